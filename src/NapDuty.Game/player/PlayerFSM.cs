using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Player;

/// <summary>
/// The teacher: her state machine and everything the states share (the walk, the facing, what she carries, the
/// kid she coaxes, the pull toward a point and the darkening tint). Other parts reach her through the reactions.
/// The walk is applied on the physics step, so the speed she reaches does not depend on the frame rate.
/// </summary>
public sealed class PlayerFSM : FSM<Enum_PlayerState, PlayerState>, IFixedUpdatable, IObstacleWalker, Look.ITeacherHumTarget
{
    public const float PurityRate = 0.05f * 3f;
    public const float PurityCap = 0.7f;
    public static readonly Vector2 DropRight = new(0.9284767f, -0.37139067f);
    public static readonly Vector2 DropLeft = new(-0.9284767f, -0.37139067f);

    /// <summary>Set by the like panel (kept with the run's menu switches); read once per level.</summary>
    public static bool LikeBonusEarned
    {
        get => Runtime.Hosting.Engine.HasCurrent && GameSwitches.Of(Runtime.Hosting.Engine.Current).LikeGiven;
        set { if (Runtime.Hosting.Engine.HasCurrent) GameSwitches.Of(Runtime.Hosting.Engine.Current).LikeGiven = value; }
    }

    public C_Player_观察小孩困意值? _Player_观察小孩困意值;
    public C_Player_可交互范围? _Player_可交互范围;
    public C_Player_视野范围? _Player_视野范围;
    public C_攻击检测? _攻击器;
    public Transform? _Tsf_脚;
    public Transform? _Tsf_手;
    public Transform? _Tsf_身体;
    public Transform? _Tsf_狮吼功音波位置;
    public PlayerData _playerData = new(5, 10, new Vector2(20, 1));
    public AudioSource? _Audio_玩家走路专属;
    public AudioSource? _Audio_玩家音效;
    public Animator? _Animator;
    public SpriteRenderer? _身体SR;
    public Rigidbody2D? _rigidbody2D;
    public Vector2 _当前方向圆 = new(1, 0);
    public AudioClip? _AudioC_拿起道具_图标;
    public AudioClip? _AudioC_使用or丢下道具_文字;
    public AudioClip? _AudioC_狮吼功;
    public AudioClip? _AudioC_受击;
    public AudioClip? _AudioC_出拳;
    public AudioClip? _AudioC_哄睡;
    public AudioClip? _AudioC_哄睡成功;
    public BabyFSMBase? _当前安抚的小孩;
    public I可交互? _当前拿起的对象;
    /// <summary>Template name of the roar's sound wave.</summary>
    public string? _狮吼功音波Prefab;
    public float _纯度;
    public int _m纯度源头;
    public float _m牵引力;
    public Vector2 _m牵引点;
    public float _三连速度;
    public float _控制时间;
    public float _家长咨询时间;
    public Vector2 _受击方向;
    public bool _开器牵引 { get; set; }

    public int _纯度源头 { get => _m纯度源头; set => _m纯度源头 = value; }

    /// <summary>The state being run, for views and tests.</summary>
    public PlayerState? CurrentState => currState;

    public PlayerState StateOf(Enum_PlayerState name) => states[name];

    bool IObstacleWalker.IsAssistant => false;

    // The walk the current state asked for on its last frame; applied on every physics step until it changes.
    private bool _walkDriven;
    private Vector2 _walkDir;
    private bool _setUp;
    private readonly Action<int> _onViewCount;

    public PlayerFSM() => _onViewCount = OnViewCount;

    protected override void Start() => SetUp();

