using System.Collections;
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Remote;
using TetherCity.Kits.Toast;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The main menu's controller: its panels and pop-ups, the way between them, the back key, the cash labels and
/// the free-cash offer. The hero shop, mode and level selection and the settings are the other parts of it.
/// </summary>
public sealed partial class MainView : Behaviour
{
    /// <summary>Where a panel waits below the screen, and where an outgoing one drops to.</summary>
    public const float OffScreenY = -3000f;

    /// <summary>How long the press-again message stays, and how long a second back press there quits.</summary>
    public const float PressAgainSeconds = 3f;

    public static MainView? Instance => Engine.Platform.GameHost.CurrentOrNull?.Instances.Get<MainView>();

    /// <summary>Incoming panels and every pop-up: quick, settling with a touch of overshoot.</summary>
    public AnimationCurve EaseIn = new(new Keyframe(0f, 0f, 3.2f, 3.2f), new Keyframe(0.7f, 1.025f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Outgoing panels: they gather speed as they drop away.</summary>
    public AnimationCurve EaseOut = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 2.2f));

    public float EaseTime = 0.45f;

    public GameObject? DummyPanel;
    public GameObject? MainMenuPanel;
    public GameObject? HeroSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? LevelsPanel;
    public GameObject? SettingsPanel;
    public GameObject? LanguageSelectionPanel;
    public GameObject? PrivacyPanel;
    public GameObject? LoadingPanel;
    public GameObject? Notifications;
    public GameObject? WatchAdPopUp;
    public GameObject? QuitPopUp;
    public GameObject? PressAgainMsg;
    public GameObject? MainCamera;
    public GameObject? HandPng;
    public Text? CashTextMainMenu, CashTextHeroPanel, CashTextModePanel, CashTextLevelsPanel, CashTextSettingsPanel;

    /// <summary>
    /// The layer above the pop-up backdrop where pop-ups sit (the watch-video offer, the quit question, the
    /// new-hero message), so the backdrop dims what is behind them and not them.
    /// </summary>
    public RectTransform? PopUpLayer;

    public string RateUsLink = GameLinks.Default.RateUs;
    public string MoreFunLink = GameLinks.Default.MoreGames;
    public string PrivacyPolicyLink = GameLinks.Default.PrivacyPolicies[0];

    // Navigation state, public so snapshots show where the player is.
    public bool IsHeroSelectionOn;
    public bool IsModeSelectionOn;
    public bool IsLevelSelectionOn;
    public bool IsSettingsOn;
    public bool IsLangaugeSelectionOn;
    public bool IsPrivacyOn;
    public bool IsWatchAdOn;
    public bool IsQuitOn;
    public bool CanQuitGame;

    // How many times each panel has come in: a switch-off waits, then acts only if its panel has not come
    // back in meanwhile.
    private readonly Dictionary<GameObject, int> _arrivals = new();
    private readonly Dictionary<GameObject, Tween> _slides = new();
    private readonly Dictionary<GameObject, Tween> _pops = new();

    // The pop-ups shown over the backdrop; it goes off with the last of them.
    private readonly HashSet<GameObject> _overBackdrop = new();
    private GameObject? _notification;

    protected override void Awake() => Host.Instances.Set(this);

    protected override void Start()
    {
        PlayerPrefs.SetInt(GameUtils.PRIVACY, 1);
        Time.TimeScale = 1f;
        RemoteValues.Instance?.HideBanner();

        if (PlayerPrefs.GetInt(GameUtils.LANGUAGE_SET, 0) == 1)
        {
            LanguageSelectionPanel?.SetActive(false);
            AdjustPanels(MainMenuPanel, DummyPanel);
        }
        else
        {
            // The language selector on the panel closes it again at once when a language is already stored,
            // so the flag follows whether the panel is still up, not the wish to show it.
            LanguageSelectionPanel?.SetActive(true);
            IsLangaugeSelectionOn = LanguageSelectionPanel is { ActiveInHierarchy: true };
        }

        var game = GameManager.Instance;
        if (game is { IsNextLevelCicked: true })
        {
            game.IsNextLevelCicked = false;
            // Level selection plays missions, also when the way here was the tutorial's: its mode would stay chosen.
            ChooseModeFlags(tutorial: false, free: false);
            CheckLevelsStatus();
            GetMaxLevelUnlockedIndex();
            AdjustPanels(LevelsPanel, DummyPanel);
            IsLevelSelectionOn = true;
        }
        else
        {
            AdjustPanels(MainMenuPanel, DummyPanel);
        }

        var sound = SoundManager.Instance;
        sound?.StartMainMenuLoop();
        sound?.StopGamePlayLoop();
        SetSettingsData();
        SetHeroDefaults();
        SetCashTexts();

        if (game is { IsGameFirstLoop: true })
        {
            HandPng?.SetActive(true);
            game.IsGameFirstLoop = false;
        }
    }

