namespace TetherCity.Kits.RemoteConfig;

/// <summary>Where the values of a fetch's answer came from.</summary>
public enum ConfigOrigin
{
    /// <summary>No values: no source was given, or the fetch failed and nothing was kept from an earlier one.</summary>
    Default,

    /// <summary>The fetch failed; the values are the document kept from the last launch that fetched one.</summary>
    Cached,

    /// <summary>The values were fetched during this launch.</summary>
    Remote,
}
