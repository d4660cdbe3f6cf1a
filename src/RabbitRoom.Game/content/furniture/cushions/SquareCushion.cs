using System.Numerics;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>A plump square floor cushion, tufted with a button in the middle, piped round its seam and
/// with a tassel at each corner. The cover takes the tint.</summary>
internal sealed class SquareCushion : IFurniturePiece
{
    private const float Half = 0.68f, Thickness = 0.17f;

    public FurnitureLayout Layout { get; } =
        CushionPlan.Layout(2, Half * 2 + 0.12f, Half * 2 + 0.12f, 0.45f, Thickness * 2 - 0.05f, 1, CushionPlan.Grey)
            with { Seats = [SeatTop.Box(0, 0, Half * 2, Half * 2, Thickness * 2 - 0.05f)] };

    /// <summary>A squarish pillow: flat-sided, rounded at the seam, dented where the button pulls it in.</summary>
    private static Vector3 Pillow(float u, float v)
    {
        // Latitude eased towards the poles, so the flat top and bottom get as many rings as the sides.
        float a = u * MathF.Tau, e = MathF.PI / 2 * MathF.Sin((2 * v - 1) * MathF.PI / 2);
        float ce = Signed(MathF.Cos(e), 0.45f), se = Signed(MathF.Sin(e), 0.55f);
        var p = new Vector3(Half * ce * Signed(MathF.Sin(a), 0.25f), Thickness * se, Half * ce * Signed(MathF.Cos(a), 0.25f));
        float r2 = (p.X * p.X + p.Z * p.Z) / (Half * Half);
        float dent = 0.05f * MathF.Exp(-r2 * 5f);
        p.Y += p.Y > 0 ? -dent : dent;
        // The seam sits a little thinner than the middle of each side: a cushion bulges.
        p.Y *= 1 - 0.18f * MathF.Pow(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) / Half, 6);
        return p + new Vector3(0, Thickness, 0);
    }

    private static float Signed(float x, float power) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), power);

    public void Build(PieceParts parts)
    {
        var cover = new MeshBuilder();
        cover.Surface(Pose.Identity, Pillow, 64, 28, Palette.Speckled(Palette.TintWhite, 0.04f, 14f, 83, Thickness * 2));
        parts.Part("cover", cover, parts.Tint);

        var trim = new MeshBuilder();
        var seam = new List<Vector3>();
        for (int i = 0; i < 96; i++) seam.Add(Pillow(i / 96f, 0.5f) * new Vector3(1.005f, 1, 1.005f));
        trim.Bend(Pose.Identity, seam, 0.028f, Palette.Cream, 6, closed: true);
        trim.Ellipsoid(Pose.At(0, Pillow(0, 1).Y + 0.005f, 0), new Vector3(0.07f, 0.03f, 0.07f), Palette.Cream, 6, 12);
        // A pompom at each corner of the seam.
        for (int i = 0; i < 4; i++)
        {
            var corner = Pillow(0.125f + i * 0.25f, 0.5f);
            var outward = Vector3.Normalize(corner with { Y = 0 });
            trim.Sphere(Pose.At(corner + outward * 0.05f), 0.055f, Palette.Speckled(Palette.Cream, 0.1f, 40f, 84, 1f), 8, 12);
        }
        parts.Part("trim", trim, parts.Natural);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
