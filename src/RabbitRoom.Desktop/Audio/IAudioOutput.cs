using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Desktop.Audio;

/// <summary>Where sound goes: the sound card, or nowhere when there is none.</summary>
public interface IAudioOutput : IDisposable
{
    bool IsAudible { get; }
    float MasterVolume { set; }

    /// <summary>Starts a clip for a source; looping clips play until stopped.</summary>
    IVoice Start(AudioClipData clip, bool loop, float volume);

    void PlayOneShot(AudioClipData clip, float volume);

    /// <summary>Once a frame: keeps streams fed and voices' clocks running.</summary>
    void Update(float deltaSeconds);
}

/// <summary>One clip playing for one source.</summary>
public interface IVoice
{
    /// <summary>True once a clip that does not loop has played to its end.</summary>
    bool Finished { get; }
    void SetVolume(float volume);
    void Stop();
}
