/*
 * Drives a KidTester in auto mode against a triangle-head and checks the kid's final state and the
 * lines reported on the way.
 */
using NapDuty.Game.DevTools;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>The headless tester fights a chasing triangle-head and puts it to bed once it is down.</summary>
public class TriangleTesterTests
{
    [Fact]
    public void The_tester_punches_a_chasing_triangle_head_down_and_puts_it_to_bed()
    {
        var f = new TriangleFixture(punch: 50);
        var lines = new List<string>();
        var hand = new GameObject(f.Engine, "hand").AddComponent<KidTester>();
        hand.Auto = true;
        hand.Report = lines.Add;
        f.Seconds(2);
        Assert.DoesNotContain(lines, l => l.Contains("triangle"));
        f.Kid.F_玩家进入范围();
        f.Seconds(4);
        Assert.Equal(Enum_BabyState.紫角头_睡觉, f.State);
        // Only lines naming the triangle are compared, in order: with punch: 50, two hits reach
        // 100 before the bed line.
        Assert.Equal(["tester: punches the triangle-head to 50", "tester: punches the triangle-head to 100", "tester: puts the triangle-head to bed"],
            lines.Where(l => l.Contains("triangle")));
    }
}
