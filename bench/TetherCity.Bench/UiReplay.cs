/*
 * Replays the UI commands of a recorded frame as direct raylib calls, to give a cost to compare
 * with. Draw walks the commands in their recorded order, so later ones paint over earlier ones,
 * and sends each by its kind to a method for shapes, pictures, icons or text, or changes the
 * scissor area. Around that walk it flushes raylib's batch and switches backface culling off, then
 * puts it back. Between frames the object keeps only its two fonts and a scratch array of points.
 */
using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Desktop.Text;
using TetherCity.Engine.UI;

namespace TetherCity.Bench;

/// <summary>
/// Draws a recorded UI draw list the plainest way raylib offers: its own rounded rectangles, gradients, circle
/// sectors, rings, lines and fans, textured quads and <c>DrawTextEx</c> in the same fonts, with the same shadow
/// and outline copies of text. What a straightforward raylib program drawing this HUD would cost; none of the
/// game's layout, tessellation or batching.
/// </summary>
public sealed class UiReplay : IDisposable
{
    private const int Segments = 0; // raylib picks the segments for the size
    private readonly FontCache _regular;
    private readonly FontCache _bold;
    /// <summary>
    /// Scratch space for icon fans, kept between calls to avoid an allocation per shape. It only
    /// grows, so entries past the current shape's count may be left over from an earlier one.
    /// </summary>
    private Vector2[] _points = new Vector2[16];

    public UiReplay(Action<string> log)
    {
        _regular = FontCache.Load(FontWeight.Regular, log);
        _bold = FontCache.Load(FontWeight.Bold, log);
    }

    /// <summary>
    /// UiTextures is read with the same index as Ui, so the two lists must stay aligned.
    /// </summary>
    public void Draw(RecordedFrame frame)
    {
        if (frame.Ui.Count == 0) return;
        // Culling applies when a batch is drawn, not when shapes are queued, so whatever is
        // already waiting must go out under the old setting.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Remembers whether a scissor area is still set after the last command, so that an
        // unmatched push cannot clip what is drawn after this UI.
        bool clipped = false;
        for (int i = 0; i < frame.Ui.Count; i++)
        {
            var c = frame.Ui[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect: Rect(c); break;
                case UiDrawKind.Texture: Picture(c, frame.UiTextures[i]); break;
                case UiDrawKind.Icon: Icon(c); break;
                case UiDrawKind.Text: Text(c); break;
                case UiDrawKind.PushClip:
                    Scissor(c.Rect);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip:
                    // A pop that has a clip carries the area to return to, as when an inner clip
                    // ends inside an outer one; without one, clipping stops altogether.
                    if (c.HasClip) Scissor(c.Rect);
                    else
                    {
                        Raylib.EndScissorMode();
                        clipped = false;
                    }
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
        // The queued UI shapes must be drawn while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Rect(in UiDrawCommand c)
    {
        var color = RayColors.From(c.Color);
        var r = c.FilledRect;
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f)
        {
            // The sign gives the direction: a quarter fill sweeps +90 degrees clockwise or -90 the
            // other way. A full radial fill does not get here and is drawn by the ordinary
            // rectangle branches below.
            float start = c.RadialStartAngle, sweep = 360f * c.FillAmount * (c.FillClockwise ? 1f : -1f);
            Raylib.DrawCircleSector(c.Rect.Center, MathF.Min(c.Rect.Width, c.Rect.Height) / 2f, start, start + sweep, Segments, color);
        }
        // raylib has no rounded gradient: a rounded shape keeps its shape in its top colour.
        else if (c.HasGradient && c.CornerRadius <= 0f)
            Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), color, RayColors.From(c.BottomColor));
        else if (c.CornerRadius > 0f) Raylib.DrawRectangleRounded(ToRay(r), Roundness(r, c.CornerRadius), Segments, color);
        else Raylib.DrawRectangleRec(ToRay(r), color);
        Outline(c);
    }

    private static void Outline(in UiDrawCommand c)
    {
        if (c.OutlineWidth <= 0f || c.OutlineColor.A <= 0f) return;
        // A radial fill is outlined around its whole rectangle, any other fill around the filled
        // part only.
        var r = c.Fill == FillMethod.Radial360 ? c.Rect : c.FilledRect;
        Raylib.DrawRectangleRoundedLinesEx(ToRay(r), Roundness(r, c.CornerRadius), Segments, c.OutlineWidth, RayColors.From(c.OutlineColor));
    }

