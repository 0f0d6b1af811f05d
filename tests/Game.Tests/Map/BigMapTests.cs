using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Map;

/// <summary>The big map: it opens centred on the player over hidden controls, follows the finger, keeps its zoom in range and closes by its button and keys.</summary>
public sealed class BigMapTests
{
    private static void AssertCentredOn(MapScene s, Vector3 at)
    {
        var camera = s.Big.Transform.Position;
        Assert.Equal(at.X, camera.X, 3);
        Assert.Equal(at.Z, camera.Z, 3);
        Assert.Equal(s.Map.curPosBigMap.Y, camera.Y, 3);
    }

    [Fact]
    public void The_big_map_opens_centred_on_the_player_and_centres_again_each_time_it_opens()
    {
        var s = MapScene.Start();
        var start = s.Big.Transform.Position;
        s.PlacePlayer(new Vector3(60f, 0f, -35f));
        s.Click("MapButton");
        Assert.True(s.Map.IsBigMapOpen);
        AssertCentredOn(s, new Vector3(60f, 0f, -35f));
        Assert.Equal(s.Icon.Position.X, s.Big.Transform.Position.X, 3);

        // Dragged away and closed, it goes back to where it started; the mini map follows the player again.
        s.Drag(new Vector2(640f, 360f), new Vector2(400f, 500f));
        Assert.NotEqual(60f, s.Big.Transform.Position.X, 1);
        s.Click("CloseMapButton");
        Assert.False(s.Map.IsBigMapOpen);
        Assert.Equal(start, s.Big.Transform.Position);
        s.PlacePlayer(new Vector3(-80f, 0f, 120f));
        s.Frame();

        s.Tap(Key.M);
        AssertCentredOn(s, new Vector3(-80f, 0f, 120f));
    }

    [Fact]
    public void While_it_is_open_the_icon_stays_where_the_mini_map_left_it()
    {
        var s = MapScene.Start();
        s.PlacePlayer(new Vector3(10f, 0f, 10f));
        s.Tap(Key.M);
        var icon = s.Icon.Position;
        s.PlacePlayer(new Vector3(90f, 0f, 40f));
        s.RunFor(0.5);
        Assert.Equal(icon, s.Icon.Position);
        Assert.Equal(s.Map.mapUI.mapPlane!.Position.Y + 5f, icon.Y, 3);
    }

    [Fact]
    public void A_drag_keeps_the_point_of_the_map_under_the_finger_and_a_new_press_starts_from_there()
    {
        var s = MapScene.Start();
        s.Tap(Key.M);
        var from = new Vector2(700f, 300f);
        var to = new Vector2(420f, 520f);
        var grabbed = Unproject(s, from);

        s.Drag(from, to);
        // The city point pressed is under the finger where it was lifted.
        var under = MapView.Of(s.Big).ToPicture(grabbed);
        Assert.Equal(s.PictureOf(to).X, under.X, 2);
        Assert.Equal(s.PictureOf(to).Y, under.Y, 2);
        Assert.Equal(s.Map.curPosBigMap.Y, s.Big.Transform.Position.Y, 3);

        // The next drag begins where the last one ended rather than at the opening position.
        var again = Unproject(s, to);
        s.Drag(to, to + new Vector2(150f, -60f));
        var moved = MapView.Of(s.Big).ToPicture(again);
        Assert.Equal(s.PictureOf(to + new Vector2(150f, -60f)).X, moved.X, 2);

        // Zoomed in, the same finger movement moves the map as far on the screen, so less of the city.
        var before = s.Big.Transform.Position;
        s.Drag(new Vector2(640f, 360f), new Vector2(740f, 360f));
        float wide = Vector3.Distance(before, s.Big.Transform.Position);
        s.Map.MapSize(200f);
        s.Frame();
        before = s.Big.Transform.Position;
        s.Drag(new Vector2(640f, 360f), new Vector2(740f, 360f));
        float close = Vector3.Distance(before, s.Big.Transform.Position);
        Assert.Equal(100f / 220f, close / wide, 2);
    }

    // The city point a window pixel shows on the big map now, on the map plane's height.
    private static Vector3 Unproject(MapScene s, Vector2 windowPixel)
    {
        var view = MapView.Of(s.Big);
        var p = s.PictureOf(windowPixel);
        var local = new Vector3(p.X * view.Size * view.Aspect, p.Y * view.Size, -10f);
        return view.Position + Vector3.Transform(local, view.Rotation);
    }

    [Theory]
    [InlineData(1000f, GameUI.BigMapClosest)]
    [InlineData(-1000f, GameUI.BigMapWidest)]
    [InlineData(60f, -160f)]
    public void A_zoom_step_out_of_range_is_pulled_back_at_the_next_frame(float step, float expected)
    {
        var s = MapScene.Start();
        s.Tap(Key.M);
        float before = s.Big.OrthographicSize;
        s.Map.MapSize(step);
        Assert.Equal(before + step, s.Big.OrthographicSize, 3);
        s.Frame();
        Assert.Equal(expected, s.Big.OrthographicSize, 3);
    }

