/*
 * Opens a window on the Test scene, clears a spot beside the civilian, and photographs one vehicle
 * after another there. Run first freezes the camera rig and works out the spot and facing, then
 * goes through the vehicles and after them the wrecks. Each is created, given some frames to run,
 * shot and destroyed before the next takes its place. The local function Frames drives the game
 * and the window together, and Shoot relies on it to get the placed camera drawn before saving.
 */
using System.Numerics;
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Bench;

/// <summary>
/// Pictures of every vehicle for the art review: each traffic body, the gang's SUV, the armed truck, the
/// helicopter, and wrecks beside the car they were, parked in the Test scene's city and seen from a fixed
/// camera, front three-quarter and rear three-quarter. Not a measurement: it only writes PNGs.
/// </summary>
public static class Showroom
{
    public const string Command = "showroom";

    /// <summary>
    /// Size scales the camera's distance and height, not the vehicle, so that larger ones still fit
    /// the picture. The builders run only when Run calls them. The names become file names.
    /// </summary>
    private static readonly (string Name, Func<Vector3, Quaternion, GameObject> Build, float Size)[] Vehicles =
    [
        ("sedan", (p, r) => Car(CarBody.Sedan, "#1E88E5", p, r), 1f),
        ("hatchback", (p, r) => Car(CarBody.Hatchback, "#E53935", p, r), 1f),
        ("van", (p, r) => Car(CarBody.Van, "#F5F5F5", p, r), 1f),
        ("pickup", (p, r) => Car(CarBody.Pickup, "#FB8C00", p, r), 1f),
        ("box-truck", (p, r) => Car(CarBody.BoxTruck, "#43A047", p, r), 1.55f),
        ("flatbed", (p, r) => Car(CarBody.Flatbed, "#1A237E", p, r), 1.55f),
        ("gang-suv", (p, r) => ActorBuilders.GangsterCar(p, r, [p, p]).GameObject, 1.1f),
        ("gang-muscle", (p, r) => ActorBuilders.GangsterCar(p, r, [p, p], body: GangCarBody.Muscle).GameObject, 1.05f),
        ("gang-van", (p, r) => ActorBuilders.GangsterCar(p, r, [p, p], body: GangCarBody.PanelVan).GameObject, 1.15f),
        ("armed-truck", (p, r) => ActorBuilders.ArmedTruck(p, r, [p, p]).GameObject, 1.5f),
        ("helicopter", (p, r) => ActorBuilders.Helicopter(p, r).GameObject, 1.45f),
    ];

    /// <summary>
    /// Wrecks come from templates rather than builders, with the same sizes as the vehicles they
    /// were.
    /// </summary>
    private static readonly (string Name, string Template, float Size)[] Wrecks =
    [
        ("wreck-sedan", ActorTemplates.WreckOf(CarBody.Sedan), 1f),
        ("wreck-hatchback", ActorTemplates.WreckOf(CarBody.Hatchback), 1f),
        ("wreck-van", ActorTemplates.WreckOf(CarBody.Van), 1f),
        ("wreck-pickup", ActorTemplates.WreckOf(CarBody.Pickup), 1f),
        ("wreck-box-truck", ActorTemplates.WreckOf(CarBody.BoxTruck), 1.55f),
        ("wreck-flatbed", ActorTemplates.WreckOf(CarBody.Flatbed), 1.55f),
        ("wreck-gang-suv", ActorTemplates.GangsterCarWreck, 1.1f),
        ("wreck-gang-muscle", ActorTemplates.GangsterCarWreckOf(GangCarBody.Muscle), 1.05f),
        ("wreck-gang-van", ActorTemplates.GangsterCarWreckOf(GangCarBody.PanelVan), 1.15f),
        ("wreck-armed-truck", ActorTemplates.ArmedTruckWreck, 1.5f),
        ("wreck-helicopter", ActorTemplates.HelicopterWreck, 1.45f),
    ];

