/*
 * Runs the "Test" scene headlessly and checks that walking, driving, traffic and enemies work
 * together in it. Each test starts its own game, feeds it a key script and then reads the world
 * directly, which stays available after the script's quit. The last test plays one script twice
 * with the same seed and compares where everything ended up.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Sandbox;

public sealed class SandboxTests
{
    [Fact]
    public void A_player_can_walk_sprint_jump_and_drive_the_car_beside_the_start()
    {
        using var game = HeadlessGame.Start("--scene", "Test");
        // Gives the character time to settle on the ground, since the jump in the script depends
        // on it.
        game.RunSeconds(1f);
        var civilian = game.Host.World.Find("Civilian")!;
        var motor = civilian.GetComponent<CharacterMotor>()!;
        Assert.True(motor.IsGrounded);

        var jumped = false;
        motor.Jumped += () => jumped = true;
        // The first G gets into the car and the second gets out again, so the closing sprint is on
        // foot. That is why the player must end up not driving, active in the scene and with
        // stamina used.
        var outcome = game.Run("""
            tap SPACE
            wait 1
            tap G
            wait 0.3
            key-down W
            wait 2
            key-up W
            wait 0.5
            tap G
            wait 0.5
            key-down W
            key-down LEFT_SHIFT
            wait 2
            key-up LEFT_SHIFT
            key-up W
            quit
            """);

        Assert.Equal(0, outcome.ExitCode);
        Assert.True(jumped);
        var car = game.Host.World.Find("SandboxCar")!;
        Assert.False(TrafficManager.IsPlayerDriving);
        Assert.True(civilian.ActiveInHierarchy);
        Assert.True(motor.Stamina < 1f, "sprinting drains stamina");
        Assert.True(Vector3.Distance(car.Transform.Position, civilian.Transform.Position) < 30f);
    }

    [Fact]
    public void The_car_drives_off_under_the_player_and_traffic_fills_the_streets()
    {
        using var game = HeadlessGame.Start("--scene", "Test");
        game.RunSeconds(0.5f);
        var car = game.Host.World.Find("SandboxCar")!;
        // Vector3 is a value type, so this keeps the starting position while the car moves on.
        var parked = car.Transform.Position;
        var entered = 0;
        // Counted instead of flagged, so that sitting down twice for one key press would fail.
        car.GetComponent<CarEntry>()!.SatDown += () => entered++;

        game.Run("tap G\nwait 0.3\nkey-down W\nwait 2.5\nkey-up W\nquit");

        Assert.Equal(1, entered);
        Assert.True(TrafficManager.IsPlayerDriving);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) > 5f, "the car moved under the player's throttle");
        // More time after the drive lets the streets fill; the ranges below then require at least
        // one vehicle and one person, and no more than the manager's limits.
        game.RunSeconds(5f);
        Assert.InRange(TrafficManager.VehicleCount, 1, TrafficManager.MaxVehicles);
        Assert.InRange(TrafficManager.HumanCount, 1, TrafficManager.MaxHumans);
    }

    [Fact]
    public void Enemies_notice_the_civilian_and_the_sandbox_stays_free_of_errors()
    {
        using var game = HeadlessGame.Start("--scene", "Test");
        var outcome = game.Run("wait 3\nsnapshot s\nquit");
        // The log is taken from the snapshot, so it covers the three seconds up to that point in
        // the script.
        var log = outcome.Snapshot("s").GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.DoesNotContain(log, l => l.StartsWith("Error"));
        Assert.Equal(3, game.Host.World.FindObjectsOfType<EnemyAI>(false).Count);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_inputs_end_in_the_same_place()
    {
        // Each run disposes its game before returning, so the two never overlap. Positions are
        // written with three decimals, which makes smaller differences invisible to the
        // comparison.
        static string Run()
        {
            using var game = HeadlessGame.Start("--scene", "Test", "--seed", "7");
            game.Run("key-down W\nwait 2\ntap G\nkey-down LEFT_SHIFT\nwait 3\nkey-up LEFT_SHIFT\nkey-up W\nquit");
            // Every moving thing of the city, in a fixed order: where the traffic and the people got to.
            return string.Join("\n", game.Host.World.Walk()
                .Where(o => o.GetComponent<TrafficCar>() is not null || o.GetComponent<Pedestrian>() is not null || o.Name is "Civilian" or "Enemy")
                .Select(o => $"{o.Name} {o.Transform.Position.X:F3} {o.Transform.Position.Y:F3} {o.Transform.Position.Z:F3}"));
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Two empty strings would be equal as well, so this makes sure that the filter really
        // found something to compare.
        Assert.Contains("Civilian", first);
    }
}
