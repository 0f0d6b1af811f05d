using System.Collections;
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The gameplay scene's screen controller. This file holds its core: the panel pops, the mission briefing, the
/// goal indicator and its counters, the mission timer and the three outcomes of a mission (complete, failed,
/// time's up) with the cash, the unlocking of the next mission and the result panels. The world's actors report
/// progress here; the first outcome ends the mission and everything after it is ignored.
/// The HUD controls, the pause and result buttons, the tutorial and the gun shop are further parts of this
/// same component, in files of their own.
/// </summary>
public sealed partial class PlayUI : Behaviour
{
    private const float DescriptionSeconds = 8f;
    private const float TypingInterval = 0.05f;
    private const float ResultPanelDelay = 1f;
    private const float FreezeDelay = 4.5f;
    private const int WarningSeconds = 10;
    private const int HelicopterTarget = 1;

    /// <summary>The colour the remaining time turns in the last ten seconds.</summary>
    public static readonly Color TimeWarningColor = Color.Hex("#FF3B30");

    public Canvas? UICanvas;
    public GameObject? MainPanel;
    public GameObject? PlayerControls;
    public GameObject? CarControls;
    public GameObject? MissionDescriptionPanel;
    public Text? MissionDescriptionText;
    public string story = "";
    public GameObject? TimeImage;
    public Text? TimeText;
    public GameObject? CheckPointImage;
    public GameObject? CarsHitImage;
    public GameObject? EnemiesHitImage;
    public GameObject? HeliopterHitImage;
    public Text? TotalCheckPointsText;
    public Text? TotalCarsToHitText;
    public Text? TotalEnemiesToHitText;
    public Text? TotalHelicopterToHitText;
    public GameObject? LevelCompleteMainPanel;
    public GameObject? LevelCompletePanel;
    public GameObject? LevelCompleteRateUsPopUp;
    public Text? EarningText;
    public Text? TotalTimeTakeText;
    public GameObject? LevelFailPanel;
    public GameObject? TimesUpPanel;
    public Ease EaseIn = Ease.OutBack;
    public Ease EaseOut = Ease.InBack;
    public float EaseTime = 0.4f;
    public int LevelTime;
    public int CurrentCheckPoint;
    public int CurrentCarHit;
    public int CurrentHelicoperHit;
    public int CurrentEnemyHit;

    /// <summary>Stars of the mission just won (1 to 3); 0 until a mission is won in this scene.</summary>
    public int EarnedStars;

    /// <summary>The level-complete screen's stars, left to right; the first <see cref="EarnedStars"/> light up.</summary>
    public Image[] EarnedStarImages = [];
    public Color StarLitColor = Color.Hex("#FFC93C");
    public Color StarDimColor = Color.Hex("#D5DAEA");

    /// <summary>The rope energy's running value; full when the scene starts.</summary>
    public float RopeThrowAmount;

    /// <summary>Hides the banner ad when a mission ends; the advertising side fills it in.</summary>
    public IBannerAds? Banner;

    /// <summary>What the result panels' buttons do; the navigation side fills it in.</summary>
    public IResultActions? ResultActions;

    private Routine? _timer;
    private Tween? _timeShake;
    private Vector3 _timeTextRestScale = Vector3.One;
    private int _secondsLeftAtCompletion;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static PlayUI? Instance => GameHost.CurrentOrNull?.Instances.Get<PlayUI>();

    private static GameManager GameState =>
        GameManager.Instance ?? throw new InvalidOperationException("PlayUI needs the GameManager of the run");

    private static LevelItem? SelectedLevel => GameManager.Instance?.SelectedLevel;

    private static bool IsMissionMode => GameManager.Instance is { IsFreeMode: false, IsTutorialMode: false };

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Host.Instances.TryRegister(this);
        GameState.IsGameEnded = false;
        RopeThrowAmount = 1f;
        if (TimeText is not null) _timeTextRestScale = TimeText.Transform.LocalScale;
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    // ---- panel pops: panels that pop stay active and are shown or hidden by their scale ----

    /// <summary>Pops a panel in: its scale grows to 1 with <see cref="EaseIn"/>.</summary>
    public void PopUpOnPanel(GameObject? InPanel) => Pop(InPanel, 1f, EaseTime, EaseIn);

