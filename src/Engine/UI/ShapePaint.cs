using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// How a filled shape is coloured: one colour or a vertical gradient between two rows, optionally through a
/// texture placed over a rectangle. Passed by reference; it never allocates.
/// </summary>
internal readonly struct ShapePaint
{
    private readonly Rgba32 _top;
    private readonly Rgba32 _bottom;
    private readonly float _y0;
    private readonly float _height;
    private readonly float _invHeight;
    private readonly PixelRect _placed;
    private readonly PixelRect _uv;
    private readonly bool _textured;

    private ShapePaint(Rgba32 top, Rgba32 bottom, float y0, float height, bool textured, PixelRect placed, PixelRect uv)
    {
        _top = top;
        _bottom = bottom;
        _y0 = y0;
        _height = height;
        _invHeight = height > 1e-4f ? 1f / height : 0f;
        _textured = textured;
        _placed = placed;
        _uv = uv;
        IsGradient = top != bottom;
    }

    public bool IsGradient { get; }

    /// <summary>The row where the gradient starts from the top colour, and the row where it reaches the bottom one.</summary>
    public float GradientTop => _y0;
    public float GradientBottom => _invHeight > 0f ? _y0 + _height : _y0;

    public static ShapePaint Solid(Rgba32 color) => new(color, color, 0f, 0f, false, default, default);

    /// <summary>From <paramref name="top"/> at row <paramref name="y0"/> to <paramref name="bottom"/> <paramref name="height"/> pixels lower.</summary>
    public static ShapePaint Gradient(Rgba32 top, Rgba32 bottom, float y0, float height) => new(top, bottom, y0, height, false, default, default);

    /// <summary>
    /// A texture whose part <paramref name="uv"/> (0..1, v down the picture) covers <paramref name="placed"/>, tinted
    /// by the colours as <see cref="Gradient"/> does.
    /// </summary>
    public static ShapePaint Textured(PixelRect placed, PixelRect uv, Rgba32 top, Rgba32 bottom, float y0, float height) =>
        new(top, bottom, y0, height, true, placed, uv);

    public Rgba32 ColorAt(Vector2 p)
    {
        if (!IsGradient) return _top;
        float t = Math.Clamp((p.Y - _y0) * _invHeight, 0f, 1f);
        return new Rgba32(
            (byte)(_top.R + (_bottom.R - _top.R) * t + 0.5f),
            (byte)(_top.G + (_bottom.G - _top.G) * t + 0.5f),
            (byte)(_top.B + (_bottom.B - _top.B) * t + 0.5f),
            (byte)(_top.A + (_bottom.A - _top.A) * t + 0.5f));
    }

    public Vector2 UvAt(Vector2 p)
    {
        if (!_textured) return Vector2.Zero;
        float u = _placed.Width > 0f ? (p.X - _placed.X) / _placed.Width : 0f;
        float v = _placed.Height > 0f ? (p.Y - _placed.Y) / _placed.Height : 0f;
        return new Vector2(_uv.X + u * _uv.Width, _uv.Y + v * _uv.Height);
    }
}
