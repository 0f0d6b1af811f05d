namespace TetherCity.Engine.Platform;

/// <summary>A gamepad's two thumbsticks.</summary>
public enum PadStick
{
    Left = 0,
    Right = 1,
}
