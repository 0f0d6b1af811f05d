using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Makes a car one the player can drive. Getting in: the character is seated (parented to the car's seat,
/// so its root becomes the car's root), its animator hears "Drive", it is hidden (or, with
/// <see cref="HideDriver"/> off, stays visible with its motor, body and colliders switched off), the traffic
/// driver lets go and the <see cref="PlayerCarController"/> takes the wheel. Getting out puts the character on
/// the first free spot beside the car (driver's door, the other door, behind, in front, on the roof) and leaves
/// the car parked where it stopped. The traffic system's enter key (G) does both for the nearest car in reach.
/// </summary>
public sealed class CarEntry : Behaviour
{
    public const string DriveParameter = "Drive";

    private readonly List<Collider> _switchedColliders = new();
    private readonly List<Behaviour> _switchedBehaviours = new();
    private Transform? _formerParent;
    private bool _wasActive;
    private TrafficSystem? _system;

    /// <summary>How near the car's body the character must stand to get in, units.</summary>
    public float EnterDistance { get; set; } = 2.5f;

    /// <summary>Hide the character while it drives (its object is deactivated); otherwise it sits visibly in the seat.</summary>
    public bool HideDriver { get; set; } = true;

    /// <summary>The character in the seat, or null.</summary>
    public GameObject? Driver { get; private set; }

    public bool IsPlayerDriving => Driver is not null;

    public TrafficCar? Car { get; private set; }
    public PlayerCarController? Controller { get; private set; }

    /// <summary>Where the driver sits: the car's seat, or the car itself.</summary>
    public Transform SeatTransform => Car?.Seat ?? Transform;

    /// <summary>Raised once the character sits in this car and the player has the wheel.</summary>
    public event Action? SatDown;

    /// <summary>Raised once the character is out and standing beside the car.</summary>
    public event Action? GotOut;

    private TrafficSystem System => _system ??= TrafficSystem.For(Host);

    protected override void Awake()
    {
        Car = GetComponent<TrafficCar>();
        Controller = GetComponent<PlayerCarController>();
        if (Controller is null)
        {
            Controller = GameObject.AddComponent<PlayerCarController>();
            Controller.Enabled = false;
        }
        var guard = new GameObject("SeatGuard");
        guard.Transform.SetParent(Transform, worldPositionStays: false);
        guard.Transform.SetAsFirstSibling();
        guard.AddComponent<SeatGuard>().Entry = this;
    }

    protected override void OnEnable() => System.Track(this);

    protected override void OnDisable()
    {
        System.Untrack(this);
        if (IsPlayerDriving) GetOut();
    }

    /// <summary>Distance from <paramref name="point"/> to the car's body (its box collider), 0 inside it.</summary>
    public float DistanceTo(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        Vector3 centre = Vector3.Zero, half = new(1f, 0.8f, 2f);
        if (Car?.Collider is { } box) { centre = box.Center; half = box.Size * 0.5f; }
        else if (GetComponent<BoxCollider>() is { } own) { centre = own.Center; half = own.Size * 0.5f; }
        var closest = Vector3.Clamp(local, centre - half, centre + half);
        return Vector3.Distance(local, closest);
    }

    /// <summary>Seats <paramref name="character"/> and hands the player the wheel; false when that cannot be now.</summary>
    public bool GetIn(GameObject character)
    {
        if (IsPlayerDriving || !IsActiveAndEnabled || GameObject.IsDestroying) return false;
        if (!character.IsAlive || character.Transform.IsChildOf(Transform) || Transform.IsChildOf(character.Transform)) return false;
        if (System.PlayerCar is { IsDestroyed: false } other && other != this) return false;

        Driver = character;
        _formerParent = character.Transform.Parent;
        _wasActive = character.ActiveSelf;
        if (Car is { } car)
        {
            car.IsPlayerDriven = true;
            if (car.TrafficDriver is { } driver) driver.Enabled = false;
        }

        if (!HideDriver) SwitchOffCharacter(character);
        character.Transform.SetParent(SeatTransform, worldPositionStays: false);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
        character.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool(DriveParameter, true);
        if (HideDriver) character.SetActive(false);

        if (Controller is { } controller) controller.Enabled = true;
        System.PlayerCar = this;
        SatDown?.Invoke();
        System.RaiseSatDown(this);
        return true;
    }

    /// <summary>Puts the driver out beside the car and parks it; false when nobody was driving.</summary>
    public bool GetOut()
    {
        if (Driver is not { } character) return false;
        var spot = FindExitSpot(character);
        if (Controller is { } controller) controller.Enabled = false;

        Driver = null;
        if (!character.IsDestroyed)
        {
            var parent = _formerParent is { IsDestroyed: false } p && !p.IsChildOf(Transform) ? p : null;
            character.Transform.SetParent(parent, worldPositionStays: true);
            var forward = Transform.Forward;
            var facing = MathUtil.LookRotation(new Vector3(forward.X, 0f, forward.Z));
            character.Transform.SetPositionAndRotation(spot, facing);
            if (HideDriver) character.SetActive(_wasActive);
            else SwitchOnCharacter();
            character.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool(DriveParameter, false);
            character.GetComponent<CharacterMotor>()?.Teleport(spot);
        }
        _formerParent = null;

        if (Car is { } car)
        {
            car.IsPlayerDriven = false;
            // Parked where it stopped: the handbrake is on, and physics (a rope pull) may have it from here.
            if (!GameObject.IsDestroying) car.MakeLoose();
        }
        if (System.PlayerCar == this) System.PlayerCar = null;
        GotOut?.Invoke();
        System.RaiseGotOut(this);
        return true;
    }

    // ---- a visible driver keeps still ----

    private void SwitchOffCharacter(GameObject character)
    {
        _switchedColliders.Clear();
        _switchedBehaviours.Clear();
        foreach (var collider in character.GetComponentsInChildren<Collider>(includeInactive: true))
            if (collider.Enabled) { collider.Enabled = false; _switchedColliders.Add(collider); }
        foreach (var motor in character.GetComponentsInChildren<CharacterMotor>(includeInactive: true))
            if (motor.Enabled) { motor.Enabled = false; _switchedBehaviours.Add(motor); }
        foreach (var body in character.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (body.Enabled) { body.Enabled = false; _switchedBehaviours.Add(body); }
    }

    private void SwitchOnCharacter()
    {
        foreach (var collider in _switchedColliders) if (!collider.IsDestroyed) collider.Enabled = true;
        foreach (var behaviour in _switchedBehaviours) if (!behaviour.IsDestroyed) behaviour.Enabled = true;
        _switchedColliders.Clear();
        _switchedBehaviours.Clear();
    }

    // ---- where to stand ----

    private Vector3 FindExitSpot(GameObject character)
    {
        var t = Transform;
        var position = t.Position;
        var forward = Flat(t.Forward);
        var right = new Vector3(-forward.Z, 0f, forward.X);
        float halfWidth = (Car?.Width ?? 2f) * 0.5f, halfLength = (Car?.Length ?? 4f) * 0.5f;
        float top = Car?.Collider is { } box ? box.Center.Y + box.Size.Y * 0.5f : 1.6f;

        Span<Vector3> spots = stackalloc Vector3[4];
        spots[0] = position - right * (halfWidth + 0.75f) - forward * 0.2f; // the driver's door
        spots[1] = position + right * (halfWidth + 0.75f) - forward * 0.2f;
        spots[2] = position - forward * (halfLength + 0.9f);
        spots[3] = position + forward * (halfLength + 0.9f);
        var motor = character.GetComponent<CharacterMotor>();
        foreach (var spot in spots)
        {
            var feet = OnGround(spot);
            if (motor is not null ? motor.CanStandAt(feet) : IsClear(character, feet)) return feet;
        }
        return position + Vector3.UnitY * (top + 0.05f);
    }

    private Vector3 OnGround(Vector3 spot)
    {
        var from = spot + Vector3.UnitY * 1.5f;
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 4f) && hit.Collider.AttachedRigidbody?.GameObject != GameObject)
            return hit.Point + Vector3.UnitY * 0.02f;
        return spot;
    }

    private bool IsClear(GameObject character, Vector3 feet)
    {
        foreach (var c in Physics.OverlapSphere(feet + Vector3.UnitY * 0.95f, 0.4f))
        {
            if (c.Transform.IsChildOf(character.Transform)) continue;
            return false;
        }
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
    }
}
