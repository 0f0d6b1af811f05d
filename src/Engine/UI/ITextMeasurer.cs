using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// Measures a single line of text at a font size; the result is in the same units as <c>size</c>. The desktop
/// backend supplies one that asks its fonts; without a window the fallback estimate keeps layout working.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float size, bool bold);
}
