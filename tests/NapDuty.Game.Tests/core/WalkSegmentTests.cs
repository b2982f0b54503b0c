using System.Numerics;
using NapDuty.Game.Core;

namespace NapDuty.Game.Tests.Core;

public sealed class WalkSegmentTests
{
    // (leg's end x, its length as the walker counts it, how far walked, where it stands, reached)
    [Theory]
    [InlineData(4f, 4f, 0f, 0f, false)]
    [InlineData(4f, 4f, 1f, 1f, false)]
    [InlineData(4f, 4f, 4f, 4f, true)]
    // Walked past its end, it stands at the end, not beyond.
    [InlineData(4f, 4f, 9f, 4f, true)]
    // A leg of no length, or one shorter than a rounding error: reached at once, at its end, never NaN.
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(1e-6f, 1e-6f, 0f, 1e-6f, true)]
    public void A_walker_stands_where_it_has_walked_and_reaches_the_end_of_the_leg(float toX, float length, float travelled, float atX, bool reached)
    {
        var from = new Vector2(0f, 2f);
        var at = WalkSegment.Along(from, new Vector2(toX, 2f), length, travelled, out bool done);
        Assert.Equal(reached, done);
        Assert.Equal(atX, at.X, 1e-6f);
        Assert.Equal(2f, at.Y);
    }
}
