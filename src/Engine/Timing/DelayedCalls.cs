using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Timing;

/// <summary>
/// Calls of a named operation after a delay of game time, once or repeating. A behaviour cancels and asks about
/// them by the operation's name; destroying the behaviour cancels them.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Operation;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Clock _clock;

    internal DelayedCalls(Clock clock) => _clock = clock;

    public int Count => _entries.Count(e => !e.Cancelled);

    internal void Schedule(Behaviour owner, string name, Action operation, float delay, float repeatRate)
    {
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Operation = operation,
            DueAt = _clock.GameTime + Math.Max(0f, delay), RepeatRate = repeatRate,
        });
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var e in _entries) if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in _entries) if (e.Owner == owner) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs what is due, in order of due time; a call may schedule or cancel others.</summary>
    internal void RunDue(Action<Behaviour, string, Action> invoke)
    {
        if (_entries.Count == 0) return;
        var now = _clock.GameTime;
        var due = _entries.Where(e => !e.Cancelled && e.DueAt <= now + 1e-9).OrderBy(e => e.DueAt).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed || (e.Owner.IsAttached && e.Owner.GameObject.IsDestroyed)) { e.Cancelled = true; continue; }
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate; else e.Cancelled = true;
            invoke(e.Owner, e.Name, e.Operation);
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
