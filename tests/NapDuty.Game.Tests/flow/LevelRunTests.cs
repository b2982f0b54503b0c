/*
 * Checks a level run on a headless engine: the score and fatigue added each second, how the run is
 * won or lost, the easter egg rules and the shuffle at level start. Most tests build a
 * LevelRunFixture around a short Level, advance game time or run to the end, and then read the
 * calls RecordingHud stored in Seconds and Results. Building the fixture loads the scene and
 * creates the run, so tests set run flags and engine switches only afterwards. Unlocked levels and
 * fragments are read through MySceneManager.Instance, which belongs to the current engine. The
 * last two tests skip the fixture and work on a HeadlessHost directly.
 */
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Tests.Flow;

public class LevelRunTests
{
    /// <summary>
    /// With the defaults, fatigue grows only while the sleepiness share is below 50, by 1 plus 2
    /// for each 5 points missing, and the run is lost at 100. Tests name just the values their
    /// expectation rests on.
    /// </summary>
    private static C_Level_Data Level(float length = 60, float fail = 100, float threshold = 50, float min = 1, float extra = 2) =>
        new(length, 70, fail, threshold, min, extra);

    /// <summary>
    /// The kids all have the same sleepiness, so the class share equals it: 50 % gives 0.5 * 10 = 5
    /// points a second.
    /// </summary>
    [Theory]
    [InlineData(50f, 5f)]
    [InlineData(25f, 2f)]   // 2.5 rounds to even
    [InlineData(35f, 4f)]   // 3.5 rounds to even
    [InlineData(5f, 0f)]    // 0.5 rounds to even
    [InlineData(0f, 0f)]
    [InlineData(100f, 10f)]
    public void Each_second_scores_the_share_times_ten_rounded_half_to_even(float sleepiness, float perSecond)
    {
        // No share is below a threshold of 0, so fatigue cannot end the run while scores are being
        // collected.
        var f = new LevelRunFixture(Level(threshold: 0), sleepiness: sleepiness);
        // Stopping half a second past a tick keeps small timing errors from deciding whether that
        // tick is counted.
        f.Host.Advance(5.5f);
        var scores = f.Hud.Seconds.Select(s => s.score).ToList();
        // Without this the loop below would pass on an empty or one-entry list.
        Assert.True(scores.Count >= 4);
        // Comparing neighbours instead of totals makes the check independent of what the first
        // refresh already contained.
        for (int i = 1; i < scores.Count; i++) Assert.Equal(perSecond, scores[i] - scores[i - 1]);
    }

    /// <summary>
    /// Each expected value is written as minimum + steps * extra. For 29.9 the share counts as 29,
    /// so 21 points are missing: 21 / 5 = 4.2 steps and 1 + 4.2 * 2 = 9.4 a second.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]          // 50 is not below 50
    [InlineData(45f, 1f + 1 * 2f)] // 5 points below: the minimum and one extra
    [InlineData(43f, 1f + 1.4f * 2f)] // 7 points below: 1.4 extras, not rounded
    [InlineData(29.9f, 1f + 4.2f * 2f)] // 29.9 % counts as 29
    public void Fatigue_grows_below_the_threshold_by_the_minimum_and_the_extra_per_5_points(float sleepiness, float perSecond)
    {
        // The fail value is far out of reach, since even 9.4 a second adds up to less than 50 in
        // this time.
        var f = new LevelRunFixture(Level(threshold: 50, fail: 10000), sleepiness: sleepiness);
        f.Host.Advance(4.5f);
        var fatigue = f.Hud.Seconds.Select(s => s.fatigue).ToList();
        // Steps such as 1.4 * 2 are not exact in float, hence three decimals.
        for (int i = 1; i < fatigue.Count; i++) Assert.Equal(perSecond, fatigue[i] - fatigue[i - 1], 3);
    }

    [Fact]
    public void A_calm_level_of_60_s_is_won_after_61_clock_steps_and_unlocks_the_next_level()
    {
        // A share of 90 stays above the default threshold of 50, so no fatigue builds up and only
        // the clock can end the run.
        var f = new LevelRunFixture(Level(length: 60), levelNumber: 2, sleepiness: 90);
        f.RunToEnd();
        // Each second 0 to 60, then the decided second once more (the clock held at the level's end).
        Assert.Equal(Enumerable.Range(0, 61).Append(60).ToList(), f.Hud.Seconds.Select(s => s.clock).ToList());
        // Single also proves that the result is reported once, not again on later frames.
        var result = Assert.Single(f.Hud.Results);
        Assert.Equal(Enum_游戏结束.胜利, result.how);
        Assert.True(result.next);
        // The last refresh, its second, the clock step to 61, the final refresh, and one more second before the result.
        Assert.Equal(2.0, result.at - f.Hud.Seconds[^2].at, 2);
        // The last entry is the final refresh, which comes one second before the result; the entry
        // before it is the first one showing 60.
        Assert.Equal(1.0, result.at - f.Hud.Seconds[^1].at, 2);
        Assert.True(f.Run.Won);
        // Level 2 was played, so index 3 opens and index 4 must stay locked.
        Assert.True(MySceneManager.Instance._MyLevelData._关卡信息[3]);
        Assert.False(MySceneManager.Instance._MyLevelData._关卡信息[4]);
    }

