using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The pause and the ways out of a mission: the pause panel (from the HUD's pause button, its key or the back
/// key, and back the same ways), play again, home, the next mission and the rating. Every leaving button first
/// passes its ad placement, which may or may not show an ad; nothing here waits for it. The tutorial-complete
/// screen's buttons call these same handlers.
/// </summary>
public sealed partial class PlayUI : IResultActions
{
    private const float PauseCardPopSeconds = 0.22f;

    /// <summary>The pause panel; shown and hidden by activation.</summary>
    public GameObject? LevelPausePanel;

    /// <summary>The HUD's pause button, on the main panel beside the clock.</summary>
    public GameObject? PauseButton;

    /// <summary>The pause card, which pops a little as the panel opens.</summary>
    public GameObject? PauseCard;

    /// <summary>The pause card's line saying what is being played.</summary>
    public Text? PausePlayText;

    /// <summary>The pause card's remaining time; mission mode only.</summary>
    public Text? PauseTimeText;

    /// <summary>The pause panel is up (and the game stands still behind it).</summary>
    public bool IsPaused => LevelPausePanel is { ActiveSelf: true };

    /// <summary>The game can be paused now: the HUD's pause button is on screen and works (not under a result, the shop or the map).</summary>
    public bool CanPause => !IsPaused && PauseButton?.GetComponent<Button>() is { } button && button.IsInteractable() && UiQuery.IsVisible(PauseButton);

    // ---- pause ----

    public void OnPauseClick()
    {
        Banner?.HideBanner();
        RemoteValues.Instance?.pauseMenuAds();
        ShowPausePanel();
        ClickSound();
        StopTimer();
        Time.TimeScale = 0f;
    }

    public void OnResumeClick()
    {
        JoyStick?.ResetToRest();
        RemoteValues.Instance?.LogGamePauseResume();
        LevelPausePanel?.SetActive(false);
        ClickSound();
        // A new count from the whole second it stopped at; also when the help card still holds a first count back.
        if (IsMissionMode) StartTimer();
        Time.TimeScale = 1f;
    }

    // The pause key and the back key both toggle the pause. The two buttons show the pause key's badge but
    // take no key of their own, so an action bound to both keys still toggles once.
    private void TogglePauseOnItsKeys()
    {
        var actions = InputActions.For(Host);
        if (!actions.WasPressed(GameControls.Pause, withMouse: false) && !actions.WasPressed(GameControls.Back, withMouse: false)) return;
        if (IsPaused) OnResumeClick();
        else if (CanPause) OnPauseClick();
    }

    private void ShowPausePanel()
    {
        if (LevelPausePanel is not { } panel) return;
        // Above whatever the HUD put on its canvas later, the transformation's cover included.
        panel.Transform.SetAsLastSibling();
        DescribePlay();
        panel.SetActive(true);
        if (PauseCard is { } card)
        {
            Tween.Kill(card);
            card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            Tween.Scale(card.Transform, new Vector3(1f, 1f, 1f), PauseCardPopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    // What is being played, and in a mission the time that is left.
    private void DescribePlay()
    {
        var game = GameManager.Instance;
        if (PausePlayText is { } play)
        {
            if (game is { IsFreeMode: true }) play.Localize(PauseTexts.FreeRoam);
            else if (game is { IsTutorialMode: true }) play.Localize(PauseTexts.Tutorial);
            else play.Localize(PauseTexts.Mission, () => [game?.SelectedLevel?.Id ?? 0]);
        }
        if (PauseTimeText is { } time)
        {
            bool mission = IsMissionMode && game?.SelectedLevel is not null;
            time.GameObject.SetActive(mission);
            if (mission) time.Localize(PauseTexts.TimeLeft, () => [FormatTime(LevelTime)]);
        }
    }

    // ---- leaving: from the pause panel and the result panels ----

    public void OnRestartClick()
    {
        RemoteValues.Instance?.gameOverRestartAds();
        RemoteValues.Instance?.LogPlayExit(PlayExit.Restart, IsPaused, LevelCompleteMainPanel is { ActiveSelf: true });
        ClickSound();
        SoundManager.Instance?.StopGamePlayLoop();
        // The game manager keeps the mode and the mission; the new scene resets the clock and the outcome.
        Host.LoadScene(GameBuild.GamePlayScene);
    }

    public void OnNextLevelClick()
    {
        RemoteValues.Instance?.gameOverNextAds();
        RemoteValues.Instance?.LogPlayExit(PlayExit.Next, IsPaused, LevelCompleteMainPanel is { ActiveSelf: true });
        ClickSound();
        // The menu reads the flag, clears it and opens level selection at the newest open mission.
        GameState.IsNextLevelCicked = true;
        Host.LoadScene(GameBuild.MainMenuScene);
    }

    public void OnHomeClick()
    {
        ClickSound();
        RemoteValues.Instance?.gameOverHomeAds();
        RemoteValues.Instance?.LogPlayExit(PlayExit.Home, IsPaused, LevelCompleteMainPanel is { ActiveSelf: true });
        Host.LoadScene(GameBuild.MainMenuScene);
    }

    /// <summary>From now on a won mission shows the plain panel rather than the rate prompt.</summary>
    public void OnRateUsButtonClicked()
    {
        // Kept with the next save, as the store is not asked to save here.
        PlayerPrefs.SetInt(GameUtils.RATE_US, 1);
        ClickSound();
        Host.Application.OpenURL(GameLinks.Default.RateUs);
    }

    private static void ClickSound() => SoundManager.Instance?.PlayButtonClickSound();
}
