namespace RabbitRoom.Game.Content.Sounds;

/// <summary>Seeded white noise, so a crunch or a shaker sounds the same on every start.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u + 0x6D2B79F5u;

    /// <summary>A value in [−1, 1).</summary>
    public float Next()
    {
        // xorshift32: plenty for noise that only the ear judges.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value in [0, 1), for scattering events.</summary>
    public float NextUnit() => Next() * 0.5f + 0.5f;
}

/// <summary>One-pole low-pass: a gentle slope that takes the hiss off noise.</summary>
internal struct LowPass
{
    private float _y;

    public float Process(float x, float cutoffHz, int sampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
        _y += a * (x - _y);
        return _y;
    }
}

/// <summary>A band-pass whose centre may move every sample (sweeps, whooshes, bubbles). It is the
/// trapezoidal state-variable form, which stays stable at any centre frequency.</summary>
internal struct BandPass
{
    private float _s1, _s2;

    /// <param name="damping">About 1.4 is broad, 0.2 rings.</param>
    public float Process(float x, float centreHz, float damping, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * MathF.Min(centreHz, sampleRate * 0.45f) / sampleRate);
        float a1 = 1f / (1f + g * (g + damping)), a2 = g * a1, a3 = g * a2;
        float v3 = x - _s2;
        float v1 = a1 * _s1 + a2 * v3;
        float v2 = _s2 + a2 * _s1 + a3 * v3;
        _s1 = 2 * v1 - _s1;
        _s2 = 2 * v2 - _s2;
        return v1;
    }
}

/// <summary>Shaping helpers shared by effects and music.</summary>
internal static class Shape
{
    /// <summary>Exponential fall: 1 at t = 0, 1/e after <paramref name="time"/> seconds.</summary>
    public static float Decay(float t, float time) => t < 0 ? 0 : MathF.Exp(-t / time);

    /// <summary>A quick linear rise over <paramref name="attack"/> seconds, then an exponential fall.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float MidiToHz(double midi) => (float)(440.0 * Math.Pow(2, (midi - 69) / 12.0));

    /// <summary>Ramps the very start and end to silence, so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeInSeconds * sampleRate)));
        int fadeOut = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeOutSeconds * sampleRate)));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float max = 0;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
