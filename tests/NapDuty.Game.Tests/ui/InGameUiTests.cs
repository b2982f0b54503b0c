/*
 * Drives the real game scene without a window and checks what the player would see: bar, stars,
 * clock, needle, pause menu, result screen, reward screen and level intro. InGameRig installs the
 * game on a headless host, loads a level and finds its panel; the tests then call the panel's
 * methods, click buttons or tap keys, let time pass and read the widgets back. The scene flow is a
 * static instance, so the rig resets its switches before doing anything else. Many checks depend
 * on the difference between game time, which a pause or a result stops, and real time, on which
 * the screens keep animating.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Ui;

/// <summary>The real game scene with its in-game interface, on the headless host.</summary>
internal sealed class InGameRig
{
    public readonly HeadlessHost Host = new(5);
    public readonly Platform.RecordingPlatformBridge Bridge = new();
    public Panel_InGame Panel = null!;

    /// <summary>
    /// The order matters: switches left by an earlier rig are cleared first, and the bridge, the
    /// game's setup and the input device are in place before the scene loads, so the scene starts
    /// with them.
    /// </summary>
    public InGameRig(int level = 1)
    {
        MySceneManager.ResetSwitches();
        Host.Services.Platform = Bridge;
        GameSetup.Install(Host.Engine);
        Host.Engine.Input.Device = Host.Input;
        Load(level);
    }

    public Engine Engine => Host.Engine;
    public MySceneManager Flow => MySceneManager.Instance;
    public Panel_InGame_Main Hud => Panel._InGame_Main!;
    public Panel_InGame_Main_进度条_吵闹计数 Noise => Hud._疲惫值Controller!;
    public Panel_InGame_GameOver Result => Panel._InGame_GameOver!;

    /// <summary>
    /// The level number goes in before the load because the scene is built for it. A load replaces
    /// the panel, so it is looked up again here, and a panel kept from before the call is stale.
    /// </summary>
    public void Load(int level)
    {
        Flow._当前关卡 = level;
        Engine.Scenes.LoadNow(SceneNames.GameScene);
        Host.Step(2);
        Panel = Engine.Objects.FindFirst<Panel_InGame>()!;
    }

    /// <summary>
    /// Press and release get a step each, so the game sees the key down in one frame and up in the
    /// next. A tap therefore costs two frames, which counts against the confirm delays.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>Sets the stage thresholds the way the tuning file would.</summary>
    public void Thresholds(float a, float b, float c)
    {
        // Refills the existing list instead of replacing it, so anything holding that list sees
        // the new values.
        Noise._List_阶段百分比.Clear();
        Noise._List_阶段百分比.AddRange(new[] { a, b, c });
    }

    /// <summary>
    /// Counts by the Lost flag, which is separate from whether the star's object is still visible.
    /// </summary>
    public int StarsShown() => Noise._List_小星星.Count(s => !s.Lost);
}

public sealed class InGameUiTests
{
    /// <summary>
    /// The shown time is noon plus elapsed / length of two hours, held between 12:00 and 14:00. For
    /// 45 of 180 seconds that is a quarter of 120 minutes, so 12:30; for 1 of 120 it is one minute.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, "12:00")]
    [InlineData(30, 60f, "13:00")]
    [InlineData(60, 60f, "14:00")]
    [InlineData(45, 180f, "12:30")]
    [InlineData(1, 120f, "12:01")]
    [InlineData(0, 0f, "12:00")] // no length: the clock stays at noon instead of dividing by zero
    [InlineData(75, 60f, "14:00")] // run past its length (a level won early by the developer's button)
    [InlineData(-3, 60f, "12:00")]
    public void The_clock_runs_from_noon_to_two_whatever_the_level_length(int elapsed, float length, string shown) =>
        Assert.Equal(shown, Panel_InGame_Main.ClockText(elapsed, length));

    [Fact]
    public void A_refresh_fills_the_bar_turns_the_needle_and_writes_the_score_and_clock()
    {
        var rig = new InGameRig();
        // The bar shows what is left: 25 of 100 leaves 0.75. The score rounds 123.6 to 124, and 30
        // of 60 seconds is half the two hours, so 13:00. The needle stands at 90 - 180 * the last
        // argument, so 1 gives -90 and 0.5 gives 0.
        rig.Panel.F_设置游戏中ui信息(123.6f, 25, 100, 30, 60, 1f);
        Assert.Equal(0.75f, rig.Noise._Img_进度!.FillAmount, 3);
        Assert.Equal("得分：124", rig.Hud._Text_得分!.Text);
        Assert.Equal("13:00", rig.Hud._Text_时间!.Text);
        var needle = rig.Hud._舒适度Controller!._Tsf_指针!;
        // The dial reads awake on the left and asleep on the right: a full room points the needle right.
        Assert.Equal(-90f, needle.LocalRotation, 3);
        rig.Panel.F_设置游戏中ui信息(0, 0, 100, 0, 60, 0f);
        Assert.Equal(90f, needle.LocalRotation, 3);
        rig.Panel.F_设置游戏中ui信息(0, 0, 100, 0, 60, 0.5f);
        Assert.Equal(0f, needle.LocalRotation, 3);
        // Past the level's length the clock stops at two instead of reading past its faces.
        rig.Panel.F_设置游戏中ui信息(0, 0, 100, 75, 60, 0.5f);
        Assert.Equal("14:00", rig.Hud._Text_时间!.Text);
    }

    [Fact]
    public void The_score_and_clock_follow_every_change_and_back_again()
    {
        var rig = new InGameRig();
        var seen = new List<string>();
        (float score, int second)[] course = { (7, 10), (7, 10), (8, 10), (8, 11), (7, 10), (0, 0) };
        // The course repeats a value, changes score and second separately, then goes back down, so
        // a refresh that skips unchanged texts must compare for any difference and not just for
        // growth. Second 11 of 60 is 22 shown minutes.
        foreach (var (score, second) in course)
        {
            rig.Panel.F_设置游戏中ui信息(score, 0, 100, second, 60, 0.5f);
            seen.Add(rig.Hud._Text_得分!.Text + " " + rig.Hud._Text_时间!.Text);
        }
        Assert.Equal(new[] { "得分：7 12:20", "得分：7 12:20", "得分：8 12:20", "得分：8 12:22", "得分：7 12:20", "得分：0 12:00" }, seen);
    }

    /// <summary>
    /// The stage is the number of thresholds the bar has fallen below, and each one costs a star.
    /// In the fourth row the bar drops to 0.4, below 0.8 and 0.5, and then rises to 0.9 while the
    /// stage stays at 2.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 19 }, 0, 3)]        // bar 0.81 keeps stage 0
    [InlineData(new float[] { 21 }, 1, 2)]        // bar 0.79 loses the first star
    [InlineData(new float[] { 10, 85 }, 3, 0)]    // one jump from 0.9 to 0.15 passes every star
    [InlineData(new float[] { 60, 10 }, 2, 1)]    // the debug reset fills the bar, but stars never come back
    [InlineData(new float[] { 90, 99, 100 }, 3, 0)] // stage 3 is the end
    public void The_noise_bar_loses_the_star_of_each_stage_it_passes(float[] fatigue, int stage, int starsLeft)
    {
        var rig = new InGameRig();
        rig.Thresholds(0.8f, 0.5f, 0.2f);
        foreach (var f in fatigue) rig.Panel.F_设置游戏中ui信息(0, f, 100, 0, 60, 0.5f);
        // The shrinking of a lost star takes time, and the check for hidden stars below needs it
        // finished.
        rig.Host.Advance(1f);
        Assert.Equal(stage, rig.Noise._当前阶段);
        Assert.Equal(starsLeft, rig.StarsShown());
        Assert.Equal(starsLeft, rig.Panel.F_得到当前星星数量());
        Assert.Equal(InGameUi.Faces[stage], rig.Noise._Img_表情!.Sprite);
        // A lost star has shrunk away and is hidden, also when the game stands still (it runs on real time).
        for (int i = 0; i < 3 - starsLeft; i++) Assert.False(rig.Noise._List_小星星[i]._GO小星星!.ActiveSelf);
    }

    /// <summary>
    /// The animation state and the picture are chosen separately. A loss gives the same pair
    /// whatever the stars; a win has its own picture only with three stars, and with none it pairs
    /// the fail state with the picture of a plain pass.
    /// </summary>
    [Theory]
    [InlineData(Enum_游戏结束.失败, 3, "失败", 2)]
    [InlineData(Enum_游戏结束.失败, 0, "失败", 2)]
    [InlineData(Enum_游戏结束.胜利, 3, "完美", 0)]
    [InlineData(Enum_游戏结束.胜利, 2, "合格", 1)]
    [InlineData(Enum_游戏结束.胜利, 1, "合格1", 1)]
    [InlineData(Enum_游戏结束.胜利, 0, "失败", 1)]
    public void The_rating_follows_the_end_and_the_stars_left(Enum_游戏结束 how, int stars, string state, int picture)
    {
        var (s, index, _) = Panel_InGame_GameOver.Rate(how, stars);
        Assert.Equal(state, s);
        Assert.Equal(picture, index);
    }

    [Fact]
    public void A_win_after_a_jump_to_stage_3_plays_the_fail_state_with_the_pass_picture()
    {
        var rig = new InGameRig();
        rig.Thresholds(0.8f, 0.5f, 0.2f);
        rig.Panel.F_设置游戏中ui信息(0, 10, 100, 0, 60, 0.5f);
        // The bar jumps from 0.9 to 0.15, below all three thresholds at once, so the level is won
        // with no stars left.
        rig.Panel.F_设置游戏中ui信息(0, 85, 100, 1, 60, 0.5f);
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        rig.Host.Step(2);
        Assert.Equal("失败", rig.Result.Rating);
        Assert.Equal("result_pass", rig.Result._Img_结算背景!.Sprite);
        Assert.True(rig.Result._Ani!.IsInState("失败"));
        // The end stops game time and pauses the audio engine, yet the music source itself is not
        // paused.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Engine.Audio.Paused);
        Assert.False(rig.Panel._AudioS_BGM!.IsPaused);
    }

    [Theory]
    [InlineData(0, true, true, false)]  // first level: no retry beside the next level
    [InlineData(3, true, true, true)]
    [InlineData(7, false, false, true)] // the last level offers home and retry only
    public void The_result_screen_shows_one_button_group(int level, bool next, bool nextGroup, bool retryShown)
    {
        var rig = new InGameRig(level);
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, next);
        rig.Host.Step();
        Assert.Equal(nextGroup, rig.Result._GO_有下一关!.ActiveSelf);
        Assert.Equal(!nextGroup, rig.Result._GO_无下一关!.ActiveSelf);
        // There is a retry button in either group, so the one in the visible group is checked. It
        // is hidden through its holder object, which is why the holder's state is read and not the
        // button's.
        var retry = nextGroup ? rig.Result._Btn_有下一关_再来一次! : rig.Result._Btn_无下一关_再来一次!;
        Assert.Equal(retryShown, UiKit.HolderOf(retry).ActiveSelf);
    }

    [Fact]
    public void A_level_ends_once_a_later_end_changes_nothing()
    {
        var rig = new InGameRig();
        // No star is lost yet, so this end rates as perfect. The second call differs in both
        // outcome and next-level flag, so anything it overwrote would show below.
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        rig.Panel.F_游戏结束(Enum_游戏结束.失败, false);
        Assert.Equal("完美", rig.Result.Rating);
        Assert.True(rig.Result._GO_有下一关!.ActiveSelf);
    }

    [Fact]
    public void Esc_pauses_and_continues_freezing_time_and_game_audio_but_not_the_music()
    {
        var rig = new InGameRig();
        rig.Tap(Key.Escape);
        Assert.True(rig.Panel.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Engine.Audio.Paused);
        rig.Host.Advance(0.5f);
        Assert.True(rig.Panel._InGame_Pause!.GameObject.ActiveSelf);
        // Music can only be expected to play if clips were loaded; with an empty clip list this
        // check passes by itself.
        Assert.True(rig.Panel._AudioS_BGM!.IsPlaying || rig.Panel._AudioCs_BGM.Count == 0);
        rig.Tap(Key.P);
        Assert.False(rig.Panel.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Engine.Audio.Paused);
        // Time and audio come back at once, but the menu is hidden only after its closing has had
        // time to play.
        rig.Host.Advance(0.5f);
        Assert.False(rig.Panel._InGame_Pause!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Esc_does_nothing_over_the_result_screen()
    {
        var rig = new InGameRig();
        rig.Panel.F_游戏结束(Enum_游戏结束.失败, false);
        rig.Tap(Key.Escape);
        // The result has already stopped time, so IsPaused must mean the pause menu alone and not
        // any freeze.
        Assert.False(rig.Panel.IsPaused);
        Assert.False(rig.Panel._InGame_Pause!.GameObject.ActiveSelf);
    }

    public enum Way { Retry, Home, Next }

    /// <summary>
    /// The rig starts at level 2 with the next-level flag raised. Retry clears that flag, home
    /// leaves it and sets its own, and next keeps it and raises the level to 3.
    /// </summary>
    [Theory]
    [InlineData(Way.Retry, true, false, false, 2, SceneNames.GameScene)]
    [InlineData(Way.Home, true, true, true, 2, SceneNames.MainMenu)] // home leaves the next-level flag as it was
    [InlineData(Way.Retry, false, false, false, 2, SceneNames.GameScene)]
    [InlineData(Way.Home, false, true, true, 2, SceneNames.MainMenu)]
    [InlineData(Way.Next, false, false, true, 3, SceneNames.GameScene)]
    public void Leaving_sets_the_flags_then_the_animation_hands_over_to_the_scene_flow(Way way, bool fromPause, bool home, bool next, int levelAfter, string scene)
    {
        var rig = new InGameRig(2);
        // Raised beforehand because otherwise a flag left alone and a flag cleared would look the
        // same.
        rig.Flow._是下一关 = true;
        Panel_InGame_Pause pause = rig.Panel._InGame_Pause!;
        var result = rig.Result;
        if (fromPause) rig.Panel.F_暂停游戏();
        else rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        rig.Host.Advance(1f);
        // The last arm serves Way.Next, which has a button on the result screen; no row asks for
        // it from the pause menu.
        Button button = (way, fromPause) switch
        {
            (Way.Retry, true) => pause._Btn_再来一次!,
            (Way.Home, true) => pause._Btn_返回主页!,
            (Way.Retry, false) => result._Btn_有下一关_再来一次!,
            (Way.Home, false) => result._Btn_有下一关_返回主页!,
            _ => result._Btn_有下一关_下一关!,
        };
        button.Click();
        button.Click(); // a second quick press counts for nothing
        // Flags and level are already set by the click, before the scene changes, because the
        // scene flow reads them when the animation hands over.
        Assert.True(rig.Panel.Leaving);
        Assert.Equal(home, rig.Flow._是返回主页);
        Assert.Equal(next, rig.Flow._是下一关);
        Assert.Equal(levelAfter, rig.Flow._当前关卡);
        // Kept because the old panel must be dead after the change, which shows that even a retry
        // into the same scene really reloads it.
        var before = rig.Panel;
        // The leaving animation plays on real time, though the game stands still.
        rig.Host.Advance(1.5f);
        Assert.Equal(scene, rig.Engine.Scenes.ActiveScene.Name);
        Assert.False(before.IsLive);
    }

    [Fact]
    public void A_level_end_asks_the_host_for_one_interstitial_and_pause_and_continue_for_native_ads()
    {
        var rig = new InGameRig();
        rig.Panel.F_暂停游戏();
        rig.Panel.F_继续游戏();
        // Two requests are expected: one for pausing and one for continuing.
        Assert.Equal(2, rig.Bridge.Methods.Count(m => m == "ADShowNative"));
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        // A second passes before counting, so a delayed or repeated request would be noticed as
        // well.
        rig.Host.Advance(1f);
        Assert.Equal(1, rig.Bridge.Methods.Count(m => m == "ADShowChaPing"));
    }

    public enum Freeze { Pause, Result, Reward }

    [Theory]
    [InlineData(Freeze.Pause)]
    [InlineData(Freeze.Result)]
    [InlineData(Freeze.Reward)]
    public void Whatever_freezes_the_game_hides_the_level_intro_which_would_otherwise_hang_there(Freeze how)
    {
        var rig = new InGameRig();
        rig.Flow.F_显示关卡介绍();
        rig.Host.Advance(1f);
        var intro = rig.Flow._ui关卡介绍!;
        // The intro must really be visible first, or the zero at the end would prove nothing.
        Assert.True(intro.Opacity > 0.5f);
        switch (how)
        {
            case Freeze.Pause: rig.Panel.F_暂停游戏(); break;
            case Freeze.Result: rig.Panel.F_游戏结束(Enum_游戏结束.失败, false); break;
            default: rig.Panel.F_显示奖励界面(1); break;
        }
        // A single step has to be enough, since game time stands still from here on and a fade
        // running on it would never finish.
        rig.Host.Step();
        Assert.Equal(0f, intro.Opacity);
    }

    [Fact]
    public void Next_level_never_goes_past_the_last_one()
    {
        var rig = new InGameRig(7);
        // The call claims a next level although 7 is the last, so the limit cannot come from this
        // flag.
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        rig.Panel.F_下一关(false);
        Assert.Equal(7, rig.Flow._当前关卡);
    }

    [Fact]
    public void A_key_pressed_just_as_the_result_comes_does_not_press_its_buttons()
    {
        var rig = new InGameRig();
        rig.Panel.F_游戏结束(Enum_游戏结束.失败, true);
        // These two taps take four frames, well inside the delay, and must be ignored.
        rig.Tap(Key.Space);
        rig.Tap(Key.Enter);
        Assert.False(rig.Panel.Leaving);
        // Game time is stopped by the result, so the delay has to be counted in real time.
        rig.Host.Advance(InGameUi.ResultConfirmDelay);
        rig.Tap(Key.Enter);
        Assert.True(rig.Panel.Leaving);
    }

    [Fact]
    public void Continue_from_the_keyboard_and_the_leaving_clicks_play_once()
    {
        var rig = new InGameRig();
        rig.Panel.F_暂停游戏();
        rig.Host.Advance(0.5f);
        // Taken after the pause menu has opened, so its opening sounds are not counted.
        int clicks = rig.Panel._AudioS_UISFX!.OneShotCount;
        // The first press lands on the first entry and does not skip it. Down and Tab both move
        // one entry on, so three presses reach the third button.
        rig.Tap(Key.Down);
        rig.Tap(Key.Tab);
        rig.Tap(Key.Down); // continue, retry, then home
        rig.Tap(Key.Enter);
        Assert.True(rig.Panel.Leaving);
        Assert.True(rig.Flow._是返回主页);
        // The count covers the key presses as well: moving makes no sound and confirming makes
        // exactly one. Without a loaded click clip there is nothing to count.
        if (rig.Panel._AudioC_UI_图标 != null) Assert.Equal(clicks + 1, rig.Panel._AudioS_UISFX.OneShotCount);
    }

    [Fact]
    public void The_reward_screen_freezes_time_and_game_audio_and_confirm_gives_both_back()
    {
        var rig = new InGameRig();
        var reward = rig.Hud._奖励界面!;
        // The screen is opened through the event, as the game does it, and the event's number
        // picks the picture: 2 gives fragment_2.
        NapDuty.Game.Core.EventCentre.Instance.Trigger(Panel_InGame.RewardEvent, 2);
        Assert.True(reward.Shown);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Engine.Audio.Paused);
        Assert.Equal("fragment_2", reward._Img_碎片!.Sprite);
        Assert.False(rig.Panel.CanPause);
        rig.Host.Advance(0.5f);
        Assert.Equal(1f, reward._CG!.Alpha, 2);
        reward._Btn_确认获取!.Click();
        // Checked before any time passes, so time and audio return with the click and do not wait
        // for the fade-out.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Engine.Audio.Paused);
        rig.Host.Advance(0.5f);
        Assert.Equal(0f, reward._CG.Alpha, 2);
        // An invisible screen that still blocked raycasts would swallow clicks meant for the game
        // beneath it.
        Assert.False(reward._CG.BlocksRaycasts);
    }

    /// <summary>
    /// The rows bracket the shipped thresholds: the first lies between a bar of 0.9 and 0.7, the
    /// second between 0.7 and 0.4, the third between 0.4 and 0.2. Tuning values outside these
    /// ranges break this test.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(80, 0)]
    public void The_shipped_stars_are_lost_one_at_a_time_as_the_noise_grows(float fatigue, int starsLeft)
    {
        // With the tuning file's own star places: each can be lost alone, so a win may earn one or two stars.
        var rig = new InGameRig();
        rig.Panel.F_设置游戏中ui信息(0, fatigue, 100, 0, 60, 0.5f);
        rig.Host.Advance(1f);
        Assert.Equal(starsLeft, rig.Panel.F_得到当前星星数量());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_reward_screen_is_taken_with_a_key_once_it_has_been_seen(Key key)
    {
        var rig = new InGameRig();
        var reward = rig.Hud._奖励界面!;
        // Before it shows, the key belongs to the game (Space answers the phone).
        rig.Tap(key);
        Assert.False(reward.Shown);
        NapDuty.Game.Core.EventCentre.Instance.Trigger(Panel_InGame.RewardEvent, 1);
        // A key pressed for the game a moment earlier does not take it unseen.
        rig.Tap(key);
        Assert.True(reward.Shown);
        // The extra tenth of a second keeps the tap clear of the exact end of the delay.
        rig.Host.Advance(InGameUi.RewardConfirmDelay + 0.1f);
        rig.Tap(key);
        Assert.False(reward.Shown);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_debug_controls_exist_only_in_dev_mode()
    {
        var rig = new InGameRig();
        Assert.Null(rig.Panel._Btn_游戏胜利);
        rig.Flow.DevMode = true;
        // The panel decides about its debug buttons while loading, so the switch takes effect with
        // a new load and not on the panel already there.
        rig.Load(1);
        Assert.NotNull(rig.Panel._Btn_游戏胜利);
        rig.Panel._Btn_游戏胜利!.Click();
        Assert.True(rig.Host.RunUntil(() => rig.Panel.Ended, 5f));
        Assert.True(GameManager.Instance.Won);
    }
}
