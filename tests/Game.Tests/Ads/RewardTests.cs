/*
 * Checks what a completed rewarded video pays and when. GiveReward reads two stored wishes,
 * FREE_CASH and DOUBLE_DAILY_REWARD, and adds to the currency of GameManager. The first tests call
 * it directly in the small scene built by PayingHost; the later ones press the free cash button of
 * a headless main menu, with RecordingShows in place of the networks. Components are reached
 * through static instances, so a test starts its own host and lets it run before it reads them.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Core;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Remote;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Ads;

public sealed class RewardTests
{
    private static GameHost PayingHost()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        host.Start(host.World.Scenes.Add("Rewards", _ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("OnRewardedComplete").AddComponent<OnRewardedComplete>();
        }));
        // The frame runs before the host is handed out, because the tests use both static
        // instances at once without a null check.
        host.Frame(1f / 60f);
        return host;
    }

    // The two wishes before a completed video, what they are after it, and what it paid, with 50 as the last daily prize.
    [Theory]
    [InlineData(1, 0, 0, 0, 100)]
    [InlineData(1, 1, 1, 0, 50)]
    [InlineData(0, 1, 0, 0, 50)]
    [InlineData(0, 0, 0, 0, 0)]
    public void A_completed_video_pays_free_cash_only_when_no_doubling_is_pending(int freeCash, int doubling, int freeAfter, int doublingAfter, int paid)
    {
        var host = PayingHost();
        var game = GameManager.Instance!;
        // In the row (1, 1) the first video pays only the doubling: 50 again, DOUBLE_DAILY_REWARD
        // back to 0, FREE_CASH still 1. The second video then finds that wish alone and pays its
        // 100.
        host.Prefs.SetInt(GameUtils.DAILY_GET, 50);
        host.Prefs.SetInt(GameUtils.FREE_CASH, freeCash);
        host.Prefs.SetInt(GameUtils.DOUBLE_DAILY_REWARD, doubling);
        int before = game.Currency;

        OnRewardedComplete.instance!.GiveReward();

        Assert.Equal(paid, game.Currency - before);
        Assert.Equal((freeAfter, doublingAfter), (host.Prefs.GetInt(GameUtils.FREE_CASH), host.Prefs.GetInt(GameUtils.DOUBLE_DAILY_REWARD)));

        // A second video with nothing newly asked for pays only what the first left standing.
        int afterFirst = game.Currency;
        OnRewardedComplete.instance.GiveReward();
        Assert.Equal(freeAfter == 1 ? 100 : 0, game.Currency - afterFirst);
    }

    [Fact]
    public void A_second_payer_removes_itself_and_the_first_goes_on_paying()
    {
        var host = PayingHost();
        var first = OnRewardedComplete.instance!;
        var copy = new GameObject("Copy").AddComponent<OnRewardedComplete>();
        host.Frame(1f / 60f);

        // Either sign of removal is enough: marked as destroyed, or no longer alive.
        Assert.True(copy.GameObject.IsDestroyed || !copy.GameObject.IsAlive);
        Assert.Same(first, OnRewardedComplete.instance);
    }

    [Fact]
    public void The_free_cash_button_of_the_settings_asks_for_a_video_whose_completion_pays_100_and_reports_it()
    {
        using var folder = new TempFolder();
        // The inner block ends the game before its analytics are read below; the folder is
        // declared outside it, so it is still there then.
        using (var game = HeadlessGame.Start("--scene", "MainMenu", "--platform", "android", "--data-dir", folder.Path))
        {
            game.RunSeconds(0.5f);
            var loader = AdsLoader.instance!;
            Assert.True(loader.IsActiveAndEnabled);
            // The network the walk reaches first completes its video at once.
            loader.Shows = new RecordingShows { OnShow = _ => OnRewardedComplete.instance!.GiveReward() };
            int before = GameManager.Instance!.Currency;
            // The search includes inactive objects, so the settings need not be open for the
            // button to be found.
            game.Host.World.FindObjectOfType<FreeCashScript>(includeInactive: true)!.FreeCashVideoShow();

            Assert.Equal(before + 100, GameManager.Instance.Currency);
            // The completion used up the wish, so a later video would not pay the same 100 again.
            Assert.Equal(0, game.Host.Prefs.GetInt(GameUtils.FREE_CASH));
        }

        var resources = AnalyticsFiles.Read(AnalyticsFiles.Primary(Path.Combine(folder.Path)))
            .Where(e => e.GetProperty("kind").GetString() == "resource").Select(AnalyticsFiles.Fields).ToList();
        // One payment gives two resource events, Coins as Earned and VirtualCurrency as FreeCash,
        // both with the amount 100. Their order is not checked.
        Assert.Contains(resources, f => f.Contains("flow=source", StringComparison.Ordinal) && f.Contains("currency=Coins", StringComparison.Ordinal)
            && f.Contains("amount=100", StringComparison.Ordinal) && f.Contains("itemType=Earned", StringComparison.Ordinal));
        Assert.Contains(resources, f => f.Contains("currency=VirtualCurrency", StringComparison.Ordinal)
            && f.Contains("amount=100", StringComparison.Ordinal) && f.Contains("itemType=FreeCash", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_the_free_cash_button_says_so_and_asks_for_nothing()
    {
        using var game = HeadlessGame.Start("--scene", "MainMenu", "--platform", "android", "--offline");
        game.RunSeconds(0.5f);
        var shows = new RecordingShows();
        AdsLoader.instance!.Shows = shows;

        game.Host.World.FindObjectOfType<FreeCashScript>(includeInactive: true)!.FreeCashVideoShow();
        game.RunFrames(2);

        Assert.Empty(shows.Shown);
        // No wish may be left behind, or the next completed video would pay for a press that
        // showed nothing.
        Assert.Equal(0, game.Host.Prefs.GetInt(GameUtils.FREE_CASH));
        Assert.Contains(game.Host.World.AllObjects, o => o.IsAlive && o.ActiveInHierarchy
            && o.GetComponent<Engine.UI.Text>() is { Content: "No Internet Available.." });
    }
}
