using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Map;

/// <summary>The mini map: it follows the player turned with the view, zooms within its limits and is redrawn only as often as it must be.</summary>
public sealed class MiniMapTests
{
    [Fact]
    public void The_mini_map_follows_the_player_turned_with_the_view_and_the_icon_turned_with_the_character()
    {
        var s = MapScene.Start();
        s.PlacePlayer(new Vector3(25f, 0f, -40f), yaw: 90f);
        var view = s.Map.camera!;
        view.Rotation = MathUtil.Euler(-10f, 30f, 0f);
        s.Frame();

        float plane = s.Map.mapUI.mapPlane!.Position.Y;
        Assert.Equal(new Vector3(25f, plane + 10f, -40f), s.Mini.Transform.Position);
        Assert.Equal(new Vector3(25f, plane + 5f, -40f), s.Icon.Position);
        // Up on the mini map is where the view looks; the icon's tip points where the character faces.
        var mini = MapView.Of(s.Mini);
        var ahead = mini.ToPicture(s.Mini.Transform.Position + Flat(view.Forward) * 20f);
        Assert.True(ahead.Y > 0.1f && MathF.Abs(ahead.X) < 1e-3f, $"the view's way shows at {ahead}");
        var faced = mini.ToPicture(s.Icon.Position + Flat(s.Map.player!.Forward) * 20f) - mini.ToPicture(s.Icon.Position);
        var tip = mini.ToPicture(s.Icon.Position + Flat(s.Icon.Up) * 20f) - mini.ToPicture(s.Icon.Position);
        Assert.True(Vector2.Distance(Vector2.Normalize(faced), Vector2.Normalize(tip)) < 1e-3f, $"the icon points {tip}, the character faces {faced}");
        // The view to the character's right, so he faces left on the map.
        Assert.True(faced.X < -0.05f, $"facing {faced}");
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Theory]
    [InlineData(-100f, true, -100f)]
    [InlineData(-100.5f, true, -75.5f)]
    [InlineData(-150f, true, -125f)]
    [InlineData(-300f, false, -300f)]
    [InlineData(-299.5f, false, -324.5f)]
    [InlineData(-150f, false, -175f)]
    public void The_mini_map_zooms_in_only_below_minus_100_and_out_only_above_minus_300(float size, bool zoomIn, float expected)
    {
        var s = MapScene.Start();
        s.Mini.OrthographicSize = size;
        s.Click(zoomIn ? "MiniMapZoomInButton" : "MiniMapZoomOutButton");
        Assert.Equal(expected, s.Mini.OrthographicSize, 3);
        // No clamp follows: one step may overshoot the limit by its own size.
        s.RunFor(0.2);
        Assert.Equal(expected, s.Mini.OrthographicSize, 3);
    }

    [Fact]
    public void The_mini_map_is_redrawn_a_few_times_a_second_while_its_view_changes_and_not_at_all_while_it_stands()
    {
        var s = MapScene.Start();
        s.RunFor(0.5);
        int standing = s.Map.MiniMapRedraws;
        s.RunFor(1.0);
        Assert.Equal(standing, s.Map.MiniMapRedraws);
        Assert.True(s.Mini.KeepPicture);

        // Walking: a new picture at most 15 times a second, and the frames between keep the last one.
        int before = s.Map.MiniMapRedraws, kept = 0, frames = 0;
        var character = s.Map.player!;
        for (int i = 0; i < 120; i++)
        {
            character.Position += new Vector3(0.1f, 0f, 0f);
            s.Frame();
            frames++;
            if (s.Mini.KeepPicture) kept++;
        }
        int redraws = s.Map.MiniMapRedraws - before;
        Assert.InRange(redraws, 20, 31);
        Assert.Equal(frames - redraws, kept);
    }

    [Fact]
    public void A_new_picture_takes_the_screen_the_frame_after_it_is_drawn_but_at_once_when_the_map_shows_again()
    {
        var s = MapScene.Start();
        var picture = s.Map.miniMapPicture!;
        var character = s.Map.player!;
        int drawn = 0;
        for (int i = 0; i < 60; i++)
        {
            character.Position += new Vector3(0.1f, 0f, 0f);
            var before = s.Mini.TargetTexture;
            bool drewLastFrame = !s.Mini.KeepPicture;
            s.Frame();
            // Drawn last frame: on the screen now. Being drawn now: not on the screen yet.
            if (drewLastFrame) Assert.Same(before, picture.RenderTarget);
            if (!s.Mini.KeepPicture)
            {
                drawn++;
                Assert.NotSame(s.Mini.TargetTexture, picture.RenderTarget);
            }
        }
        Assert.True(drawn >= 10, $"{drawn} pictures in a second of walking");

        // Back after the big map, the picture kept from before would be out of date: the new one shows this frame.
        s.Tap(Key.M);
        s.PlacePlayer(new Vector3(-40f, 0f, 70f));
        s.Host.Input.InjectKey(Key.M, down: true);
        s.Frame();
        Assert.False(s.Mini.KeepPicture);
        Assert.Same(s.Mini.TargetTexture, picture.RenderTarget);
        s.Host.Input.InjectKey(Key.M, down: false);
    }

    [Fact]
    public void A_map_camera_draws_only_while_its_picture_shows()
    {
        var s = MapScene.Start();
        Assert.True(s.Mini.Enabled);
        Assert.False(s.Big.Enabled);
        // The mini map goes with the HUD's main panel (the intro, a result).
        s.Ui.MainPanel!.SetActive(false);
        s.Frame();
        Assert.False(s.Mini.Enabled);
        s.Ui.MainPanel.SetActive(true);
        s.Frame();
        Assert.True(s.Mini.Enabled);
        Assert.False(s.Mini.KeepPicture);
    }

    [Fact]
    public void The_map_key_opens_the_big_map_whenever_the_hud_is_up_and_only_then()
    {
        var s = MapScene.Start();
        s.Ui.MainPanel!.SetActive(false);
        s.Tap(Key.M);
        Assert.False(s.Map.IsBigMapOpen);
        s.Ui.MainPanel.SetActive(true);
        s.Tap(Key.M);
        Assert.True(s.Map.IsBigMapOpen);
    }
}
