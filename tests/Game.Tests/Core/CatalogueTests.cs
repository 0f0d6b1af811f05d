/*
 * Pins the hero, gun and mission records that DataProvider returns to the literal rows written
 * here. Each of the three tables feeds one row test, which finds its record at id - 1 and so
 * depends on the id order that a separate test checks. The remaining tests cover the lock keys,
 * which records start unlocked, and that a caller's changes to the returned records do not leak
 * into later calls.
 */
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Core;

public sealed class CatalogueTests
{
    /// <summary>
    /// Columns are id, name, locked, price, stamina, power and health. They are matched to
    /// Hero_row's parameters by position, so swapping two floats here would compile and compare the
    /// wrong values.
    /// </summary>
    public static TheoryData<int, string, bool, int, float, float, float> Heroes => new()
    {
        { 1, "RopeHero1", false, 0, 0.6f, 0.5f, 0.45f },
        { 2, "RopeHero2", true, 2000, 0.7f, 0.6f, 0.65f },
        { 3, "RopeHero3", true, 3000, 0.8f, 0.75f, 0.75f },
        { 4, "RopeHero4", true, 5000, 0.9f, 0.85f, 0.85f },
    };

    /// <summary>
    /// Columns are id, name, locked, price, damage, accuracy and control. The "Type: " prefix is
    /// part of the name itself, and so ends up in the lock key.
    /// </summary>
    public static TheoryData<int, string, bool, int, float, float, float> Guns => new()
    {
        { 1, "Type: ShotGun", true, 2000, 0.7f, 0.6f, 0.65f },
        { 2, "Type: Sniper", true, 3000, 0.8f, 0.75f, 0.8f },
        { 3, "Type: Rifle", true, 5000, 0.8f, 0.75f, 0.8f },
    };

    /// <summary>
    /// Columns are id, locked, cars to hit, people to hit, checkpoints, seconds, maximum reward and
    /// description. The name has no column because Level_row derives it from the id. Descriptions
    /// are compared letter for letter, including their spelling, spaces and line breaks. Missions 7
    /// and 12 have no counted target at all, and mission 14 is the only one that asks for both cars
    /// and people.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, int, int, string> Levels => new()
    {
        { 1, false, 0, 0, 2, 150, 200, "MISSION 01\n Hi, its your training session, convert yourself\n into a rope hero and get checkpoints!" },
        { 2, true, 2, 0, 0, 150, 300, "MISSION 02\n Check how much power you have, Hit rope to any\n two cars and see!" },
        { 3, true, 0, 1, 0, 150, 300, "MISSION 03\n Man robbed a bag and running away,\n go catch him!" },
        { 4, true, 2, 0, 0, 150, 500, "MISSION 04\n Ganster are moving for selling drugs,\n Go hit them!" },
        { 5, true, 0, 1, 0, 150, 500, "MISSION 05\n Killer is going to assassinate a person\n move fast and kill him!" },
        { 6, true, 0, 0, 5, 150, 500, "MISSION 06\n This is your city, its time to explore it\n Throw your rope and get checkpoints!" },
        { 7, true, 0, 0, 0, 150, 500, "MISSION 07\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!" },
        { 8, true, 0, 2, 0, 150, 500, "MISSION 08\n Most wanted gansters are out in the city, Go kill\n them with your gun!" },
        { 9, true, 0, 1, 0, 150, 700, "MISSION 09\n Terrorist is wearing a suicide vest, Go get\n him before he blast" },
        { 10, true, 1, 0, 0, 150, 700, "MISSION 10\n Suspecious truck with weapons is moving in your city\n Go destroy it!" },
        { 11, true, 0, 1, 0, 150, 700, "MISSION 11\n Man robbed a bag and running away,\n go catch him!" },
        { 12, true, 0, 0, 0, 150, 700, "MISSION 12\n Criminals are moving with secret documents, Go get\n Helicopter with your rope before they leave!" },
        { 13, true, 0, 0, 5, 150, 1000, "MISSION 13\n Explore your city, Throw your rope\n and get checkpoints!" },
        { 14, true, 2, 1, 0, 150, 1000, "MISSION 14\n Ganster are moving for selling drugs,\n Go hit them!" },
        { 15, true, 0, 2, 0, 150, 1000, "MISSION 15\n Most wanted gansters are out in the city, Go kill\n them with your gun!" },
    };

