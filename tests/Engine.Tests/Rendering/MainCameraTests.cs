using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Rendering;

/// <summary>
/// Camera.Main keeps a list of enabled cameras instead of searching the world; these catch that list going
/// stale as cameras are switched off, deactivated, retagged, destroyed or made in another scene.
/// </summary>
public sealed class MainCameraTests
{
    private static Camera MakeCamera(string name, string tag = "MainCamera")
    {
        var obj = new GameObject(name) { Tag = tag };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Main_follows_enabling_activation_tags_and_destroys()
    {
        Camera first = null!, second = null!;
        var host = TestHost.Start(_ =>
        {
            first = MakeCamera("first");
            second = MakeCamera("second");
            MakeCamera("untagged", tag: "Untagged");
        });
        host.Frame(TestHost.Frame60);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main); // the earliest made wins again, whatever order they were enabled in

        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        first.GameObject.SetActive(true);

        first.GameObject.Tag = "Untagged";
        Assert.Same(second, Camera.Main);

        GameObject.Destroy(second.GameObject);
        Assert.Null(Camera.Main); // on its way out already, before the end of the frame
        host.Frame(TestHost.Frame60);
        Assert.Null(Camera.Main);

        first.GameObject.Tag = "MainCamera";
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void A_scene_load_leaves_only_the_new_scenes_camera()
    {
        Camera? kept = null;
        var host = TestHost.Start(_ => MakeCamera("old"));
        var next = host.World.Scenes.Add("B", _ => kept = MakeCamera("new"));
        host.Frame(TestHost.Frame60);

        host.World.LoadScene(next);
        host.Frame(TestHost.Frame60);

        Assert.NotNull(kept);
        Assert.Same(kept, Camera.Main);
    }
}
