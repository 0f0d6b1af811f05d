using System.Numerics;
using TetherCity.Engine.Navigation;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Fills the scene's navigation graph. Drive: four one-way stations in the right-hand lane of every segment in
/// each direction, and at every intersection a turning edge from each arriving lane to each leaving lane of
/// another road (no U-turns). Walk: a loop round every block's sidewalk, zebra crossings between facing corners,
/// the quay's walkway, the pier, and paths through the park and the plaza. Spawn points come from the same nodes.
/// </summary>
internal static class CityNavigation
{
    private const float WalkInset = CityGrid.SidewalkWidth / 2f;

    public static void Build(CityPlan plan, NavGraph graph)
    {
        BuildDrive(plan, graph);
        BuildWalk(plan, graph);
    }

    private static void BuildDrive(CityPlan plan, NavGraph graph)
    {
        var arriving = new Dictionary<(int, int), List<(RoadSegment Segment, int Node)>>();
        var leaving = new Dictionary<(int, int), List<(RoadSegment Segment, int Node)>>();
        foreach (var s in plan.Segments)
            foreach (bool forward in (ReadOnlySpan<bool>)[true, false])
            {
                int previous = -1, first = -1;
                for (int station = 0; station < Lanes.Stations.Length; station++)
                {
                    var p = Lanes.Point(s, forward, station);
                    int node = graph.AddNode(p, NavArea.Drive);
                    if (previous >= 0) graph.AddEdge(previous, node, bidirectional: false);
                    if (first < 0) first = node;
                    previous = node;
                    if (station is 1 or 2) plan.TrafficSpawns.Add(new SpawnPoint(p, Lanes.Heading(s, forward), node));
                }
                var from = forward ? s.Start : s.End;
                var to = forward ? s.End : s.Start;
                ListAt(leaving, from).Add((s, first));
                ListAt(arriving, to).Add((s, previous));
            }
        foreach (var (crossing, ins) in arriving)
            foreach (var (inSegment, last) in ins)
                foreach (var (outSegment, first) in leaving[crossing])
                    if (!ReferenceEquals(inSegment, outSegment)) graph.AddEdge(last, first, bidirectional: false);
    }

    private static List<(RoadSegment, int)> ListAt(Dictionary<(int, int), List<(RoadSegment, int)>> map, (int, int) key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<(RoadSegment, int)>();
        return list;
    }

    private static void BuildWalk(CityPlan plan, NavGraph graph)
    {
        var corners = new Dictionary<(int Column, int Row), int[]>();
        foreach (var block in plan.Blocks)
            corners[(block.Column, block.Row)] = BlockLoop(plan, graph, block);

        // The quay's walkway: a line of nodes along its inner edge, through every crossing's landing.
        float quayZ = CityGrid.QuayStartZ + WalkInset;
        var stops = new SortedDictionary<float, int>();
        int QuayNode(float x)
        {
            if (!stops.TryGetValue(x, out int node)) stops[x] = node = graph.AddNode(new Vector3(x, CityGrid.KerbHeight, quayZ), NavArea.Walk);
            return node;
        }
        for (float x = -CityGrid.Edge + WalkInset; x <= CityGrid.Edge - WalkInset; x += 12f) QuayNode(x);
        QuayNode(CitySites.HarborPierX);
        QuayNode(CitySites.DocksX);

        // Zebra crossings: near each end of a segment, between the two corners that face each other across it.
        foreach (var s in plan.Segments)
        {
            if (!RoadPainter.HasCrossings(s)) continue;
            if (s.Axis == RoadAxis.AlongZ)
            {
                var left = corners[(s.Line - 1, s.From)];
                var right = corners[(s.Line, s.From)];
                graph.AddEdge(left[1], right[0]);
                graph.AddEdge(left[2], right[3]);
            }
            else if (s.Line < CityGrid.Rows)
            {
                var above = corners[(s.From, s.Line - 1)];
                var below = corners[(s.From, s.Line)];
                graph.AddEdge(above[3], below[0]);
                graph.AddEdge(above[2], below[1]);
            }
            else
            {
                var above = corners[(s.From, s.Line - 1)];
                var b = CityGrid.Block(s.From, s.Line - 1);
                graph.AddEdge(above[3], QuayNode(b.MinX + WalkInset));
                graph.AddEdge(above[2], QuayNode(b.MaxX - WalkInset));
            }
        }

        int previous = -1;
        foreach (int node in stops.Values)
        {
            if (previous >= 0) graph.AddEdge(previous, node);
            plan.PedestrianSpawns.Add(new SpawnPoint(graph.NodePosition(node), Vector3.UnitX, node));
            previous = node;
        }

        Chain(plan, graph, stops[CitySites.HarborPierX], CitySites.HarborPlatform.CenterAt(CitySites.PierDeckTop));
        Chain(plan, graph, stops[CitySites.DocksX], new Vector3(CitySites.DocksX, CitySites.PierDeckTop, CitySites.DocksPier.MaxZ - 3f));

        var park = plan.Block(CitySites.Park.Column, CitySites.Park.Row);
        Paths(plan, graph, park, ParkLayout.FountainRadius + 1.5f);
        var plaza = plan.Block(CitySites.Plaza.Column, CitySites.Plaza.Row);
        Paths(plan, graph, plaza, PlazaLayout.MonumentBase / 2f + 2.5f);
    }

