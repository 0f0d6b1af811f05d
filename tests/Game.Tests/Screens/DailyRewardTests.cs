using System.Text.Json;
using TetherCity.Engine.Platform;
using TetherCity.Game.Content;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.DailyReward;

namespace TetherCity.Game.Tests.Screens;

/// <summary>
/// The daily reward in the real main menu, over launches that share one data folder, each with its own
/// --today, the way a player comes back day after day.
/// </summary>
public sealed class DailyRewardTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    private readonly TempFolder _folder = new();
    private HeadlessGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private GameHost Host => _game!.Host;
    private DailyRewardWork Work => DailyRewardWork.Instance ?? throw new InvalidOperationException("no daily reward in the scene");
    private bool Open => Work.IsOpen;
    private int Cash => GameManager.Instance!.Currency;
    private int Pref(string key) => Host.Prefs.GetInt(key, -1);
    private bool Shows(string name) => Host.World.AllObjects.Any(o => o.IsAlive && o.Name == name && o.ActiveInHierarchy);

    /// <summary>Ends the previous launch (its store saved) and starts the menu on <paramref name="day"/> days after Christmas.</summary>
    private void Launch(int day, params string[] more)
    {
        _game?.Dispose();
        _game = HeadlessGame.Start(["--scene", GameBuild.MainMenuScene, "--data-dir", _folder.Path,
            "--today", DailyRewardCalendar.FormatDate(Christmas.AddDays(day)), .. more]);
        Settle();
    }

    private void Settle() => _game!.RunSeconds(0.8f);

    private void Run(string script)
    {
        var outcome = _game!.Run(script);
        Assert.True(outcome.Error is null, $"script failed: {outcome.Error}");
        Settle();
    }

    /// <summary>A fresh install's first visit: the language card is up, and English is chosen on it.</summary>
    private void Install()
    {
        Launch(0);
        Assert.True(MainView.Instance!.IsLangaugeSelectionOn);
        Run("click LanguageButton3\nclick LanguageSelectionCloseButton");
    }

    private void ReloadMenu()
    {
        Host.LoadScene(GameBuild.MainMenuScene);
        _game!.RunFrames(2);
        Settle();
    }

    [Fact]
    public void The_calendar_opens_by_itself_on_the_first_visit_of_a_day_with_a_prize_due_and_not_again_that_day()
    {
        // The language card has a fresh install's first visit to itself.
        Install();
        Assert.False(Open);
        Launch(0);
        Assert.False(Open);
        Assert.False(MainView.Instance!.IsLangaugeSelectionOn);

        Launch(1);
        Assert.True(Open);
        Assert.True(Work.ClaimButton!.GameObject.ActiveInHierarchy);
        // The keys start on the claim button, under the calendar's own focus scope.
        Run("tap DOWN");
        Assert.Equal("ClaimButton", Host.GetSystem<Engine.UI.UiFocus>()?.Focused?.Name);
        Run("tap ESCAPE");
        Assert.False(Open);
        Assert.False(MainView.Instance!.CanQuitGame);

        // Left unclaimed, the prize does not bring the panel back on the day's later visits, in this launch or the next.
        ReloadMenu();
        Assert.False(Open);
        Launch(1);
        Assert.False(Open);
        Assert.True(Work.Calendar.IsPrizeDue);
        Assert.True(Shows("DailyRewardButtonDot"));

        // A day whose prize is already claimed (the clock went back before the claim) has nothing to offer.
        Launch(2);
        Run("click ClaimButton\nclick CloseButton");
        Launch(-3);
        Assert.False(Open);
        Assert.False(Shows("DailyRewardButtonDot"));
    }

    [Fact]
    public void A_claim_pays_the_day_s_prize_into_the_cash_and_keeps_it_as_the_last_daily_prize_and_in_the_total_on_disk()
    {
        Install();
        Run("click DailyRewardButton");
        Assert.True(Open);
        Run("click ClaimButton");

        Assert.Equal(50, Cash);
        Assert.Equal(50, Pref(GameUtils.DAILY_GET));
        Assert.Equal(50, Pref(GameUtils.TOTAL_EARNING));
        Assert.Equal("50", MainView.Instance!.CashTextMainMenu!.Content);
        // Saved at once, claim and payment together: a crash now neither loses the prize nor pays it again.
        using (var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, "prefs.json"))))
        {
            var text = saved.RootElement.GetRawText();
            Assert.Contains("\"FreeCash1\"", text);
            Assert.Contains("\"DailyGet\"", text);
            Assert.Contains("\"DailyLastClaim\"", text);
        }

        // The same day again: the claim button is gone, and the handler itself refuses.
        Assert.False(Work.ClaimButton!.GameObject.ActiveInHierarchy);
        Work.OnClaimClicked();
        Assert.Equal(50, Cash);

        Launch(1);
        Assert.True(Open);
        Run("click ClaimButton");
        Assert.Equal((150, 100, 150), (Cash, Pref(GameUtils.DAILY_GET), Pref(GameUtils.TOTAL_EARNING)));

        // A day missed: the week starts over at 50, and the total goes on counting.
        Launch(3);
        Run("click ClaimButton");
        Assert.Equal((200, 50, 200), (Cash, Pref(GameUtils.DAILY_GET), Pref(GameUtils.TOTAL_EARNING)));
    }

    [Fact]
    public void The_menu_button_opens_the_calendar_at_any_time_and_it_shows_the_week_as_it_stands()
    {
        Install();
        for (int day = 0; day < 3; day++)
        {
            if (day > 0) Launch(day);
            if (!Open) Run("click DailyRewardButton");
            Run("click ClaimButton\nclick CloseButton");
        }
        Assert.False(Open);

        Run("click DailyRewardButton");
        Assert.True(Open);
        Assert.False(Work.ClaimButton!.GameObject.ActiveInHierarchy);
        var texts = _game!.Run("snapshot s").OutputLines.Single(l => l.StartsWith('{'));
        using var snapshot = JsonDocument.Parse(texts);
        var shown = snapshot.RootElement.GetProperty("uiTexts");
        Assert.Equal("Come back tomorrow for day 4!", shown.GetProperty("DailyRewardStatus").GetString());
        Assert.Equal("DAY 7", shown.GetProperty("DailyRewardDay7Label").GetString());
        Assert.Equal("1000", shown.GetProperty("DailyRewardDay7Amount").GetString());
        var ui = snapshot.RootElement.GetProperty("ui").EnumerateArray().Select(e => e.GetString()).ToHashSet();
        Assert.Contains("DailyRewardDay3Claimed", ui);
        Assert.DoesNotContain("DailyRewardDay4Claimed", ui);
        Assert.DoesNotContain("DailyRewardDay4Today", ui);

        // Over another panel of the menu too: the back key closes the calendar and leaves the panel where it was.
        Run("click CloseButton\nclick MainMenuPlayButton");
        Assert.True(MainView.Instance!.IsHeroSelectionOn);
        Work.OnDailyRewardClicked();
        Settle();
        Run("tap ESCAPE");
        Assert.False(Open);
        Assert.True(MainView.Instance!.IsHeroSelectionOn);
    }

    [Fact]
    public void The_double_button_follows_a_claim_once_and_marks_the_doubling_pending()
    {
        Install();
        Run("click DailyRewardButton");
        Assert.False(Work.DoubleOffer!.doubleButton!.ActiveInHierarchy);
        Run("click ClaimButton");
        Assert.True(Work.DoubleOffer!.doubleButton!.ActiveInHierarchy);
        Assert.Equal(-1, Pref(GameUtils.DOUBLE_DAILY_REWARD));

        Run("click doubleButton");
        Assert.Equal(1, Pref(GameUtils.DOUBLE_DAILY_REWARD));
        Assert.False(Work.DoubleOffer!.doubleButton!.ActiveInHierarchy);

        // Closed and opened again, the day's prize is not offered for doubling a second time.
        Run("click CloseButton\nclick DailyRewardButton");
        Assert.False(Work.DoubleOffer!.doubleButton!.ActiveInHierarchy);
    }

    [Fact]
    public void The_doubling_offer_counts_5_to_1_and_closes_itself_about_five_seconds_after_the_claim()
    {
        Install();
        Work.OnDailyRewardClicked();
        _game!.RunFrames(2);
        var offer = Work.DoubleOffer!;
        Work.OnClaimClicked();
        Assert.True(offer.paneloff!.ActiveInHierarchy);

        var shown = new List<string>();
        double opened = Host.Clock.RealTime;
        while (offer.paneloff.ActiveSelf && Host.Clock.RealTime - opened < 8)
        {
            _game.RunFrames(1);
            if (offer.counterText!.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != offer.counterText.Content)) shown.Add(offer.counterText.Content);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.InRange(Host.Clock.RealTime - opened, 4.9, 5.2);
        Assert.InRange(offer.barimage!.FillAmount, 0f, 0.1f);
        // The calendar stays open on the claimed day, with nothing more to press but the close button.
        Assert.True(Open);
        Assert.False(Work.ClaimButton!.GameObject.ActiveSelf);
        Assert.Equal(-1, Pref(GameUtils.DOUBLE_DAILY_REWARD));
    }

    [Fact]
    public void Without_a_connection_the_double_button_says_so_and_asks_for_nothing()
    {
        Install();
        Launch(1, "--offline");
        Run("click ClaimButton\nclick doubleButton");

        Assert.Equal(-1, Pref(GameUtils.DOUBLE_DAILY_REWARD));
        Assert.True(Work.DoubleOffer!.doubleButton!.ActiveInHierarchy);
        Assert.Contains(Host.World.AllObjects, o => o.IsAlive && o.ActiveInHierarchy
            && o.GetComponent<Engine.UI.Text>() is { Content: "No Internet Connection" });
    }

    [Fact]
    public void The_remote_prompt_interval_decides_whether_a_day_s_first_visit_opens_the_calendar()
    {
        Install();
        var remote = RemoteValues.Instance!;

        remote.DailyReward = 0;
        Host.Prefs.SetString(DailyRewardWork.LastVisitKey, "2000-01-01");
        ReloadMenu();
        Assert.False(Open);

        remote.DailyReward = 2;
        var opened = new List<bool>();
        for (int visit = 0; visit < 4; visit++)
        {
            Host.Prefs.SetString(DailyRewardWork.LastVisitKey, "2000-01-01");
            ReloadMenu();
            opened.Add(Open);
            if (Open) Work.Close();
        }
        Assert.Equal([false, true, false, true], opened);
    }
}

