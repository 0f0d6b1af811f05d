using System.Numerics;

namespace TetherCity.Engine.Platform;

/// <summary>The window's size in pixels as the backend last reported it, and the screen-sleep setting.</summary>
public sealed class Screen
{
    public const int NeverSleep = -1;

    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    public Vector2 Size => new(Width, Height);

    /// <summary>-1 keeps the display awake while the game runs.</summary>
    public int SleepTimeout { get; set; } = -2;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
