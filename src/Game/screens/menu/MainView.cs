using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The main menu's controller: its panels and pop-ups, the way between them, the back key, the cash labels and
/// the free-cash offer. The hero shop, mode and level selection and the settings are the other parts of it.
/// </summary>
public sealed partial class MainView : Behaviour
{
    public static MainView? Instance => Engine.Platform.GameHost.CurrentOrNull?.Instances.Get<MainView>();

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

    // Navigation state, public so snapshots show where the player is.
    public bool IsHeroSelectionOn;
    public bool IsModeSelectionOn;
    public bool IsLevelSelectionOn;
    public bool IsSettingsOn;

    protected override void Awake() => Host.Instances.Set(this);

    /// <summary>The panel slide: <paramref name="inPanel"/> rises into place, <paramref name="outPanel"/> drops away and is switched off.</summary>
    public void AdjustPanels(GameObject? inPanel, GameObject? outPanel) { }

    /// <summary>A timed notification: the pop-up scales up, and shrinks away 2 s later.</summary>
    public void PopUpOnOffPanel(GameObject? inPanel) { }

    /// <summary>Writes the player's cash into the five cash labels.</summary>
    public void SetCashTexts() { }
}
