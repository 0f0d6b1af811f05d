/*
 * Turns each game event into one JSON line and queues it in memory for the service's file. The
 * public event methods only supply a kind and a callback that appends fields; Write stamps time
 * and session, runs the callback at once and hands the finished text to EventFile. Nothing reaches
 * the disk until Flush, and EventFile drops lines when it has no path or an earlier write failed.
 */
namespace TetherCity.Kits.Analytics;

/// <summary>
/// The structured-event service: events wait in memory and reach its file at each flush, which the host system
/// does every few seconds and at quit, so a busy frame never waits on the disk.
/// </summary>
public sealed class PrimaryAnalytics : IPrimaryAnalytics
{
    public const string FileName = "primary.jsonl";

    private readonly EventFile _file;
    private readonly string _session;
    private readonly Func<DateTime> _clock;

    internal PrimaryAnalytics(EventFile file, string session, Func<DateTime> clock)
    {
        _file = file;
        _session = session;
        _clock = clock;
    }

    /// <summary>
    /// Guards only the session line; the event methods do not consult it.
    /// </summary>
    public bool Initialized { get; private set; }

    /// <summary>Events written but not yet flushed.</summary>
    public int PendingCount => _file.PendingCount;

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Write("session", line => line);
    }

    public void Design(string name) => Write("design", line => line.Text("name", name));

    /// <summary>
    /// Optional fields are left out when null, so Complete with "level3" and score 0 ends in
    /// "status":"complete","progression1":"level3","score":0, with no progression2. A status other
    /// than Start or Complete is written as "fail".
    /// </summary>
    public void Progression(ProgressionStatus status, string progression1, string? progression2 = null, int? score = null) =>
        Write("progression", line =>
        {
            line.Text("status", status switch
            {
                ProgressionStatus.Start => "start",
                ProgressionStatus.Complete => "complete",
                _ => "fail",
            }).Text("progression1", progression1);
            if (progression2 is not null) line.Text("progression2", progression2);
            if (score is { } s) line.Number("score", s);
            return line;
        });

    /// <summary>
    /// The float amount takes the overload that writes NaN or infinity as 0. A flow other than
    /// Source is written as "sink".
    /// </summary>
    public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Write("resource", line => line
            .Text("flow", flow == ResourceFlow.Source ? "source" : "sink")
            .Text("currency", currency)
            .Number("amount", amount)
            .Text("itemType", itemType)
            .Text("itemId", itemId));

    public void Business(string currency, int amount, string itemType, string itemId, string cartType) =>
        Write("business", line => line
            .Text("currency", currency)
            .Number("amount", amount)
            .Text("itemType", itemType)
            .Text("itemId", itemId)
            .Text("cartType", cartType));

    /// <summary>
    /// Unlisted values fall through to "loaded" and "banner", so a new enum member needs its own
    /// arm here.
    /// </summary>
    public void Ad(AdAction action, AdKind kind, string network, string placement) =>
        Write("ad", line => line
            .Text("action", action switch
            {
                AdAction.Clicked => "clicked",
                AdAction.Show => "show",
                AdAction.FailedShow => "failedShow",
                AdAction.RewardReceived => "rewardReceived",
                AdAction.Request => "request",
                _ => "loaded",
            })
            .Text("adType", kind switch
            {
                AdKind.RewardedVideo => "rewardedVideo",
                AdKind.Interstitial => "interstitial",
                _ => "banner",
            })
            .Text("network", network)
            .Text("placement", placement));

    public void Flush() => _file.Flush();

    /// <summary>
    /// The callback must return the line it was given, still open, because Finish closes the JSON
    /// object. Finish copies the text out before the line's buffer is disposed.
    /// </summary>
    private void Write(string kind, Func<EventLine, EventLine> fields)
    {
        using var line = new EventLine(_clock(), _session, kind);
        _file.Add(fields(line).Finish());
    }
}
