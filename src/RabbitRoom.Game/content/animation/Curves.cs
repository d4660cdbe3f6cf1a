namespace RabbitRoom.Game.Content.Animation;

/// <summary>Shapes of motion over a clip's normalized time: eases, windows and waves that start and end
/// at rest, so a pose built from them never jumps.</summary>
internal static class Curves
{
    public const float Tau = MathF.PI * 2;

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth in between.</summary>
    public static float Ease(float from, float to, float t)
    {
        if (to <= from) return t >= to ? 1 : 0;
        float u = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return u * u * (3 - 2 * u);
    }

    /// <summary>Rises over [a, b], holds, falls over [c, d].</summary>
    public static float Window(float a, float b, float c, float d, float t) => Ease(a, b, t) * (1 - Ease(c, d, t));

    /// <summary>A smooth bump that is 1 at the middle of [from, to] and 0 outside it.</summary>
    public static float Bump(float from, float to, float t)
    {
        if (t <= from || t >= to) return 0;
        float u = (t - from) / (to - from);
        return MathF.Sin(u * MathF.PI) * MathF.Sin(u * MathF.PI);
    }

    /// <summary>A sine of <paramref name="cycles"/> whole periods over the clip, so loops join up.</summary>
    public static float Wave(float cycles, float t, float phase = 0) => MathF.Sin(Tau * (cycles * t + phase));

    /// <summary>Steps through (time, value) keys with eased blends between them.</summary>
    public static float Keys(float t, ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].Time)
                return keys[i - 1].Value + (keys[i].Value - keys[i - 1].Value) * Ease(keys[i - 1].Time, keys[i].Time, t);
        return keys[^1].Value;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
