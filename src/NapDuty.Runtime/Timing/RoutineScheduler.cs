using System.Collections;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Timing;

/// <summary>
/// Runs timed routines once a frame after the per-frame calls. A routine runs to its first yield at once when
/// started; it stops when stopped, when it ends, or when its owner is destroyed or deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();
    private bool _ticking;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int Count => _running.Count + _added.Count;

    /// <summary>This scheduler's pooled waits (what <see cref="Wait"/> hands out on its engine's thread).</summary>
    public WaitPool Waits { get; } = new();

    public Routine Start(Component owner, IEnumerator body)
    {
        Routine r;
        var reusable = body as ReusableRoutine;
        reusable?.Reset();
        // A handle ended or stopped this frame is still in the lists until the tick's end: a new one then.
        if (reusable != null && !reusable.Handle.Listed)
        {
            r = reusable.Handle;
            r.Restart(body, owner);
        }
        else r = new Routine { Body = body, Owner = owner };
        if (owner.IsDestroyed || owner.GameObject.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning<string>("Routine not started: '{0}' is inactive or destroyed", owner.GameObject.Name);
            r.IsDone = true;
            return r;
        }
        // First leg runs now, like a call.
        Resume(r);
        if (!r.IsDone)
        {
            r.Listed = true;
            (_ticking ? _added : _running).Add(r);
        }
        return r;
    }

    public void Stop(Routine r)
    {
        r.Stopped = true;
        r.IsDone = true;
        ReleaseHeld(r);
        if (r.Child is { IsDone: false } child) Stop(child);
        r.Child = null;
    }

    private static void ReleaseHeld(Routine r)
    {
        r.Held?.Release();
        r.Held = null;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].Owner == owner) Stop(_running[i]);
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner == owner) Stop(_added[i]);
    }

    [MethodImpl(HotPath.Loop)]
    internal void Tick()
    {
        _ticking = true;
        double now = _clock.Time, real = _clock.RealTime;
        long frame = _clock.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (r.Owner != null && r.Owner.IsDestroyed) { Stop(r); continue; }
            if (frame < r.ReadyFrame) continue;
            if (r.WaitFor != null) { if (!r.WaitFor.IsDone) continue; r.WaitFor = null; }
            else if (r.WaitCondition != null) { if (!SafeTest(r)) continue; r.WaitCondition = null; }
            else if ((r.WaitReal ? real : now) + Clock.DueTolerance < r.WaitUntilTime) continue;
            Resume(r);
        }
        _ticking = false;
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].IsDone) _running[w++] = _running[i];
            else _running[i].Listed = false;
        _running.RemoveRange(w, _running.Count - w);
        if (_added.Count > 0)
        {
            foreach (var r in _added)
                if (!r.IsDone) _running.Add(r);
                else r.Listed = false;
            _added.Clear();
        }
    }

    private static bool SafeTest(Routine r)
    {
        try { return r.WaitCondition!(); }
        catch (Exception e) { Log.Error($"Routine wait condition failed: {e}"); return true; }
    }

    private void Resume(Routine r)
    {
        bool more;
        try { more = r.Body!.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner?.GetType().Name} on '{r.Owner?.GameObject.Name}' failed: {e}");
            more = false;
        }
        if (r.Stopped) return;
        if (!more) { r.IsDone = true; ReleaseHeld(r); r.Child = null; return; }
        r.WaitUntilTime = 0;
        r.WaitReal = false;
        r.Child = null;
        // Started or resumed during this frame's calls, it waits at least for the next frame's tick.
        r.ReadyFrame = _clock.FrameCount + 1;
        var current = r.Body!.Current;
        // A wait yielded again at once is kept by the routine: it goes back to its pool only when passed.
        if (r.Held != null && !ReferenceEquals(r.Held, current)) ReleaseHeld(r);
        switch (current)
        {
            case null:
                // One frame: due on the next tick.
                break;
            case WaitSeconds ws:
                r.WaitReal = ws.RealTime;
                r.WaitUntilTime = (ws.RealTime ? _clock.RealTime : _clock.Time) + ws.Seconds;
                r.Held = ws;
                break;
            case Routine other:
                r.WaitFor = other;
                break;
            case WaitUntilCondition wu:
                r.WaitCondition = wu.Condition;
                r.Held = wu;
                break;
            case IEnumerator nested:
                // A bare enumerator is run as a routine of the same owner and waited for.
                r.WaitFor = r.Child = r.Owner != null ? Start(r.Owner, nested) : null;
                break;
            default:
                break;
        }
    }
}
