/*
 * Checks what the physics step reports when colliders meet: enter and exit for triggers, and one
 * collision with its details for solid bodies. Scenes are built inside the start callback, and
 * probes on the objects record the messages as text in the order they come. Every change to a
 * scene is followed by steps before a log is read.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>A 2 m trigger cube at the origin and a 1 m box waiting at x = -4 to be walked through it.</summary>
    private static (Probe zone, Probe walker, Transform walkerTransform) ZoneAndWalker(bool withRigidbody)
    {
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Probe();
        var walker = PhysicsScene.Box("walker", new Vector3(-4, 0, 0), Vector3.One);
        if (withRigidbody) walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return (zone, walker.Probe(), walker.Transform);
    }

    [Theory]
    [InlineData(true, 0)]   // a kinematic body
    [InlineData(false, 0)]  // a bare collider moved by script, as a character controller is
    [InlineData(true, 3)]   // more triggers than movers: the pass works from the other side
    public void Walking_through_a_trigger_reports_one_enter_and_one_exit_to_both_sides(bool withRigidbody, int otherZones)
    {
        (Probe zone, Probe walker, Transform t) s = (null!, null!, null!);
        var host = PhysicsScene.Start(() =>
        {
            s = ZoneAndWalker(withRigidbody);
            // Spare triggers 20 or more away in z raise the trigger count without touching the
            // walker.
            for (int i = 0; i < otherZones; i++) PhysicsScene.Box("elsewhere", new Vector3(0, 0, 20 + 5 * i), Vector3.One, trigger: true);
        });
        host.Steps(2);
        // 40 moves of 0.2 take the walker from x = -4 to 4. The boxes overlap while |x| < 1.5
        // (half sizes 1 + 0.5), so it enters on move 13 at -1.4 and is out on move 28 at 1.6.
        for (int i = 0; i < 40; i++)
        {
            s.t.Position += new Vector3(0.2f, 0, 0);
            host.Steps(1);
            if (i == 20) Assert.Equal(["enter walker"], s.zone.Log);
        }
        Assert.Equal(["enter walker", "exit walker"], s.zone.Log);
        Assert.Equal(["enter zone", "exit zone"], s.walker.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void A_body_leaving_the_scene_inside_a_trigger_makes_it_report_an_exit(string how)
    {
        (Probe zone, Probe walker, Transform t) s = (null!, null!, null!);
        var host = PhysicsScene.Start(() => s = ZoneAndWalker(withRigidbody: true));
        s.t.Position = Vector3.Zero;
        host.Steps(2);
        Assert.Equal(["enter walker"], s.zone.Log);

        var walker = s.t.GameObject;
        switch (how)
        {
            case "deactivate": walker.SetActive(false); break;
            case "destroy": GameObject.Destroy(walker); break;
            default: walker.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        host.Steps(3);
        Assert.Equal(["enter walker", "exit walker"], s.zone.Log);
        Assert.Equal(0, PhysicsWorld.For(host).TriggerPairCount);

        // A destroyed object cannot come back; the other two cases are switched on again while
        // still inside the zone, and that must count as a new enter.
        if (how == "destroy") return;
        if (how == "deactivate") walker.SetActive(true); else walker.GetComponent<BoxCollider>()!.Enabled = true;
        host.Steps(1);
        Assert.Equal(["enter walker", "exit walker", "enter walker"], s.zone.Log);
    }

    [Fact]
    public void Static_colliders_left_where_they_were_built_never_trigger_each_other()
    {
        Probe zone = null!;
        var host = PhysicsScene.Start(() =>
        {
            zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Probe();
            // Lies wholly inside the zone yet causes no message: neither has a body and neither is
            // moved after the start. A collider without a body that is moved does report, as the
            // walking test shows.
            PhysicsScene.Box("kerb", Vector3.Zero, Vector3.One);
            // Bodies elsewhere, so the pass has moving colliders to work with.
            PhysicsScene.Body("bird", new Vector3(0, 30, 0), gravity: false);
            PhysicsScene.Body("bat", new Vector3(0, 40, 0), kinematic: true);
        });
        host.Steps(10);
        Assert.Empty(zone.Log);
    }

    [Fact]
    public void A_ball_dropped_on_the_ground_reports_one_collision_to_both_with_speed_point_and_normal()
    {
        Probe ground = null!, ball = null!;
        var host = PhysicsScene.Start(() =>
        {
            ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).Probe();
            ball = PhysicsScene.Body("ball", new Vector3(1, 5.5f, 2)).Probe();
        });
        // The 5 m fall takes about 1 s, roughly 50 steps of 0.02 s, so the ball rests for the
        // other half and must not report again.
        host.Steps(100);

        Assert.Equal(["hit ground"], ball.Log);
        Assert.Equal(["hit ball"], ground.Log);
        // √(2gh) for a 5 m fall, about 9.9 m/s; the ±0.5 below covers speed being built up in
        // steps.
        float impact = MathF.Sqrt(2f * 9.81f * 5f);
        var toBall = ball.Collisions[0];
        var toGround = ground.Collisions[0];
        Assert.InRange(toBall.RelativeSpeed, impact - 0.5f, impact + 0.5f);
        Assert.Equal(toBall.RelativeSpeed, toGround.RelativeSpeed, 4);
        // Relative velocity is the other's minus the receiver's own: 0 - (-9.9) gives +9.9 for the
        // ball.
        Assert.True(toBall.RelativeVelocity.Y > 0f, "the ground comes up at the ball");
        // Each side gets the normal pointing toward itself: up for the ball, down for the ground.
        Assert.True(Vector3.Distance(toBall.Normal, Vector3.UnitY) < 0.01f, $"normal {toBall.Normal}");
        Assert.True(Vector3.Distance(toGround.Normal, -Vector3.UnitY) < 0.01f, $"normal {toGround.Normal}");
        Assert.True(Vector3.Distance(toBall.Point, new Vector3(1, 0, 2)) < 0.1f, $"point {toBall.Point}");
        Assert.Same(ground.GameObject, toBall.GameObject);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.55f);
    }
}
