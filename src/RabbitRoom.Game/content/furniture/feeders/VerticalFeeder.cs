/*
 * Puts together an upright box from separate wall panels, leaving a window in the front that is
 * closed by bars. The box sits 0.1 behind the origin, half the shelf's depth, so box and shelf
 * together fill the footprint given to FeederPlan. That 0.1 is repeated in the hay slot and the
 * mesh, and must change with Shelf. Box and badge are separate parts because the tint goes on the
 * box alone.
 */
using System.Numerics;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>A tall upright hay box: a barred window shows the hay packed inside, hay tufts out of its
/// open top and a little shelf at its foot catches what the rabbits pull out.</summary>
internal sealed class VerticalFeeder : IFurniturePiece
{
    private const float Width = 0.82f, Depth = 0.42f, Height = 1.1f, Wall = 0.05f;
    private const float WindowBottom = 0.26f, WindowTop = 0.94f, Shelf = 0.2f;

    /// <summary>
    /// The slot's depth of 0.32 matches the space between the front and back walls, and its height
    /// takes the hay above the rim.
    /// </summary>
    public FurnitureLayout Layout { get; } = FeederPlan.Layout(2, Width, Depth + Shelf, Height + 0.2f,
        new HaySlot(new Vector3(0, 0.04f, 0.1f), new Vector2(Width - 0.12f, Depth - 0.1f), Height + 0.12f), 1);

    public void Build(PieceParts parts)
    {
        var box = new MeshBuilder();
        var plastic = Palette.Speckled(Palette.TintWhite, 0.03f, 6f, 22, Height);
        // Front and back faces of the box, here −0.11 and 0.31. The latter is also the back of the
        // footprint.
        float w = Width / 2, z0 = 0.1f - Depth / 2, z1 = 0.1f + Depth / 2;
        box.RoundedBox(Pose.At(0, Height / 2, z1 - Wall / 2), new Vector3(Width, Height, Wall), 0.025f, plastic);
        foreach (float x in new[] { -w + Wall / 2, w - Wall / 2 })
            box.RoundedBox(Pose.At(x, Height / 2, 0.1f), new Vector3(Wall, Height, Depth), 0.025f, plastic);
        box.RoundedBox(Pose.At(0, WindowBottom / 2, z0 + Wall / 2), new Vector3(Width, WindowBottom, Wall), 0.025f, plastic);
        box.RoundedBox(Pose.At(0, (WindowTop + Height) / 2, z0 + Wall / 2), new Vector3(Width, Height - WindowTop, Wall), 0.025f, plastic);
        for (int i = 1; i <= 4; i++)
        {
            // Four bars at fifths of the width leave five equal spacings of 0.164.
            float x = -w + Width * i / 5;
            box.Capsule(Pose.At(x, (WindowBottom + WindowTop) / 2, z0 + Wall / 2), 0.022f, WindowTop - WindowBottom, plastic, 6, 8);
        }
        // The catch shelf in front, with a raised lip.
        box.RoundedBox(Pose.At(0, 0.025f, z0 - Shelf / 2 + 0.02f), new Vector3(Width, 0.05f, Shelf), 0.02f, plastic);
        box.Capsule(Pose.At(0, 0.07f, z0 - Shelf + 0.04f).Turned(0, 0, 90), 0.03f, Width - 0.06f, plastic, 6, 10);
        // A rounded top rim.
        box.Torus(Pose.At(0, Height, 0.1f).Scaled(w / 0.3f, 1, Depth / 2 / 0.3f), 0.3f, 0.018f, plastic, 28, 6);
        parts.Part("box", box, parts.Tint);

        var badge = new MeshBuilder();
        // Centred on the panel above the window; at size 0.07 the carrot and its leaves fit within
        // that panel's height of 0.16.
        RectangleFeeder.CarrotBadge(badge, new Vector3(0, (WindowTop + Height) / 2, z0 - 0.005f), 0.07f);
        parts.Part("badge", badge, parts.Natural);

        parts.Hay(Layout.Hay[0], 52);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
