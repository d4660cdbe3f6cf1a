using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>A body moved by the physics step: gravity, impulses and torque. Its colliders are those
/// on its object and on descendants without a body of their own.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by game code; it pushes moving bodies aside and still
    /// meets triggers.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Share of the approach speed kept when bouncing off something (0 to 1).</summary>
    public float Bounciness { get; set; } = 0.3f;

    /// <summary>Sliding friction against whatever the body touches.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Air resistance on the velocity, per second.</summary>
    public float Drag { get; set; }

    /// <summary>Resistance on the spin, per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped here (degrees per second) so that small light pieces tumble visibly
    /// rather than blur.</summary>
    public float MaxAngularSpeed { get; set; } = 720f;

    // Bookkeeping of the physics step that is running.
    internal int StepIndex { get; set; }
    internal int StepStamp { get; set; }

    /// <summary>Whether the body touched a solid on its last move.</summary>
    internal bool Touching { get; set; }

    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || Mass <= 0) return;
        Velocity += impulse / Mass;
    }

    /// <summary>Adds spin from an angular impulse, taking the body as a uniform ball around its
    /// colliders: a simple measure of how hard it is to turn.</summary>
    public void AddTorqueImpulse(Vector3 torque)
    {
        if (IsKinematic || Mass <= 0) return;
        var radius = ReachOfColliders();
        var inertia = MathF.Max(0.4f * Mass * radius * radius, 1e-6f);
        AngularVelocity = ClampSpin(AngularVelocity + torque / inertia * MathUtil.Rad2Deg);
    }

    /// <summary>A body without a sensible mass gives way to everything it touches.</summary>
    internal float InverseMass => 1f / MathF.Max(Mass, 1e-4f);

    internal Vector3 ClampSpin(Vector3 spin)
    {
        var speed = spin.Length();
        var limit = MathF.Max(MaxAngularSpeed, 0);
        return speed > limit ? spin * (limit / speed) : spin;
    }

    /// <summary>How far the body's colliders reach from its origin; half a unit without colliders.</summary>
    private float ReachOfColliders()
    {
        var origin = Transform.Position;
        var reach = 0f;
        var shape = new ColliderShape();
        foreach (var c in GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || c.AttachedRigidbody != this) continue;
            c.DescribeShape(ref shape);
            reach = MathF.Max(reach, Vector3.Distance(origin, shape.Center) + shape.Radius);
        }
        return reach > 0 ? reach : 0.5f;
    }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
