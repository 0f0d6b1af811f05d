/*
 * Walks the main menu's panels and pop-ups with clicks and the back key, checking that one press
 * closes or leaves one thing. MenuScene.Revisit opens the menu past its first-visit panels, and
 * its optional callback changes the manager or the preferences beforehand. Tests read both
 * MainView's flags, which change with the press, and the panels or scales, which follow an
 * animation; Settle or Wait therefore comes before most checks of what is on show. Several tests
 * overlap two timed effects that share the Notifications backdrop, to prove that the end of one
 * does not undo the other.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Screens;

public sealed class MainMenuNavigationTests
{
    [Fact]
    public void The_back_key_walks_from_level_selection_to_the_hero_shop_the_main_menu_and_on_to_quitting()
    {
        // The flag makes this visit open at level selection. The menu clears it on the way in, as
        // checked below, so that it counts for one visit.
        using var menu = MenuScene.Revisit(m => m.Manager.IsNextLevelCicked = true);
        var view = menu.View;
        menu.Settle();
        Assert.True(view.IsLevelSelectionOn);
        Assert.False(menu.Manager.IsNextLevelCicked);
        Assert.True(view.LevelsPanel!.ActiveSelf);
        Assert.False(view.MainMenuPanel!.ActiveSelf);

        // One press goes back one panel: levels, modes, heroes, main menu. At every stop the old
        // panel must be off as well as the new one on.
        menu.Back();
        menu.Settle();
        Assert.True(view.IsModeSelectionOn);
        Assert.False(view.IsLevelSelectionOn);
        Assert.True(view.ModeSelectionPanel!.ActiveSelf);
        Assert.False(view.LevelsPanel.ActiveSelf);

        // The visit began at level selection with the camera out; the hero shop still shows its hero close up.
        menu.Back();
        menu.Settle();
        Assert.True(view.IsHeroSelectionOn);
        Assert.False(view.IsModeSelectionOn);
        Assert.True(view.HeroSelectionPanel!.ActiveSelf);
        Assert.True(menu.ZoomIn);

        menu.Back();
        menu.Settle();
        Assert.False(view.IsHeroSelectionOn);
        Assert.True(view.MainMenuPanel.ActiveSelf);
        Assert.False(view.HeroSelectionPanel.ActiveSelf);
        Assert.False(menu.ZoomIn);
        // Zero is the panel's resting place; being active is not enough, since it could still be
        // standing where it slid out to.
        Assert.Equal(0f, view.MainMenuPanel.RectTransform!.AnchoredPosition.Y);

        // On the main menu the first press only arms CanQuitGame and shows the message. The
        // application is asked to quit by the second press.
        menu.Back();
        menu.Settle();
        Assert.True(view.CanQuitGame);
        Assert.True(menu.Visible("PressAgainMsg"));
        Assert.False(menu.Game.Host.Application.QuitRequested);

        menu.Back();
        Assert.True(menu.Logged("Quittttting"));
        Assert.True(menu.Game.Host.Application.QuitRequested);
    }

    /// <summary>
    /// The two rows lie 0.2 on either side of the three-second limit, far enough that frame steps
    /// don't decide the result.
    /// </summary>
    [Theory]
    [InlineData(2.8f, true)]
    [InlineData(3.2f, false)]
    public void A_second_back_press_quits_only_within_three_seconds_of_the_first(float after, bool quits)
    {
        using var menu = MenuScene.Revisit();
        menu.Back();
        menu.Wait(after);
        Assert.Equal(quits, menu.View.CanQuitGame);
        menu.Back();

        Assert.Equal(quits, menu.Game.Host.Application.QuitRequested);
        if (quits) return;
        // Too late: the message had shrunk away, and the press starts the wait over.
        Assert.True(menu.View.CanQuitGame);
        menu.Settle();
        Assert.True(menu.Visible("PressAgainMsg"));
        // The wait is counted from the late press, which armed it anew. Settle has already used
        // part of it, so 3.2 more is past the end.
        menu.Wait(3.2f);
        Assert.False(menu.Visible("PressAgainMsg"));
        Assert.False(menu.View.CanQuitGame);
    }

    [Fact]
    public void A_back_press_with_the_quit_question_up_only_closes_it()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("BackButton0");
        menu.Settle();
        Assert.True(menu.View.IsQuitOn);
        Assert.True(menu.Visible("QuitPopUp"));
        Assert.True(menu.View.Notifications!.ActiveSelf);
        Assert.True(menu.Logged("Quit"));

        // With the question open, the press is used up by closing it: it must neither quit nor arm
        // CanQuitGame, or the next press would end the game.
        menu.Back();
        menu.Settle();
        Assert.False(menu.View.IsQuitOn);
        Assert.False(menu.Visible("QuitPopUp"));
        Assert.False(menu.View.Notifications.ActiveSelf);
        Assert.False(menu.View.CanQuitGame);
        Assert.False(menu.Game.Host.Application.QuitRequested);

        // Opened again to show that the yes button, unlike the back key, does quit.
        menu.Click("BackButton0");
        menu.Settle();
        menu.Click("ExitYesNoButton1");
        Assert.True(menu.Game.Host.Application.QuitRequested);
    }

    [Fact]
    public void The_free_cash_offer_closed_by_the_back_key_asks_for_no_video_while_watch_asks_and_offline_says_so()
    {
        using var menu = MenuScene.Revisit();
        // Set before the offer is opened, so that a video request made at any point leaves a toast
        // in the log.
        menu.Game.Host.Application.InternetReachability = NetworkReachability.NotReachable;
        menu.Click("FreeCashButton");
        menu.Settle();
        Assert.True(menu.View.IsWatchAdOn);
        Assert.True(menu.Visible("WatchAdPopUp"));

        menu.Back();
        menu.Settle();
        Assert.False(menu.View.IsWatchAdOn);
        Assert.False(menu.Visible("WatchAdPopUp"));
        Assert.False(menu.View.Notifications!.ActiveSelf);
        // Without a connection every request ends in the toast: none means none was made.
        Assert.DoesNotContain(menu.Log, l => l.StartsWith("Toast:"));

        menu.Click("FreeCashButton");
        menu.Settle();
        menu.Click("WatchAdYesButton");
        menu.Settle();
        Assert.Contains("Toast: No Internet Available", menu.Log);
        Assert.False(menu.View.IsWatchAdOn);
        Assert.False(menu.Visible("WatchAdPopUp"));
        Assert.False(menu.View.Notifications.ActiveSelf);
    }

    [Fact]
    public void The_offer_is_closed_from_the_hero_shop_too_without_leaving_it()
    {
        using var menu = MenuScene.Revisit();
        menu.Click("MainMenuPlayButton");
        menu.Settle();
        menu.Click("FreeCashButton");
        menu.Settle();
        // The offer lies over the hero shop, so the back key must take the offer first and leave
        // IsHeroSelectionOn alone.
        menu.Back();
        menu.Settle();
        Assert.False(menu.View.IsWatchAdOn);
        Assert.True(menu.View.IsHeroSelectionOn);
        Assert.True(menu.View.HeroSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_panel_brought_back_while_it_slides_out_stays_on()
    {
        using var menu = MenuScene.Revisit();
        var view = menu.View;
        menu.Click("MainMenuPlayButton");
        // Back is pressed a third of the way into the slide. The wait after it is three whole
        // slides long, so whatever the interrupted slide would do at its end has had time to
        // happen, such as switching the main menu off.
        menu.Wait(view.EaseTime / 3f);
        menu.Back();
        menu.Wait(view.EaseTime * 3f);

        Assert.True(view.MainMenuPanel!.ActiveSelf);
        Assert.Equal(0f, view.MainMenuPanel.RectTransform!.AnchoredPosition.Y);
        Assert.False(view.HeroSelectionPanel!.ActiveSelf);
        Assert.True(menu.Visible("MainMenuPlayButton"));
    }

    [Fact]
    public void The_end_of_the_press_again_wait_leaves_the_backdrop_under_an_offer_opened_meanwhile()
    {
        using var menu = MenuScene.Revisit();
        menu.Back();
        // The offer opens one second into the three-second wait. Another 2.5 makes 3.5, so the
        // wait ends while the offer is up and must hide its message but not the backdrop.
        menu.Wait(1f);
        menu.Click("FreeCashButton");
        menu.Wait(2.5f);

        Assert.False(menu.View.CanQuitGame);
        Assert.False(menu.Visible("PressAgainMsg"));
        Assert.True(menu.Visible("WatchAdPopUp"));
        Assert.True(menu.View.Notifications!.ActiveSelf);
        // Once the offer is closed nothing needs the backdrop, so it must go now; otherwise it
        // would keep the pointer off the menu.
        menu.Click("WatchAdNoButton");
        Assert.False(menu.View.Notifications.ActiveSelf);
    }

    [Fact]
    public void A_timed_notification_grows_in_shrinks_away_after_two_seconds_and_leaves_the_backdrop_to_a_later_pop_up()
    {
        using var menu = MenuScene.Revisit();
        var view = menu.View;
        // A bare container stands for the notification. It starts at scale zero because the
        // animation works on the scale, which is also what the checks read.
        var message = UiFactory.Container(view.PopUpLayer!, "NewHeroUnlockedMsg").GameObject;
        message.Transform.LocalScale = Vector3.Zero;
        view.Notifications!.SetActive(true);
        view.PopUpOnOffPanel(message);

        // At 0.6 the message is full size. A further 1.75 makes 2.35, past the two seconds and the
        // shrinking, and the backdrop is off too.
        menu.Wait(0.6f);
        Assert.Equal(1f, menu.Scale(message), 3);
        Assert.True(menu.Visible("NewHeroUnlockedMsg"));
        menu.Wait(1.75f);
        Assert.Equal(0f, menu.Scale(message), 3);
        Assert.False(view.Notifications.ActiveSelf);

        // The second round opens an offer at 1.0 and looks at 2.5: the message has gone as before,
        // but the backdrop now belongs to the offer and stays.
        view.Notifications.SetActive(true);
        view.PopUpOnOffPanel(message);
        menu.Wait(1f);
        // The backdrop keeps the pointer off the buttons meanwhile; the offer is opened the way a key would.
        view.OnFreeCashClicked();
        menu.Wait(1.5f);
        Assert.Equal(0f, menu.Scale(message), 3);
        Assert.True(menu.Visible("WatchAdPopUp"));
        Assert.True(view.Notifications.ActiveSelf);
    }

    [Fact]
    public void Every_cash_label_shows_a_payout_within_a_frame()
    {
        using var menu = MenuScene.Revisit();
        menu.Manager.UpdateCurrencyStatus(2500);
        menu.Game.RunFrames(1);

        var view = menu.View;
        // Four of these labels sit on panels other than the main menu, so the payout must reach
        // hidden panels as well as the one on show.
        var labels = new[] { view.CashTextMainMenu, view.CashTextHeroPanel, view.CashTextModePanel, view.CashTextLevelsPanel, view.CashTextSettingsPanel };
        Assert.All(labels, label => Assert.Equal("2500", label!.Content));
        Assert.False(menu.Manager.IsVideoRewardEarned);
        Assert.True(menu.Logged("Rewarded"));
    }

    [Fact]
    public void The_privacy_notice_is_accepted_and_the_next_back_press_starts_the_quit_wait()
    {
        // The key is deleted before the visit, so the 1 read next was stored by the visit itself,
        // without a press on the accept button.
        using var menu = MenuScene.Revisit(m => m.Game.Host.Prefs.DeleteKey(GameUtils.PRIVACY));
        Assert.Equal(1, PlayerPrefs.GetInt(GameUtils.PRIVACY));
        menu.Click("PrivacyPolicyButton");
        Assert.True(menu.View.IsPrivacyOn);
        menu.Click("PrivacyLinkButton");
        Assert.Contains("Open link: " + menu.View.PrivacyPolicyLink, menu.Log);
        menu.Click("AcceptButton");
        Assert.False(menu.View.IsPrivacyOn);
        Assert.False(menu.View.PrivacyPanel!.ActiveSelf);

        menu.Back();
        Assert.True(menu.View.CanQuitGame);

        // Lets the quit wait from the press above run out. Otherwise CanQuitGame could still be
        // true from it, and the last check would say nothing about the press that closes the
        // notice.
        menu.Wait(3.2f);
        menu.Click("PrivacyPolicyButton");
        menu.Back();
        Assert.False(menu.View.IsPrivacyOn);
        Assert.False(menu.View.PrivacyPanel.ActiveSelf);
        Assert.False(menu.View.CanQuitGame);
    }

    [Theory]
    [InlineData("RateUsButton")]
    [InlineData("MoreFunButton")]
    public void The_links_open_their_pages(string button)
    {
        using var menu = MenuScene.Revisit();
        menu.Click(button);
        // Compared with the view's own link, so a changed address needs no change here.
        var link = button == "RateUsButton" ? menu.View.RateUsLink : menu.View.MoreFunLink;
        Assert.Contains("Open link: " + link, menu.Log);
    }
}
