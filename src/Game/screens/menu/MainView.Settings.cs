/*
 * Opening the panel runs SetSettingsData, which loads the stored values into the controls and
 * records which quality glow is lit; MainView's Start runs it too. From then on the glow objects
 * themselves hold the pending quality choice: the three quality buttons only move the highlight,
 * and Save reads the level back from whichever glow is lit. Closing without saving puts the
 * recorded glows back and has the sound manager return to its previous values.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The settings panel: music and sound levels previewed as the sliders move, the view distance stored at once,
/// and the quality level applied and stored only by Save.
/// </summary>
public sealed partial class MainView
{
    public Slider? BgMusicVolume;
    public Slider? SoundVolume;
    public Slider? CameraFarView;
    public GameObject? LowGraphicsGlow;
    public GameObject? MediumGraphicsGlow;
    public GameObject? HighGraphicsGlow;

    /// <summary>
    /// SetSettingsData runs at start and again at each opening; without this flag, every run would
    /// add another pair of listeners to the sliders.
    /// </summary>
    private bool _slidersConnected;

    // Which highlight was on when the panel opened: a choice closed without saving is taken back, also when the
    // stored quality is no level and the panel could not light the stored one.
    private (bool Low, bool Medium, bool High) _glowsAtOpen;

    /// <summary>
    /// The position in this array is the quality level: 0 low, 1 medium, 2 high. Highlight and Save
    /// both count on that order.
    /// </summary>
    private GameObject?[] Glows => [LowGraphicsGlow, MediumGraphicsGlow, HighGraphicsGlow];

    public void OnSettingsButtonClicked()
    {
        Click();
        IsSettingsOn = true;
        SettingsPanel?.SetActive(true);
        SetSettingsData();
    }

    /// <summary>Shows the stored values on the controls and applies the stored quality.</summary>
    public void SetSettingsData()
    {
        // Set without notifying, so that loading the sliders does not run the preview handlers
        // connected below.
        BgMusicVolume?.SetValueWithoutNotify(SavedValues.MusicVolume.Read());
        SoundVolume?.SetValueWithoutNotify(SavedValues.SoundVolume.Read());
        CameraFarView?.SetValueWithoutNotify(SavedValues.ViewDistance.Read());

        if (!_slidersConnected)
        {
            _slidersConnected = true;
            BgMusicVolume?.OnValueChanged.AddListener(_ => OnBgMusicVolumeSliderClick());
            SoundVolume?.OnValueChanged.AddListener(_ => OnSoundVolumeSliderClick());
        }

        if (SavedValues.Quality.TryRead(SavedValues.QualityLevels, out var level))
        {
            SavedQuality.Apply(Host);
            Highlight(level);
        }
        // Read after Highlight, so a stored level 1 is remembered as (false, true, false).
        _glowsAtOpen = (IsOn(LowGraphicsGlow), IsOn(MediumGraphicsGlow), IsOn(HighGraphicsGlow));
    }

    public void OnBgMusicVolumeSliderClick()
    {
        if (BgMusicVolume is not null) SoundManager.Instance?.ChangeMusicVolume(BgMusicVolume.Value);
    }

    public void OnSoundVolumeSliderClick()
    {
        if (SoundVolume is not null) SoundManager.Instance?.ChangeSoundVolume(SoundVolume.Value);
    }

    public void OnCameraFarSliderClick()
    {
        if (CameraFarView is not null) GameManager.Instance?.SetCameraFar(CameraFarView.Value);
    }

    public void OnLowGraphicsButtonClick()
    {
        Click();
        Highlight(0);
    }

    public void OnMediumGraphicsButtonClick()
    {
        Click();
        Highlight(1);
    }

    public void OnHighGraphicsButtonClick()
    {
        Click();
        Highlight(2);
    }

    public void OnSaveSettingsButtonClick()
    {
        // Must run before the panel is switched off below, since a glow under an inactive panel no
        // longer counts as active in the hierarchy. With none lit the result is -1, and the stored
        // quality stays as it is.
        int chosen = Array.FindIndex(Glows, glow => glow is { ActiveInHierarchy: true });
        if (chosen >= 0)
        {
            Host.Application.SetQualityLevel(chosen);
            PlayerPrefs.SetInt(GameUtils.QUALITY_LEVEL, chosen);
        }
        var sound = SoundManager.Instance;
        if (BgMusicVolume is not null) sound?.SetBackgroundMusicVolume(BgMusicVolume.Value);
        if (SoundVolume is not null) sound?.SetSoundVolume(SoundVolume.Value);
        if (CameraFarView is not null) GameManager.Instance?.SetCameraFar(CameraFarView.Value);
        Click();
        SettingsPanel?.SetActive(false);
        IsSettingsOn = false;
    }

    public void OnSettingsButtonCloseClick()
    {
        Click();
        SettingsPanel?.SetActive(false);
        IsSettingsOn = false;
        SoundManager.Instance?.SetPreviuosValues();
        LowGraphicsGlow?.SetActive(_glowsAtOpen.Low);
        MediumGraphicsGlow?.SetActive(_glowsAtOpen.Medium);
        HighGraphicsGlow?.SetActive(_glowsAtOpen.High);
    }

    private void Highlight(int level)
    {
        var glows = Glows;
        // Lights the glow at the given level and puts out the others; a level outside 0 to 2 would
        // leave all of them dark.
        for (int i = 0; i < glows.Length; i++) glows[i]?.SetActive(i == level);
    }

    private static bool IsOn(GameObject? glow) => glow is { ActiveSelf: true };
}
