using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>
/// The hero form's own abilities, on the hero character beside the third-person kit's walking and climbing:
/// the eye beam along the camera's view (it burns cars, gangster cars, people and the helicopter, and blasts
/// props away), the chain of checkpoints of a checkpoint mission, and the water that fails the level.
/// </summary>
public sealed class RopeHeroPlayer : Behaviour
{
    private const float BeamRange = 100f;
    private const float PropBlastForce = 200f;
    private const float PropBlastRadius = 10f;
    private const float PropBlastLift = 10f;

    public GameObject? DragCamera;
    public GameObject? ThirdPersonCamera;
    public LineRenderer? EyeFireLine;
    public Transform? EyeFireStartPoint;
    public Transform? EyeFireEndPoint;
    public Transform? RedFlare;
    public GameObject? EyeFire;

    public List<GameObject> CheckPoints = new();
    public int TotalCheckPoints;
    public int CurrentCheckPoint;

    /// <summary>True while the hero free-climbs; the climb reports it.</summary>
    public bool IsInclimb;

    private CharacterMotor? _motor;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static RopeHeroPlayer? Instance => GameHost.CurrentOrNull?.Instances.Get<RopeHeroPlayer>();

    /// <summary>Heading taken from the camera when the beam started.</summary>
    public Quaternion CameraTargetRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while the hero has stamina left for the beam.</summary>
    public bool CanThrowFire { get; private set; }

    /// <summary>True while the beam is on; it fires every frame.</summary>
    public bool IsSetEyeFire { get; private set; }

    private CharacterMotor? Motor => _motor ??= GetComponent<CharacterMotor>();

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game is { IsFreeMode: false, IsTutorialMode: false } && LevelsData.Instance is { IsCheckPointLevel: true })
            SetCheckPoints();
    }

    protected override void OnDestroy() => Host.Instances.Release(this);

    protected override void Update()
    {
        if (IsSetEyeFire) FireEyes();
        if (Motor is { Stamina: > 0f })
        {
            CanThrowFire = true;
        }
        else
        {
            CanThrowFire = false;
            DisableEyeFire();
        }
    }

    // ---- the beam ----

    /// <summary>Starts the beam, unless the hero climbs, is in the air, or the rope is busy, or stamina is spent.</summary>
    public void EnableEyeFire()
    {
        if (IsInclimb || Motor is not { IsGrounded: true } motor) return;
        if (Player.Instance is { } rope && (rope.SetRope || !rope.RopeButtonCanClick)) return;
        if (!CanThrowFire) return;

        if (ThirdPersonCamera is not null)
        {
            CameraTargetRotation = CameraAngles.Heading(ThirdPersonCamera.Transform);
            Transform.Rotation = CameraTargetRotation;
        }
        EyeFire?.SetActive(true);
        IsSetEyeFire = true;
        RedFlare?.GameObject.SetActive(true);
        motor.MovementInput = Vector2.Zero;
        SoundManager.Instance?.StartEyesFireSound();
        if (DragCamera is not null) DragCamera.Transform.LocalScale = Vector3.Zero;
    }

    public void DisableEyeFire()
    {
        EyeFire?.SetActive(false);
        IsSetEyeFire = false;
        RedFlare?.GameObject.SetActive(false);
        SoundManager.Instance?.StopEyesFireSound();
        if (DragCamera is not null) DragCamera.Transform.LocalScale = Vector3.One;
    }

    // Once a frame while the beam is on. What it burns burns at the first hit only (see Burning).
    private void FireEyes()
    {
        var start = EyeFireStartPoint?.Position ?? Transform.Position;
        var end = EyeFireEndPoint?.Position ?? start;
        var camera = ThirdPersonCamera?.Transform;
        if (camera is null || !AimRay.Cast(camera.Position, camera.Forward, BeamRange, Transform, out var hit))
        {
            SetBeam(start, end);
            if (RedFlare is not null) RedFlare.Position = end;
            return;
        }

        SetBeam(start, hit.Point);
        if (RedFlare is not null) RedFlare.Position = hit.Point;
        if (hit.Collider.CompareTag(Tags.Props)) BlastProp(hit);
        else HitTargets.Burnt(hit)?.Burn();
        // Only the helicopter stops the beam; through anything else it is drawn full length, the flare on the hit.
        if (!hit.Collider.CompareTag(Tags.Helicopter)) SetBeam(start, end);
    }

    private void SetBeam(Vector3 start, Vector3 end)
    {
        if (EyeFireLine is not { } line) return;
        if (ThirdPersonCamera?.GetComponent<Camera>() is { } view) start = BeamStart.ClearOfView(view, start, end, line.DrawnWidth);
        line.SetPositions(start, end);
    }

    // Every frame the prop stays in the beam it is blasted again.
    private static void BlastProp(RaycastHit hit)
    {
        if (hit.Rigidbody is not { } body) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddExplosionForce(PropBlastForce, hit.Point, PropBlastRadius, PropBlastLift, ForceMode.Impulse);
    }

    // ---- climbing, reported by the kit's free climb ----

    public void PlayerEnterClimb() => IsInclimb = true;

    public void PlayerExitClimb() => IsInclimb = false;

    public void AimingOn() { }

    public void AimingOff() { }

    // ---- checkpoints and water ----

    public void SetCheckPoints()
    {
        CheckPoints = new List<GameObject>(LevelsData.Instance?.CheckPoints ?? []);
        TotalCheckPoints = CheckPoints.Count;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.CheckPoint))
        {
            if (GameManager.Instance is { IsTutorialMode: true })
            {
                Destroy(other.GameObject);
                LevelManager.Instance?.Arrow?.SetActive(false);
                PlayUI.Instance?.GetComponent<IEyeFireTutorialStep>()?.EnableEyeFireButton();
            }
            else
            {
                UpdateNextCheckPoints();
            }
            SoundManager.Instance?.PlaySuccess();
        }
        else if (other.CompareTag(Tags.Water))
        {
            PlayUI.Instance?.LevelFailed();
        }
    }

    /// <summary>Moves the chain on by one, whichever checkpoint was touched; the last one completes the level.</summary>
    public void UpdateNextCheckPoints()
    {
        if (CurrentCheckPoint < TotalCheckPoints)
        {
            PlayUI.Instance?.UpdateCheckPointsText();
            CheckPoints[CurrentCheckPoint].SetActive(false);
            CurrentCheckPoint++;
            if (CurrentCheckPoint == TotalCheckPoints)
            {
                Debug.Log("LevelComplete");
                PlayUI.Instance?.LevelComplete();
            }
            else
            {
                CheckPoints[CurrentCheckPoint].SetActive(true);
            }
        }
        ArrowFollowTarget.Instance?.UpdateArrowTarget();
    }
}
