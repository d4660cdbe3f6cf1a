using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>A rectangle of the floor (x and z of two corners) forced walkable or blocked after the
/// colliders are baked, for places no collider describes.</summary>
public readonly record struct NavArea(Vector2 Min, Vector2 Max, bool Walkable)
{
    public static NavArea Blocked(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector2(minX, minZ), new Vector2(maxX, maxZ), false);

    public static NavArea Open(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector2(minX, minZ), new Vector2(maxX, maxZ), true);
}
