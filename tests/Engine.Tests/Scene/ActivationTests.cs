/*
 * Checks which lifecycle calls a component receives, and when, as its object, its parent or its
 * own enabled flag is switched. Recorder components append each call to a log list, and the tests
 * compare the whole list, so a missing, extra or misplaced call fails. Awake, OnEnable and
 * OnDisable arrive within the SetActive call that causes them, while Start and the updates wait
 * for a frame. The last two tests check instead that values set while building are in place by the
 * time Awake runs.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Scene;

public sealed class ActivationTests
{
    [Fact]
    public void An_inactive_object_gets_nothing_and_wakes_when_first_activated()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ =>
        {
            r = TestHost.Spawn<Recorder>("sleeper", c => c.Log = log);
            // Switched off while the scene is still being built, before Awake has been delivered,
            // so even that call has to wait for activation.
            r.GameObject.SetActive(false);
        });
        host.Frames(5);
        Assert.Empty(log);

        r.GameObject.SetActive(true);
        // Read before any frame runs, which pins these two calls to SetActive itself.
        Assert.Equal(["R.Awake", "R.OnEnable"], log);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate"], log);
    }

    [Fact]
    public void Reactivating_calls_OnEnable_again_but_never_Awake_or_Start()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ => r = TestHost.Spawn<Recorder>("obj", c => c.Log = log));
        host.Frame(TestHost.Frame60);

        // Drops the calls from the first frame, so a second Awake or Start would stand out in the
        // list below.
        log.Clear();
        r.GameObject.SetActive(false);
        // This frame runs while the object is inactive and must add no update to the log.
        host.Frame(TestHost.Frame60);
        r.GameObject.SetActive(true);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.OnDisable", "R.OnEnable", "R.Update", "R.LateUpdate"], log);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_neither_enables_nor_runs_until_enabled()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestHost.Start(_ => r = TestHost.Spawn<Recorder>("obj", c => { c.Log = log; c.Enabled = false; }));
        host.Frames(3);
        // Three frames leave only Awake: the component's own flag holds back OnEnable, Start and
        // the updates, but not waking.
        Assert.Equal(["R.Awake"], log);

        r.Enabled = true;
        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate"], log);
    }

    [Fact]
    public void Children_follow_their_parent_while_keeping_their_own_flag()
    {
        var log = new List<string>();
        GameObject parent = null!, child = null!;
        var host = TestHost.Start(_ =>
        {
            parent = new GameObject("parent");
            child = TestHost.Spawn<Recorder>("child", c => c.Log = log).GameObject;
            // The child is parented and the parent hidden within the same callback, so the child
            // has not yet woken when it becomes inactive.
            child.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
        });
        host.Frame(TestHost.Frame60);
        Assert.Empty(log);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also depends on the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate"], log);

        log.Clear();
        parent.SetActive(false);
        // No frame has run since the parent was switched off, so OnDisable reaches the child
        // inside that call.
        Assert.Equal(["R.OnDisable"], log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var log = new List<string>();
        GameObject hidden = null!;
        Recorder r = null!;
        var host = TestHost.Start(_ =>
        {
            hidden = new GameObject("hidden");
            hidden.SetActive(false);
            r = TestHost.Spawn<Recorder>("obj", c => c.Log = log);
        });
        host.Frame(TestHost.Frame60);
        log.Clear();

        // The object's own flag is untouched; the inactive parent alone disables it, and the frame
        // that follows must add no update.
        r.Transform.SetParent(hidden.Transform);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["R.OnDisable"], log);
    }

    [Fact]
    public void A_parent_that_hides_itself_in_Awake_keeps_its_children_asleep()
    {
        var log = new List<string>();
        GameObject child = null!;
        var host = TestHost.Start(_ =>
        {
            // The panel hides itself only once its Awake runs. The child is created outside it and
            // parented afterwards, so an empty log requires waking to wait until the callback has
            // finished, and the panel to wake before its child is considered.
            var panel = TestHost.Spawn<Actor>("panel", a => a.WhenAwake = self => self.GameObject.SetActive(false));
            child = TestHost.Spawn<Recorder>("child", c => c.Log = log).GameObject;
            child.Transform.SetParent(panel.Transform);
        });
        host.Frame(TestHost.Frame60);

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(log);
    }

    [Fact]
    public void Fields_a_builder_sets_are_in_place_before_Awake()
    {
        Recorder inScene = null!;
        var host = TestHost.Start(_ => inScene = TestHost.Spawn<Recorder>("obj", c => c.Label = "scene"));
        host.World.Templates.Register("thing", _ => TestHost.Spawn<Recorder>("thing", c => c.Label = "template").GameObject);

        // Building after the start and instantiating a template must give the same guarantee as
        // the scene callback: the label is set before Awake reads it.
        var built = host.World.Build(() => TestHost.Spawn<Recorder>("late", c => c.Label = "built"));
        var copy = GameObject.Instantiate("thing", default, System.Numerics.Quaternion.Identity).GetComponent<Recorder>()!;

        Assert.Equal("scene", inScene.LabelAtAwake);
        Assert.Equal("built", built.LabelAtAwake);
        Assert.Equal("template", copy.LabelAtAwake);
    }

    [Fact]
    public void A_component_a_build_adds_to_an_existing_object_also_waits_for_its_fields()
    {
        var host = TestHost.Start(_ => new GameObject("manager"));
        var manager = GameObject.Find("manager")!;

        // The label is assigned one statement after AddComponent on an object that already exists,
        // so Awake must be held back until the Build callback returns.
        var r = host.World.Build(() => { var c = manager.AddComponent<Recorder>(); c.Label = "set"; return c; });

        Assert.Equal("set", r.LabelAtAwake);
    }
}
