/*
 * Checks a component that carries a transform along a spline path at a steady speed, covering
 * start, stop, restart, looping, finishing and pausing. Fly builds a host with one follower on a
 * shared path, and the tests step fixed frames of 1/60 s and compare the follower's distance and
 * position. At speed 12 a frame covers 0.2 units, and the expected distances follow from that.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Splines;
using TetherCity.Kits.Tests.Support;

namespace TetherCity.Kits.Tests.Splines;

public sealed class SplineFollowerTests
{
    private static readonly SplinePath Flight = new(new Vector3[] { new(0, 20, 0), new(30, 22, -10), new(60, 25, 0), new(90, 20, 20) });

    /// <summary>
    /// The setUp action runs after the defaults, so a test can override them, and before the host
    /// steps its first frame. The follower is filled in by the scene builder, which host.Start has
    /// to run before this returns.
    /// </summary>
    private static (GameHost Host, SplineFollower Follower) Fly(Action<SplineFollower>? setUp = null)
    {
        SplineFollower follower = null!;
        var host = KitHost.Start(_ => follower = KitHost.Spawn<SplineFollower>("Helicopter", f =>
        {
            f.Path = Flight;
            f.Speed = 12f;
            setUp?.Invoke(f);
        }));
        return (host, follower);
    }

    [Fact]
    public void Waits_for_a_start_then_moves_at_an_even_speed_facing_its_way()
    {
        var (host, follower) = Fly();
        host.Frames(30);
        Assert.False(follower.IsFollowing);
        // The path begins at height 20, so a position of zero shows that the follower isn't even
        // placed on it before it is started.
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        follower.StartFollowing();
        // No frame has run since the call, so StartFollowing itself must put the object at the
        // path's beginning.
        Assert.Equal(Flight.Evaluate(0f), follower.Transform.Position);
        var last = follower.Transform.Position;
        for (int i = 0; i < 240; i++)
        {
            host.Frame(KitHost.Frame60);
            var now = follower.Transform.Position;
            // The straight line between two frames is slightly shorter than the curve between
            // them, hence more room below 0.2 than above it.
            Assert.InRange(Vector3.Distance(last, now), 0.2f * 0.98f, 0.2f * 1.01f);
            Assert.True(Vector3.Dot(Vector3.Normalize(now - last), follower.Transform.Forward) > 0.99f);
            last = now;
        }
        // 240 frames of 0.2 make 48.
        Assert.Equal(48f, follower.Distance, 2);
    }

    [Fact]
    public void Starting_again_or_after_a_stop_carries_on_from_where_it_is()
    {
        var (host, follower) = Fly();
        follower.StartFollowing();
        host.Frames(60);
        var there = follower.Transform.Position;

        // A second start during a run must not jump back: 60 + 30 frames give 18. The 30 frames
        // spent stopped add nothing, and the last 30 bring it to 24.
        follower.StartFollowing();
        Assert.Equal(there, follower.Transform.Position);
        host.Frames(30);
        Assert.Equal(18f, follower.Distance, 2);

        follower.Stop();
        host.Frames(30);
        Assert.Equal(18f, follower.Distance, 2);
        follower.StartFollowing();
        host.Frames(30);
        Assert.Equal(24f, follower.Distance, 2);
    }

    [Fact]
    public void A_looping_follower_wraps_round_and_never_finishes()
    {
        int finished = 0;
        var (host, follower) = Fly(f => { f.Loop = true; f.PlayOnStart = true; });
        follower.OnFinished += () => finished++;
        float lap = Flight.Length / follower.Speed;
        // One and a half laps leave the follower halfway round. Rounding down to whole frames
        // costs less than one frame, well inside the one decimal compared.
        host.Frames((int)(lap * 1.5f * 60f));

        Assert.True(follower.IsFollowing);
        Assert.Equal(0.5f, follower.Progress, 1);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_run_once_follower_stops_at_the_end_and_says_so_once()
    {
        int finished = 0;
        var (host, follower) = Fly(f => { f.Loop = false; f.PlayOnStart = true; });
        follower.OnFinished += () => finished++;
        float run = Flight.Length / follower.Speed;
        // The 30 extra frames run past the end, where a second OnFinished would show up.
        host.Frames((int)(run * 60f) + 30);

        Assert.Equal(1, finished);
        Assert.False(follower.IsFollowing);
        Assert.Equal(1f, follower.Progress);
        Assert.True(Vector3.Distance(Flight.Evaluate(1f), follower.Transform.Position) < 1e-3f);

        // Starting at the end neither rewinds nor reports again; only Restart goes back to the
        // beginning, where one frame gives about 0.2.
        follower.StartFollowing();
        host.Frames(60);
        Assert.Equal(1, finished);
        Assert.Equal(1f, follower.Progress);

        follower.Restart();
        host.Frame(KitHost.Frame60);
        Assert.True(follower.IsFollowing);
        Assert.InRange(follower.Distance, 0.1f, 0.3f);
    }

    [Fact]
    public void Moves_a_separate_target_and_halts_with_game_time()
    {
        GameObject heli = null!;
        SplineFollower follower = null!;
        var host = KitHost.Start(_ =>
        {
            heli = new GameObject("Helicopter");
            // With a Target set, the follower moves that transform and leaves its own object at
            // the origin.
            follower = KitHost.Spawn<SplineFollower>("HelicopterPath", f => { f.Path = Flight; f.Speed = 12f; f.Target = heli.Transform; f.PlayOnStart = true; });
        });
        host.Frames(60);
        Assert.True(Vector3.Distance(Flight.EvaluateAtDistance(12f), heli.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        // A time scale of zero makes the frames add no distance, so it stays at the 12 reached in
        // the first second.
        host.Clock.TimeScale = 0f;
        host.Frames(60);
        Assert.Equal(12f, follower.Distance, 2);

        // Switching the follower's object off ends the scripted flight and leaves the flyer where it was.
        host.Clock.TimeScale = 1f;
        follower.GameObject.SetActive(false);
        var left = heli.Transform.Position;
        host.Frames(60);
        Assert.Equal(left, heli.Transform.Position);
    }
}
