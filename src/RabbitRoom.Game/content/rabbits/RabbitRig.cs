using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>The posable parts of a built rabbit and their rest poses, so an animator can lay its
/// offsets over the rest pose and go back to it.</summary>
public sealed class RabbitRig : Component
{
    private IReadOnlyDictionary<string, Transform> _parts = new Dictionary<string, Transform>();
    private IReadOnlyDictionary<string, PartPose> _rest = new Dictionary<string, PartPose>();

    internal void Bind(IReadOnlyDictionary<string, Transform> parts, IReadOnlyDictionary<string, PartPose> rest)
    {
        _parts = parts;
        _rest = rest;
    }

    /// <summary>The part's transform, by one of <see cref="RabbitModel.PartNames"/>.</summary>
    public Transform Part(string name) => _parts[name];

    public PartPose Rest(string name) => _rest[name];

    /// <summary>Puts every part back in its rest pose.</summary>
    public void ResetPose()
    {
        foreach (var (name, transform) in _parts)
        {
            var pose = _rest[name];
            transform.LocalPosition = pose.Position;
            transform.LocalRotation = pose.Rotation;
            transform.LocalScale = pose.Scale;
        }
    }
}
