using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Mode selection and the row of mission buttons.</summary>
public sealed partial class MainView
{
    /// <summary>How long the loading panel shows before the gameplay scene loads, in game seconds.</summary>
    public const float LoadLevelDelay = 0.8f;

    /// <summary>The names of the two marks every mission button carries.</summary>
    public const string LockChild = "Lock";
    public const string UnlockedChild = "Unlocked";

    public GameObject? TutorialModeGlow;
    public GameObject? FreeModeGlow;
    public GameObject? CareerModeGlow;
    public Button? PlayButtonOnModeSelection;

    /// <summary>The row's content: its anchored position scrolls the row.</summary>
    public GameObject? LevelsGrid;

    /// <summary>One button per mission in catalogue order, each with a "Lock" and an "Unlocked" child.</summary>
    public GameObject[] Levels = [];

    public GameObject[] LevelButtonGlow = [];
    public Text[] LevelSatusText = [];
    public Text? LevelDescriptionText;

    /// <summary>The chosen mission's pay, beside its description.</summary>
    public Text? LevelRewardText;

    private int MaxLevelUnlockedIndex;

    // ---- mode selection ----

    public void OnTutorialModeButtonClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        TutorialModeGlow?.SetActive(true);
        FreeModeGlow?.SetActive(false);
        CareerModeGlow?.SetActive(false);
        ChooseModeFlags(tutorial: true, free: false);
        RemoteValues.Instance?.LogSelectedMode(RemoteValues.TutorialModeNumber);
    }

    public void OnFreeModeButtonClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        FreeModeGlow?.SetActive(true);
        CareerModeGlow?.SetActive(false);
        TutorialModeGlow?.SetActive(false);
        ChooseModeFlags(tutorial: false, free: true);
        RemoteValues.Instance?.LogSelectedMode(RemoteValues.FreeModeNumber);
    }

    public void OnCareerModeButtonClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        TutorialModeGlow?.SetActive(false);
        FreeModeGlow?.SetActive(false);
        CareerModeGlow?.SetActive(true);
        ChooseModeFlags(tutorial: false, free: false);
        RemoteValues.Instance?.LogSelectedMode(RemoteValues.MissionModeNumber);
    }

    private void ChooseModeFlags(bool tutorial, bool free)
    {
        if (GameManager.Instance is { } game)
        {
            game.IsTutorialMode = tutorial;
            game.IsFreeMode = free;
        }
        if (PlayButtonOnModeSelection is not null) PlayButtonOnModeSelection.Interactable = true;
    }

    /// <summary>Free and tutorial mode go straight to play; mission mode opens the mission row.</summary>
    public void OnModeSelectionPlayButtonClicked()
    {
        var game = GameManager.Instance;
        if (game is null) return;
        if (game.IsFreeMode || game.IsTutorialMode)
        {
            ShowLoadingThenLoad();
        }
        else
        {
            AdjustPanels(LevelsPanel, ModeSelectionPanel);
            IsLevelSelectionOn = true;
            CheckLevelsStatus();
            GetMaxLevelUnlockedIndex();
            game.UpdateSelectedHeroIndex(SelectedIndex);
        }
        SoundManager.Instance?.PlayButtonClickSound();
    }

    // ---- the mission row ----

    public void SetLevelsData()
    {
        CheckLevelsStatus();
        GetMaxLevelUnlockedIndex();
    }

    /// <summary>Turns on the buttons of the unlocked missions and labels them.</summary>
    public void CheckLevelsStatus()
    {
        var levels = GameManager.Instance?.LevelsDataList;
        if (levels is null) return;
        for (int i = 0; i < Levels.Length && i < levels.Count; i++)
        {
            if (levels[i].IsLocked) continue;
            var button = Levels[i];
            if (button.GetComponent<Button>() is { } pressable) pressable.Enabled = true;
            if (button.GetComponent<Image>() is { } face) face.Enabled = true;
            button.Transform.Find(LockChild)?.GameObject.SetActive(false);
            if (i < LevelSatusText.Length) LevelSatusText[i].Localize("Shop.Completed");
        }
    }

    /// <summary>Finds, marks and chooses the newest open mission and scrolls the row to it.</summary>
    public void GetMaxLevelUnlockedIndex()
    {
        var game = GameManager.Instance;
        if (game is null || Levels.Length == 0 || game.LevelsDataList.Count == 0) return;
        var levels = game.LevelsDataList;
        int count = Math.Min(Levels.Length, levels.Count);

        // The first mission is always open, so the unbroken run of open missions is at least one long.
        int index = 0;
        while (index + 1 < count && !levels[index + 1].IsLocked) index++;
        MaxLevelUnlockedIndex = index;

        foreach (var glow in LevelButtonGlow) glow.SetActive(false);
        if (index < LevelButtonGlow.Length) LevelButtonGlow[index].SetActive(true);
        if (index < LevelSatusText.Length) LevelSatusText[index].Localize("Shop.New");
        game.SelectedLevel = levels[index];
        Levels[index].Transform.Find(UnlockedChild)?.GameObject.SetActive(true);
        ShowLevelDescription(levels[index]);
        Debug.Log("UnlockedIndex " + index);

        if (LevelsGrid?.RectTransform is { } row && LevelRowLayout.ScrollFor(index, Levels.Length) is { } position)
            row.AnchoredPosition = position;
    }

    /// <summary>Chooses mission number <paramref name="level"/> (1-based).</summary>
    public void OnLevelButtonClick(int level)
    {
        var game = GameManager.Instance;
        if (game is null || level < 1 || level > game.LevelsDataList.Count) return;
        var chosen = game.LevelsDataList[level - 1];
        game.SelectedLevel = chosen;
        foreach (var glow in LevelButtonGlow) glow.SetActive(false);
        HandPng?.SetActive(false);
        if (level - 1 < LevelButtonGlow.Length) LevelButtonGlow[level - 1].SetActive(true);
        Debug.Log("Level " + chosen.Id);
        RemoteValues.Instance?.LogModeNSelectedLevel(RemoteValues.MissionModeNumber, chosen.Id);
        ShowLevelDescription(chosen);
        SoundManager.Instance?.PlayButtonClickSound();
    }

    /// <summary>The row was touched: the first-visit hint has done its work.</summary>
    public void OnScrollRectClick() => HandPng?.SetActive(false);

    public void OnLevelSelectionPlayClicked()
    {
        SoundManager.Instance?.PlayButtonClickSound();
        RemoteValues.Instance?.HideBanner();
        ShowLoadingThenLoad();
    }

    public void LoadLevel() => Host.LoadScene(GameBuild.GamePlayScene);

    private void ShowLoadingThenLoad()
    {
        LoadingPanel?.SetActive(true);
        Invoke(LoadLevel, LoadLevelDelay);
    }

    /// <summary>The key of a mission's text in the text tables.</summary>
    public static string MissionTextKey(int id) => "Missions.Description" + id;

    private void ShowLevelDescription(LevelItem level)
    {
        if (LevelRewardText is not null) LevelRewardText.Content = level.MaxReward + Strings.Get("Common.CashUnit");
        if (LevelDescriptionText is not { } label) return;
        var key = MissionTextKey(level.Id);
        var localized = label.GameObject.GetComponent<LocalizedText>();
        if (Strings.Current.Has(key))
        {
            label.Localize(key);
            label.GameObject.GetComponent<LocalizedText>()!.Enabled = true;
            return;
        }
        // No table has the mission's text yet: the catalogue's own English, held still.
        if (localized is not null) localized.Enabled = false;
        label.Content = level.Description;
    }
}
