/*
 * Tests the extension methods for shuffling a list, appending an optional range and measuring
 * squared distance. The shuffle gets most of the attention: it must keep the elements, favour no
 * order, and draw from the generator it is given or, without one, from the running game's. Fixed
 * seeds make the statistical checks give the same verdict on each run.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Tests.Core;

public class StaticExtensionsTests
{
    [Fact]
    public void ShuffleKeepsEveryElement()
    {
        var list = new List<int> { 5, 1, 1, 9, 2, 7, 3, 3, 3, 0 };
        var sorted = list.Order().ToList();
        list.RandOrder(new GameRandom(5));
        Assert.Equal(sorted, list.Order().ToList());
    }

    [Fact]
    public void EveryOrderOfThreeIsEquallyLikely()
    {
        const int runs = 60000;
        var random = new GameRandom(2024);
        var orders = new Dictionary<string, int>();
        var atPosition = new int[3, 3]; // element, position
        var list = new List<int>(3);
        for (int r = 0; r < runs; r++)
        {
            list.Clear();
            list.AddRange([0, 1, 2]);
            list.RandOrder(random);
            var key = $"{list[0]}{list[1]}{list[2]}";
            orders[key] = orders.GetValueOrDefault(key) + 1;
            for (int p = 0; p < 3; p++) atPosition[list[p], p]++;
        }

        // Three elements have 3! = 6 orders, and each must turn up at least once.
        Assert.Equal(6, orders.Count);
        // Chi-square over the six orders, five degrees of freedom: 20.5 is the 0.1 % tail. The swap-with-any
        // shuffle gives orders of 4/27 and 5/27, a statistic near 400 at this many runs.
        double expected = runs / 6.0, chi = 0;
        // Each order is expected 10000 times; one seen 10300 times would add 300² / 10000 = 9 to
        // the sum.
        foreach (var n in orders.Values) chi += (n - expected) * (n - expected) / expected;
        Assert.True(chi < 20.5, $"chi-square {chi:F1}");
        for (int e = 0; e < 3; e++)
            for (int p = 0; p < 3; p++)
                Assert.InRange(atPosition[e, p], 19400, 20600);
    }

    [Fact]
    public void ShuffleDrawsFromTheGamesRandomSource()
    {
        // Each list is shuffled right after its own host is built, because RandOrder without an
        // argument uses the current engine's generator. Building both hosts first would draw both
        // lists from the second one, and they would differ.
        var a = Shuffled(new HeadlessHost(seed: 99));
        var b = Shuffled(new HeadlessHost(seed: 99));
        Assert.Equal(a, b);

        static List<int> Shuffled(HeadlessHost host)
        {
            var list = Enumerable.Range(0, 20).ToList();
            list.RandOrder();
            return list;
        }
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void EmptyOrSingleListIsLeftAlone(int[] items)
    {
        var random = new GameRandom(1);
        var list = items.ToList();
        list.RandOrder(random);
        Assert.Equal(items, list);
        Assert.Equal(new GameRandom(1).NextUInt(), random.NextUInt()); // and nothing was drawn
    }

    public static TheoryData<IEnumerable<string>?, string[]> Ranges => new()
    {
        { null, ["a"] },
        { new List<string>(), ["a"] },
        { Array.Empty<string>(), ["a"] },
        { new[] { "b", "c" }, ["a", "b", "c"] },
        { Lazy(), ["a", "x", "y"] },
    };

    /// <summary>
    /// An iterator has no count to ask for, so this case covers input that can only be enumerated.
    /// </summary>
    private static IEnumerable<string> Lazy()
    {
        yield return "x";
        yield return "y";
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void TryAddRangeAppendsOnlyWhenThereIsSomething(IEnumerable<string>? its, string[] expected)
    {
        var list = new List<string> { "a" };
        list.TryAddRange(its);
        Assert.Equal(expected, list);
    }

    [Theory]
    [InlineData(0, 0, 3, 4, 25)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(-2, 5, 1, 1, 25)]
    public void BothDistanceHelpersGiveTheSquaredDistance(float x1, float y1, float x2, float y2, float expected)
    {
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        // The root is not taken: for (0, 0) and (3, 4) the result is 9 + 16 = 25, not 5. Swapping
        // the points must not change it.
        Assert.Equal(expected, a.Distance_2(b));
        Assert.Equal(expected, a.Distance_2_2(b));
        Assert.Equal(expected, b.Distance_2(a));
    }
}
