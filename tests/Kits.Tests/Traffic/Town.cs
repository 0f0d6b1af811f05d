using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Traffic;

namespace TetherCity.Kits.Tests.Traffic;

/// <summary>
/// A tiny town on flat ground (top at y = 0): a one-way lane round a square block of 80 × 80 (nodes every 10,
/// driven anticlockwise seen from above), a one-way street straight across the middle from the north side to the
/// south side (a fork and a merge), and two-way sidewalks outside and inside the loop, joined by a crossing
/// over the lane on the east side. The inner sidewalk also crosses the middle street twice.
/// </summary>
internal sealed class Town
{
    public const float Half = 40f;
    public const float Frame = 1f / 60f;

    private Town(GameHost host) => Host = host;

    public GameHost Host { get; }
    public NavGraph Graph { get; } = new(cellSize: 10f);
    public TrafficSystem Traffic => TrafficSystem.For(Host);

    /// <summary>Lane nodes of the loop in driving order (32 of them, starting at the south-west corner).</summary>
    public List<int> Loop { get; } = new();

    /// <summary>The middle street's nodes from the fork (on the north side, z = −40) to the merge (on the south side).</summary>
    public List<int> Cross { get; } = new();

    public static Town Start(Action<Town>? build = null, int seed = 1)
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false, Seed = seed });
        var town = new Town(host).BuildGraph();
        host.Start(host.World.Scenes.Add("Town", h =>
        {
            PhysicsWorld.For(h);
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
            town.Traffic.Graph = town.Graph;
            town.Traffic.SpawningEnabled = false;
            build?.Invoke(town);
        }));
        return town;
    }

    private Town BuildGraph()
    {
        var g = Graph;
        foreach (var p in Square(Half, 10f)) Loop.Add(g.AddNode(p, NavArea.Drive));
        for (int i = 0; i < Loop.Count; i++) g.AddEdge(Loop[i], Loop[(i + 1) % Loop.Count], bidirectional: false);

        int fork = NodeAt(new Vector3(0f, 0f, -Half)), merge = NodeAt(new Vector3(0f, 0f, Half));
        Cross.Add(fork);
        for (float z = -Half + 10f; z < Half; z += 10f) Cross.Add(g.AddNode(new Vector3(0f, 0f, z), NavArea.Drive));
        Cross.Add(merge);
        for (int i = 0; i + 1 < Cross.Count; i++) g.AddEdge(Cross[i], Cross[i + 1], bidirectional: false);

        Walkway(Half + 7f);
        Walkway(Half - 7f);
        int crossingOuter = g.Nearest(new Vector3(Half + 7f, 0f, 0f), NavArea.Walk);
        int crossingInner = g.Nearest(new Vector3(Half - 7f, 0f, 0f), NavArea.Walk);
        int onTheRoad = g.AddNode(new Vector3(Half, 0f, 0f), NavArea.Walk);
        g.AddEdge(crossingOuter, onTheRoad);
        g.AddEdge(onTheRoad, crossingInner);
        return this;
    }

    private void Walkway(float half)
    {
        var nodes = new List<int>();
        foreach (var p in Square(half, half / 4f)) nodes.Add(Graph.AddNode(p, NavArea.Walk));
        for (int i = 0; i < nodes.Count; i++) Graph.AddEdge(nodes[i], nodes[(i + 1) % nodes.Count]);
    }

    /// <summary>Points round a square anticlockwise seen from above (+X east, -Z north), from the south-west corner.</summary>
    private static IEnumerable<Vector3> Square(float half, float step)
    {
        int perSide = (int)MathF.Round(2f * half / step);
        Vector3[] corners = { new(-half, 0f, half), new(half, 0f, half), new(half, 0f, -half), new(-half, 0f, -half) };
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            for (int i = 0; i < perSide; i++) yield return Vector3.Lerp(a, b, i / (float)perSide);
        }
    }

    public int NodeAt(Vector3 position) => Graph.Nearest(position, NavArea.Drive);

    /// <summary>A car on the loop at node <paramref name="loopIndex"/>, pointed down the lane and driving.</summary>
    public TrafficCar Car(int loopIndex, CarKind kind = CarKind.Car, float along = 0f, float speed = 0f)
    {
        int from = Loop[loopIndex % Loop.Count], to = Loop[(loopIndex + 1) % Loop.Count];
        var a = Graph.NodePosition(from);
        var at = Vector3.Lerp(a, Graph.NodePosition(to), along);
        return Host.World.Build(() =>
        {
            var car = TrafficCarBuilder.Build(new CarStyle(kind, Color.Hex("#3060C0")), at, Quaternion.Identity);
            car.TrafficDriver!.PlaceOnLane(Graph, from, to, speed);
            return car;
        });
    }

    public void Run(float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Host.Frame(Frame); }

    public void Run(float seconds, Action eachFrame)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) { Host.Frame(Frame); eachFrame(); }
    }

    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            Host.Frame(Frame);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Whether two cars' boxes overlap on the ground plane (separating-axis test of two rectangles), less a tolerance.</summary>
    public static bool Overlap(TrafficCar a, TrafficCar b, float tolerance = 0.05f)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        var (ac, af, ar) = Frame2(a);
        var (bc, bf, br) = Frame2(b);
        axes[0] = af; axes[1] = ar; axes[2] = bf; axes[3] = br;
        var d = bc - ac;
        foreach (var axis in axes)
        {
            float ra = MathF.Abs(Vector2.Dot(af, axis)) * a.Length / 2f + MathF.Abs(Vector2.Dot(ar, axis)) * a.Width / 2f;
            float rb = MathF.Abs(Vector2.Dot(bf, axis)) * b.Length / 2f + MathF.Abs(Vector2.Dot(br, axis)) * b.Width / 2f;
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb - tolerance) return false;
        }
        return true;
    }

    private static (Vector2 Centre, Vector2 Forward, Vector2 Right) Frame2(TrafficCar car)
    {
        var p = car.Transform.Position;
        var f = car.Transform.Forward;
        var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
        return (new Vector2(p.X, p.Z), forward, new Vector2(-forward.Y, forward.X));
    }

    /// <summary>Bumper-to-bumper distance from <paramref name="behind"/> to <paramref name="ahead"/> on a straight lane.</summary>
    public static float Gap(TrafficCar behind, TrafficCar ahead)
    {
        var d = ahead.Transform.Position - behind.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) - (behind.Length + ahead.Length) / 2f;
    }
}
