using TetherCity.Game.Content.City;

namespace TetherCity.Game.Content.Missions;

/// <summary>What a mission stages: where in the city, and which goal with which cast.</summary>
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

public sealed record MissionPlan(int Level, string Area, MissionCast Cast, int Count)
{
    /// <summary>
    /// The fifteen missions, each in its own part of the city. Their texts and targets are the catalogue's;
    /// this says where they happen and who is there.
    /// </summary>
    public static readonly IReadOnlyList<MissionPlan> All = new MissionPlan[]
    {
        new(1, CityAreaNames.Plaza, MissionCast.Checkpoints, 2),
        new(2, CityAreaNames.Midtown, MissionCast.PulledTraffic, 2),
        new(3, CityAreaNames.OldTown, MissionCast.Robber, 1),
        new(4, CityAreaNames.Downtown, MissionCast.GangsterCars, 2),
        new(5, CityAreaNames.Park, MissionCast.Killer, 1),
        new(6, CityAreaNames.Harbor, MissionCast.Checkpoints, 5),
        new(7, CityAreaNames.Financial, MissionCast.Helicopter, 1),
        new(8, CityAreaNames.Market, MissionCast.ArmedGangsters, 2),
        new(9, CityAreaNames.Promenade, MissionCast.Terrorist, 1),
        new(10, CityAreaNames.Industrial, MissionCast.ArmedTruck, 1),
        new(11, CityAreaNames.Campus, MissionCast.Robber, 1),
        new(12, CityAreaNames.Docks, MissionCast.Helicopter, 1),
        new(13, CityAreaNames.Uptown, MissionCast.Checkpoints, 5),
        new(14, CityAreaNames.EastSide, MissionCast.GangsterCars, 2),
        new(15, CityAreaNames.WestEnd, MissionCast.ArmedGangsters, 2),
    };
}
