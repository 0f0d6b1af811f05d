using System.Numerics;
using TetherCity.Engine.UI;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// How a filled shape is coloured: one colour or a vertical gradient between two rows, optionally through a
/// texture placed over a rectangle. Passed by reference; it never allocates.
/// </summary>
internal readonly struct ShapePaint
{
    private readonly RayColor _top;
    private readonly RayColor _bottom;
    private readonly float _y0;
    private readonly float _invHeight;
    private readonly PixelRect _placed;
    private readonly PixelRect _uv;

    private ShapePaint(RayColor top, RayColor bottom, float y0, float height, uint texture, PixelRect placed, PixelRect uv)
    {
        _top = top;
        _bottom = bottom;
        _y0 = y0;
        _invHeight = height > 1e-4f ? 1f / height : 0f;
        Texture = texture;
        _placed = placed;
        _uv = uv;
        // Field by field: raylib's colour has no typed Equals, and the object one boxes.
        IsGradient = top.R != bottom.R || top.G != bottom.G || top.B != bottom.B || top.A != bottom.A;
    }

    /// <summary>The GL texture to sample, 0 for none (the default white texture).</summary>
    public uint Texture { get; }

    public bool IsGradient { get; }

    public static ShapePaint Solid(RayColor color) => new(color, color, 0f, 0f, 0, default, default);

    /// <summary>From <paramref name="top"/> at row <paramref name="y0"/> to <paramref name="bottom"/> <paramref name="height"/> pixels lower.</summary>
    public static ShapePaint Gradient(RayColor top, RayColor bottom, float y0, float height) => new(top, bottom, y0, height, 0, default, default);

    /// <summary>
    /// A texture whose part <paramref name="uv"/> (0..1, v down the picture) covers <paramref name="placed"/>, tinted
    /// by the colours as <see cref="Gradient"/> does.
    /// </summary>
    public static ShapePaint Textured(uint texture, PixelRect placed, PixelRect uv, RayColor top, RayColor bottom, float y0, float height) =>
        new(top, bottom, y0, height, texture, placed, uv);

    public RayColor ColorAt(Vector2 p)
    {
        if (!IsGradient) return _top;
        float t = Math.Clamp((p.Y - _y0) * _invHeight, 0f, 1f);
        return new RayColor(
            (byte)(_top.R + (_bottom.R - _top.R) * t + 0.5f),
            (byte)(_top.G + (_bottom.G - _top.G) * t + 0.5f),
            (byte)(_top.B + (_bottom.B - _top.B) * t + 0.5f),
            (byte)(_top.A + (_bottom.A - _top.A) * t + 0.5f));
    }

    public Vector2 UvAt(Vector2 p)
    {
        if (Texture == 0) return Vector2.Zero;
        float u = _placed.Width > 0f ? (p.X - _placed.X) / _placed.Width : 0f;
        float v = _placed.Height > 0f ? (p.Y - _placed.Y) / _placed.Height : 0f;
        return new Vector2(_uv.X + u * _uv.Width, _uv.Y + v * _uv.Height);
    }
}
