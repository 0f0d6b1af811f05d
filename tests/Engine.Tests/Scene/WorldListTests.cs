using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Scene;

/// <summary>
/// The world's lists of objects and roots: destroyed objects leave them in one pass at the end of the frame,
/// and a flag, not a search, says whether an object is listed as a root. Order must survive both.
/// </summary>
public sealed class WorldListTests
{
    [Fact]
    public void Destroying_and_reparenting_keep_the_order_of_roots_and_objects()
    {
        GameObject a = null!, b = null!, c = null!, d = null!;
        var host = TestHost.Start(_ =>
        {
            a = new GameObject("a");
            b = new GameObject("b");
            c = new GameObject("c");
            d = new GameObject("d");
        });
        host.Frame(TestHost.Frame60);

        var child = new GameObject("child");
        child.Transform.SetParent(c.Transform);
        GameObject.Destroy(b);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["a", "c", "d"], host.World.Roots.Select(o => o.Name));
        Assert.Equal(["a", "c", "d", "child"], host.World.AllObjects.Select(o => o.Name));

        child.Transform.SetParent(null);
        child.Transform.SetParent(a.Transform);
        child.Transform.SetParent(null);
        Assert.Equal(["a", "c", "d", "child"], host.World.Roots.Select(o => o.Name));

        GameObject.Destroy(c);
        GameObject.Destroy(child);
        host.Frame(TestHost.Frame60);
        Assert.Equal(["a", "d"], host.World.Roots.Select(o => o.Name));
        Assert.Equal(["a", "d"], host.World.AllObjects.Select(o => o.Name));
        Assert.Equal(1, d.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_behaviour_made_and_destroyed_before_its_first_frame_never_starts()
    {
        int starts = 0;
        var host = TestHost.Start(_ => { });
        host.Frame(TestHost.Frame60);

        var doomed = TestHost.Spawn<Actor>("doomed", a => a.WhenStart = _ => starts++);
        GameObject.Destroy(doomed.GameObject);
        host.Frames(2);
        var survivor = TestHost.Spawn<Actor>("survivor", a => a.WhenStart = _ => starts++);
        host.Frame(TestHost.Frame60);

        Assert.Equal(1, starts);
        Assert.Same(survivor.GameObject, GameObject.Find("survivor"));
    }
}
