namespace RabbitRoom.Desktop.Window;

/// <summary>What the last frame cost, for diagnostics and benchmarks.</summary>
public readonly record struct FrameStats(double StepMilliseconds, double DrawMilliseconds, double FrameMilliseconds,
    int Triangles, int WorldDrawCalls, int InterfaceQuads, int InterfaceDrawCalls);
