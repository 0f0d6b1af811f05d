/*
 * Checks what moves the civilian on foot: sprint and jump obey their keys only while their buttons
 * show, and the stick writes movement only while its gate is open.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Hud;

public sealed class CharacterInputTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sprint_and_jump_work_by_their_keys_only_while_their_buttons_show(bool shown)
    {
        var s = HudScene.Start();
        var motor = s.Civilian.GetComponent<CharacterMotor>()!;
        s.Ui.SprintButton!.SetActive(shown);
        s.Ui.JumpButton!.SetActive(shown);
        int jumps = 0;
        motor.Jumped += () => jumps++;

        s.Host.Input.InjectKey(Key.W, down: true);
        s.KeyDown(Key.LeftShift);
        s.RunFor(0.4);
        Assert.Equal(shown, motor.IsSprinting);
        // Walking has to work in both cases; otherwise a civilian standing still could pass for
        // one whose sprint is refused.
        Assert.True(motor.GroundSpeed > 1f, "the stick's keys should walk the civilian");
        s.KeyUp(Key.LeftShift);
        s.TapKey(Key.Space);
        s.RunFor(0.1);

        Assert.Equal(shown ? 1 : 0, jumps);
    }

    [Fact]
    public void A_closed_stick_gate_leaves_the_movement_as_code_wrote_it()
    {
        var s = HudScene.Start();
        var motor = s.Civilian.GetComponent<CharacterMotor>()!;
        s.Ui.JoyStick!.CanUseJoyStick = false;
        // Zero is written after the gate closes, so any other value later must have come from the
        // stick.
        motor.MovementInput = Vector2.Zero;

        s.Host.Input.InjectKey(Key.W, down: true);
        s.RunFor(0.3);
        Assert.Equal(Vector2.Zero, motor.MovementInput);

        s.Ui.JoyStick.CanUseJoyStick = true;
        s.RunFor(0.1);
        // W is forward, +Y of the movement input, compared to three decimals.
        Assert.Equal(1f, motor.MovementInput.Y, 3);
    }
}
