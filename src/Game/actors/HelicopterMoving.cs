using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Missions;
using TetherCity.Kits.Splines;

namespace TetherCity.Game.Actors;

/// <summary>
/// The helicopter of missions 7 and 12. It waits on its pad until level setup sends it off along the mission's
/// flight path, then flies it; the rope pulls it out of the sky (its flight stops and physics has it) and eye
/// fire blows it up. Either wins the mission at once. Its collider must sit on this object: the rope and the
/// beam look for this component on the object they hit, not above it.
/// </summary>
public sealed class HelicopterMoving : Behaviour, IRopePulled, IBurnable
{
    public const float ExplosionForce = 10000f;
    public const float PullStrength = 500f;
    public const float BlastRadius = 100f;
    public const float UpwardsModifier = 10f;

    /// <summary>Name of the template of the burning wreck left behind.</summary>
    public string? FiredBody;

    public bool IsFired;

    private static readonly PullForce Force = new(ExplosionForce, BlastRadius, UpwardsModifier, PullStrength);
    private readonly RopePull _pull = new();
    private LevelManager? _levels;

    private Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>Pulled at least once: the scripted flight is over.</summary>
    public bool IsPulled { get; private set; }

    /// <summary>The mission's helicopter (the first registered one), which the rope's aim looks out for.</summary>
    public static HelicopterMoving? Instance => GameHost.CurrentOrNull?.Instances.Get<HelicopterMoving>();

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void Start()
    {
        _levels = LevelManager.Instance;
        if (_levels is not null) _levels.HelicopterTakeOff += TakeOff;
    }

    protected override void OnDestroy()
    {
        Host.Instances.Release(this);
        if (_levels is not null) _levels.HelicopterTakeOff -= TakeOff;
        _pull.ActorGone();
    }

    /// <summary>The rope caught the helicopter at <paramref name="HitPosition"/>; the hero stands at <paramref name="TargetPosition"/>.</summary>
    public void MoveTowardsPlayer(Vector3 TargetPosition, Vector3 HitPosition)
    {
        StopFlight();
        CheckLevel();
        _pull.Pull(this, Body, HitPosition, TargetPosition, Force, ResetRope);
    }

    void IRopePulled.Pull(Vector3 hero, Vector3 hit) => MoveTowardsPlayer(hero, hit);

    /// <summary>Eye fire blew the helicopter up; once only.</summary>
    public void FireHelicopter() => Burning.Once(GameObject, ref IsFired, FiredBody, CheckLevel);

    void IBurnable.Burn() => FireHelicopter();

    /// <summary>Only in the helicopter missions (7 and 12); every pull reports again (the mission is won by the first).</summary>
    public void CheckLevel()
    {
        if (MissionTally.Mission is { HasHelicopter: true }) MissionTally.CountHelicopterHit();
    }

    public void ResetRope() => _pull.CollapseLine();

    private void StopFlight()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        LevelsData.Instance?.HelicopterPath?.SetActive(false);
        // A path that is not the mission's (free roaming, a test) must stop too, or it would carry on
        // placing the falling body.
        foreach (var follower in Host.World.FindObjectsOfType<SplineFollower>(includeInactive: true))
            if (Flies(follower)) follower.Stop();
        if (!IsPulled)
        {
            // The engine dies: the rotors wind down to a lazy turn.
            foreach (var rotor in GetComponentsInChildren<Spinner>()) rotor.DegreesPerSecond *= 0.25f;
        }
        IsPulled = true;
    }

    private void TakeOff(GameObject path)
    {
        if (IsPulled || IsFired || !path.IsAlive) return;
        foreach (var follower in path.GetComponentsInChildren<SplineFollower>(includeInactive: true))
            if (Flies(follower)) follower.StartFollowing();
    }

    private bool Flies(SplineFollower follower) =>
        follower.Target == Transform || (follower.Target is null && follower.GameObject == GameObject);
}
