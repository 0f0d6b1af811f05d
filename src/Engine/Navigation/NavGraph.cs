using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Navigation;

/// <summary>
/// The walkways and lanes of a scene as a graph of points: people walk between Walk nodes, cars drive between
/// Drive nodes, and a node may carry both. Edges are one-way lanes or two-way paths; their cost is their length.
/// The city generator fills one graph per scene; agents find it through <see cref="Current"/>.
/// Not thread-safe: searches reuse scratch arrays, which is what keeps a few hundred agents allocation-free.
/// </summary>
public sealed class NavGraph
{
    private const float SamePoint = 1e-3f;

    private readonly List<Vector3> _positions = new();
    private readonly List<NavArea> _areas = new();
    private readonly List<List<int>> _outgoing = new();
    private readonly List<List<int>> _incoming = new();
    private readonly List<int> _walkNodes = new();
    private readonly List<int> _driveNodes = new();
    private readonly Dictionary<(int X, int Z), List<int>> _cells = new();
    private readonly float _cellSize;
    private int _minCellX = int.MaxValue, _maxCellX = int.MinValue, _minCellZ = int.MaxValue, _maxCellZ = int.MinValue;

    // A* scratch: an entry counts only while its stamp equals the running search's.
    private float[] _cost = Array.Empty<float>();
    private int[] _cameFrom = Array.Empty<int>();
    private int[] _reached = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _nodeTrail = new();

    /// <param name="cellSize">Side of the square cells that index nodes on the ground plane; about the node spacing works best.</param>
    public NavGraph(float cellSize = 8f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell needs a positive size");
        _cellSize = cellSize;
    }

    /// <summary>
    /// The graph of the host's current scene: the one on the scene's <see cref="NavGraphHolder"/>, or a new empty
    /// one on a new holder object when the scene has none yet (so the city generator and the first agent agree).
    /// The host must be the current one, since a new holder is made in the current host's world.
    /// </summary>
    public static NavGraph Current(GameHost host)
    {
        var holder = host.World.FindObjectOfType<NavGraphHolder>(includeInactive: true)
                     ?? new GameObject("NavGraph").AddComponent<NavGraphHolder>();
        return holder.Graph;
    }

    public int NodeCount => _positions.Count;

    public Vector3 NodePosition(int node) => _positions[node];

    public NavArea NodeArea(int node) => _areas[node];

    /// <summary>The nodes reachable from <paramref name="node"/> in one step (outgoing edges).</summary>
    public IReadOnlyList<int> Neighbours(int node) => _outgoing[node];

    public int AddNode(Vector3 position, NavArea area)
    {
        if ((area & (NavArea.Walk | NavArea.Drive)) == 0)
            throw new ArgumentException("A node must be walkable, drivable or both", nameof(area));
        int node = _positions.Count;
        _positions.Add(position);
        _areas.Add(area);
        _outgoing.Add(new List<int>(4));
        _incoming.Add(new List<int>(4));
        if ((area & NavArea.Walk) != 0) _walkNodes.Add(node);
        if ((area & NavArea.Drive) != 0) _driveNodes.Add(node);
        var cell = CellOf(position);
        if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = new List<int>(8);
        list.Add(node);
        _minCellX = Math.Min(_minCellX, cell.X); _maxCellX = Math.Max(_maxCellX, cell.X);
        _minCellZ = Math.Min(_minCellZ, cell.Z); _maxCellZ = Math.Max(_maxCellZ, cell.Z);
        return node;
    }

    /// <summary>Links two nodes; a one-way edge (a lane) leads from <paramref name="a"/> to <paramref name="b"/> only.</summary>
    public void AddEdge(int a, int b, bool bidirectional = true)
    {
        if ((uint)a >= (uint)NodeCount) throw new ArgumentOutOfRangeException(nameof(a), $"No node {a}");
        if ((uint)b >= (uint)NodeCount) throw new ArgumentOutOfRangeException(nameof(b), $"No node {b}");
        if (a == b) return;
        Link(a, b);
        if (bidirectional) Link(b, a);
    }

    private void Link(int from, int to)
    {
        if (_outgoing[from].Contains(to)) return;
        _outgoing[from].Add(to);
        _incoming[to].Add(from);
    }

    private bool HasEdge(int from, int to) => _outgoing[from].Contains(to);

    private bool Matches(int node, NavArea area) => (_areas[node] & area) != 0;

