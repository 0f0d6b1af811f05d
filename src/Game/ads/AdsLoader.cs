using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Ads;

/// <summary>
/// The ad placement sequencer: each ad moment of the game is a placement with four network choices and a
/// rotation counter, and a request tries three consecutive choices from where the counter points, stopping at
/// the first network that shows something. The nine placements' choices are cut from one string of 36 numbers
/// that the remote settings may replace before the sequencer first runs. It also passes banner and native-ad
/// requests on to the primary network's adapter. Ads exist on the phone platforms only: on the desktop every
/// request is a no-op that moves nothing and logs nothing.
/// </summary>
public sealed class AdsLoader : Behaviour
{
    /// <summary>The built-in ad sequence: four network choices for each of the nine placements.</summary>
    public const string BuiltInSequence = "0,1,2,3,1,2,0,3,0,1,2,3,2,0,1,3,2,1,0,3,0,1,2,3,2,0,1,3,0,1,2,3,0,2,1,3";

    private const string RewardedRequest = "Rewarded";

    /// <summary>Ad lines go to the developers' debug panel (the launch's ads-debug switch).</summary>
    public bool DebugPackage;

    /// <summary>Handed to the secondary network when it starts.</summary>
    public bool isTestAds = true;

    /// <summary>
    /// The first sequencer made. Its object starts inactive (it parses only once the settings are written), so
    /// until it wakes it is found among the inactive objects; a second one is never the instance.
    /// </summary>
    public static AdsLoader? instance
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null) return null;
            var registered = host.Instances.Get<AdsLoader>();
            if (registered is not null) return registered;
            var found = host.World.FindObjectOfType<AdsLoader>(includeInactive: true);
            if (found is null || !found.GameObject.IsAlive) return null;
            host.Instances.Set(found);
            return found;
        }
    }

    public string DefaultAdsSequenceTemplete = BuiltInSequence;

    /// <summary>The string that is parsed; the remote settings write it before the sequencer starts.</summary>
    public string RemoteSettingSequence = BuiltInSequence;

    public int[] intSequence = [];
    public string[] splitstr = [];

    public bool AdmobStatus = true;
    public bool AppLovinStatus = true;
    public bool VeltaStatus = true;

    public int[] MainMenuSequence = new int[4];
    public int[] PauseMenuSequence = new int[4];
    public int[] PauseRestartSequence = new int[4];
    public int[] PauseHomeSequence = new int[4];
    public int[] GameOverHomeSequence = new int[4];
    public int[] GameOverNextSequence = new int[4];
    public int[] GameOverRestartSequence = new int[4];
    public int[] FreeCashSequence = new int[4];
    public int[] GameOverStartSequence = new int[4];

    // In memory only: every launch starts each rotation at 0.
    public int MainMenu_Ads_Counter;
    public int PauseMenuAds_Counter;
    public int Pause_RestartAds_Counter;
    public int Pause_HomeAds_Counter;
    public int GameOver_HomeAds_Counter;
    public int GameOver_NextAds_Counter;
    public int GameOver_RestartAds_Counter;
    public int FreeCash_Counter;
    public int GameoverStartScreen_Counter;

    /// <summary>What the walks show through: the run's adapters unless something else is put in.</summary>
    public IAdShows Shows { get; set; } = AdapterShows.Instance;

    private bool OnPhone => Host.Application.IsMobilePlatform;

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void OnDestroy() => Host.Instances.Release(this);

    protected override void Start()
    {
        // Play is steered by touch, with long stretches between touches: the screen must not dim.
        Host.Screen.SleepTimeout = Screen.NeverSleep;
        ParseSequences();
    }

    // ---- the placements ----

    public void MainMenu_Ads() => Placement(MainMenuSequence, "MainMenu_Ads");
    public void PauseMenuAds() => Placement(PauseMenuSequence, "PauseMenuAds");
    public void Pause_RestartAds() => Placement(PauseRestartSequence, "Pause_RestartAds");
    public void Pause_HomeAds() => Placement(PauseHomeSequence, "Pause_HomeAds");
    public void GameOver_HomeAds() => Placement(GameOverHomeSequence, "GameOver_HomeAds");
    public void GameOver_NextAds() => Placement(GameOverNextSequence, "GameOver_NextAds");
    public void GameOver_RestartAds() => Placement(GameOverRestartSequence, "GameOver_RestartAds");
    public void GameOver_StartScreenAds() => Placement(GameOverStartSequence, "GameOver_StartScreenAds");

    /// <summary>
    /// Every rewarded video that pays goes through here. The free-cash flag is stored before the request, so it
    /// stands even when the request fails, and the next completed video pays it.
    /// </summary>
    public void FreeCash()
    {
        try
        {
            PlayerPrefs.SetString(GameUtils.IS_FREE_CASH, "Yes");
            PlayerPrefs.SetInt(GameUtils.FREE_CASH, 1);
            RequestAdSequence(FreeCashSequence, RewardedRequest);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError(e.Message);
        }
    }

    public void DoubleDailyReward()
    {
        RequestAdSequence(FreeCashSequence, RewardedRequest);
        PlayerPrefs.SetInt(GameUtils.DOUBLE_DAILY_REWARD, 1);
    }

    public void ShowRwardedVideoAd() => RequestAdSequence(FreeCashSequence, RewardedRequest);

    // An ad that goes wrong must never take the button that asked for it down with it.
    private void Placement(int[] sequence, string name)
    {
        try { RequestAdSequence(sequence, name); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError(e.Message);
        }
    }

    // ---- the walk ----

    /// <summary>
    /// Walks <paramref name="adsequence"/> from the counter of the placement <paramref name="type"/> names, then
    /// turns that counter on, whether an ad showed or not. The name picks only the counter and the walk.
    /// </summary>
    public void RequestAdSequence(int[] adsequence, string type)
    {
        ArgumentNullException.ThrowIfNull(adsequence);
        if (!OnPhone) return;
        switch (type)
        {
            case "MainMenu_Ads": Walk(adsequence, type, ref MainMenu_Ads_Counter, video: false); break;
            case "PauseMenuAds": Walk(adsequence, type, ref PauseMenuAds_Counter, video: false); break;
            case "Pause_RestartAds": Walk(adsequence, type, ref Pause_RestartAds_Counter, video: true); break;
            case "Pause_HomeAds": Walk(adsequence, type, ref Pause_HomeAds_Counter, video: false); break;
            case "GameOver_HomeAds": Walk(adsequence, type, ref GameOver_HomeAds_Counter, video: false); break;
            case "GameOver_NextAds": Walk(adsequence, type, ref GameOver_NextAds_Counter, video: false); break;
            case "GameOver_RestartAds": Walk(adsequence, type, ref GameOver_RestartAds_Counter, video: true); break;
            case "GameOver_StartScreenAds": Walk(adsequence, type, ref GameoverStartScreen_Counter, video: false); break;
        }
        if (type == RewardedRequest)
        {
            Log("Free Cash counter: " + N(FreeCash_Counter));
            RunVideoAdSequence(adsequence, FreeCash_Counter);
            FreeCash_Counter = Next(FreeCash_Counter);
        }
    }

    private void Walk(int[] adsequence, string name, ref int counter, bool video)
    {
        int c = counter;
        Log(name + " counter: " + N(c));
        if (video) RunVideoAdSequence(adsequence, c);
        else RunIntertitialSequence(adsequence, c);
        counter = Next(c);
    }

    private static int Next(int counter) => counter < 3 ? counter + 1 : 0;

    // The three slots each counter tries, in order. The video walk's last row runs backwards, as it always has.
    private static readonly int[][] InterstitialSlots = [[0, 1, 2], [1, 2, 3], [2, 3, 0], [3, 0, 1]];
    private static readonly int[][] VideoSlots = [[0, 1, 2], [1, 2, 3], [2, 3, 0], [3, 2, 1]];

    public void RunIntertitialSequence(int[] adsequence, int counter) => RunSlots(adsequence, counter, InterstitialSlots, RequestInterstitialAd);

    public void RunVideoAdSequence(int[] adsequence, int counter) => RunSlots(adsequence, counter, VideoSlots, RequestVideoAd);

    private void RunSlots(int[] adsequence, int counter, int[][] table, Func<int, bool> request)
    {
        ArgumentNullException.ThrowIfNull(adsequence);
        if (counter is < 0 or > 3) return;
        foreach (int slot in table[counter])
            if (slot < adsequence.Length && request(adsequence[slot])) return;
        Log("No Ad");
    }

    /// <summary>One network choice of the interstitial walk; true when an ad was shown.</summary>
    public bool RequestInterstitialAd(int adid) => adid switch
    {
        0 or 2 => AdmobStatus && Shows.PrimaryInterstitial(),
        1 => VeltaStatus && Shows.SecondaryInterstitial(),
        3 => Shows.SecondaryInterstitial(),
        _ => false,
    };

    /// <summary>One network choice of the video walk; true when an ad was shown.</summary>
    public bool RequestVideoAd(int adid) => adid switch
    {
        0 or 2 => AdmobStatus && Shows.PrimaryRewardedVideo(),
        1 => AdmobStatus && Shows.PrimaryRewardedInterstitial(),
        3 => Shows.SecondaryRewarded(),
        _ => false,
    };

    // ---- the sequence string ----

    /// <summary>
    /// Cuts <see cref="RemoteSettingSequence"/> into the nine placements, four fields each, in string order.
    /// Fields past the 36th are kept but feed nothing. A field that is not a whole number stops the parse there:
    /// what came before it stands, the rest keeps what it had, and the sequencer goes on working.
    /// </summary>
    public void ParseSequences()
    {
        splitstr = (RemoteSettingSequence ?? "").Split(',');
        intSequence = new int[splitstr.Length];
        int[][] owners =
        [
            MainMenuSequence, PauseMenuSequence, PauseRestartSequence, PauseHomeSequence, GameOverHomeSequence,
            GameOverNextSequence, GameOverRestartSequence, FreeCashSequence, GameOverStartSequence,
        ];
        for (int i = 0; i < splitstr.Length; i++)
        {
            if (!int.TryParse(splitstr[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                Debug.LogWarning($"Ad sequence: field {N(i + 1)} (\"{splitstr[i]}\") is not a whole number; the fields from there on are not used");
                return;
            }
            intSequence[i] = value;
            if (i / 4 < owners.Length && owners[i / 4] is { Length: 4 } owner) owner[i % 4] = value;
        }
    }

    // ---- banners and the native ad: the primary network's, on a phone, while it is switched on ----

    public void ShowBanner_Top() => Banner(a => a.ShowBanner_Top());
    public void ShowBanner_TopLeft() => Banner(a => a.ShowBanner_TopLeft());
    public void ShowBanner_TopRight() => Banner(a => a.ShowBanner_TopRight());
    public void ShowBanner_Bottom() => Banner(a => a.ShowBanner_Bottom());
    public void ShowBanner_BottomLeft() => Banner(a => a.ShowBanner_BottomLeft());
    public void ShowBanner_BottomRight() => Banner(a => a.ShowBanner_BottomRight());
    public void ShowBanner_Center() => Banner(a => a.ShowBanner_Center());

    /// <summary>The standard banner only; the square one has its own.</summary>
    public void HideBanner() => Banner(a => a.HideBanner());

    public void ShowSquareBanner() => Banner(a => a.ShowSquareBanner());
    public void HideSquareBanner() => Banner(a => a.HideSquareBanner());

    private void Banner(Action<AdMobAds> operation)
    {
        if (OnPhone && AdmobStatus && AdMobAds.instance is { } adapter && adapter.GameObject.IsAlive) operation(adapter);
    }

    public void ShowNative()
    {
        if (!OnPhone || !AdmobStatus) return;
        Log("Adloader Native Call");
        if (Admob.Instance is not { } native) return;
        native.adNativePanel?.SetActive(true);
        native.RequestNativeAd();
    }

    public void HideNative()
    {
        if (!OnPhone || !AdmobStatus) return;
        Admob.Instance?.adNativePanel?.SetActive(false);
    }

    // ---- one network each, with no placement: for the developers' panel ----

    public void ShowVelta_VideoAd()
    {
        if (!VeltaStatus || !OnPhone) return;
        Log("in add call");
        Shows.SecondaryInterstitial();
    }

    public void ShowVelta_RewardedVideo()
    {
        if (!VeltaStatus || !OnPhone) return;
        Shows.SecondaryRewarded();
    }

    public void ShowAdmob_Onnly()
    {
        if (!AdmobStatus || !OnPhone) return;
        if (!Shows.PrimaryInterstitial()) Log("Ad not available");
    }

    public void ShowAdmob_Rewarded()
    {
        if (!AdmobStatus || !OnPhone) return;
        Log("in add call");
        Shows.PrimaryRewardedVideo();
    }

    // The third network has no adapter in this build: its switch is honoured and nothing is shown.
    public void ShowApplovinBannerAd() => ThirdNetwork();
    public void ShowApplovinInterstitialAd() => ThirdNetwork();
    public void ShowApplovinRewarded() => ThirdNetwork();

    private void ThirdNetwork()
    {
        if (AppLovinStatus) Log("in add call");
    }

    // ---- the debug panel ----

    /// <summary>
    /// With the debug switch on, adds the line to the developers' panel; a scene without the panel gets the
    /// line in the debug log instead. With the switch off it does nothing.
    /// </summary>
    public void Log(string lg)
    {
        if (!DebugPackage) return;
        var panels = FindObjectsOfType<TestCalling>(includeInactive: true).Where(p => p.DebugText is not null).ToList();
        if (panels.Count == 0)
        {
            Debug.Log(lg);
            return;
        }
        foreach (var panel in panels) panel.AppendLine(lg);
    }

    private static string N(int number) => number.ToString(CultureInfo.InvariantCulture);
}
