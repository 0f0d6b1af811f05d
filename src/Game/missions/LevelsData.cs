using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Missions;

/// <summary>
/// One mission's scene data, on the mission's content root. Only the root of the mission being played is ever
/// activated, so the one that wakes is the one the rest of the scene reads through <see cref="Instance"/>.
/// </summary>
public sealed class LevelsData : Behaviour
{
    public GameObject? StartCamera;
    public GameObject? CameraPath;
    public GameObject? HelicopterPath;
    public GameObject? DummyPeopleTalking;
    public Transform[] ArrowTargets = [];
    public GameObject[] CheckPoints = [];
    public bool IsCheckPointLevel;
    public bool IsCarsHitLevel;
    public bool IsHelicopterHitLevel;
    public bool IsEnemyHitLevel;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static LevelsData? Instance => GameHost.CurrentOrNull?.Instances.Get<LevelsData>();

    /// <summary>
    /// The goal the indicator shows. A scene should set one flag at most; if it sets more, the first in this
    /// order wins: checkpoints, cars, enemies, helicopter.
    /// </summary>
    public MissionGoal Goal =>
        IsCheckPointLevel ? MissionGoal.CheckPoints
        : IsCarsHitLevel ? MissionGoal.CarsHit
        : IsEnemyHitLevel ? MissionGoal.EnemiesKilled
        : IsHelicopterHitLevel ? MissionGoal.Helicopter
        : MissionGoal.None;

    /// <summary>Sets the one flag of <paramref name="goal"/> and clears the others.</summary>
    public void SetGoal(MissionGoal goal)
    {
        IsCheckPointLevel = goal == MissionGoal.CheckPoints;
        IsCarsHitLevel = goal == MissionGoal.CarsHit;
        IsEnemyHitLevel = goal == MissionGoal.EnemiesKilled;
        IsHelicopterHitLevel = goal == MissionGoal.Helicopter;
    }

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void OnDestroy() => Host.Instances.Release(this);
}