public sealed class DailyRewardTextFitTests
{
    public static TheoryData<string> Languages => new(Content.Strings.GameTexts.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_calendar_fits_its_box_before_and_after_the_claim(string language)
    {
        using var menu = MenuScene.Start();
        menu.Click("LanguageSelectionCloseButton");
        Content.Strings.Strings.Current.SetCurrentLanguage(language);
        menu.Click(DailyRewardPanelBuilder.MenuButtonName);
        menu.Settle();
        var work = DailyRewardWork.Instance!;
        Check(menu, language, work);

        menu.Click("ClaimButton");
        menu.Settle();
        Assert.True(work.DoubleOffer!.doubleButton!.ActiveInHierarchy);
        Check(menu, language, work);
    }

    private static void Check(MenuScene menu, string language, DailyRewardWork work)
    {
        var measurer = Engine.UI.EventSystem.MeasurerFor(menu.Game.Host);
        var texts = menu.Game.Host.World.AllObjects.Select(o => o.GetComponent<Engine.UI.Text>()).OfType<Engine.UI.Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.GameObject.Transform.IsChildOf(work.DailyRewardScreenPromo!.Transform)).ToList();
        Assert.True(texts.Count >= 15, $"only {texts.Count} texts under the calendar");
        foreach (var text in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text.Content), $"{text.GameObject.Name} is empty");
            var box = text.GameObject.RectTransform!.Placement.Local.Size;
            var layout = text.GetLayout(measurer, box);
            Assert.True(layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f,
                $"{language}: \"{text.Content}\" ({text.GameObject.Name}) needs {layout.Width:0} × {layout.Height:0} in {box.X:0} × {box.Y:0}");
        }
    }
}
