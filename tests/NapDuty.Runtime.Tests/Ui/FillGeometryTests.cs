/*
 * Checks which part of a unit square a partly filled image shows, with x and y running from 0 to 1
 * and y pointing up. Contains answers for a single point, and RadialFan gives the same shape as a
 * triangle fan for drawing. Hand-picked points pin down Contains first, and a grid of points then
 * holds the fan against it, so the two must agree. InTriangle and Cross supply that comparison
 * with a point test of their own.
 */
using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

public class FillGeometryTests
{
    /// <summary>
    /// Points are taken on both sides of the fill's edge. Horizontal from origin 0 at 0.25 shows x
    /// up to 0.25, so 0.2 is in and 0.3 is out. From origin 1 it shows x from 0.75 up. Vertical
    /// from origin 1 at 0.6 shows y from 0.4 up, so 0.45 is in and 0.35 is out.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.8f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.7f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0.5f, 0.55f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0.5f, 0.65f, false)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.5f, 0.45f, true)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.5f, 0.35f, false)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.75f, 0.75f, true)]  // from the top, clockwise: top-right quarter
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.25f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.75f, 0.25f, false)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.25f, 0.5f, true)]    // from the bottom, clockwise: left half
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.75f, 0.5f, false)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.2f, 0.8f, true)]      // bottom-left corner: above the diagonal
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.8f, 0.2f, false)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.25f, 0.5f, true)]    // bottom edge: the left quarter-turn
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.75f, 0.5f, false)]
    public void FillShowsTheRightPartClockwise(FillMethod m, int origin, float amount, float x, float y, bool shown)
    {
        Assert.Equal(shown, FillGeometry.Contains(m, origin, true, amount, new Vector2(x, y)));
    }

    [Fact]
    public void CounterClockwiseRadialFillGrowsTheOtherWay()
    {
        // Same origin and amount as the clockwise quarter in the table above, with the answers for
        // the two upper points swapped.
        Assert.True(FillGeometry.Contains(FillMethod.Radial360, 2, false, 0.25f, new Vector2(0.25f, 0.75f)));
        Assert.False(FillGeometry.Contains(FillMethod.Radial360, 2, false, 0.25f, new Vector2(0.75f, 0.75f)));
    }

    [Theory]
    [InlineData(FillMethod.Radial360)]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial90)]
    public void EmptyShowsNothingAndFullShowsAll(FillMethod m)
    {
        var p = new Vector2(0.3f, 0.6f);
        Assert.False(FillGeometry.Contains(m, 0, true, 0f, p));
        Assert.True(FillGeometry.Contains(m, 0, true, 1f, p));
    }

    /// <summary>
    /// Mixes origins, directions and amounts; the full fills are included because there the fan has
    /// to close on itself.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float> Fans => new()
    {
        { FillMethod.Radial360, 2, true, 0.1f },
        { FillMethod.Radial360, 2, true, 0.62f },
        { FillMethod.Radial360, 0, false, 0.9f },
        { FillMethod.Radial360, 1, true, 1f },
        { FillMethod.Radial360, 3, false, 0.4f },
        { FillMethod.Radial180, 0, true, 0.7f },
        { FillMethod.Radial180, 3, false, 0.3f },
        { FillMethod.Radial90, 0, true, 0.8f },
        { FillMethod.Radial90, 2, false, 0.35f },
        { FillMethod.Radial90, 3, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void RadialFanCoversExactlyTheShownPoints(FillMethod m, int origin, bool clockwise, float amount)
    {
        // RadialFan writes into the caller's buffer and returns how many points it used; entries
        // past n hold nothing to read.
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int n = FillGeometry.RadialFan(m, origin, clockwise, amount, fan);
        Assert.True(n >= 3);
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
            {
                // The uneven offsets keep samples off the centre lines and diagonals, where
                // rounding could make the two answers differ. Samples run from about 0.02 to 0.98
                // on both axes.
                var p = new Vector2(0.0237f + i * 0.05f, 0.0261f + j * 0.05f);
                bool inFan = false;
                // Triangles share fan[0] and take two neighbouring points each, so n points give n
                // - 2 triangles.
                for (int k = 1; k + 1 < n && !inFan; k++) inFan = InTriangle(p, fan[0], fan[k], fan[k + 1]);
                Assert.True(FillGeometry.Contains(m, origin, clockwise, amount, p) == inFan, $"point {p}");
            }
    }

    [Fact]
    public void NothingToFanAtZero()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        Assert.Equal(0, FillGeometry.RadialFan(FillMethod.Radial360, 0, true, 0f, fan));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0.4f)]
    public void ImageFillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        var f = new UiFixture();
        var img = f.Add<Image>(f.Box("cd", 100, 100, 50, 50));
        // Set first so the NaN case has a value to keep: NaN is ignored and 0.4 stays, whereas 1.5
        // and -0.5 are clamped.
        img.FillAmount = 0.4f;
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// The point is inside when it does not lie on different sides of two edges. Zero counts for
    /// neither side, so points on an edge are inside, and the triangle may wind either way.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Twice the signed area of the triangle p, a, b: positive when they run counter-clockwise with
    /// y up, zero when they lie on one line.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
