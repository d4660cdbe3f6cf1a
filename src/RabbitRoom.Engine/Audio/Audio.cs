using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Audio;

/// <summary>Mono samples at a sample rate, made by code at start-up and kept as 16-bit values: finer steps
/// than the ear can tell, in half the memory of floats (a minute of music is 2.6 MB instead of 5.3).</summary>
public sealed class AudioClipData
{
    /// <summary>The 16-bit value of a full-scale sample.</summary>
    public const float FullScale = 32767f;

    private readonly short[] _samples;

    /// <summary>A clip of samples in -1..1, each rounded to the nearest 16-bit step (louder ones are clipped).</summary>
    public AudioClipData(string id, ReadOnlySpan<float> samples, int sampleRate)
    {
        Id = id;
        SampleRate = sampleRate;
        _samples = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            _samples[i] = (short)Math.Clamp(MathF.Round(samples[i] * FullScale), -FullScale, FullScale);
    }

    public string Id { get; }
    public int SampleRate { get; }

    /// <summary>The samples as 16-bit values, full scale ±<see cref="FullScale"/>.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    public double Length => _samples.Length / (double)SampleRate;
}

/// <summary>The audio model: clips by id, one global volume, the sources that play and one-shots.
/// The desktop build turns it into sound; headless it is only bookkeeping.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClipData> _clips = new();
    private readonly List<(string ClipId, float Volume)> _oneShots = new();

    /// <summary>The listener's volume, 0..1: 0 silences everything.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The player's music and sound-effect levels (0..1), under the master volume.</summary>
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The level a source plays at: its own volume under its kind's level.</summary>
    public float LevelOf(AudioSource source) => source.Volume * (source.IsMusic ? MusicVolume : EffectsVolume);

    public void AddClip(AudioClipData clip) => _clips[clip.Id] = clip;
    public AudioClipData? GetClip(string id) => _clips.TryGetValue(id, out var c) ? c : null;
    public IEnumerable<AudioClipData> Clips => _clips.Values;

    /// <summary>One-shots asked for since the host last took them.</summary>
    public IReadOnlyList<(string ClipId, float Volume)> PendingOneShots => _oneShots;
    public void ClearOneShots() => _oneShots.Clear();
    internal void QueueOneShot(string clipId, float volume) => _oneShots.Add((clipId, volume));

    public int OneShotsPlayed { get; internal set; }
}

/// <summary>Plays a clip, once or looping, from its object.</summary>
public sealed class AudioSource : Component
{
    public string? ClipId { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Music follows the music level, everything else the sound-effect level.</summary>
    public bool IsMusic { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the host restarts a clip played again.</summary>
    public int PlayCount { get; private set; }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    public void Play()
    {
        if (ClipId is null) return;
        IsPlaying = true;
        PlayCount++;
        if (!Loop) World.Audio.OneShotsPlayed++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Plays a clip over whatever this source plays.</summary>
    public void PlayOneShot(string clipId, float volume = 1f)
    {
        World.Audio.QueueOneShot(clipId, volume * Volume);
        World.Audio.OneShotsPlayed++;
    }

    /// <summary>The host marks a non-looping clip finished.</summary>
    public void MarkFinished() => IsPlaying = false;
}
