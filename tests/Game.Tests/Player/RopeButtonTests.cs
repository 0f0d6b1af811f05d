/*
 * Checks the rope button driven by Q: holding it flies the hero back to the last rope target, and
 * letting go in flight drops him. WithBlock builds the scene, AddButton puts a RopeButton on its
 * HUD and wires it to the scene's rope, and FlyToTheBlock makes the first throw, which gives the
 * button a target. Frames are stepped after each key change so that the button can see it.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Input;
using TetherCity.Game.Player;

namespace TetherCity.Game.Tests.Player;

public sealed class RopeButtonTests
{
    private static RopeButton AddButton(HeroScene s, bool onHudButton)
    {
        var canvas = s.Ui.Transform;
        // The holder is either a real button that carries the Fly action or a bare container, so
        // the key is tested with and without a button beside RopeButton.
        Component holder = onHudButton
            ? UiFactory.Button(canvas, "FlyButton", "Q", action: GameControls.Fly)
            : UiFactory.Container(canvas, "FlyButton");
        holder.At(UiAnchors.BottomRight, new Vector2(-200f, 200f), new Vector2(160f, 160f));
        var rope = holder.GameObject.AddComponent<RopeButton>();
        rope.CameraRaycast = s.Rope;
        return rope;
    }

    private static readonly Vector3 Eye = new(0.6f, 1.6f, 4f);

    // A flight throw at a low block 20 units ahead; returns once the hero has landed by it.
    private static Vector3 FlyToTheBlock(HeroScene s)
    {
        // The block's near face is at z = -18 and it is 1.5 tall, so y = 0.8 strikes about the
        // middle.
        s.Aim(Eye, new Vector3(0.6f, 0.8f, -18f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        var target = s.Rope.BuildingTargetPosition;
        s.RunUntil(() => !s.Rope.SetRope && s.Rope.RopeButtonCanClick);
        return target;
    }

    private static HeroScene WithBlock() =>
        HeroScene.Start(() => HeroScene.Box("Block", "Props", new Vector3(0f, 0.75f, -20f), new Vector3(6f, 1.5f, 4f)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_key_flies_back_to_the_last_target_and_lands_once_but_before_any_throw_does_nothing(bool onHudButton)
    {
        var s = WithBlock();
        AddButton(s, onHudButton);
        var stood = s.Hero.Transform.Position;
        s.Host.Input.InjectKey(Key.Q, down: true);
        s.RunFor(0.5);
        Assert.False(s.Rope.SetRope);
        Assert.True(Vector3.Distance(stood, s.Hero.Transform.Position) < 0.05f, $"the hero moved to {s.Hero.Transform.Position}");
        s.Host.Input.InjectKey(Key.Q, down: false);
        // This frame lets the release be seen, so the later press counts as a new one.
        s.Host.Frame(HeroScene.Frame);

        var target = FlyToTheBlock(s);
        // Puts the hero some 19 units from the target, so the return has to be a real flight.
        s.Motor.Teleport(new Vector3(6f, 0f, 0f));
        s.RunUntil(() => s.Motor.IsGrounded);
        s.Host.Input.InjectKey(Key.Q, down: true);
        s.RunUntil(() => s.Rope.SetRope);
        s.RunUntil(() => !s.Rope.SetRope);
        var landed = s.Hero.Transform.Position - Vector3.UnitY;
        Assert.True(Vector3.Distance(landed, target) < 1f, $"the hero landed {Vector3.Distance(landed, target)} from the target");
        Assert.True(s.Rope.RopeButtonCanClick);

        // Still held: nothing more until it is let go and pressed again.
        for (int i = 0; i < 30; i++)
        {
            s.Host.Frame(HeroScene.Frame);
            Assert.False(s.Rope.SetRope);
        }
        s.Host.Input.InjectKey(Key.Q, down: false);
        s.Host.Frame(HeroScene.Frame);
        Assert.False(s.Rope.SetRope);
    }

    [Fact]
    public void Letting_go_in_mid_flight_drops_the_hero_and_ends_the_speed_effects()
    {
        var s = WithBlock();
        AddButton(s, onHudButton: false);
        s.Aim(Eye, new Vector3(0.6f, 0.8f, -18f));
        s.Rope.ThrowRope();
        s.RunUntil(() => s.Rope.SetRope);
        s.Host.Input.InjectKey(Key.Q, down: true);
        s.RunFor(0.1);
        Assert.True(s.Rig.Camera.Blur.Enabled);
        Assert.False(s.Motor.Enabled);
        s.Host.Input.InjectKey(Key.Q, down: false);
        s.RunFor(0.1);

        Assert.False(s.Rope.SetRope);
        Assert.True(s.Motor.Enabled);
        Assert.False(s.Rig.Camera.Blur.Enabled);
        Assert.False(s.Rig.SpeedEffect.ActiveSelf);
        // He set out from z = 0 and the block's face is at -18, so this range shows that he came
        // down between the two.
        Assert.InRange(s.Hero.Transform.Position.Z, -16f, -1f);
    }
}