    /// <summary>
    /// Sixteen nodes round the block's sidewalk: the corners NW, NE, SE, SW (returned in that order; the mid
    /// nodes of side k follow corner k) and three between each pair.
    /// </summary>
    private static int[] BlockLoop(CityPlan plan, NavGraph graph, CityBlock block)
    {
        var walk = block.Rect.Inset(WalkInset);
        var corner = new[]
        {
            new Vector3(walk.MinX, CityGrid.KerbHeight, walk.MinZ), new Vector3(walk.MaxX, CityGrid.KerbHeight, walk.MinZ),
            new Vector3(walk.MaxX, CityGrid.KerbHeight, walk.MaxZ), new Vector3(walk.MinX, CityGrid.KerbHeight, walk.MaxZ),
        };
        var ids = new int[4];
        var loop = new List<int>(16);
        for (int k = 0; k < 4; k++)
        {
            ids[k] = graph.AddNode(corner[k], NavArea.Walk);
            loop.Add(ids[k]);
            var a = corner[k];
            var b = corner[(k + 1) % 4];
            for (int i = 1; i <= 3; i++)
            {
                var p = Vector3.Lerp(a, b, i / 4f);
                int node = graph.AddNode(p, NavArea.Walk);
                loop.Add(node);
                plan.PedestrianSpawns.Add(new SpawnPoint(p, Vector3.Normalize(b - a), node));
            }
        }
        for (int i = 0; i < loop.Count; i++) graph.AddEdge(loop[i], loop[(i + 1) % loop.Count]);
        return ids;
    }

    /// <summary>
    /// A straight path from <paramref name="startNode"/> to <paramref name="end"/> with a node about every 12 units,
    /// ending on <paramref name="endNode"/> when given, else on a new node at <paramref name="end"/>.
    /// </summary>
    private static void Chain(CityPlan plan, NavGraph graph, int startNode, Vector3 end, int endNode = -1)
    {
        var from = graph.NodePosition(startNode);
        var heading = Vector3.Normalize(end - from);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, end) / 12f));
        int previous = startNode;
        for (int i = 1; i <= steps; i++)
        {
            int node = endNode;
            if (i < steps || endNode < 0)
            {
                var p = Vector3.Lerp(from, end, (float)i / steps);
                node = graph.AddNode(p, NavArea.Walk);
                plan.PedestrianSpawns.Add(new SpawnPoint(p, heading, node));
            }
            graph.AddEdge(previous, node);
            previous = node;
        }
    }

    /// <summary>A cross of paths from the middle of each side to a ring of eight nodes round the centre piece.</summary>
    private static void Paths(CityPlan plan, NavGraph graph, CityBlock block, float ringRadius)
    {
        var c = block.Rect.CenterAt(CityGrid.KerbHeight);
        var ring = new int[8];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var p = c + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * ringRadius;
            ring[i] = graph.AddNode(p, NavArea.Walk);
            plan.PedestrianSpawns.Add(new SpawnPoint(p, new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)), ring[i]));
        }
        for (int i = 0; i < 8; i++) graph.AddEdge(ring[i], ring[(i + 1) % 8]);
        // Ring nodes 0, 2, 4, 6 point +X, +Z, −X, −Z; each joins the sidewalk node in the middle of that side.
        var walk = block.Rect.Inset(WalkInset);
        Span<(int Ring, Vector3 Side)> spokes =
        [
            (0, new Vector3(walk.MaxX, c.Y, c.Z)), (2, new Vector3(c.X, c.Y, walk.MaxZ)),
            (4, new Vector3(walk.MinX, c.Y, c.Z)), (6, new Vector3(c.X, c.Y, walk.MinZ)),
        ];
        foreach (var (r, side) in spokes)
            Chain(plan, graph, graph.Nearest(side, NavArea.Walk), graph.NodePosition(ring[r]), ring[r]);
    }
}
