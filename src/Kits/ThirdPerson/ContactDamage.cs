using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Makes a car hurt the characters it runs into while switched on (<see cref="Behaviour.Enabled"/>): the rope
/// turns it on for a pulled car. A hit at or above <see cref="MinSpeed"/> deals damage in proportion to the
/// speed and throws the character along the car's way and a little up. Hits are found both from the physics
/// contacts (a flying car) and by looking for characters inside the car's boxes each physics step (a car
/// moved by code, which the physics never reports touching a character). Each character is hit at most once
/// per <see cref="HitCooldown"/>.
/// </summary>
public sealed class ContactDamage : Behaviour
{
    private readonly Dictionary<Health, float> _lastHit = new();
    private readonly List<Collider> _own = new();
    private Vector3 _lastPosition;
    private bool _measured;
    private Vector3 _measuredVelocity;

    /// <summary>Slowest impact that hurts, m/s.</summary>
    public float MinSpeed { get; set; } = 5f;

    /// <summary>Damage per m/s of impact speed.</summary>
    public float DamagePerSpeed { get; set; } = 4f;

    /// <summary>Knock-back per m/s of impact speed.</summary>
    public float KnockbackPerSpeed { get; set; } = 0.8f;

    public float MaxKnockback { get; set; } = 16f;

    /// <summary>Share of the knock-back thrown upward.</summary>
    public float Lift { get; set; } = 0.4f;

    public float HitCooldown { get; set; } = 0.75f;

    /// <summary>How close to the car's boxes a character counts as hit.</summary>
    public float Margin { get; set; } = 0.1f;

    /// <summary>Only characters with this tag; any with a health when empty.</summary>
    public string? TargetTag { get; set; }

    /// <summary>The car's speed as last measured, m/s.</summary>
    public float Speed => CurrentVelocity().Length();

    /// <summary>A character was hit, with the damage dealt.</summary>
    public event Action<Health, float>? HitCharacter;

    protected override void OnEnable() => _measured = false;

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        _measuredVelocity = _measured ? (position - _lastPosition) / Clock.FixedDeltaTime : Vector3.Zero;
        _lastPosition = position;
        _measured = true;

        var velocity = CurrentVelocity();
        float speed = velocity.Length();
        if (speed < MinSpeed) return;
        GatherOwnColliders();
        if (_own.Count == 0) return;
        var world = PhysicsWorld.For(Host);
        foreach (var mine in _own)
        {
            var bounds = mine.Bounds;
            foreach (var other in world.OverlapSphere(bounds.Center, bounds.Extents.Length() + Margin))
            {
                if (other.Transform.IsChildOf(Transform)) continue;
                if (Strike.HealthOf(other) is not { } victim || !Touches(mine, victim, other)) continue;
                Hit(victim, velocity, speed);
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Strike.HealthOf(collision.Collider) is not { } victim) return;
        var velocity = CurrentVelocity();
        float speed = MathF.Max(velocity.Length(), collision.RelativeSpeed);
        if (speed < MinSpeed) return;
        if (velocity.LengthSquared() < 1e-4f) velocity = -collision.RelativeVelocity;
        Hit(victim, velocity, speed);
    }

    private void Hit(Health victim, Vector3 velocity, float speed)
    {
        if (victim.IsDead || victim.Transform.IsChildOf(Transform)) return;
        if (!string.IsNullOrEmpty(TargetTag) && !victim.CompareTag(TargetTag)) return;
        float now = (float)Host.Clock.GameTime;
        if (_lastHit.TryGetValue(victim, out float last) && now - last < HitCooldown) return;
        if (_lastHit.Count > 32) Forget(now);
        _lastHit[victim] = now;

        var along = new Vector3(velocity.X, 0f, velocity.Z);
        if (along.LengthSquared() < 1e-6f) along = victim.Transform.Position - Transform.Position;
        along = new Vector3(along.X, 0f, along.Z);
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.Zero;
        float strength = MathF.Min(MaxKnockback, speed * KnockbackPerSpeed);
        float damage = speed * DamagePerSpeed;
        var push = along * strength + Vector3.UnitY * (strength * Lift);
        if (Strike.Deliver(victim, damage, GameObject, push)) HitCharacter?.Invoke(victim, damage);
    }

    /// <summary>Whether the character's capsule (or the other collider's box) reaches one of the car's shapes.</summary>
    private bool Touches(Collider mine, Health victim, Collider other)
    {
        if (victim.GetComponent<CharacterMotor>() is { } motor && mine is BoxCollider or SphereCollider or CapsuleCollider)
        {
            var feet = motor.Transform.Position;
            var a = feet + Vector3.UnitY * motor.Radius;
            var b = feet + Vector3.UnitY * MathF.Max(motor.Radius, motor.Height - motor.Radius);
            return CapsuleOverlap.Resolve(mine, a, b, motor.Radius + Margin, out _);
        }
        var box = mine.Bounds;
        var grown = new Bounds(box.Center, box.Size + new Vector3(2f * Margin));
        return grown.Intersects(other.Bounds);
    }

    private Vector3 CurrentVelocity()
    {
        var body = GetComponentInParent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        return body.LengthSquared() >= _measuredVelocity.LengthSquared() ? body : _measuredVelocity;
    }

    private void GatherOwnColliders()
    {
        _own.Clear();
        foreach (var c in GetComponentsInChildren<Collider>())
            if (c.Enabled && !c.IsTrigger && c.GameObject.ActiveInHierarchy) _own.Add(c);
    }

    private void Forget(float now)
    {
        var stale = new List<Health>();
        foreach (var (health, at) in _lastHit)
            if (health.IsDestroyed || now - at >= HitCooldown) stale.Add(health);
        foreach (var health in stale) _lastHit.Remove(health);
    }
}
