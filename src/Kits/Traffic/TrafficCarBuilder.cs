using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Builds a low-poly traffic vehicle out of primitives: painted body, glass cabin and roof, bumpers, head and
/// tail lights, and wheels that roll with the car's speed. The root (tagged "Car") carries the kinematic body,
/// one box collider around the whole vehicle, the <see cref="TrafficCar"/>, its <see cref="TrafficDriver"/> and,
/// when drivable, the <see cref="CarEntry"/> and a switched-off <see cref="PlayerCarController"/>.
/// The vehicle's origin is on the ground between its wheels; it faces -Z.
/// </summary>
public static class TrafficCarBuilder
{
    public const string DefaultTag = "Car";

    private static readonly Color Glass = Color.Hex("#22303F");
    private static readonly Color Trim = Color.Hex("#2A2A2E");
    private static readonly Color Tyre = Color.Hex("#18181A");
    private static readonly Color Hub = Color.Hex("#C9CDD2");
    private static readonly Color Headlight = Color.Hex("#FFF4CF");
    private static readonly Color TailLight = Color.Hex("#8A1010");
    private static readonly Color Cargo = Color.Hex("#ECEFF1");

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

    private static float BuildSaloon(TrafficCar car, CarStyle style)
    {
        const float length = 4.3f, width = 1.9f, wheelRadius = 0.36f;
        car.Length = length;
        car.Width = width;
        var paint = style.Paint;
        var root = car.Transform;
        Part(root, "Body", paint, new(0f, 0.68f, 0f), new(width, 0.62f, length));
        Part(root, "Hood", paint * 0.92f, new(0f, 1.0f, -length * 0.33f), new(width * 0.96f, 0.04f, length * 0.28f));
        Part(root, "Cabin", Glass, new(0f, 1.24f, 0.15f), new(width * 0.88f, 0.5f, length * 0.48f));
        Part(root, "Roof", paint, new(0f, 1.51f, 0.18f), new(width * 0.9f, 0.07f, length * 0.42f));
        Part(root, "BumperFront", Trim, new(0f, 0.45f, -length * 0.5f), new(width * 1.02f, 0.22f, 0.18f));
        Part(root, "BumperRear", Trim, new(0f, 0.45f, length * 0.5f), new(width * 1.02f, 0.22f, 0.18f));
        Lights(car, width, length, 0.8f);
        float axle = length * 0.31f;
        // The hubs' outer faces stop just inside the body's sides: flush, the two would flicker through each other.
        foreach (var (wheelName, x, z) in Corners(width * 0.5f - 0.145f, axle, axle))
            Wheel(car, wheelName, new Vector3(x, wheelRadius, z), wheelRadius, 0.26f);
        car.Seat = Anchor(root, "Seat", new Vector3(-0.38f, 0.55f, 0.1f));
        return 1.55f;
    }

    private static float BuildTruck(TrafficCar car, CarStyle style)
    {
        const float length = 7.2f, width = 2.3f, wheelRadius = 0.48f;
        car.Length = length;
        car.Width = width;
        var root = car.Transform;
        float front = -length * 0.5f;
        // A little short of the cab's front and the cargo box's back, and a little below the cab's floor, so
        // those faces and its own never lie flush (flush faces flicker through each other).
        Part(root, "Chassis", Trim, new(0f, 0.595f, 0f), new(width * 0.9f, 0.3f, length - 0.02f));
        Part(root, "Cab", style.Paint, new(0f, 1.3f, front + 1.0f), new(width, 1.7f, 2.0f));
        Part(root, "Windshield", Glass, new(0f, 1.7f, front - 0.01f), new(width * 0.86f, 0.62f, 0.06f));
        Part(root, "SideWindows", Glass, new(0f, 1.7f, front + 0.75f), new(width * 1.01f, 0.55f, 0.9f));
        float cargoLength = length - 2.2f;
        Part(root, "CargoBox", Cargo, new(0f, 1.75f, front + 2.2f + cargoLength * 0.5f), new(width * 1.02f, 2.3f, cargoLength));
        Part(root, "CargoStripe", style.Paint, new(0f, 1.2f, front + 2.2f + cargoLength * 0.5f), new(width * 1.04f, 0.25f, cargoLength * 0.98f));
        Part(root, "BumperFront", Trim, new(0f, 0.5f, front), new(width * 1.02f, 0.26f, 0.2f));
        Lights(car, width, length, 0.85f);
        float x = width * 0.5f - 0.2f;
        Wheel(car, "WheelFrontLeft", new(-x, wheelRadius, front + 1.0f), wheelRadius, 0.34f);
        Wheel(car, "WheelFrontRight", new(x, wheelRadius, front + 1.0f), wheelRadius, 0.34f);
        Wheel(car, "WheelMiddleLeft", new(-x, wheelRadius, length * 0.5f - 2.3f), wheelRadius, 0.34f);
        Wheel(car, "WheelMiddleRight", new(x, wheelRadius, length * 0.5f - 2.3f), wheelRadius, 0.34f);
        Wheel(car, "WheelRearLeft", new(-x, wheelRadius, length * 0.5f - 1.2f), wheelRadius, 0.34f);
        Wheel(car, "WheelRearRight", new(x, wheelRadius, length * 0.5f - 1.2f), wheelRadius, 0.34f);
        car.Seat = Anchor(root, "Seat", new Vector3(-0.45f, 0.9f, front + 1.0f));
        return 2.9f;
    }

    private static IEnumerable<(string Name, float X, float Z)> Corners(float x, float front, float rear)
    {
        yield return ("WheelFrontLeft", -x, -front);
        yield return ("WheelFrontRight", x, -front);
        yield return ("WheelRearLeft", -x, rear);
        yield return ("WheelRearRight", x, rear);
    }

    private static void Lights(TrafficCar car, float width, float length, float height)
    {
        var root = car.Transform;
        float x = width * 0.5f - 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            string which = side < 0f ? "Left" : "Right";
            var head = Part(root, "Headlight" + which, Headlight, new(x * side, height, -length * 0.5f - 0.02f), new(0.38f, 0.15f, 0.06f));
            head.Surface = SurfaceKind.Emissive;
            head.CastShadows = false;
            var tail = Part(root, "TailLight" + which, TailLight, new(x * side, height, length * 0.5f + 0.02f), new(0.34f, 0.15f, 0.06f));
            tail.Surface = SurfaceKind.Emissive;
            tail.CastShadows = false;
            car.AddBrakeLight(tail);
        }
    }

    private static void Wheel(TrafficCar car, string name, Vector3 at, float radius, float thickness)
    {
        var pivot = Anchor(car.Transform, name, at);
        var spinner = pivot.GameObject.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitX;
        spinner.Radius = radius;
        car.AddWheel(spinner);
        // Cylinders stand along Y; laid on their side they turn about the axle.
        var side = MathUtil.Euler(0f, 0f, 90f);
        Part(pivot, name + "Tyre", Tyre, Vector3.Zero, new(radius * 2f, thickness, radius * 2f), side, Mesh.Cylinder);
        Part(pivot, name + "Hub", Hub, Vector3.Zero, new(radius * 1.1f, thickness + 0.02f, radius * 1.1f), side, Mesh.Cylinder);
    }

}
