using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// Text broken into lines for a box, in the text's own units: what gets drawn and what tests check. Each line's
/// box is <see cref="LineHeight"/> tall; the glyphs sit centred in it at <see cref="FontSize"/>.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Lines advance by this much per unit of font size, before <c>LineSpacing</c>.</summary>
    public const float LineAdvance = 1.2f;

    internal readonly List<string> LineList = new();
    internal readonly List<float> WidthList = new();

    public IReadOnlyList<string> Lines => LineList;
    public IReadOnlyList<float> LineWidths => WidthList;

    /// <summary>The size the lines were laid out at (smaller than asked when best fit shrank them).</summary>
    public float FontSize { get; internal set; }
    public float LineHeight { get; internal set; }

    public float Width
    {
        get
        {
            float w = 0f;
            foreach (var x in WidthList) w = Math.Max(w, x);
            return w;
        }
    }

    public float Height => LineList.Count * LineHeight;

    /// <summary>A word wider than the box on its own was cut across two lines.</summary>
    public bool CutsWord { get; internal set; }
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Where line <paramref name="index"/>'s glyphs start, measured from the box's top-left corner, x right and
    /// y down, for a box of <paramref name="box"/> size and an alignment.
    /// </summary>
    public Vector2 LineOrigin(int index, Vector2 box, TextAnchor alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => 0f, 1 => (box.X - WidthList[index]) / 2f, _ => box.X - WidthList[index] };
        float top = row switch { 0 => 0f, 1 => (box.Y - Height) / 2f, _ => box.Y - Height };
        return new Vector2(x, top + index * LineHeight + (LineHeight - FontSize) / 2f);
    }

    internal void Clear()
    {
        LineList.Clear();
        WidthList.Clear();
    }
}
