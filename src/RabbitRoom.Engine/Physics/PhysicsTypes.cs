/*
 * Holds the values passed around by ray casts and collision events, and builds layer masks. A
 * Collision is built once per side, so its collider is the other one and its normal and velocity
 * are flipped to suit the receiver.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>
    /// The parameter is a true distance only when Direction has unit length.
    /// </summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    /// <summary>
    /// Throws on a default hit, whose Collider is null, so check the ray cast's result first.
    /// </summary>
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
}

/// <summary>What a body touched, passed to collision-enter handlers.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    /// <summary>
    /// Points towards the collider being told.
    /// </summary>
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Layer numbers to bit masks for ray casts.</summary>
public static class LayerMask
{
    /// <summary>Objects on this layer are never hit by rays.</summary>
    public const int IgnoreRaycast = 2;
    public const int Everything = ~0;
    public static int Of(params int[] layers)
    {
        var m = 0;
        // Layers 0 and 3 give 1 | 8 = 9; no layers give 0, which matches nothing.
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
