/*
 * Plays the settings panel of the running menu and checks what takes effect at once, what closing
 * takes back and what saving stores. Each test begins with a revisit, so the language panel is out
 * of the way, then opens the panel by its button and compares sliders, mixer, quality level and
 * stored keys. Volumes and graphics quality are only previews until the save button is clicked,
 * while the view distance is stored as its slider moves. The sound manager and the preferences are
 * reached statically, so they are read while the test's menu is still running.
 */
using TetherCity.Engine.Audio;
using TetherCity.Engine.Storage;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Screens;

public sealed class MenuSettingsTests
{
    /// <summary>
    /// Reads the level from the mixer itself, not from the slider, so a slider that moves without
    /// being heard fails. Any name but "musicVolume" is looked up on the game sound's mixer, and an
    /// unknown parameter gives NaN, which equals no expected level.
    /// </summary>
    private static float Mixer(string parameter)
    {
        var manager = SoundManager.Instance!;
        var mixer = (parameter == "musicVolume" ? manager.MusicVolume : manager.GameSound)!.Mixer;
        return mixer.GetFloat(parameter, out var db) ? db : float.NaN;
    }

    /// <summary>
    /// Joins the letters of the glows that are on, so one comparison also proves the others are
    /// off: "M" is medium alone, "MH" would be two lit at once, and an empty string none.
    /// </summary>
    private static string Highlighted(MenuScene menu) =>
        string.Concat(new[] { ("L", menu.View.LowGraphicsGlow), ("M", menu.View.MediumGraphicsGlow), ("H", menu.View.HighGraphicsGlow) }
            .Where(g => g.Item2!.ActiveSelf).Select(g => g.Item1));

