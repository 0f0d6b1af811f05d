using System.Collections;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Audio;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The first-run help overlay: on the first mission of a run its help panels pop in one after another while
/// the player may already move, and the mission clock waits for its skip button.
/// </summary>
public sealed partial class PlayUI
{
    private const float HelpFirstPanelDelay = 0.5f;
    private const float HelpPanelInterval = 1.5f;

    public GameObject? TutorialPanel;
    public GameObject? TutorialJump;
    public GameObject? TutorialConvertHero;
    public GameObject? TutorialSprint;
    public GameObject? TutorialJoyStick;
    public GameObject? TutorialMissionTime;
    public GameObject? TutorialMap;
    public GameObject? TutorialStamina;
    public GameObject? TutorialHealth;
    public GameObject? TutorialPause;

    private Routine? _helpOverlay;

    partial void StartHelpOverlay() => _helpOverlay = StartCoroutine(Tutorial());

    /// <summary>Pops in the overlay, then its help panels in turn; real-time waits, as the overlay may show over a frozen game.</summary>
    public IEnumerator Tutorial()
    {
        PopUpOnPanel(TutorialPanel);
        yield return new WaitForSecondsRealtime(HelpFirstPanelDelay);
        GameObject?[] panels =
            [TutorialJump, TutorialConvertHero, TutorialSprint, TutorialJoyStick, TutorialMissionTime, TutorialMap, TutorialStamina, TutorialHealth];
        foreach (var panel in panels)
        {
            PopUpOnPanel(panel);
            yield return new WaitForSecondsRealtime(HelpPanelInterval);
        }
        PopUpOnPanel(TutorialPause);
    }

    /// <summary>The overlay's skip button: away with the overlay, and the mission clock starts.</summary>
    public void OnSkipClick()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        TutorialPanel?.SetActive(false);
        PopUpOnPanel(PlayerControls);
        StopCoroutine(_helpOverlay);
        _helpOverlay = null;
        StartTimer();
    }
}
