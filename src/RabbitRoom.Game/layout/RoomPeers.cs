using System.Reflection;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

/// <summary>The room's calls into components that other parts of the game are still bringing (the touch
/// controller, the tutorial's steps). They are looked up by class name and called by operation name,
/// so the room builds and runs before they exist; a missing component or operation is skipped, as the
/// room skips every missing object.</summary>
internal static class RoomPeers
{
    public const string TouchController = "tachiContoroller";

    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The live component of that class on the object, if any.</summary>
    public static Component? On(GameObject? go, string className)
    {
        if (go is null) return null;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && c.GetType().Name == className) return c;
        return null;
    }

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

    public static void Set(Component? target, string field, object value)
    {
        if (target is null || target.IsDestroyed) return;
        var member = target.GetType().GetField(field, Members);
        if (member is not null && member.FieldType.IsInstanceOfType(value)) member.SetValue(target, value);
    }

    public static object? Read(Component? target, string field)
    {
        if (target is null || target.IsDestroyed) return null;
        return target.GetType().GetField(field, Members)?.GetValue(target);
    }
}
