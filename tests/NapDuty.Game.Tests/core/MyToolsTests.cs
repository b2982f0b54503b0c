/*
 * Checks the throw arc in its two stages. One MyTools method picks the middle control point and
 * sets the easing through a ref argument; another samples the curve through start, anchor and
 * target into an array. The path tests feed the first result into the second, so they fail if
 * either stage changes, while the Bezier formula is also tested alone on points that can be worked
 * by hand.
 */
using NapDuty.Runtime.Motion;
using System.Numerics;
using NapDuty.Game.Core;

namespace NapDuty.Game.Tests.Core;

public class MyToolsTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Ease> Anchors => new()
    {
        // downwards: target's x, midpoint's y and z
        { new Vector3(2, 10, 4), new Vector3(8, 2, 0), new Vector3(8, 6, 2), Ease.InCubic },
        // upwards by 4: midpoint raised by the height difference
        { new Vector3(0, 0, 0), new Vector3(6, 4, 2), new Vector3(3, 6, 1), Ease.OutSine },
        // level: the midpoint itself
        { new Vector3(-3, 5, 1), new Vector3(7, 5, 3), new Vector3(2, 5, 2), Ease.OutSine },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorAndEasingFollowTheThrowsDirection(Vector3 from, Vector3 to, Vector3 anchor, Ease ease)
    {
        // A method that left the ref argument untouched would fail the second assertion.
        var got = Ease.InCubic == ease ? Ease.OutSine : Ease.InCubic; // start from the wrong one
        Assert.Equal(anchor, MyTools.F_计算抛物线锚点和曲线Ease(from, to, ref got));
        Assert.Equal(ease, got);
    }

    [Fact]
    public void PathHasTenPointsFromTheThrowPointToTheTarget()
    {
        var from = new Vector3(1.1f, 7.3f, 0.2f);
        var to = new Vector3(-4.7f, 2.9f, 1.3f);
        var ease = Ease.OutSine;
        var path = MyTools.F_抛物线路径(from, MyTools.F_计算抛物线锚点和曲线Ease(from, to, ref ease), to);

        Assert.Equal(10, path.Length);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[9]);
    }

    [Fact]
    public void LevelThrowFliesStraight()
    {
        var from = new Vector3(0, 3, 0);
        var to = new Vector3(9, 3, 0);
        var ease = Ease.InCubic;
        var path = MyTools.F_抛物线路径(from, MyTools.F_计算抛物线锚点和曲线Ease(from, to, ref ease), to);
        foreach (var p in path) Assert.Equal(3f, p.Y, 5);
        for (int k = 1; k < path.Length; k++) Assert.True(path[k].X > path[k - 1].X);
    }

    [Fact]
    public void UpwardThrowClimbsAnEighthOfItsRiseAboveTheTarget()
    {
        var from = Vector3.Zero;
        var to = new Vector3(0, 8, 0);
        var ease = Ease.InCubic;
        var anchor = MyTools.F_计算抛物线锚点和曲线Ease(from, to, ref ease);
        float top = float.MinValue;
        // The anchor is the midpoint 4 raised by 8, so y = 24t - 16t², which peaks at t = 0.75
        // with 18 - 9 = 9. Step 750 of the 1000 lands on that peak.
        for (int i = 0; i <= 1000; i++) top = MathF.Max(top, MyTools.贝塞尔曲线(from, anchor, to, i / 1000f).Y);
        Assert.Equal(9f, top, 3);
    }

    [Fact]
    public void BezierIsTheWeightedSumOfItsThreePoints()
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(4, 8, 2);
        var p2 = new Vector3(8, 0, 4);
        Assert.Equal(p0, MyTools.贝塞尔曲线(p0, p1, p2, 0));
        Assert.Equal(p2, MyTools.贝塞尔曲线(p0, p1, p2, 1));
        Assert.Equal(new Vector3(4, 4, 2), MyTools.贝塞尔曲线(p0, p1, p2, 0.5f));
        // At a quarter the weights are 0.5625, 0.375 and 0.0625, so y = 8 * 0.375 = 3 and x = 1.5
        // + 0.5 = 2.
        Assert.Equal(new Vector3(2, 3, 1), MyTools.贝塞尔曲线(p0, p1, p2, 0.25f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(25, 25)]
    public void OtherDetailsGiveThatManyPoints(int detail, int count)
    {
        var path = MyTools.F_抛物线路径(Vector3.Zero, Vector3.One, new Vector3(2, 0, 0), detail);
        Assert.Equal(count, path.Length);
        // Zero points leave nothing to index, and a single point is the start, not the target.
        if (count > 0) Assert.Equal(Vector3.Zero, path[0]);
        if (count > 1) Assert.Equal(new Vector3(2, 0, 0), path[^1]);
    }
}
