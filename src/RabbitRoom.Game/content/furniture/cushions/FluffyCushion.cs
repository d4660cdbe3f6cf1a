using System.Numerics;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>A round, deep-piled donut bed: a fluffy bolster all round a soft sunken middle. The whole
/// bed takes the tint; its fur is lighter at the tips.</summary>
internal sealed class FluffyCushion : IFurniturePiece
{
    private const float Ring = 0.66f, Bolster = 0.21f, Pad = 0.6f;

    public FurnitureLayout Layout { get; } =
        CushionPlan.Layout(3, (Ring + Bolster) * 2 + 0.1f, (Ring + Bolster) * 2 + 0.1f, Bolster * 2 + 0.25f, 0.17f, 1,
            new RabbitRoom.Engine.UI.Color(0.1f, 0.3f, 0.1f))
        // Over the bolster, then down into the soft middle.
        with { Seats = [SeatTop.Disc(Ring + Bolster, Bolster * 2 - 0.02f), SeatTop.Disc(Ring - Bolster, 0.17f)] };

    private static float Fur(Vector3 p) => Noise.Value(p * 13f, 91);

    /// <summary>The bolster: a torus whose tube puffs out in tufts.</summary>
    private static Vector3 Bolster3(float u, float v)
    {
        float a = u * MathF.Tau, b = v * MathF.Tau;
        var centre = new Vector3(MathF.Sin(a) * Ring, Bolster * 0.95f, MathF.Cos(a) * Ring);
        var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        var dir = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
        float tuft = 1 + 0.16f * (Fur(centre + dir * Bolster) - 0.5f);
        return centre + dir * Bolster * tuft * new Vector3(1, 1.05f, 1).Y;
    }

    public void Build(PieceParts parts)
    {
        var bed = new MeshBuilder();
        var fur = Paint.By((p, _) =>
        {
            float tip = Fur(p);
            float shade = Palette.Lerp(0.78f, 1f, Math.Clamp(p.Y / (Bolster * 2), 0, 1));
            return Palette.Scale(Palette.TintWhite, shade * (0.82f + 0.18f * tip));
        });
        bed.Surface(Pose.Identity, Bolster3, 72, 20, fur);
        bed.Surface(Pose.Identity, (u, v) =>
        {
            float a = u * MathF.Tau, r = Pad * (1 - v);
            float puff = 0.05f * MathF.Sin(v * MathF.PI) + 0.03f * (Fur(new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r)) - 0.5f);
            return new Vector3(MathF.Sin(a) * r, 0.1f + puff + 0.02f * v, MathF.Cos(a) * r);
        }, 48, 10, fur);
        bed.Cylinder(Pose.Identity, Ring + Bolster * 0.7f, 0.1f, fur, 40);
        parts.Part("bed", bed, parts.Tint);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
