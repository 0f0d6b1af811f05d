using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;

namespace TetherCity.Game.Remote;

/// <summary>
/// The one door from the screens to advertising, living for the whole run: each placement wrapper asks the ad
/// sequencer for an ad only every N-th time its placement is reached, N being a remotely set interval, and the
/// counters are kept in memory only, so every launch starts them at 1. The banner wrappers obey the banner
/// switch. The fields start at what the configuration service gives when it has no values of its own, and
/// <see cref="AdsLinker"/> writes the launch's settings into them.
/// </summary>
public sealed partial class RemoteValues : PersistentSingleton<RemoteValues>
{
    /// <summary>The sequencer the wrappers call; the run's one when not set.</summary>
    public AdsLoader? AdManager;

    // The remote settings, as the service's defaults give them.
    public bool SquareBanner;
    public bool Banner = true;
    public bool Native = true;

    /// <summary>Timed ads replace the placement ads: every placement wrapper does nothing.</summary>
    public bool RandomAds;
    public int RandomTime = 40;
    public GameObject? PrivacyScreenPromo;
    public GameObject? DailyRewardScreenPromo;
    public int DailyReward = 1;
    public int PPolicy = 1;

    // The placement intervals: 0 switches a placement off, 1 shows it every time, 3 every third time.
    public int param1 = 1;
    public int param2 = 1;
    public int param3 = 1;
    public int param4 = 1;
    public int param5 = 1;
    public int param6 = 1;
    public int param7 = 1;
    public int param8 = 1;

    /// <summary>Kept as the service sends it; nothing in the game reads it.</summary>
    public bool isCPEnabled;

    // Calls since each placement last asked for an ad.
    public int mainMenu = 1;
    public int pause = 1;
    public int pauseHome = 1;
    public int pauseRestart = 1;
    public int gameOver = 1;
    public int gameOverHome = 1;
    public int gameOverNext = 1;
    public int gameOverRestart = 1;
    public int currentPp = 1;
    public int currentReward = 1;

    public string RateusLink = GameLinks.Default.RateUs;
    public string PrivacyPolicyLink = GameLinks.Default.PrivacyPolicies[0];

    /// <summary>
    /// The remote keys of the eight intervals, in the order the service's answer is read. Only the first two
    /// name the wrapper they govern; each of the others sets the interval of the wrapper next to its namesake
    /// ("pauseRestartAds" sets the pause-home interval, "gameOverScreenAds" the game-over-restart one), and
    /// players' live settings are written against exactly this.
    /// </summary>
    public static readonly IReadOnlyList<string> IntervalKeys =
    [
        "mainMenuAds", "pauseMenuAds", "pauseRestartAds", "pauseHomeAds",
        "gameOverHomeAds", "gameOverNextAds", "gameOverRestartAds", "gameOverScreenAds",
    ];

    /// <summary>The interval a key missing from the service's answer takes.</summary>
    public const int DefaultInterval = 1;

    protected override void Start() => InitialiseAnalytics();

    // ---- the placement wrappers: the main menu's play, the pause button and the result buttons call them ----

    public void mainMenuAds() => Gate(param1, ref mainMenu, "MainMenu_Ads", static s => s.MainMenu_Ads());
    public void pauseMenuAds() => Gate(param2, ref pause, "PauseMenuAds", static s => s.PauseMenuAds());
    public void pauseHomeAds() => Gate(param3, ref pauseHome, "Pause_HomeAds", static s => s.Pause_HomeAds());
    public void pauseRestartAds() => Gate(param4, ref pauseRestart, "Pause_RestartAds", static s => s.Pause_RestartAds());
    public void gameOverScreenAds() => Gate(param5, ref gameOver, "GameOver_StartScreenAds", static s => s.GameOver_StartScreenAds());
    public void gameOverHomeAds() => Gate(param6, ref gameOverHome, "GameOver_HomeAds", static s => s.GameOver_HomeAds());
    public void gameOverNextAds() => Gate(param7, ref gameOverNext, "GameOver_NextAds", static s => s.GameOver_NextAds());
    public void gameOverRestartAds() => Gate(param8, ref gameOverRestart, "GameOver_RestartAds", static s => s.GameOver_RestartAds());

