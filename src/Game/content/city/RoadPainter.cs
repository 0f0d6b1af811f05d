/*
 * Lays the road surface in two passes, one over the plan's segments and one over the grid's
 * intersections, and paints markings during the first. Each piece goes into the chunk mesh found
 * by its layer and its midpoint, so asphalt and paint end up in separate layers. Markings are
 * placed in the segment's own coordinates, along and lateral, and RoadSegment.Point turns them
 * into world positions, so the same numbers serve both road axes.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Asphalt for every segment and intersection, and the paint on it: centre lines (double yellow on avenues,
/// dashed on streets), lane dividers, edge lines, stop lines and zebra crossings wherever sidewalks face each
/// other across the road.
/// </summary>
internal static class RoadPainter
{
    public const float PaintLift = 0.04f;
    /// <summary>
    /// Ground multiplies world X and Z by this, so one UV unit spans 8 world units and the pattern
    /// runs on unbroken where a segment meets an intersection.
    /// </summary>
    private const float AsphaltUv = 1f / 8f;
    private const float CrossingNear = CityGrid.HalfRoad + 0.5f;
    private const float CrossingFar = CityGrid.HalfRoad + 3.5f;
    private const float StopLineAt = CityGrid.HalfRoad + 4.6f;

    public static void Paint(CityPlan plan, ChunkMeshes meshes)
    {
        foreach (var s in plan.Segments)
        {
            var mid = s.Midpoint;
            meshes.At(CityLayer.Roads, mid).Ground(s.Rect, 0f, Color32.White, AsphaltUv);
            PaintMarkings(s, meshes.At(CityLayer.Markings, mid));
        }
        // Grid lines bound the blocks on both sides, so there is one more line than blocks each
        // way; hence the inclusive limits.
        for (int i = 0; i <= CityGrid.Columns; i++)
            for (int j = 0; j <= CityGrid.Rows; j++)
            {
                var box = CityGrid.Intersection(i, j);
                meshes.At(CityLayer.Roads, box.CenterX, box.CenterZ).Ground(box, 0f, Color32.White, AsphaltUv);
            }
    }

    /// <summary>Sidewalks on both sides: blocks left and right, or the quay south of the harbour road.</summary>
    public static bool HasCrossings(RoadSegment s) => s.Axis == RoadAxis.AlongZ
        ? s.Line >= 1 && s.Line <= CityGrid.Columns - 1
        : s.Line >= 1 && s.Line <= CityGrid.Rows;

    private static void PaintMarkings(RoadSegment s, MeshBuilder m)
    {
        var white = CityPalette.ToVertex(CityPalette.LineWhite);
        var yellow = CityPalette.ToVertex(CityPalette.LineYellow);
        // Going away from the intersection come the crossing, the stop line at HalfRoad + 4.6, and
        // the lengthwise lines from HalfRoad + 5.2.
        const float start = StopLineAt + 0.6f;
        const float end = RoadSegment.Length - StopLineAt - 0.6f;

        if (s.IsAvenue)
        {
            Solid(m, s, start, end, -0.2f, 0.12f, yellow);
            Solid(m, s, start, end, 0.2f, 0.12f, yellow);
            Dashed(m, s, start, end, -3.5f, 0.14f, white);
            Dashed(m, s, start, end, 3.5f, 0.14f, white);
            Solid(m, s, start, end, -6.6f, 0.14f, white);
            Solid(m, s, start, end, 6.6f, 0.14f, white);
        }
        else
        {
            Dashed(m, s, start, end, 0f, 0.14f, yellow);
            Solid(m, s, start, end, -4.75f, 0.14f, white);
            Solid(m, s, start, end, 4.75f, 0.14f, white);
        }

        // Stop lines across the lanes that arrive at each end.
        Across(m, s, RoadSegment.Length - StopLineAt, 0.45f, 0.2f, CityGrid.HalfRoad - 0.4f, white);
        // Traffic keeps to the right, so lanes heading backward have negative lateral values and
        // stop at the segment's start.
        Across(m, s, StopLineAt, 0.45f, -(CityGrid.HalfRoad - 0.4f), -0.2f, white);

        if (!HasCrossings(s)) return;
        foreach (float near in (ReadOnlySpan<float>)[CrossingNear, RoadSegment.Length - CrossingFar])
        {
            float along = near + (CrossingFar - CrossingNear) / 2f;
            // Eleven stripes 0.6 wide, centred from -6 to 6, leave gaps of 0.6.
            for (int k = 0; k < 11; k++)
            {
                float lateral = -6f + k * 1.2f;
                m.Patch(s.Point(along, lateral, PaintLift), s.Forward * ((CrossingFar - CrossingNear) / 2f), s.Right * 0.3f, white);
            }
        }
    }

    private static void Solid(MeshBuilder m, RoadSegment s, float from, float to, float lateral, float width, Color32 c) =>
        m.Patch(s.Point((from + to) / 2f, lateral, PaintLift), s.Forward * ((to - from) / 2f), s.Right * (width / 2f), c);

    private static void Dashed(MeshBuilder m, RoadSegment s, float from, float to, float lateral, float width, Color32 c)
    {
        const float dash = 3f, gap = 3f;
        float length = to - from;
        // The last dash needs no gap after it, so one gap is added before dividing. A length of 40
        // gives 43 / 6, so 7 dashes using 39, and the remaining 1 is split between both ends.
        int count = (int)((length + gap) / (dash + gap));
        float used = count * dash + (count - 1) * gap;
        float t = from + (length - used) / 2f;
        for (int i = 0; i < count; i++, t += dash + gap) Solid(m, s, t, t + dash, lateral, width, c);
    }

    private static void Across(MeshBuilder m, RoadSegment s, float along, float width, float lateralFrom, float lateralTo, Color32 c) =>
        m.Patch(s.Point(along, (lateralFrom + lateralTo) / 2f, PaintLift), s.Forward * (width / 2f), s.Right * ((lateralTo - lateralFrom) / 2f), c);
}
