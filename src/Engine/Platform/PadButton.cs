namespace TetherCity.Engine.Platform;

/// <summary>
/// The buttons of a gamepad, named by where they sit (the face buttons by compass point, so no maker's letters
/// are built in) and numbered as the desktop backend numbers them so it can pass codes straight through.
/// </summary>
public enum PadButton
{
    None = 0,
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    North = 5, East = 6, South = 7, West = 8,
    LeftBumper = 9, LeftTrigger = 10, RightBumper = 11, RightTrigger = 12,
    Select = 13, Home = 14, Start = 15,
    LeftStickPress = 16, RightStickPress = 17,
}
