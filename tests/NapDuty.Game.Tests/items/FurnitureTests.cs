/*
 * Pins down when furniture gives up a fragment, which slot number the fragment carries, and what
 * picking it up does. Most tests use FurnitureFixture, which holds one bin, one chair and a list
 * of reward requests, and call the shake and smash methods directly. The last test needs a kid in
 * a bed and builds a KidFixture instead. Timing is part of the rules, so the checks are placed
 * between counted frames and must keep their order.
 */
using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Kids;
using static NapDuty.Game.Tests.Items.FurnitureFixture;

namespace NapDuty.Game.Tests.Items;

public sealed class FurnitureTests
{
    /// <summary>
    /// Each case gives the level, the slots already collected and the slot expected, with 0 for no
    /// fragment. A collected slot blocks only itself: level 4 still throws slot 2 when slot 1 is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(3, new int[0], 2)]
    [InlineData(4, new int[0], 2)]
    [InlineData(2, new int[0], 1)]   // the first level with a bin hides the first fragment
    [InlineData(3, new[] { 2 }, 0)]  // already collected: the ninth shake only shakes
    [InlineData(2, new[] { 1 }, 0)]
    [InlineData(4, new[] { 1 }, 2)]
    [InlineData(5, new int[0], 0)]
    [InlineData(7, new int[0], 0)]
    public void Only_the_ninth_shake_of_a_fragment_level_pops_the_lid_and_throws_that_slots_fragment(int level, int[] collected, int slot)
    {
        var f = new FurnitureFixture(level, collected);
        var bin = f.Bin;
        for (int i = 0; i < 8; i++) bin.F_颤动();
        Assert.Empty(f.Fragments());
        // The lid sound belongs to the throw, so the first eight shakes must not play it.
        Assert.Equal(0, bin._AudioS!.OneShotCount);

        bin.F_颤动();
        if (slot == 0)
        {
            Assert.Empty(f.Fragments());
            Assert.Null(bin.ThrownFragment);
        }
        else
        {
            Assert.Equal(1, bin._AudioS.OneShotCount);
            var fragment = Assert.Single(f.Fragments());
            Assert.Equal(slot, fragment._碎片ID);
            // Slots count from 1 and the picture list from 0, so slot 2 shows the picture at index
            // 1.
            Assert.Equal(GameManager.Instance._List_彩蛋碎片图案[slot - 1], fragment._SR!.Sprite);
            // It lands on one of the two points, 0.875 s per unit of floor distance from the bin.
            var from = Flat(bin.Transform.Position);
            // Either point may be chosen, so the wait covers the farther one. At 2 units the
            // flight takes 0.875 * 2 = 1.75 s, and 0.1 s is added as a margin.
            float longest = MathF.Max(Vector2.Distance(from, Flat(bin._Tsf_1!.Position)), Vector2.Distance(from, Flat(bin._Tsf_2!.Position)));
            f.Host.Advance(0.875f * longest + 0.1f);
            var at = Flat(fragment.Transform.Position);
            Assert.True(Vector2.Distance(at, Flat(bin._Tsf_1.Position)) < 1e-3f || Vector2.Distance(at, Flat(bin._Tsf_2.Position)) < 1e-3f, $"landed at {at}");
        }
        for (int i = 0; i < 6; i++) bin.F_颤动();
        // Shakes ten to fifteen throw nothing more, though they still count and sound like the
        // others.
        Assert.Equal(slot == 0 ? 0 : 1, f.Fragments().Count);
        Assert.Equal(15, bin._敲的次数);
        Assert.Equal(15, f.Run.ShakeSoundCount);
    }

    [Fact]
    public void The_bin_shakes_with_the_shake_switch_off_and_always_comes_back_to_rest()
    {
        var f = new FurnitureFixture(0);
        GameSwitches.Of(f.Engine)._开启颤动 = false;
        var picture = f.Bin._Tsf;
        var rest = picture.Position;
        f.Bin.F_颤动();
        f.Host.Step(3);
        Assert.NotEqual(rest, picture.Position);
        // A shake during a shake starts over from the rest position, so the bin never drifts.
        f.Bin.F_颤动();
        f.Host.Advance(0.3f);
        // Exact equality is intended: a second shake that took the moved position as its rest
        // would end slightly off.
        Assert.Equal(rest, picture.Position);
    }

