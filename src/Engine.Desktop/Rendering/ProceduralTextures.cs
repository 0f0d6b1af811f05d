using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Textures painted in code: facades, asphalt, checker and grid, a flare glow and a particle dot. Each is painted
/// and uploaded once per distinct argument set and kept until Dispose. Needs a window.
/// </summary>
public sealed class ProceduralTextures : IDisposable
{
    private const int FacadeSize = 256;
    private const int FacadeColumns = 4;
    private const int FacadeFloors = 4;
    private const int HalfLedgeRows = 3;

    /// <summary>
    /// Where a facade texture is plain ledge, sampled by the roof of <see cref="PrimitiveMeshes.FacadeCube"/>. Each
    /// floor's ledge straddles the floor boundary, so the texture's corner is ledge on all four sides and stays
    /// ledge whatever the UV tiling multiplies it by (zero times anything is zero).
    /// </summary>
    public static readonly Vector2 FacadeRoofUv = Vector2.Zero;

    /// <summary>One facade texture holds this many window columns and floors; tile it by floor count over 4.</summary>
    public static Vector2 FacadeWindowsPerTile => new(FacadeColumns, FacadeFloors);

    private readonly Dictionary<string, Texture2D> _cache = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>A facade tile of 4×4 windows with a seeded mix of lit and dark ones.</summary>
    public Texture2D Facade(FacadeStyle style, int seed = 0) =>
        Get($"facade:{style}:{seed}", () => PaintFacade(style, seed), TextureWrap.Repeat);

    /// <summary>Dark asphalt with fine grain and soft patches; tiles seamlessly.</summary>
    public Texture2D Asphalt(int seed = 0) => Get($"asphalt:{seed}", () => PaintAsphalt(seed), TextureWrap.Repeat);

    /// <summary>A checkerboard of <paramref name="cells"/>×<paramref name="cells"/> squares.</summary>
    public Texture2D Checker(Color a, Color b, int cells = 8) =>
        Get($"checker:{Key(a)}:{Key(b)}:{cells}", () => PaintChecker(a, b, cells), TextureWrap.Repeat);

    /// <summary>Lines of <paramref name="line"/> on <paramref name="background"/> around <paramref name="cells"/>×<paramref name="cells"/> cells.</summary>
    public Texture2D Grid(Color background, Color line, int cells = 8) =>
        Get($"grid:{Key(background)}:{Key(line)}:{cells}", () => PaintGrid(background, line, cells), TextureWrap.Repeat);

    /// <summary>A white radial glow in alpha, for flares and light halos (draw additive).</summary>
    public Texture2D RadialGlow => Get("glow", PaintGlow, TextureWrap.Clamp);

    /// <summary>A small soft round dot in alpha, for particles.</summary>
    public Texture2D ParticleDot => Get("dot", PaintDot, TextureWrap.Clamp);

    /// <summary>
    /// Contact shadows' two blots side by side, white with alpha and nothing at their rims: on the left a round
    /// one dense in the middle (people), on the right a box with soft rounded corners and a broad middle (vehicles).
    /// </summary>
    public Texture2D ContactShadow => Get("contact-shadow", PaintContactShadow, TextureWrap.Clamp, TextureFilter.Bilinear);