    /// <summary>Pops a panel out: its scale shrinks to 0 with <see cref="EaseOut"/>, a little quicker than it came.</summary>
    public void PopUpOffPanel(GameObject? InPanel) => Pop(InPanel, 0f, EaseTime - 0.1f, EaseOut);

    private static void Pop(GameObject? panel, float scale, float duration, Ease ease)
    {
        if (panel is null) return;
        // A pop replaces one still under way; left running, the older, longer one would have the last word.
        Tween.Kill(panel);
        // Real time, so a panel still pops while the game behind it is frozen.
        Tween.Scale(panel.Transform, new Vector3(scale, scale, 1f), duration).SetEase(ease).SetRealTime();
    }

    // ---- tutorial-mode start ----

    /// <summary>Tutorial mode's starting HUD: the player's controls and the main panel, less what the tutorial reveals later.</summary>
    public void SetControlsForTutorialMode()
    {
        PrepareTutorialModeControls();
        PlayerControls?.SetActive(true);
        MainPanel?.SetActive(true);
    }

    /// <summary>The tutorial's part of its starting HUD: the controls it hides and its prompt panel.</summary>
    partial void PrepareTutorialModeControls();

    /// <summary>Starts the first-run help overlay, whose skip button starts the timer.</summary>
    partial void StartHelpOverlay();

    // ---- briefing ----

    /// <summary>Types the mission's text, in the player's language, into the briefing panel and hides the panel again after 8 s.</summary>
    public void SetMissionDescription()
    {
        story = SelectedLevel is { } level ? Strings.Get(MissionTexts.DescriptionKey(level.Id)) : "";
        MissionDescriptionPanel?.SetActive(true);
        StartCoroutine(PlayText());
        Invoke(DisableDescription, DescriptionSeconds);
    }

    private IEnumerator PlayText()
    {
        var pause = new WaitForSeconds(TypingInterval);
        foreach (char c in story)
        {
            if (MissionDescriptionText is not null) MissionDescriptionText.Content += c;
            yield return pause;
        }
    }

    /// <summary>
    /// The briefing is the intro's caption and lies where the controls are: once they are handed over it makes
    /// way for them (typing goes on behind it), and the goal indicator still comes when its time is up.
    /// </summary>
    private void KeepBriefingOffTheControls()
    {
        if (MissionDescriptionPanel is { ActiveSelf: true } briefing && IsShown(PlayerControls)) briefing.SetActive(false);
    }

    /// <summary>Hides the briefing (typing goes on behind it) and shows the goal indicator of the mission.</summary>
    public void DisableDescription()
    {
        MissionDescriptionPanel?.SetActive(false);
        var level = SelectedLevel;
        switch (LevelsData.Instance?.Goal ?? MissionGoal.None)
        {
            case MissionGoal.CheckPoints:
                CheckPointImage?.SetActive(true);
                SetCount(TotalCheckPointsText, CurrentCheckPoint, level?.TotalCheckPoints ?? 0);
                break;
            case MissionGoal.CarsHit:
                CarsHitImage?.SetActive(true);
                SetCount(TotalCarsToHitText, CurrentCarHit, level?.TotalCarsToHit ?? 0);
                break;
            case MissionGoal.EnemiesKilled:
                EnemiesHitImage?.SetActive(true);
                SetCount(TotalEnemiesToHitText, CurrentEnemyHit, level?.TotalPeopleToHit ?? 0);
                break;
            case MissionGoal.Helicopter:
                HeliopterHitImage?.SetActive(true);
                SetCount(TotalHelicopterToHitText, CurrentHelicoperHit, HelicopterTarget);
                break;
        }
    }

    // ---- progress reports: they only move the indicator; the caller keeps its tally and decides completion ----

    public void UpdateCheckPointsText() => SetCount(TotalCheckPointsText, ++CurrentCheckPoint, SelectedLevel?.TotalCheckPoints ?? 0);

    public void UpdateCarsHitText() => SetCount(TotalCarsToHitText, ++CurrentCarHit, SelectedLevel?.TotalCarsToHit ?? 0);

    public void UpdateEnemiesHitText() => SetCount(TotalEnemiesToHitText, ++CurrentEnemyHit, SelectedLevel?.TotalPeopleToHit ?? 0);

