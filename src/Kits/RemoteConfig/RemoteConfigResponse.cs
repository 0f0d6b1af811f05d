namespace TetherCity.Kits.RemoteConfig;

/// <summary>What a fetch's completion reports: where the values now being read came from.</summary>
public sealed record RemoteConfigResponse(ConfigOrigin Origin);
