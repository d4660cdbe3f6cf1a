using static RabbitRoom.Game.Content.Sounds.Shape;

namespace RabbitRoom.Game.Content.Sounds;

/// <summary>The recipes behind <see cref="SoundBank"/>: each builds its samples, then fades the edges and
/// sets the level.</summary>
internal static class Effects
{
    private const int Rate = SoundBank.SampleRate;

    /// <summary>A soft wooden "tok" with a little drop in pitch.</summary>
    public static float[] Tap()
    {
        var s = Buffer(0.16f);
        var click = new NoiseSource(1);
        var band = new BandPass();
        var soft = new Softener();
        double phase = 0, overtone = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 760 + 380 * Decay(t, 0.012f);
            phase += MathF.Tau * f / Rate;
            overtone += MathF.Tau * f * 2.7f / Rate;
            s[i] = Strike(t, 0.0015f, 0.028f) * MathF.Sin((float)phase)
                   + 0.25f * Strike(t, 0.001f, 0.008f) * MathF.Sin((float)overtone)
                   + 0.5f * Decay(t, 0.003f) * soft.Process(band.Process(click.Next(), 3200, 1.2f, Rate), 5000);
        }
        return Finish(s, 0.62f);
    }

    /// <summary>A light upward "fwip": a noise sweep with a rising whistle inside it.</summary>
    public static float[] Flick()
    {
        var s = Buffer(0.26f);
        var noise = new NoiseSource(2);
        var band = new BandPass();
        var soft = new Softener();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float sweep = Math.Clamp(t / 0.14f, 0, 1);
            float env = Strike(t, 0.02f, 0.05f);
            float air = soft.Process(band.Process(noise.Next(), 700 + 3800 * sweep * sweep, 0.9f, Rate), 5000);
            phase += MathF.Tau * (520 + 980 * sweep) / Rate;
            s[i] = env * (0.9f * air + 0.35f * MathF.Sin((float)phase));
        }
        return Finish(s, 0.5f);
    }

    /// <summary>Two soft bell notes a fifth apart: up for opening a panel, down for closing one.</summary>
    public static float[] Chime(bool rising)
    {
        var s = Buffer(0.5f);
        // Opening goes from E6 to B6, closing from A5 down to D5: lower and darker, as a panel going away.
        float first = rising ? MidiToHz(88) : MidiToHz(81), second = rising ? MidiToHz(95) : MidiToHz(74);
        Bell(s, 0, first, 0.7f, 0.16f);
        Bell(s, 0.075f, second, 1f, rising ? 0.22f : 0.18f);
        return Finish(s, rising ? 0.5f : 0.45f);
    }

    /// <summary>Bubbles rising through water: short tones that glide upward, over a soft pouring hush.</summary>
    public static float[] Water()
    {
        var s = Buffer(1.0f);
        var noise = new NoiseSource(5);
        var band = new BandPass();
        var soft = new Softener();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = MathF.Sin(MathF.PI * Math.Clamp(t / 0.9f, 0, 1));
            s[i] = 0.18f * swell * soft.Process(band.Process(noise.Next(), 900, 1.3f, Rate), 2500);
        }
        var scatter = new NoiseSource(6);
        for (int b = 0; b < 16; b++)
        {
            float start = 0.03f + 0.78f * scatter.NextUnit();
            float f0 = 450 + 750 * scatter.NextUnit();
            float length = 0.035f + 0.05f * scatter.NextUnit();
            Bubble(s, start, f0, length, 0.35f + 0.4f * scatter.NextUnit());
        }
        return Finish(s, 0.5f);
    }

    private static void Bubble(float[] s, float start, float f0, float length, float amplitude)
    {
        double phase = 0;
        int from = (int)(start * Rate), count = (int)(length * 1.6f * Rate);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // A bubble's pitch climbs as it rises and shrinks.
            phase += MathF.Tau * f0 * (1 + 1.2f * t / length) / Rate;
            s[from + i] += amplitude * Strike(t, 0.004f, length * 0.45f) * MathF.Sin((float)phase);
        }
    }

    /// <summary>A small "gulp": a low bump followed by a short upward glide.</summary>
    public static float[] Swallow()
    {
        var s = Buffer(0.3f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float glide = Math.Clamp((t - 0.06f) / 0.09f, 0, 1);
            float f = t < 0.06f ? 150 - 300 * t : 230 + 200 * glide;
            phase += MathF.Tau * f / Rate;
            float env = Strike(t, 0.005f, 0.03f) * 0.8f + (t >= 0.06f ? Strike(t - 0.06f, 0.02f, 0.05f) : 0);
            s[i] = env * (MathF.Sin((float)phase) + 0.25f * MathF.Sin(2 * (float)phase));
        }
        return Finish(s, 0.55f);
    }

    /// <summary>A gentle "whoop": an airy sweep upwards with a soft tone gliding under it.</summary>
    public static float[] Toss()
    {
        var s = Buffer(0.36f);
        var noise = new NoiseSource(7);
        var band = new BandPass();
        var soft = new Softener();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float progress = Math.Clamp(t / 0.3f, 0, 1);
            float env = MathF.Sin(MathF.PI * progress);
            env *= env;
            phase += MathF.Tau * (330 + 560 * progress) / Rate;
            s[i] = env * (soft.Process(band.Process(noise.Next(), 450 + 2200 * progress, 0.8f, Rate), 4000) + 0.3f * MathF.Sin((float)phase));
        }
        return Finish(s, 0.45f);
    }

    /// <summary>Glitter: little high bell pings climbing a pentatonic scale, over a faint shimmer.</summary>
    public static float[] Sparkle()
    {
        var s = Buffer(0.95f);
        int[] notes = [84, 86, 88, 91, 93, 96, 91, 93, 98];
        for (int k = 0; k < notes.Length; k++)
            Bell(s, 0.055f * k + 0.01f * (k % 2), MidiToHz(notes[k]), 1f - 0.06f * k, 0.12f);
        var noise = new NoiseSource(8);
        var band = new BandPass();
        var soft = new Softener();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] += 0.05f * Strike(t, 0.05f, 0.2f) * soft.Process(band.Process(noise.Next(), 6000, 0.6f, Rate), 8000);
        }
        return Finish(s, 0.45f);
    }

    /// <summary>Points: three quick bright notes going up a major chord, the last left ringing.</summary>
    public static float[] Coin()
    {
        var s = Buffer(0.55f);
        Bell(s, 0, MidiToHz(84), 0.6f, 0.06f);
        Bell(s, 0.045f, MidiToHz(88), 0.7f, 0.07f);
        Bell(s, 0.09f, MidiToHz(91), 1f, 0.22f);
        return Finish(s, 0.5f);
    }

    /// <summary>A soft round "pok" for interface presses.</summary>
    public static float[] Button()
    {
        var s = Buffer(0.12f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += MathF.Tau * (620 + 140 * Decay(t, 0.01f)) / Rate;
            s[i] = Strike(t, 0.002f, 0.025f) * (MathF.Sin((float)phase) + 0.15f * MathF.Sin(2 * (float)phase));
        }
        return Finish(s, 0.5f);
    }

    /// <summary>Crunching: a few short bites of filtered noise, each with a small thump in it.</summary>
    public static float[] Eat()
    {
        var s = Buffer(0.45f);
        var noise = new NoiseSource(9);
        var scatter = new NoiseSource(10);
        float start = 0.005f;
        for (int bite = 0; bite < 5; bite++)
        {
            var band = new BandPass();
            var soft = new Softener();
            float centre = 1500 + 1800 * scatter.NextUnit(), loudness = 0.6f + 0.4f * scatter.NextUnit();
            int from = (int)(start * Rate), count = (int)(0.1f * Rate);
            double phase = 0;
            for (int i = 0; i < count && from + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                // Crisp grains: the noise comes in little bursts within each bite.
                float grain = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 90 * t + bite);
                phase += MathF.Tau * (170 - 400 * t) / Rate;
                s[from + i] += loudness * Strike(t, 0.002f, 0.018f) *
                               (grain * soft.Process(band.Process(noise.Next(), centre, 1.0f, Rate), 6000) + 0.35f * MathF.Sin((float)phase));
            }
            start += 0.07f + 0.025f * scatter.NextUnit();
        }
        return Finish(s, 0.5f);
    }

    /// <summary>A little camera's shutter: a bright click as it opens, a softer one as it closes, with
    /// a small spring "tick" of a note in between.</summary>
    public static float[] Shutter()
    {
        var s = Buffer(0.22f);
        var noise = new NoiseSource(11);
        foreach (var (start, loudness, centre) in new[] { (0.004f, 1f, 3400f), (0.085f, 0.65f, 2500f) })
        {
            var band = new BandPass();
            var soft = new Softener();
            int from = (int)(start * Rate);
            double phase = 0;
            for (int i = from; i < s.Length; i++)
            {
                float t = (i - from) / (float)Rate;
                phase += MathF.Tau * 1250 / Rate;
                s[i] += loudness * (Strike(t, 0.0008f, 0.009f) * soft.Process(band.Process(noise.Next(), centre, 1.4f, Rate), 7000)
                                    + 0.2f * Strike(t, 0.001f, 0.02f) * MathF.Sin((float)phase));
            }
        }
        return Finish(s, 0.5f);
    }

    /// <summary>A struck bell: a fundamental with a few slightly stretched overtones that die away sooner.</summary>
    private static void Bell(float[] s, float start, float frequency, float amplitude, float decay)
    {
        int from = (int)(start * Rate);
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)Rate;
            float w = MathF.Tau * frequency * t;
            s[i] += amplitude * (Strike(t, 0.002f, decay) * MathF.Sin(w)
                                 + 0.3f * Strike(t, 0.002f, decay * 0.45f) * MathF.Sin(2.01f * w)
                                 + 0.12f * Strike(t, 0.001f, decay * 0.25f) * MathF.Sin(3.03f * w)
                                 + 0.06f * Strike(t, 0.001f, decay * 0.15f) * MathF.Sin(4.2f * w));
        }
    }

    /// <summary>Two gentle low-passes in a row: takes the hiss off noise without dulling it.</summary>
    private struct Softener
    {
        private LowPass _first, _second;

        public float Process(float x, float cutoffHz) => _second.Process(_first.Process(x, cutoffHz, Rate), cutoffHz, Rate);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    private static float[] Finish(float[] s, float peak)
    {
        Normalise(s, peak);
        FadeEdges(s, Rate, 0.002f, 0.012f);
        return s;
    }
}
