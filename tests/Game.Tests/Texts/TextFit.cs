using System.Numerics;
using TetherCity.Engine.Desktop.Text;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.Texts;

/// <summary>
/// Whether texts fit their boxes as the window draws them: laid out by the engine's own text layout, measured
/// with the advances of the font files the window loads. Without those files it measures with a per-character
/// width above DejaVu Sans's for every character class the game's texts use, so a fit there is a fit on screen.
/// </summary>
public sealed class TextFit
{
    private TextFit(ITextMeasurer measurer, string source)
    {
        Measurer = measurer;
        Source = source;
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>What the widths come from, for the test's output.</summary>
    public string Source { get; }

    public static readonly TextFit Window = Create();

    private static TextFit Create()
    {
        string? regular = FontLocator.Find(FontWeight.Regular), bold = FontLocator.Find(FontWeight.Bold);
        if (regular is not null && bold is not null)
        {
            try
            {
                var measurer = new FontFileMeasurer(FontFileMetrics.Load(regular), FontFileMetrics.Load(bold), FontCache.Codepoints);
                return new TextFit(measurer, $"measured with the window's fonts {regular} and {bold}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                return new TextFit(new WideCharacters(), $"the window's fonts could not be read ({e.Message}); measured with wide per-character widths instead");
            }
        }
        return new TextFit(new WideCharacters(), "no DejaVu Sans on this machine; measured with wide per-character widths instead");
    }

    /// <summary>
    /// Every text of <paramref name="world"/> that overflows its box, as one line each: every text on a canvas when
    /// <paramref name="visibleOnly"/> is false (hidden panels included, with the texts they will show), else the
    /// visible ones. A text with <paramref name="variants"/> is tried with each of them besides its own content.
    /// Boxes are those of the host's window. The texts that best fit had to shrink go to <paramref name="shrunk"/>.
    /// </summary>
    public List<string> Overflows(World world, bool visibleOnly, Func<Text, IEnumerable<string>>? variants = null, List<string>? shrunk = null)
    {
        var faults = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>(includeInactive: true))
        {
            var obj = text.GameObject;
            if (obj.RectTransform is not { } rt || !obj.IsAlive || obj.GetComponentInParent<Canvas>(includeInactive: true) is null) continue;
            if (visibleOnly && !UiQuery.IsVisible(obj)) continue;
            var box = rt.Placement.Local.Size;
            var own = text.Content;
            var contents = new List<string> { own };
            if (variants is not null) contents.AddRange(variants(text));
            foreach (var content in contents.Distinct())
            {
                if (string.IsNullOrEmpty(content)) continue;
                text.Content = content;
                var shown = $"{PathOf(obj)} \"{content.Replace("\n", "\\n")}\"";
                if (Overflow(text, box) is { } fault) faults.Add($"{shown}: {fault}");
                else if (text.GetLayout(Measurer, box).FontSize < text.FontSize - 0.01f)
                    shrunk?.Add($"{shown}: {text.GetLayout(Measurer, box).FontSize:0} for {text.FontSize:0}");
            }
            text.Content = own;
        }
        return faults;
    }

    private string? Overflow(Text text, Vector2 box)
    {
        var layout = text.GetLayout(Measurer, box);
        var shrunk = text.BestFit ? $" (shrunk to {layout.FontSize:0}, least {text.MinFontSize:0})" : "";
        if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
            return $"needs {layout.Width:0} × {layout.Height:0} at {layout.FontSize:0}{shrunk}, the box is {box.X:0} × {box.Y:0}";
        if (layout.CutsWord)
            return $"a word is cut across two lines ({string.Join(" | ", layout.Lines)}) at {layout.FontSize:0}{shrunk} in a box {box.X:0} wide";
        return null;
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Widths per character class at or above DejaVu Sans Bold's for each class the game's texts use (capitals and
    /// digits, small letters, the rest); regular text a tenth narrower.
    /// </summary>
    private sealed class WideCharacters : ITextMeasurer
    {
        public Vector2 Measure(string text, float size, bool bold)
        {
            float widest = 0f, line = 0f;
            int lines = 1;
            foreach (var c in text)
            {
                if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
                float w = char.IsUpper(c) || char.IsDigit(c) ? 0.76f : char.IsLower(c) ? 0.64f : 0.5f;
                line += (bold ? w : 0.9f * w) * size;
            }
            return new Vector2(MathF.Max(widest, line), lines * 1.2f * size);
        }
    }
}
