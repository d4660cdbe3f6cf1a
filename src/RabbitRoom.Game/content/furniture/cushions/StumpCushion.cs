/*
 * Sizes a cushion's floor plan and its mesh from the same radius and height, so the seat and the
 * drawn top stay together. CushionPlan supplies the layout, to which a disc seat is added. Build
 * spins a profile into the log, adds the leaves as a second part, then places a marker for each
 * spot in the layout.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>A plush cushion made like a slice of log: soft bark round its side, growth rings on its
/// top, and a sprig of leaves tucked at its edge.</summary>
internal sealed class StumpCushion : IFurniturePiece
{
    private const float Radius = 0.76f, Height = 0.3f;

    public FurnitureLayout Layout { get; } =
        CushionPlan.Layout(4, Radius * 2 + 0.1f, Radius * 2 + 0.1f, Height + 0.25f, Height, 0, CushionPlan.Grey)
            with { Seats = [SeatTop.Disc(Radius, Height)] };

    public void Build(PieceParts parts)
    {
        var slice = new MeshBuilder();
        var rings = Palette.Rings(0.05f, 0.02f, 0.1f, 93);
        var bark = Palette.BarkPaint(94, Height);
        var plush = Paint.By((p, n) =>
        {
            // The normal picks the paint: bark up to an upward share of 0.55, growth rings from
            // 0.85, a blend between. The underside faces down, so it stays bark.
            float top = Palette.Smooth(Math.Clamp((n.Y - 0.55f) / 0.3f, 0, 1));
            var soft = Color.Lerp(bark.At(p, n), Palette.WoodMid, 0.15f);
            return Color.Lerp(soft, rings.At(p, n), top);
        });
        // The profile runs from the axis underneath, out and up the side, then back to the axis on
        // top. The 15 generated points step inward from 0.62 to about 0.04 along one straight,
        // faint slope, so they add detail without changing the shape.
        slice.Lathe(Pose.Identity,
        [
            new(0, 0), new(Radius - 0.04f, 0), new(Radius, 0.04f), new(Radius + 0.015f, Height * 0.5f),
            new(Radius - 0.01f, Height * 0.85f), new(Radius - 0.08f, Height - 0.005f),
            .. Enumerable.Range(0, 15).Select(i => new Vector2((Radius - 0.14f) * (1 - i / 15f), Height + 0.01f * i / 15f)),
            new(0, Height + 0.01f),
        ], plush, 48);
        parts.Part("slice", slice, parts.Natural);

        var sprig = new MeshBuilder();
        var at = new Vector3(Radius * 0.62f, Height, -Radius * 0.5f);
        sprig.Bend(Pose.Identity, [at, at + new Vector3(0.04f, 0.1f, -0.02f), at + new Vector3(0.1f, 0.17f, -0.04f)], 0.015f, Palette.LeafDark, 6);
        foreach (var (offset, turn) in new[] { (new Vector3(0.0f, 0.12f, -0.02f), 40f), (new Vector3(0.12f, 0.18f, -0.05f), -30f), (new Vector3(0.07f, 0.06f, -0.01f), 70f) })
            sprig.Ellipsoid(Pose.At(at + offset).Turned(0, 20, turn), new Vector3(0.09f, 0.025f, 0.05f), Palette.Leaf, 6, 10);
        parts.Part("sprig", sprig, parts.Natural);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
