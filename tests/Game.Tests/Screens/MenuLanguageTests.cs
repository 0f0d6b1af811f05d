/*
 * Checks how the menu's language is stored, chosen and shown, and how the language panel stacks
 * over the settings and other panels. MenuScene.Start gives a first visit with the panel open,
 * Revisit a later one without it, and Reload opens the menu again on the same preferences. The
 * stored number is the language's place in the list, shared by the LanguageButton and LanguageTick
 * names: 0 is French, 2 Spanish and 3 English. Tests that change a preference do so before the
 * visit that is to read it.
 */
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Screens;

public sealed class MenuLanguageTests
{
    [Fact]
    public void A_fresh_install_stores_english_at_once_and_shows_the_language_panel()
    {
        using var menu = MenuScene.Start();
        // Both values are in the store before any button is pressed, so leaving the game with the
        // panel still open keeps English.
        Assert.Equal(1, PlayerPrefs.GetInt(GameUtils.IS_LANGUAGE_SELECTED));
        Assert.Equal(3, PlayerPrefs.GetInt(GameUtils.SELECTED_LANGUAGE));
        Assert.Equal("English", Strings.Current.CurrentLanguage);
        Assert.True(menu.View.IsLangaugeSelectionOn);
        Assert.True(menu.Visible("LanguageSelectionPanel"));
        Assert.True(menu.Visible("LanguageTick3"));
        Assert.False(menu.Visible("LanguageTick0"));
    }

    [Fact]
    public void After_a_language_is_chosen_the_next_visit_hides_the_panel_and_settings_back_closes_the_settings()
    {
        using var menu = MenuScene.Start();
        menu.Click("LanguageButton0");
        Assert.Equal("French", Strings.Current.CurrentLanguage);
        // The label belongs to the main menu behind the panel, and must change on the click,
        // before the panel is closed.
        Assert.Equal("JOUER", menu.Object("MainMenuPlayButtonLabel").GetComponent<Text>()!.Content);
        Assert.True(menu.Visible("LanguageTick0"));
        menu.Click("LanguageSelectionCloseButton");
        Assert.False(menu.View.IsLangaugeSelectionOn);

        menu.Reload();
        Assert.False(menu.Visible("LanguageSelectionPanel"));
        Assert.False(menu.View.IsLangaugeSelectionOn);
        Assert.Equal("French", Strings.Current.CurrentLanguage);

        menu.Click("SettingsButton");
        Assert.True(menu.View.IsSettingsOn);
        // The settings close at once: the checks follow without a Settle, unlike those for the
        // sliding panels.
        menu.Back();
        Assert.False(menu.View.IsSettingsOn);
        Assert.False(menu.View.SettingsPanel!.ActiveSelf);
    }

    [Fact]
    public void Settings_back_closes_the_language_panel_opened_from_them_first_then_the_settings()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("MainMenuPlayButton");
        menu.Settle();
        menu.Click("SettingsButton");
        menu.Click("SettingsPanelChangeLanguageButton");
        Assert.True(menu.View.IsLangaugeSelectionOn);
        Assert.True(menu.Visible("LanguageSelectionPanel"));

        // Three layers are open: hero shop, settings, language panel. Each press takes the top one
        // off and must leave the one below it on.
        menu.Back();
        Assert.False(menu.View.IsLangaugeSelectionOn);
        Assert.False(menu.Visible("LanguageSelectionPanel"));
        Assert.True(menu.View.IsSettingsOn);

        menu.Back();
        Assert.False(menu.View.IsSettingsOn);
        Assert.True(menu.View.IsHeroSelectionOn);
        Assert.True(menu.View.HeroSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void The_first_visits_language_panel_over_level_selection_closes_without_sliding_the_main_menu_over_it()
    {
        // A first mission played straight from the command line, won, and "next" pressed: the first menu visit
        // opens at level selection with the language panel over it.
        using var menu = MenuScene.Start();
        menu.Manager.IsNextLevelCicked = true;
        // Start has already marked the language as chosen. The mark is deleted so that Reload
        // counts as a first visit again, this time with the level selection flag set.
        menu.Game.Host.Prefs.DeleteKey(GameUtils.IS_LANGUAGE_SELECTED);
        menu.Reload();
        menu.Settle();
        Assert.True(menu.View.IsLangaugeSelectionOn);
        Assert.True(menu.View.IsLevelSelectionOn);

        menu.Back();
        menu.Settle();
        Assert.False(menu.View.IsLangaugeSelectionOn);
        Assert.True(menu.View.IsLevelSelectionOn);
        Assert.True(menu.View.LevelsPanel!.ActiveSelf);
        // Closing the panel must return to what lay under it. Bringing in the main menu here would
        // cover the level selection.
        Assert.False(menu.View.MainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void With_the_panel_skipped_at_the_start_the_settings_language_button_still_opens_it()
    {
        // LANGUAGE_SET at 1 keeps the panel from opening by itself, but must not disable the
        // button that opens it on request.
        using var menu = MenuScene.Revisit(m => m.Game.Host.Prefs.SetInt(GameUtils.LANGUAGE_SET, 1));
        Assert.False(menu.Visible("LanguageSelectionPanel"));
        Assert.True(menu.Visible("MainMenuPlayButton"));

        menu.Click("SettingsButton");
        menu.Click("SettingsPanelChangeLanguageButton");
        Assert.True(menu.Visible("LanguageSelectionPanel"));
        Assert.True(menu.View.IsLangaugeSelectionOn);
        menu.Click("LanguageButton2");
        Assert.Equal("Spanish", Strings.Current.CurrentLanguage);
        menu.Click("LanguageSelectionCloseButton");
        Assert.True(menu.View.IsSettingsOn);
    }

    /// <summary>
    /// The rows lie below and above the list. All must end at 3, so a bad number falls back to
    /// English and not to the nearest valid place: -1 does not become 0, which is French.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void A_stored_language_the_list_lacks_plays_english_and_is_put_right(int stored)
    {
        using var menu = MenuScene.Revisit(m => m.Game.Host.Prefs.SetInt(GameUtils.SELECTED_LANGUAGE, stored));
        Assert.Equal("English", Strings.Current.CurrentLanguage);
        // The store must be corrected too, not just the language in use, or the bad number would
        // return on the next visit.
        Assert.Equal(3, PlayerPrefs.GetInt(GameUtils.SELECTED_LANGUAGE));
    }
}
