using System.Numerics;
using System.Text;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Text;

/// <summary>
/// One typeface rasterised at a few base sizes; text is drawn from the smallest atlas at least as large as the
/// requested size, so it is only ever scaled down a little (bilinear), never blown up. Lines are
/// <see cref="LineHeight"/> × size apart with the glyphs centred in each line. Needs a window.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Line pitch as a multiple of the size; the same as the engine's fontless estimate.</summary>
    public const float LineHeight = 1.2f;

    private static readonly int[] DefaultBaseSizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly (int Size, Font Font)[] _fonts;
    private bool _disposed;

    private FontCache((int Size, Font Font)[] fonts, string? path)
    {
        _fonts = fonts;
        FontPath = path;
    }

    /// <summary>The TrueType file in use, or null when this is raylib's built-in pixel font.</summary>
    public string? FontPath { get; }

    public bool IsBuiltInFont => FontPath is null;

    /// <summary>Latin-1 and the punctuation, arrows and marks the UI uses; other characters draw as '?'.</summary>
    public static IReadOnlyList<int> Codepoints => LoadedCodepoints;

    private static readonly int[] LoadedCodepoints = BuildCodepoints();

    /// <summary>
    /// Loads the system's DejaVu Sans of <paramref name="weight"/> at <paramref name="baseSizes"/> (16…128 by
    /// default); with no usable font it falls back to raylib's built-in font and says so in one log line.
    /// </summary>
    public static FontCache Load(FontWeight weight, Action<string> log, IReadOnlyList<int>? baseSizes = null)
    {
        var path = FontLocator.Find(weight);
        if (path is not null)
        {
            var sizes = (baseSizes ?? DefaultBaseSizes).Where(s => s > 0).Distinct().Order().ToArray();
            var fonts = new List<(int, Font)>();
            foreach (var size in sizes)
            {
                var font = Raylib.LoadFontEx(path, size, LoadedCodepoints, LoadedCodepoints.Length);
                // LoadFontEx hands back the built-in font when the file fails, so compare textures to tell.
                if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts.Add((size, font));
            }
            if (fonts.Count > 0) return new FontCache([.. fonts], path);
            log($"Font \"{path}\" could not be loaded; text uses raylib's built-in font");
        }
        else
        {
            log($"No TrueType font found for {weight} text (fontconfig, /usr/share/fonts); text uses raylib's built-in font");
        }
        var builtIn = Raylib.GetFontDefault();
        return new FontCache([(builtIn.BaseSize, builtIn)], null);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="pos"/> (pixels, y down); '\n' starts a line.</summary>
    public void DrawText(string text, Vector2 pos, float size, Color color)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (size <= 0f || text.Length == 0) return;
        var font = Pick(size);
        var spacing = Spacing(size);
        var pitch = size * LineHeight;
        var lead = (pitch - size) / 2f;
        var y = pos.Y;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0)
            {
                // Whole pixels keep the glyph edges crisp when the size matches an atlas.
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(pos.X), MathF.Round(y + lead)), size, spacing, color);
            }
            y += pitch;
        }
    }

    /// <summary>Width of the widest line and <see cref="LineHeight"/> × size per line.</summary>
    public Vector2 Measure(string text, float size)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (size <= 0f) return Vector2.Zero;
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, LineWidth(line, size));
        return new Vector2(width, lines.Length * size * LineHeight);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>: at spaces where it
    /// can, inside a word only when the word alone is too wide. Existing '\n' breaks are kept.
    /// </summary>
    public IReadOnlyList<string> Wrap(string text, float size, float maxWidth)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (LineWidth(candidate, size) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0) result.Add(line.ToString());
                line.Clear();
                // A word wider than the box on its own: cut it where it overflows.
                var rest = word;
                while (rest.Length > 1 && LineWidth(rest, size) > maxWidth)
                {
                    var fit = FittingPrefix(rest, size, maxWidth);
                    result.Add(rest[..fit]);
                    rest = rest[fit..];
                }
                line.Append(rest);
            }
            result.Add(line.ToString());
        }
        return result;
    }

    private int FittingPrefix(string word, float size, float maxWidth)
    {
        var fit = 1;
        for (var n = 2; n <= word.Length; n++)
        {
            if (char.IsLowSurrogate(word[n - 1])) continue;
            if (LineWidth(word[..n], size) > maxWidth) break;
            fit = n;
        }
        if (fit < word.Length && char.IsHighSurrogate(word[fit - 1])) fit = Math.Min(fit + 1, word.Length);
        return fit;
    }

    /// <summary>The atlas text of <paramref name="size"/> pixels is drawn from: the smallest at least that large.</summary>
    public Font FontFor(float size)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Pick(size);
    }

    /// <summary>The largest atlas. Its glyph advances are the least rounded, so layout that scales them stays proportional.</summary>
    public Font MetricsFont
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _fonts[^1].Font;
        }
    }

    /// <summary>Extra pixels between glyphs at <paramref name="size"/>.</summary>
    public float SpacingFor(float size) => Spacing(size);

    private float LineWidth(string line, float size) =>
        line.Length == 0 ? 0f : Raylib.MeasureTextEx(Pick(size), line, size, Spacing(size)).X;

    // The built-in font is a 10 px pixel font drawn with one pixel between glyphs at its own size.
    private float Spacing(float size) => IsBuiltInFont ? size / 10f : 0f;

    private Font Pick(float size)
    {
        foreach (var (baseSize, font) in _fonts)
            if (baseSize >= size) return font;
        return _fonts[^1].Font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC, 0x2122, 0x2212,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2606, 0x221E, 0x25B6, 0x25C0,
        ]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsBuiltInFont) return; // raylib owns its built-in font
        foreach (var (_, font) in _fonts) Raylib.UnloadFont(font);
    }
}
