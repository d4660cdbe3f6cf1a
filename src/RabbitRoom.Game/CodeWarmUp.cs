using System.Reflection;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game;

/// <summary>Compiles the game's code on a worker thread while the title shows, once per run: the engine,
/// every loaded assembly built on it (the game, the window's renderer) and the generic collections their
/// classes keep, which are code of their own for each kind of element. Code is otherwise compiled the
/// first time it runs, and the room's first frames run hundreds of methods for the first time: those
/// frames would wait for the compiler.</summary>
internal static class CodeWarmUp
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task.Run(() =>
        {
            var collections = new HashSet<Type>();
            foreach (var assembly in GameAssemblies())
                foreach (var type in assembly.GetTypes())
                    if (!type.ContainsGenericParameters) Compile(type, collections);
            foreach (var collection in collections) Compile(collection, null);
        });
    }

    /// <summary>The engine and the game first, as the room's loading screen runs them soonest.</summary>
    private static IEnumerable<Assembly> GameAssemblies()
    {
        var engine = typeof(World).Assembly;
        var game = typeof(CodeWarmUp).Assembly;
        var engineName = engine.GetName().Name;
        yield return engine;
        yield return game;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly != engine && assembly != game && !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(a => a.Name == engineName))
                yield return assembly;
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private static void Compile(Type type, HashSet<Type>? collections)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method);
        foreach (var constructor in type.GetConstructors(Declared)) Compile(constructor);
        if (collections is null) return;
        foreach (var field in type.GetFields(Declared))
            if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } kept)
                collections.Add(kept);
    }

    private static void Compile(MethodBase method)
    {
        // A method the runtime will not compile ahead is compiled when it first runs, as usual.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, method.DeclaringType?.GenericTypeArguments.Select(t => t.TypeHandle).ToArray()); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
