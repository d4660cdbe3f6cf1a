/*
 * Keeps a world's pending calls and running coroutines in two lists, which RunDueCalls and
 * RunRoutines move forward. A call is stored as a delegate with its due time; a coroutine is a
 * stack of enumerators that Step advances until a yielded value says what to wait for. The code
 * they run may add or cancel entries during a pass, so each pass walks a separate list, relies on
 * the Cancelled and IsDone flags, and sweeps flagged entries at the end.
 */
using System.Collections;
using System.Reflection;

namespace RabbitRoom.Engine.Core;

/// <summary>Delayed calls by name and timed sequences. Both run on the frame loop in game time and end
/// with their component's destruction (not when its object is merely hidden).</summary>
public sealed class Scheduler
{
    private sealed class PendingCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public double Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    /// <summary>
    /// Static and so shared by all worlds, which is why Resolve takes a lock.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo> MethodCache = new();
    private readonly World _world;
    private readonly List<PendingCall> _calls = new();
    private readonly List<Coroutine> _routines = new();
    private long _sequence;

    internal Scheduler(World world) => _world = world;

    public int PendingCallCount => _calls.Count;
    public int RunningRoutineCount => _routines.Count;

    internal void Invoke(Component owner, string name, float seconds, float repeat)
    {
        var method = Resolve(owner.GetType(), name);
        // A negative delay counts as zero. At time 10, seconds 0.5 and repeat 2 give runs due at
        // 10.5, 12.5 and 14.5.
        _calls.Add(new PendingCall
        {
            Owner = owner,
            Name = name,
            Call = (Action)method.CreateDelegate(typeof(Action), owner),
            Due = _world.Time.Time + Math.Max(0f, seconds),
            Repeat = repeat,
            Sequence = ++_sequence,
        });
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Climbs from the runtime type one base at a time, as reflection on a derived type
            // does not return a base's private methods. Only a void method without parameters fits
            // the Action delegate.
            for (var t = type; t is not null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void)) break;
                m = null;
            }
            if (m is null) throw new MissingMethodException(type.Name, name);
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        // A null name matches each call of the owner. The flag is needed besides the removal,
        // because a running RunDueCalls holds its own list of due calls.
        foreach (var c in _calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
        _calls.RemoveAll(c => c.Cancelled);
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal int PendingCount(Component owner, string name)
    {
        int count = 0;
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) count++;
        return count;
    }

    /// <summary>Runs the calls due by now, in due order then scheduling order. Calls scheduled while
    /// this runs wait for a later frame.</summary>
    internal void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        var now = _world.Time.Time;
        var lastSequence = _sequence;
        List<PendingCall>? due = null;
        foreach (var c in _calls)
            if (c.Due <= now + 1e-9 && c.Sequence <= lastSequence) (due ??= new()).Add(c);
        if (due is null) return;
        // List.Sort is not stable, so equal due times need Sequence to keep their scheduling
        // order.
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in due)
        {
            if (c.Cancelled) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // Settled before the call runs, so the method can cancel its own repeats or schedule
            // itself anew. The next time counts from Due, not from now, and a pass runs each call
            // once at most: Due 1.0, repeat 0.1 and now 1.25 give one run and Due 1.1, left for
            // the next pass.
            if (c.Repeat > 0)
            {
                c.Due += c.Repeat;
                c.Sequence = ++_sequence;
            }
            else c.Cancelled = true;
            // A hidden or disabled component still gets its delayed calls, as its own close
            // sequences rely on them.
            c.Owner.InvokeSafely(c.Call);
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // A routine that ends in its first step is returned with IsDone set and stays listed until
        // a later sweep.
        _routines.Add(co);
        // The first step runs at once, as the caller expects.
        Step(co);
        return co;
    }

    internal void StopCoroutine(Coroutine co)
    {
        // A coroutine waiting for this one tests IsDone, so stopping it lets the waiter go on.
        co.IsDone = true;
        _routines.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _routines)
            if (co.Owner == owner) co.IsDone = true;
        _routines.RemoveAll(co => co.IsDone);
    }

    internal void OwnerDestroyed(Component owner)
    {
        CancelInvoke(owner, null);
        StopAll(owner);
    }

    /// <summary>Advances every sequence whose wait is over (run after the frame's updates).</summary>
    internal void RunRoutines(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        var frame = _world.Time.FrameCount;
        foreach (var co in _routines.ToArray())
        {
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (co.AtEndOfFrame != endOfFrame) continue;
            if (co.ReadyFrame > frame) continue;
            if (co.WaitingFor is { IsDone: false }) continue;
            if (co.Until is not null && !co.Until()) continue;
            if (co.ResumeAt > _world.Time.Time + 1e-9) continue;
            Step(co);
        }
        _routines.RemoveAll(co => co.IsDone);
    }

    private void Step(Coroutine co)
    {
        // A yield sets one kind of wait, so the old one is cleared or it could still hold the
        // routine back.
        co.WaitingFor = null;
        co.Until = null;
        co.ResumeAt = 0;
        co.AtEndOfFrame = false;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportException(co.Owner, e);
                // An exception in a nested enumerator ends the whole coroutine; the outer ones are
                // not resumed.
                co.IsDone = true;
                return;
            }
            if (!moved)
            {
                // The outer enumerator goes on within this step, so a finished nested one costs no
                // extra frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.ReadyFrame = _world.Time.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    // Yielding 0.5 seconds at time 10 in frame 600 gives ResumeAt 10.5 and
                    // ReadyFrame 601; even a zero wait takes a frame.
                    co.ResumeAt = _world.Time.Time + w.Seconds;
                    co.ReadyFrame = _world.Time.FrameCount + 1;
                    return;
                case WaitEndOfFrame:
                    co.AtEndOfFrame = true;
                    // The current frame, not the next, so that this frame's end-of-frame pass can
                    // resume it.
                    co.ReadyFrame = _world.Time.FrameCount;
                    return;
                case WaitUntil u:
                    co.Until = u.Condition;
                    co.ReadyFrame = _world.Time.FrameCount + 1;
                    return;
                case Coroutine other:
                    co.WaitingFor = other;
                    co.ReadyFrame = _world.Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    // A value of another kind waits one frame, like null.
                    co.ReadyFrame = _world.Time.FrameCount + 1;
                    return;
            }
        }
        co.IsDone = true;
    }
}
