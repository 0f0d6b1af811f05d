namespace TetherCity.Engine.Timing;

/// <summary>
/// Game time and real time. Game time is real time multiplied by the time scale; at time scale 0 it stands
/// still, and so do physics steps, delayed calls and game-time waits.
/// </summary>
public sealed class Clock
{
    public const float FixedDeltaTime = 0.02f;

    // Physics would otherwise try to catch up without end after a long stall (a debugger, a slow load).
    private const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double GameTime { get; private set; }
    public double RealTime { get; private set; }

    /// <summary>
    /// Real seconds since the host started, held frames included: the watch of whoever looks at the game from
    /// outside (a test script), not of the game, whose <see cref="RealTime"/> stands still while it is held.
    /// </summary>
    public double WallTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Inside a physics step, the game time at the start of the step; otherwise the frame's game time.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, 0.25f) : 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        WallTime += realDelta;
        GameTime += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>A frame of a held host: only the wall clock and the frame's real length move.</summary>
    internal void BeginHeldFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, 0.25f) : 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = 0f;
        WallTime += realDelta;
        FrameCount++;
    }

    /// <summary>How many 0.02 s physics steps this frame owes.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime) _fixedAccumulator = 0;
        return steps;
    }
}
