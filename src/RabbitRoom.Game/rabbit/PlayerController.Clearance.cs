using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>How much of its nose and rear reach a rabbit keeps out of walls and boards: the last tenth is
    /// fur and ear tips, which may brush them.</summary>
    public const float SolidReachShare = 0.9f;

    /// <summary>Steps in which a rabbit shuffles to get clear, and the most it shuffles in a frame.</summary>
    private const float ShuffleStep = 0.02f, MostShuffle = 0.3f;

    /// <summary>The ways a rabbit tries to shuffle, in degrees from straight away from the caught end: along its
    /// length first, then more and more aside (past a wall's end, or round a rabbit standing behind it).</summary>
    private static readonly float[] ShuffleAngles = [0f, 30f, -30f, 60f, -60f, 90f, -90f];

    /// <summary>Turning clear where it cannot shuffle: headings tried in steps of so many degrees up to the most,
    /// and how fast it turns (degrees a second).</summary>
    private const float UnstickStep = 5f, MostUnstickTurn = 120f, UnstickTurnRate = 240f;

    /// <summary>The rabbit is turning clear of a wall, and its steering leaves the body be until it is.</summary>
    private bool _turningClear;

    /// <summary>The walkable floor keeps a rabbit's middle half its width from walls and boards, but a rabbit is
    /// longer than it is wide: turning away beside a house wall, or sitting on the bed facing the headboard, its
    /// rear or its nose would be inside (and where its middle stands at the edge of a walkable cell, a flank).
    /// It shuffles the nearest way that gets its whole outline clear: straight away from what caught it, else a
    /// little aside, as when another rabbit stands right behind it; never off the walkable floor or into another
    /// rabbit. Hemmed in by rabbits so that no shuffle clears it, it turns clear; and its own turns stop short
    /// of a wall they could not shuffle clear of (<see cref="TurnTowards"/>).</summary>
    private void KeepBodyClear()
    {
        if (m_navMeshAgent is not { Surface: { IsBaked: true } surface } agent) return;
        var forward = Flat(Transform.Forward);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var at = Transform.Position;
        if (ClearPlace(surface, agent, at, forward) is { } centre)
        {
            if (centre != at) Transform.Position = centre;
            _turningClear = false;
            return;
        }
        TurnClear(surface, at, forward);
    }

    /// <summary>Pressed against a wall by rabbits all round it, so that no shuffle clears it: it turns, the
    /// smaller way, until its outline is clear, and its own steering waits meanwhile.</summary>
    private void TurnClear(NavSurface surface, Vector3 at, Vector3 forward)
    {
        for (float angle = UnstickStep; angle <= MostUnstickTurn + 1e-3f; angle += UnstickStep)
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                if (!OutlineClear(surface, at, Turned(forward, side * angle))) continue;
                var step = Turned(forward, side * MathF.Min(angle, UnstickTurnRate * World.Time.DeltaTime));
                Transform.Rotation = MathUtil.LookRotation(step, Vector3.UnitY);
                _turningClear = true;
                return;
            }
        _turningClear = false;
    }

    /// <summary>Where the rabbit, facing <paramref name="forward"/>, stands with its outline clear: where it is,
    /// or the nearest place it may shuffle to; none when it cannot get clear that way.</summary>
    private Vector3? ClearPlace(NavSurface surface, NavMeshAgent agent, Vector3 at, Vector3 forward)
    {
        var away = Vector3.Zero;
        int caught = 0;
        foreach (var reach in Outline(forward))
            if (surface.IsInsideObstacle(at + reach))
            {
                away -= Vector3.Normalize(reach);
                caught++;
            }
        if (caught == 0) return at;
        // Caught at opposite ends (across a doorway): no shuffle gets both out.
        if (away.LengthSquared() < 0.25f) return null;
        away = Vector3.Normalize(away);
        for (float d = ShuffleStep; d <= MostShuffle + 1e-4f; d += ShuffleStep)
            foreach (float angle in ShuffleAngles)
            {
                var centre = at + Turned(away, angle) * d;
                if (OutlineClear(surface, centre, forward) && surface.IsWalkable(centre) && agent.CanStepTo(centre)) return centre;
            }
        return null;
    }

    /// <summary>Whether the rabbit may turn to face <paramref name="forward"/> where it stands: its outline is
    /// clear there, or a shuffle clears it, or it was no better off before; not while it turns clear of a wall.</summary>
    private bool MayFace(Vector3 forward)
    {
        if (_turningClear) return false;
        if (m_navMeshAgent is not { Surface: { IsBaked: true } surface } agent) return true;
        var at = Transform.Position;
        if (ClearPlace(surface, agent, at, forward) is not null) return true;
        var now = Flat(Transform.Forward);
        return now.LengthSquared() < 1e-8f || ClearPlace(surface, agent, at, Vector3.Normalize(now)) is null;
    }

    /// <summary>The rabbit's nose, rear and flanks from its middle, as far as they keep out of walls.</summary>
    private OutlineReach Outline(Vector3 forward)
    {
        var right = new Vector3(forward.Z, 0, -forward.X);
        float share = Size * SolidReachShare;
        return new OutlineReach(forward * (Body.Front * share), -forward * (Body.Rear * share),
            right * (Body.HalfWidth * share), -right * (Body.HalfWidth * share));
    }

    private bool OutlineClear(NavSurface surface, Vector3 centre, Vector3 forward)
    {
        foreach (var reach in Outline(forward))
            if (surface.IsInsideObstacle(centre + reach)) return false;
        return true;
    }

    /// <summary>Four reaches from a rabbit's middle, walked without a list.</summary>
    private readonly record struct OutlineReach(Vector3 Nose, Vector3 Rear, Vector3 Right, Vector3 Left)
    {
        public Enumerator GetEnumerator() => new(this);

        public struct Enumerator(OutlineReach reaches)
        {
            private int _index = -1;
            public Vector3 Current => _index switch { 0 => reaches.Nose, 1 => reaches.Rear, 2 => reaches.Right, _ => reaches.Left };
            public bool MoveNext() => ++_index < 4;
        }
    }

    /// <summary>A floor direction turned about the vertical by <paramref name="degrees"/>.</summary>
    private static Vector3 Turned(Vector3 direction, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(direction.X * c + direction.Z * s, 0, -direction.X * s + direction.Z * c);
    }
}
#pragma warning restore IDE1006
