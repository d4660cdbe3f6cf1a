using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Layout;

/// <summary>A saved game prepared key by key, then played from the title into the room.</summary>
internal sealed class RoomFixture
{
    public RoomFixture(int tutorial = 100, int seed = 1, SystemLanguage language = SystemLanguage.English)
    {
        Store = SettingsStore.OpenInMemory();
        Language = language;
        new GameHost(Store, language: language); // the first launch writes the new game's keys
        Store.SetInt("tutorial", tutorial);
        Store.SetInt("manpuku_dosu", 100); // fed, so the room is built rather than mourned
        Seed = seed;
    }

    public SettingsStore Store { get; }
    public int Seed { get; }
    public SystemLanguage Language { get; }

    public RoomFixture Slots(int slot1, int slot2 = 0, int slot3 = 0)
    {
        Store.SetInt("waku1_use", slot1);
        Store.SetInt("waku2_use", slot2);
        Store.SetInt("waku3_use", slot3);
        return this;
    }

    /// <summary>A piece chosen in its category and saved where the mover left it.</summary>
    public RoomFixture Piece(string prefix, int item, Vector3 position, float heading = 0)
    {
        SavedPose.SavePiece(Store, prefix, item, position, heading);
        return this;
    }

    /// <summary>The rabbits of these variants started growing seventy days before the host's day: full grown.</summary>
    public RoomFixture Grown(params int[] variants)
    {
        foreach (int variant in variants)
        {
            Store.SetInt($"k_top_{variant}(Clone)timer_saikidou_seicyou", 1);
            Store.SetString($"k_top_{variant}(Clone)start_time", TickString.From(GameHost.DefaultStart.AddDays(-70)));
        }
        return this;
    }

    /// <summary>The rabbits starved while the game was closed: the room opens empty, waiting for the
    /// player to revive them or start over.</summary>
    public RoomFixture Starved()
    {
        Store.SetInt("manpuku_dosu", 1);
        return this;
    }

    public GameHost Enter()
    {
        var host = new GameHost(Store, seed: Seed, language: Language);
        host.EnterRoom();
        return host;
    }

    /// <summary>Enters the room in normal play, built on the fullness clock's first frame: the
    /// furniture where it was saved, the hay, then the rabbits of the cage slots.</summary>
    public GameHost EnterBuilt()
    {
        var host = Enter();
        host.Frames(1);
        Assert.Equal(timer_manpuku.Alive, host.Get<timer_manpuku>().kidou);
        return host;
    }
}

internal static class RoomAsserts
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} but was {actual}");

    public static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected turn {expected} but was {actual}");

    /// <summary>Standing upright on one of the floor cells the probes look at.</summary>
    public static void OnAFreeFloorCell(World world, GameObject thing)
    {
        var at = thing.Transform.Position;
        Assert.Contains(world.FindGameObjectsWithTag(haichi.FloorCellTag), c => Vector3.Distance(c.Transform.Position, at) < 1e-4f);
    }

    public static shelter_pos Spot(World world, string tag) =>
        Assert.Single(world.FindGameObjectsWithTag(tag)).GetComponent<shelter_pos>()!;
}
