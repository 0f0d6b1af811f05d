/*
 * Checks how forces, explosions, kinematic moves, drag and off-centre pushes change a rigid body,
 * against values worked out from mechanics. Bodies are created inside the start callback, usually
 * without gravity so that the push under test is the only cause of motion; the test then applies
 * the push and calls Steps before reading the result. The expected numbers rest on a fixed step of
 * 0.02 s and, where no mass is set, on a mass of 1.
 */
using System.Numerics;
using TetherCity.Engine.Physics;

namespace TetherCity.Engine.Tests.Physics;

public sealed class ForceTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]           // 10 N for 0.02 s on 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]    // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]           // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule_in_the_next_step(ForceMode mode, float expected)
    {
        Rigidbody rb = null!;
        var host = PhysicsScene.Start(() =>
        {
            rb = PhysicsScene.Body("crate", Vector3.Zero, gravity: false);
            rb.Mass = 2f;
        });
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // AddForce only queues: the velocity stays 0 until the next step applies it.
        Assert.Equal(0f, rb.Velocity.X);
        host.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // A second step without a new call must not add the force again.
        host.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.True(rb.Transform.Position.X > 0f);
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_harder_than_far_ones_and_misses_those_outside_its_radius()
    {
        Rigidbody near = null!, far = null!, outside = null!, behind = null!;
        var host = PhysicsScene.Start(() =>
        {
            // Each body sits on an axis, so its push shows in a single component.
            near = PhysicsScene.Body("near", new Vector3(2, 0, 0), gravity: false);
            far = PhysicsScene.Body("far", new Vector3(0, 0, 4), gravity: false);
            behind = PhysicsScene.Body("behind", new Vector3(-4, 0, 0), gravity: false);
            outside = PhysicsScene.Body("outside", new Vector3(0, 0, -7), gravity: false);
        });
        foreach (var rb in new[] { near, far, behind, outside })
            rb.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);
        host.Steps(1);

        // Strength falls off in a straight line, 1 - distance / radius, with distance taken to the
        // body's centre: 2 of 6 leaves 6.67, 4 of 6 leaves 3.33, and 7 lies outside.
        Assert.Equal(10f * (1f - 2f / 6f), near.Velocity.X, 3);
        Assert.Equal(10f * (1f - 4f / 6f), far.Velocity.Z, 3);
        Assert.Equal(-10f * (1f - 4f / 6f), behind.Velocity.X, 3);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.Equal(0f, near.Velocity.Y);
    }

    [Fact]
    public void The_upwards_modifier_lifts_bodies_level_with_the_explosion()
    {
        Rigidbody flat = null!, lifted = null!;
        var host = PhysicsScene.Start(() =>
        {
            flat = PhysicsScene.Body("flat", new Vector3(3, 0, 0), gravity: false);
            lifted = PhysicsScene.Body("lifted", new Vector3(0, 0, 30), gravity: false);
        });
        flat.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        // The modifier lowers only the point that sets the direction: the offset becomes (0, 3,
        // 3), a 45° push. The falloff still uses the true distance, 1 - 3/10 = 0.7; from the
        // lowered point, 4.24 away, it would be 0.58.
        lifted.AddExplosionForce(100f, new Vector3(0, 0, 27), 10f, 3f, ForceMode.Impulse);
        host.Steps(1);

        Assert.Equal(0f, flat.Velocity.Y, 4);
        // Pushed from a point 3 m below the explosion: half up, half out, at 70 % strength.
        float expected = 100f * 0.7f / MathF.Sqrt(2f);
        Assert.Equal(expected, lifted.Velocity.Y, 2);
        Assert.Equal(expected, lifted.Velocity.Z, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_while_a_simulated_one_falls()
    {
        Rigidbody held = null!, free = null!;
        var host = PhysicsScene.Start(() =>
        {
            held = PhysicsScene.Body("held", new Vector3(0, 10, 0), kinematic: true);
            free = PhysicsScene.Body("free", new Vector3(5, 10, 0));
        });
        held.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);
        held.AddExplosionForce(500f, new Vector3(0, 9, 0), 5f);
        host.Steps(25);

        Assert.Equal(new Vector3(0, 10, 0), held.Transform.Position);
        Assert.Equal(Vector3.Zero, held.Velocity);
        // ½gt² over 25 steps of 0.02 s, t = 0.5, is about 1.23 m. Adding gravity once a step lands
        // some 4 % off that, at 1.28 or 1.18 m depending on whether speed or position is updated
        // first, so the check allows 10 %.
        float fall = 0.5f * 9.81f * 0.5f * 0.5f;
        Assert.InRange(10f - free.Transform.Position.Y, fall * 0.9f, fall * 1.1f);
        Assert.InRange(free.Velocity.Y, -9.81f * 0.5f * 1.05f, -9.81f * 0.5f * 0.95f);
    }

    [Fact]
    public void A_kinematic_body_sent_by_move_position_arrives_and_pushes_a_resting_body_aside()
    {
        Rigidbody pusher = null!, crate = null!;
        var host = PhysicsScene.Start(() =>
        {
            pusher = PhysicsScene.Body("pusher", Vector3.Zero, kinematic: true);
            crate = PhysicsScene.Body("crate", new Vector3(1.5f, 0, 0), gravity: false);
        });
        for (int i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector3(0.1f * i, 0, 0));
            host.Steps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        // The test sets no speed: it comes from the travel, 0.1 m in each step of 0.02 s.
        Assert.Equal(5f, pusher.Velocity.X, 2);
        // The crate started at 1.5, so it has been carried along in front of the pusher, not
        // passed through.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }
    [Theory]
    [InlineData(0f, 9.9f, 10f)]
    [InlineData(5f, 0f, 0.5f)]
    public void Drag_takes_its_share_of_the_speed_every_second(float drag, float atLeast, float atMost)
    {
        Rigidbody rb = null!;
        var host = PhysicsScene.Start(() => rb = PhysicsScene.Body("puck", Vector3.Zero, gravity: false));
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);
        // 50 steps are 1 s. With drag 5, shedding 5 × 0.02 = 10 % a step would leave 10 × 0.9^50,
        // about 0.05; the lower limit of 0 rules out a reversed speed.
        host.Steps(50);
        Assert.InRange(rb.Velocity.X, atLeast, atMost);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_push_off_centre_spins_a_body_unless_its_rotation_is_frozen(bool frozen)
    {
        Rigidbody rb = null!;
        var host = PhysicsScene.Start(() => rb = PhysicsScene.Body("barrel", Vector3.Zero, gravity: false));
        rb.FreezeRotation = frozen;
        // Pushing along +Z from 0.5 above the centre gives an angular impulse of 0.5 × 5 = 2.5
        // about +X, so the spin is checked in X and must be positive.
        rb.AddForceAtPosition(new Vector3(0, 0, 5), new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        host.Steps(1);
        Assert.Equal(5f, rb.Velocity.Z, 3);
        if (frozen) Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        else Assert.True(rb.AngularVelocity.X > 10f, $"spin {rb.AngularVelocity}");
        Assert.Equal(frozen, rb.Transform.Rotation == Quaternion.Identity);
    }
}
