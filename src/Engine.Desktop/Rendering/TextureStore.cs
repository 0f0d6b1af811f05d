using System.Globalization;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using RayColor = Raylib_cs.Color;
using RayImage = Raylib_cs.Image;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Textures by the names meshes and images use. The renderer's own generated ones: "facade:N" (style N mod 4,
/// seed N), "asphalt", "grid", "checker", "glow", "dot", "contact-shadow"; any other name is a picture the game painted into the
/// host's <see cref="TextureLibrary"/>, uploaded on first use. A name nobody knows is said once in the log and
/// drawn untextured. Needs a window.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    /// <summary>The soft blot every contact shadow is drawn with.</summary>
    public const string ContactShadowName = "contact-shadow";

    private readonly ProceduralTextures _generated = new();
    private readonly Dictionary<string, Texture2D?> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _clamped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _repeating = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private TextureLibrary? _library;
    private bool _disposed;

    public TextureStore(Action<string> log) => _log = log;

    /// <summary>
    /// The texture called <paramref name="name"/> for <paramref name="library"/>'s host. Pictures from the library
    /// clamp at their edges (so a backdrop's border does not bleed in from the opposite side) unless
    /// <paramref name="repeat"/> asks for a tiling copy.
    /// </summary>
    public Texture2D? Get(string name, TextureLibrary library, bool repeat = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!ReferenceEquals(library, _library))
        {
            // Another host's pictures may share names with different pixels.
            UnloadLibraryTextures();
            _library = library;
        }
        if (_named.TryGetValue(name, out var generated)) return generated;
        var cache = repeat ? _repeating : _clamped;
        if (cache.TryGetValue(name, out var known)) return known;
        if (Generate(name) is { } made)
        {
            _named[name] = made;
            return made;
        }
        var texture = Upload(name, library, repeat);
        cache[name] = texture;
        return texture;
    }

    private Texture2D? Generate(string name)
    {
        if (name.StartsWith("facade:", StringComparison.Ordinal))
        {
            if (!int.TryParse(name.AsSpan("facade:".Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return null;
            return _generated.Facade((FacadeStyle)(((n % 4) + 4) % 4), n);
        }
        return name switch
        {
            "asphalt" => _generated.Asphalt(),
            "grid" => _generated.Grid(new RayColor(236, 238, 242, 255), new RayColor(150, 156, 168, 255)),
            "checker" => _generated.Checker(new RayColor(255, 255, 255, 255), new RayColor(200, 204, 212, 255)),
            "glow" => _generated.RadialGlow,
            "dot" => _generated.ParticleDot,
            ContactShadowName => _generated.ContactShadow,
            _ => null,
        };
    }

    private unsafe Texture2D? Upload(string name, TextureLibrary library, bool repeat)
    {
        TexturePixels? pixels;
        try
        {
            pixels = library.Get(name);
        }
        catch (Exception e)
        {
            _log($"Texture \"{name}\" could not be painted: {e.Message}");
            return null;
        }
        if (pixels is null)
        {
            _log($"Texture \"{name}\" is not known; drawn without it");
            return null;
        }
        Texture2D texture;
        // Color32 is four bytes R, G, B, A in that order: the layout raylib's R8G8B8A8 expects.
        fixed (Color32* data = pixels.Pixels)
        {
            var image = new RayImage { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib.IsTextureValid(texture))
        {
            _log($"Texture \"{name}\" ({pixels.Width} x {pixels.Height}) could not be uploaded");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private void UnloadLibraryTextures()
    {
        foreach (var cache in (ReadOnlySpan<Dictionary<string, Texture2D?>>)[_clamped, _repeating])
        {
            foreach (var texture in cache.Values)
                if (texture is { } t) Raylib.UnloadTexture(t);
            cache.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        UnloadLibraryTextures();
        _disposed = true;
        _named.Clear();
        _generated.Dispose();
    }
}
