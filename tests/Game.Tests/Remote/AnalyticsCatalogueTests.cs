/*
 * Pins down the analytics events that RemoteValues writes: their names, their figures and which of
 * two files they go to. Reporter starts a small host with that component on a temporary folder, a
 * test calls the logging methods, and the files are read back through AnalyticsFiles. The
 * secondary file is written as each event comes, but the primary one is complete only after the
 * host shuts down, so tests call Shutdown before reading it.
 */
using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Support;
using static TetherCity.Game.Tests.Remote.AnalyticsFiles;

namespace TetherCity.Game.Tests.Remote;

public sealed class AnalyticsCatalogueTests
{
    /// <summary>
    /// One host, one component and one folder per use. Some tests shut the host down themselves and
    /// Dispose does so again, so Shutdown has to accept a second call.
    /// </summary>
    private sealed class Reporter : IDisposable
    {
        private readonly TempFolder _folder = new();

        public Reporter()
        {
            Host = new GameHost(new HostOptions { CatchComponentExceptions = false, DataDirectory = _folder.Path });
            // Attached before the start, so that warnings raised while the scene comes up are
            // collected as well.
            Host.Log.AddListener(Log.Add);
            Host.Start(Host.World.Scenes.Add("Remote", _ => new GameObject("RemoteValues").AddComponent<RemoteValues>()));
            // One frame is run before the instance is read, so the component has been through its
            // start-up.
            Host.Frame(1f / 60f);
            Values = RemoteValues.Instance!;
        }

        public GameHost Host { get; }
        public RemoteValues Values { get; }
        public List<string> Log { get; } = new();
        public string PrimaryFile => Primary(_folder.Path);
        public string SecondaryFile => Secondary(_folder.Path);

        public void Dispose()
        {
            // The host goes first, since its shutdown still writes to the folder that is deleted
            // next.
            Host.Shutdown();
            _folder.Dispose();
        }
    }

    /// <summary>
    /// Keyed by name so that the theory rows can stay plain strings. Each key needs a row of the
    /// same name in Catalogue: an operation without one is never run, and a row without an
    /// operation fails on the lookup. Mind the argument order, which differs between methods: (2,
    /// 1, 7) is mode, environment, level and gives Mode2_Env1, whereas
    /// LogSelectedEnviornmentMode(3, 2) takes the environment first and gives Selected_Env3_Mode2.
    /// </summary>
    private static readonly Dictionary<string, Action<RemoteValues>> Operations = new()
    {
        ["env mode level"] = r => r.LogSelectedEnviornmentModeLevel(2, 1, 7),
        ["complete with env"] = r => r.LogLevelCompleteSuccessful(1, 3, 5, 87.9f),
        ["failed below zero"] = r => r.LogLevelCompleteFailed(4, -0.5f),
        ["failed restart"] = r => r.LogGameFailedRestart(),
        ["pause home"] = r => r.LogGamePauseHome(),
        ["mode and level"] = r => r.LogModeNSelectedLevel(1, 12),
        ["env and mode"] = r => r.LogSelectedEnviornmentMode(3, 2),
        ["negative level"] = r => r.LogSelectedLevel(-3),
        ["start with mode"] = r => r.LogLevelStart(2, 10),
        ["ftux start"] = r => r.LogLevelStart_FTUX("Park", 2),
        ["ftux complete"] = r => r.LogLevelCompleteSuccessful_FTUX("Park", 2, 149.99f),
        ["custom ftux"] = r => r.LogCustomFTUXEvent("Tap to Jump"),
        ["score beyond an int"] = r => r.LogLevelCompleteSuccessful(3, 1e12f),
        ["custom"] = r => r.LogCustomEvent("Debug_Opened"),
        ["task failed"] = r => r.LogTaskFailed("Park the car", 1.5f),
        ["task successful"] = r => r.LogTaskSuccessful("Climb", 0.1f),
        ["task start"] = r => r.LogTaskStart("Climb"),
        ["resource sink"] = r => r.LogResourceEvent(false, 50, "Hero"),
        ["resource source"] = r => r.LogResourceEvent(true, 12.5f, "Earned"),
        ["reward"] = r => r.LogRewardEvent(100, "FreeCash"),
        ["shop"] = r => r.LogShopPurchaseEvent(1200, "2", "Storm"),
    };

