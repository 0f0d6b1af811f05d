using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Bench;

/// <summary>
/// Walks the Test scene's civilian through the city the way a player would, with the keys held and the camera
/// turned: along walkway routes to seeded destinations, sprinting, the view swinging to face the next turn.
/// Frames are driven at a fixed interval, so the same seed gives the same route and the same traffic.
/// A character who stops making progress (a crowd, a wall) gets a new destination; he is healed every frame
/// so the street fight does not end the walk.
/// </summary>
public sealed class CityWalk : IBenchPlayer
{
    private const float TurnDegreesPerSecond = 200f;
    private const float WaypointReach = 1.6f;
    private const float StuckSeconds = 2.5f;

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly Transform _walker;
    private readonly FollowCamera _camera;
    private readonly Health? _health;
    private readonly NavGraph _graph;
    private readonly List<Vector3> _route = new();
    private int _next;
    private Vector3 _progressMark;
    private float _sinceProgress;

    public CityWalk(GameHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
        var civilian = host.World.Find("Civilian") ?? throw new InvalidOperationException("the Test scene has no Civilian");
        _walker = civilian.Transform;
        _health = civilian.GetComponent<Health>();
        _camera = host.World.Find("CameraRig")?.GetComponent<FollowCamera>() ?? throw new InvalidOperationException("the Test scene has no CameraRig");
        _graph = TrafficSystem.For(host).Graph ?? throw new InvalidOperationException("the Test scene has no navigation graph");
        _progressMark = _walker.Position;
    }

    public int RoutesWalked { get; private set; }

    public bool Ready => true;

    public string Account => $"the civilian walked {Distance:0} m over {RoutesWalked} routes";

    /// <summary>Distance covered on the ground plane so far.</summary>
    public float Distance { get; private set; }

    /// <summary>Sets this frame's keys and view; call before the host's frame.</summary>
    public void Steer(float dt)
    {
        var input = _host.Input;
        var at = _walker.Position;
        if (_health is { IsDead: false } health && health.Current < health.Max) health.Heal(health.Max);

        float moved = Flat(at - _progressMark).Length();
        if (moved > 1f)
        {
            Distance += moved;
            _progressMark = at;
            _sinceProgress = 0f;
        }
        else if ((_sinceProgress += dt) > StuckSeconds)
        {
            _route.Clear();
            _sinceProgress = 0f;
        }

        while (_next < _route.Count && Flat(_route[_next] - at).Length() < WaypointReach) _next++;
        if (_next >= _route.Count && !PlanRoute(at))
        {
            input.InjectKey(Key.W, false);
            return;
        }

        var heading = Flat(_route[_next] - at);
        if (heading.LengthSquared() > 1e-4f)
        {
            float wanted = MathF.Atan2(-heading.X, -heading.Z) * MathUtil.Rad2Deg;
            float delta = MathUtil.WrapAngle(wanted - _camera.Yaw);
            float step = TurnDegreesPerSecond * dt;
            _camera.Yaw = MathUtil.WrapAngle(_camera.Yaw + Math.Clamp(delta, -step, step));
        }
        input.InjectKey(Key.W, true);
        input.InjectKey(Key.LeftShift, true);
    }

    private bool PlanRoute(Vector3 from)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int node = _graph.RandomNode(_random, NavArea.Walk);
            if (node < 0) return false;
            var to = _graph.NodePosition(node);
            float span = Flat(to - from).Length();
            if (span < 60f || span > 260f) continue;
            if (!_graph.TryFindPath(from, to, NavArea.Walk, _route) || _route.Count < 2) continue;
            _next = 1;
            RoutesWalked++;
            return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
