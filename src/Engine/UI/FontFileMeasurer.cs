using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// Measures text with the advances of the window's own font files, laid out as the desktop draws them: a font
/// rasterised at <see cref="AtlasSize"/> pixels of height (ascender to descender, as the rasteriser scales), each
/// advance cut to whole pixels there and scaled to the size asked for, and a character outside
/// <paramref name="drawable"/> drawn as '?'. Without a window this gives the same line widths as the window,
/// where the fontless estimate runs narrow for a bold face.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    /// <summary>The desktop's largest atlas, whose advances its text layout scales.</summary>
    public const int AtlasSize = 128;

    private const float LineHeight = 1.2f;
    private const int NoBreakSpace = 0xA0;

    private readonly float[] _regular;
    private readonly float[] _bold;
    private readonly Dictionary<int, float> _regularOther = new();
    private readonly Dictionary<int, float> _boldOther = new();
    private readonly HashSet<int> _drawable;

    public FontFileMeasurer(FontFileMetrics regular, FontFileMetrics bold, IEnumerable<int> drawable)
    {
        _drawable = new HashSet<int>(drawable);
        _regular = Latin(regular);
        _bold = Latin(bold);
        foreach (var cp in _drawable)
        {
            if (cp < 256) continue;
            _regularOther[cp] = AtlasAdvance(regular, cp);
            _boldOther[cp] = AtlasAdvance(bold, cp);
        }
    }

    public Vector2 Measure(string text, float size, bool bold)
    {
        if (size <= 0f || string.IsNullOrEmpty(text)) return new Vector2(0f, string.IsNullOrEmpty(text) ? 0f : LineHeight * Math.Max(0f, size));
        var latin = bold ? _bold : _regular;
        var other = bold ? _boldOther : _regularOther;
        float scale = size / AtlasSize;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            float advance = cp < 256 ? latin[cp] : other.TryGetValue(cp, out var a) ? a : latin['?'];
            line += advance * scale;
        }
        return new Vector2(MathF.Max(widest, line), lines * size * LineHeight);
    }

    private float[] Latin(FontFileMetrics font)
    {
        var advances = new float[256];
        for (int cp = 0; cp < 256; cp++) advances[cp] = _drawable.Contains(cp) ? AtlasAdvance(font, cp) : -1f;
        float unknown = advances['?'];
        for (int cp = 0; cp < 256; cp++) if (advances[cp] < 0f) advances[cp] = unknown;
        return advances;
    }

    // The rasteriser scales the font so that ascender to descender is the pixel size, and keeps whole pixels.
    // The no-break space has no outline, and the atlas keeps no advance for a blank glyph other than the space.
    private static float AtlasAdvance(FontFileMetrics font, int codepoint)
    {
        if (codepoint == NoBreakSpace) return 0f;
        if (!font.HasGlyph(codepoint)) codepoint = '?';
        float scale = (float)AtlasSize / (font.Ascender - font.Descender);
        return MathF.Floor(font.Advance(codepoint) * scale);
    }
}
