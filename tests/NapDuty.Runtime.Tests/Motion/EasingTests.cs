/*
 * Pins down the easing curves: sample values for some of them, the end points and smoothness for
 * each member of Ease, and the ease a tween gets when none is set. The first two tests call
 * Easing.Evaluate directly, the last goes through a tween in a MotionWorld.
 */
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Tests.Motion;

public class EasingTests
{
    // Expected values worked out from each curve's formula, independently of the code.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.250000f)]
    [InlineData(Ease.Linear, 0.8f, 0.800000f)]
    [InlineData(Ease.InSine, 0.25f, 0.076120f)]
    [InlineData(Ease.InSine, 0.8f, 0.690983f)]
    [InlineData(Ease.OutSine, 0.25f, 0.382683f)]
    [InlineData(Ease.OutSine, 0.8f, 0.951057f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InOutSine, 0.8f, 0.904508f)]
    [InlineData(Ease.InCubic, 0.25f, 0.015625f)]
    [InlineData(Ease.InCubic, 0.8f, 0.512000f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.8f, 0.992000f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.062500f)]
    [InlineData(Ease.InOutCubic, 0.8f, 0.968000f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.762695f)]
    [InlineData(Ease.OutQuint, 0.8f, 0.999680f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.437500f)]
    [InlineData(Ease.OutQuad, 0.8f, 0.960000f)]
    [InlineData(Ease.InQuad, 0.8f, 0.640000f)]
    public void Curve_matches_its_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// The list comes from the enum itself, so a newly added ease is tested without touching this
    /// code.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    // Circular curves are steep at one end (a square root), hence the loose step.
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_0_to_1_without_a_jump(Ease ease)
    {
        // Both ends are compared without a tolerance.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float prev = Easing.Evaluate(ease, 0f);
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // With steps of 0.001 this allows a slope of just under 50. A circular curve starting
            // at its steep end climbs about 0.045 in its first step, close below the limit. Only
            // the step is checked, not the range, since OutBack rises above 1.
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps near t={i / 1000f}: {prev} -> {v}");
            prev = v;
        }
    }

    [Fact]
    public void A_tween_without_an_ease_uses_out_quad()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        Tween.MoveX(box, 10, 1f);
        w.Seconds(0.5f);
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75, and 0.75 of 10 is 7.5; a linear tween
        // would stand at 5.
        Assert.Equal(7.5f, box.Position.X, 4);
    }
}
