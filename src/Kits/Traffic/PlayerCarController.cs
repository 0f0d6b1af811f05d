using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Arcade driving for the car the player sits in. The body is dynamic, so the physics world stops it at
/// buildings and other cars, but it is kept upright (no pitch or roll) and floats at its ride height on one
/// ray down to the road, so kerbs and bumps do not snag its box. Each physics step the controller sets the
/// velocity it wants: throttle toward <see cref="MaxSpeed"/>, brake and then reverse on the brake pedal, steer
/// with a turn rate that grows with speed, and most of the sideways slide taken away (grip).
/// Input: the movement keys (W/S or up/down, or the left stick) throttle and brake, A/D or left/right steer, Space the handbrake;
/// HUD pedals and a wheel can add theirs through <see cref="ThrottleInput"/> and <see cref="SteerInput"/>.
/// </summary>
public sealed class PlayerCarController : Behaviour
{
    private const float RayStart = 1.2f;
    private const float RayReach = 2.6f;

    private Rigidbody? _body;
    private BoxCollider? _box;
    private Vector3 _boxCenter, _boxSize;
    private bool _driving;

    public float MaxSpeed { get; set; } = 26f;
    public float ReverseSpeed { get; set; } = 9f;
    public float Acceleration { get; set; } = 12f;
    public float BrakeDeceleration { get; set; } = 28f;

    /// <summary>Slowing with no pedal pressed, units per second squared.</summary>
    public float CoastDeceleration { get; set; } = 3f;

    /// <summary>Turn rate at full lock once moving, radians per second.</summary>
    public float SteerRate { get; set; } = 1.9f;

    /// <summary>Share of the sideways slide removed per second; lower drifts more.</summary>
    public float Grip { get; set; } = 9f;

    /// <summary>How far above the road the box's underside floats while driven, so kerbs pass under it.</summary>
    public float Clearance { get; set; } = 0.45f;

    public bool UseKeys { get; set; } = true;

    /// <summary>−1 (brake/reverse) to 1 (accelerate), added to the keys: the HUD's pedals.</summary>
    public float ThrottleInput { get; set; }

    /// <summary>−1 (left) to 1 (right), added to the keys: the HUD's wheel or arrows.</summary>
    public float SteerInput { get; set; }

    public bool HandbrakeInput { get; set; }

    /// <summary>Forward speed, units per second (negative in reverse).</summary>
    public float Speed { get; private set; }

    public bool IsGrounded { get; private set; }

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
        if (_body is null) return;
        _driving = true;
        _body.IsKinematic = false;
        _body.UseGravity = false;
        _body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _body.ContinuousCollision = true;
        // Stand the car up: whatever physics did to it before, the player drives it on its wheels.
        var forward = Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(flat);
        _body.AngularVelocity = Vector3.Zero;
        if (_box is not null)
        {
            _boxCenter = _box.Center;
            _boxSize = _box.Size;
            float top = _boxCenter.Y + _boxSize.Y * 0.5f;
            float bottom = MathF.Min(Clearance, top - 0.2f);
            _box.Center = new Vector3(_boxCenter.X, (top + bottom) * 0.5f, _boxCenter.Z);
            _box.Size = new Vector3(_boxSize.X, top - bottom, _boxSize.Z);
        }
    }

    protected override void OnDisable()
    {
        if (!_driving) return;
        _driving = false;
        Speed = 0f;
        if (_box is not null) { _box.Center = _boxCenter; _box.Size = _boxSize; }
        if (_body is not null)
        {
            _body.UseGravity = true;
            _body.ContinuousCollision = false;
            _body.Constraints = RigidbodyConstraints.None;
        }
    }

    protected override void FixedUpdate()
    {
        if (_body is not { } body) return;
        float dt = Time.FixedDeltaTime;
        var (throttle, steer, handbrake) = ReadControls();

        var forward = Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var velocity = body.Velocity;
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, right);

        along = Pedals(along, throttle, handbrake, dt);
        across *= MathF.Max(0f, 1f - Grip * dt * (handbrake ? 0.25f : 1f));
        Speed = along;

        // Steering bites with speed and turns the other way in reverse, as a real car does.
        float bite = Math.Clamp(MathF.Abs(along) / 6f, 0f, 1f) * MathF.Sign(along);
        float yawRate = -steer * SteerRate * bite;

        float vertical = Suspension(body, velocity.Y, dt);
        body.Velocity = forward * along + right * across + Vector3.UnitY * vertical;
        body.AngularVelocity = new Vector3(0f, yawRate, 0f);
    }

    private (float Throttle, float Steer, bool Handbrake) ReadControls()
    {
        float throttle = ThrottleInput, steer = SteerInput;
        bool handbrake = HandbrakeInput;
        if (UseKeys)
        {
            var input = Host.Input;
            var axis = InputActions.For(Host).MoveAxis;
            throttle += axis.Y;
            steer += axis.X;
            handbrake |= input.GetKey(Key.Space);
        }
        return (Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f), handbrake);
    }

    private float Pedals(float along, float throttle, bool handbrake, float dt)
    {
        if (handbrake) return MathUtil.MoveTowards(along, 0f, BrakeDeceleration * dt);
        if (throttle > 0.01f)
        {
            // Pressing on while rolling back brakes first.
            float rate = along < -0.5f ? BrakeDeceleration : Acceleration;
            return MathUtil.MoveTowards(along, MaxSpeed * throttle, rate * throttle * dt);
        }
        if (throttle < -0.01f)
        {
            float rate = along > 0.5f ? BrakeDeceleration : Acceleration * 0.7f;
            return MathUtil.MoveTowards(along, -ReverseSpeed * -throttle, rate * -throttle * dt);
        }
        return MathUtil.MoveTowards(along, 0f, CoastDeceleration * dt);
    }

    /// <summary>Vertical speed that holds the car's wheels on the road below, or lets it fall when there is none.</summary>
    private float Suspension(Rigidbody body, float vertical, float dt)
    {
        var position = body.Position;
        if (Physics.Raycast(position + Vector3.UnitY * RayStart, -Vector3.UnitY, out var hit, RayReach) && !IsOwn(hit.Collider))
        {
            IsGrounded = true;
            float error = hit.Point.Y - position.Y;
            return Math.Clamp(error * 12f, -10f, 10f);
        }
        IsGrounded = false;
        return MathF.Max(vertical - 9.81f * dt, -40f);
    }

    private bool IsOwn(Collider collider) => collider.AttachedRigidbody == _body;
}
