/*
 * Checks that holding a host freezes its game without losing any progress: updates, timers,
 * coroutines and sound stop, then go on from the same point. Each test holds with an object as the
 * key and must release with that same object. The frozen state is compared with values taken just
 * before the hold, and only objects marked RunsWhileHeld and the wall clock are expected to move
 * on.
 */
using System.Collections;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Platform;

public sealed class HostHoldTests
{
    /// <summary>
    /// A class, because iterators can't take ref parameters: the coroutines and the test share one
    /// instance.
    /// </summary>
    private sealed class Counter
    {
        public int Updates, FixedUpdates, Realtime, Game;
    }

    private static IEnumerator WaitReal(Counter c)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        c.Realtime++;
    }

    private static IEnumerator WaitGame(Counter c)
    {
        yield return new WaitForSeconds(0.5f);
        c.Game++;
    }

    [Fact]
    public void A_held_host_runs_only_what_covers_it_and_then_goes_on_from_where_it_stood()
    {
        var game = new Counter();
        int coverUpdates = 0;
        Actor actor = null!;
        Actor cover = null!;
        var host = TestHost.Start(_ =>
        {
            actor = TestHost.Spawn<Actor>("game", a =>
            {
                a.WhenUpdate = _ => game.Updates++;
                a.WhenFixedUpdate = _ => game.FixedUpdates++;
            });
            cover = TestHost.Spawn<Actor>("cover", a => a.WhenUpdate = _ => coverUpdates++);
            cover.GameObject.RunsWhileHeld = true;
        });
        host.Frames(6);
        actor.Invoke(actor.Fire, 0.4f);
        actor.StartCoroutine(WaitReal(game));
        actor.StartCoroutine(WaitGame(game));
        host.Frames(6); // 0.1 s into every wait
        // Taken just before the hold, so anything that runs while held shows up as a difference.
        var (time, real, fixedUpdates, updates) = (host.Clock.GameTime, host.Clock.RealTime, game.FixedUpdates, game.Updates);
        int coverBefore = coverUpdates;
        double wall = host.Clock.WallTime;

        host.Hold.Hold(this);
        // Two seconds is longer than any wait has left, so a timer that kept running would fire
        // here.
        host.Frames(120); // two seconds behind an ad

        Assert.Equal(time, host.Clock.GameTime);
        // RealTime stops too, which is why the realtime wait is frozen as well; WallTime alone
        // counts the two seconds.
        Assert.Equal(real, host.Clock.RealTime);
        Assert.Equal(updates, game.Updates);
        Assert.Equal(fixedUpdates, game.FixedUpdates);
        Assert.Equal((0, 0, 0), (actor.Fired, game.Realtime, game.Game));
        Assert.Equal(coverBefore + 120, coverUpdates);
        Assert.Equal(wall + 2.0, host.Clock.WallTime, 3);

        host.Hold.Release(this);
        host.Frames(17); // 0.38 s: every wait still has a little left
        Assert.Equal((0, 0, 0), (actor.Fired, game.Realtime, game.Game));
        // 17 + 7 = 24 frames are 0.4 s, which with the 0.1 s before the hold completes the 0.5 s
        // waits. The 0.4 s call falls due earlier within these seven frames.
        host.Frames(7);
        Assert.Equal((1, 1, 1), (actor.Fired, game.Realtime, game.Game));
        Assert.Equal(updates + 24, game.Updates);
    }

    [Fact]
    public void A_held_host_is_silent_and_its_sounds_go_on_where_they_stopped()
    {
        AudioSource source = null!;
        var host = TestHost.Start(_ => source = TestHost.Spawn<AudioSource>("Speaker"));
        // A ramp: the sample reached shows how far the clip has played.
        source.Clip = new AudioClip("ramp", 1000, Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        source.Play();
        var buffer = new float[40];
        var audio = AudioSystem.For(host);
        // 20 stereo frames fill the 40 floats. Clip and output both run at 1000 Hz, so each frame
        // moves one sample along the ramp.
        audio.Mix(buffer, 20, 1000);
        // Index 38 is the first channel of the last frame, to be compared with the same channel at
        // index 0 later.
        float last = buffer[38];

        host.Hold.Hold(this);
        audio.Mix(buffer, 20, 1000);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        host.Hold.Release(this);
        audio.Mix(buffer, 20, 1000);
        // One ramp step further on: had the held mix used up its 20 frames, the value would be
        // 0.021 higher instead.
        Assert.Equal(last + 0.001f, buffer[0], 4);
    }

    /// <summary>
    /// Holder a holds twice but lets go once; were holds simply counted, the host would still be
    /// held at the end.
    /// </summary>
    [Fact]
    public void Holding_counts_each_holder_once_and_lasts_until_every_holder_lets_go()
    {
        var host = TestHost.Start(_ => { });
        object a = new(), b = new();
        host.Hold.Hold(a);
        host.Hold.Hold(a);
        host.Hold.Hold(b);
        host.Hold.Release(a);
        Assert.True(host.Hold.IsHeld);
        host.Hold.Release(b);
        Assert.False(host.Hold.IsHeld);
    }
}
