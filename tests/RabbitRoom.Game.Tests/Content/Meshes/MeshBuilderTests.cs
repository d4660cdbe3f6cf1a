/*
 * Checks the shapes of MeshBuilder by reading back the finished mesh: positions, normals, indices,
 * colours and bounds. Build maps a name from Shapes to one builder call, so the theories pass
 * around readable strings and each run gets a fresh mesh. Tests that need a special pose or paint,
 * such as the ellipsoid and two-tone sphere, call the builder themselves.
 */
using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Tests.Content.Meshes;

public class MeshBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Each name needs a matching case in Build; a name without one leaves the builder empty.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "sphere", "ellipsoid", "box", "rounded box", "cylinder", "tapered open cylinder", "tube", "cone",
        "capsule", "torus", "disc", "annulus", "mirrored ellipsoid", "turned rounded box",
    };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        // Shapes_fill_the_size_asked_for adds this same offset to its expected corners, so the two
        // must change together.
        var at = Pose.At(0.3f, 0.2f, -0.1f);
        switch (shape)
        {
            case "sphere": b.Sphere(at, 0.5f, Grey); break;
            case "ellipsoid": b.Ellipsoid(at, new Vector3(0.2f, 0.5f, 0.9f), Grey); break;
            case "box": b.Box(at, new Vector3(1, 2, 3), Grey); break;
            case "rounded box": b.RoundedBox(at, new Vector3(1, 0.4f, 2), 0.15f, Grey); break;
            case "cylinder": b.Cylinder(at, 0.4f, 1, Grey); break;
            case "tapered open cylinder": b.Cylinder(at, 0.4f, 1, Grey, caps: Caps.None, topRadius: 0.2f); break;
            case "tube": b.Tube(at, 0.5f, 0.4f, 0.3f, Grey); break;
            case "cone": b.Cone(at, 0.4f, 0.8f, Grey); break;
            case "capsule": b.Capsule(at, 0.2f, 0.6f, Grey); break;
            case "torus": b.Torus(at, 0.5f, 0.1f, Grey); break;
            case "disc": b.Disc(at, 0.5f, Grey); break;
            case "annulus": b.Disc(at, 0.5f, Grey, innerRadius: 0.3f); break;
            // A negative scale on one axis reverses triangle winding, so this case fails if the
            // builder mirrors positions without also turning the triangles round.
            case "mirrored ellipsoid": b.Ellipsoid(at.Scaled(-1, 1, 1), new Vector3(0.2f, 0.5f, 0.9f), Grey); break;
            case "turned rounded box": b.RoundedBox(at.Turned(30, 45, 10), new Vector3(1, 0.4f, 2), 0.15f, Grey); break;
        }
        return b.ToMesh(shape);
    }

    /// <summary>
    /// Corners a, b, c must run so that the cross product of ab and ac points outwards: (0,0,0),
    /// (1,0,0), (0,1,0) gives (0,0,1), which needs normals leaning towards +Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_along_its_vertex_normals(string shape)
    {
        var mesh = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product is twice the triangle's area; a collapsed triangle has no
            // direction to compare.
            if (face.Length() < 1e-7f) continue;
            var along = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, along) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// An ellipsoid's normal runs along position divided by squared radii. At (0.141, 0.354, 0)
    /// that gives about (0.93, 0.37, 0), while the plain direction from the centre is (0.37, 0.93,
    /// 0). The identity pose matters, as the formula measures from the origin.
    /// </summary>
    [Fact]
    public void Stretched_ellipsoid_normals_follow_its_surface_not_its_sphere()
    {
        var radii = new Vector3(0.2f, 0.5f, 0.9f);
        var mesh = new MeshBuilder().Ellipsoid(Pose.Identity, radii, Grey).ToMesh("egg");
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var expected = Vector3.Normalize(mesh.Positions[i] / (radii * radii));
            Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0.999f);
        }
    }

    /// <summary>
    /// A cylinder stands on its pose, from 0 to 1, while the others are centred on it. The
    /// capsule's 0.6 excludes its caps: 0.6 / 2 + 0.2 gives the half height 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", -0.5f, -1, -1.5f, 0.5f, 1, 1.5f)]
    [InlineData("rounded box", -0.5f, -0.2f, -1, 0.5f, 0.2f, 1)]
    [InlineData("cylinder", -0.4f, 0, -0.4f, 0.4f, 1, 0.4f)]
    [InlineData("capsule", -0.2f, -0.5f, -0.2f, 0.2f, 0.5f, 0.2f)]
    public void Shapes_fill_the_size_asked_for(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var mesh = Build(shape);
        var offset = new Vector3(0.3f, 0.2f, -0.1f);
        AssertNear(new Vector3(x0, y0, z0) + offset, mesh.BoundsMin);
        AssertNear(new Vector3(x1, y1, z1) + offset, mesh.BoundsMax);
    }

    [Fact]
    public void Paint_sees_each_vertex_where_it_lands_in_the_mesh()
    {
        var top = new Color(1, 0, 0);
        var bottom = new Color(0, 0, 1);
        var mesh = new MeshBuilder()
            .Sphere(Pose.At(0, 2, 0), 0.5f, Paint.By((p, n) => p.Y > 2 && n.Y > 0 ? top : bottom))
            .ToMesh("two-tone");
        // The small margin keeps vertices on the equator, lifted above 2 only by rounding, on the
        // bottom side.
        for (int i = 0; i < mesh.Positions.Length; i++)
            Assert.Equal(mesh.Positions[i].Y > 2 + 1e-4f ? top : bottom, mesh.Colors[i]);
    }

    [Fact]
    public void Noise_repeats_for_the_same_seed_and_changes_with_another()
    {
        var p = new Vector3(1.3f, -2.7f, 0.4f);
        Assert.Equal(Noise.Fractal(p, 7), Noise.Fractal(p, 7));
        Assert.NotEqual(Noise.Value(p, 7), Noise.Value(p, 8));
        Assert.InRange(Noise.Value(p, 7), 0f, 1f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
