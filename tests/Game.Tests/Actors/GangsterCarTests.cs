/*
 * Checks a waypoint-driving gang car from its route through a pull to its wreck, mostly in an
 * ActorScene where the test places the car itself. The scene is started first, then a car is
 * built, game time is run, and MoveToPlayer or DestroyCar is called directly in place of the
 * player's rope and fire. Results are read from the level counters, the on-screen texts, the car's
 * components and the wrecks found by name. The mix-of-shapes test instead starts the whole
 * headless game, because there the missions must place the cars.
 */
using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Core;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic.Bodies;

namespace TetherCity.Game.Tests.Actors;

public sealed class GangsterCarTests
{
    /// <summary>
    /// With no route given, the car's own position becomes its only waypoint, so it has nowhere to
    /// drive and can be pulled or burnt where it was placed.
    /// </summary>
    private static WayPointsMovement Car(Vector3 at, params Vector3[] route) =>
        ActorBuilders.GangsterCar(at, Quaternion.Identity, route.Length > 0 ? route : [at], speed: 6f, pauseDuration: 0f);

    /// <summary>
    /// Pulls toward a hero at the origin. The second point lies 1.8 above the car and 1 toward +Z,
    /// which is the hero's side for cars placed at negative Z.
    /// </summary>
    private static void Pull(WayPointsMovement car) =>
        car.MoveToPlayer(Vector3.Zero, car.Transform.Position + new Vector3(0f, 1.8f, 1f));

    public enum Fate { Pulled, Burnt, PulledThenBurnt, PulledTwiceBurntTwice }

    /// <summary>
    /// The expected number is the count after the whole sequence. In level 14 two pulls and two
    /// burns make four calls but count 2: one for the first pull and one for the first explosion.
    /// Levels 2 and 7 stay at 0 although the car is still wrecked.
    /// </summary>
    [Theory]
    [InlineData(4, Fate.Pulled, 1)]
    [InlineData(4, Fate.Burnt, 1)]
    [InlineData(4, Fate.PulledThenBurnt, 2)]
    [InlineData(10, Fate.PulledThenBurnt, 2)]
    [InlineData(14, Fate.PulledTwiceBurntTwice, 2)]
    [InlineData(2, Fate.PulledThenBurnt, 0)]
    [InlineData(7, Fate.PulledThenBurnt, 0)]
    public void A_gangster_car_counts_at_its_first_pull_and_again_when_it_explodes_in_its_missions(int level, Fate fate, int counted)
    {
        var s = ActorScene.Start(level);
        var car = Car(new Vector3(0f, 0f, -25f));
        s.RunFor(0.1);

        if (fate != Fate.Burnt) Pull(car);
        // The 0.3 seconds between the pulls make the second one a separate pull on a car already
        // in motion.
        if (fate == Fate.PulledTwiceBurntTwice) { s.RunFor(0.3); Pull(car); }
        s.RunFor(0.3);
        if (fate != Fate.Pulled) car.DestroyCar();
        if (fate == Fate.PulledTwiceBurntTwice) car.DestroyCar();
        s.RunFor(0.1);

        Assert.Equal(counted, s.Levels.TotalCarsHitted);
        Assert.Equal(counted, s.Ui.CurrentCarHit);
        // The wreck depends on burning alone and not on the mission, so it is expected even where
        // nothing counts, and a second DestroyCar must not add another.
        Assert.Equal(fate != Fate.Pulled ? 1 : 0, s.Named(ActorTemplates.GangsterCarWreck).Count);
    }

