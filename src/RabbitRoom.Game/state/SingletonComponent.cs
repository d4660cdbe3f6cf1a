using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.State;

/// <summary>Base of components that exist once per game: the lookup finds the live instance, or makes
/// one on an object of its own that survives scene changes. The recorded instance is kept per world,
/// since a world is one run of the game.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private sealed class Slot
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
        public readonly object SyncObj = new();
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Slot> Slots = new();

    private static Slot SlotOf(World world) => Slots.GetValue(world, _ => new Slot());

    /// <summary>The recorded instance, found or created; none while the application is quitting.</summary>
    public static T? Instance(World world)
    {
        var slot = SlotOf(world);
        if (slot.ApplicationIsQuitting) return null;
        if (slot.Instance is { IsDestroyed: false }) return slot.Instance;
        slot.Instance = world.FindObjectOfType<T>(includeInactive: true);
        if (world.FindObjectsOfType<T>(includeInactive: true).Count >= 2) return slot.Instance;
        if (slot.Instance is null)
        {
            lock (slot.SyncObj)
            {
                var go = world.CreateObject(typeof(T).Name + " (singleton)");
                slot.Instance = go.AddComponent<T>();
                world.DontDestroyOnLoad(go);
            }
        }
        return slot.Instance;
    }

    /// <summary>The instance recorded so far, without looking one up.</summary>
    protected static T? Recorded(World world) => SlotOf(world).Instance;

    protected static void Record(World world, T instance) => SlotOf(world).Instance = instance;

    protected override void OnDestroy() => SlotOf(World).Instance = null;

    protected override void OnApplicationQuit() => SlotOf(World).ApplicationIsQuitting = true;
}
