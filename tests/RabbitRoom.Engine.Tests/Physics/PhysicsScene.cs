/*
 * Builds a small physics world in memory for tests, on a fake clock and in-memory settings. The
 * helpers make a named object, place it and hang a collider on it; Body and Log then add a rigid
 * body or an EventLog to that collider's object. Time moves only when a test calls Run or
 * World.Frame, after which the log holds what the object heard, in order.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Physics;

/// <summary>A world with helpers to put boxes, spheres and bodies in it and let time pass.</summary>
public sealed class PhysicsScene
{
    public World World { get; } = new(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
    }

    /// <summary>The room's floor: its top face at y = 0.</summary>
    public BoxCollider Floor() => Box("yuka", new Vector3(0, -0.5f, 13), new Vector3(8, 1, 44));

    public static Rigidbody Body(Collider collider) => collider.GameObject.AddComponent<Rigidbody>();

    public static EventLog Log(Collider collider) => collider.GameObject.AddComponent<EventLog>();

    /// <summary>
    /// Plays frames of 1/60 s until the summed time reaches the given seconds; zero or less plays
    /// none. The world collects exceptions in a list, so the check after each frame is what makes a
    /// throwing component fail the test. Tests that expect an exception call World.Frame
    /// themselves.
    /// </summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            World.Frame(1 / 60f);
            Assert.Empty(World.Exceptions);
        }
    }
}

/// <summary>Writes down the physics events its object hears, as "enter other" and so on.</summary>
public sealed class EventLog : Component
{
    public List<string> Events { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Compares whole entries, so "enter a" does not count "enter ab".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}
