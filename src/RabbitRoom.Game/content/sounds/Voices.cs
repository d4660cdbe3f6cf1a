using System.Runtime.CompilerServices;

namespace RabbitRoom.Game.Content.Sounds;

/// <summary>An instrument of the music: adds one note into a mix.</summary>
internal abstract class Voice
{
    protected const int Rate = MusicBank.SampleRate;

    /// <summary>Adds a note into the mix from its first sample on (<paramref name="from"/>), held for
    /// <paramref name="held"/> samples; its ringing may go on past that, up to the end of the mix.
    /// <paramref name="start"/> is its place in the track, which seeds the noise of breathy and noisy voices.</summary>
    public abstract void Play(Span<float> from, int start, int held, float frequency, float velocity);
}

/// <summary>One overtone of a struck or plucked note: its frequency as a multiple of the note's, its
/// loudness and the seconds it takes to fall to about a third (1/e) of that.</summary>
internal readonly record struct Partial(float Ratio, float Amplitude, float Decay);

/// <summary>Music box, marimba, kalimba, plucked bass, bells and wood blocks: partials that each ring down
/// on their own, each a shrinking <see cref="Phasor"/>, which keeps rendering a track quick.</summary>
internal sealed class StruckVoice(Partial[] partials, float attack, float release = 0, bool stopsWhenReleased = false) : Voice
{
    private const float Silence = 1e-3f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(Span<float> from, int start, int held, float frequency, float velocity)
    {
        int attackSamples = Math.Max(1, (int)(attack * Rate));
        int releaseSamples = Math.Max(1, (int)(release * Rate));
        foreach (var p in partials)
        {
            double f = frequency * p.Ratio;
            if (f > Rate * 0.45) continue;
            int ring = (int)(p.Decay * Rate * MathF.Log(p.Amplitude / Silence));
            if (stopsWhenReleased) ring = Math.Min(ring, held + releaseSamples);
            int count = Math.Min(ring, from.Length);
            double w = Math.Tau * f / Rate, fall = Math.Exp(-1.0 / (p.Decay * Rate));
            var phasor = new Phasor(p.Amplitude * velocity, Math.Cos(w) * fall, Math.Sin(w) * fall);
            // The envelope only matters during the attack and the release; in between the phasor is the sound.
            int attackEnd = Math.Min(attackSamples, count);
            int releaseStart = stopsWhenReleased ? Math.Clamp(held, attackEnd, count) : count;
            var target = from[..count];
            for (int i = 0; i < attackEnd; i++) target[i] += phasor.Next() * (i / (float)attackSamples);
            for (int i = attackEnd; i < releaseStart; i++) target[i] += phasor.Next();
            for (int i = releaseStart; i < count; i++) target[i] += phasor.Next() * (1f - (i - held) / (float)releaseSamples);
        }
    }
}

/// <summary>A sine wave made by turning a point round a circle a fixed angle each sample (and shrinking it
/// a little, for a note that dies away): no sine to work out per sample.</summary>
internal struct Phasor(double amplitude, double turnRe, double turnIm)
{
    private double _re = amplitude, _im;

    public float Next()
    {
        float value = (float)_im;
        double re = _re * turnRe - _im * turnIm;
        _im = _re * turnIm + _im * turnRe;
        _re = re;
        return value;
    }
}

/// <summary>A soft pad: a few steady harmonics on two slightly detuned oscillators, swelling in and
/// fading out slowly. Its pads hold for whole bars, so it reads one precomputed cycle of the wave
/// instead of adding up the harmonics every sample.</summary>
internal sealed class PadVoice(Partial[] harmonics, float attack, float release, float detuneCents) : Voice
{
    private const int CycleLength = 2048;
    private readonly float[] _cycle = OneCycle(harmonics);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(Span<float> from, int start, int held, float frequency, float velocity)
    {
        int attackSamples = (int)(attack * Rate), releaseSamples = (int)(release * Rate);
        int count = Math.Min(held + releaseSamples, from.Length);
        double spread = Math.Pow(2, detuneCents / 1200);
        double stepLow = CycleLength * frequency / spread / Rate, stepHigh = CycleLength * frequency * spread / Rate;
        double low = 0, high = CycleLength / 3.0;
        float gain = velocity * 0.5f;
        var target = from[..count];
        for (int i = 0; i < count; i++)
        {
            float envelope = Swell(i, attackSamples) * (i > held ? 1f - Swell(i - held, releaseSamples) : 1f);
            target[i] += gain * envelope * (Read(low) + Read(high));
            low += stepLow;
            high += stepHigh;
            if (low >= CycleLength) low -= CycleLength;
            if (high >= CycleLength) high -= CycleLength;
        }
    }