    private static void Picture(in UiDrawCommand c, Texture2D? texture)
    {
        // With no texture the command becomes a plain rectangle; Rect draws the outline too, hence
        // the early return.
        if (texture is not { } t)
        {
            Rect(c);
            return;
        }
        // The filled part, in fractions of the whole, cuts the target and the texture alike, so a
        // partial fill crops the picture instead of squeezing it. With a width of 0.5 from 0, a
        // 200-wide rectangle shows the texture's left half across 100 pixels.
        var uv = c.FilledUv;
        var dest = new Rectangle(c.Rect.X + uv.X * c.Rect.Width, c.Rect.Y + uv.Y * c.Rect.Height, uv.Width * c.Rect.Width, uv.Height * c.Rect.Height);
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, RayColors.From(c.Color));
        Outline(c);
    }

    private void Icon(in UiDrawCommand c)
    {
        var box = c.Rect;
        // Radii and thicknesses scale with the box's width alone, so circles stay round in a box
        // that is not square.
        float unit = box.Width;
        foreach (var part in IconGeometry.For(c.Icon))
        {
            var color = RayColors.Shaded(c.Color, part.Shade);
            switch (part.Kind)
            {
                case IconPrimitiveKind.Circle:
                    Raylib.DrawCircleV(IconPrimitive.ToRect(part.Center, box), part.Radius * unit, color);
                    break;
                case IconPrimitiveKind.Ring:
                    // The part's radius is the outer edge and its thickness goes inward: 0.4 and
                    // 0.1 in a 50-wide box give radii of 20 and 15.
                    float outer = part.Radius * unit;
                    Raylib.DrawRing(IconPrimitive.ToRect(part.Center, box), outer - part.Thickness * unit, outer, part.StartAngle, part.EndAngle, Segments, color);
                    break;
                case IconPrimitiveKind.RoundedRect:
                    var min = IconPrimitive.ToRect(part.Min, box);
                    var rect = new PixelRect(min.X, min.Y, part.Size.X * box.Width, part.Size.Y * box.Height);
                    Raylib.DrawRectangleRounded(ToRay(rect), Roundness(rect, part.Radius * unit), Segments, color);
                    break;
                case IconPrimitiveKind.Line:
                    Raylib.DrawLineEx(IconPrimitive.ToRect(part.From, box), IconPrimitive.ToRect(part.To, box), part.Thickness * unit, color);
                    break;
                case IconPrimitiveKind.Triangle:
                case IconPrimitiveKind.Polygon:
                    var points = part.Points;
                    // Doubling the needed size leaves room for somewhat larger shapes later: 20
                    // points allocate 40.
                    if (_points.Length < points.Length) _points = new Vector2[points.Length * 2];
                    for (int i = 0; i < points.Length; i++) _points[i] = IconPrimitive.ToRect(points[i], box);
                    // The count is passed because the array is usually longer than the shape. All
                    // triangles of the fan share the first point, which suits convex outlines.
                    Raylib.DrawTriangleFan(_points, points.Length, color);
                    break;
            }
        }
    }

    private void Text(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var font = c.Bold ? _bold : _regular;
        var at = c.Rect.Min;
        // Shadow first, then outline copies, then the text itself, so each layer covers the one
        // before.
        if (c.HasShadow && c.ShadowColor.A > 0f) font.DrawText(c.Text, at + c.ShadowOffset, c.FontSize, RayColors.From(c.ShadowColor));
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            var outline = RayColors.From(c.OutlineColor);
            for (int i = 0; i < 8; i++)
            {
                // Eight copies, 45 degrees apart, sit on a circle whose radius is the outline
                // width; for i = 1 the offset is about 0.71 of the width on both axes.
                var (sin, cos) = MathF.SinCos(MathF.PI / 4f * i);
                font.DrawText(c.Text, at + new Vector2(cos, sin) * c.OutlineWidth, c.FontSize, outline);
            }
        }
        font.DrawText(c.Text, at, c.FontSize, RayColors.From(c.Color));
    }

    /// <summary>
    /// raylib takes roundness as a fraction of half the shorter side: a radius of 10 on 100 x 40
    /// gives 20 / 40 = 0.5. The lower bound of 1 avoids dividing by zero for an empty rectangle,
    /// and the clamp turns an oversized radius into fully round ends.
    /// </summary>
    private static float Roundness(PixelRect r, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static Rectangle ToRay(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void Scissor(PixelRect r)
    {
        // Edges are rounded outward so partly covered pixels stay visible: 10.4 to 20.2 becomes x
        // = 10 with width 11. A rectangle turned inside out gets size 0 rather than a negative
        // one.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x0), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y0));
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
