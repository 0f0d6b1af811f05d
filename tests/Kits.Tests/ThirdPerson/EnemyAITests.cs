/*
 * Runs an enemy against a player and checks how its state changes: noticing, chasing, attacking,
 * losing the player, fleeing, patrolling and dying. Scene builds the pair and returns them as a
 * Fight, and each test adjusts the enemy through the setUp callback, which runs while the scene is
 * still being built. Tests then step the host for a fixed time or until a condition holds, and
 * compare states, distances and health.
 */
using System.Numerics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class EnemyAITests
{
    /// <summary>
    /// Bundles the host with both fighters, so a test can step the scene and inspect either side
    /// without looking up components.
    /// </summary>
    private sealed record Fight(GameHost Host, EnemyAI Enemy, Health EnemyHealth, CharacterMotor Player, Health PlayerHealth)
    {
        /// <summary>
        /// Worked out from the live transforms on each read, so it follows both characters as the
        /// host runs.
        /// </summary>
        public float Distance => Vector3.Distance(Enemy.Transform.Position, Player.Transform.Position);
    }

    /// <summary>The player standing at the origin and an enemy <paramref name="distance"/> metres away along -Z.</summary>
    private static Fight Scene(float distance, string weapon = "fists", bool wall = false, Action<EnemyAI>? setUp = null)
    {
        EnemyAI enemy = null!;
        CharacterMotor player = null!;
        var host = Street.Start(() =>
        {
            // The wall stands halfway between the two; at a distance of 8 its centre is at z = -4.
            if (wall) Street.Box("Wall", new Vector3(0f, 2f, -distance / 2f), new Vector3(10f, 4f, 0.5f));
            player = Street.Character("Hero", Vector3.Zero, tag: "Player");
            player.GameObject.AddComponent<Health>();
            var body = Street.Character("Enemy", new Vector3(0f, 0f, -distance), tag: "Enemy").GameObject;
            // With 50 health, one hit of 30 leaves 20 and a second one kills, which the death test
            // relies on.
            body.AddComponent<Health>().Max = 50f;
            // The enemy carries one weapon or the other, and any name except "gun" gives it fists.
            if (weapon == "gun") body.AddComponent<GunShooter>().FireRate = 2f;
            else body.AddComponent<MeleeAttack>();
            enemy = body.AddComponent<EnemyAI>();
            // Set before setUp is invoked, so a test can still override it.
            enemy.NoticeRange = 10f;
            setUp?.Invoke(enemy);
        });
        return new Fight(host, enemy, enemy.GetComponent<Health>()!, player, player.GetComponent<Health>()!);
    }

    [Theory]
    [InlineData(8f, false, true)]
    [InlineData(12f, false, false)]
    [InlineData(8f, true, false)] // behind a wall
    public void An_enemy_notices_the_player_within_range_and_in_sight_only(float distance, bool wall, bool notices)
    {
        var fight = Scene(distance, wall: wall);
        // The answer is checked early and again a second later: a noticed player must not be
        // forgotten, and an unnoticed one must stay unnoticed.
        fight.Host.Run(0.3f);
        Assert.Equal(notices, fight.Enemy.State != EnemyState.Idle);
        fight.Host.Run(1f);
        Assert.Equal(notices, fight.Enemy.State != EnemyState.Idle);
    }

    [Theory]
    [InlineData("fists")]
    [InlineData("gun")]
    public void A_noticed_player_is_chased_and_attacked(string weapon)
    {
        var fight = Scene(8f, weapon);
        var states = new HashSet<EnemyState>();
        bool hurt = fight.Host.RunUntil(() =>
        {
            // The condition doubles as a recorder: states are collected each time it is evaluated,
            // so brief ones such as Notice are seen as well as the final one.
            states.Add(fight.Enemy.State);
            return fight.PlayerHealth.Current < fight.PlayerHealth.Max;
        }, 6f);

        Assert.True(hurt, $"never hurt the player; states seen: {string.Join(", ", states)}");
        Assert.Contains(EnemyState.Notice, states);
        Assert.Contains(EnemyState.Attack, states);
        if (weapon == "fists")
        {
            Assert.Contains(EnemyState.Chase, states);
            Assert.True(fight.Distance < 2f, $"punched from {fight.Distance} m");
        }
        else
        {
            // He started 8 m away, so staying beyond 6 m means he barely closed in before hitting.
            Assert.True(fight.Distance > 6f, "a gunman shoots from where he stands");
        }
    }

    [Fact]
    public void A_chase_is_given_up_when_the_player_gets_beyond_the_lose_range()
    {
        var fight = Scene(8f, setUp: e => e.LoseRange = 20f);
        Assert.True(fight.Host.RunUntil(() => fight.Enemy.State == EnemyState.Chase, 2f));
        // The chaser has come at most from z = -8 towards the origin, so the player is now at
        // least 30 m away, well past the lose range of 20.
        fight.Player.Teleport(new Vector3(0f, 0f, 30f));
        fight.Host.Run(0.2f);
        Assert.Equal(EnemyState.Idle, fight.Enemy.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_walkway_graph_a_chaser_finds_its_way_round_a_wall(bool withGraph)
    {
        var fight = Scene(10f, setUp: e =>
        {
            // The wall hides the player from the start, so without this the enemy would have no
            // reason to set out.
            e.RequireLineOfSight = false;
            // The two stand exactly 10 m apart, right on the range that Scene sets, so it is
            // widened to leave a margin.
            e.NoticeRange = 12f;
            Street.Box("Wall", new Vector3(0f, 2f, -5f), new Vector3(12f, 4f, 0.5f));
            if (!withGraph) return;
            // The nodes form a detour of 8 + 10 + 8 = 26 m that passes x = -8, 2 m clear of the
            // wall's end at x = -6. Without graph and agent the wall alone must keep the enemy off
            // for the whole 8 seconds.
            var graph = NavGraph.Current(GameHost.Current);
            int a = graph.AddNode(new Vector3(0f, 0f, -10f), NavArea.Walk);
            int b = graph.AddNode(new Vector3(-8f, 0f, -10f), NavArea.Walk);
            int c = graph.AddNode(new Vector3(-8f, 0f, 0f), NavArea.Walk);
            int d = graph.AddNode(new Vector3(0f, 0f, 0f), NavArea.Walk);
            graph.AddEdge(a, b);
            graph.AddEdge(b, c);
            graph.AddEdge(c, d);
            e.GameObject.AddComponent<NavMeshAgent>();
        });
        bool hurt = fight.Host.RunUntil(() => fight.PlayerHealth.Current < fight.PlayerHealth.Max, 8f);
        Assert.Equal(withGraph, hurt);
    }

    [Fact]
    public void A_fleeing_enemy_runs_away_from_the_player()
    {
        var fight = Scene(8f, setUp: e => e.Flees = true);
        fight.Host.Run(3f);
        Assert.Equal(EnemyState.Flee, fight.Enemy.State);
        // Starting from 8 m, the enemy has to gain more than 7 m in 3 seconds.
        Assert.True(fight.Distance > 15f, $"only {fight.Distance} m away");
        Assert.Equal(fight.PlayerHealth.Max, fight.PlayerHealth.Current);
    }

    [Fact]
    public void An_idle_enemy_with_waypoints_walks_its_round()
    {
        var corners = new List<Transform>();
        // At 60 m the player stays far outside the notice range of 10, even from the nearer
        // waypoint, so nothing interrupts the patrol.
        var fight = Scene(60f, setUp: e =>
        {
            foreach (var z in new[] { -60f, -52f })
            {
                var point = new GameObject("Waypoint");
                point.Transform.Position = new Vector3(4f, 0f, z);
                corners.Add(point.Transform);
            }
            e.Waypoints = corners;
            e.PatrolPause = 0.2f;
        });
        var reached = new bool[corners.Count];
        fight.Host.RunUntil(() =>
        {
            for (int i = 0; i < corners.Count; i++)
                if (Vector3.Distance(corners[i].Position, fight.Enemy.Transform.Position) < 0.7f) reached[i] = true;
            return reached.All(r => r);
        }, 15f);

        Assert.Equal(EnemyState.Patrol, fight.Enemy.State);
        Assert.All(reached, Assert.True);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killed_enemy_dies_once_and_with_the_option_reports_it_and_is_stripped(bool remove)
    {
        // At 1.2 m the enemy is close enough to punch, which gives the later check that the dead
        // do not attack its meaning.
        var fight = Scene(1.2f, setUp: e => e.RemoveComponentsAfterDeath = remove);
        var deaths = new List<EnemyAI>();
        int died = 0;
        fight.Enemy.DeathEvent += deaths.Add;
        fight.EnemyHealth.Died += _ => died++;
        fight.Host.Run(0.1f);

        fight.EnemyHealth.TakeDamage(30f, fight.Player.GameObject);
        fight.Host.Frame(Street.Frame);
        Assert.NotEqual(EnemyState.Dead, fight.Enemy.State);
        fight.EnemyHealth.TakeDamage(30f, fight.Player.GameObject);
        // This blow lands on an enemy already at zero and must not raise Died a second time.
        fight.EnemyHealth.TakeDamage(30f, fight.Player.GameObject);
        fight.Host.Frame(Street.Frame);
        // Sampled at death instead of assuming full health, since the enemy may have landed a
        // punch while alive.
        float healthAtDeath = fight.PlayerHealth.Current;

        Assert.Equal(EnemyState.Dead, fight.Enemy.State);
        Assert.Equal(1, died);
        Assert.Equal(remove ? [fight.Enemy] : [], deaths);
        var body = fight.EnemyHealth.GameObject;
        Assert.Equal(!remove, body.GetComponent<MeleeAttack>() is not null);
        // Without the option the body keeps its weapon and its enabled collider; with it, the
        // weapon is gone and the collider is off.
        Assert.Equal(!remove, body.GetComponent<CharacterMotor>()!.Collider.Enabled);

        fight.Host.Run(3f);
        Assert.Equal(healthAtDeath, fight.PlayerHealth.Current); // the dead throw no punches
        Assert.Equal(remove ? 1 : 0, deaths.Count);
        // Checked only after the 3 seconds, so the EnemyAI itself may be removed later than the
        // weapon.
        if (remove) Assert.Null(body.GetComponent<EnemyAI>());
    }
}
