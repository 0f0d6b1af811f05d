namespace TetherCity.Engine.Tweening;

/// <summary>The ease curves. Progress outside 0..1 is clamped, and both ends are exact for every ease.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    // Flashes: a triangle wave of FlashPeaks peaks between a rising floor and 1 (see Flash below).
    private const int FlashPeaks = 3;
    private const int FlashHalfWaves = 2 * FlashPeaks - 1;

    /// <summary>
    /// The eased value of <paramref name="t"/> in 0..1.
    /// The flash eases are a triangle wave with three peaks: the value reaches 1 at t = 1/5, 3/5 and 1 and falls
    /// back to a floor at t = 0, 2/5 and 4/5; the floor rises as the tween progresses, linearly for
    /// <see cref="Ease.Flash"/>, as InQuad for <see cref="Ease.InFlash"/>, OutQuad for <see cref="Ease.OutFlash"/>
    /// and InOutQuad for <see cref="Ease.InOutFlash"/>. So a flash blinks between where it has got to and the end.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? (2f * t) * (2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (t * 2f - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.Flash => Flash(t, t),
            Ease.InFlash => Flash(t, t * t),
            Ease.OutFlash => Flash(t, 1f - (1f - t) * (1f - t)),
            Ease.InOutFlash => Flash(t, InOutQuad(t)),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Flash(float t, float floor)
    {
        // 0 at even half-waves, 1 at odd ones; an odd count of half-waves ends on a peak.
        float phase = t * FlashHalfWaves;
        float wave = 1f - MathF.Abs(phase % 2f - 1f);
        return floor + (1f - floor) * wave;
    }
}
