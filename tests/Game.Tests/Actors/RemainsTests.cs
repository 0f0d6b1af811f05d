/*
 * Checks what is left behind when something burns or blows up: wrecks, blasts and burnt bodies
 * made from the ActorTemplates by name, and the removal that clears objects away after a time.
 * Most tests instantiate a template straight into a fresh ActorScene, step it, and look at its
 * renderers, particles or lifetime. The last one gets its wreck by blowing up a flying traffic
 * car, and the camera test follows a blast's effect on an object outside it.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Game.Content.Models;
using Shake = TetherCity.Game.Player.CameraShake;

namespace TetherCity.Game.Tests.Actors;

public sealed class RemainsTests
{
    [Theory]
    [InlineData(ActorTemplates.Wreck, true)]
    [InlineData(ActorTemplates.TruckWreck, true)]
    [InlineData(ActorTemplates.GangsterCarWreck, true)]
    [InlineData(ActorTemplates.ArmedTruckWreck, true)]
    [InlineData(ActorTemplates.HelicopterWreck, true)]
    [InlineData(ActorTemplates.Explosion, true)]
    [InlineData(ActorTemplates.BurntBody, false)]
    public void Every_template_appears_where_it_is_put_and_lights_up(string template, bool blast)
    {
        var s = ActorScene.Start(3);
        var at = new Vector3(4f, 0f, -12f);
        var made = s.Add(() => GameObject.Instantiate(template, at, Quaternion.Identity));
        // A tenth of a second gives the fire time to show, yet is short enough for a settling
        // wreck to stay within the 0.15 allowed below.
        s.RunFor(0.1);

        Assert.Equal(template, made.Name);
        // Wrecks settle onto the ground under their own weight.
        Assert.True(Vector3.Distance(at, made.Transform.Position) < 0.15f, $"at {made.Transform.Position}");
        var glowing = made.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled && r.Surface == SurfaceKind.Additive);
        Assert.True(glowing > 0, "fire should be showing");
        // A burnt body glows as the others do but carries no Explosion, which is the difference
        // the blast flag stands for.
        Assert.Equal(blast, made.GetComponentInChildren<Explosion>() is not null);
    }

    [Fact]
    public void A_blast_fades_away_and_takes_its_object_with_it()
    {
        var s = ActorScene.Start(3);
        var blast = s.Add(() => GameObject.Instantiate(ActorTemplates.Explosion, Vector3.Zero, Quaternion.Identity));
        // The checks fall at 0.05, 1.55 and 5.55 seconds: plenty of particles at once, the object
        // still there while they fade, and then the object itself gone.
        s.RunFor(0.05);
        var emitter = blast.GetComponent<ParticleEmitter>()!;
        Assert.True(emitter.LiveCount > 20);
        s.RunFor(1.5);
        Assert.True(blast.IsAlive, "the smoke should still be rising");
        s.RunFor(4);
        Assert.False(blast.IsAlive);
    }

    [Fact]
    public void Lower_quality_draws_fewer_particles()
    {
        // Each count starts its own scene, so the particles of one blast cannot add to the other.
        // The quality is set before the blast is made, and one frame is stepped so that there is
        // something to count.
        int Count(int quality)
        {
            var s = ActorScene.Start(3);
            s.Host.Application.SetQualityLevel(quality);
            var blast = s.Add(() => GameObject.Instantiate(ActorTemplates.Explosion, Vector3.Zero, Quaternion.Identity));
            s.Host.Frame(ActorScene.Frame);
            return blast.GetComponent<ParticleEmitter>()!.LiveCount;
        }
        Assert.True(Count(0) < Count(2));
    }

    [Fact]
    public void A_near_blast_shakes_the_hero_camera_for_a_moment_and_gives_its_shake_back()
    {
        var s = ActorScene.Start(3);
        var shake = s.Add(() =>
        {
            var holder = new GameObject("RopeHeroPlayerCamera");
            var camera = new GameObject("Camera");
            camera.Transform.SetParent(holder.Transform, worldPositionStays: false);
            camera.Transform.LocalPosition = new Vector3(0f, 2f, 5f);
            var shake = camera.AddComponent<Shake>();
            shake.shakeDuration = 1f;
            // The shake starts switched off, so finding it on later can only be the work of the
            // blast.
            shake.Enabled = false;
            return shake;
        });
        s.Ui.RopeHeroPlayerCamera = shake.GameObject;
        // Read before the blast, as the local position the camera must come back to exactly.
        var rest = shake.Transform.LocalPosition;

        s.Add(() => GameObject.Instantiate(ActorTemplates.Explosion, new Vector3(0f, 0f, -6f), Quaternion.Identity));
        // After two frames the shake must be both on and already moving the camera.
        s.Host.Frame(ActorScene.Frame);
        s.Host.Frame(ActorScene.Frame);
        Assert.True(shake.Enabled);
        Assert.NotEqual(rest, shake.Transform.LocalPosition);

        s.RunFor(1);
        Assert.False(shake.Enabled);
        Assert.Equal(rest, shake.Transform.LocalPosition);
        // The duration must be back at its full 1 second, not run down to zero, or a later blast
        // would have no time left to shake. shakeAmount is not set in this test, so 0.7 has to
        // stand without its help.
        Assert.Equal(1f, shake.shakeDuration);
        Assert.Equal(0.7f, shake.shakeAmount);
    }

    [Fact]
    public void A_timed_removal_goes_at_its_second_and_not_before()
    {
        var s = ActorScene.Start(3);
        var doomed = s.Add(() =>
        {
            var obj = new GameObject("Doomed");
            obj.AddComponent<DestroyObject>().WaitTimeBeforeDestroy = 3;
            return obj;
        });
        // Checked at 2.95 and again at 3.05 seconds, which brackets the 3 seconds asked for.
        s.RunFor(2.95);
        Assert.True(doomed.IsAlive);
        s.RunFor(0.1);
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void A_car_burnt_in_mid_flight_leaves_a_wreck_that_flies_on()
    {
        var s = ActorScene.Start(3);
        var car = s.TrafficCar(new Vector3(0f, 0f, -30f));
        // The hit point lies 1.5 above the car's origin and 1 nearer the hero at zero, which
        // throws the car up and toward him.
        car.GetComponent<MoveTowardsPlayer>()!.MoveToPlayer(Vector3.Zero, car.Transform.Position + new Vector3(0f, 1.5f, 1f));
        s.RunFor(0.2);
        // Taken before the explosion, while the car still flies under its own body. ExplodeCar
        // leaves the wreck within one frame, where DestroyCar would wait half a second first.
        var flying = car.Body!.Velocity;
        car.GetComponent<DestroyGameObject>()!.ExplodeCar();
        s.Host.Frame(ActorScene.Frame);

        var wreck = Assert.Single(s.Named(ActorTemplates.Wreck));
        var velocity = wreck.GetComponent<Rigidbody>()!.Velocity;
        // The tolerance of 1.5 leaves room for what the frame in between does to the speed, but a
        // wreck starting from rest would fail if the car flew any faster than that.
        Assert.True(Vector3.Distance(flying, velocity) < 1.5f, $"the wreck moves {velocity}, the car flew {flying}");
    }
}
