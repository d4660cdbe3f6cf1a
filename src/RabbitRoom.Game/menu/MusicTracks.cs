using RabbitRoom.Engine.Audio;
using RabbitRoom.Game.Content.Sounds;

namespace RabbitRoom.Game.Menu;

/// <summary>Renders the four background tracks once per run on a worker thread, the one asked for first
/// ahead of the others, so the game never waits for its music. The clips are handed over as tasks; the
/// main thread adds a finished clip to the world's audio itself.</summary>
public static class MusicTracks
{
    private static readonly TaskCompletionSource<AudioClipData>[] Done = Enumerable.Range(0, MusicBank.TrackCount)
        .Select(_ => new TaskCompletionSource<AudioClipData>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();

    private static int _started;

    /// <summary>Starts rendering all four tracks, <paramref name="first"/> ahead of the others (once per run).</summary>
    public static void StartRendering(int first)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) Task.Run(() => RenderAll(first));
    }

    /// <summary>Track 1 to 4, done once it has been rendered.</summary>
    public static Task<AudioClipData> Rendered(int track)
    {
        if (track is < 1 or > MusicBank.TrackCount) throw new ArgumentOutOfRangeException(nameof(track), track, "tracks are 1 to 4");
        StartRendering(track);
        return Done[track - 1].Task;
    }

    private static void RenderAll(int first)
    {
        var order = Enumerable.Range(1, MusicBank.TrackCount).OrderBy(t => t == first ? 0 : 1);
        foreach (var track in order)
        {
            try { Done[track - 1].TrySetResult(MusicBank.Get(track)); }
            catch (Exception e) { Done[track - 1].TrySetException(e); }
        }
    }
}
