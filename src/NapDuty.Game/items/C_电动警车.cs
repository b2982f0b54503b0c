using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>
/// The toy police car: once landed it drives to the next corner of its thrower's bed clockwise, wakes the kids
/// near that corner, then circles the bed every few seconds until someone runs into it.
/// </summary>
public class C_电动警车 : C_障碍物
{
    public const float LapSeconds = 4f;
    public const float SecondsPerUnit = 0.5f;
    private const float SamePoint = 0.00001f;

    /// <summary>The bed's corners: top-left, top-right, bottom-right, bottom-left.</summary>
    public Vector2[] path;
    // The corners of the bed it was thrown at, filled on each throw, so a thrown car takes no new array.
    private readonly Vector2[] _corners = new Vector2[4];
    public Vector2 centre;
    public readonly Vector3[] _MyPath = new Vector3[5];
    public GameObject? _横着;
    public GameObject? _竖着;
    public AudioClip? _AudioC_电动警车音效;

    private Action? _drive;
    private Runtime.Timing.TimerHandle _driveTimer;
    private Action? _reachFirstCorner;
    private Action<int>? _reachWaypoint;

    public C_电动警车() => path = _corners;

    // Taken at creation: a throw onto its own spot may reach the first corner before the car's first frame.
    protected override void Awake()
    {
        base.Awake();
        _多少每秒.X = GameManager.Instance._其他数据._电动警车_拐角时减少对位小孩困意值;
    }

    /// <summary>Back from the pool: no route, the picture across, its effect read again.</summary>
    internal override void Reuse()
    {
        base.Reuse();
        // The last throw's drive, should it still be waiting, belongs to that throw.
        Engine.Timers.Cancel(_driveTimer);
        _driveTimer = default;
        _多少每秒.X = GameManager.Instance._其他数据._电动警车_拐角时减少对位小孩困意值;
        Array.Clear(_corners);
        path = _corners;
        centre = default;
        Array.Clear(_MyPath);
        ShowPicture(vertical: false);
    }

    /// <summary>Starts the drive once the flight of <paramref name="time"/> game seconds is over.</summary>
    public void SetPath(Classroom.BedBase bed, float time)
    {
        bed.F_得到四角(_corners);
        var c = bed.Transform.Position;
        SetPath(_corners, new Vector2(c.X, c.Y), time);
    }

    public void SetPath(Vector2[] path, Vector2 centre, float time)
    {
        this.path = path;
        this.centre = centre;
        _driveTimer = Invoke(_drive ??= Coroutine_SetPath, time);
    }

    public void Coroutine_SetPath()
    {
        // Stepped on in the frame it landed: it is on its way out and must not start its run.
        if (IsCleared) return;
        if (path == null || path.Length < 4) return;
        if (_AudioS != null)
        {
            _AudioS.Clip = _AudioC_电动警车音效;
            _AudioS.Loop = true;
            _AudioS.Play();
        }

        int start = StartCorner();
        for (int i = 0; i < 5; i++)
        {
            var c = path[(start + i) % 4];
            _MyPath[i] = new Vector3(c, 0);
        }
        var first = path[start];
        ShowPicture(vertical: IsCorner(first, 0) || IsCorner(first, 2));

        float dist = Vector2.Distance(Transform.Position2, first);
        Tween.Move(Transform, _MyPath[0], SecondsPerUnit * dist).SetEase(Ease.Linear)
            .OnComplete(_reachFirstCorner ??= ReachFirstCorner);
    }

    /// <summary>The corner clockwise ahead of the side of the bed the car landed on (index into <see cref="path"/>).</summary>
    public int StartCorner()
    {
        var rel = Transform.Position2 - centre;
        float d1 = Vector2.Dot(rel, path[1] - centre);
        float d2 = Vector2.Dot(rel, path[2] - centre);
        if (d1 > 0) return d2 > 0 ? 2 : 1;
        return d2 > 0 ? 3 : 0;
    }

    private void ReachFirstCorner()
    {
        Transform.Position = _MyPath[0];
        F_每次拐角的时候影响周围的Baby();
        Tween.Path(Transform, _MyPath, LapSeconds, PathType.Linear, PathMode.Full3D, 10)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .OnWaypointChange(_reachWaypoint ??= ReachWaypoint);
    }

    public void F_每次拐角的时候影响周围的Baby()
    {
        var kids = KidsInBedsAround(_影响半径);
        for (int i = 0; i < kids.Count; i++) kids[i].F_被环境影响困意值(_多少每秒.X);
        kids.Clear();
    }

    // Down the right side from top-right, up the left side from bottom-left.
    private void ReachWaypoint(int i)
    {
        var c = new Vector2(_MyPath[i].X, _MyPath[i].Y);
        ShowPicture(vertical: IsCorner(c, 1) || IsCorner(c, 3));
    }

    private bool IsCorner(Vector2 p, int corner) => Vector2.Distance(p, path[corner]) < SamePoint;

    private void ShowPicture(bool vertical)
    {
        _竖着?.SetActive(vertical);
        _横着?.SetActive(!vertical);
    }
}
