/*
 * Fixes the order of behaviour callbacks within a frame and across frames. Recorder components
 * append labelled entries to a shared list, and each test clears or attaches that list at a chosen
 * moment and compares it whole, so missing, extra and misplaced calls all fail.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_order_and_FixedUpdate_only_when_a_step_is_owed()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ => r = TestHost.Spawn<Recorder>("obj", c => { c.Log = log; c.NotesFixedUpdate = true; }));
        Assert.Equal(["R.Awake", "R.OnEnable"], log);

        log.Clear();
        host.Frame(TestHost.Frame60); // 1/60 s < 0.02 s: no physics step is owed yet
        Assert.Equal(["R.Start", "R.Update", "R.LateUpdate"], log);

        log.Clear();
        host.Frame(TestHost.Frame60); // 2/60 s: one step
        // Two frames add up to about 0.033 s, enough for one step of 0.02 s but not two. The step
        // falls between Update and LateUpdate.
        Assert.Equal(["R.Update", "R.FixedUpdate", "R.LateUpdate"], log);

        log.Clear();
        r.GameObject.SetActive(false);
        GameObject.Destroy(r.GameObject);
        host.Frame(TestHost.Frame60);
        // Deactivating already accounts for OnDisable, so destroying the inactive object adds only
        // OnDestroy, and no update runs in that frame.
        Assert.Equal(["R.OnDisable", "R.OnDestroy"], log);
    }

    [Fact]
    public void Every_new_behaviour_starts_before_any_of_them_updates()
    {
        var log = new List<string>();
        var host = TestHost.Start(_ =>
        {
            TestHost.Spawn<Recorder>("a", c => { c.Log = log; c.Label = "A"; });
            TestHost.Spawn<Recorder>("b", c => { c.Log = log; c.Label = "B"; });
        });
        log.Clear();
        host.Frame(TestHost.Frame60);
        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], log);
    }

    [Fact]
    public void A_behaviour_added_during_Update_starts_next_frame_before_its_first_Update()
    {
        var log = new List<string>();
        var host = TestHost.Start(_ => TestHost.Spawn<Actor>("spawner", a => a.WhenUpdate = self =>
        {
            // Update runs each frame, so without this check a second Recorder would be added in
            // the next one.
            if (self.GetComponent<Recorder>() is null) self.GameObject.AddComponent<Recorder>().Log = log;
        }));

        host.Frame(TestHost.Frame60);
        // Awake ran inside AddComponent, before the log was attached; nothing else this frame.
        Assert.Empty(log);

        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.Start", "R.Update", "R.LateUpdate"], log);
    }
}
