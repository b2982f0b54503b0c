using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Motion;

/// <summary>
/// A handle on a running value animation, and the place to start one:
/// <c>Tween.Move(transform, to, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).OnComplete(done)</c>.
/// The handle is a small struct; once its tween has ended (completed, killed, target destroyed) every call on
/// it does nothing, even after the pooled body behind it serves another tween. In debug builds a setting or a
/// control call through such a stale handle is reported, as it means the caller thinks a gone tween still runs
/// (asking <see cref="IsActive"/>, or a plain <see cref="Kill"/>, is never reported). The default handle, which a
/// tween refused at its start returns, does nothing and is never reported. A tween starts on the next tween update, reading its start value then, so settings made right
/// after creation apply from the first frame. A tween of a transform, an object or a component runs on that
/// object's engine; one on getters and setters, having no object to ask, on the engine running on this thread.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenSystem? _system;
    private readonly int _slot;
    private readonly int _version;

    internal Tween(TweenSystem system, TweenState s)
    {
        _system = system;
        _slot = s.Slot;
        _version = s.Version;
    }

    internal TweenState? State => _system?.Resolve(_slot, _version);

    /// <summary>The tween for a setting or a control call: null through a stale handle, which debug builds report.</summary>
    internal TweenState? Live([CallerMemberName] string use = "")
    {
        var s = State;
        if (s == null) ReportStale(use);
        return s;
    }

    [Conditional("DEBUG")]
    private void ReportStale(string use)
    {
        if (_system == null) return;
        Log.Warning(_system.Serves(_slot)
            ? $"Tween handle used after its tween ended ({use}): the call does nothing, and its slot now runs another tween"
            : $"Tween handle used after its tween ended ({use}): the call does nothing");
    }
    internal TweenSystem? System => _system;

    /// <summary>The tween still exists (it may be paused or waiting out its delay).</summary>
    public bool IsActive => State != null;
    public bool IsPlaying => State is { Paused: false };
    /// <summary>Seconds played after the delay, over all laps.</summary>
    public float Elapsed => State is { } s ? (float)s.Time : 0;
    /// <summary>Length of one lap.</summary>
    public float Duration => State?.LapDuration ?? 0;

    // ---- settings (fluent) ----

    public Tween SetEase(Ease ease)
    {
        if (Live() is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Number of laps (−1: without end) and how each next lap starts.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live() is { } s)
        {
            if (s.Parent != null && loops < 0) { Log.Warning("An endless tween inside a sequence plays one lap"); loops = 1; }
            s.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Seconds to wait before starting (game or real, as the tween runs).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live() is { Started: false } s)
        {
            s.Delay = TweenSystem.Sane(seconds);
            s.DelayLeft = s.Delay;
        }
        return this;
    }

    /// <summary>Runs on real time, so a time scale of 0 does not stop it.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live() is { } s) s.RealTime = realTime;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live() is { Started: false } s) s.Relative = relative;
        return this;
    }

    /// <summary>The object this tween belongs to, for kill-by-target; a destroyed component or game object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live() is { } s) s.Target = target;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        if (Live() is { } s) s.OnUpdate = callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Live() is { } s) s.OnComplete = callback;
        return this;
    }

    /// <summary>Called at the end of every lap.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live() is { } s) s.OnStepComplete = callback;
        return this;
    }

    /// <summary>Path moves: called with the index of each given point as the mover reaches it, once per lap.</summary>
    public Tween OnWaypointChange(Action<int>? callback)
    {
        if (Live() is { } s) s.OnWaypoint = callback;
        return this;
    }

    // ---- control ----

    public Tween Pause()
    {
        if (Live() is { } s) s.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live() is { } s) s.Paused = false;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        // Killing what has already ended is what the caller wanted; asking it to complete is not.
        if ((complete ? Live() : State) is { } s) _system!.Kill(s, complete);
    }

    public void Complete()
    {
        if (Live() is { } s) _system!.Kill(s, true);
    }

    // ---- starting tweens ----

    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.Position, TweenState.AllAxes, V4(to), duration);
    public static Tween MoveX(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.Position, 1, new Vector4(to, 0, 0, 0), duration);
    public static Tween MoveY(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.Position, 2, new Vector4(0, to, 0, 0), duration);
    public static Tween MoveZ(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.Position, 4, new Vector4(0, 0, to, 0), duration);

    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.LocalPosition, TweenState.AllAxes, V4(to), duration);
    public static Tween LocalMoveX(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalPosition, 1, new Vector4(to, 0, 0, 0), duration);
    public static Tween LocalMoveY(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalPosition, 2, new Vector4(0, to, 0, 0), duration);
    public static Tween LocalMoveZ(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalPosition, 4, new Vector4(0, 0, to, 0), duration);

    /// <summary>Local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, TweenState.AllAxes, V4(to), duration);
    /// <summary>Uniform local scale (z as well, so the scale stays uniform).</summary>
    public static Tween Scale(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, TweenState.AllAxes, new Vector4(to, to, to, 0), duration);
    public static Tween ScaleX(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, 1, new Vector4(to, 0, 0, 0), duration);
    public static Tween ScaleY(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, 2, new Vector4(0, to, 0, 0), duration);

    /// <summary>World rotation in degrees (no wrapping: 0 to 720 turns twice).</summary>
    public static Tween Rotate(Transform transform, float degrees, float duration) =>
        TransformTween(transform, TweenChannel.Rotation, TweenState.AllAxes, new Vector4(degrees, 0, 0, 0), duration);
    public static Tween LocalRotate(Transform transform, float degrees, float duration) =>
        TransformTween(transform, TweenChannel.LocalRotation, TweenState.AllAxes, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>
    /// Moves through the points in world space, from wherever the object is when the tween starts, at an even
    /// speed; the easing runs over the whole path. The points are copied. With one point it lands there at once.
    /// Waypoint callbacks get the index of the point reached.
    /// </summary>
    public static Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration,
        PathType type = PathType.Linear, PathMode mode = PathMode.Full3D, int resolution = 10) =>
        PathTween(transform, TweenChannel.Position, points, duration, type, mode, resolution);

    /// <summary>As <see cref="Path"/>, with the points in the parent's space.</summary>
    public static Tween LocalPath(Transform transform, ReadOnlySpan<Vector3> points, float duration,
        PathType type = PathType.Linear, PathMode mode = PathMode.Full3D, int resolution = 10) =>
        PathTween(transform, TweenChannel.LocalPosition, points, duration, type, mode, resolution);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> swings a second, each up to the strength on its
    /// axis, turned at random by up to <paramref name="randomness"/> degrees; with fade-out the swings shrink.
    /// It ends exactly where it started. Draws from the engine's random source when it starts.
    /// </summary>
    public static Tween Shake(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full)
    {
        var s = StartOn(transform, TweenKind.Shake, TweenChannel.LocalPosition, duration);
        if (s == null) return default;
        s.Transform = transform;
        SetShake(s, strength, vibrato, randomness, snapping, fadeOut, mode);
        return new Tween(SystemOf(transform)!, s);
    }

    /// <summary>Shake in the x-y plane with the same strength on both axes.</summary>
    public static Tween Shake(Transform transform, float duration, float strength = 1, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, duration, new Vector3(strength, strength, 0), vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>Shakes any position reached through a getter and a setter (a UI element's offset, say).</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90, bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full)
    {
        var sys = Engine.Current.Tweens;
        var s = sys.Allocate(TweenKind.Shake);
        s.Channel = TweenChannel.Vector3;
        s.Duration = SaneDuration(duration);
        s.Vector3Get = getter;
        s.Vector3Set = setter;
        SetShake(s, strength, vibrato, randomness, snapping, fadeOut, mode);
        return new Tween(sys, s);
    }

    /// <summary>Colour of a sprite or UI element (r, g, b, a in 0..1).</summary>
    public static Tween Color(IColorTarget target, Vector4 to, float duration) =>
        TargetTween(target, TweenChannel.Color, to, duration);

    /// <summary>Alpha of a sprite or UI element's colour.</summary>
    public static Tween Fade(IColorTarget target, float alpha, float duration) =>
        TargetTween(target, TweenChannel.Alpha, new Vector4(alpha, 0, 0, 0), duration);

    /// <summary>Opacity of a panel group.</summary>
    public static Tween Fade(IOpacityTarget target, float opacity, float duration) =>
        TargetTween(target, TweenChannel.Opacity, new Vector4(opacity, 0, 0, 0), duration);

    /// <summary>Fill amount of a UI image.</summary>
    public static Tween Fill(IFillTarget target, float amount, float duration) =>
        TargetTween(target, TweenChannel.Fill, new Vector4(amount, 0, 0, 0), duration);

    /// <summary>Any float through a getter and a setter. Give the owner with SetTarget to kill it by target.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var (sys, s) = DelegateTween(TweenChannel.Float, new Vector4(to, 0, 0, 0), duration);
        s.FloatGet = getter;
        s.FloatSet = setter;
        return new Tween(sys, s);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var (sys, s) = DelegateTween(TweenChannel.Vector3, V4(to), duration);
        s.Vector3Get = getter;
        s.Vector3Set = setter;
        return new Tween(sys, s);
    }

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        var (sys, s) = DelegateTween(TweenChannel.Vector4, to, duration);
        s.Vector4Get = getter;
        s.Vector4Set = setter;
        return new Tween(sys, s);
    }

    /// <summary>A float running from one value to another, handed to <paramref name="onValue"/> every frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var (sys, s) = DelegateTween(TweenChannel.Float, new Vector4(to, 0, 0, 0), duration);
        s.From = new Vector4(from, 0, 0, 0);
        s.HasFrom = true;
        s.FloatSet = onValue;
        return new Tween(sys, s);
    }

    /// <summary>Kills the tweens of a target (see <see cref="TweenSystem.Kill(object, bool)"/>).</summary>
    public static int KillTweensOf(object target, bool complete = false) =>
        (SystemOf(target) ?? (Engine.HasCurrent ? Engine.Current.Tweens : null))?.Kill(target, complete) ?? 0;

    /// <summary>Kills every tween of the running engine.</summary>
    public static int KillAll(bool complete = false) => Engine.HasCurrent ? Engine.Current.Tweens.KillAll(complete) : 0;

    // ---- plumbing ----

    private static Tween TransformTween(Transform transform, TweenChannel channel, byte mask, Vector4 to, float duration)
    {
        var s = StartOn(transform, TweenKind.Value, channel, duration);
        if (s == null) return default;
        s.Transform = transform;
        s.Mask = mask;
        s.To = to;
        return new Tween(SystemOf(transform)!, s);
    }

    private static Tween PathTween(Transform transform, TweenChannel channel, ReadOnlySpan<Vector3> points, float duration,
        PathType type, PathMode mode, int resolution)
    {
        var s = StartOn(transform, TweenKind.Path, channel, duration);
        if (s == null) return default;
        s.Transform = transform;
        for (int i = 0; i < points.Length; i++) s.Points.Add(points[i]);
        s.PathType = type;
        s.PathMode = mode;
        s.Mask = mode == PathMode.Planar ? (byte)3 : TweenState.AllAxes;
        s.Resolution = resolution;
        return new Tween(SystemOf(transform)!, s);
    }

    private static Tween TargetTween(object? target, TweenChannel channel, Vector4 to, float duration)
    {
        if (target == null) { Log.Warning("Tween on a missing target ignored"); return default; }
        if (target is Component c && !c.IsLive) return default;
        var sys = SystemOf(target) ?? Engine.Current.Tweens;
        var s = sys.Allocate(TweenKind.Value);
        s.Channel = channel;
        s.Duration = SaneDuration(duration);
        s.Target = target;
        s.ColorTarget = target as IColorTarget;
        s.FillTarget = target as IFillTarget;
        s.OpacityTarget = target as IOpacityTarget;
        s.To = to;
        return new Tween(sys, s);
    }

    private static (TweenSystem, TweenState) DelegateTween(TweenChannel channel, Vector4 to, float duration)
    {
        var sys = Engine.Current.Tweens;
        var s = sys.Allocate(TweenKind.Value);
        s.Channel = channel;
        s.Duration = SaneDuration(duration);
        s.To = to;
        return (sys, s);
    }

    private static TweenState? StartOn(Transform? transform, TweenKind kind, TweenChannel channel, float duration)
    {
        if (transform == null) { Log.Warning("Tween on a missing transform ignored"); return null; }
        if (transform.GameObject.IsDestroyed) return null;
        var s = transform.GameObject.Engine.Tweens.Allocate(kind);
        s.Channel = channel;
        s.Duration = SaneDuration(duration);
        return s;
    }

    private static void SetShake(TweenState s, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomness mode)
    {
        s.ShakeStrength = strength;
        s.Vibrato = vibrato;
        s.Randomness = randomness;
        s.Snapping = snapping;
        s.FadeOut = fadeOut;
        s.ShakeMode = mode;
    }

    private static float SaneDuration(float duration)
    {
        if (float.IsNaN(duration)) Log.Warning("Tween with a NaN duration completes at once");
        return TweenSystem.Sane(duration);
    }

    internal static TweenSystem? SystemOf(object? target) => target switch
    {
        Transform t => t.GameObject.Engine.Tweens,
        GameObject go => go.Engine.Tweens,
        Component c when c.IsLive => c.Engine.Tweens,
        _ => null,
    };

    private static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0);

    public bool Equals(Tween other) => _system == other._system && _slot == other._slot && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_slot, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
