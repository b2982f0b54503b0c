/*
 * Builds a complete small level for the day tests and records what happens in it. The constructor
 * works in a fixed order: host, run manager with its data and HUD, level from a layout, the
 * optional teacher, and last the subscriptions to the days' reports. Tests then advance time with
 * Step, Seconds or Until, and read the outcome from Reports, When and the HUD's results.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Days;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Flow;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Days;

/// <summary>The days' tuning; the defaults are the values the days hold before the tuning replaces them.</summary>
internal sealed record DayTuning
{
    /// <summary>
    /// Giving a Min and its Max the same value turns a random wait into an exact one.
    /// </summary>
    public float CallMin = 10, CallMax = 15, CallLength = 2, AnswerTime = 10;
    public float Watch = 3, UnhappyAfter = 1, ParentMin = 6, ParentMax = 10, Bound = 50;
    public float Renovation = 1;
}

/// <summary>
/// A level run over a small room of still kids (inert states, no troublemakers) with the listed days, a door on
/// the left wall and a phone on the right, on a 1/16 s frame; optionally the teacher. Whatever the days report is
/// kept with its game time.
/// </summary>
internal sealed class DayFixture
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so whole seconds fall on whole frames: 10 s is
    /// 160 frames.
    /// </summary>
    public const float Frame = 0.0625f;
    public static readonly Vector2 Door = new(-9, 3), Phone = new(9, 0);

    public readonly HeadlessHost Host;
    public readonly GameManager Run;
    public readonly LevelManager Level;
    public readonly RecordingHud Hud;
    public readonly PlayerFSM? Teacher;
    public readonly List<(double at, string what)> Reports = new();

    public DayFixture(string[] days, IEnumerable<LayoutBed>? beds = null, DayTuning? tuning = null, bool teacher = false,
        float initial = 90, ulong seed = 5, bool listen = true)
    {
        var t = tuning ?? new DayTuning();
        Host = new HeadlessHost(seed, Frame);
        var engine = Host.Engine;
        var table = new Dictionary<Enum_BabyState, BabyData>();
        // Each state gets an entry, so a lookup succeeds whichever state a kid is in.
        foreach (var s in Enum.GetValues<Enum_BabyState>()) table[s] = KidFixture.Inert();
        Run = new GameObject(engine, "GameManager").AddComponent<GameManager>();
        Run._Dict_BabyState_Data = table;
        Run._最多的捣蛋人数 = 0;
        Run._MyAssets = new AssetsSO();
        // The arguments are positional and nearly all plain numbers, so a value in the wrong place
        // still compiles. Only those taken from the tuning are meant to vary between tests.
        Run._其他数据.F_Init_My其他数据SO(4, 20, 0, 0, 0, 1, 0, t.Renovation, t.CallMin, t.CallMax, t.CallLength, t.AnswerTime, 0,
            t.Watch, t.UnhappyAfter, t.ParentMin, t.ParentMax, t.Bound, 30, 0, 5, 0, 0, 0);
        Hud = new GameObject(engine, "HUD").AddComponent<RecordingHud>();
        Run._HUD = Hud;

        var layout = ClassroomFixture.Layout(beds ?? KidFixture.Grid(2, 4));
        layout._特殊日 = days.ToList();
        // Door and phone are placed whichever days are listed.
        layout._物品 = new List<LayoutItem>
        {
            new() { _类型 = EventDays.DoorItem, _位置 = new[] { Door.X, Door.Y } },
            new() { _类型 = EventDays.PhoneItem, _位置 = new[] { Phone.X, Phone.Y } },
        };
        Level = LayoutBuilder.Build(new GameObject(engine, "classroom"), layout);
        Run._当前关卡 = Level;
        var quilts = new List<C_Bed_被子和家长图集>();
        var portraits = new List<C_Baby_头像和捣蛋图集>();
        // Numbered names make each set distinct, so a sprite name leads back to its entry.
        for (int i = 0; i < 40; i++)
        {
            quilts.Add(new C_Bed_被子和家长图集 { _Sprite_被子 = "quilt_" + i, _家长图集 = { $"parent_{i:00}_0", $"parent_{i:00}_1" } });
            portraits.Add(new C_Baby_头像和捣蛋图集 { _Sprite_头像 = "kid_" + i });
        }
        Level.F_初始化关卡(quilts, portraits, new C_Level_Data(600, initial, 100, 0, 0, 0));
        foreach (var k in Level._所有普通小孩集合) k._教程中 = true;

        if (teacher)
        {
            // Read only for its side effect, before the teacher is spawned.
            _ = InputContrl.Instance;
            Teacher = TeacherBuilder.Spawn(engine, new Vector2(0, -4), new Vector2(20, 12));
            Teacher._Audio_玩家走路专属!.Clip = Runtime.Audio.AudioClip.Silence("steps", 1);
        }
        // Without listeners Reports stays empty and When returns null. The allocation tests need
        // this, since keeping reports would itself allocate.
        if (!listen) return;
        // A day that was not listed has no component to find, so it is skipped here.
        if (engine.Objects.FindFirst<EventDay_家长咨询日>() is { } call) call.Reported += Keep;
        if (engine.Objects.FindFirst<EventDay_幼儿园开放日>() is { } open) open.Reported += Keep;
        if (engine.Objects.FindFirst<EventDay_装修日>() is { } reno) reno.Reported += Keep;
    }

    private void Keep(string what) => Reports.Add((Time, what));

    public Engine Engine => Host.Engine;
    public double Time => Host.Engine.Time.Time;
    /// <summary>
    /// Usable only when the matching day was passed to the constructor; otherwise the lookup gives
    /// null despite the mark.
    /// </summary>
    public EventDay_家长咨询日 CallDay => Engine.Objects.FindFirst<EventDay_家长咨询日>()!;
    public EventDay_幼儿园开放日 OpenDay => Engine.Objects.FindFirst<EventDay_幼儿园开放日>()!;
    public EventDay_装修日 RenovationDay => Engine.Objects.FindFirst<EventDay_装修日>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Rounds to whole frames: 1 s is 16 frames, while 0.1 s is 1.6 frames and becomes 2.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));

    /// <summary>Steps until the condition holds; false when the time ran out first.</summary>
    public bool Until(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    /// <summary>The game time of the first report containing the words, or null.</summary>
    public double? When(string what, int nth = 0)
    {
        // Counts matching reports only, because the increment sits behind the text check. With nth
        // = 1 the first match is passed over and the second one's time returned.
        int seen = 0;
        foreach (var (at, w) in Reports)
            if (w.Contains(what, StringComparison.Ordinal) && seen++ == nth) return at;
        return null;
    }

    /// <summary>
    /// Raises the tap event directly, without stepping a frame, so a test can check the effect at
    /// once.
    /// </summary>
    public void Tap() => EventCentre.Instance.Trigger(MyPhone.TapEvent);

    /// <summary>
    /// True as soon as the HUD has any result, a win included; tests that care which one read it
    /// from Results.
    /// </summary>
    public bool Lost => Hud.Results.Count > 0;
}
