using System.Numerics;

namespace RabbitRoom.Game.Content.Meshes;

/// <summary>Which ends of a cylinder are closed.</summary>
[Flags]
public enum Caps
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Both = Bottom | Top,
}

public sealed partial class MeshBuilder
{
    public MeshBuilder Sphere(Pose pose, float radius, Paint paint, int rings = 12, int segments = 16) =>
        Ellipsoid(pose, new Vector3(radius), paint, rings, segments);

    /// <summary>An ellipsoid centred on the pose, with the given radii along x, y and z.</summary>
    public MeshBuilder Ellipsoid(Pose pose, Vector3 radii, Paint paint, int rings = 12, int segments = 16)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "at least two rings");
        rings = AtDetail(rings, least: Math.Min(rings, 3));
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            profile[i] = new Vector2(i == 0 || i == rings ? 0 : MathF.Sin(t), -MathF.Cos(t));
        }
        return Lathe(pose.Scaled(radii), profile, paint, segments);
    }

    /// <summary>A cylinder standing on the pose's origin and rising along +y; a different top radius
    /// tapers it.</summary>
    public MeshBuilder Cylinder(Pose pose, float radius, float height, Paint paint, int segments = 16,
        Caps caps = Caps.Both, float? topRadius = null)
    {
        float top = topRadius ?? radius;
        var profile = new List<Vector2>(6);
        if (caps.HasFlag(Caps.Bottom)) profile.AddRange([new Vector2(0, 0), new Vector2(radius, 0)]);
        profile.AddRange([new Vector2(radius, 0), new Vector2(top, height)]);
        if (caps.HasFlag(Caps.Top)) profile.AddRange([new Vector2(top, height), Vector2.UnitY * height]);
        return Lathe(pose, profile, paint, segments);
    }

    /// <summary>A pipe with walls of some thickness, standing on the pose's origin: a pot, a ring, a rim.</summary>
    public MeshBuilder Tube(Pose pose, float outerRadius, float innerRadius, float height, Paint paint, int segments = 16)
    {
        var profile = new[]
        {
            new Vector2(outerRadius, 0), new Vector2(outerRadius, height),
            new Vector2(outerRadius, height), new Vector2(innerRadius, height),
            new Vector2(innerRadius, height), new Vector2(innerRadius, 0),
            new Vector2(innerRadius, 0), new Vector2(outerRadius, 0),
        };
        return Lathe(pose, profile, paint, segments, closed: true);
    }

    /// <summary>A cone standing on the pose's origin with its tip at +y.</summary>
    public MeshBuilder Cone(Pose pose, float radius, float height, Paint paint, int segments = 16, bool capped = true) =>
        Cylinder(pose, radius, height, paint, segments, capped ? Caps.Bottom : Caps.None, topRadius: 0);

    /// <summary>A capsule centred on the pose along y: a straight part of <paramref name="length"/>
    /// between two half spheres.</summary>
    public MeshBuilder Capsule(Pose pose, float radius, float length, Paint paint, int rings = 10, int segments = 16)
    {
        int half = Math.Max(1, AtDetail(rings, least: 2) / 2);
        var profile = new List<Vector2>(2 * half + 2);
        for (int i = 0; i <= half; i++)
        {
            float t = MathF.PI / 2 * i / half;
            profile.Add(new Vector2(i == 0 ? 0 : MathF.Sin(t) * radius, -length / 2 - MathF.Cos(t) * radius));
        }
        for (int i = 0; i <= half; i++)
        {
            float t = MathF.PI / 2 * i / half;
            profile.Add(new Vector2(i == half ? 0 : MathF.Cos(t) * radius, length / 2 + MathF.Sin(t) * radius));
        }
        return Lathe(pose, profile, paint, segments);
    }

    /// <summary>A ring lying in the pose's xz plane around its y axis.</summary>
    public MeshBuilder Torus(Pose pose, float radius, float tubeRadius, Paint paint, int segments = 24, int sides = 10)
    {
        sides = AtDetail(sides, least: Math.Min(sides, 5));
        var profile = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * i / sides;
            profile[i] = new Vector2(radius + MathF.Cos(t) * tubeRadius, MathF.Sin(t) * tubeRadius);
        }
        return Lathe(pose, profile, paint, segments, closed: true);
    }

    /// <summary>A flat disc facing +y, or an annulus when <paramref name="innerRadius"/> is above zero.</summary>
    public MeshBuilder Disc(Pose pose, float radius, Paint paint, int segments = 24, float innerRadius = 0) =>
        Lathe(pose, [new Vector2(radius, 0), new Vector2(innerRadius, 0)], paint, segments);

    /// <summary>A box centred on the pose, flat-shaded per face.</summary>
    public MeshBuilder Box(Pose pose, Vector3 size, Paint paint)
    {
        Begin(pose, paint);
        var h = size / 2;
        foreach (var (normal, u, v) in BoxFaces)
        {
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            int a = Emit(centre - du - dv, normal, new Vector2(0, 0));
            int b = Emit(centre + du - dv, normal, new Vector2(1, 0));
            int c = Emit(centre + du + dv, normal, new Vector2(1, 1));
            int d = Emit(centre - du + dv, normal, new Vector2(0, 1));
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
        return this;
    }

    /// <summary>A box centred on the pose with its edges and corners rounded to <paramref name="radius"/>
    /// (clamped to half the smallest side), smooth-shaded.</summary>
    public MeshBuilder RoundedBox(Pose pose, Vector3 size, float radius, Paint paint, int cornerSteps = 3)
    {
        Begin(pose, paint);
        var h = size / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(r);
        // Grid lines across a face: the rounded band at each end, evenly spaced in angle; the face is
        // flat in between. Each line knows its side (−1 or +1) and how far the surface has turned there.
        int steps = Math.Max(1, cornerSteps);
        int lines = 2 * steps + 2;
        var side = new float[lines];
        var turn = new float[lines];
        for (int i = 0; i <= steps; i++)
        {
            float bend = r * MathF.Tan(MathF.PI / 4 * (1 - (float)i / steps));
            side[i] = -1;
            turn[i] = -bend;
            side[lines - 1 - i] = 1;
            turn[lines - 1 - i] = bend;
        }
        foreach (var (normal, u, v) in BoxFaces)
        {
            int first = VertexCount;
            for (int iv = 0; iv < lines; iv++)
            for (int iu = 0; iu < lines; iu++)
            {
                var core = normal * inner + u * inner * side[iu] + v * inner * side[iv];
                var outward = normal * r + u * turn[iu] + v * turn[iv];
                var n = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : normal;
                Emit(core + n * r, n, new Vector2((float)iu / (lines - 1), (float)iv / (lines - 1)));
            }
            for (int iv = 0; iv < lines - 1; iv++)
            for (int iu = 0; iu < lines - 1; iu++)
            {
                int a = first + iv * lines + iu;
                Triangle(a, a + 1, a + lines + 1);
                Triangle(a, a + lines + 1, a + lines);
            }
        }
        return this;
    }

    /// <summary>The six faces of an axis-aligned box: each one's outward normal and two in-plane axes
    /// with cross(u, v) = normal. Shapes that cut a box's faces up walk the same table.</summary>
    internal static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];
}
