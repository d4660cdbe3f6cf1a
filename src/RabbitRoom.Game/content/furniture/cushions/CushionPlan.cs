using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Furniture.Cushions;

/// <summary>The layout cushions share: open all round, the rabbit lies on top in the middle facing the
/// room (−z), and nothing solid stands in its way.</summary>
internal static class CushionPlan
{
    public static FurnitureLayout Layout(int item, float width, float depth, float height, float seat, int tintParts,
        Color firstTint, IReadOnlyList<LocalBox>? walls = null, float seatZ = 0) =>
        new("dw", item,
            LocalBox.OnFloor(0, 0, width + 0.1f, depth + 0.1f, height),
            walls ?? [],
            [new SpotMarker("downlight_pos", new Vector3(0, seat, seatZ), 180, new Vector3(0, 0, -depth / 2 - 0.9f))],
            [],
            -Vector3.UnitZ,
            tintParts,
            firstTint);

    public static readonly Color Grey = new(0.6f, 0.6f, 0.6f);
}
