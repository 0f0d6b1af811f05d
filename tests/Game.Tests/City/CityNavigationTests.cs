/*
 * Checks the navigation graph that the city builds for walkers and cars. The tests only read the
 * shared city: they cover how the nodes connect, which side of the road lanes run on, whether
 * routes can be found and where agents spawn. Reach does the graph search for the connectivity
 * test, which runs it once along the edges and once against them.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

[Collection(CityCollection.Name)]
public sealed class CityNavigationTests(CityFixture city)
{
    private NavGraph Graph => city.Layout.Navigation;

    [Fact]
    public void TheCityFillsTheScenesGraph() => Assert.Same(NavGraph.Current(city.Host), Graph);

    [Theory]
    [InlineData(NavArea.Walk)]
    [InlineData(NavArea.Drive)]
    public void EveryNodeOfAnAreaReachesEveryOtherAndEdgesStayInTheirArea(NavArea area)
    {
        var nodes = Enumerable.Range(0, Graph.NodeCount).Where(n => Graph.NodeArea(n) == area).ToList();
        // The floor keeps a nearly empty graph from passing, and ensures that nodes[0] exists
        // below.
        Assert.True(nodes.Count > 500, $"only {nodes.Count} {area} nodes");
        // Holds the edges reversed. It has keys only for nodes of this area, so the area check in
        // the loop must come before the lookup by m.
        var incoming = nodes.ToDictionary(n => n, _ => new List<int>());
        foreach (int n in nodes)
            foreach (int m in Graph.Neighbours(n))
            {
                Assert.Equal(area, Graph.NodeArea(m));
                incoming[m].Add(n);
            }
        // Strongly connected: everything is reached from one node going with the edges, and going against them.
        Assert.Equal(nodes.Count, Reach(nodes[0], n => Graph.Neighbours(n)));
        // Together the two counts cover any pair: a node a can go to nodes[0], and from there on
        // to b.
        Assert.Equal(nodes.Count, Reach(nodes[0], n => incoming[n]));
    }

    [Fact]
    public void CarsDriveOnTheRightOfTheirDirectionOfTravel()
    {
        int checkedEdges = 0;
        for (int a = 0; a < Graph.NodeCount; a++)
        {
            if (Graph.NodeArea(a) != NavArea.Drive) continue;
            foreach (int b in Graph.Neighbours(a))
            {
                var pa = Graph.NodePosition(a);
                var pb = Graph.NodePosition(b);
                // Both ends have to lie in the same road's rectangle for the edge to count as a
                // lane.
                var road = city.Layout.Roads.FirstOrDefault(r => r.Rect.Contains(pa.X, pa.Z) && r.Rect.Contains(pb.X, pb.Z));
                if (road is null) continue; // a turn through an intersection
                var heading = Vector3.Normalize(pb - pa);
                // The heading turned a quarter to the right, seen from above: heading (0, 0, -1)
                // gives (1, 0, 0).
                var right = new Vector3(-heading.Z, 0f, heading.X);
                // Signed distance from the road's middle towards the driver's right. An opposite
                // lane flips the heading and so this vector too, which lets one test serve both
                // directions.
                float lateral = Vector3.Dot(pa - road.Midpoint, right);
                Assert.True(lateral > 1f, $"lane edge {a}->{b} at {pa} runs on the left of its road");
                // The absolute value lets lanes run with or against the road's own forward
                // direction.
                Assert.Equal(1f, MathF.Abs(Vector3.Dot(heading, road.Forward)), 0.001f);
                checkedEdges++;
            }
        }
        // Edges without a road are skipped, so without this floor the loop could pass having
        // checked nothing.
        Assert.True(checkedEdges > 700, $"only {checkedEdges} lane edges checked");
    }

    [Fact]
    public void AgentsFindRoutesAcrossTown()
    {
        var path = new List<Vector3>();
        var harbor = city.Layout.Area(CityAreaNames.Harbor).Helipad;
        Assert.True(Graph.TryFindPath(city.Layout.PlayerSpawn.Position, harbor, NavArea.Walk, path));
        Assert.True(Vector3.Distance(path[^1], harbor) < 1f);
        // Pairs each point with the next one, so a route that jumps 25 units or more in one step
        // fails.
        Assert.All(path.Zip(path.Skip(1)), step => Assert.True(Vector3.Distance(step.First, step.Second) < 25f));

        var from = city.Layout.TrafficSpawns[0].Position;
        var to = city.Layout.TrafficSpawns[^1].Position;
        Assert.True(Graph.TryFindPath(from, to, NavArea.Drive, path));
        Assert.True(path.Count > 10);
    }

    [Fact]
    public void SpawnPointsStandOnTheirNodesFacingAlongAnEdge()
    {
        Assert.NotEmpty(city.Layout.TrafficSpawns);
        Assert.NotEmpty(city.Layout.PedestrianSpawns);
        foreach (var (spawns, area) in new[] { (city.Layout.TrafficSpawns, NavArea.Drive), (city.Layout.PedestrianSpawns, NavArea.Walk) })
            foreach (var s in spawns)
            {
                Assert.Equal(area, Graph.NodeArea(s.Node));
                Assert.Equal(s.Position, Graph.NodePosition(s.Node));
                Assert.Equal(1f, s.Forward.Length(), 0.001f);
            }
        foreach (var s in city.Layout.TrafficSpawns)
        {
            var next = Graph.Neighbours(s.Node).Select(Graph.NodePosition).ToList();
            // One outgoing edge is enough, as a node may branch. With unit vectors, 0.99 allows
            // about 8 degrees of deviation.
            Assert.Contains(next, p => Vector3.Dot(Vector3.Normalize(p - s.Position), s.Forward) > 0.99f);
        }
    }

    /// <summary>
    /// Counts the nodes reachable from start, itself included, breadth first; next decides which
    /// way edges are followed. Add returns false for a node already seen, so cycles do not keep the
    /// queue going.
    /// </summary>
    private static int Reach(int start, Func<int, IEnumerable<int>> next)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>([start]);
        while (queue.TryDequeue(out int n))
            foreach (int m in next(n))
                if (seen.Add(m)) queue.Enqueue(m);
        return seen.Count;
    }
}
