using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// Flat 2D shapes as triangles with soft edges that fade to transparent one pixel outside the shape, which looks
/// like anti-aliasing without the cost of multisampling on a software renderer. Rectangles, circles, rings and
/// lines are a few quads each over the shape and its fringe, and the backend's shader works out per pixel how
/// far inside the edge it is (<see cref="UiCoverage"/>); a filled shape's middle, which it covers whole, is a
/// quad the shader need not measure. Polygons and sweeps are their own triangles with a strip of fringe
/// triangles round them. Shapes are filled exactly to their edge, so neighbours that share an edge
/// (the parts of an icon) leave no seam. Reuses its buffers: building does not allocate once they have grown.
/// </summary>
internal sealed class ShapeMesher
{
    /// <summary>Width of the fading fringe, in pixels.</summary>
    private const float Fringe = 1f;

    /// <summary>Arcs of polygons and sweeps are cut into chords about this long, in pixels.</summary>
    private const float ChordLength = 3f;

    private const float MaxMiter = 4f;

    /// <summary>
    /// A shape's middle gets a quad of its own when it is at least this wide and tall: a band's is left out (nothing
    /// of the band shows there), a filled shape's is drawn without measuring (all of it shows).
    /// </summary>
    private const float MinCore = 16f;

    /// <summary>A middle of at least this many pixels is drawn with the plain shader, in a draw of its own.</summary>
    private const float PlainArea = 256f * 256f;

    private Vector2[] _points = new Vector2[128];
    private Vector2[] _normals = new Vector2[128];

    /// <summary>Chords for an arc of <paramref name="radius"/> pixels over <paramref name="degrees"/>.</summary>
    public static int ArcSegments(float radius, float degrees, int min = 2) =>
        Math.Clamp((int)MathF.Ceiling(radius * MathF.Abs(degrees) * MathF.PI / 180f / ChordLength), min, 128);

    // ---- shapes the shader softens ----

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void RoundedRect(UiGeometry into, PixelRect rect, float radius, in ShapePaint paint)
    {
        if (rect.IsEmpty) return;
        float r = CornerRadius(rect, radius);
        Filled(into, rect, new Vector4(rect.Width / 2f, rect.Height / 2f, r, 0f), r, paint);
    }

    /// <summary>
    /// A filled rounded rectangle (<paramref name="shape"/> as <see cref="UiCoverage.RoundedRect"/> takes it). Its
    /// middle, which it covers whole, is a quad of its own that the shader need not measure; the frame round it,
    /// out to the fringe, is measured.
    /// </summary>
    private static void Filled(UiGeometry into, PixelRect rect, Vector4 shape, float radius, in ShapePaint paint)
    {
        var outer = Grow(rect, Fringe);
        // Inside the corners' inscribed squares every point is within the curve.
        var core = Grow(rect, -radius * (1f - MathF.Sqrt(0.5f)));
        if (core.Width < MinCore || core.Height < MinCore)
        {
            Box(into, outer, rect.Center, shape, UiCoverage.RoundedRect, paint);
            return;
        }
        Box(into, core, rect.Center, shape, UiCoverage.Full, paint);
        Frame(into, outer, core, rect.Center, shape, paint);
    }

    /// <summary><paramref name="outer"/> without <paramref name="inner"/>, as four strips: the top and bottom across, the sides between.</summary>
    private static void Frame(UiGeometry into, PixelRect outer, PixelRect inner, Vector2 origin, Vector4 shape, in ShapePaint paint)
    {
        Box(into, outer with { Height = inner.Y - outer.Y }, origin, shape, UiCoverage.RoundedRect, paint);
        Box(into, new PixelRect(outer.X, inner.Y, inner.X - outer.X, inner.Height), origin, shape, UiCoverage.RoundedRect, paint);
        Box(into, new PixelRect(inner.XMax, inner.Y, outer.XMax - inner.XMax, inner.Height), origin, shape, UiCoverage.RoundedRect, paint);
        Box(into, new PixelRect(outer.X, inner.YMax, outer.Width, outer.YMax - inner.YMax), origin, shape, UiCoverage.RoundedRect, paint);
    }

