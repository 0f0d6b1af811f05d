namespace TetherCity.Kits.AdNetworks;

/// <summary>One house ad: a product of our own (or a made-up one) with its generated pictures (texture names).</summary>
public sealed record AdCreative
{
    public required string Id { get; init; }
    public required string Advertiser { get; init; }
    public required string Headline { get; init; }
    public required string Body { get; init; }
    public required string CallToAction { get; init; }

    /// <summary>A square app icon.</summary>
    public required string IconTexture { get; init; }

    /// <summary>A landscape picture for full-screen and native ads.</summary>
    public required string ImageTexture { get; init; }

    /// <summary>Store rating out of five, shown with stars; 0 hides it.</summary>
    public float Rating { get; init; }
}

public enum FullScreenAdKind { Interstitial, RewardedVideo, RewardedInterstitial }

/// <summary>How a full-screen ad ended for the player.</summary>
public enum FullScreenAdEnd { Closed, Skipped }

/// <summary>What the screen tells the network about one full-screen ad, as it happens (the network queues the game's notifications).</summary>
public sealed class FullScreenAdCallbacks
{
    /// <summary>The ad is on the screen.</summary>
    public Action? Opened { get; init; }

    /// <summary>The player tapped the ad's call to action.</summary>
    public Action? Clicked { get; init; }

    /// <summary>A rewarded ad played to its end (before the player closes it).</summary>
    public Action? Completed { get; init; }

    /// <summary>The ad left the screen; the game is let go at once after it.</summary>
    public Action<FullScreenAdEnd>? Ended { get; init; }
}

/// <summary>
/// Draws the house ads in the game's window over the scene. A full-screen ad holds the host
/// (<c>GameHost.Hold</c>) from the moment it shows to the moment it leaves. Only one full-screen ad is up at a
/// time: asking for a second while one is up fails.
/// </summary>
public interface IAdScreen
{
    bool IsShowingFullScreen { get; }

    /// <summary>False (and nothing shown) when a full-screen ad is already up.</summary>
    bool ShowFullScreen(FullScreenAdKind kind, AdCreative creative, FullScreenAdCallbacks callbacks);

    /// <summary>Puts a banner on the screen at its anchor, or moves it there; the key is the banner's own.</summary>
    void ShowBanner(object key, AdSize size, AdAnchor anchor, AdCreative creative, Action? clicked = null);

    void HideBanner(object key);

    /// <summary>
    /// Ends the full-screen ad that is up the way a player would: after watching it to the end (a rewarded one
    /// completes first) or by skipping it. For tests and scripts; nothing when no ad is up.
    /// </summary>
    void FinishFullScreen(bool watchedToEnd);
}
