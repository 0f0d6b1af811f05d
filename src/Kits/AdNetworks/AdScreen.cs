using TetherCity.Engine.Platform;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The phone platforms' ad screen: draws the house ads over the game and holds the game while a full-screen
/// one is up.
/// </summary>
internal sealed class AdScreen : IAdScreen
{
    private readonly GameHost _host;
    private readonly AdNetworkSettings _settings;
    private readonly Dictionary<object, (AdSize size, AdAnchor anchor, AdCreative creative)> _banners = new();
    private (FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks)? _up;

    public AdScreen(GameHost host, AdNetworkSettings settings)
    {
        _host = host;
        _settings = settings;
    }

    public bool IsShowingFullScreen => _up is not null;

    public bool ShowFullScreen(FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(callbacks);
        if (_up is not null) return false;
        _up = (kind, creative, callbacks);
        _host.Hold.Hold(this);
        callbacks.Opened?.Invoke();
        return true;
    }

    public void ShowBanner(object key, AdSize size, AdAnchor anchor, AdCreative creative, Action? clicked = null) =>
        _banners[key] = (size, anchor, creative);

    public void HideBanner(object key) => _banners.Remove(key);

    public void FinishFullScreen(bool watchedToEnd)
    {
        if (_up is not { } up) return;
        _up = null;
        bool rewarded = up.kind != FullScreenAdKind.Interstitial;
        if (rewarded && watchedToEnd) up.callbacks.Completed?.Invoke();
        _host.Hold.Release(this);
        up.callbacks.Ended?.Invoke(watchedToEnd || !rewarded ? FullScreenAdEnd.Closed : FullScreenAdEnd.Skipped);
    }
}
