/*
 * Checks that the health and stamina bars read from the character under control, first the
 * civilian and then, after the bot converts, the hero.
 */
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Bots;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Tests.Hud;

public sealed class VitalsBarsTests
{
    [Fact]
    public void The_bars_follow_whoever_is_controlled()
    {
        using var bot = MissionBot.Start(8);
        bot.WaitForControls();
        var bars = bot.Host.World.FindObjectsOfType<VitalsBars>(false).Single();
        var civilian = bot.Character.GetComponent<Health>()!;
        civilian.TakeDamage(civilian.Max / 2f, null);
        bot.Motor.Stamina = 0.4f;
        bot.Frame();
        Assert.True(UiQuery.IsVisible(bars.HealthBar!));
        Assert.Equal(0.5f, bars.HealthFill!.FillAmount, 2);
        Assert.Equal(0.4f, bars.StaminaFill!.FillAmount, 2);

        bot.Convert();
        var hero = bot.Character.GetComponent<Health>()!;
        // The two health values must be separate objects, or the hero's bar could not be told from
        // the civilian's: 0.75 is expected next, where a bar left behind would show 0.5.
        Assert.NotSame(civilian, hero);
        hero.TakeDamage(hero.Max / 4f, null);
        bot.Motor.Stamina = 0.7f;
        bot.Frame();
        Assert.Equal(0.75f, bars.HealthFill.FillAmount, 2);
        // Compared with the motor's present stamina, not with 0.7, because the frame just run may
        // have changed it.
        Assert.Equal(bot.Motor.Stamina, bars.StaminaFill.FillAmount, 2);
    }
}