    [Fact]
    public void Fatigue_reaching_the_fail_value_in_the_last_second_loses_before_the_clock_can_win()
    {
        // 3 s level: fatigue grows 1 + 2 = 3 a second below the threshold, so fail 12 is reached on the 4th second,
        // the same second in which the clock would reach 4 = length + 1.
        var f = new LevelRunFixture(Level(length: 3, fail: 12, threshold: 50, min: 1, extra: 2), sleepiness: 45);
        f.RunToEnd();
        var result = Assert.Single(f.Hud.Results);
        Assert.Equal(Enum_游戏结束.失败, result.how);
        Assert.False(result.next);
        // The clock still reads 3, which shows that fatigue was judged before the step to 4 that
        // would have won.
        Assert.Equal(3, f.Run.时间timer);
        Assert.False(MySceneManager.Instance._MyLevelData._关卡信息[1]);
    }

    [Fact]
    public void A_frozen_clock_still_scores_and_can_lose()
    {
        // Fatigue grows by 3 a second, so 30 is reached after about 10 seconds, well past the 5 s
        // at which a running clock would have won.
        var f = new LevelRunFixture(Level(length: 5, fail: 30, threshold: 50, min: 1, extra: 2), sleepiness: 45);
        GameSwitches.Of(f.Host.Engine)._是暂停时间 = true;
        f.RunToEnd(60);
        Assert.All(f.Hud.Seconds, s => Assert.Equal(0, s.clock));
        // A share of 45 gives 4.5, rounded to 4 points a second, so the score must have risen
        // although the clock stood still.
        Assert.True(f.Hud.Seconds[^1].score > 0);
        Assert.Equal(Enum_游戏结束.失败, Assert.Single(f.Hud.Results).how);
    }

    [Fact]
    public void In_the_tutorial_nothing_moves_but_the_hud_refreshes_every_second()
    {
        // One counted second would lose here: 50 points missing make 10 steps, so fatigue gains 1
        // + 10 * 2 = 21 against a fail value of 1.
        var f = new LevelRunFixture(Level(length: 2, fail: 1), sleepiness: 0);
        f.Run._教程中 = true;
        f.Host.Advance(10.5f);
        Assert.InRange(f.Hud.Seconds.Count, 9, 11);
        Assert.All(f.Hud.Seconds, s => { Assert.Equal(0, s.score); Assert.Equal(0, s.fatigue); Assert.Equal(0, s.clock); });
        Assert.Empty(f.Hud.Results);

        // The same run goes on once the flag is cleared, so the tutorial pauses the rules and does
        // not end them.
        f.Run._教程中 = false;
        f.RunToEnd(10);
        Assert.Equal(Enum_游戏结束.失败, Assert.Single(f.Hud.Results).how);
    }

    [Fact]
    public void Winning_the_last_level_offers_no_next_level_and_unlocks_nothing()
    {
        // Levels are numbered 0 to 7, so 7 has no successor.
        var f = new LevelRunFixture(Level(length: 2), levelNumber: 7, sleepiness: 100);
        f.RunToEnd();
        var result = Assert.Single(f.Hud.Results);
        Assert.Equal(Enum_游戏结束.胜利, result.how);
        Assert.False(result.next);
        // The key is absent because a fresh store has no level record and this win writes none.
        Assert.False(f.Host.Engine.Store.HasKey(MySceneManager.KeyLevels));
    }

    [Fact]
    public void The_debug_win_ends_the_level_at_the_next_clock_check()
    {
        var f = new LevelRunFixture(Level(length: 100), sleepiness: 100);
        f.Host.Advance(3.5f);
        f.Run.F_Test_游戏胜利();
        // Only 5 more seconds are allowed, about 8.5 of the level's 100, so the win cannot come
        // from the clock.
        f.RunToEnd(5);
        Assert.Equal(Enum_游戏结束.胜利, Assert.Single(f.Hud.Results).how);
    }

    [Fact]
    public void Global_tuning_loads_once_per_level_run()
    {
        var f = new LevelRunFixture(Level());
        var first = f.Run._其他数据;
        Assert.Same(first, f.Run._其他数据);
        // A value above 0 shows that the tuning was really read and is not an empty object that
        // happens to be the same twice.
        Assert.True(first._幼师_移动速度 > 0);
    }

