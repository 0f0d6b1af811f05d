namespace TetherCity.Game.Remote;

/// <summary>
/// The ad sequencer's share of the remote settings: the ad sequence string and the three network switches.
/// <see cref="AdsLinker"/> fills it when the settings arrive; the sequencer reads it when it first starts, and
/// until the sequencer is in the build nothing else does.
/// </summary>
public sealed record AdScheduleSettings
{
    /// <summary>The built-in ad sequence: 36 network choices, four for each of the nine placements.</summary>
    public const string DefaultAdsSequenceTemplete = "0,1,2,3,1,2,0,3,0,1,2,3,2,0,1,3,2,1,0,3,0,1,2,3,2,0,1,3,0,1,2,3,0,2,1,3";

    /// <summary>The ad sequence string the sequencer parses.</summary>
    public string RemoteSettingSequence { get; set; } = DefaultAdsSequenceTemplete;

    /// <summary>The primary ad network.</summary>
    public bool AdmobStatus { get; set; } = true;

    /// <summary>The secondary video network, where the sequence picks it.</summary>
    public bool VeltaStatus { get; set; } = true;

    /// <summary>The third ad network, which this build has no adapter for.</summary>
    public bool AppLovinStatus { get; set; } = true;
}
