/*
 * Steps a path-following agent through a host at a fixed frame time and checks its motion:
 * arrival, braking, height, turning, stopping and resuming. Street builds a straight graph and an
 * agent inside the host's start callback; the test then sets a destination, and RunUntilArrived
 * drives frames until the agent drops its path. Tests that need a slope or a blocked way hand the
 * agent a graph of their own. The last test has no agent and compares the graphs of two scenes.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    private const float Dt = TestHost.Frame60;

    /// <summary>A 40 m straight pavement in the scene's graph and a walker at its start.</summary>
    private static (GameHost Host, NavMeshAgent Agent) Street(Action<NavMeshAgent>? setUp = null)
    {
        NavMeshAgent agent = null!;
        var host = TestHost.Start(h =>
        {
            var graph = NavGraph.Current(h);
            for (int i = 0; i <= 8; i++)
            {
                int n = graph.AddNode(new(i * 5f, 0f, 0f), NavArea.Walk);
                // Relies on AddNode handing out consecutive ids: n - 1 is the node 5 m back.
                if (i > 0) graph.AddEdge(n - 1, n);
            }
            agent = TestHost.Spawn<NavMeshAgent>("walker", a => { a.Speed = 4f; a.Acceleration = 8f; setUp?.Invoke(a); });
        });
        return (host, agent);
    }

    /// <summary>
    /// Counts the frames until HasPath turns false. The cap of 1,800 frames, 30 s, turns an agent
    /// that never arrives into a failed assertion instead of an endless loop. eachFrame runs after
    /// each frame, including the one on which the agent arrives.
    /// </summary>
    private static int RunUntilArrived(GameHost host, NavMeshAgent agent, Action? eachFrame = null)
    {
        int frames = 0;
        while (agent.HasPath && frames < 60 * 30) { host.Frame(Dt); eachFrame?.Invoke(); frames++; }
        Assert.False(agent.HasPath, "the agent never arrived");
        return frames;
    }

    [Fact]
    public void Walks_the_scene_graph_to_its_destination_with_the_remaining_distance_shrinking()
    {
        var (host, agent) = Street();
        Assert.True(agent.SetDestination(new(40f, 0f, 0f)));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(40f, agent.RemainingDistance, 3);

        float last = agent.RemainingDistance;
        int frames = RunUntilArrived(host, agent, () =>
        {
            Assert.True(agent.RemainingDistance <= last + 1e-4f, $"remaining grew from {last} to {agent.RemainingDistance}");
            last = agent.RemainingDistance;
        });

        Assert.True(Vector3.Distance(new(40f, 0f, 0f), agent.Transform.Position) < 0.01f);
        Assert.Equal(0f, agent.RemainingDistance, 2);
        // 40 m at 4 m/s, plus half a second each for speeding up and braking at 8 m/s².
        Assert.InRange(frames * Dt, 10.3f, 10.8f);
        host.Frame(Dt);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    [InlineData(false, 3f)]
    public void Comes_to_rest_at_the_stopping_distance_braking_only_when_asked(bool autoBraking, float stoppingDistance)
    {
        var (host, agent) = Street(a => { a.AutoBraking = autoBraking; a.StoppingDistance = stoppingDistance; });
        var end = new Vector3(40f, 0f, 0f);
        agent.SetDestination(end);
        var closingSpeeds = new List<float>();
        RunUntilArrived(host, agent, () =>
        {
            float left = Vector3.Distance(agent.Transform.Position, end) - stoppingDistance;
            // Samples the last stretch before the stop point, not before the destination. At 4 m/s
            // an unbraked agent covers about 0.07 m a frame, so the window catches several
            // samples; the lower bound leaves out the frame on which it stops.
            if (left is > 0.05f and < 0.4f) closingSpeeds.Add(agent.Velocity.Length());
        });

        Assert.Equal(stoppingDistance, Vector3.Distance(agent.Transform.Position, end), 2);
        // RemainingDistance is measured to the destination, so it settles at the stopping distance
        // and not at 0.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(closingSpeeds);
        // Braking at 8 m/s² from 0.4 m out allows √(2 × 8 × 0.4), about 2.5 m/s, which is under
        // the limit of 2.8.
        if (autoBraking)
        {
            // Within 0.4 m of the stop it is well below top speed, and slower every frame.
            Assert.All(closingSpeeds, v => Assert.True(v < 0.7f * agent.Speed, $"{v} m/s near the stop"));
            for (int i = 1; i < closingSpeeds.Count; i++) Assert.True(closingSpeeds[i] < closingSpeeds[i - 1]);
        }
        else Assert.All(closingSpeeds, v => Assert.Equal(agent.Speed, v, 2));

        var rest = agent.Transform.Position;
        host.Frames(30);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void Rides_the_height_of_the_path_points_above_its_base_offset()
    {
        var graph = new NavGraph();
        int a = graph.AddNode(new(0f, 0f, 0f), NavArea.Drive);
        int top = graph.AddNode(new(10f, 1f, 0f), NavArea.Drive);
        int b = graph.AddNode(new(20f, 0f, 0f), NavArea.Drive);
        graph.AddEdge(a, top); graph.AddEdge(top, b);
        NavMeshAgent agent = null!;
        var host = TestHost.Start(_ => agent = TestHost.Spawn<NavMeshAgent>("car", c =>
        {
            c.Graph = graph; c.Area = NavArea.Drive; c.BaseOffset = 0.5f; c.Speed = 8f;
            c.Transform.Position = new(0f, 0.5f, 0f);
        }));

        Assert.True(agent.SetDestination(new(20f, 0f, 0f)));
        RunUntilArrived(host, agent, () =>
        {
            var p = agent.Transform.Position;
            // Expected path height: it climbs to 1 at x = 10 and falls back to 0 at x = 20, so x =
            // 5 and x = 15 both give 0.5 and an agent Y of 1.0.
            float ramp = p.X <= 10f ? p.X / 10f : (20f - p.X) / 10f;
            Assert.Equal(ramp + 0.5f, p.Y, 3);
        });
    }

    [Fact]
    public void Turns_toward_its_way_at_the_angular_speed()
    {
        var (host, agent) = Street(a => a.AngularSpeed = 120f);
        agent.SetDestination(new(40f, 0f, 0f));
        host.Frame(Dt);
        // Angle of the rotation away from identity. Abs treats q and -q as the same turn, and Min
        // keeps rounding above 1 from making Acos return NaN. One frame at 120°/s is 2°, so W is
        // cos 1°.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(agent.Transform.Rotation.W))) * MathUtil.Rad2Deg;
        Assert.Equal(120f * Dt, turned, 1);

        host.Frames(60);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void A_walker_with_no_way_there_gets_no_path_and_stands()
    {
        var graph = new NavGraph();
        int w1 = graph.AddNode(new(0f, 0f, 0f), NavArea.Walk);
        int lane = graph.AddNode(new(10f, 0f, 0f), NavArea.Drive);
        int w2 = graph.AddNode(new(20f, 0f, 0f), NavArea.Walk);
        graph.AddEdge(w1, lane); graph.AddEdge(lane, w2);
        NavMeshAgent agent = null!;
        var host = TestHost.Start(_ => agent = TestHost.Spawn<NavMeshAgent>("walker", a => a.Graph = graph));

        Assert.False(agent.SetDestination(new(20f, 0f, 0f)));
        Assert.False(agent.HasPath);
        // Without a path the distance is also 0, so 0 alone does not mean arrival.
        Assert.Equal(0f, agent.RemainingDistance);
        host.Frames(30);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_then_carries_on()
    {
        var (host, agent) = Street();
        agent.SetDestination(new(40f, 0f, 0f));
        host.Frames(120);
        agent.IsStopped = true;
        // Two seconds in, the agent is at full speed; braking from 4 m/s takes 0.5 s, so 60 frames
        // leave it time to stand before its position is noted.
        host.Frames(60);
        var held = agent.Transform.Position;
        host.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        RunUntilArrived(host, agent);
        Assert.True(Vector3.Distance(new(40f, 0f, 0f), agent.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Each_scene_has_its_own_graph()
    {
        NavGraph first = null!, again = null!, second = null!;
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var a = host.World.Scenes.Add("A", h => { first = NavGraph.Current(h); again = NavGraph.Current(h); });
        host.World.Scenes.Add("B", h => second = NavGraph.Current(h));
        host.Start(a);
        Assert.Same(first, again);

        host.LoadScene("B");
        // B's setup fills in second, so a frame is run before it is read.
        host.Frame(Dt);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(second, NavGraph.Current(host));
    }
}
