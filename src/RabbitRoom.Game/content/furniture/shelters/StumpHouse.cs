/*
 * Builds the stump around Trunk, a function that gives the bark surface for any (u, v). Shell
 * takes that function and derives from it the outside, the inside, the door opening and the door
 * rim, while the lid samples it at v = 1 to meet the bark. A change to Trunk therefore reshapes
 * all of these, but the roots, mushrooms and Layout are placed from constants and must be checked
 * by hand.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A hollow tree stump: furrowed bark flaring into roots, a ringed cut top with a sprout, an
/// arched hole gnawed into its front and two little mushrooms at its foot.</summary>
internal sealed class StumpHouse : IFurniturePiece
{
    private const float Radius = 0.95f, Height = 1.22f, Wall = 0.13f;

    /// <summary>
    /// The arch tops out at 0.5 + 0.42 = 0.92, below the lowest rim height of 1.14. The 0.84 in
    /// Layout is twice this half width and has to change with it.
    /// </summary>
    private static readonly RoundShell Shell = new(Trunk, Wall, 0.42f, 0.5f);

    public FurnitureLayout Layout { get; } = new FurnitureLayout(
        "s", 5,
        LocalBox.OnFloor(0, 0, Radius * 2.8f, Radius * 2.8f, Height + 0.35f),
        // Out to the flare of the foot, in to the inside of the wall.
        WallPlan.Ring(Radius * 1.12f, Radius * 1.12f, Wall + 0.14f, 0.9f, 0.84f),
        [new SpotMarker("shelter_pos", new Vector3(0, 0, 0.05f), 180, new Vector3(0, 0, -Radius - 0.9f))],
        [],
        -Vector3.UnitZ,
        0,
        new Color(0.6f, 0.6f, 0.6f)) with
    {
        Door = WallPlan.RingDoor(Radius * 1.12f, Wall + 0.14f, 0.84f),
    };

    /// <summary>
    /// Whole multiples of a make the wavy rim meet itself after a full turn. It stays within 0.08
    /// of Height.
    /// </summary>
    private static float TopAt(float a) => Height + 0.05f * MathF.Sin(a * 2 + 0.6f) + 0.03f * MathF.Sin(a * 5);

    private static Vector3 Trunk(float u, float v)
    {
        // u = 0.5 must give −z, since RoundShell looks for the door there.
        float a = u * MathF.Tau;
        float y = v * TopAt(a);
        // Widens the foot by 20% at the floor, 5% at y = 0.2 and nothing from 0.4 up. The clamp
        // also holds when the rim solver probes just below v = 0.
        float flare = 1 + 0.2f * MathF.Pow(Math.Clamp(1 - y / 0.4f, 0, 1), 2);
        // Sampling the noise around a circle leaves no seam where u wraps.
        float knobbly = 1 + 0.035f * (Noise.Value(new Vector3(MathF.Cos(a) * 2, y * 1.5f, MathF.Sin(a) * 2), 71) - 0.5f) * 2;
        float r = Radius * flare * knobbly * (1 - 0.04f * v);
        return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
    }

    public void Build(PieceParts parts)
    {
        var wood = new MeshBuilder();
        // Outside and inside need equal step counts: both drop whole cells by the same test, so
        // their openings line up. DoorRim then covers the stepped edge.
        Shell.AddOutside(wood, Palette.BarkPaint(11, Height), 64, 16);
        Shell.AddInside(wood, Palette.Grounded(Palette.Scale(Palette.WoodMid, 0.6f), Height, 0.7f), 64, 16);
        // The sawn top: a lid with growth rings, meeting the bark at the rim.
        wood.Surface(Pose.Identity, (u, v) =>
        {
            float a = u * MathF.Tau;
            var rim = Trunk(u, 1);
            float k = 1 - v;
            // v runs from the rim to the centre, which makes the lid face up. With 64 steps, as on
            // the bark, the edge vertices coincide.
            return new Vector3(rim.X * k, Palette.Lerp(TopAt(a), Height, v) + 0.015f * v, rim.Z * k);
        }, 64, 24, Palette.Rings(0.04f, -0.03f, 0.085f));
        wood.Bend(Pose.Identity, Shell.DoorRim(), 0.07f, Palette.Speckled(Palette.EndGrain, 0.08f, 12f, 2, 1f), 10);
        wood.Disc(Pose.At(0, 0.01f, 0), Radius - Wall, Palette.Scale(Palette.WoodMid, 0.45f), 32);

        var bark = Palette.BarkPaint(13, Height);
        // The door is at 180 degrees; the nearest roots stand 52 degrees to either side.
        foreach (float degrees in new[] { 0f, 68f, 128f, 232f, 292f })
        {
            float a = degrees * MathF.PI / 180;
            var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Pushes the second point one way and the last the other, giving each root a slight
            // S-bend.
            var side = new Vector3(outward.Z, 0, -outward.X) * 0.06f;
            wood.Bend(Pose.Identity,
                [outward * (Radius * 0.95f) + Vector3.UnitY * 0.42f, outward * (Radius * 1.12f) + Vector3.UnitY * 0.2f + side,
                 outward * (Radius * 1.22f) + Vector3.UnitY * 0.06f, outward * (Radius * 1.33f) + Vector3.UnitY * 0.02f - side],
                0.11f, bark, 8, radiusAt: t => 1.1f - 0.75f * t);
        }
        parts.Part("stump", wood, parts.Natural);

        var green = new MeshBuilder();
        green.Bend(Pose.Identity, [new(0.15f, Height, 0.1f), new(0.16f, Height + 0.12f, 0.08f), new(0.2f, Height + 0.22f, 0.06f)],
            0.02f, Palette.LeafDark, 6);
        foreach (float side in new[] { -1f, 1f })
            green.Ellipsoid(Pose.At(0.2f + side * 0.09f, Height + 0.25f, 0.06f).Turned(0, 0, side * -35),
                new Vector3(0.1f, 0.03f, 0.06f), Palette.Leaf, 6, 10);
        // Mushrooms at the foot, a big one and a small one.
        Mushroom(green, new Vector3(-0.98f, 0, -0.42f), 0.17f);
        Mushroom(green, new Vector3(-1.12f, 0, -0.2f), 0.11f);
        parts.Part("sprouts", green, parts.Natural);

        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>
    /// The cap's radius is size. The stem ends at 1.1 × size, inside the cap, which starts at 0.95
    /// × size.
    /// </summary>
    private static void Mushroom(MeshBuilder mesh, Vector3 at, float size)
    {
        mesh.Cylinder(Pose.At(at), size * 0.32f, size * 1.1f, Palette.Cream, 10, topRadius: size * 0.26f);
        var cap = Paint.By((p, n) =>
        {
            // Relative to the foot and scaled by size, so both mushrooms carry the same dots in
            // proportion.
            var local = (p - at) / size;
            float dots = Noise.Value(local * 4.5f, 33);
            return n.Y < -0.3f ? Palette.Cream : dots > 0.72f ? Palette.Cream : new Color(0.93f, 0.45f, 0.42f);
        });
        mesh.Lathe(Pose.At(at + new Vector3(0, size * 0.95f, 0)),
            [new(0, 0.05f * size), new(size * 0.9f, 0), new(size, 0.12f * size), new(size * 0.8f, 0.5f * size), new(0, 0.75f * size)], cap, 16);
    }
}
