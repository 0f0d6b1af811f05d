/*
 * Pins the engine's PadButton values to raylib's by casting both enums to int and comparing them
 * pair by pair. The rows also translate between two naming schemes: the engine names face buttons
 * by compass point and raylib by side, so South pairs with RightFaceDown, while the bumpers are
 * raylib's Trigger1 and the triggers its Trigger2.
 */
using Raylib_cs;
using TetherCity.Engine.Platform;

namespace TetherCity.Game.Tests.App;

/// <summary>
/// The pairs are listed by hand and not read from the enum, so a new PadButton member needs an
/// InlineData row of its own.
/// </summary>
public sealed class DesktopGamepadTests
{
    // The window passes raylib's button numbers straight through as the engine's; a shift would bind every pad
    // button to its neighbour's action.
    [Theory]
    [InlineData(PadButton.DpadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DpadRight, GamepadButton.LeftFaceRight)]
    [InlineData(PadButton.DpadDown, GamepadButton.LeftFaceDown)]
    [InlineData(PadButton.DpadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadButton.North, GamepadButton.RightFaceUp)]
    [InlineData(PadButton.East, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.South, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.West, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.LeftBumper, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.LeftTrigger, GamepadButton.LeftTrigger2)]
    [InlineData(PadButton.RightBumper, GamepadButton.RightTrigger1)]
    [InlineData(PadButton.RightTrigger, GamepadButton.RightTrigger2)]
    [InlineData(PadButton.Select, GamepadButton.MiddleLeft)]
    [InlineData(PadButton.Home, GamepadButton.Middle)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.LeftStickPress, GamepadButton.LeftThumb)]
    [InlineData(PadButton.RightStickPress, GamepadButton.RightThumb)]
    public void The_engines_gamepad_buttons_carry_the_backends_numbers(PadButton button, GamepadButton raylib) =>
        Assert.Equal((int)raylib, (int)button);
}
