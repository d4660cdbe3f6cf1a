using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Animation;

/// <summary>The blended pose of one model for one frame. Clips add offsets to named parts, each scaled
/// by the clip's weight; the animator then sets every part it has ever moved to its rest transform
/// plus the blended offsets. A part's rest is its local transform when it was first posed.</summary>
public sealed class AnimationPose
{
    private readonly Dictionary<string, PartChannel> _parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    internal AnimationPose(GameObject root, Action<string> log)
    {
        Root = root;
        _log = log;
    }

    /// <summary>The animated object. Parts are named descendants of it ("ear_l" searched at any
    /// depth, or a path "head/ear_l"); the empty name is the object itself.</summary>
    public GameObject Root { get; }

    /// <summary>Moves the part by <paramref name="offset"/> in its parent's space.</summary>
    public void MovePart(string part, Vector3 offset, float weight)
    {
        if (weight > 0 && Channel(part) is { } c) c.PositionOffset += offset * weight;
    }

    /// <summary>Turns the part by <paramref name="rotation"/> about its own axes.</summary>
    public void RotatePart(string part, Quaternion rotation, float weight)
    {
        if (weight <= 0 || Channel(part) is not { } c) return;
        // Offsets are blended against no turn at all, so keep every one on the identity's side.
        if (rotation.W < 0) rotation = Quaternion.Negate(rotation);
        c.RotationSum += new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W) * weight;
        c.RotationWeight += weight;
    }

    /// <summary>Multiplies the part's rest scale by <paramref name="factor"/>.</summary>
    public void ScalePart(string part, Vector3 factor, float weight)
    {
        if (weight > 0 && Channel(part) is { } c) c.ScaleOffset += (factor - Vector3.One) * weight;
    }

    internal void BeginFrame()
    {
        foreach (var c in _parts.Values) c.Clear();
    }

    internal void Apply()
    {
        List<string>? destroyed = null;
        foreach (var (name, c) in _parts)
        {
            if (c.Transform.GameObject.IsDestroyed) (destroyed ??= new()).Add(name);
            else c.Apply();
        }
        if (destroyed is not null)
            foreach (var name in destroyed) _parts.Remove(name);
    }

    private PartChannel? Channel(string part)
    {
        if (_parts.TryGetValue(part, out var known) && !known.Transform.GameObject.IsDestroyed) return known;
        var found = part.Length == 0 ? Root.Transform
            : part.Contains('/') ? Root.Transform.Find(part)
            : Root.Transform.FindDeep(part);
        if (found is null)
        {
            if (_reportedMissing.Add(part)) _log($"animator on {Root.Name}: no part named \"{part}\"");
            _parts.Remove(part);
            return null;
        }
        var channel = new PartChannel(found);
        _parts[part] = channel;
        return channel;
    }

    private sealed class PartChannel
    {
        private readonly Vector3 _restPosition;
        private readonly Quaternion _restRotation;
        private readonly Vector3 _restScale;

        public PartChannel(Transform transform)
        {
            Transform = transform;
            _restPosition = transform.LocalPosition;
            _restRotation = transform.LocalRotation;
            _restScale = transform.LocalScale;
        }

        public Transform Transform { get; }
        public Vector3 PositionOffset;
        public Vector4 RotationSum;
        public float RotationWeight;
        public Vector3 ScaleOffset;

        public void Clear()
        {
            PositionOffset = Vector3.Zero;
            RotationSum = Vector4.Zero;
            RotationWeight = 0;
            ScaleOffset = Vector3.Zero;
        }

        public void Apply()
        {
            Transform.LocalPosition = _restPosition + PositionOffset;
            Transform.LocalScale = _restScale * (Vector3.One + ScaleOffset);
            if (RotationWeight <= 0)
            {
                Transform.LocalRotation = _restRotation;
                return;
            }
            // Whatever share the clips leave unclaimed stays at rest (a turn of nothing).
            var sum = RotationSum + Vector4.UnitW * MathF.Max(0, 1 - RotationWeight);
            var blended = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
            Transform.LocalRotation = _restRotation * blended;
        }
    }
}
