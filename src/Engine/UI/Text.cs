using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.UI;

/// <summary>
/// A label in its rectangle. Lines are broken for the rectangle's unscaled width (so a pop-up growing from
/// scale 0 does not re-flow), measured by the host's <see cref="ITextMeasurer"/>. Shadow and outline keep it
/// legible over the 3D city. Not a raycast target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private LayoutKey _key;
    private bool _hasLayout;

    public Text() : base(raycastTarget: false) { }

    public string Content { get; set; } = "";

    /// <summary>Canvas units; 36 reads comfortably at 1280 × 720.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines to the rectangle's width; otherwise only newlines break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the line advance (1.2 × the font size).</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color? ShadowColor { get; set; }

    /// <summary>Canvas units, y up: the default drops the shadow down and to the right.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);

    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle with no word cut in two.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 18f;

    /// <summary>The lines as drawn now, for the rectangle's current size and the host's measurer.</summary>
    public IReadOnlyList<string> WrappedLines => GetLayout().Lines;

    /// <summary>The layout for the rectangle's current size and the host's measurer (cached until something changes).</summary>
    public TextLayout GetLayout()
    {
        var measurer = EventSystem.MeasurerFor(GameHost.CurrentOrNull);
        var size = GameObject.RectTransform is { } rt ? rt.Placement.Local.Size : new Vector2(float.PositiveInfinity);
        return GetLayout(measurer, size);
    }

    /// <summary>The layout for a box of this size (text units) and a measurer; the result is reused, do not keep it.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer, Vector2 box)
    {
        var key = new LayoutKey(Content ?? "", FontSize, Bold, Wrap, LineSpacing, BestFit, MinFontSize, box.X, BestFit ? box.Y : 0f, measurer);
        if (_hasLayout && key == _key) return _layout;
        _key = key;
        _hasLayout = true;
        float size = Math.Max(1f, FontSize);
        Fill(measurer, box, size);
        if (BestFit)
        {
            float floor = Math.Clamp(MinFontSize, 1f, size);
            while (size > floor && !Fits(box))
            {
                size = Math.Max(floor, size - Math.Max(1f, size * 0.06f));
                Fill(measurer, box, size);
            }
        }
        return _layout;
    }

    /// <summary>The size the text wants on one line per paragraph, in canvas units (for badges that hug their label).</summary>
    public Vector2 PreferredSize(ITextMeasurer? measurer = null)
    {
        var m = measurer ?? EventSystem.MeasurerFor(GameHost.CurrentOrNull);
        var lines = new List<string>();
        var widths = new List<float>();
        TextWrapper.Wrap(Content ?? "", FontSize, Bold, float.PositiveInfinity, m, lines, widths);
        float w = 0f;
        foreach (var x in widths) w = Math.Max(w, x);
        return new Vector2(w, lines.Count * FontSize * TextLayout.LineAdvance * LineSpacing);
    }

    private void Fill(ITextMeasurer measurer, Vector2 box, float size)
    {
        _layout.Clear();
        _layout.FontSize = size;
        _layout.LineHeight = size * TextLayout.LineAdvance * Math.Max(0.1f, LineSpacing);
        _layout.CutsWord = TextWrapper.Wrap(Content ?? "", size, Bold, Wrap ? box.X : float.PositiveInfinity, measurer, _layout.LineList, _layout.WidthList);
    }

    private bool Fits(Vector2 box) => _layout.Height <= box.Y + 0.01f && _layout.Width <= box.X + 0.01f && !_layout.CutsWord;

    private readonly record struct LayoutKey(
        string Content, float Size, bool Bold, bool Wrap, float Spacing, bool BestFit, float MinSize, float Width, float Height, ITextMeasurer Measurer);
}
