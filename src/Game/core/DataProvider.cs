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

    // Mission texts are shown as written, line breaks and the space after each included.
    public static List<LevelItem> GetLevelsDataList() =>
    [
        new LevelItem(1, "Level1", false, 0, 0, 2, 150, 200,
            "MISSION 01\n Hi, its your training session, convert yourself\n into a rope hero and get checkpoints!"),
        new LevelItem(2, "Level2", true, 2, 0, 0, 150, 300,
            "MISSION 02\n Check how much power you have, Hit rope to any\n two cars and see!"),
        new LevelItem(3, "Level3", true, 0, 1, 0, 150, 300,
            "MISSION 03\n Man robbed a bag and running away,\n go catch him!"),
        new LevelItem(4, "Level4", true, 2, 0, 0, 150, 500,
            "MISSION 04\n Ganster are moving for selling drugs,\n Go hit them!"),
        new LevelItem(5, "Level5", true, 0, 1, 0, 150, 500,
            "MISSION 05\n Killer is going to assassinate a person\n move fast and kill him!"),
        new LevelItem(6, "Level6", true, 0, 0, 5, 150, 500,
            "MISSION 06\n This is your city, its time to explore it\n Throw your rope and get checkpoints!"),
        new LevelItem(7, "Level7", true, 0, 0, 0, 150, 500,
            "MISSION 07\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!"),
        new LevelItem(8, "Level8", true, 0, 2, 0, 150, 500,
            "MISSION 08\n Most wanted gansters are out in the city, Go kill\n them with your gun!"),
        new LevelItem(9, "Level9", true, 0, 1, 0, 150, 700,
            "MISSION 09\n Terrorist is wearing a suicide vest, Go get\n him before he blast"),
        new LevelItem(10, "Level10", true, 1, 0, 0, 150, 700,
            "MISSION 10\n Suspecious truck with weapons is moving in your city\n Go destroy it!"),
        new LevelItem(11, "Level11", true, 0, 1, 0, 150, 700,
            "MISSION 11\n Man robbed a bag and running away,\n go catch him!"),
        new LevelItem(12, "Level12", true, 0, 0, 0, 150, 700,
            "MISSION 12\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!"),
        new LevelItem(13, "Level13", true, 0, 0, 5, 150, 1000,
            "MISSION 13\n Explore your city, Throw your rope\n and get checkpoints!"),
        new LevelItem(14, "Level14", true, 2, 1, 0, 150, 1000,
            "MISSION 14\n Ganster are moving for selling drugs,\n Go hit them!"),
        new LevelItem(15, "Level15", true, 0, 2, 0, 150, 1000,
            "MISSION 15\n Most wanted gansters are out in the city, Go kill\n them with your gun!"),
    ];
}
