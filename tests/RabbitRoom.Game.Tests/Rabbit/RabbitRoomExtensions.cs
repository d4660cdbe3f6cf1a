using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Rabbit;

/// <summary>Handles on the room's rabbits for tests that give them orders the way the touch and
/// feeding code does.</summary>
internal static class RabbitRoomExtensions
{
    public static PlayerController Rabbit(this GameHost host, int slot = 1)
    {
        var room = host.Get<haichi>();
        var model = slot switch { 1 => room.p_model1, 2 => room.p_model2, _ => room.p_model3 };
        return model?.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"no rabbit in slot {slot}");
    }

    /// <summary>Stands the rabbit at a floor point facing <paramref name="heading"/> degrees (0 = +z), its
    /// idle life paused so that only the test moves it.</summary>
    public static PlayerController Hold(this PlayerController rabbit, Vector3 at, float heading = 0)
    {
        rabbit.Quiet();
        rabbit.m_navMeshAgent!.ResetPath();
        rabbit.Transform.Position = at;
        rabbit.Transform.EulerAngles = new Vector3(0, heading, 0);
        return rabbit;
    }

    /// <summary>Pauses the idle scheduler.</summary>
    public static PlayerController Quiet(this PlayerController rabbit)
    {
        rabbit.CancelInvoke(nameof(PlayerController.next_meirei));
        rabbit.CancelInvoke(nameof(PlayerController.next_meirei2));
        rabbit.CancelInvoke(nameof(PlayerController.next_meirei3));
        return rabbit;
    }

    /// <summary>An idle step is pending, or the turn on the spot that ends in one is under way.</summary>
    public static bool IdleScheduled(this PlayerController rabbit) =>
        rabbit.shelter_kaiten_f || rabbit.IsInvoking(nameof(PlayerController.next_meirei)) || rabbit.IsInvoking(nameof(PlayerController.next_meirei2))
        || rabbit.IsInvoking(nameof(PlayerController.next_meirei3));

    /// <summary>What the touch controller records for a tap: how far the tap point was from the rabbit it chose.</summary>
    public static void TapFrom(this GameHost host, float distance) => host.Get<Game.Input.tachiContoroller>().tap_distance = distance;

    /// <summary>Runs frames until the condition holds, failing after <paramref name="seconds"/>; checks
    /// <paramref name="eachFrame"/> after every frame.</summary>
    public static void Until(this GameHost host, Func<bool> condition, float seconds, string what, Action? eachFrame = null)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return;
            host.Frames(1);
            eachFrame?.Invoke();
        }
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }

    /// <summary>A loose object tagged <paramref name="tag"/> standing at a point (a food piece, the food in
    /// the feeding hand), with a ball collider and, when it should fall, a body.</summary>
    public static GameObject Thing(this GameHost host, string tag, Vector3 at, bool falls = false)
    {
        var thing = host.World.CreateObject(tag);
        thing.Tag = tag;
        thing.Transform.Position = at;
        thing.AddComponent<SphereCollider>(c => c.Radius = 0.08f);
        if (falls) thing.AddComponent<Rigidbody>();
        return thing;
    }

    public static string State(this PlayerController rabbit) => rabbit.anim!.CurrentStateName ?? "";

    /// <summary>Playing the state, or fading into it.</summary>
    public static bool Shows(this PlayerController rabbit, string state) =>
        rabbit.anim!.CurrentStateName == state || rabbit.anim.NextStateName == state;

    /// <summary>How far the rabbit's facing is from the way to a point, on the floor, in degrees.</summary>
    public static float DegreesOffFacing(this PlayerController rabbit, Vector3 point)
    {
        var to = (point - rabbit.Transform.Position) with { Y = 0 };
        return MathUtil.Angle(rabbit.Transform.Forward with { Y = 0 }, to);
    }
}
