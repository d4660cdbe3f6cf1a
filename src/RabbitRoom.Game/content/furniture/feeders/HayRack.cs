/*
 * Assembles the rack from boards, dowels and two lid slabs in a single untinted part, then draws
 * the hay and the eating spot from the layout. FeederPlan makes that layout, with the front
 * towards −z. The board positions follow from the constants at the top, but the hay slot's offsets
 * are set by hand to fit between dowels and back board, so check it when changing the depth.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>A wooden hay rack shaped like a little barn: gabled side boards, a row of round dowels in
/// front of the hay, a pitched lid and a tray along its foot.</summary>
internal sealed class HayRack : IFurniturePiece
{
    private const float Width = 1.1f, Depth = 0.6f, Eave = 0.7f, Ridge = 0.98f, Board = 0.06f;

    /// <summary>
    /// The slot is 0.44 deep around z = 0.02, so it runs from −0.2 to 0.24, behind the dowels and
    /// just short of the back board's face at 0.25.
    /// </summary>
    public FurnitureLayout Layout { get; } = FeederPlan.Layout(3, Width + 0.08f, Depth + 0.1f, Ridge + 0.06f,
        new HaySlot(new Vector3(0, 0.1f, 0.02f), new Vector2(Width - 0.16f, Depth - 0.16f), 0.72f), 0);

    public void Build(PieceParts parts)
    {
        var wood = new MeshBuilder();
        var grainUp = Palette.Grain(Palette.WoodLight, Palette.WoodMid, Vector3.UnitY, 12f, 41, Ridge);
        var grainAcross = Palette.Grain(Palette.WoodLight, Palette.WoodMid, Vector3.UnitX, 12f, 43, Ridge);
        float w = Width / 2, d = Depth / 2;
        // The outline's x becomes depth once the prism is turned a quarter. It is symmetric, so
        // the direction of that turn does not matter.
        var gable = new List<Vector2> { new(-d, 0), new(d, 0), new(d, Eave), new(0, Ridge), new(-d, Eave) };
        foreach (float x in new[] { -w + Board / 2, w - Board / 2 })
            wood.Prism(Pose.At(x, 0, 0).Turned(0, 90, 0), gable, Board, grainUp);
        wood.Slab(Pose.At(0, Eave / 2, d - 0.03f), new Vector3(Width - Board * 2, Eave, 0.04f), grainAcross, 0.1f);
        wood.Slab(Pose.At(0, 0.05f, 0), new Vector3(Width - Board * 2, 0.04f, Depth), grainAcross, 0.1f);
        // The tray in front catches pulled-out hay.
        wood.Slab(Pose.At(0, 0.03f, -d - 0.04f), new Vector3(Width, 0.06f, 0.14f), grainAcross, 0.1f);
        wood.Slab(Pose.At(0, 0.1f, -d - 0.1f), new Vector3(Width, 0.12f, 0.03f), grainAcross, 0.1f);
        var dowel = Palette.Speckled(Palette.EndGrain, 0.06f, 14f, 7, Ridge);
        for (int i = 0; i < 8; i++)
        {
            // Centres each dowel in one of eight equal shares of the space between the gables:
            // 0.1225 apart, from about −0.43 to 0.43.
            float x = -w + Board + (Width - Board * 2) * (i + 0.5f) / 8;
            // The tilt leans the dowels' tops about 0.065 out towards the rabbits.
            wood.Cylinder(Pose.At(x, 0.1f, -d + 0.05f).Turned(-6, 0, 0), 0.022f, Eave - 0.08f, dowel, 8);
        }
        wood.Cylinder(Pose.At(-w, Eave - 0.03f, -d + 0.04f).Turned(0, 0, -90), 0.03f, Width, dowel, 10);
        // A rise of 0.28 over a half depth of 0.3 gives a slope of about 43 degrees. The extra 0.1
        // of length carries the lid out past the eaves.
        float rise = Ridge - Eave, slope = MathF.Atan2(rise, d);
        float length = MathF.Sqrt(rise * rise + d * d) + 0.1f;
        var lid = Palette.Grain(Palette.WoodMid, Palette.WoodDark, Vector3.UnitX, 10f, 45, Ridge);
        foreach (float side in new[] { -1f, 1f })
        {
            // These vectors hold (z, y), which is why the pose below takes centre.Y as height and
            // centre.X as depth.
            var down = new Vector2(side * MathF.Cos(slope), -MathF.Sin(slope));
            var outward = new Vector2(side * MathF.Sin(slope), MathF.Cos(slope));
            // Starts at the ridge, goes half a lid length down the slope, then out by half the
            // lid's 0.05 thickness, so its underside lies on the gable's edge.
            var centre = new Vector2(0, Ridge) + down * (length / 2) + outward * 0.025f;
            wood.Slab(Pose.At(0, centre.Y, centre.X).Turned(side * slope * 180 / MathF.PI, 0, 0),
                new Vector3(Width + 0.08f, 0.05f, length), lid, 0.12f);
        }
        // A heart cut-out look on each gable: a darker heart just proud of the board.
        foreach (float x in new[] { -w - 0.002f, w + 0.002f })
            wood.Prism(Pose.At(x, Eave - 0.08f, 0).Turned(0, 90, 0), Outline.Heart(0.08f), 0.01f, Palette.WoodDark);
        parts.Part("rack", wood, parts.Natural);

        parts.Hay(Layout.Hay[0], 53);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
