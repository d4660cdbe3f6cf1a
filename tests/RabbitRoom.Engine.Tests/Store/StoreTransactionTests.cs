/*
 * Checks what SettingsStore does when changes are grouped or the file refuses them. The store
 * keeps a mirror of its values in memory and calls BeforeWrite of the shared StoreFaults ahead of
 * its writes, so a test can make a chosen write throw as if the disk were full. A refused
 * transaction is undone in both the mirror and the file, while a refused single change stays in
 * the mirror and is written later. Each test then reads the mirror, the reopened file or both.
 */
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class StoreTransactionTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly StoreFaults _faults = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The reopened stores get the same fault hook, so a test that injects a fault has to call Heal
    /// before it opens the file again.
    /// </summary>
    private SettingsStore Open() => SettingsStore.Open(_folder.File("save.db"), null, _faults.BeforeWrite);

    /// <summary>
    /// Four changes of different kinds: a number replaced, a new key, a deletion and a text. The
    /// counts in the refusal test depend on there being four.
    /// </summary>
    private static void Buy(SettingsStore store)
    {
        store.SetInt("score_point", 700);
        store.SetInt("s_bg2_kounyu", 1);
        store.DeleteKey("old");
        store.SetString("name", "Mochi");
    }

    [Fact]
    public void ATransactionCommitsEveryChangeTogether()
    {
        using (var store = Open())
        {
            store.SetInt("score_point", 1000);
            store.SetInt("old", 5);
            // The action works on the store itself, and true means that the commit reached the
            // file.
            Assert.True(store.Transaction(() => Buy(store)));
            Assert.Equal(700, store.GetInt("score_point"));
        }
        using var reopened = Open();
        Assert.Equal(700, reopened.GetInt("score_point"));
        Assert.Equal(1, reopened.GetInt("s_bg2_kounyu"));
        Assert.False(reopened.HasKey("old"));
        Assert.Equal("Mochi", reopened.GetString("name"));
    }

    /// <summary>A refusal at every point of the commit, the last being the commit itself.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void ARefusedTransactionLeavesTheFileAndTheMirrorAsTheyWere(int writesBeforeTheFault)
    {
        var log = new List<string>();
        using (var store = SettingsStore.Open(_folder.File("save.db"), log.Add, _faults.BeforeWrite))
        {
            store.SetInt("score_point", 1000);
            store.SetInt("old", 5);
            // Taken before the fault, to show that writes which were undone are not counted.
            long writes = store.WriteCount;
            // The number says how many writes pass first. With 0 the first one fails; with 3 three
            // pass and the fourth fails; with 4 all four changes pass and the commit fails.
            _faults.FailAfter(writesBeforeTheFault, () => StoreFaults.Sqlite(StoreFaults.DiskFull));

            // A refusal by the disk gives false and not an exception. The caller has to look at
            // the result to know whether the purchase happened.
            Assert.False(store.Transaction(() => Buy(store)));

            Assert.Equal(1000, store.GetInt("score_point"));
            Assert.False(store.HasKey("s_bg2_kounyu"));
            Assert.Equal(5, store.GetInt("old"));
            Assert.False(store.HasKey("name"));
            Assert.Equal(writes, store.WriteCount);
            Assert.NotNull(store.WriteProblem);
            // Closing the store and opening it again now work normally, so anything left over from
            // the refused transaction would reach the file and show below.
            _faults.Heal();
        }
        using var reopened = Open();
        Assert.Equal(1000, reopened.GetInt("score_point"));
        Assert.Equal(5, reopened.GetInt("old"));
        Assert.False(reopened.HasKey("s_bg2_kounyu"));
    }

    [Fact]
    public void AThrowingTransactionIsUndoneAndTheExceptionGoesOn()
    {
        using var store = Open();
        store.SetInt("score_point", 1000);
        Assert.Throws<InvalidOperationException>(() => store.Transaction(() =>
        {
            store.SetInt("score_point", 1);
            // A transaction inside another belongs to the outer one. It finishes without error,
            // yet its change must go when the outer one is undone.
            store.Transaction(() => store.SetInt("nested", 2));
            throw new InvalidOperationException("the shop changed its mind");
        }));
        Assert.Equal(1000, store.GetInt("score_point"));
        Assert.False(store.HasKey("nested"));
        // The exception came from the action and not from the disk, so no write problem is
        // reported.
        Assert.Null(store.WriteProblem);
        // The store is usable after it.
        Assert.True(store.Transaction(() => store.SetInt("score_point", 2)));
        Assert.Equal(2, store.GetInt("score_point"));
    }

    [Fact]
    public void AWriteRefusedDuringPlayKeepsThePlayInMemoryAndReachesTheFileWithTheNextChange()
    {
        var log = new List<string>();
        using (var store = SettingsStore.Open(_folder.File("save.db"), log.Add, _faults.BeforeWrite))
        {
            store.SetInt("score_point", 10);
            _faults.FailFromNowOn(StoreFaults.DiskFull);
            // Six hundred refused writes to one key. The mirror follows each, and only the last
            // value, 599, has to reach the file.
            for (int i = 0; i < 600; i++) store.SetFloat("manpuku", i);
            store.SetInt("score_point", 20);
            // The file still holds 10 from before the fault. The deletion must be remembered like
            // a value, or the 10 would be back after the reopen.
            store.DeleteKey("score_point");
            store.SetString("name", "Kuro");

            Assert.Equal(599f, store.GetFloat("manpuku"));
            Assert.False(store.HasKey("score_point"));
            Assert.Contains("injected", store.WriteProblem);
            // More than six hundred refusals give one message. The second comes when writing works
            // again.
            Assert.Single(log);

            _faults.Heal();
            // A change to an unrelated key carries all the waiting ones to the file with it and
            // clears the problem.
            store.SetInt("tutorial", 100);
            Assert.Null(store.WriteProblem);
            Assert.Equal(2, log.Count);
        }
        using var reopened = Open();
        Assert.Equal(599f, reopened.GetFloat("manpuku"));
        Assert.False(reopened.HasKey("score_point"));
        Assert.Equal("Kuro", reopened.GetString("name"));
        Assert.Equal(100, reopened.GetInt("tutorial"));
    }

    [Fact]
    public void WhatNeverReachedTheFileIsTriedOnceMoreOnClosing()
    {
        using (var store = Open())
        {
            _faults.FailFromNowOn(StoreFaults.ReadOnly);
            store.SetInt("score_point", 30);
            // No change follows, so only the closing of the store is left to write the 30.
            _faults.Heal();
        }
        using var reopened = Open();
        Assert.Equal(30, reopened.GetInt("score_point"));
    }
}
