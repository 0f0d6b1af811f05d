using System.Collections;
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Actors;
using TetherCity.Game.Audio;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.CameraFilters;
using TetherCity.Kits.Joystick;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>
/// The hero's rope. It sits on the gameplay camera, so every throw goes where the camera looks. What the throw's
/// ray hits decides what happens: traffic cars, gangster cars and the helicopter are pulled toward the hero;
/// anything else becomes a flight target and the hero flies to it in a straight line and lands there. A throw
/// that hits costs rope energy from the HUD's rope bar; a miss costs nothing.
/// </summary>
public sealed class Player : Behaviour
{
    public const string ThrowRopeParameter = "ThrowRope";
    public const string CanFlyParameter = "CanFly";

    // A throw needs more energy on the bar than this.
    private const float MinimumRopeEnergy = 0.1f;
    private const float WindUpSeconds = 0.5f;
    private const float HitToReactionSeconds = 0.2f;
    private const float MissRecoverySeconds = 0.5f;
    private const float JoystickPauseSeconds = 2f;
    private const float SpiralStretchRate = 5f;
    private const float LandingDistance = 1f;
    private static readonly Vector3 StretchedSpiral = new(1f, 1f, 80f);

    public Joystick? JoyStick;
    public GameObject? SpeedEffect;
    public GameObject? SpiralParent;
    public GameObject? RopeSpiral;
    public LineRenderer? Rope;
    public GameObject? HeroPlayer;
    public Transform? LineStartPoint;
    public float Force = 40f;
    public float MaximumDistanceToSetRope = 120f;
    public Animator? PlayerAnimator;

    /// <summary>True while the hero flies to <see cref="BuildingTargetPosition"/>; the hold-to-fly button writes it too.</summary>
    public bool SetRope;

    /// <summary>True when a new throw may start.</summary>
    public bool RopeButtonCanClick;

    private RadialBlur? _blur;
    private bool _motorHeldForFlight;

    // Where the flight heads: the rope's end, or, for a roof's edge, just out from the wall over the lip; and
    // then where the hero is set down on the roof, once the flight has carried him over the lip.
    private readonly Func<Vector3, bool> _heroFits;
    private Vector3 _flyTo;
    private Vector3? _standAt;
    private bool _steppingOver;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static Player? Instance => GameHost.CurrentOrNull?.Instances.Get<Player>();

    /// <summary>True while the rope spiral is out and stretching.</summary>
    public bool CanThrowRope { get; private set; }

    /// <summary>The hero's grounded flag, sampled at the last throw.</summary>
    public bool PlayerGroundStatus { get; private set; }

    /// <summary>The flight target: where the last flight throw's ray hit.</summary>
    public Vector3 BuildingTargetPosition { get; private set; }

    /// <summary>
    /// False until the first flight throw: before it there is no target, and the hold-to-fly button would fly
    /// the hero to the world's origin.
    /// </summary>
    public bool HasFlightTarget { get; private set; }

    /// <summary>The camera's heading at the last throw; the hero takes it on landing.</summary>
    public Quaternion CameraTargetRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Hero-to-target distance at the last flight step.</summary>
    public float Distance { get; private set; }

    private CharacterMotor? Motor => HeroPlayer?.GetComponent<CharacterMotor>();

    public Player() => _heroFits = HeroFits;

    protected override void Awake()
    {
        Host.Instances.TryRegister(this);
        _blur = GetComponent<RadialBlur>();
    }

    protected override void Start() => RopeButtonCanClick = true;

    protected override void OnDestroy() => Host.Instances.Release(this);

    // ---- the throw ----

    /// <summary>Starts a throw, if the bar has energy, the hero stands on the ground and no throw is under way.</summary>
    public void ThrowRope()
    {
        var bar = PlayUI.Instance?.RopeFillBar;
        if (bar is null || !(bar.FillAmount > MinimumRopeEnergy)) return;
        var motor = Motor;
        if (motor is null || HeroPlayer is null) return;

        PlayerGroundStatus = motor.IsGrounded;
        // Even a refused throw leans the hero forward; the stick takes over again next frame.
        motor.MovementInput = motor.MovementInput with { Y = 1f };
        if (!RopeButtonCanClick || !PlayerGroundStatus) return;

        SoundManager.Instance?.PlayRopeSound();
        HeroPlayer.Transform.Rotation = CameraAngles.Yaw(Transform);
        PlayerAnimator?.SetBool(ThrowRopeParameter, true);
        StartCoroutine(GenerateRope());
        RopeButtonCanClick = false;
        if (JoyStick is not null) JoyStick.CanUseJoyStick = false;
        Invoke(ResumeJoyStickMovement, JoystickPauseSeconds);
        motor.MovementInput = Vector2.Zero;
    }

