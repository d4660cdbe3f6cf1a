using System.Numerics;
using System.Runtime.CompilerServices;

namespace RabbitRoom.Game.Content.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>Revolves a profile of (radius, height) points about the y axis. Going up the outside
    /// of the shape makes its surface face outwards. A point given twice in a row makes a sharp crease
    /// there (a cylinder's rim); elsewhere normals are smooth. A closed profile joins its last point to
    /// its first (a ring).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder Lathe(Pose pose, IReadOnlyList<Vector2> profile, Paint paint, int segments = 16, bool closed = false)
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs at least two points", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "at least three segments");
        segments = AtDetail(segments, least: Math.Min(segments, 5));
        Begin(pose, paint);
        int n = profile.Count;
        var firstOfPoint = new int[n];
        var sin = new float[segments + 1];
        var cos = new float[segments + 1];
        for (int j = 0; j <= segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            sin[j] = MathF.Sin(angle);
            cos[j] = MathF.Cos(angle);
        }
        float length = ProfileLength(profile, closed);
        float along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(profile[i - 1], profile[i]);
            var normal2 = ProfileNormal(profile, i, closed);
            var p = profile[i];
            float v = length > 0 ? along / length : 0;
            firstOfPoint[i] = VertexCount;
            for (int j = 0; j <= segments; j++)
            {
                Emit(new Vector3(p.X * sin[j], p.Y, p.X * cos[j]),
                    new Vector3(normal2.X * sin[j], normal2.Y, normal2.X * cos[j]),
                    new Vector2((float)j / segments, v));
            }
        }
        int spans = closed ? n : n - 1;
        for (int i = 0; i < spans; i++)
        {
            int next = (i + 1) % n;
            if (profile[i] == profile[next]) continue; // a crease: the two rings share a place
            bool lowOnAxis = profile[i].X == 0, highOnAxis = profile[next].X == 0;
            for (int j = 0; j < segments; j++)
            {
                int a = firstOfPoint[i] + j, b = a + 1;
                int c = firstOfPoint[next] + j, d = c + 1;
                if (!lowOnAxis) Triangle(a, b, c);
                if (!highOnAxis) Triangle(b, d, c);
            }
        }
        return this;
    }

    private static float ProfileLength(IReadOnlyList<Vector2> profile, bool closed)
    {
        float length = 0;
        for (int i = 1; i < profile.Count; i++) length += Vector2.Distance(profile[i - 1], profile[i]);
        if (closed) length += Vector2.Distance(profile[^1], profile[0]);
        return length;
    }

    /// <summary>The outward normal of a profile point, in (radius, height), from the directions of the
    /// segments that meet there; a repeated point ends the smooth run.</summary>
    private static Vector2 ProfileNormal(IReadOnlyList<Vector2> profile, int i, bool closed)
    {
        int n = profile.Count;
        var here = profile[i];
        var tangent = Vector2.Zero;
        int prev = i - 1, next = i + 1;
        if (closed)
        {
            prev = (prev + n) % n;
            next %= n;
        }
        if (prev >= 0 && profile[prev] != here) tangent += Vector2.Normalize(here - profile[prev]);
        if (next < n && profile[next] != here) tangent += Vector2.Normalize(profile[next] - here);
        if (tangent.LengthSquared() < 1e-12f) return Vector2.UnitY;
        tangent = Vector2.Normalize(tangent);
        var normal = new Vector2(tangent.Y, -tangent.X);
        // On the axis the surface meets its own other side (a pole, a cap's centre): it faces along y.
        if (here.X == 0) return normal.Y < 0 ? -Vector2.UnitY : Vector2.UnitY;
        return normal;
    }
}
