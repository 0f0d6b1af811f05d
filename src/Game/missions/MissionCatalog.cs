/*
 * Supplies the fixed table that tells the mission code what each mission asks for, where it
 * happens and what it pays. A record's cast decides its goal, and the goal decides which of the
 * three counts becomes GoalTarget, the number MissionContentBuilder works from when it sets out
 * gang cars, gunmen or checkpoints. Find turns a mission number into a position by subtracting
 * one, and the builder fills its own arrays by the same rule. The table must therefore stay in
 * number order from 1, with no gap or repeat, or Find returns the wrong record.
 */
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Missions;

/// <summary>
/// The fifteen missions, one record each, in number order. Level 14 also carries a people target of 1 besides
/// its two cars: its goal is the cars, and a kill by damage (which counts in every mission) can still win it.
/// Mission texts are shown as written, line breaks and the space after each included.
/// </summary>
public static class MissionCatalog
{
    /// <summary>
    /// Only the count that matches the goal reaches GoalTarget: record 4 casts GangsterCars, so its
    /// goal is CarsHit and its CarsToHit of 2 stages two cars. The helicopter records leave all
    /// three counts at 0 because their target is fixed at 1. No record here sets TimeSeconds, so
    /// each one keeps DefaultSeconds, 150. Area has to be a name CityLayout.Area can look up, since
    /// the builder asks for it with each record. The read-only wrapper stops callers from replacing
    /// a record in this shared list.
    /// </summary>
    public static readonly IReadOnlyList<MissionRecord> All = Array.AsReadOnly(new MissionRecord[]
    {
        new(1, CityAreaNames.Plaza, MissionCast.Checkpoints, CarsToHit: 0, PeopleToHit: 0, CheckPoints: 2, Reward: 200,
            "MISSION 01\n Hi, its your training session, convert yourself\n into a rope hero and get checkpoints!"),
        new(2, CityAreaNames.Midtown, MissionCast.PulledTraffic, CarsToHit: 2, PeopleToHit: 0, CheckPoints: 0, Reward: 300,
            "MISSION 02\n Check how much power you have, Hit rope to any\n two cars and see!"),
        new(3, CityAreaNames.OldTown, MissionCast.Robber, CarsToHit: 0, PeopleToHit: 1, CheckPoints: 0, Reward: 300,
            "MISSION 03\n Man robbed a bag and running away,\n go catch him!"),
        new(4, CityAreaNames.Downtown, MissionCast.GangsterCars, CarsToHit: 2, PeopleToHit: 0, CheckPoints: 0, Reward: 500,
            "MISSION 04\n Ganster are moving for selling drugs,\n Go hit them!"),
        new(5, CityAreaNames.Park, MissionCast.Killer, CarsToHit: 0, PeopleToHit: 1, CheckPoints: 0, Reward: 500,
            "MISSION 05\n Killer is going to assassinate a person\n move fast and kill him!"),
        new(6, CityAreaNames.Harbor, MissionCast.Checkpoints, CarsToHit: 0, PeopleToHit: 0, CheckPoints: 5, Reward: 500,
            "MISSION 06\n This is your city, its time to explore it\n Throw your rope and get checkpoints!"),
        new(7, CityAreaNames.Financial, MissionCast.Helicopter, CarsToHit: 0, PeopleToHit: 0, CheckPoints: 0, Reward: 500,
            "MISSION 07\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!"),
        new(8, CityAreaNames.Market, MissionCast.ArmedGangsters, CarsToHit: 0, PeopleToHit: 2, CheckPoints: 0, Reward: 500,
            "MISSION 08\n Most wanted gansters are out in the city, Go kill\n them with your gun!"),
        new(9, CityAreaNames.Promenade, MissionCast.Terrorist, CarsToHit: 0, PeopleToHit: 1, CheckPoints: 0, Reward: 700,
            "MISSION 09\n Terrorist is wearing a suicide vest, Go get\n him before he blast"),
        new(10, CityAreaNames.Industrial, MissionCast.ArmedTruck, CarsToHit: 1, PeopleToHit: 0, CheckPoints: 0, Reward: 700,
            "MISSION 10\n Suspecious truck with weapons is moving in your city\n Go destroy it!"),
        new(11, CityAreaNames.Campus, MissionCast.Robber, CarsToHit: 0, PeopleToHit: 1, CheckPoints: 0, Reward: 700,
            "MISSION 11\n Man robbed a bag and running away,\n go catch him!"),
        new(12, CityAreaNames.Docks, MissionCast.Helicopter, CarsToHit: 0, PeopleToHit: 0, CheckPoints: 0, Reward: 700,
            "MISSION 12\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!"),
        new(13, CityAreaNames.Uptown, MissionCast.Checkpoints, CarsToHit: 0, PeopleToHit: 0, CheckPoints: 5, Reward: 1000,
            "MISSION 13\n Explore your city, Throw your rope\n and get checkpoints!"),
        new(14, CityAreaNames.EastSide, MissionCast.GangsterCars, CarsToHit: 2, PeopleToHit: 1, CheckPoints: 0, Reward: 1000,
            "MISSION 14\n Ganster are moving for selling drugs,\n Go hit them!"),
        new(15, CityAreaNames.WestEnd, MissionCast.ArmedGangsters, CarsToHit: 0, PeopleToHit: 2, CheckPoints: 0, Reward: 1000,
            "MISSION 15\n Most wanted gansters are out in the city, Go kill\n them with your gun!"),
    });

    /// <summary>Mission <paramref name="number"/>'s record; null for 0 (free roaming and the tutorial) and any number past the last.</summary>
    public static MissionRecord? Find(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;
}
