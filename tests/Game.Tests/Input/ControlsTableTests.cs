/*
 * Checks that key bindings reach play, the on-screen key badges and the README from one controls
 * table. The scene tests supply a binding through the store or by Rebind, then press keys in a
 * HudScene and read the badge texts. The README test needs no scene: it compares the table's
 * Markdown rendering with the text in the repository.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Input;
using TetherCity.Game.Tests.Hud;

namespace TetherCity.Game.Tests.Input;

/// <summary>The table is the one place the controls are written: the store can move an action, and the README reads from it.</summary>
public sealed class ControlsTableTests
{
    /// <summary>
    /// A missing label or text gives "(no badge)", so a failed comparison says what is wrong
    /// instead of ending in a null reference.
    /// </summary>
    private static string Badge(HudScene s, string name) =>
        s.Ui.Transform.FindDeep(name + "KeyLabel")?.GetComponent<Text>()?.Content ?? "(no badge)";

    /// <summary>
    /// The value is in the store before the scene is built, so the binding is found at start-up
    /// without a Rebind.
    /// </summary>
    private static PreferencesStore Stored(string key, string value)
    {
        var store = new PreferencesStore();
        store.SetString(key, value);
        return store;
    }

    [Fact]
    public void A_binding_kept_in_the_store_moves_the_action_and_its_badge()
    {
        var s = HudScene.Start(prefs: Stored("Input.Rope", "R"));
        s.BecomeHero();
        Assert.Equal("R", Badge(s, "RopeButton"));

        s.KeyDown(Key.E);
        // RopeButtonCanClick turns false when a throw goes out, so true here means that E did
        // nothing.
        Assert.True(s.Rope.RopeButtonCanClick, "E still threw the rope after it was rebound");
        s.KeyUp(Key.E);
        s.KeyDown(Key.R);
        Assert.False(s.Rope.RopeButtonCanClick, "R did not throw the rope");
    }

    [Fact]
    public void Rebinding_while_playing_moves_the_badges_of_the_button_and_the_help_card()
    {
        var s = HudScene.Start();
        var actions = InputActions.For(s.Host);

        actions.Rebind(GameControls.Convert, new InputBinding(InputSource.Of(Key.V)));

        // No frame is run after Rebind: the stored value and both badges must be up to date as
        // soon as it returns.
        Assert.Equal("V", s.Host.Prefs.GetString("Input.Convert"));
        Assert.Equal("V", Badge(s, "ConvertToHeroButton"));
        Assert.Equal("V", Badge(s, "TutorialConvertHero"));
        s.TapKey(Key.C);
        Assert.False(s.Ui.IsConvertedToHero);
        s.TapKey(Key.V);
        Assert.True(s.Ui.IsConvertedToHero);
    }

    [Fact]
    public void A_stored_binding_that_names_no_key_keeps_the_default_and_says_so_once()
    {
        var lines = new List<string>();
        var s = HudScene.Start(prefs: Stored("Input.Rope", "Pad:Banana"));
        s.BecomeHero();
        Assert.Equal("E", Badge(s, "RopeButton"));
        s.KeyDown(Key.E);
        Assert.False(s.Rope.RopeButtonCanClick);

        // The listener joins after start-up, so only what Reload logs is collected: exactly one
        // line naming both the key and the bad value.
        s.Host.Log.AddListener(lines.Add);
        InputActions.For(s.Host).Reload();
        Assert.Single(lines, line => line.Contains("Input.Rope", StringComparison.Ordinal) && line.Contains("Pad:Banana", StringComparison.Ordinal));
    }

    [Fact]
    public void The_readme_controls_table_is_the_tables_own_rendering()
    {
        // Line endings are made uniform because the heading search, the split and the final
        // comparison all work with a bare "\n".
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        int heading = readme.IndexOf("\n## Controls\n", StringComparison.Ordinal);
        Assert.True(heading >= 0, "the README has no Controls section");
        // Takes the first unbroken run of lines starting with '|' after the heading; prose before
        // the table is skipped and the first other line ends it.
        var rows = readme[heading..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'));
        // Join puts no newline after the last row, but the rendering ends with one, so it is added
        // here.
        var shown = string.Join("\n", rows) + "\n";

        var expected = ControlsTable.Markdown(GameControls.Table);
        Assert.True(expected == shown, "The README's controls table is not the table's; paste this under \"## Controls\":\n\n" + expected);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the nearest one holding the solution
        // file, so the test does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TetherCity.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
