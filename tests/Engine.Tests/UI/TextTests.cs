/*
 * Tests how a Text breaks its content into lines, places them in its box and shrinks its font to
 * fit. Label puts a text box at the centre of the rig's canvas; a test then changes its properties
 * and reads GetLayout, WrappedLines or the draw list. The expected numbers rest on the fallback
 * measurer, whose width per character is 0.55 of the font size, until the last test puts in
 * another one.
 */
using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class TextTests
{
    private readonly UiRig _rig = new();

    private Text Label(string content, float width, float height = 500f, float size = 20f) =>
        UiFactory.Text(_rig.Canvas, "Label", content, size).At(UiAnchors.Center, Vector2.Zero, new(width, height));

    /// <summary>
    /// Ten characters fill the box exactly and still fit; eleven do not. Spaces at a break or at
    /// the end are dropped, while the double space inside "go  now" stays. A 70-wide box holds six
    /// characters, so "one two" with seven has to break.
    /// </summary>
    [Theory]
    // At size 20 the fallback measurer makes every character 11 wide: a 110-wide box holds ten.
    [InlineData("the quick brown fox", 110f, true, "the quick|brown fox")]
    [InlineData("exactly 10", 110f, true, "exactly 10")]
    [InlineData("fits in one", 110f, true, "fits in|one")]
    [InlineData("supercalifragilistic", 110f, true, "supercalif|ragilistic")]
    [InlineData("a\n\nb c", 110f, true, "a||b c")]
    [InlineData("tail spaces   ", 110f, true, "tail|spaces")]
    [InlineData("go  now wait", 110f, true, "go  now|wait")]
    [InlineData("one two three four", 70f, true, "one|two|three|four")]
    [InlineData("the quick brown fox", 110f, false, "the quick brown fox")]
    [InlineData("", 110f, true, "")]
    public void Lines_break_between_words_and_inside_words_only_when_one_is_too_wide(string content, float width, bool wrap, string expected)
    {
        var label = Label(content, width);
        label.Wrap = wrap;

        var layout = label.GetLayout();

        Assert.Equal(expected, string.Join("|", layout.Lines));
        // Widths count only the characters left in the line, so dropped spaces add nothing.
        // Rounding absorbs float error in the measured widths.
        Assert.Equal(layout.Lines.Select(l => l.Length * 11f), layout.LineWidths.Select(w => MathF.Round(w, 3)));
    }

    [Theory]
    // A 400 × 200 box at the centre of a 1920 × 1080 window (pixels 760..1160, 440..640); "ab" and "cdef" at 20.
    [InlineData(TextAnchor.UpperLeft, 1f, 760f, 442f, 760f, 466f)]
    [InlineData(TextAnchor.MiddleCenter, 1f, 949f, 518f, 938f, 542f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1138f, 594f, 1116f, 618f)]
    [InlineData(TextAnchor.UpperLeft, 2f, 760f, 454f, 760f, 502f)]
    public void Lines_are_placed_in_the_box_by_alignment_and_line_spacing(TextAnchor alignment, float spacing, float x0, float y0, float x1, float y1)
    {
        var label = Label("ab\ncdef", 400f, 200f);
        label.Alignment = alignment;
        label.LineSpacing = spacing;

        var lines = _rig.Draw().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(["ab", "cdef"], lines.Select(l => l.Text));
        UiAssert.Near(new PixelRect(x0, y0, 22f, 20f), lines[0].Rect);
        UiAssert.Near(new PixelRect(x1, y1, 44f, 20f), lines[1].Rect);
        Assert.All(lines, l => Assert.Equal(20f, l.FontSize));
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits_but_not_below_the_minimum()
    {
        var label = Label("a long mission briefing that will not fit at this size", 300f, 100f, 40f);
        label.BestFit = true;
        label.MinFontSize = 10f;

        var layout = label.GetLayout();
        // The upper bound lies below the label's own 40, so the font must really have shrunk.
        Assert.InRange(layout.FontSize, 10f, 39f);
        Assert.True(layout.Height <= 100f && layout.Width <= 300f, $"{layout.Size} at {layout.FontSize}");

        label.MinFontSize = 30f;
        // At 30 the text needs four lines of 36, 144 in a box 100 high, so the minimum wins over
        // fitting.
        Assert.Equal(30f, label.GetLayout().FontSize);
    }

    [Fact]
    public void Best_fit_shrinks_a_wrapping_text_until_no_word_is_cut_in_two()
    {
        // Two lines of room: "HELICOPTER" (10 characters, 11 wide each at 20) is cut at 20 though both halves fit.
        var label = Label("HELICOPTER", 100f, 50f);
        Assert.True(label.GetLayout().CutsWord);
        Assert.Equal(["HELICOPTE", "R"], label.WrappedLines);

        label.BestFit = true;
        label.MinFontSize = 12f;
        var layout = label.GetLayout();
        Assert.False(layout.CutsWord);
        Assert.Equal(["HELICOPTER"], layout.Lines);
        // Ten characters in 100 leave 10 each; divided by the width per unit of size this allows a
        // font of about 18.2 at most.
        Assert.InRange(layout.FontSize, 12f, 100f / 10f / FallbackTextMeasurer.CharacterWidth);
    }

    [Fact]
    public void The_backends_measurer_decides_where_lines_break_and_how_wide_they_draw()
    {
        var label = Label("aaaa bbbb", 110f);
        // Nine characters at 11 are 99 wide and fit. This read also lays the text out once, so the
        // next one shows that a layout made with the old measurer is not kept.
        Assert.Single(label.WrappedLines);

        _rig.Events.TextMeasurer = new WideMeasurer();

        Assert.Equal(["aaaa", "bbbb"], label.WrappedLines);
        var drawn = _rig.Draw().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Equal(80f, drawn[0].Rect.Width, 3);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Each character is as wide as the font size, so "aaaa bbbb" needs 180 at size 20 and
        /// "aaaa" alone draws 80 wide.
        /// </summary>
        public Vector2 Measure(string text, float size, bool bold) => new(text.Length * size, size);
    }
}
