namespace RabbitRoom.Engine.Tests.Store;

/// <summary>A fresh folder per test for save files, removed afterwards.</summary>
public sealed class TempSaveFolder : IDisposable
{
    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rabbitroom-store-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
