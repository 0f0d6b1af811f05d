namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The phone platforms' primary network, simulated with the house ads: every load takes its latency and finds
/// an ad with the settings' fill chance, and every answer reaches the game through <see cref="AdNetworks.Post"/>
/// (on the main thread, at the start of a frame in which the game runs). Loads do not wait for
/// <see cref="Initialize"/>, as on the phones.
/// </summary>
internal sealed class SimulatedPrimaryNetwork : IPrimaryAdNetwork
{
    public const string NoFillMessage = "No fill: the network had no ad to serve for this unit";
    public const string AlreadyShowingMessage = "Another full-screen ad is already on the screen";

    public SimulatedPrimaryNetwork(AdNetworks networks, AdSupply supply)
    {
        Networks = networks;
        Supply = supply;
    }

    public bool IsPresent => true;

    internal AdNetworks Networks { get; }
    internal AdSupply Supply { get; }
    internal IAdScreen Screen => Networks.Screen;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Networks.Post(0, onComplete);
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdAnchor anchor) => new SimulatedBanner(this, unitId, size, anchor);
    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);
    public IRewardedVideoAd CreateRewardedVideo(string unitId) => new SimulatedRewardedVideo(this, unitId);
    public INativeAdLoader CreateNativeAdLoader(string unitId) => new SimulatedNativeAdLoader(this, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var draw = Supply.Draw();
        Report(unitId, "rewarded interstitial", draw);
        Networks.Post(draw.LatencySeconds, () =>
        {
            if (draw.Creative is { } creative) completion(new SimulatedRewardedInterstitial(this, unitId, creative), null);
            else completion(null, $"[unit {unitId}] {NoFillMessage}");
        });
    }

    /// <summary>One debug line per load, so a run's log shows what each unit was dealt and when it will hear.</summary>
    internal void Report(string unitId, string kind, LoadDraw draw) =>
        Networks.Host.Log.Debug($"Primary ad network: {kind} \"{unitId}\" loading; "
            + (draw.Creative is { } c ? $"fills with \"{c.Id}\"" : "no fill")
            + $" in {draw.LatencySeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s");

    internal void Debug(string line) => Networks.Host.Log.Debug("Primary ad network: " + line);
}
