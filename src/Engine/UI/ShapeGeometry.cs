using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// Outlines of rounded rectangles and radial fills as point lists in window pixels, so a backend can draw
/// gradients and sweeps as triangle fans, and tests can check the shapes. Angles are degrees, clockwise on
/// screen from +x (y down): the top is -90.
/// </summary>
public static class ShapeGeometry
{
    /// <summary>A corner radius that fits the rectangle.</summary>
    public static float ClampRadius(PixelRect rect, float radius) =>
        Math.Clamp(radius, 0f, Math.Max(0f, Math.Min(rect.Width, rect.Height) / 2f));

    /// <summary>The radial fill's start angle for an origin: top (the default), right, bottom or left.</summary>
    public static float RadialStartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    /// <summary>
    /// Appends the convex outline of a rounded rectangle, clockwise on screen from the top-left corner's arc.
    /// A fan from the centre (or from the first point) covers it; colour the points by height for a gradient.
    /// </summary>
    public static void AppendRoundedRect(List<Vector2> into, PixelRect rect, float radius, int segmentsPerCorner = 6)
    {
        float r = ClampRadius(rect, radius);
        if (r <= 0.01f || segmentsPerCorner < 1)
        {
            into.Add(new(rect.X, rect.Y)); into.Add(new(rect.XMax, rect.Y));
            into.Add(new(rect.XMax, rect.YMax)); into.Add(new(rect.X, rect.YMax));
            return;
        }
        int first = into.Count;
        Corner(into, first, new(rect.X + r, rect.Y + r), r, 180f, segmentsPerCorner);
        Corner(into, first, new(rect.XMax - r, rect.Y + r), r, 270f, segmentsPerCorner);
        Corner(into, first, new(rect.XMax - r, rect.YMax - r), r, 0f, segmentsPerCorner);
        Corner(into, first, new(rect.X + r, rect.YMax - r), r, 90f, segmentsPerCorner);
        // A pill's corners meet: drop the closing point that repeats the first.
        if (into.Count - first > 2 && Vector2.DistanceSquared(into[^1], into[first]) < 1e-4f) into.RemoveAt(into.Count - 1);
    }

    private static void Corner(List<Vector2> into, int first, Vector2 c, float r, float from, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (from + 90f * i / segments) * MathF.PI / 180f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // Where corners meet (a pill's ends) the same point would come twice and leave a sliver triangle.
            if (into.Count > first && Vector2.DistanceSquared(into[^1], p) < 1e-4f) continue;
            into.Add(p);
        }
    }

    /// <summary>
    /// Appends a radial fill as a fan: the rectangle's centre first, then points on the rounded outline from
    /// <paramref name="startAngle"/> through <paramref name="amount"/> of a full turn. Triangles (0, i, i + 1).
    /// Nothing is appended for an empty sweep.
    /// </summary>
    public static void AppendRadialFill(List<Vector2> into, PixelRect rect, float radius, float startAngle, float amount, bool clockwise, float stepDegrees = 6f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.IsEmpty) return;
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / Math.Max(0.5f, stepDegrees)));
        into.Add(rect.Center);
        for (int i = 0; i <= steps; i++)
            into.Add(BoundaryPoint(rect, radius, startAngle + sweep * i / steps));
    }

    /// <summary>Where a ray from the rectangle's centre at this angle leaves the rounded rectangle.</summary>
    public static Vector2 BoundaryPoint(PixelRect rect, float radius, float angleDegrees)
    {
        float r = ClampRadius(rect, radius);
        float a = angleDegrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var half = rect.Size / 2f;
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        var p = d * Math.Min(tx, ty);
        var inner = half - new Vector2(r);
        if (r > 0f && MathF.Abs(p.X) > inner.X && MathF.Abs(p.Y) > inner.Y)
        {
            // In a corner: meet the corner's circle instead of the box.
            var k = new Vector2(MathF.CopySign(inner.X, d.X), MathF.CopySign(inner.Y, d.Y));
            float b = Vector2.Dot(d, k);
            float t = b + MathF.Sqrt(Math.Max(0f, b * b - k.LengthSquared() + r * r));
            p = d * t;
        }
        return rect.Center + p;
    }
}
