/*
 * Opens and closes the big map over a HUD in different states and checks which panels come back. A
 * panel can be put away in two ways, scaled to 0 while still active or made inactive, and the
 * tests tell them apart through ScaleOf and ActiveSelf. The driving tests seat the hero in a
 * standing car before touching the map; the tutorial tests attach TutorialStepsProbe to the UI
 * object and count the calls it receives.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Map;

/// <summary>What opening and closing the big map does to the rest of the HUD: the driving panel alone while driving, the tutorial's steps in tutorial mode.</summary>
public sealed class MapControlsTests
{
    [Fact]
    public void While_driving_opening_and_closing_the_map_hides_and_shows_only_the_driving_panel()
    {
        TrafficCar? car = null;
        var s = MapScene.Start(furnish: () =>
        {
            car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.White), Hud.HudScene.CivilianStart + new Vector3(2.6f, 0f, 0f), Quaternion.Identity);
            car.TrafficDriver!.CruiseSpeed = 0f;
        });
        s.Hud.BecomeHero();
        s.Tap(Key.G);
        // Gives the driving panel time to reach full scale, which the asserts below require before
        // the map is opened.
        s.RunFor(0.6);
        var ui = s.Ui;
        Assert.True(ui.IsCarControlsOn);
        Assert.Equal(0f, MapScene.ScaleOf(ui.PlayerControls));
        Assert.Equal(1f, MapScene.ScaleOf(ui.CarControls));

        s.Tap(Key.M);
        Assert.False(ui.CarControls!.ActiveSelf);
        Assert.False(ui.MainPanel!.ActiveSelf);
        Assert.Equal(0f, MapScene.ScaleOf(ui.PlayerControls));
        // The on-foot controls are hidden by scale alone here, so the map has left their active
        // state untouched.
        Assert.True(ui.PlayerControls!.ActiveSelf);

        s.Tap(Key.M);
        Assert.True(ui.CarControls.ActiveSelf);
        Assert.Equal(1f, MapScene.ScaleOf(ui.CarControls));
        // Closing must not bring back the on-foot controls, since the hero is still in the car.
        Assert.Equal(0f, MapScene.ScaleOf(ui.PlayerControls));
        Assert.True(MapScene.IsShown(ui.ExitCarButton));
    }

    [Fact]
    public void Getting_out_of_the_car_under_the_map_leaves_the_driving_panel_ready_for_the_next_car()
    {
        TrafficCar? car = null;
        var s = MapScene.Start(furnish: () =>
        {
            car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.White), Hud.HudScene.CivilianStart + new Vector3(2.6f, 0f, 0f), Quaternion.Identity);
            car.TrafficDriver!.CruiseSpeed = 0f;
        });
        s.Hud.BecomeHero();
        s.Tap(Key.G);
        s.RunFor(0.6);
        s.Tap(Key.M);
        // The car is lost while the map is open (blown up under the hero, say).
        Assert.True(car!.GetComponent<CarEntry>()!.GetOut());
        // Lets the way out of the car finish while the map still covers the HUD, so closing comes
        // after the change of controls.
        s.RunFor(0.6);
        s.Tap(Key.M);
        s.RunFor(0.6);
        Assert.False(s.Ui.IsCarControlsOn);
        Assert.Equal(1f, MapScene.ScaleOf(s.Ui.PlayerControls));
        // Active though not in use: a panel left inactive by the map could not show when the next
        // car is entered.
        Assert.True(s.Ui.CarControls!.ActiveSelf);

        s.Tap(Key.G);
        s.RunFor(0.6);
        Assert.True(MapScene.IsShown(s.Ui.ExitCarButton));
    }

    [Fact]
    public void In_tutorial_mode_every_opening_runs_the_arrow_step_and_every_closing_the_rope_button_step()
    {
        var s = MapScene.Start(PlayMode.Tutorial);
        var steps = s.Ui.GameObject.AddComponent<TutorialStepsProbe>();
        steps.TutorialPanelForTutorialMode = new GameObject("TutorialPanelForTutorialMode");

        for (int round = 1; round <= 2; round++)
        {
            s.Tap(Key.M);
            // Opening adds an arrow step only, closing a rope button step only: round 2 reads (2,
            // 1) once open and (2, 2) once closed.
            Assert.Equal((round, round - 1), (steps.Arrows, steps.RopeButtons));
            Assert.False(steps.TutorialPanelForTutorialMode.ActiveSelf);
            s.Click("CloseMapButton");
            Assert.Equal((round, round), (steps.Arrows, steps.RopeButtons));
            Assert.True(steps.TutorialPanelForTutorialMode.ActiveSelf);
        }
    }

    [Fact]
    public void Outside_tutorial_mode_the_map_runs_no_tutorial_step()
    {
        var s = MapScene.Start();
        var steps = s.Ui.GameObject.AddComponent<TutorialStepsProbe>();
        s.Tap(Key.M);
        // The second tap closes the map, so both steps had their chance to run.
        s.Tap(Key.M);
        Assert.Equal((0, 0), (steps.Arrows, steps.RopeButtons));
    }

    /// <summary>Tutorial mode's side of the map, counting the steps it is asked for.</summary>
    private sealed class TutorialStepsProbe : Behaviour, ITutorialMapSteps
    {
        /// <summary>
        /// The probe only holds this panel and never switches it, so the changes the test sees come
        /// from the map's side.
        /// </summary>
        public GameObject? TutorialPanelForTutorialMode { get; set; }
        public int Arrows { get; private set; }
        public int RopeButtons { get; private set; }

        public void EnableArrow() => Arrows++;

        public void EnableRopeButton() => RopeButtons++;
    }
}
