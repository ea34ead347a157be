/*
 * Maps linear progress to eased progress with pure static functions that share only constants.
 * Evaluate is the entry for a curve chosen by EaseType: it clamps the input, then dispatches to
 * the matching method. The curve methods can also be called directly, but they take t as given, so
 * a caller must keep it within 0..1; InCirc(1.5), for one, takes the root of a negative number and
 * yields NaN. In-out curves join two half-size pieces that meet at 0.5.
 */
namespace Breachpoint.Engine.Tween;

/// <summary>
/// Easing curves: progress 0..1 in, eased progress out, with f(0) = 0 and f(1) = 1. Back and
/// elastic curves overshoot in between. Input outside 0..1 is clamped.
/// </summary>
public static class Ease
{
    /// <summary>Overshoot of the back curves (about 10 %).</summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// In-out halves are drawn at half height, which would halve the overshoot. With about 2.595 a
    /// full-size curve dips by 0.2, so each half still dips by about 0.1.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>Angular step of one elastic wobble: a period of 0.3 of the span.</summary>
    const float ElasticStep = 2f * MathF.PI / 3f;
    /// <summary>
    /// The in-out elastic multiplies t by 20, so one wobble lasts 4.5 / 20 = 0.225 of the span.
    /// </summary>
    const float ElasticStepInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(EaseType type, float t)
    {
        // NaN fails both comparisons, so it needs its own test; it becomes 0. Infinities are
        // caught by the comparisons.
        t = t <= 0f ? 0f : t >= 1f ? 1f : float.IsNaN(t) ? 0f : t;
        // A value outside the enum falls through to linear instead of throwing.
        return type switch
        {
            EaseType.Linear => t,
            EaseType.InSine => InSine(t),
            EaseType.OutSine => OutSine(t),
            EaseType.InOutSine => InOutSine(t),
            EaseType.InQuad => InQuad(t),
            EaseType.OutQuad => OutQuad(t),
            EaseType.InOutQuad => InOutQuad(t),
            EaseType.InCubic => InCubic(t),
            EaseType.OutCubic => OutCubic(t),
            EaseType.InOutCubic => InOutCubic(t),
            EaseType.InQuart => InQuart(t),
            EaseType.OutQuart => OutQuart(t),
            EaseType.InOutQuart => InOutQuart(t),
            EaseType.InQuint => InQuint(t),
            EaseType.OutQuint => OutQuint(t),
            EaseType.InOutQuint => InOutQuint(t),
            EaseType.InExpo => InExpo(t),
            EaseType.OutExpo => OutExpo(t),
            EaseType.InOutExpo => InOutExpo(t),
            EaseType.InCirc => InCirc(t),
            EaseType.OutCirc => OutCirc(t),
            EaseType.InOutCirc => InOutCirc(t),
            EaseType.InBack => InBack(t),
            EaseType.OutBack => OutBack(t),
            EaseType.InOutBack => InOutBack(t),
            EaseType.InElastic => InElastic(t),
            EaseType.OutElastic => OutElastic(t),
            EaseType.InOutElastic => InOutElastic(t),
            EaseType.InBounce => InBounce(t),
            EaseType.OutBounce => OutBounce(t),
            EaseType.InOutBounce => InOutBounce(t),
            _ => t,
        };
    }

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    /// <summary>
    /// The second half is the first turned about (0.5, 0.5): t = 0.75 gives 1 - 0.5² / 2 = 0.875,
    /// and t = 0.25 gives 0.125.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

    public static float InQuart(float t) => Pow(t, 4);
    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);
    /// <summary>
    /// The factor is 2 to the power n - 1, so that the first half reaches 0.5 at the middle: 8 *
    /// 0.5⁴ = 0.5.
    /// </summary>
    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

    public static float InQuint(float t) => Pow(t, 5);
    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);
    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

    /// <summary>
    /// The power never reaches zero: at t = 0 it is 2^-10, about 0.001, so the end is pinned to
    /// avoid a small jump. OutExpo pins t = 1 for the same reason.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    public static float InOutExpo(float t) => t <= 0f ? 0f : t >= 1f ? 1f
        : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    public static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));
    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
        : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

    /// <summary>
    /// Dips to about -0.1 near t = 0.42 before rising; the result at 1 is returned outright, so it
    /// does not hang on float rounding.
    /// </summary>
    public static float InBack(float t) => t >= 1f ? 1f : (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
    public static float OutBack(float t) => t >= 1f ? 1f : 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * Pow(t - 1f, 2);
    public static float InOutBack(float t) => t >= 1f ? 1f : t < 0.5f
        ? Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
        : (Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f;

    public static float InElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f
        : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticStep);
    /// <summary>
    /// The shift of 0.75 is a quarter of the 3-unit period, so the sine starts at -1 and the curve
    /// at 0. At t = 0.15 the sine is 1 and the result about 1.35. Without the pin, t = 1 would give
    /// about 1.0005.
    /// </summary>
    public static float OutElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f
        : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f;
    /// <summary>
    /// At t = 0.5 the sine's argument is -1.125 steps, a quarter period, so both branches give 0.5
    /// and join without a jump.
    /// </summary>
    public static float InOutElastic(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticStepInOut)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticStepInOut) / 2f + 1f;

    public static float InBounce(float t) => 1f - OutBounce(1f - t);
    public static float InOutBounce(float t) => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

    public static float OutBounce(float t)
    {
        // Since n = d², the first parabola reaches 1 exactly at t = 1 / d. Each later arc is
        // centred between its breakpoints and lifted so that it touches 1 at them; the dips shrink
        // fourfold: 0.25, 0.0625, 0.015625. Changing one number alone breaks the joins. Example: t
        // = 0.5 falls in the second arc and gives 0.765625.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative x for odd n, which OutBack relies on
    /// with t - 1.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
