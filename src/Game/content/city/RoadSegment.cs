using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// One stretch of road between two neighbouring intersections. <see cref="Line"/> is the index of the grid line
/// the road lies on and <see cref="From"/> the index of the crossing road it starts at; it ends at From + 1.
/// Avenues carry two lanes each way, streets one lane each way beside a parking strip.
/// </summary>
public sealed record RoadSegment(RoadAxis Axis, int Line, int From, bool IsAvenue)
{
    /// <summary>Centre to centre of the two intersections.</summary>
    public const float Length = CityGrid.Pitch;

    public Vector3 Forward => Axis == RoadAxis.AlongX ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>The right-hand side when heading <see cref="Forward"/>.</summary>
    public Vector3 Right => new(-Forward.Z, 0f, Forward.X);

    /// <summary>The centre of the intersection the segment starts at.</summary>
    public Vector3 Origin => Axis == RoadAxis.AlongX
        ? new Vector3(CityGrid.Line(From), 0f, CityGrid.Line(Line))
        : new Vector3(CityGrid.Line(Line), 0f, CityGrid.Line(From));

    /// <summary>Distance of the driven lane's centre from the road's centre line, on the right of the direction of travel.</summary>
    public float LaneOffset => IsAvenue ? 5.25f : 2.5f;

    /// <summary>The asphalt between the two intersection boxes.</summary>
    public CityRect Rect
    {
        get
        {
            var a = Point(CityGrid.HalfRoad, -CityGrid.HalfRoad);
            var b = Point(Length - CityGrid.HalfRoad, CityGrid.HalfRoad);
            return new CityRect(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
        }
    }

    /// <summary>Grid coordinates (i along X, j along Z) of the start and end intersections.</summary>
    public (int I, int J) Start => Axis == RoadAxis.AlongX ? (From, Line) : (Line, From);
    public (int I, int J) End => Axis == RoadAxis.AlongX ? (From + 1, Line) : (Line, From + 1);

    /// <summary>A point <paramref name="along"/> the segment from its start centre, <paramref name="lateral"/> to the right.</summary>
    public Vector3 Point(float along, float lateral, float y = 0f) => Origin + Forward * along + Right * lateral + new Vector3(0f, y, 0f);

    public Vector3 Midpoint => Point(Length / 2f, 0f);
}
