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
    /// or returns null when another instance holds it.</summary>
    public static SaveLock? TryAcquire(string saveDirectory)
    {
        Directory.CreateDirectory(saveDirectory);
        string path = Path.Combine(saveDirectory, FileName);
        try
        {
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Releases the lock. The file stays: deleting it could let two instances lock two
    /// different files under the same name.</summary>
    public void Dispose() => _file.Dispose();
}
