/*
 * Checks that shake tweens move a transform around its start and bring it back, and that strength,
 * turning angle, fading and seed shape the path as asked. The first theory takes snapshots before,
 * during and after a shake of each kind. The other tests go through Offsets, which plays a one
 * second shake on a new seeded host and returns a position per frame. With a vibrato of 5 the
 * peaks fall on every tenth frame, and the tests pick those out by index.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;
using TetherCity.Engine.Tweening;

namespace TetherCity.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    public enum Shaken { Position, Scale, Rotation, AnchoredPosition }

    private static readonly Vector3 Start3 = new(1.3f, -2.7f, 0.4f);

    [Theory]
    [InlineData(Shaken.Position)]
    [InlineData(Shaken.Scale)]
    [InlineData(Shaken.Rotation)]
    [InlineData(Shaken.AnchoredPosition)]
    public void A_shake_moves_about_the_start_and_comes_back_to_it_exactly(Shaken what)
    {
        var host = TestHost.Start(_ => { });
        // Only the UI case gets a RectTransform; there ShakePosition, reached through the default
        // arm below, must move the anchored position instead of the local one.
        var obj = new GameObject("obj", ui: what == Shaken.AnchoredPosition);
        var t = obj.Transform;
        t.LocalPosition = Start3;
        t.LocalScale = Start3;
        t.LocalRotation = MathUtil.Euler(10f, 20f, 30f);
        if (obj.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(Start3.X, Start3.Y);
        var before = (t.LocalPosition, t.LocalScale, t.LocalRotation, obj.RectTransform?.AnchoredPosition);

        var tween = what switch
        {
            Shaken.Scale => Tween.ShakeScale(t, 0.5f, 0.3f),
            Shaken.Rotation => Tween.ShakeRotation(t, 0.5f, 15f),
            _ => Tween.ShakePosition(t, 0.5f, 0.3f),
        };
        // 12 frames are 0.2 s, well inside the 0.5 s shake; the 18 after them make exactly 30 and
        // finish it.
        host.Frames(12);
        var during = (t.LocalPosition, t.LocalScale, t.LocalRotation, obj.RectTransform?.AnchoredPosition);
        host.Frames(18);
        var after = (t.LocalPosition, t.LocalScale, t.LocalRotation, obj.RectTransform?.AnchoredPosition);

        Assert.True(tween.IsComplete);
        Assert.NotEqual(before, during);
        Assert.Equal(before.LocalPosition, after.LocalPosition);
        Assert.Equal(before.LocalScale, after.LocalScale);
        Assert.Equal(before.AnchoredPosition, after.AnchoredPosition);
        // The rotation is allowed a rounding error, unlike the vectors: a dot product near 1 means
        // nearly the same orientation.
        Assert.True(Quaternion.Dot(before.LocalRotation, after.LocalRotation) > 0.999999f);
        // Shaking a UI object must leave its local position alone even halfway through.
        if (what == Shaken.AnchoredPosition) Assert.Equal(before.LocalPosition, during.LocalPosition);
    }

    /// <summary>The offset from the start each frame of a one second position shake.</summary>
    private static List<Vector3> Offsets(int seed, int vibrato, float randomness, bool fadeOut)
    {
        var host = TestHost.Start(_ => { }, seed);
        var t = new GameObject("obj").Transform;
        Tween.ShakePosition(t, 1f, 2f, vibrato, randomness, fadeOut);
        var offsets = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            host.Frame(TestHost.Frame60);
            // The object starts at the origin, so its position is the offset itself.
            offsets.Add(t.LocalPosition);
        }
        return offsets;
    }

    [Fact]
    public void Each_shake_reaches_full_strength_vibrato_times_a_second_and_turns_back_by_at_most_the_randomness()
    {
        // Five shakes in one second: six legs of ten frames, the offsets at frames 10, 20, ... 50.
        var offsets = Offsets(seed: 7, vibrato: 5, randomness: 30f, fadeOut: false);
        // Index n holds frame n + 1, so frame 10 is offsets[9] and frame 50 is offsets[49].
        var peaks = Enumerable.Range(1, 5).Select(i => offsets[i * 10 - 1]).ToList();

        Assert.All(peaks, p => Assert.Equal(2f, p.Length(), 2));
        Assert.All(offsets, o => Assert.True(o.Length() <= 2f + 1e-3f));
        for (int i = 1; i < peaks.Count; i++)
        {
            // The turn is measured against the exact opposite of the previous peak, so a straight
            // swing back counts as 0 degrees. The clamp is needed because rounding can push the
            // dot product of unit vectors past 1, where Acos gives NaN.
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(peaks[i]), -Vector3.Normalize(peaks[i - 1])), -1f, 1f));
            Assert.InRange(turn * MathUtil.Rad2Deg, 0f, 30.01f);
        }
    }

    [Fact]
    public void Without_randomness_a_shake_swings_straight_back_and_forth()
    {
        var offsets = Offsets(seed: 3, vibrato: 5, randomness: 0f, fadeOut: false);

        // Indices 9 and 19 are the first two peaks, which must mirror each other through the
        // start.
        Assert.Equal(-offsets[9].X, offsets[19].X, 3);
        Assert.Equal(-offsets[9].Y, offsets[19].Y, 3);
        Assert.Equal(-offsets[9].Z, offsets[19].Z, 3);
    }

    [Fact]
    public void A_fading_shake_shrinks_towards_its_end()
    {
        // The filter keeps frames 10, 20, ... 60; Take(5) drops frame 60, where the shake is over
        // and the offset is zero.
        var peaks = Offsets(seed: 5, vibrato: 5, randomness: 90f, fadeOut: true)
            .Where((_, i) => (i + 1) % 10 == 0).Take(5).Select(p => p.Length()).ToList();

        // Full strength 2, fading linearly over six legs: 5/6, 4/6, ... of it at each peak.
        Assert.Equal([1.6667f, 1.3333f, 1f, 0.6667f, 0.3333f], peaks.Select(p => MathF.Round(p, 4)));
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Each call builds its own host, so equal seeds start from the same random state; sharing
        // a host would carry the state over.
        Assert.Equal(Offsets(11, 10, 90f, true), Offsets(11, 10, 90f, true));
        Assert.NotEqual(Offsets(11, 10, 90f, true), Offsets(12, 10, 90f, true));
    }
}
