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
    private readonly float[] _buffer = new float[BufferFrames];
    private int _position;

    public StreamVoice(AudioClipData clip, float volume)
    {
        _clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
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
        if (Stopped || _clip.Samples.Length == 0) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < BufferFrames; i++)
            {
                _buffer[i] = _clip.Samples[_position];
                if (++_position >= _clip.Samples.Length) _position = 0;
            }
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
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
