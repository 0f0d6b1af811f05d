namespace TetherCity.Kits.AdNetworks;

/// <summary>What one load comes to: when its answer is due, and the ad it found (null: no fill).</summary>
internal readonly record struct LoadDraw(double LatencySeconds, AdCreative? Creative)
{
    public bool Filled => Creative is not null;
}

/// <summary>
/// One network's stock of house ads: every load draws its latency, its fill and its creative here, in the order
/// the loads are made, from the launch's seeded random source, so a run with the same seed gets the same ads at
/// the same moments.
/// </summary>
internal sealed class AdSupply
{
    private readonly AdNetworkBehaviour _behaviour;
    private readonly Random _random;
    private readonly HouseAdCatalogue _catalogue;

    public AdSupply(AdNetworkBehaviour behaviour, Random random, HouseAdCatalogue catalogue)
    {
        _behaviour = behaviour;
        _random = random;
        _catalogue = catalogue;
    }

    public LoadDraw Draw()
    {
        double min = _behaviour.MinLatencySeconds, max = _behaviour.MaxLatencySeconds;
        double latency = min + _random.NextDouble() * (max - min);
        bool filled = _random.NextDouble() < _behaviour.Fill;
        return new LoadDraw(latency, filled ? _catalogue.Pick(_random) : null);
    }

    /// <summary>A fresh creative for a banner's refresh or any ad that needs one without a load.</summary>
    public AdCreative Pick() => _catalogue.Pick(_random);

    /// <summary>A latency alone, for answers that are not loads (a network's start).</summary>
    public double Latency()
    {
        double min = _behaviour.MinLatencySeconds, max = _behaviour.MaxLatencySeconds;
        return min + _random.NextDouble() * (max - min);
    }
}
