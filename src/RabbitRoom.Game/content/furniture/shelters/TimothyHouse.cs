/*
 * Models a domed hay hut and describes its footprint, walls, doorway and resting spot. Dome is the
 * one formula for the surface: Shell takes it for the walls, and Build samples it again to plant
 * loose stalks. Build gathers everything into a single mesh, hands that over as "body", then
 * places the layout's markers. The doorway faces −z throughout.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>A woven hay hut: a plump dome of plaited timothy with a braided rim round its doorway and
/// its foot, stalks poking out all over and a tied topknot.</summary>
internal sealed class TimothyHouse : IFurniturePiece
{
    private const float RadiusX = 0.98f, RadiusZ = 0.92f, Height = 1.32f, Wall = 0.11f;

    /// <summary>
    /// The 0.42 is half of the 0.84 passed twice to WallPlan in Layout; change them together, or
    /// the visible doorway and the solid one drift apart.
    /// </summary>
    private static readonly RoundShell Shell = new(Dome, Wall, 0.42f, 0.5f);

    public FurnitureLayout Layout { get; } = new FurnitureLayout(
        "s", 2,
        LocalBox.OnFloor(0, 0, RadiusX * 2 + 0.25f, RadiusZ * 2 + 0.25f, Height + 0.35f),
        WallPlan.Ring(RadiusX, RadiusZ, Wall, 0.9f, 0.84f),
        [new SpotMarker("shelter_pos", new Vector3(0, 0, 0.05f), 180, new Vector3(0, 0, -RadiusZ - 0.9f))],
        [],
        -Vector3.UnitZ,
        0,
        new Color(0.6f, 0.6f, 0.6f)) with
    {
        Door = WallPlan.RingDoor(RadiusZ, Wall, 0.84f),
    };

    private static Vector3 Dome(float u, float v)
    {
        // u goes once round from the back (+z), reaching the door side (−z) at 0.5; v climbs from
        // foot (0) to crown (1). Rounding can take the cosine just below zero at the crown, where
        // a fractional power would give NaN, hence the Max.
        float a = u * MathF.Tau, e = v * MathF.PI / 2;
        // Steeper sides than a half ellipsoid, and a soft bulge in every plait.
        float side = MathF.Pow(MathF.Max(0, MathF.Cos(e)), 0.65f);
        float bulge = 1f + 0.025f * MathF.Sin(e * 18f);
        return new Vector3(MathF.Sin(a) * side * RadiusX * bulge, MathF.Sin(e) * Height, MathF.Cos(a) * side * RadiusZ * bulge);
    }

    public void Build(PieceParts parts)
    {
        var body = new MeshBuilder();
        Shell.AddOutside(body, Palette.Weave(Palette.Straw, Palette.StrawDark, 11f, 17, Height), 64, 22);
        Shell.AddInside(body, Palette.Weave(Palette.Scale(Palette.StrawDark, 0.7f), Palette.Scale(Palette.StrawDark, 0.5f), 11f, 18, Height), 64, 22);
        body.Disc(Pose.At(0, 0.01f, 0), RadiusX - Wall, Palette.Scale(Palette.StrawDark, 0.55f), 32);

        // The fixed seed repeats the same stalks in every build; adding or removing a draw
        // reshuffles the stalks after it.
        var random = new Random(27);
        for (int i = 0; i < 110; i++)
        {
            float u = (float)random.NextDouble(), v = (float)random.NextDouble() * 0.9f;
            var at = Dome(u, v);
            if (Shell.InDoor(at)) continue;
            var outward = Vector3.Normalize(new Vector3(at.X, at.Y * 0.6f, at.Z));
            float yaw = MathF.Atan2(outward.X, outward.Z) * 180 / MathF.PI + (float)(random.NextDouble() * 60 - 30);
            // Negative pitch lifts the outer end. At the foot it ranges from −60 to −10 degrees,
            // at v = 0.9 from −33 to 17, so stalks flatten towards the top.
            float pitch = -(float)(random.NextDouble() * 50 + 10) + v * 30;
            body.Box(Pose.At(at).Turned(pitch, yaw, 0), new Vector3(0.02f, 0.012f, 0.22f + (float)random.NextDouble() * 0.16f),
                random.Next(3) == 0 ? Palette.Timothy : Palette.Straw);
        }

        var braid = Braid(Palette.Straw, Palette.StrawDark);
        body.Bend(Pose.Identity, Shell.DoorRim(), 0.085f, braid, 10);
        body.Bend(Pose.Identity, FootRing(RadiusX + 0.02f, RadiusZ + 0.02f, 0.06f, Shell.DoorHalfWidth + 0.08f), 0.07f, braid, 8);

        // The topknot: a bundle of stalks tied with a green band.
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            body.Box(Pose.At(0, Height + 0.1f, 0).Turned(-70 + (i % 3) * 12, a * 180 / MathF.PI, 0),
                new Vector3(0.025f, 0.015f, 0.34f), i % 4 == 0 ? Palette.Timothy : Palette.Straw);
        }
        body.Cylinder(Pose.At(0, Height - 0.04f, 0), 0.09f, 0.2f, Palette.Straw, 10);
        body.Torus(Pose.At(0, Height + 0.08f, 0), 0.095f, 0.03f, Palette.Leaf, 14, 6);
        parts.Part("body", body, parts.Natural);

        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>A ring round the foot of a round house, from one side of the doorway round the back
    /// to the other.</summary>
    private static List<Vector3> FootRing(float radiusX, float radiusZ, float y, float doorHalf, int steps = 40)
    {
        // Half the angle the doorway takes up, which puts the ring's ends at x = ±doorHalf. The
        // clamp keeps Asin from returning NaN for a door wider than the house.
        float gap = MathF.Asin(Math.Clamp(doorHalf / radiusX, 0, 1));
        var ring = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // Angle 0 is the back: with 40 steps, i = 0 starts beside the door, i = 20 is at the
            // back and i = 40 ends across the doorway.
            float a = -(MathF.PI - gap) + 2 * (MathF.PI - gap) * i / steps;
            ring.Add(new Vector3(MathF.Sin(a) * radiusX, y, MathF.Cos(a) * radiusZ));
        }
        return ring;
    }

    /// <summary>Stripes slanting round a plait.</summary>
    private static Paint Braid(Color light, Color dark) => Paint.By((p, _) =>
    {
        float s = MathF.Sin((p.X + p.Y + p.Z) * 38f);
        return s > 0 ? light : Color.Lerp(light, dark, 0.6f);
    });
}
