/*
 * Paints shapes in memory as floating-point colours and converts the result to texture pixels at
 * the end. The shape methods limit their loops to the canvas, work out how strongly each pixel is
 * touched, and pass that to Blend, which covers, or to Add, which brightens. Calls layer in the
 * order they are made, and VerticalGradient replaces the whole canvas, so it has to come before
 * the shapes. Coordinates are in pixels, with y growing downward.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.Art;

/// <summary>A small software canvas for art painted at start-up: shapes with soft edges, blended over each other.</summary>
public sealed class Painter
{
    /// <summary>
    /// Rows from the top, so pixel (x, y) sits at y * Width + x; X, Y, Z and W hold red, green,
    /// blue and alpha from 0 to 1. A new canvas is fully transparent.
    /// </summary>
    private readonly Vector4[] _px;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A vertical gradient through colour stops at fractions of the height from the top.</summary>
    public void VerticalGradient(params (float at, Color color)[] stops)
    {
        for (int y = 0; y < Height; y++)
        {
            float t = (float)y / (Height - 1);
            var c = stops[^1].color;
            for (int i = 0; i < stops.Length - 1; i++)
            {
                // Takes the first segment whose end reaches t, so the stops must be given in
                // ascending order. Below the last stop no segment matches and c keeps the last
                // colour.
                if (t > stops[i + 1].at) continue;
                float k = MathUtil.InverseLerp(stops[i].at, stops[i + 1].at, t);
                // The cubic flattens the change near both stops, so neighbouring segments join
                // without a visible crease: k = 0.25 becomes about 0.16, while 0.5 stays 0.5.
                c = Color.Lerp(stops[i].color, stops[i + 1].color, k * k * (3f - 2f * k));
                break;
            }
            if (t <= stops[0].at) c = stops[0].color;
            var v = new Vector4(c.R, c.G, c.B, 1f);
            for (int x = 0; x < Width; x++) _px[y * Width + x] = v;
        }
    }

    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both sides of the canvas.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        ref var d = ref _px[y * Width + x];
        // Alpha builds up from what each layer still lets through: two layers of 0.5 give 1 - 0.5
        // * 0.5 = 0.75. An opaque pixel stays opaque.
        d = new Vector4(d.X + (c.R - d.X) * a, d.Y + (c.G - d.Y) * a, d.Z + (c.B - d.Z) * a, 1f - (1f - d.W) * (1f - a));
    }

    /// <summary>Adds light: glows and stars brighten what is under them instead of covering it.</summary>
    public void Add(int x, int y, Color c, float amount)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || amount <= 0f) return;
        ref var d = ref _px[y * Width + x];
        // Alpha is left alone, so light added to an unpainted pixel stays transparent.
        d = new Vector4(MathF.Min(1f, d.X + c.R * amount), MathF.Min(1f, d.Y + c.G * amount), MathF.Min(1f, d.Z + c.B * amount), d.W);
    }

    public void FillRect(float x, float y, float w, float h, Color c)
    {
        int x0 = (int)MathF.Floor(x), x1 = (int)MathF.Ceiling(x + w), y0 = (int)MathF.Floor(y), y1 = (int)MathF.Ceiling(y + h);
        for (int py = Math.Max(0, y0); py < Math.Min(Height, y1); py++)
        {
            // Overlap is measured per axis and multiplied. A span from 2.25 to 3.75 covers pixels
            // 2 and 3 by 0.75 each, so a corner covered that much both ways gets 0.5625.
            float cy = Coverage(py, y, y + h);
            for (int px = Math.Max(0, x0); px < Math.Min(Width, x1); px++)
                Blend(px, py, c, cy * Coverage(px, x, x + w));
        }
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        int x0 = (int)(cx - r - 1), x1 = (int)(cx + r + 2), y0 = (int)(cy - r - 1), y1 = (int)(cy + r + 2);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Fades over one pixel across the rim, measured from the pixel's centre: with r =
                // 10, a distance of 9.5 is full, 10 is half and 10.5 is nothing.
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
    }

    /// <summary>A soft radial light that fades to nothing at <paramref name="r"/>.</summary>
    public void Glow(float cx, float cy, float r, Color c, float strength)
    {
        int x0 = (int)(cx - r), x1 = (int)(cx + r + 1), y0 = (int)(cy - r), y1 = (int)(cy + r + 1);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                if (d >= 1f) continue;
                // Squaring makes the light drop quickly from the centre: halfway out only a
                // quarter of the strength is left.
                float k = (1f - d) * (1f - d);
                Add(x, y, c, k * strength);
            }
    }

    /// <summary>A line of the given thickness with soft edges.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var min = Vector2.Min(a, b) - new Vector2(thickness + 1);
        var max = Vector2.Max(a, b) + new Vector2(thickness + 1);
        var ab = b - a;
        // Keeps the division below defined when both ends coincide; the line then becomes a round
        // dot.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(Height, (int)max.Y + 1); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(Width, (int)max.X + 1); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Finds the nearest point on the segment; clamping to its ends is what rounds the
                // caps.
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                Blend(x, y, c, Math.Clamp(thickness / 2f - d + 0.5f, 0f, 1f));
            }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        float area = Cross(b - a, c - a);
        // Twice the signed area. Corners almost in a line enclose nothing, and dividing by this
        // value would blow up.
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(Height, (int)max.Y + 2); y++)
            for (int x = Math.Max(0, (int)min.X); x < Math.Min(Width, (int)max.X + 2); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes the three weights positive inside the triangle
                // whichever way round the corners are given.
                float w0 = Cross(b - a, p - a) / area, w1 = Cross(c - b, p - b) / area, w2 = Cross(a - c, p - c) / area;
                // A pixel is painted whole or not at all by its centre, so triangle edges are
                // hard, unlike those of the other shapes.
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) Blend(x, y, color);
            }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Coverage(int pixel, float from, float to) =>
        Math.Clamp(MathF.Min(pixel + 1, to) - MathF.Max(pixel, from), 0f, 1f);

    public TexturePixels ToTexture()
    {
        // Fills a new array, so painting further does not change a texture already taken.
        var pixels = new Color32[_px.Length];
        for (int i = 0; i < _px.Length; i++)
        {
            var v = _px[i];
            pixels[i] = new Color32(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));
        }
        return new TexturePixels(Width, Height, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
