using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>Tells the components about the contacts of a step. Each side hears about the other on
/// its own object and, when its collider belongs to a body on another object, on the body's object
/// as well. Only enabled components on active objects hear anything.</summary>
internal static class PhysicsEvents
{
    private enum TriggerEvent { Enter, Stay, Exit }

    /// <summary>A collision is told once, on the step its contact begins.</summary>
    public static void SendCollisions(PairTracker contacts)
    {
        var step = contacts.Step;
        var pairs = contacts.Active;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.BeganOn(step)) continue;
            var first = pair.First;
            var second = pair.Second;
            Send(first, new Collision(second, pair.Point, pair.Normal, pair.RelativeVelocity));
            Send(second, new Collision(first, pair.Point, -pair.Normal, -pair.RelativeVelocity));
        }
    }

    /// <summary>Enter on the first step of an overlap, Stay on each later one, Exit on the first step
    /// it is gone, which includes a collider being switched off, hidden or destroyed.</summary>
    public static void SendTriggers(PairTracker triggers)
    {
        var step = triggers.Step;
        var pairs = triggers.Active;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var kind = !pair.SeenOn(step) ? TriggerEvent.Exit : pair.BeganOn(step) ? TriggerEvent.Enter : TriggerEvent.Stay;
            Send(pair.First, pair.Second, kind);
            Send(pair.Second, pair.First, kind);
        }
    }

    private static void Send(Collider self, Collision collision)
    {
        var body = self.AttachedRigidbody;
        SendTo(self.GameObject, collision);
        if (body is not null && body.GameObject != self.GameObject) SendTo(body.GameObject, collision);
    }

    private static void Send(Collider self, Collider other, TriggerEvent kind)
    {
        var body = self.AttachedRigidbody;
        SendTo(self.GameObject, other, kind);
        if (body is not null && body.GameObject != self.GameObject) SendTo(body.GameObject, other, kind);
    }

    // Index loops with a bound check: a handler may add or remove components on the object.
    private static void SendTo(GameObject target, Collision collision)
    {
        var components = target.Components;
        var count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { target.World.ReportException(c, e); }
        }
    }

    private static void SendTo(GameObject target, Collider other, TriggerEvent kind)
    {
        var components = target.Components;
        var count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { target.World.ReportException(c, e); }
        }
    }
}
