/*
 * Checks the easing functions in two ways. One theory runs over every member of Ease and demands
 * exact end values and clamping; the other samples chosen eases at points whose values can be
 * worked out by hand. Both go straight through Easing.Evaluate, so no host or frames are involved.
 */
using TetherCity.Engine.Tweening;

namespace TetherCity.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Listing the enum's values brings a newly added ease under the end-point test without another
    /// row.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_beyond(Ease ease)
    {
        // Compared without a tolerance: a tween relies on progress 1 to land exactly on its end
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN compares false with every bound, so an ordinary clamp by comparisons can let it
        // through; it has to count as 0.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// At 0.4 the flash variants sit on their floor, which follows the matching quadratic ease:
    /// 0.4² = 0.16 for InFlash, 1 - 0.6² = 0.64 for OutFlash and 2 · 0.4² = 0.32 for InOutFlash.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]   // pulls back before leaving
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]   // overshoots before settling
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]   // the first landing
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.Flash, 0.2f, 1f)]             // flashes reach the end at 1/5 and 3/5 ...
    [InlineData(Ease.Flash, 0.6f, 1f)]
    [InlineData(Ease.Flash, 0.4f, 0.4f)]           // ... and fall back to a floor that rises with progress
    [InlineData(Ease.Flash, 0.8f, 0.8f)]
    [InlineData(Ease.InFlash, 0.4f, 0.16f)]
    [InlineData(Ease.OutFlash, 0.4f, 0.64f)]
    [InlineData(Ease.InOutFlash, 0.4f, 0.32f)]
    [InlineData(Ease.InOutFlash, 0.6f, 1f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
