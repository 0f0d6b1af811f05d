using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Actors;

/// <summary>
/// A gangster car: it drives a fixed route of waypoints at its own height, waiting a while at each, until the
/// rope pulls it (it becomes a physics body and never drives again) or eye fire blows it up. In missions 4, 10
/// and 14 the first pull and the explosion each count toward the cars goal, so a car pulled and then burnt
/// counts twice.
/// </summary>
public sealed class WayPointsMovement : Behaviour, IRopePulled, IBurnable
{
    public const float ExplosionForce = 10000f;
    public const float PullStrength = 500f;
    public const float BlastRadius = 100f;
    public const float UpwardsModifier = 10f;
    public const float DamageSeconds = 2f;
    public const float ArriveDistance = 0.5f;

    public List<Transform> waypoint = new();
    public float patrolSpeed = 3f;
    public bool loop = true;
    public float dampingLook = 6f;
    public float pauseDuration;

    /// <summary>Name of the template of the burnt wreck left behind.</summary>
    public string? explodedBody;

    /// <summary>Game time at which the car reached the current waypoint; 0 while not waiting.</summary>
    public float curTime;

    public int currentWaypoint;

    /// <summary>Pulled at least once: it stands (or flies) for good and a pull never counts again.</summary>
    public bool IsHitted;

    public bool isDestroyed;

    private static readonly PullForce Force = new(ExplosionForce, BlastRadius, UpwardsModifier, PullStrength);
    private readonly RopePull _pull = new();

    private CharacterMotor? Motor => GetComponent<CharacterMotor>();
    private Rigidbody? Body => GetComponent<Rigidbody>();
    private ContactDamage? Damage => GetComponent<ContactDamage>();

    protected override void Update()
    {
        if (IsHitted) return;
        if (currentWaypoint < waypoint.Count) Patrol();
        else if (loop) currentWaypoint = 0;
    }

    private void Patrol()
    {
        var anchor = waypoint[currentWaypoint];
        if (anchor is null || anchor.IsDestroyed)
        {
            // A lost anchor is passed by, as if the car had waited there.
            currentWaypoint++;
            return;
        }
        var position = Transform.Position;
        var target = anchor.Position;
        target.Y = position.Y;
        var offset = target - position;
        float now = Time.GameTime;
        if (offset.Length() < ArriveDistance)
        {
            if (curTime == 0f) curTime = now;
            if (now - curTime >= pauseDuration)
            {
                curTime = 0f;
                currentWaypoint++;
            }
            return;
        }
        var direction = Vector3.Normalize(offset);
        float turn = MathUtil.Clamp01(Time.DeltaTime * dampingLook);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(direction), turn);
        var step = direction * (patrolSpeed * Time.DeltaTime);
        if (Motor is { } motor) motor.Move(step);
        else Transform.Position = position + step;
    }

    /// <summary>The rope caught the car at <paramref name="HitPosition"/>; the hero stands at <paramref name="TargetPosition"/>.</summary>
    public void MoveToPlayer(Vector3 TargetPosition, Vector3 HitPosition)
    {
        if (Motor is { } motor)
        {
            motor.Collider.Enabled = false;
            // Its own gravity and moves would fight the physics body from now on.
            motor.Enabled = false;
        }
        _pull.Pull(this, Body, HitPosition, TargetPosition, Force, ResetRope);
        if (Damage is { } damage) damage.Enabled = true;
        Invoke(DisableDamage, DamageSeconds);
        RopePull.CountFirst(ref IsHitted, CheckLevel);
    }

    void IRopePulled.Pull(Vector3 hero, Vector3 hit) => MoveToPlayer(hero, hit);

    /// <summary>Eye fire blew the car up: the wreck takes its place and it counts (again, if it was pulled before).</summary>
    public void DestroyCar() => Burning.Once(GameObject, ref isDestroyed, explodedBody, CheckLevel);

    void IBurnable.Burn() => DestroyCar();

    /// <summary>Only in the gangster car missions (4, 10 and 14) does a gangster car count toward the goal.</summary>
    public void CheckLevel()
    {
        if (MissionTally.Mission is { CountsGangsterCars: true }) MissionTally.CountCarHit();
    }

    public void ResetRope() => _pull.CollapseLine();

    public void DisableDamage()
    {
        if (Damage is { } damage) damage.Enabled = false;
    }

    // Blown up in the half second after a pull: the rope must not stay drawn to where the car was.
    protected override void OnDestroy() => _pull.ActorGone();
}