    protected override void Update()
    {
        if (InputActions.For(Host).WasPressed(GameControls.MenuBack, withMouse: false)) OnBackKey();

        var game = GameManager.Instance;
        if (game is { IsVideoRewardEarned: true })
        {
            Debug.Log("Rewarded");
            game.IsVideoRewardEarned = false;
            SetCashTexts();
        }
    }

    // ---- the back key ----

    private void OnBackKey()
    {
        Click();
        // The language panel of the first visit covers whatever is under it, so it is what the key closes.
        // The daily reward sits over every panel it can open on.
        if (DailyRewardWork.Instance is { IsOpen: true } daily) daily.Close();
        else if (IsLangaugeSelectionOn && !IsSettingsOn) OnLanguageSelectionCloseClick();
        else if (IsLevelSelectionOn && IsSettingsOn) SettingsBack();
        else if (IsLevelSelectionOn && IsWatchAdOn) OnWatchAdNoClicked();
        else if (IsLevelSelectionOn) { OnBackClicked(2); IsLevelSelectionOn = false; }
        else if (IsHeroSelectionOn && IsSettingsOn) SettingsBack();
        else if (IsHeroSelectionOn && IsWatchAdOn) OnWatchAdNoClicked();
        else if (IsHeroSelectionOn) { OnBackClicked(1); IsHeroSelectionOn = false; }
        else if (IsModeSelectionOn && IsSettingsOn) SettingsBack();
        else if (IsModeSelectionOn && IsWatchAdOn) OnWatchAdNoClicked();
        else if (IsModeSelectionOn) { OnBackClicked(4); IsModeSelectionOn = false; }
        else if (IsPrivacyOn) { PrivacyPanel?.SetActive(false); IsPrivacyOn = false; }
        else if (IsSettingsOn) SettingsBack();
        else if (IsWatchAdOn) OnWatchAdNoClicked();
        else if (IsQuitOn) { PopUpOffPanel(QuitPopUp); IsQuitOn = false; }
        else if (CanQuitGame)
        {
            Debug.Log("Quittttting");
            Host.Application.Quit();
        }
        else
        {
            CanQuitGame = true;
            StartCoroutine(PressBackWait());
        }
    }

    /// <summary>Back from the settings: the language panel first if it is open over them, else the settings without saving.</summary>
    private void SettingsBack()
    {
        if (IsLangaugeSelectionOn)
        {
            LanguageSelectionPanel?.SetActive(false);
            IsLangaugeSelectionOn = false;
            return;
        }
        OnSettingsButtonCloseClick();
        SoundManager.Instance?.SetPreviuosValues();
    }

    private IEnumerator PressBackWait()
    {
        PopUpOnPanel(PressAgainMsg);
        yield return new WaitForSeconds(PressAgainSeconds);
        PopUpOffPanel(PressAgainMsg);
        CanQuitGame = false;
    }

    // ---- the way between the panels ----

    /// <summary>Main menu → hero shop, the camera moving in on the hero.</summary>
    public void OnMainMenuPlayButtonClicked()
    {
        Click();
        AdjustPanels(HeroSelectionPanel, MainMenuPanel);
        IsHeroSelectionOn = true;
        RemoteValues.Instance?.mainMenuAds();
        RemoteValues.Instance?.LogPlayButton();
        SetZoomIn(true);
    }

