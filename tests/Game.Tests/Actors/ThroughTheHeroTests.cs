/*
 * Plays short stretches of missions four and five with the hero's own rope and eye beam instead of
 * calling the actors directly. Mission builds the scene and its actors, the test then aims, throws
 * or burns, and the result is read from LevelManager.Instance, the game's end flag and the remains
 * found in the world.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Game.Tests.Player;

namespace TetherCity.Game.Tests.Actors;

/// <summary>The actors as the hero meets them: the real rope throw and the real eye beam, in a mission.</summary>
public sealed class ThroughTheHeroTests
{
    private static readonly Vector3 Eye = new(0.6f, 1.6f, 4f);

    /// <summary>
    /// Templates and level manager come before the actors, within one start callback: burning an
    /// actor later creates its remains by template name, and its hits are counted on the level
    /// manager.
    /// </summary>
    private static HeroScene Mission(int level, Action furnish) => HeroScene.Start(() =>
    {
        ActorTemplates.Register(GameHost.Current);
        new GameObject("LevelManager").AddComponent<LevelManager>();
        furnish();
    }, PlayMode.Mission, level);

    [Fact]
    public void In_mission_four_a_gangster_car_roped_then_burnt_counts_twice_and_wins()
    {
        WayPointsMovement? car = null;
        // The route's only point is the place where the car stands, so it does not drive off
        // before the rope reaches it.
        var s = Mission(4, () => car = ActorBuilders.GangsterCar(new Vector3(0.6f, 0f, -16f), Quaternion.Identity, [new Vector3(0.6f, 0f, -16f)]));
        Assert.Equal(4, LevelManager.Instance!.Level);

        s.Rope.ThrowRope();
        s.RunUntil(() => car!.IsHitted, 2);
        Assert.Equal(1, LevelManager.Instance.TotalCarsHitted);
        Assert.Equal("1/2", s.Ui.TotalCarsToHitText!.Content);
        // The beam waits until the rope can be thrown again and the hero is on the ground, so the
        // pull is over before the second hit.
        s.RunUntil(() => s.Rope.RopeButtonCanClick && s.Motor.IsGrounded, 2);

        // The beam follows the car wherever the pull has thrown it.
        s.Powers.EnableEyeFire();
        s.RunUntil(() =>
        {
            if (!car!.isDestroyed) s.Aim(Eye, car.Transform.Position + Vector3.UnitY);
            return car.isDestroyed;
        }, 3);
        // Leaves time for the wreck to appear after the car is marked destroyed.
        s.RunFor(0.3);

        Assert.Equal(2, LevelManager.Instance.TotalCarsHitted);
        Assert.True(s.Game.IsGameEnded);
        Assert.Single(s.Host.World.Walk(), o => o.IsAlive && o.Name == ActorTemplates.GangsterCarWreck);
    }

    [Fact]
    public void In_mission_five_the_beam_burns_an_enemy_once_however_long_it_is_held()
    {
        DestroyHuman? enemy = null;
        var s = Mission(5, () => enemy = ActorBuilders.Enemy(new Vector3(0.6f, 0f, -9f), Quaternion.Identity));
        s.Powers.EnableEyeFire();
        s.Aim(Eye, new Vector3(0.6f, 1.2f, -9f));

        // Half a second of beam spans many frames, yet one kill is counted and one body left. Here
        // a single kill wins, where mission four takes two hits.
        s.RunFor(0.5);

        Assert.True(enemy!.IsDestroyed);
        Assert.Equal(1, LevelManager.Instance!.TotalEnemiesKilled);
        Assert.True(s.Game.IsGameEnded);
        Assert.Single(s.Host.World.Walk(), o => o.IsAlive && o.Name == ActorTemplates.BurntBody);
    }
}
