using NapDuty.Game.Kids;
using Xunit;

namespace NapDuty.Game.Tests.Kids;

public class KidRestTests
{
    [Fact]
    public void A_shake_during_a_knock_on_the_bed_leaves_the_slot_at_its_place_in_the_bed()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.睡得香, 95);
        var bed = kid._mBed!;
        var slot = kid.Transform.Parent!;
        // The bed jolts (a knock from below) and the kid is shaken while the bed is off its rest.
        Runtime.Motion.Tween.Shake(bed.Transform, 0.5f, new System.Numerics.Vector3(0.3f, 0.3f, 0));
        f.Step(2);
        kid.F_颤动();
        f.Seconds(1);
        Assert.Equal(bed._StartPos, bed.Transform.Position);
        Assert.Equal(kid._StartLocalPos, slot.LocalPosition);
        Assert.Equal(kid._StartPos, slot.Position);
    }
}
