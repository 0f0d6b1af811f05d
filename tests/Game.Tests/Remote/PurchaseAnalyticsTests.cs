/*
 * Checks the analytics written by two purchases, a gun in the free roam shop and a hero in the
 * main menu. Each test seeds 2500 in cash, spends 2000 through the real buttons, confirms the
 * remaining 500 while the game is running, and reads the files after it has been disposed. The
 * secondary file is compared as a complete list of names, while in the primary file only the
 * presence and relative order of certain records count.
 */
using TetherCity.Game.Tests.Screens;
using TetherCity.Game.Tests.Support;
using static TetherCity.Game.Tests.Remote.AnalyticsFiles;

namespace TetherCity.Game.Tests.Remote;

public sealed class PurchaseAnalyticsTests
{
    [Fact]
    public void A_gun_bought_and_equipped_in_free_roam_reports_the_purchase_the_cash_spent_and_the_choice()
    {
        using var folder = new TempFolder();
        using (var p = ShopPlayer.Start("free", ints: new() { ["FreeCash1"] = 2500 }, folder: folder.Path))
        {
            p.BecomeHero();
            p.OpenShop();
            p.Click("BuyButton");
            p.Click("BuyButtonYesButton");
            p.Click("GunEquipButton");
            Assert.Equal(500, p.State.Currency);
        }

        // The purchase and the cash spent add no names here; those records are looked up in the
        // primary file below.
        Assert.Equal(["Mode2_Start_Level_0", "Weapon_Selected"], Names(Secondary(folder.Path)));
        var primary = Read(Primary(folder.Path)).Select(Fields).ToList();
        int bought = primary.IndexOf("kind=business currency=Virtual Currency amount=2000 itemType=Shop Purchase itemId=1 cartType=Type: ShotGun");
        int spent = primary.IndexOf("kind=resource flow=sink currency=Coins amount=2000 itemType=Spent itemId=");
        int chosen = primary.IndexOf("kind=design name=Weapon_Selected");
        // IndexOf gives -1 for a missing record. Testing bought against 0 and then requiring
        // strictly rising positions therefore rejects any of the three being absent, and the
        // message prints the whole file.
        Assert.True(bought >= 0 && spent > bought && chosen > spent, string.Join("\n", primary));
    }

    [Fact]
    public void A_hero_bought_in_the_menu_reports_the_purchase_and_the_cash_spent()
    {
        using var folder = new TempFolder();
        // Today's visit has been paid already, so the daily reward does not open over the menu.
        folder.Write("prefs.json", """{"FreeCash1": {"int": 2500}, "isLanguageSelected": {"int": 1}, "SelectedLanguage": {"int": 3}, "DailyLastVisit": {"string": "2026-12-25"}}""");
        using (var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "MainMenu", "--today", "2026-12-25"))
        {
            // The arrow moves the selection one hero along before buying, which is why the
            // purchase below carries itemId 2.
            var run = game.Run("""
                wait 1.5
                click MainMenuPlayButton
                wait 3
                click RightArrowButton
                wait 3.5
                click BuyButton
                wait 3
                click HeroPlayButton
                wait 0.5
                """);
            // Asserted through a condition with a message, so that a failing script step reports
            // its own error and not just an exit code.
            Assert.True(run.ExitCode == 0, run.Error?.ToString());
            Assert.Equal(500, TetherCity.Game.Core.GameManager.Instance!.Currency);
        }

        Assert.Equal(["Play_Button", "Character_Selected"], Names(Secondary(folder.Path)));
        var primary = Read(Primary(folder.Path)).Select(Fields).ToList();
        int bought = primary.IndexOf("kind=business currency=Virtual Currency amount=2000 itemType=Shop Purchase itemId=2 cartType=RopeHero2");
        int spent = primary.IndexOf("kind=resource flow=sink currency=Coins amount=2000 itemType=Spent itemId=");
        Assert.True(bought >= 0 && spent > bought, string.Join("\n", primary));
    }
}
