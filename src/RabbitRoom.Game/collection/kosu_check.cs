using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The breed list's counts: how many of each breed's six coats are owned, how many of them
/// are in the room, and a badge on the breeds that have a rabbit in the room.</summary>
#pragma warning disable IDE1006
public sealed class kosu_check : Component
{
    public const int CoatsPerBreed = 6;

    /// <summary>Index 1..5, in breed order.</summary>
    public readonly Text?[] bunshi_2 = new Text?[6], bunbo = new Text?[6], bunshi = new Text?[6];
    public readonly GameObject?[] p_oya = new GameObject?[6];

    public void text_koushin()
    {
        if (World.Record() is not { } r) return;
        var text = CultureInfo.InvariantCulture;
        var inRoom = new int[6];
        for (int slot = 1; slot <= 3; slot++)
            if (r.Waku(slot) is >= 1 and <= score.RabbitCount and var v) inRoom[RabbitNames.BreedOf(v)]++;
        for (int b = 1; b <= 5; b++)
        {
            int owned = 0;
            for (int c = 1; c <= CoatsPerBreed; c++) owned += r.pl[(b - 1) * CoatsPerBreed + c];
            if (bunshi_2[b] is { } o) o.Content = owned.ToString(text);
            if (bunbo[b] is { } t) t.Content = CoatsPerBreed.ToString(text);
            if (bunshi[b] is { } n) n.Content = inRoom[b].ToString(text);
            p_oya[b]?.SetActive(inRoom[b] != 0);
        }
    }
}
#pragma warning restore IDE1006