    public void UpdateHelicopterHitText() => SetCount(TotalHelicopterToHitText, ++CurrentHelicoperHit, HelicopterTarget);

    private static void SetCount(Text? text, int count, int target)
    {
        if (text is not null) text.Content = count + "/" + target;
    }

    // ---- timer ----

    /// <summary>Shows the HUD and starts the mission timer, or on the first mission of a run the help overlay.</summary>
    public void StartTimeLeft()
    {
        var game = GameState;
        var level = game.SelectedLevel;
        if (IsMissionMode && level is not null)
        {
            LevelTime = level.TimeSeconds;
            TimeImage?.SetActive(true);
        }
        MainPanel?.SetActive(true);
        PopUpOnPanel(PlayerControls);
        RemoteValues.Instance?.LogPlayStarted(game);
        if (level?.Id != 1 || game.IsTutorialShown)
        {
            StartTimer();
        }
        else
        {
            StartHelpOverlay();
            game.IsTutorialShown = true;
        }
    }

    /// <summary>
    /// Starts counting down from <see cref="LevelTime"/> (after a pause, the shop or the help overlay). Any count
    /// already running is stopped first: two would take two seconds off every second.
    /// </summary>
    public void StartTimer()
    {
        StopTimer();
        _timer = StartCoroutine(TimeLeft());
    }

    public void StopTimer()
    {
        StopCoroutine(_timer);
        _timer = null;
    }

