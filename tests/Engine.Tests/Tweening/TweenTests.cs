/*
 * Exercises tweens from creation to completion, kill or the loss of their target: timing, delay,
 * loops, snapping, UI targets, chaining and the runner behind them. The constructor starts a host
 * with one object for each test, and T is its transform. Tests create tweens through Tween, then
 * step the host; the host's TweenRunner moves them on as part of the frame. At 60 frames a second,
 * a duration of 0.5 s is 30 frames, and most expectations rest on that count.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;
using TetherCity.Engine.Tweening;

namespace TetherCity.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly GameHost _host;
    private readonly GameObject _obj;

    public TweenTests()
    {
        GameObject obj = null!;
        _host = TestHost.Start(_ => obj = new GameObject("obj"));
        _obj = obj;
    }

    private Transform T => _obj.Transform;

    [Fact]
    public void A_move_lands_exactly_on_its_end_on_time_and_completes_once()
    {
        var end = new Vector3(3.3f, -2.1f, 7.7f);
        int completed = 0;
        var tween = Tween.Move(T, end, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        _host.Frames(30);
        Assert.Equal(0.5f, T.Position.X / end.X, 3);
        // Frame 59 of 60: the tween must neither finish early nor already show its end value.
        _host.Frames(29);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, T.Position);

        _host.Frames(1);
        Assert.Equal(end, T.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Further frames show that the completion callback does not fire again.
        _host.Frames(10);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Game_time_tweens_stand_still_while_paused_and_real_time_ones_play_on(bool realTime, float expected)
    {
        // A value outside 0 to 10 tells a setter that was not called from one that wrote the start
        // value; the paused game-time tween must leave it at -1.
        float value = -1f;
        Tween.Value(0f, 10f, 0.5f, v => value = v).SetRealTime(realTime);
        _host.Clock.TimeScale = 0f;

        _host.Frames(60);

        Assert.Equal(realTime ? expected : -1f, value);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        Tween.MoveLocalX(T, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Frames(29);
        Assert.Equal(0f, T.LocalPosition.X);

        T.LocalPosition = new Vector3(4f, 0f, 0f); // moved by something else during the delay
        // The first frame uses up the 0.5 s delay and the other 30 play half of the move: 4 + (10
        // - 4) · 0.5 = 7. A start read at creation would give 5.
        _host.Frames(1 + 30);

        Assert.Equal(7f, T.LocalPosition.X, 3);
    }

    /// <summary>
    /// One loop is 30 frames. After 40, a third of the second loop is done, so Restart shows 1/3
    /// and Yoyo, on its way back, 2/3. An even number of Yoyo loops ends at the start and an odd
    /// number at the end. 6000 frames are exactly 200 loops, and an endless tween then shows the
    /// start of the next loop.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 40, false, 1f / 3f)]
    [InlineData(3, LoopType.Restart, 90, true, 1f)]
    [InlineData(2, LoopType.Yoyo, 40, false, 2f / 3f)]
    [InlineData(2, LoopType.Yoyo, 60, true, 0f)]
    [InlineData(3, LoopType.Yoyo, 90, true, 1f)]
    [InlineData(-1, LoopType.Restart, 6000, false, 0f)]
    [InlineData(-1, LoopType.Yoyo, 6015, false, 0.5f)]
    public void Loops_replay_or_turn_back_and_only_finite_ones_complete(int loops, LoopType type, int frames, bool complete, float expected)
    {
        // NaN fails the comparison below if the setter is not called at all.
        float value = float.NaN;
        int completions = 0;
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        _host.Frames(frames);

        Assert.Equal(expected, value, 3);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(!complete, tween.IsActive);
    }

    [Fact]
    public void Killing_stops_without_completion_unless_asked_to_complete()
    {
        int completions = 0;
        var stopped = Tween.MoveLocalX(T, 10f, 1f).OnComplete(() => completions++);
        // An endless tween cannot complete by itself, yet killing it with complete must still
        // write its end value and fire the callback.
        var finished = Tween.MoveLocalY(T, 5f, 1f).SetLoops(-1).OnComplete(() => completions++);
        _host.Frames(10);
        float stoppedAt = T.LocalPosition.X;

        stopped.Kill();
        finished.Kill(complete: true);
        _host.Frames(60);

        Assert.Equal(stoppedAt, T.LocalPosition.X);
        Assert.Equal(5f, T.LocalPosition.Y);
        Assert.Equal(1, completions);
        Assert.False(stopped.IsComplete);
        Assert.True(finished.IsComplete);
    }

    [Fact]
    public void Killing_a_target_kills_every_tween_on_it_and_nothing_else()
    {
        var other = new GameObject("other");
        var a = Tween.MoveLocalX(T, 1f, 1f);
        var b = Tween.Scale(T, 2f, 1f);
        var c = Tween.Value(0f, 1f, 1f, _ => { }).SetTarget(_obj);
        var elsewhere = Tween.Scale(other.Transform, 2f, 1f);

        // The third tween was tied to the GameObject and the first two to its transform; killing
        // by transform must find all three, so both count as one target.
        Assert.Equal(3, Tween.Kill(T));

        Assert.False(a.IsActive || b.IsActive || c.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void Tweens_die_with_their_target_object()
    {
        var child = new GameObject("child");
        child.Transform.SetParent(T);
        int touched = 0, completions = 0;
        var own = Tween.MoveLocalX(T, 1f, 1f).OnUpdate(() => touched++).OnComplete(() => completions++);
        var onChild = Tween.Scale(child.Transform, 2f, 1f);
        var linked = Tween.Value(0f, 1f, 1f, _ => touched++).SetTarget(child);
        _host.Frames(5);

        // Destroying the parent takes the child with it, so the tweens on the child must die too,
        // although it was not destroyed by name.
        GameObject.Destroy(_obj);
        Assert.True(own.IsActive); // the object is still there until the end of the frame
        _host.Frame(TestHost.Frame60);
        // The destroyed object's last frame may still have updated its tweens; what counts is that
        // nothing is touched from here on.
        touched = 0;
        _host.Frames(120);

        Assert.False(own.IsActive || onChild.IsActive || linked.IsActive);
        Assert.Equal(0, touched);
        Assert.Equal(0, completions);
        Assert.Equal(0, TweenRunner.For(_host).ActiveCount);
    }

    [Fact]
    public void Snapping_writes_whole_numbers_only()
    {
        var written = new List<float>();
        Tween.Value(0f, 7f, 1f, written.Add).SetEase(Ease.Linear).SetSnapping();
        Tween.MoveLocal(T, new Vector3(2.6f, -1.4f, 0.5f), 0.5f).SetSnapping();
        // One frame beyond the duration: the setter runs once in each of the 60 frames and not
        // again after completion.
        _host.Frames(61);

        Assert.Equal(60, written.Count);
        Assert.All(written, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f], written.Distinct());
        // The half in Z snaps to 1, whereas MathF.Round by default takes 0.5 to the even 0.
        // Swapping the rounding would break this.
        Assert.Equal(new Vector3(3f, -1f, 1f), T.LocalPosition);
    }

    [Fact]
    public void UI_objects_move_by_anchored_position_and_scale_by_local_scale()
    {
        var panel = new GameObject("panel", ui: true);
        var rt = panel.RectTransform!;
        rt.AnchoredPosition = new Vector2(-500f, 40f);

        Tween.MoveLocalX(rt, 0f, 0.5f);
        // The delay keeps this move out until frame 60, so it does not disturb the horizontal move
        // checked at frame 30. A UI object has no use for the third coordinate here.
        Tween.Move(rt, new Vector3(9f, 9f, 9f), 0.5f).SetDelay(1f);
        Tween.Scale(rt, new Vector3(2f, 3f, 1f), 0.5f);
        _host.Frames(30);
        // Y is still 40: a move along one axis must leave the other as it was.
        Assert.Equal(new Vector2(0f, 40f), rt.AnchoredPosition);
        Assert.Equal(new Vector3(2f, 3f, 1f), rt.LocalScale);

        _host.Frames(60);
        Assert.Equal(new Vector2(9f, 9f), rt.AnchoredPosition);
        Assert.Equal(Vector3.Zero, rt.LocalPosition);
    }

    [Fact]
    public void Tweens_on_different_axes_share_a_target_and_the_newer_tween_of_one_property_shows()
    {
        Tween.MoveLocalX(T, 4f, 0.5f);
        Tween.MoveLocalY(T, -3f, 0.5f);
        var older = Tween.Scale(T, 5f, 1f).SetEase(Ease.Linear);
        var newer = Tween.Scale(T, 0f, 0.5f).SetEase(Ease.Linear);
        // At frame 30 both scale tweens write. The newer one writes last, so its 0 shows even
        // though the older one is halfway to 5.
        _host.Frames(30);

        Assert.Equal(new Vector3(4f, -3f, 0f), T.LocalPosition);
        Assert.Equal(Vector3.Zero, T.LocalScale);
        Assert.True(newer.IsComplete);
        Assert.True(older.IsActive);

        // With the newer tween finished, the older one is the sole writer again and reaches its
        // end.
        _host.Frames(30);
        Assert.Equal(new Vector3(5f), T.LocalScale);
    }

    [Fact]
    public void A_from_tween_jumps_to_the_given_value_and_plays_back()
    {
        T.LocalScale = new Vector3(1f);
        Tween.Scale(T, 0f, 0.5f).From();
        // From applies the given value at once, before any frame, so the object is not seen at its
        // old scale first.
        Assert.Equal(Vector3.Zero, T.LocalScale);

        _host.Frames(30);
        Assert.Equal(Vector3.One, T.LocalScale);
    }

    [Fact]
    public void A_curve_can_shape_the_progress()
    {
        float value = 0f;
        var rushThenHold = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        Tween.Value(0f, 10f, 1f, v => value = v).SetEase(rushThenHold);

        // 15 frames are time 0.25, midway between keys at 0 and 0.5. The curve is at 0.5 there,
        // hence 5; by frame 30 it has reached 1, though the tween runs on.
        _host.Frames(15);
        Assert.Equal(5f, value, 3);
        _host.Frames(15);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        var order = new List<string>();
        Tween.MoveLocalX(T, 1f, 0.5f).OnComplete(() =>
        {
            order.Add("first");
            // This adds a tween while the runner is in the middle of completing another, so the
            // runner has to cope with its set growing during an update.
            Tween.MoveLocalX(T, 0f, 0.5f).OnComplete(() => order.Add("second"));
        });

        _host.Frames(30);
        Assert.Equal(["first"], order);
        // One frame more than the second tween's 30, leaving room for it to start in the frame
        // after the callback.
        _host.Frames(31);
        Assert.Equal(["first", "second"], order);
        Assert.Equal(0f, T.LocalPosition.X);
    }

    [Fact]
    public void Each_host_has_one_runner_that_takes_part_in_its_frame()
    {
        var runner = TweenRunner.For(_host);

        // The first request makes the runner and later ones return the same one; a second would
        // advance tweens twice a frame.
        Assert.Same(runner, TweenRunner.For(_host));
        Assert.Single(_host.Systems, s => s is TweenRunner);
        Assert.NotSame(runner, TweenRunner.For(TestHost.Start(_ => { })));
    }
}
