/*
 * Keeps one output voice for each sounding AudioSource and brings it into line with the world on
 * every Update. A pass sets the output's clock and master volume, plays and clears the queued
 * one-shots, then compares each source found in the world with its entry in _playing. UpdateSource
 * starts, replaces, re-levels or ends the voice, and entries whose source was not found are
 * stopped afterwards. The player owns its output and disposes of it.
 */
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Desktop.Audio;

/// <summary>Plays what the game's audio model asks for: its one-shots, and every source that is
/// playing — restarted when the source is played again, stopped when it stops or goes away, and
/// reported finished when a clip that does not loop reaches its end.</summary>
public sealed class AudioPlayer : IDisposable
{
    private sealed class Playing
    {
        public required IVoice Voice;
        public required AudioClipData Clip;
        public required int PlayCount;
        public required bool Loop;
    }

    private readonly IAudioOutput _output;
    private readonly Dictionary<AudioSource, Playing> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _seen = new(ReferenceEqualityComparer.Instance);

    public AudioPlayer(IAudioOutput output) => _output = output;

    public bool IsAudible => _output.IsAudible;
    public int VoiceCount => _playing.Count;

    /// <summary>Opens the sound card, or plays silently (with one log line) when there is none.</summary>
    public static AudioPlayer Open(Action<string> log)
    {
        var device = DeviceAudioOutput.TryOpen();
        if (device is not null) return new AudioPlayer(device);
        log("audio: no sound device, the game plays silently");
        return new AudioPlayer(new SilentAudioOutput());
    }

    public void Update(World world, float deltaSeconds)
    {
        var audio = world.Audio;
        _output.Update(deltaSeconds);
        _output.MasterVolume = Math.Clamp(audio.Volume, 0f, 1f);

        foreach (var (clipId, volume) in audio.PendingOneShots)
            if (audio.GetClip(clipId) is { } clip) _output.PlayOneShot(clip, volume * audio.EffectsVolume);
        audio.ClearOneShots();

        _seen.Clear();
        foreach (var source in world.FindObjectsOfType<AudioSource>())
        {
            _seen.Add(source);
            UpdateSource(source, audio);
        }
        // ToList completes the query over _playing before StopSource begins removing entries from
        // it.
        foreach (var source in _playing.Keys.Where(s => !_seen.Contains(s)).ToList()) StopSource(source);
    }

    private void UpdateSource(AudioSource source, AudioSystem audio)
    {
        _playing.TryGetValue(source, out var playing);
        // The clip is null when the source is not playing, has no clip id or names a clip the
        // audio system lacks; each case ends its voice.
        var clip = source.IsPlaying && source.ClipId is { } id ? audio.GetClip(id) : null;
        if (clip is null)
        {
            if (playing is not null) StopSource(source);
            return;
        }
        // A changed PlayCount reveals a replay of the same clip: with 1 stored and 2 on the
        // source, the old voice stops and a new one starts from the beginning.
        if (playing is null || playing.PlayCount != source.PlayCount || playing.Clip != clip || playing.Loop != source.Loop)
        {
            playing?.Voice.Stop();
            playing = new Playing
            {
                Voice = _output.Start(clip, source.Loop, audio.LevelOf(source)), Clip = clip, PlayCount = source.PlayCount, Loop = source.Loop,
            };
            _playing[source] = playing;
            return;
        }
        playing.Voice.SetVolume(audio.LevelOf(source));
        if (!playing.Loop && playing.Voice.Finished)
        {
            // Only a clip that ran to its end reaches MarkFinished; a source stopped earlier
            // leaves through the null-clip branch.
            StopSource(source);
            source.MarkFinished();
        }
    }

    private void StopSource(AudioSource source)
    {
        if (!_playing.Remove(source, out var playing)) return;
        playing.Voice.Stop();
    }

    public void Dispose()
    {
        // DeviceAudioOutput keeps no list of its non-looping voices, so their aliases are released
        // here, before Dispose unloads the underlying sounds and closes the device.
        foreach (var p in _playing.Values) p.Voice.Stop();
        _playing.Clear();
        _output.Dispose();
    }
}
