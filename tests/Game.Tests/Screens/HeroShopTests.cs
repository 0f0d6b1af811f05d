/*
 * Plays the hero selection scene through ShopScene, pressing its arrows, buy and play buttons, and
 * checks the view, the manager's selection and the stored preferences. A callback given to Start
 * fills the store with cash, owned heroes or a saved choice. An arrow starts a timed switch: the
 * new figure swings in and lands, and later the old one is gone. Tests therefore wait for
 * HasLanded before they buy or play, and for IsHeroVisible to turn false before an arrow is
 * expected to work again. Hero names, ids and figures count from 1, while the saved index and
 * HerosDataList count from 0.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Tests.Screens;

public sealed class HeroShopTests
{
    /// <summary>
    /// The time from an arrow press until the old figure is gone, during which further arrow
    /// presses are ignored. It is built from the game's own delays, so the checks follow if those
    /// change.
    /// </summary>
    private const double SwitchSeconds = SelectionPlayer.FlyDelay + SelectionPlayer.HideDelay;

    /// <summary>
    /// Marks heroes as owned by storing 0 under the name plus the lock suffix. It belongs in the
    /// callback given to Start, so that the values are there when the scene comes up.
    /// </summary>
    private static void Owned(PreferencesStore store, params string[] heroes)
    {
        foreach (var hero in heroes) store.SetInt(hero + GameUtils.TAG_IS_LOCKED, 0);
    }

    [Fact]
    public void A_fresh_install_shows_the_first_hero_owned_and_one_step_right_the_second_locked_at_its_price_once_it_lands()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes);
        shop.RunUntil(() => shop.HasLanded(1));

        var view = shop.View;
        Assert.Equal("RopeHero1", shop.Manager.SelectedHero!.Name);
        Assert.Equal([0.6f, 0.5f, 0.45f], [view.StaminaFillBar!.FillAmount, view.PowerFillBar!.FillAmount, view.HealthFillBar!.FillAmount]);
        Assert.True(shop.IsShown("OwnedText"));
        Assert.False(shop.IsShown("LockImageOnHero"));
        Assert.True(shop.CanClick("HeroPlayButton"));
        Assert.False(shop.IsShown("BuyButton"));

        // Read before the click, so the frames the click itself takes count towards the landing
        // time.
        double clicked = shop.Host.Clock.GameTime;
        shop.Click("RightArrowButton");
        Assert.Equal("RopeHero2", shop.Manager.SelectedHero!.Name);
        // Until the new figure is down, neither play nor buy is on offer.
        Assert.False(shop.IsShown("HeroPlayButton"));
        Assert.False(shop.IsShown("BuyButton"));
        Assert.False(shop.IsShown("LockImageOnHero"));

        shop.RunUntil(() => shop.HasLanded(2));
        double landed = shop.Host.Clock.GameTime - clicked;
        // It sets off 1.5 s after the switch and is down before the arrows work again.
        Assert.InRange(landed, SelectionPlayer.ShowDelay, SwitchSeconds);
        // Still true although the new figure is down, because the switch lasts until the old one
        // has gone.
        Assert.True(view.IsHeroVisible);
        Assert.True(shop.IsShown("LockImageOnHero"));
        Assert.False(shop.IsShown("OwnedText"));
        Assert.Equal("2000 xp", view.HeroPriceText!.Content);
        Assert.True(shop.CanClick("BuyButton"));
        Assert.False(shop.IsShown("HeroPlayButton"));
        Assert.Equal([0.7f, 0.6f, 0.65f], [view.StaminaFillBar.FillAmount, view.PowerFillBar.FillAmount, view.HealthFillBar.FillAmount]);
        // Browsing is not choosing: the hero the missions use stays the saved one.
        Assert.Equal(0, shop.Manager.UpdatedHeroIndex);
    }

    /// <summary>
    /// Landing hangs on the tag of the object met, not on reaching the end of the path. The first
    /// half shows a normal landing, which puts the rope and its path away; the second takes the tag
    /// off and expects neither the landing nor the offer to buy.
    /// </summary>
    [Fact]
    public void A_figure_lands_on_the_display_spot_only_where_it_meets_the_object_tagged_MainCamera()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes);
        shop.RunUntil(() => shop.HasLanded(1));
        var spot = shop.Find(HeroShopBuilder.DisplayPositionName).Transform;
        var first = shop.Figure(1);
        Assert.True(Vector3.Distance(spot.Position, first.Transform.Position) < 1e-4f);
        Assert.False(first.Rope!.ActiveSelf);
        Assert.False(first.PlayerRopePath!.GameObject.ActiveSelf);

        // With the pad no longer the camera's, the next hero swings in and hangs at the end of its rope.
        shop.Find(HeroShopBuilder.LandingPadName).Tag = Tags.Untagged;
        shop.Click("RightArrowButton");
        var second = shop.Figure(2);
        shop.RunUntil(() => second.PlayerRopePath!.IsFinished);
        // The extra half second after the end of the path rules out a landing that merely comes
        // late.
        shop.RunFor(0.5);
        Assert.False(shop.HasLanded(2));
        Assert.True(second.Rope!.ActiveSelf);
        Assert.False(shop.IsShown("BuyButton"));
    }

    [Fact]
    public void Arrows_do_nothing_while_a_switch_runs_and_work_again_once_the_old_figure_is_gone()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes);
        shop.RunUntil(() => shop.HasLanded(1));
        double clicked = shop.Host.Clock.GameTime;
        shop.Click("RightArrowButton");
        // The times count from the first click. Each wait is the target less the time already
        // gone, so the frames spent on clicks do not add up: after the press at 0.5 the wait for
        // 1.5 is a little under 1 s. The last press, at 2.9, must still fall within the switch.
        foreach (var (at, arrow) in new[] { (0.5, "RightArrowButton"), (1.5, "LeftArrowButton"), (2.9, "RightArrowButton") })
        {
            shop.RunFor(clicked + at - shop.Host.Clock.GameTime);
            shop.Click(arrow);
            Assert.Equal("RopeHero2", shop.Manager.SelectedHero!.Name);
        }
        Assert.True(shop.Display(1).ActiveSelf);

        shop.RunUntil(() => !shop.View.IsHeroVisible);
        // The margins allow for the clock moving in whole frames, and for the frames the click
        // takes.
        Assert.InRange(shop.Host.Clock.GameTime - clicked, SwitchSeconds - 0.05, SwitchSeconds + 0.1);
        Assert.False(shop.Display(1).ActiveSelf);
        shop.Click("RightArrowButton");
        Assert.Equal("RopeHero3", shop.Manager.SelectedHero!.Name);
    }

    /// <summary>
    /// The saved index counts from 0 and the expected id from 1: left from index 0 wraps to id 4,
    /// right from index 3 wraps to id 1, and left from index 1 is a plain step to id 1.
    /// </summary>
    [Theory]
    [InlineData(0, "LeftArrowButton", 4)]
    [InlineData(3, "RightArrowButton", 1)]
    [InlineData(1, "LeftArrowButton", 1)]
    public void The_arrows_go_round_the_four_heroes(int savedIndex, string arrow, int expectedId)
    {
        using var shop = ShopScene.Start(ShopScene.Heroes, store =>
        {
            // The first hero is owned without an entry, so these three make the whole catalogue
            // owned and any saved index a valid choice.
            Owned(store, "RopeHero2", "RopeHero3", "RopeHero4");
            store.SetInt(GameUtils.UPDATED_HERO, savedIndex);
        });
        shop.RunUntil(() => shop.HasLanded(savedIndex + 1));
        shop.Click(arrow);
        Assert.Equal(expectedId, shop.Manager.SelectedHero!.Id);
        Assert.True(shop.Display(expectedId).ActiveSelf);
        shop.RunUntil(() => shop.HasLanded(expectedId));
        // Asked again after the landing, which must not change the selection made by the click.
        Assert.Equal(expectedId, shop.Manager.SelectedHero!.Id);
    }

    /// <summary>
    /// Makes five switches with four heroes, so the figures leaving are 1, 2, 3, 4 and 1 again.
    /// That takes both the catalogue and the cycle of four drifts past their ends.
    /// </summary>
    [Fact]
    public void Departing_figures_rise_to_twenty_and_drift_five_eleven_not_at_all_eleven_and_five_again()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes);
        shop.RunUntil(() => shop.HasLanded(1));
        var drifts = new List<float>();
        var positions = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int leaving = shop.Manager.SelectedHero!.Id;
            shop.Click("RightArrowButton");
            // Waits until the old figure has set off and finished rising, with 0.1 s to spare, but
            // reads it before the switch ends.
            shop.RunFor(SelectionPlayer.FlyDelay + SelectionPlayer.RiseSeconds + 0.1);
            var figure = shop.Figure(leaving).Transform;
            Assert.Equal(SelectionPlayer.RiseHeight, figure.LocalPosition.Y);
            drifts.Add(figure.LocalPosition.X);
            // The position has already moved on for this switch: it reads 1 with the first drift
            // of 5, and 0 with the fourth of 11.
            positions.Add(shop.Manager.SelectionPlayerCurrentPosition);
            // Without this wait the next click would fall within the running switch and be
            // ignored.
            shop.RunUntil(() => !shop.View.IsHeroVisible);
        }
        Assert.Equal([5f, 11f, 0f, 11f, 5f], drifts);
        Assert.Equal([1, 2, 3, 0, 1], positions);
        // The fifth switch went round the catalogue to the second hero again.
        Assert.Equal("RopeHero2", shop.Manager.SelectedHero!.Name);
    }

    /// <summary>
    /// Tries both sides of the price of 2000: equal cash buys and leaves 0, while 1999 buys nothing
    /// and stays 1999.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void A_hero_is_bought_with_exactly_its_price_and_not_with_one_less(int cash, bool bought)
    {
        using var shop = ShopScene.Start(ShopScene.Heroes, store => store.SetInt(GameUtils.CASH, cash));
        shop.RunUntil(() => shop.HasLanded(1));
        shop.Click("RightArrowButton");
        shop.RunUntil(() => shop.HasLanded(2));
        shop.Click("BuyButton");

        var hero = shop.Manager.HerosDataList[1];
        var prefs = shop.Host.Prefs;
        Assert.Equal(bought ? 0 : cash, shop.Manager.Currency);
        Assert.Equal(!bought, hero.IsLocked);
        // The default of 1 makes a missing entry read as locked, so the refused case holds whether
        // or not an entry was written.
        Assert.Equal(bought ? 0 : 1, prefs.GetInt(hero.LockKey, 1));
        // Buying also chooses the hero, without a press on play: index 1 is the second hero.
        Assert.Equal(bought ? 1 : 0, shop.Manager.UpdatedHeroIndex);
        Assert.Equal(bought, shop.IsShown("Notifications"));
        Assert.Equal(bought, shop.IsShown("OwnedText"));
        Assert.Equal(bought, shop.IsShown("HeroPlayButton"));
        Assert.Equal(!bought, shop.IsShown("BuyButton"));
        if (!bought) return;

        // Bought for good: the store on disk holds the unlock, the choice and the cash left.
        var reread = PreferencesStore.Open(prefs.FilePath!, out _);
        // The file is opened anew while the game still runs, so the purchase must have been
        // written at once and not on closing.
        Assert.Equal(0, reread.GetInt(hero.LockKey, 1));
        Assert.Equal(1, reread.GetInt(GameUtils.UPDATED_HERO, 0));
        // The default of -1 tells a stored balance of 0 from an entry that is missing.
        Assert.Equal(0, reread.GetInt(GameUtils.CASH, -1));
    }

    [Fact]
    public void A_second_buy_on_an_owned_hero_spends_nothing()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes, store => store.SetInt(GameUtils.CASH, 4500));
        shop.RunUntil(() => shop.HasLanded(1));
        shop.Click("RightArrowButton");
        shop.RunUntil(() => shop.HasLanded(2));
        shop.Click("BuyButton");
        // 4500 less 2000 leaves 2500, enough to pay the price again, so a repeated charge would
        // show instead of being refused for lack of cash.
        Assert.Equal(2500, shop.Manager.Currency);

        // The buy button has gone; a press that still reaches the purchase finds the hero owned.
        shop.View.OnBuyButtonYesClicked();
        Assert.Equal(2500, shop.Manager.Currency);
        // The new-hero message shrinks away with its backdrop, and the first hero, owned from the start, costs nothing either.
        shop.RunUntil(() => !shop.View.Notifications!.ActiveSelf && shop.View.NewHeroUnlockedMsg!.Transform.LocalScale.X == 0f && !shop.View.IsHeroVisible);
        shop.Click("LeftArrowButton");
        shop.RunUntil(() => shop.HasLanded(1));
        shop.View.OnBuyButtonYesClicked();
        Assert.Equal(2500, shop.Manager.Currency);
        // The first hero is on display by now, yet the stored choice stays at the second: a
        // purchase call on an owned hero does not choose it either.
        Assert.Equal(1, shop.Manager.UpdatedHeroIndex);
    }

    /// <summary>
    /// Only the third hero is added as owned, so the way there passes the locked second one, which
    /// must not offer play. The hero chosen has id 3 and is stored as index 2.
    /// </summary>
    [Fact]
    public void Play_takes_the_owned_hero_on_display_and_mission_mode_play_stores_it_again()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes, store => Owned(store, "RopeHero3"));
        shop.RunUntil(() => shop.HasLanded(1));
        shop.Click("RightArrowButton");
        shop.RunUntil(() => shop.HasLanded(2));
        Assert.False(shop.IsShown("HeroPlayButton"));
        shop.RunUntil(() => !shop.View.IsHeroVisible);
        shop.Click("RightArrowButton");
        shop.RunUntil(() => shop.HasLanded(3));

        shop.Click("HeroPlayButton");
        var view = shop.View;
        Assert.Equal(2, shop.Manager.UpdatedHeroIndex);
        Assert.Equal(2, shop.Host.Prefs.GetInt(GameUtils.UPDATED_HERO, 0));
        Assert.False(view.IsHeroSelectionOn);
        Assert.True(view.IsModeSelectionOn);

        // Mode selection in mission mode takes the hero on display once more, whatever was stored meanwhile.
        shop.Manager.UpdateSelectedHeroIndex(0);
        // The stored index was just set to 0, so the 2 found below can only come from the hero on
        // display. Mission mode has to be picked before its play button is pressed.
        view.OnCareerModeButtonClicked();
        view.OnModeSelectionPlayButtonClicked();
        Assert.True(view.IsLevelSelectionOn);
        Assert.Equal(2, shop.Manager.UpdatedHeroIndex);
        Assert.Equal(2, shop.Host.Prefs.GetInt(GameUtils.UPDATED_HERO, 0));
    }

    [Fact]
    public void Each_hero_wears_its_gameplay_suit_and_swings_in_on_a_drawn_rope()
    {
        using var shop = ShopScene.Start(ShopScene.Heroes);
        for (int id = 1; id <= 4; id++)
        {
            // Inactive objects are searched too, since the rig of a hero not on display may be
            // switched off.
            var rig = shop.Figure(id).GetComponentInChildren<Engine.Animation.FigureRig>(includeInactive: true)!;
            Assert.Equal(HeroSkins.All[id - 1], rig.Look);
        }
        var figure = shop.Figure(1);
        Assert.True(figure.PlayerRopePath!.IsFollowing);
        // Long enough for the swing to be under way but before the landing, which would switch the
        // rope off.
        shop.RunFor(0.3);
        var rope = figure.Rope!.GetComponent<LineRenderer>()!;
        Assert.True(figure.Rope.ActiveSelf);
        Assert.Equal(LineStyle.Rope, rope.Style);
        var hand = figure.GetComponentInChildren<Engine.Animation.FigureRig>()!.RightHand!.Position;
        // Half a unit of slack, since the rope need only start close to the hand and not exactly
        // at its centre.
        Assert.True(Vector3.Distance(rope.StartPosition, hand) < 0.5f, $"the rope starts at {rope.StartPosition}, the hand is at {hand}");
        Assert.True(rope.EndPosition.Y > hand.Y + 3f, "the rope runs up from the hand");
    }
}
