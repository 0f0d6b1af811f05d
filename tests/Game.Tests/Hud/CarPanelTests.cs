/*
 * Checks that the on-foot and driving panels swap as the player gets into and out of a car, and
 * that the driving controls reach that car. SceneWithCar sets a standing car beside the character
 * and turns him into the hero; GetIn and GetOut then take the same step by key, by click or on
 * CarEntry directly. Traffic.PlayerCar and IsCarControlsOn are read right after the step, the
 * panels' scales only after a further 0.6 s.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Hud;

public sealed class CarPanelTests
{
    /// <summary>
    /// The third way goes round the HUD, so a panel that changes with it must be following the car
    /// and not its own button.
    /// </summary>
    public enum Way
    {
        Key,
        Click,
        CarEntryItself,
    }

    private static (HudScene s, TrafficCar car) SceneWithCar()
    {
        TrafficCar? car = null;
        // The car is built inside the furnish callback and handed out through the captured local,
        // so the callback must have run before the return below.
        var s = HudScene.Start(furnish: () =>
        {
            car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.White), HudScene.CivilianStart + new Vector3(2.6f, 0f, 0f), Quaternion.Identity);
            // With no cruise speed the car stays 2.6 m from the character's start, within reach.
            car.TrafficDriver!.CruiseSpeed = 0f;
        });
        s.BecomeHero();
        return (s, car!);
    }

    private static void GetIn(HudScene s, TrafficCar car, Way way)
    {
        switch (way)
        {
            case Way.Key: s.TapKey(Key.G); break;
            case Way.Click: s.Click("EnterCarButton"); break;
            // The direct call injects no input, so one frame is run by hand to let the HUD take
            // the change in before the caller's checks.
            default: Assert.True(car.GetComponent<CarEntry>()!.GetIn(s.Hero)); s.Host.Frame(HudScene.Frame); break;
        }
    }

    private static void GetOut(HudScene s, TrafficCar car, Way way)
    {
        switch (way)
        {
            case Way.Key: s.TapKey(Key.G); break;
            case Way.Click: s.Click("ExitCarButton"); break;
            default: Assert.True(car.GetComponent<CarEntry>()!.GetOut()); s.Host.Frame(HudScene.Frame); break;
        }
    }

    [Theory]
    [InlineData(Way.Key)]
    [InlineData(Way.Click)]
    [InlineData(Way.CarEntryItself)]
    public void Sitting_down_in_a_car_brings_the_driving_panel_and_getting_out_the_on_foot_one(Way way)
    {
        var (s, car) = SceneWithCar();
        var ui = s.Ui;
        Assert.True(UiQuery.IsInteractable(ui.EnterCarButton!));

        GetIn(s, car, way);
        Assert.Same(car.GetComponent<CarEntry>(), s.Traffic.PlayerCar);
        Assert.True(ui.IsCarControlsOn);
        s.RunFor(0.6);
        // Scale 0 is a panel put away and 1 a panel fully up; the exact comparison holds only once
        // the change of panels has run its course.
        Assert.Equal(0f, MissionRun.ScaleOf(ui.PlayerControls));
        Assert.Equal(1f, MissionRun.ScaleOf(ui.CarControls));
        Assert.True(HudScene.IsShown(ui.ExitCarButton));
        Assert.False(HudScene.IsShown(ui.EnterCarButton));

        GetOut(s, car, way);
        Assert.Null(s.Traffic.PlayerCar);
        Assert.False(ui.IsCarControlsOn);
        s.RunFor(0.6);
        Assert.Equal(1f, MissionRun.ScaleOf(ui.PlayerControls));
        Assert.Equal(0f, MissionRun.ScaleOf(ui.CarControls));
        Assert.True(s.Hero.ActiveInHierarchy);
    }

    [Fact]
    public void The_get_in_button_waits_for_a_car_in_reach()
    {
        var (s, _) = SceneWithCar();
        // The car stands 2.6 m to one side of the start and the hero now 10 m to the other, 12.6 m
        // apart.
        s.Rig.Hero.Motor.Teleport(HudScene.CivilianStart + new Vector3(-10f, 0f, 0f));
        s.RunFor(0.1);

        Assert.False(s.Ui.EnterCarButton!.GetComponent<Button>()!.IsInteractable());
        // The key must be refused as the button is, or it would get him into a car he can't reach.
        s.TapKey(Key.G);
        Assert.Null(s.Traffic.PlayerCar);
        Assert.False(s.Ui.IsCarControlsOn);
    }

    [Fact]
    public void With_the_on_foot_panel_out_of_sight_the_enter_key_gets_in_no_car()
    {
        var (s, _) = SceneWithCar();
        // As while the big map or the gun shop is open.
        s.Ui.PopUpOffPanel(s.Ui.PlayerControls);
        s.RunFor(0.5);

        // The car is still 2.6 m away, so the hidden panel alone has to stop the key.
        s.TapKey(Key.G);

        Assert.Null(s.Traffic.PlayerCar);
        Assert.False(s.Ui.IsCarControlsOn);
    }

    [Fact]
    public void The_pedal_buttons_drive_the_car()
    {
        var (s, car) = SceneWithCar();
        s.TapKey(Key.G);
        s.RunFor(0.6);
        var controller = car.GetComponent<PlayerCarController>()!;

        s.Press("AccelerateButton");
        s.RunFor(0.1);
        Assert.Equal(1f, controller.ThrottleInput);
        s.Release("AccelerateButton");
        Assert.Equal(0f, controller.ThrottleInput);

        s.KeyDown(Key.A);
        // Steering is signed, with left negative; A held alone gives the full -1.
        Assert.Equal(-1f, controller.SteerInput);
        s.KeyUp(Key.A);
        s.KeyDown(Key.Space);
        Assert.True(controller.HandbrakeInput);
        s.KeyUp(Key.Space);
        Assert.False(controller.HandbrakeInput);
    }

    [Fact]
    public void After_the_mission_ended_leaving_the_car_brings_no_panel_back()
    {
        var (s, car) = SceneWithCar();
        s.TapKey(Key.G);
        s.RunFor(0.6);
        // The flag is set before the exit, because leaving a car in a running mission brings the
        // on-foot panel back.
        GameManager.Instance!.IsGameEnded = true;
        s.Ui.PopUpOffPanel(s.Ui.CarControls);
        s.RunFor(0.6);

        // The driving panel has been put away, so the exit is made on the car itself.
        Assert.True(car.GetComponent<CarEntry>()!.GetOut());
        s.RunFor(0.6);

        Assert.False(s.Ui.IsCarControlsOn);
        Assert.Equal(0f, MissionRun.ScaleOf(s.Ui.PlayerControls));
        Assert.Equal(0f, MissionRun.ScaleOf(s.Ui.CarControls));
    }
}
