/*
 * Maps linear progress to eased progress along the curve an Ease value names. Evaluate settles
 * both ends first, then runs the one formula its switch selects, and the power helpers serve the
 * second halves of in-out curves. Nothing is stored, so the result depends only on the arguments.
 */
namespace NapDuty.Runtime.Motion;

/// <summary>The easing formulas: progress t in 0..1 to eased progress (back curves overshoot).</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    /// <summary>
    /// The in-out curve halves its swing, so it needs a larger constant to overshoot by about 0.1,
    /// as the plain back curves do.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0)) return 0; // also catches NaN
        // Makes the end exact: OutExpo's formula alone would stop at 1 - 2^-10, about 0.999.
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // The second half mirrors the first: 0.25 gives 0.125 and 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Pow2(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - Pow3(-2 * t + 2) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1 - t; return 1 - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - Pow2(Pow2(-2 * t + 2)) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1; return 1 + u * u * u * u * u; }
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - Pow2(Pow2(-2 * t + 2)) * (-2 * t + 2) / 2;
            case Ease.InExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            // The root stays real only because t is already held between 0 and 1.
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: { float u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.InOutCirc: return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - Pow2(-2 * t + 2)) + 1) / 2;
            // Dips below zero early on: t = 0.4 gives about -0.099.
            case Ease.InBack: return t * t * ((Back + 1) * t - Back);
            case Ease.OutBack: { float u = t - 1; return u * u * ((Back + 1) * u + Back) + 1; }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow2(2 * t) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                    : (Pow2(2 * t - 2) * ((BackInOut + 1) * (2 * t - 2) + BackInOut) + 2) / 2;
            // An undefined Ease value gets the OutQuad curve instead of throwing.
            default: return 1 - (1 - t) * (1 - t);
        }
    }

    private static float Pow2(float x) => x * x;
    private static float Pow3(float x) => x * x * x;
}
