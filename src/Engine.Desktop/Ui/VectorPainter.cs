using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.UI;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Flat 2D shapes through rlgl's batch with soft edges: every filled shape gets a one-pixel fringe outside its
/// edge that fades to transparent, which looks like anti-aliasing without the cost of multisampling on a
/// software renderer. Shapes are filled exactly to their edge, so neighbours that share an edge (the parts of
/// an icon) leave no seam. Reuses its buffers: drawing does not allocate. Call between BeginDrawing and
/// EndDrawing with back-face culling off.
/// </summary>
internal sealed class VectorPainter
{
    /// <summary>Width of the fading fringe, in pixels.</summary>
    private const float Fringe = 1f;

    /// <summary>Arcs are cut into chords about this long, in pixels.</summary>
    private const float ChordLength = 3f;

    private const float MaxMiter = 4f;

    private Vector2[] _points = new Vector2[128];
    private Vector2[] _normals = new Vector2[128];
    private Vector2[] _inner = new Vector2[128];
    private readonly uint _white = Rlgl.GetTextureIdDefault();

    /// <summary>Chords for an arc of <paramref name="radius"/> pixels over <paramref name="degrees"/>.</summary>
    public static int ArcSegments(float radius, float degrees, int min = 2) =>
        Math.Clamp((int)MathF.Ceiling(radius * MathF.Abs(degrees) * MathF.PI / 180f / ChordLength), min, 128);

    // ---- rounded rectangles ----

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void RoundedRect(PixelRect rect, float radius, in ShapePaint paint)
    {
        if (rect.IsEmpty) return;
        int count = RoundedOutline(rect, radius, 0f, ref _points, ref _normals);
        FillConvex(_points.AsSpan(0, count), _normals.AsSpan(0, count), paint);
    }

    /// <summary>A band <paramref name="width"/> pixels wide just inside the edge of the rounded rectangle.</summary>
    public void RoundedRectOutline(PixelRect rect, float radius, float width, RayColor color)
    {
        if (rect.IsEmpty || width <= 0f) return;
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        int count = RoundedOutline(rect, radius, 0f, ref _points, ref _normals);
        int innerCount = RoundedOutline(rect, radius, width, ref _inner, ref _normals);
        if (innerCount != count) return;
        Band(_points.AsSpan(0, count), _inner.AsSpan(0, count), _normals.AsSpan(0, count), color);
    }

