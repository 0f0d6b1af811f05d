/*
 * Checks when calls scheduled through an Actor run, repeat and end. Start gives each test a fresh
 * host with one actor; the test schedules calls, steps the host in 60ths of a second and reads the
 * actor's Fired and Ticked counters. Pending calls are queried and cancelled by method name, which
 * is why named methods are passed.
 */
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private static (Engine.Platform.GameHost host, Actor actor) Start()
    {
        Actor actor = null!;
        var host = TestHost.Start(_ => actor = TestHost.Spawn<Actor>("actor"));
        return (host, actor);
    }

    [Fact]
    public void A_delayed_call_runs_once_when_due()
    {
        var (host, actor) = Start();
        actor.Invoke(actor.Fire, 0.5f);

        // 29 frames are 29/60 = 0.483 s, just short of the delay; the 30th reaches 0.5 s.
        host.Frames(29);
        Assert.Equal(0, actor.Fired);
        Assert.True(actor.IsInvoking(nameof(Actor.Fire)));

        host.Frames(1);
        Assert.Equal(1, actor.Fired);
        Assert.False(actor.IsInvoking(nameof(Actor.Fire)));

        host.Frames(60);
        Assert.Equal(1, actor.Fired);
    }

    [Fact]
    public void A_repeating_call_runs_after_its_delay_and_then_at_its_rate()
    {
        var (host, actor) = Start();
        actor.InvokeRepeating(actor.Tick, 0.1f, 0.2f);

        host.Frames(60); // due at 0.1, 0.3, 0.5, 0.7 and 0.9 s

        Assert.Equal(5, actor.Ticked);
        Assert.True(actor.IsInvoking(nameof(Actor.Tick)));
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_operation()
    {
        var (host, actor) = Start();
        actor.InvokeRepeating(actor.Tick, 0.1f, 0.1f);
        actor.Invoke(actor.Fire, 0.5f);
        // 15 frames are 0.25 s, so Tick has run at 0.1 and 0.2 s while Fire is still pending.
        host.Frames(15);

        actor.CancelInvoke(nameof(Actor.Tick));
        host.Frames(45);

        Assert.Equal(2, actor.Ticked);
        Assert.False(actor.IsInvoking(nameof(Actor.Tick)));
        Assert.Equal(1, actor.Fired);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls()
    {
        var (host, actor) = Start();
        actor.InvokeRepeating(actor.Tick, 0.1f, 0.1f);
        // 7 frames are 0.117 s, enough for one tick before the owner goes.
        host.Frames(7);
        Engine.Scene.GameObject.Destroy(actor.GameObject);
        host.Frames(60);

        Assert.Equal(1, actor.Ticked);
        Assert.Equal(0, host.DelayedCalls.Count);
    }
}
