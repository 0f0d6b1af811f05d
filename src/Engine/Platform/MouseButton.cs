namespace TetherCity.Engine.Platform;

/// <summary>The mouse's buttons, numbered as <see cref="InputState.GetMouseButton"/> counts them.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
