/*
 * Holds fixed colours, parsed once when the class initialises, that do not follow a host's
 * UiTheme: changing a theme leaves them as they are.
 */
using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.UI;

/// <summary>The colours screens share besides the button styles.</summary>
public static class UiPalette
{
    public static readonly Color PanelTop = Color.Hex("#2D3A5C");
    public static readonly Color PanelBottom = Color.Hex("#1B2440");
    /// <summary>
    /// The last two of eight digits are alpha: 26 hex is 38 of 255, about 15% opaque.
    /// </summary>
    public static readonly Color PanelOutline = Color.Hex("#FFFFFF26");
    public static readonly Color Dim = Color.Hex("#0A0E1AB0");
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.Hex("#B8C3DA");
    public static readonly Color TextShadow = Color.Hex("#00000066");
    /// <summary>
    /// Has no counterpart in UiTheme; the other colours here repeat the values of its neutral
    /// defaults, so an edit to one side makes them differ.
    /// </summary>
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color Track = Color.Hex("#0E1424A0");
    public static readonly Color Fill = Color.Hex("#52B6FF");
    public static readonly Color KeyBadge = Color.Hex("#10141FE0");
}
