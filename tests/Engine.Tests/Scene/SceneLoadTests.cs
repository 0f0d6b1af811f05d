/*
 * Covers replacing the active scene while the host is running. Scenes are registered as builder
 * callbacks, LoadScene records a request, and the next Frame carries it out after its updates, so
 * the tests compare the world before and after that frame.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Scene;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_at_the_end_of_the_frame_keeps_persistent_objects_and_wakes_the_new_scene()
    {
        var log = new List<string>();
        GameObject keeper = null!, keeperChild = null!, old = null!;
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var a = host.World.Scenes.Add("A", _ =>
        {
            keeper = TestHost.Spawn<Recorder>("keeper", c => { c.Log = log; c.Label = "Keep"; }).GameObject;
            keeperChild = new GameObject("keeper child");
            keeperChild.Transform.SetParent(keeper.Transform);
            old = TestHost.Spawn<Recorder>("old", c => { c.Log = log; c.Label = "Old"; }).GameObject;
        });
        host.World.Scenes.Add("B", _ => TestHost.Spawn<Recorder>("new", c => { c.Log = log; c.Label = "New"; }));
        var loaded = new List<string>();
        // Subscribed before Start, so the first scene is reported as well and the list ends as A,
        // B.
        host.World.SceneLoaded += e => loaded.Add(e.Name);
        host.Start(a);
        // Called on a child, yet the parent must survive too: persistence covers the hierarchy the
        // object belongs to.
        GameObject.DontDestroyOnLoad(keeperChild);
        host.Frame(TestHost.Frame60);

        log.Clear();
        host.LoadScene("B");
        Assert.False(old.IsDestroyed);
        host.Frame(TestHost.Frame60);

        // The old scene gets its full frame, is then torn down, and only afterwards does the new
        // one wake. New.Start is absent because it waits for the next frame.
        Assert.Equal(
            ["Keep.Update", "Old.Update", "Keep.LateUpdate", "Old.LateUpdate", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"],
            log);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.Equal("B", host.World.ActiveScene?.Name);
        Assert.Equal(["A", "B"], loaded);

        log.Clear();
        host.Frame(TestHost.Frame60);
        Assert.Equal(["New.Start", "Keep.Update", "New.Update", "Keep.LateUpdate", "New.LateUpdate"], log);
    }

    [Fact]
    public void The_last_load_asked_for_in_a_frame_wins()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var a = host.World.Scenes.Add("A", _ => new GameObject("a"));
        host.World.Scenes.Add("B", _ => new GameObject("b"));
        host.World.Scenes.Add("C", _ => new GameObject("c"));
        host.Start(a);

        host.LoadScene("B");
        // Indexes follow the order of Add, so A is 0, B is 1 and 2 means C. The request by index
        // replaces the earlier one by name, and no object of B may appear.
        host.LoadScene(2);
        host.Frame(TestHost.Frame60);

        Assert.Equal(["c"], host.World.AllObjects.Select(o => o.Name));
        Assert.Equal(2, host.World.ActiveScene?.BuildIndex);
    }
}