    /// <summary>Runs once before her first frame; tests may call it earlier.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _rigidbody2D ??= GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        if (_Tsf_身体 != null)
        {
            _身体SR ??= _Tsf_身体.GameObject.GetComponent<SpriteRenderer>();
            _Animator ??= _Tsf_身体.GameObject.GetComponent<Animator>();
        }
        var tuning = GameManager.Instance._其他数据;
        _playerData._移动速度 = tuning._幼师_移动速度;
        _playerData._安抚速度x每时间y = new Vector2(tuning._幼师_安抚速度每秒, 1);
        if (_攻击器 != null) _攻击器._攻击力 = tuning._幼师_对紫角头的伤害;
        _三连速度 = LikeBonusEarned ? 1.5f : 0f;

        Add(Enum_PlayerState.哄睡, new Player_哄睡(this, _playerData));
        Add(Enum_PlayerState.家长咨询, new Player_家长咨询(this, _playerData));
        Add(Enum_PlayerState.手持移动, new Player_手持移动(this, _playerData));
        Add(Enum_PlayerState.正常移动, new Player_正常移动(this, _playerData));
        Add(Enum_PlayerState.滑板, new Player_滑板(this, _playerData));
        Add(Enum_PlayerState.狮吼功, new Player_狮吼功(this, _playerData));
        Add(Enum_PlayerState.硬控, new Player_硬控(this, _playerData));
        Add(Enum_PlayerState.出拳, new Player_出拳(this, _playerData));
        Add(Enum_PlayerState.受击, new Player_受击(this, _playerData));
        Add(Enum_PlayerState.给小新换床单, new Player_给小新换床单(this, _playerData));

