namespace TetherCity.Kits.AdNetworks;

/// <summary>The desktop's screen: the networks are absent, so there is never anything to draw.</summary>
internal sealed class NoAdScreen : IAdScreen
{
    public static readonly NoAdScreen Instance = new();

    public bool IsShowingFullScreen => false;
    public bool ShowFullScreen(FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks) => false;
    public void ShowBanner(object key, AdSize size, AdAnchor anchor, AdCreative creative, Action? clicked = null) { }
    public void HideBanner(object key) { }
    public void FinishFullScreen(bool watchedToEnd) { }
}