    /// <summary>The throw's wind-up, the ray, and 0.2 s after a hit the reaction to what was hit. Waits are real time.</summary>
    public IEnumerator GenerateRope()
    {
        yield return new WaitForSecondsRealtime(WindUpSeconds);

        if (RopeSpiral is not null)
        {
            RopeSpiral.Transform.SetParent(null, worldPositionStays: true);
            RopeSpiral.SetActive(true);
            CanThrowRope = true;
            RopeSpiral.Transform.Rotation = CameraAngles.PitchAndYaw(Transform);
        }
        CameraTargetRotation = CameraAngles.Heading(Transform);
        if (Motor is { } motor) motor.MovementInput = Vector2.Zero;

        var aim = Aim();
        if (!aim.Connects)
        {
            StartCoroutine(ResetPlayerAnimation());
            yield break;
        }

        yield return new WaitForSecondsRealtime(HitToReactionSeconds);

        // The target may have been burnt or removed while the rope was on its way.
        if (aim.Hit.Collider.IsDestroyed || !aim.Hit.GameObject.IsAlive)
        {
            Debug.Log("Rope: the target was gone when the rope arrived");
            StartCoroutine(ResetPlayerAnimation());
            yield break;
        }
        React(aim);
    }

    /// <summary>
    /// What a throw would catch if its ray were cast now, along the camera's view. The throw itself acts on
    /// exactly this, and the HUD's crosshair shows it every frame.
    /// </summary>
    public RopeAim Aim() =>
        RopeAiming.Query(Transform.Position, Transform.Forward, MaximumDistanceToSetRope, HeroPlayer?.Transform, _heroFits, HelicopterMoving.Instance);

    /// <summary>Whether a throw now would be taken: what <see cref="ThrowRope"/> asks, and no flight under way.</summary>
    public bool WouldThrow =>
        RopeButtonCanClick && !SetRope && HeroPlayer is not null && Motor is { IsGrounded: true } &&
        PlayUI.Instance?.RopeFillBar is { } bar && bar.FillAmount > MinimumRopeEnergy;

    private bool HeroFits(Vector3 feet) => Motor is not { } motor || motor.CanStandAt(feet);

    // Traffic cars, gangster cars and the helicopter are pulled; people and everything else are flown to.
    private void React(RopeAim aim)
    {
        if (!aim.Pulls)
        {
            StartFlight(aim);
            return;
        }
        var hit = aim.Hit;
        if (HitTargets.Pulled(hit) is not { } pulled)
        {
            MissNothingToPull(hit);
            return;
        }
        HideSpiralRope();
        pulled.Pull(HeroPlayer?.Transform.Position ?? Vector3.Zero, aim.Point);
        FinishPull(aim.Point);
    }

    private void StartFlight(RopeAim aim)
    {
        PlayerAnimator?.SetBool(CanFlyParameter, true);
        HideSpiralRope();
        BuildingTargetPosition = aim.Point;
        _flyTo = aim.FlyTo;
        _standAt = aim.StandAt;
        _steppingOver = false;
        HasFlightTarget = true;
        DrawRopeTo(BuildingTargetPosition);
        SetRope = true;
        PlayUI.Instance?.DecreaseRopeThrowCount();
    }

    // The line stays drawn until the pulled actor collapses it half a second later.
    private void FinishPull(Vector3 point)
    {
        DrawRopeTo(point);
        PlayerAnimator?.SetBool(ThrowRopeParameter, false);
        RopeButtonCanClick = true;
        PlayUI.Instance?.DecreaseRopeThrowCount();
    }

    // A pull target the scene forgot to make pullable: nothing to pull, so it goes like a miss and costs nothing.
    private void MissNothingToPull(RaycastHit hit)
    {
        Debug.Log($"Rope: \"{hit.GameObject.Name}\" is tagged {hit.Tag} but has nothing to pull; the throw missed");
        StartCoroutine(ResetPlayerAnimation());
    }

    /// <summary>After a miss: the spiral comes back, and a second after the ray the rope is ready again. Waits are real time.</summary>
    public IEnumerator ResetPlayerAnimation()
    {
        yield return new WaitForSecondsRealtime(MissRecoverySeconds);
        HideSpiralRope();
        ResetRope();
        PlayerAnimator?.SetBool(ThrowRopeParameter, false);
        yield return new WaitForSecondsRealtime(MissRecoverySeconds);
        RopeButtonCanClick = true;
    }

    // ---- rope visuals and switches ----

    /// <summary>Collapses the rope line: both ends to the origin.</summary>
    public void ResetRope() => Rope?.SetPositions(Vector3.Zero, Vector3.Zero);

