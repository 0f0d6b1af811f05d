using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Where cars drive on a segment: in the right-hand lane, through four stations measured from the intersection
/// they come from — just past the crossing, twice along the block, and at the stop line.
/// </summary>
internal static class Lanes
{
    public const float StopLine = RoadSegment.Length - CityGrid.HalfRoad - 5.5f;

    public static ReadOnlySpan<float> Stations => [CityGrid.HalfRoad + 1f, 27f, 47f, StopLine];

    /// <summary>Station <paramref name="station"/> of the lane heading along the segment (<paramref name="forward"/>) or against it.</summary>
    public static Vector3 Point(RoadSegment segment, bool forward, int station)
    {
        float along = Stations[station];
        return forward
            ? segment.Point(along, segment.LaneOffset)
            : segment.Point(RoadSegment.Length - along, -segment.LaneOffset);
    }

    public static Vector3 Heading(RoadSegment segment, bool forward) => forward ? segment.Forward : -segment.Forward;
}
