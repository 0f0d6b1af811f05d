/*
 * Checks how traffic cars and passers-by leave the street, either burnt or culled for being far
 * away and out of sight, and that TrafficManager's counts follow. Burning replaces the actor with
 * a wreck or charred body that is itself removed after a set time, while culling leaves no remains
 * to check. The counts and PlayerAnchor are reached through TrafficManager itself and not through
 * the scene, so a test that depends on the anchor sets or clears it first.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Actors;

public sealed class TrafficRemovalTests
{
    [Theory]
    [InlineData(CarKind.Car, ActorTemplates.Wreck)]
    [InlineData(CarKind.Truck, ActorTemplates.TruckWreck)]
    public void A_burnt_car_blows_up_half_a_second_later_into_a_wreck_and_leaves_the_traffic(CarKind kind, string wreckName)
    {
        var s = ActorScene.Start(2);
        var car = s.TrafficCar(new Vector3(5f, 0f, -20f), kind);
        // A second car that nobody burns: the count must fall from 2 to 1, not to 0.
        s.TrafficCar(new Vector3(-8f, 0f, -20f));
        s.RunFor(0.1);
        Assert.Equal(2, TrafficManager.VehicleCount);
        var burning = car.GetComponent<DestroyGameObject>()!;
        var at = car.Transform.Position;

        double hit = s.Now;
        burning.DestroyCar();
        s.RunFor(0.2);
        // Burnt again at 0.2 seconds, the car must neither start its wait anew, which would end
        // near 0.7 instead of 0.5, nor leave a second wreck.
        burning.DestroyCar();
        s.RunUntil(() => car.IsDestroyed, 1);

        Assert.InRange(s.Now - hit, 0.5 - 1e-3, 0.5 + 2 * ActorScene.Frame);
        Assert.Equal(1, TrafficManager.VehicleCount);
        var wreck = Assert.Single(s.Named(wreckName));
        Assert.True(Vector3.Distance(at, wreck.Transform.Position) < 0.2f);
        // Even in mission two, where pulled cars count, a burnt one adds nothing, and outside the
        // tutorial no lesson step is reported.
        Assert.Equal(0, s.Levels.TotalCarsHitted);
        Assert.Empty(s.Tutorial.CarPicks);

        // A minute later the street is clear again.
        s.RunFor(ActorTemplates.WreckSeconds + 1);
        Assert.Empty(s.Named(wreckName));
    }

    [Fact]
    public void In_the_tutorial_a_burnt_car_moves_the_lesson_on_to_picking_up_a_car()
    {
        var s = ActorScene.Start(mode: PlayMode.Tutorial);
        var car = s.TrafficCar(new Vector3(0f, 0f, -20f));
        s.RunFor(0.1);

        double hit = s.Now;
        car.GetComponent<DestroyGameObject>()!.DestroyCar();
        s.RunFor(1);

        // The probe notes the game time of each step, so this shows that the lesson moves on once,
        // and with the explosion half a second after the hit, not at the hit itself.
        var pick = Assert.Single(s.Tutorial.CarPicks);
        Assert.InRange(pick - hit, 0.5 - 1e-3, 0.5 + 2 * ActorScene.Frame);
    }

    /// <summary>
    /// The limit is 150 and itself still counts as near: at 150 the car stays, at 150.5 it goes,
    /// and at 170 it stays because the camera sees it.
    /// </summary>
    [Theory]
    [InlineData(150.5f, false, true)]
    [InlineData(150f, false, false)]
    [InlineData(170f, true, false)]
    public void A_far_and_unseen_traffic_actor_is_removed_and_uncounted(float distance, bool seen, bool removed)
    {
        var s = ActorScene.Start(3);
        var player = s.Add(() => new GameObject("Player"));
        TrafficManager.PlayerAnchor = player.Transform;
        var car = s.TrafficCar(new Vector3(0f, 0f, -distance));
        var person = s.Passerby(new Vector3(0f, 0f, distance));
        // A camera at the player, looking along the street at the car (or the other way).
        var camera = s.Add(() => new GameObject("Camera").AddComponent<Camera>());
        camera.FarClip = 400f;
        // Facing +X, the camera sees neither the car at negative Z nor the passer-by at positive
        // Z. Unrotated it looks along -Z, at the car and away from the passer-by, so at 170 the
        // car stays and the person goes. The far clip of 400 keeps the car in range.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), MathUtil.LookRotation(new Vector3(1f, 0f, 0f)));
        if (seen) camera.Transform.Rotation = Quaternion.Identity;
        Assert.Equal((1, 1), (TrafficManager.VehicleCount, TrafficManager.HumanCount));

        s.Host.Frame(ActorScene.Frame);

        // One frame is enough to decide, but the removal may still be under way, so either state
        // counts as gone.
        Assert.Equal(removed, car.GameObject.IsDestroying || car.IsDestroyed);
        Assert.Equal(removed ? 0 : 1, TrafficManager.VehicleCount);
        // The passer-by behind the camera is only kept by being near enough.
        bool personGone = distance > 150f;
        Assert.Equal(personGone ? 0 : 1, TrafficManager.HumanCount);
        Assert.Equal(personGone, person.GameObject.IsDestroying || person.IsDestroyed);
    }

    [Fact]
    public void Nothing_is_culled_while_the_traffic_has_no_player()
    {
        var s = ActorScene.Start(3);
        // With an anchor near the origin, a car 400 away would be far past the limit. Without one
        // there is nothing to measure from, so it must stay.
        TrafficManager.PlayerAnchor = null;
        var car = s.TrafficCar(new Vector3(0f, 0f, -400f));
        s.RunFor(0.5);
        Assert.True(car.GameObject.IsAlive);
        Assert.Equal(1, TrafficManager.VehicleCount);
    }

    [Fact]
    public void A_burnt_passer_by_leaves_a_charred_body_that_goes_in_its_time()
    {
        var s = ActorScene.Start(3);
        var person = s.Passerby(new Vector3(2f, 0f, -10f));
        s.RunFor(0.1);
        Assert.Equal("Enemy", person.GameObject.Tag);

        person.GetComponent<DestroyHuman>()!.FireHuman();
        s.Host.Frame(ActorScene.Frame);

        Assert.Equal(0, TrafficManager.HumanCount);
        // Although tagged Enemy, a passer-by burnt in mission three does not add to the kills. The
        // body replaces him within a frame, without a car's half second of delay.
        Assert.Equal(0, s.Levels.TotalEnemiesKilled);
        Assert.Single(s.Named(ActorTemplates.BurntBody));
        // Still there a second before its time is up, and gone about half a second after it.
        s.RunFor(ActorTemplates.BodySeconds - 1);
        Assert.Single(s.Named(ActorTemplates.BurntBody));
        s.RunFor(1.5);
        Assert.Empty(s.Named(ActorTemplates.BurntBody));
    }
}
