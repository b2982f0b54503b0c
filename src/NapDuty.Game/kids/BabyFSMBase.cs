using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Kids;

/// <summary>
/// Every kid: a state machine over its behaviour states with the sleepiness they share (0 wide awake, 100 fast
/// asleep), its bed, its prop counters, and the operations through which the rest of the game acts on it.
/// </summary>
public abstract class BabyFSMBase : FSM<Enum_BabyState, BabyStateBase>, I可交互
{
    /// <summary>How far the gauge needle travels from empty to full.</summary>
    public const float NeedleTravel = 1.25f;

    public Enum_交互类型 _m交互类型 = Enum_交互类型.Baby;
    private float _m困意值;
    public Rigidbody2D? _rb2D;
    public Collider2D? _collider2D;
    public GameObject? _小孩困意值UI;
    public Transform? _Tsf_困意值指针;
    /// <summary>The kid's own bed, found among its parents at set-up.</summary>
    public BedBase? _mBed;
    public SpriteRenderer? _SR_身体;
    public readonly BabyBuffData _BabyBuffData = new();
    public AudioSource? _AudioS;
    /// <summary>World position of the bed slot when the kid was created; a shake returns there.</summary>
    public Vector3 _StartPos;
    /// <summary>The slot's place in its bed: the rest a shake returns to even while the bed itself moves.</summary>
    public Vector3 _StartLocalPos;

    private Action? _backToRest;

    public virtual Enum_交互类型 _交互类型 { get => _m交互类型; set => _m交互类型 = value; }
    public virtual Transform _Tsf => Transform;
    public abstract Enum_BabyType _BabyType { get; }
    public abstract bool _能否安抚 { get; }
    public abstract bool _能被拿起 { get; }
    public bool _被暂停行为 { get; set; }

    /// <summary>The state being run, for the classroom's views and tests.</summary>
    public BabyStateBase? CurrentState => currState;

    /// <summary>The state object of that name, if this kid built it.</summary>
    public BabyStateBase? StateOf(Enum_BabyState name) => states.TryGetValue(name, out var s) ? s : null;

    /// <summary>Every write clamps, moves the gauge needle and reports, even when the value is unchanged.</summary>
    public float _困意值
    {
        get => _m困意值;
        set
        {
            // A broken sum must not wake the kid at a stroke: it keeps what it had.
            if (float.IsNaN(value)) value = _m困意值;
            else if (value < 0) value = 0;
            else if (value > 100) value = 100;
            _m困意值 = value;
            if (_Tsf_困意值指针 != null) _Tsf_困意值指针.LocalPosition = new Vector3(0, value / 100f * NeedleTravel, 0);
            F_困意值变化回调(value);
        }
    }

    protected override void Awake()
    {
        var parent = Transform.Parent;
        _StartPos = parent != null ? parent.Position : Transform.Position;
        _StartLocalPos = parent != null ? parent.LocalPosition : Vector3.Zero;
        _backToRest = ResetSlot;
    }

    /// <summary>Shakes the bed slot; only with shaking switched on, and then always from its rest position.</summary>
    public virtual void F_颤动()
    {
        if (!GameSwitches.Of(Engine)._开启颤动) return;
        GameManager.Instance.F_Play摇动家具();
        var slot = Transform.Parent;
        if (slot == null) return;
        Engine.Tweens.Kill(slot);
        ResetSlot();
        Tween.Shake(slot, 0.2f, 0.075f, 15, 90, snapping: false, fadeOut: true, ShakeRandomness.Full).OnComplete(_backToRest);
    }

    /// <summary>
    /// Puts the bed slot back at rest. Kept in the bed's frame: the bed may be jolted by a knock at the same
    /// moment, and a world position taken then would leave the kid off-centre for good.
    /// </summary>
    public void ResetSlot()
    {
        var slot = Transform.Parent;
        if (slot == null) return;
        if (slot.Parent != null) slot.LocalPosition = _StartLocalPos;
        else slot.Position = _StartPos;
    }

    /// <summary>Set once by the classroom after the level is laid out; special kids get no records.</summary>
    public abstract void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值);

    public virtual void F_困意值变化回调(float val) { }

    public abstract void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段);
    public abstract void F_暂停行为();
    public abstract void F_继续行为();

    /// <summary>
    /// Influence by another kid. The callback, when given, is run once for this kid before the loss (the
    /// knock's exclamation mark and sound).
    /// </summary>
    public abstract void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null);

    /// <summary>Influence by litter, the police car, basketballs, the lion roar and the special days.</summary>
    public abstract void F_被环境影响困意值(float val);

    public virtual void F_被拿起(Transform 被拿起到Tsf) { }
    public virtual void F_被丢下(Vector2 dir) { }
    public virtual void F_被使用(BabyFSM_Commod? bc) { }
    public virtual void F_被攻击(float 减少困意值, float 眩晕时长) { }
}
