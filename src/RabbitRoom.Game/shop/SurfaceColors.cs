using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The stored colours of the recolourable floors (1, 5) and walls (1, 3, 6, 9, 10): the record's
/// fields "f5_r" … "w10_b" and their keys of the same names. A colour read from a damaged or edited
/// save is made sound (each channel in 0..1, as the record reads it) and stored back so.</summary>
public static class SurfaceColors
{
    public static float Sound(float channel) => ScoreKey.SoundChannel(channel);

    public static Color Sound(Color c) => new(Sound(c.R), Sound(c.G), Sound(c.B), 1f);

    /// <summary>The stored colour, or null for a surface that cannot be recoloured.</summary>
    public static Color? Get(score r, CatalogueCategory category, int item) =>
        category == RoomCatalogue.Floor ? SurfaceRule.FloorTint(r, item)
        : category == RoomCatalogue.Wall ? SurfaceRule.WallTint(r, item) : null;

    /// <summary>Sets and stores the colour of a recolourable surface (anything else is left alone).</summary>
    public static void Set(score r, SettingsStore store, CatalogueCategory category, int item, Color color)
    {
        var c = Sound(color);
        var prefix = category.Prefix + item;
        switch (prefix)
        {
            case "f1": (r.f1_r, r.f1_g, r.f1_b) = (c.R, c.G, c.B); break;
            case "f5": (r.f5_r, r.f5_g, r.f5_b) = (c.R, c.G, c.B); break;
            case "w1": (r.w1_r, r.w1_g, r.w1_b) = (c.R, c.G, c.B); break;
            case "w3": (r.w3_r, r.w3_g, r.w3_b) = (c.R, c.G, c.B); break;
            case "w6": (r.w6_r, r.w6_g, r.w6_b) = (c.R, c.G, c.B); break;
            case "w9": (r.w9_r, r.w9_g, r.w9_b) = (c.R, c.G, c.B); break;
            case "w10": (r.w10_r, r.w10_g, r.w10_b) = (c.R, c.G, c.B); break;
            default: return;
        }
        store.SetFloat(prefix + "_r", c.R);
        store.SetFloat(prefix + "_g", c.G);
        store.SetFloat(prefix + "_b", c.B);
    }

    /// <summary>Makes the colour of the surface sound before it is applied, in the record and in the save.</summary>
    public static void Repair(score r, SettingsStore store, CatalogueCategory category, int item)
    {
        if (Get(r, category, item) is not { } held) return;
        var prefix = category.Prefix + item;
        var saved = new Color(store.GetFloat(prefix + "_r"), store.GetFloat(prefix + "_g"), store.GetFloat(prefix + "_b"), 1f);
        // Bit for bit, so a channel that is no number counts as different.
        if (!Same(saved, Sound(held)) || !Same(held, Sound(held))) Set(r, store, category, item, held);
    }

    private static bool Same(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R)
        && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B);
}
