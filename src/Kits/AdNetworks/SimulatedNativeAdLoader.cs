namespace TetherCity.Kits.AdNetworks;

/// <summary>Loads native ads for one unit: each load answers with a fresh ad, or fails with no fill.</summary>
internal sealed class SimulatedNativeAdLoader : INativeAdLoader
{
    private readonly SimulatedPrimaryNetwork _network;
    private readonly string _unitId;

    public SimulatedNativeAdLoader(SimulatedPrimaryNetwork network, string unitId)
    {
        _network = network;
        _unitId = unitId;
    }

    public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;
    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;

    // Every load is answered, even when several are in flight: each brings its own ad, as on the phones.
    public void LoadAd(AdRequest request)
    {
        var draw = _network.Supply.Draw();
        _network.Report(_unitId, "native ad", draw);
        _network.Networks.Post(draw.LatencySeconds, () =>
        {
            if (draw.Creative is { } creative) OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(new SimulatedNativeAd(creative)));
            else OnAdFailedToLoad?.Invoke(this, new AdEventArgs(_unitId, SimulatedPrimaryNetwork.NoFillMessage));
        });
    }
}
