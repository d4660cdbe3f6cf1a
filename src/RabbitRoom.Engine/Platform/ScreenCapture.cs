namespace RabbitRoom.Engine.Platform;

/// <summary>Keeps frames of the game as picture files in a folder of their own. The host reads a
/// frame once it is fully drawn and writes it off the frame loop; a write that fails (a full disk)
/// is reported once and nothing more is written.</summary>
public interface IScreenCapture
{
    /// <summary>The folder the frames go to.</summary>
    string Folder { get; }

    /// <summary>Makes the folder ready; false, with the reason, when frames cannot go there.</summary>
    bool Open(out string? error);

    /// <summary>Keeps the frame being made, as it will be drawn, in the file of that plain name.</summary>
    void CaptureFrame(string fileName);

    /// <summary>Why writing stopped, once, on the game's thread; null while all is well.</summary>
    string? TakeFailure();
}

/// <summary>Notes the file names instead of writing pictures (headless runs, tests); a failure set
/// by a test is reported as a host's would be.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    private string? _failure;

    public string Folder { get; init; } = "Capture";
    public List<string> Files { get; } = new();
    public bool IsOpen { get; private set; }

    public bool Open(out string? error)
    {
        IsOpen = true;
        error = null;
        return true;
    }

    public void CaptureFrame(string fileName) => Files.Add(fileName);

    /// <summary>Makes the next question about failures answer this, as a full disk would.</summary>
    public void Fail(string reason) => _failure = reason;

    public string? TakeFailure()
    {
        var failure = _failure;
        _failure = null;
        return failure;
    }
}
