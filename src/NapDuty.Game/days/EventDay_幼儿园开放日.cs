using System.Collections;
using System.Globalization;
using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Days;

/// <summary>
/// The open day: now and then a parent appears at the door and watches one ordinary kid. Kept asleep long enough,
/// the kid sends the parent away content; left too long below the bound, the parent grumbles and every second
/// the kids in the beds near the door lose sleepiness, until a tick finds the kid back at the bound.
/// </summary>
public sealed class EventDay_幼儿园开放日 : EventDayBase
{
    public const string ArriveState = "出现", LeaveState = "离开";

    public float _观察时长 = 3;
    public float _多久开始不满意 = 1;
    public float _家长间隔区间X = 6, _家长间隔区间Y = 10;
    public float _家长满意下限 = 50;
    public GameObject? _家长;
    public SpriteRenderer? _家长帧1, _家长帧2;
    public BabyFSM_Commod? _当前家长的孩子;
    public float _当前孩子困意值;
    public float _影响半径 = 4;
    public float _每秒影响多少 = 3;
    public float _下个家长到来timer;
    public Animator? _家长出入;
    public GameObject? _家长音符;
    /// <summary>The eye shown over the watched kid while the parent watches.</summary>
    public GameObject? WatchMark;
    /// <summary>How high over the kid's middle the eye floats.</summary>
    public const float WatchHeight = 1.25f;

    /// <summary>"day: parent at the door watching 小孩3", "day: parent grumbles, 2 kids hit", "day: parent leaves content".</summary>
    public event Action<string>? Reported;

    /// <summary>The consecutive ticks the kid was seen at or above the bound, and below it.</summary>
    public int SatisfiedCount { get; private set; }
    public int UnsatisfiedCount { get; private set; }
    /// <summary>Kids hit by the last grumbling tick (for tests and the report).</summary>
    public int LastHit { get; private set; }

    protected override void Start()
    {
        // The tuning comes first: the routine's first leg runs at once and draws the first wait from it.
        var tuning = GameManager.Instance._其他数据;
        _观察时长 = tuning._幼儿园开放日_家长观察的时间;
        _多久开始不满意 = tuning._幼儿园开放日_观察多久没满足下限就不满意;
        _家长间隔区间X = tuning._幼儿园开放日_两个家长来的间隔时间X;
        _家长间隔区间Y = tuning._幼儿园开放日_两个家长来的间隔时间Y;
        _家长满意下限 = tuning._幼儿园开放日_满意的下限;
        _家长?.SetActive(false);
        _家长音符?.SetActive(false);
        StartRoutine(Coroutine_家长逻辑());
    }

    private IEnumerator Coroutine_家长逻辑()
    {
        _下个家长到来timer = Rand.Range(_家长间隔区间X, _家长间隔区间Y) + 1;
        yield return Wait.Seconds(_下个家长到来timer);
        while (true)
        {
            var kid = GameManager.Instance._当前关卡?.F_随机得到一个小孩();
            if (kid == null) yield break;
            Arrive(kid);
            yield return Wait.Seconds(1);
            while (true)
            {
                if (_当前孩子困意值 >= _家长满意下限) { SatisfiedCount++; UnsatisfiedCount = 0; }
                else { UnsatisfiedCount++; SatisfiedCount = 0; }

                if (SatisfiedCount >= _观察时长)
                {
                    _家长音符?.SetActive(false);
                    _家长出入?.Play(LeaveState);
                    WatchMark?.SetActive(false);
                    Reported?.Invoke("day: parent leaves content");
                    break;
                }
                if (UnsatisfiedCount >= _多久开始不满意) Grumble();
                else _家长音符?.SetActive(false);

                _当前孩子困意值 = _当前家长的孩子!._困意值;
                yield return Wait.Seconds(1);
            }
            _下个家长到来timer = Rand.Range(_家长间隔区间X, _家长间隔区间Y);
            yield return Wait.Seconds(_下个家长到来timer);
        }
    }

    private void Arrive(BabyFSM_Commod kid)
    {
        _当前家长的孩子 = kid;
        _家长?.SetActive(true);
        _家长出入?.Play(ArriveState, 0);
        if (_家长帧1 != null && kid._家长图集.Count > 0) _家长帧1.Sprite = kid._家长图集[0];
        if (_家长帧2 != null && kid._家长图集.Count > 1) _家长帧2.Sprite = kid._家长图集[1];
        SatisfiedCount = 0;
        UnsatisfiedCount = 0;
        _当前孩子困意值 = kid._困意值;
        if (WatchMark != null)
        {
            var at = kid._mBed != null ? kid._mBed.Transform.Position : kid.Transform.Position;
            WatchMark.Transform.Position = new System.Numerics.Vector3(kid.Transform.Position.X, at.Y + WatchHeight, 0);
            WatchMark.SetActive(true);
        }
        if (Reported != null) Reported("day: parent at the door watching " + BedName(kid));
    }

    private void Grumble()
    {
        Ui.CaptionBoard.Say(Engine, Ui.CaptionKind.ParentGrumbling, 2f);
        if (_家长音符 != null && !_家长音符.ActiveSelf) _家长音符.SetActive(true);
        var scratch = Engine.Services.Get<BedQueryScratch>();
        var beds = scratch.Beds;
        var kids = scratch.Kids;
        beds.Clear();
        kids.Clear();
        if (scratch.BedMask == 0) scratch.BedMask = 1 << Engine.Layers.Define("Bed");
        var at = (_家长 ?? GameObject).Transform.Position2;
        Engine.Physics.OverlapCircle(at, _影响半径, beds, scratch.BedMask);
        for (int i = 0; i < beds.Count; i++) beds[i].GetComponent<BedBase>()?.AddKidsTo(kids);
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].F_被环境影响困意值(_每秒影响多少);
            // The kids that hear it flinch, so the player sees where the grumbling lands.
            if (kids[i] is BabyFSM_Commod k) k.OnInfluenced?.Invoke();
        }
        LastHit = kids.Count;
        beds.Clear();
        kids.Clear();
        if (Reported != null)
            Reported(string.Create(CultureInfo.InvariantCulture, $"day: parent grumbles, {LastHit} kid(s) hit, watched kid at {_当前孩子困意值:0.0}"));
        Log.Info<int>("Open day: the parent grumbles, {0} kid(s) hit", LastHit);
    }

    /// <summary>The kid as the report names it: its bed and its slot ("bed[1,2]/小孩1").</summary>
    private static string BedName(BabyFSMBase kid) => Player.PlayerFSM.ReportName(kid);
}
