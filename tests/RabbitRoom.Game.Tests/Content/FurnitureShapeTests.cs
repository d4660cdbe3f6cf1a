/*
 * Checks that the mesh builder's prisms, surfaces, bends and slabs come out with the right side
 * showing and the right area. Build makes a named shape, and the theories walk its triangles or
 * vertices, comparing winding with normals and normals with the shape's centre. The last test
 * measures a wall's front cap against an area worked out by hand. The shapes are chosen for what
 * tends to flip a face: reversed outlines, mirroring, holes and inward surfaces.
 */
using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Tests.Content;

public class FurnitureShapeTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static TheoryData<string> Shapes => new()
    {
        "concave doorway wall", "clockwise outline", "mirrored prism", "sphere surface", "inward shell",
        "open bend", "closed bend", "slab", "turned slab",
    };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        // Off the origin, so that a normal or a position which ignores the pose is more likely to
        // show.
        var at = Pose.At(0.2f, 0.1f, -0.3f);
        var wall = Outline.Wall(2, 1, 1.6f, Outline.Arch(0.4f, 0.5f));
        // u runs once round the vertical axis and v from the bottom pole to the top, at radius
        // 0.5. For example u = 0, v = 0.5 gives (0, 0, 0.5), and v = 1 gives the top, (0, 0.5, 0),
        // for any u.
        Vector3 Sphere(float u, float v)
        {
            float a = u * MathF.Tau, e = (v - 0.5f) * MathF.PI;
            return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e)) * 0.5f;
        }
        switch (shape)
        {
            case "concave doorway wall": b.Prism(at, wall, 0.1f, Grey); break;
            case "clockwise outline": b.Prism(at, Enumerable.Reverse(wall).ToList(), 0.1f, Grey); break;
            case "mirrored prism": b.Prism(at.Scaled(-1, 1, 1), wall, 0.1f, Grey); break;
            case "sphere surface": b.Surface(at, Sphere, 16, 8, Grey); break;
            case "inward shell": b.Surface(at, (u, v) => Sphere(u, v) * 0.8f, 16, 8, Grey, inward: true); break;
            case "open bend": b.Bend(at, [new(0, 0, 0), new(0.3f, 0.2f, 0.1f), new(0.5f, 0.6f, 0)], 0.05f, Grey); break;
            // Twelve points 0.52 rad apart end at 5.72 rad, short of a full turn of 6.28, so the
            // last does not fall on the first and closing the bend has a real gap to span.
            case "closed bend": b.Bend(at, Enumerable.Range(0, 12).Select(i => new Vector3(MathF.Sin(i * 0.52f), 0.1f, MathF.Cos(i * 0.52f))).ToList(), 0.05f, Grey, closed: true); break;
            case "slab": b.Slab(at, new Vector3(1, 0.2f, 0.5f), Grey, 0.1f); break;
            case "turned slab": b.Slab(at.Turned(20, 35, -10), new Vector3(1, 0.2f, 0.5f), Grey, 0.1f); break;
        }
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_along_its_vertex_normals(string shape)
    {
        var mesh = Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Where a surface runs into a pole, triangles can collapse to no area; their cross
            // product has no usable direction.
            if (face.Length() < 1e-7f) continue;
            var along = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, along) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("sphere surface", 1)]
    [InlineData("inward shell", -1)]
    public void Surface_faces_out_of_a_round_shape_or_into_it_when_asked(string shape, int side)
    {
        var mesh = Build(shape);
        var centre = new Vector3(0.2f, 0.1f, -0.3f);
        // Multiplying by side turns the inward case round, so one test serves both: a normal
        // pointing at the centre gives a negative product, and -1 makes it positive.
        for (int i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) * side > 0, $"{shape}: vertex {i}");
    }

    [Fact]
    public void Doorway_wall_covers_its_outline_less_the_doorway()
    {
        // The caps of a prism are the outline's area: a wall 2 × 1 with a 1.6 gable point, minus the
        // doorway (0.8 × 0.5 plus a half disc of radius 0.4).
        var b = new MeshBuilder();
        b.Prism(Pose.Identity, Outline.Wall(2, 1, 1.6f, Outline.Arch(0.4f, 0.5f, 48)), 0.1f, Grey);
        var mesh = b.ToMesh("wall");
        float front = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var p = mesh.Positions[mesh.Indices[t]];
            var q = mesh.Positions[mesh.Indices[t + 1]];
            var r = mesh.Positions[mesh.Indices[t + 2]];
            var n = Vector3.Cross(q - p, r - p);
            // Only triangles facing straight along -Z count, which takes one cap and leaves out
            // the other cap and the rims. Half the cross product's length is a triangle's area.
            if (n.Z < 0 && MathF.Abs(n.X) < 1e-6f && MathF.Abs(n.Y) < 1e-6f) front += n.Length() / 2;
        }
        // Wall 2, plus gable 2 × 0.6 / 2 = 0.6, less doorway 0.4 + 0.251, gives about 1.949,
        // compared to two decimals.
        float expected = 2 * 1 + 2 * 0.6f / 2 - (0.8f * 0.5f + MathF.PI * 0.4f * 0.4f / 2);
        Assert.Equal(expected, front, 2);
    }
}
