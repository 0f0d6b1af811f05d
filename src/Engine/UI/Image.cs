using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.UI;

/// <summary>
/// A rounded rectangle, a vector icon, a generated texture or a camera's picture, filling its rectangle.
/// What it draws, first match wins: <see cref="RenderTarget"/>, <see cref="TextureName"/>, <see cref="Icon"/>,
/// otherwise the rounded rectangle. Fills, gradient and outline apply to rectangles and pictures; an icon is
/// drawn whole in the largest square that fits, centred.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Image() : base(raycastTarget: true) { }

    /// <summary>Corner radius in canvas units; it never exceeds half the shorter side.</summary>
    public float CornerRadius { get; set; }

    public IconShape Icon { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The radial sweep's direction; clockwise by default.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>When set, the colour at the bottom edge; <see cref="Graphic.Color"/> is the top.</summary>
    public Color? Gradient { get; set; }

    /// <summary>When set, a border of <see cref="OutlineWidth"/> drawn inside the edge.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 4f;

    /// <summary>When set, the same shape drawn underneath, moved by <see cref="ShadowOffset"/>: the raised look of mobile buttons.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Canvas units, y up: the default drops the shadow straight down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    /// <summary>A texture the game generated and registered with the backend under this name (title art, previews).</summary>
    public string? TextureName { get; set; }

    /// <summary>A camera's render target shown as a picture (the mini map and the big map).</summary>
    public RenderTarget? RenderTarget { get; set; }

    /// <summary>Pictures keep their width to height ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Pictures keep their width to height ratio and cover the whole rectangle, the overflow cropped evenly from
    /// both sides: a backdrop that must fill any window shape. Takes precedence over <see cref="PreserveAspect"/>.
    /// </summary>
    public bool Cover { get; set; }

    /// <summary>The origin the fill really uses once <see cref="FillOrigin.Auto"/> and mismatches are resolved.</summary>
    public FillOrigin EffectiveFillOrigin => ResolveOrigin(FillMethod, FillOrigin);

    internal static FillOrigin ResolveOrigin(FillMethod method, FillOrigin origin) => method switch
    {
        FillMethod.Horizontal => origin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        FillMethod.Vertical => origin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        FillMethod.Radial360 => origin == FillOrigin.Auto ? FillOrigin.Top : origin,
        _ => FillOrigin.Auto,
    };
}
