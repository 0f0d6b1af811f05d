using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// A passer-by on the sidewalks: walks to a random spot a short way off along the walk nodes, stands about for a
/// few seconds, and picks another; jumps aside when the player's car comes at them. Routes are searched only when a walk begins, and the traffic system hands out
/// a few searches a frame, so a crowd never searches all at once. The animator hears "Speed".
/// </summary>
public sealed class Pedestrian : Behaviour
{
    private const string SpeedParameter = "Speed";

    private readonly List<Vector3> _path = new(32);
    private int _waypoint;
    private float _idleLeft;
    private TrafficSystem? _system;
    private Animator? _animator;
    private float _shownSpeed = -1f;
    private Vector3 _fleeDirection;
    private float _fleeLeft;

    /// <summary>Walking pace, units per second.</summary>
    public float WalkSpeed { get; set; } = 1.4f;

    /// <summary>How far off the next destination is chosen, units; a route more than twice the longest is given up.</summary>
    public float MinTrip { get; set; } = 10f;
    public float MaxTrip { get; set; } = 35f;

    /// <summary>Seconds spent standing between walks.</summary>
    public float MinIdle { get; set; } = 1.5f;
    public float MaxIdle { get; set; } = 5f;

    /// <summary>Switched off, the person stands still (game code may then move them itself).</summary>
    public bool Walking { get; set; } = true;

    public bool IsMoving { get; private set; }

    /// <summary>Running speed when jumping out of the way of the player's car.</summary>
    public float FleeSpeed { get; set; } = 5f;

    /// <summary>True while running out of the way of the player's car.</summary>
    public bool IsFleeing => _fleeLeft > 0f;

    /// <summary>Raised when the person sees the player's car coming and runs (a scream belongs here).</summary>
    public event Action? Startled;

    /// <summary>Where the person is heading now; the end of the walk, or the current spot while standing.</summary>
    public Vector3 Destination => _path.Count > 0 ? _path[^1] : Transform.Position;

    /// <summary>The route of the current walk, from where it began; empty while standing.</summary>
    public IReadOnlyList<Vector3> Route => _path;

    /// <summary>Made by the spawner, so the spawner may also take them away when the player is far.</summary>
    public bool SpawnedByTraffic { get; internal set; }

    /// <summary>Whether this person takes part in the human count; set before they wake.</summary>
    public bool CountsInTraffic { get; set; } = true;

    internal int RegistryIndex = -1;

    private TrafficSystem System => _system ??= TrafficSystem.For(Host);

    protected override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (CountsInTraffic) System.Register(this);
        _idleLeft = Host.Random.NextSingle() * MaxIdle * 0.5f;
    }

    protected override void OnDestroy() => System.Unregister(this);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float speed = 0f;
        if (Walking)
        {
            if (IsFleeing || InTheWayOfThePlayer()) speed = Flee(dt);
            else if (_path.Count == 0) Idle(dt);
            else speed = Walk(dt);
        }
        IsMoving = speed > 0f;
        if (_animator is not null && speed != _shownSpeed)
        {
            _shownSpeed = speed;
            _animator.SetFloat(SpeedParameter, speed);
        }
    }

    /// <summary>Stops the current walk; the person stands for a moment and then chooses again.</summary>
    public void Stop(float idleSeconds = 2f)
    {
        _path.Clear();
        _idleLeft = idleSeconds;
    }

    private void Idle(float dt)
    {
        _idleLeft -= dt;
        if (_idleLeft > 0f) return;
        var graph = System.Graph;
        if (graph is null || !System.TryTakePathSearch()) return;
        if (!PlanTrip(graph)) { _idleLeft = 1f; return; }
        _waypoint = 1;
    }

    /// <summary>The player's car coming fast at this person, less than a second off: they pick the near side and run.</summary>
    private bool InTheWayOfThePlayer()
    {
        if (System.PlayerCar?.Car is not { } car) return false;
        float speed = car.Speed;
        if (MathF.Abs(speed) < 4f) return false;
        var forward = car.Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)) * MathF.Sign(speed);
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var d = Transform.Position - car.Transform.Position;
        d.Y = 0f;
        float along = Vector3.Dot(d, forward), across = Vector3.Dot(d, right);
        if (along < 0f || along > car.Length * 0.5f + MathF.Abs(speed) * 0.9f) return false;
        if (MathF.Abs(across) > car.Width * 0.5f + 1.2f) return false;
        _fleeDirection = across >= 0f ? right : -right;
        _fleeLeft = 0.8f;
        _path.Clear();
        Startled?.Invoke();
        return true;
    }

    private float Flee(float dt)
    {
        _fleeLeft -= dt;
        var rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(_fleeDirection), 1f - MathF.Exp(-12f * dt));
        Transform.SetPositionAndRotation(Transform.Position + _fleeDirection * (FleeSpeed * dt), rotation);
        if (_fleeLeft <= 0f) _idleLeft = MinIdle;
        return FleeSpeed;
    }

    private bool PlanTrip(NavGraph graph)
    {
        var random = Host.Random;
        var here = Transform.Position;
        float angle = random.NextSingle() * MathF.Tau;
        float distance = MinTrip + random.NextSingle() * (MaxTrip - MinTrip);
        var wish = here + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
        int node = graph.Nearest(wish, NavArea.Walk);
        if (node < 0) return false;
        var goal = graph.NodePosition(node);
        if (Vector3.DistanceSquared(goal, here) < 4f) return false;
        if (!graph.TryFindPath(here, goal, NavArea.Walk, _path) || _path.Count < 2) return false;
        // A spot near as the crow flies can be a long way round on foot (across a road with no crossing): not worth it.
        float length = 0f;
        for (int i = 1; i < _path.Count; i++) length += Vector3.Distance(_path[i - 1], _path[i]);
        if (length <= MaxTrip * 2f) return true;
        _path.Clear();
        return false;
    }

    private float Walk(float dt)
    {
        var position = Transform.Position;
        float step = WalkSpeed * dt;
        while (_waypoint < _path.Count)
        {
            var target = _path[_waypoint];
            var offset = target - position;
            float distance = offset.Length();
            if (distance > step)
            {
                var direction = offset / distance;
                var flat = new Vector3(direction.X, 0f, direction.Z);
                var rotation = Transform.Rotation;
                if (flat.LengthSquared() > 1e-6f)
                    rotation = Quaternion.Slerp(rotation, MathUtil.LookRotation(flat), 1f - MathF.Exp(-8f * dt));
                Transform.SetPositionAndRotation(position + direction * step, rotation);
                return WalkSpeed;
            }
            position = target;
            step -= distance;
            _waypoint++;
        }
        Transform.Position = position;
        _path.Clear();
        var random = Host.Random;
        _idleLeft = MinIdle + random.NextSingle() * (MaxIdle - MinIdle);
        return 0f;
    }
}
