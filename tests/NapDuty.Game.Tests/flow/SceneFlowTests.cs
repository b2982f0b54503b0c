/*
 * Checks the game's flow around the levels: stored progress, menu switches, scene changes and the
 * intro card. Boot starts the game on a headless host, takes its MySceneManager and runs one
 * frame; tests then call the flow and read its state, the store or the active scene. Restart tests
 * boot a second host with a new KeyValueStore on the same file, so only what reached the disk
 * carries over. Timing tests move game time with Advance to points just before, inside and after a
 * fade.
 */
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Tests.Flow;

public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Many tests never create the folder, which is why Dispose looks
    /// for it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "napduty-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The instance is fetched after booting because it belongs to the current engine; before that
    /// it would not be this host's flow.
    /// </summary>
    private static (HeadlessHost host, MySceneManager flow) Boot(KeyValueStore? store = null)
    {
        var host = new HeadlessHost(1, store: store);
        GameSetup.Boot(host.Engine);
        var flow = MySceneManager.Instance;
        host.Step();
        return (host, flow);
    }

    [Fact]
    public void First_launch_unlocks_level_0_only_collects_nothing_and_writes_no_progress()
    {
        var (host, flow) = Boot();
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, flow._MyLevelData._关卡信息);
        Assert.All(flow._Bools_5个碎片获取情况, Assert.False);
        // The array is indexed by fragment number, and fragment 5 needs a sixth slot.
        Assert.Equal(6, flow._Bools_5个碎片获取情况.Length);
        // The starting state lives in memory only; a record appears in the store once something is
        // unlocked or collected.
        Assert.False(host.Engine.Store.HasKey(MySceneManager.KeyLevels));
        Assert.False(host.Engine.Store.HasKey(MySceneManager.KeyFragments));
        Assert.Equal(1f, host.Engine.Store.GetFloat(MySceneManager.KeyBGM));
        Assert.Equal(1f, host.Engine.Store.GetFloat(MySceneManager.KeySFX));
    }

    [Fact]
    public void The_menu_switches_belong_to_their_run_and_ResetSwitches_puts_the_current_ones_back()
    {
        var (first, flow) = Boot();
        // The three switches are turned away from their starting values of true, false and true,
        // so a reset that reached this run would show.
        flow.Switches._是红色表情 = false;
        flow.Switches._是暂停时间 = true;
        flow.Switches._开启颤动 = false;

        var (second, secondFlow) = Boot();
        Assert.NotSame(flow, secondFlow);
        var fresh = secondFlow.Switches;
        Assert.Equal((true, false, true), (fresh._是红色表情, fresh._是暂停时间, fresh._开启颤动));
        fresh._开启颤动 = false;
        MySceneManager.ResetSwitches(); // the second run is the current one
        Assert.True(fresh._开启颤动);
        // The first run keeps its changed values, so the reset touched only the current run.
        Assert.Equal((false, true, false), (flow.Switches._是红色表情, flow.Switches._是暂停时间, flow.Switches._开启颤动));

        first.Step(); // running a frame makes the first run current only while it runs
        MySceneManager.ResetSwitches();
        // Still false, so the reset went to the second run again: it became current once more when
        // the first run's frame ended.
        Assert.False(flow.Switches._开启颤动);
        Assert.Same(GameSwitches.Of(second.Engine), secondFlow.Switches);
    }

    [Fact]
    public void Progress_and_the_volumes_survive_a_restart()
    {
        var file = Path.Combine(_dir, KeyValueStore.FileName);
        var (host, flow) = Boot(new KeyValueStore(file));
        flow.F_解锁关卡并保存(1);
        flow.F_解锁关卡并保存(2);
        flow.F_获得碎片(3);
        host.Engine.Store.SetFloat(MySceneManager.KeyBGM, 0.2f);
        host.Engine.Store.Save();

        // A new store on the same file has to read the disk and cannot share the first one's
        // memory.
        var (host2, flow2) = Boot(new KeyValueStore(file));
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, flow2._MyLevelData._关卡信息);
        Assert.Equal(new[] { false, false, false, true, false, false }, flow2._Bools_5个碎片获取情况);
        Assert.Equal(0.2f, host2.Engine.Store.GetFloat(MySceneManager.KeyBGM));
        Assert.Equal(1f, host2.Engine.Store.GetFloat(MySceneManager.KeySFX));
        var json = host2.Engine.Store.GetString(MySceneManager.KeyLevels);
        // The record is stored as indented JSON; carriage returns are dropped so that the check
        // holds on each platform.
        Assert.StartsWith("{\n  \"_关卡信息\": [", json.Replace("\r", ""));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Unlocking_a_level_outside_0_to_7_changes_and_writes_nothing(int level)
    {
        var (host, flow) = Boot();
        flow.F_解锁关卡并保存(level);
        Assert.False(host.Engine.Store.HasKey(MySceneManager.KeyLevels));
        // The one unlocked level is level 0, and the call returned without throwing, even for
        // int.MinValue.
        Assert.Equal(1, flow._MyLevelData._关卡信息.Count(b => b));
    }

    [Fact]
    public void Winning_a_level_writes_the_level_record_and_leaves_the_fragments_alone()
    {
        var (host, flow) = Boot();
        flow.F_解锁关卡并保存(3);
        Assert.True(host.Engine.Store.HasKey(MySceneManager.KeyLevels));
        // Levels and fragments are stored under separate keys, so saving one does not create the
        // other.
        Assert.False(host.Engine.Store.HasKey(MySceneManager.KeyFragments));
    }

    [Fact]
    public void Reset_keeps_only_level_0_and_every_collected_fragment()
    {
        var (host, flow) = Boot();
        for (int i = 1; i < 6; i++) flow.F_解锁关卡并保存(i);
        flow.F_获得碎片(1);
        flow.F_获得碎片(5);
        // Changed on purpose: F_重置 clears level progress but, unlike ResetSwitches, leaves the
        // menu switches as they are.
        flow.Switches._开启颤动 = false;
        flow.F_重置();
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, flow._MyLevelData._关卡信息);
        Assert.True(flow._Bools_5个碎片获取情况[1] && flow._Bools_5个碎片获取情况[5]);
        Assert.False(flow.Switches._开启颤动);
        // Reading the record back shows that the reset was also stored and not only made in
        // memory.
        var stored = JsonRecords.FromJson<MyLevelData>(host.Engine.Store.GetString(MySceneManager.KeyLevels))!;
        Assert.Equal(flow._MyLevelData._关卡信息, stored._关卡信息);
    }

    /// <summary>
    /// Three entries are filled up with false to eight, while nine are kept as they are. An empty
    /// or unreadable record gives the first-launch state with level 0 open.
    /// </summary>
    [Theory]
    [InlineData("{ \"_关卡信息\": [true, true, false] }", new[] { true, true, false, false, false, false, false, false })]
    [InlineData("{ \"_关卡信息\": [true, false, true, true, false, false, false, false, true] }", new[] { true, false, true, true, false, false, false, false, true })]
    [InlineData("{ }", new[] { true, false, false, false, false, false, false, false })]
    [InlineData("not json", new[] { true, false, false, false, false, false, false, false })]
    public void A_stored_level_record_keeps_what_it_holds_and_a_short_or_broken_one_is_padded_not_crashed_on(string stored, bool[] expected)
    {
        var store = KeyValueStore.InMemory();
        // The record must be in the store before Boot, because the flow loads its progress at
        // start-up.
        store.SetString(MySceneManager.KeyLevels, stored);
        var (_, flow) = Boot(store);
        Assert.Equal(expected, flow._MyLevelData._关卡信息);
        Assert.Equal(6, flow._Bools_5个碎片获取情况.Length);
        // Nothing is written back until the player wins or collects something.
        Assert.Equal(stored, store.GetString(MySceneManager.KeyLevels));
    }

    [Theory]
    [InlineData(MySceneManager.KeyLevels, "not json")]
    [InlineData(MySceneManager.KeyLevels, "{ \"_关卡信息\": [true, true] }")]
    [InlineData(MySceneManager.KeyFragments, "{ \"_彩蛋信息\": 7 }")]
    public void A_damaged_record_in_a_sound_save_is_kept_in_a_copy_before_the_next_save_replaces_it(string key, string damaged)
    {
        var file = Path.Combine(_dir, KeyValueStore.FileName);
        var seed = new KeyValueStore(file);
        seed.SetString(key, damaged);
        // An unrelated value makes this a readable save in which a single record is damaged.
        seed.SetInt("other", 7);
        Assert.True(seed.Save());
        var before = File.ReadAllText(file);

        // Capturing starts before Boot so that a message is caught whether it is logged on loading
        // or on saving.
        using var log = new NapDuty.Game.Tests.Core.LogCapture();
        var (host, flow) = Boot(new KeyValueStore(file));
        Assert.Null(host.Engine.Store.SetAsidePath); // the file itself is sound
        // These two calls write the level record and the fragment record, so whichever key is
        // damaged gets replaced.
        flow.F_解锁关卡并保存(1);
        flow.F_获得碎片(2);

        var copies = Directory.GetFiles(_dir, KeyValueStore.FileName + ".damaged-*");
        // Two records are saved, yet there must be exactly one copy, holding the file as it was
        // before the first save.
        var copy = Assert.Single(copies);
        Assert.Equal(before, File.ReadAllText(copy));
        Assert.NotEqual(before, File.ReadAllText(file));
        var line = Assert.Single(log.Sink.Lines, l => l.Message.Contains($"Saved record '{key}'")).Message;
        Assert.Contains(copy, line);
    }

    [Fact]
    public void Start_up_goes_to_the_main_menu_after_one_second_through_the_scene_flow()
    {
        var (host, flow) = Boot();
        Assert.Equal(SceneNames.Startup, host.Engine.Scenes.ActiveScene.Name);
        host.Advance(1.1f);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        // The flow object outlives the scene change, so references taken at start-up stay valid in
        // the menu.
        Assert.Same(flow, MySceneManager.Instance);
        Assert.True(flow.IsLive);
    }

    [Fact]
    public void A_damaged_save_is_set_aside_and_the_start_up_screen_says_so_before_the_menu()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, KeyValueStore.FileName);
        // The JSON breaks off in the middle, so the whole file is unreadable and not just one
        // record.
        File.WriteAllText(file, "{ \"values\": { \"关卡信息\": ");
        var (host, flow) = Boot(new KeyValueStore(file));
        Assert.NotNull(host.Engine.Objects.FindByName("Save Notice"));
        Assert.True(File.Exists(host.Engine.Store.SetAsidePath));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, flow._MyLevelData._关卡信息);
        host.Advance(1.1f);
        // Without a notice the menu would be showing by now; the notice holds the start-up scene
        // longer, but no later than 4.1 s in all.
        Assert.Equal(SceneNames.Startup, host.Engine.Scenes.ActiveScene.Name);
        host.Advance(3f);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leaving_the_game_scene_follows_the_home_retry_and_next_level_flags()
    {
        var (host, flow) = Boot();
        var panel = flow._ui关卡介绍!;

        flow._当前关卡 = 3;
        flow._是返回主页 = false; flow._是下一关 = false; // retry
        flow.F_游戏中退出游戏();
        host.Step();
        Assert.Equal(SceneNames.GameScene, host.Engine.Scenes.ActiveScene.Name);
        // A retry starts the level with no intro card: it is hidden and no timer for closing it is
        // running.
        Assert.Equal(0, panel.Opacity);
        Assert.Null(flow._Coroutine_关闭关卡介绍);

        // The caller raises the level number itself; the flag only makes the flow show the intro,
        // here the text at index 4.
        flow._是返回主页 = false; flow._当前关卡 += 1; flow._是下一关 = true; // next level
        flow.F_游戏中退出游戏();
        host.Step(2);
        Assert.Equal(SceneNames.GameScene, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(flow.关卡介绍[4], panel.Text);
        Assert.Same(panel, flow._ui关卡介绍);

        // The next-level flag is still true from the step above, so this also shows that going
        // home takes precedence.
        flow._是返回主页 = true; // home
        flow.F_游戏中退出游戏();
        host.Step();
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_intro_shows_for_3_s_then_fades_out_in_half_a_second_and_a_second_call_restarts_it()
    {
        var (host, flow) = Boot();
        var panel = flow._ui关卡介绍!;
        flow.F_显示关卡介绍();
        flow._当前关卡 = 5; // read one frame later
        host.Advance(1f);
        flow.F_显示关卡介绍();
        host.Advance(0.6f);
        Assert.Equal(1f, panel.Opacity);
        Assert.Equal(1f, panel._CG!.Alpha);
        Assert.Equal(flow.关卡介绍[5], panel.Text);
        // Had the first call's timer kept running, the card would have begun to fade 2 s after the
        // second call.
        host.Advance(2.3f); // 2.9 s after the second call: still shown
        Assert.Equal(1f, panel.Opacity);
        // Now 3.25 s after the second call, halfway through the fade that runs from 3 to 3.5 s.
        host.Advance(0.35f);
        Assert.InRange(panel.Opacity, 0.01f, 0.99f);
        host.Advance(0.4f);
        Assert.Equal(0f, panel.Opacity);
        Assert.Null(flow._Coroutine_关闭关卡介绍);
    }

    [Fact]
    public void A_fade_from_a_partly_shown_intro_still_takes_half_a_second()
    {
        var (host, flow) = Boot();
        var panel = flow._ui关卡介绍!;
        panel.F_显示("x");
        // Showing takes half a second too, so after 0.25 s the opacity is near 0.5.
        host.Advance(0.25f);
        float shown = panel.Opacity;
        Assert.InRange(shown, 0.4f, 0.6f);

        panel.F_隐藏();
        host.Advance(0.3f);
        // From 0.5, a fade of fixed speed would be finished after 0.25 s. One that always takes
        // half a second still has about 0.5 * 0.4 = 0.2 left at 0.3 s.
        Assert.InRange(panel.Opacity, 0.1f, shown - 0.1f);
        host.Advance(0.25f);
        Assert.Equal(0f, panel.Opacity);
    }

    [Fact]
    public void An_intro_for_a_level_without_a_text_is_logged_and_shows_nothing()
    {
        var (host, flow) = Boot();
        using var log = new NapDuty.Game.Tests.Core.LogCapture();
        // The texts cover levels 0 to 7, so 8 is the first number without one.
        flow._当前关卡 = 8;
        flow.F_显示关卡介绍();
        // The text is looked up a frame after the call, so the error is logged only once time
        // moves on.
        host.Advance(0.2f);
        Assert.Equal("", flow._ui关卡介绍!.Text);
        Assert.Equal(1, log.Errors);
    }

    [Fact]
    public void Hiding_the_intro_stops_it_at_once()
    {
        var (host, flow) = Boot();
        flow.F_显示关卡介绍();
        host.Advance(1f);
        flow.F_隐藏关卡介绍();
        // Read without running a frame, so the card must vanish inside the call and not fade out.
        Assert.Equal(0f, flow._ui关卡介绍!.Opacity);
        // Longer than the whole 3.5 s of showing and fading, so a timer left running would have
        // had its chance to bring the card back.
        host.Advance(4f);
        Assert.Equal(0f, flow._ui关卡介绍.Opacity);
    }
}
