using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A ribbed pumpkin with an arched door and a round window, a curled stem, a leaf and a
/// tendril on top. The pumpkin takes the main tint; the door rim and window frame the second, in a
/// deeper shade of it.</summary>
internal sealed class PumpkinHouse : IFurniturePiece
{
    private const float RadiusX = 1.06f, RadiusZ = 0.96f, Middle = 0.56f, RadiusY = 0.94f, Wall = 0.11f;
    private const float Bottom = -0.6365f; // sin of the angle at which the body meets the floor
    private static readonly float Top = Middle + RadiusY - 0.12f;

    private static readonly RoundShell Shell = new(Body, Wall, 0.42f, 0.48f);

    public FurnitureLayout Layout { get; } = new FurnitureLayout(
        "s", 3,
        LocalBox.OnFloor(0, 0, RadiusX * 2 + 0.2f, RadiusZ * 2 + 0.2f, Top + 0.4f),
        // Thick enough to reach from the bulge of the lobes in to the foot of the shell inside.
        WallPlan.Ring(RadiusX, RadiusZ, 0.3f, 0.9f, 0.84f),
        [new SpotMarker("shelter_pos", new Vector3(0, 0, 0.05f), 180, new Vector3(0, 0, -RadiusZ - 0.9f))],
        [],
        -Vector3.UnitZ,
        2,
        new Color(0.8f, 0.5f, 0.1f)) with
    {
        Door = WallPlan.RingDoor(RadiusZ, 0.3f, 0.84f),
    };

    /// <summary>How far a rib pulls in at angle a: eight narrow grooves between plump lobes.</summary>
    private static float Groove(float a) => MathF.Pow(1 - MathF.Abs(MathF.Sin(a * 4)), 4);

    private static Vector3 Body(float u, float v)
    {
        float a = u * MathF.Tau;
        float s = Palette.Lerp(Bottom, 1, v);
        float e = MathF.Asin(s);
        float lobe = 1 - 0.075f * Groove(a) * MathF.Cos(e);
        float y = Middle + RadiusY * s - 0.12f * Palette.Smooth(Math.Clamp((v - 0.82f) / 0.18f, 0, 1));
        return new Vector3(MathF.Sin(a) * MathF.Cos(e) * RadiusX * lobe, y, MathF.Cos(a) * MathF.Cos(e) * RadiusZ * lobe);
    }

    public void Build(PieceParts parts)
    {
        var body = new MeshBuilder();
        var skin = Paint.By((p, n) =>
        {
            float g = Groove(MathF.Atan2(p.X, p.Z));
            float shade = Palette.Lerp(0.8f, 1f, Palette.Smooth(Math.Clamp(p.Y / 1.1f, 0, 1)));
            return Palette.Scale(Palette.TintWhite, shade * (1 - 0.22f * g));
        });
        Shell.AddOutside(body, skin, 72, 26);
        Shell.AddInside(body, Palette.Grounded(Palette.Scale(Palette.TintWhite, 0.55f), 1.2f, 0.7f), 72, 26);
        body.Disc(Pose.At(0, 0.01f, 0), RadiusX * 0.8f, Palette.Scale(Palette.TintWhite, 0.45f), 32);
        parts.Part("pumpkin", body, parts.Tint);

        var frames = new MeshBuilder();
        var deep = Palette.Speckled(new Color(0.72f, 0.6f, 0.52f), 0.06f, 10f, 9, 1f);
        frames.Bend(Pose.Identity, Shell.DoorRim(), 0.075f, deep, 10);
        var window = Shell.OnOutside(-0.56f, 1.0f) + new Vector3(-0.02f, 0, -0.03f);
        float facing = MathF.Atan2(-0.56f, -0.8f) * 180 / MathF.PI;
        frames.Torus(Pose.At(window).Turned(90, facing, 0), 0.14f, 0.04f, deep, 20, 8);
        parts.Part("frames", frames, parts.SecondTint);

        var natural = new MeshBuilder();
        natural.Disc(Pose.At(window + new Vector3(0.005f, 0, 0.01f)).Turned(-90, facing + 180, 0), 0.14f, new Color(0.98f, 0.9f, 0.62f), 18);
        var stemPaint = Palette.Speckled(new Color(0.52f, 0.56f, 0.3f), 0.12f, 14f, 4, 2f);
        natural.Bend(Pose.Identity,
            [new(0, Top - 0.06f, 0), new(0.02f, Top + 0.12f, 0), new(0.07f, Top + 0.26f, 0.02f), new(0.17f, Top + 0.32f, 0.05f)],
            0.085f, stemPaint, 10, radiusAt: t => 1.1f - 0.45f * t);
        natural.Ellipsoid(Pose.At(-0.28f, Top + 0.03f, -0.12f).Turned(-8, 30, 12), new Vector3(0.3f, 0.035f, 0.16f),
            Palette.Speckled(Palette.Leaf, 0.1f, 8f, 6, 3f), 8, 14);
        var tendril = new List<Vector3>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f, a = t * MathF.Tau * 2.2f;
            tendril.Add(new Vector3(0.12f + t * 0.35f + MathF.Cos(a) * 0.07f, Top - 0.01f + MathF.Sin(a) * 0.07f + 0.05f, 0.1f - t * 0.25f));
        }
        natural.Bend(Pose.Identity, tendril, 0.018f, Palette.LeafDark, 6);
        parts.Part("stem", natural, parts.Natural);

        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
