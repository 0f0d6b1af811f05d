using System.Numerics;

namespace TetherCity.Engine.Tweening;

/// <summary>
/// Shakes a value around its start: a path of offsets laid out when the shake is made (from the host's seeded
/// random, so a run repeats), from zero through one offset per shake back to exactly zero.
/// </summary>
internal sealed class ShakeTrack<T> : ITweenTrack where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, Vector3, T> _offsetBy;
    private readonly Vector3[] _path;
    private T _start;
    private bool _captured;

    public ShakeTrack(Func<T> get, Action<T> set, Func<T, Vector3, T> offsetBy, Vector3[] path)
    {
        _get = get; _set = set; _offsetBy = offsetBy; _path = path;
    }

    public void Capture()
    {
        if (_captured) return;
        _start = _get();
        _captured = true;
    }

    // A shake has no far end to come from; it always shakes about where the target is.
    public void Invert() { }

    public void Apply(float progress, bool snap)
    {
        if (!(progress > 0f) || progress >= 1f) { _set(_start); return; }
        float pos = progress * (_path.Length - 1);
        int i = Math.Min((int)pos, _path.Length - 2);
        var offset = Blends.Vector3(_path[i], _path[i + 1], pos - i, snap: false);
        _set(_offsetBy(_start, Blends.Snap(offset, snap)));
    }
}
