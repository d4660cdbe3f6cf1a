namespace RabbitRoom.Engine.Animation;

/// <summary>Poses a model at a point of a state's playback. The animator calls it once per frame for
/// every state that is playing, with the state's share of the final pose.</summary>
public interface IAnimationClip
{
    /// <param name="pose">Collects part offsets from every clip playing this frame.</param>
    /// <param name="normalizedTime">0 at the start of the clip, 1 at its end (looping clips wrap back to 0).</param>
    /// <param name="weight">This clip's share of the pose, 0..1; pass it on to the pose calls.</param>
    void Sample(AnimationPose pose, float normalizedTime, float weight);
}

/// <summary>A clip written as a function, so a controller can be declared in one place.</summary>
public sealed class ProceduralClip : IAnimationClip
{
    private readonly Action<AnimationPose, float, float> _sample;

    public ProceduralClip(Action<AnimationPose, float, float> sample) => _sample = sample;

    public void Sample(AnimationPose pose, float normalizedTime, float weight) => _sample(pose, normalizedTime, weight);
}