    /// <summary>The on-screen back and exit buttons; <paramref name="b"/> chooses the step.</summary>
    public void OnBackClicked(int b)
    {
        Click();
        switch (b)
        {
            case 0:
                OnExitClick();
                Debug.Log("Quit");
                break;
            case 1:
                AdjustPanels(MainMenuPanel, HeroSelectionPanel);
                IsHeroSelectionOn = false;
                SetZoomIn(false);
                break;
            case 2:
                AdjustPanels(ModeSelectionPanel, LevelsPanel);
                IsModeSelectionOn = true;
                IsLevelSelectionOn = false;
                break;
            case 4:
                AdjustPanels(HeroSelectionPanel, ModeSelectionPanel);
                IsHeroSelectionOn = true;
                IsModeSelectionOn = false;
                // Level selection can be the first panel of a visit (after "next"), with the camera still
                // out; the hero shop always shows its hero close up.
                SetZoomIn(true);
                SetHeroDefaults();
                break;
        }
    }

    public void SetMainMenu() => AdjustPanels(MainMenuPanel, DummyPanel);

    public void SetBicycleSelection() => AdjustPanels(HeroSelectionPanel, DummyPanel);

    private void SetZoomIn(bool value) => MainCamera?.GetComponent<Animator>()?.SetBool(MenuStage.ZoomIn, value);

    /// <summary>The panel slide: <paramref name="inPanel"/> rises into place, <paramref name="outPanel"/> drops away and is switched off.</summary>
    public void AdjustPanels(GameObject? inPanel, GameObject? outPanel)
    {
        if (inPanel is not null)
        {
            inPanel.SetActive(true);
            _arrivals[inPanel] = _arrivals.GetValueOrDefault(inPanel) + 1;
            Slide(inPanel, 0f, EaseIn);
        }
        if (outPanel is not null && outPanel != inPanel)
        {
            Slide(outPanel, OffScreenY, EaseOut);
            if (IsActiveAndEnabled) StartCoroutine(DisablePanel(outPanel, EaseTime));
        }
    }

    /// <summary>Switches <paramref name="panel"/> off once <paramref name="timeBeforeDisable"/> seconds of game time have passed, unless it has come back in since.</summary>
    public IEnumerator DisablePanel(GameObject panel, float timeBeforeDisable)
    {
        int arrivals = _arrivals.GetValueOrDefault(panel);
        yield return new WaitForSeconds(timeBeforeDisable);
        if (_arrivals.GetValueOrDefault(panel) == arrivals) panel.SetActive(false);
    }

    private void Slide(GameObject panel, float y, AnimationCurve curve)
    {
        if (_slides.Remove(panel, out var running)) running.Kill();
        _slides[panel] = Tween.MoveLocalY(panel.Transform, y, EaseTime).SetEase(curve).SetSnapping();
    }

    // ---- pop-ups ----

    public void PopUpOnPanel(GameObject? inPanel)
    {
        if (inPanel is not null) Pop(inPanel, 1.01f, 0.3f);
    }

    /// <summary>Shrinks the pop-up away and takes the backdrop down with it, unless another pop-up still stands on it.</summary>
    public void PopUpOffPanel(GameObject? inPanel)
    {
        if (inPanel is not null)
        {
            Pop(inPanel, 0f, 0.3f);
            _overBackdrop.Remove(inPanel);
        }
        BackdropOffIfUnused();
    }

    /// <summary>A timed notification: the pop-up scales up, and shrinks away 2 s later.</summary>
    public void PopUpOnOffPanel(GameObject? inPanel)
    {
        if (inPanel is null) return;
        Pop(inPanel, 1f, 0.5f);
        _notification = inPanel;
        // Shown over the backdrop when the caller put it up first, as a purchase does.
        if (Notifications is { ActiveSelf: true }) _overBackdrop.Add(inPanel);
        Invoke(HideNotification, 2f);
    }

    public void HideNotification()
    {
        if (_notification is { } shown)
        {
            Pop(shown, 0f, 0.3f);
            _overBackdrop.Remove(shown);
            _notification = null;
        }
        BackdropOffIfUnused();
    }

    private void Pop(GameObject popUp, float scale, float seconds)
    {
        if (_pops.Remove(popUp, out var running)) running.Kill();
        _pops[popUp] = Tween.Scale(popUp.Transform, new Vector3(scale), seconds).SetEase(EaseIn);
    }

