namespace RabbitRoom.Engine.Timing;

/// <summary>Game time of the frame loop: scaled seconds since the world started and the last frame's length.</summary>
public sealed class FrameTime
{
    /// <summary>The physics step: 50 Hz.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger) counts as this long, so nothing jumps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; internal set; }
    public double Time { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the host should wait for; 0 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>While above 0 every frame lasts exactly 1 / this many seconds of game time, however
    /// long it took to draw: footage recorded frame by frame plays back at this rate.</summary>
    public int CaptureFramerate { get; set; }

    /// <summary>The time at the current physics step while fixed updates run.</summary>
    public double FixedTime { get; internal set; }
}
