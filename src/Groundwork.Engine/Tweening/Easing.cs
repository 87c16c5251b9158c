/*
 * Turns progress into an eased value by picking a formula for the ease type; nothing is kept
 * between calls. Paired curves mirror each other, an out curve being 1 - in(1 - t), and in-out
 * curves cover half the rise up to t = 0.5 and the rest after it. Input is not clamped in general,
 * so callers keep t within 0..1.
 */
namespace Groundwork.Engine.Tweening;

/// <summary>
/// The ease curves as functions of progress t in 0..1. Every curve but <see cref="EaseType.Punch"/>
/// runs from 0 to 1 (back, elastic and spring overshoot on the way); punch starts and ends at 0.
/// </summary>
public static class Easing
{
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// With this factor InBack dips to about -0.1 near t = 0.42. The in-out curve multiplies it by
    /// 1.525 so that its swing, halved in height, still reaches about 0.1.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    /// <summary>
    /// The in-out power factors make both halves meet at 0.5: cubic gives 4 * 0.125 there. The
    /// circular curves floor the root's argument at 0 so rounding cannot produce NaN. An undefined
    /// ease value falls back to linear.
    /// </summary>
    public static float Evaluate(EaseType ease, float t) => ease switch
    {
        EaseType.EaseInQuad => t * t,
        EaseType.EaseOutQuad => 1f - (1f - t) * (1f - t),
        EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        EaseType.EaseInCubic => t * t * t,
        EaseType.EaseOutCubic => 1f - Pow(1f - t, 3),
        EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3),
        EaseType.EaseInQuart => Pow(t, 4),
        EaseType.EaseOutQuart => 1f - Pow(1f - t, 4),
        EaseType.EaseInOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4),
        EaseType.EaseInQuint => Pow(t, 5),
        EaseType.EaseOutQuint => 1f - Pow(1f - t, 5),
        EaseType.EaseInOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5),
        EaseType.EaseInSine => 1f - MathF.Cos(t * HalfPi),
        EaseType.EaseOutSine => MathF.Sin(t * HalfPi),
        EaseType.EaseInOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
        EaseType.EaseInExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        EaseType.EaseOutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        EaseType.EaseInOutExpo => InOutExpo(t),
        EaseType.EaseInCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        EaseType.EaseOutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (1f - t) * (1f - t))),
        EaseType.EaseInOutCirc => t < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
            : 0.5f * (1f + MathF.Sqrt(MathF.Max(0f, 1f - 4f * (1f - t) * (1f - t)))),
        EaseType.Linear => t,
        EaseType.Spring => Spring(t),
        EaseType.EaseInBounce => 1f - OutBounce(1f - t),
        EaseType.EaseOutBounce => OutBounce(t),
        EaseType.EaseInOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
        EaseType.EaseInBack => InBack(t, BackOvershoot),
        EaseType.EaseOutBack => 1f - InBack(1f - t, BackOvershoot),
        EaseType.EaseInOutBack => t < 0.5f
            ? 0.5f * InBack(2f * t, BackOvershoot * 1.525f)
            : 1f - 0.5f * InBack(2f - 2f * t, BackOvershoot * 1.525f),
        EaseType.EaseInElastic => 1f - OutElastic(1f - t),
        EaseType.EaseOutElastic => OutElastic(t),
        EaseType.EaseInOutElastic => t < 0.5f ? 0.5f * (1f - OutElastic(1f - 2f * t)) : 0.5f * (1f + OutElastic(2f * t - 1f)),
        EaseType.Punch => Punch(t),
        _ => t,
    };

    /// <summary>A sine that dies away: 0 at both ends, the first swing reaching about 0.9.</summary>
    public static float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        // The first peak is about 0.63, near t = 0.06. At t = 1 the formula would still leave
        // about 0.0008, which the check above turns into 0.
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / ElasticPeriod);
    }

    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    static float InOutExpo(float t)
    {
        // The formula alone gives about 0.0005 at t = 0 and misses 1 by as much, so both ends are
        // set exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
    }

    // A quick rise that overshoots a little and settles, with a gradually faster wobble.
    static float Spring(float t)
    {
        if (t <= 0f) return 0f;
        // Past 1 the fractional power below would have a negative base and give NaN.
        if (t >= 1f) return 1f;
        return 1f - MathF.Cos(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f);
    }

    static float OutBounce(float t)
    {
        // Four parabolas with n = d * d, so the first reaches 1 at t = 1 / d and the later ones
        // touch 1 where they join. For t = 0.5 the second arc gives 0.015625 + 0.75 = 0.765625.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The quarter-period shift starts the sine at -1, so the curve leaves 0 without a jump; it
        // peaks at about 1.37 near t = 0.13.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod) + 1f;
    }
}
