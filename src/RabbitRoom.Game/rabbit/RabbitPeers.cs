using System.Collections;
using System.Numerics;
using System.Reflection;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

/// <summary>What a rabbit needs from the room's touch input and feeding flow, which come with their own
/// parts of the game: found by class and member name like the room's other peers, and skipped while
/// missing, as the room skips every missing object.</summary>
internal static class RabbitPeers
{
    public static Component? TouchController(GameObject? mainCamera) => RoomPeers.On(mainCamera, RoomPeers.TouchController);

    /// <summary>How far the last tap was from the rabbit chosen for it; null without a touch controller.</summary>
    public static float? TapDistance(Component? touch) => RoomPeers.Read(touch, "tap_distance") is float d ? d : null;

    /// <summary>The feeding-direction marker the rabbits face at their feeding spots, if the room has one.</summary>
    public static Vector3? FeedingDirection(haichi? hub) =>
        RoomPeers.Read(hub, "esa_end_direction_pos") is GameObject { IsDestroyed: false } marker ? marker.Transform.Position : null;

    public static void Call(Component? target, string operation) => RoomPeers.Call(target, operation);

    /// <summary>Begins the touch controller's petting sequence, whether it is written as a timed sequence
    /// or as a plain operation.</summary>
    public static void StartPetting(Component? touch)
    {
        if (touch is null || touch.IsDestroyed) return;
        var petting = touch.GetType().GetMethod("naderu", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (petting is null) return;
        object? result;
        try { result = petting.Invoke(touch, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        if (result is IEnumerator sequence) touch.StartCoroutine(sequence);
    }
}
