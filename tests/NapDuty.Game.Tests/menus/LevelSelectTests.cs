/*
 * Checks the level-select panel of the main menu through MenuRig, which boots the game on a
 * headless host and loads the real menu scene. Progress is written in the beforeMenu callback,
 * after boot and before the menu loads, so the panel comes up already showing it. The tests then
 * press buttons or keys and advance the host's time to let animations and scene loads run.
 * rig.Click runs a frame after the press, while calling Click on a button runs none, and some
 * tests depend on that difference. Level numbers count from zero.
 */
using NapDuty.Game.Audio;
using NapDuty.Game.Menus;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.Menus;

public sealed class LevelSelectTests
{
    [Theory]
    [InlineData(new int[0], new[] { 0 })]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })] // winning the last unlocks nothing more
    public void A_level_button_is_usable_exactly_when_its_level_is_unlocked(int[] won, int[] usable)
    {
        // Winning a level is played as unlocking the next one: wins of 0 and 1 unlock 1 and 2, so
        // 0, 1 and 2 are usable. A win of level 7 asks for level 8, one past the last button, and
        // must change nothing.
        var rig = new MenuRig(beforeMenu: r => { foreach (var level in won) r.Flow.F_解锁关卡并保存(level + 1); });
        Assert.Equal(usable, rig.UsableLevels());
        // A locked button says so instead of showing stars.
        for (int i = 0; i < 8; i++) Assert.Equal(!usable.Contains(i), rig.Levels.Locks[i]!.ActiveSelf);
    }

    [Fact]
    public void Reset_asks_once_then_locks_every_level_but_the_first_and_keeps_the_fragments()
    {
        var rig = new MenuRig(beforeMenu: r =>
        {
            for (int level = 1; level <= 4; level++) r.Flow.F_解锁关卡并保存(level);
            r.Flow.F_获得碎片(2);
        });
        rig.Click(rig.Menu._PM_MainMenu!._Btn_Start!);
        // The first press only swaps the label for the question; all five levels must still be
        // usable after it.
        rig.Click(rig.Levels._Btn_重置!);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rig.UsableLevels());
        Assert.Equal(Panel_MainMenu_Level.ConfirmText, rig.Levels.ResetLabel!.Text);

        rig.Click(rig.Levels._Btn_重置!);
        Assert.Equal(new[] { 0 }, rig.UsableLevels());
        Assert.True(rig.Flow._Bools_5个碎片获取情况[2]);
        Assert.Equal(Panel_MainMenu_Level.ResetText, rig.Levels.ResetLabel.Text);

        // Asked again later, a single press is forgotten after a few seconds.
        rig.Flow.F_解锁关卡并保存(1);
        rig.Click(rig.Levels._Btn_重置!);
        // Half a second past ConfirmSeconds the question has lapsed, so the next press asks again
        // instead of resetting, and level 1 stays unlocked.
        rig.Host.Advance(Panel_MainMenu_Level.ConfirmSeconds + 0.5f);
        rig.Click(rig.Levels._Btn_重置!);
        // Level 1 was unlocked straight on the flow while the menu was open, so the panel sets its
        // buttons again before they are read.
        rig.Levels.F_设置关卡选择();
        Assert.Equal(new[] { 0, 1 }, rig.UsableLevels());
    }

    [Fact]
    public void A_level_button_sets_the_level_shows_its_intro_and_the_classroom_loads_after_the_way_in()
    {
        var rig = new MenuRig(beforeMenu: r => r.Flow.F_解锁关卡并保存(2));
        rig.Click(rig.Main._Btn_Start!);
        rig.Host.Advance(0.6f);
        Assert.True(rig.Menu.LevelSelectOpen);

        // Both presses go straight to the buttons with no frame between them, so the second
        // arrives while the first is still being carried out. Level 2 must stay chosen, not 0.
        rig.Levels._Btns_关卡选择按钮[2].Click();
        // A second press while the way in plays asks for nothing more.
        rig.Levels._Btns_关卡选择按钮[0].Click();
        Assert.Equal(2, rig.Flow._当前关卡);
        Assert.True(rig.Menu._Ani!.IsInState(Panel_MainMenu.EnterState));
        rig.Host.Step(2);
        Assert.Equal(rig.Flow.关卡介绍[2], rig.Flow._ui关卡介绍!.Text);
        Assert.Equal(SceneNames.MainMenu, rig.Engine.Scenes.ActiveScene.Name);

        // Waits for the scene change itself, with 3 seconds as the limit, so the test does not
        // depend on the exact length of the way in.
        Assert.True(rig.Host.RunUntil(() => rig.Engine.Scenes.ActiveScene.Name == SceneNames.GameScene, 3f));
        Assert.Equal(2, rig.Flow._当前关卡);
    }

    [Fact]
    public void The_nap_bell_rings_on_into_the_classroom_through_the_pause_then_goes()
    {
        var rig = new MenuRig(beforeMenu: r =>
        {
            // Three seconds of silence under the bell's name: long enough to outlast the way into
            // the classroom, short enough to have ended after the 3.2 seconds run at the end.
            var bank = new SoundBank().Add(MenuSounds.NapBell, () => new float[Synth.SampleRate * 3]);
            r.Engine.Resources.Register(GameSounds.BankPath, bank);
        });
        rig.Click(rig.Main._Btn_Start!);
        rig.Click(rig.Levels._Btns_关卡选择按钮[0]);
        Assert.True(rig.Host.RunUntil(() => rig.Engine.Scenes.ActiveScene.Name == SceneNames.GameScene, 3f));
        rig.Host.Step();

        // Finding the bell by name after the classroom has loaded shows that its object outlived
        // the menu scene.
        var bell = rig.Engine.Objects.FindByName(Panel_MainMenu.BellObjectName)!;
        var source = bell.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Same(rig.Engine.Audio.EffectsGroup, source.OutputGroup);
        // With the engine's audio paused the device must still count the bell as audible, so the
        // bell is exempt from the pause.
        rig.Engine.Audio.Paused = true;
        rig.Host.Step();
        var device = (SilentAudioDevice)rig.Engine.Audio.Device;
        Assert.Equal(1, device.CountAudible(MenuSounds.NapBell));
        rig.Engine.Audio.Paused = false;
        rig.Host.Advance(3.2f);
        Assert.Null(rig.Engine.Objects.FindByName(Panel_MainMenu.BellObjectName));
    }

    [Fact]
    public void A_locked_level_button_does_nothing()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main._Btn_Start!);
        rig.Levels._Btns_关卡选择按钮[5].Click();
        // Two seconds give a way in started by mistake the time to show itself.
        rig.Host.Advance(2f);
        Assert.False(rig.Menu.Entering);
        Assert.Equal(0, rig.Flow._当前关卡);
        Assert.Equal(SceneNames.MainMenu, rig.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Keys_open_the_level_select_close_it_with_Esc_and_Enter_picks_the_first_level()
    {
        var rig = new MenuRig();
        // Enter on a fresh main panel takes its first button: start.
        rig.Tap(Key.Enter);
        rig.Host.Advance(0.6f);
        Assert.True(rig.Menu.LevelSelectOpen);
        // The Enter that opened it did not also choose a level.
        Assert.False(rig.Menu.Entering);

        rig.Tap(Key.Escape);
        rig.Host.Advance(0.6f);
        Assert.False(rig.Menu.LevelSelectOpen);
        Assert.False(rig.Levels.GameObject.ActiveSelf);

        rig.Tap(Key.Enter);
        rig.Host.Advance(0.6f);
        rig.Tap(Key.Enter);
        Assert.True(rig.Menu.Entering);
        Assert.Equal(0, rig.Flow._当前关卡);
    }

    [Fact]
    public void The_blank_area_closes_the_level_select()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main._Btn_Start!);
        rig.Host.Advance(0.6f);
        rig.Click(rig.Levels._Btn_空白!);
        rig.Host.Advance(0.6f);
        Assert.False(rig.Menu.LevelSelectOpen);
        Assert.False(rig.Levels.GameObject.ActiveSelf);
        Assert.True(rig.Menu._Ani!.IsInState(Panel_MainMenu.CloseLevelsState));
    }

    [Theory]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 1, 3, 0 }, 3)] // the best is kept, a worse win later does not lower it
    [InlineData(new[] { 0 }, 0)]       // won with no star left: won, and shown as no stars
    public void A_won_level_shows_its_best_rating_in_stars(int[] wins, int best)
    {
        var rig = new MenuRig(beforeMenu: r =>
        {
            // RecordWin stores only the rating, so level 1 is unlocked separately, as a win of
            // level 0 would do.
            r.Flow.F_解锁关卡并保存(1);
            foreach (var stars in wins) LevelRatings.RecordWin(r.Engine, 0, stars);
        });
        Assert.Equal(best, LevelRatings.Best(rig.Engine, 0));
        var shown = rig.Levels.Stars[0];
        Assert.All(shown, s => Assert.True(s.GameObject.ActiveSelf));
        // All the star images of a won level are active, and the sprite tells earned from missed:
        // wins of 1, 3 and 0 give three "star" sprites, a single win of 0 gives none.
        Assert.Equal(best, shown.Count(s => s.Sprite == "star"));
        // A level never won shows no stars; the level records are left as they were.
        Assert.All(rig.Levels.Stars[1], s => Assert.False(s.GameObject.ActiveSelf));
        // -1 means never won, which keeps it apart from 0, a win without stars.
        Assert.Equal(-1, LevelRatings.Best(rig.Engine, 1));
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, rig.Flow._MyLevelData._关卡信息);
    }
}
