using System.Collections;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Tutorial;

/// <summary>
/// The first level's tutorial. Its speech bubbles, pointers and the order of its steps are one animation on
/// <see cref="_Ani"/>; the animation calls the <c>F_Ani_</c> operations at its frames. Before its first frame the
/// panel puts the level in tutorial mode, hides the four action buttons and freezes the ordinary kids. A plain
/// hold waits for a tap (a click, Enter, Space or the pad's A), the crying-kid hold for that kid to change
/// state. The time scale is never touched: the teacher walks during the holds, only the animation waits.
/// </summary>
public sealed class Panel_教程UI : Component, IUpdatable
{
    public const Key SkipKey = Key.Tab;

    public Animator? _Ani;
    public bool _普通暂停游戏;
    public bool _哭闹小孩暂停游戏;
    public BabyFSM_Commod? _右上角小孩;

    /// <summary>The name of the animation state the panel plays once the level intro has gone.</summary>
    public string ClipState = TutorialClip.State;
    /// <summary>The "skip" button; a click on it skips like the key.</summary>
    public Runtime.Ui.Button? SkipButton;
    /// <summary>Whether the animation waits for the level intro to be gone.</summary>
    public bool WaitForIntro = true;
    /// <summary>The arrows in the room over the crying kid and over the prop cabinet.</summary>
    public Transform? KidPointer, CabinetPointer;
    /// <summary>How high over a kid's or the cabinet's middle its arrow floats, in world units.</summary>
    public const float PointerRise = 1.35f;

    /// <summary>What the player now sees, in a few words ("step 3 cry", "done", "skipped"), for the report lines.</summary>
    public event Action<string>? Reported;

    private FSMDelegate<Enum_BabyState>? _onCryingKidChange;
    private Routine? _startRoutine;
    private bool _playing;
    private bool _over;
    private bool _wasPaused;
    private int _step = -1;

    /// <summary>The step whose bubble shows, -1 before the first.</summary>
    public int Step => _step;
    /// <summary>The animation has begun (the intro is gone).</summary>
    public bool Playing => _playing;
    /// <summary>The tutorial ended or was skipped; it does nothing more.</summary>
    public bool Over => _over;

    protected override void Awake() => _onCryingKidChange = OnCryingKidChange;

    protected override void Start()
    {
        if (_over) return;
        if (SkipButton != null) SkipButton.Clicked += Skip;
        _startRoutine = StartRoutine(Begin());
    }

    protected override void OnDestroy() => Unsubscribe();

    // One frame per step, so whatever else starts on the first frames has registered (the buttons do at their start).
    private IEnumerator Begin()
    {
        GameManager.Instance._教程中 = true;
        yield return null;
        var m = PlayerMediator.Instance;
        m._Btn_出拳?.F_隐藏();
        m._Btn_道具?.F_隐藏();
        m._Btn_技能?.F_隐藏();
        m._Btn_交互?.F_隐藏();
        yield return null;
        SetKidsFrozen(true);
        // The level's intro card says what the day is about first; the teacher's lesson follows it.
        while (WaitForIntro && IntroShowing()) yield return null;
        _playing = true;
        if (_Ani != null)
        {
            _Ani.Speed = 1;
            _Ani.Play(ClipState, 0);
        }
        _startRoutine = null;
    }

    private static bool IntroShowing()
    {
        var flow = MySceneManager.Instance;
        return flow._Coroutine_关闭关卡介绍 != null || flow._ui关卡介绍 is { Opacity: > 0 };
    }

    void IUpdatable.Update()
    {
        if (_over) return;
        var input = Engine.Input;
        // Nothing is read while the game is paused, nor on the frame it goes on: the Space or click that
        // closed the pause screen is not also a tap on the bubble.
        if (Engine.Time.TimeScale == 0) { _wasPaused = true; return; }
        if (_wasPaused) { _wasPaused = false; return; }
        if (_playing && input.GetKeyDown(SkipKey)) { Skip(); return; }
        if (_普通暂停游戏 && Tapped(input)) Continue();
    }

