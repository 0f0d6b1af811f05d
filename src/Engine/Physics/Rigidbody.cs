using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: it falls, is pushed and pushes, and its transform follows the
/// body after every step. The colliders on this object and below it (down to the next rigid body) make up its
/// shape. A kinematic body is moved only by code (its transform, or MovePosition/MoveRotation) and pushes
/// dynamic bodies out of its way; forces and gravity leave it alone. Its transform moved a short way (under 2 m,
/// 60°) is travelled within the next step, so it shoves rather than overlaps; a longer move is a jump. Setting a
/// dynamic body's transform places it there. A disabled rigid body acts as kinematic. Forces and impulses take
/// effect in the next physics step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // What the next step applies, gathered from AddForce and friends.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal bool? ActivationRequest;

    internal PhysicsWorld? Physics;
    internal BodyEntry? Entry;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive");
            if (_mass != value) { _mass = value; SettingsChanged(); }
        }
    }

    public bool IsKinematic { get => _isKinematic; set { if (_isKinematic != value) { _isKinematic = value; SettingsChanged(); } } }
    public bool UseGravity { get => _useGravity; set { if (_useGravity != value) { _useGravity = value; SettingsChanged(); } } }

    /// <summary>Share of the velocity lost per second (0 keeps it; 10 stops a body within a step or so).</summary>
    public float Drag { get => _drag; set { value = MathF.Max(0f, value); if (_drag != value) { _drag = value; SettingsChanged(); } } }

    public float AngularDrag { get => _angularDrag; set { value = MathF.Max(0f, value); if (_angularDrag != value) { _angularDrag = value; SettingsChanged(); } } }

    public RigidbodyConstraints Constraints { get => _constraints; set { if (_constraints != value) { _constraints = value; SettingsChanged(); } } }

    /// <summary>Keeps the body upright: no turning about any axis (characters, most cars' bodies).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin walls; costs extra work.</summary>
    public bool ContinuousCollision { get => _continuous; set { if (_continuous != value) { _continuous = value; SettingsChanged(); } } }

    /// <summary>Acts as kinematic: set so by the flag, or disabled.</summary>
    internal bool IsEffectivelyKinematic => _isKinematic || !Enabled;

    /// <summary>World velocity in metres per second; for a kinematic body, the speed of its last MovePosition.</summary>
    public Vector3 Velocity
    {
        get => Entry?.Body is { } body ? (Vector3)body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Entry?.Body is { } body && !IsEffectivelyKinematic) body.Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry?.Body is { } body ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Entry?.Body is { } body && !IsEffectivelyKinematic) body.AngularVelocity = value;
        }
    }

    /// <summary>Where the body is in the simulation; setting it is setting the transform (the body follows at the next step).</summary>
    public Vector3 Position
    {
        get => Entry?.Body is { } body ? body.Position : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Entry?.Body is { } body ? body.Orientation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => Entry?.Body is { } body && !body.IsActive;

    /// <summary>Velocities to hand to a freshly built body (before the first step, or after a rebuild).</summary>
    internal (Vector3 linear, Vector3 angular) StoredVelocities => (_velocity, _angularVelocity);

    internal void Remember(Vector3 linear, Vector3 angular) { _velocity = linear; _angularVelocity = angular; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsEffectivelyKinematic || !IsFinite(force)) return;
        float dt = Clock.FixedDeltaTime;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsEffectivelyKinematic || !IsFinite(torque)) return;
        float dt = Clock.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * dt; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>A force at a world point: it pushes the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full <paramref name="explosionForce"/> at
    /// the centre, falling linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 or less
    /// reaches everywhere at full force). The direction is taken from a point <paramref name="upwardsModifier"/>
    /// below the explosion, so a positive modifier throws bodies upwards as well as out. Applied at the centre.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = Position;
        float distance = Vector3.Distance(centre, explosionPosition);
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        if (falloff <= 0f) return;
        var away = centre - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next step: a kinematic body travels there (pushing
    /// what is in the way and reporting its speed), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    public void MoveRotation(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    public void Sleep() => ActivationRequest = false;

    public void WakeUp() => ActivationRequest = true;

    protected override void Awake() => PhysicsWorld.For(Host);

    // Enabling decides between simulated and kinematic; activation is picked up by the world's checks.
    protected override void OnEnable() => SettingsChanged();

    protected override void OnDisable() => SettingsChanged();

    private void SettingsChanged() => Physics?.OnRigidbodyChanged(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
