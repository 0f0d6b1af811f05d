using System.Numerics;
using System.Runtime.InteropServices;

namespace TetherCity.Engine.UI;

/// <summary>
/// The triangles of one draw command: a rounded rectangle with its fill and outline, a picture fitted or
/// cropped into its frame, an icon's primitives, or a text line with its shadow and outline. What the
/// textures and fonts look like comes from the backend.
/// </summary>
internal sealed class UiCommandMesher
{
    private readonly ShapeMesher _shapes = new();
    private readonly IUiTextMesher _text;
    private readonly List<Vector2> _fan = new();
    private Vector2[] _polygon = new Vector2[16];

    public UiCommandMesher(IUiTextMesher text) => _text = text;

    /// <summary>Fills <paramref name="into"/> (cleared first); <paramref name="texture"/> is the picture of a texture command, when the backend has it.</summary>
    public void Build(UiGeometry into, in UiDrawCommand command, UiTexture? texture)
    {
        into.Clear();
        switch (command.Kind)
        {
            case UiDrawKind.Rect: Rect(into, command, ShapeFor(command)); break;
            case UiDrawKind.Texture: Picture(into, command, texture); break;
            case UiDrawKind.Icon: Icon(into, command); break;
            case UiDrawKind.Text: Text(into, command); break;
        }
    }

    private static ShapePaint ShapeFor(in UiDrawCommand c)
    {
        var top = Rgba32.From(c.Color);
        return c.HasGradient
            ? ShapePaint.Gradient(top, Rgba32.From(c.BottomColor), c.Rect.Y, c.Rect.Height)
            : ShapePaint.Solid(top);
    }

    // ---- rectangles and pictures ----

