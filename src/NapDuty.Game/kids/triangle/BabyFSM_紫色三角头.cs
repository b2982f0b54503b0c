/*
 * Runs a kid that leaves its bed at set-up, moves about unparented and gets back into its slot by
 * being carried there. F_初始化被子头像等 has to come first: it builds the look, detaches the kid, fills
 * the state table and hooks the events. From then on OnUpdate passes each unpaused frame to the
 * current state object, while the sight, fist, punch and roar handlers update fields on this
 * object, such as _开始追击 and _困意值. F_被拿起 saves the drawing order that F_被丢下 or F_被使用 later puts
 * back. Entering the sleep state drops the sight and fist handlers.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Player;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Kids;

/// <summary>
/// The purple triangle-head kid: never sleepy by itself, it roams between the ordinary kids' beds and punches
/// them, and once it has seen the teacher it chases and punches her. Her punches make it sleepier; knocked
/// down at 98 or more it can be carried to its own bed, where it sleeps for the rest of the level.
/// </summary>
public class BabyFSM_紫色三角头 : BabyFSMBase
{
    public const string Tag = "BadBaby";
    public const float ChaseCountdown = 5f;
    public const float KnockDownFrom = 98f;
    /// <summary>A released kid lands this far in front of the teacher, so the two do not stand in one spot.</summary>
    public const float ReleaseDistance = 0.8f;

    public bool _m能被拿起;
    public Animator? _Animator;
    public Baby_紫色三角头_视野范围? _视野范围;
    public Baby_紫色三角头_攻击检测? _攻击检测;
    public ParticleEffect? _PS_命中特效;
    public bool _能被攻击 = true;
    public BedBase? _目标床;
    public Vector2 _受击方向;
    public Transform? _目标点提示;
    public bool _开始追击;
    public bool _玩家在视野范围内;
    public float _追击倒计时Timer;
    public float _追击倒计时 = ChaseCountdown;
    public PlayerFSM? _Player;
    public ObjectTemplate? _眩晕气泡Prefab;
    public BabyData? _BabyData;
    public AudioSource? _AudioS_紫色三角头音效;
    public AudioClip? _AudioC_脚步声, _AudioC_小孩被打, _AudioC_蓄力, _AudioC_出拳, _AudioC_受击, _AudioC_晕倒;
    public bool _是狮吼功;
    /// <summary>
    /// The body's sorting order from just before a pick-up. It is valid only after F_被拿起 has run
    /// with a body present.
    /// </summary>
    public int _进入状态行为前SortingOrder;
    public Transform? _Tsf_床位;

    /// <summary>The kid's shapes and physics queries see beds through this mask.</summary>
    public int BedMask { get; private set; }

    private readonly Action _onSeen, _onLost, _onHit, _roarOver;
    private readonly Action<Vector2> _onRoar;
    private bool _subscribed, _roarSubscribed;

    public BabyFSM_紫色三角头()
    {
        // One delegate per handler is kept, so the very same instance goes to both subscribing and
        // unsubscribing.
        _onSeen = F_玩家进入范围;
        _onLost = F_玩家离开范围;
        _onHit = F_攻击命中;
        _onRoar = F_狮吼功;
        _roarOver = F_狮吼功结束;
    }

    public override Enum_BabyType _BabyType => Enum_BabyType.紫色三角头;
    public override bool _能否安抚 => false;
    public override bool _能被拿起 => _m能被拿起;

    /// <summary>The state being run, as its own type, for views and tests.</summary>
    public BabyState_紫色三角头_Base? TriangleState => currState as BabyState_紫色三角头_Base;

    public Vector2 BodyPosition => _rb2D != null ? _rb2D.Position : Transform.Position2;

    public void MoveBody(Vector2 to)
    {
        if (_rb2D != null) _rb2D.Position = to;
        else Transform.Position2 = to;
    }

    public void StopBody()
    {
        // Speed left over from a chase or knock-back is cleared along with the switch to
        // kinematic.
        if (_rb2D == null) return;
        _rb2D.BodyType = RigidbodyType2D.Kinematic;
        _rb2D.Velocity = Vector2.Zero;
    }

    /// <summary>A dynamic body for the chase, the lunge and the knock-back.</summary>
    public void LooseBody(float drag)
    {
        if (_rb2D == null) return;
        _rb2D.BodyType = RigidbodyType2D.Dynamic;
        _rb2D.LinearDrag = drag;
        _rb2D.Mass = 25;
    }

    public void Face(float dx)
    {
        // The pictures face right, so a scale of -1 mirrors them; a dx of 0 counts as right.
        if (_SR_身体 != null) _SR_身体.Transform.LocalScale = new Vector3(dx < 0 ? -1 : 1, 1, 1);
    }

    public void Play(string clip) => _Animator?.Play(clip);

    public void PlayEffect(AudioClip? clip)
    {
        if (clip != null) _AudioS_紫色三角头音效?.PlayOneShot(clip);
    }

    public void StartFootsteps()
    {
        // The guard lets this be called repeatedly without restarting the loop from its beginning.
        if (_AudioS != null && !_AudioS.IsPlaying) _AudioS.Play();
    }

    public void StopFootsteps()
    {
        if (_AudioS != null && _AudioS.IsPlaying) _AudioS.Stop();
    }

    /// <summary>Moves the target marker to a point, in front of the floor.</summary>
    public void MarkTarget(Vector2 at)
    {
        if (_目标点提示 != null) _目标点提示.Position = new Vector3(at.X, at.Y, -5);
    }

    /// <summary>
    /// A stored teacher who is no longer live is bypassed by a fresh lookup here, whereas
    /// FillPlayer keeps whatever reference it first found.
    /// </summary>
    public PlayerFSM? Teacher => _Player != null && _Player.IsLive ? _Player : PlayerMediator.Existing(Engine)?._Player;

    private void FillPlayer() => _Player ??= PlayerMediator.Existing(Engine)?._Player;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值 = 0f)
    {
        GameObject.Tag = Tag;
        // The layer index becomes a single bit: index 8 would give a mask of 256.
        BedMask = 1 << Engine.Layers.Define("Bed");
        // Dressing creates the sight and fist areas and fetches the sounds, so it must precede
        // both the footstep clip and the event hooks below.
        if (_Animator == null) TriangleLook.Dress(this);

        if (_AudioS != null)
        {
            _AudioS.Clip = _AudioC_脚步声;
            _AudioS.Loop = true;
        }
        // The slot, the marker's parent and the bed are all taken while the kid is still a child
        // of its slot. LeaveBed also needs that parent, to leave the quilt behind, so detaching
        // comes after all of them.
        var slot = Transform.Parent;
        var marker = Engine.Resources.Load<ObjectTemplate>(TriangleLook.TargetMarker);
        if (marker != null) _目标点提示 = Engine.Templates.Spawn(marker, Transform.Position, 0, slot).Transform;
        _mBed = GetComponentInParent<BedBase>();
        _Tsf_床位 = slot;
        TriangleLook.LeaveBed(this);
        Transform.SetParent(null, true);

        _眩晕气泡Prefab = Engine.Resources.Load<ObjectTemplate>(TriangleLook.DizzyBubble);
        var table = GameManager.Instance._Dict_BabyState_Data;
        // Without a row, _BabyData ends up null and set-up still carries on after the error is
        // logged.
        if (!table.TryGetValue(Enum_BabyState.紫色三角头, out _BabyData)) Log.Error("Kid tuning has no row for the triangle-head");

        // The states share one empty data object; the real tuning row is held in _BabyData.
        var none = new BabyData();
        states[Enum_BabyState.紫角头_站立] = new BabyState_紫色三角头_站立(this, none);
        states[Enum_BabyState.紫角头_移动] = new BabyState_紫色三角头_移动(this, none);
        states[Enum_BabyState.紫角头_出拳] = new BabyState_紫色三角头_出拳(this, none);
        states[Enum_BabyState.紫角头_受击] = new BabyState_紫色三角头_受击(this, none);
        states[Enum_BabyState.紫角头_追击玩家] = new BabyState_紫色三角头_追击玩家(this, none);
        states[Enum_BabyState.紫角头_攻击玩家] = new BabyState_紫色三角头_攻击玩家(this, none);
        states[Enum_BabyState.紫角头_倒地] = new BabyState_紫色三角头_倒地(this, none);
        states[Enum_BabyState.紫角头_睡觉] = new BabyState_紫色三角头_睡觉(this, none);
        _困意值 = 0;
        ChangeState(Enum_BabyState.紫角头_站立);

        if (_视野范围 != null)
        {
            _视野范围._玩家进入范围 += _onSeen;
            _视野范围._玩家离开范围 += _onLost;
        }
        if (_攻击检测 != null) _攻击检测._攻击命中回调 += _onHit;
        _subscribed = true;
        OnStateChange += OnOwnStateChange;
        EventCentre.Instance.Subscribe(Player_狮吼功.EventName, _onRoar);
        _roarSubscribed = true;
    }

    private void OnOwnStateChange(Enum_BabyState from, Enum_BabyState to)
    {
        // The roar handler stays hooked during sleep and is released in OnDestroy.
        if (to == Enum_BabyState.紫角头_睡觉) Unsubscribe();
    }

    private void Unsubscribe()
    {
        // Both falling asleep and being destroyed lead here, so the flag makes the second call
        // harmless.
        if (!_subscribed) return;
        _subscribed = false;
        if (_视野范围 != null)
        {
            _视野范围._玩家进入范围 -= _onSeen;
            _视野范围._玩家离开范围 -= _onLost;
        }
        if (_攻击检测 != null) _攻击检测._攻击命中回调 -= _onHit;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (!_roarSubscribed) return;
        _roarSubscribed = false;
        EventCentre.Instance.UnSubscribe(Player_狮吼功.EventName, _onRoar);
    }

    public override void OnUpdate()
    {
        if (_被暂停行为) return;
        // The countdown runs only while the teacher is out of sight. If she returns after 3 of the
        // 5 seconds the chase goes on, and when she leaves again F_玩家离开范围 refills the full 5.
        if (_开始追击 && !_玩家在视野范围内)
        {
            _追击倒计时Timer -= Engine.Time.DeltaTime;
            if (_追击倒计时Timer <= 0) _开始追击 = false;
        }
        currState?.OnUpdate();
    }

    private bool Down => currStateName == Enum_BabyState.紫角头_倒地 || currStateName == Enum_BabyState.紫角头_睡觉;

    /// <summary>
    /// Left empty so that a change in sleepiness does not pick a state through this route.
    /// </summary>
    public override void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段) { }

    public override void F_暂停行为()
    {
        // A kid that is down or asleep is never marked paused, so its state keeps being updated.
        if (Down) return;
        // Under a roar the kid returns to standing before the flag and the zero animator speed
        // freeze it.
        if (_是狮吼功) ChangeState(Enum_BabyState.紫角头_站立);
        _被暂停行为 = true;
        if (_Animator != null) _Animator.Speed = 0;
    }

    public override void F_继续行为()
    {
        _被暂停行为 = false;
        if (_Animator != null) _Animator.Speed = 1;
        // Whatever it was doing before the pause is dropped and it starts again from standing,
        // unless it is down or asleep.
        if (!Down) ChangeState(Enum_BabyState.紫角头_站立);
    }

    public override void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null) { }
    public override void F_被环境影响困意值(float val) { }

    /// <summary>Out of its bed the kid has no slot of its own to shake; asleep, the slot shakes as any kid's.</summary>
    public override void F_颤动()
    {
        // The null test comes first because a free kid and an unset slot would otherwise compare
        // as equal.
        if (Transform.Parent == null || Transform.Parent != _Tsf_床位) return;
        base.F_颤动();
    }

    public override void F_被拿起(Transform 被拿起到Tsf)
    {
        CarryHold.AttachTo(Transform, _rb2D, 被拿起到Tsf);
        if (_SR_身体 == null) return;
        _SR_身体.Transform.LocalScale = new Vector3(-1, 1, 1);
        _进入状态行为前SortingOrder = _SR_身体.SortingOrder;
        _SR_身体.SortingOrder += 5;
    }

    /// <summary>
    /// Let go anywhere but its bed: it lands in front of the teacher, drawn and sized as before, and its
    /// knock-down countdown goes on.
    /// </summary>
    public override void F_被丢下(Vector2 dir)
    {
        Log.Info("BabyFSM_紫色三角头 - F_被丢下");
        var hand = Transform.Parent;
        // No parent means nobody is holding it, and the bed slot means it is already home; neither
        // is a release.
        if (hand == null || hand == _Tsf_床位) return;
        var feet = hand.Root.Position2;
        Transform.SetParent(null, true);
        Transform.LocalRotation = 0;
        Transform.LocalScale = Vector3.One;
        // With feet at (2, 1) and dir (-1, 0) it lands at (1.2, 1), facing left. The distance
        // scales with dir's length, so a zero dir leaves it at her feet.
        Transform.Position = new Vector3(feet + dir * ReleaseDistance, 0);
        StopBody();
        if (_SR_身体 != null)
        {
            _SR_身体.Transform.LocalScale = new Vector3(dir.X < 0 ? -1 : 1, 1, 1);
            _SR_身体.SortingOrder = _进入状态行为前SortingOrder;
        }
    }

    public override void F_被使用(BabyFSM_Commod? bc)
    {
        _交互类型 = Enum_交互类型.Baby;
        if (_Tsf_床位 != null) Transform.SetParent(_Tsf_床位, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        if (_SR_身体 != null)
        {
            _SR_身体.Transform.LocalScale = Vector3.One;
            _SR_身体.SortingOrder = _进入状态行为前SortingOrder;
        }
        // The state change comes last, so the resets above cannot overwrite what the sleep state
        // sets on entry.
        ChangeState(Enum_BabyState.紫角头_睡觉);
    }

    /// <summary>The teacher's punch: sleepier by the blow and knocked back along it.</summary>
    public void F_被攻击(float val, Vector2 dir)
    {
        if (!_能被攻击) return;
        FillPlayer();
        Log.Info("紫色三角头被攻击");
        // Sleepiness and direction are stored before the change of state, so both are current when
        // the hit state begins. The sum is not capped here.
        _困意值 += val;
        _受击方向 = dir;
        ChangeState(Enum_BabyState.紫角头_受击);
    }

    public void F_攻击命中()
    {
        if (_PS_命中特效 == null) return;
        // Copying the body's scale mirrors the burst when the kid faces left.
        if (_SR_身体 != null) _PS_命中特效.Transform.LocalScale = _SR_身体.Transform.LocalScale;
        _PS_命中特效.Play();
    }

    public void F_玩家进入范围()
    {
        FillPlayer();
        _开始追击 = true;
        _玩家在视野范围内 = true;
    }

    public void F_玩家离开范围()
    {
        _玩家在视野范围内 = false;
        _追击倒计时Timer = _追击倒计时;
    }

    public void F_狮吼功(Vector2 冷却_持续)
    {
        _是狮吼功 = true;
        // Only Y is used, as the delay before the flag clears; X is not read.
        Invoke(_roarOver, 冷却_持续.Y);
    }

    public void F_狮吼功结束() => _是狮吼功 = false;

    /// <summary>"special: 紫色三角头 追击玩家 34", for the headless run's lines.</summary>
    public string StatusLine()
    {
        var state = currStateName.ToString();
        int cut = state.IndexOf('_');
        // The state name loses everything up to its first underscore, so 紫角头_站立 prints as 站立.
        // Sleepiness is rounded: 97.6 shows as 98. Sleep is excluded from "chasing" because _开始追击
        // can still be true once the sight handlers are gone.
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"special: 紫色三角头 {(cut >= 0 ? state[(cut + 1)..] : state)} {_困意值:0}{(_开始追击 && currStateName != Enum_BabyState.紫角头_睡觉 ? " chasing" : "")}");
    }
}
