using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Rabbit;

/// <summary>The floor plan of a rabbit at scale 1, measured from its model: half its width, and how far
/// its nose and its rear reach from its centre along its facing. Multiplied by the rabbit's growth scale
/// it says how much room the rabbit takes.</summary>
public readonly record struct RabbitBody(float HalfWidth, float Front, float Rear)
{
    /// <summary>A mid-sized rabbit, for one without a model.</summary>
    public static readonly RabbitBody Typical = new(0.3f, 0.5f, 0.5f);

    /// <summary>Half its length: how far it reaches in any direction once it may turn.</summary>
    public float Reach => MathF.Max(Front, Rear);

    public static RabbitBody Measure(GameObject rabbit)
    {
        Matrix4x4.Invert(rabbit.Transform.LocalToWorld, out var toRabbit);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in rabbit.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var (lo, hi) = BoxBounds.Transform(mesh.BoundsMin, mesh.BoundsMax, renderer.Transform.LocalToWorld * toRabbit);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        if (min.X > max.X) return Typical;
        return new RabbitBody(MathF.Max(-min.X, max.X), max.Z, -min.Z);
    }
}
