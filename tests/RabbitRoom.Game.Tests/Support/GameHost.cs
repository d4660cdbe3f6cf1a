/*
 * Builds a world on headless platform services, a fake clock and a settings store, and drives it
 * for the tests. Frames and Play both go through the ScenarioRunner and then check the world's
 * recorded exceptions, so a fault inside the game fails the test that caused it. Passing one
 * host's Store to a new host plays a restart on the same save.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Ads.House;

namespace RabbitRoom.Game.Tests.Support;

/// <summary>The real game, headless, on a fake clock and a seeded random: tests play it like a player.</summary>
internal sealed class GameHost
{
    public static readonly DateTime DefaultStart = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    public GameHost(SettingsStore? store = null, DateTime? now = null, SystemLanguage language = SystemLanguage.English,
        int seed = 1, bool install = true, ReadyAds? ads = null, HousePromotion? house = null)
    {
        Clock = new FakeClock(now ?? DefaultStart);
        Store = store ?? SettingsStore.OpenInMemory();
        var headless = PlatformServices.Headless(language);
        // Both roles are filled from the same object, with ads taking precedence over house, so
        // mediation is null only when network is. That is what makes the null-forgiving use below
        // hold.
        IAdvertising? network = (IAdvertising?)ads ?? house;
        IAdMediation? mediation = (IAdMediation?)ads ?? house;
        Platform = network is null ? headless : new PlatformServices
        {
            Device = headless.Device, Browser = headless.Browser, Ads = network, Mediation = mediation!,
            Notifications = headless.Notifications,
        };
        World = new World(Clock, Store, seed, Platform);
        // The promotion needs the finished world, yet the world takes its platform on
        // construction, so it is attached here, before the game is installed.
        house?.Attach(World);
        Driver = new HeadlessDriver(World, Clock);
        Runner = new ScenarioRunner(World, Driver);
        GameScenarioCommands.Install(Runner, World);
        if (install) GameApp.Install(World);
    }

    public World World { get; }
    public FakeClock Clock { get; }
    public SettingsStore Store { get; }
    public PlatformServices Platform { get; }
    public HeadlessDriver Driver { get; }
    public ScenarioRunner Runner { get; }

    public string? Scene => World.Scenes.ActiveSceneName;

    public void Frames(int n)
    {
        Runner.Frames(n);
        ThrowIfFaulted();
    }

    /// <summary>
    /// One second is 60 frames, so 0.75 seconds runs 45; anything under half a frame runs none.
    /// </summary>
    public void Wait(float seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>Runs a few lines of scenario script.</summary>
    public void Play(string script)
    {
        Runner.Run(script);
        ThrowIfFaulted();
    }

    public void Press(string button) => Play("press " + button);

    /// <summary>From the title into the room, as a player pressing start.</summary>
    public void EnterRoom()
    {
        Press("start");
        // Waits at most 600 frames, ten seconds of game time, for the room. The extra frame after
        // the check lets main_s run once before the caller looks at it.
        for (int i = 0; i < 600 && Scene != "main_s"; i++) Frames(1);
        Assert.Equal("main_s", Scene);
        Frames(1);
    }

    public T Get<T>() where T : class => World.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the world");

    private void ThrowIfFaulted()
    {
        // The list is not cleared here, so after one fault each later Frames or Play call throws
        // as well, naming the first exception.
        if (World.Exceptions.Count > 0) throw new Xunit.Sdk.XunitException("the game threw: " + World.Exceptions[0]);
    }
}
