/*
 * Turns the mission catalogue into scene objects, in one pass over its records. For each record
 * Build places a start marker and calls BuildLevel, which makes the mission's root, copies the
 * goal into its LevelsData, adds the intro camera and then stages the cast through a switch. The
 * cast cases pick their ground from the area's own points or, for people on foot, from the
 * navigation graph through NearOnFoot. The intro is framed only after the switch, because it looks
 * at what the cast put there, and the root is switched off last.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Content.City;
using TetherCity.Game.Missions;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Missions;

/// <summary>
/// Builds every mission's content under its own inactive root: the intro camera and its sweep, the start
/// marker, and the cast of the mission (checkpoints, cars to pull, enemies, the helicopter and the people
/// around it), with the arrow's targets in the order the player meets them.
/// </summary>
public static class MissionContentBuilder
{
    public static MissionContent Build(World world, CityLayout city, float farClip) => world.Build(() =>
    {
        var holder = new GameObject("Missions");
        var levels = new GameObject[MissionCatalog.All.Count];
        var starts = new GameObject[MissionCatalog.All.Count];
        foreach (var mission in MissionCatalog.All)
        {
            var area = city.Area(mission.Area);
            var start = new GameObject($"LevelStartPosition{mission.Number}");
            // The marker hangs on the shared holder, not on the mission's root, so switching that
            // root on or off leaves it alone.
            start.Transform.SetParent(holder.Transform, worldPositionStays: false);
            start.Transform.SetPositionAndRotation(area.Start.Position, area.Start.Rotation);
            // Number − 1 is the slot in both arrays, so mission 14 lands at index 13; a number
            // outside 1 to All.Count would throw here.
            starts[mission.Number - 1] = start;
            levels[mission.Number - 1] = BuildLevel(holder.Transform, mission, area, city, farClip);
        }
        return new MissionContent(levels, starts);
    });

    private static GameObject BuildLevel(Transform holder, MissionRecord mission, MissionArea area, CityLayout city, float farClip)
    {
        var root = new GameObject(mission.Name);
        root.Transform.SetParent(holder, worldPositionStays: false);
        var data = root.AddComponent<LevelsData>();
        data.SetGoal(mission.Goal);
        // The path is kept for the end of the method, where it is framed on a target that does not
        // exist yet.
        var (camera, path) = IntroCameraBuilder.Build(root.Transform, mission.Name, area.Center, area.Start.Position, farClip);
        data.StartCamera = camera;
        data.CameraPath = path;
        var parent = root.Transform;
        var arrow = new List<Transform>();
        // As many of a cast of several as the goal asks for.
        int count = mission.GoalTarget;

        switch (mission.Cast)
        {
            case MissionCast.Checkpoints:
            {
                // The chain is shorter than the goal's count when the area lists too few points,
                // so the array is sized by the chain.
                var points = CheckpointChain(area, count);
                var checkpoints = new GameObject[points.Count];
                for (int i = 0; i < points.Count; i++)
                {
                    // Only the first checkpoint is built visible; the array and the arrow list
                    // share one order.
                    checkpoints[i] = CheckpointBuilder.Build(parent, $"CheckPoint{i + 1}", points[i], visible: i == 0);
                    arrow.Add(checkpoints[i].Transform);
                }
                data.CheckPoints = checkpoints;
                break;
            }
            case MissionCast.PulledTraffic:
                // The city's own traffic is the cast: any two cars pulled by the rope count.
                break;
            case MissionCast.GangsterCars:
            {
                var route = area.CarRoute;
                for (int i = 0; i < count; i++)
                {
                    // Spreads the cars evenly round the loop: with 8 route points and 2 cars they
                    // start at points 0 and 4.
                    int from = i * route.Count / count;
                    var waypoints = Rotate(route, from);
                    // Each car faces its second waypoint, so the route needs at least two points
                    // and neighbouring ones must differ; a zero vector has no direction to
                    // normalize.
                    var heading = Vector3.Normalize(waypoints[1] - waypoints[0]);
                    var car = ActorBuilders.GangsterCar(waypoints[0], MathUtil.LookRotation(heading), waypoints, parent: parent,
                        body: GangCarBodies.For(mission.Number, i));
                    arrow.Add(car.Transform);
                }
                break;
            }
            case MissionCast.ArmedTruck:
            {
                var route = area.CarRoute;
                var heading = Vector3.Normalize(route[1] - route[0]);
                var truck = ActorBuilders.ArmedTruck(route[0], MathUtil.LookRotation(heading), route, parent: parent);
                arrow.Add(truck.Transform);
                break;
            }
            case MissionCast.Helicopter:
            {
                var facing = MathUtil.LookRotation(area.Center - area.Helipad with { Y = area.Helipad.Y });
                var helicopter = ActorBuilders.Helicopter(area.Helipad, facing, parent);
                // The point 12 units above the pad comes before the loop, so the flight starts
                // with a straight climb.
                var flight = new List<Vector3> { area.Helipad, area.Helipad + new Vector3(0f, 12f, 0f) };
                flight.AddRange(area.HelicopterLoop);
                var follower = ActorBuilders.HelicopterPath(helicopter, flight, speed: 9f, loop: false, parent: parent);
                // Wait on the pad until the mission hands over; level setup starts the flight.
                helicopter.Transform.Position = area.Helipad;
                data.HelicopterPath = follower.GameObject;
                data.DummyPeopleTalking = Crowd(parent, "DummyPeopleTalking", area.Helipad + new Vector3(6f, 0f, 4f), 4, city);
                arrow.Add(helicopter.Transform);
                break;
            }
            case MissionCast.Robber:
            {
                // Searches around the area's centre but asks for 18 units between robber and start
                // marker, so the player does not begin beside him.
                var at = NearOnFoot(city, area.Center, area.Start.Position, 18f);
                var robber = ActorBuilders.Enemy(at, Facing(at, area.Center), parent: parent, look: EnemyLooks.Robber);
                if (robber.GetComponent<EnemyAI>() is { } mind) mind.Flees = true;
                arrow.Add(robber.Transform);
                break;
            }
            case MissionCast.Killer:
            {
                var at = NearOnFoot(city, area.Center, area.Start.Position, 20f);
                // The victim stands about 2.5 units from the killer, at a plain offset that is not
                // matched to the navigation graph.
                var victimAt = at + new Vector3(2.2f, 0f, 1.2f);
                Crowd(parent, "Victim", victimAt, 1, city);
                var killer = ActorBuilders.Enemy(at, Facing(at, victimAt), armed: true, parent: parent, look: EnemyLooks.Killer);
                arrow.Add(killer.Transform);
                break;
            }
            case MissionCast.ArmedGangsters:
            {
                for (int i = 0; i < count; i++)
                {
                    // Shifts each gunman's search point: the first looks around (−3, 0, 0) from
                    // the centre, the second around (3, 0, 4).
                    var at = NearOnFoot(city, area.Center + new Vector3(i * 6f - 3f, 0f, i * 4f), area.Start.Position, 16f);
                    // These enemies are not added to the arrow's list, so IntroGoal has to find
                    // the first of them by its EnemyAI.
                    ActorBuilders.Enemy(at, Facing(at, area.Start.Position), armed: true, parent: parent);
                }
                break;
            }
            case MissionCast.Terrorist:
            {
                // A minimum distance of 0 accepts the nearest walkable node at once.
                var crowdAt = NearOnFoot(city, area.Center, area.Center, 0f);
                Crowd(parent, "Crowd", crowdAt, 5, city);
                // Starts him 35% of the way from the start marker to the centre. In a small area
                // that falls short of the 14 units asked for: 30 units apart gives 10.5, and the
                // search may have to move him outward.
                var from = NearOnFoot(city, area.Start.Position + (area.Center - area.Start.Position) * 0.35f, area.Start.Position, 14f);
                var terrorist = ActorBuilders.Enemy(from, Facing(from, crowdAt), patrol: new[] { from, crowdAt }, parent: parent, look: EnemyLooks.Terrorist);
                if (terrorist.GetComponent<EnemyAI>() is { } mind) mind.LoopPatrol = false;
                arrow.Add(terrorist.Transform);
                break;
            }
        }
        data.ArrowTargets = arrow.ToArray();
        // Has to follow the switch, which fills the arrow list and creates the enemies. For pulled
        // traffic the goal is null, and the street point is the only place passed.
        IntroCameraBuilder.Frame(path, IntroGoal(root, arrow), NearOnStreet(city, area.Center));
        // Left active, several roots could wake their LevelsData, and the first to register would
        // hold Instance whichever mission is played.
        root.SetActive(false);
        return root;
    }

    /// <summary>What the intro shows: the first target the arrow will point at, else the first enemy; null for the city's own traffic.</summary>
    private static Transform? IntroGoal(GameObject root, List<Transform> arrow) =>
        arrow.Count > 0 ? arrow[0] : root.GetComponentInChildren<EnemyAI>(includeInactive: true)?.Transform;

    /// <summary>
    /// Gives the position of the nearest drivable node, or the point itself, unchanged, when the
    /// graph has none to offer.
    /// </summary>
    private static Vector3 NearOnStreet(CityLayout city, Vector3 near)
    {
        int node = city.Navigation.Nearest(near, NavArea.Drive);
        return node < 0 ? near : city.Navigation.NodePosition(node);
    }

    /// <summary>Street and roof checkpoints in turn, starting with the ones nearest the start marker.</summary>
    private static List<Vector3> CheckpointChain(MissionArea area, int count)
    {
        var chain = new List<Vector3>();
        var last = area.Start.Position;
        // A copy, because chosen points are removed from it and the area's own list must stay
        // whole. Distance is measured from the last pick, not from the start: from 0, points at
        // −5, 4 and 7 come out as 4, 7, −5.
        var left = area.Checkpoints.ToList();
        while (chain.Count < count && left.Count > 0)
        {
            // Each next one the nearest of those left, so the chain reads as a route rather than a zigzag.
            var next = left.OrderBy(p => Vector3.DistanceSquared(p, last)).First();
            left.Remove(next);
            chain.Add(next);
            last = next;
        }
        return chain;
    }

    /// <summary>
    /// Returns a new list with the same loop begun at another point: 8 points from 4 give 4, 5, 6,
    /// 7, 0, 1, 2, 3. The shared route is not changed.
    /// </summary>
    private static IReadOnlyList<Vector3> Rotate(IReadOnlyList<Vector3> loop, int from)
    {
        var list = new List<Vector3>(loop.Count);
        for (int i = 0; i < loop.Count; i++) list.Add(loop[(from + i) % loop.Count]);
        return list;
    }

    /// <summary>A walkable point near <paramref name="near"/>, at least <paramref name="awayFrom"/>'s distance off it.</summary>
    private static Vector3 NearOnFoot(CityLayout city, Vector3 near, Vector3 awayFrom, float minDistance)
    {
        var graph = city.Navigation;
        int node = graph.Nearest(near, NavArea.Walk);
        if (node < 0) return near;
        var best = graph.NodePosition(node);
        if (Vector3.Distance(best, awayFrom) >= minDistance) return best;
        // Walk outward along the graph until far enough from the start.
        var seen = new HashSet<int> { node };
        // A queue makes the search breadth-first, so the point found is the fewest links away,
        // which need not be the shortest distance. Only walkable nodes are queued, so it never
        // crosses a road-only node.
        var frontier = new Queue<int>();
        frontier.Enqueue(node);
        while (frontier.Count > 0)
        {
            int n = frontier.Dequeue();
            var p = graph.NodePosition(n);
            if (Vector3.Distance(p, awayFrom) >= minDistance && (graph.NodeArea(n) & NavArea.Walk) != 0) return p;
            foreach (var m in graph.Neighbours(n))
                if (seen.Add(m) && (graph.NodeArea(m) & NavArea.Walk) != 0) frontier.Enqueue(m);
        }
        // The whole reachable walkway is too close, so the nearest node is returned after all;
        // callers cannot count on the minimum distance.
        return best;
    }

    /// <summary>
    /// Turns about the vertical only, since the height difference is dropped. Points less than 0.01
    /// apart on the ground give no usable direction and yield the identity rotation.
    /// </summary>
    private static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        return d.LengthSquared() < 1e-4f ? Quaternion.Identity : MathUtil.LookRotation(d);
    }

    /// <summary>People standing together, facing each other: a group chatting, a crowd, a victim.</summary>
    private static GameObject Crowd(Transform parent, string name, Vector3 center, int count, CityLayout city)
    {
        _ = city;
        var group = new GameObject(name);
        group.Transform.SetParent(parent, worldPositionStays: false);
        group.Transform.Position = center;
        for (int i = 0; i < count; i++)
        {
            // Spaces people evenly on a circle of radius 1.4: four of them stand at 0, 90, 180 and
            // 270 degrees. A single person takes the centre itself and, having no centre to face,
            // looks along +Z.
            float a = count == 1 ? 0f : i * MathF.Tau / count;
            var at = center + (count == 1 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.4f);
            var person = new GameObject($"{name}Person{i + 1}");
            person.Transform.SetParent(group.Transform, worldPositionStays: false);
            person.Transform.SetPositionAndRotation(at, Facing(at, center == at ? at + Vector3.UnitZ : center));
            // The same people every time a mission is built: seeded by the group's name and place in it.
            var look = PedestrianBuilder.RandomLook(new Random(StableSeed(name) + i * 7919));
            FigureRig.Build(person, look);
            ContactShadow.UnderFigure(person, look.Height);
            person.AddComponent<Animator>();
        }
        return group;
    }

    /// <summary>
    /// Hashes by hand because string.GetHashCode differs from one run of .NET to the next. The
    /// order of letters matters, and "A" gives 17 × 31 + 65 = 592. Both helicopter missions name
    /// their group alike, so their people get the same seeds.
    /// </summary>
    private static int StableSeed(string text)
    {
        int h = 17;
        foreach (char c in text) h = unchecked(h * 31 + c);
        // Clears the sign bit, since the wrapping arithmetic can end on a negative number.
        return h & 0x7FFFFFFF;
    }
}