    public static int Run(BenchOptions options)
    {
        string folder = options.Screenshot ?? "showroom";
        Directory.CreateDirectory(folder);
        // Declared before the session, so it is disposed after it.
        using var backend = new DesktopBackend(options.Width, options.Height, "Tether City showroom", _ => { });
        using var bench = BenchSession.Create(headless: false, options.Seed, options.Quality, options.Width, options.Height);
        var host = bench.Host;
        backend.Attach(host);
        bench.Start("Test");
        // Every step of the game is wrapped in the backend's begin and render, so each frame that
        // passes is also drawn.
        void Frames(int n) { for (int i = 0; i < n; i++) { backend.BeginFrame(host); host.Frame(FrameBenchmark.FrameInterval); backend.Render(host); } }
        Frames(30);
        var world = host.World;
        var civilian = world.Find("Civilian")!.Transform;
        var rig = world.Find("CameraRig")!;
        // The rig's behaviours are switched off so that they cannot pull the camera away from the
        // pose set in Shoot.
        foreach (var b in rig.GetComponents<Behaviour>()) b.Enabled = false;
        var camera = world.Find("MainCamera")!.Transform;
        // Nine units along the civilian's own negative X axis. This has to be read before the
        // civilian is moved below.
        var spot = civilian.Position + Vector3.Transform(new Vector3(-9f, 0f, 0f), civilian.Rotation);
        // A quarter turn about the vertical from the civilian's heading.
        var facing = civilian.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        // Drops the civilian 50 units, out of the picture.
        civilian.Position += new Vector3(0f, -50f, 0f);

        void Shoot(string name, float size, bool rear)
        {
            // The rear view flips both X and Z, which puts the camera at the diagonally opposite
            // corner at the same height. For size 1.55 the offset is about 6.05 sideways, 2.95 up
            // and 7.13 along.
            var offset = new Vector3(rear ? 3.9f : -3.9f, 1.9f, rear ? 4.6f : -4.6f) * size;
            var eye = spot + Vector3.Transform(offset, facing);
            for (int i = 0; i < 3; i++)
            {
                // Set every frame: nothing else may move the camera while the picture is taken.
                camera.Position = eye;
                // Aims at a point above the spot that rises with the size, 0.75 units for size 1.
                camera.Rotation = MathUtil.LookRotation(spot + Vector3.UnitY * 0.75f * size - eye);
                Frames(1);
            }
            var path = Path.Combine(folder, name + (rear ? "-rear" : "") + ".png");
            // A picture that cannot be saved is reported and the rest are still taken.
            if (!backend.TrySaveScreenshot(path, out var error)) Console.Error.WriteLine($"showroom: {error}");
            else Console.WriteLine(path);
        }

        foreach (var (name, build, size) in Vehicles)
        {
            var obj = build(spot, facing);
            // About two thirds of a second of game time before the first picture.
            Frames(40);
            Shoot(name, size, rear: false);
            Shoot(name, size, rear: true);
            // The next vehicle is built on the same spot, so this one is destroyed and two frames
            // pass first.
            GameObject.Destroy(obj);
            Frames(2);
        }
        foreach (var (name, template, size) in Wrecks)
        {
            var obj = world.Instantiate(template, spot, facing, null);
            // Made kinematic so that physics does not push the wreck off the spot during the 150
            // frames, 2.5 s, that follow.
            if (obj.GetComponent<TetherCity.Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = true;
            Frames(150);
            // Wrecks get the front view only.
            Shoot(name, size, rear: false);
            GameObject.Destroy(obj);
            Frames(2);
        }
        return 0;
    }

    /// <summary>
    /// Builds a car that stays parked: it is not drivable, is left out of the traffic count, and
    /// has its driver, if there is one, switched off.
    /// </summary>
    private static GameObject Car(CarBody body, string paint, Vector3 at, Quaternion rotation)
    {
        var car = TrafficCarBuilder.Build(new CarStyle(body, Color.Hex(paint)), at, rotation, drivable: false, name: "ShowCar");
        car.CountsInTraffic = false;
        if (car.TrafficDriver is { } driver) driver.Enabled = false;
        return car.GameObject;
    }
}
