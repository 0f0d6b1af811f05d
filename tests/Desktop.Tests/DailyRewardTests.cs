namespace TetherCity.Desktop.Tests;

/// <summary>
/// A player back on the seventh day of a week: the calendar opens by itself over the menu, the big card is
/// today's, and the claim pays it into the cash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DailyRewardTests
{
    [WindowFact]
    public void The_seventh_day_opens_by_itself_and_its_claim_pays_the_big_prize()
    {
        using var run = GameRun.StartWithStore("""
            {"isLanguageSelected": {"int": 1}, "SelectedLanguage": {"int": 3}, "FreeCash1": {"int": 120},
             "DailyStreak": {"int": 6}, "DailyLastClaim": {"string": "2026-12-24"}, "DailyLastVisit": {"string": "2026-12-24"}}
            """, """
            wait 1.5
            snapshot open
            screenshot {dir}/open.png
            click ClaimButton
            wait 1
            snapshot claimed
            screenshot {dir}/claimed.png
            quit
            """, "--scene", "MainMenu", "--today", "2026-12-25");
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        Assert.Equal("TODAY", run.TextAt("open", "DailyRewardDay7TodayText"));
        Assert.Equal("CLAIM", run.TextAt("open", "ClaimButtonLabel"));
        Assert.Equal(1120, run.PrefIntAt("claimed", "FreeCash1"));
        Assert.Equal(1000, run.PrefIntAt("claimed", "DailyGet"));
        Assert.Equal("1120", run.TextAt("claimed", "CashTextMainMenu"));
        Assert.Equal("DOUBLE IT", run.TextAt("claimed", "doubleButtonLabel"));

        // The white card fills the middle of the window, and today's card glows gold at its right end.
        var open = Screenshots.Load(run, "open.png", 1280, 720);
        Assert.InRange(open.Share(0.12, 0.18, 0.88, 0.26, Screenshots.White), 0.5, 1.0);
        Assert.InRange(open.Share(0.73, 0.42, 0.87, 0.6, Screenshots.Gold), 0.15, 1.0);
        // Claimed, it turns grey with its tick: the gold is gone.
        var claimed = Screenshots.Load(run, "claimed.png", 1280, 720);
        Assert.InRange(claimed.Share(0.73, 0.42, 0.87, 0.6, Screenshots.Gold), 0.0, 0.1);
        run.Keep = false;
    }
}
