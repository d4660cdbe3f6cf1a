using System.Numerics;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>Solid wall boxes for houses whose doorway is in the front (−z) wall, centred on x = 0.</summary>
internal static class WallPlan
{
    /// <summary>The four walls of a rectangular house, the front one split around the doorway.</summary>
    public static List<LocalBox> Rectangle(float width, float depth, float thickness, float height, float doorWidth)
    {
        float w = width / 2, d = depth / 2, t = thickness;
        float sideOfDoor = w - doorWidth / 2;
        return
        [
            LocalBox.OnFloor(0, d - t / 2, width, t, height),
            LocalBox.OnFloor(-w + t / 2, 0, t, depth, height),
            LocalBox.OnFloor(w - t / 2, 0, t, depth, height),
            LocalBox.OnFloor(-w + sideOfDoor / 2, -d + t / 2, sideOfDoor, t, height),
            LocalBox.OnFloor(w - sideOfDoor / 2, -d + t / 2, sideOfDoor, t, height),
        ];
    }

    /// <summary>The doorway that <see cref="Rectangle"/> leaves in the front wall.</summary>
    public static DoorOpening RectangleDoor(float depth, float thickness, float doorWidth) =>
        new(new Vector3(0, 0, -depth / 2 + thickness / 2), doorWidth);

    /// <summary>The doorway that <see cref="Ring"/> leaves at the front.</summary>
    public static DoorOpening RingDoor(float radiusZ, float thickness, float doorWidth) =>
        new(new Vector3(0, 0, -radiusZ + thickness / 2), doorWidth);

    /// <summary>Straight segments around an ellipse (the wall's outer radii), leaving out every
    /// segment that reaches into the doorway at the front.</summary>
    public static List<LocalBox> Ring(float radiusX, float radiusZ, float thickness, float height, float doorWidth, int segments = 24)
    {
        var boxes = new List<LocalBox>();
        float rx = radiusX - thickness / 2, rz = radiusZ - thickness / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector2(MathF.Sin(a0) * rx, MathF.Cos(a0) * rz);
            var p1 = new Vector2(MathF.Sin(a1) * rx, MathF.Cos(a1) * rz);
            bool front = p0.Y < 0 && p1.Y < 0;
            bool inDoor = MathF.Min(MathF.Abs(p0.X), MathF.Abs(p1.X)) < doorWidth / 2 || p0.X * p1.X < 0;
            if (front && inDoor) continue;
            var mid = (p0 + p1) / 2;
            var along = p1 - p0;
            float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
            boxes.Add(LocalBox.OnFloor(mid.X, mid.Y, thickness, along.Length() + thickness * 0.5f, height, yaw));
        }
        return boxes;
    }
}
