using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;

namespace RabbitRoom.Game.Content.Furniture.Toilets;

/// <summary>The five toilets: triangle and rectangle trays, each also with a tall guard round the back,
/// and a pentagon. All are recolourable; the guarded ones start brown, the rest grey.</summary>
internal sealed class Toilet : IFurniturePiece
{
    private const float Front = 0.2f, Back = 0.44f, Guard = 0.86f;

    private readonly ToiletTray _tray;
    private readonly bool _guarded;

    private Toilet(int item, IReadOnlyList<Vector2> outline, bool guarded, Color firstTint)
    {
        _guarded = guarded;
        _tray = new ToiletTray(outline, Front, guarded ? Guard : Back);
        var seat = _tray.Seat;
        Layout = new FurnitureLayout("sw", item, _tray.Footprint(), _tray.SolidWalls(),
            [new SpotMarker("shower_pos", seat, 180, new Vector3(seat.X, 0, outline.Min(p => p.Y) - 0.9f))],
            [], -Vector3.UnitZ, 1, firstTint)
        {
            Seats = [new SeatTop(outline, seat.Y)],
        };
    }

    public FurnitureLayout Layout { get; }

    private static readonly Color Grey = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Brown = new(0.4f, 0.2f, 0.1f);

    // A corner tray: its long side at the front, its point in the back.
    private static readonly Vector2[] TriangleCorners = [new(-1.1f, -0.5f), new(1.1f, -0.5f), new(0, 0.66f)];

    public static Toilet Triangle() => new(1, TriangleCorners, false, Grey);
    public static Toilet Rectangle() => new(2, Outline.RoundedRectangle(1.6f, 1.15f, 0.14f, 3), false, Grey);
    public static Toilet GuardedTriangle() => new(3, TriangleCorners, true, Brown);
    public static Toilet GuardedRectangle() => new(4, Outline.RoundedRectangle(1.6f, 1.15f, 0.14f, 3), true, Brown);
    public static Toilet Pentagon() => new(5, Outline.Regular(5, 0.92f, 90), false, Grey);

    public void Build(PieceParts parts)
    {
        _tray.Build(parts, _guarded);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
