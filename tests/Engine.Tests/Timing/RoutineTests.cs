using System.Collections;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private readonly List<string> _log = new();
    private readonly GameHost _host;
    private readonly Actor _actor;

    public RoutineTests()
    {
        Actor actor = null!;
        _host = TestHost.Start(_ => actor = TestHost.Spawn<Actor>("actor"));
        _actor = actor;
    }

    private void Note(string what) => _log.Add($"{what}@{_host.Clock.FrameCount}");

    [Fact]
    public void Zero_frame_waits_go_straight_on_and_null_waits_one_frame()
    {
        IEnumerator Body()
        {
            Note("a");
            yield return Wait.None;
            Note("b");
            yield return null;
            Note("c");
            yield return null;
            Note("d");
        }
        _actor.StartCoroutine(Body());
        _host.Frames(3);

        Assert.Equal(["a@0", "b@0", "c@1", "d@2"], _log);
    }

    [Fact]
    public void A_nested_routine_runs_in_place_and_a_yielded_routine_is_waited_for()
    {
        IEnumerator Inner(string name)
        {
            Note(name + " in");
            yield return null;
            Note(name + " out");
        }
        IEnumerator Outer()
        {
            // Yielding the enumerator itself runs it inside this routine, so the line after it
            // follows in the frame the inner body ends (both at 1).
            yield return Inner("nested");
            Note("after nested");
            // A started coroutine is a routine of its own: it ends in frame 2 and the waiting one
            // goes on a frame later, in 3.
            yield return _actor.StartCoroutine(Inner("other"));
            Note("after other");
        }
        _actor.StartCoroutine(Outer());
        _host.Frames(4);

        Assert.Equal(["nested in@0", "nested out@1", "after nested@1", "other in@1", "other out@2", "after other@3"], _log);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_wait_of_seconds_resumes_on_the_frame_it_runs_out(float seconds, int frame)
    {
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            Note("done");
        }
        _actor.StartCoroutine(Body());
        // Five frames more than needed, so that a late or second resume would reach the log.
        _host.Frames(frame + 5);

        Assert.Equal([$"done@{frame}"], _log);
    }

    [Fact]
    public void A_wait_yielded_again_waits_its_whole_time_again()
    {
        // Routines commonly keep one wait object and yield it on every lap.
        var lap = new WaitForSeconds(0.5f);
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                // If the wait kept its spent time from the first lap, the later laps would not be
                // 30 frames apart.
                yield return lap;
                Note("lap");
            }
        }
        _actor.StartCoroutine(Body());
        _host.Frames(100);

        Assert.Equal(["lap@30", "lap@60", "lap@90"], _log);
    }

    [Fact]
    public void Deactivation_stops_a_routine_for_good()
    {
        IEnumerator Body()
        {
            while (true) { Note("tick"); yield return null; }
        }
        _actor.StartCoroutine(Body());
        _host.Frames(2);
        _actor.GameObject.SetActive(false);
        _host.Frames(2);
        // Reactivating must not revive the routine: the log stays at three ticks and the host
        // holds no routine.
        _actor.GameObject.SetActive(true);
        _host.Frames(2);

        Assert.Equal(["tick@0", "tick@1", "tick@2"], _log);
        Assert.Equal(0, _host.Routines.Count);
    }

    [Fact]
    public void Destroying_the_object_stops_its_routines_at_the_end_of_the_frame()
    {
        IEnumerator Body()
        {
            while (true) { Note("tick"); yield return null; }
        }
        _actor.StartCoroutine(Body());
        _host.Frame(TestHost.Frame60);
        // The destruction takes effect at the end of the next frame, so the routine still gets its
        // tick in frame 2.
        GameObject.Destroy(_actor.GameObject);
        _host.Frames(3);

        Assert.Equal(["tick@0", "tick@1", "tick@2"], _log);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume_and_an_inactive_object_cannot_start_one()
    {
        IEnumerator Body()
        {
            while (true) { Note("tick"); yield return null; }
        }
        var r = _actor.StartCoroutine(Body());
        _host.Frame(TestHost.Frame60);
        // Unlike destruction, stopping works at once: there is no tick in frame 2.
        _actor.StopCoroutine(r);
        _host.Frames(2);

        Assert.Equal(["tick@0", "tick@1"], _log);
        Assert.True(r.IsDone);

        _actor.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _actor.StartCoroutine(Body()));
    }
}
