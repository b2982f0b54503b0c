using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Classroom;
using Xunit;

namespace NapDuty.Game.Tests.Kids;

public class EmoteLeanTests
{
    [Theory]
    [InlineData(0, -1)]   // the left kid of a double bed: its mate lies to the right
    [InlineData(1, 1)]
    public void Emotes_lean_away_from_the_bed_mate(int slot, int side)
    {
        var f = new KidFixture(new[] { ClassroomFixture.Bed("Bed_Double", 0, 0) }, before: (e, _) => NapDuty.Game.Effects.EmoteTemplates.Install(e));
        var kid = f.KidAt(0, 0, slot);
        KidFixture.Put(kid, Enum_BabyState.碎嘴, 60);
        f.Seconds(1);
        var picture = kid.CurrentState!._表情1!.Transform.Children[0];
        Assert.Equal(side, MathF.Sign(picture.Position.X - kid.Transform.Position.X));
        // Shown again after a pause, it leans the same way.
        kid.F_暂停行为();
        kid.CurrentState!.F_继续行为();
        f.Seconds(1);
        Assert.Equal(side, MathF.Sign(kid.CurrentState!._表情1!.Transform.Children[0].Position.X - kid.Transform.Position.X));
    }
}
