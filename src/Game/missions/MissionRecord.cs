namespace TetherCity.Game.Missions;

/// <summary>
/// Everything that makes one mission what it is: its number, where in the city it happens and who is there,
/// its targets, time, reward and briefing. The catalogue's level record, the mission's content and goal flags,
/// which hits count toward it and whether the guide arrow shows are all read from here, so a mission is
/// changed in this one place.
/// </summary>
public sealed record MissionRecord(
    int Number,
    string Area,
    MissionCast Cast,
    int CarsToHit,
    int PeopleToHit,
    int CheckPoints,
    int Reward,
    string Description)
{
    public const int DefaultSeconds = 150;

    /// <summary>The time limit.</summary>
    public int TimeSeconds { get; init; } = DefaultSeconds;

    /// <summary>The record's name in the catalogue, and the stem of its saved unlock flag.</summary>
    public string Name => "Level" + Number;

    /// <summary>Only the first mission can be played before any has been won.</summary>
    public bool StartsLocked => Number > 1;

    /// <summary>What completes the mission; the goal indicator shows it.</summary>
    public MissionGoal Goal => Cast switch
    {
        MissionCast.Checkpoints => MissionGoal.CheckPoints,
        MissionCast.PulledTraffic or MissionCast.GangsterCars or MissionCast.ArmedTruck => MissionGoal.CarsHit,
        MissionCast.Helicopter => MissionGoal.Helicopter,
        MissionCast.Robber or MissionCast.Killer or MissionCast.ArmedGangsters or MissionCast.Terrorist => MissionGoal.EnemiesKilled,
        _ => MissionGoal.None,
    };

    /// <summary>How many of the goal complete the mission (the helicopter is always one); the content stages as many.</summary>
    public int GoalTarget => Goal switch
    {
        MissionGoal.CheckPoints => CheckPoints,
        MissionGoal.CarsHit => CarsToHit,
        MissionGoal.EnemiesKilled => PeopleToHit,
        MissionGoal.Helicopter => 1,
        _ => 0,
    };

    /// <summary>A traffic car counts toward the cars goal at its first pull.</summary>
    public bool CountsPulledTraffic => Cast == MissionCast.PulledTraffic;

    /// <summary>A gangster car (or the armed truck) counts at its first pull and again when it is blown up.</summary>
    public bool CountsGangsterCars => Cast is MissionCast.GangsterCars or MissionCast.ArmedTruck;

    /// <summary>The helicopter flies a path here, and pulled or blown up it wins the mission.</summary>
    public bool HasHelicopter => Cast == MissionCast.Helicopter;

    /// <summary>Enemies burnt by eye fire count (kills by damage count in every mission).</summary>
    public bool CountsBurntEnemies => Goal == MissionGoal.EnemiesKilled;

    /// <summary>
    /// The guide arrow points out the targets one after another. A cast of several that may be taken in any
    /// order (the city's traffic, two gang cars, two gunmen) is found without it.
    /// </summary>
    public bool ShowsArrow => Cast is not (MissionCast.PulledTraffic or MissionCast.GangsterCars or MissionCast.ArmedGangsters);
}