    [Fact]
    public void The_zoom_buttons_and_the_mouse_wheel_zoom_in_and_out_within_the_range()
    {
        var s = MapScene.Start();
        s.Tap(Key.M);
        float start = s.Big.OrthographicSize;
        s.Click("MapSizeInButton");
        Assert.Equal(start + MapBuilder.BigMapZoomStep, s.Big.OrthographicSize, 3);
        s.Click("MapSizeOutButton");
        s.Click("MapSizeOutButton");
        Assert.Equal(start - MapBuilder.BigMapZoomStep, s.Big.OrthographicSize, 3);

        // A notch away from the player zooms in, one towards him zooms out.
        float size = s.Big.OrthographicSize;
        s.Host.Input.DeviceScroll = 1f;
        s.Frame();
        s.Host.Input.DeviceScroll = 0f;
        s.Frame();
        Assert.Equal(size + s.Map.WheelZoomStep, s.Big.OrthographicSize, 3);
        for (int i = 0; i < 40; i++) s.Click("MapSizeOutButton");
        Assert.Equal(GameUI.BigMapWidest, s.Big.OrthographicSize, 3);
    }

    public enum Closer
    {
        Button,
        MapKey,
        BackKey,
    }

    [Theory]
    [InlineData(Closer.Button)]
    [InlineData(Closer.MapKey)]
    [InlineData(Closer.BackKey)]
    public void Opening_hides_the_controls_and_closing_by_button_or_key_brings_them_and_the_mini_map_back(Closer closer)
    {
        var s = MapScene.Start();
        var ui = s.Ui;
        s.Tap(Key.M);
        Assert.True(MapScene.IsShown(s.Map.panels.bigMap));
        Assert.False(MapScene.IsShown(s.Map.panels.miniMap));
        Assert.Equal(0f, MapScene.ScaleOf(ui.PlayerControls));
        Assert.False(ui.MainPanel!.ActiveSelf);
        // Only the big map's camera draws now, and the cursor is free to drag it.
        Assert.True(s.Big.Enabled);
        Assert.False(s.Mini.Enabled);
        Assert.False(s.Host.Application.CursorHeld);

        switch (closer)
        {
            case Closer.Button: s.Click("CloseMapButton"); break;
            case Closer.MapKey: s.Tap(Key.M); break;
            default: s.Tap(Key.Escape); break;
        }
        Assert.False(s.Map.IsBigMapOpen);
        Assert.True(MapScene.IsShown(s.Map.panels.miniMap));
        Assert.True(ui.MainPanel.ActiveSelf);
        Assert.Equal(1f, MapScene.ScaleOf(ui.PlayerControls));
        Assert.False(s.Big.Enabled);
        Assert.True(s.Mini.Enabled);
        s.RunFor(0.5);
        Assert.False(s.Map.IsBigMapOpen);
    }

    [Fact]
    public void The_back_key_that_closes_the_map_counts_as_the_maps_for_the_rest_of_that_frame()
    {
        var s = MapScene.Start();
        s.Tap(Key.M);
        bool? seenAfterTheMap = null;
        // A handler of the back key that runs after the map in the same frame, as the pause's may.
        Support.FrameProbe.Watch(() =>
        {
            if (InputActions.For(s.Host).WasPressed(Game.Input.GameControls.Back, withMouse: false)) seenAfterTheMap = s.Map.IsBigMapOpen;
        });
        s.Host.Input.InjectKey(Key.Escape, down: true);
        s.Frame();
        Assert.True(seenAfterTheMap);
        Assert.False(MapScene.IsShown(s.Map.panels.bigMap));
        s.Host.Input.InjectKey(Key.Escape, down: false);
        s.Frame();
        Assert.False(s.Map.IsBigMapOpen);
        // With the map closed the back key is no longer the map's, and the map key does not open it while held.
        s.Tap(Key.Escape);
        Assert.False(s.Map.IsBigMapOpen);
    }

    [Fact]
    public void The_keys_leave_the_map_alone_while_the_game_stands_still_and_once_the_mission_is_over()
    {
        var s = MapScene.Start();
        Engine.Timing.Time.TimeScale = 0f;
        s.Tap(Key.M);
        Assert.False(s.Map.IsBigMapOpen);
        Engine.Timing.Time.TimeScale = 1f;
        s.Tap(Key.M);
        Assert.True(s.Map.IsBigMapOpen);

        // A mission that ends under the big map closes it, so the result is not hidden behind it.
        GameManager.Instance!.IsGameEnded = true;
        s.Frame();
        Assert.False(MapScene.IsShown(s.Map.panels.bigMap));
        s.Tap(Key.M);
        Assert.False(s.Map.IsBigMapOpen);
    }
}
