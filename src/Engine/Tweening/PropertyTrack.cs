namespace TetherCity.Engine.Tweening;

/// <summary>Drives one property from a start value to an end value.</summary>
internal sealed class PropertyTrack<T> : ITweenTrack where T : struct
{
    private readonly Func<T>? _get;
    private readonly Action<T> _set;
    private readonly Blend<T> _blend;
    private T _start;
    private T _end;
    private bool _captured;

    /// <summary>A property of a target: the start is whatever it holds when the tween begins.</summary>
    public PropertyTrack(Func<T> get, Action<T> set, T end, Blend<T> blend)
    {
        _get = get; _set = set; _end = end; _blend = blend;
    }

    /// <summary>A plain value with both ends given.</summary>
    public PropertyTrack(T start, T end, Action<T> set, Blend<T> blend)
    {
        _start = start; _end = end; _set = set; _blend = blend;
        _captured = true;
    }

    public void Capture()
    {
        if (_captured) return;
        _start = _get!();
        _captured = true;
    }

    public void Invert()
    {
        var current = _captured ? _start : _get!();
        _start = _end;
        _end = current;
        _captured = true;
        _set(_start);
    }

    public void Apply(float progress, bool snap) => _set(_blend(_start, _end, progress, snap));
}
