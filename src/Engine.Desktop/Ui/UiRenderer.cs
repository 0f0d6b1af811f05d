using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Draws the host's UI over the 3D view: the engine flattens the canvases into a draw list each frame, and this
/// carries it out with soft-edged vector shapes, pictures and text. It also gives the host's event system the
/// real font measurer, so layout wraps lines where the drawn glyphs end. Needs a window.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly VectorPainter _painter = new();
    private readonly TextPainter _text;
    private readonly SceneRenderer _scene;
    private readonly List<Vector2> _fan = new();
    private Vector2[] _polygon = new Vector2[16];
    private GameHost? _installedOn;
    private bool _disposed;

    public UiRenderer(SceneRenderer scene, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(log);
        _scene = scene;
        _text = new TextPainter(log);
    }

    /// <summary>Measures with the fonts the text is drawn in.</summary>
    public ITextMeasurer Measurer => _text;

    /// <summary>Commands carried out by the last <see cref="Draw"/>.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Makes <paramref name="host"/>'s layout measure with the real fonts (once per host).</summary>
    public void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (ReferenceEquals(host, _installedOn)) return;
        EventSystem.For(host).TextMeasurer = _text;
        _installedOn = host;
    }

    /// <summary>Draws the host's UI; call after the scene, before EndDrawing.</summary>
    public void Draw(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Install(host);
        _list.Build(host);
        var commands = _list.AsSpan();
        LastCommandCount = commands.Length;
        if (commands.Length == 0) return;

        // 2D shapes come in either winding; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        bool clipped = false;
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case UiDrawKind.Rect: DrawRect(command, ShapeFor(command)); break;
                case UiDrawKind.Texture: DrawPicture(host, command); break;
                case UiDrawKind.Icon: DrawIcon(command); break;
                case UiDrawKind.Text: DrawText(command); break;
                case UiDrawKind.PushClip:
                    Scissor(command.Rect);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip:
                    if (command.HasClip) Scissor(command.Rect);
                    else
                    {
                        Raylib.EndScissorMode();
                        clipped = false;
                    }
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static ShapePaint ShapeFor(in UiDrawCommand c)
    {
        var top = RayColors.From(c.Color);
        return c.HasGradient
            ? ShapePaint.Gradient(top, RayColors.From(c.BottomColor), c.Rect.Y, c.Rect.Height)
            : ShapePaint.Solid(top);
    }

    // ---- rectangles and pictures ----

    private void DrawRect(in UiDrawCommand c, in ShapePaint paint)
    {
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f) DrawRadial(c, paint);
        else _painter.RoundedRect(c.FilledRect, c.CornerRadius, paint);
        DrawOutline(c);
    }

    private void DrawRadial(in UiDrawCommand c, in ShapePaint paint)
    {
        _fan.Clear();
        ShapeGeometry.AppendRadialFill(_fan, c.Rect, c.CornerRadius, c.RadialStartAngle, c.FillAmount, c.FillClockwise,
            stepDegrees: MathF.Max(1f, 360f / VectorPainter.ArcSegments(MathF.Max(c.Rect.Width, c.Rect.Height) / 2f, 360f, 24)));
        _painter.Fan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_fan), paint);
    }

    private void DrawOutline(in UiDrawCommand c)
    {
        if (c.OutlineWidth <= 0f || c.OutlineColor.A <= 0f) return;
        // Radial sweeps are outlined whole; bars around what is filled.
        var rect = c.Fill == FillMethod.Radial360 ? c.Rect : c.FilledRect;
        float radius = c.Fill == FillMethod.Radial360 ? ShapeGeometry.ClampRadius(rect, c.CornerRadius) : c.CornerRadius;
        _painter.RoundedRectOutline(rect, radius, c.OutlineWidth, RayColors.From(c.OutlineColor));
    }

    private void DrawPicture(GameHost host, in UiDrawCommand c)
    {
        uint textureId;
        int width, height;
        bool flipped;
        if (c.RenderTarget is { } target)
        {
            if (_scene.Targets.Get(target) is not { } rt)
            {
                DrawRect(c, ShapeFor(c));
                return;
            }
            textureId = rt.Texture.Id;
            width = rt.Texture.Width;
            height = rt.Texture.Height;
            flipped = true;
        }
        else if (c.TextureName is { } name && _scene.Textures.Get(name, host.Textures) is { } texture)
        {
            textureId = texture.Id;
            width = texture.Width;
            height = texture.Height;
            flipped = false;
        }
        else
        {
            // A picture that is not there yet still shows its colour, as an empty frame would.
            DrawRect(c, ShapeFor(c));
            return;
        }

        var frame = c.Rect;
        var source = new PixelRect(0f, 0f, 1f, 1f);
        float aspect = (float)width / Math.Max(1, height);
        if (c.Cover) source = Crop(frame, aspect);
        else if (c.PreserveAspect) frame = Fit(frame, aspect);
        // The part of the picture that shows: what the fill left, within the fitted frame.
        var uv = c.FilledUv;
        var placed = new PixelRect(frame.X + uv.X * frame.Width, frame.Y + uv.Y * frame.Height, uv.Width * frame.Width, uv.Height * frame.Height);
        var part = new PixelRect(source.X + uv.X * source.Width, source.Y + uv.Y * source.Height, uv.Width * source.Width, uv.Height * source.Height);
        if (c.Fill == FillMethod.Radial360) { placed = frame; part = source; }
        if (flipped) part = new PixelRect(part.X, 1f - part.Y, part.Width, -part.Height);

        var top = RayColors.From(c.Color);
        var bottom = c.HasGradient ? RayColors.From(c.BottomColor) : top;
        var paint = ShapePaint.Textured(textureId, placed, part, top, bottom, c.Rect.Y, c.Rect.Height);
        float radius = ShapeGeometry.ClampRadius(placed, c.CornerRadius);
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f) DrawRadial(c with { Rect = placed }, paint);
        else _painter.RoundedRect(placed, radius, paint);
        DrawOutline(c);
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

    private void DrawIcon(in UiDrawCommand c)
    {
        var parts = IconGeometry.For(c.Icon);
        var box = c.Rect;
        float unit = box.Width;
        foreach (var part in parts)
        {
            var color = RayColors.Shaded(c.Color, part.Shade);
            var paint = ShapePaint.Solid(color);
            switch (part.Kind)
            {
                case IconPrimitiveKind.Circle:
                    _painter.Circle(IconPrimitive.ToRect(part.Center, box), part.Radius * unit, paint);
                    break;
                case IconPrimitiveKind.Ring:
                    _painter.Ring(IconPrimitive.ToRect(part.Center, box), part.Radius * unit, part.Thickness * unit, part.StartAngle, part.EndAngle, color);
                    break;
                case IconPrimitiveKind.RoundedRect:
                    var min = IconPrimitive.ToRect(part.Min, box);
                    _painter.RoundedRect(new PixelRect(min.X, min.Y, part.Size.X * box.Width, part.Size.Y * box.Height), part.Radius * unit, paint);
                    break;
                case IconPrimitiveKind.Line:
                    _painter.Line(IconPrimitive.ToRect(part.From, box), IconPrimitive.ToRect(part.To, box), part.Thickness * unit, paint);
                    break;
                case IconPrimitiveKind.Triangle:
                case IconPrimitiveKind.Polygon:
                    var points = part.Points;
                    if (_polygon.Length < points.Length) _polygon = new Vector2[points.Length * 2];
                    for (int i = 0; i < points.Length; i++) _polygon[i] = IconPrimitive.ToRect(points[i], box);
                    _painter.Polygon(_polygon.AsSpan(0, points.Length), paint);
                    break;
            }
        }
    }

    // ---- text ----

    private void DrawText(in UiDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text)) return;
        var at = c.Rect.Min;
        float size = c.FontSize;
        if (c.HasShadow && c.ShadowColor.A > 0f)
            _text.DrawLine(text, at + c.ShadowOffset, size, c.Bold, RayColors.From(c.ShadowColor));
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = RayColors.From(c.OutlineColor);
            float w = c.OutlineWidth;
            // Eight copies around the glyphs read as a stroke at the widths the UI uses (a few pixels).
            for (int i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI / 4f * i);
                _text.DrawLine(text, at + new Vector2(cos, sin) * w, size, c.Bold, outline);
            }
        }
        _text.DrawLine(text, at, size, c.Bold, RayColors.From(c.Color));
    }

    // ---- clipping ----

    private static void Scissor(PixelRect r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _text.Dispose();
    }
}
