namespace TetherCity.Engine.Platform;

/// <summary>What the game believes it runs on; phones change the ad schedule's behaviour.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
}

/// <summary>Whether a network is reachable, as the ad and remote-settings code asks.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}