    [Fact]
    public void Catalogues_have_their_sizes_in_id_order()
    {
        // Comparing whole sequences checks size, order and gaps in one go. The heroes come from
        // the method named for vehicles.
        Assert.Equal([1, 2, 3, 4], DataProvider.GetVehiclesDataList().Select(h => h.Id));
        Assert.Equal([1, 2, 3], DataProvider.GetGunsDataList().Select(g => g.Id));
        Assert.Equal(Enumerable.Range(1, 15), DataProvider.GetLevelsDataList().Select(l => l.Id));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Hero_row(int id, string name, bool locked, int price, float stamina, float power, float health)
    {
        // Ids start at 1 and list positions at 0, so hero 4 sits at index 3.
        var hero = DataProvider.GetVehiclesDataList()[id - 1];

        // Tuples compare all the fields in one assertion. The floats must match exactly, with no
        // tolerance.
        Assert.Equal(
            (id, name, locked, price, stamina, power, health),
            (hero.Id, hero.Name, hero.IsLocked, hero.Price, hero.Stamina, hero.Power, hero.Health));
        // The key is built from the name, and GameManager finds a saved unlock under it, so
        // renaming a hero would orphan the unlocks already stored.
        Assert.Equal(name + "_isLocked", hero.LockKey);
        Assert.Equal(name, hero.ToString());
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Gun_row(int id, string name, bool locked, int price, float damage, float accuracy, float control)
    {
        var gun = DataProvider.GetGunsDataList()[id - 1];

        Assert.Equal(
            (id, name, locked, price, damage, accuracy, control),
            (gun.Id, gun.Name, gun.IsLocked, gun.Price, gun.Damage, gun.Accuracy, gun.Control));
        Assert.Equal(name + "_isLocked", gun.LockKey);
        Assert.Equal(name, gun.ToString());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_row(int id, bool locked, int cars, int people, int checkPoints, int seconds, int maxReward, string description)
    {
        var level = DataProvider.GetLevelsDataList()[id - 1];

        Assert.Equal(
            (id, "Level" + id, locked, cars, people, checkPoints, seconds, maxReward, description),
            (level.Id, level.Name, level.IsLocked, level.TotalCarsToHit, level.TotalPeopleToHit, level.TotalCheckPoints,
                level.TimeSeconds, level.MaxReward, level.Description));
        // Ties the number in the text to the id, padded to two digits: id 3 needs "MISSION 03" and
        // id 10 needs "MISSION 10", each followed by a line break and one space.
        Assert.StartsWith($"MISSION {id:00}\n ", level.Description);
        Assert.Equal("Level" + id + "_isLocked", level.LockKey);
        Assert.Equal("Level" + id, level.ToString());
    }

    [Fact]
    public void First_gun_lock_key_keeps_the_colon_and_space()
    {
        Assert.Equal("Type: ShotGun_isLocked", DataProvider.GetGunsDataList()[0].LockKey);
    }

    [Fact]
    public void Only_the_first_hero_and_the_first_mission_start_unlocked()
    {
        // Comparing names rather than a count also shows which record is the open one.
        Assert.Equal(["RopeHero1"], DataProvider.GetVehiclesDataList().Where(h => !h.IsLocked).Select(h => h.Name));
        Assert.Equal(["Level1"], DataProvider.GetLevelsDataList().Where(l => !l.IsLocked).Select(l => l.Name));
        // No gun is free at the start, unlike heroes and missions.
        Assert.All(DataProvider.GetGunsDataList(), g => Assert.True(g.IsLocked));
    }

    [Fact]
    public void Each_call_builds_independent_records()
    {
        var heroes = DataProvider.GetVehiclesDataList();
        var guns = DataProvider.GetGunsDataList();
        var levels = DataProvider.GetLevelsDataList();
        // The heroes and levels are changed at index 1 because index 0 ships unlocked, where
        // clearing the flag would change nothing. The first gun ships locked, so index 0 works for
        // guns.
        heroes[1].IsLocked = false;
        guns[0].IsLocked = false;
        levels[1].IsLocked = false;
        levels[1].Description = "changed";

        // Each check calls the provider again; reading the lists held above would only show the
        // edits just made.
        Assert.True(DataProvider.GetVehiclesDataList()[1].IsLocked);
        Assert.True(DataProvider.GetGunsDataList()[0].IsLocked);
        Assert.True(DataProvider.GetLevelsDataList()[1].IsLocked);
        Assert.NotEqual("changed", DataProvider.GetLevelsDataList()[1].Description);
        // The list must be new as well as its records, or adding to one result would alter the
        // next.
        Assert.NotSame(heroes, DataProvider.GetVehiclesDataList());
    }

    [Fact]
    public void Mission_nine_ends_without_punctuation()
    {
        // Index 8 is mission 9. The other descriptions end with an exclamation mark, so a tidy-up
        // that made them uniform would fail here.
        Assert.EndsWith("blast", DataProvider.GetLevelsDataList()[8].Description);
    }
}
