namespace RabbitRoom.Game.Content.Sounds;

/// <summary>The notes of one looping track on a grid of steps, and how they become samples. The loop is
/// rendered so that it joins itself: notes still ringing at the end carry on at the start, and the room's
/// echo is run round the loop twice so its tail at the end is already there at the beginning.</summary>
internal sealed class Arrangement
{
    private const int Rate = MusicBank.SampleRate;
    // Longer than any note rings, so nothing is cut off before it has died away.
    private const float TailSeconds = 8f;
    private readonly double _samplesPerStep;
    private readonly int _steps, _loopSamples;
    private readonly List<(Voice Voice, int Start, int Held, float Frequency, float Velocity)> _notes = new();

    public Arrangement(double beatsPerMinute, int stepsPerBeat, int stepsPerBar, int bars)
    {
        _steps = stepsPerBar * bars;
        _samplesPerStep = 60.0 / beatsPerMinute / stepsPerBeat * Rate;
        _loopSamples = (int)Math.Round(_steps * _samplesPerStep);
    }

    /// <summary>How much of the dry sound the room's echo adds.</summary>
    public float Echo { get; init; } = 0.22f;

    public void Add(Voice voice, double step, double steps, int midi, float velocity) =>
        AddAtHz(voice, step, steps, Shape.MidiToHz(midi), velocity);

    /// <summary>A sound given by its frequency rather than a note: the band of a shaker, the pitch of a kick.</summary>
    public void AddAtHz(Voice voice, double step, double steps, float frequency, float velocity)
    {
        // Whole loops wrap round, so a pickup written before step 0 sounds at the end.
        double wrapped = ((step % _steps) + _steps) % _steps;
        _notes.Add((voice, (int)Math.Round(wrapped * _samplesPerStep), (int)Math.Round(steps * _samplesPerStep), frequency, velocity));
    }

    public void AddAll(Voice voice, IEnumerable<Note> notes, float velocity, int transpose = 0)
    {
        foreach (var n in notes) Add(voice, n.Step, n.Steps, n.Midi + transpose, velocity);
    }

    /// <summary>The loop's samples. Besides them, rendering holds only the notes ringing past the loop's
    /// end and a slice of echo at a time.</summary>
    public float[] Render(float peak)
    {
        var loop = FoldedMix();
        AddEcho(loop);
        Shape.Normalise(loop, peak);
        return loop;
    }

    /// <summary>Every note played into the loop. A note can only ring on past the loop's end if it starts
    /// within a tail's length of it, so those notes are played into a short window reaching a tail past the
    /// end; the window is then added onto the loop, what lies past the end onto its start. Only the loop and
    /// that window are ever held, not a second copy of the whole track.</summary>
    private float[] FoldedMix()
    {
        int tail = (int)(TailSeconds * Rate);
        int windowStart = Math.Max(0, _loopSamples - tail);
        var loop = new float[_loopSamples];
        var window = new float[_loopSamples + tail - windowStart];
        foreach (var (voice, start, held, frequency, velocity) in _notes)
        {
            var from = start < windowStart ? loop.AsSpan(start) : window.AsSpan(start - windowStart);
            voice.Play(from, start, held, frequency, velocity);
        }
        for (int i = 0; i < window.Length; i++) loop[(windowStart + i) % _loopSamples] += window[i];
        return loop;
    }

    /// <summary>The first time round only fills the room; the second, which already carries the echo of
    /// the loop's end, is the one added. The room reads each slice before its echo is added to it.</summary>
    private void AddEcho(float[] loop)
    {
        const int slice = 4096;
        var room = new Reverb(Rate);
        var wet = new float[slice];
        for (int from = 0; from < loop.Length; from += slice)
            room.Process(loop.AsSpan(from, Math.Min(slice, loop.Length - from)), wet);
        for (int from = 0; from < loop.Length; from += slice)
        {
            var dry = loop.AsSpan(from, Math.Min(slice, loop.Length - from));
            room.Process(dry, wet);
            for (int i = 0; i < dry.Length; i++) dry[i] += Echo * wet[i];
        }
    }
}
