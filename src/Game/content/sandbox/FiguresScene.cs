using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Content.Sandbox;

/// <summary>
/// The "Figures" scene, for the developers: every kind of person and vehicle the game draws, in daylight on a
/// plaza, in groups the camera steps through with N (the heroes, the civilian, a crowd, the enemies, the heroes
/// in action, the dead, then the cars, the trucks, the gang's vehicles, the helicopter and the wrecks). Nothing
/// in it plays; it is where the people and vehicles are looked at and measured.
/// </summary>
public static partial class FiguresScene
{
    public const string Name = "Figures";

    /// <summary>The groups in the order N steps through them; each one's objects stand around its anchor.</summary>
    public static string[] Groups => [.. PeopleGroups, .. VehicleGroups.Select(g => g.Group)];

    private static readonly string[] PeopleGroups = ["Heroes", "Civilian", "Crowd", "Enemies", "Action", "Deaths"];

    // Apart enough that no group strays into the next one's picture.
    private const float Spacing = 14f, VehicleSpacing = 45f;

    public static void Build(GameHost host)
    {
        ActorTemplates.Register(host);
        var lighting = new GameObject("FiguresLighting").AddComponent<SceneLighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.55f));
        var names = Groups;
        var anchors = new Transform[names.Length];
        var views = new FiguresView[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int vehicle = i - PeopleGroups.Length;
            anchors[i] = new GameObject(names[i]).Transform;
            anchors[i].Position = new Vector3(vehicle < 0 ? i * Spacing : PeopleGroups.Length * Spacing + (vehicle + 1) * VehicleSpacing, 0f, 0f);
            views[i] = vehicle < 0 ? FiguresView.Person : VehicleView(vehicle);
        }
        // One paving under every group, reaching well past the widest picture's edges and horizon.
        float east = anchors[^1].Position.X + 100f, west = -100f;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3((east + west) * 0.5f, -0.5f, 0f);
        var paving = new Vector3(east - west, 1f, 200f);
        ground.AddComponent<BoxCollider>().Size = paving;
        MeshParts.Part(ground.Transform, "Paving", Color.Hex("#CBBFA8"), new Vector3(0f, 0.5f, 0f), paving, mesh: Mesh.Plane);

        Heroes(anchors[0]);
        Civilian(anchors[1]);
        Crowd(anchors[2], new Random(host.Options.Seed * 31 + 5));
        Enemies(anchors[3]);
        Action(anchors[4]);
        Deaths(anchors[5]);
        Vehicles(anchors, PeopleGroups.Length);

        var cameraObject = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.1f;
        camera.FarClip = 120f;
        var steps = cameraObject.AddComponent<FiguresCamera>();
        steps.Anchors = anchors;
        steps.Views = views;
    }

    private static Vector3 Row(int i, int count, float gap) => new((i - (count - 1) * 0.5f) * gap, 0f, 0f);

    private static GameObject Person(Transform group, string name, FigureLook look, Vector3 at, float yaw = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(group, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        // Facing the camera, which looks along -Z from in front of the group.
        obj.Transform.LocalRotation = MathUtil.Euler(0f, 180f + yaw, 0f);
        var rig = FigureRig.Build(obj, look);
        ContactShadow.UnderFigure(obj, look.Height);
        obj.AddComponent<Animator>().Rig = rig;
        return obj;
    }

    private static void Heroes(Transform group)
    {
        for (int i = 0; i < HeroSkins.All.Length; i++)
            Person(group, "Hero" + (i + 1), HeroSkins.All[i], Row(i, HeroSkins.All.Length, 1.1f), i % 2 == 0 ? 20f : -20f);
    }

    private static void Civilian(Transform group)
    {
        Person(group, "Civilian", SandboxScene.CivilianLook, Row(0, 3, 1.2f), 25f);
        var walking = Person(group, "CivilianWalking", SandboxScene.CivilianLook, Row(1, 3, 1.2f), 90f);
        walking.GetComponent<Animator>()!.SetFloat("Speed", 1.6f);
        var running = Person(group, "CivilianRunning", SandboxScene.CivilianLook, Row(2, 3, 1.2f), 90f);
        running.GetComponent<Animator>()!.SetFloat("Speed", 8f);
    }

    private static void Crowd(Transform group, Random random)
    {
        for (int i = 0; i < 12; i++)
        {
            int row = i / 6, column = i % 6;
            var at = new Vector3((column - 2.5f) * 0.85f + row * 0.4f, 0f, -row * 1.3f);
            var person = Person(group, "Passerby" + (i + 1), PedestrianBuilder.RandomLook(random), at, random.Next(-35, 35));
            if (i % 3 == 1) person.GetComponent<Animator>()!.SetFloat("Speed", 1.3f);
        }
    }

    private static void Enemies(Transform group)
    {
        (string Name, FigureLook Look)[] cast =
        [
            ("Robber", EnemyLooks.Robber), ("Killer", EnemyLooks.Killer), ("Gangster", EnemyLooks.Gangster),
            ("ArmedGangster", EnemyLooks.ArmedGangster), ("Terrorist", EnemyLooks.Terrorist),
        ];
        for (int i = 0; i < cast.Length; i++)
        {
            var enemy = Person(group, cast[i].Name, cast[i].Look, Row(i, cast.Length, 1.05f), i % 2 == 0 ? 15f : -15f);
            if ((cast[i].Look.Gear & FigureGear.Pistol) != 0) enemy.GetComponent<Animator>()!.SetBool("Shoot", true);
        }
    }

    private static void Action(Transform group)
    {
        (string Pose, FigureLook Look, float Up)[] poses =
        [
            ("Speed", HeroSkins.All[0], 0f), ("CanFly", HeroSkins.All[1], 1.1f), ("ThrowRope", HeroSkins.All[2], 0f),
            ("Attack", HeroSkins.All[3], 0f), ("Jump", HeroSkins.All[0], 0.5f), ("Hit", HeroSkins.All[1], 0f),
        ];
        for (int i = 0; i < poses.Length; i++)
        {
            var (pose, look, up) = poses[i];
            var hero = Person(group, "Action" + pose, look, Row(i, poses.Length, 1.3f) + Vector3.UnitY * up, 90f);
            var animator = hero.GetComponent<Animator>()!;
            if (pose == "Speed") animator.SetFloat("Speed", 8f);
            else animator.SetBool(pose, true);
        }
    }

    private static void Deaths(Transform group)
    {
        var dead = Person(group, "DeadGangster", EnemyLooks.Gangster, new Vector3(-1.2f, 0f, 0f), 60f);
        var rig = dead.GetComponentInChildren<FigureRig>(includeInactive: true)!;
        dead.GetComponent<Animator>()!.SetBool("IsDead", true);
        ContactShadow.UnderLyingFigure(dead, rig.Bone(FigureBone.Hips));
        var burnt = group.GameObject.World.Instantiate(ActorTemplates.BurntBody, group.Position + new Vector3(1.2f, 0f, 0.4f), MathUtil.Euler(0f, 200f, 0f), group);
        burnt.Name = "BurntBody";
        Person(group, "Onlooker", PedestrianBuilder.RandomLook(new Random(3)), new Vector3(0f, 0f, -1.6f), 180f);
    }
}

/// <summary>How a group is framed: the height looked at above its anchor, and how far back and up the camera stands from there.</summary>
public readonly record struct FiguresView(float Height, float Distance, float Rise)
{
    /// <summary>A group of people, seen whole from a few steps away.</summary>
    public static readonly FiguresView Person = new(0.95f, 5.6f, 0.6f);
}

/// <summary>Frames one group of the figures scene after another, a press of N each.</summary>
public sealed class FiguresCamera : Behaviour
{
    public Transform[] Anchors = [];

    /// <summary>Each anchor's framing; a group without one is framed as a person.</summary>
    public FiguresView[] Views = [];

    public int Group { get; private set; }

    protected override void Start() => Frame();

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.N) || Anchors.Length == 0) return;
        Group = (Group + 1) % Anchors.Length;
        Frame();
    }

    private void Frame()
    {
        if (Anchors.Length == 0) return;
        var view = Group < Views.Length ? Views[Group] : FiguresView.Person;
        var target = Anchors[Group].Position + new Vector3(0f, view.Height, 0f);
        Transform.Position = target + new Vector3(0f, view.Rise, view.Distance);
        Transform.LookAt(target);
    }
}
