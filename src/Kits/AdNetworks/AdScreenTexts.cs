namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The few words of the ad frame itself (not the advertisers' texts). The kit cannot see the game's tables, and
/// real ad frames read the same in every app, so they are kept here, short, in English.
/// </summary>
internal static class AdScreenTexts
{
    /// <summary>The badge that says the thing is an ad.</summary>
    public const string Ad = "Ad";

    public const string Skip = "Skip";

    /// <summary>The rewarded video's count-down; {0} is whole seconds left.</summary>
    public const string RewardIn = "Reward in {0} s";

    public const string RewardEarned = "Reward earned";
}