    private int CountOf(NavArea area) => (area & (NavArea.Walk | NavArea.Drive)) switch
    {
        NavArea.Walk => _walkNodes.Count,
        NavArea.Drive => _driveNodes.Count,
        NavArea.Walk | NavArea.Drive => NodeCount,
        _ => 0,
    };

    private (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / _cellSize), (int)MathF.Floor(p.Z / _cellSize));

    /// <summary>The node of that area closest to <paramref name="position"/>; −1 when the graph has none.</summary>
    public int Nearest(Vector3 position, NavArea area)
    {
        if (CountOf(area) == 0) return -1;
        var (cx, cz) = CellOf(position);
        // Rings of cells around the query's cell; rings that lie wholly outside the filled cells are skipped.
        int firstRing = Math.Max(Math.Max(_minCellX - cx, cx - _maxCellX), Math.Max(_minCellZ - cz, cz - _maxCellZ));
        firstRing = Math.Max(0, firstRing);
        int lastRing = Math.Max(Math.Max(cx - _minCellX, _maxCellX - cx), Math.Max(cz - _minCellZ, _maxCellZ - cz));
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int r = firstRing; r <= lastRing; r++)
        {
            if (r == 0) Scan(cx, cz);
            else
            {
                for (int x = cx - r; x <= cx + r; x++) { Scan(x, cz - r); Scan(x, cz + r); }
                for (int z = cz - r + 1; z <= cz + r - 1; z++) { Scan(cx - r, z); Scan(cx + r, z); }
            }
            // Whatever lies beyond ring r is at least r cells away on the ground, so a closer find ends the search.
            float reach = r * _cellSize;
            if (best >= 0 && bestSq <= reach * reach) break;
        }
        return best;

        void Scan(int x, int z)
        {
            if (!_cells.TryGetValue((x, z), out var list)) return;
            foreach (int n in list)
            {
                if (!Matches(n, area)) continue;
                float d = Vector3.DistanceSquared(_positions[n], position);
                if (d < bestSq) { bestSq = d; best = n; }
            }
        }
    }

    /// <summary>A node of that area chosen uniformly; −1 when the graph has none.</summary>
    public int RandomNode(Random random, NavArea area)
    {
        int count = CountOf(area);
        if (count == 0) return -1;
        int pick = random.Next(count);
        return (area & (NavArea.Walk | NavArea.Drive)) switch
        {
            NavArea.Walk => _walkNodes[pick],
            NavArea.Drive => _driveNodes[pick],
            _ => pick,
        };
    }

    /// <summary>
    /// The shortest route over nodes of <paramref name="area"/> (A*, straight-line heuristic), written into
    /// <paramref name="path"/>: it starts at <paramref name="from"/>, joins the graph at the closest point of
    /// an edge near it, and ends at <paramref name="to"/> projected onto the graph the same way. False, with an
    /// empty path, when the area has no nodes or the two ends lie on parts of the graph that do not connect.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, NavArea area, List<Vector3> path)
    {
        path.Clear();
        int startNode = Nearest(from, area);
        int endNode = Nearest(to, area);
        if (startNode < 0 || endNode < 0) return false;
        var start = Project(from, startNode, area);
        var end = Project(to, endNode, area);

        Span<(int Node, float Cost)> exits = stackalloc (int, float)[2];
        int exitCount = 0;
        if (start.B < 0) exits[exitCount++] = (start.A, 0f);
        else
        {
            if (HasEdge(start.A, start.B)) exits[exitCount++] = (start.B, Vector3.Distance(start.Point, _positions[start.B]));
            if (HasEdge(start.B, start.A)) exits[exitCount++] = (start.A, Vector3.Distance(start.Point, _positions[start.A]));
        }
        Span<(int Node, float Cost)> entries = stackalloc (int, float)[2];
        int entryCount = 0;
        if (end.B < 0) entries[entryCount++] = (end.A, 0f);
        else
        {
            if (HasEdge(end.A, end.B)) entries[entryCount++] = (end.A, Vector3.Distance(_positions[end.A], end.Point));
            if (HasEdge(end.B, end.A)) entries[entryCount++] = (end.B, Vector3.Distance(_positions[end.B], end.Point));
        }

        float bestTotal = float.PositiveInfinity;
        int bestEntry = -1;
        if (OnSameEdgeInOrder(start, end))
        {
            // Both ends inside one edge, in its direction of travel: straight along it, unless the graph knows better.
            bestTotal = Vector3.Distance(start.Point, end.Point);
            bestEntry = -2;
        }

        BeginSearch();
        for (int i = 0; i < exitCount; i++) Reach(exits[i].Node, exits[i].Cost, -1, end.Point);
        while (_open.TryDequeue(out int n, out float f))
        {
            if (_closed[n] == _search) continue;
            if (f >= bestTotal) break;
            _closed[n] = _search;
            for (int i = 0; i < entryCount; i++)
            {
                if (entries[i].Node != n) continue;
                float total = _cost[n] + entries[i].Cost;
                if (total < bestTotal) { bestTotal = total; bestEntry = n; }
            }
            var pn = _positions[n];
            foreach (int m in _outgoing[n])
            {
                if (!Matches(m, area) || _closed[m] == _search) continue;
                Reach(m, _cost[n] + Vector3.Distance(pn, _positions[m]), n, end.Point);
            }
        }
        if (bestEntry == -1) return false;

        path.Add(from);
        AddDistinct(path, start.Point);
        if (bestEntry >= 0)
        {
            _nodeTrail.Clear();
            for (int n = bestEntry; n >= 0; n = _cameFrom[n]) _nodeTrail.Add(n);
            for (int i = _nodeTrail.Count - 1; i >= 0; i--) AddDistinct(path, _positions[_nodeTrail[i]]);
        }
        AddDistinct(path, end.Point);
        if (path.Count == 1) path.Add(end.Point);
        return true;
    }

    private void Reach(int node, float cost, int cameFrom, Vector3 goal)
    {
        if (_reached[node] == _search && cost >= _cost[node]) return;
        _reached[node] = _search;
        _cost[node] = cost;
        _cameFrom[node] = cameFrom;
        _open.Enqueue(node, cost + Vector3.Distance(_positions[node], goal));
    }

    private void BeginSearch()
    {
        if (_cost.Length < NodeCount)
        {
            int size = Math.Max(NodeCount, _cost.Length * 2);
            _cost = new float[size];
            _cameFrom = new int[size];
            _reached = new int[size];
            _closed = new int[size];
            _search = 0;
        }
        if (_search == int.MaxValue)
        {
            Array.Clear(_reached);
            Array.Clear(_closed);
            _search = 0;
        }
        _search++;
        _open.Clear();
    }

    private static void AddDistinct(List<Vector3> path, Vector3 point)
    {
        if (Vector3.DistanceSquared(path[^1], point) > SamePoint * SamePoint) path.Add(point);
    }

    /// <summary>Where a free point meets the graph: node A itself (B = −1) or a point inside the edge between A and B.</summary>
    private readonly record struct Anchor(int A, int B, Vector3 Point);

    /// <summary>The closest point to <paramref name="position"/> on the edges of the nearest node (or the node itself).</summary>
    private Anchor Project(Vector3 position, int node, NavArea area)
    {
        var best = new Anchor(node, -1, _positions[node]);
        float bestSq = Vector3.DistanceSquared(position, best.Point);
        TryEdges(_outgoing[node]);
        TryEdges(_incoming[node]);
        return best;

        void TryEdges(List<int> others)
        {
            var a = _positions[node];
            foreach (int other in others)
            {
                if (!Matches(other, area)) continue;
                var ab = _positions[other] - a;
                float lengthSq = ab.LengthSquared();
                if (lengthSq < 1e-12f) continue;
                float t = Vector3.Dot(position - a, ab) / lengthSq;
                if (t <= 0f || t >= 1f) continue;
                var p = a + ab * t;
                float d = Vector3.DistanceSquared(position, p);
                if (d < bestSq) { bestSq = d; best = new Anchor(node, other, p); }
            }
        }
    }

    private bool OnSameEdgeInOrder(Anchor start, Anchor end)
    {
        if (start.B < 0 || end.B < 0) return false;
        bool same = (start.A == end.A && start.B == end.B) || (start.A == end.B && start.B == end.A);
        if (!same) return false;
        var a = _positions[start.A];
        var ab = _positions[start.B] - a;
        bool forward = Vector3.Dot(end.Point - start.Point, ab) >= 0f;
        return forward ? HasEdge(start.A, start.B) : HasEdge(start.B, start.A);
    }
}
