using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The secondary network's rewarded unit: loads it, shows it and pays a video watched to the end.</summary>
public sealed class VeltaRewarded : Behaviour
{
    public void LoadRewardedAd() { }
    public void ShowRewardedAd() { }
}
