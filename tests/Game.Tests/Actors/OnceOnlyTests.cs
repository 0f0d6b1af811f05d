using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Game.Tests.Player;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Actors;

/// <summary>
/// Whatever the beam burns burns once, and whatever the rope pulls counts at its first pull only, however the
/// hits pile up: the real beam and rope of the hero, in the mission where each target counts.
/// </summary>
public sealed class OnceOnlyTests
{
    public enum Target { Enemy, GangsterCar, Helicopter, TrafficCar }

    private static readonly Vector3 Eye = new(0.6f, 1.6f, 4f);
    private static readonly Vector3 Ahead = new(0.6f, 0f, -12f);

    private static int MissionOf(Target target) => target switch
    {
        Target.Enemy => 5,
        Target.GangsterCar => 4,
        Target.Helicopter => 7,
        _ => 2,
    };

    private static HeroScene Mission(Target target, out Behaviour actor)
    {
        Behaviour? built = null;
        var s = HeroScene.Start(() =>
        {
            ActorTemplates.Register(GameHost.Current);
            new GameObject("LevelManager").AddComponent<LevelManager>();
            built = target switch
            {
                Target.Enemy => ActorBuilders.Enemy(Ahead, Quaternion.Identity),
                Target.GangsterCar => ActorBuilders.GangsterCar(Ahead, Quaternion.Identity, [Ahead]),
                Target.Helicopter => ActorBuilders.Helicopter(Ahead, Quaternion.Identity),
                _ => TrafficCar(),
            };
        }, PlayMode.Mission, MissionOf(target));
        actor = built!;
        s.Aim(Eye, AimPoint(actor));
        return s;
    }

    private static Behaviour TrafficCar()
    {
        var outfitter = ActorBuilders.TrafficOutfitter();
        var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, Color.Hex("#3366CC")), Ahead, Quaternion.Identity, drivable: false);
        outfitter.OutfitCar(car);
        return car.GetComponent<MoveTowardsPlayer>()!;
    }

    private static Vector3 AimPoint(Behaviour actor) => actor.Transform.Position + Vector3.UnitY * (actor is HelicopterMoving ? 1.5f : 0.9f);

    private static bool IsBurnt(Behaviour actor) => actor switch
    {
        DestroyHuman person => person.IsFired,
        WayPointsMovement car => car.isDestroyed,
        HelicopterMoving helicopter => helicopter.IsFired,
        _ => actor.GetComponent<DestroyGameObject>()!.isDestroyed,
    };

    /// <summary>Hits a target once more after everything else of the frame, the first frame a condition holds.</summary>
    private sealed class Aftershock : Behaviour
    {
        private Func<bool>? _when;
        private Action? _then;

        public void Arm(Func<bool> when, Action then)
        {
            _when = when;
            _then = then;
        }

        protected override void LateUpdate()
        {
            if (_then is null || _when?.Invoke() != true) return;
            _then();
            _then = null;
        }
    }

    private static string RemainsOf(Target target) => target switch
    {
        Target.Enemy => ActorTemplates.BurntBody,
        Target.GangsterCar => ActorTemplates.GangsterCarWreck,
        Target.Helicopter => ActorTemplates.HelicopterWreck,
        _ => ActorTemplates.Wreck,
    };

    [Theory]
    [InlineData(Target.Enemy, 1, true)]
    [InlineData(Target.GangsterCar, 1, false)]
    [InlineData(Target.Helicopter, 1, true)]
    [InlineData(Target.TrafficCar, 0, false)]
    public void Held_in_the_beam_and_hit_again_in_the_same_frame_a_target_burns_once_and_counts_once(Target target, int counted, bool wins)
    {
        var s = Mission(target, out var actor);
        int cash = s.Game.Currency;

        // Later in the frame in which the beam first burns it, it is set alight a second time, and an enemy is
        // beaten to death as well.
        var burnable = actor.GetComponent<IBurnable>()!;
        var health = actor.GetComponent<Health>();
        s.Host.World.Build(() => new GameObject("Aftershock").AddComponent<Aftershock>()).Arm(() => IsBurnt(actor), () =>
        {
            burnable.Burn();
            health?.TakeDamage(1000f, null);
        });
        s.Powers.EnableEyeFire();
        s.RunFor(1.0);

        Assert.True(actor.IsDestroyed);
        Assert.Single(s.Host.World.Walk(), o => o.IsAlive && o.Name == RemainsOf(target));
        var levels = LevelManager.Instance!;
        Assert.Equal(counted, target switch
        {
            Target.Enemy => levels.TotalEnemiesKilled,
            Target.Helicopter => s.Ui.CurrentHelicoperHit,
            _ => levels.TotalCarsHitted,
        });
        Assert.Equal(wins, s.Game.IsGameEnded);
        Assert.Equal(cash + (wins ? s.Game.SelectedLevel!.MaxReward : 0), s.Game.Currency);
    }

    [Theory]
    [InlineData(Target.TrafficCar)]
    [InlineData(Target.GangsterCar)]
    [InlineData(Target.Helicopter)]
    public void Roped_and_pulled_again_in_mid_flight_a_vehicle_counts_at_its_first_pull_only(Target target)
    {
        var s = Mission(target, out var actor);
        var line = s.Rope.Rope!;
        int cash = s.Game.Currency;

        s.Rope.ThrowRope();
        s.RunUntil(() => line.EndPosition != Vector3.Zero, 2);
        // The rope pulled it rather than flying the hero to it.
        Assert.False(s.Rope.SetRope);
        Assert.True(actor switch
        {
            MoveTowardsPlayer car => car.IsHitted,
            WayPointsMovement car => car.IsHitted,
            HelicopterMoving helicopter => helicopter.IsPulled,
            _ => false,
        });
        ((IRopePulled)actor).Pull(s.Hero.Transform.Position, AimPoint(actor));
        s.RunFor(1.0);

        var levels = LevelManager.Instance!;
        if (target == Target.Helicopter)
        {
            // Each pull of the helicopter reports; the first wins and pays.
            Assert.Equal(2, s.Ui.CurrentHelicoperHit);
            Assert.True(s.Game.IsGameEnded);
            Assert.Equal(cash + s.Game.SelectedLevel!.MaxReward, s.Game.Currency);
        }
        else
        {
            Assert.Equal(1, levels.TotalCarsHitted);
            Assert.Equal("1/2", s.Ui.TotalCarsToHitText!.Content);
            Assert.False(s.Game.IsGameEnded);
        }
        // Half a second after the last pull the line is gone, and the rope is ready again.
        Assert.Equal(Vector3.Zero, line.EndPosition);
        Assert.True(s.Rope.RopeButtonCanClick);
    }
}
