using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Where the still picture must be drawn again when some of its renderers have changed: where
/// each one was and is on screen, and where its shadow fell and falls. A shadow lies between the
/// caster and where the sun carries the caster down to the floor, whether it falls on the floor, a
/// wall or another piece, so that stretch is inside too. Everywhere else the picture still holds.</summary>
internal static class StillRedrawArea
{
    /// <summary>How far past a caster its shadow can change the picture, in shadow-map texels: the
    /// receiver's push along its normal (two), the blended lookup (one) and one to spare.</summary>
    private const float ShadowReachTexels = 4f;

    /// <summary>Window pixels for the edge samples of the supersampled picture.</summary>
    private const float EdgeMargin = 2f;

    /// <summary>Whole window pixels from the bottom left, inside the window (empty when nothing shows
    /// a change); null when a change reaches behind the camera or the sun does not shine down, so the
    /// whole picture must be drawn.</summary>
    public static PixelRect? Of(List<StillEntry> changed, Matrix4x4 viewProjection, int width, int height, Vector3 toLight,
        LightFrustum? shadow, float floor)
    {
        var down = -Vector3.Normalize(toLight);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var entry in changed)
        {
            var box = Bounds(entry);
            bool casts = shadow is not null && entry.CastShadow;
            if (casts)
            {
                if (down.Y > -0.05f) return null;
                var reach = new Vector3(shadow!.Value.TexelSize * ShadowReachTexels);
                box = (box.Min - reach, box.Max + reach);
            }
            float lowest = floor - (casts ? shadow!.Value.TexelSize * ShadowReachTexels : 0);
            for (int i = 0; i < 8; i++)
            {
                var corner = BoxBounds.Corner(box, i);
                if (!Grow(corner, viewProjection, width, height, ref min, ref max)) return null;
                if (casts && !Grow(corner + down * (MathF.Max(0, corner.Y - lowest) / -down.Y), viewProjection, width, height, ref min, ref max))
                    return null;
            }
        }
        float x0 = MathF.Max(0, MathF.Floor(min.X - EdgeMargin)), y0 = MathF.Max(0, MathF.Floor(min.Y - EdgeMargin));
        float x1 = MathF.Min(width, MathF.Ceiling(max.X + EdgeMargin)), y1 = MathF.Min(height, MathF.Ceiling(max.Y + EdgeMargin));
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : new PixelRect(0, 0, 0, 0);
    }

    /// <summary>Whether a world box can show inside <paramref name="area"/>.</summary>
    public static bool Reaches((Vector3 Min, Vector3 Max) box, PixelRect area, Matrix4x4 viewProjection, int width, int height) =>
        ScreenProjection.ScreenBox(box, viewProjection, width, height) is not { } b
        || (b.XMax >= area.X && b.X <= area.XMax && b.YMax >= area.Y && b.Y <= area.YMax);

    /// <summary>The box round the renderer's mesh and its stand-in, either of which the picture or the shadow map may hold.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(StillEntry entry)
    {
        var box = BoxBounds.Transform(entry.Mesh.BoundsMin, entry.Mesh.BoundsMax, entry.Model);
        if (entry.Mesh.LowDetail is not { } low) return box;
        var stand = BoxBounds.Transform(low.BoundsMin, low.BoundsMax, entry.Model);
        return (Vector3.Min(box.Min, stand.Min), Vector3.Max(box.Max, stand.Max));
    }

    private static bool Grow(Vector3 p, Matrix4x4 viewProjection, int width, int height, ref Vector2 min, ref Vector2 max)
    {
        if (ScreenProjection.ToPixel(p, viewProjection, width, height) is not { } pixel) return false;
        min = Vector2.Min(min, pixel);
        max = Vector2.Max(max, pixel);
        return true;
    }
}
