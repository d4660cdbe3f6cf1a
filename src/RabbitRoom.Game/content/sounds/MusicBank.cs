using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Game.Content.Sounds;

/// <summary>The four background tracks, each about a minute long and made to loop: the end runs on into
/// the start without a gap or a click. Rendering one takes a noticeable moment, so the game renders them
/// lazily, ideally on a worker thread, and keeps each once made (<see cref="Get"/>).</summary>
public static class MusicBank
{
    public const int SampleRate = 22050;
    public const int TrackCount = 4;
    private const float Peak = 0.8f;

    private static readonly Lazy<AudioClipData>[] Cache =
        Enumerable.Range(1, TrackCount).Select(track => new Lazy<AudioClipData>(() => Render(track))).ToArray();

    /// <summary>"bgm_1" … "bgm_4".</summary>
    public static string TrackId(int track) => $"bgm_{CheckTrack(track)}";

    /// <summary>The track a stored music choice plays: choices 0 to 3 are tracks 1 to 4; the other
    /// buttons (choices 4 to 7) have no track, so they play nothing and leave the current music on.</summary>
    public static int? TrackForChoice(int choice) => choice is >= 0 and < TrackCount ? choice + 1 : null;

    /// <summary>Renders track 1 to 4 afresh. Safe to call from any thread.</summary>
    public static AudioClipData Render(int track)
    {
        var arrangement = CheckTrack(track) switch
        {
            1 => WaltzTrack.Compose(),
            2 => MarimbaTrack.Compose(),
            3 => NapTrack.Compose(),
            _ => JigTrack.Compose(),
        };
        return new AudioClipData(TrackId(track), arrangement.Render(Peak), SampleRate);
    }

    /// <summary>Track 1 to 4, rendered on first request (by whichever thread asks first) and kept.</summary>
    public static AudioClipData Get(int track) => Cache[CheckTrack(track) - 1].Value;

    private static int CheckTrack(int track) =>
        track is >= 1 and <= TrackCount ? track : throw new ArgumentOutOfRangeException(nameof(track), track, "tracks are 1 to 4");
}
