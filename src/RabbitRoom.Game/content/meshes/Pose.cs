using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Meshes;

/// <summary>Where a primitive sits inside the mesh being built: scale, then rotation, then position,
/// the same order as an object's transform.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Pose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static Pose At(Vector3 position) => Identity with { Position = position };
    public static Pose At(float x, float y, float z) => At(new Vector3(x, y, z));

    /// <summary>Adds a turn in Euler degrees (z, then x, then y), applied after the current rotation.</summary>
    public Pose Turned(float x, float y, float z) => this with { Rotation = MathUtil.FromEuler(x, y, z) * Rotation };

    public Pose Turned(Quaternion turn) => this with { Rotation = turn * Rotation };

    public Pose Scaled(Vector3 scale) => this with { Scale = Scale * scale };
    public Pose Scaled(float x, float y, float z) => Scaled(new Vector3(x, y, z));
    public Pose Scaled(float uniform) => Scaled(new Vector3(uniform));

    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
