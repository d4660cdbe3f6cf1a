using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Scripting;

/// <summary>Runs frames without a window at exactly 1/60 s each, moving the fake wall clock with them.</summary>
public sealed class HeadlessDriver : IFrameDriver
{
    private readonly World _world;
    private readonly FakeClock _clock;

    public HeadlessDriver(World world, FakeClock clock)
    {
        _world = world;
        _clock = clock;
    }

    public void RunFrame()
    {
        _clock.Advance(ScenarioRunner.FrameSpan);
        _world.Frame(ScenarioRunner.FrameSeconds);
    }

    public bool Screenshot(string path) => false;
    public bool? FrameHasContent() => null;
}
