/*
 * Checks that the hero's eye beam lasts just as long as its button is held, by key or by pointer,
 * and that hiding the button ends it too.
 */
using System.Numerics;
using TetherCity.Engine.Platform;

namespace TetherCity.Game.Tests.Hud;

public sealed class EyeFireControlTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_the_eye_fire_button_keeps_the_beam_on_and_letting_go_stops_it(bool byKey)
    {
        var s = HudScene.Start();
        s.BecomeHero();
        var powers = s.Rig.Hero.Powers;

        if (byKey) s.KeyDown(Key.F);
        else { s.Press("EyeFireButton"); s.Host.Frame(HudScene.Frame); }
        s.RunFor(0.3);
        Assert.True(powers.IsSetEyeFire);
        Assert.True(s.Rig.EyeFire.ActiveSelf);
        // The beam holds the view still: the drag area is out of the way.
        Assert.Equal(Vector3.Zero, s.Panels.DragArea.Transform.LocalScale);

        if (byKey) s.KeyUp(Key.F);
        else s.Release("EyeFireButton");
        // Read with no further wait: letting go must switch off the power, the beam object and the
        // hold on the drag area together.
        Assert.False(powers.IsSetEyeFire);
        Assert.False(s.Rig.EyeFire.ActiveSelf);
        Assert.Equal(Vector3.One, s.Panels.DragArea.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_the_button_while_it_is_held_stops_the_beam()
    {
        var s = HudScene.Start();
        s.BecomeHero();
        s.KeyDown(Key.F);
        Assert.True(s.Rig.Hero.Powers.IsSetEyeFire);

        // F is never let go here, so only the hiding of the button can end the beam, and it has
        // one frame to do so.
        s.Ui.EyeFireButton!.SetActive(false);
        s.Host.Frame(HudScene.Frame);

        Assert.False(s.Rig.Hero.Powers.IsSetEyeFire);
    }
}
