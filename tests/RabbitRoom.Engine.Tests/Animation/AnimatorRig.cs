using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Animation;

/// <summary>Remembers the last time and weight it was sampled with, and in which frame.</summary>
internal sealed class RecordingClip : IAnimationClip
{
    public float Time;
    public float Weight;
    public long Frame = -1;

    public void Sample(AnimationPose pose, float normalizedTime, float weight)
    {
        Time = normalizedTime;
        Weight = weight;
        Frame = pose.Root.World.Time.FrameCount;
    }
}

/// <summary>A world with one animated object, stepped at 60 frames a second.</summary>
internal sealed class AnimatorRig
{
    public const float FrameSeconds = 1 / 60f;

    public AnimatorRig(AnimatorController controller, Action<GameObject>? buildModel = null)
    {
        World = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
        World.Log = Log.Add;
        Model = World.CreateObject("rabbit");
        buildModel?.Invoke(Model);
        Animator = Model.AddComponent<Animator>(a => a.Controller = controller);
    }

    public World World { get; }
    public GameObject Model { get; }
    public Animator Animator { get; }
    public List<string> Log { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(FrameSeconds);
    }

    /// <summary>Frames until about <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>The weight the clip had in the last frame; 0 when it was not played at all.</summary>
    public float WeightOf(RecordingClip clip) => clip.Frame == World.Time.FrameCount ? clip.Weight : 0;
}
