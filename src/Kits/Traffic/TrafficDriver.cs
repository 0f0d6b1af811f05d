using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Drives a <see cref="TrafficCar"/> along the one-way drive lanes of the navigation graph: it steers for a point
/// a little ahead on the lane (so corners come out round), takes a random way at every crossing, slows for turns,
/// and keeps its distance to whatever is in front (other traffic, people, the player, anything with a physics
/// body), braking to a stop <see cref="StopGap"/> short of it. Nothing is path-found: the next node is picked
/// when the car reaches the one before, so a car costs a handful of vector sums a frame.
/// Switched off, it lets go of the car (physics has it, so the rope can pull it); switched on again it waits for
/// the car to settle and puts it back, upright, on the nearest lane.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    private const int RayEveryFrames = 4;

    private TrafficCar? _car;
    private TrafficSystem? _system;
    private NavGraph? _graph;
    private int _from = -1, _to = -1, _next = -1;
    private bool _switchedOff;
    private float _settled, _rejoining;
    private float _rayGap = float.PositiveInfinity;

    /// <summary>Speed on a straight, clear road, units per second.</summary>
    public float CruiseSpeed { get; set; } = 10f;

    public float Acceleration { get; set; } = 5f;

    /// <summary>Deceleration planned for when something is ahead or a turn is coming.</summary>
    public float ComfortBraking { get; set; } = 8f;

    /// <summary>The most the brakes give in an emergency.</summary>
    public float MaxBraking { get; set; } = 30f;

    /// <summary>How far ahead the driver looks for something to keep distance to.</summary>
    public float LookAhead { get; set; } = 20f;

    /// <summary>Bumper gap the car comes to rest at behind an obstacle.</summary>
    public float StopGap { get; set; } = 2f;

    /// <summary>How far along the lane the steering aims; larger cuts corners wider.</summary>
    public float SteerLookAhead { get; set; } = 4f;

    /// <summary>Share of the cruise speed kept through a right-angle turn.</summary>
    public float CornerSpeedShare { get; set; } = 0.5f;

    /// <summary>How far from a lane a released car may be and still rejoin it.</summary>
    public float RejoinDistance { get; set; } = 12f;

    public TrafficDriverState State { get; private set; } = TrafficDriverState.Rejoining;

    /// <summary>Current speed along the lane, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Bumper gap to the nearest thing ahead within <see cref="LookAhead"/>; infinity when the road is clear.</summary>
    public float GapAhead { get; private set; } = float.PositiveInfinity;

    /// <summary>The lane the car is on: from this node to <see cref="TargetNode"/>; −1 when off the lanes.</summary>
    public int FromNode => _from;
    public int TargetNode => _to;

    /// <summary>The node the car will head for after <see cref="TargetNode"/>: the turn it has already chosen.</summary>
    public int NextNode => _next;

    internal int BlockerSerial = -1;

    private TrafficCar Car => _car ??= GetComponent<TrafficCar>() ?? throw new InvalidOperationException("A traffic driver needs a TrafficCar on its object");
    private TrafficSystem System => _system ??= TrafficSystem.For(Host);

    /// <summary>
    /// Puts the car on the lane from <paramref name="fromNode"/> to <paramref name="toNode"/> at its current
    /// distance along it (the spawner places it first), facing down the lane, and sets off.
    /// </summary>
    public void PlaceOnLane(NavGraph graph, int fromNode, int toNode, float speed = 0f)
    {
        _graph = graph;
        _from = fromNode;
        _to = toNode;
        _next = PickNext(toNode, fromNode);
        var a = graph.NodePosition(fromNode);
        var b = graph.NodePosition(toNode);
        var dir = Flat(b - a);
        var position = Transform.Position;
        if (dir.LengthSquared() > 1e-8f)
        {
            float length = dir.Length();
            dir /= length;
            float t = Math.Clamp(Vector3.Dot(Flat(position - a), dir) / length, 0f, 1f);
            position = Vector3.Lerp(a, b, t);
            Transform.SetPositionAndRotation(position, MathUtil.LookRotation(dir));
        }
        Speed = MathF.Max(0f, speed);
        State = TrafficDriverState.Driving;
        _switchedOff = false;
    }

    protected override void OnEnable()
    {
        if (_switchedOff || _to < 0) BeginRejoin();
    }

    protected override void OnDisable()
    {
        _switchedOff = true;
        Speed = 0f;
        GapAhead = float.PositiveInfinity;
        BlockerSerial = -1;
        if (!GameObject.IsDestroying && !Car.IsPlayerDriven) Car.MakeLoose();
    }

    protected override void Update()
    {
        if (Car.IsPlayerDriven) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        switch (State)
        {
            case TrafficDriverState.Driving: Drive(dt); break;
            case TrafficDriverState.Rejoining: Rejoin(dt); break;
        }
    }

    // ---- driving ----

    private void Drive(float dt)
    {
        var graph = _graph;
        if (graph is null || graph != System.Graph || _to >= graph.NodeCount || _from >= graph.NodeCount) { BeginRejoin(); return; }
        var position = Transform.Position;

        // Close enough to the node ahead: it becomes the lane's start and the turn chosen for it is taken.
        Vector3 a = graph.NodePosition(_from), b = graph.NodePosition(_to);
        for (int i = 0; i < 2 && _next >= 0 && ReachedTarget(position, a, b); i++)
        {
            _from = _to;
            _to = _next;
            _next = PickNext(_to, _from);
            a = b;
            b = graph.NodePosition(_to);
        }

        var ab = Flat(b - a);
        float abLength = ab.Length();
        var forward = Flat(Transform.Forward);
        var dirAb = abLength > 1e-4f ? ab / abLength : SafeNormal(forward);
        float along = Vector3.Dot(Flat(position - a), dirAb);
        float toB = abLength - along;

        // Steering: a point SteerLookAhead along the lane from where the car is, round the corner if need be.
        Vector3 aim;
        float routeSpeed = CruiseSpeed;
        float l = SteerLookAhead;
        if (_next >= 0)
        {
            var c = graph.NodePosition(_next);
            var bc = Flat(c - b);
            float bcLength = bc.Length();
            var dirBc = bcLength > 1e-4f ? bc / bcLength : dirAb;
            aim = toB >= l ? a + dirAb * (along + l) : b + dirBc * MathF.Min(l - MathF.Max(toB, 0f), bcLength);
            float turn = 1f - Vector3.Dot(dirAb, dirBc); // 0 straight on, 1 a right angle, 2 back the way it came
            float share = Math.Clamp(1f - turn * (1f - CornerSpeedShare), 0.2f, 1f);
            float corner = CruiseSpeed * share;
            routeSpeed = MathF.Min(routeSpeed, MathF.Sqrt(corner * corner + 2f * ComfortBraking * MathF.Max(0f, toB - SteerLookAhead)));
        }
        else
        {
            // A dead end: stop at its last node and stand there.
            aim = b;
            float left = FlatDistance(position, b);
            routeSpeed = MathF.Min(routeSpeed, MathF.Sqrt(2f * ComfortBraking * MathF.Max(0f, left - 1f)));
            if (left < 1.2f && Speed < 0.2f) { State = TrafficDriverState.Parked; Speed = 0f; return; }
        }

        float gap = ScanAhead(position, SafeNormal(forward), along, toB);
        GapAhead = gap;
        float follow = float.IsPositiveInfinity(gap) ? float.PositiveInfinity : MathF.Sqrt(2f * ComfortBraking * MathF.Max(0f, gap - StopGap));
        float desired = MathF.Min(routeSpeed, follow);
        Speed = desired < Speed ? MathF.Max(desired, Speed - MaxBraking * dt) : MathF.Min(desired, Speed + Acceleration * dt);

        // Whatever the brakes managed, the car never closes in further than half the stopping gap.
        float step = Speed * dt;
        float room = float.IsPositiveInfinity(gap) ? float.PositiveInfinity : MathF.Max(0f, gap - StopGap * 0.5f);
        if (step > room) { step = room; Speed = room / dt; }
        if (step <= 0f) return;

        var heading = Flat(aim - position);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : dirAb;
        var moved = position + heading * step;
        float t = abLength > 1e-4f ? Math.Clamp(Vector3.Dot(Flat(moved - a), dirAb) / abLength, 0f, 1f) : 1f;
        moved.Y = a.Y + (b.Y - a.Y) * t;
        var facing = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(heading), 1f - MathF.Exp(-10f * dt));
        Transform.SetPositionAndRotation(moved, facing);
    }

    private bool ReachedTarget(Vector3 position, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        if (Vector3.Dot(Flat(position - b), ab) >= 0f) return true; // past it
        return FlatDistance(position, b) < SteerLookAhead * 0.75f;
    }

    /// <summary>The nearest bumper gap ahead: other cars, people and the player in the lane's corridor, and any body the ray met.</summary>
    private float ScanAhead(Vector3 position, Vector3 forward, float along, float toB)
    {
        var car = Car;
        var system = System;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        float halfLength = car.Length * 0.5f, halfWidth = car.Width * 0.5f;
        float best = float.PositiveInfinity;
        int blocker = -1;
        // Nothing farther than the lane look (twice LookAhead, centre to centre) plus both cars and a margin for
        // cut corners can matter, and with a full city most cars are: one distance test turns them away.
        float reach = LookAhead * 2f + halfLength + 10f;

        var cars = system.CarList;
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == car) continue;
            float otherHalf = other.Length * 0.5f;
            var otherPosition = other.Transform.Position;
            var d = Flat(otherPosition - position);
            float far = reach + otherHalf;
            if (d.LengthSquared() > far * far) continue;
            // Along the lanes first: that sees the car round the corner, which the straight look ahead misses.
            float laneGap = LaneGap(other, otherPosition, along, toB) - halfLength - otherHalf;
            if (laneGap < best) { best = laneGap; blocker = other.Serial; }

            float ahead = Vector3.Dot(d, forward);
            if (ahead <= 0f || ahead > LookAhead + halfLength + otherHalf) continue;
            var otherForward = Flat(other.Transform.Forward);
            float aligned = MathF.Abs(Vector3.Dot(SafeNormal(otherForward), forward));
            // How far the other car reaches along and across our way, whichever way it is turned.
            float reachAlong = otherHalf * aligned + other.Width * 0.5f * (1f - aligned);
            float reachAcross = other.Width * 0.5f * aligned + otherHalf * (1f - aligned);
            if (MathF.Abs(Vector3.Dot(d, right)) > halfWidth + reachAcross + 0.2f) continue;
            // Two cars that each have the other ahead (nose to nose in a turn) would wait for ever: the older one goes.
            if (other.TrafficDriver is { } theirs && theirs.BlockerSerial == car.Serial && car.Serial < other.Serial) continue;
            float gap = ahead - halfLength - reachAlong;
            if (gap < best) { best = gap; blocker = other.Serial; }
        }
        BlockerSerial = blocker;
        best = MathF.Min(best, YieldAtNode(position, halfLength));

        var people = system.PersonList;
        for (int i = 0; i < people.Count; i++)
            best = MathF.Min(best, PersonGap(people[i].Transform.Position, position, forward, right, halfLength, halfWidth));
        if (system.PlayerCar is null && system.PlayerAnchor is { } anchor)
            best = MathF.Min(best, PersonGap(anchor.Position, position, forward, right, halfLength, halfWidth));

        if ((Time.FrameCount + car.Serial) % RayEveryFrames == 0) _rayGap = CastAhead(position, forward, halfLength);
        return MathF.Min(best, _rayGap);
    }

    /// <summary>
    /// Centre-to-centre distance along the lanes to a car ahead on this lane or on the one the car turns into
    /// next; infinity for any other car.
    /// </summary>
    private float LaneGap(TrafficCar other, Vector3 otherPosition, float along, float toB)
    {
        if (other.TrafficDriver is not { } theirs || theirs._graph != _graph || _graph is null || !theirs.Enabled) return float.PositiveInfinity;
        bool sameLane = theirs._from == _from && theirs._to == _to;
        bool nextLane = theirs._from == _to && theirs._to == _next;
        if (!sameLane && !nextLane) return float.PositiveInfinity;
        var a = _graph.NodePosition(theirs._from);
        var ab = Flat(_graph.NodePosition(theirs._to) - a);
        float length = ab.Length();
        if (length < 1e-4f) return float.PositiveInfinity;
        float theirAlong = Vector3.Dot(Flat(otherPosition - a), ab / length);
        float gap = sameLane ? theirAlong - along : toB + theirAlong;
        return gap > 0f && gap < LookAhead * 2f ? gap : float.PositiveInfinity;
    }

    /// <summary>
    /// Where two lanes meet, the car nearer the meeting node goes first and the other waits short of it; a car
    /// just through the node keeps it blocked until it is clear. The gap returned is to that waiting line.
    /// </summary>
    private float YieldAtNode(Vector3 position, float halfLength)
    {
        var graph = _graph;
        if (graph is null || _to < 0) return float.PositiveInfinity;
        var node = graph.NodePosition(_to);
        float mine = FlatDistance(position, node);
        if (mine - halfLength > LookAhead) return float.PositiveInfinity;
        var car = Car;
        float best = float.PositiveInfinity;
        var cars = System.CarList;
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == car || other.TrafficDriver is not { State: TrafficDriverState.Driving, Enabled: true } theirs) continue;
            // Only cars heading for the node or just leaving it count: two whole numbers say so before any distance.
            if (theirs._graph != graph || (theirs._to != _to && theirs._from != _to)) continue;
            float theirDistance = FlatDistance(other.Transform.Position, node);
            bool converging = theirs._to == _to && theirs._from != _from &&
                              (theirDistance < mine || (theirDistance == mine && other.Serial < car.Serial));
            bool clearing = theirs._from == _to && theirDistance < other.Length * 0.5f + car.Width * 0.5f + 1f;
            if (!converging && !clearing) continue;
            float wait = mine - halfLength - other.Width * 0.5f - 1f;
            // Already over the line: stopping now would only block the node for the other car too.
            if (wait < -0.5f) continue;
            if (wait < best) best = wait;
        }
        return best;
    }

    private float PersonGap(Vector3 person, Vector3 position, Vector3 forward, Vector3 right, float halfLength, float halfWidth)
    {
        var d = Flat(person - position);
        float along = Vector3.Dot(d, forward);
        if (along <= 0f || along > LookAhead + halfLength) return float.PositiveInfinity;
        if (MathF.Abs(Vector3.Dot(d, right)) > halfWidth + 0.7f) return float.PositiveInfinity;
        return along - halfLength - 0.35f;
    }

    /// <summary>Things with a physics body that are not traffic (gangster cars, wrecks, the player's body): one ray now and then.</summary>
    private float CastAhead(Vector3 position, Vector3 forward, float halfLength)
    {
        var origin = position + Vector3.UnitY * 0.7f + forward * (halfLength + 0.05f);
        if (!Physics.Raycast(origin, forward, out var hit, LookAhead)) return float.PositiveInfinity;
        var body = hit.Rigidbody;
        if (body is null || body == Car.Body) return float.PositiveInfinity;
        var owner = body.GameObject;
        if (owner.GetComponent<TrafficCar>() is not null || owner.GetComponent<Pedestrian>() is not null) return float.PositiveInfinity;
        return hit.Distance;
    }

    private int PickNext(int node, int cameFrom)
    {
        var graph = _graph;
        if (graph is null || node < 0) return -1;
        var outgoing = graph.Neighbours(node);
        int count = 0, back = -1;
        for (int i = 0; i < outgoing.Count; i++)
        {
            int m = outgoing[i];
            if ((graph.NodeArea(m) & NavArea.Drive) == 0) continue;
            if (m == cameFrom) { back = m; continue; }
            count++;
        }
        if (count == 0) return back;
        int pick = Host.Random.Next(count);
        for (int i = 0; i < outgoing.Count; i++)
        {
            int m = outgoing[i];
            if ((graph.NodeArea(m) & NavArea.Drive) == 0 || m == cameFrom) continue;
            if (pick-- == 0) return m;
        }
        return back;
    }

    // ---- rejoining after physics had the car ----

    private void BeginRejoin()
    {
        State = TrafficDriverState.Rejoining;
        _settled = 0f;
        _rejoining = 0f;
        Speed = 0f;
    }

    private void Rejoin(float dt)
    {
        _rejoining += dt;
        var body = Car.Body;
        bool still = body is null || body.IsKinematic ||
                     (body.Velocity.LengthSquared() < 0.36f && body.AngularVelocity.LengthSquared() < 0.36f);
        _settled = still ? _settled + dt : 0f;
        if (_settled < 0.3f && _rejoining < 4f) return;

        var graph = System.Graph;
        if (graph is null) return;
        var position = Transform.Position;
        int node = graph.Nearest(position, NavArea.Drive);
        if (node < 0) { State = TrafficDriverState.Parked; return; }

        // The closest of the lanes leaving the nearest node, and the closest point on it.
        var a = graph.NodePosition(node);
        int bestTo = -1;
        float bestDistance = float.PositiveInfinity;
        var bestPoint = a;
        var outgoing = graph.Neighbours(node);
        for (int i = 0; i < outgoing.Count; i++)
        {
            int m = outgoing[i];
            if ((graph.NodeArea(m) & NavArea.Drive) == 0) continue;
            var b = graph.NodePosition(m);
            var ab = b - a;
            float t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), 0f, 0.9f) : 0f;
            var point = a + ab * t;
            float distance = FlatDistance(point, position);
            if (distance < bestDistance) { bestDistance = distance; bestTo = m; bestPoint = point; }
        }
        if (bestTo < 0 || bestDistance > RejoinDistance) { State = TrafficDriverState.Parked; return; }
        if (Occupied(bestPoint)) { _rejoining = 0f; _settled = 0f; return; }

        Car.MakeKinematic();
        _graph = graph;
        Transform.SetPositionAndRotation(bestPoint, MathUtil.LookRotation(Flat(graph.NodePosition(bestTo) - a)));
        _from = node;
        _to = bestTo;
        _next = PickNext(bestTo, node);
        Speed = 0f;
        State = TrafficDriverState.Driving;
        _switchedOff = false;
    }

    private bool Occupied(Vector3 point)
    {
        var cars = System.CarList;
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == Car) continue;
            float clearance = (other.Length + Car.Length) * 0.5f;
            if (FlatDistance(other.Transform.Position, point) < clearance) return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;
}
