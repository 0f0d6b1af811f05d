namespace TetherCity.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> asks the backend to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A rounded rectangle: colour or vertical gradient, fill, outline.</summary>
    Rect,
    /// <summary>The primitives of <see cref="IconGeometry"/> for the icon, mapped onto the square <c>Rect</c>.</summary>
    Icon,
    /// <summary>A generated texture or a render target stretched over the rectangle.</summary>
    Texture,
    /// <summary>One line of text, already wrapped and aligned: its glyphs start at the rectangle's top-left.</summary>
    Text,
    /// <summary>From here on, draw only inside <c>Rect</c> (already intersected with any outer clip).</summary>
    PushClip,
    /// <summary>End the latest clip; when <c>HasClip</c> the outer clip <c>Rect</c> applies again, else none.</summary>
    PopClip,
}
