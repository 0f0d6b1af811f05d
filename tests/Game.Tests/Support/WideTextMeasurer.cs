using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Tests.Support;

/// <summary>Glyph widths of a DejaVu-like sans: capitals and figures wide, bold a tenth wider; wider than the headless estimate.</summary>
public sealed class WideTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, bool bold)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') { widest = Math.Max(widest, line); line = 0f; lines++; continue; }
            float em = ch == ' ' ? 0.32f : char.IsUpper(ch) || char.IsDigit(ch) ? 0.72f : char.IsLower(ch) ? 0.6f : 0.45f;
            line += em * size * (bold ? 1.1f : 1f);
        }
        return new Vector2(Math.Max(widest, line), lines * size * 1.2f);
    }
}
