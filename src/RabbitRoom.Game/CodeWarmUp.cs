using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game;

/// <summary>Compiles the game's code on a worker thread while the title shows, once per run: the engine,
/// every loaded assembly built on it (the game, the window's renderer), the generic collections their
/// classes keep, which are code of their own for each kind of element, and the other libraries' generic
/// code over value types that their methods call (found in the methods' code). Code is otherwise
/// compiled the first time it runs, and the room's first frames run hundreds of methods for the first
/// time: those frames would wait for the compiler.</summary>
internal static class CodeWarmUp
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Task.Run(() =>
        {
            var collections = new HashSet<Type>();
            var types = GameAssemblies().SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).ToList();
            foreach (var type in types) Compile(type, collections);
            foreach (var collection in collections) Compile(collection, null);
            var called = new HashSet<MethodBase>();
            foreach (var type in types)
                foreach (var method in Bodies(type))
                    CompileGenericCalls(method, Type.EmptyTypes, Type.EmptyTypes, called, depth: 0);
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

    private static IEnumerable<MethodBase> Bodies(Type type) =>
        type.GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters).Cast<MethodBase>()
            .Concat(type.GetConstructors(Declared));

    /// <summary>How deep the generic code the game calls is followed into the generic code it calls in turn.</summary>
    private const int CallDepth = 4;

    /// <summary>Compiles the generic code over value types that <paramref name="method"/> calls (a list of
    /// tuples, a comparer of a record struct, a query over vectors), and what that calls in turn: the
    /// game's own assemblies are compiled ahead, but code of another library made for the game's types
    /// can only be compiled once it is first wanted.</summary>
    private static void CompileGenericCalls(MethodBase method, Type[] typeArguments, Type[] methodArguments, HashSet<MethodBase> called,
        int depth)
    {
        foreach (var callee in GenericCallsOverValueTypes(method, typeArguments, methodArguments))
        {
            if (!called.Add(callee)) continue;
            var instantiation = (callee.DeclaringType?.GenericTypeArguments ?? Type.EmptyTypes)
                .Concat(callee.IsGenericMethod ? callee.GetGenericArguments() : Type.EmptyTypes).ToArray();
            try { RuntimeHelpers.PrepareMethod(callee.MethodHandle, instantiation.Select(t => t.TypeHandle).ToArray()); }
            catch (Exception e) when (e is not OutOfMemoryException) { continue; }
            if (callee is ConstructorInfo { DeclaringType: { } made }) CompileUsedThrough(made);
            else if (callee.Name == "get_Default" && callee.DeclaringType is { IsConstructedGenericType: true } comparer &&
                     (comparer.GetGenericTypeDefinition() == typeof(EqualityComparer<>) || comparer.GetGenericTypeDefinition() == typeof(Comparer<>)))
                CompileDefaultComparer(comparer);
            if (depth < CallDepth)
                CompileGenericCalls(callee, callee.DeclaringType?.GenericTypeArguments ?? Type.EmptyTypes,
                    callee.IsGenericMethod ? callee.GetGenericArguments() : Type.EmptyTypes, called, depth + 1);
        }
    }

    /// <summary>The methods made over value types that <paramref name="method"/> calls, makes objects
    /// with or takes as delegates; <paramref name="typeArguments"/> and <paramref name="methodArguments"/>
    /// are those <paramref name="method"/> itself was made with.</summary>
    internal static IEnumerable<MethodBase> GenericCallsOverValueTypes(MethodBase method, Type[] typeArguments, Type[] methodArguments)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is not OutOfMemoryException) { yield break; }
        if (il is null) yield break;
        foreach (int token in CalledTokens(il))
        {
            MethodBase? callee;
            try { callee = method.Module.ResolveMethod(token, typeArguments, methodArguments); }
            catch (Exception e) when (e is not OutOfMemoryException) { continue; }
            if (callee is { IsAbstract: false, ContainsGenericParameters: false } && OverValueTypes(callee)) yield return callee;
        }
    }

    /// <summary>An object made of another library's generic type (an enumerator, a query's iterator, a
    /// comparer) is used through what it overrides and implements, which no call names: its
    /// enumerating, comparing and interface code.</summary>
    private static void CompileUsedThrough(Type type)
    {
        if (type.Assembly == typeof(CodeWarmUp).Assembly || type.Assembly == typeof(World).Assembly) return;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters && (method.Name.Contains('.') || UsedThrough.Contains(method.Name)))
                Compile(method);
    }

    private static readonly HashSet<string> UsedThrough = new(StringComparer.Ordinal)
    {
        "MoveNext", "get_Current", "Dispose", "GetEnumerator", "Fill", "ToList", "ToArray", "Equals", "GetHashCode", "Compare",
    };

    /// <summary>A library's default comparer of a value type is made by reflection when first asked for.</summary>
    private static void CompileDefaultComparer(Type comparer)
    {
        try
        {
            if (comparer.GetProperty("Default")?.GetValue(null)?.GetType() is { } made) CompileUsedThrough(made);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    /// <summary>Whether a value type is among the arguments the method or its type was made with: code
    /// over reference types alone is shared, and compiled ahead with the library it comes from.</summary>
    private static bool OverValueTypes(MethodBase method)
    {
        var arguments = (method.DeclaringType?.GenericTypeArguments ?? Type.EmptyTypes)
            .Concat(method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes);
        return arguments.Any(HoldsValueType);
    }

    private static bool HoldsValueType(Type type) =>
        type.IsValueType || (type.IsConstructedGenericType && type.GenericTypeArguments.Any(HoldsValueType)) ||
        (type.HasElementType && HoldsValueType(type.GetElementType()!));

    /// <summary>The method tokens of the calls, object creations and delegate targets in a method's code.</summary>
    private static IEnumerable<int> CalledTokens(byte[] il)
    {
        for (int at = 0; at < il.Length;)
        {
            OpCode op;
            if (il[at] == 0xFE && at + 1 < il.Length) { op = TwoByte[il[at + 1]]; at += 2; }
            else { op = OneByte[il[at]]; at += 1; }
            if (op.Size == 0) yield break;
            if (op.OperandType == OperandType.InlineMethod && at + 4 <= il.Length) yield return BitConverter.ToInt32(il, at);
            at += OperandSize(op, il, at);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    private static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static CodeWarmUp()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            ushort value = unchecked((ushort)op.Value);
            if (op.Size == 1) OneByte[value] = op;
            else TwoByte[value & 0xFF] = op;
        }
    }

    private static void Compile(MethodBase method)
    {
        // A method the runtime will not compile ahead is compiled when it first runs, as usual.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, method.DeclaringType?.GenericTypeArguments.Select(t => t.TypeHandle).ToArray()); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
