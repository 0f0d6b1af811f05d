namespace TetherCity.Engine.UI;

/// <summary>
/// A list of listeners that widgets call, the way screens wire buttons. Listeners may add or remove listeners
/// while it runs; the change applies from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _snapshot = null; }

    public void RemoveListener(Action listener) { if (_listeners.Remove(listener)) _snapshot = null; }

    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public void Invoke()
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners) l();
    }
}
