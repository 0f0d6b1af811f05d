using TetherCity.Game.Remote;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The mission screens' banner, through the game's one door to advertising.</summary>
public sealed class RemoteBannerAds : IBannerAds
{
    public void HideBanner() => RemoteValues.Instance?.HideBanner();
}
