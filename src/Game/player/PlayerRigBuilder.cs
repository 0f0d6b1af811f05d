using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Kits.CameraFilters;
using TetherCity.Kits.ThirdPerson;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Player;

/// <summary>
/// Builds the player's side of the gameplay scene: the follow-camera rig with the gameplay camera (the rope,
/// the speed blur and the shake ride on it), the hero-form character with its powers and climbing, the rope
/// line and spiral, the speed lines, the eye beam and its flare, and the guide arrow; and wires them to each
/// other. Objects carry the names of the fields that refer to them.
/// </summary>
public static class PlayerRigBuilder
{
    public const string CameraRigName = "ThirdPersonCamera";
    public const string CameraName = "RopeHeroPlayerCamera";
    public const string HeroName = "ThirdPersonHeroCombatAndShooter";
    public const string ArrowName = "Arrow";

    // As far as the beam's ray reaches, so a beam that hits nothing is drawn its whole length.
    private const float BeamLength = 100f;
    private const float EyeHeight = 1.62f;
    private const float ShakeSeconds = 1.5f;
    private const int SpiralTurns = 6;
    private const int SpiralSegmentsPerTurn = 8;
    private const int SpeedStreaks = 28;

    /// <summary>The rope hero: a red top over charcoal legs and black boots, a black eye mask, a gold diamond on the chest.</summary>
    public static readonly FigureLook DefaultHeroLook = new()
    {
        Shirt = Color.Hex("#C62828"),
        Trousers = Color.Hex("#2B2E36"),
        Shoes = Color.Hex("#15161A"),
        Hair = Color.Hex("#1B1B1B"),
        Cape = Color.Hex("#B71C1C"),
        Mask = Color.Hex("#111827"),
        MaskStyle = FigureMask.EyeMask,
        Accent = Color.Hex("#E0A82E"),
        Boots = true,
        LongSleeves = true,
        Emblem = FigureEmblem.Diamond,
        EmblemColor = Color.Hex("#F2C230"),
        Build = FigureBuild.Athletic,
    };

    public static readonly Color RopeColor = Color.Hex("#E8DCC0");
    public static readonly Color BeamColor = Color.Hex("#FF3D2E");
    public static readonly Color FlareColor = Color.Hex("#FF7A45");
    public static readonly Color SpeedLineColor = new(0.75f, 0.85f, 1f, 0.55f);
    public static readonly Color ArrowColor = Color.Hex("#FFD23F");

    /// <summary>Builds and wires the whole rig; every field is set before anything in it wakes.</summary>
    public static PlayerRig Build(World world, PlayerRigSettings settings) => world.Build(() =>
    {
        var hero = BuildHero(settings);
        var camera = BuildCameraRig(settings, hero);
        var ropeLine = BuildRopeLine();
        var spiral = BuildRopeSpiral(hero.SpiralParent);
        var speed = BuildSpeedEffect(camera.Camera.Transform);
        var (eyeFire, beam) = BuildEyeFire();
        var flare = BuildRedFlare();
        var arrow = BuildArrow();

        var rope = camera.Rope;
        rope.JoyStick = settings.JoyStick;
        rope.SpeedEffect = speed;
        rope.SpiralParent = hero.SpiralParent;
        rope.RopeSpiral = spiral;
        rope.Rope = ropeLine;
        rope.HeroPlayer = hero.Hero;
        rope.LineStartPoint = hero.LineStartPoint;
        rope.Force = settings.RopeFlightSpeed;
        rope.MaximumDistanceToSetRope = settings.RopeReach;
        rope.PlayerAnimator = hero.Animator;

        var powers = hero.Powers;
        powers.DragCamera = settings.DragCamera;
        powers.ThirdPersonCamera = camera.Camera.GameObject;
        powers.EyeFireLine = beam;
        powers.EyeFireStartPoint = hero.EyeFireStartPoint;
        powers.EyeFireEndPoint = hero.EyeFireEndPoint;
        powers.RedFlare = flare.Transform;
        powers.EyeFire = eyeFire;

        arrow.PositionToFollow = settings.Civilian ?? hero.Hero;
        hero.Motor.ViewTransform = camera.Camera.Transform;
        if (!settings.HeroActive) hero.Hero.SetActive(false);
        if (!settings.CameraActive) camera.Root.SetActive(false);
        return new PlayerRig(camera, hero, ropeLine, spiral, speed, eyeFire, flare, arrow);
    });

