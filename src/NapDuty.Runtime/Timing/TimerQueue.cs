using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Timing;

/// <summary>
/// Delayed calls (once after t) and repeating calls (first after t, then every p), in game or real time.
/// Slots are reused and carry a version, so scheduling allocates nothing once warm.
/// </summary>
public sealed class TimerQueue
{
    private struct Slot
    {
        public Action? Call;
        /// <summary>Set instead of a call for a delayed destroy, so one costs no closure.</summary>
        public GameObject? Doomed;
        public Component? Owner;
        /// <summary>The tick during which it was added: a call scheduled from a call waits for a later frame.</summary>
        public int Born;
        public double Due;
        public float Period;
        public bool Real;
        public int Version;
        public bool Active;
    }

    private readonly Clock _clock;
    private Slot[] _slots = new Slot[32];
    private readonly Stack<int> _free = new();
    private int _count;
    private int _tick;
    private bool _ticking;

    internal TimerQueue(Clock clock)
    {
        _clock = clock;
        for (int i = _slots.Length - 1; i >= 0; i--) _free.Push(i);
    }

    public int ActiveCount => _count;

    public TimerHandle Delay(float seconds, Action call, bool realTime = false, Component? owner = null) =>
        Add(seconds, 0, call, null, realTime, owner);

    /// <summary>Destroys the object after <paramref name="seconds"/> game seconds, unless it is gone by then.</summary>
    public TimerHandle DestroyLater(GameObject go, float seconds) => Add(seconds, 0, null, go, false, null);

    /// <summary>Calls first after <paramref name="first"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public TimerHandle Repeat(float first, float period, Action call, bool realTime = false, Component? owner = null) =>
        Add(first, period > 0 ? period : float.Epsilon, call, null, realTime, owner);

    private TimerHandle Add(float first, float period, Action? call, GameObject? doomed, bool real, Component? owner)
    {
        if (_free.Count == 0) Grow();
        int i = _free.Pop();
        ref var s = ref _slots[i];
        s.Call = call;
        s.Doomed = doomed;
        s.Born = _ticking ? _tick : _tick - 1;
        s.Owner = owner;
        s.Real = real;
        s.Period = period;
        s.Due = (real ? _clock.RealTime : _clock.Time) + Math.Max(0, first);
        s.Version++;
        if (s.Version == 0) s.Version = 1;
        s.Active = true;
        _count++;
        return new TimerHandle(i, s.Version);
    }

    private void Grow()
    {
        int old = _slots.Length;
        Array.Resize(ref _slots, old * 2);
        for (int i = _slots.Length - 1; i >= old; i--) _free.Push(i);
    }

    public bool IsPending(TimerHandle h) => h.IsValid && h.Slot < _slots.Length && _slots[h.Slot].Active && _slots[h.Slot].Version == h.Version;

    public void Cancel(TimerHandle h)
    {
        if (IsPending(h)) Free(h.Slot);
    }

    public void CancelAll(Component owner)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Active && _slots[i].Owner == owner) Free(i);
    }

    private void Free(int i)
    {
        _slots[i].Active = false;
        _slots[i].Call = null;
        _slots[i].Doomed = null;
        _slots[i].Owner = null;
        _free.Push(i);
        _count--;
    }

    [MethodImpl(HotPath.Loop)]
    internal void Tick()
    {
        if (_count == 0) return;
        _tick++;
        _ticking = true;
        double now = _clock.Time, real = _clock.RealTime;
        int n = _slots.Length;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Active || s.Born == _tick) continue;
            double t = s.Real ? real : now;
            if (t + Clock.DueTolerance < s.Due) continue;
            var call = s.Call;
            var doomed = s.Doomed;
            var owner = s.Owner;
            if (owner != null && owner.IsDestroyed) { Free(i); continue; }
            if (s.Period > 0)
            {
                // Keep the cadence: the next call is a period after the one that was due.
                s.Due += s.Period;
                if (s.Due <= t) s.Due = t + s.Period;
            }
            else Free(i);
            if (doomed != null) { if (doomed.IsLive) doomed.Engine.Destroy(doomed); continue; }
            try { call!(); }
            catch (Exception e) { Log.Error($"Delayed call failed: {e}"); }
        }
        _ticking = false;
    }
}
