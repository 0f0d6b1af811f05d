using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Actors;

/// <summary>
/// A traffic car's answer to the rope: it is thrown up and toward the hero, hurts whatever it lands on for two
/// seconds, and a second after the pull its driver takes it back to the road. In a mission of pulled traffic
/// (mission 2) each car counts once toward the cars goal, at its first pull.
/// </summary>
public sealed class MoveTowardsPlayer : Behaviour, IRopePulled
{
    public const float ExplosionForce = 20000f;
    public const float PullStrength = 5000f;
    public const float BlastRadius = 100f;
    public const float UpwardsModifier = 10f;
    public const float DamageSeconds = 2f;
    public const float DriverBackDelay = 1f;

    /// <summary>This car has been counted; a car counts once.</summary>
    public bool IsHitted;

    private static readonly PullForce Force = new(ExplosionForce, BlastRadius, UpwardsModifier, PullStrength);
    private readonly RopePull _pull = new();

    private Rigidbody? Body => GetComponent<Rigidbody>();
    private TrafficDriver? Driver => GetComponent<TrafficDriver>();
    private ContactDamage? Damage => GetComponent<ContactDamage>();

    /// <summary>The rope caught the car at <paramref name="HitPosition"/>; the hero stands at <paramref name="TargetPosition"/>.</summary>
    public void MoveToPlayer(Vector3 TargetPosition, Vector3 HitPosition)
    {
        // The driver holds the body kinematic, and a kinematic body ignores impulses: it lets go first.
        if (Driver is { } driver) driver.Enabled = false;
        else if (GetComponent<TrafficCar>() is { } car && Body is { IsKinematic: true }) car.MakeLoose();
        _pull.Pull(this, Body, HitPosition, TargetPosition, Force, ResetRope);
        if (Damage is { } damage) damage.Enabled = true;
        Invoke(DisableDamage, DamageSeconds);
        Invoke(ResetVehicleControls, DriverBackDelay);
        RopePull.CountFirst(ref IsHitted, CheckLevel);
    }

    void IRopePulled.Pull(Vector3 hero, Vector3 hit) => MoveToPlayer(hero, hit);

    /// <summary>Only in a mission of pulled traffic does a pulled car count toward the goal.</summary>
    public void CheckLevel()
    {
        if (MissionTally.Mission is { CountsPulledTraffic: true }) MissionTally.CountCarHit();
    }

    public void ResetRope() => _pull.CollapseLine();

    public void DisableDamage()
    {
        if (Damage is { } damage) damage.Enabled = false;
    }

    /// <summary>The driver takes over again (once the car has come to rest it finds the nearest lane).</summary>
    public void ResetVehicleControls()
    {
        if (Driver is { } driver) driver.Enabled = true;
    }

    // A car burnt or culled in the half second after a pull would leave the rope drawn to where it was.
    protected override void OnDestroy() => _pull.ActorGone();
}
