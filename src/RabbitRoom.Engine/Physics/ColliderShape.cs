using System.Numerics;

namespace RabbitRoom.Engine.Physics;

internal enum ShapeKind { Box, Sphere }

/// <summary>The world-space geometry of one live collider, taken once per step so the pair tests
/// do not walk transforms again.</summary>
internal struct ColliderShape
{
    public Collider Collider;

    /// <summary>Index of the moving body in the step's body list, or −1 for a collider that does not
    /// move under physics (no body, a kinematic one, or a switched-off one).</summary>
    public int BodyIndex;

    /// <summary>The attached body, moving or not; colliders of one body never meet each other.</summary>
    public Rigidbody? Body;

    /// <summary>Next collider of the same moving body, or −1.</summary>
    public int NextOfBody;

    public ShapeKind Kind;
    public Vector3 Center;

    /// <summary>Unit axes and half extents of a box; a sphere leaves the world axes and its radius.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    /// <summary>The sphere's radius; for a box, the radius of the sphere around it.</summary>
    public float Radius;

    public Vector3 Min, Max;

    public readonly bool Moves => BodyIndex >= 0;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        Min += delta;
        Max += delta;
    }
}
