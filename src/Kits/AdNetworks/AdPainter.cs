/*
 * Paints a picture in memory by laying shapes over one another, then turns the result into texture
 * pixels. Circle, Ring, RoundRect, Line and Polygon describe an outline as a distance function and
 * a colour for each row, and Shape runs both over the pixels near the outline; Star and
 * TurnedSquare only work out corners for Polygon. Shape and Gradient both write through Blend, the
 * one place where the colour planes change. Drawing methods return the painter itself, so calls
 * chain, and their order is the stacking order: a later shape covers an earlier one. ToPixels
 * copies the planes out and leaves them as they were.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// A small vector painter for the house ads' pictures: each shape is a distance field, so every edge comes out
/// smooth without supersampling. Pixels are y down from the top-left, as textures are stored.
/// </summary>
internal sealed class AdPainter
{
    /// <summary>
    /// One float per pixel and channel, row by row from the top, at index y * Width + x. Colour is
    /// not multiplied by alpha; Blend relies on that and keeps it so.
    /// </summary>
    private readonly float[] _r, _g, _b, _a;

    /// <summary>
    /// New arrays are all zero, so the picture starts fully transparent and whatever is not painted
    /// stays see-through.
    /// </summary>
    public AdPainter(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height;
        _r = new float[n]; _g = new float[n]; _b = new float[n]; _a = new float[n];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A vertical gradient over a band of rows (the whole picture by default), with no edge smoothing.</summary>
    public AdPainter Gradient(Color top, Color bottom, float y0 = 0f, float y1 = float.NaN)
    {
        // NaN stands for "down to the bottom", since a default value cannot refer to Height.
        if (float.IsNaN(y1)) y1 = Height;
        int from = Math.Clamp((int)MathF.Floor(y0), 0, Height), to = Math.Clamp((int)MathF.Ceiling(y1), 0, Height);
        for (int y = from; y < to; y++)
        {
            // Sampled at the row's centre: a band from 10 to 14 gives 0.125, 0.375, 0.625 and
            // 0.875. The floor of 1 keeps an empty or very thin band from dividing by almost
            // nothing.
            var c = Color.Lerp(top, bottom, (y + 0.5f - y0) / Math.Max(1f, y1 - y0));
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
        return this;
    }

    public AdPainter Circle(float cx, float cy, float r, Color color) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (x, y) => Vector2.Distance(new(x, y), new(cx, cy)) - r, _ => color);

    /// <summary>A circle shaded from <paramref name="top"/> at its top to <paramref name="bottom"/> at its bottom.</summary>
    public AdPainter Circle(float cx, float cy, float r, Color top, Color bottom) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (x, y) => Vector2.Distance(new(x, y), new(cx, cy)) - r,
            y => Color.Lerp(top, bottom, (y - (cy - r)) / (2f * r)));

    /// <summary>
    /// The radius runs to the middle of the band: with r 20 and thickness 4 the ring covers 18 to
    /// 22.
    /// </summary>
    public AdPainter Ring(float cx, float cy, float r, float thickness, Color color) =>
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            (x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r) - thickness / 2f, _ => color);

    public AdPainter RoundRect(float x, float y, float w, float h, float radius, Color color) => RoundRect(x, y, w, h, radius, color, color);

    public AdPainter RoundRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        // Limited to half the shorter side so that half below cannot go negative through the
        // radius: 100 by 40 with radius 30 gets 20, which makes a pill.
        radius = Math.Min(radius, Math.Min(w, h) / 2f);
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        return Shape(x, y, x + w, y + h, (px, py) =>
        {
            // Folds the four quarters into one and measures from the inner rectangle that remains
            // without the rounded rim. In the 100 by 40 pill, half is (30, 0), so the centre gives
            // 0 - 20 = -20, its distance to the top edge.
            var q = Vector2.Abs(new Vector2(px, py) - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, py => Color.Lerp(top, bottom, (py - y) / h));
    }

    /// <summary>A stroke with round ends.</summary>
    public AdPainter Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        // The floor keeps the division below valid when both ends coincide; t is then 0 and the
        // stroke becomes a round dot.
        float len2 = Math.Max(1e-6f, ab.LengthSquared());
        float pad = width / 2f + 1f;
        return Shape(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad, (px, py) =>
        {
            var ap = new Vector2(px, py) - a;
            // Holding t within 0 and 1 measures from the nearer end beyond the segment, which is
            // what rounds the ends.
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            return Vector2.Distance(ap, ab * t) - width / 2f;
        }, _ => color);
    }

    public AdPainter Polygon(Color color, params Vector2[] points) => Polygon(color, color, points);

    /// <summary>Any simple polygon, shaded top to bottom over its own height.</summary>
    public AdPainter Polygon(Color top, Color bottom, params Vector2[] points)
    {
        // Needs at least one point, as Min and Max throw on an empty array.
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        return Shape(minX, minY, maxX, maxY, (px, py) => PolygonDistance(points, new Vector2(px, py)),
            py => Color.Lerp(top, bottom, (py - minY) / Math.Max(1f, maxY - minY)));
    }

    /// <summary>A five-pointed star.</summary>
    public AdPainter Star(float cx, float cy, float outer, Color color, float rotation = 0f)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even corners are tips and odd ones notches: outer 10 puts the notches at 4.5.
            // Corners are 36 degrees apart and start straight up, because y runs down.
            float r = i % 2 == 0 ? outer : outer * 0.45f;
            float a = rotation - MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(color, pts);
    }

    /// <summary>A square turned by <paramref name="angle"/> radians about its centre.</summary>
    public AdPainter TurnedSquare(float cx, float cy, float side, float angle, Color top, Color bottom)
    {
        var pts = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            // Corners lie half a diagonal from the centre, side * 0.7071. The added quarter of pi
            // makes angle 0 an upright square: side 10 puts the first corner 5 right and 5 down.
            float a = angle + MathF.PI / 4f + i * MathF.PI / 2f;
            pts[i] = new Vector2(cx + side * 0.7071f * MathF.Cos(a), cy + side * 0.7071f * MathF.Sin(a));
        }
        return Polygon(top, bottom, pts);
    }

    public TexturePixels ToPixels()
    {
        var pixels = new Color32[Width * Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(Byte(_r[i]), Byte(_g[i]), Byte(_b[i]), Byte(_a[i]));
        return new TexturePixels(Width, Height, pixels);
    }

    /// <summary>
    /// Clamped after rounding, so a channel above 1 becomes 255 instead of wrapping round in the
    /// cast.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private AdPainter Shape(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Func<float, Color> colourAt)
    {
        // One pixel wider than the bounds on each side, for the soft edge, and clipped to the
        // picture, because Blend does not check its indices.
        int fromX = Math.Max(0, (int)MathF.Floor(x0) - 1), toX = Math.Min(Width, (int)MathF.Ceiling(x1) + 1);
        int fromY = Math.Max(0, (int)MathF.Floor(y0) - 1), toY = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        for (int y = fromY; y < toY; y++)
        {
            float py = y + 0.5f;
            var c = colourAt(py);
            for (int x = fromX; x < toX; x++)
            {
                // The distance is in pixels, so the edge fades over one pixel: -0.5 or less is
                // full cover, 0 on the outline is half, 0.5 or more is none.
                float coverage = Math.Clamp(0.5f - distance(x + 0.5f, py), 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage);
            }
        }
        return this;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = y * Width + x;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        float keep = _a[i] * (1f - a);
        float outA = a + keep;
        // Nothing here and nothing added: returning avoids dividing zero by zero.
        if (outA <= 0f) return;
        // Dividing by the new alpha keeps the colour pure on a see-through pixel: white at half
        // cover on an empty one stays white with alpha 0.5, not grey.
        _r[i] = (c.R * a + _r[i] * keep) / outA;
        _g[i] = (c.G * a + _g[i] * keep) / outA;
        _b[i] = (c.B * a + _b[i] * keep) / outA;
        _a[i] = outA;
    }

    // The signed distance to a simple polygon: negative inside, by the crossing count, the nearest edge's distance otherwise.
    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one corner and starts at the last, so the first pass closes the outline.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-6f, e.LengthSquared()), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Counts the edges crossed to the right of the point; an odd count is inside,
            // whichever way the corners run. A level edge fails the first test, so the division
            // never meets a zero height, and a corner exactly at p.Y is treated as below by both
            // its edges, so it is not miscounted.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
