using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;
using TetherCity.Game.Player;

namespace TetherCity.Game.Tests.Player;

public sealed class RopeButtonTests
{
    private static RopeButton AddButton(HeroScene s, bool onHudButton)
    {
        var canvas = s.Ui.Transform;
        Action<RectTransform> layout = r => r.Place(new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(160f, 160f));
        GameObject holder;
        if (onHudButton)
        {
            var button = Widgets.Button(canvas, "FlyButton", "Q", ButtonLook.Primary, () => { }, layout);
            button.Hotkey = Key.Q;
            holder = button.GameObject;
        }
        else
        {
            holder = Widgets.Node(canvas, "FlyButton", layout);
        }
        var rope = holder.AddComponent<RopeButton>();
        rope.CameraRaycast = s.Rope;
        return rope;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_key_before_any_throw_flies_to_the_origin_and_lands_once(bool onHudButton)
    {
        var s = HeroScene.Start();
        AddButton(s, onHudButton);
        s.Motor.Teleport(new Vector3(6f, 0f, 0f));
        s.RunUntil(() => s.Motor.IsGrounded);

        s.Host.Input.InjectKey(Key.Q, down: true);
        s.RunUntil(() => s.Rope.SetRope);
        s.RunUntil(() => !s.Rope.SetRope);
        var landed = s.Hero.Transform.Position;
        Assert.True(new Vector2(landed.X, landed.Z).Length() < 1f, $"the hero landed at {landed}");
        Assert.InRange(landed.Y, 1f, 1.02f);
        Assert.True(s.Rope.RopeButtonCanClick);

        // Still held: nothing more until it is let go and pressed again.
        float highest = 0f;
        for (int i = 0; i < 30; i++)
        {
            s.Host.Frame(HeroScene.Frame);
            Assert.False(s.Rope.SetRope);
            highest = MathF.Max(highest, s.Hero.Transform.Position.Y);
        }
        Assert.True(highest <= landed.Y + 1e-4f, $"the hero was raised again, to {highest}");
        s.Host.Input.InjectKey(Key.Q, down: false);
        s.Host.Frame(HeroScene.Frame);
        Assert.False(s.Rope.SetRope);
    }

    [Fact]
    public void Letting_go_in_mid_flight_drops_the_hero_and_ends_the_speed_effects()
    {
        var s = HeroScene.Start();
        AddButton(s, onHudButton: false);
        s.Motor.Teleport(new Vector3(30f, 0f, 0f));
        s.RunUntil(() => s.Motor.IsGrounded);

        s.Host.Input.InjectKey(Key.Q, down: true);
        s.RunFor(0.2);
        Assert.True(s.Rig.Camera.Blur.Enabled);
        Assert.False(s.Motor.Enabled);
        s.Host.Input.InjectKey(Key.Q, down: false);
        s.RunFor(0.1);

        Assert.False(s.Rope.SetRope);
        Assert.True(s.Motor.Enabled);
        Assert.False(s.Rig.Camera.Blur.Enabled);
        Assert.False(s.Rig.SpeedEffect.ActiveSelf);
        Assert.InRange(s.Hero.Transform.Position.X, 10f, 29f);
    }
}
