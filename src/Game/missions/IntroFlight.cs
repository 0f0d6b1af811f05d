using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Missions;
using TetherCity.Kits.Splines;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Missions;

/// <summary>
/// A mission's intro flight, planned when the mission wakes, once the city stands in the physics world: a
/// sweep high round the mission's goal (its first checkpoint, car, enemy or helicopter, or the street whose
/// traffic it is about) on the side the goal can be seen from, and a last glide in along a line of sight that
/// reaches the goal past every wall and roof, arriving as the fade to black begins; where it can, the flight
/// ends across the goal from the player's start. Points in the way of the city are lifted clear of it. The
/// intro camera looks at the goal all the way, following it if it drives off; a car's view at the end must also
/// reach the stretch of its route it can drive meanwhile.
/// </summary>
public sealed class IntroFlight : Behaviour
{
    private const int SweepSteps = 12;
    private const float SweepStep = 15f;
    private const float SweepHeight = 42f;
    private const float Glide = 26f;
    private const float Lift = 5f;
    private const float MostLift = 80f;
    private const float ClearRadius = 2f;

    // Further off than this the city fades into the haze at the intro camera's far distance.
    private const float Farthest = 95f;
    private const int Samples = 60;
    private const int MostRounds = 40;

    // How far out from the goal the sweep flies, the widest first.
    private static readonly float[] SweepDistances = [55f, 44f, 34f, 24f, 14f];

    // The end's distance out from the goal and height over it, the closest first.
    private static readonly (float Distance, float Height)[] Ends =
        [(24f, 12f), (28f, 16f), (30f, 22f), (32f, 30f), (34f, 40f), (36f, 52f), (38f, 66f), (40f, 80f)];

    /// <summary>Height over the goal's pivot of the point looked at: a person's middle, a car's roof.</summary>
    public static readonly Vector3 GoalLift = new(0f, 1f, 0f);

    /// <summary>What the intro is about; <see cref="GoalPoint"/> when there is no object to look at.</summary>
    public Transform? Goal;

    public Vector3 GoalPoint;

    /// <summary>Where the player starts: the flight ends, where it can, across the goal from it.</summary>
    public Vector3 StartPoint;

    /// <summary>How long the flight takes: it ends as the intro gives way to the fade.</summary>
    public float Seconds = LevelManager.IntroSeconds;

    public SplineFollower? Follower;
    public LookAtPoint? Look;

    private Vector3 Target => (Goal is { IsDestroyed: false } goal ? goal.Position : GoalPoint) + GoalLift;

    protected override void Start()
    {
        var points = Plan();
        if (Look is not null)
        {
            Look.Target = Goal;
            Look.Point = Target;
            Look.Offset = GoalLift;
        }
        if (Follower is null) return;
        Follower.Path = new SplinePath(points);
        Follower.Speed = Follower.Path.Length / Seconds;
        Follower.Restart();
    }

    /// <summary>The flight's points: the sweep, lifted clear of the city, then the glide in to the end.</summary>
    private Vector3[] Plan()
    {
        var world = PhysicsWorld.For(Host);
        var goal = Target;
        var watch = WatchPoints(goal);
        var away = StartPoint - goal;
        away.Y = 0f;
        float startBearing = away.LengthSquared() > 1f ? MathF.Atan2(away.X, away.Z) * MathUtil.Rad2Deg : 0f;
        var (end, glideFrom, endBearing) = End(world, goal, watch, startBearing + 135f);

        var points = Sweep(world, goal, endBearing, MathF.Max(SweepHeight, glideFrom.Y - goal.Y + 10f));
        if (points.Count == 0) points.Add(glideFrom + Vector3.UnitY * SweepHeight);
        int sweep = points.Count;
        // The glide's inner points keep the curve on the clear line over its last two thirds.
        points.Add(glideFrom);
        points.Add(Vector3.Lerp(glideFrom, end, 1f / 3f));
        points.Add(Vector3.Lerp(glideFrom, end, 2f / 3f));
        points.Add(end);
        var all = points.ToArray();
        LiftBetween(world, all, sweep, goal);
        return all;
    }

    // The half circle before the glide, on whichever side of the end the goal can be seen from the longest way
    // round: walls right beside the goal hide it from their side at any height, so the sweep stays off it.
    private List<Vector3> Sweep(PhysicsWorld world, Vector3 goal, float endBearing, float height)
    {
        var best = new List<Vector3>();
        foreach (float turn in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var run = new List<Vector3>();
            for (int k = 1; k <= SweepSteps; k++)
            {
                if (SweepPoint(world, goal, endBearing + turn * k * SweepStep, height + k * 2f) is not { } at) break;
                run.Add(at);
            }
            if (run.Count > best.Count) best = run;
        }
        best.Reverse();
        // Every other point is enough for a smooth curve; the furthest stays, where the flight begins.
        var kept = new List<Vector3>();
        for (int i = 0; i < best.Count; i++)
            if (i == 0 || (best.Count - i) % 2 == 0) kept.Add(best[i]);
        return kept;
    }

