using System.Numerics;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Tests.Screens;

/// <summary>
/// The language is chosen in the menu after every panel has been built, so each label has to follow the change,
/// not only the ones on show at that moment.
/// </summary>
public sealed class MenuRelabelTests
{
    [Theory]
    [InlineData("LanguageButton0", 0)]
    [InlineData("LanguageButton1", 1)]
    public void After_a_language_is_chosen_no_panel_of_the_menu_still_reads_english(string button, int language)
    {
        using var menu = MenuScene.Start();
        menu.Click(button);
        menu.Click("LanguageSelectionCloseButton");
        menu.Settle();
        var englishOnly = EnglishOnlyTexts(language);

        var seen = new List<string>();
        void Look(string where)
        {
            foreach (var (obj, _) in UiQuery.VisibleParts(menu.Game.Host.World, new Vector2(1920f, 1080f)))
                if (obj.GetComponent<Text>() is { } text && englishOnly.Contains(text.Content))
                    seen.Add($"{where}: {obj.Name} reads \"{text.Content}\"");
        }

        Look("main menu");
        menu.Click("MainMenuPlayButton");
        menu.Wait(3f);
        Look("hero shop");
        menu.Click("HeroPlayButton");
        menu.Settle();
        Look("mode selection");
        menu.Click("CareerModeButton");
        menu.Click("PlayButtonOnModeSelection");
        menu.Settle();
        Look("level selection");
        menu.Click("SettingsButton");
        Look("settings");
        menu.Back();
        menu.Click("FreeCashButton");
        Look("watch-video offer");

        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    // Texts whose English entry differs from every entry of the language: seen on screen, they were not relabelled.
    private static HashSet<string> EnglishOnlyTexts(int language)
    {
        var english = new HashSet<string>();
        var other = new HashSet<string>();
        int en = Strings.Current.EnglishIndex;
        foreach (var table in Strings.Current.Tables)
            foreach (var (_, texts) in table)
            {
                english.Add(texts[en]);
                other.Add(texts[language]);
            }
        english.ExceptWith(other);
        return english;
    }
}
