using System.Diagnostics;

namespace RabbitRoom.Bench;

/// <summary>Times an action run many times over, after a warm-up that lets the JIT settle.</summary>
public static class BenchTiming
{
    /// <summary>Each run's time in microseconds, with what the timed runs allocated on this thread.</summary>
    public static Samples Measure(Action action, int count, int warmup = 0)
    {
        for (int i = 0; i < warmup; i++) action();
        var micros = new double[count];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return new Samples(micros, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }

    /// <summary>Prints "name: median …" in microseconds.</summary>
    public static void Report(string name, Samples samples) => Console.WriteLine($"{name}: {samples.Describe()}");

    /// <summary>Prints "name: median …" of samples in microseconds, shown in milliseconds.</summary>
    public static void ReportMilliseconds(string name, Samples micros) =>
        Console.WriteLine($"{name}: {micros.Scaled(0.001).Describe("ms", "F3")}");
}
