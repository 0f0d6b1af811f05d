using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Kits.DailyReward;

namespace TetherCity.Game.Screens.Menu;

/// <summary>One day's card on the calendar, as the panel builder made it.</summary>
public sealed class DailyDayCard
{
    public required Image Face { get; init; }
    public required Text DayLabel { get; init; }
    public required Text Amount { get; init; }
    public required Image Prize { get; init; }
    public required GameObject ClaimedMark { get; init; }
    public required GameObject TodayRibbon { get; init; }
}

/// <summary>
/// The daily reward in the main menu: the calendar's panel with its seven cards, the claim, the few seconds'
/// offer to double what was just claimed (<see cref="DailyRewardDoubleWork"/>), and the menu button's "prize
/// waiting" dot. The panel opens by itself on the day's first
/// visit of the menu when a prize is due and the main menu is what the visit shows (the remote prompt interval
/// has the last word), and from the menu button at any time.
/// </summary>
public sealed class DailyRewardWork : Behaviour
{
    /// <summary>String: the local date (yyyy-MM-dd) of the last visit of the main menu, so only a day's first visit opens the calendar.</summary>
    public const string LastVisitKey = "DailyLastVisit";

    /// <summary>
    /// The week's prizes. Day 1 is half a free-cash video, the week adds up to about a mission and a half of the
    /// middle ones, and the seventh day alone goes a good way towards a hero.
    /// </summary>
    public static readonly IReadOnlyList<int> Prizes = [50, 100, 150, 200, 300, 400, 1000];

    public static DailyRewardWork? Instance => GameHost.CurrentOrNull?.Instances.Get<DailyRewardWork>();

    public GameObject? DailyRewardScreenPromo;
    public RectTransform? DailyRewardCard;
    public Button? ClaimButton;
    /// <summary>The doubling offer, shown for a few seconds after a claim; it closes itself.</summary>
    public DailyRewardDoubleWork? DoubleOffer;
    public Text? DailyRewardStatus;
    public GameObject? DailyRewardButtonDot;
    public DailyDayCard[] Cards = [];

    private bool _visitChecked;
    private bool _shownOpen;
    private DateOnly _shownDay;
    private int _shownLanguage = -1;

    public bool IsOpen => DailyRewardScreenPromo is { ActiveSelf: true };

    /// <summary>The calendar as of today's date (the device's, or the one fixed at launch).</summary>
    public DailyRewardCalendar Calendar => new(Host.Prefs, DailyRewardClock.For(Host).Today, Prizes);

    protected override void Awake() => Host.Instances.Set(this);

    protected override void Update()
    {
        // After every Start of the menu, so the visit's first panel and the language card are known.
        if (!_visitChecked)
        {
            _visitChecked = true;
            CheckVisit();
        }

        if (IsOpen && !_shownOpen) Opened();
        else if (!IsOpen) _shownOpen = false;

        // A menu left open over midnight moves on to the new day; a change of language rewrites the lines.
        var today = DailyRewardClock.For(Host).Today;
        if (today != _shownDay || Strings.Current.Version != _shownLanguage) Refresh();
    }

    private void CheckVisit()
    {
        var calendar = Calendar;
        var day = DailyRewardCalendar.FormatDate(calendar.Today);
        bool firstOfDay = PlayerPrefs.GetString(LastVisitKey, "") != day;
        PlayerPrefs.SetString(LastVisitKey, day);
        Refresh();
        // The prompt the remote gate opens is this visit's panel; the last visit's went with its scene.
        var remote = RemoteValues.Instance;
        if (remote is not null) remote.DailyRewardScreenPromo = DailyRewardScreenPromo;
        if (!firstOfDay || !calendar.IsPrizeDue || !MainMenuIsShown()) return;

        if (remote is not null)
        {
            remote.DailyRewardPromoDisplay();
        }
        else
        {
            DailyRewardScreenPromo?.SetActive(true);
        }
    }

    // The first visit's language card, or a visit that begins at level selection, has the player's attention.
    private static bool MainMenuIsShown() =>
        MainView.Instance is not { } view
        || (view.MainMenuPanel is { ActiveSelf: true } && !view.IsLangaugeSelectionOn && !view.IsLevelSelectionOn && !view.IsPrivacyOn);

    /// <summary>The menu button: opens the calendar whatever the day holds.</summary>
    public void OnDailyRewardClicked()
    {
        Click();
        DailyRewardScreenPromo?.SetActive(true);
        if (!_shownOpen) Opened();
    }

    public void OnCloseClicked()
    {
        Click();
        Close();
    }