    /// <summary>A band <paramref name="width"/> pixels wide just inside the edge of the rounded rectangle.</summary>
    public void RoundedRectOutline(UiGeometry into, PixelRect rect, float radius, float width, Rgba32 color)
    {
        if (rect.IsEmpty || width <= 0f) return;
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        float r = CornerRadius(rect, radius);
        var shape = new Vector4(rect.Width / 2f, rect.Height / 2f, r, width);
        var paint = ShapePaint.Solid(color);
        var outer = Grow(rect, Fringe);
        // Deeper than the band, its inner fringe and the corners' curve, nothing of the band shows.
        var hole = Grow(rect, -(width + Fringe + r));
        if (hole.Width < MinCore || hole.Height < MinCore) Box(into, outer, rect.Center, shape, UiCoverage.RoundedRect, paint);
        else Frame(into, outer, hole, rect.Center, shape, paint);
    }

    /// <summary>The radius the shape is drawn with: fitted to the rectangle, and 0 (sharp) under half a pixel.</summary>
    private static float CornerRadius(PixelRect rect, float radius)
    {
        float r = ShapeGeometry.ClampRadius(rect, radius);
        return r < 0.5f ? 0f : r;
    }

    /// <summary>A filled circle: a rounded square whose corners meet.</summary>
    public void Circle(UiGeometry into, Vector2 center, float radius, in ShapePaint paint)
    {
        if (radius <= 0f) return;
        var square = new PixelRect(center.X - radius, center.Y - radius, 2f * radius, 2f * radius);
        Filled(into, square, new Vector4(radius, radius, radius, 0f), radius, paint);
    }

    /// <summary>
    /// A band from <paramref name="radius"/> − <paramref name="thickness"/> to <paramref name="radius"/>, over
    /// the arc from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise on screen from +x);
    /// the ends of an open arc are cut straight along the radius.
    /// </summary>
    public void Ring(UiGeometry into, Vector2 center, float radius, float thickness, float startDegrees, float endDegrees, Rgba32 color)
    {
        if (radius <= 0f || thickness <= 0f) return;
        float inner = MathF.Max(0f, radius - thickness);
        float sweep = endDegrees - startDegrees;
        if (sweep < 0f)
        {
            startDegrees = endDegrees;
            sweep = -sweep;
        }
        if (sweep >= 359.99f) sweep = 360f;
        float reach = radius + Fringe;
        Box(into, new PixelRect(center.X - reach, center.Y - reach, 2f * reach, 2f * reach), center,
            new Vector4(radius, inner, startDegrees, sweep), UiCoverage.Ring, ShapePaint.Solid(color));
    }

