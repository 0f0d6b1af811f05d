using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>A render texture the renderer keeps for itself (a scaled-down scene, a frame to blur), remade when the size it must have changes.</summary>
internal sealed class OffscreenTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _made;

    /// <summary>The texture at <paramref name="width"/> × <paramref name="height"/>, or null when the GPU refused one.</summary>
    public RenderTexture2D? Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_made && _texture.Texture.Width == width && _texture.Texture.Height == height) return _texture;
        Dispose();
        var texture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(texture)) return null;
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        _texture = texture;
        _made = true;
        return _texture;
    }

    public void Dispose()
    {
        if (!_made) return;
        _made = false;
        Raylib.UnloadRenderTexture(_texture);
    }
}
