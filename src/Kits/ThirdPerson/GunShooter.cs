using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// A hitscan gun. The player's shots go where the camera's centre points: the aim is found along the camera's
/// ray (from level with the character, so nothing behind the character gets in the way), and the shot then
/// flies from the muzzle to that point, so a wall beside the character still stops it. An enemy's shots go
/// at a point (<see cref="FireAt"/>). Each shot raises <see cref="Fired"/> for the tracer and lights the
/// muzzle flash for a moment; the figure holds its gun arm up (the animator's "Shoot") while firing.
/// </summary>
public sealed class GunShooter : Behaviour
{
    private readonly AnimatorLink _animator;
    private float _cooldown;
    private float _flash;
    private float _pose;

    public GunShooter() => _animator = new AnimatorLink(this);

    public float Damage { get; set; } = 25f;

    /// <summary>Shots per second at most.</summary>
    public float FireRate { get; set; } = 6f;

    public float Range { get; set; } = 100f;

    /// <summary>Largest angle a shot strays from the aim, degrees (0 is dead accurate).</summary>
    public float Spread { get; set; }

    /// <summary>
    /// Rays one shot sends (a shotgun's pellets), each straying on its own within <see cref="Spread"/> and
    /// dealing <see cref="Damage"/> where it lands, each with its tracer; at least one.
    /// </summary>
    public int Pellets { get; set; } = 1;

    /// <summary>How hard a hit shoves a character, m/s.</summary>
    public float HitPush { get; set; } = 1.5f;

    /// <summary>Impulse given to a loose rigid body that is hit.</summary>
    public float ImpactForce { get; set; } = 4f;

    /// <summary>Where shots leave the gun (its forward is the gun's aim when nothing else aims it).</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The gameplay camera: shots go where its centre points.</summary>
    public Transform? AimTransform { get; set; }

    /// <summary>Only objects with this tag are hurt; others still stop the shot. Anyone when empty.</summary>
    public string? TargetTag { get; set; }

    public int LayerMask { get; set; } = -1;

    /// <summary>
    /// Seconds it takes to bring a lowered gun up to aim: the first pull of the trigger raises the gun arm and the
    /// shot follows once it is up, so it leaves the muzzle where the aim is rather than from the hip. While the
    /// arm stays up (<see cref="IsShooting"/>) shots follow at once. 0 fires at once (a gun already held up).
    /// </summary>
    public float RaiseTime { get; set; }

    /// <summary>Seconds the muzzle flash stays lit after a shot.</summary>
    public float FlashDuration { get; set; } = 0.05f;

    /// <summary>The muzzle flash is lit (for the visuals to show).</summary>
    public bool MuzzleFlash => _flash > 0f;

    /// <summary>Fired within the last moment: the gun arm is up.</summary>
    public bool IsShooting => _pose > 0f;

    public bool IsReady => _cooldown <= 0f;

    public ShotTrace? LastShot { get; private set; }

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    /// <summary>A shot went off: draw its tracer from <see cref="ShotTrace.From"/> to <see cref="ShotTrace.To"/>.</summary>
    public event Action<ShotTrace>? Fired;

    /// <summary>Where shots start: the muzzle, or in front of the chest.</summary>
    public Vector3 MuzzlePosition => Muzzle?.Position ?? Transform.Position + Vector3.UnitY * 1.4f + Flat(Transform.Forward) * 0.4f;

    /// <summary>Fires where the camera's centre points, or along the muzzle (or the character) without a camera.</summary>
    public bool Fire()
    {
        if (!CanFire()) return false;
        if (RaiseTime > 0f && _pose <= 0f)
        {
            Raise();
            return false;
        }
        var start = MuzzlePosition;
        Vector3 direction;
        if (AimTransform is { } aim)
        {
            var ray = Vector3.Normalize(aim.Forward);
            float skip = MathF.Max(0f, Vector3.Dot(start - aim.Position, ray));
            var from = aim.Position + ray * skip;
            var target = FirstHit(from, ray, Range, out var aimHit) ? aimHit.Point : from + ray * Range;
            direction = target - start;
            // Aiming at something right at the muzzle (or behind it): shoot straight along the view instead.
            if (direction.LengthSquared() < 0.04f || Vector3.Dot(direction, ray) <= 0f) direction = ray;
        }
        else
        {
            direction = (Muzzle ?? Transform).Forward;
        }
        Shoot(start, direction);
        return true;
    }

