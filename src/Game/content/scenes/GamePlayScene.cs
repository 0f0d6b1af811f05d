/*
 * Assembles the playable city scene in one pass and hands the pieces to a level manager. Build
 * makes the city first, since its spawn point places the civilian, the hero and the tutorial
 * props, and its navigation graph feeds the traffic. The HUD follows, then the two player bodies
 * and their cameras, then the mission content, and last the manager that receives references to
 * them. Tutorial makes the props for one mode and returns them as a bundle. The civilian, the car
 * camera and the tutorial props are left inactive, so play begins only when they are switched on.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Content.City;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Content.Sandbox;
using TetherCity.Game.Screens;
using TetherCity.Game.Core;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The gameplay scene for all three play modes: the city, the fifteen missions' content under inactive roots,
/// the civilian, the hero form and its double, the cameras, the HUD with both control panels and the result
/// screens, the fades, the arrow and the tutorial's props, wired to the level manager that sets it all up.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// Shared by the car camera and the mission content, so both work to the same view distance.
    /// </summary>
    public const float DefaultFarClip = 150f;

    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        // Created ahead of the LevelManager object at the end of this method, because the launch
        // choice has to be in the game state before level setup reads it.
        new GameObject("LaunchChoice").AddComponent<LaunchChoiceApplier>();
        ActorTemplates.Register(host);
        var city = CityBuilder.Build(host);
        var spawn = city.PlayerSpawn;

        var canvas = UiFactory.Canvas("GamePlayCanvas", sortOrder: 10);
        var ui = MissionHudBuilder.Build(canvas.Transform);
        var panels = ControlPanelBuilder.Build(ui);
        var fades = MissionHudBuilder.BuildFades(host.World);

        var civilian = new GameObject("ThirdPersonCivilian") { Tag = Tags.Player };
        civilian.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        var civilianFigure = FigureRig.Build(civilian, SandboxScene.CivilianLook);
        ContactShadow.UnderFigure(civilian, SandboxScene.CivilianLook.Height);
        civilian.AddComponent<Animator>().Rig = civilianFigure;
        // The same input object goes to the hero through HeroInput below, so one set of controls
        // serves both bodies.
        civilian.AddComponent<CharacterMotor>().Input = panels.CharacterInput;
        civilian.AddComponent<PlayerCharacter>().MouseAttacks = false;
        civilian.AddComponent<FreeClimb>().ClimbTag = Tags.FreeClimb;
        civilian.AddComponent<MeleeAttack>().TargetTag = Tags.Enemy;
        civilian.AddComponent<Health>().Max = 200f;
        civilian.AddComponent<PlayerDefeat>();
        // Switched off only once its parts are attached; the rig, the map and the traffic below
        // still take references to it while it sleeps.
        civilian.SetActive(false);

        var rig = PlayerRigBuilder.Build(host.World, new PlayerRigSettings
        {
            HeroPosition = spawn.Position,
            HeroRotation = spawn.Rotation,
            HeroLook = HeroSkins.All[0],
            Civilian = civilian,
            JoyStick = ui.JoyStick,
            HeroInput = panels.CharacterInput,
            DragCamera = panels.DragArea.GameObject,
            CameraActive = false,
        });
        // The rig needs the HUD's joystick, so the HUD is built first and gets its camera
        // reference only now.
        ui.RopeHeroPlayerCamera = rig.Camera.Camera.GameObject;
        var dummy = TransformationBuilder.Build(ui, civilian, HeroSkins.All[0]);
        var gunPicture = GunStageBuilder.Build(host, ui);
        GunShopBuilder.Build(ui, rig.Hero, rig.Camera.Camera, rig.Camera.Follow, gunPicture);

        var carCameraObj = new GameObject("CarCamera");
        var carCamera = carCameraObj.AddComponent<Camera>();
        carCamera.FieldOfView = 62f;
        carCamera.FarClip = DefaultFarClip;
        carCamera.Depth = 1;
        var driving = carCameraObj.AddComponent<DrivingCamera>();
        carCameraObj.SetActive(false);
        // The switch has an object of its own, which stays active while the camera's object is
        // off.
        var switcher = new GameObject("CarCameraSwitch").AddComponent<CarCameraSwitch>();
        switcher.CarCamera = driving;
        MapBuilder.Build(ui, city, civilian.Transform, rig.Camera.Camera.Transform, carCameraObj.Transform);

        var traffic = TrafficSystem.For(host);
        traffic.Graph = city.Navigation;
        traffic.PlayerAnchor = civilian.Transform;
        traffic.PlayerCharacter = civilian;
        traffic.Camera = rig.Camera.Camera;
        ActorBuilders.TrafficOutfitter();
        TutorialBuilder.Build(ui);

        var missions = MissionContentBuilder.Build(host.World, city, DefaultFarClip);
        var tutorial = Tutorial(city);

        var managerObj = new GameObject("LevelManager");
        var manager = managerObj.AddComponent<LevelManager>();
        manager.TutorialMode = tutorial.Root;
        manager.TutorialModeCheckPoint = tutorial.CheckPoint;
        manager.TutorialModeCarPickPoint = tutorial.CarPickPoint;
        manager.TutorialModeCar = tutorial.Car;
        manager.TutorialModeParkingPoint = tutorial.ParkingPoint;
        manager.BlackIn = fades.BlackIn;
        manager.BlackOut = fades.BlackOut;
        manager.Arrow = rig.Arrow.GameObject;
        manager.PlayerControls = ui.PlayerControls;
        manager.ThirdPersonCamera = rig.Camera.Root;
        manager.CarCamera = carCameraObj;
        manager.ThirdPersonCivilian = civilian;
        manager.ThirdPersonHeroCombatAndShooter = rig.Hero.Hero;
        manager.PlayerBody = rig.Hero.Figure;
        manager.DummyPlayerBody = dummy;
        // The rig and the double were both built with entry 0 of this list, so reordering it also
        // changes the look they start with.
        manager.PlayerMaterials = HeroSkins.All;
        manager.LevelStartPositions = missions.StartPositions;
        manager.Levels = missions.Levels;
        // A path without a SplineFollower is passed over without an error.
        manager.HelicopterTakeOff += path => path.GetComponent<Kits.Splines.SplineFollower>()?.StartFollowing();
    }

    /// <summary>
    /// The checkpoint is built on Root's transform. The marker, the car and the bay are not
    /// attached to Root here, so each is switched off by itself and must be woken by itself.
    /// </summary>
    private sealed record TutorialProps(GameObject Root, GameObject CheckPoint, GameObject CarPickPoint, GameObject Car, GameObject ParkingPoint);

    /// <summary>The tutorial's props on and around the plaza: a checkpoint, a parked car with its marker, the parking bay.</summary>
    private static TutorialProps Tutorial(CityLayout city)
    {
        var root = new GameObject("TutorialMode");
        var spawn = city.PlayerSpawn;
        var checkpoint = CheckpointBuilder.Build(root.Transform, "TutorialModeCheckPoint", spawn.Position + spawn.Forward * 14f, visible: true);

        // The offset is turned with the spawn, so the car keeps its place relative to the player.
        // With no rotation, a spawn at (10, 0, 20) puts the car at (14, 0, 16).
        var carAt = spawn.Position + Vector3.Transform(new Vector3(4f, 0f, -4f), spawn.Rotation);
        var car = ActorBuilders.TutorialCar(carAt, spawn.Rotation);
        car.GameObject.SetActive(false);
        var pick = new GameObject("TutorialModeCarPickPoint");
        pick.Transform.Position = carAt;
        var marker = pick.AddComponent<MeshRenderer>();
        marker.Mesh = RingMesh.Unit;
        pick.Transform.LocalScale = new Vector3(6f, 6f, 6f);
        marker.Color = Theme.Gold;
        marker.Surface = SurfaceKind.Emissive;
        pick.SetActive(false);

        // The city's marked bay is the tutorial's parking point: asleep until the tutorial asks for it, so a car
        // parked there early ends nothing.
        var parking = city.Parking;
        // The city's own bay is used if it is found; otherwise an empty one is made with the
        // Parking tag. The lookup must come before the rename on the next line.
        var bay = city.Root.Transform.FindDeep(ObjectNames.ParkingSpot)?.GameObject ?? new GameObject(ObjectNames.ParkingSpot) { Tag = Tags.Parking };
        bay.Name = "TutorialModeParkingPoint";
        var glow = new GameObject("TutorialModeParkingGlow");
        glow.Transform.SetParent(bay.Transform, worldPositionStays: false);
        // A world position, set after parenting, so the glow lands on the parking area's centre
        // wherever the bay's own origin is.
        glow.Transform.Position = parking.Center + new Vector3(0f, 0.06f, 0f);
        // This scale is local, so the glow matches the parking size only while the bay itself is
        // unscaled.
        glow.Transform.LocalScale = new Vector3(parking.Size.X, 0.02f, parking.Size.Z);
        var paint = glow.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Cube;
        paint.Color = Color.Hex("#34C46A").WithAlpha(0.5f);
        paint.Surface = SurfaceKind.Additive;
        bay.SetActive(false);

        root.SetActive(false);
        return new TutorialProps(root, checkpoint, pick, car.GameObject, bay);
    }
}
