/*
 * Checks which blur PostEffects.RadialBlurOf gives for a camera: the one on the camera's own
 * object, or null while it is disabled, has no strength or sits on an inactive object.
 */
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.CameraFilters;
using TetherCity.Kits.Tests.Support;

namespace TetherCity.Kits.Tests.CameraFilters;

public sealed class RadialBlurTests
{
    [Fact]
    public void The_renderer_sees_the_blur_only_while_it_is_switched_on_and_has_strength()
    {
        Camera camera = null!;
        RadialBlur blur = null!;
        KitHost.Start(_ =>
        {
            var obj = new GameObject("ThirdPersonCamera") { Tag = "MainCamera" };
            camera = obj.AddComponent<Camera>();
            blur = obj.AddComponent<RadialBlur>();
            blur.Enabled = false;
        });
        Assert.Null(PostEffects.RadialBlurOf(camera));

        blur.Enabled = true;
        blur.Strength = 0.8f;
        Assert.Same(blur, PostEffects.RadialBlurOf(camera));

        blur.Strength = 0f;
        Assert.Null(PostEffects.RadialBlurOf(camera));

        // Strength is capped at 1, so the blur would qualify again here, and the null below comes
        // from the inactive object alone.
        blur.Strength = 3f;
        Assert.Equal(1f, blur.Strength);
        camera.GameObject.SetActive(false);
        Assert.Null(PostEffects.RadialBlurOf(camera));
    }
}
