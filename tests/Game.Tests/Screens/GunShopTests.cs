/*
 * Plays the gun shop in a headless game by pressing its buttons and keys, then reads the panels,
 * the saved integers, the clocks and the gun in the hero's hand. A test starts a ShopPlayer, makes
 * the player the hero and opens the shop, in that order; HeroInShop does all three for tests that
 * need nothing in between. The integers passed to Start set up cash, owned guns and the saved gun
 * before play begins. Notices, the scaling of the controls and the display set all work on delays
 * in game time, so the lengths of the waits are part of what is checked.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Screens;

/// <summary>The gun shop over the running game, played through its buttons and keys in the headless game.</summary>
public sealed class GunShopTests
{
    /// <summary>
    /// A flag is the gun's display name plus "_isLocked". A stored 0 means owned; with no entry
    /// these guns stay locked.
    /// </summary>
    private const string ShotGunFlag = "Type: ShotGun_isLocked";
    private const string SniperFlag = "Type: Sniper_isLocked";
    private const string RifleFlag = "Type: Rifle_isLocked";

    /// <summary>
    /// The hero must be in play before the shop is opened, so the two calls keep this order. The
    /// caller owns the returned run and has to dispose it. Without arguments it is free mode with
    /// nothing saved.
    /// </summary>
    private static ShopPlayer HeroInShop(string mode = "free", int? level = null, Dictionary<string, int>? ints = null)
    {
        var p = ShopPlayer.Start(mode, level, ints);
        p.BecomeHero();
        p.OpenShop();
        return p;
    }

    /// <summary>
    /// Follows one purchase from the price tag to the saved values: 2500 cash less the price of
    /// 2000 leaves 500, which must show in the state, on the panel and in the store alike.
    /// </summary>
    [Fact]
    public void A_fresh_install_with_2500_cash_buys_the_shotgun_after_its_confirmation()
    {
        using var p = HeroInShop(ints: new() { ["FreeCash1"] = 2500 });
        var ui = p.Ui;
        var shotgun = p.State.GunsDataList[0];

        // The shop opens on the saved gun, the first on a fresh install, locked and priced.
        Assert.Same(shotgun, p.State.SelectedGun);
        Assert.Equal("Type: ShotGun", ui.GunTypeText!.Content);
        Assert.Equal("2500", ui.CashTextShopPanel!.Content);
        Assert.Equal("2000 xp", ui.GunPriceText!.Content);
        Assert.True(ShopPlayer.Shown(ui.BuyButton) && ShopPlayer.Shown(ui.PriceObject));
        // False over an "or" demands that neither is shown, just as the "and" above demands both.
        // The locked pair and the owned pair must never be mixed.
        Assert.False(ShopPlayer.Shown(ui.GunEquipButton) || ShopPlayer.Shown(ui.OwnedText));
        Assert.Equal([0.7f, 0.6f, 0.65f], [ui.DamageFillBar!.FillAmount, ui.AccuracyFillBar!.FillAmount, ui.ControlFillBar!.FillAmount]);

        // The buy button only asks; nothing is spent until the player says yes.
        p.Click("BuyButton");
        Assert.True(ShopPlayer.Shown(ui.BuyConfirmPanel));
        Assert.Equal("Type: ShotGun\nfor 2000 xp", ui.BuyConfirmText!.Content);
        Assert.Equal(2500, p.State.Currency);
        p.Click("BuyButtonYesButton");
        // Taken straight after the confirming click, so that the notice is timed from the purchase
        // however long the checks and waits in between run.
        double bought = p.Host.Clock.GameTime;

        Assert.Equal(500, p.State.Currency);
        Assert.Equal("500", ui.CashTextShopPanel.Content);
        Assert.False(shotgun.IsLocked);
        Assert.Equal(0, p.SavedInt(ShotGunFlag));
        // The purchase itself writes the gun's index. SavedInt gives null for a key that was never
        // written, so this 0 really is the first gun and not a missing entry.
        Assert.Equal(0, p.SavedInt("_UpdatedGun"));
        Assert.Equal(500, p.SavedInt("FreeCash1"));
        Assert.True(ShopPlayer.Shown(ui.GunEquipButton) && ShopPlayer.Shown(ui.OwnedText));
        Assert.False(ShopPlayer.Shown(ui.BuyButton) || ShopPlayer.Shown(ui.PriceObject) || ShopPlayer.Shown(ui.BuyConfirmPanel));
        // Buying does not equip: the hero still punches.
        Assert.False(p.Gun.Enabled);

        // The new-gun notice pops in over half a second and is gone 2 s after the purchase.
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.NoCashAvailableMsg));
        p.Seconds(0.6);
        Assert.Equal(1f, ShopPlayer.ScaleOf(ui.NewGunUnlockedMsg), 3);
        // The 0.6 s already waited counts towards the 1.95 s. The notice must still be at full
        // size here, and the further 0.1 s goes just past the 2 s mark, which pins its end to a
        // narrow window.
        p.Until(() => p.Host.Clock.GameTime - bought >= 1.95, 3, "1.95 s");
        Assert.Equal(1f, ShopPlayer.ScaleOf(ui.NewGunUnlockedMsg), 3);
        p.Seconds(0.1);
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.NewGunUnlockedMsg));
    }

    /// <summary>
    /// The sniper costs more than the 2500 in hand, so the attempt must leave the cash, the lock
    /// and the store as they were and raise only the refusal.
    /// </summary>
    [Fact]
    public void The_sniper_with_2500_cash_shows_only_the_no_cash_notice()
    {
        using var p = HeroInShop(ints: new() { ["FreeCash1"] = 2500 });
        var ui = p.Ui;
        p.Click("RightArrowButton");
        Assert.Equal("Type: Sniper", ui.GunTypeText!.Content);
        p.Buy();

        Assert.Equal(2500, p.State.Currency);
        Assert.True(p.State.GunsDataList[1].IsLocked);
        // Null rather than 1: a refused purchase writes no entry at all, neither for the lock nor
        // for the chosen gun.
        Assert.Null(p.SavedInt(SniperFlag));
        Assert.Null(p.SavedInt("_UpdatedGun"));
        Assert.True(ShopPlayer.Shown(ui.BuyButton));
        Assert.False(ShopPlayer.Shown(ui.GunEquipButton));
        p.Seconds(0.6);
        Assert.Equal(1f, ShopPlayer.ScaleOf(ui.NoCashAvailableMsg), 3);
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.NewGunUnlockedMsg));
        p.Seconds(1.5);
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.NoCashAvailableMsg));
    }

    /// <summary>
    /// Each row holds the saved gun, the button or else the key to press, and the index expected
    /// afterwards. With three guns, right from 2 wraps to 0 and left from 0 wraps to 2. Key.None
    /// only fills the place when a button is given.
    /// </summary>
    public static TheoryData<int, string?, Key, int> Browsing => new()
    {
        { 2, "RightArrowButton", Key.None, 0 },
        { 0, "LeftArrowButton", Key.None, 2 },
        { 2, null, Key.Right, 0 },
        { 0, null, Key.Left, 2 },
        { 0, "RightArrowButton", Key.None, 1 },
        { 2, null, Key.A, 1 },
    };

    [Theory]
    [MemberData(nameof(Browsing))]
    public void Browsing_goes_round_both_ways_on_the_panel_and_the_stage(int saved, string? button, Key key, int shown)
    {
        using var p = HeroInShop(ints: new() { ["_UpdatedGun"] = saved });
        var ui = p.Ui;
        Assert.Equal(GunModels.Count, ui.GunsReal.Length);
        Assert.True(ui.GunsReal[saved].ActiveSelf);

        if (button is not null) p.Click(button);
        else p.Tap(key);

        Assert.Same(p.State.GunsDataList[shown], p.State.SelectedGun);
        Assert.Equal(p.State.GunsDataList[shown].Name, ui.GunTypeText!.Content);
        // Checks every index, so the old gun must be switched off as well as the new one switched
        // on, both on the stage and in the panel.
        for (int i = 0; i < GunModels.Count; i++)
        {
            Assert.Equal(i == shown, ui.GunsReal[i].ActiveSelf);
            Assert.Equal(i == shown, ui.GunsInShopPanel[i].ActiveSelf);
        }
        // Browsing saves nothing: the shop still opens on the saved gun next time.
        Assert.Equal(saved, p.State.UpdatedGunIndex);
    }

    /// <summary>
    /// The shotgun and the rifle are both owned from the start, because a left step from the
    /// shotgun at 0 wraps to the rifle at 2, which must be ready to equip without buying.
    /// </summary>
    [Fact]
    public void The_first_equip_swaps_attack_for_fire_and_the_next_replaces_the_gun_in_the_hand()
    {
        using var p = HeroInShop(ints: new() { [ShotGunFlag] = 0, [RifleFlag] = 0 });
        var ui = p.Ui;
        // Kept in a local because the view's reference becomes null once the set is gone, and its
        // end could not be checked through the view then.
        var firstSet = ui.RealGuns!;
        // The attack button may already be out of sight because the open shop hides all the
        // controls, so either case is accepted.
        Assert.True(ShopPlayer.Shown(ui.AttackButton) || !ShopPlayer.Shown(ui.PlayerControls));

        p.Click("GunEquipButton");
        double equipped = p.Host.Clock.GameTime;
        Assert.False(ui.ShopPanel!.ActiveSelf);
        Assert.False(ui.GunsAndCamera!.ActiveSelf);
        Assert.False(ui.AttackButton!.ActiveSelf);
        Assert.True(ui.ShootingButton!.ActiveSelf);
        // Single also proves that the hand holds exactly one gun. The object is kept to show later
        // that the next equip destroys it instead of hiding it.
        var shotgun = Assert.Single(p.Ui.PlayerGunHandler!.Transform.Children).GameObject;
        Assert.Equal("ShotGun", shotgun.Name);
        Assert.True(p.Gun.Enabled);
        Assert.Equal(0, p.SavedInt("_UpdatedGun"));
        // The display set stays half a second after the equip, then goes.
        p.Until(() => p.Host.Clock.GameTime - equipped >= 0.45, 1, "0.45 s");
        Assert.True(firstSet.IsAlive);
        p.Seconds(0.1);
        Assert.False(firstSet.IsAlive);
        Assert.Null(ui.RealGuns);
        Assert.True(ShopPlayer.Shown(ui.ShootingButton));

        p.OpenShop();
        Assert.Equal("Type: ShotGun", ui.GunTypeText!.Content);
        p.Click("LeftArrowButton");
        p.Click("GunEquipButton");
        // Gives the old gun's removal one more frame to take effect before the hand is counted.
        p.Frame();

        Assert.False(shotgun.IsAlive);
        Assert.Equal("Rifle", Assert.Single(ui.PlayerGunHandler!.Transform.Children).GameObject.Name);
        Assert.True(ui.ShootingButton.ActiveSelf);
        Assert.False(ui.AttackButton.ActiveSelf);
        Assert.Equal(2, p.SavedInt("_UpdatedGun"));
        Assert.Equal(2, p.HeroGun.GunIndex);
    }

    [Fact]
    public void While_the_shop_is_open_the_mission_clock_stands_and_the_hero_is_held_and_back_lets_both_go()
    {
        using var p = ShopPlayer.Start("mission", 3);
        p.BecomeHero();
        var ui = p.Ui;
        var pause = ui.PauseButton!;
        int before = ui.LevelTime;
        // LevelTime counts whole seconds, so a wait slightly over one second is enough for it to
        // drop.
        p.Seconds(1.1);
        Assert.True(ui.LevelTime < before, "the clock should be running before the shop");

        p.OpenShop();
        // Read as soon as the shop is open; both the standstill below and the count after closing
        // are measured against this value.
        int held = ui.LevelTime;
        Assert.False(ui.MainPanel!.ActiveSelf);
        p.Seconds(0.5);
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.PlayerControls));
        var at = p.Hero.Transform.Position;
        // Walking keys browse the shop now; they do not walk the hero.
        p.Host.Input.InjectKey(Key.W, down: true);
        p.Seconds(3);
        p.Host.Input.InjectKey(Key.W, down: false);
        Assert.Equal(held, ui.LevelTime);
        Assert.True(Vector3.Distance(at, p.Hero.Transform.Position) < 0.01f, "the hero should stand where he was");
        // Standing still could also come from the key being ignored, so the hold on the motor is
        // checked by itself.
        Assert.True(p.HeroMotor.Frozen);

        p.Click("ShopBackButton");
        Assert.False(ui.ShopPanel!.ActiveSelf);
        Assert.Null(ui.RealGuns);
        Assert.False(ui.GunsAndCamera!.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        Assert.True(ui.MainPanel.ActiveSelf);
        Assert.False(p.HeroMotor.Frozen);
        // Nothing was equipped.
        Assert.False(ui.ShootingButton!.ActiveSelf);
        Assert.Empty(ui.PlayerGunHandler!.Transform.Children);
        p.Seconds(0.5);
        Assert.Equal(1f, ShopPlayer.ScaleOf(ui.PlayerControls), 3);

        p.Seconds(1.2);
        // About 1.7 s have passed since the back button, so the clock has lost one second and not
        // two: a held 90 would read 89. A second clock started by closing the shop would take off
        // more.
        Assert.Equal(held - 1, ui.LevelTime);
        p.Host.Input.InjectKey(Key.W, down: true);
        p.Seconds(1);
        p.Host.Input.InjectKey(Key.W, down: false);
        Assert.True(Vector3.Distance(at, p.Hero.Transform.Position) > 1f, "the hero should walk again");
    }

    /// <summary>
    /// The equip and the back button are two separate ways out of the shop, and neither may start a
    /// countdown in a mode that has none.
    /// </summary>
    [Fact]
    public void In_free_mode_the_shop_neither_stops_nor_starts_a_clock()
    {
        using var p = HeroInShop(ints: new() { [ShotGunFlag] = 0 });
        var ui = p.Ui;
        p.Seconds(1);
        p.Click("GunEquipButton");
        // A clock started here would count down from nothing and end the run with time's up at once.
        p.Seconds(3);
        Assert.False(p.State.IsGameEnded);
        Assert.Equal(0, ui.LevelTime);
        Assert.False(ui.TimeImage!.ActiveSelf);
        Assert.Equal(0f, ShopPlayer.ScaleOf(ui.TimesUpPanel));
        p.OpenShop();
        p.Click("ShopBackButton");
        p.Seconds(2);
        Assert.False(p.State.IsGameEnded);
    }

    [Fact]
    public void A_gun_bought_in_one_mission_is_owned_in_the_next_run_and_the_shop_opens_on_it()
    {
        // Both runs keep their preferences in this folder. The first is disposed at the end of its
        // block, before the second reads them, and the folder outlives the second because it was
        // declared earlier.
        using var folder = new Support.TempFolder();
        using (var first = ShopPlayer.Start("mission", 3, new() { ["FreeCash1"] = 3500 }, folder.Path))
        {
            first.BecomeHero();
            first.OpenShop();
            first.Click("RightArrowButton");
            first.Buy();
            // 3500 less 500 puts the sniper's price at 3000.
            Assert.Equal(500, first.State.Currency);
        }

        // Only the folder is handed over, no integers, so what this run knows of the purchase can
        // come only from the store.
        using var next = ShopPlayer.Start("mission", 4, folder: folder.Path);
        Assert.False(next.State.GunsDataList[1].IsLocked);
        Assert.True(next.State.GunsDataList[0].IsLocked);
        next.BecomeHero();
        // Nothing at the start of a scene puts the saved gun in the hand: the hero punches until he equips.
        Assert.True(next.Ui.AttackButton!.ActiveSelf);
        Assert.False(next.Ui.ShootingButton!.ActiveSelf);
        next.OpenShop();
        Assert.Equal("Type: Sniper", next.Ui.GunTypeText!.Content);
        Assert.True(ShopPlayer.Shown(next.Ui.GunEquipButton));
        Assert.Equal("500", next.Ui.CashTextShopPanel!.Content);
    }

    [Fact]
    public void A_second_press_while_the_shop_opens_and_a_visit_right_after_an_equip_each_keep_one_display_set()
    {
        using var p = ShopPlayer.Start("free", ints: new() { [ShotGunFlag] = 0 });
        p.BecomeHero();
        var ui = p.Ui;
        // B twice while the controls are still shrinking away.
        p.Tap(Key.B);
        p.Tap(Key.B);
        p.Seconds(0.5);
        Assert.Single(DisplaySets(p));

        p.Click("GunEquipButton");
        // Back in within the half second the equipped set lingers.
        p.Seconds(0.1);
        p.Tap(Key.B);
        p.Seconds(1);
        // The extra second runs past the moment the equipped set is removed. The one set left must
        // be the one the view refers to, so the late removal may not take the new set or clear its
        // reference.
        var set = Assert.Single(DisplaySets(p));
        Assert.Same(ui.RealGuns, set);
        Assert.True(ui.GunsAndCamera!.ActiveSelf);
        Assert.True(ui.GunsReal[0].ActiveSelf);
    }

    [Fact]
    public void Closing_before_the_display_set_comes_leaves_no_set_and_no_camera_running()
    {
        using var p = ShopPlayer.Start("free", ints: new() { [ShotGunFlag] = 0 });
        p.BecomeHero();
        var ui = p.Ui;
        p.OpenShop();
        p.Click("ShopBackButton");
        // Open and out again at once: the last visit's buttons still show, the set is still on its way.
        p.Tap(Key.B);
        p.Tap(Key.Escape);
        // Longer than a set needs to appear after opening, so one that was still on its way would
        // be found here.
        p.Seconds(1);
        Assert.Empty(DisplaySets(p));
        Assert.False(ui.GunsAndCamera!.ActiveSelf);
        Assert.False(p.HeroMotor.Frozen);
    }

    /// <summary>
    /// Defeat is the one way out of the shop that the player does not choose, so it has to clear
    /// the panel, the display set and the camera by itself.
    /// </summary>
    [Fact]
    public void A_hero_taken_down_while_the_shop_is_open_leaves_the_failed_screen_clear()
    {
        using var p = HeroInShop("mission", 3);
        var ui = p.Ui;
        ui.HeroDefeated();
        p.Frame();
        Assert.False(ui.ShopPanel!.ActiveSelf);
        Assert.Empty(DisplaySets(p));
        Assert.False(ui.GunsAndCamera!.ActiveSelf);
        p.Seconds(1);
        Assert.False(ui.MainPanel!.ActiveSelf);
        Assert.Equal(1f, ShopPlayer.ScaleOf(ui.LevelFailPanel), 3);
        // The shop does not open over a result either.
        ui.OnShopClick();
        // The handler was called directly, so the refusal must come from the handler and not from
        // a button that happens to be hidden.
        Assert.False(ui.ShopPanel.ActiveSelf);
    }

    /// <summary>
    /// Counts live objects with the template's name at the top level of the world; a nested object
    /// of that name or a destroyed one is left out.
    /// </summary>
    private static List<GameObject> DisplaySets(ShopPlayer p) =>
        p.Host.World.Walk().Where(o => o.Name == GunStageBuilder.GunsTemplate && o.Transform.Parent is null && o.IsAlive).ToList();
}