    /// <summary>Puts the rope spiral back on the hand, short again.</summary>
    public void HideSpiralRope()
    {
        CanThrowRope = false;
        if (RopeSpiral is null) return;
        RopeSpiral.SetActive(false);
        if (SpiralParent is null) return;
        var spiral = RopeSpiral.Transform;
        spiral.SetParent(SpiralParent.Transform, worldPositionStays: true);
        spiral.SetPositionAndRotation(SpiralParent.Transform.Position, SpiralParent.Transform.Rotation);
        spiral.LocalScale = spiral.LocalScale with { Z = 1f };
    }

    public void ResumeJoyStickMovement()
    {
        if (JoyStick is not null) JoyStick.CanUseJoyStick = true;
    }

    public void EnableRopeThrow() => RopeButtonCanClick = true;

    public void DisableRopeThrow() => RopeButtonCanClick = false;

    private void DrawRopeTo(Vector3 end)
    {
        var start = LineStartPoint?.Position ?? HeroPlayer?.Transform.Position ?? end;
        Rope?.SetPositions(start, end);
    }

    // ---- every physics step: the spiral shoots out, the hero flies ----

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (CanThrowRope && RopeSpiral is not null)
            RopeSpiral.Transform.LocalScale = Vector3.Lerp(RopeSpiral.Transform.LocalScale, StretchedSpiral, SpiralStretchRate * dt);

        if (SetRope) FlyStep(dt);
        else if (_motorHeldForFlight) StopFlightInTheAir();
    }

    private void FlyStep(float dt)
    {
        // Before the transformation the hero is not in play, and there is nobody to fly.
        if (HeroPlayer is not { ActiveInHierarchy: true }) return;
        var hero = HeroPlayer.Transform;
        var motor = Motor;
        // Held in place (the gun shop is open): the flight waits where it is.
        if (motor is { Frozen: true }) return;
        if (motor is not null)
        {
            // The flight moves the hero itself; the motor would pull it back down or walk it off the line.
            motor.Enabled = false;
            motor.IsGrounded = true;
            _motorHeldForFlight = true;
        }

        if (_steppingOver && _standAt is { } roof)
        {
            StepOver(hero, motor, roof, dt);
            return;
        }

        hero.Position = MathUtil.MoveTowards(hero.Position, _flyTo, Force * dt);
        Distance = Vector3.Distance(hero.Position, _flyTo);
        DrawRopeTo(BuildingTargetPosition);
        hero.LookAt(_flyTo);
        Debug.LogDebug(Distance.ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (Distance >= LandingDistance) ShowSpeed(true);
        else if (_standAt is not null) _steppingOver = true;
        else Land(hero, motor);
    }

    // Over a roof's edge: the last stretch carries the hero over the lip, at the flight's speed, and sets him
    // down on the roof rather than leaving him on the wall under it.
    private void StepOver(Transform hero, CharacterMotor? motor, Vector3 roof, float dt)
    {
        hero.Position = MathUtil.MoveTowards(hero.Position, roof, Force * dt);
        DrawRopeTo(BuildingTargetPosition);
        if (Vector3.Distance(hero.Position, roof) > 1e-3f) return;
        Distance = 0f;
        Land(hero, motor, onRoof: true);
    }

    private void Land(Transform hero, CharacterMotor? motor, bool onRoof = false)
    {
        hero.Rotation = CameraTargetRotation;
        // Set down on a roof he stands on already; anywhere else a unit up, to step onto the ledge reached.
        if (!onRoof) hero.Position += Vector3.UnitY;
        // The roof stays the stored target's landing: the hold-to-fly, pressed again, goes over the lip anew
        // rather than dropping the hero a unit over the lip's outer side.
        _steppingOver = false;
        PlayerAnimator?.SetBool(ThrowRopeParameter, false);
        PlayerAnimator?.SetBool(CanFlyParameter, false);
        SetRope = false;
        ResetRope();
        Debug.Log("Building");
        if (motor is not null)
        {
            motor.Enabled = true;
            motor.IsGrounded = true;
            // The hero steps forward onto the ledge it reached.
            motor.MovementInput = motor.MovementInput with { Y = 1f };
        }
        _motorHeldForFlight = false;
        ShowSpeed(false);
        RopeButtonCanClick = true;
    }

    // The hold-to-fly button let go before the hero arrived: the hero drops from where it is, and the speed
    // visuals go with the flight. The rope stays busy until the flight is finished by holding the button again.
    private void StopFlightInTheAir()
    {
        _motorHeldForFlight = false;
        if (Motor is { } motor) motor.Enabled = true;
        ShowSpeed(false);
    }

    private void ShowSpeed(bool on)
    {
        if (_blur is not null) _blur.Enabled = on;
        SpeedEffect?.SetActive(on);
    }
}
