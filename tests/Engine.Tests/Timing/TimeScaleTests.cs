/*
 * Runs one theory over five things that wait for time, checking which of them stand still at time
 * scale zero. Each case starts its operation while the host is paused, lets two real seconds pass,
 * then restores the scale and expects the operation to finish. All cases report through the one
 * done flag, and After turns a wait object into a routine that sets it.
 */
using System.Collections;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    public enum Clocked { DelayedCall, GameWait, RealWait, FixedStep, TimedDestroy }

    [Theory]
    [InlineData(Clocked.DelayedCall, false)]
    [InlineData(Clocked.GameWait, false)]
    [InlineData(Clocked.FixedStep, false)]
    [InlineData(Clocked.TimedDestroy, false)]
    [InlineData(Clocked.RealWait, true)]
    public void Time_scale_zero_stops_game_time_but_not_real_time(Clocked what, bool runsWhilePaused)
    {
        bool done = false;
        Actor actor = null!;
        var host = TestHost.Start(_ => actor = TestHost.Spawn<Actor>("actor"));
        // One frame at normal speed leaves game time at 1/60 s, the value that must still stand
        // after the pause.
        host.Frame(TestHost.Frame60);
        host.Clock.TimeScale = 0f;

        switch (what)
        {
            case Clocked.DelayedCall: actor.Invoke(() => done = true, 0.5f); break;
            case Clocked.GameWait: actor.StartCoroutine(After(new WaitForSeconds(0.5f), () => done = true)); break;
            case Clocked.RealWait: actor.StartCoroutine(After(new WaitForSecondsRealtime(0.5f), () => done = true)); break;
            case Clocked.FixedStep: actor.WhenFixedUpdate = _ => done = true; break;
            case Clocked.TimedDestroy:
                var doomed = new GameObject("doomed");
                GameObject.Destroy(doomed, 0.5f);
                // The event can also report other objects, so the flag is or-ed and a later one
                // cannot clear it.
                host.World.ObjectDestroyed += o => done |= o == doomed;
                break;
        }

        // 120 frames are 2 s of real time, four times the 0.5 s that the delayed cases ask for.
        host.Frames(120);
        Assert.Equal(runsWhilePaused, done);
        Assert.Equal(0.0, host.Clock.GameTime - 1.0 / 60.0, 6);

        host.Clock.TimeScale = 1f;
        // 31 frames give 0.517 s of game time, one frame more than the half second still owed.
        host.Frames(31);
        Assert.True(done);
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
