/*
 * Checks what happens when the rope pulls a traffic car: the mission count, the flight toward the
 * hero, the driver's return, the spell of contact damage and the collapse of the rope line. Each
 * test calls MoveToPlayer through Pull, without a rope throw, so only the car's side of the pull
 * is at work. The effects run on separate delays from the pull: half a second for the line, one
 * second for the driver and two for the damage. Tests step the scene to just before and just after
 * such a moment.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Actors;

public sealed class TrafficCarPullTests
{
    private static readonly Vector3 Hero = new(0f, 0f, 0f);

    /// <summary>
    /// Cars stand at negative Z and the hero at zero, so the offset puts the hit point 1.5 up and 1
    /// toward him.
    /// </summary>
    private static void Pull(MoveTowardsPlayer car) =>
        car.MoveToPlayer(Hero, car.Transform.Position + new Vector3(0f, 1.5f, 1f));

    [Theory]
    [InlineData(2, PlayMode.Mission, 2, true)]
    [InlineData(4, PlayMode.Mission, 0, false)]
    [InlineData(7, PlayMode.Mission, 0, false)]
    [InlineData(0, PlayMode.Free, 0, false)]
    [InlineData(0, PlayMode.Tutorial, 0, false)]
    public void Each_pulled_car_counts_once_and_only_in_mission_two(int level, PlayMode mode, int counted, bool completes)
    {
        // Outside a mission the chosen level is still 2, the one that counts, so a count of zero
        // there must come from the play mode and not from the level.
        var s = ActorScene.Start(level, mode, chosenLevel: mode == PlayMode.Mission ? null : 2);
        var first = s.TrafficCar(new Vector3(0f, 0f, -20f)).GetComponent<MoveTowardsPlayer>()!;
        var second = s.TrafficCar(new Vector3(12f, 0f, -20f)).GetComponent<MoveTowardsPlayer>()!;

        Pull(first);
        s.RunFor(0.3);
        // Pulled again after 0.3 seconds, the same car must not count twice: in mission two the
        // total stays at 1 and the game goes on until the second car makes it 2.
        Pull(first);
        Assert.Equal(counted > 0 ? 1 : 0, s.Levels.TotalCarsHitted);
        Assert.False(s.Game.IsGameEnded);

        Pull(second);
        Assert.Equal(counted, s.Levels.TotalCarsHitted);
        Assert.Equal(counted, s.Ui.CurrentCarHit);
        Assert.Equal(completes, s.Game.IsGameEnded);
        if (completes) Assert.Equal("2/2", s.Ui.TotalCarsToHitText!.Content);
        Assert.True(first.IsHitted && second.IsHitted);
    }

    [Fact]
    public void A_pulled_car_flies_up_and_toward_the_hero_and_its_driver_takes_over_a_second_later()
    {
        var s = ActorScene.Start(2);
        var car = s.TrafficCar(new Vector3(0f, 0f, -20f));
        var pull = car.GetComponent<MoveTowardsPlayer>()!;
        var body = car.Body!;
        // Under its driver the car is kinematic. The pull has to switch the driver off and free
        // the body together, or the throw could not move it.
        Assert.True(body.IsKinematic);

        Pull(pull);
        Assert.False(car.TrafficDriver!.Enabled);
        Assert.False(body.IsKinematic);
        s.Host.Frame(ActorScene.Frame);
        Assert.True(body.Velocity.Y > 1f && body.Velocity.Z > 1f, $"the car should be thrown up and toward the hero, it moves {body.Velocity}");

        // With the frame already stepped, the driver is still off just after 0.9 seconds and back
        // on just after 1.05.
        s.RunFor(0.9);
        Assert.False(car.TrafficDriver.Enabled);
        s.RunFor(0.15);
        Assert.True(car.TrafficDriver.Enabled);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void From_any_distance_the_pulled_car_comes_down_at_the_heros_feet(float distance)
    {
        var s = ActorScene.Start(2, furnish: () =>
        {
            // The hero stands in the way like a wall: characters are moved by code, not pushed by bodies.
            var hero = new GameObject("Hero") { Tag = "Player" };
            hero.AddComponent<CharacterMotor>();
        });
        var car = s.TrafficCar(new Vector3(0f, 0f, -distance));
        Pull(car.GetComponent<MoveTowardsPlayer>()!);
        float highest = 0f;
        // The same 240 frames and limits serve all three distances, so the throw has to grow with
        // the distance. The peak shows that the car left the ground without soaring, and the
        // distance at rest is measured flat, with height left out.
        for (int i = 0; i < 240; i++)
        {
            s.Host.Frame(ActorScene.Frame);
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }
        float from = Vector3.Distance(new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z), Vector3.Zero);
        Assert.True(from < 7f, $"it came to rest {from:0.0} from the hero, at {car.Transform.Position}");
        Assert.InRange(highest, 0.4f, 3f);
    }

    [Fact]
    public void Contact_damage_is_on_for_two_seconds_from_the_first_pull_however_often_it_is_pulled()
    {
        var s = ActorScene.Start(2);
        var car = s.TrafficCar(new Vector3(0f, 0f, -20f));
        var damage = car.GetComponent<ContactDamage>()!;
        var pull = car.GetComponent<MoveTowardsPlayer>()!;
        Assert.False(damage.Enabled);

        // The pulls come at 0 and 1 second, and the damage must end at 2, not at 3 as it would if
        // the second pull started the time anew. The clock moves by whole frames, so one frame
        // late is allowed, plus a thousandth for rounding.
        double start = s.Now;
        Pull(pull);
        Assert.True(damage.Enabled);
        s.RunFor(1.0);
        Pull(pull);
        s.RunUntil(() => !damage.Enabled);
        Assert.InRange(s.Now - start, 2.0 - 1e-3, 2.0 + ActorScene.Frame + 1e-3);
        // The second pull's own switch-off comes later and finds it off already.
        s.RunFor(1.2);
        Assert.False(damage.Enabled);
    }

    [Fact]
    public void Half_a_second_after_a_pull_the_rope_line_collapses()
    {
        var s = ActorScene.Start(2);
        var car = s.TrafficCar(new Vector3(0f, 0f, -20f));
        // The line is laid by hand because no rope is thrown here. It must still be out at 0.45
        // seconds, and by 0.55 both ends must be at zero, which is how a collapsed line reads.
        s.Rope.SetPositions(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1f, -19f));

        Pull(car.GetComponent<MoveTowardsPlayer>()!);
        s.RunFor(0.45);
        Assert.NotEqual(Vector3.Zero, s.Rope.EndPosition);
        s.RunFor(0.1);
        Assert.Equal(Vector3.Zero, s.Rope.StartPosition);
        Assert.Equal(Vector3.Zero, s.Rope.EndPosition);
    }
}