    // ---- the hero ----

    /// <summary>The hero-form character: figure, animator, motor, climbing, fighting, and the hero's powers.</summary>
    public static HeroRig BuildHero(PlayerRigSettings settings)
    {
        var hero = new GameObject(HeroName) { Tag = Tags.Player };
        hero.Transform.SetPositionAndRotation(settings.HeroPosition, settings.HeroRotation);
        var figure = FigureRig.Build(hero, settings.HeroLook);
        ContactShadow.UnderFigure(hero, settings.HeroLook.Height);
        var animator = hero.AddComponent<Animator>();
        animator.Rig = figure;
        var motor = hero.AddComponent<CharacterMotor>();
        // The HUD's controls when given; otherwise the kit's keyboard controls. The HUD also owns the view (its
        // drag control) and the punch (its attack button, a tap on the empty screen), so the kit's character gets
        // no camera and leaves the mouse alone: a click on a HUD button must not throw a punch as well.
        if (settings.HeroInput is { } input) motor.Input = input;
        hero.AddComponent<PlayerCharacter>().MouseAttacks = false;
        hero.AddComponent<MeleeAttack>().TargetTag = Tags.Enemy;
        hero.AddComponent<Health>().Max = 200f;
        hero.AddComponent<PlayerDefeat>();
        var climb = hero.AddComponent<FreeClimb>();
        climb.ClimbTag = Tags.FreeClimb;
        var powers = hero.AddComponent<RopeHeroPlayer>();
        climb.OnClimbStart += powers.PlayerEnterClimb;
        climb.OnClimbEnd += powers.PlayerExitClimb;

        var hand = figure.RightHand ?? hero.Transform;
        var lineStart = MeshParts.Anchor(hand, "LineStartPoint", Vector3.Zero);
        var spiralParent = MeshParts.Anchor(hand, "SpiralParent", Vector3.Zero);
        var eyes = figure.Eyes ?? hero.Transform;
        var eyeStart = MeshParts.Anchor(eyes, "EyeFireStartPoint", Vector3.Zero);
        var eyeEnd = MeshParts.Anchor(hero.Transform, "EyeFireEndPoint", new Vector3(0f, EyeHeight, -BeamLength));
        return new HeroRig(hero, figure, animator, motor, climb, powers, lineStart, spiralParent.GameObject, eyeStart, eyeEnd);
    }

    // ---- the camera ----

    /// <summary>The follow-camera rig and its camera, tagged "MainCamera", with the rope, the blur and the shake.</summary>
    public static CameraRig BuildCameraRig(PlayerRigSettings settings, HeroRig hero)
    {
        var root = new GameObject(CameraRigName);
        var follow = root.AddComponent<FollowCamera>();
        var first = settings.Civilian ?? hero.Hero;
        follow.Target = first.Transform;
        follow.Yaw = MathUtil.ToEuler(first.Transform.Rotation).Y;
        // The rope goes where the view looks: a hero at the foot of a tower or under a helicopter must be able
        // to look well up: the helicopter flies twenty metres over the tallest roofs around, and is roped from the
        // street below.
        follow.MinPitch = -70f;
        follow.ArmMinPitch = -20f;

        var cameraObject = new GameObject(CameraName) { Tag = Tags.MainCamera };
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Near enough that the ball the follow camera keeps clear of walls covers the whole near plane, and far
        // enough for the depth of a 150 m view.
        camera.NearClip = 0.15f;
        camera.FarClip = 150f;
        var blur = cameraObject.AddComponent<RadialBlur>();
        blur.Strength = 0.55f;
        blur.Enabled = false;
        var shake = cameraObject.AddComponent<CameraShake>();
        shake.shakeDuration = ShakeSeconds;
        shake.shakeAmount = 0.25f;
        // The transformation switches it on and off.
        shake.Enabled = false;
        var rope = cameraObject.AddComponent<RopePlayer>();
        return new CameraRig(root, follow, camera, rope, blur, shake);
    }

    // ---- rope visuals ----

    /// <summary>The straight rope from the hand to the target; collapsed at the origin while unused.</summary>
    public static LineRenderer BuildRopeLine()
    {
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        line.Style = LineStyle.Rope;
        line.Width = 0.05f;
        line.Color = RopeColor;
        line.SetPositions(Vector3.Zero, Vector3.Zero);
        return line;
    }

