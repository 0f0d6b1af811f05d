using System.Buffers.Binary;

namespace TetherCity.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType file, read from its own tables ('head', 'hhea', 'hmtx' and a Unicode
/// 'cmap' of format 4): how far the pen moves after each character, in font units. Enough to measure a line the
/// way a rasteriser lays it out, without loading glyph outlines or a window.
/// </summary>
public sealed class FontFileMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, ushort> _glyphs;

    private FontFileMetrics(int unitsPerEm, int ascender, int descender, ushort[] advances, Dictionary<int, ushort> glyphs)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        _advances = advances;
        _glyphs = glyphs;
    }

    public int UnitsPerEm { get; }

    /// <summary>The 'hhea' ascender and descender (the descender is negative), in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>Whether the font has a glyph of its own for the character.</summary>
    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The character's advance in font units; a character the font lacks advances like glyph 0.</summary>
    public int Advance(int codepoint)
    {
        int glyph = _glyphs.GetValueOrDefault(codepoint);
        if (_advances.Length == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static FontFileMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the tables from a whole font file; a file that is not a TrueType font is refused.</summary>
    public static FontFileMetrics Parse(ReadOnlySpan<byte> file)
    {
        try
        {
            var head = Table(file, "head");
            var hhea = Table(file, "hhea");
            var hmtx = Table(file, "hmtx");
            var cmap = Table(file, "cmap");
            int unitsPerEm = U16(head, 18);
            int ascender = (short)U16(hhea, 4);
            int descender = (short)U16(hhea, 6);
            int metrics = U16(hhea, 34);
            var advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) advances[i] = U16(hmtx, 4 * i);
            return new FontFileMetrics(unitsPerEm, ascender, descender, advances, ReadCmap(cmap));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file ends inside one of its tables");
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag)
    {
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return file.Slice(offset, length);
        }
        throw new InvalidDataException($"The font file has no '{tag}' table");
    }

    // The Unicode subtable a rasteriser picks: Windows Unicode BMP, else any Unicode platform one, of format 4.
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + 8 * i)..]);
            int rank = (platform, encoding) switch { (3, 1) => 0, (0, _) => 1, _ => int.MaxValue };
            if (rank < bestRank && U16(cmap, offset) == 4) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new InvalidDataException("The font file has no Unicode character map of format 4");

        var sub = cmap[best..];
        int segments = U16(sub, 6) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        var glyphs = new Dictionary<int, ushort>();
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + 2 * s), start = U16(sub, starts + 2 * s);
            int delta = (short)U16(sub, deltas + 2 * s), rangeOffset = U16(sub, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs[c] = (ushort)glyph;
            }
        }
        return glyphs;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
}
