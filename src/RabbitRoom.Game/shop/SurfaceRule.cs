using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>How a chosen floor or wall is put on a room, the same in the room and in the shop's preview:
/// the numbered material goes on the surface (as the surface's own copy), then a recolourable surface
/// takes its stored colour. Numbers outside 1..11 change nothing.</summary>
public static class SurfaceRule
{
    public static void ApplyFloor(score record, GameObject? floor, IReadOnlyList<Material?> materials) =>
        Apply(floor, record.f_bg_j, materials, FloorTint(record, record.f_bg_j));

    public static void ApplyWall(score record, GameObject? wall, IReadOnlyList<Material?> materials) =>
        Apply(wall, record.w_bg_j, materials, WallTint(record, record.w_bg_j));

    /// <summary>The stored colour of a recolourable floor (1 and 5), or null for the others.</summary>
    public static Color? FloorTint(score r, int n) => n switch
    {
        1 => new Color(r.f1_r, r.f1_g, r.f1_b, 1f),
        5 => new Color(r.f5_r, r.f5_g, r.f5_b, 1f),
        _ => null,
    };

    /// <summary>The stored colour of a recolourable wall (1, 3, 6, 9 and 10), or null for the others.</summary>
    public static Color? WallTint(score r, int n) => n switch
    {
        1 => new Color(r.w1_r, r.w1_g, r.w1_b, 1f),
        3 => new Color(r.w3_r, r.w3_g, r.w3_b, 1f),
        6 => new Color(r.w6_r, r.w6_g, r.w6_b, 1f),
        9 => new Color(r.w9_r, r.w9_g, r.w9_b, 1f),
        10 => new Color(r.w10_r, r.w10_g, r.w10_b, 1f),
        _ => null,
    };

    private static void Apply(GameObject? surface, int n, IReadOnlyList<Material?> materials, Color? tint)
    {
        var renderer = surface?.GetComponent<MeshRenderer>();
        if (renderer is null || n < 1 || n >= materials.Count) return;
        if (materials[n] is { } chosen) renderer.Material = chosen.Clone();
        if (tint is { } color && renderer.Material is { } own) own.Color = color;
    }
}
