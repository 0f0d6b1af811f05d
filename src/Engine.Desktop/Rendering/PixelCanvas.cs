/*
 * Gives texture painters a CPU pixel buffer to fill, along with the colour and noise helpers they
 * paint with. A painter creates a canvas, writes through FillRect or the indexer, and then calls
 * Upload, which copies the pixels into a new GPU texture that the caller must unload.
 */
using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>RGBA pixels painted in code, rows from the top, uploaded as a mipmapped, repeating texture.</summary>
internal sealed class PixelCanvas
{
    private readonly Color[] _pixels;

    public PixelCanvas(int width, int height, Color fill)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, fill);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Keep x within 0..Width-1: x = Width at y = 0 lands on the first pixel of row 1.
    /// </summary>
    public Color this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>
    /// Clips to the canvas, so a rectangle partly or wholly outside paints just the overlap; it
    /// does not wrap.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, Color c)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                this[xx, yy] = c;
    }

    /// <summary>Uploads with mipmaps and trilinear filtering.</summary>
    public unsafe Texture2D Upload(TextureWrap wrap)
    {
        Texture2D texture;
        fixed (Color* data = _pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib.IsTextureValid(texture)) throw new InvalidOperationException($"Could not upload a {Width}×{Height} texture");
        // Mipmaps must exist before the trilinear filter, which blends between levels.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>
    /// Scales RGB and keeps alpha; 200 at k = 1.5 gives 300, clamped to 255.
    /// </summary>
    public static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var v = Vector4.Lerp(new Vector4(a.R, a.G, a.B, a.A), new Vector4(b.R, b.G, b.B, b.A), t);
        return new Color((byte)MathF.Round(v.X), (byte)MathF.Round(v.Y), (byte)MathF.Round(v.Z), (byte)MathF.Round(v.W));
    }

    /// <summary>A stable 0..1 hash of a lattice point, the seed of every noise here.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result stays below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth value noise that repeats every <paramref name="period"/> lattice cells, so textures tile.</summary>
    public static float TileableNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // Wraps lattice points into 0..period-1, negatives too: with period 8, -1 becomes 7 and 8
        // becomes 0, so opposite edges share values.
        float At(int ix, int iy) => Hash(((ix % period) + period) % period, ((iy % period) + period) % period, seed);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
