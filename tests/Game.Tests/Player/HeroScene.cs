using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Player;
using TetherCity.Game.Core;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Tests.Player;

/// <summary>
/// A gameplay scene for the rope and the hero form without the city: flat ground, the real player rig (hero
/// active, standing at the origin facing -Z), the mission HUD with a rope bar, and whatever a test adds. The
/// camera is placed by the test (<see cref="Aim"/>), not by the follow camera, so every ray goes exactly where
/// the test says.
/// </summary>
public sealed class HeroScene
{
    public const float Frame = 1f / 60f;

    private HeroScene(GameHost host, PlayUI ui, PlayerRig rig, Image ropeBar)
    {
        Host = host;
        Ui = ui;
        Rig = rig;
        RopeBar = ropeBar;
    }

    public GameHost Host { get; }
    public PlayUI Ui { get; }
    public PlayerRig Rig { get; }
    public Image RopeBar { get; }
    public GameManager Game => GameManager.Instance!;
    public RopePlayer Rope => Rig.Camera.Rope;
    public RopeHeroPlayer Powers => Rig.Hero.Powers;
    public GameObject Hero => Rig.Hero.Hero;
    public CharacterMotor Motor => Rig.Hero.Motor;
    public Animator Animator => Rig.Hero.Animator;
    public Transform CameraRoot => Rig.Camera.Root.Transform;

    public static HeroScene Start(Action? furnish = null, PlayMode mode = PlayMode.Free, int level = 6)
    {
        var host = GameplayHost.Create();
        PlayUI? ui = null;
        PlayerRig? rig = null;
        Image? bar = null;
        host.World.Scenes.Add("Hero", _ =>
        {
            var canvas = UiFactory.Canvas("GamePlayCanvas");
            ui = MissionHudBuilder.Build(canvas.Transform);
            bar = UiFactory.Image(canvas, "RopeFillBar", Color.White, raycastTarget: false).At(UiAnchors.Top, new Vector2(0f, -60f), new Vector2(400f, 30f));
            ui.RopeFillBar = bar;
            GameplayHost.FlatGround(400f);
            rig = PlayerRigBuilder.Build(host.World, new PlayerRigSettings { HeroActive = true });
            rig.Camera.Follow.Enabled = false;
            furnish?.Invoke();
        });
        GameplayHost.StartInto(host, "Hero", mode, level);
        var scene = new HeroScene(host, ui!, rig!, bar!);
        scene.Aim(new Vector3(0.6f, 1.6f, 4f), new Vector3(0.6f, 1.6f, -10f));
        // The hero settles on the ground.
        scene.RunFor(0.25);
        Assert.True(scene.Motor.IsGrounded, "the hero should stand on the ground before a test acts");
        return scene;
    }

    /// <summary>Puts the camera at <paramref name="from"/> looking at <paramref name="at"/>.</summary>
    public void Aim(Vector3 from, Vector3 at)
    {
        CameraRoot.Position = from;
        CameraRoot.Rotation = MathUtil.LookRotation(at - from);
    }

    public double RealTime => Host.Clock.RealTime;

    public void RunFor(double seconds) => Host.RunRealFor(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; the real seconds it took.</summary>
    public double RunUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunRealUntil(condition, maxSeconds);

    /// <summary>A static box collider with a tag.</summary>
    public static GameObject Box(string name, string tag, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name) { Tag = tag };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A trigger volume with a tag, the way checkpoints and water are laid out.</summary>
    public static GameObject Trigger(string name, string tag, Vector3 position, Vector3 size)
    {
        var box = Box(name, tag, position, size);
        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        return box;
    }

    /// <summary>The log lines written since the last call.</summary>
    public IReadOnlyList<string> TakeLog() => Host.Log.TakeSinceMark();
}
