using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Opts a canvas or a panel into keyboard and gamepad navigation (see <see cref="UiFocus"/>): while it is active
/// and enabled, the buttons and sliders below it can take the focus. A menu scene puts one on its canvas; the
/// gameplay HUD has none, so the arrows and the stick keep moving the character, and a pause or result card
/// over it brings its own.
/// </summary>
public sealed class FocusScope : Behaviour
{
    protected override void OnEnable() => UiFocus.For(Host);
}
