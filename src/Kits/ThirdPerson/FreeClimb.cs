using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Climbing the faces of buildings tagged "FreeClimb". Walking or jumping into such a face (a ray ahead at
/// chest height finds it within arm's reach) takes hold of it: the motor is suspended and the character moves
/// over the face with its input (up and down, left and right), facing the wall. It stops at the face's side
/// edges, pulls itself over the top edge onto the roof, lets go with a jump (leaping back off the wall), and
/// steps off when it climbs down onto the ground. Anything not tagged is just a wall.
/// </summary>
public sealed class FreeClimb : Behaviour
{
    private readonly AnimatorLink _animator;
    private CharacterMotor? _motor;
    private float _regrab;
    private Vector3 _pullFrom, _pullTop, _pullTo;
    private float _pullTime = -1f;

    public FreeClimb() => _animator = new AnimatorLink(this);

    /// <summary>Only colliders on objects with this tag are climbed.</summary>
    public string ClimbTag { get; set; } = "FreeClimb";

    /// <summary>Height above the feet of the ray that finds the face.</summary>
    public float ChestHeight { get; set; } = 1.2f;

    /// <summary>How far beyond the capsule a face may be to take hold of it.</summary>
    public float Reach { get; set; } = 0.4f;

    /// <summary>Gap kept between the capsule and the face while climbing.</summary>
    public float WallGap { get; set; } = 0.05f;

    public float ClimbSpeed { get; set; } = 2.2f;
    public float SideSpeed { get; set; } = 1.6f;

    /// <summary>Faces leaning more than this (the y of their normal) are not climbed: ledges, roofs, ramps.</summary>
    public float MaxFaceTilt { get; set; } = 0.3f;

    /// <summary>Seconds over the top edge onto the roof.</summary>
    public float PullUpDuration { get; set; } = 0.5f;

    /// <summary>Seconds after letting go before a face can be taken hold of again.</summary>
    public float RegrabDelay { get; set; } = 0.5f;

    /// <summary>Speed of the leap off a face, away from it and upward.</summary>
    public float LeapOffSpeed { get; set; } = 4f;

    public bool IsClimbing { get; private set; }

    /// <summary>Climbing over the top edge onto the roof right now.</summary>
    public bool IsPullingUp => _pullTime >= 0f;

    /// <summary>The face held, pointing out of the wall (level).</summary>
    public Vector3 WallNormal { get; private set; }

    public Collider? Wall { get; private set; }

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    public event Action? OnClimbStart;
    public event Action? OnClimbEnd;

    private CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();

    /// <summary>Lets go of the face, if holding one.</summary>
    public void Release() => End(leap: false);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!IsClimbing)
        {
            if (_regrab > 0f) _regrab -= dt;
            else TryTakeHold();
            return;
        }
        if (!Motor.Enabled) { End(leap: false); return; }
        if (IsPullingUp) { PullUp(dt); return; }
        if (Motor.ConsumeJump()) { End(leap: true); return; }
        ClimbStep(dt);
    }

    protected override void OnDisable()
    {
        if (IsClimbing) End(leap: false);
    }

    // ---- taking hold ----

    private void TryTakeHold()
    {
        var motor = Motor;
        if (!motor.Enabled || motor.Suspended) return;
        var wish = motor.InputToWorld(motor.MovementInput);
        if (wish.LengthSquared() < 0.09f) return;
        var dir = Vector3.Normalize(wish);
        if (!FindFace(Transform.Position, dir, motor.Radius + Reach, out var hit)) return;
        var n = Level(hit.Normal);
        if (Vector3.Dot(dir, -n) < 0.5f) return; // walking along the wall, not into it
        Begin(hit, n);
    }

    private void Begin(RaycastHit hit, Vector3 normal)
    {
        IsClimbing = true;
        Wall = hit.Collider;
        WallNormal = normal;
        var motor = Motor;
        motor.Suspended = true;
        motor.Velocity = Vector3.Zero;
        motor.IsGrounded = false;
        motor.Sprint = false;
        Face(normal);
        HoldGap(hit);
        _animator.SetBool(CharacterAnimation.IsClimbing, true);
        _animator.SetBool(CharacterAnimation.Grounded, false);
        OnClimbStart?.Invoke();
    }

    // ---- on the face ----

    private void ClimbStep(float dt)
    {
        var motor = Motor;
        var pos = Transform.Position;
        float reach = motor.Radius + WallGap + Reach;
        bool chest = FindFace(pos, -WallNormal, reach, out var hit);
        bool head = FindFace(pos + Vector3.UnitY * (motor.Height - ChestHeight + 0.1f), -WallNormal, reach, out _);
        var input = motor.MovementInput;

        if (!chest || (!head && input.Y > 0.1f))
        {
            // The face ends above the hands: over the top if there is a roof to stand on, else let go.
            if (input.Y > 0.1f && TryBeginPullUp()) return;
            if (!chest) { End(leap: false); return; }
        }

        WallNormal = Level(hit.Normal);
        Wall = hit.Collider;
        Face(WallNormal);
        var right = Vector3.Cross(-WallNormal, Vector3.UnitY);
        float up = input.Y * ClimbSpeed * dt;
        if (up > 0f && !head) up = 0f; // at the top without a roof to climb onto
        float side = input.X * SideSpeed * dt;
        if (side != 0f)
        {
            // Not past the side edge: the face must still be there a body's half-width further on.
            var probe = pos + right * (side + MathF.Sign(side) * motor.Radius);
            if (!FindFace(probe, -WallNormal, reach, out _)) side = 0f;
        }
        float gapError = hit.Distance - (motor.Radius + WallGap);
        var flags = motor.Move(Vector3.UnitY * up + right * side - WallNormal * gapError);
        if (input.Y < -0.1f && (flags & MotorCollision.Below) != 0)
        {
            // Climbed down onto the ground: stand on it.
            End(leap: false);
            motor.IsGrounded = true;
            return;
        }
        motor.IsGrounded = false;
        _animator.SetFloat(CharacterAnimation.Speed, MathF.Sqrt(up * up + side * side) / dt);
    }

    private bool TryBeginPullUp()
    {
        var motor = Motor;
        var pos = Transform.Position;
        var inward = -WallNormal;
        // Look down onto the roof from above the edge, a body's width in from the face.
        float inset = motor.Radius * 2f + WallGap + 0.15f;
        var above = pos + inward * inset + Vector3.UnitY * (motor.Height + 0.6f);
        if (!motor.Solver.Raycast(above, -Vector3.UnitY, motor.Height + 0.6f - 0.2f, out var roof)) return false;
        if (roof.Normal.Y < MathF.Cos(motor.SlopeLimit * MathUtil.Deg2Rad)) return false;
        var stand = roof.Point + Vector3.UnitY * motor.SkinWidth;
        if (!motor.CanStandAt(stand)) return false;
        _pullFrom = pos;
        _pullTop = new Vector3(pos.X, stand.Y + 0.05f, pos.Z);
        _pullTo = stand;
        _pullTime = 0f;
        return true;
    }

    private void PullUp(float dt)
    {
        _pullTime += dt;
        float t = PullUpDuration > 0f ? Math.Clamp(_pullTime / PullUpDuration, 0f, 1f) : 1f;
        // Up along the face for the first part, then in over the edge.
        const float rise = 0.6f;
        var goal = t < rise
            ? Vector3.Lerp(_pullFrom, _pullTop, Smooth(t / rise))
            : Vector3.Lerp(_pullTop, _pullTo, Smooth((t - rise) / (1f - rise)));
        Motor.Move(goal - Transform.Position);
        if (t < 1f) return;
        _pullTime = -1f;
        End(leap: false);
        Motor.IsGrounded = true;
    }

    // ---- letting go ----

    private void End(bool leap)
    {
        if (!IsClimbing) return;
        IsClimbing = false;
        _pullTime = -1f;
        _regrab = RegrabDelay;
        var motor = Motor;
        motor.Suspended = false;
        if (leap) motor.Velocity = WallNormal * LeapOffSpeed + Vector3.UnitY * (LeapOffSpeed * 0.6f);
        Wall = null;
        _animator.SetBool(CharacterAnimation.IsClimbing, false);
        OnClimbEnd?.Invoke();
    }

    // ---- helpers ----

    /// <summary>A climbable face ahead of the chest of feet at <paramref name="feet"/>.</summary>
    private bool FindFace(Vector3 feet, Vector3 dir, float distance, out RaycastHit hit)
    {
        var origin = feet + Vector3.UnitY * ChestHeight;
        if (!Motor.Solver.Raycast(origin, dir, distance, out hit)) return false;
        return hit.Collider.CompareTag(ClimbTag) && MathF.Abs(hit.Normal.Y) <= MaxFaceTilt;
    }

    private void HoldGap(RaycastHit hit)
    {
        float gapError = hit.Distance - (Motor.Radius + WallGap);
        if (MathF.Abs(gapError) > 1e-3f) Motor.Move(-WallNormal * gapError);
    }

    private void Face(Vector3 normal)
    {
        var look = -normal;
        if (look.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CharacterMotor.YawOf(look) * MathUtil.Deg2Rad);
    }

    private static Vector3 Level(Vector3 n)
    {
        var flat = new Vector3(n.X, 0f, n.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : n;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
