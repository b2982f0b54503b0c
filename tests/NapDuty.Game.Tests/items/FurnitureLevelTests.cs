/*
 * Checks that bins, chairs and their fragments work in whole levels, where the layout, the input,
 * the teacher's reach and the reward panel all take part. Level loads a level by number into a
 * headless host. The tests then move the teacher by writing her position and step a few frames so
 * that her contacts are noticed. Results are read from the scene objects and from the collected
 * flags in MySceneManager.Instance.
 */
using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.Items;

/// <summary>The shipped levels with their furniture, played through the real game scene and the real teacher.</summary>
public sealed class FurnitureLevelTests
{
    /// <summary>
    /// The order matters: setup, input device and level number must be in place before LoadNow
    /// brings up the scene that uses them.
    /// </summary>
    private static HeadlessHost Level(int level)
    {
        var host = new HeadlessHost(2);
        GameSetup.Install(host.Engine);
        host.Engine.Input.Device = host.Input;
        MySceneManager.Instance._当前关卡 = level;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void Every_laid_out_bin_and_chair_is_built(int level)
    {
        var host = Level(level);
        var room = GameManager.Instance._当前关卡!.GetComponent<LayoutRoom>()!;
        Assert.DoesNotContain(FurnitureBuilder.BinName, room.Unbuilt);
        Assert.DoesNotContain(FurnitureBuilder.ChairName, room.Unbuilt);
        var items = room.Layout!._物品;
        var objects = host.Engine.Objects;
        // Compared both ways: a level whose layout lists no bin must not contain one either. The
        // chair is held to the same rule.
        Assert.Equal(items.Any(i => i._类型 == FurnitureBuilder.BinName), objects.FindFirst<C_垃圾桶>() != null);
        Assert.Equal(items.Any(i => i._类型 == FurnitureBuilder.ChairName), objects.FindFirst<C_椅子>() != null);
    }

    [Fact]
    public void The_teacher_shakes_the_bin_nine_times_walks_over_its_fragment_and_the_reward_screen_opens()
    {
        var host = Level(3);
        var engine = host.Engine;
        var bin = engine.Objects.FindFirst<C_垃圾桶>()!;
        var teacher = engine.Objects.FindFirst<PlayerFSM>()!;
        teacher.Transform.Position = bin.Transform.Position + new Vector3(-0.9f, 0, 0);
        host.Step(3);
        C_彩蛋碎片? piece = null;
        // Nine presses, since the ninth shake throws the fragment. Releasing the key for 20 frames
        // makes each press a separate one.
        for (int i = 0; i < 9; i++)
        {
            host.Input.Press(Key.E);
            host.Step();
            // Read before it can land at her feet and be picked up.
            piece ??= bin.ThrownFragment?.GetComponent<C_彩蛋碎片>();
            host.Input.Release(Key.E);
            host.Step(20);
        }
        Assert.Equal(9, bin._敲的次数);
        var fragment = bin.ThrownFragment!;
        // Level 3 with nothing collected gives slot 2, and the picture and the flag below use the
        // same number.
        Assert.Equal(2, piece!._碎片ID);
        host.Advance(3);
        // She was standing by the bin, so it may be hers already; else she walks over to it.
        teacher.Transform.Position = fragment.Transform.Position;
        host.Step(3);
        var reward = engine.Objects.FindFirst<Panel_InGame_Main_奖励界面>()!;
        Assert.True(reward.Shown);
        Assert.Equal("fragment_2", reward._Img_碎片!.Sprite);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(MySceneManager.Instance._Bools_5个碎片获取情况[2]);
        // Either state will do, as a requested destruction may not have been carried out yet.
        Assert.True(fragment.IsDestroyed || fragment.DestroyRequested);
    }

    [Fact]
    public void A_broken_chair_leaves_the_teachers_reach_and_its_fragment_can_be_walked_onto()
    {
        var host = Level(7);
        var engine = host.Engine;
        var chair = engine.Objects.FindFirst<C_椅子>()!;
        var teacher = engine.Objects.FindFirst<PlayerFSM>()!;
        var reach = teacher._Player_可交互范围!;
        teacher.Transform.Position = chair.Transform.Position + new Vector3(0.9f, 0, 0);
        host.Step(3);
        Assert.Contains(chair, reach.list_可交互);

        chair.F_被击碎();
        host.Advance(0.5f);
        Assert.True(chair.Broken);
        // She has not moved since the chair was in her list, so the break itself must have taken
        // it out.
        Assert.DoesNotContain(chair, reach.list_可交互);
        // Where the chair stood is open floor now: she reaches the fragment and it is hers.
        teacher.Transform.Position = chair.Transform.Position;
        host.Step(3);
        // The chair of level 7 hides slot 5, unlike the bins, which give slot 1 or 2.
        Assert.True(MySceneManager.Instance._Bools_5个碎片获取情况[5]);
        Assert.True(engine.Objects.FindFirst<Panel_InGame_Main_奖励界面>()!.Shown);
    }
}
