using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Engine.Animation;

/// <summary>
/// An animation controller driven by named parameters. The game sets bools, floats and triggers; every frame
/// (game time, after Update) the animator chooses a <see cref="FigurePose"/> and poses the <see cref="FigureRig"/>
/// found on its object or below, cross-fading from the previous pose over <see cref="CrossFadeDuration"/>.
/// Without a rig it only keeps the parameters (cars, the helicopter), so code can switch it off all the same.
///
/// The pose is the first rule that holds, top to bottom:
/// <code>
///   "IsDead"                         Die      (falls over and stays down)
///   "Drive"                          Sit
///   "Convert"                        Convert  (spins into a crouch)
///   "Hit"                            Hit      (flinch)
///   "CanFly"                         Fly      (body level, arms ahead)
///   "IsClimbing"                     Climb
///   "ThrowRope"                      Throw
///   "Attack"                         Attack   (punches)
///   "Shoot"                          Shoot    (gun arm raised)
///   "Jump", or "Grounded" set false  Jump     (knees up, then reaching for the ground as it falls)
///   just back on the ground          Land     (a crouch, for LandLength, after a fall of FallToLand or more)
///   float "Speed" ≥ RunSpeed         Run
///   float "Speed" ≥ WalkSpeed        Walk
///   otherwise                        Idle     (breathing)
/// </code>
/// "Grounded" only counts once it has been set, so a figure nobody reports on stands rather than jumps.
/// Walking and running follow "Speed": the stride lengthens and the legs turn over faster as it rises
/// (<see cref="FigurePoses.StrideAt"/>), and the swing of arms and legs grows with it, so the feet keep pace
/// with the ground going by.
/// A trigger of one of those names (<see cref="SetTrigger"/>) plays its pose once, for
/// <see cref="FigurePoses.OneShotLength"/>, over anything below it in the table, and is used up when it starts.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The bool rules in priority order; locomotion follows them.</summary>
    private static readonly (string Parameter, FigurePose Pose)[] Rules =
    {
        ("IsDead", FigurePose.Die),
        ("Drive", FigurePose.Sit),
        ("Convert", FigurePose.Convert),
        ("Hit", FigurePose.Hit),
        ("CanFly", FigurePose.Fly),
        ("IsClimbing", FigurePose.Climb),
        ("ThrowRope", FigurePose.Throw),
        ("Attack", FigurePose.Attack),
        ("Shoot", FigurePose.Shoot),
        ("Jump", FigurePose.Jump),
    };

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly PoseSample _from = new();
    private readonly PoseSample _target = new();
    private readonly PoseSample _shown = new();
    private int _oneShotRule = -1;
    private float _oneShotLeft;
    private float _fade;
    private float _gaitPhase;
    private float _airborne;
    private float _landing;
    private bool _posed;

    /// <summary>The rig to pose; found on this object or below when the animator starts, if not set before.</summary>
    public FigureRig? Rig { get; set; }

    public float CrossFadeDuration { get; set; } = 0.15f;

    /// <summary>"Speed" (units per second) from which the figure walks.</summary>
    public float WalkSpeed { get; set; } = 0.1f;

    /// <summary>
    /// "Speed" (units per second) from which the figure runs; below it a brisk pace still walks. A character's
    /// motor sets it between its walking and its sprinting speed.
    /// </summary>
    public float RunSpeed { get; set; } = 6f;

    /// <summary>Seconds in the air after which touching down shows the landing's crouch.</summary>
    public float FallToLand { get; set; } = 0.35f;

    public FigurePose CurrentPose { get; private set; } = FigurePose.Idle;
    public FigurePose PreviousPose { get; private set; } = FigurePose.Idle;

    /// <summary>Seconds of game time spent in <see cref="CurrentPose"/>.</summary>
    public float PoseTime { get; private set; }

    /// <summary>How far the cross-fade into <see cref="CurrentPose"/> has come: 0 just after a change, 1 when done.</summary>
    public float BlendWeight => CrossFadeDuration <= 0f ? 1f : Math.Min(1f, _fade / CrossFadeDuration);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool HasParameter(string name) => _bools.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>Every parameter by name (bools, floats, and pending triggers as true), for snapshots and logs.</summary>
    public IReadOnlyDictionary<string, object> Parameters
    {
        get
        {
            var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (k, v) in _floats) all[k] = v;
            foreach (var (k, v) in _bools) all[k] = v;
            foreach (var k in _triggers) all[k] = true;
            return all;
        }
    }

    protected override void Start() => Rig ??= GetComponentInChildren<FigureRig>(includeInactive: true);

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        float speed = MathF.Abs(GetFloat("Speed"));
        var pose = Choose(speed, dt);
        if (pose != CurrentPose)
        {
            PreviousPose = CurrentPose;
            CurrentPose = pose;
            PoseTime = 0f;
            _fade = 0f;
            _from.CopyFrom(_shown);
        }
        else
        {
            PoseTime += dt;
            _fade += dt;
        }

        if (pose is FigurePose.Walk or FigurePose.Run)
            _gaitPhase = (_gaitPhase + dt * speed / FigurePoses.StrideAt(speed)) % 1f;

        if (Rig is not { IsBuilt: true } rig) return;
        FigurePoses.Evaluate(pose, PoseTime, _gaitPhase, _target, speed);
        if (_posed) _shown.Blend(_from, _target, BlendWeight);
        else { _shown.CopyFrom(_target); _fade = CrossFadeDuration; _posed = true; }
        rig.Apply(_shown);
    }

    private FigurePose Choose(float speed, float dt)
    {
        int rule = Rules.Length;
        for (int i = 0; i < Rules.Length; i++)
            if (GetBool(Rules[i].Parameter)) { rule = i; break; }

        if (_oneShotRule >= 0)
        {
            _oneShotLeft -= dt;
            if (_oneShotLeft <= 0f) _oneShotRule = -1;
        }
        for (int i = 0; i < Rules.Length && _triggers.Count > 0; i++)
        {
            if (!_triggers.Remove(Rules[i].Parameter)) continue;
            if (_oneShotRule < 0 || i <= _oneShotRule)
            {
                _oneShotRule = i;
                _oneShotLeft = FigurePoses.OneShotLength(Rules[i].Pose);
            }
        }
        if (_oneShotRule >= 0 && _oneShotRule < rule) rule = _oneShotRule;

        bool airborne = _bools.TryGetValue("Grounded", out bool grounded) && !grounded;
        if (airborne) _airborne += dt;
        else
        {
            if (_airborne >= FallToLand) _landing = FigurePoses.LandLength;
            _airborne = 0f;
            if (_landing > 0f) _landing -= dt;
        }
        if (rule < Rules.Length) return Rules[rule].Pose;
        if (airborne) return FigurePose.Jump;
        if (_landing > 0f) return FigurePose.Land;
        if (speed >= RunSpeed) return FigurePose.Run;
        if (speed >= WalkSpeed) return FigurePose.Walk;
        return FigurePose.Idle;
    }
}
