using System.Globalization;

namespace RabbitRoom.Bench;

/// <summary>Timings of many runs of one thing, sorted, with what the runs allocated.</summary>
public sealed class Samples
{
    private readonly double[] _sorted;

    /// <param name="values">One time per run, in any order.</param>
    /// <param name="allocatedBytes">Bytes the runs allocated on the timing thread; null when not counted.</param>
    public Samples(IEnumerable<double> values, long? allocatedBytes = null)
    {
        _sorted = values.Order().ToArray();
        if (_sorted.Length == 0) throw new ArgumentException("no samples", nameof(values));
        AllocatedBytes = allocatedBytes;
    }

    public int Count => _sorted.Length;
    /// <summary>Every run's value, smallest first.</summary>
    public IReadOnlyList<double> Values => _sorted;
    public long? AllocatedBytes { get; }
    public double Median => _sorted.Length % 2 == 1
        ? _sorted[_sorted.Length / 2]
        : (_sorted[_sorted.Length / 2 - 1] + _sorted[_sorted.Length / 2]) / 2;
    public double Max => _sorted[^1];

    /// <summary>The value below which the given share of runs fall (0.95 for the 95th percentile).</summary>
    public double Percentile(double fraction) => _sorted[Math.Clamp((int)(fraction * _sorted.Length), 0, _sorted.Length - 1)];

    /// <summary>The same runs in another unit.</summary>
    public Samples Scaled(double factor) => new(_sorted.Select(v => v * factor), AllocatedBytes);

    /// <summary>One line: median, p95, p99 (p99.9 over 10,000 runs or more), max and the bytes allocated per run.</summary>
    public string Describe(string unit = "µs", string format = "F2")
    {
        string Value(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        // The rarest percentile stands for something only over enough runs.
        string rare = Count >= 10_000 ? $"p99.9 {Value(Percentile(0.999))} {unit}, " : "";
        var line = $"median {Value(Median)} {unit}, p95 {Value(Percentile(0.95))} {unit}, p99 {Value(Percentile(0.99))} {unit}, " +
                   $"{rare}max {Value(Max)} {unit} over {Count:N0}";
        return AllocatedBytes is { } bytes
            ? line + string.Create(CultureInfo.InvariantCulture, $"; allocated {bytes:N0} B ({(double)bytes / Count:F1} per run)")
            : line;
    }
}
