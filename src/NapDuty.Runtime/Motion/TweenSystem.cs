using System.Numerics;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Motion;

/// <summary>
/// Runs every value animation once a frame, after the routines and delayed calls. Tweens are pooled bodies
/// behind versioned handles (<see cref="Tween"/>, <see cref="Sequence"/>): once the pool is warm, starting,
/// running and ending tweens allocates nothing. Tweens run in the order they were started. A tween whose
/// target is destroyed stops quietly, without callbacks.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - Shakes of position (beds, kids, the bin, the phone, the camera on the roar), local space, ending exactly
///   where they started; strength, vibrato, randomness, fade-out and full or harmonic randomness, drawn from
///   the engine's random source so a seed replays them.
/// - Paths for throws: straight segments through an arc of points, full 3D (z follows the path for depth),
///   eased over the whole path; waypoint callbacks for the police car's endless laps.
/// - Moves, scales, rotations, relative moves, endless yoyo or restart loops; colour, alpha, panel-group
///   opacity and fill amounts (<see cref="IColorTarget"/>, <see cref="IOpacityTarget"/>, <see cref="IFillTarget"/>);
///   plain values through a setter.
/// - Sequences with append, join, insert, intervals and callbacks.
/// - Game time by default, so time scale 0 (pause, result) stops them; <c>SetRealTime()</c> where a screen
///   fades while the game is frozen.
/// - Kill by target before restarting a shake, kill all when a screen goes, pause and play a kept handle; a handle
///   kept past its tween's end does nothing. <see cref="DefaultEase"/> is out-quad. No NaN ever reaches a position.
/// </remarks>
public sealed class TweenSystem
{
    // A frame longer than many laps plays out only the last few; the skipped ones could not be seen anyway.
    private const int MaxLapsPerStep = 8;
    private const int MaxShakeSwings = 1000;
    private const float WaypointSlack = 1e-5f;

    private readonly Engine _engine;
    private readonly List<TweenState> _states = new();
    // One free list per kind: a body keeps the list capacity its kind needs, so reuse does not regrow lists.
    private readonly Stack<TweenState>[] _free = { new(), new(), new(), new() };
    private readonly List<TweenState> _running = new();
    private bool _dirty;

    internal TweenSystem(Engine engine) => _engine = engine;

