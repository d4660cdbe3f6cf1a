using System.Runtime.CompilerServices;

namespace RabbitRoom.Game.Content.Sounds;

/// <summary>A small, soft room: four damped echo loops in parallel, then two diffusers that smear the
/// echoes into a wash.</summary>
internal sealed class Reverb
{
    private const float Feedback = 0.8f, Damping = 0.35f, DiffuserGain = 0.5f;
    private readonly float[][] _loops;
    private readonly int[] _loopAt;
    private readonly float[] _loopDamped;
    private readonly float[][] _diffusers;
    private readonly int[] _diffuserAt;

    public Reverb(int sampleRate)
    {
        // Loop lengths share no common factor, so their echoes never line up into a flutter.
        _loops = [Line(sampleRate, 0.0297), Line(sampleRate, 0.0371), Line(sampleRate, 0.0411), Line(sampleRate, 0.0437)];
        _loopAt = new int[_loops.Length];
        _loopDamped = new float[_loops.Length];
        _diffusers = [Line(sampleRate, 0.005), Line(sampleRate, 0.0017)];
        _diffuserAt = new int[_diffusers.Length];
    }

    /// <summary>Runs a whole buffer through the room, returning only the echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> wet)
    {
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i], sum = 0;
            for (int k = 0; k < _loops.Length; k++)
            {
                var line = _loops[k];
                int at = _loopAt[k];
                float output = line[at];
                // The loop loses a little treble on every pass, as a furnished room does.
                _loopDamped[k] += (1 - Damping) * (output - _loopDamped[k]);
                line[at] = x + _loopDamped[k] * Feedback;
                _loopAt[k] = at + 1 == line.Length ? 0 : at + 1;
                sum += output;
            }
            float y = sum * 0.25f;
            for (int k = 0; k < _diffusers.Length; k++)
            {
                var line = _diffusers[k];
                int at = _diffuserAt[k];
                float delayed = line[at];
                line[at] = y + DiffuserGain * delayed;
                y = delayed - DiffuserGain * y;
                _diffuserAt[k] = at + 1 == line.Length ? 0 : at + 1;
            }
            wet[i] = y;
        }
    }

    private static float[] Line(int sampleRate, double seconds) => new float[(int)(sampleRate * seconds)];
}
