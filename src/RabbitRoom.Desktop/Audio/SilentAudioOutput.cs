using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Desktop.Audio;

/// <summary>No sound at all, but clips still take their time: a source that plays once finishes
/// after its clip's length, so the game behaves the same with or without a sound card.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<SilentVoice> _voices = new();

    public bool IsAudible => false;
    public float MasterVolume { set { } }

    public IVoice Start(AudioClipData clip, bool loop, float volume)
    {
        var voice = new SilentVoice(loop ? double.PositiveInfinity : clip.Length);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClipData clip, float volume) { }

    public void Update(float deltaSeconds)
    {
        _voices.RemoveAll(v => v.Stopped);
        foreach (var v in _voices) v.Elapsed += deltaSeconds;
    }

    public void Dispose() => _voices.Clear();

    private sealed class SilentVoice(double length) : IVoice
    {
        public double Elapsed { get; set; }
        public bool Stopped { get; private set; }
        public bool Finished => Elapsed >= length;
        public void SetVolume(float volume) { }
        public void Stop() => Stopped = true;
    }
}
