/*
 * Turns progress through one tween loop into the share of the change to apply. `Tween.SetEase`
 * screens values with `IsDefined`, then `Tween.Play` passes the fraction of the current loop to
 * `Evaluate`. Out curves for Back and Bounce mirror their In partners through 1 - f(1 - t), so
 * editing one shape changes its relatives too.
 */
namespace Hospital.Platform.Tweening;

/// <summary>
/// Pure easing functions over normalised time. Every curve maps 0 to exactly 0 and 1 to
/// exactly 1, so a tween's last frame lands on its end value; Back and Elastic leave 0..1 in
/// between.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float BackInOut = BackOvershoot * 1.525f;
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// The unsigned cast turns negative values into huge ones, so one comparison covers both ends;
    /// it relies on `OutExpo` staying the last member.
    /// </summary>
    public static bool IsDefined(Ease ease) => (uint)ease <= (uint)Ease.OutExpo;

    /// <summary>The eased value at <paramref name="t"/>, which is clamped to 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so NaN also returns 0. Both guards matter: the InExpo formula
        // alone would give 2^-10, about 0.001, at 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return InBack(t);
            case Ease.OutBack: return 1f - InBack(1f - t);
            case Ease.InOutBack: return InOutBack(t);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            default: return t;
        }
    }

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;

    /// <summary>
    /// Dips below zero early on: t = 0.5 gives about -0.088.
    /// </summary>
    static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
        }
        // Here v runs from -1 to 0, and both halves meet at 0.5.
        float v = 2f * t - 2f;
        return (v * v * ((BackInOut + 1f) * v + BackInOut) + 2f) / 2f;
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so neighbouring arcs meet at height 1: at t = 2/d, 0.25 + 0.75 and
        // 0.0625 + 0.9375 agree.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
