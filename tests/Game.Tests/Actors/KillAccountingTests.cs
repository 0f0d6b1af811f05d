/*
 * Pins down which deaths add to the enemy count and which of them finish a mission. A person can
 * die by fire through FireHuman or by damage through Health, and the two follow different rules:
 * fire counts only in certain levels, while damage counts in each level and mode tried here. In
 * both cases the person's object name decides whether the death counts at all. Tests start a
 * scene, build people with Enemy, kill them, and read the level counter, the on-screen count, the
 * end of the game and the log.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Actors;

public sealed class KillAccountingTests
{
    /// <summary>
    /// The name is set right after building, before any frame runs, since it is what makes a death
    /// count.
    /// </summary>
    private static DestroyHuman Enemy(string name = "Enemy")
    {
        var enemy = ActorBuilders.Enemy(new Vector3(0f, 0f, -30f), Quaternion.Identity);
        enemy.GameObject.Name = name;
        return enemy;
    }

    /// <summary>
    /// Kills through the health component with no attacker given, then runs one frame so that
    /// callers can check the result at once.
    /// </summary>
    private static void KillByDamage(ActorScene s, DestroyHuman person)
    {
        person.GetComponent<Health>()!.TakeDamage(1000f, null);
        s.Host.Frame(ActorScene.Frame);
    }

    /// <summary>
    /// Levels 4 and 14 are gang-car missions: an enemy burnt there still leaves a body but adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(11, true)]
    [InlineData(15, true)]
    [InlineData(4, false)]
    [InlineData(14, false)]
    [InlineData(1, false)]
    public void A_burnt_enemy_counts_only_in_the_burn_missions(int level, bool counts)
    {
        var s = ActorScene.Start(level);
        var enemy = Enemy();
        s.RunFor(0.1);

        enemy.FireHuman();
        s.Host.Frame(ActorScene.Frame);

        Assert.True(enemy.IsDestroyed);
        Assert.Single(s.Named(ActorTemplates.BurntBody));
        Assert.Equal(counts ? 1 : 0, s.Levels.TotalEnemiesKilled);
        Assert.Equal(counts ? 1 : 0, s.Ui.CurrentEnemyHit);
    }

    /// <summary>
    /// The match is on the whole name and its case. "Enemy (1)", a name with a copy number added,
    /// does not count, so spawned people must keep the plain name.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("EnemyWalking", true)]
    [InlineData("Enemy (1)", false)]
    [InlineData("enemy", false)]
    [InlineData("Pedestrian", false)]
    public void Only_people_named_exactly_as_enemies_count(string name, bool counts)
    {
        // Level 8 counts deaths by fire and by damage alike, so one person of each kind gives 2
        // for a counting name and 0 for any other.
        var s = ActorScene.Start(8);
        var burnt = Enemy(name);
        var beaten = Enemy(name);
        s.RunFor(0.1);

        burnt.FireHuman();
        KillByDamage(s, beaten);

        Assert.Equal(counts ? 2 : 0, s.Levels.TotalEnemiesKilled);
    }

    /// <summary>
    /// Each row expects a count of 1; only completion varies. Level 14 is completed by a damage
    /// kill although a burnt enemy does not count there, and levels 1 and 4 are not. In free and
    /// tutorial play a chosen level supplies the goal but is never completed.
    /// </summary>
    [Theory]
    [InlineData(1, PlayMode.Mission, null, false)]
    [InlineData(4, PlayMode.Mission, null, false)]
    [InlineData(14, PlayMode.Mission, null, true)]
    [InlineData(3, PlayMode.Mission, null, true)]
    [InlineData(0, PlayMode.Free, 3, false)]
    [InlineData(0, PlayMode.Tutorial, 5, false)]
    public void A_kill_by_damage_counts_in_every_mission_and_mode_and_completes_only_a_mission_being_played(
        int level, PlayMode mode, int? chosen, bool completes)
    {
        var s = ActorScene.Start(level, mode, chosenLevel: chosen);
        var enemy = Enemy();
        s.RunFor(0.1);
        // Clears out what was logged while the scene was set up, so the later check sees only the
        // kill.
        s.TakeLog();

        KillByDamage(s, enemy);

        Assert.Equal(1, s.Levels.TotalEnemiesKilled);
        Assert.Equal(1, s.Ui.CurrentEnemyHit);
        Assert.Equal(completes, s.Game.IsGameEnded);
        var log = s.TakeLog();
        int goal = s.Game.SelectedLevel!.TotalPeopleToHit;
        // The comparison is exact, so the count line must come before the goal line and neither
        // may appear twice.
        Assert.Equal(["EemiesKilled1", "TotalPeopleToHit" + goal], log.Where(l => l.StartsWith("EemiesKilled") || l.StartsWith("TotalPeopleToHit")));
        Assert.Contains("Deaddd", log);
        // The kit strips the body: it stays where it fell, without its fighting parts.
        Assert.False(enemy.IsDestroyed);
        Assert.Null(enemy.GetComponent<MeleeAttack>());
    }

    [Fact]
    public void With_no_mission_chosen_a_kill_by_damage_counts_and_logs_and_completes_nothing()
    {
        var s = ActorScene.Start(mode: PlayMode.Free, chosenLevel: null);
        var enemy = Enemy();
        s.RunFor(0.1);
        s.TakeLog();

        KillByDamage(s, enemy);

        Assert.Equal(1, s.Levels.TotalEnemiesKilled);
        Assert.False(s.Game.IsGameEnded);
        var log = s.TakeLog();
        Assert.Contains("EemiesKilled1", log);
        Assert.Contains("Deaddd", log);
        // The goal is read from the chosen level, so with none chosen that line must be left out
        // while the other two are still written.
        Assert.DoesNotContain(log, l => l.StartsWith("TotalPeopleToHit"));
    }

    [Fact]
    public void A_passer_by_killed_by_damage_is_only_logged()
    {
        // An enemy killed this way would complete level 14, so here the name alone makes the
        // difference.
        var s = ActorScene.Start(14);
        var person = Enemy("Pedestrian");
        s.RunFor(0.1);
        s.TakeLog();

        KillByDamage(s, person);

        Assert.Equal(0, s.Levels.TotalEnemiesKilled);
        Assert.False(s.Game.IsGameEnded);
        // The filter also lets through any count line, so an exact match on the one death line
        // proves that no kill was recorded.
        Assert.Equal(["Deaddd"], s.TakeLog().Where(l => l is "Deaddd" || l.StartsWith("EemiesKilled")));
    }

    [Fact]
    public void Repeated_burns_and_a_burn_after_a_kill_change_nothing_more()
    {
        var s = ActorScene.Start(8);
        var burnt = Enemy();
        var beaten = Enemy();
        s.RunFor(0.1);

        burnt.FireHuman();
        burnt.FireHuman();
        KillByDamage(s, beaten);
        // Burning someone already beaten still swaps in a burnt body but must not count again.
        // Together the four calls give 2 kills and 2 bodies.
        beaten.FireHuman();
        s.Host.Frame(ActorScene.Frame);

        Assert.Equal(2, s.Levels.TotalEnemiesKilled);
        Assert.Equal(2, s.Named(ActorTemplates.BurntBody).Count);
        // Two kills reach mission 8's goal exactly.
        Assert.True(s.Game.IsGameEnded);
    }

    [Fact]
    public void A_kill_after_the_mission_has_ended_still_counts_but_the_outcome_is_not_repeated()
    {
        // Level 3 needs a single kill, so the first one already ends the mission and everything
        // after it happens in a finished game.
        var s = ActorScene.Start(3);
        var first = Enemy();
        var second = Enemy();
        s.RunFor(0.1);
        int cash = s.Game.Currency;

        KillByDamage(s, first);
        first.FireHuman();
        KillByDamage(s, second);

        Assert.Equal(2, s.Levels.TotalEnemiesKilled);
        Assert.Equal("2/1", s.Ui.TotalEnemiesToHitText!.Content);
        // Only one reward is paid, though the count goes on to 2 of 1.
        Assert.Equal(cash + s.Game.SelectedLevel!.MaxReward, s.Game.Currency);
    }

    [Fact]
    public void An_enemy_mind_left_without_the_strip_option_still_reports_its_death()
    {
        var s = ActorScene.Start(5);
        // Puts an enemy together by hand instead of through ActorBuilders, with an EnemyAI left at
        // its defaults. The death report must not depend on the setup the builder applies.
        var enemy = s.Add(() =>
        {
            var body = new GameObject("Enemy") { Tag = "Enemy" };
            body.AddComponent<CharacterMotor>();
            body.AddComponent<Health>();
            body.AddComponent<EnemyAI>();
            return body.AddComponent<DestroyHuman>();
        });
        s.RunFor(0.1);

        KillByDamage(s, enemy);

        Assert.Equal(1, s.Levels.TotalEnemiesKilled);
        // Level 5 ends on this one kill, so the report has to reach the mission as well as the
        // counter.
        Assert.True(s.Game.IsGameEnded);
    }
}
