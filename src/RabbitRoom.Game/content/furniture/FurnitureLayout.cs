using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>A box in a piece's own frame (y up from the floor), turned about y by <paramref name="Yaw"/>
/// degrees; the unit of a piece's colliders.</summary>
public readonly record struct LocalBox(Vector3 Center, Vector3 Size, float Yaw = 0)
{
    /// <summary>A box standing on the floor, given by its floor centre (x, z), size and height.</summary>
    public static LocalBox OnFloor(float x, float z, float width, float depth, float height, float yaw = 0) =>
        new(new Vector3(x, height / 2, z), new Vector3(width, height, depth), yaw);
}

/// <summary>A place a rabbit goes to on a piece: a marker tagged <paramref name="Tag"/>
/// ("shelter_pos", "downlight_pos", "shower_pos" or "object_pos") at <paramref name="Position"/>,
/// the rabbit facing <paramref name="Heading"/> degrees (0 = +z, 90 = +x) while it is there, and the
/// point <paramref name="Exit"/> it walks to or faces when it leaves.</summary>
public readonly record struct SpotMarker(string Tag, Vector3 Position, float Heading, Vector3 Exit);

/// <summary>A top a rabbit stands on (a mattress, a cushion, a toilet's grid): a convex outline on the
/// floor, as (x, z) corners counter-clockwise seen from above, at height <paramref name="Top"/>. A piece
/// lists its tops from the lowest up; a later one replaces the earlier ones where it lies (a pillow on a
/// mattress, the sunken middle of a ring).</summary>
public readonly record struct SeatTop(IReadOnlyList<Vector2> Outline, float Top)
{
    public static SeatTop Box(float x, float z, float width, float depth, float top) =>
        new([new(x - width / 2, z - depth / 2), new(x + width / 2, z - depth / 2), new(x + width / 2, z + depth / 2), new(x - width / 2, z + depth / 2)], top);

    public static SeatTop Disc(float radius, float top, int corners = 20) =>
        new(Enumerable.Range(0, corners).Select(i =>
        {
            float a = MathF.Tau * i / corners;
            return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }).ToArray(), top);
}

/// <summary>A house's doorway: the middle of its opening on the floor, in the wall's middle, and how wide it
/// is. Rabbits go in and out along the line from the spot to its exit, which runs through it.</summary>
public readonly record struct DoorOpening(Vector3 Centre, float Width);

/// <summary>Where hay lies in a feeder: the centre of the bottom of the heap, its floor size (x, z) and
/// full height. The hay object's origin sits at <paramref name="Base"/>, so scaling it in y shrinks the
/// heap down into the feeder.</summary>
public readonly record struct HaySlot(Vector3 Base, Vector2 Size, float Height);

/// <summary>What the room needs to know about a piece besides its look: the box it covers (for the
/// overlap trigger), its solid walls, the spots rabbits use, the hay it holds, the side rabbits come in
/// from, and its colour parts.</summary>
public sealed record FurnitureLayout(
    string Kind,
    int Item,
    LocalBox Footprint,
    IReadOnlyList<LocalBox> Walls,
    IReadOnlyList<SpotMarker> Spots,
    IReadOnlyList<HaySlot> Hay,
    Vector3 Entrance,
    int TintParts,
    Color FirstTint)
{
    /// <summary>The tops rabbits climb onto, lowest first; none for pieces they only walk into or round.</summary>
    public IReadOnlyList<SeatTop> Seats { get; init; } = [];

    /// <summary>The doorway of a house; none for pieces without one.</summary>
    public DoorOpening? Door { get; init; }

    /// <summary>The piece's object name in the room: "s_bg1_" … "dw_bg5_".</summary>
    public string ObjectName => $"{Kind}_bg{Item}_";
}