    private float Read(double position)
    {
        int i = (int)position;
        float t = (float)(position - i);
        return _cycle[i] + (_cycle[i + 1] - _cycle[i]) * t;
    }

    /// <summary>One period of the summed harmonics, with the first sample repeated at the end so reading
    /// between the last two needs no wrap.</summary>
    private static float[] OneCycle(Partial[] harmonics)
    {
        var cycle = new float[CycleLength + 1];
        for (int i = 0; i <= CycleLength; i++)
            foreach (var h in harmonics)
                cycle[i] += h.Amplitude * MathF.Sin(MathF.Tau * h.Ratio * i / CycleLength);
        return cycle;
    }

    /// <summary>A rise from 0 to 1 over <paramref name="length"/> samples along a smooth S.</summary>
    private static float Swell(int i, int length)
    {
        if (i >= length) return 1f;
        float t = i / (float)length;
        return t * t * (3 - 2 * t);
    }
}

/// <summary>A breathy, flute-like lead: a rounded tone with a touch of breath and a vibrato that comes in
/// once the note has settled.</summary>
internal sealed class LeadVoice : Voice
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(Span<float> from, int start, int held, float frequency, float velocity)
    {
        int attackSamples = (int)(0.04f * Rate), releaseSamples = (int)(0.09f * Rate);
        int count = Math.Min(held + releaseSamples, from.Length);
        var breath = new NoiseSource(start);
        LowPass soft = new(), softer = new();
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float vibrato = 0.004f * Math.Clamp((t - 0.18f) / 0.25f, 0, 1) * MathF.Sin(MathF.Tau * 5.2f * t);
            phase += Math.Tau * frequency * (1 + vibrato) / Rate;
            float s = (float)Math.Sin(phase), c = (float)Math.Cos(phase);
            // Second and third harmonics from the first: sin 2x = 2 sin x cos x, sin 3x = 3 sin x − 4 sin³ x.
            float tone = s + 0.22f * (2 * s * c) + 0.07f * (3 * s - 4 * s * s * s);
            float envelope = i < attackSamples ? i / (float)attackSamples : 1f;
            if (i > held) envelope *= 1f - (i - held) / (float)releaseSamples;
            float air = softer.Process(soft.Process(breath.Next(), 1800, Rate), 1800, Rate);
            from[i] += velocity * envelope * (tone + 0.03f * air);
        }
    }
}

/// <summary>Unpitched hits from filtered noise: shakers, ticks and brushes. The frequency passed in is the
/// centre of the band.</summary>
internal sealed class NoiseHitVoice(float decay, float damping) : Voice
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(Span<float> from, int start, int held, float frequency, float velocity)
    {
        int count = Math.Min((int)(decay * 7 * Rate), from.Length);
        var noise = new NoiseSource(start);
        var band = new BandPass();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            from[i] += velocity * Shape.Strike(t, 0.002f, decay) * band.Process(noise.Next(), frequency, damping, Rate);
        }
    }
}

/// <summary>A soft, low thump whose pitch drops from an octave above to the note: a gentle kick.</summary>
internal sealed class ThumpVoice : Voice
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(Span<float> from, int start, int held, float frequency, float velocity)
    {
        int count = Math.Min((int)(0.5f * Rate), from.Length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            phase += Math.Tau * frequency * (1 + Shape.Decay(t, 0.03f)) / Rate;
            from[i] += velocity * Shape.Strike(t, 0.003f, 0.09f) * (float)Math.Sin(phase);
        }
    }
}
