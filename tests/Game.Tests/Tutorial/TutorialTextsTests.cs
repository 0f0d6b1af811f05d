/*
 * Checks the tutorial's texts in two ways: that the table has a non-blank entry for each language,
 * and that the words fit their boxes in the running scene. The fitting test shows everything at
 * once, measures with wide glyphs and gathers the misfits through Check, so one failure lists them
 * all for that language.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Tutorial;

public sealed class TutorialTextsTests
{
    public static TheoryData<string> Languages => new(GameTexts.Languages);

    [Fact]
    public void Every_tutorial_text_is_written_in_every_language()
    {
        foreach (var (key, texts) in TutorialTexts.Table)
        {
            // Compared first, because the loop below uses the same index for the text and for its
            // language's name.
            Assert.Equal(GameTexts.Languages.Length, texts.Length);
            for (int i = 0; i < texts.Length; i++) Assert.False(string.IsNullOrWhiteSpace(texts[i]), $"{key} has no {GameTexts.Languages[i]} text");
        }
    }

    /// <summary>
    /// Every prompt's words, both typed messages in full and the complete screen with either panel fit their
    /// boxes at 1280 × 720, laid out with glyphs as wide as the game's bold font's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_tutorial_text_fits_its_box(string language)
    {
        using var run = TutorialRun.Start();
        Strings.Current.SetCurrentLanguage(language);
        var measurer = new WideTextMeasurer();
        // Replaced before the panels are shown and the frames run, so that layout and checks use
        // the same widths.
        EventSystem.For(run.Host).TextMeasurer = measurer;
        var steps = run.Steps;
        foreach (var prompt in new[] { steps.UseJoystickImage, steps.UseSprintImage, steps.UseJumpImage, steps.UseConvertImage, steps.UseAttackImage,
                     steps.UseMapImage, steps.UseRopeImage, steps.UseEyeFireImage })
            prompt!.SetActive(true);
        steps.TutorialCompleteMainPanel!.SetActive(true);
        steps.TutorialCompletePanel!.SetActive(true);
        // In play only one of the two panels is up; both are shown here so that one pass covers
        // them.
        steps.RateUsOnTutorialPanel!.SetActive(true);
        steps.TutorialDescriptionPanel!.SetActive(true);
        run.Frames(2);

        var overflows = new List<string>();
        foreach (var root in new[] { steps.TutorialPanelForTutorialMode!, steps.TutorialCompleteMainPanel })
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                Check(text, measurer, overflows);
        foreach (var key in new[] { TutorialTexts.CarPick, TutorialTexts.CarParking })
        {
            // Set whole, since in play the message is typed bit by bit and only its full length is
            // the hard case.
            steps.TutorialDescriptionText!.Content = Strings.Get(key);
            Check(steps.TutorialDescriptionText, measurer, overflows);
        }
        Assert.True(overflows.Count == 0, $"{language}: " + string.Join("; ", overflows));
    }

    private static void Check(Text text, ITextMeasurer measurer, List<string> overflows)
    {
        // An empty text needs no room, and the description may hold none before its message is
        // set.
        if (string.IsNullOrEmpty(text.Content)) return;
        var box = text.GameObject.RectTransform!.Placement.Local.Size;
        var layout = text.GetLayout(measurer, box);
        // Half a unit is allowed for rounding: in a box 330 wide, 330.4 passes and 330.6 is
        // reported.
        if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
            overflows.Add($"{text.GameObject.Name} \"{text.Content}\" needs {layout.Width:0}×{layout.Height:0} in {box.X:0}×{box.Y:0}");
    }
}