        _当前方向圆 = new Vector2(1, 0);
        currStateName = Enum_PlayerState.正常移动;
        currState = states[Enum_PlayerState.正常移动];
        _rigidbody2D.LinearDrag = _playerData._平滑度;
        PlayerMediator.Instance._mPlayer = this;
        if (_Player_视野范围 != null) _Player_视野范围._范围内紫色三角数量变化 += _onViewCount;
        OnStateChange += OnOwnStateChange;
    }

    private void Add(Enum_PlayerState name, PlayerState state) => states[name] = state;

    protected override void OnDestroy()
    {
        if (_Player_视野范围 != null) _Player_视野范围._范围内紫色三角数量变化 -= _onViewCount;
        var mediator = PlayerMediator.Existing(Engine);
        if (mediator != null && mediator._mPlayer == this) mediator._mPlayer = null;
    }

    public override bool ChangeState(Enum_PlayerState stateName)
    {
        _walkDriven = false;
        return base.ChangeState(stateName);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        _Player_可交互范围?.F_设置方向(_当前方向圆);
        _Player_观察小孩困意值?.F_设置方向(_当前方向圆);
        UpdatePurity(Engine.Time.DeltaTime);
    }

    /// <summary>Each source darkens her by 0.15 a second; without sources the tint fades as fast.</summary>
    public void UpdatePurity(float dt)
    {
        _纯度 += _m纯度源头 >= 1 ? dt * 0.05f * _m纯度源头 * 3f : -dt * PurityRate;
        _纯度 = Math.Clamp(_纯度, 0f, PurityCap);
        if (_Animator != null) Look.TeacherLook.SetPurity(_Animator, _纯度 / PurityCap);
    }

    // ---- the walk ----

    /// <summary>Reads the input for this frame and asks the physics step to walk; true if there was input.</summary>
    public bool F_PlayerMove()
    {
        if (Engine.Time.TimeScale < 0.01f) return false;
        float h = InputContrl.Horizontal, v = InputContrl.Vertical;
        var raw = new Vector2(h, v);
        float len = raw.Length();
        var dir = len > 0.00001f ? raw / len : Vector2.Zero;
        _walkDriven = true;
        _walkDir = dir;
        // An input too small to give a direction counts as none: no zero-length facing.
        if (dir == Vector2.Zero)
        {
            if (_Audio_玩家走路专属 != null && _Audio_玩家走路专属.IsPlaying) _Audio_玩家走路专属.Stop();
            return false;
        }
        _当前方向圆 = dir;
        if (_Tsf_身体 != null) _Tsf_身体.LocalScale = new Vector3(h > 0 ? 1 : -1, 1, 1);
        if (_Audio_玩家走路专属 != null && !_Audio_玩家走路专属.IsPlaying) _Audio_玩家走路专属.Play();
        return true;
    }

    void IFixedUpdatable.FixedUpdate()
    {
        if (!_walkDriven || _rigidbody2D == null) return;
        _rigidbody2D.Velocity = NextStepVelocity(_rigidbody2D.Velocity, _rigidbody2D.Position, Engine.Time.FixedDeltaTime);
    }

    /// <summary>
    /// The smoothed walk plus the pull for one physics step. The result is raised by the body's drag for the
    /// step, so after the drag she moves at exactly the smoothed velocity.
    /// </summary>
    public Vector2 NextStepVelocity(Vector2 old, Vector2 position, float h)
    {
        float drag = _rigidbody2D?.LinearDrag ?? 0;
        var walked = old;
        float speed = _playerData._移动速度 + _三连速度;
        float t = Math.Clamp(h * _playerData._平滑度, 0f, 1f);
        var next = walked + (_walkDir * speed - walked) * t;
        if (_开器牵引)
        {
            var to = _m牵引点 - position;
            float d = to.Length();
            if (d > 0.00001f) next += to / d * _m牵引力;
        }
        return next * (1 + h * drag);
    }

    /// <summary>The nearest interactable in reach of her feet whose kind is listed.</summary>
    public bool F_TryGet最近的可交互对象(ref I可交互? 可交互对象, params Enum_交互类型[] 交互类型)
    {
        可交互对象 = null;
        if (_Player_可交互范围 == null) return false;
        var from = (_Tsf_脚 ?? Transform).Position2;
        return _Player_可交互范围.F_TryGet最近的可交互对象(from, ref 可交互对象, 交互类型);
    }

    /// <summary>The nearest kid in reach of her feet that the interaction button would help.</summary>
    public bool TryGetNearestKidNeedingCare(out BabyFSMBase? kid)
    {
        kid = null;
        if (_Player_可交互范围 == null) return false;
        return _Player_可交互范围.TryGetNearestKidNeedingCare((_Tsf_脚 ?? Transform).Position2, out kid);
    }

    public bool FacingRight => _Tsf_身体 == null || _Tsf_身体.LocalScale.X > 0;

    public Vector2 DropDirection => FacingRight ? DropRight : DropLeft;

    public void StopFootsteps()
    {
        if (_Audio_玩家走路专属 != null && _Audio_玩家走路专属.IsPlaying) _Audio_玩家走路专属.Stop();
    }

    /// <summary>What she does that a watcher wants to know ("near NAME", "coaxing NAME", "coaxed NAME to 99 at X Y"), for the program's report lines.</summary>
    public event Action<string>? Reported;

    public bool Reporting => Reported != null;

    /// <summary>A kid as the reports name it: its bed on the grid and its place in the bed ("bed[1,2]/小孩1").</summary>
    public static string ReportName(Kids.BabyFSMBase kid) =>
        kid._mBed is { } bed ? $"bed[{bed._ID.x},{bed._ID.y}]/{kid.Name}" : kid.Name;

    /// <summary>Reports an event with her place on the screen (pixels), when anyone listens.</summary>
    public void Report(string what)
    {
        if (Reported == null) return;
        var cam = FindFirst<GameCamera>();
        var at = cam != null ? cam.WorldToScreen(Transform.Position2) : Vector2.Zero;
        Reported(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what} at {at.X:0} {at.Y:0}"));
    }

    public void PlayEffect(AudioClip? clip)
    {
        if (clip != null) _Audio_玩家音效?.PlayOneShot(clip);
    }

    /// <summary>Where a state goes when a stun, a slide or a knock-back is over.</summary>
    public Enum_PlayerState ReturnState =>
        _当前拿起的对象 != null ? Enum_PlayerState.手持移动
        : _家长咨询时间 > 0 ? Enum_PlayerState.家长咨询
        : Enum_PlayerState.正常移动;

    public void ChangeToReturnState() => ChangeState(ReturnState);

    // ---- reactions ----

    public void F_被攻击(float val, Vector2 dir)
    {
        if (currState == null || !currState._能否被攻击) return;
        GameManager.Instance.F_增加疲惫值(val);
        _受击方向 = dir;
        ChangeState(Enum_PlayerState.受击);
    }

    public void F_碰到障碍物(Enum_障碍物类型 障碍物类型, float val)
    {
        if (currState == null || !currState._能否被控) return;
        switch (障碍物类型)
        {
            case Enum_障碍物类型.滑板车:
                _控制时间 = val;
                ChangeState(Enum_PlayerState.滑板);
                break;
            case Enum_障碍物类型.乐高:
                _控制时间 = GameManager.Instance._其他数据._乐高_对玩家控制时间;
                ChangeState(Enum_PlayerState.硬控);
                break;
        }
    }

    public void F_家长咨询开始(float time)
    {
        if (currState == null || !currState._能否接电话) return;
        _家长咨询时间 = time;
        ChangeState(Enum_PlayerState.家长咨询);
    }

    private bool _handsShownFull;

    /// <summary>
    /// The prop button's icon and the pick-up or drop sound follow what she holds, not her state: a slide or
    /// a stun with the load still in her arms shows and sounds nothing.
    /// </summary>
    public void ShowHandsFull(bool full)
    {
        if (full == _handsShownFull) return;
        _handsShownFull = full;
        if (PlayerMediator.Instance._Btn_道具 is { } b) b._拿起物品中 = full;
        PlayEffect(full ? _AudioC_拿起道具_图标 : _AudioC_使用or丢下道具_文字);
    }

    /// <summary>Whatever she carries falls forward and a little down; only carrying goes back to walking.</summary>
    public void F_被挣脱()
    {
        var held = _当前拿起的对象;
        if (held == null) return;
        // A warning, not an error: a drop by a blow is part of play, and errors fail a run.
        Log.Warning<string, string>("坏了，{0}{1}", held._Tsf.GameObject.Name, "--挣脱出来了");
        held.F_被丢下(DropDirection);
        _当前拿起的对象 = null;
        if (currStateName == Enum_PlayerState.手持移动) ChangeState(Enum_PlayerState.正常移动);
        else ShowHandsFull(false);
    }

    public void F_设置牵引点(Vector2 牵引点, float 牵引力)
    {
        _m牵引点 = 牵引点;
        _m牵引力 = 牵引力;
    }

    public void F_Ani_Player哄睡音效() => PlayEffect(_AudioC_哄睡);

    /// <summary>The coaxing animation's frame event: her patting hand comes down.</summary>
    public void F_Player哄睡音效() => F_Ani_Player哄睡音效();

    public void F_Down_交互按钮() => currState?.F_Down_交互按钮();
    public void F_Up_交互按钮() => currState?.F_Up_交互按钮();
    public void F_Down_出拳按钮() => currState?.F_Down_出拳按钮();
    public void F_Up_出拳按钮() => currState?.F_Up_出拳按钮();
    public void F_Down_道具按钮() => currState?.F_Down_道具按钮();
    public void F_Up_道具按钮() => currState?.F_Up_道具按钮();
    public void F_Down_技能按钮() => currState?.F_Down_技能按钮();
    public void F_Up_技能按钮() => currState?.F_Up_技能按钮();

    private void OnViewCount(int c)
    {
        if (c > 0 && currState is Player_哄睡 coaxing) coaxing.Stop();
        PlayerMediator.Instance.F_视野范围内紫色三角数量变化(c);
    }

    private void OnOwnStateChange(Enum_PlayerState from, Enum_PlayerState to)
    {
        currStateName = to;
        PlayerMediator.Instance.F_视野范围内紫色三角数量变化(_Player_视野范围?._范围内紫色三角数量 ?? 0);
    }
}