    /// <summary>A gang-car mission sends out cars of different shapes, and the two such missions show all the gang's shapes between them.</summary>
    [Fact]
    public void The_gang_car_missions_send_out_a_mix_of_shapes()
    {
        // Holds one array of shape ids per mission, so repeats can be checked within a mission and
        // coverage across both.
        var shapes = new List<string[]>();
        foreach (var level in new[] { 4, 14 })
        {
            // The using declaration disposes each game at the end of its loop pass, before the
            // next level is started.
            using var game = HeadlessGame.Start("--scene", "GamePlay", "--mode", "mission", "--level", level.ToString(CultureInfo.InvariantCulture));
            game.RunSeconds(0.5f);
            var cars = game.Host.World.FindObjectsOfType<WayPointsMovement>(false).Where(c => c.CompareTag(Tags.GangsterCar)).ToList();
            Assert.Equal(2, cars.Count);
            shapes.Add([.. cars.Select(c => c.GetComponent<VehicleBody>()!.ShapeId)]);
        }
        // Two cars alike within one mission fail here. The same shape turning up in both missions
        // is allowed.
        Assert.All(shapes, mission => Assert.Equal(mission.Length, mission.Distinct().Count()));
        // The distinct ids of both missions together must be as many as the bodies in
        // GangCarBodies.All, so adding a body there fails this test until a mission sends it out.
        Assert.Equal(GangCarBodies.All.Length, shapes.SelectMany(s => s).Distinct().Count());
    }

    [Fact]
    public void In_mission_four_a_car_pulled_and_then_burnt_wins_the_two_car_goal()
    {
        var s = ActorScene.Start(4);
        var car = Car(new Vector3(0f, 0f, -25f));
        // The pull alone brings the count to 1 of 2, so the mission must still be open on the next
        // line.
        Pull(car);
        Assert.False(s.Game.IsGameEnded);
        s.RunFor(1);
        car.DestroyCar();
        // No frame runs after DestroyCar, so the win has to be declared within that call.
        Assert.True(s.Game.IsGameEnded);
        Assert.Equal("2/2", s.Ui.TotalCarsToHitText!.Content);
    }

