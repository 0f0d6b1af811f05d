using Raylib_cs;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The GPU images behind the game's <see cref="RenderTarget"/>s (the maps), made on first use at the target's
/// size and freed once the game has let go of the target. Few exist, so a list is searched. Needs a window.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<(WeakReference<RenderTarget> Owner, RenderTexture2D Texture)> _targets = new();
    private readonly Action<string> _log;

    public RenderTargets(Action<string> log) => _log = log;

    /// <summary>Whether <paramref name="target"/> has its texture already, so it holds what was drawn into it last.</summary>
    public bool Contains(RenderTarget target)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Owner.TryGetTarget(out var known) && ReferenceEquals(known, target)) return true;
        return false;
    }

    /// <summary>The render texture for <paramref name="target"/>, or null when the GPU refused one.</summary>
    public RenderTexture2D? Get(RenderTarget target)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Owner.TryGetTarget(out var known) && ReferenceEquals(known, target)) return _targets[i].Texture;
        var texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        if (!Raylib.IsRenderTextureValid(texture))
        {
            _log($"Render target \"{target.Name}\" ({target.Width} x {target.Height}) could not be made; it stays blank");
            return null;
        }
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        // A picture shown smaller or larger than it is drawn must not blend its top edge with its bottom one.
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        // Blank until a camera draws into it, rather than whatever the driver left in the memory.
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        _targets.Add((new WeakReference<RenderTarget>(target), texture));
        return texture;
    }

    /// <summary>Frees the textures of targets nothing refers to any more. Call between frames.</summary>
    public void Sweep()
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(_targets[i].Texture);
            _targets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t.Texture);
        _targets.Clear();
    }
}
