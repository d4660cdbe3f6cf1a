using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shapes;

/// <summary>Shapes the furniture needs beyond the shared primitives: walls with doorways cut out of
/// a flat outline, curved shells with an opening, and tubes bent along a path. They follow the
/// builder's rule that cross(b − a, c − a) points out of the surface, mirrored poses included.</summary>
public static class ShapeExtensions
{
    /// <summary>A flat slab whose face is <paramref name="outline"/> (x right, y up, any winding,
    /// concave allowed, no holes) and whose thickness runs along z, centred on z = 0.</summary>
    public static MeshBuilder Prism(this MeshBuilder mesh, Pose pose, IReadOnlyList<Vector2> outline, float thickness, Paint paint)
    {
        var ring = SignedArea(outline) >= 0 ? outline.ToArray() : outline.Reverse().ToArray();
        var placed = new Placed(mesh, pose, paint);
        float zf = -thickness / 2, zb = thickness / 2;
        var triangles = Triangulate(ring);

        int front = mesh.VertexCount;
        foreach (var p in ring) placed.Vertex(new Vector3(p, zf), -Vector3.UnitZ, p);
        foreach (var (a, b, c) in triangles) placed.Triangle(front + a, front + c, front + b);

        int back = mesh.VertexCount;
        foreach (var p in ring) placed.Vertex(new Vector3(p, zb), Vector3.UnitZ, p);
        foreach (var (a, b, c) in triangles) placed.Triangle(back + a, back + b, back + c);

        for (int i = 0; i < ring.Length; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Length];
            var d = q - p;
            if (d.LengthSquared() < 1e-12f) continue;
            var n = Vector3.Normalize(new Vector3(d.Y, -d.X, 0));
            int a = placed.Vertex(new Vector3(p, zf), n, new Vector2(0, 0));
            int b = placed.Vertex(new Vector3(q, zf), n, new Vector2(1, 0));
            int c = placed.Vertex(new Vector3(q, zb), n, new Vector2(1, 1));
            int e = placed.Vertex(new Vector3(p, zb), n, new Vector2(0, 1));
            placed.Triangle(a, b, c);
            placed.Triangle(a, c, e);
        }
        return mesh;
    }

    /// <summary>A smooth surface from a function of (u, v) in [0, 1]², sampled on a grid. Its outside
    /// is the side that cross(∂p/∂u, ∂p/∂v) points to, or the other one when <paramref name="inward"/>
    /// is set (the inside of a shell). Cells for which <paramref name="keep"/> says no are left open.</summary>
    public static MeshBuilder Surface(this MeshBuilder mesh, Pose pose, Func<float, float, Vector3> at, int uSteps, int vSteps,
        Paint paint, bool inward = false, Func<float, float, bool>? keep = null)
    {
        var placed = new Placed(mesh, pose, paint);
        int first = mesh.VertexCount;
        const float h = 1e-3f;
        for (int j = 0; j <= vSteps; j++)
        for (int i = 0; i <= uSteps; i++)
        {
            float u = (float)i / uSteps, v = (float)j / vSteps;
            var p = at(u, v);
            var du = at(MathF.Min(u + h, 1), v) - at(MathF.Max(u - h, 0), v);
            var dv = at(u, MathF.Min(v + h, 1)) - at(u, MathF.Max(v - h, 0));
            var n = Vector3.Cross(du, dv);
            if (n.LengthSquared() < 1e-16f) n = PoleNormal(at, u, v);
            n = Vector3.Normalize(n);
            placed.Vertex(p, inward ? -n : n, new Vector2(u, v));
        }
        int row = uSteps + 1;
        for (int j = 0; j < vSteps; j++)
        for (int i = 0; i < uSteps; i++)
        {
            if (keep is not null && !keep((i + 0.5f) / uSteps, (j + 0.5f) / vSteps)) continue;
            int a = first + j * row + i, b = a + 1, c = a + row + 1, d = a + row;
            if (inward)
            {
                placed.Triangle(a, c, b);
                placed.Triangle(a, d, c);
            }
            else
            {
                placed.Triangle(a, b, c);
                placed.Triangle(a, c, d);
            }
        }
        return mesh;
    }

    /// <summary>A round tube of <paramref name="radius"/> bent along <paramref name="path"/>; an open
    /// path gets rounded ends. <paramref name="radiusAt"/> can swell or taper it along the way (0..1).</summary>
    public static MeshBuilder Bend(this MeshBuilder mesh, Pose pose, IReadOnlyList<Vector3> path, float radius, Paint paint,
        int sides = 8, bool closed = false, Func<float, float>? radiusAt = null)
    {
        int n = path.Count;
        if (n < 2) throw new ArgumentException("a path needs at least two points", nameof(path));
        var placed = new Placed(mesh, pose, paint);
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var prev = closed ? path[(i - 1 + n) % n] : path[Math.Max(0, i - 1)];
            var next = closed ? path[(i + 1) % n] : path[Math.Min(n - 1, i + 1)];
            tangents[i] = Vector3.Normalize(next - prev);
        }
        // A frame carried along the path without twisting.
        var normal = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        int rings = closed ? n + 1 : n;
        int first = mesh.VertexCount;
        for (int k = 0; k < rings; k++)
        {
            int i = k % n;
            var t = tangents[i];
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            var binormal = Vector3.Cross(t, normal);
            float r = radius * (radiusAt?.Invoke((float)k / (rings - 1)) ?? 1f);
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                var dir = normal * MathF.Cos(a) + binormal * MathF.Sin(a);
                placed.Vertex(path[i] + dir * r, dir, new Vector2((float)s / sides, (float)k / (rings - 1)));
            }
        }
        int row = sides + 1;
        for (int k = 0; k < rings - 1; k++)
        for (int s = 0; s < sides; s++)
        {
            int a = first + k * row + s, b = a + 1, c = a + row + 1, d = a + row;
            // The ring turns from normal to binormal = cross(t, normal): around, then along the
            // path, faces outwards.
            placed.Triangle(a, b, c);
            placed.Triangle(a, c, d);
        }
        if (!closed)
        {
            float r0 = radius * (radiusAt?.Invoke(0) ?? 1f), r1 = radius * (radiusAt?.Invoke(1) ?? 1f);
            mesh.Sphere(Compose(pose, path[0]), r0, paint, 6, sides);
            mesh.Sphere(Compose(pose, path[n - 1]), r1, paint, 6, sides);
        }
        return mesh;
    }

    /// <summary>A box whose faces are cut into cells no bigger than <paramref name="cell"/>, so a
    /// painted pattern (grain, weave, stripes) has vertices to land on. Flat-shaded per face.</summary>
    public static MeshBuilder Slab(this MeshBuilder mesh, Pose pose, Vector3 size, Paint paint, float cell = 0.1f)
    {
        var h = size / 2;
        var placed = new Placed(mesh, pose, paint);
        foreach (var (normal, u, v) in MeshBuilder.BoxFaces)
        {
            float lu = MathF.Abs(Vector3.Dot(u, size)), lv = MathF.Abs(Vector3.Dot(v, size));
            int nu = Math.Max(1, (int)MathF.Ceiling(lu / cell)), nv = Math.Max(1, (int)MathF.Ceiling(lv / cell));
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            int first = mesh.VertexCount;
            for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                float fu = (float)i / nu * 2 - 1, fv = (float)j / nv * 2 - 1;
                placed.Vertex(centre + du * fu + dv * fv, normal, new Vector2((float)i / nu, (float)j / nv));
            }
            for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = first + j * (nu + 1) + i, b = a + 1, c = a + nu + 2, d = a + nu + 1;
                placed.Triangle(a, b, c);
                placed.Triangle(a, c, d);
            }
        }
        return mesh;
    }

    private static Pose Compose(Pose pose, Vector3 local) =>
        pose with { Position = Vector3.Transform(local, pose.Matrix) };

    private static Vector3 PoleNormal(Func<float, float, Vector3> at, float u, float v)
    {
        // At a pole the u direction collapses: take the normal a little way off it.
        float v2 = v < 0.5f ? v + 0.01f : v - 0.01f;
        const float h = 1e-3f;
        var du = at(MathF.Min(u + h, 1), v2) - at(MathF.Max(u - h, 0), v2);
        var dv = at(u, MathF.Min(v2 + h, 1)) - at(u, MathF.Max(v2 - h, 0));
        var n = Vector3.Cross(du, dv);
        return n.LengthSquared() < 1e-16f ? Vector3.UnitY : n;
    }

    private static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        float area = 0;
        for (int i = 0; i < ring.Count; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area / 2;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static List<(int, int, int)> Triangulate(Vector2[] ring)
    {
        var result = new List<(int, int, int)>();
        var left = Enumerable.Range(0, ring.Length).ToList();
        int guard = 0;
        while (left.Count > 3 && guard++ < ring.Length * ring.Length)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int ia = left[(k - 1 + left.Count) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                var a = ring[ia];
                var b = ring[ib];
                var c = ring[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool empty = true;
                foreach (int other in left)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    if (Inside(ring[other], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                result.Add((ia, ib, ic));
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count == 3) result.Add((left[0], left[1], left[2]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>Places vertices given in a shape's own frame into the mesh's frame.</summary>
    private readonly struct Placed
    {
        private readonly MeshBuilder _mesh;
        private readonly Matrix4x4 _matrix;
        private readonly Matrix4x4 _normalMatrix;
        private readonly bool _mirrored;
        private readonly Paint _paint;

        public Placed(MeshBuilder mesh, Pose pose, Paint paint)
        {
            _mesh = mesh;
            _matrix = pose.Matrix;
            Matrix4x4.Invert(_matrix, out var inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrored = _matrix.GetDeterminant() < 0;
            _paint = paint;
        }

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            var p = Vector3.Transform(position, _matrix);
            var n = Vector3.TransformNormal(normal, _normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            return _mesh.AddVertex(p, n, _paint.At(p, n), uv);
        }

        public void Triangle(int a, int b, int c)
        {
            if (_mirrored) _mesh.AddTriangle(a, c, b);
            else _mesh.AddTriangle(a, b, c);
        }
    }
}
