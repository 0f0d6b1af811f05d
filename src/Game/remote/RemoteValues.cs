using TetherCity.Engine.Scene;

namespace TetherCity.Game.Remote;

/// <summary>
/// The one door from the screens to advertising: each placement wrapper shows an ad only every N-th time its
/// placement is reached. (The gates and the log lines are being filled in; until then every call is a no-op.)
/// </summary>
public sealed class RemoteValues : PersistentSingleton<RemoteValues>
{
    public void mainMenuAds() { }
    public void pauseMenuAds() { }
    public void pauseHomeAds() { }
    public void pauseRestartAds() { }
    public void gameOverScreenAds() { }
    public void gameOverHomeAds() { }
    public void gameOverNextAds() { }
    public void gameOverRestartAds() { }
    public void HideBanner() { }
    public void ShowRewardedVideo() { }
    public void RateUS() { }
    public void PrivacyPolicy() { }
}