    /// <summary>
    /// Fragments 2 to 5 each switch off the rule of levels 4 to 7, in that order. The trash bin
    /// rule holds on both level 3 and level 4, and level 0 has no rule.
    /// </summary>
    public static TheoryData<int, int[], bool, bool, bool, bool> Rules => new()
    {
        // level, collected fragments, trash bin, bed (troublemaker), playful, chair
        { 3, new int[0], true, false, false, false },
        { 4, new int[0], true, false, false, false },
        { 4, new[] { 2 }, false, false, false, false },
        { 5, new int[0], false, true, false, false },
        { 5, new[] { 3 }, false, false, false, false },
        { 6, new int[0], false, false, true, false },
        { 6, new[] { 4 }, false, false, false, false },
        { 7, new int[0], false, false, false, true },
        { 7, new[] { 5 }, false, false, false, false },
        { 0, new int[0], false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Easter_egg_rules_follow_the_level_and_the_collected_fragments(int level, int[] collected, bool bin, bool bed, bool playful, bool chair)
    {
        var f = new LevelRunFixture(Level(), levelNumber: level);
        // Fragments are collected after the level has loaded, so the rules must take account of
        // one gained during the run.
        foreach (var c in collected) MySceneManager.Instance.F_获得碎片(c);
        Assert.Equal(bin, f.Run._垃圾桶爆彩蛋);
        Assert.Equal(bed, f.Run._捣蛋爆彩蛋);
        Assert.Equal(playful, f.Run._贪玩有概率丢出彩蛋);
        Assert.Equal(chair, f.Run._椅子爆彩蛋);
    }

    [Fact]
    public void The_playful_draw_is_offered_once_and_its_chance_grows_without_bound()
    {
        var f = new LevelRunFixture(Level(), levelNumber: 6);
        Assert.True(f.Run._贪玩有概率丢出彩蛋);
        f.Run._贪玩已丢出彩蛋 = true;
        Assert.False(f.Run._贪玩有概率丢出彩蛋);
        Assert.Equal(0.5f, f.Run._贪玩丢彩蛋概率);
        for (int i = 0; i < 7; i++) f.Run.F_添加贪玩丢彩蛋概率();
        // Seven calls add 0.1 each to the starting 0.5, giving 1.2, so the value is not capped at
        // 1.
        Assert.Equal(1.2f, f.Run._贪玩丢彩蛋概率, 4);
    }

    [Fact]
    public void Troublemakers_may_appear_only_below_the_layout_limit()
    {
        var f = new LevelRunFixture(Level());
        f.Run._最多的捣蛋人数 = 2;
        f.Run._当前的捣蛋人数 = 1;
        Assert.True(f.Run._能否继续生成捣蛋鬼);
        // The limit itself is already too many: with 2 allowed, 1 present leaves room and 2
        // present does not.
        f.Run._当前的捣蛋人数 = 2;
        Assert.False(f.Run._能否继续生成捣蛋鬼);
    }

    [Fact]
    public void Each_level_start_shuffles_quilts_then_portraits_from_the_order_the_previous_level_left()
    {
        var host = new NapDuty.Runtime.Hosting.HeadlessHost(4);
        NapDuty.Game.Scenes.GameSetup.Install(host.Engine);
        var assets = host.Engine.Resources.LoadData<AssetsSO>(AssetsSO.ResourcePath);
        // ToList makes separate lists, so the expected order is shuffled apart from the asset's
        // own lists.
        var beds = assets._Bed_Asset.ToList();
        var babies = assets._Baby_Asset.ToList();
        // The copies are not reset between rounds. The second load must therefore shuffle the
        // order the first one left, with seed 78 instead of 77.
        for (int load = 0; load < 2; load++)
        {
            ulong seed = 77 + (ulong)load;
            var random = new NapDuty.Runtime.Randomness.GameRandom(seed);
            // Both shuffles draw from one generator, so swapping these two lines would change both
            // expected orders.
            beds.RandOrder(random);
            babies.RandOrder(random);

            // Reseeding directly before the load makes the engine's draws start at the same point
            // as the local generator.
            host.Engine.Random.Reseed(seed);
            host.Engine.Scenes.LoadNow(NapDuty.Game.Scenes.SceneNames.GameScene);
            host.Step();

            Assert.Same(assets, GameManager.Instance._MyAssets);
            Assert.Equal(beds, assets._Bed_Asset);
            Assert.Equal(babies, assets._Baby_Asset);
        }
    }

    [Fact]
    public void A_level_run_asked_for_outside_a_game_scene_is_bare_and_builds_no_classroom()
    {
        var host = new NapDuty.Runtime.Hosting.HeadlessHost();
        NapDuty.Game.Scenes.GameScene.Install(host.Engine);
        // No scene was loaded, so asking for the instance creates a GameManager on an object named
        // after the class.
        var gm = GameManager.Instance;
        Assert.Equal(nameof(GameManager), gm.GameObject.Name);
        Assert.Null(gm._MyAssets);
        Assert.Null(gm._当前关卡);
        Assert.Null(NapDuty.Game.Classroom.LevelManager.Instance);
        host.Step(3);
        // Running frames without assets or a classroom must neither throw nor replace the
        // instance.
        Assert.Same(gm, GameManager.Instance);
    }
}
