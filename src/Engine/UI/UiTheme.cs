using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.UI;

/// <summary>
/// The look <see cref="UiFactory"/> gives what it builds on one host: colours, radii, the text size and the
/// default button. A game sets its own once, on <see cref="EventSystem.Theme"/>, so every screen it builds
/// matches; a host that sets none builds in these neutral defaults (night-blue panels, a green button).
/// </summary>
public sealed record UiTheme
{
    /// <summary>The defaults, for hosts that set no theme of their own.</summary>
    public static readonly UiTheme Neutral = new();

    /// <summary>The theme of <paramref name="host"/>: the one set on its event system, or <see cref="Neutral"/>.</summary>
    public static UiTheme For(GameHost? host) => host?.GetSystem<EventSystem>()?.Theme ?? Neutral;

    /// <summary>The theme of the running host, which is where new widgets go.</summary>
    public static UiTheme Current => For(GameHost.CurrentOrNull);

    // ---- panels and cards ----

    public Color PanelTop { get; init; } = Color.Hex("#2D3A5C");

    /// <summary>The panel's colour at its bottom edge; unset, the panel is flat.</summary>
    public Color? PanelBottom { get; init; } = Color.Hex("#1B2440");

    public Color PanelOutline { get; init; } = Color.Hex("#FFFFFF26");
    public Color PanelShadow { get; init; } = Color.Hex("#00000040");
    public float PanelRadius { get; init; } = 40f;

    /// <summary>A dialog's frame (see <see cref="UiFactory.Card"/>): its colour, the drop shadow under it and its corners.</summary>
    public Color Card { get; init; } = Color.White;
    public Color CardShadow { get; init; } = Color.Hex("#00000059");
    public float CardRadius { get; init; } = 36f;

    /// <summary>The full-window layer behind a pop-up.</summary>
    public Color Dim { get; init; } = Color.Hex("#0A0E1AB0");

    // ---- text ----

    public Color Text { get; init; } = Color.White;

    /// <summary>Secondary text: hints and captions that should not compete with the labels.</summary>
    public Color TextMuted { get; init; } = Color.Hex("#B8C3DA");

    /// <summary>The soft drop shadow under labels and button icons, so they read over the 3D view.</summary>
    public Color TextShadow { get; init; } = Color.Hex("#00000066");

    public float TextSize { get; init; } = 36f;

    // ---- buttons ----

    /// <summary>The style of a button built without one.</summary>
    public ButtonStyle Button { get; init; } = new(Color.Hex("#5FD35F"), Color.Hex("#2EA64E"), Color.Hex("#1D7436"), Color.White);

    /// <summary>The key hint badge on a button's corner.</summary>
    public Color KeyBadge { get; init; } = Color.Hex("#10141FE0");
    public Color KeyBadgeOutline { get; init; } = Color.Hex("#FFFFFF59");

    // ---- sliders ----

    public Color Track { get; init; } = Color.Hex("#0E1424A0");
    public Color Fill { get; init; } = Color.Hex("#52B6FF");

    /// <summary>The fill's colour at its bottom edge.</summary>
    public Color FillBottom { get; init; } = Color.Hex("#2A7BE0");

    public Color Handle { get; init; } = Color.White;
    public Color HandleShadow { get; init; } = Color.Hex("#00000059");

    // ---- the keyboard focus ----

    /// <summary>The ring around the button that the arrows, the stick and Enter work (see <see cref="UiFocus"/>).</summary>
    public Color FocusRing { get; init; } = Color.Hex("#FFD24A");

    /// <summary>The thin dark edge on both sides of the ring, so it stands out on light and dark alike.</summary>
    public Color FocusRingEdge { get; init; } = Color.Hex("#0A0E1AA6");
}
