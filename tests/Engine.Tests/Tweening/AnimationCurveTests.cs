using TetherCity.Engine.Tweening;

namespace TetherCity.Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    // Rises leaving the first key at slope 2, rests at the middle key, falls to the last; given out of order.
    private static readonly AnimationCurve Hill = new(
        new Keyframe(2f, 0f),
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(1f, 1f));

    [Theory]
    [InlineData(-1f, 0f)]    // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.75f)] // Hermite: h10·2 + h01·1 = 0.25 + 0.5
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1.25f, 0.84375f)]
    [InlineData(5f, 0f)]     // held after the last key
    public void A_curve_passes_through_its_keys_with_their_slopes(float time, float expected)
    {
        Assert.Equal(expected, Hill.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.25f, 3.25f, 2.40625f)]
    [InlineData(0.5f, 5.5f, 5.5f)]
    [InlineData(2f, 10f, 10f)]
    public void The_helpers_make_a_line_and_an_S_curve(float time, float linear, float easeInOut)
    {
        Assert.Equal(linear, AnimationCurve.Linear(0f, 1f, 1f, 10f).Evaluate(time), 4);
        Assert.Equal(easeInOut, AnimationCurve.EaseInOut(0f, 1f, 1f, 10f).Evaluate(time), 4);
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_small_curves_are_constant()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.3f));

        curve.AddKey(0.5f, 2f);
        Assert.Equal(2f, curve.Evaluate(-10f));
        Assert.Equal(2f, curve.Evaluate(10f));

        curve.AddKey(0.5f, 4f);
        Assert.Single(curve.Keys);
        Assert.Equal(4f, curve.Evaluate(0.5f));
    }
}
