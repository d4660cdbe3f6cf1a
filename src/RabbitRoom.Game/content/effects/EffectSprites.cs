using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Painting;
using static RabbitRoom.Game.Content.Painting.ShapePainter;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The small pictures particles are drawn with, painted by code on a clear ground. Most are
/// white shapes (with a little shading in their brightness) that each particle's colour tints; the
/// twinkle and the ripple carry their own two tones, a white heart in a gold rim, so they read on pale
/// and on warm floors alike and are drawn untinted. Every shape stays inside its square with a clear
/// margin.</summary>
public static class EffectSprites
{
    public const int Size = 64;

    /// <summary>A round dot fading to nothing at its rim: dust, glow, crumbs. The particles' default.</summary>
    public const string Soft = "particle_soft";
    /// <summary>A four-pointed star in white, for tinting.</summary>
    public const string Star = "fx_star";
    /// <summary>The same star in its own colours: white at heart, gold at the rim.</summary>
    public const string Twinkle = "fx_twinkle";
    public const string Heart = "fx_heart";
    public const string Drop = "fx_drop";
    public const string Puff = "fx_puff";
    /// <summary>A ring spreading from a tap, white edged with gold.</summary>
    public const string Ripple = "fx_ripple";
    public const string Leaf = "fx_leaf";

    public static readonly IReadOnlyList<string> Ids = [Soft, Star, Twinkle, Heart, Drop, Puff, Ripple, Leaf];

    private static readonly Vector3 Gold = new(1f, 0.7f, 0.22f);

    private static readonly PaintedSet All = new(() => Ids.Select(id => ShapePainter.Paint(id, Size, ShapeOf(id))).ToArray());

    /// <summary>Starts painting the sprites on a worker; <see cref="Register"/> waits for them if it comes first.</summary>
    public static void PaintAhead() => All.PaintAhead();

    /// <summary>Adds the sprites to a world's textures (once).</summary>
    public static void Register(TextureLibrary textures) => All.Register(textures);

    private static Shape ShapeOf(string id) => id switch
    {
        Soft => SoftDot,
        Star => (x, y) => StarShape(x, y, White, White * 0.62f),
        Twinkle => (x, y) => StarShape(x, y, White, Gold),
        Heart => HeartShape,
        Drop => Droplet,
        Puff => Cloud,
        Ripple => RippleShape,
        Leaf => LeafShape,
        _ => throw new ArgumentException($"no sprite is called \"{id}\"", nameof(id)),
    };

    private static (Vector3, float) SoftDot(float x, float y)
    {
        float r2 = (x * x + y * y) / 0.9f;
        return (White, MathF.Pow(MathF.Max(0, 1 - r2), 2.2f));
    }

    /// <summary>Four long rays and four short ones around a bright core, in a faint halo. The rays
    /// turn from the heart's colour to the rim's towards their edges, which outlines the star enough
    /// to read on a pale floor.</summary>
    private static (Vector3, float) StarShape(float x, float y, Vector3 heart, Vector3 rim)
    {
        float r2 = x * x + y * y;
        float u = (x + y) * 0.7071f, v = (x - y) * 0.7071f;
        float rays = MathF.Max(MathF.Max(Ray(x, y, 0.92f), Ray(y, x, 0.92f)), 0.6f * MathF.Max(Ray(u, v, 0.45f), Ray(v, u, 0.45f)));
        float core = MathF.Exp(-r2 / 0.035f);
        float halo = 0.3f * MathF.Exp(-r2 / 0.12f);
        float body = MathF.Max(rays, core);
        float inner = MathF.Max(core, Math.Clamp(body * 1.7f - 0.7f, 0, 1));
        return (Vector3.Lerp(rim, heart, inner), body + halo * (1 - body));
    }