    // A point of the sweep on its bearing: as far out and as low as the goal can be seen from, closing in and
    // climbing where the city stands in the way; none when nothing there sees it.
    private Vector3? SweepPoint(PhysicsWorld world, Vector3 goal, float bearing, float height)
    {
        foreach (float distance in SweepDistances)
            for (float lifted = 0f; lifted <= MostLift; lifted += Lift)
            {
                var at = goal + Flat(bearing) * distance + Vector3.UnitY * (height + lifted);
                if (Vector3.Distance(at, goal) > Farthest) break;
                if (IsOpen(world, at) && Sees(world, at, goal)) return at;
            }
        return null;
    }

    // Where the flight ends: the closest spot, turned as little from the wanted bearing as possible, whose line to
    // the goal is clear for a glide's length beyond it and which sees a driving goal's way ahead; failing that, the
    // one that sees most of that way.
    private (Vector3 End, Vector3 GlideFrom, float Bearing) End(PhysicsWorld world, Vector3 goal, List<Vector3> watch, float wanted)
    {
        (Vector3, Vector3, float)? best = null;
        int bestSeen = -1;
        foreach (var (distance, height) in Ends)
            for (int k = 0; k <= 2 * SweepSteps; k++)
            {
                float bearing = wanted + (k % 2 == 0 ? 1f : -1f) * ((k + 1) / 2) * SweepStep;
                var end = goal + Flat(bearing) * distance + Vector3.UnitY * height;
                var glideFrom = end + Vector3.Normalize(end - goal) * Glide;
                if (!Sees(world, glideFrom, goal) || !IsOpenAlong(world, glideFrom, end)) continue;
                int seen = watch.Count(p => Sees(world, end, p));
                if (seen == watch.Count) return (end, glideFrom, bearing);
                if (seen > bestSeen) (best, bestSeen) = ((end, glideFrom, bearing), seen);
            }
        if (best is { } found) return found;
        var above = goal + Vector3.UnitY * Ends[^1].Height;
        return (above, above + Vector3.UnitY * Glide, wanted);
    }

    // The curve between the points bulges; where it passes through the city, or the sweep loses sight of the goal,
    // the sweep's points either side go up (the glide lies on a clear line already).
    private void LiftBetween(PhysicsWorld world, Vector3[] points, int sweep, Vector3 goal)
    {
        var lifted = new float[points.Length];
        for (int round = 0; round < MostRounds; round++)
        {
            var path = new SplinePath(points);
            int blocked = -1;
            for (int s = 1; s < Samples && blocked < 0; s++)
            {
                float along = s / (float)Samples * path.Length;
                var at = path.EvaluateAtDistance(along);
                int segment = 0;
                while (segment < points.Length - 2 && path.DistanceOfPoint(segment + 1) <= along) segment++;
                bool inSweep = segment < sweep;
                if (!IsOpen(world, at) || (inSweep && !Sees(world, at, goal))) blocked = segment;
            }
            if (blocked < 0) return;
            bool moved = false;
            foreach (int i in (ReadOnlySpan<int>)[blocked, blocked + 1])
            {
                if (i >= sweep || lifted[i] >= MostLift || Vector3.Distance(points[i], goal) + Lift > Farthest) continue;
                points[i] += Vector3.UnitY * Lift;
                lifted[i] += Lift;
                moved = true;
            }
            if (!moved) return;
        }
    }

    // A car's goal drives its route during the flight: the stretch it can cover meanwhile, every few metres.
    private List<Vector3> WatchPoints(Vector3 goal)
    {
        var points = new List<Vector3>();
        if (Goal?.GetComponent<WayPointsMovement>() is not { waypoint.Count: > 0 } mover) return points;
        float reach = mover.patrolSpeed * Seconds, travelled = 0f;
        var from = goal;
        for (int i = 0; i < mover.waypoint.Count && travelled < reach; i++)
        {
            if (mover.waypoint[(mover.currentWaypoint + i) % mover.waypoint.Count] is not { IsDestroyed: false } next) continue;
            var to = next.Position + GoalLift;
            float leg = Vector3.Distance(from, to);
            for (float along = 5f; along <= leg && travelled + along <= reach; along += 5f)
                points.Add(Vector3.Lerp(from, to, along / leg));
            travelled += leg;
            from = to;
        }
        return points;
    }

    private bool IsOpenAlong(PhysicsWorld world, Vector3 from, Vector3 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / ClearRadius));
        for (int i = 0; i <= steps; i++)
            if (!IsOpen(world, Vector3.Lerp(from, to, i / (float)steps))) return false;
        return true;
    }

    private bool IsOpen(PhysicsWorld world, Vector3 at)
    {
        foreach (var collider in world.OverlapSphere(at, ClearRadius))
            if (Blocks(collider)) return false;
        return true;
    }

    private bool Sees(PhysicsWorld world, Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.Length();
        if (length < 1e-3f) return true;
        foreach (var hit in world.RaycastAll(from, line / length, length - 0.3f))
            if (Blocks(hit.Collider)) return false;
        return true;
    }

    // The city and what stands in it; not the goal itself, nor people and cars, which move on.
    private bool Blocks(Collider collider) =>
        !(Goal is not null && collider.Transform.IsChildOf(Goal))
        && collider.AttachedRigidbody is null
        && collider.GetComponentInParent<CharacterMotor>() is null;

    private static Vector3 Flat(float bearingDegrees)
    {
        var (s, c) = MathF.SinCos(bearingDegrees * MathUtil.Deg2Rad);
        return new Vector3(s, 0f, c);
    }
}
