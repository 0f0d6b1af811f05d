using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The native ad panel: one native ad of the primary network laid out in the game's own widgets.</summary>
public sealed class Admob : Behaviour
{
    public static Admob? Instance => GameHost.CurrentOrNull?.Instances.Get<Admob>();

    public GameObject? adNativePanel;

    public void RequestNativeAd() { }
}
