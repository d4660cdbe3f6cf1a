using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>The layout every feeder shares: rabbits eat standing in front of it (−z), facing it, so the
/// footprint reaches over that patch of floor and keeps other furniture off it.</summary>
internal static class FeederPlan
{
    /// <summary>How far in front of a feeder's front face a rabbit stands (its middle) to eat.</summary>
    public const float EatingDistance = 0.55f;

    private const float Apron = 0.95f;

    public static FurnitureLayout Layout(int item, float width, float depth, float height, HaySlot hay, int tintParts,
        float frontOffset = 0) =>
        new("o", item,
            new LocalBox(new Vector3(0, height / 2, -Apron / 2), new Vector3(width + 0.1f, height, depth + Apron + 0.1f)),
            [LocalBox.OnFloor(0, 0, width, depth, height)],
            [new SpotMarker("object_pos", new Vector3(0, 0, -depth / 2 - frontOffset - EatingDistance), 0,
                new Vector3(0, 0, -depth / 2 - frontOffset - EatingDistance - 0.8f))],
            [hay],
            -Vector3.UnitZ,
            tintParts,
            new Color(0.6f, 0.6f, 0.6f));
}
