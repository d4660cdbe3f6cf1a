namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>A small seeded sequence for scattering strands, pebbles and leaves: the same seed always
/// scatters them the same way, so a texture looks the same on every start.</summary>
internal struct TileRandom
{
    private ulong _state;

    public TileRandom(int seed) => _state = 0x9E3779B97F4A7C15UL * (ulong)(seed + 1);

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        unchecked
        {
            // splitmix64: well spread even for neighbouring seeds.
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 40) * (1f / 16777216f);
        }
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Below(int count) => Math.Min((int)(Next() * count), count - 1);
}