    /// <summary>
    /// The outline of <paramref name="rect"/> shrunk by <paramref name="inset"/>, clockwise on screen, and each
    /// point's outward normal. The point count depends only on the outer radius, so an inset outline matches
    /// the outer one point for point.
    /// </summary>
    private static int RoundedOutline(PixelRect rect, float radius, float inset, ref Vector2[] points, ref Vector2[] normals)
    {
        float r = ShapeGeometry.ClampRadius(rect, radius);
        if (r < 0.5f)
        {
            EnsureCapacity(ref points, 4);
            EnsureCapacity(ref normals, 4);
            float x0 = rect.X + inset, y0 = rect.Y + inset, x1 = rect.XMax - inset, y1 = rect.YMax - inset;
            points[0] = new(x0, y0); points[1] = new(x1, y0); points[2] = new(x1, y1); points[3] = new(x0, y1);
            // Sharp corners: the miter pushes the fringe out by a pixel along both edges.
            normals[0] = new(-1, -1); normals[1] = new(1, -1); normals[2] = new(1, 1); normals[3] = new(-1, 1);
            return 4;
        }
        int segments = ArcSegments(r, 90f);
        int count = 4 * (segments + 1);
        EnsureCapacity(ref points, count);
        EnsureCapacity(ref normals, count);
        float ri = MathF.Max(0f, r - inset);
        // Corner centres stay put as the outline shrinks, until the radius is used up.
        float k = r - inset - ri;
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners clockwise from the top left; each centre sits r in from both of its edges.
            bool right = corner is 1 or 2, bottom = corner >= 2;
            var centre = new Vector2(right ? rect.XMax - r : rect.X + r, bottom ? rect.YMax - r : rect.Y + r);
            var inwards = new Vector2(right ? -1f : 1f, bottom ? -1f : 1f);
            var c = centre - inwards * k;
            float from = 180f + 90f * corner;
            for (int i = 0; i <= segments; i++)
            {
                float a = (from + 90f * i / segments) * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(a);
                var normal = new Vector2(cos, sin);
                points[n] = c + normal * ri;
                normals[n] = normal;
                n++;
            }
        }
        return n;
    }

    // ---- circles, rings, lines, polygons ----

    public void Circle(Vector2 center, float radius, in ShapePaint paint)
    {
        if (radius <= 0f) return;
        int count = ArcSegments(radius, 360f, 12);
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        for (int i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / count);
            _normals[i] = new Vector2(cos, sin);
            _points[i] = center + _normals[i] * radius;
        }
        FillConvex(_points.AsSpan(0, count), _normals.AsSpan(0, count), paint);
    }

    /// <summary>
    /// A band from <paramref name="radius"/> − <paramref name="thickness"/> to <paramref name="radius"/>, over
    /// the arc from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise on screen from +x).
    /// </summary>
    public void Ring(Vector2 center, float radius, float thickness, float startDegrees, float endDegrees, RayColor color)
    {
        if (radius <= 0f || thickness <= 0f) return;
        float inner = MathF.Max(0f, radius - thickness);
        float sweep = endDegrees - startDegrees;
        bool closed = MathF.Abs(sweep) >= 359.99f;
        int segments = ArcSegments(radius, sweep, closed ? 12 : 2);
        int count = closed ? segments : segments + 1;
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _inner, count);
        EnsureCapacity(ref _normals, count);
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + sweep * i / segments) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(a);
            var normal = new Vector2(cos, sin);
            _normals[i] = normal;
            _points[i] = center + normal * radius;
            _inner[i] = center + normal * inner;
        }
        Band(_points.AsSpan(0, count), _inner.AsSpan(0, count), _normals.AsSpan(0, count), color, closed);
    }

    /// <summary>A segment <paramref name="thickness"/> pixels wide with round caps.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, in ShapePaint paint)
    {
        float half = thickness / 2f;
        if (half <= 0f) return;
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f)
        {
            Circle(from, half, paint);
            return;
        }
        along /= length;
        float angle = MathF.Atan2(along.Y, along.X);
        int capSegments = ArcSegments(half, 180f, 4);
        int count = 2 * (capSegments + 1);
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        int n = 0;
        // The cap round the end point from one side to the other, then the cap round the start point.
        for (int cap = 0; cap < 2; cap++)
        {
            var c = cap == 0 ? to : from;
            float start = angle - MathF.PI / 2f + MathF.PI * cap;
            for (int i = 0; i <= capSegments; i++)
            {
                var (sin, cos) = MathF.SinCos(start + MathF.PI * i / capSegments);
                _normals[n] = new Vector2(cos, sin);
                _points[n] = c + _normals[n] * half;
                n++;
            }
        }
        FillConvex(_points.AsSpan(0, n), _normals.AsSpan(0, n), paint);
    }

    /// <summary>A filled convex polygon in either winding; normals for its soft edge are worked out from the edges.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, in ShapePaint paint)
    {
        int count = points.Length;
        if (count < 3) return;
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        points.CopyTo(_points);
        MiterNormals(_points.AsSpan(0, count), _normals.AsSpan(0, count), closed: true, outwardFrom: null);
        FillConvex(_points.AsSpan(0, count), _normals.AsSpan(0, count), paint);
    }

    /// <summary>
    /// A fan from <paramref name="fan"/>[0] over the rest, as <see cref="ShapeGeometry.AppendRadialFill"/> builds
    /// it; the outer rim gets the soft edge, the two straight sides of a partial sweep stay hard.
    /// </summary>
    public void Fan(ReadOnlySpan<Vector2> fan, in ShapePaint paint)
    {
        if (fan.Length < 3) return;
        var center = fan[0];
        var rim = fan[1..];
        int count = rim.Length;
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        rim.CopyTo(_points);
        MiterNormals(_points.AsSpan(0, count), _normals.AsSpan(0, count), closed: false, outwardFrom: center);
        Begin(paint.Texture, count * 9);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(center, paint);
            Vertex(_points[i], paint);
            Vertex(_points[i + 1], paint);
        }
        FringeStrip(_points.AsSpan(0, count), _normals.AsSpan(0, count), paint, closed: false);
        End();
    }

    // ---- the work ----

    private void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> normals, in ShapePaint paint)
    {
        int count = points.Length;
        var center = Vector2.Zero;
        foreach (var p in points) center += p;
        center /= count;
        Begin(paint.Texture, count * 9);
        for (int i = 0; i < count; i++)
        {
            Vertex(center, paint);
            Vertex(points[i], paint);
            Vertex(points[(i + 1) % count], paint);
        }
        FringeStrip(points, normals, paint, closed: true);
        End();
    }

    /// <summary>Two triangles per edge from the edge (full colour) out to the fringe (transparent).</summary>
    private void FringeStrip(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> normals, in ShapePaint paint, bool closed)
    {
        int count = points.Length;
        int edges = closed ? count : count - 1;
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % count;
            var a = points[i];
            var b = points[j];
            var ao = a + normals[i] * Fringe;
            var bo = b + normals[j] * Fringe;
            Vertex(a, paint);
            Vertex(b, paint);
            Vertex(bo, paint, transparent: true);
            Vertex(a, paint);
            Vertex(bo, paint, transparent: true);
            Vertex(ao, paint, transparent: true);
        }
    }

    /// <summary>The region between two matching loops (an outline, a ring), soft on both rims.</summary>
    private void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> normals, RayColor color, bool closed = true)
    {
        int count = outer.Length;
        int edges = closed ? count : count - 1;
        var paint = ShapePaint.Solid(color);
        Begin(0, edges * 18);
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % count;
            Vertex(outer[i], paint);
            Vertex(outer[j], paint);
            Vertex(inner[j], paint);
            Vertex(outer[i], paint);
            Vertex(inner[j], paint);
            Vertex(inner[i], paint);
            // Outside the outer rim, and inside the inner one.
            Vertex(outer[i], paint);
            Vertex(outer[j], paint);
            Vertex(outer[j] + normals[j] * Fringe, paint, transparent: true);
            Vertex(outer[i], paint);
            Vertex(outer[j] + normals[j] * Fringe, paint, transparent: true);
            Vertex(outer[i] + normals[i] * Fringe, paint, transparent: true);
            Vertex(inner[i], paint);
            Vertex(inner[j], paint);
            Vertex(inner[j] - normals[j] * Fringe, paint, transparent: true);
            Vertex(inner[i], paint);
            Vertex(inner[j] - normals[j] * Fringe, paint, transparent: true);
            Vertex(inner[i] - normals[i] * Fringe, paint, transparent: true);
        }
        End();
    }

    /// <summary>
    /// Outward miter normals of a polyline: each reaches one fringe width from both neighbouring edges. Outward
    /// is away from <paramref name="outwardFrom"/> when given, else from the polygon's inside (by its winding).
    /// </summary>
    private static void MiterNormals(ReadOnlySpan<Vector2> points, Span<Vector2> normals, bool closed, Vector2? outwardFrom)
    {
        int count = points.Length;
        float sign = 1f;
        if (outwardFrom is null)
        {
            float area = 0f;
            for (int i = 0; i < count; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % count];
                area += a.X * b.Y - b.X * a.Y;
            }
            // (e.y, -e.x) points out of a polygon whose shoelace sum is positive in these y-down coordinates.
            sign = area >= 0f ? 1f : -1f;
        }
        for (int i = 0; i < count; i++)
        {
            bool hasPrevious = closed || i > 0;
            bool hasNext = closed || i < count - 1;
            var previous = hasPrevious ? EdgeNormal(points[(i - 1 + count) % count], points[i]) : Vector2.Zero;
            var next = hasNext ? EdgeNormal(points[i], points[(i + 1) % count]) : Vector2.Zero;
            if (!hasPrevious) previous = next;
            if (!hasNext) next = previous;
            var sum = previous + next;
            float along = 1f + Vector2.Dot(previous, next);
            var miter = along > 1e-3f ? sum / along : previous;
            if (miter.LengthSquared() > MaxMiter * MaxMiter) miter = Vector2.Normalize(miter) * MaxMiter;
            miter *= sign;
            if (outwardFrom is { } c && Vector2.Dot(miter, points[i] - c) < 0f) miter = -miter;
            normals[i] = miter;
        }
    }

    /// <summary>A unit normal of the edge a → b, (e.y, -e.x); the caller decides which side is out.</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        float length = e.Length();
        return length > 1e-6f ? new Vector2(e.Y, -e.X) / length : Vector2.Zero;
    }

    private void Begin(uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        BatchTexture.Begin(DrawMode.Triangles, texture == 0 ? _white : texture);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, in ShapePaint paint, bool transparent = false)
    {
        var c = paint.ColorAt(p);
        Rlgl.Color4ub(c.R, c.G, c.B, transparent ? (byte)0 : c.A);
        if (paint.Texture != 0)
        {
            var uv = paint.UvAt(p);
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void EnsureCapacity(ref Vector2[] buffer, int count)
    {
        if (buffer.Length < count) Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
    }
}
