using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>Components that templates carry once the parts of the game that bring them exist (the
/// rabbit's behaviour). They are found by class name, so a template builds the same before and after
/// they arrive.</summary>
internal static class LaterComponents
{
    public const string Behaviour = "PlayerController";

    private static readonly Dictionary<string, Type?> Found = new();

    public static void AddIfBuilt(GameObject go, string className)
    {
        if (TypeNamed(className) is { } type) go.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private static Type? TypeNamed(string className)
    {
        lock (Found)
        {
            if (Found.TryGetValue(className, out var known)) return known;
            var type = typeof(LaterComponents).Assembly.GetTypes().FirstOrDefault(t =>
                t.Name == className && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
            Found[className] = type;
            return type;
        }
    }
}