    /// <summary>
    /// Reads the eight intervals from the service's answer, each key into the wrapper the table above gives it;
    /// <paramref name="readInt"/> returns the value of a key, or the default it is handed when the key is absent.
    /// </summary>
    public void ApplyIntervals(Func<string, int, int> readInt)
    {
        ArgumentNullException.ThrowIfNull(readInt);
        param1 = readInt(IntervalKeys[0], DefaultInterval);
        param2 = readInt(IntervalKeys[1], DefaultInterval);
        param3 = readInt(IntervalKeys[2], DefaultInterval);
        param4 = readInt(IntervalKeys[3], DefaultInterval);
        param5 = readInt(IntervalKeys[4], DefaultInterval);
        param6 = readInt(IntervalKeys[5], DefaultInterval);
        param7 = readInt(IntervalKeys[6], DefaultInterval);
        param8 = readInt(IntervalKeys[7], DefaultInterval);
    }

    // Due once the counter has reached the interval, so an interval lowered below a counter that has passed it
    // shows at the next call instead of never again this launch. 0 switches the placement off and a negative
    // interval never shows.
    private void Gate(int interval, ref int counter, string name, Action<AdsLoader> placement)
    {
        if (RandomAds || interval <= 0) return;
        if (counter >= interval)
        {
            Debug.LogDebug($"Ad placement {name} reached");
            if (Sequencer is { } loader) placement(loader);
            counter = 1;
        }
        else
        {
            counter++;
        }
    }

    private AdsLoader? Sequencer => AdManager ?? AdsLoader.instance;

    // ---- banners and the loading ad ----

    public void ShowBannerTop() { if (Banner) Sequencer?.ShowBanner_Top(); }
    public void ShowBannerTopLeft() { if (Banner) Sequencer?.ShowBanner_TopLeft(); }
    public void ShowBannerTopRight() { if (Banner) Sequencer?.ShowBanner_TopRight(); }
    public void ShowBannerBottom() { if (Banner) Sequencer?.ShowBanner_Bottom(); }
    public void ShowBannerBottomLeft() { if (Banner) Sequencer?.ShowBanner_BottomLeft(); }
    public void ShowBannerBottomRight() { if (Banner) Sequencer?.ShowBanner_BottomRight(); }
    public void ShowBannerCenter() { if (Banner) Sequencer?.ShowBanner_Center(); }

    /// <summary>Takes the banner away (a result or the pause is up), whatever the banner switch says.</summary>
    public void HideBanner()
    {
        Debug.LogDebug("Banner hidden");
        Sequencer?.HideBanner();
    }

    /// <summary>The ad a loading moment shows: the square banner or the native ad, whichever one is switched on.</summary>
    public void ShowLoadingAd()
    {
        if (SquareBanner && !Native)
        {
            Debug.Log("square banner case");
            Sequencer?.ShowSquareBanner();
        }
        else if (!SquareBanner && Native)
        {
            Debug.Log("native case");
            Sequencer?.ShowNative();
        }
        else
        {
            Debug.Log("OH Son! you are in problem here");
        }
    }

    public void HideLoadingAd()
    {
        Sequencer?.HideSquareBanner();
        Sequencer?.HideNative();
    }

    /// <summary>A rewarded video; whichever reward was asked for is paid when one completes.</summary>
    public void ShowRewardedVideo() => Sequencer?.FreeCash();

    /// <summary>
    /// The daily reward's double button: the doubling is marked pending first, so whichever rewarded video
    /// completes next pays the day's prize again.
    /// </summary>
    public void DoubleDailyReward()
    {
        Engine.Storage.PlayerPrefs.SetInt(GameUtils.DOUBLE_DAILY_REWARD, 1);
        Instance?.ShowRewardedVideo();
    }

    /// <summary>Opens the game's store page.</summary>
    public void RateUS() => Host.Application.OpenURL(RateusLink);

    /// <summary>Opens the privacy-policy document.</summary>
    public void PrivacyPolicy() => Host.Application.OpenURL(PrivacyPolicyLink);
}
