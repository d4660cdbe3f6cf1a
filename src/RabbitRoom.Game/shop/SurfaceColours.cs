using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The stored colours of the recolourable floors (1, 5) and walls (1, 3, 6, 9, 10): the record's
/// fields "f5_r" … "w10_b" and their keys of the same names. A colour read from a damaged or edited
/// save is made sound (each channel in 0..1, a channel that is no number at all the neutral grey) and
/// stored back so.</summary>
public static class SurfaceColours
{
    /// <summary>The neutral grey pieces start from; it stands in for a channel that is no number.</summary>
    public const float Neutral = 0.6f;

    public static float Sound(float channel) => float.IsNaN(channel) ? Neutral : Math.Clamp(channel, 0f, 1f);

    public static Color Sound(Color c) => new(Sound(c.R), Sound(c.G), Sound(c.B), 1f);

    /// <summary>The stored colour, or null for a surface that cannot be recoloured.</summary>
    public static Color? Get(score r, CatalogueCategory category, int item) =>
        category == RoomCatalogue.Floor ? SurfaceRule.FloorTint(r, item)
        : category == RoomCatalogue.Wall ? SurfaceRule.WallTint(r, item) : null;

    /// <summary>Sets and stores the colour of a recolourable surface (anything else is left alone).</summary>
    public static void Set(score r, SettingsStore store, CatalogueCategory category, int item, Color colour)
    {
        var c = Sound(colour);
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

    /// <summary>Makes the stored colour of the surface sound before it is applied.</summary>
    public static void Repair(score r, SettingsStore store, CatalogueCategory category, int item)
    {
        if (Get(r, category, item) is { } stored && Sound(stored) != stored) Set(r, store, category, item, stored);
    }
}