    private void ShowOverBackdrop(GameObject? popUp)
    {
        Notifications?.SetActive(true);
        if (popUp is null) return;
        _overBackdrop.Add(popUp);
        PopUpOnPanel(popUp);
    }

    // A wait that ends (the press-again message, the new-hero message) must not pull the backdrop from under
    // a pop-up opened meanwhile.
    private void BackdropOffIfUnused()
    {
        if (_overBackdrop.Count == 0) Notifications?.SetActive(false);
    }

    // ---- quitting ----

    public void OnExitClick()
    {
        ShowOverBackdrop(QuitPopUp);
        IsQuitOn = true;
    }

    public void OnExitYesNoClick(int i)
    {
        Click();
        if (i == 1)
        {
            Host.Application.Quit();
        }
        else if (i == 0)
        {
            PopUpOffPanel(QuitPopUp);
            IsQuitOn = false;
        }
    }

    // ---- cash ----

    /// <summary>Writes the player's cash into the five cash labels.</summary>
    public void SetCashTexts()
    {
        var cash = (GameManager.Instance?.Currency ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in new[] { CashTextMainMenu, CashTextHeroPanel, CashTextModePanel, CashTextLevelsPanel, CashTextSettingsPanel })
            if (label is not null) label.Content = cash;
    }

    public void OnFreeCashClicked()
    {
        Click();
        ShowOverBackdrop(WatchAdPopUp);
        IsWatchAdOn = true;
    }

    public void OnWatchAdYesClicked()
    {
        Click();
        IsWatchAdOn = false;
        PopUpOffPanel(WatchAdPopUp);
        WatchVideo();
    }

    public void OnWatchAdNoClicked()
    {
        Click();
        PopUpOffPanel(WatchAdPopUp);
        IsWatchAdOn = false;
    }

    /// <summary>Asks for a free-cash video; the payout comes later through the cash refresh.</summary>
    public void WatchVideo()
    {
        if (Host.Application.InternetReachability != NetworkReachability.NotReachable)
            RemoteValues.Instance?.ShowRewardedVideo();
        else
            Toast.Show(Host, Strings.Get("Menu.NoInternet"));
    }

    // ---- links and the privacy notice ----

    public void OnRateUsButtonClicked()
    {
        Click();
        Host.Application.OpenURL(RateUsLink);
    }

    public void OnMoreFunButtonClicked()
    {
        Click();
        Host.Application.OpenURL(MoreFunLink);
    }

    public void OnPrivacyPolicyButtonClicked()
    {
        Click();
        IsPrivacyOn = true;
        PrivacyPanel?.SetActive(true);
    }

    public void OnPrivacyLinkClicked() => Host.Application.OpenURL(PrivacyPolicyLink);

    public void OnAcceptClick()
    {
        Click();
        PlayerPrefs.SetInt(GameUtils.PRIVACY, 1);
        PrivacyPanel?.SetActive(false);
        IsPrivacyOn = false;
    }

    // ---- the language panel ----

    public void OnSettingsPanelChangeLanguageClick()
    {
        LanguageSelectionPanel?.SetActive(true);
        // When the visit skipped the panel, this is the selector's first wake, and with a language stored it
        // takes its panel straight down again; the player asked for it, so it goes up once more.
        if (LanguageSelectionPanel is { ActiveSelf: false }) LanguageSelectionPanel.SetActive(true);
        IsLangaugeSelectionOn = LanguageSelectionPanel is { ActiveInHierarchy: true };
    }

    public void OnLanguageSelectionCloseClick()
    {
        PlayerPrefs.SetInt(GameUtils.PRIVACY, 1);
        LanguageSelectionPanel?.SetActive(false);
        IsLangaugeSelectionOn = false;
        // The main menu comes in only when it is the panel under the language panel: after "next" the visit
        // starts at level selection, and sliding the main menu over it would leave two panels up.
        if (!IsSettingsOn && !IsHeroSelectionOn && !IsModeSelectionOn && !IsLevelSelectionOn)
            AdjustPanels(MainMenuPanel, DummyPanel);
    }

    private static void Click() => SoundManager.Instance?.PlayButtonClickSound();
}
