using System.Globalization;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.State;

/// <summary>A save in one line, for choosing among backups: the rabbits in the room by name, the
/// points and how full they were when it was written.</summary>
public static class SaveSummary
{
    public static string Describe(SettingsStore store, bool japanese)
    {
        var names = new List<string>();
        foreach (var slot in new[] { "waku1_use", "waku2_use", "waku3_use" })
        {
            int variant = store.GetInt(slot);
            if (variant is < 1 or > score.RabbitCount) continue;
            var name = store.GetString(RabbitNames.RabbitKey(variant));
            names.Add(name.Length > 0 ? name : japanese ? RabbitNames.BreedJa[RabbitNames.BreedOf(variant)] : RabbitNames.BreedEn[RabbitNames.BreedOf(variant)]);
        }
        var points = store.GetInt("score_point").ToString("N0", CultureInfo.InvariantCulture);
        var fullness = Math.Clamp(store.GetInt("manpuku_dosu"), 0, 100);
        var rabbits = names.Count > 0 ? string.Join(japanese ? "、" : ", ", names) : japanese ? "うさぎなし" : "no rabbits";
        return japanese
            ? $"{rabbits} · {points} ポイント · まんぷく {fullness}"
            : $"{rabbits} · {points} points · fullness {fullness}";
    }
}
