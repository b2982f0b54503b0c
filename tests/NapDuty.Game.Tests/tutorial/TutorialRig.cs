using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tutorial;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Tutorial;

/// <summary>The real game scene of a level, headless, on a fresh save unless told that level 0 was won.</summary>
internal sealed class TutorialRig
{
    public const int MaxFrames = 60 * 60;
    public readonly HeadlessHost Host;

    public TutorialRig(int level = 0, bool levelZeroWon = false, bool withIntro = false)
    {
        Host = new HeadlessHost(5);
        GameSetup.Install(Host.Engine);
        var flow = MySceneManager.Instance;
        if (levelZeroWon) flow.F_解锁关卡并保存(1);
        flow._当前关卡 = level;
        // As the level select does: the intro card comes up over the classroom.
        if (withIntro) flow.F_显示关卡介绍();
        Host.Engine.Scenes.LoadNow(SceneNames.GameScene);
    }

    public ScriptedInputDevice Input => Host.Input;
    public Panel_教程UI? Panel => Host.Engine.Objects.FindFirst<Panel_教程UI>(includeInactive: true);
    public Panel_教程UI Lesson => Panel ?? throw new InvalidOperationException("no tutorial panel");
    public GameManager Run => GameManager.Instance;
    public LevelManager Room => Run._当前关卡!;
    public PlayerMediator Mediator => PlayerMediator.Instance;
    public IEnumerable<Button_Interaction_Base> Buttons =>
        new Button_Interaction_Base?[] { Mediator._Btn_交互, Mediator._Btn_技能, Mediator._Btn_道具 }.OfType<Button_Interaction_Base>();

    public bool Held => Lesson._普通暂停游戏 || Lesson._哭闹小孩暂停游戏;

    /// <summary>Steps until the condition holds; fails past a minute of game time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        Assert.Fail("never came: " + what);
    }

    /// <summary>Runs to the hold of a step, tapping on through the plain holds before it.</summary>
    public void RunToHoldOf(int step)
    {
        StepUntil(() =>
        {
            if (Lesson.Step == step && Held) return true;
            PassHold(step);
            return false;
        }, "the hold of step " + step);
    }

    /// <summary>Runs to the start of a step (its bubble has come up), tapping on through the holds before it.</summary>
    public void RunToStep(int step) => StepUntil(() =>
    {
        if (Lesson.Step == step) return true;
        PassHold(step);
        return false;
    }, "step " + step);

    /// <summary>Taps through a plain hold; the crying kid's hold ends when the kid changes state.</summary>
    private void PassHold(int target)
    {
        if (Lesson.Step >= target) return;
        if (Lesson._普通暂停游戏) Lesson.Continue();
        if (Lesson._哭闹小孩暂停游戏) CryingKid.ChangeState(Enum_BabyState.乖巧);
    }

    public BabyFSM_Commod CryingKid => (BabyFSM_Commod)Room._Arr2_床位[1, 0]!.F_得到该位置的小孩(0)!;
}
