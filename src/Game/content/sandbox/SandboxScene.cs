/*
 * Builds the playable test world in one pass and wires its objects together by handing references
 * along. The spawn point that the city builder returns fixes the player, the parked car and the
 * enemies, and the city's navigation graph serves both the traffic and the enemies' placing.
 * Character makes the shared base of player and enemies, and Build then adds what sets them apart.
 * The HUD comes late because it needs the player's motor and health and both cameras. From then on
 * SandboxHud does the switching between those cameras each frame.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Content.City;
using TetherCity.Game.Content.Scenes;
using TetherCity.Game.Screens;
using TetherCity.Game.Core;
using TetherCity.Kits.CameraFilters;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

using TetherCity.Game.Content.Models;

namespace TetherCity.Game.Content.Sandbox;

/// <summary>
/// The "Test" scene: the whole city with traffic and people, a civilian to play, a few enemies and a car to
/// drive near the start, so everything the world offers can be tried in a window.
/// </summary>
public static class SandboxScene
{
    /// <summary>The player before he turns: jeans, a light T-shirt under an open olive jacket, white trainers.</summary>
    public static readonly FigureLook CivilianLook = new()
    {
        Shirt = Color.Hex("#E0E4EA"),
        Jacket = Color.Hex("#5B6B4A"),
        Trousers = Color.Hex("#3B4A6B"),
        Shoes = Color.Hex("#E8E6E0"),
        Hair = Color.Hex("#2A1C12"),
        Accent = Color.Hex("#4A3322"),
    };

    public static void Build(GameHost host)
    {
        CoreObjects.Build(host);
        var city = CityBuilder.Build(host);

        // Car and enemies are placed by offsets turned with this rotation, so they keep their
        // places around the player if the city moves or turns its start.
        var spawn = city.PlayerSpawn;
        var civilian = Character("Civilian", CivilianLook, spawn.Position, spawn.Rotation);
        civilian.Tag = Tags.Player;
        civilian.AddComponent<FreeClimb>().ClimbTag = Tags.FreeClimb;
        // The tags mirror each other: the player's attack looks for Enemy, while the enemies'
        // attacks, gun and AI look for Player. Change one side and the other has to follow.
        civilian.AddComponent<MeleeAttack>().TargetTag = Tags.Enemy;
        // Kept in a local because BuildHud must show this very component, not another Health.
        var health = civilian.AddComponent<Health>();
        health.Max = 200f;
        var player = civilian.AddComponent<PlayerCharacter>();

        var rig = new GameObject("CameraRig");
        var follow = rig.AddComponent<FollowCamera>();
        follow.Target = civilian.Transform;
        // Starts the camera's yaw from the spawn's, so it begins in line with the way the civilian
        // faces.
        follow.Yaw = MathUtil.ToEuler(spawn.Rotation).Y;
        var driving = rig.AddComponent<DrivingCamera>();
        // Both cameras sit on the one rig that carries the MainCamera, so they must not run
        // together. The foot camera starts, and SandboxHud.Update swaps them by whether
        // TrafficManager.PlayerCar is set.
        driving.Enabled = false;
        var camObj = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        // With worldPositionStays false the camera keeps its local pose under the rig, so
        // whichever rig component is enabled moves the view.
        camObj.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 180f;
        camObj.AddComponent<RadialBlur>().Enabled = false;
        player.Camera = follow;

        // SandboxHud asks for the same host's traffic system when it looks for a car to enter, so
        // what is set here also serves that hint.
        var traffic = TrafficSystem.For(host);
        traffic.Graph = city.Navigation;
        traffic.PlayerAnchor = civilian.Transform;
        traffic.PlayerCharacter = civilian;
        traffic.Camera = camera;

        // A car to drive, parked right beside the start so G gets the civilian in at once.
        var carAt = spawn.Position + Vector3.Transform(new Vector3(3.4f, 0f, 0f), spawn.Rotation);
        // Stands 3.4 units along the spawn's own X axis and shares its rotation, so car and
        // civilian start side by side and face the same way.
        var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.Hex("#E53935")), carAt, spawn.Rotation, drivable: true, name: "SandboxCar");
        // The driver component is switched off so that the parked car does not set off by itself;
        // a car built without one is left as it is.
        if (car.GetComponent<TrafficDriver>() is { } driver) driver.Enabled = false;

        for (int i = 0; i < 3; i++)
        {
            // Spreads the three along the spawn's X axis at -14, 0 and 14, each at -22 on its Z
            // axis, before the turn by the spawn's rotation.
            var at = spawn.Position + Vector3.Transform(new Vector3(-14f + i * 14f, 0f, -22f), spawn.Rotation);
            // Moves the enemy to the closest walkable node so it need not start inside a building.
            // A negative index means no node was found, and then the plain offset stays.
            var node = city.Navigation.Nearest(at, NavArea.Walk);
            if (node >= 0) at = city.Navigation.NodePosition(node);
            // The armed look belongs to the last enemy, i == 2, the same one that gets the gun
            // below. Both tests must change together, or look and weapon part ways.
            var enemy = Character(ObjectNames.Enemy, i == 2 ? EnemyLooks.ArmedGangster : EnemyLooks.Gangster, at, spawn.Rotation);
            enemy.Tag = Tags.Enemy;
            enemy.AddComponent<Health>().Max = 60f;
            enemy.AddComponent<MeleeAttack>().TargetTag = Tags.Player;
            // The gun comes on top of the melee attack added above, so this enemy carries both.
            if (i == 2)
            {
                var gun = enemy.AddComponent<GunShooter>();
                gun.TargetTag = Tags.Player;
                gun.FireRate = 1.5f;
                gun.Damage = 6f;
            }
            var ai = enemy.AddComponent<EnemyAI>();
            ai.TargetTag = Tags.Player;
            ai.RemoveComponentsAfterDeath = true;
        }

        // The motor is fetched from the civilian inside, so this has to follow the call to
        // Character that added it.
        BuildHud(civilian, health, follow, driving);
        DebugScenes.DebugPanel(host, "Test scene", startHidden: true);
    }

    /// <summary>
    /// Makes what player and enemies have in common: a placed object with figure, shadow, animator
    /// and motor. Tag, health, attacks and control are left to the caller. The shadow takes its
    /// size from the look's height, so a taller figure needs no change here.
    /// </summary>
    private static GameObject Character(string name, FigureLook look, Vector3 position, Quaternion rotation)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        FigureRig.Build(obj, look);
        ContactShadow.UnderFigure(obj, look.Height);
        obj.AddComponent<Animator>();
        obj.AddComponent<CharacterMotor>();
        return obj;
    }

    private static void BuildHud(GameObject civilian, Health health, FollowCamera follow, DrivingCamera driving)
    {
        // Order 5 keeps the HUD beneath the debug panel, whose canvas uses 50.
        var canvas = UiFactory.Canvas("SandboxCanvas", sortOrder: 5);
        var hud = canvas.GameObject.AddComponent<SandboxHud>();
        hud.Motor = civilian.GetComponent<CharacterMotor>();
        hud.Health = health;
        hud.FootCamera = follow;
        hud.CarCamera = driving;
        hud.HealthFill = Bar(canvas.Transform, "HealthBar", IconShape.Heart, Color.Hex("#FF5A5F"), 0f);
        // Sits 70 units below the health bar; with tracks 40 high that leaves a gap of 30.
        hud.StaminaFill = Bar(canvas.Transform, "StaminaBar", IconShape.Bolt, Theme.Gold, -70f);
        // Starts empty because SandboxHud.Update writes the hint each frame, from the car being
        // driven or one near enough to enter.
        var hint = UiFactory.Text(canvas, "HintText", "", 40f, bold: true, color: Theme.TextLight, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 260f), new Vector2(1200f, 60f));
        hint.ShadowColor = Theme.Shadow;
        hud.Hint = hint;

        var help = UiFactory.Image(canvas, "ControlsHelp", new Color(0.05f, 0.07f, 0.16f, 0.7f), 22f, raycastTarget: false)
            .At(UiAnchors.BottomLeft, new Vector2(30f, 30f), new Vector2(760f, 150f));
        var controls = UiFactory.Text(help, "ControlsHelpText", "", 27f, TextAnchor.MiddleLeft, color: Theme.TextSoft, wrap: false, shadow: false)
            .Stretched(26f, 12f, 26f, 12f)
            .Localize("Sandbox.Controls");
        // The localized text differs in length by language and does not wrap, so it may shrink
        // from 27 down to 20 to fit its box.
        controls.BestFit = true;
        controls.MinFontSize = 20f;
    }

    /// <summary>
    /// Returns the inner fill rather than the track, because the HUD sets FillAmount on it. The
    /// fill is inset by 5 on each side, so the track shows as a rim.
    /// </summary>
    private static Image Bar(Transform parent, string name, IconShape icon, Color color, float y)
    {
        var track = UiFactory.Image(parent, name, Theme.Track.WithAlpha(0.8f), 20f, raycastTarget: false)
            .At(UiAnchors.TopLeft, new Vector2(110f, -40f + y), new Vector2(420f, 40f));
        UiFactory.Icon(parent, name + "Icon", icon, color).At(UiAnchors.TopLeft, new Vector2(40f, -30f + y), new Vector2(56f, 56f));
        var fill = UiFactory.Image(track, name + "Fill", color, 15f, raycastTarget: false).Stretched(5f, 5f, 5f, 5f);
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }
}