    private void Rect(UiGeometry into, in UiDrawCommand c, in ShapePaint paint)
    {
        into.UseTexture(0);
        // An outline alone (a frame, the focus ring) spends no triangles on an invisible face.
        if (c.Color.A <= 0f && c.BottomColor.A <= 0f) { }
        else if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f) Radial(into, c, paint);
        else _shapes.RoundedRect(into, c.FilledRect, c.CornerRadius, paint);
        Outline(into, c);
    }

    private void Radial(UiGeometry into, in UiDrawCommand c, in ShapePaint paint)
    {
        _fan.Clear();
        ShapeGeometry.AppendRadialFill(_fan, c.Rect, c.CornerRadius, c.RadialStartAngle, c.FillAmount, c.FillClockwise,
            stepDegrees: MathF.Max(1f, 360f / ShapeMesher.ArcSegments(MathF.Max(c.Rect.Width, c.Rect.Height) / 2f, 360f, 24)));
        _shapes.Fan(into, CollectionsMarshal.AsSpan(_fan), paint);
    }

    private void Outline(UiGeometry into, in UiDrawCommand c)
    {
        if (c.OutlineWidth <= 0f || c.OutlineColor.A <= 0f) return;
        // Radial sweeps are outlined whole; bars around what is filled.
        var rect = c.Fill == FillMethod.Radial360 ? c.Rect : c.FilledRect;
        float radius = c.Fill == FillMethod.Radial360 ? ShapeGeometry.ClampRadius(rect, c.CornerRadius) : c.CornerRadius;
        into.UseTexture(0);
        _shapes.RoundedRectOutline(into, rect, radius, c.OutlineWidth, Rgba32.From(c.OutlineColor));
    }

    private void Picture(UiGeometry into, in UiDrawCommand c, UiTexture? texture)
    {
        // A picture that is not there yet still shows its colour, as an empty frame would.
        if (texture is not { } picture)
        {
            Rect(into, c, ShapeFor(c));
            return;
        }

        var frame = c.Rect;
        var source = new PixelRect(0f, 0f, 1f, 1f);
        float aspect = (float)picture.Width / Math.Max(1, picture.Height);
        if (c.Cover) source = Crop(frame, aspect);
        else if (c.PreserveAspect) frame = Fit(frame, aspect);
        // The part of the picture that shows: what the fill left, within the fitted frame.
        var uv = c.FilledUv;
        var placed = new PixelRect(frame.X + uv.X * frame.Width, frame.Y + uv.Y * frame.Height, uv.Width * frame.Width, uv.Height * frame.Height);
        var part = new PixelRect(source.X + uv.X * source.Width, source.Y + uv.Y * source.Height, uv.Width * source.Width, uv.Height * source.Height);
        if (c.Fill == FillMethod.Radial360) { placed = frame; part = source; }
        if (picture.FlippedY) part = new PixelRect(part.X, 1f - part.Y, part.Width, -part.Height);

        var top = Rgba32.From(c.Color);
        var bottom = c.HasGradient ? Rgba32.From(c.BottomColor) : top;
        var paint = ShapePaint.Textured(placed, part, top, bottom, c.Rect.Y, c.Rect.Height);
        float radius = ShapeGeometry.ClampRadius(placed, c.CornerRadius);
        into.UseTexture(picture.Id);
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f) Radial(into, c with { Rect = placed }, paint);
        else _shapes.RoundedRect(into, placed, radius, paint);
        Outline(into, c);
    }

    /// <summary>The middle part of a picture of <paramref name="aspect"/> (width over height) that has the shape of <paramref name="r"/>, in 0..1 picture coordinates.</summary>
    private static PixelRect Crop(PixelRect r, float aspect)
    {
        if (r.IsEmpty || aspect <= 0f) return new PixelRect(0f, 0f, 1f, 1f);
        float wanted = r.Width / r.Height;
        if (wanted > aspect)
        {
            float share = aspect / wanted;
            return new PixelRect(0f, (1f - share) / 2f, 1f, share);
        }
        float across = wanted / aspect;
        return new PixelRect((1f - across) / 2f, 0f, across, 1f);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width over height) inside <paramref name="r"/>, centred.</summary>
    private static PixelRect Fit(PixelRect r, float aspect)
    {
        if (r.IsEmpty || aspect <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new PixelRect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new PixelRect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    // ---- icons ----

    private void Icon(UiGeometry into, in UiDrawCommand c)
    {
        into.UseTexture(0);
        var parts = IconGeometry.For(c.Icon);
        var box = c.Rect;
        float unit = box.Width;
        foreach (var part in parts)
        {
            var color = Rgba32.Shaded(c.Color, part.Shade);
            var paint = ShapePaint.Solid(color);
            switch (part.Kind)
            {
                case IconPrimitiveKind.Circle:
                    _shapes.Circle(into, IconPrimitive.ToRect(part.Center, box), part.Radius * unit, paint);
                    break;
                case IconPrimitiveKind.Ring:
                    _shapes.Ring(into, IconPrimitive.ToRect(part.Center, box), part.Radius * unit, part.Thickness * unit, part.StartAngle, part.EndAngle, color);
                    break;
                case IconPrimitiveKind.RoundedRect:
                    var min = IconPrimitive.ToRect(part.Min, box);
                    _shapes.RoundedRect(into, new PixelRect(min.X, min.Y, part.Size.X * box.Width, part.Size.Y * box.Height), part.Radius * unit, paint);
                    break;
                case IconPrimitiveKind.Line:
                    _shapes.Line(into, IconPrimitive.ToRect(part.From, box), IconPrimitive.ToRect(part.To, box), part.Thickness * unit, paint);
                    break;
                case IconPrimitiveKind.Triangle:
                case IconPrimitiveKind.Polygon:
                    var points = part.Points;
                    if (_polygon.Length < points.Length) _polygon = new Vector2[points.Length * 2];
                    for (int i = 0; i < points.Length; i++) _polygon[i] = IconPrimitive.ToRect(points[i], box);
                    _shapes.Polygon(into, _polygon.AsSpan(0, points.Length), paint);
                    break;
            }
        }
    }

    // ---- text ----

    private void Text(UiGeometry into, in UiDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text)) return;
        var at = c.Rect.Min;
        float size = c.FontSize;
        into.UseTexture(_text.TextureFor(size, c.Bold));
        into.UseShading(UiShading.Either);
        if (c.HasShadow && c.ShadowColor.A > 0f)
            _text.AppendLine(into, text, at + c.ShadowOffset, size, c.Bold, Rgba32.From(c.ShadowColor));
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = Rgba32.From(c.OutlineColor);
            float w = c.OutlineWidth;
            // Eight copies around the glyphs read as a stroke at the widths the UI uses (a few pixels).
            for (int i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI / 4f * i);
                _text.AppendLine(into, text, at + new Vector2(cos, sin) * w, size, c.Bold, outline);
            }
        }
        _text.AppendLine(into, text, at, size, c.Bold, Rgba32.From(c.Color));
    }
}
