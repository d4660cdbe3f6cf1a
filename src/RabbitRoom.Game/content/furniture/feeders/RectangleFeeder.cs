using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>A long, low plastic hay box heaped over with hay: a low front with a carrot badge, a
/// tall back with a hanging loop, sloping sides.</summary>
internal sealed class RectangleFeeder : IFurniturePiece
{
    private const float Width = 1.3f, Depth = 0.56f, Back = 0.62f, Front = 0.3f, Wall = 0.06f;

    public FurnitureLayout Layout { get; } = FeederPlan.Layout(1, Width, Depth, Back + 0.12f,
        new HaySlot(new Vector3(0, 0.05f, 0), new Vector2(Width - 0.16f, Depth - 0.12f), 0.46f), 1);

    public void Build(PieceParts parts)
    {
        var box = new MeshBuilder();
        var plastic = Palette.Speckled(Palette.TintWhite, 0.03f, 6f, 21, Back);
        float w = Width / 2, d = Depth / 2;
        box.RoundedBox(Pose.At(0, 0.03f, 0), new Vector3(Width, 0.06f, Depth), 0.025f, plastic);
        box.RoundedBox(Pose.At(0, Front / 2, -d + Wall / 2), new Vector3(Width, Front, Wall), 0.028f, plastic);
        box.RoundedBox(Pose.At(0, Back / 2, d - Wall / 2), new Vector3(Width, Back, Wall), 0.028f, plastic);
        var side = new List<Vector2> { new(-d, 0), new(d, 0), new(d, Back), new(-d, Front) };
        foreach (float x in new[] { -w + Wall / 2, w - Wall / 2 })
            box.Prism(Pose.At(x, 0, 0).Turned(0, -90, 0), side, Wall, plastic);
        box.Torus(Pose.At(0, Back + 0.07f, d - Wall / 2).Turned(90, 0, 0), 0.08f, 0.022f, plastic, 18, 8);
        // A rounded lip along the front edge, where the rabbits pull the hay out.
        box.Capsule(Pose.At(0, Front, -d + Wall / 2).Turned(0, 0, 90), 0.04f, Width - 0.08f, plastic, 8, 10);
        parts.Part("box", box, parts.Tint);

        var badge = new MeshBuilder();
        CarrotBadge(badge, new Vector3(0, Front * 0.5f, -d - 0.005f), 0.12f);
        parts.Part("badge", badge, parts.Natural);

        parts.Hay(Layout.Hay[0], 51);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>A flat carrot with two leaves, facing −z, centred on <paramref name="at"/>.</summary>
    internal static void CarrotBadge(MeshBuilder mesh, Vector3 at, float size)
    {
        var root = new List<Vector2> { new(-0.45f * size, 0.35f * size), new(0.45f * size, 0.35f * size), new(0, -0.75f * size) };
        mesh.Prism(Pose.At(at), root, 0.012f, new Color(0.97f, 0.6f, 0.3f));
        foreach (float side in new[] { -1f, 1f })
            mesh.Ellipsoid(Pose.At(at + new Vector3(side * 0.14f * size, 0.6f * size, 0)).Turned(0, 0, side * -25),
                new Vector3(0.14f * size, 0.3f * size, 0.01f), Palette.Leaf, 6, 10);
    }
}
