using Raylib_cs;
using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Desktop.Audio;

/// <summary>A looping clip streamed in short buffers that wrap round to its start, so music and
/// ambience loop without a gap and without a second copy of their samples.</summary>
public sealed unsafe class StreamVoice : IVoice
{
    /// <summary>Frames per buffer: about a tenth of a second, so a slow frame does not starve it.</summary>
    public const int BufferFrames = 4096;

    private readonly AudioClipData _clip;
    private readonly AudioStream _stream;
    private readonly short[] _buffer = new short[BufferFrames];
    private int _position;

    public StreamVoice(AudioClipData clip, float volume)
    {
        _clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public bool Stopped { get; private set; }

    public bool Finished => false;

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void Feed()
    {
        var samples = _clip.Samples;
        if (Stopped || samples.Length == 0) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < BufferFrames; i++)
            {
                _buffer[i] = samples[_position];
                if (++_position >= samples.Length) _position = 0;
            }
            fixed (short* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
