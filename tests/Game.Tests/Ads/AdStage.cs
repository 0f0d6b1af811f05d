using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Ads;
using TetherCity.Game.Remote;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Analytics;
using static TetherCity.Game.Tests.Remote.AnalyticsFiles;

namespace TetherCity.Game.Tests.Ads;

/// <summary>
/// The advertising object as the game builds it (the reports' door, optionally the sequencer, then the
/// adapters), with both networks replaced by fakes before anything wakes, on a host that keeps its analytics
/// files in a folder of its own. It has run its first frame.
/// </summary>
internal sealed class AdStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder _folder = new();
    private readonly List<(string Line, int Pending)> _log = new();

    public AdStage(bool sequencer = false, bool testAds = true)
    {
        Host = new GameHost(new HostOptions { CatchComponentExceptions = false, DataDirectory = _folder.Path });
        Host.Log.AddListener(line => _log.Add((line, Analytics.Primary.PendingCount)));
        Host.World.Scenes.Add("Next", _ => new GameObject("Nothing"));
        Host.Start(Host.World.Scenes.Add("Ads", _ =>
        {
            Advertising = new GameObject("Advertising");
            var remote = new GameObject("RemoteValues");
            remote.Transform.SetParent(Advertising.Transform, worldPositionStays: false);
            remote.AddComponent<RemoteValues>();
            if (sequencer)
            {
                var loader = new GameObject("AdsLoader");
                loader.Transform.SetParent(Advertising.Transform, worldPositionStays: false);
                var ads = loader.AddComponent<AdsLoader>();
                ads.isTestAds = testAds;
                // The sequencer's own wake registers it; set here too, so the stage does not lean on that.
                Host.Instances.Set(ads);
            }
            AdaptersBuilder.Build(Advertising);
            foreach (var a in Advertising.GetComponentsInChildren<AdMobAds>(includeInactive: true)) a.Network = Primary;
            foreach (var a in Advertising.GetComponentsInChildren<Admob>(includeInactive: true)) a.Network = Primary;
            foreach (var a in Advertising.GetComponentsInChildren<VeltaAds>(includeInactive: true)) a.Network = Secondary;
            foreach (var a in Advertising.GetComponentsInChildren<VeltaInterstitial>(includeInactive: true)) a.Network = Secondary;
            foreach (var a in Advertising.GetComponentsInChildren<VeltaRewarded>(includeInactive: true)) a.Network = Secondary;

        }));
        Host.Frame(Frame);
    }

    public GameHost Host { get; }
    public GameObject Advertising { get; private set; } = null!;
    public FakePrimaryNetwork Primary { get; } = new();
    public FakeSecondaryNetwork Secondary { get; } = new();

    public AdMobAds Ads => AdMobAds.instance ?? throw new InvalidOperationException("no primary adapter");
    public Admob Native => Admob.Instance ?? throw new InvalidOperationException("no native panel");
    public VeltaAds Velta => VeltaAds.instance ?? throw new InvalidOperationException("no secondary adapter");
    public AdIds Ids => AdIds._instance ?? throw new InvalidOperationException("no unit ids");

    private AnalyticsServices Analytics => AnalyticsServices.For(Host);

    /// <summary>Every debug log line so far.</summary>
    public IReadOnlyList<string> Log => _log.Select(l => l.Line).ToList();

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Host.Frame(Frame);
    }

    /// <summary>The ad events sent so far, as "action=… adType=… network=… placement=…".</summary>
    public List<string> AdEvents()
    {
        Analytics.Primary.Flush();
        return Read(Primary(_folder.Path))
            .Where(e => e.GetProperty("kind").GetString() == "ad")
            .Select(e => Fields(e).Replace("kind=ad ", "", StringComparison.Ordinal))
            .ToList();
    }

    /// <summary>
    /// What <paramref name="act"/> wrote, in the order it wrote it: its debug log lines, and its ad events as
    /// "event: " and their fields, each where it was sent among the lines. Runs no frame.
    /// </summary>
    public List<string> Trace(Action act)
    {
        int lines = _log.Count;
        int eventsBefore = AdEvents().Count;
        int pendingBefore = Analytics.Primary.PendingCount;
        act();
        int pendingAfter = Analytics.Primary.PendingCount;
        var events = AdEvents().Skip(eventsBefore).ToList();
        Assert.Equal(pendingAfter - pendingBefore, events.Count);

        var trace = new List<string>();
        int sent = 0;
        foreach (var (line, pending) in _log.Skip(lines))
        {
            for (; sent < pending - pendingBefore; sent++) trace.Add("event: " + events[sent]);
            trace.Add(line);
        }
        for (; sent < events.Count; sent++) trace.Add("event: " + events[sent]);
        return trace;
    }

    public void Dispose()
    {
        Host.Shutdown();
        _folder.Dispose();
    }
}
