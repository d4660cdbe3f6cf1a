using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Paints a coat onto the parts of one breed. Each method takes a vertex in its part's own
/// frame (see <see cref="RabbitLayout"/>) and returns the fur colour there.</summary>
public sealed class CoatPainter
{
    public static readonly Color EarPink = new(0.96f, 0.71f, 0.73f);
    public static readonly Color NosePink = new(0.93f, 0.58f, 0.64f);
    private static readonly Color Snow = new(0.98f, 0.97f, 0.95f);

    private readonly RabbitCoat _coat;
    private readonly RabbitLayout _layout;
    private readonly int _seed;

    public CoatPainter(RabbitCoat coat, RabbitLayout layout, int seed)
    {
        _coat = coat;
        _layout = layout;
        _seed = seed;
    }

    // The painters run for every vertex of thirty coats at start-up, so they are optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Body(Vector3 p, Vector3 n)
    {
        var u = p / _layout.Breed.BodyRadii;
        var fur = _coat.Pattern switch
        {
            CoatPattern.Broken => Color.Lerp(_coat.Base, _coat.Patch, BackPatch(p, u)),
            CoatPattern.Pointed => Color.Lerp(_coat.Base, _coat.Point, 0.14f * Noise.Value(p * 9, _seed)),
            CoatPattern.Shaded => Color.Lerp(_coat.Base, _coat.Point, 0.9f * FlankShade(u)),
            _ => _coat.Base,
        };
        fur = Color.Lerp(fur, _coat.Belly, SmoothStep(-0.25f, -0.7f, u.Y));
        return Grain(fur, p);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Head(Vector3 p, Vector3 n)
    {
        var fur = _coat.Base;
        var eye = _layout.EyeLeft with { X = MathF.Abs(_layout.EyeLeft.X) };
        float fromEye = Vector3.Distance(p with { X = MathF.Abs(p.X) }, eye);
        var muzzle = (p - _layout.Muzzle) / _layout.MuzzleRadii;
        bool onMuzzleFront = muzzle.Z > 0.15f;
        switch (_coat.Pattern)
        {
            case CoatPattern.Broken:
                fur = Color.Lerp(fur, _coat.Point, SmoothStep(0.078f, 0.06f, fromEye));
                fur = Color.Lerp(fur, _coat.Point, onMuzzleFront ? ButterflyMark(p) : 0);
                fur = Color.Lerp(fur, _coat.Patch, 0.9f * SmoothStep(0.0f, 0.4f, -p.Z / _layout.Breed.HeadRadii.Z));
                break;
            case CoatPattern.Pointed:
                fur = Color.Lerp(fur, _coat.Point, onMuzzleFront ? 0.75f * SmoothStep(0.3f, 0.85f, muzzle.Z) : 0);
                break;
            case CoatPattern.Shaded:
                fur = Color.Lerp(fur, _coat.Point, 0.85f * SmoothStep(0.3f, 0.9f, muzzle.Z + 0.3f * muzzle.Y));
                fur = Color.Lerp(fur, _coat.Point, 0.5f * SmoothStep(0.09f, 0.05f, fromEye));
                break;
            case CoatPattern.EyeRings:
                fur = Color.Lerp(fur, _coat.Point, SmoothStep(0.071f, 0.066f, fromEye));
                break;
        }
        // A lighter jaw and chin on the coats that have a light belly.
        fur = Color.Lerp(fur, _coat.Belly, 0.8f * SmoothStep(-0.05f, -0.6f, (p.Y - _layout.Muzzle.Y) / _layout.MuzzleRadii.Y));
        return Grain(fur, p);
    }

    /// <summary>An ear built standing up along +y from its base, its inner side facing +z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Ear(Vector3 p, Vector3 n)
    {
        var breed = _layout.Breed;
        float along = p.Y / breed.EarLength;
        var fur = _coat.Pattern switch
        {
            CoatPattern.Broken => _coat.Point,
            CoatPattern.Pointed => Color.Lerp(_coat.Base, _coat.Point, SmoothStep(0.1f, 0.7f, along)),
            CoatPattern.Shaded => Color.Lerp(_coat.Base, _coat.Point, 0.4f + 0.5f * along),
            _ => _coat.Base,
        };
        if (breed.Ears == EarCarriage.Upright)
        {
            // The inner side: pink skin under thin fur, fading to fur at the rim.
            float rim = MathF.Abs(p.X) / breed.EarWidth;
            float inner = SmoothStep(0.1f, 0.6f, n.Z) * SmoothStep(0.75f, 0.35f, rim) * SmoothStep(0.05f, 0.2f, along)
                * SmoothStep(0.95f, 0.75f, along);
            var skin = Color.Lerp(EarPink, fur, Luminance(fur) < 0.4f ? 0.5f : 0.15f);
            fur = Color.Lerp(fur, skin, inner);
        }
        return Grain(fur, p);
    }

    /// <summary>A leg hanging from its pivot; <paramref name="floor"/> is the floor's height in the leg's frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Leg(Vector3 p, Vector3 n, float floor)
    {
        float lift = p.Y - floor;
        var fur = _coat.Pattern switch
        {
            CoatPattern.Pointed => Color.Lerp(_coat.Base, _coat.Point, SmoothStep(0.12f, 0.03f, lift)),
            CoatPattern.Shaded => Color.Lerp(_coat.Base, _coat.Point, 0.4f + 0.4f * SmoothStep(0.12f, 0.02f, lift)),
            CoatPattern.Broken => Color.Lerp(_coat.Base, _coat.Patch, BackPatch(p * 0.6f, Vector3.Zero) * SmoothStep(0.1f, 0.2f, lift)),
            _ => _coat.Base,
        };
        fur = Color.Lerp(fur, _coat.Belly, SmoothStep(0.03f, 0, lift) * 0.6f);
        return Grain(fur, p);
    }

    /// <summary>The tail is light on every coat, dusted with the point colour on pointed ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Tail(Vector3 p, Vector3 n)
    {
        var light = Color.Lerp(_coat.Base, Snow, 0.7f);
        if (_coat.Pattern == CoatPattern.Pointed) light = Color.Lerp(light, _coat.Point, 0.6f * SmoothStep(0, 0.8f, n.Y));
        return Grain(light, p);
    }

    /// <summary>An eye of <paramref name="radius"/> looking out along +z: a darker pupil inside the iris.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Eye(Vector3 p, Vector3 n, float radius)
    {
        float fromCentre = new Vector2(p.X, p.Y).Length() / radius;
        var pupil = _coat.Eye.Multiply(new Color(0.55f, 0.55f, 0.55f));
        return Color.Lerp(pupil, _coat.Eye, SmoothStep(0.35f, 0.85f, fromCentre));
    }

    // Patches of a broken coat: soft blobs that gather along the back.
    private float BackPatch(Vector3 p, Vector3 u)
    {
        float blob = Noise.Fractal(p * 5.5f + new Vector3(3.1f, 0, 7.7f), _seed, 2) + 0.22f * u.Y - 0.08f * MathF.Abs(u.X);
        return SmoothStep(0.5f, 0.56f, blob);
    }

    // The nose mark of a broken coat: two wings spreading over the top of the muzzle.
    private float ButterflyMark(Vector3 p)
    {
        var offset = p - _layout.NoseTip;
        float wing = (offset.X * offset.X) / (0.075f * 0.075f) + MathF.Pow((offset.Y - 0.005f) / 0.05f, 2);
        return SmoothStep(1.1f, 0.8f, wing);
    }

    // Tortoise shading: darker down the flanks, under the body and over the rump.
    private static float FlankShade(Vector3 u) =>
        MathF.Max(SmoothStep(0.6f, 1.0f, MathF.Abs(u.X)) * SmoothStep(0.1f, -0.3f, u.Y),
            MathF.Max(SmoothStep(-0.35f, -0.8f, u.Y), SmoothStep(-0.7f, -1.05f, u.Z) * SmoothStep(0.5f, 0f, u.Y)));

    // A faint unevenness that keeps large areas of fur from looking like plastic.
    private Color Grain(Color c, Vector3 p)
    {
        var cell = p * 60;
        float shade = 0.96f + 0.08f * Noise.Hash((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z), _seed);
        return new Color(Math.Clamp(c.R * shade, 0, 1), Math.Clamp(c.G * shade, 0, 1), Math.Clamp(c.B * shade, 0, 1));
    }

    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
