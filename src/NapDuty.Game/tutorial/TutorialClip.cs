using System.Numerics;
using NapDuty.Game.Player;
using NapDuty.Runtime.Animation;

namespace NapDuty.Game.Tutorial;

/// <summary>
/// The lesson itself: the head teacher's bubbles, what each step points at, and when the animation reveals a
/// button, releases the kids, makes a kid cry and waits. Each step's bubble comes up at its start and the hold
/// follows once it has popped in; a tap (or the crying kid calming down) runs on to the next step.
/// </summary>
public static class TutorialClip
{
    public const string State = "Tutorial", RestState = "Waiting";
    /// <summary>Seconds from one step's start to the next, when the player taps at once.</summary>
    public const float Gap = 1.0f;
    /// <summary>Seconds from a step's start to its hold: the bubble has popped in and can be read.</summary>
    public const float HoldAfter = 0.6f;
    public const float FadeOut = 0.3f;

    public const int Hello = 0, Walk = 1, Coax = 2, Cry = 3, Roar = 4, Prop = 5, Done = 6, StepCount = 7;

    private static readonly string[] s_names = { "hello", "walk", "coax", "cry", "roar", "prop", "done" };

    public static string StepName(int step) => (uint)step < (uint)s_names.Length ? s_names[step] : "?";

    /// <summary>The bubble of each step; the markers show the keys the player has now.</summary>
    public static string[] Texts()
    {
        return new[]
        {
            "欢迎来到午睡班！我是园长。\n孩子们要睡午觉了，我来教你怎么照看他们。",
            "先走两步：按 {up} {left} {down} {right} 或方向键走动，\n也可以用手柄左摇杆，或在屏幕左下角拖动。",
            "走到没睡着的小朋友床边，按住 {interact} 或“互动”按钮哄他，\n他身旁的困意指针升到顶，就睡着啦。",
            "哎呀，左下角的小朋友哭了！\n快走过去按住 {interact} 哄哄他，直到他不哭为止。",
            "教室太吵的时候，按 {roar} 或“狮吼”按钮，\n全班都会安静几秒。用完要等它冷却一会儿。",
            "柜子里有安抚玩具：走到柜子前按 {prop} 拿起一个，\n再到小朋友床边按 {prop} 送给他。孩子们开始活动啦！",
            "就是这样！从现在开始计分啦，\n别让教室太吵，让大家安安静静睡到下课吧！",
        };
    }

    public static float StartOf(int step) => 0.05f + step * Gap;

    /// <summary>When the tutorial ends if every hold is passed at once.</summary>
    public static float End => StartOf(Done) + HoldAfter + FadeOut + 0.1f;

    public static AnimationClip Build()
    {
        var clip = new AnimationClip(State, 12f, false);
        for (int i = 0; i < StepCount; i++)
        {
            float t = StartOf(i), next = i + 1 < StepCount ? StartOf(i + 1) : End;
            clip.Track("UI/Card/Face/Step" + i).Active = new StepCurve<bool>((0f, false), (t, true), (next, false));
        }
        // Each bubble pops in: the card shrinks a little and springs back at every step.
        var pops = new List<(float, Vector3)> { (0f, new Vector3(0.6f, 0.6f, 1)) };
        for (int i = 0; i < StepCount; i++)
        {
            float t = StartOf(i);
            pops.Add((t, new Vector3(0.9f, 0.9f, 1)));
            pops.Add((t + 0.14f, new Vector3(1.04f, 1.04f, 1)));
            pops.Add((t + 0.24f, Vector3.One));
        }
        clip.Track("UI/Card").LocalScale = new Vector3Curve(pops.ToArray());
        clip.Track("UI/Card").Active = new StepCurve<bool>((0f, false), (StartOf(Hello), true));
        clip.Track("UI/Card").Alpha = new FloatCurve((0f, 0f), (StartOf(Hello), 0f), (StartOf(Hello) + 0.2f, 1f),
            (End - FadeOut - 0.1f, 1f), (End - 0.1f, 0f));
        // "Tap to go on" under every plain hold; the crying kid's step waits for the kid instead.
        clip.Track("UI/Card/Face/TapHint").Active = new StepCurve<bool>((0f, true), (StartOf(Cry), false), (StartOf(Cry + 1), true));
        clip.Track("UI/Card/Face/WaitHint").Active = new StepCurve<bool>((0f, false), (StartOf(Cry), true), (StartOf(Cry + 1), false));

        // The way out comes with the lesson, not over the level's intro card before it.
        clip.Track("UI/Skip").Active = new StepCurve<bool>((0f, false), (StartOf(Hello), true));
        clip.Track("UI/SkipHint").Active = new StepCurve<bool>((0f, false), (StartOf(Hello), true));
        Show(clip, "UI/Keys", Walk);
        Show(clip, "UI/PointCoax", Coax);
        Show(clip, "KidPointer", Cry);
        Show(clip, "UI/PointRoar", Roar);
        Show(clip, "UI/PointProp", Prop);
        Show(clip, "CabinetPointer", Prop);

        clip.AddEventAt<Panel_教程UI>(StartOf(Hello), static p => p.ShowStep(Hello));
        clip.AddEventAt<Panel_教程UI>(StartOf(Hello) + HoldAfter, static p => p.F_Ani_普通暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Walk), static p => p.ShowStep(Walk));
        clip.AddEventAt<Panel_教程UI>(StartOf(Walk) + HoldAfter, static p => p.F_Ani_普通暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Coax), static p => p.ShowStep(Coax));
        clip.AddEventAt<Panel_教程UI>(StartOf(Coax), static p => p.F_Ani_显示交互按钮());
        clip.AddEventAt<Panel_教程UI>(StartOf(Coax) + HoldAfter, static p => p.F_Ani_普通暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Cry), static p => p.ShowStep(Cry));
        clip.AddEventAt<Panel_教程UI>(StartOf(Cry), static p => p.F_Ani_右上角小孩哭闹());
        clip.AddEventAt<Panel_教程UI>(StartOf(Cry), static p => p.PointAtCryingKid());
        clip.AddEventAt<Panel_教程UI>(StartOf(Cry) + HoldAfter, static p => p.F_Ani_哭闹小孩暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Roar), static p => p.ShowStep(Roar));
        clip.AddEventAt<Panel_教程UI>(StartOf(Roar), static p => p.F_Ani_显示技能按钮());
        clip.AddEventAt<Panel_教程UI>(StartOf(Roar) + HoldAfter, static p => p.F_Ani_普通暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Prop), static p => p.ShowStep(Prop));
        clip.AddEventAt<Panel_教程UI>(StartOf(Prop), static p => p.PointAtCabinet());
        clip.AddEventAt<Panel_教程UI>(StartOf(Prop), static p => p.F_Ani_显示道具按钮());
        clip.AddEventAt<Panel_教程UI>(StartOf(Prop) + HoldAfter, static p => p.F_Ani_普通暂停教程());

        clip.AddEventAt<Panel_教程UI>(StartOf(Done), static p => p.ShowStep(Done));
        clip.AddEventAt<Panel_教程UI>(StartOf(Done) + HoldAfter, static p => p.F_Ani_普通暂停教程());
        clip.AddEventAt<Panel_教程UI>(End, static p => p.F_Ani_教程结束());
        return clip;
    }

    private static void Show(AnimationClip clip, string path, int step) =>
        clip.Track(path).Active = new StepCurve<bool>((0f, false), (StartOf(step), true), (step + 1 < StepCount ? StartOf(step + 1) : End, false));
}
