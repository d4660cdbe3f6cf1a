using RabbitRoom.Engine.Audio;
using RabbitRoom.Game.Content.Sounds;

namespace RabbitRoom.Game.Menu;

/// <summary>Renders a background track on a worker thread the first time it is asked for, once per run,
/// so the game never waits for its music. Only the tracks the player hears are made: each is a minute of
/// samples. The clips are handed over as tasks; the main thread adds a finished clip to the world's
/// audio itself.</summary>
public static class MusicTracks
{
    private static readonly TaskCompletionSource<AudioClipData>[] Done = Enumerable.Range(0, MusicBank.TrackCount)
        .Select(_ => new TaskCompletionSource<AudioClipData>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();

    private static readonly int[] Started = new int[MusicBank.TrackCount];

    /// <summary>Starts rendering track 1 to 4 (once per run).</summary>
    public static void StartRendering(int track)
    {
        CheckTrack(track);
        if (Interlocked.Exchange(ref Started[track - 1], 1) != 0) return;
        Task.Run(() =>
        {
            try { Done[track - 1].TrySetResult(MusicBank.Get(track)); }
            catch (Exception e) { Done[track - 1].TrySetException(e); }
        });
    }

    /// <summary>Track 1 to 4, done once it has been rendered.</summary>
    public static Task<AudioClipData> Rendered(int track)
    {
        StartRendering(track);
        return Done[track - 1].Task;
    }

    private static void CheckTrack(int track)
    {
        if (track is < 1 or > MusicBank.TrackCount) throw new ArgumentOutOfRangeException(nameof(track), track, "tracks are 1 to 4");
    }
}
