/*
 * Checks route search and node lookup on a navigation graph against answers worked out by hand, or
 * by brute force for the grid lookup. Each test builds its own graph, nodes first because an edge
 * needs the ids that AddNode returns. TryFindPath then writes points into a list the test owns and
 * may reuse, and small helpers measure that list or look for a point in it.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;

namespace TetherCity.Engine.Tests.Navigation;

public sealed class NavGraphTests
{
    private static float LengthOf(List<Vector3> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Finds only points listed in the path: a node that a segment merely runs past does not count.
    /// </summary>
    private static bool Visits(List<Vector3> path, Vector3 point) => path.Any(p => Vector3.Distance(p, point) < 1e-3f);

    [Fact]
    public void Takes_the_shorter_of_two_routes_and_turns_back_for_a_one_way_lane()
    {
        var g = new NavGraph();
        int a = g.AddNode(new(0, 0, 0), NavArea.Drive);
        int near = g.AddNode(new(10, 0, 3), NavArea.Drive);
        int far = g.AddNode(new(10, 0, 15), NavArea.Drive);
        int b = g.AddNode(new(20, 0, 0), NavArea.Drive);
        g.AddEdge(a, far); g.AddEdge(far, b);
        g.AddEdge(a, near, bidirectional: false); g.AddEdge(near, b, bidirectional: false);

        var path = new List<Vector3>();
        Assert.True(g.TryFindPath(new(0, 0, 0), new(20, 0, 0), NavArea.Drive, path));
        Assert.True(Visits(path, g.NodePosition(near)));
        Assert.False(Visits(path, g.NodePosition(far)));
        // Start and goal sit on nodes, so joining the graph adds no length: two legs of √(10² +
        // 3²), about 20.9, against about 36.1 by the far node.
        Assert.Equal(2f * MathF.Sqrt(109f), LengthOf(path), 3);

        // The short way is one-way toward b, so the way back is the long one.
        Assert.True(g.TryFindPath(new(20, 0, 0), new(0, 0, 0), NavArea.Drive, path));
        Assert.True(Visits(path, g.NodePosition(far)));
        Assert.False(Visits(path, g.NodePosition(near)));
    }

    [Theory]
    [InlineData(NavArea.Walk, false)]   // walkers go round by the pavement
    [InlineData(NavArea.Drive, true)]   // cars take the lane
    public void A_route_only_uses_nodes_of_its_area(NavArea area, bool viaLane)
    {
        var g = new NavGraph();
        // Two crossings (usable by both) joined by a lane straight across and by a pavement that goes round.
        int west = g.AddNode(new(0, 0, 0), NavArea.Walk | NavArea.Drive);
        int east = g.AddNode(new(20, 0, 0), NavArea.Walk | NavArea.Drive);
        int lane = g.AddNode(new(10, 0, 0), NavArea.Drive);
        int kerbA = g.AddNode(new(0, 0.15f, 8), NavArea.Walk);
        int kerbB = g.AddNode(new(20, 0.15f, 8), NavArea.Walk);
        // The lane way is 20 long and the pavement way about 36, so a walker goes round only
        // because the Drive node is closed to it.
        g.AddEdge(west, lane); g.AddEdge(lane, east);
        g.AddEdge(west, kerbA); g.AddEdge(kerbA, kerbB); g.AddEdge(kerbB, east);

        var path = new List<Vector3>();
        Assert.True(g.TryFindPath(new(0, 0, 0), new(20, 0, 0), area, path));
        // The lane node lies on the straight line between the crossings, so this also needs the
        // path to keep collinear points.
        Assert.Equal(viaLane, Visits(path, g.NodePosition(lane)));
        Assert.Equal(!viaLane, Visits(path, g.NodePosition(kerbA)));
    }

    [Fact]
    public void No_route_between_parts_that_do_not_connect_or_in_an_empty_area()
    {
        var g = new NavGraph();
        int a = g.AddNode(new(0, 0, 0), NavArea.Walk);
        int b = g.AddNode(new(5, 0, 0), NavArea.Walk);
        int c = g.AddNode(new(50, 0, 0), NavArea.Walk);
        int d = g.AddNode(new(55, 0, 0), NavArea.Walk);
        g.AddEdge(a, b); g.AddEdge(c, d);

        // The stale point shows that a failed search empties the caller's list instead of leaving
        // an old route in it.
        var path = new List<Vector3> { Vector3.One };
        Assert.False(g.TryFindPath(new(1, 0, 0), new(54, 0, 0), NavArea.Walk, path));
        Assert.Empty(path);
        Assert.False(g.TryFindPath(new(1, 0, 0), new(4, 0, 0), NavArea.Drive, path));
        // The same two points succeed for walkers, so the Drive failure comes from the area and
        // not from the positions.
        Assert.True(g.TryFindPath(new(1, 0, 0), new(4, 0, 0), NavArea.Walk, path));
    }

    [Fact]
    public void A_route_starts_where_asked_and_ends_where_the_goal_meets_the_graph()
    {
        var g = new NavGraph();
        int n0 = g.AddNode(new(0, 0, 0), NavArea.Walk);
        int n1 = g.AddNode(new(10, 0, 0), NavArea.Walk);
        int n2 = g.AddNode(new(20, 0, 0), NavArea.Walk);
        g.AddEdge(n0, n1); g.AddEdge(n1, n2);

        var path = new List<Vector3>();
        Assert.True(g.TryFindPath(new(2, 0, 3), new(14, 0, 2), NavArea.Walk, path));
        Assert.Equal(new Vector3(2, 0, 3), path[0]);
        // The goal lies 2 to the side of the edge, and the route ends at its projection, not at
        // the goal itself; the start is kept exactly as given.
        Near(new Vector3(14, 0, 0), path[^1]);
        // Joins the edge beside the start rather than walking back to its first node, and stops short of the last.
        Near(new Vector3(2, 0, 0), path[1]);
        Assert.False(Visits(path, g.NodePosition(n0)));
        Assert.False(Visits(path, g.NodePosition(n2)));

        // Both ends inside one edge: straight along it.
        Assert.True(g.TryFindPath(new(12, 0, 1), new(18, 0, 1), NavArea.Walk, path));
        // Start, its projection and the goal's projection: x runs from 12 to 18 within the edge
        // from 10 to 20, so no node belongs in the route.
        Assert.Equal(3, path.Count);
        Near(new Vector3(12, 0, 1), path[0]);
        Near(new Vector3(12, 0, 0), path[1]);
        Near(new Vector3(18, 0, 0), path[2]);
    }

    [Fact]
    public void Nearest_picks_the_closest_node_of_the_asked_area()
    {
        var g = new NavGraph();
        int lane = g.AddNode(new(1, 0, 0), NavArea.Drive);
        int pavement = g.AddNode(new(5, 0.15f, 0), NavArea.Walk);
        Assert.Equal(pavement, g.Nearest(Vector3.Zero, NavArea.Walk));
        Assert.Equal(lane, g.Nearest(Vector3.Zero, NavArea.Drive));

        var walkOnly = new NavGraph();
        walkOnly.AddNode(Vector3.Zero, NavArea.Walk);
        Assert.Equal(-1, walkOnly.Nearest(Vector3.Zero, NavArea.Drive));
        Assert.Equal(-1, new NavGraph().Nearest(Vector3.Zero, NavArea.Walk));
    }

    [Fact]
    public void Nearest_through_the_grid_agrees_with_a_search_of_every_node()
    {
        // A city-sized scatter, queried inside, at cell edges and far outside the filled cells.
        var random = new Random(7);
        var g = new NavGraph(cellSize: 8f);
        // About 5,600 cells of 8 by 8 cover the 600 by 600 square, so many stay empty and a lookup
        // has to search beyond the query's own cell.
        for (int i = 0; i < 5000; i++)
            g.AddNode(new(random.NextSingle() * 600f - 300f, random.NextSingle() * 0.2f, random.NextSingle() * 600f - 300f),
                random.Next(3) == 0 ? NavArea.Drive : NavArea.Walk);
        for (int q = 0; q < 300; q++)
        {
            float spread = q < 200 ? 320f : 2000f;
            var at = new Vector3(random.NextSingle() * 2f * spread - spread, 0f, random.NextSingle() * 2f * spread - spread);
            foreach (var area in new[] { NavArea.Walk, NavArea.Drive })
            {
                // The slow reference scans every node whose area overlaps the asked one. Indices
                // are compared, so a different node fails even if it is almost as near.
                int expected = Enumerable.Range(0, g.NodeCount).Where(n => (g.NodeArea(n) & area) != 0)
                    .MinBy(n => Vector3.DistanceSquared(g.NodePosition(n), at));
                Assert.Equal(expected, g.Nearest(at, area));
            }
        }
    }

    [Fact]
    public void Random_nodes_come_from_the_asked_area_only()
    {
        var g = new NavGraph();
        for (int i = 0; i < 30; i++) g.AddNode(new(i, 0, 0), i % 3 == 0 ? NavArea.Drive : NavArea.Walk);
        var random = new Random(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            int n = g.RandomNode(random, NavArea.Drive);
            Assert.Equal(NavArea.Drive, g.NodeArea(n));
            seen.Add(n);
        }
        // Indices 0, 3, up to 27 are Drive, ten in all; with even draws, the chance that 400 tries
        // miss a given one is 0.9^400, practically none.
        Assert.Equal(10, seen.Count);
        Assert.Equal(-1, new NavGraph().RandomNode(random, NavArea.Walk));
    }
}
