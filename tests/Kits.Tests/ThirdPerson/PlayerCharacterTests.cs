/*
 * Drives a player-controlled character with injected keys and mouse input on a flat street, then
 * checks the motor and a nearby target. The test is one continuous scenario: walk and sprint,
 * jump, steer from code with the keys shut out, then punch. Later steps start from the position
 * the earlier ones left, so their order matters.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class PlayerCharacterTests
{
    [Fact]
    public void The_keyboard_walks_sprints_jumps_and_punches_through_the_player_glue()
    {
        PlayerCharacter player = null!;
        Health dummy = null!;
        var host = Street.Start(() =>
        {
            var hero = Street.Character("Hero", Vector3.Zero, tag: "Player");
            player = hero.GameObject.AddComponent<PlayerCharacter>();
            hero.GameObject.AddComponent<MeleeAttack>();
            dummy = Street.Character("Dummy", new Vector3(0f, 0f, -8f)).GameObject.AddComponent<Health>();
        });
        var motor = player.Motor;
        var input = host.Input;
        host.Run(0.2f);

        input.InjectKey(Key.W, true);
        input.InjectKey(Key.LeftShift, true);
        host.Run(0.5f);
        Assert.True(motor.IsSprinting);
        // Forward is -Z here, so sprinting means a Z velocity below minus the walk speed.
        Assert.True(motor.Velocity.Z < -motor.WalkSpeed, $"velocity {motor.Velocity}");

        input.InjectKey(Key.LeftShift, false);
        input.TapKey(Key.Space);
        host.Run(0.2f);
        Assert.False(motor.IsGrounded);

        input.InjectKey(Key.W, false);
        host.RunUntil(() => motor.IsGrounded && motor.GroundSpeed < 0.01f, 3f);
        Assert.True(player.Controls!.AcceptsMovement);
        player.Controls.AcceptsMovement = false;
        // The stick is set forward while S, which pulls the other way, is held; an unchanged input
        // therefore shows the key was ignored.
        motor.MovementInput = new Vector2(0f, 1f);
        input.InjectKey(Key.S, true);
        host.Run(0.3f);
        Assert.Equal(new Vector2(0f, 1f), motor.MovementInput); // the gate is closed: the keys are not read
        Assert.True(motor.Velocity.Z < 0f);

        input.InjectKey(Key.S, false);
        motor.MovementInput = Vector2.Zero;
        host.RunUntil(() => motor.GroundSpeed < 0.01f, 2f);
        // The hero has moved since the start, so the dummy is brought to 1.1 units in front of
        // him.
        dummy.GetComponent<CharacterMotor>()!.Teleport(motor.Transform.Position + motor.Transform.Forward * 1.1f);
        host.Run(0.1f);
        input.SetDeviceMouse(Vector2.Zero, left: true, right: false, middle: false);
        host.Run(0.3f);
        Assert.True(dummy.Current < dummy.Max, "a left click should punch");
    }
}
