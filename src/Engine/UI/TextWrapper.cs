namespace TetherCity.Engine.UI;

/// <summary>
/// Breaks text into lines no wider than a width: at newlines always, between words when a line would overflow,
/// and inside a word only when the word alone is too wide. Spaces at a break are dropped.
/// </summary>
public static class TextWrapper
{
    /// <summary>
    /// Appends the lines and their widths; a width of 0, below or infinite means only newlines break. True when a
    /// word had to be cut because it is wider than the width on its own.
    /// </summary>
    public static bool Wrap(string text, float size, bool bold, float maxWidth, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        if (string.IsNullOrEmpty(text)) return false;
        bool wrap = float.IsFinite(maxWidth) && maxWidth > 0f;
        bool cut = false;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? text[start..] : text[start..end];
            if (paragraph.EndsWith('\r')) paragraph = paragraph[..^1];
            cut |= WrapParagraph(paragraph, size, bold, wrap ? maxWidth : float.PositiveInfinity, measurer, lines, widths);
            if (end < 0) break;
            start = end + 1;
        }
        return cut;
    }

    private static bool WrapParagraph(string p, float size, bool bold, float maxWidth, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        void Add(string line)
        {
            lines.Add(line);
            widths.Add(line.Length == 0 ? 0f : m.Measure(line, size, bold).X);
        }

        var whole = p.TrimEnd();
        if (!float.IsFinite(maxWidth) || whole.Length == 0 || m.Measure(whole, size, bold).X <= maxWidth)
        {
            Add(whole);
            return false;
        }

        bool cut = false;
        int i = 0;
        while (i < p.Length)
        {
            while (i < p.Length && p[i] == ' ') i++;
            if (i >= p.Length) break;
            int lineStart = i, lineEnd = -1;
            while (i < p.Length)
            {
                int wordEnd = i;
                while (wordEnd < p.Length && p[wordEnd] == ' ') wordEnd++;
                if (wordEnd >= p.Length) { i = wordEnd; break; }
                while (wordEnd < p.Length && p[wordEnd] != ' ') wordEnd++;
                if (m.Measure(p[lineStart..wordEnd], size, bold).X <= maxWidth) { lineEnd = wordEnd; i = wordEnd; continue; }
                if (lineEnd < 0)
                {
                    // A single word wider than the box: cut it where it stops fitting, keeping at least one character.
                    lineEnd = LongestFittingPrefix(p, lineStart, wordEnd, size, bold, maxWidth, m);
                    i = lineEnd;
                    cut = true;
                }
                break;
            }
            Add(p[lineStart..lineEnd]);
        }
        return cut;
    }

    private static int LongestFittingPrefix(string p, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m)
    {
        int lo = start + 1, hi = end;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.Measure(p[start..mid], size, bold).X <= maxWidth) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
