using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Remote;
using TetherCity.Kits.Toast;

namespace TetherCity.Game.Ads;

/// <summary>A free-cash button: a rewarded video that pays 100 cash when it completes.</summary>
public sealed class FreeCashScript : Behaviour
{
    public void FreeCashVideoShow()
    {
        if (Host.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Toast.Show(Host, Strings.Get(AdTexts.NoInternet));
            return;
        }
        RemoteValues.Instance?.ShowRewardedVideo();
    }
}
