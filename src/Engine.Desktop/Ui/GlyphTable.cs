using Raylib_cs;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Codepoint to glyph index for one loaded font. raylib answers the same question with a linear search per
/// character; text is drawn every frame, so the answer is looked up once per font instead.
/// </summary>
internal sealed unsafe class GlyphTable
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = new();
    private readonly int _fallback;

    public GlyphTable(Font font)
    {
        Font = font;
        Array.Fill(_latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int value = font.Glyphs[i].Value;
            if (value is >= 0 and < 256) { if (_latin[value] < 0) _latin[value] = i; }
            else _other.TryAdd(value, i);
        }
        // raylib's own choice for characters a font lacks.
        _fallback = _latin['?'] >= 0 ? _latin['?'] : 0;
    }

    public Font Font { get; }

    public int IndexOf(int codepoint)
    {
        if (codepoint is >= 0 and < 256) return _latin[codepoint] is var i and >= 0 ? i : _fallback;
        return _other.TryGetValue(codepoint, out var index) ? index : _fallback;
    }

    /// <summary>How far the pen moves after glyph <paramref name="index"/>, in the font's own pixels.</summary>
    public float Advance(int index)
    {
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
    }
}
