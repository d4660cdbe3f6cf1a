using System.Reflection;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game;

/// <summary>Compiles the game's and the engine's code on a worker thread while the title shows, once per
/// run. Code is otherwise compiled the first time it runs, and the room's scene runs hundreds of methods
/// for the first time in the frame it is built: that frame would wait for the compiler.</summary>
internal static class CodeWarmUp
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task.Run(() =>
        {
            foreach (var assembly in new[] { typeof(CodeWarmUp).Assembly, typeof(World).Assembly })
                foreach (var type in assembly.GetTypes())
                    if (!type.ContainsGenericParameters) Compile(type);
        });
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private static void Compile(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method);
        foreach (var constructor in type.GetConstructors(Declared)) Compile(constructor);
    }

    private static void Compile(MethodBase method)
    {
        // A method the runtime will not compile ahead is compiled when it first runs, as usual.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
