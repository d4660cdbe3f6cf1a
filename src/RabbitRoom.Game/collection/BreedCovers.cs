using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The rabbit list's breed pictures: each breed shows the first coat the player owns, and a
/// breed with none owned yet shows its first coat faded.</summary>
public sealed class BreedCovers : Component
{
    public const float NotOwnedAlpha = 0.45f;

    /// <summary>Index 1..5, in breed order.</summary>
    public readonly Image?[] Pictures = new Image?[6];

    protected override void OnEnable()
    {
        if (World.FindWithTag("score")?.GetComponent<score>() is not { } r) return;
        for (int b = 1; b <= 5; b++)
        {
            if (Pictures[b] is not { } picture) continue;
            int first = (b - 1) * kosu_check.CoatsPerBreed + 1;
            int owned = Enumerable.Range(first, kosu_check.CoatsPerBreed).FirstOrDefault(v => r.pl[v] != 0);
            picture.Sprite = ContentLibrary.RabbitPicture(owned != 0 ? owned : first);
            picture.Color = Color.White.WithAlpha(owned != 0 ? 1f : NotOwnedAlpha);
        }
    }
}
