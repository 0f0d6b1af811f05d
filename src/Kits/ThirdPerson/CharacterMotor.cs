using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Walks a standing character over the city: a capsule that collides and slides against the physics world by
/// its own queries (the physics engine never pushes it), steps onto kerbs and low ledges, climbs gentle slopes,
/// slides off steep ones and falls under its own gravity. The character's pivot is at its feet.
///
/// Each frame it reads <see cref="Input"/> when there is one, turns <see cref="MovementInput"/> into a wish to
/// walk (in <see cref="Space"/>), eases toward walking or sprinting speed, turns to face where it walks and
/// moves. Sprinting drains <see cref="Stamina"/>; it refills after a short rest. Code that moves the character
/// itself switches the motor off (<see cref="Behaviour.Enabled"/>), or sets <see cref="Suspended"/> to keep
/// the input and stamina going (climbing). The motor puts a capsule collider on its object, sized to it, so
/// rays, punches and other characters find the character.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    private const float JumpBuffer = 0.15f;
    private const float CoyoteTime = 0.12f;

    private readonly AnimatorLink _animator;
    private CapsuleCollider? _capsule;
    private MotorSolver? _solver;
    private float _radius = 0.35f;
    private float _height = 1.8f;
    private Vector3 _planarVelocity;
    private Vector3 _pushVelocity;
    private float _verticalSpeed;
    private bool _grounded;
    private float _sinceGrounded;
    private float _jumpRequestAge = float.PositiveInfinity;
    private bool _jumping;
    private float _staggerLeft;
    private float _sinceSprint = float.PositiveInfinity;
    private bool _exhausted;
    private Vector3 _velocity;
    private bool _frozen;

    public CharacterMotor() => _animator = new AnimatorLink(this);

    // ---- shape ----

    public float Radius { get => _radius; set { _radius = MathF.Max(0.05f, value); _height = MathF.Max(_height, 2f * _radius); ApplyShape(); } }

    /// <summary>Total height of the capsule, feet to crown.</summary>
    public float Height { get => _height; set { _height = MathF.Max(value, 2f * _radius); ApplyShape(); } }

    /// <summary>Tallest ledge walked onto without a jump (kerbs, stairs, low boxes).</summary>
    public float StepOffset { get; set; } = 0.4f;

    /// <summary>Steepest walkable ground, degrees from level.</summary>
    public float SlopeLimit { get; set; } = 50f;

    /// <summary>The gap kept between the capsule and what it touches, so sweeps never start inside anything.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The layers the character collides with.</summary>
    public int CollisionMask { get; set; } = -1;

    /// <summary>The character's collider; made and sized by the motor.</summary>
    public CapsuleCollider Collider => _capsule ??= CreateCapsule();

    // ---- control ----

    /// <summary>Where the controls come from; null for characters that code steers through <see cref="MovementInput"/>.</summary>
    public ICharacterInput? Input { get; set; }

    /// <summary>x right, y forward, length at most 1, in <see cref="Space"/>. Game code may write it at any time.</summary>
    public Vector2 MovementInput { get; set; }

    public MovementSpace Space { get; set; } = MovementSpace.View;

    /// <summary>The view whose heading <see cref="MovementSpace.View"/> follows; the main camera when unset.</summary>
    public Transform? ViewTransform { get; set; }

    /// <summary>Sprint requested (Left Shift).</summary>
    public bool Sprint { get; set; }

    /// <summary>Turns to face the way it walks (in View and World space).</summary>
    public bool TurnTowardsMovement { get; set; } = true;

    /// <summary>When set, the character turns to face this way instead (aiming, fighting) and walks sideways or back.</summary>
    public Vector3? FaceDirection { get; set; }

    /// <summary>
    /// Another component moves the character (climbing): the motor still reads its input and keeps the stamina,
    /// but neither moves nor falls.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>
    /// Held in place by game code for as long as it is set (a shop over the running game): the character reads no
    /// controls, neither walks nor falls, and blows do not push it; it stands at rest when it is let go. Unlike
    /// <see cref="Behaviour.Enabled"/> and <see cref="Suspended"/>, which other code switches on its own, nothing
    /// else touches it, so a landing rope flight or the end of a climb cannot set the character going underneath.
    /// </summary>
    public bool Frozen
    {
        get => _frozen;
        set
        {
            if (_frozen == value) return;
            _frozen = value;
            MovementInput = Vector2.Zero;
            Sprint = false;
            _planarVelocity = _pushVelocity = _velocity = Vector3.Zero;
            _verticalSpeed = 0f;
            _jumpRequestAge = float.PositiveInfinity;
        }
    }

    // ---- tuning ----

    public float WalkSpeed { get; set; } = 4.5f;
    public float SprintSpeed { get; set; } = 8f;

    /// <summary>How quickly walking speed is gained or lost on the ground, m/s².</summary>
    public float Acceleration { get; set; } = 40f;

    /// <summary>How much the controls steer in the air, m/s².</summary>
    public float AirAcceleration { get; set; } = 10f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Height of a standing jump, metres.</summary>
    public float JumpHeight { get; set; } = 1.3f;

    /// <summary>Downward acceleration, m/s²; stronger than the world's so jumps feel snappy rather than floaty.</summary>
    public float Gravity { get; set; } = 20f;

    public float MaxFallSpeed { get; set; } = 40f;

    /// <summary>How fast a knock-back fades on the ground, per second (in the air it fades a tenth as fast).</summary>
    public float PushDrag { get; set; } = 6f;

    // ---- stamina ----

    /// <summary>0 (spent) to 1 (rested).</summary>
    public float Stamina { get; set; } = 1f;

    /// <summary>Stamina spent per second of sprinting: a full bar lasts five seconds.</summary>
    public float SprintDrainPerSecond { get; set; } = 0.2f;

    public float StaminaRegenPerSecond { get; set; } = 0.25f;

    /// <summary>Seconds of rest before stamina starts coming back.</summary>
    public float StaminaRegenDelay { get; set; } = 0.6f;

    /// <summary>Once spent, sprinting waits until stamina is back to this much, so it does not stutter on and off.</summary>
    public float SprintResumeStamina { get; set; } = 0.2f;

    // ---- state ----

    /// <summary>
    /// Standing on walkable ground. Found by every move; code may force it (the rope holds it true in flight),
    /// and forcing it true ends any fall.
    /// </summary>
    public bool IsGrounded
    {
        get => _grounded;
        set
        {
            _grounded = value;
            if (!value) return;
            if (_verticalSpeed < 0f) _verticalSpeed = 0f;
            _sinceGrounded = 0f;
            _jumping = false;
        }
    }

    /// <summary>Sprinting this frame: asked for, moving, and with stamina to spend.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Stamina ran out and has not yet come back to <see cref="SprintResumeStamina"/>.</summary>
    public bool IsExhausted => _exhausted;

    /// <summary>
    /// How the character actually moved last frame, m/s. Setting it replaces the walking and falling speeds
    /// (a leap off a wall, a launch), and the controls take over again from there.
    /// </summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _planarVelocity = Flat(value);
            _verticalSpeed = value.Y;
            _pushVelocity = Vector3.Zero;
            _velocity = value;
            if (value.Y > 0f) _grounded = false;
        }
    }

    /// <summary>Speed over the ground, m/s.</summary>
    public float GroundSpeed => Flat(_velocity).Length();

    /// <summary>The ground under the feet while grounded by a move.</summary>
    public Collider? GroundCollider { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>What the last move touched.</summary>
    public MotorCollision LastCollision { get; private set; }

    /// <summary>The character is reeling from a hit and ignores its controls.</summary>
    public bool IsStaggered => _staggerLeft > 0f;

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    public event Action? Jumped;

    /// <summary>Touched down after a fall, with the downward speed it landed at.</summary>
    public event Action<float>? Landed;

    // ---- operations ----

    /// <summary>Jumps if standing (or just stepped off an edge); a press a moment before landing still counts.</summary>
    public void Jump() => _jumpRequestAge = 0f;

    /// <summary>Puts the feet at <paramref name="position"/> at once, at rest.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        _planarVelocity = _pushVelocity = _velocity = Vector3.Zero;
        _verticalSpeed = 0f;
        _grounded = false;
        _jumping = false;
        if (_solver is not null) PhysicsWorld.For(Host).SyncTransforms();
    }

    /// <summary>
    /// Moves the character by <paramref name="displacement"/> with collide-and-slide, whether or not the motor
    /// is enabled (code-driven movers use it as a character controller). Updates <see cref="IsGrounded"/>.
    /// </summary>
    public MotorCollision Move(Vector3 displacement) => Move(displacement, snap: false);

    /// <summary>Adds a sudden change of velocity (a knock-back): it fades on its own, and lifts the character off upward.</summary>
    public void AddImpulse(Vector3 velocityChange)
    {
        if (_frozen) return;
        _pushVelocity += Flat(velocityChange);
        if (velocityChange.Y != 0f) _verticalSpeed += velocityChange.Y;
        if (_verticalSpeed > 0f) { _grounded = false; _jumping = false; }
    }

    /// <summary>Ignore the controls for a moment (a hit, a landing after a knock-back).</summary>
    public void Stagger(float seconds) => _staggerLeft = MathF.Max(_staggerLeft, seconds);

    /// <summary>Whether the capsule fits with its feet at <paramref name="feet"/> without touching anything solid.</summary>
    public bool CanStandAt(Vector3 feet) => Solver.Fits(feet);

    /// <summary>A movement input turned into a world direction on the ground (length at most 1) in the current space.</summary>
    public Vector3 InputToWorld(Vector2 input)
    {
        var (right, forward) = Basis();
        var v = right * input.X + forward * input.Y;
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
    }

    /// <summary>Writes the movement input that walks along <paramref name="worldDirection"/> (its length is the share of full speed, at most 1).</summary>
    public void SetMoveDirection(Vector3 worldDirection)
    {
        var (right, forward) = Basis();
        var input = new Vector2(Vector3.Dot(worldDirection, right), Vector3.Dot(worldDirection, forward));
        MovementInput = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
    }

    /// <summary>Takes a pending jump press for whoever moves the character instead of the motor (climbing).</summary>
    internal bool ConsumeJump()
    {
        if (_jumpRequestAge > JumpBuffer) return false;
        _jumpRequestAge = float.PositiveInfinity;
        return true;
    }

    internal MotorSolver Solver => _solver ??= new MotorSolver(this, PhysicsWorld.For(Host));

    // ---- the frame ----

    protected override void Awake()
    {
        _ = Collider;
        _ = Solver;
    }

    // A jump asked for while the motor was off is stale by the time it is back.
    protected override void OnEnable() => _jumpRequestAge = float.PositiveInfinity;

    protected override void OnDisable()
    {
        // Whoever switched the motor off moves the character now; it starts from rest when it comes back.
        _planarVelocity = _pushVelocity = _velocity = Vector3.Zero;
        _verticalSpeed = 0f;
        _jumping = false;
        _jumpRequestAge = float.PositiveInfinity;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_frozen)
        {
            Animate();
            return;
        }
        ReadInput();
        if (dt <= 0f) return;
        UpdateStamina(dt);
        _jumpRequestAge += dt;
        if (Suspended)
        {
            _grounded = false;
            return;
        }
        Simulate(dt);
    }

    private void ReadInput()
    {
        if (Input is not { } source) return;
        if (source.TryGetMove(out var move)) MovementInput = move;
        Sprint = source.Sprint;
        if (source.JumpPressed) Jump();
    }

    private void UpdateStamina(float dt)
    {
        bool wants = Sprint && MovementInput.LengthSquared() > 0.01f && !Suspended && !IsStaggered;
        if (Stamina <= 0f) _exhausted = true;
        if (_exhausted && Stamina >= SprintResumeStamina) _exhausted = false;
        IsSprinting = wants && !_exhausted && Stamina > 0f;
        if (IsSprinting)
        {
            Stamina = MathF.Max(0f, Stamina - SprintDrainPerSecond * dt);
            _sinceSprint = 0f;
            if (Stamina <= 0f) _exhausted = true;
        }
        else
        {
            _sinceSprint += dt;
            if (_sinceSprint >= StaminaRegenDelay) Stamina = MathF.Min(1f, Stamina + StaminaRegenPerSecond * dt);
        }
    }

    private void Simulate(float dt)
    {
        var wish = IsStaggered ? Vector3.Zero : InputToWorld(MovementInput);
        if (_staggerLeft > 0f) _staggerLeft -= dt;

        float speed = IsSprinting ? SprintSpeed : WalkSpeed;
        float accel = _grounded ? Acceleration : AirAcceleration;
        _planarVelocity = MathUtil.MoveTowards(_planarVelocity, wish * speed, accel * dt);
        _pushVelocity *= MathF.Exp(-(_grounded ? PushDrag : PushDrag * 0.1f) * dt);
        if (_pushVelocity.LengthSquared() < 0.01f) _pushVelocity = Vector3.Zero;
        Turn(wish, dt);

        bool wasGrounded = _grounded;
        _sinceGrounded = _grounded ? 0f : _sinceGrounded + dt;
        bool jumped = false;
        if (_jumpRequestAge <= JumpBuffer && _sinceGrounded <= CoyoteTime && !IsStaggered && !_jumping)
        {
            _verticalSpeed = MathF.Sqrt(2f * Gravity * MathF.Max(0f, JumpHeight));
            _jumpRequestAge = float.PositiveInfinity;
            _grounded = false;
            _jumping = jumped = true;
            _sinceGrounded = float.PositiveInfinity;
            Jumped?.Invoke();
        }
        if (!_grounded) _verticalSpeed = MathF.Max(_verticalSpeed - Gravity * dt, -MaxFallSpeed);
        else _verticalSpeed = 0f;

        float fallSpeed = -_verticalSpeed;
        var displacement = (_planarVelocity + _pushVelocity) * dt + Vector3.UnitY * (_verticalSpeed * dt);
        var start = Transform.Position;
        var flags = Move(displacement, snap: wasGrounded && !jumped);
        _velocity = (Transform.Position - start) / dt;

        if ((flags & MotorCollision.Sides) != 0)
        {
            // Speed into the wall is lost, so letting go of the stick does not leave the character pressing on.
            var n = Solver.WallNormal;
            _planarVelocity -= n * MathF.Min(0f, Vector3.Dot(_planarVelocity, n));
            _pushVelocity -= n * MathF.Min(0f, Vector3.Dot(_pushVelocity, n));
        }
        if ((flags & MotorCollision.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        if (_grounded)
        {
            _verticalSpeed = 0f;
            if (!wasGrounded) Landed?.Invoke(MathF.Max(0f, fallSpeed));
        }
        Animate();
    }

    private MotorCollision Move(Vector3 displacement, bool snap)
    {
        var pos = Transform.Position;
        var flags = Solver.Move(ref pos, displacement, _grounded, snap);
        Transform.Position = pos;
        LastCollision = flags;
        bool below = (flags & MotorCollision.Below) != 0;
        _grounded = below;
        if (below)
        {
            GroundCollider = Solver.Ground.Collider;
            GroundNormal = Solver.Ground.Normal;
            _jumping = false;
        }
        else
        {
            GroundCollider = null;
            GroundNormal = Vector3.UnitY;
        }
        return flags;
    }

    private void Turn(Vector3 wish, float dt)
    {
        Vector3 face;
        if (FaceDirection is { } forced) face = Flat(forced);
        else if (Space != MovementSpace.Self && TurnTowardsMovement && wish.LengthSquared() > 0.0025f) face = Flat(wish);
        else return;
        if (face.LengthSquared() < 1e-8f) return;
        float current = YawOf(Transform.Forward);
        float target = YawOf(face);
        float delta = MathUtil.WrapAngle(target - current);
        float step = TurnSpeed * dt;
        float yaw = MathF.Abs(delta) <= step ? target : current + MathF.Sign(delta) * step;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }

    private void Animate()
    {
        if (_animator.Animator is not { } animator) return;
        animator.SetBool(CharacterAnimation.Grounded, _grounded);
        animator.SetBool(CharacterAnimation.Jump, _jumping);
        animator.SetFloat(CharacterAnimation.Speed, GroundSpeed);
        // The walk plays up to halfway between walking and sprinting, whatever this character's own paces are.
        if (SprintSpeed > WalkSpeed) animator.RunSpeed = (WalkSpeed + SprintSpeed) * 0.5f;
    }

    private (Vector3 right, Vector3 forward) Basis()
    {
        Vector3 forward = -Vector3.UnitZ;
        switch (Space)
        {
            case MovementSpace.View:
                if ((ViewTransform ?? Camera.Main?.Transform) is { } view)
                {
                    forward = Flat(view.Forward);
                    // Looking straight down, the top of the screen is the way ahead.
                    if (forward.LengthSquared() < 1e-6f) forward = Flat(view.Up);
                }
                break;
            case MovementSpace.Self:
                forward = Flat(Transform.Forward);
                break;
        }
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        return (Vector3.Cross(forward, Vector3.UnitY), forward);
    }

    private CapsuleCollider CreateCapsule()
    {
        var capsule = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        _capsule = capsule;
        ApplyShape();
        return capsule;
    }

    private void ApplyShape()
    {
        if (_capsule is not { } c) return;
        c.Direction = 1;
        c.Radius = _radius;
        c.Height = _height;
        c.Center = new Vector3(0f, _height * 0.5f, 0f);
    }

    /// <summary>Heading in degrees about +Y, with 0 looking down -Z.</summary>
    internal static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * MathUtil.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
