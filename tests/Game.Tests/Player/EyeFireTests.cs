/*
 * Checks the eye beam: when EnableEyeFire may start it, how it stops, where its line and flare
 * end, and what it does to the things it meets. HeroScene.Start leaves the camera looking along -Z
 * at x = 0.6, y = 1.6, and the targets are boxes set across that line, so their near faces give
 * the expected numbers. The tests switch the beam on and step frames before they read the hits.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;

namespace TetherCity.Game.Tests.Player;

public sealed class EyeFireTests
{
    /// <summary>
    /// Open leaves the scene as it starts and is the positive case; the others each break one
    /// condition, so a refusal can be traced to it.
    /// </summary>
    public enum Gate { Open, Climbing, Airborne, RopeFlying, ThrowUnderWay, NoStamina }

    [Theory]
    [InlineData(Gate.Open, true)]
    [InlineData(Gate.Climbing, false)]
    [InlineData(Gate.Airborne, false)]
    [InlineData(Gate.RopeFlying, false)]
    [InlineData(Gate.ThrowUnderWay, false)]
    [InlineData(Gate.NoStamina, false)]
    public void The_beam_starts_only_on_the_ground_with_the_rope_ready_and_stamina_left(Gate gate, bool starts)
    {
        var s = HeroScene.Start();
        var drag = new GameObject("DragCamera");
        s.Powers.DragCamera = drag;
        switch (gate)
        {
            case Gate.Climbing: s.Powers.PlayerEnterClimb(); break;
            case Gate.Airborne: s.Motor.Teleport(new Vector3(0f, 6f, 0f)); break;
            case Gate.RopeFlying: s.Rope.SetRope = true; break;
            case Gate.ThrowUnderWay: s.Rope.ThrowRope(); break;
            case Gate.NoStamina:
                // Regeneration goes to 0 first, so the frame that follows can't put stamina back
                // before the beam is asked for.
                s.Motor.StaminaRegenPerSecond = 0f;
                s.Motor.Stamina = 0f;
                s.Host.Frame(HeroScene.Frame);
                break;
        }

        s.Powers.EnableEyeFire();

        Assert.Equal(starts, s.Powers.IsSetEyeFire);
        Assert.Equal(starts, s.Rig.EyeFire.ActiveSelf);
        Assert.Equal(starts, s.Rig.RedFlare.ActiveSelf);
        // The drag object is hidden by scale, not by deactivation: zero while the beam is on, one
        // when it was refused.
        Assert.Equal(starts ? Vector3.Zero : Vector3.One, drag.Transform.LocalScale);
    }

    [Fact]
    public void The_beam_turns_the_hero_to_the_camera_and_stops_by_itself_when_stamina_runs_out()
    {
        var s = HeroScene.Start();
        var drag = new GameObject("DragCamera");
        s.Powers.DragCamera = drag;
        s.Aim(new Vector3(4f, 1.6f, 4f), new Vector3(-6f, 1.6f, -6f));
        s.Powers.EnableEyeFire();
        // No frame has run yet, so the turn is made by EnableEyeFire itself. The hero starts
        // facing -Z and must turn 45 degrees towards (-1, 0, -1); a dot above 0.9999 allows less
        // than one degree of error.
        Assert.True(Vector3.Dot(s.Hero.Transform.Forward, Vector3.Normalize(new Vector3(-1f, 0f, -1f))) > 0.9999f);
        s.RunFor(0.2);
        Assert.True(s.Powers.IsSetEyeFire);

        s.Motor.StaminaRegenPerSecond = 0f;
        s.Motor.Stamina = 0f;
        s.Host.Frame(HeroScene.Frame);

        Assert.False(s.Powers.IsSetEyeFire);
        Assert.False(s.Rig.EyeFire.ActiveSelf);
        Assert.Equal(Vector3.One, drag.Transform.LocalScale);
    }

    [Fact]
    public void On_a_plain_wall_the_beam_is_drawn_full_length_with_the_flare_on_the_wall()
    {
        var s = HeroScene.Start(() => HeroScene.Box("Wall", "Untagged", new Vector3(0f, 5f, -8f), new Vector3(40f, 10f, 1f)));
        s.Powers.EnableEyeFire();
        s.Host.Frame(HeroScene.Frame);

        var line = s.Powers.EyeFireLine!;
        // The figure is posed after the beam is aimed, so the eyes may have moved a hair since.
        Assert.True(Vector3.Distance(s.Powers.EyeFireStartPoint!.Position, line.StartPosition) < 0.01f);
        Assert.Equal(s.Powers.EyeFireEndPoint!.Position, line.EndPosition);
        // The wall is 1 thick around z = -8, which puts its near face at -7.5. The flare sits
        // there, while the line's end is tied to EyeFireEndPoint instead.
        Assert.Equal(-7.5f, s.Rig.RedFlare.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_helicopter_stops_the_beam_and_is_blown_up()
    {
        HelicopterMoving? helicopter = null;
        var s = HeroScene.Start(() =>
        {
            var body = HeroScene.Box("Helicopter", "Helicopter", new Vector3(0.6f, 1.6f, -10f), new Vector3(3f, 2f, 3f));
            helicopter = body.AddComponent<HelicopterMoving>();
        });
        s.Powers.EnableEyeFire();
        s.Host.Frame(HeroScene.Frame);

        // Unlike a plain wall, the helicopter cuts the line short: its front is at -10 + 1.5 =
        // -8.5, and both line and flare end there.
        Assert.Equal(-8.5f, s.Powers.EyeFireLine!.EndPosition.Z, 3);
        Assert.Equal(-8.5f, s.Rig.RedFlare.Transform.Position.Z, 3);
        Assert.True(helicopter!.IsFired);
    }

    [Fact]
    public void A_burnt_enemy_and_a_burnt_gangster_car_each_go_once()
    {
        DestroyHuman? enemy = null;
        WayPointsMovement? car = null;
        var s = HeroScene.Start(() =>
        {
            enemy = HeroScene.Box("Enemy", "Enemy", new Vector3(0.6f, 1f, -6f), new Vector3(0.8f, 2f, 0.8f)).AddComponent<DestroyHuman>();
            car = HeroScene.Box("GangsterCar", "GangsterCar", new Vector3(0.6f, 1f, -12f), new Vector3(2f, 2f, 4f)).AddComponent<WayPointsMovement>();
        });
        s.Powers.EnableEyeFire();
        s.Host.Frame(HeroScene.Frame);
        Assert.True(enemy!.IsFired);
        // Both boxes lie on the beam's path, the enemy's front at z = -5.6 and the car's at -10,
        // so the enemy shields the car in this first frame.
        Assert.False(car!.isDestroyed);

        // The person is gone; the beam reaches the car behind.
        s.RunFor(0.1);
        Assert.True(enemy.IsDestroyed);
        Assert.True(car.isDestroyed);
    }

    [Fact]
    public void A_traffic_car_burns_through_the_part_the_beam_hits()
    {
        DestroyGameObject? car = null;
        var s = HeroScene.Start(() =>
        {
            var root = new GameObject("TrafficCar");
            root.Transform.Position = new Vector3(0.6f, 1f, -10f);
            car = root.AddComponent<DestroyGameObject>();
            var body = HeroScene.Box("Body", "Car", root.Transform.Position, new Vector3(2f, 2f, 4f));
            // The component is on the root, but the collider and the Car tag are on this child, so
            // a hit has to be carried up to the parent to destroy the car.
            body.Transform.SetParent(root.Transform, worldPositionStays: true);
        });
        s.Powers.EnableEyeFire();
        s.Host.Frame(HeroScene.Frame);

        Assert.True(car!.isDestroyed);
        Assert.Equal(s.Powers.EyeFireEndPoint!.Position, s.Powers.EyeFireLine!.EndPosition);
    }

    [Fact]
    public void A_prop_in_the_beam_is_blasted_loose_and_its_neighbour_is_left_alone()
    {
        Rigidbody? hit = null, neighbour = null;
        var s = HeroScene.Start(() =>
        {
            hit = Prop("Crate", new Vector3(0.6f, 1.6f, -8f));
            neighbour = Prop("Barrel", new Vector3(2.2f, 1.6f, -8f));
        });
        s.Powers.EnableEyeFire();
        s.RunFor(0.1);

        Assert.False(hit!.IsKinematic);
        Assert.True(hit.UseGravity);
        Assert.True(hit.Velocity.Z < 0f && hit.Velocity.Y > 1f, $"the crate should fly off away and up, it moves {hit.Velocity}");
        // The barrel's near side is at x = 1.7, just 0.6 from the crate's side at 1.1. Its
        // unchanged position shows that the blast doesn't spread to things close by.
        Assert.True(neighbour!.IsKinematic);
        Assert.Equal(new Vector3(2.2f, 1.6f, -8f), neighbour.Transform.Position);
    }

    /// <summary>
    /// Starts kinematic and without gravity, so the prop stays where it is put until the beam frees
    /// it.
    /// </summary>
    private static Rigidbody Prop(string name, Vector3 at)
    {
        var prop = HeroScene.Box(name, "Props", at, new Vector3(1f, 1f, 1f));
        var body = prop.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 20f;
        return body;
    }
}
