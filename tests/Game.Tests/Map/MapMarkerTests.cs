/*
 * Compares the map overlays' markers with the guide arrow's target. Aim points the arrow at a
 * tagged object and runs a frame, after which the marker's kind, visibility and place can be read.
 * Expected places come from projecting the target through the map camera with MapView and scaling
 * by half the overlay's width. The last test makes the same comparison in real missions, with
 * whatever target the arrow has there.
 */
using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Map;

/// <summary>Both maps mark what the guide arrow points at, where it is, or at the edge the way it lies.</summary>
public sealed class MapMarkerTests
{
    /// <summary>
    /// Returns the target so a caller can move it or put it away later; the arrow holds its
    /// transform, so such changes reach the marker in later frames.
    /// </summary>
    private static GameObject Aim(MapScene s, string name, string tag, Vector3 at)
    {
        var target = new GameObject(name) { Tag = tag };
        target.Transform.Position = at;
        var arrow = s.Hud.Rig.Arrow;
        arrow.GameObject.SetActive(true);
        arrow.PositionToFollow = s.Hud.Civilian;
        arrow.Target = target.Transform;
        arrow.CanLookAtPlayer = true;
        s.Frame();
        return target;
    }

    /// <summary>
    /// Name and tag both matter: Tags.Car gives Car under the name "Car" but TutorialCar under
    /// ObjectNames.PlayerCar.
    /// </summary>
    [Theory]
    [InlineData("CheckPoint1", Tags.CheckPoint, MapTargetKind.Checkpoint)]
    [InlineData("Car", Tags.Car, MapTargetKind.Car)]
    [InlineData("GangsterCar", Tags.GangsterCar, MapTargetKind.Car)]
    [InlineData(ObjectNames.Enemy, Tags.Enemy, MapTargetKind.Enemy)]
    [InlineData("Helicopter", Tags.Helicopter, MapTargetKind.Helicopter)]
    [InlineData(ObjectNames.PlayerCar, Tags.Car, MapTargetKind.TutorialCar)]
    [InlineData("TutorialModeParkingPoint", Tags.Parking, MapTargetKind.Parking)]
    public void Both_maps_mark_the_arrows_target_as_what_it_is(string name, string tag, MapTargetKind kind)
    {
        var s = MapScene.Start();
        var marker = s.Map.miniMapOverlay!.Marker!;
        // With no target yet, the marker is hidden, so its showing below is due to Aim.
        Assert.False(marker.GameObject.ActiveSelf);
        Aim(s, name, tag, s.Map.player!.Position + new Vector3(20f, 0f, -30f));
        Assert.Equal(kind, marker.Kind);
        Assert.True(MapScene.IsShown(marker.GameObject));

        s.Tap(Key.M);
        // The big map has an overlay and marker of its own, which must agree with the mini map's
        // on the kind.
        var big = s.Map.bigMapOverlay!.Marker!;
        Assert.Equal(kind, big.Kind);
        Assert.True(MapScene.IsShown(big.GameObject));
        Assert.False(string.IsNullOrEmpty(big.Caption!.Content));
    }

    [Fact]
    public void The_marker_stands_on_the_target_and_holds_at_the_rim_the_way_a_far_target_lies()
    {
        var s = MapScene.Start();
        var overlay = s.Map.miniMapOverlay!;
        // ToPicture gives −1 to 1 across the picture, so half the width turns it into overlay
        // units from the centre: 0.5 with a half of 100 lies at 50.
        var half = overlay.Rect().Placement.Local.Size.X / 2f;
        var near = Aim(s, "CheckPoint1", Tags.CheckPoint, s.Map.player!.Position + new Vector3(30f, 0f, 20f));
        var expected = MapView.Of(s.Mini).ToPicture(near.Transform.Position) * half;
        Assert.False(overlay.MarkerAtEdge);
        Assert.True(Vector2.Distance(expected, overlay.MarkerPosition) < 0.5f, $"at {overlay.MarkerPosition}, the target at {expected}");

        // Far off the map, each way round: at the rim in the target's direction, the whole pin inside the disc.
        foreach (var off in new[] { new Vector3(600f, 0f, 400f), new Vector3(-50f, 0f, -700f), new Vector3(0f, 0f, 500f), new Vector3(-800f, 0f, 10f) })
        {
            near.Transform.Position = s.Map.player.Position + off;
            // Several frames, so that the map and marker catch up with the jump before they are
            // compared.
            s.RunFor(0.2);
            var way = MapView.Of(s.Mini).ToPicture(near.Transform.Position);
            Assert.True(overlay.MarkerAtEdge);
            // Only directions are compared, because the length is cut short at the rim.
            Assert.True(Vector2.Distance(Vector2.Normalize(way), Vector2.Normalize(overlay.MarkerPosition)) < 1e-3f, $"{off}: held at {overlay.MarkerPosition}, the way is {way}");
            // Lift moves from the marker's position to the centre of its round part; adding the
            // radius gives that circle's farthest reach from the map's centre, which must meet the
            // rim less EdgeMargin.
            float pin = (overlay.MarkerPosition + overlay.MarkerLift).Length() + overlay.MarkerRadius;
            Assert.InRange(pin, half - overlay.EdgeMargin - 0.5f, half - overlay.EdgeMargin + 0.5f);
        }

        // A target put away (a checkpoint reached) takes its marker with it.
        near.SetActive(false);
        s.Frame();
        Assert.False(overlay.Marker!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(6, MapTargetKind.Checkpoint)]
    [InlineData(3, MapTargetKind.Enemy)]
    [InlineData(7, MapTargetKind.Helicopter)]
    [InlineData(10, MapTargetKind.Car)]
    public void In_a_mission_the_mini_map_marks_what_the_arrow_points_at(int level, MapTargetKind kind)
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay", "--mode", "mission", "--level", level.ToString(CultureInfo.InvariantCulture));
        // The run must last until the arrow is guiding and the mini map is up, which the asserts
        // below check before the marker is read.
        game.RunSeconds(9.5f);
        var map = game.Host.Instances.Get<GameUI>()!;
        var arrow = ArrowFollowTarget.Instance!;
        Assert.True(arrow.CanLookAtPlayer);
        Assert.True(UiQuery.IsVisible(map.panels.miniMap!));
        Assert.Equal(kind, map.miniMapOverlay!.Marker!.Kind);
        Assert.True(UiQuery.IsVisible(map.miniMapOverlay.Marker.GameObject));
        // Where the target is: on the mini map's picture, or held at its rim in the target's direction.
        var overlay = map.miniMapOverlay;
        var way = MapView.Of(map.mapUI.miniMapView!).ToPicture(arrow.Target!.Position);
        var half = overlay.Rect().Placement.Local.Size.X / 2f;
        // The mission decides how far off the target is, so either case may arise: at the rim only
        // the direction can match, elsewhere the place itself must, within one unit.
        if (overlay.MarkerAtEdge) Assert.True(Vector2.Distance(Vector2.Normalize(way), Vector2.Normalize(overlay.MarkerPosition)) < 1e-2f);
        else Assert.True(Vector2.Distance(way * half, overlay.MarkerPosition) < 1f);
    }
}