    /// <summary>A segment <paramref name="thickness"/> pixels wide with round caps.</summary>
    public void Line(UiGeometry into, Vector2 from, Vector2 to, float thickness, in ShapePaint paint)
    {
        float half = thickness / 2f;
        if (half <= 0f) return;
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f)
        {
            Circle(into, from, half, paint);
            return;
        }
        // A quad along the segment, reaching past both caps and both sides by the fringe.
        along /= length;
        float reach = half + Fringe;
        var a = along * reach;
        var n = new Vector2(-along.Y, along.X) * reach;
        var shape = new Vector4(to - from, half, 0f);
        into.Reserve(4, 6);
        into.UseShading(UiShading.Measured);
        into.Quad(
            Corner(into, from - a - n, from, shape, UiCoverage.Capsule, paint),
            Corner(into, to + a - n, from, shape, UiCoverage.Capsule, paint),
            Corner(into, to + a + n, from, shape, UiCoverage.Capsule, paint),
            Corner(into, from - a + n, from, shape, UiCoverage.Capsule, paint));
    }

    /// <summary>
    /// The rectangle <paramref name="box"/> as quads whose pixels the shader covers by <paramref name="coverage"/>
    /// round <paramref name="origin"/>. A gradient is cut into rows at its ends, so its colours run exactly as far
    /// as the paint says and hold beyond.
    /// </summary>
    private static void Box(UiGeometry into, PixelRect box, Vector2 origin, Vector4 shape, UiCoverage coverage, in ShapePaint paint)
    {
        if (box.IsEmpty) return;
        into.UseShading(coverage != UiCoverage.Full ? UiShading.Measured
            : box.Width * box.Height >= PlainArea ? UiShading.Plain
            : UiShading.Either);
        Span<float> rows = stackalloc float[4];
        int count = 0;
        rows[count++] = box.Y;
        if (paint.IsGradient)
        {
            if (paint.GradientTop > box.Y && paint.GradientTop < box.YMax) rows[count++] = paint.GradientTop;
            if (paint.GradientBottom > rows[count - 1] && paint.GradientBottom < box.YMax) rows[count++] = paint.GradientBottom;
        }
        rows[count++] = box.YMax;
        into.Reserve(2 * count, 6 * (count - 1));
        int left = Corner(into, new Vector2(box.X, rows[0]), origin, shape, coverage, paint);
        int right = Corner(into, new Vector2(box.XMax, rows[0]), origin, shape, coverage, paint);
        for (int i = 1; i < count; i++)
        {
            int nextLeft = Corner(into, new Vector2(box.X, rows[i]), origin, shape, coverage, paint);
            int nextRight = Corner(into, new Vector2(box.XMax, rows[i]), origin, shape, coverage, paint);
            into.Quad(left, right, nextRight, nextLeft);
            left = nextLeft;
            right = nextRight;
        }
    }

    private static int Corner(UiGeometry into, Vector2 p, Vector2 origin, Vector4 shape, UiCoverage coverage, in ShapePaint paint) =>
        into.Vertex(new UiVertex(p, paint.UvAt(p), paint.ColorAt(p), p - origin, shape, (float)coverage));

    private static PixelRect Grow(PixelRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    // ---- shapes that are their own triangles ----

    /// <summary>A filled convex polygon in either winding; normals for its soft edge are worked out from the edges.</summary>
    public void Polygon(UiGeometry into, ReadOnlySpan<Vector2> points, in ShapePaint paint)
    {
        int count = points.Length;
        if (count < 3) return;
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        points.CopyTo(_points);
        MiterNormals(_points.AsSpan(0, count), _normals.AsSpan(0, count), closed: true, outwardFrom: null);
        FillConvex(into, _points.AsSpan(0, count), _normals.AsSpan(0, count), paint);
    }

    /// <summary>
    /// A fan from <paramref name="fan"/>[0] over the rest, as <see cref="ShapeGeometry.AppendRadialFill"/> builds
    /// it; the outer rim gets the soft edge, the two straight sides of a partial sweep stay hard.
    /// </summary>
    public void Fan(UiGeometry into, ReadOnlySpan<Vector2> fan, in ShapePaint paint)
    {
        if (fan.Length < 3) return;
        var center = fan[0];
        var rim = fan[1..];
        int count = rim.Length;
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _normals, count);
        rim.CopyTo(_points);
        MiterNormals(_points.AsSpan(0, count), _normals.AsSpan(0, count), closed: false, outwardFrom: center);
        into.Reserve(1 + 2 * count, 9 * count);
        into.UseShading(UiShading.Either);
        int hub = Vertex(into, center, paint);
        int first = RimVertices(into, _points.AsSpan(0, count), paint);
        for (int i = 0; i + 1 < count; i++) into.Triangle(hub, first + i, first + i + 1);
        FringeStrip(into, first, _points.AsSpan(0, count), _normals.AsSpan(0, count), paint, closed: false);
    }

    // ---- the work ----

    private static void FillConvex(UiGeometry into, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> normals, in ShapePaint paint)
    {
        int count = points.Length;
        var center = Vector2.Zero;
        foreach (var p in points) center += p;
        center /= count;
        into.Reserve(1 + 2 * count, 9 * count);
        into.UseShading(UiShading.Either);
        int hub = Vertex(into, center, paint);
        int first = RimVertices(into, points, paint);
        for (int i = 0; i < count; i++) into.Triangle(hub, first + i, first + (i + 1) % count);
        FringeStrip(into, first, points, normals, paint, closed: true);
    }

    private static int RimVertices(UiGeometry into, ReadOnlySpan<Vector2> points, in ShapePaint paint)
    {
        int first = into.VertexCount;
        foreach (var p in points) Vertex(into, p, paint);
        return first;
    }

    /// <summary>
    /// Two triangles per edge from the edge (full colour, the rim vertices from <paramref name="rim"/> on) out to
    /// the fringe (transparent).
    /// </summary>
    private static void FringeStrip(UiGeometry into, int rim, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> normals, in ShapePaint paint, bool closed)
    {
        int count = points.Length;
        int outer = into.VertexCount;
        for (int i = 0; i < count; i++) Vertex(into, points[i] + normals[i] * Fringe, paint, transparent: true);
        int edges = closed ? count : count - 1;
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % count;
            into.Triangle(rim + i, rim + j, outer + j);
            into.Triangle(rim + i, outer + j, outer + i);
        }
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

    private static int Vertex(UiGeometry into, Vector2 p, in ShapePaint paint, bool transparent = false)
    {
        var c = paint.ColorAt(p);
        return into.Vertex(p, paint.UvAt(p), transparent ? c.Transparent() : c);
    }

    private static void EnsureCapacity(ref Vector2[] buffer, int count)
    {
        if (buffer.Length < count) Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
    }
}
