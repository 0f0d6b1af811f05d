using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// A short stagger when the character is struck: the figure flinches (the animator's "Hit"), the blow pushes
/// it back, and for <see cref="Duration"/> it ignores its controls and cannot strike back.
/// </summary>
public sealed class HitReaction : Behaviour
{
    private readonly AnimatorLink _animator;
    private float _left;

    public HitReaction() => _animator = new AnimatorLink(this);

    /// <summary>Seconds the stagger lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Scales every push this character receives (a heavy brute takes less).</summary>
    public float PushScale { get; set; } = 1f;

    public bool IsReacting => _left > 0f;

    /// <summary>Hits taken since the scene started.</summary>
    public int Count { get; private set; }

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    /// <summary>Flinch and be pushed by <paramref name="push"/> (a velocity change, m/s). Ignored while disabled.</summary>
    public void React(Vector3 push)
    {
        if (!Enabled) return;
        Count++;
        _left = Duration;
        _animator.SetBool(CharacterAnimation.Hit, true);
        if (GetComponent<CharacterMotor>() is { } motor)
        {
            motor.Stagger(Duration);
            if (push != Vector3.Zero) motor.AddImpulse(push * PushScale);
        }
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) _animator.SetBool(CharacterAnimation.Hit, false);
    }

    protected override void OnDisable()
    {
        _left = 0f;
        _animator.SetBool(CharacterAnimation.Hit, false);
    }
}
