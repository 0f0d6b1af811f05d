using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Core;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>
/// The hero's gun holder in his right hand (the HUD's <c>PlayerGunHandler</c>): its only child is the model of
/// the gun he carries. Equipping puts a fresh model of the gun there and sets the hero's
/// <see cref="GunShooter"/> to the gun's handling (<see cref="GunHandling"/>); every shot then flashes at the
/// muzzle, draws a tracer to where each pellet went with a spark where it struck, sounds the gun's report and
/// kicks the view up by the gun's recoil.
/// </summary>
public sealed class HeroGun : Behaviour
{
    private const int TracerCount = 12;
    private const float TracerSeconds = 0.1f;
    private const float SparkSeconds = 0.15f;
    private const float HitMarkSeconds = 0.18f;
    private const float TracerWidth = 0.06f;

    // About the animator's cross-fade into the shooting pose, so the first shot leaves a raised gun.
    private const float RaiseSeconds = 0.16f;

    // The grip sits in the fist a little past the wrist; the barrel runs along the forearm, so the gun hangs
    // muzzle down at rest and points ahead when the shooting pose raises the arm.
    private static readonly Vector3 GripOffset = new(0f, -0.05f, 0f);
    private static readonly Quaternion Hold = MathUtil.Euler(-90f, 0f, 0f);

    private static readonly Color TracerColor = Color.Hex("#FFD98A");
    private static readonly Color FlashColor = Color.Hex("#FFB23F");
    private static readonly Color FlashCore = Color.Hex("#FFF4C7");
    private static readonly Color SparkColor = Color.Hex("#FFE2A0");
    private static readonly Color HitMarkColor = Color.Hex("#FF3B30");

    private readonly Tracer[] _tracers = new Tracer[TracerCount];
    private GameObject? _effects;
    private GameObject? _flash;
    private GunShooter? _hooked;
    private int _nextTracer;
    private long _lastShotFrame = -1;
    private bool _facing;
    private float _hitMarkLeft;
    private Color _markerColor;

    /// <summary>The hero's gun: aimed by the gameplay camera, hurting enemies only. Switched on by the first equip.</summary>
    public GunShooter? Shooter;

    /// <summary>The view the recoil kicks.</summary>
    public FollowCamera? View;

    /// <summary>The aim cursor: it flashes red for a moment when a shot wounds someone.</summary>
    public Image? HitMarker;

    /// <summary>The catalogue gun in the hand; null until one is equipped.</summary>
    public GunItem? Gun { get; private set; }

    /// <summary>Its catalogue index; −1 until one is equipped.</summary>
    public int GunIndex { get; private set; } = -1;

    /// <summary>Degrees the view goes up at each shot.</summary>
    public float Kick { get; private set; }

    /// <summary>Shots fired (a shotgun's pellets count as one).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The model in the hand, as built.</summary>
    public GunModels.Model? Model { get; private set; }

    /// <summary>
    /// Puts <paramref name="gun"/> in the hand and readies the hero's gun with its handling. The hand holds one gun:
    /// whatever was in it goes.
    /// </summary>
    public void Equip(GunItem gun)
    {
        int index = gun.Id - 1;
        if ((uint)index >= GunModels.Count)
        {
            Debug.LogWarning($"Hero gun: no model for gun {gun.Id} (\"{gun.Name}\"); the hand stays as it is");
            return;
        }
        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);

        var model = GunModels.Build(index, Transform);
        model.Root.Transform.LocalPosition = GripOffset;
        model.Root.Transform.LocalRotation = Hold;
        _flash = BuildFlash(model.Muzzle);
        Model = model;
        Gun = gun;
        GunIndex = index;