    /// <summary>
    /// The rope spiral: a one-unit coil running forward (-Z) from the hand. The rope stretches it along Z to
    /// shoot it out; hidden until a throw.
    /// </summary>
    public static GameObject BuildRopeSpiral(GameObject spiralParent)
    {
        var spiral = new GameObject("RopeSpiral");
        spiral.Transform.SetParent(spiralParent.Transform, worldPositionStays: false);
        int count = SpiralTurns * SpiralSegmentsPerTurn;
        const float radius = 0.07f;
        float segment = 1f / count;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / SpiralSegmentsPerTurn;
            var (s, c) = MathF.SinCos(angle);
            var coil = MeshParts.Part(spiral.Transform, "Coil" + i, RopeColor, new Vector3(c * radius, s * radius, -(i + 0.5f) * segment),
                new Vector3(0.025f, 0.025f, segment * 1.3f));
            coil.CastShadows = false;
        }
        // Forty-eight coils, one draw.
        MeshBatch.Of(spiral);
        spiral.SetActive(false);
        return spiral;
    }

    /// <summary>The speed lines of rope flight, on the camera; hidden until the hero flies.</summary>
    public static GameObject BuildSpeedEffect(Transform camera)
    {
        var effect = new GameObject("SpeedEffect");
        effect.Transform.SetParent(camera, worldPositionStays: false);
        var lines = effect.AddComponent<SpeedLines>();
        for (int i = 0; i < SpeedStreaks; i++)
        {
            var streak = MeshParts.Part(effect.Transform, "SpeedLine" + i, SpeedLineColor, new Vector3(0f, 0f, -SpeedLines.Far),
                new Vector3(0.015f, 0.015f, 2.2f), surface: SurfaceKind.Additive);
            lines.Streaks.Add(streak.Transform);
        }
        effect.SetActive(false);
        return effect;
    }

    // ---- eye beam ----

    /// <summary>The eye beam: the object shown while it fires, carrying the beam line.</summary>
    public static (GameObject EyeFire, LineRenderer Line) BuildEyeFire()
    {
        var eyeFire = new GameObject("EyeFire");
        var line = eyeFire.AddComponent<LineRenderer>();
        line.Style = LineStyle.Beam;
        line.Width = 0.14f;
        line.Color = BeamColor;
        eyeFire.SetActive(false);
        return (eyeFire, line);
    }

    /// <summary>The glow where the beam lands; hidden until it fires.</summary>
    public static GameObject BuildRedFlare()
    {
        var flare = new GameObject("RedFlare");
        MeshParts.Part(flare.Transform, "RedFlareGlow", FlareColor, Vector3.Zero, new Vector3(0.7f), mesh: Mesh.Sphere, surface: SurfaceKind.Additive);
        flare.SetActive(false);
        return flare;
    }

    // ---- guide arrow ----

    /// <summary>The guide arrow: a shaft and a head pointing along its forward (-Z); waits inactive for level setup.</summary>
    public static ArrowFollowTarget BuildArrow()
    {
        var arrowObject = new GameObject(ArrowName);
        var arrow = arrowObject.AddComponent<ArrowFollowTarget>();
        var model = new GameObject("ArrowModel");
        model.Transform.SetParent(arrowObject.Transform, worldPositionStays: false);
        ArrowPart(model.Transform, "ArrowShaft", Mesh.Cube, new Vector3(0f, 0f, 0.3f), Quaternion.Identity, new Vector3(0.16f, 0.16f, 0.7f));
        // The cone's tip is its +Y; tipped forward it points down -Z.
        ArrowPart(model.Transform, "ArrowHead", Mesh.Cone, new Vector3(0f, 0f, -0.3f), MathUtil.Euler(-90f, 0f, 0f), new Vector3(0.45f, 0.5f, 0.45f));
        MeshBatch.Of(model);
        model.SetActive(false);
        arrow.Model = model;
        arrowObject.SetActive(false);
        return arrow;
    }

    // Lit, so its faces shade apart and it reads as a solid arrow rather than a flat yellow patch.
    private static void ArrowPart(Transform parent, string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        MeshParts.Part(parent, name, ArrowColor, position, scale, rotation, mesh);
}
