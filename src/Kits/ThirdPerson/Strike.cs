using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>Delivering a blow: the damage, then the flinch or at least the push.</summary>
internal static class Strike
{
    /// <summary>The health a collider belongs to: on its object or the nearest above it.</summary>
    public static Health? HealthOf(Collider collider) => collider.GetComponentInParent<Health>();

    public static bool Deliver(Health target, float damage, GameObject? source, Vector3 push)
    {
        if (!target.TakeDamage(damage, source)) return false;
        if (!target.IsDead && target.GetComponent<HitReaction>() is { Enabled: true } reaction) reaction.React(push);
        else if (push != Vector3.Zero && target.GetComponent<CharacterMotor>() is { } motor) motor.AddImpulse(push);
        return true;
    }

    /// <summary>Whether <paramref name="target"/> is one the attacker may hurt: not itself, and of the wanted tag when one is set.</summary>
    public static bool Allowed(Health target, Transform attacker, string? targetTag) =>
        !target.Transform.IsChildOf(attacker) && (string.IsNullOrEmpty(targetTag) || target.CompareTag(targetTag));
}
