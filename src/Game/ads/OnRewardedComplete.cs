using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>Pays what a completed rewarded video was asked for.</summary>
public sealed class OnRewardedComplete : Behaviour
{
    public static OnRewardedComplete? instance => GameHost.CurrentOrNull?.Instances.Get<OnRewardedComplete>();

    public void GiveReward() { }
}