    [Theory]
    [InlineData(7, false, true)]
    [InlineData(7, true, false)]
    [InlineData(4, false, false)]
    public void The_chair_hides_its_fragment_until_it_is_smashed_and_then_is_gone_for_good(int level, bool collected, bool hides)
    {
        var f = new FurnitureFixture(level, collected ? new[] { 5 } : null);
        var chair = f.Chair;
        // The hidden fragment already exists but is inactive. That is why the field is set while
        // Fragments, which lists only active ones, stays empty.
        Assert.Equal(hides, chair._GO_彩蛋碎片 != null);
        Assert.Empty(f.Fragments());

        // A shake only shakes.
        chair.F_颤动();
        f.Host.Advance(0.5f);
        Assert.True(chair._GO_椅子!.ActiveSelf);
        Assert.Equal(chair._StartPos, chair._Tsf.Position);
        Assert.Equal(1, f.Run.ShakeSoundCount);

        chair.F_被击碎();
        f.Host.Step(3);
        // Three frames in, the chair is still whole and shaking, and silent. Breaking takes effect
        // only when that shake ends, within the next 0.25 s.
        Assert.True(chair._GO_椅子.ActiveSelf);
        Assert.NotEqual(chair._StartPos, chair._Tsf.Position);
        Assert.Equal(0, chair._AudioS!.OneShotCount);
        f.Host.Advance(0.25f);
        Assert.False(chair._GO_椅子.ActiveSelf);
        Assert.Equal(chair._StartPos, chair._Tsf.Position);
        Assert.Equal(1, chair._AudioS.OneShotCount);
        // With its shape off the chair no longer blocks the floor, so the fragment lying at its
        // start position can be reached.
        Assert.False(chair.Shape!.Enabled);
        Assert.True(chair.Wreck!.ActiveSelf);
        if (hides)
        {
            var fragment = Assert.Single(f.Fragments());
            Assert.Equal(5, fragment._碎片ID);
            Assert.Equal(Flat(chair._StartPos), Flat(fragment.Transform.Position));
        }
        else Assert.Empty(f.Fragments());

        // Done: no more shakes, sounds or breaks.
        chair.F_颤动();
        chair.F_被击碎();
        f.Host.Advance(0.5f);
        Assert.Equal(1, f.Run.ShakeSoundCount);
        // The count covers sounds still playing. The break clip lasts 0.5 s and has run out by
        // now, so zero also shows that the second smash started no new one.
        Assert.Equal(0, chair._AudioS.OneShotCount);
        Assert.Equal(chair._StartPos, chair._Tsf.Position);
    }

    [Fact]
    public void A_shake_arriving_while_the_chair_breaks_neither_stops_nor_repeats_the_break()
    {
        var f = new FurnitureFixture(7);
        var chair = f.Chair;
        chair.F_被击碎();
        f.Host.Step(2);
        chair.F_颤动();
        chair.F_被击碎();
        // Long enough for the first break to finish, counted from its own start. Had the shake at
        // frame two cancelled it, the chair would still be standing.
        f.Host.Advance(0.25f);
        Assert.True(chair.Broken);
        Assert.False(chair._GO_椅子!.ActiveSelf);
        Assert.True(chair._GO_彩蛋碎片!.ActiveSelf);
        Assert.Equal(1, chair._AudioS!.OneShotCount);
        // The shake that came during the break was ignored, and the break's own shaking is not
        // counted as a shake sound.
        Assert.Equal(0, f.Run.ShakeSoundCount);
    }

