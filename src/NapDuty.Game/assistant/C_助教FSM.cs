using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Assistant;

/// <summary>
/// The assistant teacher of the parent-assistant days: walks between the beds, soothes random ordinary kids and
/// idles in between. Litter, basketballs and the lion roar startle her. She takes no input and makes no sound.
/// </summary>
public sealed class C_助教FSM : FSM<Enum_助教State, C_助教State_Base>, IObstacleWalker
{
    public PlayerData _m助教Data = new(0, 0, Vector2.Zero);
    public Animator? _Animator;
    public Rigidbody2D? _rb2D;
    public SpriteRenderer? _SR_身体;
    public BabyFSMBase? _当前安抚的小孩;
    public float _控制时间Timer;

    /// <summary>The classroom whose kids she soothes; the level's own when the builder gives none.</summary>
    public LevelManager? Classroom;

    private Action<Vector2>? _onRoar;
    private int _bedMask;
    private bool _setUp;

    bool IObstacleWalker.IsAssistant => true;

    /// <summary>The state being run, for views and tests.</summary>
    public C_助教State_Base? CurrentState => currState;

    public C_助教State_Base StateOf(Enum_助教State name) => states[name];

    public Vector2 Position => _rb2D != null ? _rb2D.Position : Transform.Position2;

    /// <summary>The mask of the "Bed" layer her walk plans against.</summary>
    public int BedMask => _bedMask != 0 ? _bedMask : _bedMask = 1 << Engine.Layers.Define("Bed");

    protected override void Start() => SetUp();

    /// <summary>Runs once before her first frame; tests may call it earlier.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _rb2D ??= GetComponent<Rigidbody2D>();
        var tuning = GameManager.Instance._其他数据;
        _m助教Data._移动速度 = tuning._助教_移动速度;
        _m助教Data._安抚速度x每时间y = new Vector2(tuning._助教_安抚速度每秒, 1.0f);
        Classroom ??= GameManager.Instance._当前关卡 ?? LevelManager.Instance;

        states[Enum_助教State.站立] = new C_助教State_站立(this);
        states[Enum_助教State.移动] = new C_助教State_移动(this);
        states[Enum_助教State.哄睡] = new C_助教State_哄睡(this);
        states[Enum_助教State.被惊吓] = new C_助教State_被惊吓(this);

        _onRoar = F_狮吼功;
        EventCentre.Instance.Subscribe(Player_狮吼功.EventName, _onRoar);
        ChangeState(Enum_助教State.站立);
    }

    protected override void OnDestroy()
    {
        if (_onRoar != null) EventCentre.Instance.UnSubscribe(Player_狮吼功.EventName, _onRoar);
    }

    /// <summary>A frame of no game time (the game paused) does nothing: no timer runs, no target is drawn.</summary>
    public override void OnUpdate()
    {
        if (Engine.Time.DeltaTime <= 0) return;
        base.OnUpdate();
    }

    /// <summary>x = the roar's cooldown (ignored), y = its length: she is startled for as long as it lasts.</summary>
    public void F_狮吼功(Vector2 冷却时间_持续时间) => F_碰到障碍物(冷却时间_持续时间.Y);

    /// <summary>Startled for <paramref name="time"/> seconds; a new startle starts over with the new time.</summary>
    public void F_碰到障碍物(float time = 1.0f)
    {
        F_停下();
        _控制时间Timer = time;
        ChangeState(Enum_助教State.被惊吓);
    }

    void IObstacleWalker.F_碰到障碍物(Enum_障碍物类型 kind, float value) => F_碰到障碍物(value);

    // ---- what the states share ----

    public void F_停下()
    {
        if (_rb2D != null) _rb2D.Velocity = Vector2.Zero;
    }

    public void F_移动到(Vector2 at)
    {
        if (_rb2D != null) _rb2D.Position = at;
        else Transform.Position2 = at;
    }

    /// <summary>Her pictures face right; facing left mirrors the body.</summary>
    public void F_朝向(bool left)
    {
        if (_SR_身体 != null) _SR_身体.Transform.LocalScale = new Vector3(left ? -1 : 1, 1, 1);
    }

    public void F_播放动画(string state) => _Animator?.Play(state);
}
