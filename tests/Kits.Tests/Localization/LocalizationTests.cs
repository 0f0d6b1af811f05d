/*
 * Tests the text lookup and the labels that show it. Install makes a Localization for three
 * languages, gives it one small table and adds it to the host as a system. Most tests call it
 * directly and read warnings from the host's log. The label test attaches LocalizedText to two
 * labels and runs a frame after each change, since the labels are checked only once a frame has
 * let them take up the new language, key or figures.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Kits.Localization;
using TetherCity.Kits.Tests.Support;
using Texts = TetherCity.Kits.Localization.Localization;

namespace TetherCity.Kits.Tests.Localization;

public sealed class LocalizationTests
{
    /// <summary>
    /// This order is also the column order of each table row. English has to be among them, as the
    /// starting language and the one that stands in for missing entries.
    /// </summary>
    private static readonly string[] Languages = ["French", "German", "English"];

    private static Texts Install(GameHost host)
    {
        var texts = new Texts(host, Languages);
        texts.AddTable(new StringTable("Menu")
        {
            { "Menu.Play", "Jouer", "Spielen", "Play" },
            { "Menu.Cash", "{0} pièces", "", "{0} coins" },
            { "Menu.Broken", "{1} pièces", "{0} Münzen", "{0} coins" },
        });
        host.AddSystem(texts);
        return texts;
    }

    private static List<string> Warnings(GameHost host) => host.Log.SinceMark.Where(l => l.StartsWith("Warning: ", StringComparison.Ordinal)).ToList();

    [Theory]
    // An entry the language lacks, a key no table has, and a text whose figures do not fit: each is told once.
    [InlineData("German", "Menu.Cash", "7 coins", "has no German entry")]
    [InlineData("French", "Menu.Missing", "Menu.Missing", "is in no table")]
    [InlineData("French", "Menu.Broken", "{1} pièces", "does not fit its 1 figures")]
    public void A_text_that_cannot_be_shown_falls_back_and_is_logged_once(string language, string key, string shown, string logged)
    {
        var host = KitHost.Start(_ => { });
        var texts = Install(host);
        texts.SetCurrentLanguage(language);

        // Asked three times so that Single below would catch a repeated warning. "{1}" needs a
        // second figure and only 7 is given, so the raw text comes back.
        for (int i = 0; i < 3; i++) Assert.Equal(shown, texts.Format(key, 7));

        Assert.Contains(logged, Assert.Single(Warnings(host)));
        Assert.Contains(key, Warnings(host)[0]);
    }

    [Fact]
    public void The_language_is_chosen_by_name_and_an_unknown_name_changes_nothing()
    {
        var host = KitHost.Start(_ => { });
        var texts = Install(host);
        int changes = 0;
        texts.Changed += () => changes++;
        Assert.Equal("English", texts.CurrentLanguage);

        // Names match whatever their case, but CurrentLanguage gives back the spelling from the
        // list.
        Assert.True(texts.SetCurrentLanguage("german"));
        Assert.Equal(("German", "Spielen", 1), (texts.CurrentLanguage, texts.Get("Menu.Play"), changes));
        Assert.True(texts.SetCurrentLanguage("German"));
        Assert.Equal(1, changes); // no change, no news
        // Taken after the real change, to compare with the value after the refused name.
        int version = texts.Version;

        Assert.False(texts.SetCurrentLanguage("Klingon"));
        Assert.Equal(("German", version, 1), (texts.CurrentLanguage, texts.Version, changes));
        Assert.Contains("Klingon", Assert.Single(Warnings(host)));
    }

    [Fact]
    public void Tables_must_give_every_language_a_column_and_no_key_twice()
    {
        var texts = new Texts(null, Languages);
        texts.AddTable(new StringTable("A") { { "Shared.Key", "a", "b", "c" } });

        // Two texts for three languages: the message must name the key so that the short row can
        // be found.
        var shortRow = Assert.Throws<ArgumentException>(() => texts.AddTable(new StringTable("B") { { "B.Key", "a", "b" } }));
        Assert.Contains("B.Key", shortRow.Message);
        // The key is already in table A, so keys must be unique across tables and not just within
        // one.
        var twice = Assert.Throws<ArgumentException>(() => texts.AddTable(new StringTable("C") { { "Shared.Key", "a", "b", "c" } }));
        Assert.Contains("Shared.Key", twice.Message);
        Assert.Throws<ArgumentException>(() => new Texts(null, ["French", "German"]));
    }

    [Fact]
    public void A_localized_label_follows_a_change_of_language_and_its_figures()
    {
        Text? play = null, cash = null;
        int coins = 5;
        var host = KitHost.Start(h =>
        {
            Install(h);
            var canvas = UiFactory.Canvas("Canvas");
            play = UiFactory.Text(canvas, "Play", "", 30f).At(UiAnchors.Center, Vector2.Zero, new Vector2(400f, 60f));
            cash = UiFactory.Text(canvas, "Cash", "", 30f).At(UiAnchors.Center, new Vector2(0f, -100f), new Vector2(400f, 60f));
            LocalizedText.Attach(play, "Menu.Play");
            // The lambda is asked again later, so the label follows coins from 5 to 9 without
            // being attached anew.
            LocalizedText.Attach(cash, "Menu.Cash", () => [coins]);
        });
        host.Frames(1);
        Assert.Equal(("Play", "5 coins"), (play!.Content, cash!.Content));

        Texts.Instance!.SetCurrentLanguage("French");
        coins = 9;
        host.Frames(1);
        Assert.Equal(("Jouer", "9 pièces"), (play.Content, cash.Content));

        // German has no cash entry: English stands in, and the label still follows its key being changed.
        Texts.Instance.SetCurrentLanguage("German");
        host.Frames(1);
        Assert.Equal(("Spielen", "9 coins"), (play.Content, cash.Content));
        var relabel = cash.GameObject.GetComponent<LocalizedText>()!;
        relabel.Key = "Menu.Play";
        // The new key's text has no figures to fill, so the old function is dropped along with the
        // old key.
        relabel.Args = null;
        host.Frames(1);
        Assert.Equal("Spielen", cash.Content);
    }
}
