using System.Collections;
using NapDuty.Game.Data;
using NapDuty.Game.Effects;
using NapDuty.Game.Flow;
using NapDuty.Game.Player;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Kids;

/// <summary>
/// The basketball kid. Fixed thresholds pick its state: asleep from 80, restless from 40, excited below. Awake
/// it throws basketballs; awake long enough it darkens the teacher until it sleeps again. Nothing another kid
/// or the room does reaches its sleepiness; only the teacher's coaxing does.
/// </summary>
public class BabyFSM_嘟嘟 : BabyFSMBase
{
    public const float AsleepFrom = 80f;
    public const float RestlessFrom = 40f;
    public const string Opening = "开场";
    public const string Sleeping = "睡眠";

    public Animator? _Animator;
    public SpriteRenderer? _嘟被_SR_1;
    public SpriteRenderer? _嘟被_SR_2;
    public float _黑化Time = 5f;
    public float _黑化Timer;
    public bool _is纯度源;
    public ObjectTemplate? _篮球Prefab;
    public AudioClip? _AudioC_唱跳rap篮球;
    public Routine? _继续行为;
    public Enum_BabyState _暂停行为前状态;
    /// <summary>The floating mutters of the restless kid, shown while it is restless.</summary>
    public C_DuDu_嘟言嘟语文字特效? _嘟语;

    public override Enum_BabyType _BabyType => Enum_BabyType.嘟嘟;
    public override bool _能否安抚 => _困意值 < AsleepFrom;
    public override bool _能被拿起 => false;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值)
    {
        _mBed = GetComponentInParent<Classroom.BedBase>();
        var data = GameManager.Instance._Dict_BabyState_Data;
        Build(Enum_BabyState.嘟嘟睡觉, d => new BabyState_嘟嘟_睡觉(this, d));
        Build(Enum_BabyState.嘟嘟躁动, d => new BabyState_嘟嘟_躁动(this, d));
        Build(Enum_BabyState.嘟嘟兴奋, d => new BabyState_嘟嘟_兴奋(this, d));
        _困意值 = 初始困意值;
        OnStateChange += F_状态变化是影响玩家纯度;
        F_根据困意值切换状态(_困意值, false);
        _小孩困意值UI?.SetActive(GameManager.Instance._困意值保持开启);

        void Build(Enum_BabyState name, Func<BabyData, BabyStateBase> make)
        {
            if (data.TryGetValue(name, out var d)) states[name] = make(d);
            else Log.Error<string>("Kid tuning has no row for state '{0}'", name.ToString());
        }
    }

    public static Enum_BabyState F_返回该困意值的状态(float 困意值) =>
        困意值 >= AsleepFrom ? Enum_BabyState.嘟嘟睡觉 : 困意值 >= RestlessFrom ? Enum_BabyState.嘟嘟躁动 : Enum_BabyState.嘟嘟兴奋;

    /// <summary>Follows the kid's own sleepiness; the argument is not read.</summary>
    public override void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段)
    {
        var target = F_返回该困意值的状态(_困意值);
        if (需要屏蔽当前状态阶段 && target == currStateName && currState != null) return;
        ChangeState(target);
    }

    public override void OnUpdate()
    {
        if (_被暂停行为) return;
        currState?.OnUpdate();
        OnUpdateAfter();
    }

    /// <summary>Time out of sleep adds up across restless and excited spells; past the limit she darkens.</summary>
    public void OnUpdateAfter()
    {
        if (currStateName == Enum_BabyState.嘟嘟睡觉 || _is纯度源) return;
        _黑化Timer += Engine.Time.DeltaTime;
        if (_黑化Timer < _黑化Time) return;
        _is纯度源 = true;
        PlayerMediator.Existing(Engine)?.F_增加纯度源();
        Log.Warning("坏了，被神秘的黑子力量影响了！");
    }

    public void F_状态变化是影响玩家纯度(Enum_BabyState oldStateName, Enum_BabyState newStateName)
    {
        if (newStateName != Enum_BabyState.嘟嘟睡觉) return;
        _黑化Timer = 0;
        if (!_is纯度源) return;
        _is纯度源 = false;
        PlayerMediator.Existing(Engine)?.F_减少纯度源();
        Log.Warning("神秘的黑子力量褪去了！");
    }

    public override void F_暂停行为()
    {
        if (_Animator != null) _Animator.Speed = 0;
        _暂停行为前状态 = currStateName;
        _被暂停行为 = true;
        StopResume();
        currState?.F_暂停行为();
    }

    public override void F_继续行为()
    {
        if (!_被暂停行为) return;
        if (_Animator != null) _Animator.Speed = 1;
        StopResume();
        _继续行为 = StartRoutine(ResumeRoutine());
    }

    private void StopResume()
    {
        if (_继续行为 == null) return;
        StopRoutine(_继续行为);
        _继续行为 = null;
    }

    private IEnumerator ResumeRoutine()
    {
        yield return Wait.Seconds(Rand.Range(0.5f, 2.5f));
        if (currStateName == _暂停行为前状态) currState?.F_继续行为();
        else ChangeState(F_返回该困意值的状态(_困意值));
        _继续行为 = null;
        _被暂停行为 = false;
    }

    /// <summary>Other kids' noise does not reach it.</summary>
    public override void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null) { }

    /// <summary>Nor does the room's: litter, its own balls, the roar, the special days.</summary>
    public override void F_被环境影响困意值(float val) { }
}
