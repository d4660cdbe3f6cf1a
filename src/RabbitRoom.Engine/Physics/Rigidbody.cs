using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>A body moved by the physics step: gravity, impulses and torque.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || Mass <= 0) return;
        Velocity += impulse / Mass;
    }

    public void AddTorqueImpulse(Vector3 torque)
    {
        if (IsKinematic || Mass <= 0) return;
        AngularVelocity += torque / Mass;
    }
}
