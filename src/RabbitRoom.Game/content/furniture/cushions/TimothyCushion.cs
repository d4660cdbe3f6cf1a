/*
 * Builds a mat by sweeping tubes along computed paths: an open spiral for the middle and a closed
 * circle for the rim, both in the paint that Braid returns. The layout comes from CushionPlan with
 * a disc seat at 0.16, close to the top of the domed coil, so a change to the coil's height needs
 * the seat changed too.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>A round mat of plaited timothy coiled from the middle out, with a thicker raised braid
/// round its edge.</summary>
internal sealed class TimothyCushion : IFurniturePiece
{
    private const float Radius = 0.8f, Plait = 0.065f;

    public FurnitureLayout Layout { get; } =
        CushionPlan.Layout(1, Radius * 2 + 0.16f, Radius * 2 + 0.16f, 0.3f, 0.16f, 0, CushionPlan.Grey)
            with { Seats = [SeatTop.Disc(Radius, 0.16f)] };

    public void Build(PieceParts parts)
    {
        var mat = new MeshBuilder();
        var braid = Braid();
        var coil = new List<Vector3>();
        float start = 0.04f, end = Radius - 0.08f;
        // Each turn moves out by 1.9 plait radii, slightly less than a tube's full width, so
        // neighbouring coils press together. Here 0.68 / 0.1235 gives about 5.5 turns, drawn in
        // 220 steps.
        float turns = (end - start) / (Plait * 1.9f);
        int steps = (int)(turns * 40);
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps, a = t * turns * MathF.Tau;
            float r = start + (end - start) * t;
            // The middle is lifted by 0.035, falling to nothing at the last point, where the tube
            // rests on the floor.
            float dome = 0.035f * (1 - t * t);
            coil.Add(new Vector3(MathF.Sin(a) * r, Plait + dome, MathF.Cos(a) * r));
        }
        mat.Bend(Pose.Identity, coil, Plait, braid, 8);
        var edge = new List<Vector3>();
        // Stops short of the full circle because the closed bend joins the last point to the
        // first.
        for (int i = 0; i < 60; i++)
        {
            float a = MathF.Tau * i / 60;
            edge.Add(new Vector3(MathF.Sin(a) * (Radius - 0.02f), 0.09f, MathF.Cos(a) * (Radius - 0.02f)));
        }
        mat.Bend(Pose.Identity, edge, 0.09f, braid, 10, closed: true);
        // A dark backing just above the floor shows through any gaps in the coil.
        mat.Disc(Pose.At(0, 0.01f, 0), Radius - 0.05f, Palette.StrawDark, 32);
        parts.Part("mat", mat, parts.Natural);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>A plait: slanting bands of two hay shades with green strands through them.</summary>
    private static Paint Braid() => Paint.By((p, _) =>
    {
        // Before the noise bends them, the bands repeat about every 0.2 along x or z and every
        // 0.07 in height.
        float s = MathF.Sin((p.X * 0.7f + p.Z * 0.7f + p.Y * 2f) * 45f + Noise.Value(p * 6f, 81) * 3f);
        var c = s > 0 ? Palette.Straw : Color.Lerp(Palette.Straw, Palette.StrawDark, 0.7f);
        return Noise.Value(p * 11f, 82) > 0.75f ? Color.Lerp(c, Palette.Timothy, 0.6f) : c;
    });
}
