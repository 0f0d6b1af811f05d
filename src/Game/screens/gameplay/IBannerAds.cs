namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The banner ad as the mission screens need it: out of the way when a result shows.</summary>
public interface IBannerAds
{
    void HideBanner();
}
