namespace TetherCity.Engine.Platform;

/// <summary>The device an <see cref="InputSource"/> belongs to.</summary>
public enum InputSourceKind
{
    Key,
    Mouse,
    Pad,
    Stick,
}