    // Operation, the primary's event, the secondary's name (null: nothing goes there).
    public static TheoryData<string, string, string?> Catalogue => new()
    {
        { "env mode level", "kind=design name=Mode2_Env1_Selected_Level_7", "Mode2_Env1_Selected_Level_7" },
        { "complete with env", "kind=progression status=complete progression1=Mode1_Env3_Complete_Level_5 score=87", "Mode1_Env3_Complete_Level_5" },
        { "failed below zero", "kind=progression status=fail progression1=Failed_Level_4 score=0", "Failed_Level_4" },
        { "failed restart", "kind=design name=Game_Failed_Restart", "Game_Failed_Restart" },
        { "pause home", "kind=design name=Game_Pause_Home", "Game_Pause_Home" },
        { "mode and level", "kind=design name=Mode1_Selected_Level_12", "Mode1_Selected_Level_12" },
        { "env and mode", "kind=design name=Selected_Env3_Mode2", "Selected_Env3_Mode2" },
        { "negative level", "kind=design name=Selected_Level_-3", "Selected_Level_-3" },
        { "start with mode", "kind=progression status=start progression1=Mode2_Start_Level_10", "Mode2_Start_Level_10" },
        { "ftux start", "kind=progression status=start progression1=FTUX_Park2", "FTUX_Park2" },
        { "ftux complete", "kind=progression status=complete progression1=FTUX_Park2 score=149", "FTUX_Park2" },
        { "custom ftux", "kind=design name=Tap to Jump", "Tap to Jump" },
        { "score beyond an int", $"kind=progression status=complete progression1=Complete_Level_3 score={int.MaxValue}", "Complete_Level_3" },
        { "custom", "kind=design name=Debug_Opened", null },
        { "task failed", "kind=progression status=fail progression1=Park the car progression2=1.5", null },
        { "task successful", "kind=progression status=complete progression1=Climb progression2=0.1", null },
        { "task start", "kind=progression status=start progression1=Climb", null },
        { "resource sink", "kind=resource flow=sink currency=Coins amount=50 itemType=Hero itemId=", null },
        { "resource source", "kind=resource flow=source currency=Coins amount=12.5 itemType=Earned itemId=", null },
        { "reward", "kind=resource flow=sink currency=VirtualCurrency amount=100 itemType=FreeCash itemId=", null },
        { "shop", "kind=business currency=Virtual Currency amount=1200 itemType=Shop Purchase itemId=2 cartType=Storm", null },
    };

    /// <summary>
    /// The rows also fix how scores become whole numbers: 87.9 is cut to 87 and 149.99 to 149, -0.5
    /// becomes 0, and 1e12 stops at int.MaxValue. Task figures and resource amounts keep their
    /// fraction, as in 1.5 and 12.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_writes_its_events_with_the_names_and_figures_of_the_catalogue(string operation, string primary, string? secondary)
    {
        // A player whose language writes 1,5 must still send the same names and figures.
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its clone is what gets changed.
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commas.NumberFormat.NumberDecimalSeparator = ",";
        // An odd sign exposes culture-bound formatting of negatives: Selected_Level_-3 would come
        // out as Selected_Level_~3.
        commas.NumberFormat.NegativeSign = "~";
        // Set before the host starts, so that start-up runs under it too; the finally block puts
        // the old culture back even when an assertion fails.
        CultureInfo.CurrentCulture = commas;
        try
        {
            using var r = new Reporter();
            Operations[operation](r.Values);
            r.Host.Shutdown();

            var lines = Read(r.PrimaryFile).Select(Fields).ToList();
            // Whole lists are compared, so a surplus or repeated event fails as surely as a wrong
            // one. The session line comes first in each run.
            Assert.Equal(["kind=session", primary], lines);
            Assert.Equal(secondary is null ? [] : [secondary], Names(r.SecondaryFile));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_secondary_half_is_on_disk_after_every_event_and_the_primary_by_the_quit()
    {
        using var r = new Reporter();
        r.Values.LogPlayButton();
        Assert.Equal(["Play_Button"], Names(r.SecondaryFile));
        r.Values.LogGamePauseResume();
        Assert.Equal(["Play_Button", "Game_Pause_Resume"], Names(r.SecondaryFile));
        // Two events have been reported, but the primary file is still empty or absent; Read
        // returns an empty list for both.
        Assert.Empty(Read(r.PrimaryFile));

        r.Host.Shutdown();
        Assert.Equal(["kind=session", "kind=design name=Play_Button", "kind=design name=Game_Pause_Resume"], Read(r.PrimaryFile).Select(Fields));
        // Both halves of a run carry the same session.
        Assert.Single(Read(r.PrimaryFile).Concat(Read(r.SecondaryFile)).Select(e => e.GetProperty("session").GetString()).Distinct());
    }

    /// <summary>
    /// Null text reads back as empty, and a NaN score or an infinite amount as 0. The events are
    /// still written, in order, and no call throws.
    /// </summary>
    [Fact]
    public void Reports_with_nothing_in_them_cost_the_caller_nothing()
    {
        using var r = new Reporter();
        r.Values.LogCustomEvent(null!);
        r.Values.LogCustomFTUXEvent(null!);
        r.Values.LogShopPurchaseEvent(5, null!, null!);
        r.Values.LogLevelCompleteFailed(1, float.NaN);
        r.Values.LogResourceEvent(true, float.PositiveInfinity, "Earned");
        r.Host.Shutdown();

        Assert.Equal(
        [
            "kind=session",
            "kind=design name=",
            "kind=design name=",
            "kind=business currency=Virtual Currency amount=5 itemType=Shop Purchase itemId= cartType=",
            "kind=progression status=fail progression1=Failed_Level_1 score=0",
            "kind=resource flow=source currency=Coins amount=0 itemType=Earned itemId=",
        ], Read(r.PrimaryFile).Select(Fields));
        // Odd input must not raise a warning or an error in the host's log either.
        Assert.DoesNotContain(r.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) || l.StartsWith("Error:", StringComparison.Ordinal));
    }
}
