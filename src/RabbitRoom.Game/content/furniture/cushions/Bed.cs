using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>A little bed: an arched headboard at the back, a low footboard, a mattress with a pillow
/// and a checked blanket turned down. The frame takes the tint.</summary>
internal sealed class Bed : IFurniturePiece
{
    private const float Width = 1.46f, Length = 1.84f, Board = 0.07f, Mattress = 0.42f;

    // Head- and footboard are solid: rabbits hop up from the long sides onto the blanket and the pillow.
    public FurnitureLayout Layout { get; } = CushionPlan.Layout(5, Width + 0.06f, Length + 0.06f, 0.95f, Mattress, 1,
        CushionPlan.Grey,
        [LocalBox.OnFloor(0, Length / 2 - Board / 2, Width, Board, 0.86f), LocalBox.OnFloor(0, -Length / 2 + Board / 2, Width, Board, 0.46f)],
        -0.1f) with
    {
        Seats = [SeatTop.Box(0, 0, Width - 0.1f, Length - Board * 2, Mattress + 0.02f), SeatTop.Box(0, Length / 2 - 0.3f, 0.7f, 0.34f, Mattress + 0.13f)],
    };

    public void Build(PieceParts parts)
    {
        var frame = new MeshBuilder();
        var paint = Palette.Speckled(Palette.TintWhite, 0.04f, 8f, 95, 0.9f);
        float w = Width / 2, l = Length / 2;
        frame.Prism(Pose.At(0, 0, l - Board / 2), ArchBoard(w, 0.6f, 0.86f), Board, paint);
        frame.Prism(Pose.At(0, 0, -l + Board / 2), ArchBoard(w, 0.38f, 0.46f), Board, paint);
        foreach (float x in new[] { -w + 0.04f, w - 0.04f })
        {
            frame.RoundedBox(Pose.At(x, 0.2f, 0), new Vector3(0.08f, 0.1f, Length - Board), 0.03f, paint);
            foreach (float z in new[] { -l + 0.04f, l - 0.04f })
                frame.Sphere(Pose.At(x, z > 0 ? 0.62f : 0.4f, z), 0.055f, paint, 8, 12);
        }
        parts.Part("frame", frame, parts.Tint);

        var bedding = new MeshBuilder();
        bedding.RoundedBox(Pose.At(0, 0.32f, 0), new Vector3(Width - 0.14f, 0.18f, Length - Board * 2 - 0.02f), 0.07f,
            Palette.Speckled(Palette.Cream, 0.03f, 10f, 96, 0.45f));
        bedding.Ellipsoid(Pose.At(0, Mattress + 0.06f, l - 0.3f), new Vector3(0.42f, 0.09f, 0.2f), Palette.Speckled(Color.White, 0.03f, 10f, 97, 1f), 8, 16);
        // The blanket: draped over the front of the mattress in soft pink stripes, turned down in a cuff.
        var stripes = Paint.By((p, _) =>
            MathF.Sin(p.Z / 0.16f * MathF.PI) > 0 ? new Color(0.98f, 0.76f, 0.8f) : new Color(0.99f, 0.94f, 0.92f));
        bedding.Slab(Pose.At(0, 0.35f, -0.2f), new Vector3(Width - 0.08f, 0.18f, Length * 0.62f), stripes, 0.04f);
        bedding.RoundedBox(Pose.At(0, 0.45f, 0.1f), new Vector3(Width - 0.06f, 0.05f, 0.16f), 0.025f, new Color(0.99f, 0.94f, 0.92f));
        parts.Part("bedding", bedding, parts.Natural);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }

    /// <summary>A board whose top rises from its corners at <paramref name="shoulder"/> in a soft arch to
    /// <paramref name="crown"/>.</summary>
    private static List<Vector2> ArchBoard(float halfWidth, float shoulder, float crown)
    {
        var points = new List<Vector2> { new(-halfWidth, 0), new(halfWidth, 0) };
        for (int i = 0; i <= 16; i++)
        {
            float t = (float)i / 16, x = halfWidth * (1 - 2 * t);
            points.Add(new Vector2(x, shoulder + (crown - shoulder) * MathF.Sin(t * MathF.PI)));
        }
        return points;
    }
}
