using System.Collections.Immutable;
using System.Numerics;

namespace TetherCity.Engine.UI;

/// <summary>
/// One simple shape of an icon, in a unit box: (0, 0) top-left, (1, 1) bottom-right, y down like the window.
/// Lengths are fractions of the box; <see cref="Shade"/> multiplies the icon colour's RGB (1 = the colour itself).
/// </summary>
public readonly struct IconPrimitive
{
    public IconPrimitiveKind Kind { get; private init; }
    public Vector2 Center { get; private init; }
    public float Radius { get; private init; }
    public float Thickness { get; private init; }
    public float StartAngle { get; private init; }
    public float EndAngle { get; private init; }
    public Vector2 Min { get; private init; }
    public Vector2 Size { get; private init; }
    public Vector2 From { get; private init; }
    public Vector2 To { get; private init; }
    public ImmutableArray<Vector2> Points { get; private init; }
    public float Shade { get; private init; }

    public static IconPrimitive Circle(Vector2 center, float radius, float shade = 1f) =>
        new() { Kind = IconPrimitiveKind.Circle, Center = center, Radius = radius, Shade = shade, Points = ImmutableArray<Vector2>.Empty };

    /// <summary>A band of the given thickness inside <paramref name="outerRadius"/>, over an arc (full circle by default).</summary>
    public static IconPrimitive Ring(Vector2 center, float outerRadius, float thickness, float startAngle = 0f, float endAngle = 360f, float shade = 1f) =>
        new()
        {
            Kind = IconPrimitiveKind.Ring, Center = center, Radius = outerRadius, Thickness = thickness,
            StartAngle = startAngle, EndAngle = endAngle, Shade = shade, Points = ImmutableArray<Vector2>.Empty,
        };

    public static IconPrimitive Rect(Vector2 min, Vector2 size, float radius = 0f, float shade = 1f) =>
        new() { Kind = IconPrimitiveKind.RoundedRect, Min = min, Size = size, Radius = radius, Shade = shade, Points = ImmutableArray<Vector2>.Empty };

    public static IconPrimitive Triangle(Vector2 a, Vector2 b, Vector2 c, float shade = 1f) =>
        new() { Kind = IconPrimitiveKind.Triangle, Points = ImmutableArray.Create(a, b, c), Shade = shade };

    public static IconPrimitive Line(Vector2 from, Vector2 to, float thickness, float shade = 1f) =>
        new() { Kind = IconPrimitiveKind.Line, From = from, To = to, Thickness = thickness, Shade = shade, Points = ImmutableArray<Vector2>.Empty };

    public static IconPrimitive Polygon(float shade, params Vector2[] points) =>
        new() { Kind = IconPrimitiveKind.Polygon, Points = ImmutableArray.Create(points), Shade = shade };

    /// <summary>The box the shape covers, conservatively (a partial ring counts as its whole circle).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            switch (Kind)
            {
                case IconPrimitiveKind.Circle:
                case IconPrimitiveKind.Ring:
                    return (Center - new Vector2(Radius), Center + new Vector2(Radius));
                case IconPrimitiveKind.RoundedRect:
                    return (Min, Min + Size);
                case IconPrimitiveKind.Line:
                    var h = new Vector2(Thickness / 2f);
                    return (Vector2.Min(From, To) - h, Vector2.Max(From, To) + h);
                default:
                    var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
                    foreach (var p in Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                    return (min, max);
            }
        }
    }

    /// <summary>A point of the unit box placed in a target rectangle (window pixels), for backends.</summary>
    public static Vector2 ToRect(Vector2 unit, PixelRect rect) => new(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);
}
