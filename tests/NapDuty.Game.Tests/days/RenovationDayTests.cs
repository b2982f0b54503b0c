/*
 * Runs the renovation day in a DayFixture and checks the rhythm of its hits and which kids they
 * reach. Expected sleepiness is worked out from the starting value, the tuned loss per hit and the
 * number of hits, so nothing else may change it during these seconds.
 */
using NapDuty.Game.Days;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Classroom;

namespace NapDuty.Game.Tests.Days;

public sealed class RenovationDayTests
{
    private const double Frame = DayFixture.Frame;

    [Fact]
    public void The_first_hit_comes_at_2_s_then_one_a_second_on_every_ordinary_kid_with_its_dust()
    {
        var f = new DayFixture(new[] { EventDays.Renovation }, tuning: new DayTuning { Renovation = 1.5f }, initial: 90);
        Assert.True(f.Until(() => f.When("renovation hit 1") != null, 3));
        Assert.InRange(f.When("renovation hit 1")!.Value, 2, 2 + Frame);
        // One hit takes 90 to 88.5; after four it is 90 - 4 * 1.5 = 84.
        Assert.All(f.Level._所有普通小孩集合, k => Assert.Equal(88.5f, k._困意值, 3));
        Assert.Equal(1, f.RenovationDay.Dust!.Falls);
        f.Seconds(3);
        Assert.Equal(4, f.RenovationDay.Hits);
        // Both times fall on frame boundaries, so the gap may be off by a frame either way.
        Assert.InRange(f.When("renovation hit 4")!.Value - f.When("renovation hit 1")!.Value, 3 - Frame, 3 + Frame);
        Assert.All(f.Level._所有普通小孩集合, k => Assert.Equal(84, k._困意值, 3));
    }

    [Theory]
    [InlineData("Bed_DuDu", false)]
    [InlineData("Bed_紫色三角头床", false)]
    [InlineData("Bed_XiaoXin", true)]
    public void Among_the_special_kids_only_the_bed_wetting_kid_loses_sleepiness_to_it(string bed, bool loses)
    {
        var beds = new[] { ClassroomFixture.Bed("Bed_Single", 0, 0), ClassroomFixture.Bed(bed, 0, 1) };
        var f = new DayFixture(new[] { EventDays.Renovation }, beds, new DayTuning { Renovation = 2 }, initial: 90);
        f.Step();
        var special = f.Level._所有Boss小孩集合.Single();
        // Set after the first step but well before the first hit at 2 s, so every hit counts from
        // 70.
        special._困意值 = 70;
        f.Seconds(5);
        // Without this an unchanged 70 could simply mean that no hit had come yet.
        Assert.True(f.RenovationDay.Hits >= 3);
        Assert.Equal(loses ? 70 - 2 * f.RenovationDay.Hits : 70, special._困意值, 3);
        // The same holds for every other source of the room's noise.
        special.F_被环境影响困意值(10);
        Assert.Equal(loses ? 60 - 2 * f.RenovationDay.Hits : 70, special._困意值, 3);
    }
}