    private static bool Tapped(InputSystem input) =>
        input.PointerDown || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);

    /// <summary>A tap: ends a plain hold and the animation goes on; false (and nothing done) when none is held.</summary>
    public bool Continue()
    {
        if (!_普通暂停游戏 || _over) return false;
        _普通暂停游戏 = false;
        if (_Ani != null) _Ani.Speed = 1;
        return true;
    }

    // ---- what the animation calls ----

    public void F_Ani_普通暂停教程()
    {
        _普通暂停游戏 = true;
        if (_Ani != null) _Ani.Speed = 0;
        // Taps count only from here on; the window tests wait for this line before they tap.
        Reported?.Invoke("hold");
    }

    public void F_Ani_显示交互按钮() => PlayerMediator.Instance._Btn_交互?.F_显示();

    public void F_Ani_显示技能按钮() => PlayerMediator.Instance._Btn_技能?.F_显示();

    public void F_Ani_显示道具按钮()
    {
        PlayerMediator.Instance._Btn_道具?.F_显示();
        SetKidsFrozen(false);
    }

    public void F_Ani_右上角小孩哭闹()
    {
        var room = LevelManager.Instance;
        var beds = room?._Arr2_床位;
        var bed = beds != null && beds.GetLength(0) > 1 && beds.GetLength(1) > 0 ? beds[1, 0] : null;
        _右上角小孩 = bed?.F_得到该位置的小孩(0) as BabyFSM_Commod;
        if (_右上角小孩 == null) { Log.Warning("Tutorial: no ordinary kid in bed [1, 0] to cry"); return; }
        _右上角小孩._困意值 = 0;
        _右上角小孩._当前阶段 = BabyFSM_Commod.Enum_普通小孩阶段.兴奋;
        _右上角小孩.ChangeState(Enum_BabyState.哭闹);
    }

    public void F_Ani_哭闹小孩暂停教程()
    {
        // A kid already calmed (or none at all) leaves nothing to wait for: the lesson must never hang.
        if (_右上角小孩 == null || !_右上角小孩.IsLive || _右上角小孩.currStateName != Enum_BabyState.哭闹) return;
        _哭闹小孩暂停游戏 = true;
        if (_Ani != null) _Ani.Speed = 0;
        Reported?.Invoke("hold cry");
        Unsubscribe();
        _右上角小孩.OnStateChange += _onCryingKidChange;
    }

    public void F_Ani_教程结束()
    {
        if (_over) return;
        GameManager.Instance._教程中 = false;
        Finish("done");
    }

    /// <summary>A frame of the animation where a new bubble comes up (reported for the window tests).</summary>
    public void ShowStep(int step)
    {
        _step = step;
        if (Reported != null) Reported("step " + step + " " + TutorialClip.StepName(step));
    }

    /// <summary>Floats the room's arrow over the kid made to cry.</summary>
    public void PointAtCryingKid()
    {
        if (KidPointer == null || _右上角小孩 == null) return;
        var body = _右上角小孩._SR_身体 != null ? _右上角小孩._SR_身体.Transform : _右上角小孩.Transform;
        KidPointer.Position = new System.Numerics.Vector3(body.Position2 + new System.Numerics.Vector2(0, PointerRise), 0);
    }

    /// <summary>Floats the room's other arrow over the prop cabinet; a room without one shows no arrow.</summary>
    public void PointAtCabinet()
    {
        if (CabinetPointer == null) return;
        var cabinet = Engine.Objects.FindFirst<Items.C_道具生成器>();
        if (cabinet == null) { GameObject.Destroy(CabinetPointer.GameObject); CabinetPointer = null; return; }
        CabinetPointer.Position = new System.Numerics.Vector3(cabinet.Transform.Position2 + new System.Numerics.Vector2(0, PointerRise), 0);
    }

    // ---- skipping ----

    /// <summary>Ends the tutorial at once: every button back, the kids released, score and fatigue counting.</summary>
    public void Skip()
    {
        if (_over) return;
        if (_startRoutine != null) { StopRoutine(_startRoutine); _startRoutine = null; }
        var m = PlayerMediator.Instance;
        m._Btn_交互?.F_显示();
        m._Btn_技能?.F_显示();
        m._Btn_道具?.F_显示();
        SetKidsFrozen(false);
        GameManager.Instance._教程中 = false;
        Finish("skipped");
    }

    private void Finish(string how)
    {
        _over = true;
        // The punch button was hidden with the others but is never revealed by a step: it gets its opacity back
        // here, and whether its object shows stays the triangle-heads' business.
        PlayerMediator.Instance._Btn_出拳?.F_显示();
        _普通暂停游戏 = false;
        _哭闹小孩暂停游戏 = false;
        Unsubscribe();
        Reported?.Invoke(how);
        GameObject.SetActive(false);
    }

    private void OnCryingKidChange(Enum_BabyState from, Enum_BabyState to)
    {
        if (!_哭闹小孩暂停游戏) return;
        _哭闹小孩暂停游戏 = false;
        Unsubscribe();
        if (_Ani != null) _Ani.Speed = 1;
    }

    private void Unsubscribe()
    {
        if (_右上角小孩 != null && _onCryingKidChange != null) _右上角小孩.OnStateChange -= _onCryingKidChange;
    }

    private static void SetKidsFrozen(bool frozen)
    {
        var room = LevelManager.Instance;
        if (room == null) return;
        foreach (var kid in room._所有普通小孩集合) kid._教程中 = frozen;
    }
}