    // Real-time seconds, so the count keeps its pace at any time scale. A restarted count drops the part of a
    // second that had run.
    private IEnumerator TimeLeft()
    {
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (LevelTime <= 0)
            {
                if (LevelTime == 0 && !GameState.IsGameEnded) TimesUp();
                yield break;
            }
            yield return second;
            LevelTime--;
            if (TimeText is null) continue;
            TimeText.Content = FormatTime(LevelTime);
            if (LevelTime <= WarningSeconds)
            {
                TimeText.Color = TimeWarningColor;
                ShakeTimeText();
            }
        }
    }

    /// <summary>"mm:ss", minutes not wrapped: 150 s reads 02:30.</summary>
    public static string FormatTime(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    // Each warning tick starts the shake afresh from the text's rest scale. Piling a new endless shake on top
    // of the running one would capture a mid-shake scale as its rest and let the text drift.
    private void ShakeTimeText()
    {
        if (TimeText is null) return;
        _timeShake?.Kill();
        TimeText.Transform.LocalScale = _timeTextRestScale;
        _timeShake = Tween.ShakeScale(TimeText.Transform, 1f, 0.1f, vibrato: 10, randomness: 45f, fadeOut: true).SetLoops(-1);
    }

    // ---- outcomes: the first one wins ----

    /// <summary>The mission is won: pays its reward, shows what was earned and the time used, and a second later the result.</summary>
    public void LevelComplete()
    {
        var game = GameState;
        if (game.IsGameEnded) return;
        var level = game.SelectedLevel;
        Banner?.HideBanner();
        Debug.Log("complete");
        MainPanel?.SetActive(false);
        PopUpOffPanel(PlayerControls);
        PopUpOffPanel(CarControls);
        int reward = level?.MaxReward ?? 0;
        if (EarningText is not null) EarningText.Content = reward + Strings.Get("Common.CashUnit");
        game.UpdateCurrencyStatus(reward);
        if (TotalTimeTakeText is not null) TotalTimeTakeText.Content = ((level?.TimeSeconds ?? 0) - LevelTime) + Strings.Get("Common.SecondsUnit");
        // The timer runs on until the result shows; the stars go by the moment the goal was reached.
        _secondsLeftAtCompletion = LevelTime;
        RemoteValues.Instance?.LogPlayEnded(game, won: true, LevelTime);
        game.IsGameEnded = true;
        Invoke(SetLevelComplete, ResultPanelDelay);
    }

    /// <summary>Shows the level-complete screen (with the rate prompt when due), rates and saves, and freezes the game later.</summary>
    public void SetLevelComplete()
    {
        // The desktop renderer always draws the HUD over the cameras, which is what the camera-space canvas
        // gives the result screen; there is nothing to switch.
        StopTimer();
        var level = SelectedLevel;
        var panel = PlayerPrefs.GetInt(GameUtils.RATE_US, 0) != 0 ? LevelCompletePanel
            : level is not null && (level.Id == 1 || level.Id % 3 == 0) ? LevelCompleteRateUsPopUp
            : LevelCompletePanel;
        panel?.SetActive(true);
        LevelCompleteMainPanel?.SetActive(true);
        if (level is not null) RateMission(level);
        SaveGameStatus();
        Invoke(SetTimeScale, FreezeDelay);
    }

    /// <summary>Unlocks the next mission and saves at once; the last mission has none to unlock.</summary>
    public void SaveGameStatus()
    {
        var game = GameState;
        var level = game.SelectedLevel;
        // The next mission's list index is the finished one's Id.
        if (level is not null && level.Id >= 1 && level.Id < game.LevelsDataList.Count)
        {
            var next = game.LevelsDataList[level.Id];
            PlayerPrefs.SetInt(next.LockKey, 0);
            next.IsLocked = false;
        }
        PlayerPrefs.Save();
    }

    public void SetTimeScale() => Time.TimeScale = 0f;

    /// <summary>The hero fell into the water.</summary>
    public void LevelFailed()
    {
        var game = GameState;
        if (game.IsGameEnded) return;
        Banner?.HideBanner();
        MainPanel?.SetActive(false);
        SoundManager.Instance?.PlayScreamSound();
        PopUpOffPanel(PlayerControls);
        PopUpOffPanel(CarControls);
        PopUpOnPanel(LevelFailPanel);
        if (LevelFailPanel is { Transform.ChildCount: > 1 } failPanel) failPanel.Transform.GetChild(1).GameObject.SetActive(true);
        RemoteValues.Instance?.LogPlayEnded(game, won: false, LevelTime);
        game.IsGameEnded = true;
        Invoke(SetLevelFail, FreezeDelay);
    }

    /// <summary>The failed screen's reasons: the scene's banner says what the water does, and this when the hero was taken down.</summary>
    public const string DrownedMessageKey = "Result.Drowned";
    public const string DefeatedMessageKey = "Result.Defeated";

    /// <summary>The message the failed screen gives when the hero was taken down rather than drowned, in the current language.</summary>
    public static string DefeatedMessage => Strings.Get(DefeatedMessageKey);

    /// <summary>The failed screen's reason banner text; the scene's banner says what the water does.</summary>
    public Text? LevelFailReasonText;

    /// <summary>The hero went down under fire or blows: the mission is lost, with its own reason on the banner.</summary>
    public void HeroDefeated()
    {
        if (GameState.IsGameEnded) return;
        LevelFailReasonText?.Localize(DefeatedMessageKey);
        LevelFailed();
    }

    public void SetLevelFail()
    {
        PopUpOnPanel(LevelFailPanel);
        SetTimeScale();
    }

    /// <summary>The timer ran out.</summary>
    public void TimesUp()
    {
        var game = GameState;
        if (game.IsGameEnded) return;
        Banner?.HideBanner();
        MainPanel?.SetActive(false);
        PopUpOffPanel(PlayerControls);
        PopUpOffPanel(CarControls);
        PopUpOnPanel(TimesUpPanel);
        RemoteValues.Instance?.LogPlayEnded(game, won: false, LevelTime);
        game.IsGameEnded = true;
        Invoke(SetTimesUp, FreezeDelay);
    }

    public void SetTimesUp()
    {
        PopUpOnPanel(TimesUpPanel);
        SetTimeScale();
    }

    // ---- stars ----

    // Shown on the result screen and kept as the level's best; a slower win never lowers it.
    private void RateMission(LevelItem level)
    {
        EarnedStars = StarRating.ForSecondsLeft(_secondsLeftAtCompletion);
        for (int i = 0; i < EarnedStarImages.Length; i++)
        {
            var star = EarnedStarImages[i];
            bool lit = i < EarnedStars;
            star.Color = lit ? StarLitColor : StarDimColor;
            if (!lit) continue;
            star.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.Scale(star.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack).SetDelay(0.2f + 0.18f * i).SetRealTime();
        }
        var best = SavedValues.BestStars(level);
        if (EarnedStars > best.Read()) PlayerPrefs.SetInt(best.Key, EarnedStars);
    }
}
