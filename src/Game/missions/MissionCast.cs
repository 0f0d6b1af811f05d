namespace TetherCity.Game.Missions;

/// <summary>Who a mission puts in the city for the player to deal with; the cast decides the kind of goal.</summary>
public enum MissionCast
{
    Checkpoints,
    PulledTraffic,
    Robber,
    GangsterCars,
    Killer,
    Helicopter,
    ArmedGangsters,
    Terrorist,
    ArmedTruck,
}