    /// <summary>
    /// The second case gives the walker two more trigger shapes with the same tag, of radius 1 and
    /// 2. All of them touch the fragment, yet it may be rewarded only once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_fragment_the_teacher_walks_over_is_saved_at_once_shown_once_and_gone(int extraShapes)
    {
        var f = new FurnitureFixture(3);
        var fragment = FragmentPickup.Spawn(f.Engine, new Vector3(0, 0, 0), 2)!;
        // Nobody near: it waits, however long.
        f.Host.Advance(10);
        Assert.True(fragment.IsLive && !fragment.DestroyRequested);
        Assert.False(MySceneManager.Instance._Bools_5个碎片获取情况[2]);

        f.Walker(new Vector2(0.2f, 0), extraShapes: extraShapes);
        f.Host.Step(2);
        Assert.Equal(new[] { 2 }, f.Rewards);
        Assert.True(MySceneManager.Instance._Bools_5个碎片获取情况[2]);
        // Written to the store as it happened, not at the level's end.
        Assert.Contains("true", f.Engine.Store.GetString(MySceneManager.KeyFragments));
        Assert.Empty(f.Fragments());
        f.Host.Advance(1);
        Assert.Equal(new[] { 2 }, f.Rewards);
    }

    [Fact]
    public void A_kid_touching_a_fragment_leaves_it_and_a_fragment_caught_in_flight_stops_there()
    {
        var f = new FurnitureFixture(4);
        var lying = FragmentPickup.Spawn(f.Engine, new Vector3(-2, 3, 0), 2)!;
        f.Walker(new Vector2(-2, 3), tag: "Untagged");
        f.Host.Step(3);
        Assert.Empty(f.Rewards);
        Assert.False(lying.DestroyRequested);

        for (int i = 0; i < 9; i++) f.Bin.F_颤动();
        var flying = f.Bin.ThrownFragment!;
        f.Host.Step(10);
        Assert.True(f.Engine.Tweens.IsTweening(flying.Transform));
        // Placed where the fragment is at this moment, ten frames into its flight, and not where
        // it will land.
        f.Walker(Flat(flying.Transform.Position));
        f.Host.Step(2);
        Assert.Equal(new[] { 2 }, f.Rewards);
        // Pickup must end the flight tween as well, or the fragment would go on moving after it
        // was taken.
        Assert.False(f.Engine.Tweens.IsTweening(flying.Transform));
    }

    [Theory]
    [InlineData("knocked bed", 5, 3)]
    [InlineData("playful kid", 6, 4)]
    public void A_bed_and_a_playful_kid_number_their_fragment_for_the_slot_they_check(string source, int level, int slot)
    {
        var f = new KidFixture(KidFixture.Row(1), tune => tune[Enum_BabyState.贪玩] = KidFixture.Inert(amount: 1, interval: 2),
            before: (engine, run) =>
            {
                // The level number and the fragment template are supplied while the fixture is
                // being built, so they are in place before its first step.
                MySceneManager.Instance._当前关卡 = level;
                FragmentPickup.Install(engine);
                run._彩蛋碎片Prefab = engine.Templates.Get(GameManager.FragmentTemplate);
            });
        var kid = f.KidAt(0, 0);
        f.Step();
        // Two causes share one check: six shakes of the bed, or a playful kid whose drop chance
        // has been raised until it is certain.
        if (source == "knocked bed")
            for (int i = 0; i < 6; i++) kid._mBed!.F_颤动();
        else
        {
            // A chance of 1 or more cannot miss.
            for (int i = 0; i < 5; i++) f.Run.F_添加贪玩丢彩蛋概率();
            KidFixture.Put(kid, Enum_BabyState.贪玩, 30);
            // Waits for the time held in the state's own timer plus 0.2 s, so the test does not
            // depend on a fixed delay.
            f.Seconds(kid.CurrentState!._状态中行为timer + 0.2f);
        }
        var fragment = f.Host.Engine.Objects.FindFirst<C_彩蛋碎片>();
        Assert.NotNull(fragment);
        Assert.Equal(slot, fragment._碎片ID);
    }
}
