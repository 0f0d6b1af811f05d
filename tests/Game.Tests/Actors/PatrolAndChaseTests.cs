/*
 * Checks two ways actors move: walking a list of points over a navigation graph, and closing in on
 * a character once the player has entered a trigger zone. The patrol tests share Square for the
 * graph and Patroller for a walker of either patrol type, while the chaser is put together in its
 * own test. Each test starts a fresh ActorScene, and nothing moves until the test steps it by
 * Frame, RunFor or RunUntil, so expectations are counted in frames or in game seconds.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;

namespace TetherCity.Game.Tests.Actors;

public sealed class PatrolAndChaseTests
{
    // A square of walkway, 20 on a side, corners joined round.
    private static NavGraph Square()
    {
        var graph = new NavGraph();
        var corners = new[] { new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, -20f), new Vector3(0f, 0f, -20f) };
        var nodes = corners.Select(c => graph.AddNode(c, NavArea.Walk)).ToArray();
        // The remainder closes the ring: with four nodes the last edge runs from node 3 back to
        // node 0.
        for (int i = 0; i < nodes.Length; i++) graph.AddEdge(nodes[i], nodes[(i + 1) % nodes.Length]);
        return graph;
    }

    /// <summary>
    /// The points are assigned in the same build callback that adds the patrol, so the route is
    /// complete before the test steps its first frame. Called with no points, it gives the patrol
    /// an empty list.
    /// </summary>
    private static T Patroller<T>(ActorScene s, NavGraph graph, params Vector3[] points) where T : PointPatrol, new() => s.Add(() =>
    {
        var walker = new GameObject("Walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Graph = graph;
        agent.Speed = 8f;
        var patrol = walker.AddComponent<T>();
        patrol.points = ActorBuilders.Route("WalkerRoute", points).ToList();
        return patrol;
    });

    [Fact]
    public void A_patroller_goes_round_its_points_for_ever_without_braking()
    {
        var s = ActorScene.Start(3);
        var graph = Square();
        var patrol = Patroller<Patrol>(s, graph, new(20f, 0f, 0f), new(20f, 0f, -20f), new(0f, 0f, 0f));
        s.Host.Frame(ActorScene.Frame);
        Assert.False(patrol.agent!.AutoBraking);
        Assert.Equal(new Vector3(20f, 0f, 0f), patrol.agent.Destination);
        // destPoint is already the index of the next point, 1, while the agent is still heading
        // for point 0.
        Assert.Equal(1, patrol.destPoint);

        // Notes a destination only when it differs from the last one noted. Five entries over
        // three points prove the wrap back to the first. The fifth appears after about four sides
        // of 20 at speed 8, some 10 seconds, well inside the limit of 30.
        var seen = new List<Vector3>();
        s.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != patrol.agent.Destination) seen.Add(patrol.agent.Destination);
            return seen.Count == 5;
        }, 30);
        Assert.Equal([new(20f, 0f, 0f), new(20f, 0f, -20f), new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, -20f)], seen);
    }

    [Fact]
    public void A_walker_with_one_point_keeps_it_and_one_with_none_stands()
    {
        var s = ActorScene.Start(3);
        var graph = Square();
        var single = Patroller<PedestrianWalk>(s, graph, new Vector3(20f, 0f, -20f));
        var none = Patroller<PedestrianWalk>(s, graph);
        // The opposite corner is two sides away whichever way round, 40 units or 5 seconds at
        // speed 8, so 8 seconds leave time to arrive and to show that the walker stays.
        s.RunFor(8);
        Assert.Equal(new Vector3(20f, 0f, -20f), single.agent!.Destination);
        Assert.Equal(0, single.destPoint);
        Assert.True(Vector3.Distance(single.Transform.Position, new Vector3(20f, 0f, -20f)) < 0.6f);
        Assert.Equal(Vector3.Zero, none.Transform.Position);
    }

    [Fact]
    public void The_chaser_waits_for_the_player_then_closes_in_a_fixed_step_a_frame()
    {
        var s = ActorScene.Start(3);
        var target = s.Add(() => new GameObject("Target"));
        target.Transform.Position = new Vector3(0f, 0f, -40f);
        var chaser = s.Add(() =>
        {
            var obj = new GameObject("Chaser");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            var zone = obj.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            // Centred on the chaser, the zone reaches 3 to either side, so the two walkers that
            // start 10 away are outside it.
            zone.Size = new Vector3(6f, 2f, 6f);
            var follow = obj.AddComponent<FollowScript>();
            // The one pursued is not the one who sets it off: the chase heads for Target, but
            // begins when something tagged Player enters the zone.
            follow.Character = target.Transform;
            follow.speed = 0.1f;
            return follow;
        });
        var stranger = s.Add(() => Walker("Stranger", "Untagged", new Vector3(10f, 1f, 0f)));
        var player = s.Add(() => Walker("Hero", "Player", new Vector3(-10f, 1f, 0f)));

        // Well inside the zone but without the Player tag, the stranger must not start the chase.
        stranger.Transform.Position = new Vector3(1f, 1f, 0f);
        s.RunFor(0.2);
        Assert.False(chaser.challenged);
        Assert.Equal(new Vector3(0f, 1f, 0f), chaser.Transform.Position);

        player.Transform.Position = new Vector3(-1f, 1f, 0f);
        s.RunUntil(() => chaser.challenged, 0.5);
        var from = chaser.Transform.Position;
        // Ten frames at a speed of 0.1 make 1 unit, so the step does not depend on the length of a
        // frame. The target is 40 away, too far to be reached meanwhile.
        for (int i = 0; i < 10; i++) s.Host.Frame(ActorScene.Frame);
        Assert.Equal(1f, Vector3.Distance(from, chaser.Transform.Position), 3);

        player.Transform.Position = new Vector3(-30f, 1f, 0f);
        s.RunFor(0.5);
        Assert.True(chaser.challenged);
        // The start point was read before the ten counted frames, so 1 of these 3 units was
        // already covered and over 2 more must follow after the player has gone.
        Assert.True(chaser.Transform.Position.Z < from.Z - 3f, "the chase goes on after the player has left");
    }

    // Something that walks by code: a collider without a body, moved by its transform.
    private static GameObject Walker(string name, string tag, Vector3 at)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<CapsuleCollider>();
        return obj;
    }
}
