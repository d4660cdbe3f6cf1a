using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>The soft, warm colours the room's furniture shares, and the painted patterns (wood grain,
/// bark, woven straw, a gentle darkening near the floor) that give every piece the same hand.</summary>
public static class Palette
{
    public static readonly Color Cream = new(0.97f, 0.94f, 0.88f);
    public static readonly Color TintWhite = new(1f, 1f, 1f);
    public static readonly Color WoodLight = new(0.88f, 0.73f, 0.53f);
    public static readonly Color WoodMid = new(0.75f, 0.56f, 0.37f);
    public static readonly Color WoodDark = new(0.54f, 0.37f, 0.25f);
    public static readonly Color Bark = new(0.50f, 0.36f, 0.26f);
    public static readonly Color BarkDark = new(0.34f, 0.24f, 0.18f);
    public static readonly Color EndGrain = new(0.94f, 0.83f, 0.63f);
    public static readonly Color Ring = new(0.80f, 0.63f, 0.44f);
    public static readonly Color Straw = new(0.91f, 0.83f, 0.53f);
    public static readonly Color StrawDark = new(0.74f, 0.63f, 0.36f);
    public static readonly Color Timothy = new(0.67f, 0.76f, 0.42f);
    public static readonly Color Leaf = new(0.52f, 0.75f, 0.42f);
    public static readonly Color LeafDark = new(0.35f, 0.56f, 0.30f);
    public static readonly Color Pink = new(0.98f, 0.74f, 0.78f);
    public static readonly Color Litter = new(0.92f, 0.87f, 0.76f);
    public static readonly Color Inside = new(0.36f, 0.28f, 0.22f);

    /// <summary>Darkens a colour towards the floor, as the room's light pools under things:
    /// full colour from <paramref name="top"/> up, <paramref name="low"/> of it at y = 0.</summary>
    public static Paint Grounded(Color color, float top, float low = 0.78f) =>
        Paint.By((p, _) => Scale(color, Lerp(low, 1f, Smooth(Math.Clamp(p.Y / top, 0, 1)))));

    /// <summary>Wood grain: soft stripes running along <paramref name="along"/>, wavering with noise.</summary>
    public static Paint Grain(Color light, Color dark, Vector3 along, float stripes = 9f, int seed = 3, float top = 1.2f) =>
        Paint.By((p, _) =>
        {
            var across = p - along * Vector3.Dot(p, along);
            float wobble = Noise.Value(p * 2.5f, seed) * 2.2f;
            float s = 0.5f + 0.5f * MathF.Sin((across.X * 1.3f + across.Y * 1.7f + across.Z * 1.1f) * stripes + wobble * 3f);
            float speck = Noise.Value(p * 14f, seed + 7);
            var c = Color.Lerp(light, dark, s * s * 0.55f + speck * 0.15f);
            return Scale(c, Lerp(0.82f, 1f, Smooth(Math.Clamp(p.Y / top, 0, 1))));
        });

    /// <summary>Bark: dark furrows running up the trunk, rough with noise.</summary>
    public static Paint BarkPaint(int seed = 11, float top = 1.2f) =>
        Paint.By((p, _) =>
        {
            float angle = MathF.Atan2(p.X, p.Z);
            float furrow = 0.5f + 0.5f * MathF.Sin(angle * 14f + Noise.Value(new Vector3(p.X, p.Y * 3f, p.Z) * 3f, seed) * 5f);
            float rough = Noise.Fractal(p * 6f, seed + 3, 2);
            var c = Color.Lerp(Bark, BarkDark, furrow * furrow * 0.75f + rough * 0.25f);
            return Scale(c, Lerp(0.8f, 1f, Smooth(Math.Clamp(p.Y / top, 0, 1))));
        });

    /// <summary>Growth rings on a cut face centred on (cx, cz).</summary>
    public static Paint Rings(float cx = 0, float cz = 0, float spacing = 0.09f, int seed = 5) =>
        Paint.By((p, _) =>
        {
            float r = MathF.Sqrt((p.X - cx) * (p.X - cx) + (p.Z - cz) * (p.Z - cz));
            float wobble = Noise.Value(new Vector3(p.X, 0, p.Z) * 3f, seed) * 0.05f;
            float ring = 0.5f + 0.5f * MathF.Cos((r + wobble) / spacing * MathF.Tau);
            return Color.Lerp(EndGrain, Ring, ring * ring * 0.8f);
        });

    /// <summary>Woven straw: crossing bands of two hay shades with a fine fibre speckle.</summary>
    public static Paint Weave(Color light, Color dark, float bands = 10f, int seed = 17, float top = 1.2f) =>
        Paint.By((p, _) =>
        {
            float angle = MathF.Atan2(p.X, p.Z);
            float a = MathF.Sin(angle * bands + p.Y * bands * 1.6f);
            float b = MathF.Sin(angle * bands - p.Y * bands * 1.6f);
            float cross = a * b > 0 ? 0.15f : 0.55f;
            float fibre = Noise.Value(p * 18f, seed);
            var c = Color.Lerp(light, dark, cross * 0.7f + fibre * 0.3f);
            return Scale(c, Lerp(0.8f, 1f, Smooth(Math.Clamp(p.Y / top, 0, 1))));
        });

    /// <summary>A colour with a light speckle of noise, for plastic and cloth that should not look flat.</summary>
    public static Paint Speckled(Color color, float amount = 0.06f, float scale = 9f, int seed = 23, float top = 0.6f) =>
        Paint.By((p, _) =>
        {
            float n = Noise.Value(p * scale, seed) - 0.5f;
            return Scale(color, (1f + n * amount * 2f) * Lerp(0.82f, 1f, Smooth(Math.Clamp(p.Y / top, 0, 1))));
        });

    public static Color Scale(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Smooth(float t) => t * t * (3f - 2f * t);
}
