/*
 * Checks the shop's texts in two ways: the text table has to be complete for every language, and
 * every label has to fit its box once laid out. The fitting test runs once per language and starts
 * three ShopScene games one after another, each with its own host, so Wide has to be applied to
 * each. Check adds its findings to one dictionary shared by the three games, and the test fails
 * only at the end, with the whole list.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Screens;

public sealed class ShopTextsTests
{
    public static TheoryData<string> Languages => new(GameTexts.Languages);

    [Fact]
    public void Every_shop_text_is_written_in_every_language_and_the_quoted_labels_read_as_always_in_English()
    {
        // IndexOf gives -1 for a name that is not in the list, so the two lookups below would then
        // throw instead of comparing texts.
        int english = Array.IndexOf(GameTexts.Languages, "English");
        foreach (var (key, texts) in ShopTexts.Table)
        {
            Assert.Equal(GameTexts.Languages.Length, texts.Length);
            for (int i = 0; i < texts.Length; i++) Assert.False(string.IsNullOrWhiteSpace(texts[i]), $"{key} has no {GameTexts.Languages[i]} text");
        }
        Assert.True(ShopTexts.Table.TryGetRow("Shop.Completed", out var completed) && completed[english] == "Completed");
        Assert.True(ShopTexts.Table.TryGetRow("Shop.New", out var fresh) && fresh[english] == "NEW");
    }

    /// <summary>
    /// Every label of the three panels and the new-hero message, in each state that changes what they say, fits
    /// its box at 1280 × 720 as laid out with glyphs as wide as the game's bold font's, not the narrow headless
    /// estimate.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_fits_its_box(string language)
    {
        // Each label and text once, with the first state it overflowed in.
        var overflows = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using (var shop = ShopScene.Start(ShopScene.Heroes, language: language))
        {
            // Comes before the first Check, so the scene's event system and the check measure
            // glyphs alike.
            var measurer = Wide(shop);
            shop.RunUntil(() => shop.HasLanded(1));
            Check(shop, measurer, overflows, "owned hero");
            shop.Click("RightArrowButton");
            shop.RunUntil(() => shop.HasLanded(2));
            Check(shop, measurer, overflows, "locked hero");
        }
        using (var shop = ShopScene.Start(ShopScene.Modes, language: language))
            Check(shop, Wide(shop), overflows, "modes");
        // The lock value is written before the run's start-up reads the store; setting it after
        // Start would be too late for that.
        using (var shop = ShopScene.Start(ShopScene.Levels, store => store.SetInt("Level2_isLocked", 0), language))
        {
            var measurer = Wide(shop);
            for (int id = 1; id <= 15; id++)
            {
                // Calls the handler directly, so a mission whose button could not be clicked is
                // still measured.
                shop.View.OnLevelButtonClick(id);
                Check(shop, measurer, overflows, "mission " + id);
            }
        }
        Assert.True(overflows.Count == 0, $"{language}: " + string.Join("; ", overflows.Select(o => o.Key + o.Value)));
    }

    private static ITextMeasurer Wide(ShopScene shop)
    {
        var measurer = new WideTextMeasurer();
        EventSystem.For(shop.Host).TextMeasurer = measurer;
        return measurer;
    }

    private static void Check(ShopScene shop, ITextMeasurer measurer, IDictionary<string, string> overflows, string state)
    {
        // Find and includeInactive both reach hidden objects, so all four roots are measured
        // whichever panel is shown.
        foreach (var root in new[] { "HeroSelectionPanel", "ModeSelectionPanel", "LevelsPanel", "NewHeroUnlockedCanvas" })
            foreach (var text in shop.Find(root).GetComponentsInChildren<Text>(includeInactive: true))
            {
                if (string.IsNullOrEmpty(text.Content)) continue;
                var box = text.GameObject.RectTransform!.Placement.Local.Size;
                var layout = text.GetLayout(measurer, box);
                // Half a unit of slack: a box 100 wide accepts a layout of 100.5 but not 100.6.
                // TryAdd keeps the first state recorded for a label and text.
                if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
                    overflows.TryAdd($"{text.GameObject.Name} \"{text.Content}\"", $" needs {layout.Width:0}×{layout.Height:0} in {box.X:0}×{box.Y:0} ({state})");
            }
    }
}
