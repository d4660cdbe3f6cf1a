using System.Globalization;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Extras;

/// <summary>Records footage of the game frame by frame: each drawn frame becomes one picture,
/// frame0001.png onwards, and game time moves by exactly 1 / <see cref="framerate"/> a frame, so the
/// pictures play back smoothly however slowly they were written. Started with --record; it runs
/// until the game closes, or until the disk is full (one log line, and the game plays on).</summary>
#pragma warning disable IDE1006
public sealed class ScreenRecorder : Component
{
    public const string ObjectName = "ScreenRecorder";
    public const int TargetFrameRate = 30;

    public int framerate = 30;
    /// <summary>A size factor a scene may set; the capture keeps the window's own size.</summary>
    public int superSize;
    public bool autoRecord;
    public int frameCount;
    public bool recording;

    /// <summary>A recorder that starts at once and lives as long as the game.</summary>
    public static ScreenRecorder Install(World world)
    {
        var go = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(go);
        return go.AddComponent<ScreenRecorder>(r => r.autoRecord = true);
    }

    public static string FileName(int frame) => "frame" + frame.ToString("0000", CultureInfo.InvariantCulture) + ".png";

    protected override void Awake() => World.Time.TargetFrameRate = TargetFrameRate;

    protected override void Start()
    {
        if (autoRecord) BeginRecording();
    }

    public void BeginRecording()
    {
        var capture = World.Platform.ScreenCapture;
        if (!capture.Open(out var error))
        {
            World.Log("recording: cannot start (" + error + ")");
            return;
        }
        World.Time.CaptureFramerate = framerate;
        frameCount = -1;
        recording = true;
        World.Log("recording: frames go to " + capture.Folder);
    }

    protected override void Update()
    {
        if (!recording) return;
        var capture = World.Platform.ScreenCapture;
        if (capture.TakeFailure() is { } failure)
        {
            recording = false;
            World.Time.CaptureFramerate = 0;
            World.Log("recording: stopped (" + failure + "); the game goes on");
            return;
        }
        // The host keeps this frame once everything in it is drawn, at the frame's very end.
        if (frameCount > 0) capture.CaptureFrame(FileName(frameCount));
        frameCount++;
        if (frameCount > 0 && frameCount % 60 == 0)
            World.Log((frameCount / 60).ToString(CultureInfo.InvariantCulture) + " seconds elapsed.");
    }
}
#pragma warning restore IDE1006