    /// <remarks>
    /// A smooth blot needs no mipmaps to stay smooth far off; <see cref="TextureFilter.Bilinear"/> spares a software
    /// renderer the second texture level on every pixel.
    /// </remarks>
    private Texture2D Get(string key, Func<PixelCanvas> paint, TextureWrap wrap, TextureFilter filter = TextureFilter.Trilinear)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_cache.TryGetValue(key, out var texture)) return texture;
        texture = paint().Upload(wrap);
        if (filter != TextureFilter.Trilinear) Raylib.SetTextureFilter(texture, filter);
        _cache[key] = texture;
        return texture;
    }

    private static string Key(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    private static PixelCanvas PaintFacade(FacadeStyle style, int seed)
    {
        // Not HashCode.Combine: it is salted per process, and a facade must look the same every run.
        var random = new Random(unchecked((int)style * 7919 + seed * 104729) & 0x7FFFFFFF);
        var tintShift = 0.92f + 0.16f * (float)random.NextDouble();
        var (wall, ledge) = style switch
        {
            FacadeStyle.Brick => (new Color(148, 72, 54, 255), new Color(120, 104, 92, 255)),
            FacadeStyle.Glass => (new Color(64, 74, 88, 255), new Color(52, 58, 68, 255)),
            FacadeStyle.Office => (new Color(214, 214, 210, 255), new Color(168, 170, 172, 255)),
            _ => (new Color(182, 172, 156, 255), new Color(140, 134, 126, 255)),
        };
        wall = PixelCanvas.Shade(wall, tintShift);
        var canvas = new PixelCanvas(FacadeSize, FacadeSize, wall);
        PaintWall(canvas, style, wall, seed);

        const int cellW = FacadeSize / FacadeColumns;
        const int cellH = FacadeSize / FacadeFloors;
        for (var floor = 0; floor < FacadeFloors; floor++)
        {
            var y0 = floor * cellH;
            canvas.FillRect(0, (y0 - HalfLedgeRows + FacadeSize) % FacadeSize, FacadeSize, HalfLedgeRows, ledge);
            canvas.FillRect(0, y0, FacadeSize, HalfLedgeRows, ledge);
            canvas.FillRect(0, y0 + HalfLedgeRows - 1, FacadeSize, 1, PixelCanvas.Shade(ledge, 0.8f));
            for (var column = 0; column < FacadeColumns; column++)
            {
                var lit = random.NextDouble() < 0.33;
                var blind = !lit && random.NextDouble() < 0.2;
                var x0 = column * cellW;
                switch (style)
                {
                    case FacadeStyle.Glass:
                        PaintWindow(canvas, x0 + 3, y0 + HalfLedgeRows + 2, cellW - 6, cellH - HalfLedgeRows * 2 - 4, lit, blind, frame: 0, random);
                        break;
                    case FacadeStyle.Office:
                        PaintWindow(canvas, x0 + 2, y0 + 20, cellW - 4, 28, lit, blind, frame: 0, random);
                        break;
                    case FacadeStyle.Brick:
                        PaintWindow(canvas, x0 + 17, y0 + 18, 30, 36, lit, blind, frame: 3, random);
                        canvas.FillRect(x0 + 31, y0 + 21, 2, 30, new Color(232, 228, 220, 255));
                        canvas.FillRect(x0 + 20, y0 + 33, 24, 2, new Color(232, 228, 220, 255));
                        canvas.FillRect(x0 + 15, y0 + 54, 34, 3, new Color(190, 180, 168, 255));
                        break;
                    default:
                        PaintWindow(canvas, x0 + 14, y0 + 16, 36, 38, lit, blind, frame: 2, random);
                        canvas.FillRect(x0 + 12, y0 + 54, 40, 3, PixelCanvas.Shade(wall, 1.15f));
                        break;
                }
            }
        }
        return canvas;
    }

    private static void PaintWall(PixelCanvas canvas, FacadeStyle style, Color wall, int seed)
    {
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var grain = 0.94f + 0.12f * PixelCanvas.Hash(x, y, seed + 11);
                var c = PixelCanvas.Shade(wall, grain);
                if (style == FacadeStyle.Brick)
                {
                    var row = y / 6;
                    var offset = (row & 1) * 6;
                    var mortar = y % 6 == 0 || (x + offset) % 12 == 0;
                    c = mortar
                        ? new Color(176, 162, 146, 255)
                        : PixelCanvas.Shade(c, 0.9f + 0.2f * PixelCanvas.Hash((x + offset) / 12, row, seed + 5));
                }
                else if (style == FacadeStyle.Office && x % (FacadeSize / FacadeColumns) < 2)
                {
                    c = PixelCanvas.Shade(wall, 0.85f);
                }
                canvas[x, y] = c;
            }
        }
    }

    private static void PaintWindow(PixelCanvas canvas, int x, int y, int w, int h, bool lit, bool blind, int frame, Random random)
    {
        if (frame > 0) canvas.FillRect(x - frame, y - frame, w + frame * 2, h + frame * 2, new Color(226, 222, 214, 255));
        var warm = random.NextDouble() < 0.5 ? new Color(255, 214, 140, 255) : new Color(255, 236, 190, 255);
        for (var yy = 0; yy < h; yy++)
        {
            var t = (float)yy / Math.Max(1, h - 1);
            for (var xx = 0; xx < w; xx++)
            {
                Color c;
                if (lit)
                {
                    c = PixelCanvas.Mix(PixelCanvas.Shade(warm, 1.05f), PixelCanvas.Shade(warm, 0.78f), t);
                }
                else
                {
                    // A sky reflection: one soft diagonal streak over a pane darker at the top.
                    var streak = MathF.Abs(((xx + (h - yy) * 0.8f) / (w + h) * 3f) % 1f - 0.5f) < 0.12f ? 0.35f : 0f;
                    var pane = PixelCanvas.Mix(new Color(34, 44, 60, 255), new Color(70, 92, 118, 255), t * 0.7f + streak);
                    c = blind && yy < h * 0.45f ? new Color(206, 196, 170, 255) : pane;
                }
                canvas[x + xx, y + yy] = c;
            }
        }
    }

    private static PixelCanvas PaintAsphalt(int seed)
    {
        const int size = 256;
        var canvas = new PixelCanvas(size, size, new Color(58, 60, 64, 255));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var patch = PixelCanvas.TileableNoise(x / 32f, y / 32f, size / 32, seed) - 0.5f;
                var grain = PixelCanvas.Hash(x, y, seed) - 0.5f;
                var speck = PixelCanvas.Hash(x, y, seed + 77) > 0.985f ? 0.22f : 0f;
                var k = 1f + patch * 0.18f + grain * 0.14f + speck;
                canvas[x, y] = PixelCanvas.Shade(new Color(58, 60, 64, 255), k);
            }
        }
        return canvas;
    }

    private static PixelCanvas PaintChecker(Color a, Color b, int cells)
    {
        const int size = 256;
        cells = Math.Clamp(cells, 1, size);
        var canvas = new PixelCanvas(size, size, a);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (((x * cells / size) + (y * cells / size)) % 2 == 1) canvas[x, y] = b;
        return canvas;
    }

    private static PixelCanvas PaintGrid(Color background, Color line, int cells)
    {
        const int size = 256;
        cells = Math.Clamp(cells, 1, size / 4);
        var canvas = new PixelCanvas(size, size, background);
        var step = size / (float)cells;
        for (var i = 0; i < cells; i++)
        {
            var p = (int)MathF.Round(i * step);
            // One pixel each side of the cell edge, so the line stays whole across the texture seam.
            canvas.FillRect(p == 0 ? size - 1 : p - 1, 0, 1, size, line);
            canvas.FillRect(p, 0, 1, size, line);
            canvas.FillRect(0, p == 0 ? size - 1 : p - 1, size, 1, line);
            canvas.FillRect(0, p, size, 1, line);
        }
        return canvas;
    }

    private static PixelCanvas PaintGlow()
    {
        const int size = 128;
        var canvas = new PixelCanvas(size, size, new Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var falloff = MathF.Max(0f, 1f - r);
                var a = 0.75f * falloff * falloff + 0.25f * MathF.Exp(-r * r * 30f);
                canvas[x, y] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(a * 255f, 0f, 255f));
            }
        }
        return canvas;
    }

    private static PixelCanvas PaintDot()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size, new Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f - 1f);
                var k = MathF.Max(0f, 1f - r * r);
                canvas[x, y] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(k * k * 255f, 0f, 255f));
            }
        }
        return canvas;
    }

    private static PixelCanvas PaintContactShadow()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size * 2, size, new Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = (new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f)) / (size / 2f - 1.5f);
                // Round: a wide soft skirt round a denser core where the feet meet the ground.
                var r = d.Length();
                var skirt = MathF.Max(0f, 1f - r * r);
                var round = 0.7f * skirt * skirt + 0.3f * MathF.Exp(-r * r * 9f) * skirt;
                // Box: a superellipse, dark across the middle and soft over its outer half.
                var s = MathF.Pow(MathF.Pow(MathF.Abs(d.X), 4f) + MathF.Pow(MathF.Abs(d.Y), 4f), 0.25f);
                var t = Math.Clamp((s - 0.5f) / 0.5f, 0f, 1f);
                var box = 1f - t * t * (3f - 2f * t);
                canvas[x, y] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(round * 255f, 0f, 255f));
                canvas[size + x, y] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(box * 255f, 0f, 255f));
            }
        }
        return canvas;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var texture in _cache.Values) Raylib.UnloadTexture(texture);
        _cache.Clear();
    }
}
