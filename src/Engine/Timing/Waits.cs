namespace TetherCity.Engine.Timing;

/// <summary>A step routine yields one of these to pause; yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>True once the routine may go on.</summary>
    internal abstract bool Tick(float gameDelta, float realDelta);

    /// <summary>Called each time a routine yields this wait: routines often keep one wait and yield it every lap.</summary>
    internal virtual void Begin() { }

    /// <summary>Resumes later in the same frame's routine pass: a wait of zero frames.</summary>
    public static readonly Wait None = new NoWait();

    private sealed class NoWait : Wait
    {
        internal override bool Tick(float gameDelta, float realDelta) => true;
    }
}

/// <summary>Waits a number of seconds of game time; it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : Wait
{
    private readonly float _seconds;
    private float _left;
    public WaitForSeconds(float seconds) => _left = _seconds = seconds;
    internal override void Begin() => _left = _seconds;
    internal override bool Tick(float gameDelta, float realDelta) { _left -= gameDelta; return _left <= 1e-6f; }
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : Wait
{
    private readonly float _seconds;
    private float _left;
    public WaitForSecondsRealtime(float seconds) => _left = _seconds = seconds;
    internal override void Begin() => _left = _seconds;
    internal override bool Tick(float gameDelta, float realDelta) { _left -= realDelta; return _left <= 1e-6f; }
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool Tick(float gameDelta, float realDelta) => _condition();
}
