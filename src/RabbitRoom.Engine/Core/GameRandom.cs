namespace RabbitRoom.Engine.Core;

/// <summary>The game's one source of randomness, seeded so tests and scenarios repeat exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A real in [min, max]; both ends can be drawn.</summary>
    public float Range(float min, float max)
    {
        // Draw from 2^24 + 1 equally spaced values so that max itself is reachable.
        var step = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * step;
    }

    /// <summary>An integer from min to max − 1; max is never drawn (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
