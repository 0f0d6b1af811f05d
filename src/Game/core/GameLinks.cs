namespace TetherCity.Game.Core;

/// <summary>
/// The links the game opens: the store page for rating, more games, and the privacy-policy document of each
/// publishing account. They are settings, not code paths: remote settings may replace some at launch.
/// </summary>
public sealed class GameLinks
{
    public string RateUs { get; init; } = "https://tethercity.example/rate";
    public string MoreGames { get; init; } = "https://tethercity.example/games";

    /// <summary>One document per account, indexed by the account's value.</summary>
    public IReadOnlyList<string> PrivacyPolicies { get; init; } = new[]
    {
        "https://tethercity.example/privacy",
        "https://wrendell.example/privacy-policy",
        "https://amberloft.example/privacy",
        "https://kq-games.example/privacy.html",
        "https://corvoyard.example/legal/privacy",
        "https://pinecrestlabs.example/privacy",
    };

    public static GameLinks Default { get; } = new();
}
