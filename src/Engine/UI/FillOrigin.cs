namespace TetherCity.Engine.UI;

/// <summary>
/// The edge a fill grows from. <see cref="Auto"/> means left for horizontal fills, bottom for vertical ones and
/// top for radial sweeps; an origin that does not fit the method (top for a horizontal bar) also means auto.
/// </summary>
public enum FillOrigin
{
    Auto,
    Left,
    Right,
    Bottom,
    Top,
}