    /// <summary>A ray along the first axis, thinning to a point at <paramref name="length"/>.</summary>
    private static float Ray(float along, float across, float length)
    {
        float t = MathF.Abs(along) / length;
        if (t >= 1) return 0;
        float width = 0.13f * MathF.Pow(1 - t, 1.5f) + 0.006f;
        float falloff = across / width;
        return MathF.Exp(-falloff * falloff) * (1 - t * t);
    }

    /// <summary>A plump heart with a soft shine on its upper left lobe.</summary>
    private static (Vector3, float) HeartShape(float x, float y)
    {
        float hx = x * 1.32f, hy = y * 1.32f + 0.14f;
        float a = hx * hx + hy * hy - 1;
        float f = a * a * a - hx * hx * hy * hy * hy;
        float inside = f <= 0 ? 1 : 0;
        float shine = MathF.Exp(-((x + 0.36f) * (x + 0.36f) + (y - 0.3f) * (y - 0.3f)) / 0.03f);
        float rim = Smooth(0.4f, 0.95f, MathF.Sqrt(x * x + (y - 0.05f) * (y - 0.05f)));
        return (new Vector3(0.92f - 0.1f * rim + 0.12f * shine + 0.08f * y), inside);
    }

    /// <summary>A drop of water pointing up, lighter on its left with a glint.</summary>
    private static (Vector3, float) Droplet(float x, float y)
    {
        const float centre = -0.3f, radius = 0.55f, tip = 0.9f;
        bool inside;
        if (y <= centre) inside = x * x + (y - centre) * (y - centre) <= radius * radius;
        else
        {
            float t = (y - centre) / (tip - centre);
            inside = t < 1 && MathF.Abs(x) <= radius * MathF.Pow(1 - t, 1.4f) * MathF.Sqrt(1 - 0.35f * t * t);
        }
        float glint = MathF.Exp(-((x + 0.2f) * (x + 0.2f) + (y + 0.15f) * (y + 0.15f)) / 0.012f);
        return (new Vector3(0.82f - 0.12f * x + 0.3f * glint), inside ? 1 : 0);
    }

    /// <summary>A little cloud of dust: overlapping soft balls, lighter on top.</summary>
    private static (Vector3, float) Cloud(float x, float y)
    {
        ReadOnlySpan<Vector3> balls =
        [
            new(0f, -0.05f, 0.55f), new(-0.45f, -0.18f, 0.4f), new(0.44f, -0.14f, 0.42f), new(-0.14f, 0.34f, 0.38f),
            new(0.24f, 0.28f, 0.34f),
        ];
        float alpha = 0;
        foreach (var b in balls)
        {
            float d = MathF.Sqrt((x - b.X) * (x - b.X) + (y - b.Y) * (y - b.Y)) / b.Z;
            alpha = MathF.Max(alpha, 1 - Smooth(0.35f, 1f, d));
        }
        return (new Vector3(0.84f + 0.16f * Smooth(-0.6f, 0.7f, y)), alpha);
    }

    /// <summary>A soft ring for ripples that spread from a tap: white along its middle, gold at its edges.</summary>
    private static (Vector3, float) RippleShape(float x, float y)
    {
        float d = (MathF.Sqrt(x * x + y * y) - 0.72f) / 0.14f;
        return (Vector3.Lerp(Gold, White, MathF.Exp(-d * d * 2.5f)), MathF.Exp(-d * d));
    }

    /// <summary>A small pointed leaf lying on the diagonal, with a darker middle vein.</summary>
    private static (Vector3, float) LeafShape(float x, float y)
    {
        float u = (x + y) * 0.7071f, v = (x - y) * 0.7071f;
        const float half = 0.88f;
        if (MathF.Abs(u) >= half) return (White, 0);
        float width = 0.36f * (1 - (u / half) * (u / half));
        float inside = MathF.Abs(v) <= width ? 1 : 0;
        float vein = MathF.Exp(-(v / 0.035f) * (v / 0.035f)) * (1 - MathF.Abs(u) / half);
        return (new Vector3(0.95f - 0.25f * vein - 0.1f * (v / 0.36f)), inside);
    }
}
