using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

/// <summary>What can be long-pressed and moved: each kind's move code, tag, name prefix and ray layer.</summary>
public static class MovableKinds
{
    public const string ShelterTag = "shelter", ObjectTag = "object", ShowerTag = "shower", DownlightTag = "downlight",
        HandTag = "esa_hand";

    /// <summary>Tags and their ray layers, as pieces normally lie; the rabbits with them.</summary>
    public static readonly (string Tag, int Layer)[] RayLayers =
    [
        (ShelterTag, Layers.Shelter), (ObjectTag, Layers.Object), (haichi.HayTag, Layers.Hay), (ShowerTag, Layers.Shower),
        (DownlightTag, Layers.Downlight), (tachiContoroller.RabbitTag, Layers.Rabbit), (HandTag, Layers.HandFood),
    ];

    /// <summary>The furniture tags: a piece dropped over one of these is refused.</summary>
    public static readonly string[] FurnitureTags = [ShelterTag, ObjectTag, ShowerTag, DownlightTag, haichi.HayTag];

    /// <summary>The tag a move code lets the player press, or null for codes that press nothing.</summary>
    public static string? TagOf(int obj_idou_id) => obj_idou_id switch
    {
        haichi.MoveShelter => ShelterTag,
        haichi.MoveHandFood => HandTag,
        haichi.MoveObject => ObjectTag,
        haichi.MoveShower => ShowerTag,
        haichi.MoveDownlight => DownlightTag,
        haichi.MoveHay => haichi.HayTag,
        _ => null,
    };

    /// <summary>Sorts a piece by its name: its move code and the item number after the prefix (0 for the
    /// hay, which has none). Numbers are tried in increasing order and the first match wins.</summary>
    public static (int Code, int Item)? Classify(string name)
    {
        foreach (var (prefix, code, count) in Numbered)
            for (int n = 1; n <= count; n++)
                if (name.StartsWith(prefix + n, StringComparison.Ordinal)) return (code, n);
        if (name.StartsWith("chimoshi", StringComparison.Ordinal)) return (haichi.MoveHay, 0);
        return null;
    }

    private static readonly (string Prefix, int Code, int Count)[] Numbered =
    [
        ("s_bg", haichi.MoveShelter, 10), ("o_bg", haichi.MoveObject, 5), ("sw_bg", haichi.MoveShower, 5),
        ("dw_bg", haichi.MoveDownlight, 5),
    ];

    /// <summary>Writes the chosen item into the record's selection field of its kind.</summary>
    public static void Select(score record, int code, int item)
    {
        switch (code)
        {
            case haichi.MoveShelter: record.s_bg_j = item; break;
            case haichi.MoveObject: record.o_bg_j = item; break;
            case haichi.MoveShower: record.sw_bg_j = item; break;
            case haichi.MoveDownlight: record.dw_bg_j = item; break;
        }
    }

    /// <summary>Pieces whose colour can be changed get the rotation panel with the colour button.</summary>
    public static bool Recolorable(string name) =>
        RecolorPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal));

    private static readonly string[] RecolorPrefixes =
        ["s_bg1", "s_bg3", "dw_bg2", "dw_bg3", "dw_bg5", "sw_bg1", "sw_bg2", "sw_bg3", "sw_bg4", "sw_bg5", "o_bg1", "o_bg2"];
}