    /// <summary>Shuts the panel (the back key does this too); an unclaimed prize stays for later.</summary>
    public void Close()
    {
        DailyRewardScreenPromo?.SetActive(false);
        _shownOpen = false;
        DoubleOffer?.GameObject.SetActive(false);
    }

    /// <summary>Claims today's prize: paid as cash, kept as the last daily prize and added to the daily total, in one save.</summary>
    public void OnClaimClicked()
    {
        Click();
        if (GameManager.Instance is not { } game)
        {
            Debug.LogWarning("Daily reward: no game state to pay into; the prize stays for later");
            return;
        }
        var claimed = Calendar.Claim(prize =>
        {
            PlayerPrefs.SetInt(GameUtils.DAILY_GET, prize);
            PlayerPrefs.SetInt(GameUtils.TOTAL_EARNING, (int)Math.Min((long)PlayerPrefs.GetInt(GameUtils.TOTAL_EARNING, 0) + prize, int.MaxValue));
            // Saves the store with the claim, the cash and both entries together.
            game.UpdateCurrencyStatus(prize);
        });
        if (claimed is not { } amount)
        {
            Debug.Log("Daily reward: today's prize is already claimed");
            Refresh();
            return;
        }
        Debug.Log($"Daily reward: claimed {amount}");
        Refresh();
        DoubleOffer?.GameObject.SetActive(true);
        if (Cards.Length > 0 && Calendar.TodayIndex is var index && index < Cards.Length)
            Tween.Scale(Cards[index].Face.Transform, new Vector3(1.12f), 0.18f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    private void Opened()
    {
        _shownOpen = true;
        Refresh();
        if (DailyRewardCard is not null)
        {
            DailyRewardCard.Transform.LocalScale = new Vector3(0.7f);
            Tween.Scale(DailyRewardCard.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Puts the cards, the status line, the buttons and the menu dot in step with the calendar.</summary>
    public void Refresh()
    {
        var calendar = Calendar;
        _shownDay = calendar.Today;
        _shownLanguage = Strings.Current.Version;
        bool due = calendar.IsPrizeDue;
        DailyRewardButtonDot?.SetActive(due);

        for (int i = 0; i < Cards.Length && i < DailyRewardCalendar.Days; i++) Show(Cards[i], i, calendar.StateOf(i));

        ClaimButton?.GameObject.SetActive(due);
        if (due) DoubleOffer?.GameObject.SetActive(false);
        if (DailyRewardStatus is not null)
        {
            int next = calendar.NextIndex + 1;
            DailyRewardStatus.Content = due ? Strings.Get(DailyRewardTexts.Invite) : Strings.Format(DailyRewardTexts.ComeBack, next);
        }
    }

    private static void Show(DailyDayCard card, int day, DailyCardState state)
    {
        bool last = day == DailyRewardCalendar.Days - 1;
        card.DayLabel.Content = Strings.Format(DailyRewardTexts.Day, day + 1);
        card.Amount.Content = Prizes[day].ToString(System.Globalization.CultureInfo.InvariantCulture);
        card.ClaimedMark.SetActive(state == DailyCardState.Claimed);
        card.TodayRibbon.SetActive(state == DailyCardState.Today);
        switch (state)
        {
            case DailyCardState.Claimed:
                card.Face.Color = Theme.StatBox;
                card.Face.Gradient = Color.Lerp(Theme.StatBox, Theme.CardMuted, 0.25f);
                card.Face.OutlineColor = Theme.CardMuted.WithAlpha(0.4f);
                card.Prize.Color = Theme.CardMuted.WithAlpha(0.55f);
                break;
            case DailyCardState.Today:
                card.Face.Color = Color.Lerp(Theme.Gold, Color.White, 0.45f);
                card.Face.Gradient = Theme.Gold;
                card.Face.OutlineColor = Theme.Accent;
                card.Prize.Color = last ? Theme.Accent : Theme.Gold;
                break;
            default:
                card.Face.Color = last ? Color.Lerp(Theme.Secondary, Color.White, 0.2f) : Color.Lerp(Theme.SecondaryLight, Color.White, 0.25f);
                card.Face.Gradient = last ? Theme.SecondaryDark : Theme.Secondary;
                card.Face.OutlineColor = Color.White.WithAlpha(0.7f);
                card.Prize.Color = Theme.Gold;
                break;
        }
        card.DayLabel.Color = state == DailyCardState.Claimed ? Theme.CardMuted : state == DailyCardState.Today ? Theme.CardText : Theme.TextLight;
        card.Amount.Color = card.DayLabel.Color;
    }

    private static void Click() => SoundManager.Instance?.PlayButtonClickSound();
}
