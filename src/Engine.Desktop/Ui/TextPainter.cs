using System.Numerics;
using System.Text;
using Raylib_cs;
using TetherCity.Engine.Desktop.Text;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Lines of text in the regular and bold faces, measured and drawn from the same glyph advances: those of the
/// largest atlas, scaled to the size asked for, so a line is exactly as wide on screen as layout measured it at
/// any size. The glyph pictures come from the atlas closest above the size, and each glyph starts on a whole
/// pixel, which keeps them sharp. Lines become glyph quads for the UI's batcher; does not allocate. Needs a window.
/// </summary>
internal sealed class TextPainter : ITextMeasurer, IUiTextMesher, IDisposable
{
    private readonly FontCache _regular;
    private readonly FontCache _bold;
    private readonly Dictionary<uint, GlyphTable> _tables = new();
    private bool _disposed;

    public TextPainter(Action<string> log)
    {
        _regular = FontCache.Load(FontWeight.Regular, log);
        _bold = FontCache.Load(FontWeight.Bold, log);
    }

    /// <summary>Width of the widest line and <see cref="FontCache.LineHeight"/> × size per line, in the units of <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (size <= 0f || string.IsNullOrEmpty(text)) return new Vector2(0f, string.IsNullOrEmpty(text) ? 0f : FontCache.LineHeight * Math.Max(0f, size));
        var cache = bold ? _bold : _regular;
        var metrics = Table(cache.MetricsFont);
        float scale = size / metrics.Font.BaseSize;
        float spacing = cache.SpacingFor(size);
        float widest = 0f, line = 0f;
        int lines = 1, glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
                line = 0f;
                glyphs = 0;
                lines++;
                continue;
            }
            line += metrics.Advance(metrics.IndexOf(rune.Value)) * scale;
            glyphs++;
        }
        widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
        return new Vector2(widest, lines * size * FontCache.LineHeight);
    }

    // raylib's measure counts the spacing between glyphs, not after the last one.
    private static float LineWidth(float advances, int glyphs, float spacing) => glyphs == 0 ? 0f : advances + spacing * (glyphs - 1);

    public uint TextureFor(float size, bool bold)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Table((bold ? _bold : _regular).FontFor(size)).Font.Texture.Id;
    }

    /// <summary>One line's glyph quads with its glyph box's top-left at <paramref name="topLeft"/>, <paramref name="size"/> pixels tall.</summary>
    public unsafe void AppendLine(UiGeometry into, string text, Vector2 topLeft, float size, bool bold, Rgba32 color)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (size <= 0.5f || string.IsNullOrEmpty(text) || color.A == 0) return;
        var cache = bold ? _bold : _regular;
        var metrics = Table(cache.MetricsFont);
        var atlas = Table(cache.FontFor(size));
        var font = atlas.Font;
        float advanceScale = size / metrics.Font.BaseSize;
        float glyphScale = size / font.BaseSize;
        float spacing = cache.SpacingFor(size);
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pen = topLeft.X;
        float top = MathF.Round(topLeft.Y);

        into.Reserve(4 * text.Length, 6 * text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp != ' ' && cp != '\t' && cp != '\n')
            {
                int index = atlas.IndexOf(cp);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                float x0 = MathF.Round(pen) + (glyph.OffsetX - pad) * glyphScale;
                float y0 = top + (glyph.OffsetY - pad) * glyphScale;
                float x1 = x0 + (rec.Width + 2f * pad) * glyphScale;
                float y1 = y0 + (rec.Height + 2f * pad) * glyphScale;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                // Round the quad from its top-left, down first: the order raylib's own quads take.
                into.Quad(
                    into.Vertex(new Vector2(x0, y0), new Vector2(u0, v0), color),
                    into.Vertex(new Vector2(x0, y1), new Vector2(u0, v1), color),
                    into.Vertex(new Vector2(x1, y1), new Vector2(u1, v1), color),
                    into.Vertex(new Vector2(x1, y0), new Vector2(u1, v0), color));
            }
            pen += metrics.Advance(metrics.IndexOf(cp)) * advanceScale + spacing;
        }
    }

    private GlyphTable Table(Font font)
    {
        if (_tables.TryGetValue(font.Texture.Id, out var table)) return table;
        table = new GlyphTable(font);
        _tables[font.Texture.Id] = table;
        return table;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _tables.Clear();
        _regular.Dispose();
        _bold.Dispose();
    }
}
