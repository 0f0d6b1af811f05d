/*
 * Plays the catalogue's missions with a bot and checks that the level data, goal flags, HUD tally
 * and payout agree with the catalogue record. The main test starts a mission, compares the
 * records, then asks GoalHits for a list of actions that each score one hit. It runs exactly as
 * many as the target, checking before each that the game has not ended yet. A separate test checks
 * the numbering and lookup of the records that the theory's cases are drawn from.
 */
using System.Numerics;
using TetherCity.Game.Actors;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Player;
using TetherCity.Game.Tests.Bots;

namespace TetherCity.Game.Tests.Missions;

/// <summary>
/// The mission table as the game reads it: the catalogue, the mission's content and goal flags, level setup and
/// the tallies all take the same record, so a mission is won by its own cast at exactly the catalogue's target.
/// </summary>
public sealed class MissionCatalogTests
{
    /// <summary>
    /// Cases come from the catalogue itself, so a record added there is played without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        foreach (var mission in MissionCatalog.All) data.Add(mission.Number);
        return data;
    }

    [Fact]
    public void The_records_are_numbered_in_order_each_in_its_own_part_of_the_city()
    {
        Assert.Equal(Enumerable.Range(1, MissionCatalog.All.Count), MissionCatalog.All.Select(m => m.Number));
        Assert.Equal(MissionCatalog.All.Count, MissionCatalog.All.Select(m => m.Area).Distinct().Count());
        Assert.Equal(MissionCatalog.All.Select(m => m.Number), MissionCatalog.All.Select(m => MissionCatalog.Find(m.Number)!.Number));
        // The numbers just outside the range, 0 and Count + 1, must find nothing rather than a
        // neighbour.
        Assert.Null(MissionCatalog.Find(0));
        Assert.Null(MissionCatalog.Find(MissionCatalog.All.Count + 1));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_mission_is_won_by_its_own_cast_at_the_catalogues_target_and_pays_the_catalogues_reward(int number)
    {
        var mission = MissionCatalog.Find(number)!;
        using var bot = MissionBot.Start(number);
        bot.WaitForControls();
        bot.Convert();
        var game = bot.Host.Instances.Get<GameManager>()!;
        var level = game.SelectedLevel!;
        var data = bot.Host.Instances.Get<LevelsData>()!;

        // Compares references, not values: the manager must hold the catalogue's own record, not
        // an equal copy.
        Assert.Same(mission, bot.Manager.Mission);
        Assert.Equal(
            (mission.Name, mission.CarsToHit, mission.PeopleToHit, mission.CheckPoints, mission.TimeSeconds, mission.Reward, mission.Description),
            (level.Name, level.TotalCarsToHit, level.TotalPeopleToHit, level.TotalCheckPoints, level.TimeSeconds, level.MaxReward, level.Description));
        Assert.Equal(mission.Goal, data.Goal);
        Assert.NotEqual(MissionGoal.None, data.Goal);
        // The LevelsData found in the running game must belong to this mission's root, which sits
        // at index number - 1.
        Assert.Same(data, bot.Manager.Levels[number - 1].GetComponent<LevelsData>());
        bot.Seconds(1.5f);
        Assert.Equal(mission.ShowsArrow, bot.Manager.Arrow!.ActiveSelf);

        int target = mission.GoalTarget;
        // The actions are collected before the first hit, so cast members lost or changed during
        // play cannot shift the list.
        var hits = GoalHits(bot, mission, data);
        // A mission may stage more than it needs; only a shortage fails.
        Assert.True(hits.Count >= target, $"mission {number} stages {hits.Count} of the {target} its goal needs");
        int cash = game.Currency;
        for (int i = 0; i < target; i++)
        {
            // For a target of 5 this sees the game still running after 0, 1, 2, 3 and 4 hits, so a
            // win one hit early is caught here and a late one after the loop.
            Assert.False(game.IsGameEnded, $"mission {number} was won after {i} of {target}");
            hits[i]();
            bot.Seconds(0.1f);
        }

        Assert.True(game.IsGameEnded, $"mission {number} was not won at {target}");
        // Cash was read just before the hits, so the difference is exactly one reward.
        Assert.Equal(cash + level.MaxReward, game.Currency);
        Assert.Equal($"{target}/{target}", GoalText(bot, mission.Goal));
        bot.Require(() => bot.Ui.LevelCompleteMainPanel is { ActiveInHierarchy: true }, 3f, "the level-complete card");
    }

    /// <summary>One action per hit that counts toward the goal, each on a different member of the mission's cast.</summary>
    private static List<Action> GoalHits(MissionBot bot, MissionRecord mission, LevelsData data)
    {
        var root = data.GameObject;
        // A function rather than a value, so every action uses the hero's position at the time it
        // runs.
        var hero = () => bot.Position;
        switch (mission.Goal)
        {
            case MissionGoal.CheckPoints:
                // Stepping into each checkpoint in turn, the way the chain shows them.
                return data.CheckPoints.Select(point => (Action)(() =>
                {
                    // Read inside the action, when the earlier checkpoints have already been
                    // counted. The action then waits up to 2 s for the count to rise, so the next
                    // teleport cannot come before this one has registered.
                    int before = RopeHeroPlayer.Instance!.CurrentCheckPoint;
                    bot.Motor.Teleport(point.Transform.Position);
                    bot.Require(() => RopeHeroPlayer.Instance.CurrentCheckPoint > before, 2f, $"checkpoint {before + 1}");
                })).ToList();
            // The guarded case has to stand before the plain CarsHit case, which would otherwise
            // take these missions too. The cars come from the whole world rather than the mission
            // root, so it waits up to 20 s until enough exist and then fixes the list.
            case MissionGoal.CarsHit when mission.CountsPulledTraffic:
                bot.Require(() => bot.Host.World.FindObjectsOfType<MoveTowardsPlayer>(false).Count() >= mission.CarsToHit, 20f, "enough traffic");
                return bot.Host.World.FindObjectsOfType<MoveTowardsPlayer>(false).Select(car => (Action)(() =>
                    car.MoveToPlayer(hero(), car.Transform.Position))).ToList();
            case MissionGoal.CarsHit:
                return root.GetComponentsInChildren<WayPointsMovement>().Select(car => (Action)(() =>
                    car.MoveToPlayer(hero(), car.Transform.Position))).ToList();
            case MissionGoal.EnemiesKilled:
                // The name filter leaves out other DestroyHuman components under the root, which
                // would make hits that are not on this mission's enemies.
                return root.GetComponentsInChildren<DestroyHuman>().Where(p => p.GameObject.Name is "Enemy" or "EnemyWalking")
                    .Select(enemy => (Action)enemy.FireHuman).ToList();
            case MissionGoal.Helicopter:
                return root.GetComponentsInChildren<HelicopterMoving>().Select(helicopter => (Action)(() =>
                    helicopter.MoveTowardsPlayer(hero(), helicopter.Transform.Position + Vector3.UnitY))).ToList();
            default:
                return [];
        }
    }

    /// <summary>
    /// A missing text gives null, which fails the caller's comparison instead of throwing.
    /// </summary>
    private static string? GoalText(MissionBot bot, MissionGoal goal) => goal switch
    {
        MissionGoal.CheckPoints => bot.Ui.TotalCheckPointsText?.Content,
        MissionGoal.CarsHit => bot.Ui.TotalCarsToHitText?.Content,
        MissionGoal.EnemiesKilled => bot.Ui.TotalEnemiesToHitText?.Content,
        MissionGoal.Helicopter => bot.Ui.TotalHelicopterToHitText?.Content,
        _ => null,
    };
}
