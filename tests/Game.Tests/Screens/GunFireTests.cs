using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Audio;
using TetherCity.Game.Player;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Screens;

/// <summary>The equipped gun in the hero's hand: what its fire button does to the street's enemies, and to the view.</summary>
public sealed class GunFireTests
{
    private static readonly string[] GunNames = ["Type: ShotGun", "Type: Sniper", "Type: Rifle"];

    private static Dictionary<string, int> Owning(int gun) => new() { [GunNames[gun] + "_isLocked"] = 0, ["_UpdatedGun"] = gun };

    /// <summary>Mission 3 (one enemy to take down) with <paramref name="gun"/> equipped and the hero a few steps from the enemy, aiming at his chest.</summary>
    private static (ShopPlayer Player, GameObject Enemy) ArmedBeside(int gun, float distance = 6f)
    {
        var p = ShopPlayer.Start("mission", 3, Owning(gun));
        p.BecomeHero();
        p.OpenShop();
        p.Click("GunEquipButton");
        var enemy = p.Host.World.Find("Enemy") ?? throw new Xunit.Sdk.XunitException("mission 3 has no enemy");
        p.HeroMotor.Teleport(enemy.Transform.Position + new Vector3(distance, 0.1f, 0f));
        p.Seconds(0.3);
        p.Aim(Chest(enemy));
        return (p, enemy);
    }

    private static Vector3 Chest(GameObject enemy) => enemy.Transform.Position + Vector3.UnitY * 1.25f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_gun_hurts_the_enemy_by_its_damage_and_the_kill_counts_by_damage(int gun)
    {
        var (p, enemy) = ArmedBeside(gun);
        using var _ = p;
        var health = enemy.GetComponent<Health>()!;
        var body = enemy.GetComponent<DestroyHuman>()!;
        var effects = SoundManager.Instance!.SoundEffects!;
        var handling = GunHandling.For(gun);
        float perPellet = handling.DamageOf(p.State.GunsDataList[gun]);
        Assert.Equal(perPellet, p.Gun.Damage);

        var cursor = p.Ui.CameraTargetCursor!.GetComponent<Image>()!;
        var cursorColor = cursor.Color;
        var shots = new List<ShotTrace>();
        p.Gun.Fired += shots.Add;
        int voices = effects.VoiceCount;
        p.Press("ShootingButton");
        p.Until(() => p.HeroGun.ShotsFired == 1, 1, "the first shot");
        p.Frame();
        p.Host.Input.RemovePointer(1);

        // One report a shot however many pellets; the flash at the muzzle; a tracer from the muzzle per pellet.
        Assert.Equal(voices + 1, effects.VoiceCount);
        Assert.Equal(handling.Pellets, shots.Count);
        Assert.True(p.Gun.MuzzleFlash);
        Assert.True(p.HeroGun.Model!.Muzzle.Transform.FindDeep("MuzzleFlash")!.GameObject.ActiveInHierarchy);
        var tracers = p.Host.World.FindObjectsOfType<LineRenderer>(false).Where(l => l.GameObject.Name.StartsWith("GunTracer", StringComparison.Ordinal)).ToList();
        Assert.Equal(handling.Pellets, tracers.Count);
        // The pellets that struck him took exactly their damage each.
        int struck = shots.Count(s => s.Wounded == health);
        Assert.True(struck > 0, "a shot from six paces should hit");
        Assert.Equal(MathF.Max(0f, health.Max - struck * perPellet), health.Current, 3);
        // The aim cursor flashes red for the hit, and comes back.
        Assert.NotEqual(cursorColor, cursor.Color);
        p.Seconds(0.3);
        Assert.Equal(cursorColor, cursor.Color);

        // Held, the gun keeps firing until he is down; the kill is counted once, as a kill by damage.
        if (!health.IsDead)
        {
            p.Press("ShootingButton");
            p.Until(() => health.IsDead, 6, "the enemy to go down");
            p.Release();
        }
        p.Seconds(1.2);
        Assert.True(body.DiedByDamage);
        Assert.False(body.IsFired);
        Assert.Equal(1, p.Levels.TotalEnemiesKilled);
        Assert.Equal(1, p.Ui.CurrentEnemyHit);
        Assert.True(p.State.IsGameEnded);
        Assert.True(ShopPlayer.Shown(p.Ui.LevelCompleteMainPanel));
    }

    [Fact]
    public void The_shotgun_spreads_its_pellets_within_its_accuracy_and_the_sniper_kicks_the_view_by_its_control()
    {
        var (p, enemy) = ArmedBeside(0, distance: 12f);
        using var _ = p;
        var shots = new List<ShotTrace>();
        p.Gun.Fired += shots.Add;
        var aim = Chest(enemy);
        p.Press("ShootingButton");
        p.Until(() => shots.Count >= 8, 1, "a shot");
        p.Host.Input.RemovePointer(1);
        float spread = GunHandling.ShotGun.SpreadOf(p.State.GunsDataList[0]);
        var angles = shots.Select(s => Angle(Vector3.Normalize(s.To - s.From), Vector3.Normalize(aim - s.From))).ToList();
        Assert.All(angles, a => Assert.InRange(a, 0f, spread + 1.5f));
        Assert.Contains(angles, a => a > spread * 0.3f);

        var (q, target) = ArmedBeside(1);
        using var __ = q;
        float pitch = q.View.Pitch;
        float kick = GunHandling.Sniper.KickOf(q.State.GunsDataList[1]);
        q.Press("ShootingButton");
        q.Until(() => q.HeroGun.ShotsFired == 1, 1, "the shot");
        q.Release();
        Assert.Equal(q.HeroGun.Kick, kick);
        Assert.Equal(pitch - kick, q.View.Pitch, 1);
        Assert.True(target.GetComponent<Health>()!.IsDead, "the sniper takes a street soldier down with one shot");
    }

    [Fact]
    public void The_fire_button_raises_the_gun_and_turns_the_hero_to_the_aim_before_the_first_shot()
    {
        var (p, enemy) = ArmedBeside(2);
        using var _ = p;
        // He stands with his back to the enemy.
        p.Hero.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0f, 90f, 0f);
        p.Seconds(0.3);
        p.Aim(Chest(enemy));
        var shots = new List<ShotTrace>();
        p.Gun.Fired += shots.Add;
        p.Press("ShootingButton");
        Assert.Empty(shots);
        var toEnemy = Vector3.Normalize((enemy.Transform.Position - p.Hero.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(p.Hero.Transform.Forward, toEnemy) > 0.95f, "the hero should face the aim as the arm comes up");
        p.Until(() => shots.Count > 0, 1, "the first shot");
        p.Release();
        // From the raised muzzle, level with the chest rather than down at the hip.
        Assert.InRange(shots[0].From.Y - p.Hero.Transform.Position.Y, 1.1f, 1.8f);
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
