/*
 * Checks how GameRandom turns raw bits into floats and what its seeded generator draws. The float
 * tests need no generator: they feed chosen bit patterns to UnitFrom and pass the unit value on to
 * Lerp. The integer, empty-range and seed tests build generators from fixed seeds, so a run that
 * passes or fails does so again.
 */
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Runtime.Tests.Diagnostics;

public class GameRandomTests
{
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFu, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(0xFFFFFF00u, 1f)]
    public void UnitDrawReachesBothEndsExactly(uint bits, float expected) =>
        Assert.Equal(expected, GameRandom.UnitFrom(bits));

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 2.9f)]
    [InlineData(5f, 5f)]
    [InlineData(3f, -1f)]
    [InlineData(1e-3f, 1e7f)]
    public void RealRangeIncludesBothEndsAndStaysInside(float min, float max)
    {
        Assert.Equal(min, GameRandom.Lerp(min, max, GameRandom.UnitFrom(0)));
        Assert.Equal(max, GameRandom.Lerp(min, max, GameRandom.UnitFrom(uint.MaxValue)));
        // The row 3, -1 gives its ends in reverse, so they are sorted for the range check: lo
        // becomes -1 and hi 3.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // The factor spreads 4096 samples over nearly the whole 32-bit range: the last is 4095 *
        // 1048573 = 4293906435, still below uint.MaxValue, so the product does not wrap.
        for (uint b = 0; b < 4096; b++)
        {
            float v = GameRandom.Lerp(min, max, GameRandom.UnitFrom(b * 1048573u));
            Assert.InRange(v, lo, hi);
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void IntegerRangeExcludesTheUpperEndAndHitsEveryOther(int min, int max)
    {
        var r = new GameRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With all draws inside the range, a full count means no value was missed: -2 to 2 must
        // give the four values -2, -1, 0 and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    public void EmptyIntegerRangeGivesItsLowerEnd(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void SameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        int same = 0;
        for (int i = 0; i < 100; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            if (c.NextUInt() == x) same++;
        }
        // Two seeds may agree by chance now and then, so up to two equal draws in 100 are let
        // through.
        Assert.True(same < 3);
        // The generator is 100 draws in by now, so matching a new one shows that reseeding drops
        // all earlier progress.
        a.Reseed(42);
        Assert.Equal(new GameRandom(42).Range(0, 1000), a.Range(0, 1000));
    }

    [Fact]
    public void SeedZeroStillDraws()
    {
        var r = new GameRandom(0);
        var seen = new HashSet<uint>();
        for (int i = 0; i < 10; i++) seen.Add(r.NextUInt());
        // A generator stuck at zero would repeat one value and leave a single entry in the set.
        Assert.True(seen.Count > 5);
    }
}
