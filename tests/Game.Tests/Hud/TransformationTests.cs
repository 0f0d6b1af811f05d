/*
 * Follows the change from civilian to hero along its real-time schedule: the effects by about half
 * a second, the double in the civilian's place by 1.5, the hero by 2 and his controls by 3. Tests
 * set it off by the button, the C key or a direct call, then run the scene to moments counted from
 * that press. The other tests check what must not disturb the sequence, such as a pause or a
 * second press, and what depends on the level or the play mode.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Hud;

public sealed class TransformationTests
{
    [Fact]
    public void The_convert_button_turns_the_civilian_into_the_hero_in_three_real_seconds()
    {
        var s = HudScene.Start();
        var ui = s.Ui;
        Assert.True(HudScene.IsShown(ui.ConvertToHeroButton));
        Assert.False(HudScene.IsShown(ui.RopeButton));
        Assert.False(HudScene.IsShown(ui.AttackButton));

        // The civilian is given a movement first, so that the zero checked after the click shows
        // that converting cleared it.
        s.Civilian.GetComponent<CharacterMotor>()!.MovementInput = new Vector2(0.3f, 1f);
        s.Click("ConvertToHeroButton");
        // Click runs three frames, the last two inside Release, so two frames back is the moment
        // the release was injected.
        double start = s.RealTime - 2 * HudScene.Frame;

        Assert.True(ui.IsConvertedToHero);
        Assert.False(ui.JoyStick!.CanUseJoyStick);
        Assert.Equal(Vector2.Zero, s.Civilian.GetComponent<CharacterMotor>()!.MovementInput);
        Assert.True(ui.BlackInImage!.ActiveSelf);
        Assert.True(s.CivilianAnimator.GetBool(PlayUI.ConvertShapeParameter));
        Assert.True(s.DoubleAnimator.GetBool(PlayUI.ConvertShapeParameter));
        Assert.False(ui.ShapeParticles!.ActiveSelf);

        // Each check comes 0.05 s after its step is due, which leaves three frames of slack at 60
        // frames a second.
        s.RunUntil(start, 0.55);
        Assert.True(ui.ShapeParticles.ActiveInHierarchy);
        Assert.True(s.Rig.Camera.Shake.Enabled);
        Assert.True(s.Civilian.ActiveSelf);

        s.RunUntil(start, 1.55);
        Assert.False(s.Civilian.ActiveSelf);
        // Without a parent, the double stays active in the hierarchy whatever happens to the
        // civilian, who is switched off by now.
        Assert.Null(ui.DummyHero!.Transform.Parent);
        Assert.True(ui.DummyHeroSkin!.GameObject.ActiveInHierarchy);
        Assert.False(s.Hero.ActiveSelf);
        Assert.False(ui.JoyStick.CanUseJoyStick);
        // The button object stays active until the sequence ends, which is why a second press can
        // still reach it.
        Assert.True(ui.ConvertToHeroButton!.ActiveSelf);

        s.RunUntil(start, 2.05);
        Assert.False(s.Rig.Camera.Shake.Enabled);
        Assert.False(ui.ShapeParticles.ActiveInHierarchy);
        Assert.False(ui.DummyHero.ActiveSelf);
        Assert.True(s.Hero.ActiveSelf);
        Assert.True(Vector3.Distance(s.Civilian.Transform.Position, s.Hero.Transform.Position) < 0.05f);
        Assert.Equal(s.Civilian.Transform.Rotation, s.Hero.Transform.Rotation);
        Assert.True(ui.JoyStick.CanUseJoyStick);
        Assert.False(s.Rig.Hero.Animator.GetBool(PlayUI.ConvertShapeParameter));
        // Everything that followed the civilian follows the hero now.
        Assert.Same(s.Hero.Transform, s.Map.player);
        Assert.Same(s.Hero.Transform, s.Rig.Camera.Follow.Target);
        Assert.Same(s.Hero, s.Traffic.PlayerCharacter);
        // The hero's controls wait for the cover to lift.
        Assert.True(ui.BlackInImage.ActiveSelf);
        Assert.False(HudScene.IsShown(ui.RopeButton));

        s.RunUntil(start, 3.05);
        Assert.False(ui.BlackInImage.ActiveSelf);
        Assert.False(ui.ConvertToHeroButton.ActiveSelf);
        foreach (var control in new[] { ui.AttackButton, ui.RopeButton, ui.RopeBar, ui.EyeFireButton, ui.ShopButton, ui.CameraTargetCursor })
            Assert.True(HudScene.IsShown(control), control!.Name + " should show once the hero stands there");
        Assert.True(HudScene.IsShown(s.Host.World.Find("FlyButton")));
        Assert.False(HudScene.IsShown(ui.ShootingButton));
    }

    [Fact]
    public void The_transformation_finishes_while_the_game_is_paused()
    {
        var s = HudScene.Start();
        s.TapKey(Key.C);
        // TapKey runs one frame for the press and one for the release, so one frame back is the
        // end of the press frame.
        double start = s.RealTime - HudScene.Frame;
        s.RunUntil(start, 0.8);
        // The pause falls after the effects have begun and before the civilian is swapped out, so
        // the later steps all have to run at time scale zero.
        Time.TimeScale = 0f;

        // Checks at 2.95 and 3.05 bracket the end of the sequence: a pause may neither shorten nor
        // stretch it.
        s.RunUntil(start, 2.95);
        Assert.True(s.Ui.BlackInImage!.ActiveSelf);
        s.RunUntil(start, 3.05);

        Assert.False(s.Ui.BlackInImage.ActiveSelf);
        Assert.True(s.Hero.ActiveSelf);
        Assert.False(s.Civilian.ActiveSelf);
        Assert.False(s.Ui.ConvertToHeroButton!.ActiveSelf);
        Assert.True(s.Ui.RopeButton!.ActiveSelf);
    }

    [Fact]
    public void A_second_press_only_writes_the_log_line()
    {
        var s = HudScene.Start();
        // The result is dropped on purpose: this discards what the start logged, so the count
        // below covers only the two presses.
        s.Host.Log.TakeSinceMark();
        s.TapKey(Key.C);
        s.RunFor(1.0);
        // The button is still there under the cover, so its key still reaches it.
        s.TapKey(Key.C);
        // About 2.3 s have passed since the first press after this, beyond the 2 s at which the
        // hero appears.
        s.RunFor(1.2);
        Assert.True(s.Hero.ActiveSelf);

        // A second run of the sequence, started by that press, would put the hero back on the civilian's spot.
        var moved = new Vector3(20f, 0f, 5f);
        s.Hero.GetComponent<CharacterMotor>()!.Teleport(moved);
        // A sequence begun by the second press, about 1 s in, would place the hero at about 3 s
        // and end at about 4; this runs to nearly 4.8.
        s.RunFor(2.5);

        // Both presses log the line though only the first starts the sequence. The text is matched
        // exactly, so its spelling has to agree with the game's.
        Assert.Equal(2, s.Host.Log.TakeSinceMark().Count(line => line == "Converitng"));
        Assert.True(Vector3.Distance(moved, s.Hero.Transform.Position) < 0.5f, $"the hero was moved to {s.Hero.Transform.Position}");
        Assert.False(s.Ui.ConvertToHeroButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(13, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void In_arrow_missions_the_arrow_moves_over_to_the_hero(int level, bool follows)
    {
        var s = HudScene.Start();
        s.Levels.Level = level;
        // Starting on the civilian gives the levels without a handover a target that must stay
        // unchanged.
        s.Rig.Arrow.PositionToFollow = s.Civilian;

        s.TapKey(Key.C);

        // Only the two frames of the key tap have run, so the arrow must move at the start of the
        // sequence, long before the hero is active.
        Assert.Same(follows ? s.Hero : s.Civilian, s.Rig.Arrow.PositionToFollow);
    }

    [Fact]
    public void In_tutorial_mode_the_rope_controls_wait_for_their_own_steps()
    {
        var s = HudScene.Start(PlayMode.Tutorial);
        s.Ui.OnConvertShapeButtonClick();
        s.RunFor(3.1);

        Assert.True(s.Hero.ActiveSelf);
        Assert.False(s.Ui.ConvertToHeroButton!.ActiveSelf);
        // ActiveSelf is checked rather than visibility: each control must itself be switched off,
        // not merely hidden by a parent.
        foreach (var control in new[] { s.Ui.RopeButton, s.Ui.RopeBar, s.Ui.EyeFireButton, s.Ui.ShopButton, s.Ui.CameraTargetCursor })
            Assert.False(control!.ActiveSelf, control.Name + " belongs to a later tutorial step");
    }
}
