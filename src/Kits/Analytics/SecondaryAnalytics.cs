namespace TetherCity.Kits.Analytics;

/// <summary>The named-event service; its callers flush after every event, so a crash loses none of them.</summary>
public sealed class SecondaryAnalytics : ISecondaryAnalytics
{
    public const string FileName = "secondary.jsonl";

    private readonly EventFile _file;
    private readonly string _session;
    private readonly Func<DateTime> _clock;

    internal SecondaryAnalytics(EventFile file, string session, Func<DateTime> clock)
    {
        _file = file;
        _session = session;
        _clock = clock;
    }

    public int PendingCount => _file.PendingCount;

    public void Report(string name)
    {
        using var line = new EventLine(_clock(), _session, kind: null);
        _file.Add(line.Text("name", name).Finish());
    }

    public void Flush() => _file.Flush();
}
