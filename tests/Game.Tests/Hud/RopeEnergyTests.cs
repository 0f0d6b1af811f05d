using TetherCity.Engine.Platform;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Tests.Hud;

public sealed class RopeEnergyTests
{
    private static float Fill(HudScene s) => s.Ui.RopeFillBar!.FillAmount;

    private static void AssertEnergy(HudScene s, float expected)
    {
        Assert.Equal(expected, Fill(s), 4);
        Assert.Equal(expected, s.Ui.RopeThrowAmount, 4);
    }

    [Fact]
    public void A_throw_costs_a_fifth_of_the_bar_and_each_refill_step_comes_two_real_seconds_later()
    {
        var s = HudScene.Start();
        AssertEnergy(s, 1f);

        s.Ui.DecreaseRopeThrowCount();
        double thrown = s.RealTime;
        AssertEnergy(s, 0.8f);

        s.RunUntil(thrown, 1.95);
        AssertEnergy(s, 0.8f);
        s.RunUntil(thrown, 2.05);
        AssertEnergy(s, 0.805f);

        // Paused, the bar goes on filling.
        Time.TimeScale = 0f;
        s.RunUntil(thrown, 4.05);
        AssertEnergy(s, 0.81f);
    }

    [Fact]
    public void Two_throws_a_second_apart_refill_twice_as_fast()
    {
        var s = HudScene.Start();
        s.Ui.DecreaseRopeThrowCount();
        double first = s.RealTime;
        s.RunUntil(first, 1.0);
        s.Ui.DecreaseRopeThrowCount();
        AssertEnergy(s, 0.6f);

        float[] expected = [0.605f, 0.61f, 0.615f, 0.62f, 0.625f];
        for (int i = 0; i < expected.Length; i++)
        {
            s.RunUntil(first, 2.05 + i);
            AssertEnergy(s, expected[i]);
        }
    }

    [Fact]
    public void Refills_that_finish_together_leave_the_energy_what_the_bar_shows()
    {
        var s = HudScene.Start();
        s.Ui.DecreaseRopeThrowCount();
        double first = s.RealTime;
        s.RunUntil(first, 1.0);
        s.Ui.DecreaseRopeThrowCount();

        // The second refill fills the bar at 81 s; the first one, mid-wait then, adds its step a second later.
        s.RunFor(83.0, frame: 0.05f);
        AssertEnergy(s, 1f);

        s.Ui.DecreaseRopeThrowCount();
        AssertEnergy(s, 0.8f);
    }

    // The rope is ready and the hero stands on the ground again (a landing leaves him a unit up in the air).
    private static void ReadyToThrow(HudScene s)
    {
        s.RunUntil(() => s.Rope.RopeButtonCanClick && !s.Rope.SetRope);
        s.RunFor(0.7);
        s.RunUntil(() => s.Rig.Hero.Motor.IsGrounded);
    }

    [Fact]
    public void A_full_bar_gives_five_throws_and_the_next_waits_until_the_bar_is_above_a_tenth()
    {
        var s = HudScene.Start();
        s.BecomeHero();

        // Real throws: the camera looks down at the ground ahead, so each one flies the hero there and costs energy.
        for (int i = 0; i < 5; i++)
        {
            ReadyToThrow(s);
            float before = Fill(s);
            Assert.True(before > 0.1f, $"throw {i + 1} found the bar at {before}");
            s.TapKey(Key.E);
            Assert.False(s.Rope.RopeButtonCanClick, $"throw {i + 1} was refused at {before}");
            s.RunUntil(() => Fill(s) < before - 0.1f, maxSeconds: 3);
        }

        ReadyToThrow(s);
        Assert.True(Fill(s) <= 0.1f);
        s.TapKey(Key.E);
        Assert.True(s.Rope.RopeButtonCanClick, "a sixth throw went out");

        s.RunUntil(() => Fill(s) > 0.1f, maxSeconds: 60);
        s.TapKey(Key.E);
        Assert.False(s.Rope.RopeButtonCanClick);
    }

    [Fact]
    public void A_bar_refilled_to_exactly_a_tenth_still_refuses_the_rope()
    {
        var s = HudScene.Start();
        s.BecomeHero();
        for (int i = 0; i < 5; i++) s.Ui.DecreaseRopeThrowCount();
        double emptied = s.RealTime;
        AssertEnergy(s, 0f);

        // Five refills at once: 0.025 every two seconds, twenty steps of 0.005 to reach 0.1.
        s.RunUntil(emptied, 8.1);
        AssertEnergy(s, 0.1f);
        s.TapKey(Key.E);
        Assert.True(s.Rope.RopeButtonCanClick, "the rope took a throw from a bar at 0.1");

        s.RunUntil(emptied, 10.1);
        AssertEnergy(s, 0.125f);
        s.TapKey(Key.E);
        Assert.False(s.Rope.RopeButtonCanClick);
    }
}
