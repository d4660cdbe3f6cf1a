using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float Spin;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

public enum EmitShape { Point, Sphere, Hemisphere, Cone }

/// <summary>What a finished system does with its object.</summary>
public enum StopAction { None, Disable, Destroy }

/// <summary>A range drawn uniformly, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
}

/// <summary>How particles look over their life: colour and size fade from start to end.</summary>
public sealed record ParticleLook(Color StartColor, Color EndColor, float EndSizeFactor = 1f, string Sprite = "particle_soft",
    bool Additive = false);
