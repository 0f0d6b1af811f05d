namespace TetherCity.Engine.Rendering;

/// <summary>Pixels of a texture the game painted in code, rows from the top, RGBA.</summary>
public sealed class TexturePixels
{
    public TexturePixels(int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"A {width}×{height} texture needs {width * height} pixels, not {pixels.Length}");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
}

/// <summary>
/// Textures the game paints itself (title art, icons of the shop), by name. They are painted on first use and
/// kept; the backend uploads each once. A renderer that knows a name of its own (a facade, asphalt) may
/// answer it without asking here.
/// </summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, Lazy<TexturePixels>> _textures = new(StringComparer.Ordinal);

    public void Register(string name, Func<TexturePixels> paint) => _textures[name] = new Lazy<TexturePixels>(paint);

    public bool Contains(string name) => _textures.ContainsKey(name);

    public TexturePixels? Get(string name) => _textures.TryGetValue(name, out var t) ? t.Value : null;

    public IEnumerable<string> Names => _textures.Keys;
}
