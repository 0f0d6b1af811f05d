using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.UI;

/// <summary>
/// How a factory-made button looks: a top-to-bottom gradient, a darker lip underneath (the raised look) and a
/// bold label. Games keep their styles in their theme; <see cref="UiTheme.Button"/> is the one a button gets
/// without being given one.
/// </summary>
public sealed record ButtonStyle(Color Top, Color Bottom, Color Lip, Color Label, float CornerRadius = 32f, float FontSize = 44f, Color? Outline = null)
{
    /// <summary>How far the lip shows under the face, in canvas units.</summary>
    public float LipDepth { get; init; } = 7f;

    /// <summary>Whether the label and icon carry the theme's text shadow, to read over the 3D view; off on a card.</summary>
    public bool InkShadow { get; init; } = true;

    /// <summary>
    /// The side of the icon beside a label, a fixed square; unset, the icon grows with the button (three fifths
    /// of its height, in a box 72 wide).
    /// </summary>
    public float? IconSize { get; init; }

    /// <summary>Where the label's box starts beside an icon, from the left edge.</summary>
    public float LabelLeft { get; init; } = 108f;

    /// <summary>The label's inset from the right edge, and from the left when there is no icon.</summary>
    public float LabelMargin { get; init; } = 20f;
}
