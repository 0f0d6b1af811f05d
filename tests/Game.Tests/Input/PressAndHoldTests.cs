/*
 * Drives the HUD scene with injected keys and pad buttons and counts what each press causes.
 * Arrange builds a scene for one Act and hands back a Stage whose counter is fed by a frame probe,
 * a log listener or traffic events. The theory finds the bound input through ActionOf, presses and
 * releases it with Hold, and reads the counter after the press, during the hold and after the
 * release. The two facts cover the opposite kind of key, whose effect must last from key down to
 * key up.
 */
using System.Numerics;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Game.Input;
using TetherCity.Game.Tests.Hud;
using TetherCity.Game.Tests.Player;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Input;

/// <summary>
/// The gameplay keys act as they go down, once; a held action lasts as long as its key. Played through the
/// HUD scene by the table's own keys and gamepad buttons, and counted by what each action does.
/// </summary>
public sealed class PressAndHoldTests
{
    public enum Act
    {
        Rope,
        Convert,
        Car,
        Map,
    }

    /// <summary>
    /// Acts reads a local captured in Arrange, so each call gives the running total at that moment,
    /// not a snapshot from when the stage was built.
    /// </summary>
    private sealed record Stage(HudScene Scene, Func<int> Acts);

    private static Stage Arrange(Act act)
    {
        switch (act)
        {
            case Act.Rope:
            {
                var s = HudScene.Start();
                s.BecomeHero();
                // Each throw takes the rope from ready to busy; after one it is ready again within the hold.
                int throws = 0;
                // Seeded with the present state so the first probe has a true "before". Only a
                // change from ready to busy counts: ready, busy, busy, ready adds one throw.
                bool wasReady = s.Rope.RopeButtonCanClick;
                FrameProbe.Watch(() =>
                {
                    if (wasReady && !s.Rope.RopeButtonCanClick) throws++;
                    wasReady = s.Rope.RopeButtonCanClick;
                });
                return new Stage(s, () => throws);
            }
            case Act.Convert:
            {
                var s = HudScene.Start();
                // The count rests on the exact, case-sensitive spelling searched for below; if the
                // logged text changes alone, the count stays at 0.
                int calls = 0;
                // The convert handler notes every call it gets.
                s.Host.Log.AddListener(line => { if (line.Contains("Converitng", StringComparison.Ordinal)) calls++; });
                return new Stage(s, () => calls);
            }
            case Act.Car:
            {
                var s = HudScene.Start(furnish: () =>
                {
                    var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Engine.Mathematics.Color.White),
                        HudScene.CivilianStart + new Vector3(2.6f, 0f, 0f), Quaternion.Identity);
                    // Standing still, the car remains beside the start, where the car key can
                    // reach it.
                    car.TrafficDriver!.CruiseSpeed = 0f;
                });
                s.BecomeHero();
                int moves = 0;
                // Sitting down and getting out share one counter, so a hold that did both would
                // read 2 and could not pass as a single act.
                s.Traffic.SatDown += _ => moves++;
                s.Traffic.GotOut += _ => moves++;
                return new Stage(s, () => moves);
            }
            default:
            {
                var s = HudScene.Start();
                // The map key opens the big map only while the main panel is up.
                s.Ui.MainPanel!.SetActive(true);
                // Each time the big map comes up counts; a second press of the key would close it.
                int opens = 0;
                bool wasOpen = s.Map.IsBigMapOpen;
                FrameProbe.Watch(() =>
                {
                    if (!wasOpen && s.Map.IsBigMapOpen) opens++;
                    wasOpen = s.Map.IsBigMapOpen;
                });
                return new Stage(s, () => opens);
            }
        }
    }

    /// <summary>
    /// The last arm takes any value not listed, as do the default cases in Arrange and the theory;
    /// a new Act needs its own arm in all three.
    /// </summary>
    private static string ActionOf(Act act) => act switch
    {
        Act.Rope => GameControls.Rope,
        Act.Convert => GameControls.Convert,
        Act.Car => GameControls.Car,
        _ => GameControls.Map,
    };

    /// <summary>
    /// Sends one change of state and runs one frame so the game sees it. The input then stays down
    /// or up until the opposite call.
    /// </summary>
    private static void Hold(HudScene s, InputSource input, bool down)
    {
        if (input.Kind == InputSourceKind.Pad) s.Host.Input.InjectPadButton(input.Pad, down);
        else s.Host.Input.InjectKey(input.Key, down);
        s.Host.Frame(HudScene.Frame);
    }

    [Theory]
    [InlineData(Act.Rope, InputSourceKind.Key)]
    [InlineData(Act.Rope, InputSourceKind.Pad)]
    [InlineData(Act.Convert, InputSourceKind.Key)]
    [InlineData(Act.Convert, InputSourceKind.Pad)]
    [InlineData(Act.Car, InputSourceKind.Key)]
    [InlineData(Act.Car, InputSourceKind.Pad)]
    [InlineData(Act.Map, InputSourceKind.Key)]
    public void Pressing_acts_at_once_holding_does_not_act_again_and_letting_go_does_nothing(Act act, InputSourceKind device)
    {
        var stage = Arrange(act);
        var s = stage.Scene;
        // Looked up in the binding table, so a rebound key is still the one pressed. The result is
        // unwrapped unchecked, so each data row needs a binding for its device.
        var input = InputActions.For(s.Host).BindingOf(ActionOf(act)).First(device)!.Value;
        // Proves the setup, becoming the hero included, added nothing to the count.
        Assert.Equal(0, stage.Acts());

        Hold(s, input, down: true);
        Assert.Equal(1, stage.Acts());
        switch (act)
        {
            case Act.Rope: Assert.False(s.Rope.RopeButtonCanClick); break;
            case Act.Convert: Assert.True(s.Ui.IsConvertedToHero); break;
            case Act.Car: Assert.NotNull(s.Traffic.PlayerCar); break;
            default: Assert.True(s.Map.IsBigMapOpen); break;
        }

        // Long enough for a thrown rope to come back and the driving panel, with its own car button, to pop in.
        s.RunFor(2.5);
        Assert.Equal(1, stage.Acts());
        // So a held key really had the chance to act again.
        if (act == Act.Rope) Assert.True(s.Rope.RopeButtonCanClick, "the rope was not ready again during the hold");
        if (act == Act.Car) Assert.True(HudScene.IsShown(s.Ui.ExitCarButton), "the way out was not on screen during the hold");

        // The extra second after the release also catches an act that comes late.
        Hold(s, input, down: false);
        s.RunFor(1.0);
        Assert.Equal(1, stage.Acts());
        if (act == Act.Car) Assert.NotNull(s.Traffic.PlayerCar);
    }

    [Fact]
    public void Holding_eye_fire_keeps_the_beam_on_every_frame_until_it_is_let_go()
    {
        var s = HudScene.Start();
        s.BecomeHero();
        var powers = s.Rig.Hero.Powers;

        s.KeyDown(Key.F);
        for (int i = 0; i < 90; i++)
        {
            // Checked before the frame runs, so the beam must already be on straight after
            // KeyDown, and i is the number of frames held so far.
            Assert.True(powers.IsSetEyeFire, $"the beam went out after {i} frames of holding");
            s.Host.Frame(HudScene.Frame);
        }
        s.KeyUp(Key.F);
        Assert.False(powers.IsSetEyeFire);
    }

    [Fact]
    public void Holding_fly_flies_every_frame_until_it_is_let_go_and_the_hero_drops()
    {
        var block = new Vector3(0f, 0.75f, -60f);
        var s = HudScene.Start(furnish: () => HeroScene.Box("Block", "Props", block, new Vector3(8f, 1.5f, 4f)));
        s.BecomeHero();
        // Kept before the throw moves the hero, so he can be put back for the flight.
        var start = s.Hero.Transform.Position;
        CameraAim.Face(s.Rig.Camera.Follow, block + new Vector3(0f, 0f, 2.2f));
        s.Host.Frame(HudScene.Frame);
        s.TapKey(Key.E);
        // Waits for the throw to begin; without this, the next wait could be met before the rope
        // had left, and end at once.
        s.RunUntil(() => s.Rope.SetRope);
        s.RunUntil(() => !s.Rope.SetRope && s.Rope.RopeButtonCanClick);
        // The flight starts from the ground with SetRope off, so what the loop sees comes from
        // holding Q and not from the earlier throw.
        s.Rig.Hero.Motor.Teleport(start);
        s.RunUntil(() => s.Rig.Hero.Motor.IsGrounded);

        s.KeyDown(Key.Q);
        for (int i = 0; i < 30; i++)
        {
            Assert.True(s.Rope.SetRope, $"the flight stopped after {i} frames of holding");
            s.Host.Frame(HudScene.Frame);
        }
        s.KeyUp(Key.Q);
        Assert.False(s.Rope.SetRope);
        s.RunFor(0.1);
        Assert.True(s.Rig.Hero.Motor.Enabled, "the hero should fall on his own once the flight is let go");
    }
}
