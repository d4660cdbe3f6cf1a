/*
 * Builds boxes and spheres as plain vertex and index lists, with one colour repeated for each
 * vertex, so a test scene needs no asset files. Both builders centre the mesh on its own origin
 * and leave placing it to the caller's transform. They share no changing state, so each call gives
 * a new Mesh.
 */
using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Tests.Support;

/// <summary>Small meshes for window tests, wound the way the game's content winds them
/// (cross(b − a, c − a) points out of the surface).</summary>
public static class Shapes
{
    /// <summary>
    /// In each row U × V gives Normal, for example Y × Z = X. Swapping U and V in a row would turn
    /// that face's triangles inward.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public static Mesh Box(Vector3 size, Color color)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var half = size / 2;
        foreach (var (n, u, v) in Faces)
        {
            int first = positions.Count;
            // The products go component by component, so n picks out the half extent along its own
            // axis: a size of (12, 0.2, 14) puts the top face at y = 0.1.
            var centre = n * half;
            // Corners go round the face in order, which lets two triangles share the diagonal from
            // first to first + 2. Faces share no vertices, so each keeps its flat normal: 24
            // vertices and 36 indices in all.
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add(centre + u * half * su + v * half * sv);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1) / 2, (sv + 1) / 2));
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh("box", positions.ToArray(), normals.ToArray(), Enumerable.Repeat(color, positions.Count).ToArray(),
            uvs.ToArray(), indices.ToArray());
    }

    public static Mesh Sphere(float radius, Color color, int rings = 24, int segments = 32)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            // The last column repeats the first one's place with u = 1 instead of 0; without it
            // the final strip would run the texture backwards.
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                positions.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, 1 - (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 32 segments the stride is 33, so ring 1, segment 0 gives a = 33, b = 34, c
                // = 66, d = 67.
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Rings run from the top down, segments turn from +x towards +z: this order faces outward.
                indices.AddRange([a, b, c, b, d, c]);
            }
        return new Mesh("sphere", positions.ToArray(), normals.ToArray(), Enumerable.Repeat(color, positions.Count).ToArray(),
            uvs.ToArray(), indices.ToArray());
    }
}
