using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Kits.Traffic;
using TetherCity.Kits.Traffic.Bodies;
using Xunit.Abstractions;

namespace TetherCity.Game.Tests.Actors;

public sealed class VehicleLookTests(ITestOutputHelper output)
{
    private static readonly Vector3 Place = new(6f, 0f, -14f);

    /// <summary>The budget of each vehicle and wreck, the figures the README gives: triangles and parts, in one draw.</summary>
    public static TheoryData<string, int, int> Budgets => new()
    {
        { "Sedan", 800, 24 }, { "Hatchback", 800, 24 }, { "Van", 800, 24 }, { "Pickup", 850, 28 },
        { "BoxTruck", 1200, 32 }, { "Flatbed", 1250, 36 },
        { "gang SUV", 1100, 36 }, { "gang muscle", 1100, 36 }, { "gang van", 1100, 36 }, { "armed truck", 1700, 48 }, { "helicopter", 1600, 24 },
        { ActorTemplates.WreckOf(CarBody.Sedan), 800, 24 }, { ActorTemplates.WreckOf(CarBody.Pickup), 850, 28 },
        { ActorTemplates.WreckOf(CarBody.Flatbed), 1250, 36 }, { ActorTemplates.GangsterCarWreck, 1100, 36 },
        { ActorTemplates.GangsterCarWreckOf(GangCarBody.Muscle), 1100, 36 }, { ActorTemplates.GangsterCarWreckOf(GangCarBody.PanelVan), 1100, 36 },
        { ActorTemplates.ArmedTruckWreck, 1700, 48 }, { ActorTemplates.HelicopterWreck, 1500, 24 },
    };

