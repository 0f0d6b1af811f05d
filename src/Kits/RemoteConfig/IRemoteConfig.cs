namespace TetherCity.Kits.RemoteConfig;

/// <summary>
/// The remote settings as the game sees them: one fetch per launch, an answer that says where its values came
/// from, and typed reads that fall back to the caller's default. Answers always arrive on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Raised on the main thread once for every <see cref="FetchConfigs"/> call, when its answer is in.</summary>
    event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>The origin of the values the reads give: <see cref="ConfigOrigin.Default"/> until an answer arrives.</summary>
    ConfigOrigin Origin { get; }

    /// <summary>
    /// Starts the launch's fetch; it runs off the main thread. A later call starts no second fetch: it is
    /// answered with the first one's result.
    /// </summary>
    void FetchConfigs();

    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    bool GetBool(string key, bool defaultValue);

    string GetString(string key, string defaultValue);

    float GetFloat(string key, float defaultValue);
}
