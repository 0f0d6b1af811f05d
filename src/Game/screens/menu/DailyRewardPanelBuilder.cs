/*
 * Builds the objects of the daily-reward calendar once and wires them to DailyRewardWork, which
 * fills in texts, colours and visibility from the calendar's state. MenuButton must run first, on
 * the panel that becomes the view's MainMenuPanel, because Build finds the button's dot there by
 * name. Build then makes the controller, the card, the seven days through DayCard and the claim
 * button, and DoubleOffer makes the panel that takes the claim button's place. The calendar panel,
 * the offer and the dot start switched off, and the controller shows them when they apply.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.DailyReward;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The daily-reward calendar over the dimmed menu: a white card with the title band, a line that says what the
/// day holds, a row of six day cards and the wider seventh with the big prize, and under them the claim button
/// or, once claimed, the few seconds' offer to double it (its button, a bar running down and the seconds left);
/// a close button on the corner. Also the main menu's gift button with
/// its "prize waiting" dot.
/// </summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>
    /// The narrow and wide card widths and the gap set the length of the row, which has to fit the
    /// 1600-wide dialog built below.
    /// </summary>
    private const float CardWidth = 176f, LastCardWidth = 330f, CardHeight = 260f, Gap = 18f;

    /// <summary>
    /// The dot's name is this plus "Dot", both where it is made and where Build looks it up, so the
    /// two must change together.
    /// </summary>
    public const string MenuButtonName = "DailyRewardButton";

    private static readonly ButtonStyle GiftButton = Theme.PrimaryButton with { CornerRadius = 60f };

    /// <summary>The gift button for the main menu panel, in the row of links.</summary>
    public static Button MenuButton(RectTransform panel)
    {
        // The controller is looked up at click time, so this button can be built before
        // DailyRewardWork exists; a click without one does nothing.
        var button = MenuWidgets.RoundButton(panel, MenuButtonName, IconShape.Gift, GiftButton, UiAnchors.BottomLeft, new Vector2(730f, 150f),
            captionKey: DailyRewardTexts.Button, onClick: () => DailyRewardWork.Instance?.OnDailyRewardClicked());
        // Pivoted at its centre on the button's corner, so it overhangs the edge; it takes no
        // raycasts, which leaves the pointer to the button.
        var dot = UiFactory.Image(button, MenuButtonName + "Dot", Theme.Danger, 24f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(2f, 2f), new Vector2(48f, 48f), UiAnchors.Center);
        dot.OutlineColor = Theme.TextLight;
        dot.OutlineWidth = 3f;
        dot.ShadowColor = Theme.Shadow;
        UiFactory.Text(dot, MenuButtonName + "DotText", "!", 32f, bold: true, color: Theme.TextLight, wrap: false, shadow: false);
        MenuWidgets.Pulse(dot, 0.8f);
        // Hidden until DailyRewardWork.Refresh finds a prize due.
        dot.GameObject.SetActive(false);
        return button;
    }

    public static DailyRewardWork Build(Component parent, MainView view)
    {
        // The controller gets an object of its own outside the panel, so its Update still runs
        // while the panel is inactive; that is how it can check the day's visit and open the panel
        // by itself.
        var work = new GameObject("DailyRewardWork").AddComponent<DailyRewardWork>();

        var panel = UiFactory.Container(parent, "DailyRewardScreenPromo");
        // Its own focus scope, so the keys move between the claim, the double and the close buttons.
        panel.GameObject.AddComponent<FocusScope>();
        var card = MenuWidgets.DialogCard(panel, "DailyReward", DailyRewardTexts.Title, new Vector2(1600f, 820f), Theme.Accent, Theme.AccentDark);
        // Two handles for two jobs: the panel is switched on and off as a whole, while only the
        // card inside it is scaled from 0.7 to 1 on opening.
        work.DailyRewardScreenPromo = panel.GameObject;
        work.DailyRewardCard = card.Rect();

        // Left empty because Refresh writes it: the invitation while a prize is due, otherwise the
        // number of the next day. Best fit lets a longer translation shrink, down to 22, instead
        // of wrapping.
        var status = UiFactory.Text(card, "DailyRewardStatus", "", Theme.BodySize + 2f, bold: true, color: Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -140f), new Vector2(1400f, 64f));
        status.BestFit = true;
        status.MinFontSize = 22f;
        work.DailyRewardStatus = status;

        // Six narrow cards with their gaps and the wide one: 6 * (176 + 18) + 330 = 1494, which
        // leaves 53 free on each side of the dialog. The 6 is written out, so a change of
        // DailyRewardCalendar.Days needs a change here to keep the row centred.
        float row = 6 * (CardWidth + Gap) + LastCardWidth;
        float x = -row / 2f;
        var cards = new DailyDayCard[DailyRewardCalendar.Days];
        // x is the left edge of the next card, while DayCard wants a centre, hence the half width.
        // Day 1 starts at -747 with its centre at -659; day 7 starts at 417, has its centre at 582
        // and ends at 747.
        for (int day = 0; day < cards.Length; day++)
        {
            float width = day == cards.Length - 1 ? LastCardWidth : CardWidth;
            cards[day] = DayCard(card, day, new Vector2(x + width / 2f, -400f), width);
            x += width + Gap;
        }
        // Kept in day order, since the controller uses the index both for the day's state and
        // prize and to find the card to bounce after a claim.
        work.Cards = cards;

        var claim = MenuWidgets.TextButton(card, "ClaimButton", DailyRewardTexts.Claim, Theme.PrimaryButton with { FontSize = 52f }, IconShape.Coin,
            UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(520f, 130f), work.OnClaimClicked);
        // The double button is a default focus too. They don't compete, because Refresh shows the
        // claim button only while a prize is due and hides the offer then.
        claim.IsDefaultFocus = true;
        MenuWidgets.Pulse(claim, 0.96f);
        work.ClaimButton = claim;

        work.DoubleOffer = DoubleOffer(card);

        var close = MenuWidgets.RoundButton(card, "CloseButton", IconShape.Close, MenuWidgets.RoundDanger, UiAnchors.TopRight, new Vector2(-24f, -24f),
            size: 96f, onClick: work.OnCloseClicked);
        MenuWidgets.BackKeyBadge(close);

        panel.GameObject.SetActive(false);
        // If the main menu panel or the dot isn't there yet, this stays null and the controller
        // silently skips the dot, so the menu button has to be built before this call.
        work.DailyRewardButtonDot = view.MainMenuPanel?.Transform.FindDeep(MenuButtonName + "Dot")?.GameObject;
        return work;
    }

    // Where the claim button was: the double button, the seconds left in a gold disc at its right, and under
    // it the bar that runs down while the offer is open.
    private static DailyRewardDoubleWork DoubleOffer(Component card)
    {
        var panel = UiFactory.Container(card, "paneloff").At(UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(900f, 190f));
        // The component sits on the very panel it is given, so when the controller activates its
        // GameObject after a claim, the whole offer appears with it.
        var offer = panel.GameObject.AddComponent<DailyRewardDoubleWork>();
        offer.paneloff = panel.GameObject;

        var twice = MenuWidgets.TextButton(panel, "doubleButton", DailyRewardTexts.Double, Theme.PositiveButton with { FontSize = 52f }, IconShape.Video,
            UiAnchors.Top, new Vector2(0f, 0f), new Vector2(520f, 130f), () =>
            {
                // The click sound is played here, whereas the claim and close handlers play it
                // themselves.
                MenuWidgets.PlayClick();
                offer.DailyRewardDouble();
            });
        twice.IsDefaultFocus = true;
        var times = UiFactory.Image(twice, "doubleButtonBadge", Theme.Gold, 30f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(0f, 0f), new Vector2(84f, 60f), UiAnchors.Center);
        times.ShadowColor = Theme.Shadow;
        UiFactory.Text(times, "doubleButtonBadgeText", "x2", 34f, bold: true, color: Theme.CardText, wrap: false, shadow: false);
        offer.doubleButton = twice.GameObject;

        var disc = UiFactory.Image(panel, "counterDisc", Theme.Gold, 50f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(340f, -15f), new Vector2(100f, 100f));
        disc.ShadowColor = Theme.Shadow;
        offer.counterText = UiFactory.Text(disc, "counterText", "5", 54f, bold: true, color: Theme.CardText, wrap: false, shadow: false);

        var track = UiFactory.Image(panel, "barTrack", Theme.Track, 12f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 10f), new Vector2(520f, 24f));
        var bar = UiFactory.Image(track, "barimage", Theme.Positive, 12f, raycastTarget: false).Stretched(0f, 0f, 0f, 0f);
        bar.FillMethod = FillMethod.Horizontal;
        // Starts full, as the bar runs down from 1.
        bar.FillAmount = 1f;
        offer.barimage = bar;

        panel.GameObject.SetActive(false);
        return offer;
    }

    private static DailyDayCard DayCard(Component card, int day, Vector2 centre, float width)
    {
        // The last day differs in its looks only: a gift for a coin, a larger icon and a larger
        // amount. Its extra width is passed in by the caller.
        bool last = day == DailyRewardCalendar.Days - 1;
        string name = $"DailyRewardDay{day + 1}";
        var face = UiFactory.Image(card, name, Theme.Secondary, 26f, raycastTarget: false).At(UiAnchors.Top, centre, new Vector2(width, CardHeight), UiAnchors.Center);
        // Only the outline's width is fixed here; its colour, like the face's and the prize's, is
        // set by DailyRewardWork.Show from the day's state.
        face.OutlineWidth = 4f;
        face.ShadowColor = Theme.Shadow;
        face.ShadowOffset = new Vector2(0f, -6f);

        var label = UiFactory.Text(face, name + "Label", "", 30f, bold: true, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -30f), new Vector2(width - 16f, 44f));
        label.BestFit = true;
        label.MinFontSize = 18f;

        float iconSize = last ? 130f : 92f;
        var prize = UiFactory.Icon(face, name + "Prize", last ? IconShape.Gift : IconShape.Coin, Theme.Gold)
            .At(UiAnchors.Center, new Vector2(0f, 6f), new Vector2(iconSize, iconSize));
        prize.ShadowColor = Theme.Shadow;
        prize.ShadowOffset = new Vector2(0f, -4f);

        var amount = UiFactory.Text(face, name + "Amount", "", last ? 46f : 38f, bold: true, wrap: false, shadow: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 14f), new Vector2(width - 16f, 52f));
        amount.BestFit = true;
        amount.MinFontSize = 22f;

        // Shares the prize's position, so a claimed day shows the tick over its faded icon. A
        // radius of 40 on a size of 80 makes it a disc.
        var mark = UiFactory.Image(face, name + "Claimed", Theme.Positive, 40f, raycastTarget: false)
            .At(UiAnchors.Center, new Vector2(0f, 6f), new Vector2(80f, 80f));
        mark.OutlineColor = Theme.TextLight;
        mark.OutlineWidth = 4f;
        mark.ShadowColor = Theme.Shadow;
        UiFactory.Icon(mark, name + "ClaimedCheck", IconShape.Check, Theme.TextLight).Stretched(16f, 16f, 16f, 16f);

        // Straddles the card's top edge, from 31 above it to 15 below. It is 172 wide on a narrow
        // card and 326 on the last; the minimum of 168 would count only for a card narrower than
        // 172.
        var ribbon = UiFactory.Image(face, name + "Today", Theme.Accent, 22f, Theme.AccentDark, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, 8f), new Vector2(Math.Max(width - 4f, 168f), 46f), UiAnchors.Center);
        ribbon.ShadowColor = Theme.Shadow;
        var ribbonText = UiFactory.Text(ribbon, name + "TodayText", "", 26f, bold: true, color: Theme.TextLight, wrap: false, shadow: false)
            .Stretched(8f, 2f, 8f, 2f).Localize(DailyRewardTexts.Today);
        ribbonText.BestFit = true;
        ribbonText.MinFontSize = 16f;
        MenuWidgets.Pulse(ribbon, 0.92f);

        // The mark and the ribbon are handed over still active; the first Refresh switches each to
        // match its day's state.
        return new DailyDayCard { Face = face, DayLabel = label, Amount = amount, Prize = prize, ClaimedMark = mark.GameObject, TodayRibbon = ribbon.GameObject };
    }
}