    /// <summary>
    /// Every vehicle and wreck stays within its build budget: the triangles and parts its one batch draws
    /// (so one draw call a vehicle, whatever its parts), and nothing drawn outside the batch but the
    /// helicopter's faint rotor disc.
    /// </summary>
    [Theory]
    [MemberData(nameof(Budgets))]
    public void A_vehicle_is_one_draw_within_its_budget(string model, int maxTriangles, int maxParts)
    {
        var s = ActorScene.Start(3);
        var root = Build(s, model, Place);
        s.RunFor(0.2);
        var batch = root.GetComponent<MeshBatch>()!;
        Assert.NotNull(batch);
        batch.Refresh();
        var drawn = batch.Parts.Where(p => p.IsDrawnByBatch).ToList();
        var apart = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsDrawn && !r.IsDrawnByBatch && r.GetComponentInParent<ParticleEmitter>() is null).ToList();
        // A see-through part cannot join the batch: the helicopter's rotor blur is the one allowed a draw of its own.
        var seeThrough = apart.Where(r => r.Surface == SurfaceKind.Transparent).ToList();
        var alone = apart.Except(seeThrough).Select(r => r.Name).ToList();
        Assert.True(alone.Count == 0, $"{model}: drawn outside its batch: {string.Join(", ", alone)}");
        Assert.True(seeThrough.Count <= (model == "helicopter" ? 1 : 0), $"{model}: see-through parts drawn apart: {string.Join(", ", seeThrough.Select(r => r.Name))}");
        Assert.All(seeThrough, r => Assert.True(r.Mesh.Indices.Length / 3 <= 48, $"{model}: {r.Name} is {r.Mesh.Indices.Length / 3} triangles"));
        output.WriteLine($"{model}: {batch.Triangles} triangles, {drawn.Count} parts, {1 + seeThrough.Count} draws");
        Assert.True(batch.Triangles <= maxTriangles && drawn.Count <= maxParts,
            $"{model}: {batch.Triangles} triangles in {drawn.Count} parts, the budget {maxTriangles} in {maxParts}");
        // Bodies are built from the shared meshes of their shape, not made anew for every car.
        var again = Build(s, model, Place + new Vector3(12f, 0f, 0f));
        var meshes = root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).Where(m => m.Shape == PrimitiveShape.Custom).ToList();
        var others = again.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).Where(m => m.Shape == PrimitiveShape.Custom).ToList();
        Assert.Equal(meshes.Count, others.Count);
        Assert.All(meshes.Zip(others), pair => Assert.Same(pair.First, pair.Second));
    }

    public static TheoryData<string> Rolling => new() { "Sedan", "Van", "BoxTruck", "Flatbed", "gang SUV", "gang muscle", "gang van", "armed truck" };

    /// <summary>
    /// Driven forward, every wheel has turned by the distance over its radius, the top of the tyre going
    /// forward; backed up, it turns back by as much. The traffic is moved by hand, the gang's cars by their route.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rolling))]
    public void The_wheels_turn_by_the_distance_driven_over_their_radius(string model)
    {
        var s = ActorScene.Start(3);
        bool gang = IsGang(model);
        var root = gang ? BuildGang(s, model, Place, [Place, Place + new Vector3(0f, 0f, -80f)]) : Build(s, model, Place);
        if (root.GetComponent<TrafficCar>() is { } car)
        {
            // Moved by hand as its driver moves it: a kinematic body placed frame by frame.
            car.TrafficDriver!.Enabled = false;
            car.MakeKinematic();
        }
        var wheels = root.GetComponentsInChildren<Spinner>().Where(w => w.Radius > 0f).ToList();
        Assert.InRange(wheels.Count, 4, 6);
        s.RunFor(0.1);
        var start = root.Transform.Position;
        var before = wheels.Select(w => w.Transform.LocalRotation).ToList();

        // Well under half a turn, so the angle read back is not ambiguous.
        float wanted = wheels[0].Radius * 2.5f;
        double t0 = s.Now;
        if (gang) s.RunUntil(() => Vector3.Distance(root.Transform.Position, start) >= wanted, 5);
        else
        {
            s.RunUntil(() => { root.Transform.Position += root.Transform.Forward * 4f * ActorScene.Frame; return Vector3.Distance(root.Transform.Position, start) >= wanted; }, 5);
            // The last step by hand is the car's move of the next frame.
            s.RunFor(ActorScene.Frame);
        }
        float distance = Vector3.Dot(root.Transform.Position - start, root.Transform.Forward);
        Assert.True(distance > wanted * 0.9f, $"{model} moved {distance:0.00} m in {s.Now - t0:0.00} s");
        for (int i = 0; i < wheels.Count; i++)
        {
            float angle = TurnAboutX(before[i], wheels[i].Transform.LocalRotation);
            // Rolling forward (-Z) the top of the tyre goes forward: a negative turn about +X.
            Assert.True(MathF.Abs(angle + distance / wheels[i].Radius) < 0.03f * distance / wheels[i].Radius,
                $"{model} {wheels[i].Name}: turned {angle:0.000} rad over {distance:0.000} m, radius {wheels[i].Radius}");
        }
        if (gang) return;

        before = wheels.Select(w => w.Transform.LocalRotation).ToList();
        start = root.Transform.Position;
        s.RunUntil(() => { root.Transform.Position -= root.Transform.Forward * 2f * ActorScene.Frame; return Vector3.Distance(root.Transform.Position, start) >= wanted; }, 5);
        s.RunFor(ActorScene.Frame);
        float back = Vector3.Dot(start - root.Transform.Position, root.Transform.Forward);
        for (int i = 0; i < wheels.Count; i++)
            Assert.True(MathF.Abs(TurnAboutX(before[i], wheels[i].Transform.LocalRotation) - back / wheels[i].Radius) < 0.03f * back / wheels[i].Radius, $"{model} {wheels[i].Name} backing up");
    }

    public static TheoryData<string, string> Wrecked => new()
    {
        { "Sedan", ActorTemplates.Wreck }, { "Hatchback", ActorTemplates.Wreck }, { "Van", ActorTemplates.Wreck }, { "Pickup", ActorTemplates.Wreck },
        { "BoxTruck", ActorTemplates.TruckWreck }, { "Flatbed", ActorTemplates.TruckWreck },
        { "gang SUV", ActorTemplates.GangsterCarWreck }, { "gang muscle", ActorTemplates.GangsterCarWreck }, { "gang van", ActorTemplates.GangsterCarWreck },
        { "armed truck", ActorTemplates.ArmedTruckWreck }, { "helicopter", ActorTemplates.HelicopterWreck },
    };

    /// <summary>
    /// A burnt vehicle leaves a wreck of its own body shape, not a stock shell: the same shape and shell mesh,
    /// its footprint within a few centimetres of the car's and only a little lower, blackened, with no glass
    /// and no lit lamps left. The helicopter's keeps its boom, fin and rotor's reach (its rotor is stood at
    /// rest for the measure: the wreck's stopped where it was).
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrecked))]
    public void A_burnt_vehicle_leaves_a_wreck_of_its_own_shape(string model, string wreckName)
    {
        var s = ActorScene.Start(3);
        bool gang = IsGang(model), helicopter = model == "helicopter";
        var root = gang ? BuildGang(s, model, Place, [Place, Place]) : Build(s, model, Place);
        s.RunFor(0.1);
        if (helicopter) root.GetComponentsInChildren<Spinner>().Single(r => r.Name == "MainRotor").Transform.LocalRotation = Quaternion.Identity;
        var carBatch = root.GetComponent<MeshBatch>()!;
        carBatch.Refresh();
        var carBox = carBatch.Bounds;
        var carLook = root.GetComponent<VehicleBody>()!;
        var carShell = Part(root, "Body");
        var at = root.Transform.Position;
        // Whether a traffic car is on screen is judged by its biggest piece: the shell, not a bumper or a stripe.
        if (!gang && !helicopter) Assert.Same(carShell, root.GetComponent<DestroyGameObject>()!.myBody);

        if (gang) root.GetComponent<WayPointsMovement>()!.DestroyCar();
        else if (helicopter) root.GetComponent<HelicopterMoving>()!.FireHelicopter();
        else root.GetComponent<DestroyGameObject>()!.DestroyCar();
        s.RunUntil(() => root.IsDestroyed, 2);
        var wreck = Assert.Single(s.Named(wreckName));
        Assert.True(Vector3.Distance(at, wreck.Transform.Position) < 0.2f);
        var look = wreck.GetComponent<VehicleBody>()!;
        Assert.Equal(carLook.ShapeId, look.ShapeId);
        Assert.True(look.Burnt);
        var shell = Part(wreck, "Body");
        Assert.Same(carShell.Mesh, shell.Mesh);
        Assert.True(shell.Color.R < 0.3f && shell.Color.G < 0.3f && shell.Color.B < 0.3f, $"the wreck's body is {shell.Color}");

        var batch = wreck.GetComponent<MeshBatch>()!;
        batch.Refresh();
        var box = batch.Bounds;
        const float footprint = 0.12f;
        Assert.True(MathF.Abs(box.Min.X - carBox.Min.X) < footprint && MathF.Abs(box.Max.X - carBox.Max.X) < footprint
            && MathF.Abs(box.Min.Z - carBox.Min.Z) < footprint && MathF.Abs(box.Max.Z - carBox.Max.Z) < footprint,
            $"{model}: the car's box {carBox}, its wreck's {box}");
        Assert.True(carBox.Max.Y - box.Max.Y is >= 0f and <= 0.4f, $"{model}: the car's box {carBox}, its wreck's {box}");
        var lit = batch.Parts.Where(p => p.IsDrawnByBatch && p.Name.Contains("light", StringComparison.OrdinalIgnoreCase)).Select(p => p.Name).ToList();
        Assert.True(lit.Count == 0, $"{model}'s wreck still has lamps: {string.Join(", ", lit)}");
        Assert.Null(wreck.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.Name == "Glass"));
    }

    private static MeshRenderer Part(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == name);

    /// <summary>The signed turn about +X that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float TurnAboutX(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Concatenate(Quaternion.Inverse(from), to);
        var up = Vector3.Transform(Vector3.UnitY, delta);
        return MathF.Atan2(up.Z, up.Y);
    }

    private static bool IsGang(string model) => model.StartsWith("gang ", StringComparison.Ordinal) || model == "armed truck";

    public static TheoryData<CarBody> Bodies => new(Enum.GetValues<CarBody>());

    /// <summary>
    /// A traffic car's collider and its wreck's reach the roof they show, the van's and the pickup's cab too:
    /// a rope thrown at the roof, or a hero landing on it, meets the car there and not inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_car_and_its_wreck_are_solid_up_to_their_roof(CarBody body)
    {
        var s = ActorScene.Start(3);
        var shape = TrafficBodies.Of(body);
        var car = Build(s, body.ToString(), Place);
        Assert.True(TopOf(car) >= shape.Top - 0.01f, $"{body}: the collider ends at {TopOf(car):F2} m, the roof at {shape.Top:F2} m");
        var wreck = Build(s, ActorTemplates.WreckOf(body), Place + new Vector3(12f, 0f, 0f));
        float roof = shape.Top - BodyDresser.WreckDrop(shape);
        Assert.True(TopOf(wreck) >= roof - 0.01f, $"{body}: the wreck's collider ends at {TopOf(wreck):F2} m, its roof at {roof:F2} m");
    }

    private static float TopOf(GameObject vehicle)
    {
        var box = vehicle.GetComponentInChildren<TetherCity.Engine.Physics.BoxCollider>()!;
        return box.Transform.Position.Y - vehicle.Transform.Position.Y + box.Center.Y + box.Size.Y * 0.5f;
    }

    private static GameObject Build(ActorScene s, string model, Vector3 at)
    {
        if (Enum.TryParse<CarBody>(model, out var body)) return s.TrafficCar(at, body).GameObject;
        if (IsGang(model)) return BuildGang(s, model, at, [at, at]);
        if (model == "helicopter") return s.Add(() => ActorBuilders.Helicopter(at, Quaternion.Identity)).GameObject;
        var wreck = s.Add(() => GameObject.Instantiate(model, at, Quaternion.Identity));
        if (wreck.GetComponent<TetherCity.Engine.Physics.Rigidbody>() is { } rigid) rigid.IsKinematic = true;
        return wreck;
    }

    private static GameObject BuildGang(ActorScene s, string model, Vector3 at, Vector3[] route) => model switch
    {
        "armed truck" => s.Add(() => ActorBuilders.ArmedTruck(at, Quaternion.Identity, route)).GameObject,
        "gang muscle" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route, body: GangCarBody.Muscle)).GameObject,
        "gang van" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route, body: GangCarBody.PanelVan)).GameObject,
        _ => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route)).GameObject,
    };
}
