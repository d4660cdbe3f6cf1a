using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>A solid or trigger volume on an object. Disabled colliders take no part in anything.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with (its own object's or an ancestor's).</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>World-space bounding box.</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Nearest hit of the ray within maxDistance, in world space.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>Whether a world point lies inside.</summary>
    public abstract bool Contains(Vector3 point);

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Identifies the collider in the physics world's pair bookkeeping.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>Fills the world-space geometry the physics step works on.</summary>
    internal abstract void DescribeShape(ref ColliderShape shape);
}
