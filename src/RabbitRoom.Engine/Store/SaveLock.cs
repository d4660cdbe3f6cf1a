namespace RabbitRoom.Engine.Store;

/// <summary>
/// Keeps a second copy of the game off the same save: an exclusive lock on a small file in the
/// save folder, held for as long as this object lives.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string FileName = "rabbitroom.lock";

    private readonly FileStream _file;

    private SaveLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="saveDirectory"/> (creating the folder if needed),
    /// or returns null when another instance holds it. A folder or lock file the machine refuses
    /// throws.</summary>
    public static SaveLock? TryAcquire(string saveDirectory)
    {
        Directory.CreateDirectory(saveDirectory);
        string path = Path.Combine(saveDirectory, FileName);
        try
        {
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
    }

    /// <summary>The lock is taken (flock's "would block": 11 on Linux, 35 on macOS; a sharing or lock
    /// violation on Windows). Any other failure (a full disk, an I/O error) is no other copy running
    /// and goes to the caller as it is.</summary>
    private static bool HeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Releases the lock. The file stays: deleting it could let two instances lock two
    /// different files under the same name.</summary>
    public void Dispose() => _file.Dispose();
}
