/*
 * Models a log cabin and describes its footprint, walls, doorway and resting spot. Layout and
 * Build work from the same constants, so the solid walls follow the visible ones when a size
 * changes. Build makes three meshes in turn, logs, boards and roof, and places the layout's
 * markers last. The paint methods at the end work out colour from position alone, or from position
 * and normal for logs, so patterns need no textures.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A log cabin: round logs crossing at the corners, a plank gable, a shingled roof with a
/// brick chimney, and a framed doorway.</summary>
internal sealed class WoodHouse : IFurniturePiece
{
    private const float Width = 1.9f, Depth = 1.7f, Log = 0.18f, Courses = 6, Apex = 1.74f;
    private const float DoorHalf = 0.42f, DoorHeight = 0.92f;
    private const float WallHeight = Log * Courses;

    /// <summary>
    /// The box is 2.66 wide to take in the eaves, which reach about 1.32 either side of the middle.
    /// </summary>
    public FurnitureLayout Layout { get; } = new FurnitureLayout(
        "s", 4,
        LocalBox.OnFloor(0, 0, Width + 0.76f, Depth + 0.5f, Apex + 0.3f),
        WallPlan.Rectangle(Width, Depth, Log, WallHeight, DoorHalf * 2),
        [new SpotMarker("shelter_pos", new Vector3(0, 0, 0.1f), 180, new Vector3(0, 0, -Depth / 2 - 0.9f))],
        [],
        -Vector3.UnitZ,
        0,
        new Color(0.6f, 0.6f, 0.6f)) with
    {
        Door = WallPlan.RectangleDoor(Depth, Log, DoorHalf * 2),
    };

    public void Build(PieceParts parts)
    {
        var logs = new MeshBuilder();
        // w and d are the log centre lines, drawn in by one radius so the walls' outer faces land
        // on Width and Depth.
        float r = Log / 2, w = Width / 2 - r, d = Depth / 2 - r, overhang = 0.13f;
        Paint across = HouseShading.Shaded(LogPaint(Vector3.UnitX)), along = HouseShading.Shaded(LogPaint(Vector3.UnitZ));
        for (int k = 0; k < Courses; k++)
        {
            float y = r + Log * k;
            foreach (float z in new[] { -d, d })
            {
                // Log tops rise by 0.18, so the five front logs up to 0.90 are split for the door,
                // and the sixth, topping out at 1.08, runs whole across it.
                bool doorway = z < 0 && y + r <= DoorHeight + 0.01f;
                if (doorway)
                {
                    // The cut ends stop at 0.46 from the middle, behind the door posts, which
                    // cover 0.405 to 0.495.
                    LogAlongX(logs, -w - overhang, -DoorHalf - 0.04f, y, z, across);
                    LogAlongX(logs, DoorHalf + 0.04f, w + overhang, y, z, across);
                }
                else LogAlongX(logs, -w - overhang, w + overhang, y, z, across);
            }
            // Side logs sit half a log higher, notched over the front and back ones.
            foreach (float x in new[] { -w, w })
                logs.Cylinder(Pose.At(x, y + r * 0.9f, -d - overhang).Turned(90, 0, 0), r * 0.97f, Depth - Log + overhang * 2, along, 12);
        }
        parts.Part("logs", logs, parts.Natural);

        var boards = new MeshBuilder();
        var planks = Planks(Palette.WoodLight, Palette.WoodMid);
        var gable = new List<Vector2> { new(-Width / 2 - 0.02f, 0), new(Width / 2 + 0.02f, 0), new(0, Apex - WallHeight) };
        boards.Prism(Pose.At(0, WallHeight, -d), gable, 0.08f, planks);
        boards.Prism(Pose.At(0, WallHeight, d), gable, 0.08f, planks);
        var frame = Palette.Grain(Palette.WoodLight, Palette.WoodMid, Vector3.UnitY, 14f, 8);
        foreach (float side in new[] { -1f, 1f })
            boards.Box(Pose.At(side * (DoorHalf + 0.03f), DoorHeight / 2, -d - r - 0.01f), new Vector3(0.09f, DoorHeight, 0.05f), frame);
        // Spans 0.91 to 1.01 in height, overlapping the post tops at 0.92 so no gap shows.
        boards.Box(Pose.At(0, DoorHeight + 0.04f, -d - r - 0.01f), new Vector3(DoorHalf * 2 + 0.2f, 0.1f, 0.06f), frame);
        boards.Box(Pose.At(0, 0.012f, 0), new Vector3(Width - Log * 2, 0.02f, Depth - Log * 2), HouseShading.Floor);
        // A little round window in the gable.
        boards.Disc(Pose.At(0, WallHeight + 0.24f, -d - 0.045f).Turned(-90, 0, 0), 0.12f, HouseShading.Glass, 18);
        // The gable's front face is 0.04 ahead of its centre line, so the glass at 0.045 and this
        // ring at 0.05 sit just proud of it.
        boards.Torus(Pose.At(0, WallHeight + 0.24f, -d - 0.05f).Turned(90, 0, 0), 0.12f, 0.03f, Palette.WoodDark, 18, 8);
        parts.Part("boards", boards, parts.Natural);

        var roof = new MeshBuilder();
        float rise = Apex - WallHeight, half = Width / 2 + 0.05f;
        float slope = MathF.Atan2(rise, half);
        // The roof falls 0.66 over a run of 1.0, a slope of about 33 degrees and 1.2 long; the
        // extra 0.3 forms the eaves.
        float length = MathF.Sqrt(rise * rise + half * half) + 0.3f;
        var shingles = Shingles(new Color(0.74f, 0.44f, 0.35f), new Color(0.56f, 0.31f, 0.25f));
        foreach (float side in new[] { -1f, 1f })
        {
            var down = new Vector2(side * MathF.Cos(slope), -MathF.Sin(slope));
            var outward = new Vector2(side * MathF.Sin(slope), MathF.Cos(slope));
            // Half the slab's thickness is 0.05, so moving it out by 0.07 leaves its underside
            // 0.02 clear of the line from ridge to wall.
            var centre = new Vector2(0, Apex) + down * (length / 2) + outward * 0.07f;
            roof.Slab(Pose.At(centre.X, centre.Y, 0).Turned(0, 0, -side * slope * 180 / MathF.PI),
                new Vector3(length, 0.1f, Depth + 0.45f), shingles, 0.08f);
        }
        // Moving the slabs outwards opens a wedge at the ridge, about 0.066 to each side at the
        // top; this cap reaches 0.08 and covers it.
        roof.Box(Pose.At(0, Apex + 0.07f, 0), new Vector3(0.16f, 0.1f, Depth + 0.47f), new Color(0.5f, 0.28f, 0.22f));
        var brick = Bricks();
        // The stack runs from 1.38 to 2.00. At its downhill edge the shingles' top is near 1.47,
        // so its foot stays buried in the roof.
        roof.Slab(Pose.At(0.5f, Apex - 0.05f, 0.35f), new Vector3(0.26f, 0.62f, 0.26f), brick, 0.05f);
        roof.Box(Pose.At(0.5f, Apex + 0.28f, 0.35f), new Vector3(0.32f, 0.06f, 0.32f), new Color(0.45f, 0.4f, 0.38f));
        parts.Part("roof", roof, parts.Natural);

        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>
    /// A cylinder rises along +y from its pose; the −90 turn lays it towards +x, so x0 must be less
    /// than x1.
    /// </summary>
    private static void LogAlongX(MeshBuilder mesh, float x0, float x1, float y, float z, Paint paint) =>
        mesh.Cylinder(Pose.At(x0, y, z).Turned(0, 0, -90), Log / 2, x1 - x0, paint, 12);

    /// <summary>Bark-brown log sides with pale cut ends, for logs lying along <paramref name="axis"/>.</summary>
    private static Paint LogPaint(Vector3 axis) => Paint.By((p, n) =>
    {
        // Cut ends have normals along the axis (dot ±1) and the round sides lie across it (dot 0),
        // so the paint's axis must match the log's direction.
        if (MathF.Abs(Vector3.Dot(n, axis)) > 0.9f) return Palette.EndGrain;
        float streak = Noise.Value(new Vector3(p.X * 3f, p.Y * 30f, p.Z * 30f), 12);
        return Palette.Scale(Color.Lerp(Palette.WoodMid, Palette.WoodDark, streak * 0.6f),
            Palette.Lerp(0.85f, 1f, Math.Clamp(p.Y / 1.1f, 0, 1)));
    });

    private static Paint Planks(Color light, Color dark) => Paint.By((p, _) =>
    {
        float board = MathF.Floor(p.X / 0.16f);
        float tone = Noise.Hash((int)board, 0, 0, 19);
        // Darkens a strip about 0.01 wide on each side of every board edge: x = 0.165 gives 1.03,
        // within 0.06 of 1.
        float seam = MathF.Abs(p.X / 0.16f - MathF.Round(p.X / 0.16f)) < 0.06f ? 0.75f : 1f;
        return Palette.Scale(Color.Lerp(light, dark, tone * 0.5f), seam);
    });

    private static Paint Shingles(Color light, Color dark) => Paint.By((p, _) =>
    {
        float row = MathF.Floor(p.Y / 0.1f);
        // Odd rows shift by half a shingle, so joints never line up between neighbouring rows.
        float offset = row % 2 == 0 ? 0 : 0.07f;
        float col = MathF.Floor((p.Z + offset) / 0.14f);
        float tone = Noise.Hash((int)row, (int)col, 0, 29);
        float edge = p.Y / 0.1f - row < 0.2f ? 0.78f : 1f;
        return Palette.Scale(Color.Lerp(light, dark, tone * 0.6f), edge);
    });

    private static Paint Bricks() => Paint.By((p, _) =>
    {
        float row = MathF.Floor(p.Y / 0.08f);
        // Each upright face holds x or z constant, so their sum runs along whichever one varies
        // and the same bricks serve all four sides.
        float along = p.X + p.Z + (row % 2 == 0 ? 0 : 0.06f);
        bool mortar = p.Y / 0.08f - row < 0.15f || MathF.Abs(along / 0.12f - MathF.Round(along / 0.12f)) < 0.08f;
        return mortar ? new Color(0.88f, 0.84f, 0.78f) : Color.Lerp(new Color(0.8f, 0.5f, 0.4f), new Color(0.66f, 0.38f, 0.3f),
            Noise.Hash((int)row, (int)MathF.Floor(along / 0.12f), 0, 3));
    });
}
