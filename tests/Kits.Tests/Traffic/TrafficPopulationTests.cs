/*
 * Checks how the traffic system fills, thins and clears its cars and people around an anchor
 * object. PopulatedTown builds a town with spawning switched on and hands back the player object,
 * which a test can move to shift the area. Tests then step frames and compare the counts,
 * positions and events with the limits they set. Several also go through the static
 * TrafficManager, which has to agree with the town's own system.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Traffic;

namespace TetherCity.Kits.Tests.Traffic;

public sealed class TrafficPopulationTests
{
    /// <summary>
    /// Spawned traffic belongs in a ring round the player between the two radii. The player is a
    /// bare object, since only its transform serves as the anchor.
    /// </summary>
    private static (Town Town, GameObject Player) PopulatedTown(int cars, int people, float spawnRadius = 20f, float despawnRadius = 70f,
        Vector3 at = default)
    {
        GameObject player = null!;
        var town = Town.Start(t =>
        {
            player = new GameObject("Player");
            player.Transform.Position = at;
            t.Traffic.PlayerAnchor = player.Transform;
            t.Traffic.MaxVehicles = cars;
            t.Traffic.MaxHumans = people;
            t.Traffic.SpawnRadius = spawnRadius;
            t.Traffic.DespawnRadius = despawnRadius;
            // Town.Start turns spawning off before this callback runs, so it has to be switched on
            // here.
            t.Traffic.SpawningEnabled = true;
        });
        return (town, player);
    }

    [Fact]
    public void Spawning_fills_the_counts_to_their_maxima_within_the_ring_a_couple_a_frame()
    {
        // From the south-east corner the town's nodes lie 0 to 113 away: some too near, some too far.
        var corner = new Vector3(Town.Half, 0f, Town.Half);
        var (town, _) = PopulatedTown(cars: 6, people: 8, spawnRadius: 15f, despawnRadius: 60f, at: corner);
        var traffic = town.Traffic;
        var spawned = new List<Vector3>();
        int thisFrame = 0, mostInAFrame = 0;
        // Subscribed before the first Run, so the initial spawns are recorded too; positions are
        // taken at the moment of spawning, before anyone moves off.
        traffic.CarSpawned += car => { spawned.Add(car.Transform.Position); thisFrame++; };
        traffic.PedestrianSpawned += person => { spawned.Add(person.Transform.Position); thisFrame++; };

        town.Run(3f, () =>
        {
            Assert.InRange(traffic.VehicleCount, 0, 6);
            Assert.InRange(traffic.HumanCount, 0, 8);
            // The callback follows the frame, so the counter holds that frame's spawns, cars and
            // people together, and is then reset for the next.
            mostInAFrame = Math.Max(mostInAFrame, thisFrame);
            thisFrame = 0;
        });

        Assert.Equal((6, 8), (traffic.VehicleCount, traffic.HumanCount));
        // Filling up takes 6 + 8 = 14 spawns, and the upper bound leaves room for six
        // replacements.
        Assert.InRange(spawned.Count, 14, 20); // a car that drives out of the ring is replaced
        Assert.InRange(mostInAFrame, 1, 2);
        foreach (var at in spawned) Assert.InRange(new Vector2(at.X - corner.X, at.Z - corner.Z).Length(), 15f, 60f);
        Assert.All(traffic.Cars, c => Assert.True(c.CompareTag("Car")));
    }

    [Fact]
    public void Counts_fall_once_per_car_whether_it_is_unregistered_destroyed_or_both()
    {
        var (town, _) = PopulatedTown(cars: 4, people: 3);
        var traffic = town.Traffic;
        town.Run(2f);
        Assert.Equal((4, 3), (traffic.VehicleCount, traffic.HumanCount));
        // Without this, the removed cars and people would be replaced and the counts would not
        // stay down.
        traffic.SpawningEnabled = false;

        var exploded = traffic.Cars[0];
        Assert.Equal(1, TrafficManager.Unregister(exploded.GameObject));
        // The first call returns 1 for the car it removed, the second 0. Destroying the same car
        // afterwards must leave the count at 3 rather than lower it again.
        Assert.Equal(0, TrafficManager.Unregister(exploded.GameObject));
        Assert.Equal(3, TrafficManager.VehicleCount);
        GameObject.Destroy(exploded.GameObject);
        town.Run(0.1f);
        Assert.Equal(3, traffic.VehicleCount);

        GameObject.Destroy(traffic.Cars[0].GameObject);
        GameObject.Destroy(traffic.People[0].GameObject);
        town.Run(0.1f);
        Assert.Equal((2, 2), (traffic.VehicleCount, traffic.HumanCount));
        Assert.DoesNotContain(traffic.Cars, c => c.IsDestroyed);
    }

    [Fact]
    public void Leaving_the_area_takes_the_spawned_traffic_away_and_refills_around_the_new_spot()
    {
        var (town, player) = PopulatedTown(cars: 5, people: 5, spawnRadius: 20f, despawnRadius: 70f);
        var traffic = town.Traffic;
        town.Run(2f);
        // Copied to a separate list, because the live one is emptied once the player leaves.
        var first = traffic.Cars.ToList();

        // From x = 1000 the whole town lies beyond the despawn radius of 70, so the old traffic
        // goes and no node is near enough for new traffic.
        player.Transform.Position = new Vector3(1000f, 0f, 0f);
        town.Run(0.1f);
        Assert.Equal((0, 0), (traffic.VehicleCount, traffic.HumanCount));
        Assert.All(first, c => Assert.True(c.IsDestroyed));

        player.Transform.Position = Vector3.Zero;
        town.Run(2f);
        Assert.Equal((5, 5), (traffic.VehicleCount, traffic.HumanCount));
    }

    [Fact]
    public void Nothing_spawns_without_a_player_anchor_or_nearer_than_the_spawn_radius()
    {
        // The farthest walkway corner is about 66 units from the centre, well inside a spawn
        // radius of 200, so no place qualifies.
        var (town, player) = PopulatedTown(cars: 6, people: 6, spawnRadius: 200f, despawnRadius: 300f);
        town.Run(1f);
        Assert.Equal((0, 0), (town.Traffic.VehicleCount, town.Traffic.HumanCount));

        // The radius now allows spawning, which leaves the missing anchor as the only reason for
        // the zero counts.
        town.Traffic.SpawnRadius = 20f;
        town.Traffic.PlayerAnchor = null;
        town.Run(1f);
        Assert.Equal((0, 0), (town.Traffic.VehicleCount, town.Traffic.HumanCount));
    }

    [Fact]
    public void Traffic_appears_only_outside_the_cameras_view()
    {
        var (town, player) = PopulatedTown(cars: 6, people: 6);
        Camera camera = null!;
        town.Host.World.Build(() =>
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), MathUtil.LookRotation(Vector3.UnitX));
            camera.FarClip = 500f;
            return camera;
        });
        // Set before the first frame runs, so there is no spawn that the camera had no say in. It
        // stays still, which lets the recorded positions be tested after the run.
        town.Traffic.Camera = camera;
        var spawned = new List<Vector3>();
        town.Traffic.CarSpawned += c => spawned.Add(c.Transform.Position);
        town.Traffic.PedestrianSpawned += p => spawned.Add(p.Transform.Position);

        town.Run(3f);

        Assert.NotEmpty(spawned);
        foreach (var at in spawned)
        {
            // Tests a point one unit above the ground, nearer the middle of a body than its feet.
            var screen = camera.WorldToScreenPoint(at + Vector3.UnitY);
            // A positive Z means in front of the camera; without that check, a point behind it
            // could project onto the screen and count as visible.
            bool inView = screen.Z > 0f && screen.X >= 0f && screen.X <= town.Host.Screen.Width && screen.Y >= 0f && screen.Y <= town.Host.Screen.Height;
            Assert.False(inView, $"spawned in view at {at}");
        }
    }

    [Theory]
    [InlineData(0, 8, 10)]
    [InlineData(1, 16, 20)]
    [InlineData(2, 24, 30)]
    public void The_maxima_follow_the_quality_level_until_set(int quality, int cars, int people)
    {
        var town = Town.Start();
        town.Host.Application.SetQualityLevel(quality);
        Assert.Equal((cars, people), (TrafficManager.MaxVehicles, TrafficManager.MaxHumans));

        TrafficManager.MaxVehicles = 3;
        // Moves to the mirrored level: 0 becomes 2, 2 becomes 0 and 1 stays. The vehicle maximum
        // set by hand must survive the change, while the untouched one for people follows the new
        // level.
        town.Host.Application.SetQualityLevel(2 - quality);
        Assert.Equal(3, TrafficManager.MaxVehicles);
        Assert.Equal(GraphicsQuality.For(2 - quality).TrafficPeople, TrafficManager.MaxHumans);
    }

    [Fact]
    public void A_lower_maximum_thins_the_spawned_traffic_down_to_it()
    {
        var (town, _) = PopulatedTown(cars: 6, people: 6);
        town.Run(2f);
        // No car or person is destroyed by the test, so the system has to remove the surplus of
        // four cars and five people itself.
        town.Traffic.MaxVehicles = 2;
        town.Traffic.MaxHumans = 1;
        town.Run(0.5f);
        Assert.Equal((2, 1), (town.Traffic.VehicleCount, town.Traffic.HumanCount));
    }

    [Fact]
    public void The_same_seed_spawns_the_same_traffic()
    {
        // Builds a fresh town per call and describes its traffic as text, cars with kind and
        // position first, then people. Comparing the lists also compares their order, with
        // positions rounded to two decimals.
        static List<string> Run(int seed)
        {
            GameObject player = null!;
            var town = Town.Start(t =>
            {
                player = new GameObject("Player");
                t.Traffic.PlayerAnchor = player.Transform;
                t.Traffic.MaxVehicles = 5;
                t.Traffic.MaxHumans = 5;
                t.Traffic.SpawnRadius = 10f;
                t.Traffic.SpawningEnabled = true;
            }, seed);
            town.Run(5f);
            return town.Traffic.Cars.Select(c => $"{c.Style.Kind} {c.Transform.Position:F2}")
                .Concat(town.Traffic.People.Select(p => $"{p.Transform.Position:F2}")).ToList();
        }

        Assert.Equal(Run(7), Run(7));
        // A different seed must give a different result, or the equality above would also pass if
        // the seed were ignored.
        Assert.NotEqual(Run(7), Run(8));
    }
}
