/*
 * Starts the game headless and checks which language it comes up in and what its labels then read.
 * A stored choice is set up by writing prefs.json into a temporary folder, which must happen
 * before the game starts with that folder as --data-dir. Labels are then read back by object name
 * from the host's world, and the current language from the static Localization instance.
 * TextFitTests builds its data folders with the same helper.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Tests.Texts;

/// <summary>The language a run starts in, and labels that follow a change of it.</summary>
public sealed class LanguageStartTests
{
    /// <summary>A data folder whose store holds the language selector's two keys.</summary>
    public static TempFolder StoreWithLanguage(int? selected, int index)
    {
        var folder = new TempFolder();
        var keys = new List<string> { $"\"{GameUtils.SELECTED_LANGUAGE}\": {{\"int\": {index}}}" };
        // A null flag leaves the key out of the file, a different case from a stored 0; the theory
        // below expects English from both.
        if (selected is { } flag) keys.Add($"\"{GameUtils.IS_LANGUAGE_SELECTED}\": {{\"int\": {flag}}}");
        folder.Write("prefs.json", "{" + string.Join(", ", keys) + "}");
        // The caller owns the folder, and disposing it deletes the file.
        return folder;
    }

    /// <summary>
    /// Reads the first object of that name, switched off or not, so labels of hidden panels can be
    /// checked too. A missing object or one without a Text throws and fails the test.
    /// </summary>
    public static string Shown(GameHost host, string name) =>
        host.World.AllObjects.First(o => o.Name == name).GetComponent<Text>()!.Content;

    [Fact]
    public void A_fresh_install_reads_English_from_the_first_screen()
    {
        using var game = HeadlessGame.Start();
        game.RunFrames(1);

        Assert.Equal("English", Kits.Localization.Localization.Instance!.CurrentLanguage);
        Assert.Equal("Your privacy matters", Shown(game.Host, "PrivacyHeading"));
        Assert.Equal("Accept", Shown(game.Host, "AcceptPrivacyButtonLabel"));
    }

    /// <summary>
    /// English is at index 3, so the last two rows also rule out clamping: 5 pulled back to 4 would
    /// read Portuguese, and -1 raised to 0 French.
    /// </summary>
    [Theory]
    // Only a chosen language counts; an index that names no language reads English, not the first one.
    [InlineData(1, 1, "German")]
    [InlineData(1, 4, "Portuguese")]
    [InlineData(1, 0, "French")]
    [InlineData(0, 1, "English")]
    [InlineData(null, 2, "English")]
    [InlineData(1, 5, "English")]
    [InlineData(1, -1, "English")]
    public void The_stored_language_is_the_one_a_run_starts_in(int? selected, int index, string language)
    {
        // Declared before the game so that it is disposed after it: the data folder must outlast
        // the run that uses it.
        using var folder = StoreWithLanguage(selected, index);
        using var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "Loading");
        game.RunFrames(1);

        Assert.Equal(language, Kits.Localization.Localization.Instance!.CurrentLanguage);
    }

    [Fact]
    public void A_stored_German_reaches_the_whole_HUD_of_a_mission_from_its_briefing_on()
    {
        using var folder = StoreWithLanguage(1, 1);
        using var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "GamePlay", "--level", "4");
        var host = game.Host;
        game.RunSeconds(1.5f);

        var ui = PlayUI.Instance!;
        // Comparing only the start lets the check hold whether or not the rest of the briefing is
        // there yet.
        Assert.StartsWith("MISSION 04\n Gangster sind", ui.MissionDescriptionText!.Content);
        Assert.Equal("GETROFFENE AUTOS", Shown(host, "CarsHitImageCaption"));
        Assert.Equal("VERWANDELN", Shown(host, "ConvertToHeroButtonCaption"));
        Assert.Equal("Leertaste", Shown(host, "JumpButtonKeyLabel"));
        Assert.Equal("LEVEL GESCHAFFT!", Shown(host, "LevelCompleteTitleText"));
        Assert.Equal("ERNEUT", Shown(host, "RestartButtonLabel"));

        game.RunSeconds(8f);
        ui.LevelComplete();
        Assert.Equal("500 xp", ui.EarningText!.Content);
        Assert.EndsWith(" Sek.", ui.TotalTimeTakeText!.Content);
        // Catches texts not asserted by name above: a key or a German entry missing from the
        // tables would show up in the log.
        Assert.DoesNotContain(host.Log.SinceMark, l => l.Contains("is in no table", StringComparison.Ordinal) || l.Contains(" entry; showing English", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_of_language_relabels_a_built_scene_and_its_key_badges_at_once()
    {
        using var game = HeadlessGame.Start("--scene", "GamePlay");
        var host = game.Host;
        game.RunFrames(2);
        Assert.Equal(("CONVERT", "Space", "HOW TO PLAY"), (Shown(host, "ConvertToHeroButtonCaption"), Shown(host, "JumpButtonKeyLabel"), Shown(host, "TutorialTitle")));

        Assert.True(Kits.Localization.Localization.Instance!.SetCurrentLanguage("French"));
        game.RunFrames(1);

        // What is built and showing (if only at scale 0, waiting for its pop) changes straight away...
        Assert.Equal(("COMMENT JOUER", "PASSER", "Entrée"), (Shown(host, "TutorialTitle"), Shown(host, "SkipButtonLabel"), Shown(host, "SkipButtonKeyLabel")));
        // ...and what is switched off (the controls until the intro hands them over, the failure's reason) as it shows.
        var controls = PlayUI.Instance!.PlayerControls!;
        var reason = host.World.AllObjects.First(o => o.Name == "FailReasonBanner");
        // Both must still be off here, or the switching on below would not be what is tested.
        Assert.False(controls.ActiveSelf || reason.ActiveSelf);
        controls.SetActive(true);
        reason.SetActive(true);
        // No frame runs after SetActive, so the labels have to be French as soon as their objects
        // are switched on.
        Assert.Equal(("TRANSFORMER", "Espace"), (Shown(host, "ConvertToHeroButtonCaption"), Shown(host, "JumpButtonKeyLabel")));
        Assert.Equal("Tu es tombé à l'eau !", Shown(host, "FailReasonText"));
    }
}
