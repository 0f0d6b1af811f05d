using TetherCity.Game.Missions;

namespace TetherCity.Game.Core;

/// <summary>
/// The built-in catalogues of heroes, guns and missions, as they are before saved progress unlocks anything.
/// Every call builds new records, so a caller can change its copy (unlocking, say) without touching another's.
/// A record's place in its list is its Id − 1.
/// </summary>
public static class DataProvider
{
    public static List<HeroItem> GetVehiclesDataList() =>
    [
        new HeroItem(1, "RopeHero1", false, 0, 0.6f, 0.5f, 0.45f),
        new HeroItem(2, "RopeHero2", true, 2000, 0.7f, 0.6f, 0.65f),
        new HeroItem(3, "RopeHero3", true, 3000, 0.8f, 0.75f, 0.75f),
        new HeroItem(4, "RopeHero4", true, 5000, 0.9f, 0.85f, 0.85f),
    ];

    public static List<GunItem> GetGunsDataList() =>
    [
        new GunItem(1, "Type: ShotGun", true, 2000, 0.7f, 0.6f, 0.65f),
        new GunItem(2, "Type: Sniper", true, 3000, 0.8f, 0.75f, 0.8f),
        new GunItem(3, "Type: Rifle", true, 5000, 0.8f, 0.75f, 0.8f),
    ];

    /// <summary>The level catalogue, a record per mission of the mission table.</summary>
    public static List<LevelItem> GetLevelsDataList() =>
        MissionCatalog.All.Select(m => new LevelItem(m.Number, m.Name, m.StartsLocked, m.CarsToHit, m.PeopleToHit, m.CheckPoints,
            m.TimeSeconds, m.Reward, m.Description)).ToList();
}
