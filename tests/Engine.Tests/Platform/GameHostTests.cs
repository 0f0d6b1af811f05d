/*
 * Covers three duties of the host: which host new objects and lookups belong to, how raw frame
 * times become clock times, and how systems join a running frame. Starting a host or running a
 * frame on it makes it GameHost.Current, and static calls such as GameObject.Find then answer from
 * that host.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Platform;

public sealed class GameHostTests
{
    [Fact]
    public void Objects_and_instances_belong_to_the_host_that_was_current()
    {
        var first = TestHost.Start(_ => new GameObject("one").AddComponent<Actor>());
        first.Instances.TryRegister(first.World.FindObjectOfType<Actor>(false)!);
        var second = TestHost.Start(_ => new GameObject("two"));

        Assert.Same(second, GameHost.Current);
        Assert.Null(second.Instances.Get<Actor>());
        Assert.Null(GameObject.Find("one"));

        // Running a frame is enough to make the first host current again, with its objects and
        // instances intact.
        first.Frame(TestHost.Frame60);
        Assert.Same(first, GameHost.Current);
        Assert.NotNull(GameObject.Find("one"));
        Assert.NotNull(first.Instances.Get<Actor>());
    }

    /// <summary>
    /// The real delta is brought into 0 to 0.25, with NaN as 0, and only then multiplied by the
    /// time scale: 1/60 at scale 0.5 gives 1/120.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 60f, 1f / 120f)]
    [InlineData(2f, 1f, 0.25f, 0.25f)]                   // a stall counts as a quarter second at most
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(1f / 60f, -3f, 1f / 60f, 0f)]            // a negative time scale is a pause
    [InlineData(1f / 60f, float.PositiveInfinity, 1f / 60f, 1f / 60f)] // nonsense falls back to normal speed
    public void The_clock_keeps_frame_times_sane(float realDelta, float timeScale, float unscaled, float scaled)
    {
        var host = TestHost.Start(_ => { });
        host.Clock.TimeScale = timeScale;

        host.Frame(realDelta);

        Assert.Equal(unscaled, host.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, host.Clock.DeltaTime, 6);
        // After a single frame from zero the running totals equal that frame's deltas.
        Assert.Equal(unscaled, host.Clock.RealTime, 6);
        Assert.Equal(scaled, host.Clock.GameTime, 6);
    }

    private sealed class Counting : IHostSystem
    {
        public int Early, Late;
        public Action? OnEarly;
        /// <summary>
        /// Counts before calling OnEarly, so the hook is already counted when the callback adds
        /// another system.
        /// </summary>
        void IHostSystem.EarlyUpdate() { Early++; OnEarly?.Invoke(); }
        void IHostSystem.LateUpdate() => Late++;
    }

    /// <summary>
    /// The late system is added during the first frame's EarlyUpdate, yet it must count 2 and 2
    /// like the first: it gets that same phase and does not wait for the next frame.
    /// </summary>
    [Fact]
    public void A_system_first_used_inside_another_systems_hook_joins_the_same_frame()
    {
        var host = TestHost.Start(_ => { });
        var late = new Counting();
        var first = host.AddSystem(new Counting());
        // The callback runs every frame, and the Contains check keeps it from adding the late
        // system twice.
        first.OnEarly = () => { if (host.GetSystem<Counting>() == first && !host.Systems.Contains(late)) host.AddSystem(late); };

        host.Frame(TestHost.Frame60);
        host.Frame(TestHost.Frame60);

        Assert.Equal((2, 2), (first.Early, first.Late));
        Assert.Equal((2, 2), (late.Early, late.Late));
    }
}
