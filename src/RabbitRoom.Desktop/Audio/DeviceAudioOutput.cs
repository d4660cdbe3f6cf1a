using Raylib_cs;
using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Desktop.Audio;

/// <summary>The sound card. Clips become sounds on first use; looping clips are streamed so they
/// loop without a gap; one-shots of the same clip overlap on a few copies (aliases) of its sound.</summary>
public sealed unsafe class DeviceAudioOutput : IAudioOutput
{
    private const int OneShotVoicesPerClip = 4;

    private readonly Dictionary<AudioClipData, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClipData, List<Sound>> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamVoice> _streams = new();

    private DeviceAudioOutput() { }

    /// <summary>Opens the default playback device, or returns null (quietly) when there is none.</summary>
    public static DeviceAudioOutput? TryOpen()
    {
        if (!SoundHardware.MayExist()) return null;
        // The caller reports a missing device in one line; the library's own warnings would repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new DeviceAudioOutput() : null;
    }

    public bool IsAudible => true;

    public float MasterVolume { set => Raylib.SetMasterVolume(value); }

    public IVoice Start(AudioClipData clip, bool loop, float volume)
    {
        if (loop)
        {
            var stream = new StreamVoice(clip, volume);
            _streams.Add(stream);
            return stream;
        }
        return new SoundVoice(Raylib.LoadSoundAlias(SoundFor(clip)), volume);
    }

    public void PlayOneShot(AudioClipData clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var voices)) _oneShots[clip] = voices = new List<Sound>();
        var free = voices.FindIndex(s => !Raylib.IsSoundPlaying(s));
        Sound sound;
        if (free >= 0) sound = voices[free];
        else if (voices.Count < OneShotVoicesPerClip) voices.Add(sound = Raylib.LoadSoundAlias(SoundFor(clip)));
        else
        {
            // All copies busy: the oldest gives way.
            sound = voices[0];
            voices.RemoveAt(0);
            voices.Add(sound);
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Update(float deltaSeconds)
    {
        _streams.RemoveAll(s => s.Stopped);
        foreach (var s in _streams) s.Feed();
    }

    private Sound SoundFor(AudioClipData clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var s in _streams) s.Stop();
        _streams.Clear();
        foreach (var voices in _oneShots.Values)
            foreach (var alias in voices) Raylib.UnloadSoundAlias(alias);
        _oneShots.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A clip played once on its own copy of the clip's sound.</summary>
    private sealed class SoundVoice : IVoice
    {
        private readonly Sound _sound;
        private bool _stopped;

        public SoundVoice(Sound sound, float volume)
        {
            _sound = sound;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }

        public bool Finished => _stopped || !Raylib.IsSoundPlaying(_sound);

        public void SetVolume(float volume) => Raylib.SetSoundVolume(_sound, volume);

        public void Stop()
        {
            if (_stopped) return;
            _stopped = true;
            Raylib.StopSound(_sound);
            Raylib.UnloadSoundAlias(_sound);
        }
    }
}
