using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.DevTools;

/// <summary>
/// A tester's hand in the classroom until the teacher walks it: coaxes a kid (pause after 0.2 s of holding,
/// sleepiness up at the teacher's rate, resume on release or when the kid is full), shakes one, or carries a
/// troublemaker back to its bed. The headless run's --tester lets it play on its own, always going for the most
/// awake kid; in the window the teacher plays.
/// </summary>
public sealed class KidTester : Component, IUpdatable
{
    public const float PauseAfter = 0.2f;
    public const float Reach = 0.9f;
    /// <summary>Headless play: a coax of this long, then a breath before the next.</summary>
    public const float AutoCoax = 2f, AutoRest = 1f;
    /// <summary>Headless play: how long the tester reads a tutorial bubble before tapping on.</summary>
    public const float ReadTime = 1f;

    public bool Auto;
    /// <summary>What the tester did, one line per act (the headless run prints it).</summary>
    public Action<string>? Report;

    private BabyFSM_Commod? _coaxed;
    private float _held;
    private bool _paused;
    private float _autoTimer;
    private Transform? _hand;
    private Tutorial.Panel_教程UI? _lesson;
    private float _readTimer;
    private bool _lessonLooked;

    public BabyFSM_Commod? Coaxed => _coaxed;

    protected override void Start()
    {
        _hand = new GameObject(Engine, "测试手").Transform;
    }

    void IUpdatable.Update()
    {
        if (Auto) TapThroughLesson();
        if (Auto) Play();
        if (_coaxed != null) Coax();
    }

    public void StartCoaxing(BabyFSM_Commod kid)
    {
        StopCoaxing();
        if (!kid._能否安抚) return;
        _coaxed = kid;
        _held = 0;
        _paused = false;
    }

    public void StopCoaxing()
    {
        if (_coaxed != null && _paused) _coaxed.F_继续行为();
        _coaxed = null;
        _paused = false;
    }

    private void Coax()
    {
        var kid = _coaxed!;
        _held += Engine.Time.DeltaTime;
        if (_held < PauseAfter) return;
        if (!_paused) { kid.F_暂停行为(); _paused = true; }
        kid._困意值 += GameManager.Instance._其他数据._幼师_安抚速度每秒 * Engine.Time.DeltaTime;
        if (kid._困意值 >= 100) StopCoaxing();
    }

    /// <summary>Picks the troublemaker up and puts it straight back into its own bed.</summary>
    public void PutBack(BabyFSM_Commod kid)
    {
        if (!kid._能被拿起 || _hand == null) return;
        kid.F_被拿起(_hand);
        kid.F_被使用(null);
        Report?.Invoke($"tester: put back the troublemaker of bed [{kid._mBed?._ID.x}, {kid._mBed?._ID.y}]");
    }

    /// <summary>A triangle-head after the teacher gets her punch; one knocked down is put to bed.</summary>
    private bool FightBack(Classroom.LevelManager room)
    {
        foreach (var k in room._所有Boss小孩集合)
        {
            if (k is not BabyFSM_紫色三角头 t || _hand == null) continue;
            if (t._能被拿起)
            {
                t.F_被拿起(_hand);
                t.F_被使用(null);
                Report?.Invoke("tester: puts the triangle-head to bed");
                return true;
            }
            if (!t._开始追击 || !t._能被攻击) continue;
            t.F_被攻击(GameManager.Instance._其他数据._幼师_对紫角头的伤害, Vector2.UnitX);
            Report?.Invoke($"tester: punches the triangle-head to {t._困意值:0}");
            return true;
        }
        return false;
    }

    /// <summary>The ordinary kid whose head or crawling body is nearest the point, within reach.</summary>
    public static BabyFSM_Commod? KidAt(Vector2 at)
    {
        var room = Classroom.LevelManager.Instance;
        if (room == null) return null;
        BabyFSM_Commod? best = null;
        float bestD = Reach;
        foreach (var k in room._所有普通小孩集合)
        {
            float d = Vector2.Distance(at, (k._SR_身体 != null ? k._SR_身体.Transform : k.Transform).Position2);
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }

    /// <summary>A plain hold of the first level's lesson is tapped once it has lasted a moment to read.</summary>
    private void TapThroughLesson()
    {
        if (!_lessonLooked) { _lessonLooked = true; _lesson = Engine.Objects.FindFirst<Tutorial.Panel_教程UI>(); }
        var lesson = _lesson;
        if (lesson == null || lesson.Over || !lesson._普通暂停游戏) { _readTimer = 0; return; }
        _readTimer += Engine.Time.DeltaTime;
        if (_readTimer < ReadTime) return;
        _readTimer = 0;
        if (lesson.Continue()) Report?.Invoke("tester: taps the lesson on at step " + lesson.Step);
    }

    private void Play()
    {
        _autoTimer += Engine.Time.DeltaTime;
        if (_coaxed != null)
        {
            if (_autoTimer >= AutoCoax) { StopCoaxing(); _autoTimer = 0; }
            return;
        }
        if (_autoTimer < AutoRest) return;
        _autoTimer = 0;
        var room = Classroom.LevelManager.Instance;
        if (room == null) return;
        if (FightBack(room)) return;
        BabyFSM_Commod? roamer = null, awake = null;
        foreach (var k in room._所有普通小孩集合)
        {
            if (k._能被拿起) { roamer ??= k; continue; }
            if (k._能否安抚 && (awake == null || k._困意值 < awake._困意值)) awake = k;
        }
        if (roamer != null) { PutBack(roamer); return; }
        if (awake == null) return;
        Report?.Invoke($"tester: coaxes bed [{awake._mBed?._ID.x}, {awake._mBed?._ID.y}] at {awake._困意值:0}");
        StartCoaxing(awake);
    }
}
