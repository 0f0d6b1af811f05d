using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// A street thug's mind, driving the character's <see cref="CharacterMotor"/>. It stands about or walks a round
/// of <see cref="Waypoints"/>; when the target (the object tagged "Player" unless one is given) comes within
/// <see cref="NoticeRange"/> in plain sight it stops and turns to it, then runs after it and fights with its gun
/// (<see cref="GunShooter"/>) or its fists (<see cref="MeleeAttack"/>), or, if it <see cref="Flees"/>, runs
/// away until it is safe. Being hurt makes it act at once. It gives up when the target gets beyond
/// <see cref="LoseRange"/>. With a <see cref="NavMeshAgent"/> on the object it plans its way over the walkways;
/// otherwise it heads straight for where it is going and slides along what is in the way.
///
/// When its <see cref="Health"/> runs out it dies. With <see cref="RemoveComponentsAfterDeath"/> set it raises
/// <see cref="DeathEvent"/> once and strips the body of its fighting parts: weapons, hit reaction, agent and
/// collider go at once, the body becomes a <see cref="FallenBody"/> (down onto the fixed ground under it, where
/// it lies, then fades), and the mind goes once the body has come to rest.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    private const float TargetLookupInterval = 0.5f;
    private const float SettleTimeout = 3f;

    private readonly AnimatorLink _animator;
    private readonly List<Vector3> _path = new();
    private CharacterMotor? _motor;
    private Health? _health;
    private NavMeshAgent? _agent;
    private int _corner;
    private Vector3 _pathGoal;
    private float _repath;
    private float _lookup;
    private float _noticed;
    private float _paused;
    private int _waypoint;
    private float _deadFor;
    private bool _deathRaised;
    private bool _inView;

    public EnemyAI() => _animator = new AnimatorLink(this);

    // ---- target and senses ----

    /// <summary>Who to go for; looked up by <see cref="TargetTag"/> when unset or gone inactive (the player changing form).</summary>
    public Transform? Target { get; set; }

    public string TargetTag { get; set; } = "Player";

    /// <summary>How near, in metres on the ground, the target must come to be noticed.</summary>
    public float NoticeRange { get; set; } = 15f;

    /// <summary>Beyond this the target is given up.</summary>
    public float LoseRange { get; set; } = 25f;

    /// <summary>Seconds spent sizing the target up after noticing it.</summary>
    public float NoticeTime { get; set; } = 0.5f;

    /// <summary>Walls hide the target; when false the enemy senses it through anything.</summary>
    public bool RequireLineOfSight { get; set; } = true;

    public float EyeHeight { get; set; } = 1.6f;

    public int SightMask { get; set; } = -1;

    // ---- routine ----

    /// <summary>The round walked while nothing is going on; none means standing still.</summary>
    public List<Transform> Waypoints { get; set; } = new();

    public bool LoopPatrol { get; set; } = true;

    /// <summary>Seconds of rest at each waypoint.</summary>
    public float PatrolPause { get; set; } = 1.5f;

    /// <summary>Share of walking speed used on patrol (a stroll).</summary>
    public float PatrolPace { get; set; } = 0.45f;

    public float WaypointTolerance { get; set; } = 0.6f;

    // ---- fighting ----

    /// <summary>Distance at which the fists come out.</summary>
    public float AttackRange { get; set; } = 1.5f;

    /// <summary>Distance at which the gun comes out (with the target in sight).</summary>
    public float GunRange { get; set; } = 14f;

    /// <summary>Runs away from the target instead of fighting (the robber).</summary>
    public bool Flees { get; set; }

    /// <summary>A fleeing enemy calms down this far from the target.</summary>
    public float FleeSafeDistance { get; set; } = 40f;

    /// <summary>Chases at a sprint beyond this distance.</summary>
    public float SprintDistance { get; set; } = 5f;

    /// <summary>On death raise <see cref="DeathEvent"/> and strip the body of its fighting components.</summary>
    public bool RemoveComponentsAfterDeath { get; set; }

    /// <summary>Raised once when the enemy dies with <see cref="RemoveComponentsAfterDeath"/> set, before the components go.</summary>
    public event Action<EnemyAI>? DeathEvent;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Whether the target was in sight and within notice range this frame.</summary>
    public bool SeesTarget { get; private set; }

    public CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();

    public Animator? Animator { get => _animator.Animator; set => _animator.Animator = value; }

    private MeleeAttack? Melee => GetComponent<MeleeAttack>() is { Enabled: true } m ? m : null;
    private GunShooter? Gun => GetComponent<GunShooter>() is { Enabled: true } g ? g : null;

    // ---- the frame ----

    protected override void Start()
    {
        var motor = Motor;
        motor.Input = null;
        motor.Space = MovementSpace.World;
        _health = GetComponent<Health>();
        if (_health is not null)
        {
            _health.Died += _ => Die();
            _health.Damaged += OnDamaged;
        }
        // Enemies hurt their target, not each other.
        if (GetComponent<MeleeAttack>() is { TargetTag: null } melee) melee.TargetTag = TargetTag;
        if (GetComponent<GunShooter>() is { TargetTag: null } gun) gun.TargetTag = TargetTag;
        _agent = GetComponent<NavMeshAgent>();
        if (_agent is not null)
        {
            // The agent only plans; the motor walks the plan, so walls and kerbs still hold the body.
            _agent.UpdatePosition = false;
            _agent.UpdateRotation = false;
            _agent.Enabled = false;
        }
        if (State != EnemyState.Dead) ReturnToRoutine();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (State == EnemyState.Dead) { Settle(dt); return; }
        if (_health is { IsDead: true }) { Die(); return; }
        if (dt <= 0f) return;

        ResolveTarget(dt);
        float distance = Target is { } t ? Ground(t.Position - Transform.Position).Length() : float.PositiveInfinity;
        bool lost = Target is null || distance > LoseRange || Target.GetComponent<Health>() is { IsDead: true };
        _inView = !lost && distance <= MathF.Max(NoticeRange, Gun is null ? 0f : GunRange) && Sees(Target!);
        SeesTarget = _inView && distance <= NoticeRange;

        switch (State)
        {
            case EnemyState.Idle:
                Hold();
                if (SeesTarget) BeginNotice();
                break;
            case EnemyState.Patrol:
                PatrolStep(dt);
                if (SeesTarget) BeginNotice();
                break;
            case EnemyState.Notice:
                Hold();
                if (lost) { ReturnToRoutine(); break; }
                Motor.FaceDirection = Target!.Position - Transform.Position;
                _noticed += dt;
                if (_noticed >= NoticeTime) State = Flees ? EnemyState.Flee : EnemyState.Chase;
                break;
            case EnemyState.Chase:
                if (lost) { ReturnToRoutine(); break; }
                if (InReach(distance, 1f)) { State = EnemyState.Attack; AttackStep(distance); break; }
                GoTowards(Target!.Position, distance > SprintDistance, 1f, dt);
                break;
            case EnemyState.Attack:
                if (lost) { ReturnToRoutine(); break; }
                if (!InReach(distance, 1.25f)) { State = EnemyState.Chase; GoTowards(Target!.Position, false, 1f, dt); break; }
                AttackStep(distance);
                break;
            case EnemyState.Flee:
                // A runaway keeps running past the lose range, until it feels safe.
                if (Target is null || distance >= FleeSafeDistance) { ReturnToRoutine(); break; }
                var away = Ground(Transform.Position - Target!.Position);
                if (away.LengthSquared() < 1e-6f) away = Ground(Transform.Forward);
                GoTowards(Transform.Position + Vector3.Normalize(away) * 10f, true, 1f, dt);
                break;
        }
    }

    // ---- states ----

    private void BeginNotice()
    {
        State = EnemyState.Notice;
        _noticed = 0f;
        Hold();
    }

    private void ReturnToRoutine()
    {
        State = Waypoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle;
        Motor.FaceDirection = null;
        _path.Clear();
        Hold();
    }

    private void PatrolStep(float dt)
    {
        if (Waypoints.Count == 0) { State = EnemyState.Idle; Hold(); return; }
        _waypoint %= Waypoints.Count;
        var goal = Waypoints[_waypoint];
        if (goal is null || goal.IsDestroyed) { Waypoints.RemoveAt(_waypoint); return; }
        if (Ground(goal.Position - Transform.Position).Length() > WaypointTolerance)
        {
            GoTowards(goal.Position, false, PatrolPace, dt);
            return;
        }
        Hold();
        _paused += dt;
        if (_paused < PatrolPause) return;
        _paused = 0f;
        if (_waypoint + 1 < Waypoints.Count) _waypoint++;
        else if (LoopPatrol) _waypoint = 0;
    }

    private bool InReach(float distance, float slack) =>
        Gun is not null ? distance <= GunRange * slack && _inView : distance <= AttackRange * slack;

    private void AttackStep(float distance)
    {
        var target = Target!;
        var toTarget = Ground(target.Position - Transform.Position);
        Motor.FaceDirection = toTarget;
        var facing = Ground(Transform.Forward);
        bool aimed = toTarget.LengthSquared() < 1e-6f ||
                     Vector3.Dot(Vector3.Normalize(toTarget), Vector3.Normalize(facing)) > 0.9f;
        if (Gun is { } gun)
        {
            Hold();
            if (aimed) gun.FireAt(target.Position + Vector3.UnitY * ChestHeight(target));
            return;
        }
        // Close the last bit so the punch lands, without walking into the target.
        if (distance > AttackRange * 0.8f) Motor.SetMoveDirection(Vector3.Normalize(toTarget) * 0.5f);
        else Hold();
        if (aimed && distance <= AttackRange) Melee?.Attack();
    }

    private void OnDamaged(float amount, GameObject? source)
    {
        if (State is EnemyState.Dead or EnemyState.Chase or EnemyState.Attack or EnemyState.Flee) return;
        if (source is not null && source.CompareTag(TargetTag)) Target = source.Transform;
        if (Target is null) return;
        State = Flees ? EnemyState.Flee : EnemyState.Chase;
    }

    private void Die()
    {
        if (State == EnemyState.Dead) return;
        State = EnemyState.Dead;
        SeesTarget = false;
        Hold();
        Motor.FaceDirection = null;
        _animator.SetBool(CharacterAnimation.IsDead, true);
        if (!RemoveComponentsAfterDeath || _deathRaised) return;
        _deathRaised = true;
        DeathEvent?.Invoke(this);
        foreach (var melee in GetComponents<MeleeAttack>()) Destroy(melee);
        foreach (var gun in GetComponents<GunShooter>()) Destroy(gun);
        foreach (var reaction in GetComponents<HitReaction>()) Destroy(reaction);
        if (GetComponent<NavMeshAgent>() is { } agent) Destroy(agent);
        if (GetComponent<FreeClimb>() is { } climb) Destroy(climb);
        // Rays, ropes and cars pass through the body from now on.
        Motor.Collider.Enabled = false;
        // It falls to the ground under it and lies there a while before it fades.
        if (GetComponent<FallenBody>() is null) GameObject.AddComponent<FallenBody>();
    }

    /// <summary>A stripped body falls to rest, then its motor stops and the mind leaves it.</summary>
    private void Settle(float dt)
    {
        if (!RemoveComponentsAfterDeath) { Hold(); return; }
        _deadFor += dt;
        // The body's fall is its FallenBody's (the motor is off by then): wait for it to lie on the ground.
        if (GetComponent<FallenBody>() is { Landed: false } && _deadFor < SettleTimeout) return;
        Motor.Enabled = false;
        Destroy(this);
    }

    // ---- moving ----

    private void Hold()
    {
        Motor.MovementInput = Vector2.Zero;
        Motor.Sprint = false;
    }

    private void GoTowards(Vector3 destination, bool sprint, float pace, float dt)
    {
        var me = Transform.Position;
        var aim = destination;
        if (_agent is not null)
        {
            _repath -= dt;
            if (_repath <= 0f || Vector3.DistanceSquared(destination, _pathGoal) > 4f) Plan(destination);
            while (_corner < _path.Count && Ground(_path[_corner] - me).Length() <= WaypointTolerance) _corner++;
            if (_corner < _path.Count) aim = _path[_corner];
        }
        var dir = Ground(aim - me);
        if (dir.LengthSquared() < 1e-4f) { Hold(); return; }
        Motor.FaceDirection = null;
        Motor.Sprint = sprint;
        Motor.SetMoveDirection(Vector3.Normalize(dir) * pace);
    }

    private void Plan(Vector3 destination)
    {
        _repath = 0.5f;
        _pathGoal = destination;
        _path.Clear();
        _corner = 0;
        var agent = _agent!;
        agent.Warp(Transform.Position);
        if (!agent.SetDestination(destination)) return;
        _path.AddRange(agent.Path);
        _path.Add(destination);
        _corner = 1;
    }

    // ---- senses ----

    private void ResolveTarget(float dt)
    {
        _lookup -= dt;
        if (Target is { IsDestroyed: false } t && t.GameObject.ActiveInHierarchy) return;
        if (_lookup > 0f) return;
        _lookup = TargetLookupInterval;
        Target = GameObject.FindWithTag(TargetTag)?.Transform;
    }

    private bool Sees(Transform target)
    {
        if (!RequireLineOfSight) return true;
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var chest = target.Position + Vector3.UnitY * ChestHeight(target);
        var toChest = chest - eye;
        float distance = toChest.Length();
        if (distance < 1e-4f) return true;
        foreach (var hit in PhysicsWorld.For(Host).RaycastAll(eye, toChest / distance, distance, SightMask))
        {
            if (hit.Collider.Transform.IsChildOf(Transform)) continue;
            return hit.Collider.Transform.IsChildOf(target);
        }
        return true;
    }

    private static float ChestHeight(Transform target) =>
        target.GetComponent<CharacterMotor>() is { } motor ? motor.Height * 0.65f : 1.2f;

    private static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
