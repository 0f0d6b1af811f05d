using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Traffic.Bodies;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Builds a traffic vehicle in one of its kind's body shapes (<see cref="TrafficBodies"/>): painted shell and
/// cabin, glass, bumpers, head and tail (brake) lights, and wheels that roll with the car's speed. The root (tagged "Car") carries the kinematic body,
/// one box collider around the whole vehicle, the <see cref="TrafficCar"/>, its <see cref="TrafficDriver"/> and,
/// when drivable, the <see cref="CarEntry"/> and a switched-off <see cref="PlayerCarController"/>.
/// The vehicle's origin is on the ground between its wheels; it faces -Z.
/// </summary>
public static class TrafficCarBuilder
{
    public const string DefaultTag = "Car";


    /// <summary>Builds the vehicle (its callbacks wait until it is whole) at a place on the ground.</summary>
    public static TrafficCar Build(CarStyle style, Vector3 position, Quaternion rotation, bool drivable = true, string name = "TrafficCar")
    {
        var world = GameHost.Current.World;
        return world.Build(() =>
        {
            var root = new GameObject(name) { Tag = DefaultTag };
            root.Transform.SetPositionAndRotation(position, rotation);
            var car = root.AddComponent<TrafficCar>();
            car.Style = style;
            float top = style.Kind == CarKind.Truck ? BuildTruck(car, style) : BuildSaloon(car, style);
            MeshBatch.Of(root);
            ContactShadow.UnderVehicle(root, car.Width, car.Length);

            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = style.Kind == CarKind.Truck ? 3500f : 1200f;
            body.Drag = 0.1f;
            body.AngularDrag = 0.5f;
            var box = root.AddComponent<BoxCollider>();
            const float bottom = 0.02f; // a loose car comes to rest on its wheels, not sunk into the road
            box.Center = new Vector3(0f, (bottom + top) * 0.5f, 0f);
            box.Size = new Vector3(car.Width, top - bottom, car.Length);
            car.Body = body;
            car.Collider = box;

            var driver = root.AddComponent<TrafficDriver>();
            if (style.Kind == CarKind.Truck) { driver.CruiseSpeed = 8f; driver.Acceleration = 3.5f; }
            car.TrafficDriver = driver;

            if (drivable)
            {
                root.AddComponent<CarEntry>();
                var controller = root.AddComponent<PlayerCarController>();
                controller.Enabled = false;
                if (style.Kind == CarKind.Truck) { controller.MaxSpeed = 20f; controller.Acceleration = 8f; controller.SteerRate = 1.4f; }
            }
            return car;
        });
    }

    // The collider's top at the least, for a car and for a truck.
    private const float SaloonTop = 1.55f, TruckTop = 2.9f;

    private static float BuildSaloon(TrafficCar car, CarStyle style)
    {
        car.Length = 4.3f;
        car.Width = 1.9f;
        Dress(car, style);
        car.Seat = Anchor(car.Transform, "Seat", new Vector3(-0.38f, 0.55f, 0.1f));
        // The tallest bodies (the van, the pickup's cab) stand above the saloon's box: a rope or a ray at their
        // roof must still meet the car.
        return MathF.Max(SaloonTop, TrafficBodies.Of(style.Body).Top);
    }

    private static float BuildTruck(TrafficCar car, CarStyle style)
    {
        car.Length = 7.2f;
        car.Width = 2.3f;
        Dress(car, style);
        car.Seat = Anchor(car.Transform, "Seat", new Vector3(-0.45f, 0.9f, -2.6f));
        return MathF.Max(TruckTop, TrafficBodies.Of(style.Body).Top);
    }

    private static void Dress(TrafficCar car, CarStyle style)
    {
        var body = style.Body;
        var shape = TrafficBodies.Of(body);
        var dressed = BodyDresser.Dress(car.Transform, shape, style.Paint, BodyTrim.Street);
        TrafficBodies.Extras(car.Transform, body, style.Paint, burnt: false);
        foreach (var wheel in dressed.Wheels) car.AddWheel(wheel);
        foreach (var tail in dressed.TailLights) car.AddBrakeLight(tail);
    }
}
