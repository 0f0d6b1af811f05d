/*
 * Turns a PNG screenshot into plain RGB bytes, so tests can judge a picture by its colours instead
 * of comparing it with a stored image. Read walks the file's chunks, gathers the compressed data,
 * inflates it and undoes the row filters from top to bottom, since each row may be predicted from
 * the one above. The result holds three bytes per pixel and is not changed afterwards. Share and
 * ColourVariety then measure it through the indexer.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TetherCity.Desktop.Tests;

/// <summary>
/// A decoded PNG: enough of the format for the game's screenshots (8-bit RGB or RGBA, not interlaced, every
/// row filter), read with the framework's zlib so the tests need no imaging package.
/// </summary>
public sealed class PngImage
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Row-major lookup. Only the array bounds are checked, so an x past the width can silently
    /// return a pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Each chunk is a four-byte length, a four-byte type, the body and a four-byte checksum.
        // The 12 added below covers all but the body, and the checksum is skipped unverified.
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8], colourType = body[9], interlace = body[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA without interlacing is read (depth {depth}, colour type {colourType}, interlace {interlace})");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException($"{path} has no header");

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        // GetBuffer can return an array longer than what was written, hence the cut to Length.
        var raw = inflated.GetBuffer().AsSpan(0, (int)inflated.Length);

        int stride = width * channels;
        // Every row carries one filter byte before its pixels: 1280 RGBA pixels take 5121 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException($"{path}: the image data is short");
        // Starts as zeros, which is what the format prescribes as the row above the first.
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            var row = raw.Slice(y * (stride + 1), stride + 1);
            Unfilter(row[0], row[1..], previous, line, channels);
            for (int x = 0; x < width; x++)
            {
                // Copies three bytes whatever the channel count, which drops alpha.
                line.AsSpan(x * channels, 3).CopyTo(rgb.AsSpan((y * width + x) * 3));
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, rgb);
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> source, ReadOnlySpan<byte> above, Span<byte> into, int bpp)
    {
        for (int i = 0; i < source.Length; i++)
        {
            // Reads bytes already restored in this row, so the loop must run left to right.
            int left = i >= bpp ? into[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
            // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
            into[i] = (byte)(source[i] + predicted);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 60 and 40 the
        // estimate is 70, so 60 wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The share of pixels in a region given in fractions of the picture ((0, 0) top left) for which
    /// <paramref name="test"/> holds.
    /// </summary>
    public double Share(double left, double top, double right, double bottom, Func<byte, byte, byte, bool> test)
    {
        // Fractions round down and the right and bottom edges are excluded: 0.66 to 0.92 of 1280
        // covers columns 844 to 1176.
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = this[x, y];
                all++;
                if (test(r, g, b)) hits++;
            }
        return all == 0 ? 0 : (double)hits / all;
    }

    /// <summary>Distinct colours on a grid of every fourth pixel, and the share of the most common one.</summary>
    public (int Distinct, double Commonest) ColourVariety()
    {
        var counts = new Dictionary<int, int>();
        int all = 0;
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4)
            {
                var (r, g, b) = this[x, y];
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                all++;
            }
        // The zero check also keeps Max from throwing on an empty dictionary.
        return (counts.Count, all == 0 ? 1 : (double)counts.Values.Max() / all);
    }
}
