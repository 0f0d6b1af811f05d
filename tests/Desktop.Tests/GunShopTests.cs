namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GunShopTests
{
    /// <summary>
    /// Mission 5 in a window with 2500 cash: the hero opens the gun shop, buys the shotgun, equips it and fires it
    /// at the killer; the shot takes him down and the mission is won. The shop, the purchase and the shot are
    /// photographed.
    /// </summary>
    [WindowFact]
    public void The_shop_sells_and_equips_the_shotgun_and_its_fire_takes_an_enemy_down()
    {
        using var run = GameRun.StartWithStore("""{"FreeCash1": {"int": 2500}}""", """
            wait 9
            tap C
            wait 3.6
            tap B
            wait 1.5
            screenshot {dir}/shop.png
            click BuyButton
            wait 0.3
            click BuyButtonYesButton
            wait 0.7
            screenshot {dir}/bought.png
            click GunEquipButton
            wait 0.6
            teleport Enemy
            key-down S
            wait 1.0
            key-up S
            wait 0.4
            look-at Enemy
            wait 0.2
            press ShootingButton
            wait 0.2
            screenshot {dir}/fire.png
            wait 2
            release ShootingButton
            wait 0.3
            snapshot done
            quit
            """, "--scene", "GamePlay", "--mode", "mission", "--level", "5");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var shop = Screenshots.Load(run, "shop.png", 1280, 720);
        // Two navy cards, the gold buy button low in the right one, and the gun on its plinth in the left one.
        Assert.InRange(shop.Share(0.66, 0.76, 0.92, 0.84, Screenshots.Gold), 0.6, 1.0);
        Assert.InRange(shop.Share(0.64, 0.3, 0.94, 0.6, Screenshots.Navy), 0.4, 1.0);
        Assert.InRange(shop.Share(0.12, 0.3, 0.5, 0.6, Plinth), 0.02, 0.5);
        Assert.InRange(shop.Share(0.12, 0.3, 0.5, 0.6, Screenshots.Navy), 0.2, 0.97);

        var bought = Screenshots.Load(run, "bought.png", 1280, 720);
        // The green notice across the middle, the orange equip button where the buy button was.
        Assert.InRange(bought.Share(0.3, 0.4, 0.7, 0.48, Green), 0.5, 1.0);
        Assert.InRange(bought.Share(0.66, 0.76, 0.92, 0.84, Orange), 0.5, 1.0);

        Screenshots.Load(run, "fire.png", 1280, 720);
        var log = run.LogAt("done");
        Assert.Contains("complete", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Error", StringComparison.Ordinal));
        run.Keep = false;
    }

    /// <summary>The plinth's sky-blue glowing rim.</summary>
    private static bool Plinth(byte r, byte g, byte b) => b > 200 && g > 140 && r < 130;

    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 110 && b < 140;

    private static bool Orange(byte r, byte g, byte b) => r > 220 && g is > 70 and < 160 && b < 110;
}
