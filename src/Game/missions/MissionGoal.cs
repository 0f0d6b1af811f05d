namespace TetherCity.Game.Missions;

/// <summary>What a mission's scene data says must be done to win it; the goal indicator shows one of these.</summary>
public enum MissionGoal
{
    None,
    CheckPoints,
    CarsHit,
    EnemiesKilled,
    Helicopter,
}
