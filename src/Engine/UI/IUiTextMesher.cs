using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>The backend's glyphs as triangles: it knows the fonts, the UI batcher puts the quads in order.</summary>
public interface IUiTextMesher
{
    /// <summary>The texture the glyphs of a line at this size and weight sample (0 when nothing can be drawn).</summary>
    uint TextureFor(float size, bool bold);

    /// <summary>
    /// Appends the glyph quads of one line, its glyph box's top-left at <paramref name="topLeft"/>, <paramref name="size"/>
    /// pixels tall, sampling <see cref="TextureFor"/>.
    /// </summary>
    void AppendLine(UiGeometry into, string text, Vector2 topLeft, float size, bool bold, Rgba32 color);
}
