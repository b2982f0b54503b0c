/*
 * Plays levels through InGameRig and the main menu through MenuRig to check what the calm screen
 * and game speed choices change, and that the accessibility page stores what is picked. Choices
 * are written to AccessibilitySettings.Of for the rig's engine, either before a level loads,
 * through LevelWith, or in the middle of one. Game speed is followed further: a level played
 * slowed marks its win in LevelRatings, repeated wins merge with that mark, and the level select
 * shows it. The last two tests work the page by clicks and by keys alone.
 */
using NapDuty.Game.Menus;
using NapDuty.Game.Player;
using NapDuty.Game.Player.Look;
using NapDuty.Game.Scenes;
using NapDuty.Game.Settings;
using NapDuty.Game.Tests.Menus;
using NapDuty.Game.Tests.Ui;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Settings;

/// <summary>What each accessibility choice does in a level and on the menus.</summary>
public class AccessibilityEffectsTests
{
    /// <summary>
    /// Loads the level again after the choice is made, so it starts with the setting already in
    /// force instead of having it changed while running.
    /// </summary>
    private static InGameRig LevelWith(Action<AccessibilitySettings> choose, int level = 1)
    {
        var rig = new InGameRig(level);
        choose(AccessibilitySettings.Of(rig.Engine));
        rig.Load(level);
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_calm_screen_keeps_the_camera_and_the_noise_bar_still_and_the_roar_faint(bool calm)
    {
        var rig = LevelWith(a => a.CalmScreen = calm);
        var camera = rig.Engine.Objects.FindFirst<GameCamera>()!;
        PlayerMediator.Instance.F_Down_技能按钮();
        rig.Host.Step(10);
        Assert.Equal(Enum_PlayerState.狮吼功, PlayerMediator.Instance._Player!.currStateName);
        // The camera's shake is a tween on its transform, so a calm screen must leave no tween
        // there while the roar is under way.
        Assert.Equal(!calm, rig.Engine.Tweens.IsTweening(camera.Transform));
        var rings = new List<SpriteRenderer>();
        rig.Engine.Objects.FindFirst<RoarWave>()!.GameObject.GetComponentsInChildren(rings);
        float brightest = rings.Max(r => r.Alpha);
        // Calm rings may reach at most nine tenths of CalmStrength, with a sliver for float error,
        // while ordinary ones must be brighter than CalmStrength itself. Max throws on an empty
        // list, so a calm roar that drew no rings at all would fail too.
        Assert.True(calm ? brightest <= RoarWave.CalmStrength * 0.9f + 1e-4f : brightest > RoarWave.CalmStrength, $"rings at {brightest}");

        rig.Thresholds(0.8f, 0.5f, 0.2f);
        rig.Panel.F_设置游戏中ui信息(0, 30, 100, 0, 60, 0.5f);
        // Checking the stage first shows that the bar took the new values, so a missing tween on a
        // calm screen cannot be put down to a bar that never reacted.
        Assert.Equal(1, rig.Noise._当前阶段);
        Assert.Equal(!calm, rig.Engine.Tweens.IsTweening(rig.Noise.Transform));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.85f)]
    [InlineData(0.7f)]
    public void A_level_plays_at_the_chosen_speed_a_pause_stops_it_and_the_menus_keep_full_pace(float speed)
    {
        var rig = LevelWith(a => a.GameSpeed = speed);
        Assert.Equal(speed, rig.Engine.Time.TimeScale);
        rig.Tap(Key.Escape);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Tap(Key.Escape);
        // Resuming has to return to the chosen speed, not to 1.
        Assert.Equal(speed, rig.Engine.Time.TimeScale);
        // The lesson of the first level too.
        rig.Load(0);
        Assert.Equal(speed, rig.Engine.Time.TimeScale);
        rig.Engine.Scenes.LoadNow(SceneNames.MainMenu);
        rig.Host.Step(2);
        // The slower speed is still chosen at this point, so the menu must set its own pace and
        // not take over the level's.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_speed_chosen_over_the_pause_screen_holds_once_the_level_resumes_and_marks_the_win_slowed()
    {
        var rig = new InGameRig(level: 1);
        rig.Tap(Key.Escape);
        AccessibilitySettings.Of(rig.Engine).GameSpeed = 0.7f;
        // Choosing a speed while paused must not set the level moving: the scale stays at 0 until
        // Escape resumes it.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Tap(Key.Escape);
        Assert.Equal(0.7f, rig.Engine.Time.TimeScale);
        // Back to full speed before the end: part of the level was still played slowed.
        AccessibilitySettings.Of(rig.Engine).GameSpeed = 1f;
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // The flag stays set after the speed returns to 1, and the win recorded on the next line
        // carries it into the ratings of level 1.
        Assert.True(rig.Panel.PlayedSlowed);
        rig.Panel.F_游戏结束(NapDuty.Game.Flow.Enum_游戏结束.胜利, true);
        Assert.True(LevelRatings.WonSlowed(rig.Engine, 1));
    }

    /// <summary>
    /// Each row lists the wins in the order they are recorded, then the best rating and the mark
    /// expected after the last one.
    /// </summary>
    public static TheoryData<(int stars, bool slowed)[], int, bool> Wins => new()
    {
        { new[] { (2, true) }, 2, true },
        { new[] { (2, false) }, 2, false },
        { new[] { (2, true), (2, false) }, 2, false },   // the same rating at full speed clears the mark
        { new[] { (2, false), (2, true) }, 2, false },   // a slowed repeat does not add it
        { new[] { (2, false), (3, true) }, 3, true },    // a better slowed win carries its mark
        { new[] { (3, true), (2, false) }, 3, true },    // a lesser full-speed win changes nothing
        { new[] { (0, true) }, 0, true },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_best_rating_keeps_whether_it_was_only_won_slowed(object wins, int best, bool slowed)
    {
        var host = new Runtime.Hosting.HeadlessHost(1);
        // Tuple element names do not exist at run time, so the cast from object matches the arrays
        // built in Wins.
        foreach (var (stars, slow) in ((int, bool)[])wins) LevelRatings.RecordWin(host.Engine, 3, stars, slow);
        Assert.Equal((best, slowed), (LevelRatings.Best(host.Engine, 3), LevelRatings.WonSlowed(host.Engine, 3)));
        // Level 4 has no win recorded, so a mark here would have leaked over from level 3.
        Assert.False(LevelRatings.WonSlowed(host.Engine, 4));
    }

    [Fact]
    public void The_level_select_tags_a_best_won_slowed()
    {
        // The wins are recorded before the menu comes up: level 0 slowed, level 1 at full speed,
        // and level 2 none at all. Only the first may show the tag.
        var rig = new MenuRig(beforeMenu: r =>
        {
            r.Flow.F_解锁关卡并保存(1);
            LevelRatings.RecordWin(r.Engine, 0, 3, slowed: true);
            LevelRatings.RecordWin(r.Engine, 1, 2, slowed: false);
        });
        rig.Levels.F_设置关卡选择();
        Assert.True(rig.Levels.SlowMarks[0]!.ActiveSelf);
        Assert.False(rig.Levels.SlowMarks[1]!.ActiveSelf);
        Assert.False(rig.Levels.SlowMarks[2]!.ActiveSelf);
        var tag = rig.Levels.SlowMarks[0]!.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(Panel_MainMenu_Level.SlowText, tag.Text);
    }

    [Fact]
    public void The_accessibility_page_sets_each_choice_and_shows_what_is_chosen()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main.SettingsButton!);
        var settings = rig.Main.Settings!;
        // The index found among the pages is also used on Tabs, so the two lists must keep the
        // same order.
        int tab = settings.Pages.FindIndex(p => p is AccessibilityPage);
        settings.Tabs[tab].Click();
        rig.Host.Step();
        var page = (AccessibilityPage)settings.Pages[settings.Page];
        // A control missing from this list could not be reached by keyboard or pad focus.
        foreach (var item in new Selectable[] { page.ToggleHold!, page.CalmScreen!, page.Captions!, page.TextSizeButtons[2], page.SpeedButtons[2] })
            Assert.Contains(item, settings.Keys!.Items);
        page.ToggleHold!.IsOn = true;
        page.CalmScreen!.IsOn = true;
        page.Captions!.IsOn = true;
        rig.Click(page.TextSizeButtons[1]);
        rig.Click(page.SpeedButtons[2]);
        var a = AccessibilitySettings.Of(rig.Engine);
        Assert.Equal((true, true, true, 1.25f, 0.7f), (a.ToggleHold, a.CalmScreen, a.Captions, a.TextScale, a.GameSpeed));
        // Reads the store directly to show that the choice was written at once. The fallback is 1,
        // so a key that was never written would fail.
        Assert.Equal(0.7f, rig.Engine.Store.GetFloat(AccessibilitySettings.GameSpeedKey, 1f));
        // The chosen speed wears its star; the others do not.
        var marks = page.SpeedButtons.Select(b => b.Rect.Transform.Find("Chosen")!.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { false, false, true }, marks);
        // Switching off must come through as well, on the same settings object fetched above.
        page.ToggleHold.IsOn = false;
        Assert.False(a.ToggleHold);
    }

    [Fact]
    public void The_page_works_from_the_keys_alone()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main.SettingsButton!);
        var settings = rig.Main.Settings!;
        settings.ShowPage(settings.Pages.FindIndex(p => p is AccessibilityPage));
        rig.Host.Step();
        var page = (AccessibilityPage)settings.Pages[settings.Page];
        var keys = settings.Keys!;
        // Down from the tabs to the first row, Enter switches it; further down to the slowest speed.
        for (int i = 0; i < 20 && keys.Focused != page.ToggleHold; i++) rig.Tap(Key.Down);
        Assert.Same(page.ToggleHold, keys.Focused);
        rig.Tap(Key.Enter);
        Assert.True(AccessibilitySettings.Of(rig.Engine).ToggleHold);
        // Only Right is pressed here, so it has to carry the focus on from the first row through
        // to the last speed button within 40 taps.
        for (int i = 0; i < 40 && keys.Focused != page.SpeedButtons[2]; i++) rig.Tap(Key.Right);
        Assert.Same(page.SpeedButtons[2], keys.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(0.7f, AccessibilitySettings.Of(rig.Engine).GameSpeed);
    }
}