    [Fact]
    public void It_drives_its_route_at_its_own_height_and_waits_at_each_point()
    {
        var s = ActorScene.Start(3);
        // The waypoints' heights of 9 and -4 are deliberately off the road: the car must use only
        // their X and Z and keep its own height of 0.
        var car = ActorBuilders.GangsterCar(new Vector3(0f, 0f, 0f), Quaternion.Identity,
            [new Vector3(0f, 9f, -12f), new Vector3(12f, -4f, -12f)], speed: 6f, pauseDuration: 1f, loop: false);

        // A curTime above zero marks the start of the wait. The first leg is 12 long at speed 6,
        // about 2 seconds, so a limit of 4 leaves room.
        s.RunUntil(() => car.curTime > 0f, 4);
        // The index moves on only when the wait is over, so during the pause it still names the
        // point just reached.
        Assert.Equal(0, car.currentWaypoint);
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0f, 0f, -12f)) < 0.55f, $"at {car.Transform.Position}");
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(car.Transform.Forward, -Vector3.UnitZ) > 0.95f, "it should face the way it drove");

        var waited = car.Transform.Position;
        // 0.9 seconds stays inside the 1 second pause, so the position must be exactly equal and
        // not merely close. The remaining 0.1 then falls within the 0.3 allowed for the index to
        // advance.
        s.RunFor(0.9);
        Assert.Equal(waited, car.Transform.Position);
        s.RunUntil(() => car.currentWaypoint == 1, 0.3);

        // The second leg takes about 2 seconds and its pause 1 more, so 4 seconds covers both.
        s.RunFor(4);
        // Without looping the index ends at 2, the length of the route, one past the last valid
        // waypoint.
        Assert.Equal(2, car.currentWaypoint);
        var stopped = car.Transform.Position;
        Assert.True(Vector3.Distance(stopped, new Vector3(12f, 0f, -12f)) < 0.55f, $"at {stopped}");
        s.RunFor(2);
        Assert.Equal(stopped, car.Transform.Position);
    }

    [Fact]
    public void A_looping_car_without_a_pause_goes_round_again()
    {
        var s = ActorScene.Start(3);
        var car = ActorBuilders.GangsterCar(Vector3.Zero, Quaternion.Identity,
            [new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 0f)], speed: 6f, pauseDuration: 0f, loop: true);
        s.RunUntil(() => car.currentWaypoint == 1, 3);
        s.RunUntil(() => car.currentWaypoint == 0, 3);
        // The index returning to 0 only shows that the counter wrapped. The car is near the origin
        // at that moment, so getting past Z -3 proves that it is driving the first leg again.
        s.RunUntil(() => car.Transform.Position.Z < -3f, 3);
    }

    [Fact]
    public void A_pull_hands_the_car_to_physics_and_it_never_drives_again()
    {
        var s = ActorScene.Start(3);
        var car = Car(Vector3.Zero, new Vector3(0f, 0f, -40f));
        s.RunFor(0.5);
        var motor = car.GetComponent<CharacterMotor>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var damage = car.GetComponent<ContactDamage>()!;
        // Before the pull the body is kinematic, so the motor moves the car and physics does not,
        // and its contact damage is off. The pull must reverse each of these.
        Assert.True(body.IsKinematic);
        Assert.False(damage.Enabled);

        car.MoveToPlayer(new Vector3(0f, 0f, 10f), car.Transform.Position + new Vector3(0f, 1.8f, 1f));

        // These checks run before any frame, so the handover has to be complete when MoveToPlayer
        // returns.
        Assert.False(motor.Collider.Enabled);
        Assert.False(motor.Enabled);
        Assert.False(body.IsKinematic);
        Assert.True(damage.Enabled);
        s.RunFor(0.1);
        Assert.True(body.Velocity.Z > 0f && body.Velocity.Y > 0f, $"it should fly up and back toward the hero, it moves {body.Velocity}");
        s.RunFor(4);
        // Half a second at speed 6 takes the car to about Z -3. Had it kept to its route for the
        // next 4 seconds it would be some 24 further on, toward -40.
        Assert.True(car.Transform.Position.Z > -3f, $"it should not have driven on along its route, it is at {car.Transform.Position}");
        // The contact damage switched on by the pull has to run out again by itself within these 4
        // seconds.
        Assert.False(damage.Enabled);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void From_any_distance_the_pulled_car_comes_down_near_the_hero(float distance)
    {
        // A real hero object stands in the scene here, tagged Player and with a motor, so the
        // flying car has someone to come down beside.
        var s = ActorScene.Start(3, furnish: () =>
        {
            var hero = new GameObject("Hero") { Tag = "Player" };
            hero.AddComponent<CharacterMotor>();
        });
        var car = Car(new Vector3(0f, 0f, -distance));
        s.RunFor(0.1);
        Pull(car);
        float highest = 0f;
        // Stepping frame by frame catches the top of the arc, which a single RunFor would pass
        // over.
        for (int i = 0; i < 300; i++)
        {
            s.Host.Frame(ActorScene.Frame);
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        var rest = car.Transform.Position;
        // Only the distance along the ground is measured, so the height at which the car rests
        // does not matter.
        float from = new Vector2(rest.X, rest.Z).Length();
        Assert.True(from < 8f, $"it came to rest {from:0.0} from the hero, at {rest}");
        // Yanked up off the road, not into the sky.
        Assert.InRange(highest, 1f, 9f);
    }

    [Fact]
    public void The_wreck_takes_the_cars_place_once_and_the_rope_is_not_left_drawn_to_it()
    {
        var s = ActorScene.Start(4);
        var car = Car(new Vector3(3f, 0f, -25f));
        car.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0f, 30f, 0f);
        // The rope's end is put on the car first, so that finding it at zero later proves it was
        // reset.
        s.Rope.SetPositions(Vector3.One, car.Transform.Position);
        Pull(car);
        var at = car.Transform.Position;
        var facing = car.Transform.Rotation;

        car.DestroyCar();
        car.DestroyCar();
        s.Host.Frame(ActorScene.Frame);

        var wreck = Assert.Single(s.Named(ActorTemplates.GangsterCarWreck));
        Assert.True(Vector3.Distance(at, wreck.Transform.Position) < 0.5f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, wreck.Transform.Rotation)) > 0.99f);
        Assert.True(car.IsDestroyed);
        Assert.Equal(Vector3.Zero, s.Rope.EndPosition);
    }
}
