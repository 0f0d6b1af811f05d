namespace TetherCity.Engine.Scene;

/// <summary>
/// The behaviours that get one per-frame callback. Removal during a pass leaves a hole that is compacted after
/// it, and additions during a pass wait for the next one, so a callback may enable or disable anything.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _added = new();
    private int _iterating;
    private bool _holes;

    public IReadOnlyList<Behaviour?> Items => _items;

    public void Add(Behaviour b)
    {
        if (_iterating > 0) _added.Add(b); else _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (_added.Remove(b)) return;
        int i = _items.IndexOf(b);
        if (i < 0) return;
        if (_iterating > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        if (--_iterating > 0) return;
        if (_holes) { _items.RemoveAll(b => b is null); _holes = false; }
        if (_added.Count > 0) { _items.AddRange(_added); _added.Clear(); }
    }
}
