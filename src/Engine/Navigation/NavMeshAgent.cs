using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Navigation;

/// <summary>
/// Walks or drives its object along the shortest route of the scene's <see cref="NavGraph"/> to a destination,
/// in game time, speeding up with <see cref="Acceleration"/>, turning at <see cref="AngularSpeed"/> and, with
/// <see cref="AutoBraking"/>, slowing so it comes to rest <see cref="StoppingDistance"/> short of the end.
/// The route keeps the height of its points (kerbs, ramps), so the object rides the graph rather than the ground.
/// Routes are found at once: <see cref="PathPending"/> is always false by the time <see cref="SetDestination"/>
/// returns. On arrival the agent stands still and drops its path (<see cref="HasPath"/> false); a request that
/// finds no route also leaves it without a path. Either way <see cref="RemainingDistance"/> then holds what was
/// left to the end: about 0 (at most the stopping distance) after an arrival, 0 after a failed request.
/// An agent without a path leaves its transform alone, so physics or a script may move the object meanwhile.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly List<Vector3> _path = new();
    private readonly List<float> _lengthFrom = new();
    private int _corner;
    private float _speed;
    private Vector3 _position;
    private bool _positionKnown;
    private Vector3 _destination;
    private float _remaining;

    /// <summary>The graph to route over; the scene's (<see cref="NavGraph.Current"/>) when left unset.</summary>
    public NavGraph? Graph { get; set; }

    public NavArea Area { get; set; } = NavArea.Walk;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, used both to speed up and to brake.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning rate toward the direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;

    /// <summary>Brakes to a halt along the path and holds it until cleared; the path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Writes the moved position to the transform; when false the agent only tracks <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's pivot above the path (a car's body centre over the lane).</summary>
    public float BaseOffset { get; set; }

    public Vector3 Destination { get => _destination; set => SetDestination(value); }
    public bool PathPending => false;
    public bool HasPath => _path.Count > 0;
    public float RemainingDistance => _remaining;
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent is on its route (without <see cref="BaseOffset"/>), also when it does not move the transform.</summary>
    public Vector3 NextPosition => PathPosition();

    /// <summary>The route's points, from where the request was made to the destination on the graph.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Routes to <paramref name="target"/>; false, and no path, when the graph has no way there.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        Graph ??= NavGraph.Current(Host);
        if (!Graph.TryFindPath(PathPosition(), target, Area, _path))
        {
            ClearPath();
            _remaining = 0f;
            return false;
        }
        _lengthFrom.Clear();
        for (int i = 0; i < _path.Count; i++) _lengthFrom.Add(0f);
        for (int i = _path.Count - 2; i >= 0; i--) _lengthFrom[i] = _lengthFrom[i + 1] + Vector3.Distance(_path[i], _path[i + 1]);
        _corner = 1;
        _remaining = _lengthFrom[0];
        return true;
    }

    public void ResetPath()
    {
        ClearPath();
        _remaining = 0f;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere else at once, without a path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        _position = position;
        _positionKnown = true;
        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!HasPath)
        {
            // Without a route the agent keeps its hands off the transform, so other code may move the object.
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        var start = PathPosition();
        var position = start;

        float target = 0f;
        if (!IsStopped)
        {
            target = Speed;
            if (AutoBraking)
                target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, _remaining - StoppingDistance)));
        }
        // The braking curve already limits the deceleration to about Acceleration, so it is followed exactly.
        _speed = target < _speed && !IsStopped ? target : MathUtil.MoveTowards(_speed, target, Acceleration * dt);

        float toStop = MathF.Max(0f, _remaining - StoppingDistance);
        float step = _speed * dt;
        bool arrives = !IsStopped && step >= toStop;
        Advance(ref position, MathF.Min(step, toStop));
        _remaining = Vector3.Distance(position, _path[_corner]) + _lengthFrom[_corner];
        if (arrives)
        {
            ClearPath();
            _speed = 0f;
        }

        Velocity = (position - start) / dt;
        _position = position;
        _positionKnown = true;
        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation) TurnToward(Velocity, dt);
    }

    /// <summary>Moves up to <paramref name="distance"/> along the path, rounding corners as they come.</summary>
    private void Advance(ref Vector3 position, float distance)
    {
        while (distance > 0f && _corner < _path.Count)
        {
            var corner = _path[_corner];
            float d = Vector3.Distance(position, corner);
            if (d <= distance)
            {
                position = corner;
                distance -= d;
                if (_corner == _path.Count - 1) break;
                _corner++;
            }
            else
            {
                position += (corner - position) * (distance / d);
                distance = 0f;
            }
        }
    }

    private void TurnToward(Vector3 velocity, float dt)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, goal)));
        float angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        float maxTurn = AngularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, maxTurn / angle);
    }

    private Vector3 PathPosition()
    {
        if (UpdatePosition || !_positionKnown) return Transform.Position - new Vector3(0f, BaseOffset, 0f);
        return _position;
    }

    private void ClearPath()
    {
        _path.Clear();
        _lengthFrom.Clear();
        _corner = 0;
    }
}
