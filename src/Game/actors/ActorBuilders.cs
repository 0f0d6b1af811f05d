using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Game.Core;
using TetherCity.Kits.Splines;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;
using TetherCity.Game.Content.Models;

namespace TetherCity.Game.Actors;

/// <summary>
/// Builds the world's actors for the gameplay scene: gang SUVs and the armed truck on their routes, the
/// helicopter and its flight path, enemies, the tutorial car, and the outfitter that fits the traffic out.
/// Each takes its place (and route) as parameters and an optional parent (a mission's content root), and
/// wakes only once it is whole. The remains' templates are registered with the first actor built.
/// </summary>
public static class ActorBuilders
{
    /// <summary>
    /// Mass and drag of gangster cars and the helicopter, for the rope's pull (their bodies are moved by code
    /// until then): mass × drag equal to the pull's strength brings the thrown body to rest at the hero from
    /// whatever distance (a little short of him, with the ground's friction).
    /// </summary>
    public const float PulledVehicleMass = 600f;
    public const float PulledVehicleDrag = 0.84f;

    /// <summary>The helicopter's shade on its pad: the cabin and the near end of the boom, the skids inside it.</summary>
    public const float HelicopterShadowWidth = 2.6f, HelicopterShadowLength = 6.4f, HelicopterShadowAlong = 1.3f;

    /// <summary>A black gang car of <paramref name="body"/>'s shape driving <paramref name="waypoints"/> (heights are ignored: it keeps its own).</summary>
    public static WayPointsMovement GangsterCar(Vector3 position, Quaternion rotation, IReadOnlyList<Vector3> waypoints,
        float speed = 6f, float pauseDuration = 1f, bool loop = true, Transform? parent = null, string name = "GangsterCar",
        GangCarBody body = GangCarBody.Suv) =>
        Build(() =>
        {
            var root = Root(name, Tags.GangsterCar, position, rotation, parent);
            var wheels = VehicleModels.GangCar(root.Transform, body);
            var (width, height, length) = VehicleModels.SizeOf(body);
            return Drivable(root, wheels, width, height, length, radius: 0.95f,
                waypoints, speed, pauseDuration, loop, ActorTemplates.GangsterCarWreckOf(body), parent);
        });

    /// <summary>The gang's armoured truck with its scanning gun, driving <paramref name="waypoints"/>; pulled and burnt like the SUVs.</summary>
    public static WayPointsMovement ArmedTruck(Vector3 position, Quaternion rotation, IReadOnlyList<Vector3> waypoints,
        float speed = 4.5f, float pauseDuration = 2f, bool loop = true, Transform? parent = null, string name = "ArmedTruck") =>
        Build(() =>
        {
            var root = Root(name, Tags.GangsterCar, position, rotation, parent);
            var wheels = VehicleModels.ArmedTruck(root.Transform);
            return Drivable(root, wheels, VehicleModels.TruckWidth, VehicleModels.TruckHeight, VehicleModels.TruckLength, radius: 1.15f,
                waypoints, speed, pauseDuration, loop, ActorTemplates.ArmedTruckWreck, parent);
        });

