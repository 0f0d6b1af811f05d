/*
 * Checks the shapes the UI draws from: the primitives of each icon, and the point lists
 * ShapeGeometry makes for rounded rectangles and radial fills. The tests examine the numbers and
 * draw nothing. Cross and IsConvex judge turning and flatness, while DistanceToRoundedRect gives
 * an independent formula to hold the generated edge points against.
 */
using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class GeometryTests
{
    /// <summary>
    /// Reads the cases from the enum, so a new icon shape is tested as soon as it is added; None is
    /// left out.
    /// </summary>
    public static TheoryData<IconShape> Icons()
    {
        var data = new TheoryData<IconShape>();
        foreach (var shape in Enum.GetValues<IconShape>()) if (shape != IconShape.None) data.Add(shape);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_drawable_within_its_unit_box(IconShape shape)
    {
        var parts = IconGeometry.For(shape);

        Assert.NotEmpty(parts);
        foreach (var p in parts)
        {
            var (min, max) = p.Bounds;
            Assert.True(min.X >= -0.001f && min.Y >= -0.001f && max.X <= 1.001f && max.Y <= 1.001f, $"{shape} {p.Kind} spills out: {min}..{max}");
            Assert.InRange(p.Shade, 0.1f, 1f);
            switch (p.Kind)
            {
                case IconPrimitiveKind.Ring:
                    Assert.True(p.Thickness > 0f && p.Thickness < p.Radius && p.EndAngle > p.StartAngle, $"{shape} has a malformed ring");
                    break;
                case IconPrimitiveKind.Triangle:
                    // Cross gives twice the signed area, so either winding passes and only a
                    // nearly flat triangle fails.
                    Assert.True(MathF.Abs(Cross(p.Points[0], p.Points[1], p.Points[2])) > 1e-4f, $"{shape} has a flat triangle");
                    break;
                case IconPrimitiveKind.Polygon:
                    Assert.True(IsConvex(p.Points), $"{shape} has a polygon a fan cannot fill");
                    break;
                case IconPrimitiveKind.Line:
                    Assert.True(p.Thickness > 0f && p.From != p.To, $"{shape} has an empty line");
                    break;
            }
        }
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_top_right_quarter()
    {
        // The rect covers x 100 to 300 and y 100 to 200 with y pointing down, so its centre is
        // (200, 150). A quarter turn clockwise runs from the top middle (200, 100) to the right
        // middle (300, 150).
        var rect = new PixelRect(100f, 100f, 200f, 100f);
        var fan = new List<Vector2>();

        ShapeGeometry.AppendRadialFill(fan, rect, 20f, ShapeGeometry.RadialStartAngle(FillOrigin.Top), 0.25f, clockwise: true);

        Assert.Equal(rect.Center, fan[0]);
        Assert.All(fan, p => Assert.True(p.X >= rect.Center.X - 0.01f && p.Y <= rect.Center.Y + 0.01f, $"{p} outside the top-right quarter"));
        Assert.True(Vector2.Distance(new Vector2(200f, 100f), fan[1]) < 0.01f, $"starts at {fan[1]}");
        Assert.True(Vector2.Distance(new Vector2(300f, 150f), fan[^1]) < 0.01f, $"ends at {fan[^1]}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(500f)]
    public void Radial_fills_and_outlines_follow_the_rounded_edge(float radius)
    {
        var rect = new PixelRect(0f, 0f, 200f, 100f);
        // The shape calls below get the raw radius and the check gets the clamped one. A radius of
        // 500 does not fit a 200 by 100 rect, so they pass only if they clamp it the same way.
        float r = ShapeGeometry.ClampRadius(rect, radius);
        var outline = new List<Vector2>();
        ShapeGeometry.AppendRoundedRect(outline, rect, radius);
        var fan = new List<Vector2>();
        ShapeGeometry.AppendRadialFill(fan, rect, radius, 0f, 1f, clockwise: false);

        Assert.True(IsConvex([.. outline]));
        // Skips the fan's first point, which is the centre and not on the edge.
        foreach (var p in outline.Concat(fan.Skip(1)))
            Assert.True(DistanceToRoundedRect(p, rect, r) < 0.05f, $"{p} is off the edge (radius {r})");
    }

    private static float DistanceToRoundedRect(Vector2 p, PixelRect rect, float r)
    {
        // Signed distance of a rounded box, folded into one quadrant.
        var half = rect.Size / 2f;
        // For the 200 by 100 rect and r 20, the edge point (200, 50) gives q = (20, -30), length
        // 20, minus 20 = 0. The sharp corner (200, 0) gives q = (20, 20) and about 8.3, so an
        // unrounded corner fails.
        var q = Vector2.Abs(p - rect.Center) - (half - new Vector2(r));
        float outside = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
        return MathF.Abs(outside);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Convex here means that all turns go the same way, in either winding. Indices wrap round to
    /// close the shape, and nearly straight corners are ignored. With no real turn at all, as in an
    /// empty list or a straight line, the result is false.
    /// </summary>
    private static bool IsConvex(IReadOnlyList<Vector2> points)
    {
        int sign = 0;
        for (int i = 0; i < points.Count; i++)
        {
            float cross = Cross(points[i], points[(i + 1) % points.Count], points[(i + 2) % points.Count]);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return sign != 0;
    }
}