    /// <summary>Fires from the muzzle at <paramref name="point"/> (an enemy aiming at the player's chest).</summary>
    public bool FireAt(Vector3 point)
    {
        if (!CanFire()) return false;
        var start = MuzzlePosition;
        var direction = point - start;
        if (direction.LengthSquared() < 1e-6f) direction = Transform.Forward;
        Shoot(start, direction);
        return true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_cooldown > 0f) _cooldown -= dt;
        if (_flash > 0f) _flash -= dt;
        if (_pose > 0f)
        {
            _pose -= dt;
            if (_pose <= 0f) _animator.SetBool(CharacterAnimation.Shoot, false);
        }
    }

    protected override void OnDisable()
    {
        _flash = _pose = 0f;
        _animator.SetBool(CharacterAnimation.Shoot, false);
    }

    // The arm comes up now and the trigger waits for it; the arm stays up a moment past the first shot.
    private void Raise()
    {
        _cooldown = RaiseTime;
        _pose = RaiseTime + 0.25f;
        _animator.SetBool(CharacterAnimation.Shoot, true);
    }

    private bool CanFire()
    {
        if (!Enabled || !IsReady) return false;
        if (GetComponent<Health>() is { IsDead: true }) return false;
        return GetComponent<HitReaction>() is not { IsReacting: true };
    }

    private void Shoot(Vector3 start, Vector3 direction)
    {
        _cooldown = FireRate > 0f ? 1f / FireRate : 0f;
        _flash = FlashDuration;
        _pose = MathF.Max(0.25f, _cooldown * 1.5f);
        _animator.SetBool(CharacterAnimation.Shoot, true);

        var aim = Vector3.Normalize(direction);
        int pellets = Math.Max(1, Pellets);
        for (int i = 0; i < pellets; i++) ShootRay(start, Stray(aim));
    }

    private void ShootRay(Vector3 start, Vector3 dir)
    {
        Health? wounded = null;
        ShotTrace trace;
        if (FirstHit(start, dir, Range, out var hit))
        {
            if (Strike.HealthOf(hit.Collider) is { } target && Strike.Allowed(target, Transform, TargetTag) &&
                Strike.Deliver(target, Damage, GameObject, Flat(dir) * HitPush))
                wounded = target;
            if (hit.Rigidbody is { IsKinematic: false } body && ImpactForce > 0f)
                body.AddForceAtPosition(dir * ImpactForce, hit.Point, ForceMode.Impulse);
            trace = new ShotTrace(start, hit.Point, hit.Collider, wounded);
        }
        else
        {
            trace = new ShotTrace(start, start + dir * Range, null, null);
        }
        LastShot = trace;
        Fired?.Invoke(trace);
    }

    private Vector3 Stray(Vector3 dir)
    {
        if (!(Spread > 0f)) return dir;
        var random = Host.Random;
        // A random direction within the cone: an angle off the aim, turned a random way around it.
        float off = Spread * MathF.Sqrt((float)random.NextDouble()) * MathUtil.Deg2Rad;
        float around = (float)random.NextDouble() * MathF.Tau;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        var tilt = side * MathF.Cos(around) + up * MathF.Sin(around);
        return Vector3.Normalize(dir * MathF.Cos(off) + tilt * MathF.Sin(off));
    }

    private bool FirstHit(Vector3 origin, Vector3 dir, float distance, out RaycastHit hit)
    {
        foreach (var h in PhysicsWorld.For(Host).RaycastAll(origin, dir, distance, LayerMask))
        {
            if (h.Collider.Transform.IsChildOf(Transform)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.Zero;
    }
}
