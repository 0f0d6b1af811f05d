/*
 * Exercises melee punches and gunfire by stepping a small simulated scene. Each test builds its
 * characters, boxes and camera inside the callback given to Street.Start, which has to run before
 * Start returns because the tests use the captured locals straight afterwards. Every scene then
 * runs for 0.1 seconds before the first attack or shot. Results are read from health, animator
 * flags and the ShotTrace values that a gun raises through Fired, so handlers are attached before
 * the trigger is pulled.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class CombatTests
{
    /// <summary>A character with a health (and a flinch) standing at <paramref name="feet"/>.</summary>
    private static Health Dummy(string name, Vector3 feet, string tag = "Untagged")
    {
        // All components go on one object, so a test that holds only the returned Health can still
        // reach the HitReaction and the Animator through GetComponent.
        var motor = Street.Character(name, feet, tag);
        motor.GameObject.AddComponent<HitReaction>();
        motor.GameObject.AddComponent<Animator>();
        return motor.GameObject.AddComponent<Health>();
    }

    [Fact]
    public void A_punch_hurts_and_staggers_only_what_is_within_reach_in_front()
    {
        MeleeAttack fist = null!;
        Health ahead = null!, behind = null!, far = null!;
        var host = Street.Start(() =>
        {
            fist = Street.Character("Boxer", Vector3.Zero).GameObject.AddComponent<MeleeAttack>(); // faces -Z
            // Ahead and Behind are both 1.1 m away, so only the facing separates them. Far is
            // about 4.2 m away and 45 degrees off to the side.
            ahead = Dummy("Ahead", new Vector3(0f, 0f, -1.1f));
            behind = Dummy("Behind", new Vector3(0f, 0f, 1.1f));
            far = Dummy("Far", new Vector3(3f, 0f, -3f));
        });
        host.Run(0.1f);

        Assert.True(fist.Attack());
        Assert.False(fist.Attack()); // still cooling down
        // Damage is read 0.2 seconds after the attack, so the test does not demand that the blow
        // lands within the Attack call itself.
        host.Run(0.2f);

        // Exactly one blow's worth of damage: the refused second Attack must not have counted.
        Assert.Equal(ahead.Max - fist.Damage, ahead.Current);
        Assert.Equal(behind.Max, behind.Current);
        Assert.Equal(far.Max, far.Current);
        var reaction = ahead.GetComponent<HitReaction>()!;
        Assert.True(reaction.IsReacting);
        // The Hit flag is a pulse: it must still be set 0.2 seconds after the attack and be
        // cleared by 0.5 seconds.
        Assert.True(ahead.GetComponent<Animator>()!.GetBool(CharacterAnimation.Hit));
        host.Run(0.3f);
        Assert.False(ahead.GetComponent<Animator>()!.GetBool(CharacterAnimation.Hit));
        // The target began at z = -1.1, so this asks for a push of more than 0.2 m along -Z, away
        // from the boxer.
        Assert.True(ahead.Transform.Position.Z < -1.3f, "the blow should push the target back");
    }

    [Fact]
    public void A_punch_with_a_target_tag_leaves_everyone_else_alone()
    {
        MeleeAttack fist = null!;
        Health player = null!, bystander = null!;
        var host = Street.Start(() =>
        {
            fist = Street.Character("Thug", Vector3.Zero).GameObject.AddComponent<MeleeAttack>();
            fist.TargetTag = "Player";
            // Hero and Bystander stand almost symmetrically, each a little under 1.2 m away and
            // some 20 degrees off centre, so reach and angle cannot explain a difference between
            // them; only the tag can.
            player = Dummy("Hero", new Vector3(-0.4f, 0f, -1.1f), "Player");
            bystander = Dummy("Bystander", new Vector3(0.45f, 0f, -1.1f));
        });
        host.Run(0.1f);
        fist.Attack();
        host.Run(0.3f);

        Assert.True(player.Current < player.Max);
        Assert.Equal(bystander.Max, bystander.Current);
    }

    [Fact]
    public void A_shot_goes_where_the_camera_points_past_anything_behind_the_shooter_and_at_the_gun_s_rate()
    {
        GunShooter gun = null!;
        Health target = null!;
        GameObject camera = null!;
        var host = Street.Start(() =>
        {
            var shooter = Street.Character("Shooter", Vector3.Zero);
            gun = shooter.GameObject.AddComponent<GunShooter>();
            // Four rounds a second means 0.25 seconds between shots.
            gun.FireRate = 4f;
            target = Dummy("Target", new Vector3(2f, 0f, -12f));
            camera = new GameObject("Camera");
            // Behind and above the shooter, looking at the target's chest; a lamp post stands between them.
            camera.Transform.Position = new Vector3(0.5f, 2f, 4f);
            camera.Transform.LookAt(new Vector3(2f, 1.2f, -12f));
            // The line from the camera to the chest crosses z = 2 at x = 0.5 + 1.5 * 2/16 = 0.69,
            // inside the post's 0.4 to 0.7. An aim that did not skip things behind the shooter
            // would stop at the post instead of reaching the target.
            Street.Box("Post", new Vector3(0.55f, 1.5f, 2f), new Vector3(0.3f, 3f, 0.3f));
            gun.AimTransform = camera.Transform;
        });
        var shots = new List<ShotTrace>();
        gun.Fired += shots.Add;
        host.Run(0.1f);

        Assert.True(gun.Fire());
        Assert.False(gun.Fire()); // the next round is not chambered yet
        Assert.True(gun.MuzzleFlash);
        var shot = Assert.Single(shots);
        Assert.Same(target, shot.Wounded);
        Assert.Equal(target.Max - gun.Damage, target.Current);
        // The trace has to start at the muzzle although the direction is chosen from the camera.
        Assert.True(Vector3.Distance(shot.From, gun.MuzzlePosition) < 1e-3f);
        // The hit point lies on the target's surface rather than at its centre, hence the 0.4 m of
        // slack around z = -12.
        Assert.InRange(shot.To.Z, -12f - 0.4f, -12f + 0.4f);

        host.Run(0.1f);
        Assert.False(gun.MuzzleFlash);
        int fired = 0;
        // Fire is tried on every frame, so the gun's own rate is the only limit on the count. The
        // range allows for the part of an interval left over from the earlier shot.
        for (int i = 0; i < 60; i++)
        {
            if (gun.Fire()) fired++;
            host.Frame(Street.Frame);
        }
        Assert.InRange(fired, 3, 5); // four a second
    }

    [Fact]
    public void A_shot_of_pellets_sends_each_its_own_way_within_the_spread_and_each_hurts_where_it_lands()
    {
        GunShooter gun = null!;
        Health target = null!;
        var host = Street.Start(() =>
        {
            var shooter = Street.Character("Shooter", Vector3.Zero);
            gun = shooter.GameObject.AddComponent<GunShooter>();
            gun.Pellets = 6;
            gun.Spread = 12f;
            gun.Damage = 5f;
            // An explicit muzzle gives the pellets a known starting point, 7.25 m from the front
            // of the wall at z = -7.75.
            gun.Muzzle = new GameObject("Muzzle").Transform;
            gun.Muzzle.Position = new Vector3(0f, 1.4f, -0.5f);
            // A wall wide enough to catch every pellet, and a target in the middle of it.
            Street.Box("Wall", new Vector3(0f, 1.5f, -8f), new Vector3(20f, 10f, 0.5f));
            target = Dummy("Target", new Vector3(0f, 0f, -7f));
            // Six pellets of 5 take at most 30, far from using up 1000, so the damage sum below
            // stays exact.
            target.Max = 1000f;
        });
        var shots = new List<ShotTrace>();
        gun.Fired += shots.Add;
        host.Run(0.1f);

        Assert.True(gun.Fire());
        Assert.Equal(6, shots.Count);
        Assert.All(shots, s => Assert.NotNull(s.Struck));
        // No AimTransform is set here, so the spread is measured around the shooter's own facing,
        // -Z.
        var aim = -Vector3.UnitZ;
        // The dot product of two unit vectors is the cosine of the angle between them. Rounding
        // can push it just past 1, where Acos returns NaN, so it is clamped first.
        var angles = shots.Select(s => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(s.To - s.From), aim), -1f, 1f)) * 180f / MathF.PI).ToList();
        Assert.All(angles, a => Assert.InRange(a, 0f, 12.01f));
        Assert.True(shots.Select(s => s.To).Distinct().Count() == 6, "each pellet goes its own way");
        // How many pellets find the target is not fixed, so the expected damage is worked out from
        // the traces themselves.
        int hits = shots.Count(s => s.Wounded == target);
        Assert.Equal(target.Max - hits * gun.Damage, target.Current);
        Assert.False(gun.Fire()); // one pull of the trigger, one shot of six
    }

    [Fact]
    public void A_lowered_gun_comes_up_before_its_first_shot_and_fires_at_once_while_it_stays_up()
    {
        GunShooter gun = null!;
        Animator animator = null!;
        var host = Street.Start(() =>
        {
            var shooter = Street.Character("Shooter", Vector3.Zero);
            animator = shooter.GameObject.AddComponent<Animator>();
            gun = shooter.GameObject.AddComponent<GunShooter>();
            gun.Animator = animator;
            gun.FireRate = 5f;
            gun.RaiseTime = 0.2f;
        });
        int shots = 0;
        gun.Fired += _ => shots++;
        host.Run(0.1f);

        // The refused call still has an effect: it starts raising the gun, which is why IsShooting
        // and the Shoot flag are checked right after it.
        Assert.False(gun.Fire());
        Assert.Equal(0, shots);
        Assert.True(gun.IsShooting);
        Assert.True(animator.GetBool(CharacterAnimation.Shoot));
        host.Run(0.1f);
        Assert.False(gun.Fire()); // still coming up
        // Together with the 0.1 seconds above this makes 0.22, just past the RaiseTime of 0.2.
        host.Run(0.12f);
        Assert.True(gun.Fire());
        Assert.Equal(1, shots);
        // Up already: the next round follows at the gun's rate, with no raise in between.
        host.Run(0.21f);
        // At five rounds a second the interval is 0.2 seconds, so the 0.21 just run is enough for
        // the next round but would not cover a fresh raise on top.
        Assert.True(gun.Fire());
        Assert.Equal(2, shots);

        // Lowered again once the arm has dropped, it must come up again.
        host.Run(1f);
        Assert.False(gun.IsShooting);
        Assert.False(gun.Fire());
        Assert.Equal(2, shots);
    }

    [Fact]
    public void A_wall_in_front_of_the_muzzle_stops_the_shot_even_when_the_camera_sees_past_it()
    {
        GunShooter gun = null!;
        Health target = null!;
        var host = Street.Start(() =>
        {
            var shooter = Street.Character("Shooter", Vector3.Zero);
            gun = shooter.GameObject.AddComponent<GunShooter>();
            target = Dummy("Target", new Vector3(0f, 0f, -12f));
            // A wall hard against the shooter's left-front, the camera off to the right with a clear view.
            Street.Box("Wall", new Vector3(-1f, 1.5f, -1.2f), new Vector3(2f, 3f, 0.4f));
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(1.5f, 1.6f, 3f);
            camera.Transform.LookAt(new Vector3(0f, 1.2f, -12f));
            gun.AimTransform = camera.Transform;
            gun.Muzzle = new GameObject("Muzzle").Transform;
            // From here the line to the target meets the wall, which covers x = -2 to 0, at about
            // x = -0.29. The camera's line passes z = -1.2 at x = 1.08, clear of the wall's edge,
            // so the two views disagree about what is hit.
            gun.Muzzle.Position = new Vector3(-0.3f, 1.4f, -0.5f);
        });
        host.Run(0.1f);
        Assert.True(gun.Fire());
        Assert.Equal(target.Max, target.Current);
        Assert.Equal("Wall", gun.LastShot!.Value.Struck!.GameObject.Name);
    }
}
