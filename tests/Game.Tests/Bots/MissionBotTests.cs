using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Missions;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using Xunit.Abstractions;

namespace TetherCity.Game.Tests.Bots;

/// <summary>
/// Every mission can be won with the player's own controls inside its time: a bot per kind of goal plays it
/// from the command line's start to the level-complete card and reports how many game seconds it took.
/// </summary>
public sealed class MissionBotTests
{
    private const float MissionSeconds = 150f;
    private readonly ITestOutputHelper _output;

    public MissionBotTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void The_mission_is_won_with_the_players_controls(int level)
    {
        using var bot = MissionBot.Start(level);
        bot.Log = _output.WriteLine;
        bot.WaitForControls();
        float started = bot.GameTime;
        bot.Convert();
        Play(bot, level, started);

        float used = bot.GameTime - started;
        _output.WriteLine($"mission {level}: completed in {used:0.0} game seconds after the handover");
        Assert.True(bot.Ended, $"mission {level} did not end");
        Assert.True(used < MissionSeconds, $"mission {level} took {used:0.0} s");
        bot.Require(() => bot.Ui.LevelCompleteMainPanel is { ActiveInHierarchy: true }, 3f, "the level-complete card");
        Assert.Contains(bot.Host.World.Walk(), o => o.Name == "LevelCompleteMainPanel" && UiQuery.IsVisible(o));
        if (level < 15) Assert.Equal(0, bot.Host.Prefs.GetInt($"Level{level + 1}_isLocked", 1));
        // Both took two throws for their roofs while a throw at a roof left the hero clinging under its edge.
        if (level is 6 or 13) Assert.True(bot.RoofThrows < 2, $"mission {level} took {bot.RoofThrows} throws for its roof checkpoints");
    }

    /// <summary>The bot for the mission's kind of goal, from the handover until it is won or the time is up.</summary>
    internal static void Play(MissionBot bot, int level, float started)
    {
        switch (MissionCatalog.Find(level)!.Cast)
        {
            case MissionCast.Checkpoints: ReachCheckpoints(bot, started); break;
            case MissionCast.PulledTraffic: PullTraffic(bot, started); break;
            case MissionCast.GangsterCars or MissionCast.ArmedTruck: PullGangsterCars(bot, started); break;
            case MissionCast.Helicopter: PullHelicopter(bot, started); break;
            default: BurnEnemies(bot, started); break;
        }
    }

    private static bool InTime(MissionBot bot, float started) => !bot.Ended && bot.GameTime - started < MissionSeconds;

    private static void ReachCheckpoints(MissionBot bot, float started)
    {
        var hero = RopeHeroPlayer.Instance!;
        int throwsBefore = 0;
        while (InTime(bot, started))
        {
            int reaching = hero.CurrentCheckPoint;
            var next = hero.CheckPoints[hero.CurrentCheckPoint];
            var at = next.Transform.Position;
            if (at.Y - bot.Position.Y > 2.5f)
            {
                if (bot.RoofAim(at) is { } aim) bot.ThrowAt(aim);
                else { bot.WalkTo(() => at, 12f, 3f); continue; }
            }
            // On a roof with the checkpoint on another at the same height: try the roofs first, as a player
            // would, and throw only if the way across drops him to the street.
            else if (bot.Position.Y > 2f && MathF.Abs(at.Y - bot.Position.Y) < 1f && !bot.TriedRoofWalk(at))
            {
                float roof = bot.Position.Y;
                int was = hero.CurrentCheckPoint;
                bot.WalkTo(() => at, 0.6f, 25f, stop: () => hero.CurrentCheckPoint != was || bot.Ended || bot.Position.Y < roof - 2f);
                if (hero.CurrentCheckPoint != reaching) TallyCheckpoint(bot, reaching, at, ref throwsBefore);
                continue;
            }
            // Far off at about his height: a throw only when the crosshair says it lands near the checkpoint.
            else if (MissionBot.Flat(at - bot.Position).Length() > 30f && bot.NearAim(at, 15f) is { } near) bot.ThrowAt(near);
            int before = hero.CurrentCheckPoint;
            bot.WalkTo(() => at, 0.6f, 25f, stop: () => hero.CurrentCheckPoint != before || bot.Ended);
            if (hero.CurrentCheckPoint != reaching) TallyCheckpoint(bot, reaching, at, ref throwsBefore);
        }
    }

