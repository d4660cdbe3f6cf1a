using System.Numerics;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>A part's local transform relative to its parent part.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static PartPose At(Vector3 position, Quaternion? rotation = null) =>
        new(position, rotation ?? Quaternion.Identity, Vector3.One);
}
