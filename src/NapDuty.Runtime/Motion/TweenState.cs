using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Motion;

/// <summary>
/// The pooled body of one tween or sequence. Handles name it by slot and version; the version moves on when
/// the tween ends, so an old handle stops matching before the body is reused.
/// </summary>
internal sealed class TweenState
{
    public const byte AllAxes = 7;

    public readonly int Slot;
    public int Version = 1;
    public bool Alive;
    public bool InPool;

    public TweenKind Kind;
    public TweenChannel Channel;
    public byte Mask;
    public Transform? Transform;
    public object? Target;
    public Func<float>? FloatGet;
    public Action<float>? FloatSet;
    public Func<Vector3>? Vector3Get;
    public Action<Vector3>? Vector3Set;
    public Func<Vector4>? Vector4Get;
    public Action<Vector4>? Vector4Set;
    public IColorTarget? ColorTarget;
    public IFillTarget? FillTarget;
    public IOpacityTarget? OpacityTarget;

    public Vector4 From, To;
    public bool HasFrom, Relative, Started, CompleteFired, Paused, RealTime;
    /// <summary>Inside its last update and completion callbacks.</summary>
    public bool Finishing;
    public float Duration, Delay, DelayLeft;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    /// <summary>Time played after the delay, over all laps.</summary>
    public double Time;

    public Action? OnUpdate, OnComplete, OnStepComplete;
    public Action<int>? OnWaypoint;
    public TweenState? Parent;

    // Path: the given points, the polyline actually followed, its cumulative lengths, and where each given point lies on it.
    public readonly List<Vector3> Points = new();
    public readonly List<Vector3> Poly = new();
    public readonly List<float> PolyLength = new();
    public readonly List<float> WaypointDistance = new();
    public int NextWaypoint;
    public PathType PathType;
    public PathMode PathMode;
    public int Resolution;

    // Shake: the swing offsets (the last one is zero) and where each swing ends, as a fraction of the lap.
    public readonly List<Vector3> ShakeKeys = new();
    public readonly List<float> ShakeEnds = new();
    public Vector3 ShakeStrength;
    public int Vibrato;
    public float Randomness;
    public bool Snapping, FadeOut;
    public ShakeRandomness ShakeMode;

    // Sequence.
    public readonly List<SequenceEntry> Entries = new();
    public float SequenceEnd, LastStart;
    /// <summary>Position on the timeline of the lap being played when the sequence was last moved; −1 before a lap starts.</summary>
    public float SequencePosition;

    public TweenState(int slot) => Slot = slot;

    /// <summary>Forgets everything but the lists' capacity.</summary>
    public void Reset(Ease defaultEase)
    {
        Kind = TweenKind.Value;
        Channel = TweenChannel.None;
        Mask = AllAxes;
        Transform = null;
        Target = null;
        FloatGet = null; FloatSet = null;
        Vector3Get = null; Vector3Set = null;
        Vector4Get = null; Vector4Set = null;
        ColorTarget = null; FillTarget = null; OpacityTarget = null;
        From = default; To = default;
        HasFrom = Relative = Started = CompleteFired = Paused = RealTime = Finishing = false;
        Duration = Delay = DelayLeft = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = defaultEase;
        Time = 0;
        OnUpdate = OnComplete = OnStepComplete = null;
        OnWaypoint = null;
        Parent = null;
        Points.Clear(); Poly.Clear(); PolyLength.Clear(); WaypointDistance.Clear();
        NextWaypoint = 0;
        PathType = PathType.Linear; PathMode = PathMode.Full3D; Resolution = 10;
        ShakeKeys.Clear(); ShakeEnds.Clear();
        ShakeStrength = default; Vibrato = 10; Randomness = 90; Snapping = false; FadeOut = true;
        ShakeMode = ShakeRandomness.Full;
        Entries.Clear();
        SequenceEnd = LastStart = 0;
        SequencePosition = -1;
    }

    /// <summary>Room for the usual sizes (a 10-point throw, a second of swings, a few sequence steps), made once.</summary>
    public void Reserve(TweenKind kind)
    {
        switch (kind)
        {
            case TweenKind.Path:
                Points.EnsureCapacity(16); Poly.EnsureCapacity(32); PolyLength.EnsureCapacity(32); WaypointDistance.EnsureCapacity(16);
                break;
            case TweenKind.Shake:
                ShakeKeys.EnsureCapacity(32); ShakeEnds.EnsureCapacity(32);
                break;
            case TweenKind.Sequence:
                Entries.EnsureCapacity(8);
                break;
        }
    }

    /// <summary>Length of the whole timeline of this tween (its delay, every lap); infinite when it loops without end.</summary>
    public double TotalWithDelay => Loops < 0 ? double.PositiveInfinity : Delay + (double)LapDuration * Loops;

    public float LapDuration => Kind == TweenKind.Sequence ? SequenceEnd : Duration;
}
