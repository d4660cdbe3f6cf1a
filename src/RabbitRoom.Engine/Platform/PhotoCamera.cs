namespace RabbitRoom.Engine.Platform;

/// <summary>Where a photo of the room went: the file, or why none was written.</summary>
public readonly record struct PhotoResult(string? Path, string? Error)
{
    public bool Saved => Path is not null;
}

/// <summary>Takes photos of the room for the player to keep: the host draws the room without its
/// interface, larger than the window, and files it away. <paramref name="done"/> runs on the game's
/// own thread, a frame or more later.</summary>
public interface IPhotoCamera
{
    void Take(Action<PhotoResult> done);
}

/// <summary>Answers at once with a made-up file name (headless runs, tests).</summary>
public sealed class RecordingPhotoCamera : IPhotoCamera
{
    public int Taken { get; private set; }

    public void Take(Action<PhotoResult> done)
    {
        Taken++;
        done(new PhotoResult($"photo{Taken}.png", null));
    }
}
