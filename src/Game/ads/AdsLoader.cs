using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Ads;

/// <summary>The ad placement sequencer: which network and format each ad moment tries, in turn.</summary>
public sealed class AdsLoader : Behaviour
{
    public static AdsLoader? instance => GameHost.CurrentOrNull?.Instances.Get<AdsLoader>();

    public bool DebugPackage;
    public bool isTestAds = true;
    public bool AdmobStatus = true;
    public bool AppLovinStatus = true;
    public bool VeltaStatus = true;

    public void Log(string lg) { }
}
