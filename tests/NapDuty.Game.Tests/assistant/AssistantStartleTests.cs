/*
 * Drives the assistant frame by frame through AssistantFixture and checks when a startle begins,
 * ends or is restarted. The fixture steps 1/16 s a frame, so each frame count stands for a time. A
 * startle comes in three ways here: a direct F_碰到障碍物 call, a roar event, or litter underfoot. The
 * tests then read her state, which goes from 被惊吓 to 移动 once the time is up.
 */
using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Core;
using NapDuty.Game.Items;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Kids;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>Litter and the lion roar startle her; the newest startle's time counts; a paused game freezes her.</summary>
public sealed class AssistantStartleTests
{
    /// <summary>
    /// The event's second component carries the startle's length in seconds.
    /// </summary>
    private static void Roar(float duration) =>
        EventCentre.Instance.Trigger(Player_狮吼功.EventName, new Vector2(5, duration));

    [Theory]
    // A roar 0.5 s into a 1.25 s startle: it ends the roar's length after the roar, shorter or longer.
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_roar_during_a_startle_restarts_it_with_the_roars_length(float duration)
    {
        var f = new AssistantFixture();
        f.Assistant.F_碰到障碍物(C_障碍物.AssistantStartle);
        f.Step(8); // 0.5 s
        Roar(duration);
        // At 16 frames a second, 0.5 s is 8 frames and 2 s is 32. The first startle would run 20
        // frames, 8 of them spent, so the short roar ends it early and the long one outlasts it.
        int frames = (int)(duration / f.Room.FrameTime);
        f.Step(frames - 1);
        Assert.Equal(Enum_助教State.被惊吓, f.State);
        f.Step();
        Assert.Equal(Enum_助教State.移动, f.State);
    }

    [Fact]
    public void A_startle_while_soothing_lets_the_kid_go_and_the_next_walk_is_a_wander()
    {
        var f = new AssistantFixture(KidFixture.Row(2));
        var bed = f.Bed(0, 0);
        f.PlaceAt(bed.Pos_右!.Position2);
        f.WalkTo(bed, bed.Pos_右!, soothe: true);
        f.Step();
        Assert.Equal(Enum_助教State.哄睡, f.State);
        var at = f.Position;

        f.Assistant.F_碰到障碍物();
        Assert.Null(f.Assistant._当前安抚的小孩);
        f.Step(15);
        Assert.Equal(Enum_助教State.被惊吓, f.State);
        Assert.Equal(at, f.Position);
        f.Step(); // the default startle is 1 s
        Assert.Equal(Enum_助教State.移动, f.State);
        f.Step();
        Assert.False(f.Walk._需要安抚);
        // A walk to soothe ends at a bed's side mark, so a wander's target must be some other
        // mark.
        Assert.DoesNotContain(f.Walk._最终目标!.GameObject.Name, new[] { "Pos_左", "Pos_右" });
    }

    [Fact]
    public void Litter_she_steps_on_startles_her_for_its_fixed_time()
    {
        var f = new AssistantFixture();
        LitterTemplates.Install(f.Engine);
        f.Assistant.ChangeState(Enum_助教State.站立);
        // Idling this long keeps her from walking off the litter before it works.
        f.Idle._发呆时间 = 100;
        var litter = f.Engine.Templates.Spawn(LitterTemplates.Cookie, new Vector3(f.Position, 0))!.GetComponent<C_障碍物>()!;
        litter.LandingCallback(null)();
        f.Step(2);
        Assert.Equal(Enum_助教State.被惊吓, f.State);
        Assert.Equal(C_障碍物.AssistantStartle, f.Assistant._控制时间Timer);
        Assert.True(litter.GameObject.DestroyRequested || litter.GameObject.IsDestroyed);
    }

    [Fact]
    public void At_time_scale_0_nothing_moves_and_nothing_is_drawn()
    {
        var f = new AssistantFixture(KidFixture.Row(3));
        var bed = f.Bed(0, 2);
        f.PlaceAt(bed.Transform.Position2 - new Vector2(5, 3));
        f.WalkTo(bed, bed.Pos_左!, soothe: true);
        f.Step(4);
        var at = f.Position;
        f.Engine.Time.TimeScale = 0;
        f.Step(60);
        Assert.Equal(at, f.Position);
        Assert.Equal(Enum_助教State.移动, f.State);

        var kid = f.Room.KidAt(0, 0);
        f.SootheKid(kid);
        float before = kid._困意值;
        f.Step(60);
        Assert.Equal(before, kid._困意值);
        Assert.Equal(Enum_助教State.哄睡, f.State);

        // Given while time stands still, the 0.5 s is not used up by the 60 frames; it takes the 8
        // frames after the scale returns to 1.
        f.Assistant.F_碰到障碍物(0.5f);
        f.Step(60);
        Assert.Equal(Enum_助教State.被惊吓, f.State);
        f.Engine.Time.TimeScale = 1;
        f.Step(8);
        Assert.Equal(Enum_助教State.移动, f.State);
    }
}
