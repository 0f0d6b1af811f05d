/*
 * Calls its listeners in the order they were added, from an array copy that is dropped whenever
 * the list changes.
 */
namespace TetherCity.Engine.UI;

/// <summary>A list of listeners taking a value, such as a slider's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _snapshot = null; }

    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _snapshot = null; }

    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }

    public void Invoke(T value)
    {
        // The loop runs over the copy, so listeners may change the list meanwhile; an unchanged
        // list reuses it without allocating.
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners) l(value);
    }
}
