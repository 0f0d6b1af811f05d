/*
 * Checks how often the privacy and daily reward prompts open for a given interval, and that the
 * doubling flag is stored before the video is requested. Facade starts an Android-configured host
 * with a scene built in code: RemoteValues, an AdsLoader whose shows are recorded, and two bare
 * objects in place of the panels. The tests set an interval, call the display method directly and
 * read the panel's active state, so no real screen or ad network takes part.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Ads;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Ads;

namespace TetherCity.Game.Tests.Remote;

public sealed class PromptGateTests
{
    private sealed class Facade
    {
        public Facade()
        {
            Host = new GameHost(new HostOptions { CatchComponentExceptions = false, Platform = PlatformKind.Android });
            // What the flag is at the moment a network is asked for the video: one that completes at once must find it set.
            var shows = new RecordingShows { OnShow = _ => FlagWhenAsked.Add(Host.Prefs.GetInt(GameUtils.DOUBLE_DAILY_REWARD, -1)) };
            // The scene callback creates the component during Start, so it is handed out through
            // this captured local; it has to be set before the lines after Start use it.
            RemoteValues? made = null;
            Host.Start(Host.World.Scenes.Add("Ads", _ =>
            {
                made = new GameObject("RemoteValues").AddComponent<RemoteValues>();
                made.AdManager = new GameObject("AdsLoader").AddComponent<AdsLoader>();
                made.AdManager.Shows = shows;
                Privacy = new GameObject("PrivacyScreenPromo");
                Daily = new GameObject("DailyRewardScreenPromo");
            }));
            Ads = made!;
            Ads.PrivacyScreenPromo = Privacy;
            Ads.DailyRewardScreenPromo = Daily;
        }

        public GameHost Host { get; }
        public RemoteValues Ads { get; }
        public GameObject Privacy { get; private set; } = null!;
        public GameObject Daily { get; private set; } = null!;
        /// <summary>
        /// An entry of -1 means that the key was absent when the video was requested.
        /// </summary>
        public List<int> FlagWhenAsked { get; } = new();
    }

    // Which of six calls (from 1) switch the panel on, the panel being switched off before each.
    [Theory]
    [InlineData(true, 1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(true, 3, new[] { 3, 6 })]
    [InlineData(true, -1, new int[0])]
    [InlineData(false, 1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, 2, new[] { 2, 4, 6 })]
    public void A_prompt_opens_on_every_nth_call_and_calls_in_between_leave_it_as_it_was(bool daily, int interval, int[] opened)
    {
        var facade = new Facade();
        var panel = daily ? facade.Daily : facade.Privacy;
        Action gate = daily ? facade.Ads.DailyRewardPromoDisplay : facade.Ads.PrivacyPolicyPromoDisplay;
        if (daily) facade.Ads.DailyReward = interval;
        else facade.Ads.PPolicy = interval;

        var seen = new List<int>();
        for (int call = 1; call <= 6; call++)
        {
            // Switched off first, so that an active panel afterwards can only come from this one
            // call. With interval 3, calls 1 and 2 leave it off and call 3 opens it.
            panel.SetActive(false);
            gate();
            if (panel.ActiveSelf) seen.Add(call);
        }
        Assert.Equal(opened, seen);

        // An open panel stays open through the calls that do not open it, and the other prompt is untouched.
        panel.SetActive(true);
        // This is the seventh call, which is not due for intervals 2 and 3, so the panel must
        // simply be left alone. The same holds for -1: a negative interval does not open the
        // prompt but, unlike 0, does not close it either.
        gate();
        Assert.True(panel.ActiveSelf);
        // The other panel has been active since it was created, so it would show up here if the
        // gate had switched off the wrong one.
        Assert.True((daily ? facade.Privacy : facade.Daily).ActiveSelf);
    }

    [Fact]
    public void An_interval_of_0_keeps_the_prompt_shut_even_when_it_was_open()
    {
        var facade = new Facade();
        facade.Ads.DailyReward = 0;
        facade.Daily.SetActive(true);

        facade.Ads.DailyRewardPromoDisplay();

        Assert.False(facade.Daily.ActiveSelf);
        // The counter starts at 1 and is still there, so a call made while the interval is 0 does
        // not count towards a later opening.
        Assert.Equal(1, facade.Ads.currentReward);
    }

    [Fact]
    public void The_calendar_s_double_button_marks_the_doubling_pending_before_it_asks_for_the_video()
    {
        var facade = new Facade();
        facade.Host.Prefs.SetInt(GameUtils.FREE_CASH, 0);

        facade.Ads.DoubleDailyReward();

        // One entry proves a single request, and its value of 1 proves that the flag was already
        // stored at that moment.
        Assert.Equal([1], facade.FlagWhenAsked);
        Assert.Equal(1, facade.Host.Prefs.GetInt(GameUtils.DOUBLE_DAILY_REWARD));
    }
}
