/*
 * Checks the menu's localized texts: that no table entry is blank, and that each shown text fits
 * its box in every language. The fit test switches the language, turns the panels on, lets the
 * layout run and then measures with the measurer the host's event system uses.
 */
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Tests.Screens;

public sealed class MenuTextFitTests
{
    /// <summary>
    /// One theory case per language, so a failure names the language and the others still run.
    /// </summary>
    public static TheoryData<string> Languages => new(GameTexts.Languages);

    [Fact]
    public void Every_menu_text_has_a_text_in_every_language()
    {
        foreach (var (key, texts) in MenuTexts.Table)
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{key} has an empty entry"));
        Assert.Equal(GameTexts.Languages.Length, MenuTexts.Table.First().Value.Length);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_of_the_menu_spills_out_of_its_box(string language)
    {
        using var menu = MenuScene.Revisit();
        Strings.Current.SetCurrentLanguage(language);
        // Every panel and pop-up at once, so their texts are laid out as shown.
        foreach (var panel in new[] { menu.View.SettingsPanel, menu.View.LanguageSelectionPanel, menu.View.PrivacyPanel, menu.View.LoadingPanel,
                     menu.View.HandPng, menu.View.HeroSelectionPanel, menu.View.ModeSelectionPanel, menu.View.LevelsPanel })
            panel!.SetActive(true);
        // Lets the new language and the newly shown panels reach the layout before anything is
        // measured.
        menu.Game.RunFrames(2);

        var measurer = EventSystem.MeasurerFor(menu.Game.Host);
        var texts = menu.Game.Host.World.AllObjects.Select(o => o.GetComponent<Text>()).OfType<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<LocalizedText>() is not null).ToList();
        // Without this an empty list would pass the loop unchecked.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var box = text.GameObject.RectTransform!.Placement.Local.Size;
            var layout = text.GetLayout(measurer, box);
            // Half a unit of slack on each axis absorbs rounding in the measured size.
            Assert.True(layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f,
                $"{language}: \"{text.Content}\" ({text.GameObject.Name}) needs {layout.Width:0} × {layout.Height:0} in {box.X:0} × {box.Y:0}");
        }
    }
}
