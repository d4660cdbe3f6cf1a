/*
 * Stacks two cribs of sticks with a wooden slice on each, working upwards from heights derived
 * from the layer counts. Build passes one seeded random generator through both Crib calls, so the
 * tower looks the same each time but the upper crib depends on what the lower one has drawn. The
 * hay is drawn from the slot in the layout, which keeps it in step with what the layout reports.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>A two-storey tower of gnawing sticks stacked crosswise, hay stuffed into its lower storey,
/// a wooden slice between the storeys and a round knob on top.</summary>
internal sealed class GnawingTower : IFurniturePiece
{
    private const float Lower = 0.8f, Upper = 0.52f, Stick = 0.045f;
    private const int LowerLayers = 8, UpperLayers = 5;
    /// <summary>
    /// Each layer adds 0.0855, so eight layers plus 0.02 put the deck at 0.704. Top reads this
    /// field, and static fields are set in written order, so Deck must stay first.
    /// </summary>
    private static readonly float Deck = LowerLayers * Stick * 2 * 0.95f + 0.02f;
    private static readonly float Top = Deck + 0.05f + UpperLayers * Stick * 2 * 0.95f;

    /// <summary>
    /// The longest stick is just under size + 0.12, which is why the footprint adds 0.12 to the
    /// lower crib.
    /// </summary>
    public FurnitureLayout Layout { get; } = FeederPlan.Layout(5, Lower + 0.12f, Lower + 0.12f, Top + 0.15f,
        new HaySlot(new Vector3(0, 0.02f, 0), new Vector2(Lower - 0.2f, Lower - 0.2f), Deck + 0.06f), 0);

    public void Build(PieceParts parts)
    {
        var sticks = new MeshBuilder();
        var random = new Random(63);
        Crib(sticks, Lower, LowerLayers, 0, random);
        // The cylinder is capped underneath but left open on top, where the disc closes it with
        // growth rings instead of bark.
        sticks.Cylinder(Pose.At(0, Deck, 0), Lower * 0.62f, 0.05f, Palette.BarkPaint(65, 2f), 28, Caps.Bottom);
        sticks.Disc(Pose.At(0, Deck + 0.05f, 0), Lower * 0.62f, Palette.Rings(0, 0, 0.06f, 66), 28);
        Crib(sticks, Upper, UpperLayers, Deck + 0.05f, random);
        sticks.Cylinder(Pose.At(0, Top, 0), Upper * 0.45f, 0.04f, Palette.BarkPaint(67, 2f), 20, Caps.Bottom);
        sticks.Disc(Pose.At(0, Top + 0.04f, 0), Upper * 0.45f, Palette.Rings(0, 0, 0.05f, 68), 20);
        sticks.Sphere(Pose.At(0, Top + 0.12f, 0), 0.08f, Palette.Speckled(Palette.WoodLight, 0.1f, 20f, 69, 2f), 10, 14);
        parts.Part("sticks", sticks, parts.Natural);

        parts.Hay(Layout.Hay[0], 55);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>Pairs of sticks laid crosswise, each layer turned a quarter from the one below.</summary>
    private static void Crib(MeshBuilder mesh, float size, int layers, float floor, Random random)
    {
        // Moves the stick centres in by one radius, so their outer sides lie about on the crib's
        // square.
        float inset = size / 2 - Stick;
        for (int layer = 0; layer < layers; layer++)
        {
            // Layers are spaced at 95% of a stick's nominal thickness, so crossing sticks bite
            // into each other slightly.
            float y = floor + Stick + layer * Stick * 2 * 0.95f;
            bool alongX = layer % 2 == 0;
            foreach (float side in new[] { -inset, inset })
            {
                // Three random draws go to each stick, in the order tone, length, thickness.
                // Adding or moving one changes the sticks that follow.
                var tone = Color.Lerp(Palette.WoodLight, Palette.EndGrain, (float)random.NextDouble());
                float length = size + 0.06f + (float)random.NextDouble() * 0.06f;
                var pose = alongX
                    ? Pose.At(-length / 2, y, side).Turned(0, 0, -90)
                    : Pose.At(side, y, -length / 2).Turned(90, 0, 0);
                mesh.Cylinder(pose, Stick * (0.9f + 0.2f * (float)random.NextDouble()), length, StickPaint(tone), 8);
            }
        }
    }

    /// <summary>Pale peeled wood with a few patches of bark left on.</summary>
    private static Paint StickPaint(Color tone) => Paint.By((p, _) =>
        Noise.Value(p * 9f, 64) > 0.66f ? Palette.Bark : tone);
}
