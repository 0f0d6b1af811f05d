using TetherCity.Game.Ads;

namespace TetherCity.Game.Tests.Ads;

/// <summary>
/// Stands in for the networks: writes down every show the sequencer asks for, in order, and answers as told
/// (every network ready unless <see cref="Ready"/> says otherwise).
/// </summary>
public sealed class RecordingShows : IAdShows
{
    public const string Primary = "P";
    public const string PrimaryVideo = "PV";
    public const string PrimaryRewardedInter = "PRI";
    public const string Secondary = "S";
    public const string SecondaryVideo = "SV";

    public List<string> Shown { get; } = new();

    /// <summary>Whether a show of this kind finds an ad; absent kinds are ready.</summary>
    public Dictionary<string, bool> Ready { get; } = new();

    /// <summary>Runs at each show, before it answers (what the store holds at that moment, say).</summary>
    public Action<string>? OnShow { get; set; }

    private bool Show(string kind)
    {
        Shown.Add(kind);
        OnShow?.Invoke(kind);
        return Ready.GetValueOrDefault(kind, true);
    }

    public bool PrimaryInterstitial() => Show(Primary);
    public bool PrimaryRewardedVideo() => Show(PrimaryVideo);
    public bool PrimaryRewardedInterstitial() => Show(PrimaryRewardedInter);
    public bool SecondaryInterstitial() => Show(Secondary);
    public bool SecondaryRewarded() => Show(SecondaryVideo);
}