    /// <summary>
    /// The helicopter, standing (rotors turning) at <paramref name="position"/>. Its collider and its
    /// <see cref="HelicopterMoving"/> sit on the root, where the rope and the beam look for them.
    /// </summary>
    public static HelicopterMoving Helicopter(Vector3 position, Quaternion rotation, Transform? parent = null, string name = "Helicopter") =>
        Build(() =>
        {
            var root = Root(name, Tags.Helicopter, position, rotation, parent);
            VehicleModels.Helicopter(root.Transform);
            ContactShadow.UnderVehicle(root, HelicopterShadowWidth, HelicopterShadowLength, HelicopterShadowAlong);
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = PulledVehicleMass;
            body.Drag = PulledVehicleDrag;
            body.AngularDrag = 0.5f;
            var box = root.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1.75f, 1.4f);
            box.Size = new Vector3(2.3f, 2.5f, 8.4f);
            // The flight's controller: the rope switches it off with the flight.
            root.AddComponent<Animator>();
            var helicopter = root.AddComponent<HelicopterMoving>();
            helicopter.FiredBody = ActorTemplates.HelicopterWreck;
            return helicopter;
        });

    /// <summary>
    /// The helicopter's flight path (for the mission's <c>LevelsData.HelicopterPath</c>): a follower on an object
    /// of its own that flies <paramref name="helicopter"/> through <paramref name="points"/> once level setup
    /// starts it. The helicopter is put at the first point. Switching the path's object off stops the flight.
    /// </summary>
    public static SplineFollower HelicopterPath(HelicopterMoving helicopter, IReadOnlyList<Vector3> points, float speed = 14f,
        bool loop = true, Transform? parent = null, string name = "HelicopterPath") =>
        Build(() =>
        {
            if (points.Count < 2) throw new ArgumentException("A flight path needs two points at least", nameof(points));
            var obj = new GameObject(name);
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.Position = points[0];
            var path = new SplinePath(points, closed: loop);
            var follower = obj.AddComponent<SplineFollower>();
            follower.Path = path;
            follower.Speed = speed;
            follower.Loop = loop;
            follower.Target = helicopter.Transform;
            var heading = path.Tangent(0f);
            var flat = new Vector3(heading.X, 0f, heading.Z);
            helicopter.Transform.SetPositionAndRotation(points[0],
                flat.LengthSquared() > 1e-6f ? MathUtil.LookRotation(flat) : helicopter.Transform.Rotation);
            return follower;
        });

    /// <summary>
    /// A street soldier of the gangs, named "Enemy" (or "EnemyWalking" when it walks <paramref name="patrol"/>):
    /// it fights the player with its fists (or a gun when <paramref name="armed"/>), burns to a charred body and
    /// counts toward the kills goal. It wears <paramref name="look"/> (a gangster's by default); an armed one
    /// holds a pistol whatever it wears.
    /// </summary>
    public static DestroyHuman Enemy(Vector3 position, Quaternion rotation, IReadOnlyList<Vector3>? patrol = null, bool armed = false,
        Transform? parent = null, FigureLook? look = null) =>
        Build(() =>
        {
            bool walking = patrol is { Count: > 0 };
            var root = Root(walking ? ObjectNames.EnemyWalking : ObjectNames.Enemy, Tags.Enemy, position, rotation, parent);
            var dress = look ?? (armed ? EnemyLooks.ArmedGangster : EnemyLooks.Gangster);
            FigureRig.Build(root, armed ? dress with { Gear = dress.Gear | FigureGear.Pistol } : dress);
            ContactShadow.UnderFigure(root, dress.Height);
            root.AddComponent<Animator>();
            root.AddComponent<CharacterMotor>();
            root.AddComponent<Health>().Max = 60f;
            root.AddComponent<MeleeAttack>().TargetTag = Tags.Player;
            if (armed)
            {
                var gun = root.AddComponent<GunShooter>();
                gun.TargetTag = Tags.Player;
                gun.FireRate = 1.5f;
                gun.Damage = 6f;
            }
            var mind = root.AddComponent<EnemyAI>();
            mind.TargetTag = Tags.Player;
            mind.RemoveComponentsAfterDeath = true;
            if (walking) mind.Waypoints = Route(root.Name + "Route", patrol!, parent).ToList();
            var burning = root.AddComponent<DestroyHuman>();
            burning.FiredBody = ActorTemplates.BurntBody;
            return burning;
        });

    /// <summary>
    /// The tutorial's car, parked: a drivable car whose root is named "PlayerCar", outside the traffic's count,
    /// that ends the tutorial when it is driven onto the parking spot.
    /// </summary>
    public static PlayerCar TutorialCar(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(() =>
        {
            var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.Hex("#F2B51D")), position, rotation, drivable: true, name: ObjectNames.PlayerCar);
            car.CountsInTraffic = false;
            if (car.TrafficDriver is { } driver) driver.Enabled = false;
            if (parent is not null) car.Transform.SetParent(parent, worldPositionStays: true);
            return car.GameObject.AddComponent<PlayerCar>();
        });

    /// <summary>The scene object that fits out the traffic's spawns for the rope, the beam and culling.</summary>
    public static TrafficOutfitter TrafficOutfitter(Transform? parent = null) =>
        Build(() =>
        {
            var obj = new GameObject("TrafficOutfitter");
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            var outfitter = obj.AddComponent<TrafficOutfitter>();
            outfitter.CarWreck = ActorTemplates.Wreck;
            outfitter.TruckWreck = ActorTemplates.TruckWreck;
            outfitter.BurntBody = ActorTemplates.BurntBody;
            return outfitter;
        });

    /// <summary>Position anchors for a route, under a holder named <paramref name="name"/> (so the route stays put while its driver moves).</summary>
    public static Transform[] Route(string name, IReadOnlyList<Vector3> points, Transform? parent = null) =>
        Build(() =>
        {
            var holder = new GameObject(name);
            if (parent is not null) holder.Transform.SetParent(parent, worldPositionStays: false);
            var anchors = new Transform[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                var anchor = new GameObject("Point" + (i + 1));
                anchor.Transform.SetParent(holder.Transform, worldPositionStays: false);
                anchor.Transform.Position = points[i];
                anchors[i] = anchor.Transform;
            }
            return anchors;
        });

    private static WayPointsMovement Drivable(GameObject root, List<Spinner> wheels, float width, float height, float length, float radius,
        IReadOnlyList<Vector3> waypoints, float speed, float pauseDuration, bool loop, string wreck, Transform? parent)
    {
        root.AddComponent<WheelRoll>().Wheels.AddRange(wheels);
        ContactShadow.UnderVehicle(root, width, length);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = PulledVehicleMass;
        body.Drag = PulledVehicleDrag;
        body.AngularDrag = 0.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, (0.2f + height) * 0.5f, 0f);
        box.Size = new Vector3(width, height - 0.2f, length);

        // The route is driven with the motor's collide-and-slide; it stays switched off, so it never falls or
        // steers by itself.
        var motor = root.AddComponent<CharacterMotor>();
        motor.Radius = radius;
        motor.Height = MathF.Min(height, 2f * radius + 0.2f);
        motor.StepOffset = 0.35f;
        motor.Enabled = false;
        _ = motor.Collider;

        var damage = root.AddComponent<ContactDamage>();
        damage.Enabled = false;
        damage.TargetTag = Tags.Enemy;

        var mover = root.AddComponent<WayPointsMovement>();
        mover.waypoint = Route(root.Name + "Route", waypoints, parent).ToList();
        mover.patrolSpeed = speed;
        mover.pauseDuration = pauseDuration;
        mover.loop = loop;
        mover.explodedBody = wreck;
        return mover;
    }

    private static GameObject Root(string name, string tag, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var root = new GameObject(name) { Tag = tag };
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    // What the actors leave behind must exist before anything can be destroyed.
    private static T Build<T>(Func<T> build)
    {
        var host = GameHost.Current;
        if (!host.World.Templates.Contains(ActorTemplates.Wreck)) ActorTemplates.Register(host);
        return host.World.Build(build);
    }
}
