using System.Collections;
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids.Looks;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Kids;

/// <summary>
/// The bed-wetting kid. Fixed sleepiness thresholds pick one of three states: asleep (where it wets the bed
/// once a level), restless (wiggles and disturbs its neighbours) and excited (chats up the teacher, pulling her
/// to its bed). A wet sheet cannot be coaxed: the teacher changes it with the kid in her arms.
/// </summary>
public class BabyFSM_小新 : BabyFSMBase
{
    public const float AsleepFrom = 80f;
    public const float RestlessFrom = 40f;
    public const int BodyOrder = 11;
    public const float ResumeMin = 0.5f, ResumeMax = 2.5f;

    public const string Anim睡觉 = "睡觉";
    public const string Anim尿床 = "尿床";
    public const string Anim扭屁股 = "扭屁股";
    public const string Anim搭讪大姐姐 = "搭讪大姐姐";

    /// <summary>The bed is wet: the teacher changes the sheet instead of coaxing.</summary>
    public bool _尿床状态;
    public Animator? _Animator;
    public AudioClip? _AudioC_扭屁股;
    public AudioClip? _AudioC_搭讪大姐姐;
    public Routine? _继续行为;
    public Enum_BabyState _暂停行为前状态;
    public Transform? _Tsf_进入状态行为前床位;
    public int _进入状态行为前SortingOrder;
    /// <summary>The wet patch on the sheet, in the bed slot; shown while the sheet is wet.</summary>
    public SpriteRenderer? WetPatch;

    private Func<IEnumerator>? _resume;

    public override Enum_BabyType _BabyType => Enum_BabyType.小新;
    public override bool _能否安抚 => !_尿床状态 && _困意值 < AsleepFrom;
    public override bool _能被拿起 => false;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值)
    {
        WettingKidLook.Dress(this);
        if (_AudioS != null)
        {
            _AudioS.Clip = _AudioC_扭屁股;
            _AudioS.Loop = true;
        }
        _mBed = GetComponentInParent<BedBase>();
        var gm = GameManager.Instance;
        var data = gm._Dict_BabyState_Data;
        Build(Enum_BabyState.小新睡觉, d => new BabyState_小新_睡觉(this, d));
        Build(Enum_BabyState.小新躁动, d => new BabyState_小新_躁动(this, d));
        Build(Enum_BabyState.小新兴奋, d => new BabyState_小新_兴奋(this, d));

        void Build(Enum_BabyState name, Func<BabyData, BabyStateBase> make)
        {
            if (data.TryGetValue(name, out var d)) states[name] = make(d);
            else Log.Error<string>("Kid tuning has no row for state '{0}'", name.ToString());
        }

        _困意值 = 初始困意值;
        F_根据困意值切换状态(_困意值, false);
        _小孩困意值UI?.SetActive(gm._困意值保持开启);
    }

    public static Enum_BabyState F_返回该困意值的状态(float 困意值) =>
        困意值 >= AsleepFrom ? Enum_BabyState.小新睡觉 : 困意值 >= RestlessFrom ? Enum_BabyState.小新躁动 : Enum_BabyState.小新兴奋;

    /// <summary>The threshold state for the current sleepiness (the argument is not used).</summary>
    public override void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段)
    {
        var target = F_返回该困意值的状态(_困意值);
        if (需要屏蔽当前状态阶段 && currState != null && target == currStateName) return;
        ChangeState(target);
    }

    public override void OnUpdate()
    {
        if (_被暂停行为) return;
        currState?.OnUpdate();
    }

    /// <summary>Plays one of the kid's animations from its start (a state may be entered again).</summary>
    public void PlayAnimation(string name) => _Animator?.Play(name, 0);

    /// <summary>The animation that belongs to a state.</summary>
    public static string AnimationOf(Enum_BabyState state) => state switch
    {
        Enum_BabyState.小新躁动 => Anim扭屁股,
        Enum_BabyState.小新兴奋 => Anim搭讪大姐姐,
        _ => Anim睡觉,
    };

    // ---- pause and resume ----

    public override void F_暂停行为()
    {
        if (_Animator != null) _Animator.Speed = 0;
        _暂停行为前状态 = currStateName;
        _被暂停行为 = true;
        StopResume();
        // The wiggle is heard only while it is seen.
        if (_AudioS != null && _AudioS.IsPlaying) _AudioS.Pause();
        currState?.F_暂停行为();
    }

    public override void F_继续行为()
    {
        if (!_被暂停行为) return;
        if (_Animator != null) _Animator.Speed = 1;
        if (_AudioS != null && _AudioS.IsPaused) _AudioS.UnPause();
        if (_继续行为 == null) _继续行为 = StartRoutine((_resume ??= ResumeRoutine)());
    }

    private void StopResume()
    {
        if (_继续行为 == null) return;
        StopRoutine(_继续行为);
        _继续行为 = null;
    }

    private IEnumerator ResumeRoutine()
    {
        yield return Wait.Seconds(Rand.Range(ResumeMin, ResumeMax));
        _继续行为 = null;
        _被暂停行为 = false;
        // The state cannot change while paused, so what decides is whether the sleepiness still belongs to it.
        var target = F_返回该困意值的状态(_困意值);
        if (target == _暂停行为前状态) currState?.F_继续行为();
        else ChangeState(target);
    }

    // ---- influence ----

    public override void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null)
    {
        if (baby == this) return;
        action?.Invoke(this);
        currState?.F_被其他小孩影响困意值(val);
    }

    public override void F_被环境影响困意值(float val) => currState?.F_被环境影响困意值(val);

    // ---- the sheet change ----

    /// <summary>The teacher starts changing the sheet: the kid goes into her arms, paused, and the sheet is dry.</summary>
    public virtual void F_换床单(Transform player)
    {
        _Tsf_进入状态行为前床位 = Transform.Parent;
        _进入状态行为前SortingOrder = BodyOrder;
        if (_rb2D != null)
        {
            _rb2D.BodyType = RigidbodyType2D.Kinematic;
            _rb2D.Velocity = Vector2.Zero;
        }
        Transform.SetParent(player, false);
        Transform.LocalRotation = 0;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        if (_SR_身体 != null) _SR_身体.Transform.LocalScale = new Vector3(-1, 1, 1);
        F_暂停行为();
        currState?.F_被拿起();
        _尿床状态 = false;
        WettingKidLook.DryPatch(this, Player.Player_给小新换床单.Length);
    }

    /// <summary>Back in the fresh bed, showing its state's animation, and resuming shortly.</summary>
    public virtual void F_换床单结束()
    {
        if (_Tsf_进入状态行为前床位 != null && _Tsf_进入状态行为前床位.GameObject.IsLive)
            Transform.SetParent(_Tsf_进入状态行为前床位, false);
        Transform.LocalRotation = 0;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        if (_SR_身体 != null)
        {
            _SR_身体.Transform.LocalScale = Vector3.One;
            _SR_身体.SortingOrder = _进入状态行为前SortingOrder;
        }
        WettingKidLook.HidePatch(this);
        // Its own state's animation: a restless kid put back wiggles rather than showing the sleeping one.
        PlayAnimation(AnimationOf(currStateName));
        F_继续行为();
    }

    protected override void OnDestroy()
    {
        foreach (var s in states.Values) s.Teardown();
        base.OnDestroy();
    }
}