    [Fact]
    public void A_fresh_install_shows_full_volumes_a_view_of_150_and_medium_applied()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("SettingsButton");
        Assert.True(menu.View.IsSettingsOn);
        Assert.Equal(0f, menu.View.BgMusicVolume!.Value);
        Assert.Equal(0f, menu.View.SoundVolume!.Value);
        Assert.Equal(150f, menu.View.CameraFarView!.Value);
        Assert.Equal("M", Highlighted(menu));
        Assert.Equal(1, menu.Game.Host.Application.QualityLevel);
        // The left end may lie anywhere from the mixer's silence up to -40 dB, while the right end
        // must be exactly 0, so a fresh install's 0 is the full volume.
        Assert.InRange(menu.View.BgMusicVolume.MinValue, AudioMixer.SilentDecibels, -40f);
        Assert.Equal(0f, menu.View.BgMusicVolume.MaxValue);
    }

    [Fact]
    public void Moving_a_volume_is_heard_at_once_close_takes_it_back_and_save_keeps_it()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("SettingsButton");
        menu.Run("drag BgMusicVolume -200 0 0.2");
        float moved = menu.View.BgMusicVolume!.Value;
        // Where the drag lands is left open; the range only shows that the slider left 0. The
        // exact value is then compared with the mixer.
        Assert.InRange(moved, -79f, -1f);
        Assert.Equal(moved, Mixer("musicVolume"));
        menu.View.SoundVolume!.Value = -30f;
        Assert.Equal(-30f, Mixer("gameSound"));

        menu.Click("SettingsButtonCloseButton");
        Assert.Equal(0f, Mixer("musicVolume"));
        Assert.Equal(0f, Mixer("gameSound"));
        // The key must be absent, not merely 0, since a preview that wrote the store would survive
        // the close.
        Assert.False(menu.Game.Host.Prefs.HasKey(GameUtils.BG_MUSIC_VOLUME));

        menu.Click("SettingsButton");
        // The reopened slider shows the level in force again, not the one dragged to before the
        // close.
        Assert.Equal(0f, menu.View.BgMusicVolume.Value);
        menu.View.BgMusicVolume.Value = -12f;
        menu.Click("SaveSettingsButton");
        Assert.False(menu.View.IsSettingsOn);
        Assert.Equal(-12f, Mixer("musicVolume"));
        Assert.Equal(-12f, PlayerPrefs.GetFloat(GameUtils.BG_MUSIC_VOLUME));
    }

    [Fact]
    public void The_back_key_closes_the_settings_without_saving()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("SettingsButton");
        menu.View.BgMusicVolume!.Value = -20f;
        menu.Back();
        Assert.False(menu.View.IsSettingsOn);
        Assert.Equal(0f, Mixer("musicVolume"));
        // The press that closed the panel must not also count towards quitting the game.
        Assert.False(menu.View.CanQuitGame);
    }

    [Fact]
    public void The_view_distance_is_stored_as_it_moves_and_kept_when_closed_without_saving()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("SettingsButton");
        menu.View.CameraFarView!.Value = 210f;
        // Nothing has been saved or closed yet, so the 210 can only have been stored by the
        // slider's own change.
        Assert.Equal(210f, PlayerPrefs.GetFloat(GameUtils.CAMERA_FAR));
        menu.Click("SettingsButtonCloseButton");
        Assert.Equal(210f, menu.Manager.GetCameraFar());
    }

    [Fact]
    public void High_chosen_then_closed_leaves_medium_and_saved_high_holds_at_the_next_visit()
    {
        using var menu = MenuScene.Revisit();
        var application = menu.Game.Host.Application;
        menu.Click("SettingsButton");
        menu.Click("HighGraphicsButton");
        Assert.Equal("H", Highlighted(menu));
        menu.Click("SettingsButtonCloseButton");
        Assert.Equal(1, application.QualityLevel);
        Assert.False(menu.Game.Host.Prefs.HasKey(GameUtils.QUALITY_LEVEL));
        menu.Click("SettingsButton");
        Assert.Equal("M", Highlighted(menu));

        menu.Click("HighGraphicsButton");
        menu.Click("SaveSettingsButton");
        Assert.Equal(2, application.QualityLevel);
        Assert.Equal(2, PlayerPrefs.GetInt(GameUtils.QUALITY_LEVEL));

        // Knocks the live level down to 0 so that the reload has to bring back the stored 2;
        // otherwise the level left over from the save would pass the check.
        application.SetQualityLevel(0);
        menu.Reload();
        Assert.Equal(2, application.QualityLevel);
    }

    /// <summary>
    /// Levels run from 0 (low) to 2 (high), so 7 lies above them and -1 below.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_quality_that_is_no_level_leaves_the_level_and_the_highlights_until_a_choice_is_saved(int stored)
    {
        using var menu = MenuScene.Revisit(m =>
        {
            // Runs between the two visits, so the second load meets the bad value. The live level
            // is set to 2 because a fallback to the default 1 would then show.
            m.Game.Host.Prefs.SetInt(GameUtils.QUALITY_LEVEL, stored);
            m.Game.Host.Application.SetQualityLevel(2);
        });
        var application = menu.Game.Host.Application;
        Assert.Equal(2, application.QualityLevel);
        menu.Click("SettingsButton");
        Assert.Equal(2, application.QualityLevel);
        Assert.Equal("H", Highlighted(menu));

        // A choice closed without saving is taken back, also here where the stored value lights nothing.
        menu.Click("LowGraphicsButton");
        menu.Click("SettingsButtonCloseButton");
        menu.Click("SettingsButton");
        Assert.Equal("H", Highlighted(menu));
        Assert.Equal(2, application.QualityLevel);
        // Closing restores the level and the glow but leaves the bad stored value alone; only the
        // save further down replaces it, with 0.
        Assert.Equal(stored, PlayerPrefs.GetInt(GameUtils.QUALITY_LEVEL));

        menu.Click("LowGraphicsButton");
        menu.Click("SaveSettingsButton");
        Assert.Equal(0, application.QualityLevel);
        Assert.Equal(0, PlayerPrefs.GetInt(GameUtils.QUALITY_LEVEL));
    }
}
