using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// A punch: the figure swings (the animator's "Attack"), and a moment later everything with a health inside a
/// ball in front of the chest takes <see cref="Damage"/>, flinches and is pushed away.
/// </summary>
public sealed class MeleeAttack : Behaviour
{
    private readonly AnimatorLink _animator;
    private readonly HashSet<Health> _struck = new();
    private float _cooldown;
    private float _windUp = -1f;
    private float _pose;

    public MeleeAttack() => _animator = new AnimatorLink(this);

    public float Damage { get; set; } = 20f;

    /// <summary>How far ahead of the character the fist's ball sits, metres.</summary>
    public float Reach { get; set; } = 0.8f;

    public float HitRadius { get; set; } = 0.6f;

    /// <summary>Height of the ball above the feet.</summary>
    public float HitHeight { get; set; } = 1.1f;

    /// <summary>Seconds from the swing to the blow landing.</summary>
    public float WindUp { get; set; } = 0.15f;

    /// <summary>Seconds between punches.</summary>
    public float Cooldown { get; set; } = 0.5f;

    /// <summary>How hard a blow shoves its target, m/s.</summary>
    public float Push { get; set; } = 3f;

    /// <summary>Only objects with this tag are hurt (an enemy's "Player"); anyone when empty.</summary>
    public string? TargetTag { get; set; }

    public int LayerMask { get; set; } = -1;

    /// <summary>A swing is on its way or showing.</summary>
    public bool IsAttacking => _windUp >= 0f || _pose > 0f;

    public bool IsReady => _cooldown <= 0f;

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    /// <summary>A blow landed on this target.</summary>
    public event Action<Health>? Hit;

    /// <summary>Swings, unless the last swing is still cooling down or the character is reeling or dead.</summary>
    public bool Attack()
    {
        if (!Enabled || !IsReady) return false;
        if (GetComponent<Health>() is { IsDead: true }) return false;
        if (GetComponent<HitReaction>() is { IsReacting: true }) return false;
        _cooldown = Cooldown;
        _windUp = WindUp;
        _pose = MathF.Max(WindUp + 0.2f, 0.35f);
        _animator.SetBool(CharacterAnimation.Attack, true);
        if (_windUp <= 0f) Land();
        return true;
    }

    /// <summary>Where the fist's ball is now.</summary>
    public Vector3 HitCentre
    {
        get
        {
            var forward = Transform.Forward;
            forward = new Vector3(forward.X, 0f, forward.Z);
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
            return Transform.Position + Vector3.UnitY * HitHeight + forward * Reach;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_cooldown > 0f) _cooldown -= dt;
        if (_windUp >= 0f)
        {
            _windUp -= dt;
            if (_windUp < 0f) Land();
        }
        if (_pose > 0f)
        {
            _pose -= dt;
            if (_pose <= 0f) _animator.SetBool(CharacterAnimation.Attack, false);
        }
    }

    protected override void OnDisable()
    {
        _windUp = -1f;
        _pose = 0f;
        _animator.SetBool(CharacterAnimation.Attack, false);
    }

    private void Land()
    {
        _windUp = -1f;
        // A blow still on its way when the puncher dies or reels does not land.
        if (GetComponent<Health>() is { IsDead: true } || GetComponent<HitReaction>() is { IsReacting: true }) return;
        var centre = HitCentre;
        var away = centre - Transform.Position;
        away = new Vector3(away.X, 0f, away.Z);
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        _struck.Clear();
        foreach (var c in PhysicsWorld.For(Host).OverlapSphere(centre, HitRadius, LayerMask))
        {
            if (Strike.HealthOf(c) is not { } target || !_struck.Add(target)) continue;
            if (!Strike.Allowed(target, Transform, TargetTag)) continue;
            if (Strike.Deliver(target, Damage, GameObject, away * Push + Vector3.UnitY * (Push * 0.3f))) Hit?.Invoke(target);
        }
    }
}
