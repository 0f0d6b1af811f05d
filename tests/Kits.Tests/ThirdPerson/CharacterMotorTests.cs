/*
 * Checks how a character's motor walks, jumps, sprints, climbs, collides and freezes in small
 * scenes of boxes and ramps. A test places the hero through the Street helper, lets it settle for
 * a moment, sets MovementInput or calls Jump, Move or AddImpulse, and compares position and state
 * after some simulated time. Input (0, 1) means forward, which is -Z unless a view transform is
 * used. ScriptedInput takes the place of the player's controls where a test needs an input source.
 */
using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class CharacterMotorTests
{
    [Theory]
    [InlineData("jump")]
    [InlineData("step off a box")]
    public void A_character_is_grounded_on_the_ground_and_not_while_in_the_air(string how)
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() =>
        {
            if (how == "jump")
            {
                hero = Street.Character("Hero", Vector3.Zero);
            }
            else
            {
                // A crate 1.5 high centred at 0.75 has its top at 1.5, which is the height the
                // hero starts from.
                Street.Box("Crate", new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 2f));
                hero = Street.Character("Hero", new Vector3(0f, 1.5f, 0f));
            }
        });
        host.Run(0.3f);
        Assert.True(hero.IsGrounded);
        float standY = hero.Transform.Position.Y;
        Assert.InRange(standY, how == "jump" ? 0f : 1.5f, (how == "jump" ? 0f : 1.5f) + 0.05f);

        if (how == "jump") hero.Jump();
        else hero.MovementInput = new Vector2(0f, 1f);
        // Leaving the ground is waited for first. Right after the call the hero may still count as
        // grounded, and the wait for the landing would then end before the jump had begun.
        bool airborne = host.RunUntil(() => !hero.IsGrounded, 1f);
        Assert.True(airborne);
        float peak = standY;
        bool landed = host.RunUntil(() =>
        {
            // The peak is gathered inside the condition, which is evaluated as the simulation goes
            // on, because the height is lost once the hero has landed.
            peak = MathF.Max(peak, hero.Transform.Position.Y);
            return hero.IsGrounded;
        }, 3f);
        hero.MovementInput = Vector2.Zero;

        Assert.True(landed);
        Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
        // A stepped simulation doesn't hit the set height exactly, so a jump may peak from 85% to
        // 110% of it. Stepping off must add no height beyond the small standing gap.
        if (how == "jump") Assert.InRange(peak, hero.JumpHeight * 0.85f, hero.JumpHeight * 1.1f);
        else Assert.True(peak < 1.5f + 0.05f, "stepping off a ledge should not hop");
    }

    [Fact]
    public void Sprinting_drains_stamina_resting_refills_it_and_an_empty_bar_allows_no_sprint()
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() => hero = Street.Character("Hero", Vector3.Zero));
        // Lets the hero settle on the ground before the sprint is measured.
        host.Run(0.2f);

        hero.MovementInput = new Vector2(0f, 1f);
        hero.Sprint = true;
        host.Run(2f);
        Assert.True(hero.IsSprinting);
        Assert.InRange(hero.Stamina, 0.55f, 0.65f);
        Assert.InRange(hero.GroundSpeed, hero.SprintSpeed - 0.2f, hero.SprintSpeed + 0.2f);

        hero.Sprint = false;
        // Half a second for the speed to come down from sprint to walk before it is measured; the
        // 2.5 s after that go on refilling the bar while still walking.
        host.Run(0.5f);
        Assert.InRange(hero.GroundSpeed, hero.WalkSpeed - 0.2f, hero.WalkSpeed + 0.2f);
        host.Run(2.5f);
        Assert.True(hero.Stamina > 0.9f, $"resting should refill the bar, stamina {hero.Stamina}");

        // Empties the bar directly, so the refusal to sprint is tested without running it down
        // first.
        hero.Stamina = 0f;
        hero.Sprint = true;
        host.Run(0.5f);
        Assert.False(hero.IsSprinting);
        Assert.True(hero.GroundSpeed <= hero.WalkSpeed + 0.05f, $"ran at {hero.GroundSpeed} with no stamina");
    }

    [Fact]
    public void Running_out_of_stamina_stops_the_sprint_until_the_bar_has_recovered_a_little()
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() => hero = Street.Character("Hero", Vector3.Zero));
        // A nearly empty bar runs out within the following second while the sprint is still held.
        hero.Stamina = 0.1f;
        hero.MovementInput = new Vector2(0f, 1f);
        hero.Sprint = true;
        host.Run(1f);
        Assert.Equal(0f, hero.Stamina);
        Assert.True(hero.IsExhausted);

        hero.Sprint = false;
        // Refills to just 0.05 before sprint is pressed again, which has to be too little. Without
        // a resume level above zero, a held sprint would flicker on and off at an empty bar.
        Assert.True(host.RunUntil(() => hero.Stamina >= 0.05f, 2f));
        hero.Sprint = true;
        host.Frame(Street.Frame);
        Assert.False(hero.IsSprinting);
        Assert.True(host.RunUntil(() => hero.IsSprinting, 3f));
        // The sprint that has just begun may already have drained a little, hence the 0.01 of
        // tolerance.
        Assert.True(hero.Stamina >= hero.SprintResumeStamina - 0.01f);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(0.1f, true)] // a thin wall at a sprint
    public void Walking_into_a_wall_slides_along_it_and_never_passes_through(float thickness, bool sprint)
    {
        CharacterMotor hero = null!;
        const float face = -3f;
        var host = Street.Start(() =>
        {
            // Half the thickness is taken off so that the near face stays at -3 for both walls;
            // the thin one has its centre at -3.05.
            Street.Box("Wall", new Vector3(0f, 2f, face - thickness / 2f), new Vector3(40f, 4f, thickness));
            hero = Street.Character("Hero", Vector3.Zero);
        });
        host.Run(0.2f);
        hero.Sprint = sprint;
        // Normalised to about (0.45, 0.89), so the input has length 1 and roughly two thirds of
        // the angle isn't lost to extra speed.
        hero.MovementInput = Vector2.Normalize(new Vector2(1f, 2f)); // mostly into the wall, a little to the right
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 180; i++)
        {
            host.Frame(Street.Frame);
            // The smallest gap over the whole run is kept, because a brief dip into the wall would
            // be gone from the final position.
            closest = MathF.Min(closest, hero.Transform.Position.Z - face);
        }
        Assert.True(closest >= hero.Radius - 0.005f, $"the capsule reached {closest} m from the face");
        // The upper bound matters too: it shows that the hero really reached the wall and didn't
        // stop early.
        Assert.InRange(closest, hero.Radius, hero.Radius + 0.08f);
        // Slid to the right along the face rather than stopping dead.
        Assert.True(hero.Transform.Position.X > 2f, $"only slid to x = {hero.Transform.Position.X}");
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void A_low_box_is_stepped_onto_and_a_tall_one_blocks(float height, bool climbs)
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() =>
        {
            // Centring the box at half its height puts its base on the ground and its top at the
            // given height.
            Street.Box("Box", new Vector3(0f, height / 2f, -12f), new Vector3(6f, height, 16f)); // from z = -4 to -20
            hero = Street.Character("Hero", Vector3.Zero);
        });
        host.Run(0.2f);
        hero.MovementInput = new Vector2(0f, 1f);
        host.Run(2f);

        var p = hero.Transform.Position;
        Assert.True(hero.IsGrounded);
        if (climbs)
        {
            Assert.InRange(p.Y, height, height + 0.05f);
            // The box begins at z = -4, so passing -5 means the hero walked on across the top and
            // isn't just balanced on its edge.
            Assert.True(p.Z < -5f, $"stopped at z = {p.Z}");
        }
        else
        {
            Assert.InRange(p.Y, 0f, 0.05f);
            // When blocked, the hero's centre stays one radius in front of the face at -4, give or
            // take a small gap.
            Assert.InRange(p.Z, -4f + hero.Radius, -4f + hero.Radius + 0.08f);
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(65f, false)]
    public void Slopes_up_to_the_limit_are_walked_up_and_steeper_ones_are_not(float degrees, bool climbs)
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() =>
        {
            // A long slab tilted about X so that it rises toward -Z, its near end under the ground.
            var ramp = Street.Box("Ramp", Vector3.Zero, new Vector3(6f, 0.5f, 30f));
            float a = degrees * MathF.PI / 180f;
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
            // Brings the middle of the slab's near top edge to ground level at about z = -2, so
            // the hero meets no step whatever the tilt. Rotation lowers that edge by 15 · sin a
            // and leaves it 0.25 · cos a above the centre line, and the position cancels both. At
            // 25 degrees the centre ends up about 6.11 high.
            ramp.Transform.Position = new Vector3(0f, 15f * MathF.Sin(a) - 0.25f * MathF.Cos(a), -2f - 15f * MathF.Cos(a));
            hero = Street.Character("Hero", Vector3.Zero);
        });
        host.Run(0.2f);
        hero.MovementInput = new Vector2(0f, 1f);
        host.Run(2.5f);

        float y = hero.Transform.Position.Y;
        // The 25 degree case must gain real height. At 65 degrees the hero may still get up by one
        // step offset at the foot, but no further.
        if (climbs) Assert.True(y > 2f, $"only got {y} m up a {degrees}° slope");
        else Assert.True(y < hero.StepOffset + 0.1f, $"walked {y} m up a {degrees}° slope");
    }

    [Fact]
    public void Input_is_measured_against_the_view_and_the_character_turns_to_walk_that_way()
    {
        CharacterMotor hero = null!;
        GameObject view = null!;
        var host = Street.Start(() =>
        {
            view = new GameObject("View");
            view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // looking along -X
            hero = Street.Character("Hero", Vector3.Zero);
            hero.Space = MovementSpace.View;
            hero.ViewTransform = view.Transform;
        });
        // Forward is given in the view's terms, so with the view looking along -X the hero must
        // walk toward -X and hardly move in Z.
        hero.MovementInput = new Vector2(0f, 1f);
        host.Run(1f);

        var p = hero.Transform.Position;
        Assert.True(p.X < -3f && MathF.Abs(p.Z) < 0.05f, $"walked to {p}");
        // The hero began facing -Z, so facing -X shows that it turned toward its movement instead
        // of walking sideways.
        Assert.True(Vector3.Dot(hero.Transform.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_closed_input_gate_leaves_the_movement_that_game_code_wrote()
    {
        CharacterMotor hero = null!;
        var source = new ScriptedInput();
        var host = Street.Start(() =>
        {
            hero = Street.Character("Hero", Vector3.Zero);
            hero.Input = source;
        });
        source.Move = new Vector2(1f, 0f);
        host.Run(0.1f);
        // While the gate is open, the motor copies the source's move into MovementInput.
        Assert.Equal(new Vector2(1f, 0f), hero.MovementInput);

        // The source still holds (1, 0), so if the motor went on reading it, the value written on
        // the next line would be lost.
        source.Open = false;
        hero.MovementInput = new Vector2(0f, 1f);
        host.Run(0.5f);
        Assert.Equal(new Vector2(0f, 1f), hero.MovementInput);
        // The value written by hand must also drive the motor, not merely survive in the property.
        Assert.True(hero.Velocity.Z < -3f);
    }

    [Fact]
    public void A_frozen_character_ignores_its_controls_hangs_where_it_is_and_is_not_pushed_until_let_go()
    {
        CharacterMotor hero = null!;
        var source = new ScriptedInput { Move = new Vector2(0f, 1f) };
        var host = Street.Start(() =>
        {
            hero = Street.Character("Hero", Vector3.Zero);
            hero.Input = source;
        });
        host.Run(0.5f);
        Assert.True(hero.Velocity.Z < -3f);

        // Frozen mid-jump: no walking on, no fall, no knock-back; the game that switches the motor meanwhile
        // (a rope flight landing) does not thaw it.
        hero.Jump();
        host.Run(0.2f);
        float height = hero.Transform.Position.Y;
        // Makes sure the hero is well off the ground, or hanging still would prove nothing.
        Assert.True(height > 0.3f);
        hero.Frozen = true;
        var at = hero.Transform.Position;
        hero.Enabled = false;
        hero.Enabled = true;
        // Given while frozen, this push has to be dropped. If it were stored, the hero would drift
        // toward +X once released, which the check on X below would catch.
        hero.AddImpulse(new Vector3(5f, 3f, 0f));
        host.Run(1f);
        Assert.True(Vector3.Distance(at, hero.Transform.Position) < 1e-4f, $"moved to {hero.Transform.Position}");
        // The source goes on asking for (0, 1), so a zero here shows that the controls are shut
        // out during the freeze.
        Assert.Equal(Vector2.Zero, hero.MovementInput);
        Assert.Equal(0f, hero.GroundSpeed);

        // Let go, it starts from rest: it falls, and walks by its controls again, with no push stored up.
        hero.Frozen = false;
        Assert.True(host.RunUntil(() => hero.IsGrounded, 2f));
        Assert.InRange(hero.Transform.Position.X, at.X - 0.05f, at.X + 0.05f);
        host.Run(0.5f);
        // No input is set again after the release: the walk toward -Z comes from the source, which
        // has been asking for it all along.
        Assert.True(hero.Transform.Position.Z < at.Z - 1f);
    }

    [Fact]
    public void Move_collides_and_slides_with_the_motor_switched_off()
    {
        CharacterMotor mover = null!;
        var host = Street.Start(() =>
        {
            Street.Box("Wall", new Vector3(0f, 2f, -3.5f), new Vector3(10f, 4f, 1f));
            mover = Street.Character("Mover", Vector3.Zero);
            // Switched off, the motor does no walking of its own, so the movement below comes from
            // the direct Move calls.
            mover.Enabled = false;
        });
        host.Run(0.1f);
        // Unhindered, the 60 calls would add up to 3 to the right and 6 forward. The wall's face
        // at z = -3 stops the forward part, while the sideways part has to go on past 2.
        for (int i = 0; i < 60; i++) mover.Move(new Vector3(0.05f, 0f, -0.1f));

        var p = mover.Transform.Position;
        Assert.InRange(p.Z, -3f + mover.Radius, -3f + mover.Radius + 0.05f);
        Assert.True(p.X > 2f);
        // Move keeps the grounded state up to date itself, without help from the motor's own
        // update.
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_character_put_inside_a_box_is_pushed_out_before_it_moves()
    {
        CharacterMotor hero = null!;
        var host = Street.Start(() =>
        {
            Street.Box("Car", new Vector3(0.5f, 0.75f, 0f), new Vector3(2f, 1.5f, 4f)); // x from -0.5 to 1.5
            hero = Street.Character("Hero", Vector3.Zero);
        });
        host.Run(0.2f);

        // The origin lies inside the box, 0.5 from its left side, which is the nearest way out.
        // The hero has to end up a full radius beyond that side.
        Assert.True(hero.Transform.Position.X <= -0.5f - hero.Radius + 0.01f, $"still at {hero.Transform.Position}");
        Assert.True(hero.CanStandAt(hero.Transform.Position));
    }

    /// <summary>
    /// An input source set by hand. Open is the gate: when it is false, TryGetMove returns false,
    /// which tells the motor to leave MovementInput as it is.
    /// </summary>
    private sealed class ScriptedInput : ICharacterInput
    {
        public Vector2 Move { get; set; }
        public bool Open { get; set; } = true;

        public bool TryGetMove(out Vector2 move)
        {
            // The move is handed out even when the gate is closed, so a caller must go by the
            // return value and not by the vector.
            move = Move;
            return Open;
        }

        public bool Sprint => false;
        public bool JumpPressed => false;
    }
}