    // Throws spent on each checkpoint; those on a roof are what the rope's aim and landing decide.
    private static void TallyCheckpoint(MissionBot bot, int index, Vector3 at, ref int throwsBefore)
    {
        int spent = bot.Throws - throwsBefore;
        throwsBefore = bot.Throws;
        bool roof = at.Y > 2f;
        if (roof) bot.RoofThrows += spent;
        bot.Log?.Invoke($"checkpoint {index + 1} at {at.X:0}, {at.Z:0} ({(roof ? $"roof at {at.Y:0.0} m" : "street")}): {spent} throws; roof throws so far {bot.RoofThrows}");
    }

    private static void PullTraffic(MissionBot bot, float started)
    {
        while (InTime(bot, started))
        {
            var car = Nearest(bot, bot.Host.World.FindAllWithTag("Car")
                .Select(c => c.GetComponentInParent<MoveTowardsPlayer>()).OfType<MoveTowardsPlayer>()
                .Where(c => !c.IsHitted).Select(c => c.GameObject), 70f);
            if (car is null) { bot.Seconds(0.5f); continue; }
            bot.ThrowAt(bot.AimPoint(car));
            bot.Seconds(1.2f);
        }
    }

    private static void PullGangsterCars(MissionBot bot, float started)
    {
        while (InTime(bot, started))
        {
            var car = Nearest(bot, bot.Host.World.FindObjectsOfType<WayPointsMovement>(false).Where(c => !c.IsHitted).Select(c => c.GameObject), 1000f);
            if (car is null) break;
            if (Vector3.Distance(car.Transform.Position, bot.Position) > 45f || !bot.ClearShot(car, bot.AimPoint(car)))
            {
                bot.Travel(() => car.Transform.Position, 20f, 2f);
                continue;
            }
            bot.ThrowAt(bot.Lead(car));
            bot.Seconds(0.5f);
        }
    }

    private static void PullHelicopter(MissionBot bot, float started)
    {
        var helicopter = bot.Host.World.FindObjectsOfType<HelicopterMoving>(false).Single().GameObject;
        bot.Seconds(1.5f);
        while (InTime(bot, started) && helicopter.IsAlive)
        {
            if (Vector3.Distance(helicopter.Transform.Position, bot.Position) > 90f)
            {
                bot.Travel(() => helicopter.Transform.Position, 60f, 6f);
                continue;
            }
            bot.ThrowAt(bot.Lead(helicopter, 0f));
        }
    }

    private static void BurnEnemies(MissionBot bot, float started)
    {
        while (InTime(bot, started))
        {
            var enemy = Nearest(bot, bot.Host.World.Walk().Where(o => o.ActiveInHierarchy && o.Name is "Enemy" or "EnemyWalking"), 1000f);
            if (enemy is null) { bot.Seconds(0.5f); continue; }
            float away = Vector3.Distance(enemy.Transform.Position, bot.Position);
            if (away > 25f)
            {
                // Out of the beam's reach: fly onto the enemy when the rope can see it (a runner is never
                // caught on foot), walk on otherwise.
                if (away < 100f && bot.CanThrow && bot.ClearShot(enemy, bot.AimPoint(enemy))) bot.ThrowAt(bot.AimPoint(enemy));
                else bot.Travel(() => enemy.Transform.Position, 15f, 4f);
                continue;
            }
            bot.FireAt(() => bot.AimPoint(enemy, 1f), () => !enemy.IsAlive || bot.Ended, 4f);
        }
    }

    private static GameObject? Nearest(MissionBot bot, IEnumerable<GameObject> candidates, float within) =>
        candidates.Where(c => c.ActiveInHierarchy && Vector3.Distance(c.Transform.Position, bot.Position) < within)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, bot.Position)).FirstOrDefault();
}
