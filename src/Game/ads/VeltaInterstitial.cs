using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The secondary network's interstitial unit: loads it and hears how its loads and shows went.</summary>
public sealed class VeltaInterstitial : Behaviour
{
    public void LoadInterstitial() { }
    public void ShowInterstitial() { }
}
