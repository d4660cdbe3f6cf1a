using System.Reflection;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

/// <summary>The room's calls into the tutorial's steps, which the tutorial is still bringing. They are
/// called by operation name, so the room builds and runs before they exist; a missing component or
/// operation is skipped, as the room skips every missing object.</summary>
internal static class RoomPeers
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    public static void Call(Component? target, string operation, params object[] args)
    {
        if (target is null || target.IsDestroyed) return;
        var types = Array.ConvertAll(args, a => a.GetType());
        var method = target.GetType().GetMethod(operation, Members, types);
        if (method is null) return;
        try { method.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
