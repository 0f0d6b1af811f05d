/*
 * Pins down when destruction takes effect: a request made during or between frames only marks the
 * object or component, and the removal happens when a frame ends. The tests build a small world in
 * the callback of TestHost.Start, step it with Frame or Frames, and then look at the objects and
 * at a string log shared with the Recorder components. That log is often cleared just before the
 * frame of interest, so that exact list comparisons cover that stretch alone. The nested Singleton
 * supplies the case of an object that destroys itself in Awake.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Scene;

public sealed class DestroyTests
{
    [Fact]
    public void A_destroyed_object_stays_for_the_rest_of_the_frame_and_is_gone_after_it()
    {
        var log = new List<string>();
        Recorder victim = null!;
        bool seenAfterDestroy = false;
        var host = TestHost.Start(_ =>
        {
            victim = TestHost.Spawn<Recorder>("victim", c => c.Log = log);
            TestHost.Spawn<Actor>("killer", a => a.WhenUpdate = _ =>
            {
                // Keeps a later Update from repeating the request and overwriting the snapshot,
                // which must be taken right after the first Destroy.
                if (victim.GameObject.IsDestroying) return;
                GameObject.Destroy(victim.GameObject);
                // Right after the request the victim must still be listed, still give up its
                // component and not yet have had OnDestroy; the four conditions are read inside
                // Update because they no longer hold once the frame is over.
                seenAfterDestroy = !victim.GameObject.IsDestroyed
                    && victim.GameObject.World.AllObjects.Contains(victim.GameObject)
                    && victim.GetComponent<Recorder>() == victim
                    && !log.Contains("R.OnDestroy");
            });
        });
        host.Frame(TestHost.Frame60);

        Assert.True(seenAfterDestroy);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.DoesNotContain(victim.GameObject, host.World.AllObjects);
        Assert.Null(GameObject.Find("victim"));
        // Skipping up to the first R.OnDisable drops the start-up and update entries. What remains
        // must be exactly these two, so a repeated or later callback would fail here as well.
        Assert.Equal(["R.OnDisable", "R.OnDestroy"], log.SkipWhile(l => l != "R.OnDisable"));
    }

    [Fact]
    public void Children_go_with_their_parent_and_OnDestroy_runs_once_per_behaviour()
    {
        var log = new List<string>();
        GameObject parent = null!, child = null!;
        var host = TestHost.Start(_ =>
        {
            parent = TestHost.Spawn<Recorder>("parent", c => { c.Log = log; c.Label = "P"; }).GameObject;
            child = TestHost.Spawn<Recorder>("child", c => { c.Log = log; c.Label = "C"; }).GameObject;
            child.Transform.SetParent(parent.Transform);
        });
        host.Frame(TestHost.Frame60);

        // The child is reached twice, through its parent and by its own request, and the parent is
        // asked for again after it is gone. None of this may add a second OnDestroy.
        GameObject.Destroy(parent);
        GameObject.Destroy(parent);
        GameObject.Destroy(child);
        host.Frame(TestHost.Frame60);
        GameObject.Destroy(parent);
        host.Frames(2);

        Assert.True(child.IsDestroyed);
        Assert.Empty(host.World.AllObjects);
        Assert.Equal(1, log.Count(l => l == "P.OnDestroy"));
        Assert.Equal(1, log.Count(l => l == "C.OnDestroy"));
    }

    [Fact]
    public void A_child_moved_out_before_the_end_of_the_frame_outlives_its_destroyed_parent()
    {
        var log = new List<string>();
        GameObject parent = null!, saved = null!, named = null!;
        var host = TestHost.Start(_ =>
        {
            parent = new GameObject("parent");
            saved = TestHost.Spawn<Recorder>("saved", c => c.Log = log).GameObject;
            named = new GameObject("named");
            saved.Transform.SetParent(parent.Transform);
            named.Transform.SetParent(parent.Transform);
        });
        host.Frame(TestHost.Frame60);

        // Both children leave the parent while its destruction is pending. Only "saved" survives,
        // because "named" was also destroyed in its own right and detaching does not cancel that.
        GameObject.Destroy(parent);
        GameObject.Destroy(named);
        saved.Transform.SetParent(null);
        named.Transform.SetParent(null);
        host.Frame(TestHost.Frame60);
        // Cleared after the frame that removed the parent, so the last frame shows a survivor that
        // is still updated normally and got no OnDisable or OnDestroy.
        log.Clear();
        host.Frame(TestHost.Frame60);

        Assert.True(parent.IsDestroyed);
        Assert.True(named.IsDestroyed);
        Assert.True(saved.IsAlive);
        Assert.Same(saved, GameObject.Find("saved"));
        Assert.Equal(["R.Update", "R.LateUpdate"], log);
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_Awake_never_starts()
    {
        var starts = new List<string>();
        var host = TestHost.Start(_ =>
        {
            // Starts is assigned only after AddComponent returns, which is early enough because
            // the list is first used in Start.
            new GameObject("first").AddComponent<Singleton>().Starts = starts;
            new GameObject("second").AddComponent<Singleton>().Starts = starts;
        });
        host.Frame(TestHost.Frame60);

        // This copy arrives when "first" has already been running for a frame, so the refusal is
        // checked outside the initial scene build too.
        var late = host.World.Build(() => { var s = new GameObject("late").AddComponent<Singleton>(); s.Starts = starts; return s; });
        host.Frames(2);

        Assert.Equal(["first"], starts);
        Assert.True(late.GameObject.IsDestroyed);
        Assert.Single(host.World.AllObjects);
    }

    [Fact]
    public void A_timed_destroy_counts_game_time()
    {
        GameObject obj = null!;
        var host = TestHost.Start(_ => obj = new GameObject("obj"));
        GameObject.Destroy(obj, 0.5f);

        // At 1/60 s a frame, 29 frames make about 0.483 s, just short of 0.5 s. The 60 frames at
        // time scale 0 add nothing, and one more normal frame completes the 30 that are needed.
        host.Frames(29);
        Assert.False(obj.IsDestroyed);
        host.Clock.TimeScale = 0f;
        host.Frames(60);
        Assert.False(obj.IsDestroyed);
        host.Clock.TimeScale = 1f;
        host.Frames(1);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ => r = TestHost.Spawn<Recorder>("obj", c => c.Log = log));
        host.Frame(TestHost.Frame60);
        log.Clear();

        GameObject.Destroy(r);
        // The component can still be found until the frame ends, which is why the log below holds
        // one more Update and LateUpdate before OnDisable. The second frame must add nothing.
        Assert.Same(r, r.GameObject.GetComponent<Recorder>());
        host.Frames(2);

        Assert.Equal(["R.Update", "R.LateUpdate", "R.OnDisable", "R.OnDestroy"], log);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.False(r.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_OnDestroy()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ =>
        {
            r = TestHost.Spawn<Recorder>("obj", c => c.Log = log);
            // Deactivated while the scene is still being built, so Awake has not run. With no
            // Awake there is nothing to undo, and the log must stay empty even though the object
            // itself is destroyed.
            r.GameObject.SetActive(false);
        });
        GameObject.Destroy(r.GameObject);
        host.Frame(TestHost.Frame60);

        Assert.True(r.GameObject.IsDestroyed);
        Assert.Empty(log);
    }

    /// <summary>
    /// Lets the first instance register and has each further one destroy its whole object, not just
    /// the component. That is why a single object is left in the world at the end of the test.
    /// </summary>
    private sealed class Singleton : Behaviour
    {
        public List<string> Starts { get; set; } = new();

        protected override void Awake()
        {
            // Destroy only marks the object here, so Start has to be withheld from an object that
            // is still waiting to be removed.
            if (!Host.Instances.TryRegister(this)) Destroy(GameObject);
        }

        protected override void Start() => Starts.Add(Name);
    }
}
