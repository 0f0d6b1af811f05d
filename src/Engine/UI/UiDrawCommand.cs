using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// One step of drawing the UI, in window pixels (y down), with every alpha (tint, canvas groups) already applied.
/// Fields that a kind does not use keep their defaults.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The object that asked for it (null for clips' ends), so tests and debugging can tell commands apart.</summary>
    public GameObject? Source { get; init; }

    /// <summary>The whole shape: a rectangle, the icon's square, a text line's glyph box or a clip.</summary>
    public PixelRect Rect { get; init; }

    public Color Color { get; init; }

    /// <summary>Bottom edge colour; equals <see cref="Color"/> unless <see cref="HasGradient"/>.</summary>
    public Color BottomColor { get; init; }
    public bool HasGradient { get; init; }

    /// <summary>Pixels, already fitted to the rectangle drawn (<see cref="FilledRect"/> for bar fills).</summary>
    public float CornerRadius { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Pixels; 0 for no outline. Drawn inside the edge of the drawn shape (the full rectangle for radial fills).</summary>
    public float OutlineWidth { get; init; }

    public FillMethod Fill { get; init; }
    public float FillAmount { get; init; }

    /// <summary>Resolved: never <see cref="FillOrigin.Auto"/> for a fill.</summary>
    public FillOrigin FillOrigin { get; init; }
    public bool FillClockwise { get; init; }

    /// <summary>What remains of <see cref="Rect"/> after a horizontal or vertical fill; <see cref="Rect"/> otherwise.</summary>
    public PixelRect FilledRect { get; init; }

    /// <summary>The texture coordinates (0..1, v down) that cover <see cref="FilledRect"/>.</summary>
    public PixelRect FilledUv { get; init; }

    public IconShape Icon { get; init; }

    public string? TextureName { get; init; }
    public RenderTarget? RenderTarget { get; init; }

    /// <summary>Fit the picture inside <see cref="Rect"/> keeping its aspect ratio, centred (the backend knows the sizes).</summary>
    public bool PreserveAspect { get; init; }

    /// <summary>Fill <see cref="Rect"/> keeping the picture's aspect ratio, cropping what overflows evenly (wins over <see cref="PreserveAspect"/>).</summary>
    public bool Cover { get; init; }

    public string? Text { get; init; }

    /// <summary>Pixels.</summary>
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    public TextAnchor Alignment { get; init; }

    /// <summary>Text drop shadow: draw the line first in <see cref="ShadowColor"/> moved by <see cref="ShadowOffset"/> pixels.</summary>
    public bool HasShadow { get; init; }
    public Color ShadowColor { get; init; }
    public Vector2 ShadowOffset { get; init; }

    /// <summary>For <see cref="UiDrawKind.PopClip"/>: an outer clip is still in force (it is <see cref="Rect"/>).</summary>
    public bool HasClip { get; init; }

    /// <summary>The radial sweep's first angle in degrees, clockwise on screen from +x (the top is -90).</summary>
    public float RadialStartAngle => ShapeGeometry.RadialStartAngle(FillOrigin);

    /// <summary>
    /// Whether the two draw exactly the same pixels: every field but <see cref="Source"/> is equal (texts by
    /// value, render targets by identity). A UI element whose command is unchanged can keep its triangles.
    /// </summary>
    public bool DrawsSameAs(in UiDrawCommand other) =>
        Kind == other.Kind
        && Rect == other.Rect
        && Color == other.Color
        && BottomColor == other.BottomColor
        && HasGradient == other.HasGradient
        && CornerRadius.Equals(other.CornerRadius)
        && OutlineColor == other.OutlineColor
        && OutlineWidth.Equals(other.OutlineWidth)
        && Fill == other.Fill
        && FillAmount.Equals(other.FillAmount)
        && FillOrigin == other.FillOrigin
        && FillClockwise == other.FillClockwise
        && FilledRect == other.FilledRect
        && FilledUv == other.FilledUv
        && Icon == other.Icon
        && string.Equals(TextureName, other.TextureName, StringComparison.Ordinal)
        && ReferenceEquals(RenderTarget, other.RenderTarget)
        && PreserveAspect == other.PreserveAspect
        && Cover == other.Cover
        && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && FontSize.Equals(other.FontSize)
        && Bold == other.Bold
        && Alignment == other.Alignment
        && HasShadow == other.HasShadow
        && ShadowColor == other.ShadowColor
        && ShadowOffset == other.ShadowOffset
        && HasClip == other.HasClip;

    public override string ToString() => Kind switch
    {
        UiDrawKind.Text => $"Text \"{Text}\" {Rect} {FontSize:0.#}px",
        UiDrawKind.Icon => $"Icon {Icon} {Rect}",
        _ => $"{Kind} {Source?.Name} {Rect}",
    };
}
