using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// A fontless estimate: every character is 0.55 of the size wide and every line 1.2 of it tall. Headless runs
/// and tests lay text out with it, so wrapping decisions do not depend on the machine's fonts.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeight = 1.2f;

    public static readonly FallbackTextMeasurer Instance = new();

    public Vector2 Measure(string text, float size, bool bold)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * CharacterWidth * size, lines * LineHeight * size);
    }
}