    /// <summary>Easing of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running top-level tweens and sequences (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (_running[i].Alive && _running[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>Kills the tweens of a target (a transform, a colour/fill/opacity target, the object given to
    /// SetTarget, or a game object: then everything on its transform and components). Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0, count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.Alive || s.Parent != null || !Matches(s, target)) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween. Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.Alive || s.Parent != null) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    public int Pause(object target) => SetPaused(target, true);
    public int Play(object target) => SetPaused(target, false);

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Alive && s.Parent == null && !s.Paused && Matches(s, target)) return true;
        }
        return false;
    }

    private int SetPaused(object target, bool paused)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.Alive || s.Parent != null || !Matches(s, target)) continue;
            s.Paused = paused;
            n++;
        }
        return n;
    }

    // ---- pool and handles ----

    internal TweenState Allocate(TweenKind kind)
    {
        TweenState s;
        var free = _free[(int)kind];
        if (free.Count > 0) s = free.Pop();
        else
        {
            s = new TweenState(_states.Count);
            _states.Add(s);
            s.Reserve(kind);
        }
        s.Reset(DefaultEase);
        s.InPool = false;
        s.Alive = true;
        s.Kind = kind;
        _running.Add(s);
        return s;
    }

    internal TweenState? Resolve(int slot, int version)
    {
        if ((uint)slot >= (uint)_states.Count) return null;
        var s = _states[slot];
        return s.Alive && s.Version == version ? s : null;
    }

    /// <summary>Whether the body in <paramref name="slot"/> is running a tween now, whichever handle started it.</summary>
    internal bool Serves(int slot) => (uint)slot < (uint)_states.Count && _states[slot].Alive;

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Alive) return;
        if (complete && s.Parent == null)
        {
            if (s.Finishing) return; // asked from its own last callbacks: it is completing already and dies after them
            try { CompleteNow(s); }
            catch (Exception e) { Log.Error($"Tween failed while completing: {e}"); }
        }
        MarkDead(s);
    }

    private void MarkDead(TweenState s)
    {
        if (!s.Alive) return;
        s.Alive = false;
        s.Version++;
        if (s.Version == 0) s.Version = 1;
        _dirty = true;
        if (s.Kind == TweenKind.Sequence)
            for (int i = 0; i < s.Entries.Count; i++)
                if (s.Entries[i].Child is { } c) MarkDead(c);
    }

    /// <summary>Drops ended and adopted tweens from the run list; ended top-level ones go back to the pool with their children.</summary>
    private void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Parent != null) continue;
            if (s.Alive) _running[w++] = s;
            else Release(s);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private void Release(TweenState s)
    {
        if (s.InPool) return;
        var kind = s.Kind;
        if (kind == TweenKind.Sequence)
            for (int i = 0; i < s.Entries.Count; i++)
                if (s.Entries[i].Child is { } c) { c.Alive = false; Release(c); }
        s.Reset(DefaultEase); // drop references so a pooled body keeps no game object alive
        s.InPool = true;
        _free[(int)kind].Push(s);
    }

    // ---- sequences ----

    internal void SequenceAppend(TweenState seq, TweenState? child)
    {
        if (!CanAdopt(seq, child)) return;
        float start = seq.SequenceEnd;
        AddEntry(seq, child, null, start);
        seq.LastStart = start;
        seq.SequenceEnd = start + (float)child!.TotalWithDelay;
    }

    internal void SequenceJoin(TweenState seq, TweenState? child)
    {
        if (!CanAdopt(seq, child)) return;
        float start = seq.LastStart;
        AddEntry(seq, child, null, start);
        seq.SequenceEnd = MathF.Max(seq.SequenceEnd, start + (float)child!.TotalWithDelay);
    }

    internal void SequenceInsert(TweenState seq, float at, TweenState? child)
    {
        if (!CanAdopt(seq, child)) return;
        at = Sane(at);
        AddEntry(seq, child, null, at);
        seq.LastStart = at;
        seq.SequenceEnd = MathF.Max(seq.SequenceEnd, at + (float)child!.TotalWithDelay);
    }

    internal void SequenceInterval(TweenState seq, float seconds)
    {
        if (!CanEdit(seq)) return;
        seq.SequenceEnd += Sane(seconds);
    }

    internal void SequenceCallback(TweenState seq, float at, Action? callback)
    {
        if (!CanEdit(seq) || callback == null) return;
        at = at < 0 ? seq.SequenceEnd : Sane(at); // a negative time means "at the current end"
        AddEntry(seq, null, callback, at);
        seq.SequenceEnd = MathF.Max(seq.SequenceEnd, at);
    }

    private bool CanEdit(TweenState seq)
    {
        if (seq.Started)
        {
            Log.Warning("A sequence cannot change once it has started");
            return false;
        }
        return true;
    }

    private bool CanAdopt(TweenState seq, TweenState? child)
    {
        if (!CanEdit(seq)) return false;
        if (child == null) return false; // a stale handle adds nothing
        if (child.Parent != null || child.Started)
        {
            Log.Warning("Only a fresh tween that is in no other sequence can join a sequence");
            return false;
        }
        for (var p = seq; p != null; p = p.Parent)
            if (p == child) { Log.Warning("A sequence cannot contain itself"); return false; }
        if (child.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one lap");
            child.Loops = 1;
        }
        child.Parent = seq;
        _dirty = true;
        return true;
    }

    private static void AddEntry(TweenState seq, TweenState? child, Action? callback, float at)
    {
        var list = seq.Entries;
        int i = list.Count;
        while (i > 0 && list[i - 1].Start > at) i--; // keep the timeline sorted, equal times in the order added
        list.Insert(i, new SequenceEntry { Child = child, Callback = callback, Start = at });
    }

    // ---- frame ----

    [MethodImpl(HotPath.Loop)]
    internal void Update(float dt, float realDt)
    {
        Compact();
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (!s.Alive || s.Parent != null) continue;
            if (IsTargetGone(s)) { MarkDead(s); continue; } // paused ones too, or they would linger
            if (s.Paused) continue;
            float d = s.RealTime ? realDt : dt;
            if (!(d > 0) && s.Started) continue;
            try
            {
                Advance(s, d);
                if (s.Alive && s.CompleteFired) MarkDead(s);
            }
            catch (Exception e)
            {
                Log.Error($"Tween failed and was stopped: {e}");
                MarkDead(s);
            }
        }
        Compact();
    }

    private void Advance(TweenState s, float d)
    {
        if (s.DelayLeft > 0)
        {
            s.DelayLeft -= d;
            if (s.DelayLeft > 0) return;
            d = -s.DelayLeft;
            s.DelayLeft = 0;
        }
        Goto(s, s.Time + d);
    }

    private void CompleteNow(TweenState s)
    {
        s.DelayLeft = 0;
        if (!s.Started) Startup(s);
        float d = s.LapDuration;
        if (d > 0 && s.Loops < 0) s.Loops = (int)Math.Min(int.MaxValue, Math.Floor(s.Time / d) + 1);
        if (!s.CompleteFired) Goto(s, d > 0 ? (double)d * s.Loops : 0);
    }

    /// <summary>Moves a tween to time <paramref name="t"/> after its delay, firing what it passes on the way forward.</summary>
    [MethodImpl(HotPath.Loop)]
    private void Goto(TweenState s, double t)
    {
        if (!s.Started) Startup(s);
        float d = s.LapDuration;
        if (!(d > 0))
        {
            if (s.CompleteFired) return;
            FinishInstant(s);
            s.CompleteFired = true;
            Finish(s);
            return;
        }
        double total = s.Loops < 0 ? double.PositiveInfinity : (double)d * s.Loops;
        if (t > total) t = total;
        else if (!(t >= 0)) t = 0;
        double old = s.Time;
        s.Time = t;
        long newLap = LapIndex(s, t, d, total);
        if (t >= old)
        {
            long oldLap = LapIndex(s, old, d, total);
            if (newLap > oldLap)
            {
                long first = newLap - oldLap > MaxLapsPerStep ? newLap - MaxLapsPerStep : oldLap;
                if (first != oldLap) BeginLap(s, first);
                for (long lap = first; lap < newLap; lap++)
                {
                    Apply(s, lap, d, d, true);
                    if (!s.Alive) return;
                    Call(s.OnStepComplete);
                    if (!s.Alive) return; // killed by its own lap callback
                    BeginLap(s, lap + 1);
                }
            }
            Apply(s, newLap, (float)(t - newLap * (double)d), d, true);
        }
        else
        {
            // Only a sequence playing backwards or restarting moves a child back: show the value, fire nothing.
            Apply(s, newLap, (float)(t - newLap * (double)d), d, false);
        }
        if (!s.Alive) return;
        if (t >= total)
        {
            if (!s.CompleteFired)
            {
                s.CompleteFired = true;
                Finish(s);
                return;
            }
        }
        else s.CompleteFired = false;
        Call(s.OnUpdate);
    }

    /// <summary>The last update and the completion; a callback that kills the tween cancels what follows it.</summary>
    private static void Finish(TweenState s)
    {
        s.Finishing = true;
        Call(s.OnUpdate);
        if (s.Alive) Call(s.OnStepComplete);
        if (s.Alive) Call(s.OnComplete);
        s.Finishing = false;
    }

    private static long LapIndex(TweenState s, double t, float d, double total) =>
        t >= total ? s.Loops - 1 : (long)Math.Floor(t / d);

    private static bool IsBackward(TweenState s, long lap) => s.LoopType == LoopType.Yoyo && (lap & 1) == 1;

    private void BeginLap(TweenState s, long lap)
    {
        bool back = IsBackward(s, lap);
        if (s.Kind == TweenKind.Path) s.NextWaypoint = back ? s.Points.Count - 1 : 0;
        else if (s.Kind == TweenKind.Sequence)
        {
            if (back) s.SequencePosition = s.SequenceEnd;
            else
            {
                if (lap > 0 && s.LoopType == LoopType.Restart) ApplySequence(s, 0, false);
                s.SequencePosition = -1;
            }
        }
    }

    private void Apply(TweenState s, long lap, float local, float d, bool events)
    {
        bool back = IsBackward(s, lap);
        float lin = local >= d ? 1 : local / d;
        if (back) lin = 1 - lin;
        switch (s.Kind)
        {
            case TweenKind.Value:
                Write(s, s.From + (s.To - s.From) * Easing.Evaluate(s.Ease, lin));
                break;
            case TweenKind.Path:
                ApplyPath(s, lin, back, events, local >= d);
                break;
            case TweenKind.Shake:
                ApplyShake(s, lin);
                break;
            case TweenKind.Sequence:
                ApplySequence(s, lin * s.SequenceEnd, events);
                break;
        }
    }

    private void FinishInstant(TweenState s)
    {
        switch (s.Kind)
        {
            case TweenKind.Value:
                Write(s, s.To);
                break;
            case TweenKind.Path:
                Write(s, new Vector4(s.Poly[^1], 0));
                for (int i = 0; i < s.Points.Count; i++) Call(s.OnWaypoint, i);
                s.NextWaypoint = s.Points.Count;
                break;
            case TweenKind.Shake:
                Write(s, s.From);
                break;
            case TweenKind.Sequence:
                ApplySequence(s, 0, true);
                break;
        }
    }

    // ---- start-up: capture where the tween starts ----

    private void Startup(TweenState s)
    {
        s.Started = true;
        switch (s.Kind)
        {
            case TweenKind.Value:
            {
                if (!s.HasFrom) s.From = Read(s);
                if (s.Relative) s.To += s.From;
                s.To = FiniteOr(s.To, s.From);
                s.From = FiniteOr(s.From, s.To);
                break;
            }
            case TweenKind.Path:
                BuildPath(s);
                break;
            case TweenKind.Shake:
                s.From = FiniteOr(Read(s), Vector4.Zero);
                BuildShake(s);
                break;
        }
        BeginLap(s, 0);
    }

    private void BuildPath(TweenState s)
    {
        var start4 = Read(s);
        var start = new Vector3(start4.X, start4.Y, start4.Z);
        var pts = s.Points;
        if (!IsFinite(start)) start = pts.Count > 0 && IsFinite(pts[0]) ? pts[0] : Vector3.Zero;
        for (int i = 0; i < pts.Count; i++)
            if (!IsFinite(pts[i])) pts[i] = FiniteOr(pts[i], i == 0 ? start : pts[i - 1]);
        if (pts.Count <= 1)
        {
            // Nothing to travel: land on the end at once.
            s.Poly.Add(pts.Count == 1 ? pts[0] : start);
            s.PolyLength.Add(0);
            if (pts.Count == 1) s.WaypointDistance.Add(0);
            s.Duration = 0;
            return;
        }
        var d0 = pts[0] - start;
        if (s.PathMode == PathMode.Planar) d0.Z = 0;
        int offset = d0.LengthSquared() < 1e-10f ? 0 : 1;
        int nodes = pts.Count + offset;
        int res = s.PathType == PathType.CatmullRom ? Math.Clamp(s.Resolution, 1, 100) : 1;
        for (int i = 0; i < nodes - 1; i++)
        {
            var p1 = Node(s, start, offset, i);
            if (res == 1) { s.Poly.Add(p1); continue; }
            var p0 = Node(s, start, offset, Math.Max(i - 1, 0));
            var p2 = Node(s, start, offset, i + 1);
            var p3 = Node(s, start, offset, Math.Min(i + 2, nodes - 1));
            for (int k = 0; k < res; k++) s.Poly.Add(CatmullRom(p0, p1, p2, p3, k / (float)res));
        }
        s.Poly.Add(Node(s, start, offset, nodes - 1));
        float sum = 0;
        s.PolyLength.Add(0);
        for (int i = 1; i < s.Poly.Count; i++)
        {
            var seg = s.Poly[i] - s.Poly[i - 1];
            if (s.PathMode == PathMode.Planar) seg.Z = 0;
            sum += seg.Length();
            s.PolyLength.Add(sum);
        }
        for (int j = 0; j < pts.Count; j++) s.WaypointDistance.Add(s.PolyLength[(j + offset) * res]);
    }

    private static Vector3 Node(TweenState s, Vector3 start, int offset, int i) => i < offset ? start : s.Points[i - offset];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private void BuildShake(TweenState s)
    {
        var rnd = _engine.Random;
        int n = (int)Math.Clamp(s.Vibrato * (double)s.Duration, 2, MaxShakeSwings);
        float randomness = Math.Clamp(float.IsFinite(s.Randomness) ? s.Randomness : 0, 0, 180);
        var strength = FiniteOr(s.ShakeStrength, Vector3.Zero);
        // With fade-out the later, smaller swings also take longer, so the shake settles instead of stopping dead.
        float sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += s.FadeOut ? i + 1 : 1;
            s.ShakeEnds.Add(sum);
        }
        for (int i = 0; i < n; i++) s.ShakeEnds[i] /= sum;
        s.ShakeEnds[n - 1] = 1;
        float angle = rnd.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (s.ShakeMode == ShakeRandomness.Harmonic)
            {
                if ((i & 1) == 1) angle -= 180;
                else angle += rnd.Range(0f, randomness);
            }
            else if (i > 0) angle = angle - 180 + rnd.Range(-randomness, randomness);
            float fade = s.FadeOut ? 1f - i / (float)(n - 1) : 1f;
            float rad = angle * (MathF.PI / 180f);
            float z = strength.Z != 0 ? rnd.Range(-1f, 1f) * strength.Z : 0;
            s.ShakeKeys.Add(new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z) * fade);
        }
        s.ShakeKeys.Add(Vector3.Zero);
    }

    // ---- evaluation ----

    [MethodImpl(HotPath.Loop)]
    private void ApplyPath(TweenState s, float lin, bool back, bool events, bool lapEnd)
    {
        var lengths = s.PolyLength;
        float len = lengths[^1];
        float dist = Math.Clamp(Easing.Evaluate(s.Ease, lin), 0f, 1f) * len;
        Write(s, new Vector4(PointAt(s, dist), 0));
        var wp = s.WaypointDistance;
        int count = wp.Count;
        if (!events)
        {
            int k = 0;
            while (k < count && wp[k] <= dist - WaypointSlack) k++;
            s.NextWaypoint = back ? k - 1 : k;
            return;
        }
        if (!back)
        {
            while (s.NextWaypoint < count && (lapEnd || wp[s.NextWaypoint] <= dist + WaypointSlack))
            {
                int i = s.NextWaypoint++;
                Call(s.OnWaypoint, i);
                if (!s.Alive) return;
            }
        }
        else
        {
            while (s.NextWaypoint >= 0 && s.NextWaypoint < count && (lapEnd || wp[s.NextWaypoint] >= dist - WaypointSlack))
            {
                int i = s.NextWaypoint--;
                Call(s.OnWaypoint, i);
                if (!s.Alive) return;
            }
        }
    }

    private static Vector3 PointAt(TweenState s, float dist)
    {
        var l = s.PolyLength;
        var p = s.Poly;
        int n = l.Count;
        if (n == 1 || dist <= 0) return p[0];
        if (dist >= l[n - 1]) return p[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (l[mid] <= dist) lo = mid; else hi = mid;
        }
        float seg = l[hi] - l[lo];
        return Vector3.Lerp(p[lo], p[hi], seg > 0 ? (dist - l[lo]) / seg : 1);
    }

    private void ApplyShake(TweenState s, float lin)
    {
        var keys = s.ShakeKeys;
        var ends = s.ShakeEnds;
        var start = new Vector3(s.From.X, s.From.Y, s.From.Z);
        if (lin >= 1 || lin <= 0)
        {
            Write(s, s.From); // a shake begins and ends exactly where it started
            return;
        }
        int k = 0;
        while (k < keys.Count - 1 && ends[k] < lin) k++;
        float a = k == 0 ? 0 : ends[k - 1], b = ends[k];
        float f = Easing.Evaluate(s.Ease, b > a ? (lin - a) / (b - a) : 1);
        var prev = k == 0 ? Vector3.Zero : keys[k - 1];
        var p = start + Vector3.Lerp(prev, keys[k], f);
        if (s.Snapping)
        {
            // Whole units on the shaken axes only; an axis without strength (depth, usually) keeps its value.
            var st = s.ShakeStrength;
            p = new Vector3(st.X != 0 ? MathF.Round(p.X) : p.X, st.Y != 0 ? MathF.Round(p.Y) : p.Y, st.Z != 0 ? MathF.Round(p.Z) : p.Z);
        }
        Write(s, new Vector4(p, s.From.W));
    }

    private void ApplySequence(TweenState s, float p, bool events)
    {
        var entries = s.Entries;
        float prev = s.SequencePosition;
        if (p >= prev)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Child != null) MoveChild(e.Child, p - e.Start);
                else if (events && e.Start > prev && e.Start <= p) Call(e.Callback);
                if (!s.Alive) return;
            }
            s.SequencePosition = p;
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var c = entries[i].Child;
                if (c == null) continue;
                float local = p - entries[i].Start;
                if (c.LapDuration > 0) MoveChild(c, local);
                // An instant child has nothing to play back through: once the timeline is back at it, it may act again.
                else if (c.Alive && c.Started && local <= c.Delay) Rearm(c);
                if (!s.Alive) return;
            }
            s.SequencePosition = p > 0 ? p : -1;
        }
    }

    private void MoveChild(TweenState c, float local)
    {
        if (!c.Alive || IsTargetGone(c)) return;
        double t = Math.Min(local, c.TotalWithDelay);
        if (t < c.Delay)
        {
            if (!c.Started) return;
            t = c.Delay;
        }
        double inner = t - c.Delay;
        // A child that is done or not moving fires nothing more (an instant one guards itself in Goto).
        if (c.Started && inner == c.Time && c.LapDuration > 0) return;
        Goto(c, inner);
    }

    private static void Rearm(TweenState c)
    {
        c.CompleteFired = false;
        if (c.Kind != TweenKind.Sequence) return;
        c.SequencePosition = -1;
        for (int i = 0; i < c.Entries.Count; i++)
            if (c.Entries[i].Child is { } g) Rearm(g);
    }

    // ---- reading and writing the animated value ----

    private static Vector4 Read(TweenState s)
    {
        switch (s.Channel)
        {
            case TweenChannel.Position: return V4(s.Transform!.Position);
            case TweenChannel.LocalPosition: return V4(s.Transform!.LocalPosition);
            case TweenChannel.LocalScale: return V4(s.Transform!.LocalScale);
            case TweenChannel.Rotation: return new Vector4(s.Transform!.Rotation, 0, 0, 0);
            case TweenChannel.LocalRotation: return new Vector4(s.Transform!.LocalRotation, 0, 0, 0);
            case TweenChannel.Float: return new Vector4(s.FloatGet != null ? s.FloatGet() : 0, 0, 0, 0);
            case TweenChannel.Vector3: return V4(s.Vector3Get != null ? s.Vector3Get() : default);
            case TweenChannel.Vector4: return s.Vector4Get != null ? s.Vector4Get() : default;
            case TweenChannel.Color: return s.ColorTarget!.Color;
            case TweenChannel.Alpha: return new Vector4(s.ColorTarget!.Color.W, 0, 0, 0);
            case TweenChannel.Fill: return new Vector4(s.FillTarget!.FillAmount, 0, 0, 0);
            case TweenChannel.Opacity: return new Vector4(s.OpacityTarget!.Opacity, 0, 0, 0);
            default: return default;
        }
    }

    private static void Write(TweenState s, Vector4 v)
    {
        var tr = s.Transform;
        switch (s.Channel)
        {
            case TweenChannel.Position: tr!.Position = Masked(s.Mask, tr.Position, v); break;
            case TweenChannel.LocalPosition: tr!.LocalPosition = Masked(s.Mask, tr.LocalPosition, v); break;
            case TweenChannel.LocalScale: tr!.LocalScale = Masked(s.Mask, tr.LocalScale, v); break;
            case TweenChannel.Rotation: tr!.Rotation = v.X; break;
            case TweenChannel.LocalRotation: tr!.LocalRotation = v.X; break;
            case TweenChannel.Float: s.FloatSet?.Invoke(v.X); break;
            case TweenChannel.Vector3:
                if (s.Vector3Set == null) break;
                s.Vector3Set(s.Mask == TweenState.AllAxes || s.Vector3Get == null
                    ? new Vector3(v.X, v.Y, v.Z)
                    : Masked(s.Mask, s.Vector3Get(), v));
                break;
            case TweenChannel.Vector4: s.Vector4Set?.Invoke(v); break;
            case TweenChannel.Color: s.ColorTarget!.Color = v; break;
            case TweenChannel.Alpha:
            {
                var c = s.ColorTarget!.Color;
                c.W = v.X;
                s.ColorTarget.Color = c;
                break;
            }
            case TweenChannel.Fill: s.FillTarget!.FillAmount = v.X; break;
            case TweenChannel.Opacity: s.OpacityTarget!.Opacity = v.X; break;
        }
    }

    private static Vector3 Masked(byte mask, Vector3 current, Vector4 v)
    {
        if (mask == TweenState.AllAxes) return new Vector3(v.X, v.Y, v.Z);
        return new Vector3((mask & 1) != 0 ? v.X : current.X, (mask & 2) != 0 ? v.Y : current.Y, (mask & 4) != 0 ? v.Z : current.Z);
    }

    // ---- targets ----

    private static bool IsTargetGone(TweenState s)
    {
        if (s.Transform != null && s.Transform.GameObject.IsDestroyed) return true;
        return s.Target switch
        {
            null => false,
            Transform t => t.GameObject.IsDestroyed,
            Component c => !c.IsLive,
            GameObject go => go.IsDestroyed,
            _ => false,
        };
    }

    private static bool Matches(TweenState s, object target)
    {
        if (ReferenceEquals(s.Target, target) || ReferenceEquals(s.Transform, target)) return true;
        if (target is GameObject go) return OwnerOf(s.Transform) == go || OwnerOf(s.Target) == go;
        return false;
    }

    private static GameObject? OwnerOf(object? o) => o switch
    {
        Transform t => t.GameObject,
        Component c when c.IsLive => c.GameObject,
        GameObject go => go,
        _ => null,
    };

    // A failing callback is the game's fault, not the tween's: log it and keep animating.
    private static void Call(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e}"); }
    }

    private static void Call(Action<int>? a, int index)
    {
        if (a == null) return;
        try { a(index); }
        catch (Exception e) { Log.Error($"Tween waypoint callback failed: {e}"); }
    }

    // ---- numbers ----

    internal static float Sane(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;

    private static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 FiniteOr(Vector3 v, Vector3 fallback) => new(
        float.IsFinite(v.X) ? v.X : fallback.X,
        float.IsFinite(v.Y) ? v.Y : fallback.Y,
        float.IsFinite(v.Z) ? v.Z : fallback.Z);

    private static Vector4 FiniteOr(Vector4 v, Vector4 fallback) => new(
        float.IsFinite(v.X) ? v.X : fallback.X,
        float.IsFinite(v.Y) ? v.Y : fallback.Y,
        float.IsFinite(v.Z) ? v.Z : fallback.Z,
        float.IsFinite(v.W) ? v.W : fallback.W);
}
