/*
 * Builds the cottage as three meshes, walls with ears, roof and trim, each handed to the parts
 * under its own tint. Build and Layout read the same constants, so the visible walls and the wall
 * plan change together. The front faces −z, and the door outline made in Build serves twice: it is
 * cut out of the front wall and then becomes the path of the wooden door frame.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A little gabled cottage with an arched door, a round gable window and a pair of bunny ears
/// on the roof. Walls and ears take the main tint, the roof the second.</summary>
internal sealed class RabbitHouse : IFurniturePiece
{
    /// <summary>
    /// Apex must stay above WallHeight, or Outline.Wall leaves the gable out and the roof slope
    /// falls to zero.
    /// </summary>
    private const float Width = 1.9f, Depth = 1.7f, WallHeight = 1.1f, Apex = 1.72f, Thickness = 0.1f;
    private const float DoorHalf = 0.42f, DoorSpring = 0.55f;

    /// <summary>
    /// The box sits 0.1 towards the front because the doormat reaches z = −1.25 while the roof ends
    /// at 1.02 behind. Rectangle and RectangleDoor must get the same depth, thickness and door
    /// width.
    /// </summary>
    public FurnitureLayout Layout { get; } = new FurnitureLayout(
        "s", 1,
        LocalBox.OnFloor(0, -0.1f, Width + 0.56f, Depth + 0.66f, Apex + 0.5f),
        WallPlan.Rectangle(Width, Depth, Thickness, WallHeight, DoorHalf * 2),
        [new SpotMarker("shelter_pos", new Vector3(0, 0, 0.1f), 180, new Vector3(0, 0, -Depth / 2 - 0.9f))],
        [],
        -Vector3.UnitZ,
        2,
        new Color(0.7f, 0.7f, 0.4f)) with
    {
        Door = WallPlan.RectangleDoor(Depth, Thickness, DoorHalf * 2),
    };

    public void Build(PieceParts parts)
    {
        // Half a thickness inwards, so the outer faces land on ±Depth / 2: the front wall spans z
        // = −0.85 to −0.75.
        float front = -Depth / 2 + Thickness / 2, back = Depth / 2 - Thickness / 2;
        var walls = new MeshBuilder();
        var wallPaint = HouseShading.Walls(Palette.TintWhite, WallHeight);
        var door = Outline.Arch(DoorHalf, DoorSpring);
        walls.Prism(Pose.At(0, 0, front), Outline.Wall(Width, WallHeight, Apex, door), Thickness, wallPaint);
        walls.Prism(Pose.At(0, 0, back), Outline.Wall(Width, WallHeight, Apex), Thickness, wallPaint);
        // The side walls fill the 1.5 between front and back plus 0.01, overlapping each by 0.005
        // so no crack shows. The 0.2 cells give the height shading vertices to land on.
        foreach (float side in new[] { -1f, 1f })
            walls.Slab(Pose.At(side * (Width / 2 - Thickness / 2), WallHeight / 2, 0),
                new Vector3(Thickness, WallHeight, Depth - 2 * Thickness + 0.01f), wallPaint, 0.2f);
        // Bunny ears standing on the ridge, leaning apart.
        foreach (float side in new[] { -1f, 1f })
            walls.Ellipsoid(Pose.At(side * 0.24f, Apex + 0.36f, -Depth / 2 + 0.42f).Turned(0, 0, -side * 14),
                new Vector3(0.15f, 0.42f, 0.08f), Palette.TintWhite, 10, 14);
        parts.Part("walls", walls, parts.Tint);

        var roof = new MeshBuilder();
        var roofPaint = Palette.Speckled(new Color(1f, 0.74f, 0.64f), 0.08f, 7f, 31, 10f);
        float rise = Apex - WallHeight, half = Width / 2;
        float slope = MathF.Atan2(rise, half);
        // The gable edge is about 1.13 long; the extra 0.26 is the overhang past the eave.
        float length = MathF.Sqrt(rise * rise + half * half) + 0.26f;
        foreach (float side in new[] { -1f, 1f })
        {
            // Each slab runs from the ridge down past the eave, resting on the gable's edge.
            var down = new Vector2(side * MathF.Cos(slope), -MathF.Sin(slope));
            var outward = new Vector2(side * MathF.Sin(slope), MathF.Cos(slope));
            // An offset of 0.06, half the slab's thickness, puts its underside on the gable edge.
            var centre = new Vector2(0, Apex) + down * (length / 2) + outward * 0.06f;
            roof.RoundedBox(Pose.At(centre.X, centre.Y, 0).Turned(0, 0, -side * slope * 180 / MathF.PI),
                new Vector3(length, 0.12f, Depth + 0.34f), 0.05f, roofPaint);
        }
        // Covers the seam where the two slabs meet, over their full length.
        roof.Cylinder(Pose.At(0, Apex + 0.07f, -Depth / 2 - 0.17f).Turned(90, 0, 0), 0.08f, Depth + 0.34f, roofPaint, 12);
        parts.Part("roof", roof, parts.SecondTint);

        var trim = new MeshBuilder();
        var wood = Palette.Speckled(Palette.WoodLight, 0.08f, 12f, 5, 2f);
        trim.Bend(Pose.At(0, 0, -Depth / 2 - 0.01f), door.Select(p => new Vector3(p, 0)).ToList(), 0.05f, wood, 8);
        // The wall has no hole here, so the pane sits 0.012 in front of it, and the ring and bars
        // a little further out.
        trim.Disc(Pose.At(0, WallHeight + 0.24f, -Depth / 2 - 0.012f).Turned(-90, 0, 0), 0.15f, HouseShading.LitWindow, 20);
        trim.Box(Pose.At(0, 0.012f, 0), new Vector3(Width - Thickness * 2, 0.02f, Depth - Thickness * 2), HouseShading.Floor);
        trim.Torus(Pose.At(0, WallHeight + 0.24f, -Depth / 2 - 0.02f).Turned(90, 0, 0), 0.15f, 0.035f, wood, 20, 8);
        trim.Box(Pose.At(0, WallHeight + 0.24f, -Depth / 2 - 0.02f), new Vector3(0.3f, 0.025f, 0.02f), wood);
        trim.Box(Pose.At(0, WallHeight + 0.24f, -Depth / 2 - 0.02f), new Vector3(0.025f, 0.3f, 0.02f), wood);
        // Same tilt as the ears but 0.07 further forward, so the pink shows only on their front.
        foreach (float side in new[] { -1f, 1f })
            trim.Ellipsoid(Pose.At(side * 0.24f, Apex + 0.36f, -Depth / 2 + 0.35f).Turned(0, 0, -side * 14),
                new Vector3(0.085f, 0.3f, 0.02f), Palette.Pink, 8, 12);
        // A doormat at the threshold.
        trim.RoundedBox(Pose.At(0, 0.015f, -Depth / 2 - 0.22f), new Vector3(0.8f, 0.03f, 0.36f), 0.012f,
            Palette.Speckled(new Color(0.93f, 0.62f, 0.62f), 0.12f, 20f, 8, 0.03f));
        parts.Part("trim", trim, parts.Natural);

        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
