namespace TetherCity.Engine.UI;

/// <summary>
/// A picture as the backend holds it: its GPU texture, its size in texels, and whether its rows run bottom-up
/// (a render target's do).
/// </summary>
public readonly record struct UiTexture(uint Id, int Width, int Height, bool FlippedY);
