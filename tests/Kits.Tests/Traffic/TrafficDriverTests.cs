/*
 * Tests how traffic cars drive along lanes: cornering, stopping for cars and people, giving way to
 * physics when their driver is off, and sharing a fork and a merge. Cars are placed on the town's
 * lane graph, frames are stepped, and worst cases such as the smallest gap or the hardest braking
 * are gathered per frame and checked afterwards. Checking only the end state would miss a brief
 * collision or jolt.
 */
using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Kits.Traffic;

namespace TetherCity.Kits.Tests.Traffic;

public sealed class TrafficDriverTests
{
    [Fact]
    public void A_car_follows_its_lane_round_the_corner_at_city_speed()
    {
        TrafficCar car = null!;
        var town = Town.Start(t => car = t.Car(loopIndex: 4));
        var start = car.Transform.Position;
        float farthestFromLane = 0f;

        town.Run(8f, () =>
        {
            // The loop is the square's edge; corners are cut a little, never by much.
            var p = car.Transform.Position;
            // Takes the distance to the nearer pair of edges. At (0, 0, 40) the x part is 40 and
            // the z part 0, so the result is 0; on a cut corner both grow.
            float offLane = MathF.Min(MathF.Abs(MathF.Abs(p.X) - Town.Half), MathF.Abs(MathF.Abs(p.Z) - Town.Half));
            farthestFromLane = MathF.Max(farthestFromLane, offLane);
        });

        Assert.InRange(car.TrafficDriver!.Speed, 7.5f, 12.5f);
        Assert.InRange(farthestFromLane, 0f, 2f);
        // Node 4 is 40 units before the corner, so at about 10 units a second the car has time to
        // turn north within the run.
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 30f);
        Assert.Equal(TrafficDriverState.Driving, car.TrafficDriver.State);
    }

    [Fact]
    public void A_car_whose_driver_is_off_stops_where_it_is_and_physics_can_move_it_until_it_drives_again()
    {
        TrafficCar car = null!;
        var town = Town.Start(t => car = t.Car(loopIndex: 1, speed: 10f));
        town.Run(1f);
        var driver = car.TrafficDriver!;

        driver.Enabled = false;
        // Half a second lets the car come to rest before its parked position is recorded.
        town.Run(0.5f);
        var parked = car.Transform.Position;
        town.Run(2f);
        var drift = car.Transform.Position - parked;
        // Height is left out, so only sliding along the ground counts as drift.
        Assert.InRange(new Vector2(drift.X, drift.Z).Length(), 0f, 0.05f);
        Assert.False(car.Body!.IsKinematic);

        // With the driver off the body is not kinematic, so an impulse can push the car off its
        // lane. Enabling the driver must then bring it back to driving, upright and kinematic
        // again.
        car.Body.AddForce(new Vector3(0f, 0f, -3000f), ForceMode.Impulse);
        town.Run(0.2f);
        Assert.True((car.Transform.Position - parked).Length() > 0.2f);

        driver.Enabled = true;
        Assert.True(town.RunUntil(() => driver.State == TrafficDriverState.Driving && driver.Speed > 5f, 6f));
        Assert.True(car.Body.IsKinematic);
        Assert.InRange(Vector3.Dot(car.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
    }

    [Theory]
    [InlineData(CarKind.Car, CarKind.Car)]
    [InlineData(CarKind.Car, CarKind.Truck)]
    [InlineData(CarKind.Truck, CarKind.Car)]
    public void A_car_behind_a_stopped_car_stops_short_of_it(CarKind behindKind, CarKind aheadKind)
    {
        TrafficCar ahead = null!, behind = null!;
        var town = Town.Start(t =>
        {
            // The front car stands at x = -5 and the other starts from rest at x = -40, so 35
            // units separate their centres.
            ahead = t.Car(loopIndex: 3, aheadKind, along: 0.5f);
            behind = t.Car(loopIndex: 0, behindKind);
        });
        ahead.TrafficDriver!.Enabled = false;
        float closest = float.PositiveInfinity, hardestBraking = 0f, lastSpeed = 0f;

        town.Run(8f, () =>
        {
            closest = MathF.Min(closest, Town.Gap(behind, ahead));
            // Speed lost in one frame divided by the frame time is the deceleration. The later
            // lower bound of 1 shows that the car really braked, the upper one that it did not
            // slam to a halt.
            hardestBraking = MathF.Max(hardestBraking, (lastSpeed - behind.TrafficDriver!.Speed) / Town.Frame);
            lastSpeed = behind.TrafficDriver.Speed;
        });

        Assert.InRange(closest, 0.5f, 3f);
        Assert.InRange(hardestBraking, 1f, behind.TrafficDriver!.ComfortBraking * 2f);
        Assert.InRange(behind.TrafficDriver!.Speed, 0f, 0.05f);
        Assert.False(Town.Overlap(behind, ahead));

        // Once the one in front drives on, so does the queue.
        ahead.TrafficDriver.Enabled = true;
        Assert.True(town.RunUntil(() => behind.TrafficDriver.Speed > 5f, 8f));
    }

    [Fact]
    public void A_car_waits_for_a_person_on_the_road_and_goes_on_when_they_are_gone()
    {
        TrafficCar car = null!;
        Pedestrian person = null!;
        var town = Town.Start(t =>
        {
            car = t.Car(loopIndex: 0, speed: 10f);
            // The person stands at x = -15 in the middle of the lane, 25 units ahead of a car
            // already doing 10.
            person = PedestrianBuilder.Build(PedestrianBuilder.RandomLook(t.Host.Random), new Vector3(-Town.Half + 25f, 0f, Town.Half), Quaternion.Identity);
            person.Walking = false;
        });

        town.Run(6f);
        var d = person.Transform.Position - car.Transform.Position;
        Assert.InRange(car.TrafficDriver!.Speed, 0f, 0.05f);
        Assert.InRange(MathF.Abs(d.X) - car.Length / 2f, 0.5f, 3f);

        // Six units south takes the person off the lane, next to the outer sidewalk.
        person.Transform.Position += new Vector3(0f, 0f, 6f);
        Assert.True(town.RunUntil(() => car.TrafficDriver.Speed > 5f, 6f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(10)]
    public void Busy_lanes_with_a_fork_and_a_merge_keep_every_car_apart_and_moving(int seed)
    {
        // Nineteen cars on 400 units of lane: queues form at the fork and the merge, and the turns are random.
        var cars = new List<TrafficCar>();
        var town = Town.Start(t =>
        {
            // Sixteen cars stand 20 units apart on the loop, trucks and cars alternating. The
            // three on the middle street start at z = -30, -10 and 10, away from the fork and
            // merge nodes it shares with the loop.
            for (int i = 0; i < 32; i += 2) cars.Add(t.Car(i, i % 4 == 0 ? CarKind.Truck : CarKind.Car, speed: 8f));
            for (int i = 1; i < 7; i += 2) cars.Add(CrossCar(t, i));
        }, seed);
        var travelled = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var overlaps = new List<string>();

        town.Run(60f, () =>
        {
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                // Adds up the path driven, since a car going round the loop may end near its
                // start.
                travelled[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
                // Starting at i + 1 tests a pair once and skips a car against itself.
                for (int j = i + 1; j < cars.Count; j++)
                    if (Town.Overlap(cars[i], cars[j])) overlaps.Add($"{i}/{j} at {town.Host.Clock.GameTime:F2}s");
            }
        });

        Assert.Empty(overlaps);
        Assert.All(travelled, d => Assert.True(d > 200f, $"a car only travelled {d:F1}"));
    }

    /// <summary>
    /// Does for the middle street what the town's own car helper does for the loop. The index must
    /// be at most 7, because the lane runs on to the next of the nine nodes.
    /// </summary>
    private static TrafficCar CrossCar(Town town, int index)
    {
        int from = town.Cross[index], to = town.Cross[index + 1];
        return town.Host.World.Build(() =>
        {
            var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, TetherCity.Engine.Mathematics.Color.White), town.Graph.NodePosition(from), Quaternion.Identity);
            car.TrafficDriver!.PlaceOnLane(town.Graph, from, to, 8f);
            return car;
        });
    }
}