        var handling = GunHandling.For(index);
        Kick = handling.KickOf(gun);
        if (Shooter is { } shooter)
        {
            shooter.Muzzle = model.Muzzle;
            shooter.Damage = handling.DamageOf(gun);
            shooter.Spread = handling.SpreadOf(gun);
            shooter.Pellets = handling.Pellets;
            shooter.FireRate = handling.FireRate;
            shooter.Range = handling.Range;
            shooter.FlashDuration = 0.07f;
            shooter.RaiseTime = RaiseSeconds;
            shooter.Enabled = true;
            Hook(shooter);
        }
    }

    protected override void Awake()
    {
        // The tracers live in the world, not in the hand: the hand's only child is the gun.
        _effects = new GameObject("GunTracers");
        for (int i = 0; i < TracerCount; i++) _tracers[i] = BuildTracer(_effects.Transform, i);
    }

    protected override void OnEnable()
    {
        if (Shooter is { } shooter && Gun is not null) Hook(shooter);
        _effects?.SetActive(true);
    }

    protected override void OnDisable()
    {
        Unhook();
        _effects?.SetActive(false);
        _flash?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (_effects is not null) Destroy(_effects);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        FaceTheAim();
        if (_hitMarkLeft > 0f && HitMarker is not null)
        {
            _hitMarkLeft = MathF.Max(0f, _hitMarkLeft - dt);
            HitMarker.Color = Color.Lerp(_markerColor, HitMarkColor, _hitMarkLeft / HitMarkSeconds);
        }
        if (_flash is not null) _flash.SetActive(Shooter is { MuzzleFlash: true });
        foreach (var tracer in _tracers)
        {
            if (!tracer.Live) continue;
            tracer.Age += dt;
            bool line = tracer.Age < TracerSeconds;
            bool spark = tracer.Struck && tracer.Age < SparkSeconds;
            if (line) tracer.Line.Color = TracerColor.WithAlpha(1f - tracer.Age / TracerSeconds);
            if (spark) tracer.Spark.Transform.LocalScale = new Vector3(0.32f * (1f - 0.6f * tracer.Age / SparkSeconds));
            tracer.Line.GameObject.SetActive(line);
            tracer.Spark.SetActive(spark);
            tracer.Live = line || spark;
        }
    }

    // The hero squares up to where he shoots for as long as the gun arm is up, then walks where he likes again.
    // He snaps round as the arm comes up: turning at walking pace, the first shot would leave from his side.
    private void FaceTheAim()
    {
        if (Shooter?.GetComponent<CharacterMotor>() is not { } motor) return;
        if (Shooter is { Enabled: true, IsShooting: true, AimTransform: { } aim })
        {
            var flat = new Vector3(aim.Forward.X, 0f, aim.Forward.Z);
            if (flat.LengthSquared() < 1e-6f) return;
            // Not off a wall he climbs, a rope he flies on, or where he is held.
            if (!_facing && motor is { Enabled: true, Suspended: false, Frozen: false })
                motor.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat));
            motor.FaceDirection = flat;
            _facing = true;
        }
        else if (_facing)
        {
            motor.FaceDirection = null;
            _facing = false;
        }
    }

    private void Hook(GunShooter shooter)
    {
        if (ReferenceEquals(_hooked, shooter)) return;
        Unhook();
        shooter.Fired += OnFired;
        _hooked = shooter;
    }

    private void Unhook()
    {
        if (_hooked is not null) _hooked.Fired -= OnFired;
        _hooked = null;
    }

    // Called once for every pellet; the report, the recoil and the flash's turn come once a shot.
    private void OnFired(ShotTrace shot)
    {
        long frame = Host.Clock.FrameCount;
        if (frame != _lastShotFrame)
        {
            _lastShotFrame = frame;
            ShotsFired++;
            SoundManager.Instance?.PlayGunShot(GunIndex);
            if (View is not null && Kick > 0f)
                View.AddOrbit(((float)Host.Random.NextDouble() - 0.5f) * Kick * 0.4f, -Kick);
            if (_flash is not null)
                _flash.Transform.LocalRotation = MathUtil.Euler(0f, 0f, (float)Host.Random.NextDouble() * 90f);
        }
        var tracer = _tracers[_nextTracer];
        _nextTracer = (_nextTracer + 1) % TracerCount;
        tracer.Line.SetPositions(shot.From, shot.To);
        tracer.Line.Color = TracerColor;
        tracer.Line.GameObject.SetActive(true);
        tracer.Age = 0f;
        tracer.Live = true;
        tracer.Struck = shot.Struck is not null;
        tracer.Spark.Transform.Position = shot.To;
        tracer.Spark.Transform.LocalScale = new Vector3(0.32f);
        tracer.Spark.SetActive(tracer.Struck);
        if (shot.Wounded is not null && HitMarker is not null)
        {
            if (_hitMarkLeft <= 0f) _markerColor = HitMarker.Color;
            _hitMarkLeft = HitMarkSeconds;
            HitMarker.Color = HitMarkColor;
        }
    }

    // A star of light at the muzzle: a hot core, two crossed petals and a cone thrown forward along the barrel.
    private static GameObject BuildFlash(Transform muzzle)
    {
        var flash = MeshParts.Anchor(muzzle, "MuzzleFlash", Vector3.Zero).GameObject;
        MeshParts.Part(flash.Transform, "FlashCore", FlashCore, new(0f, 0f, -0.06f), new(0.18f, 0.18f, 0.22f), mesh: Mesh.Sphere, surface: SurfaceKind.Additive);
        MeshParts.Part(flash.Transform, "FlashPetals", FlashColor, new(0f, 0f, -0.07f), new(0.5f, 0.06f, 0.04f), surface: SurfaceKind.Additive);
        MeshParts.Part(flash.Transform, "FlashPetalsCross", FlashColor, new(0f, 0f, -0.07f), new(0.06f, 0.5f, 0.04f), surface: SurfaceKind.Additive);
        MeshParts.Part(flash.Transform, "FlashCone", FlashColor, new(0f, 0f, -0.22f), new(0.2f, 0.38f, 0.2f), MathUtil.Euler(-90f, 0f, 0f), Mesh.Cone,
            SurfaceKind.Additive);
        flash.SetActive(false);
        return flash;
    }

    private static Tracer BuildTracer(Transform parent, int i)
    {
        var obj = new GameObject("GunTracer" + i);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var line = obj.AddComponent<LineRenderer>();
        line.Style = LineStyle.Beam;
        line.Width = TracerWidth;
        line.Color = TracerColor;
        obj.SetActive(false);
        var spark = MeshParts.Part(parent, "GunSpark" + i, SparkColor, Vector3.Zero, new Vector3(0.25f), mesh: Mesh.Sphere, surface: SurfaceKind.Additive);
        spark.GameObject.SetActive(false);
        return new Tracer(line, spark.GameObject);
    }

    private sealed class Tracer(LineRenderer line, GameObject spark)
    {
        public LineRenderer Line { get; } = line;
        public GameObject Spark { get; } = spark;
        public float Age { get; set; }
        public bool Live { get; set; }
        public bool Struck { get; set; }
    }
}
