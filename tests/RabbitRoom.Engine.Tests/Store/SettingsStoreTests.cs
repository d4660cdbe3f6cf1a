/*
 * Checks SettingsStore as a typed key and value store on a SQLite file: what a read gives for a
 * missing key or another type, what survives closing and reopening, and which calls really write.
 * The last two tests watch the write-ahead log beside the database, the file ending in -wal. It
 * grows with each commit until a checkpoint, which CheckpointIfDue runs between frames, lets it
 * start over. Tests that reopen a file close the first store before they do so.
 */
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void MissingKeysAndOtherTypesReadAsDefaults()
    {
        using var store = SettingsStore.OpenInMemory();
        Assert.Equal(0, store.GetInt("score_point"));
        Assert.Equal(0f, store.GetFloat("w1_r"));
        Assert.Equal("", store.GetString("k_top_1(Clone)"));
        Assert.False(store.HasKey("score_point"));

        store.SetString("k_top_1(Clone)", "42");
        store.SetInt("tutorial", 100);
        // The text "42" is not parsed into a number: a read of another type gives that type's
        // default, just as a missing key does. HasKey is what tells the two apart.
        Assert.Equal(0, store.GetInt("k_top_1(Clone)"));
        Assert.Equal(0f, store.GetFloat("tutorial"));
        Assert.Equal("", store.GetString("tutorial"));
        Assert.True(store.HasKey("tutorial"));
    }

    [Fact]
    public void ValuesSurviveReopen()
    {
        // The folders nested and data do not exist yet, so Open has to create them.
        string path = _folder.File("nested/data/save.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("int_max", int.MaxValue);
            store.SetInt("int_min", int.MinValue);
            store.SetFloat("tint", 0.7f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("negative_zero", -0f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("infinity", float.NegativeInfinity);
            store.SetString("name", "名無しのうさぎ7 🐇");
            store.SetString("empty", "");
            store.SetInt("changes_type", 5);
            // A key holds one value of one type. Setting text replaces the number 5, so GetInt
            // must read 0 after the reopen and not the old 5.
            store.SetString("changes_type", "now text");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using var reopened = SettingsStore.Open(path);
        Assert.Equal(int.MaxValue, reopened.GetInt("int_max"));
        Assert.Equal(int.MinValue, reopened.GetInt("int_min"));
        Assert.Equal(0.7f, reopened.GetFloat("tint"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        // The file cannot keep the sign of a zero, so it reads as 0 (and did before the reopen too).
        Assert.Equal(0, BitConverter.SingleToInt32Bits(reopened.GetFloat("negative_zero")));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("infinity"));
        Assert.Equal("名無しのうさぎ7 🐇", reopened.GetString("name"));
        Assert.Equal("now text", reopened.GetString("changes_type"));
        Assert.Equal(0, reopened.GetInt("changes_type"));
        Assert.False(reopened.HasKey("deleted"));
        // An empty text is a stored value, although GetString would give the same for a missing
        // key.
        Assert.True(reopened.HasKey("empty"));

        var entries = reopened.Entries();
        // Entries come in ordinal key order, which does not depend on the machine's culture.
        Assert.Equal(entries.Select(e => e.Key).Order(StringComparer.Ordinal), entries.Select(e => e.Key));
        // An entry has a place for each type, and those its type does not use hold defaults, here
        // 0 and an empty text.
        Assert.Equal(
            new StoreEntry("int_max", StoreValueType.Int, int.MaxValue, 0f, ""),
            entries.Single(e => e.Key == "int_max"));
        Assert.Equal(0.7f, entries.Single(e => e.Key == "tint").Value);
    }

    [Fact]
    public void SettingAnUnchangedValueWritesNothing()
    {
        string path = _folder.File("save.db");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("score_point", 10);
            store.SetFloat("w1_r", 0.8f);
            store.SetFloat("nan", float.NaN);
            store.SetString("k_top_3(Clone)", "Mochi");
            Assert.Equal(4, store.WriteCount);

            store.SetInt("score_point", 10);
            store.SetFloat("w1_r", 0.8f);
            // NaN is not equal to itself under ==, so a plain comparison would take this for a
            // change and write it each time.
            store.SetFloat("nan", float.NaN);
            store.SetString("k_top_3(Clone)", "Mochi");
            // Deleting a key that was never stored changes nothing and must not count as a write.
            store.DeleteKey("never_stored");
            Assert.Equal(4, store.WriteCount);

            store.SetInt("score_point", 11);
            // The number is the same 11 but the type changes, and that is a change to the file.
            // With the new number before it and the new sign after it, the count goes from 4 to 7.
            store.SetFloat("score_point", 11f);
            store.SetFloat("w1_r", -0.8f);
            Assert.Equal(7, store.WriteCount);
        }

        using var reopened = SettingsStore.Open(path);
        // The values are compared with what was loaded from the file, so a new store skips them
        // too. WriteCount starts from 0 for each store.
        reopened.SetFloat("score_point", 11f);
        reopened.SetString("k_top_3(Clone)", "Mochi");
        reopened.SetFloat("nan", float.NaN);
        Assert.Equal(0, reopened.WriteCount);
    }

    [Fact]
    public void WalFileStaysBoundedAfterEveryWrite()
    {
        string path = _folder.File("save.db");
        using var store = SettingsStore.Open(path);
        // Two separate peaks, because the log may grow further in a burst than when
        // CheckpointIfDue is called regularly.
        long largestBetweenFrames = 0, largestInABurst = 0;
        for (int i = 0; i < 20_000; i++)
        {
            // Both values differ in each round, since an unchanged one would be skipped and add
            // nothing to the log.
            store.SetInt("score_point", i);
            store.SetString("k_top_1(Clone)resume_time", (638396640000000000L + i).ToString());
            largestBetweenFrames = Math.Max(largestBetweenFrames, new FileInfo(path + "-wal").Length);
            // Three changed values a frame, as the busiest room writes.
            if (i % 3 == 2) store.CheckpointIfDue();
        }
        // A burst inside one frame, with no checkpoint between frames: SQLite's own checkpoint holds it.
        for (int i = 0; i < 20_000; i++)
        {
            store.SetInt("esa_kaisu_hand", i);
            largestInABurst = Math.Max(largestInABurst, new FileInfo(path + "-wal").Length);
        }
        store.CheckpointIfDue();
        // One more commit after the checkpoint, so the last length is measured on a log that is in
        // use again.
        store.SetInt("esa_kaisu_hand", -1);

        // Without checkpoints these 60,000 commits would have grown the log well past 100 MB.
        Assert.InRange(largestBetweenFrames, 1, 2 * 1024 * 1024);
        // The burst may reach 5 MB, against 2 MB with regular checkpoints. The lower bound of 1
        // proves that there was a log to measure.
        Assert.InRange(largestInABurst, 1, 5 * 1024 * 1024);
        // Once it starts over, the log is cut back to its limit.
        Assert.InRange(new FileInfo(path + "-wal").Length, 1, 1024 * 1024);
    }

    [Fact]
    public void TheLogStartsOverBetweenFramesNotInTheNextChange()
    {
        string path = _folder.File("save.db");
        using var store = SettingsStore.Open(path);
        // The log's salts (bytes 16 to 23 of its header) change each time it starts over.
        byte[] Salts()
        {
            // The store still has the log open for writing, so this reader must allow others to
            // write and delete, or the open could be refused.
            using var log = new FileStream(path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var salts = new byte[8];
            log.Position = 16;
            log.ReadExactly(salts);
            return salts;
        }
        // Just enough commits to make a checkpoint due. With fewer, CheckpointIfDue could leave
        // the log as it is and the salts would not change.
        for (int i = 0; i < KvTable.CommitsPerCheckpoint; i++) store.SetInt("score_point", i);
        var before = Salts();

        store.CheckpointIfDue();
        var between = Salts();
        store.SetInt("score_point", -1);

        Assert.NotEqual(before, between);
        // The change after the checkpoint went on in the started log: its header was written (and
        // synced) between frames.
        Assert.Equal(between, Salts());
    }
}
