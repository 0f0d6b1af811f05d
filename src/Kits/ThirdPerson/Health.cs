using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// How much punishment a character (or anything else) takes before it dies. Damage comes from punches,
/// bullets and cars through <see cref="TakeDamage"/>; a disabled health takes none. Death is final until
/// <see cref="Revive"/>, and is told once through <see cref="Died"/>.
/// </summary>
public sealed class Health : Behaviour
{
    private readonly AnimatorLink _animator;
    private float _max = 100f;
    private float? _current;

    public Health() => _animator = new AnimatorLink(this);

    public float Max
    {
        get => _max;
        set
        {
            _max = MathF.Max(0.01f, value);
            if (_current > _max) _current = _max;
        }
    }

    /// <summary>Starts full; between 0 and <see cref="Max"/>.</summary>
    public float Current
    {
        get => _current ?? _max;
        set => _current = Math.Clamp(value, 0f, _max);
    }

    /// <summary>Share of <see cref="Max"/> left, 0 to 1 (a health bar's fill).</summary>
    public float Fraction => Current / _max;

    public bool IsDead { get; private set; }

    /// <summary>The one who dealt the last damage.</summary>
    public GameObject? LastAttacker { get; private set; }

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    /// <summary>Damage taken: the amount that counted and who dealt it.</summary>
    public event Action<float, GameObject?>? Damaged;

    /// <summary>Health reached 0; raised once per death.</summary>
    public event Action<Health>? Died;

    /// <summary>
    /// Takes <paramref name="amount"/> off; at 0 the owner dies. Ignored when dead, disabled, not positive, or
    /// when the source is this object (a character does not hurt itself).
    /// </summary>
    public bool TakeDamage(float amount, GameObject? source)
    {
        if (IsDead || !Enabled || !(amount > 0f) || !float.IsFinite(amount) || (source is not null && source == GameObject)) return false;
        float before = Current;
        Current = before - amount;
        LastAttacker = source;
        Damaged?.Invoke(before - Current, source);
        if (Current <= 0f && !IsDead)
        {
            IsDead = true;
            _animator.SetBool(CharacterAnimation.IsDead, true);
            Died?.Invoke(this);
        }
        return true;
    }

    public void Heal(float amount)
    {
        if (IsDead || !(amount > 0f)) return;
        Current += amount;
    }

    /// <summary>Back to life at full health (a checkpoint, a restarted scene).</summary>
    public void Revive()
    {
        IsDead = false;
        _current = null;
        LastAttacker = null;
        _animator.SetBool(CharacterAnimation.IsDead, false);
    }
}
