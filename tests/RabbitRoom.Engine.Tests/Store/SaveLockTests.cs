/*
 * Checks that a save folder has one lock holder at a time: a second TryAcquire gives null instead
 * of throwing, even in the same process, and disposing the first holder frees the folder.
 */
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class SaveLockTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void OnlyOneHolderAtATime()
    {
        var first = SaveLock.TryAcquire(_folder.Path);
        Assert.NotNull(first);
        Assert.Null(SaveLock.TryAcquire(_folder.Path));

        first.Dispose();
        using var second = SaveLock.TryAcquire(_folder.Path);
        Assert.NotNull(second);
    }
}
