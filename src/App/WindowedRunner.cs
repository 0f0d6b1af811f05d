using TetherCity.App.Automation;
using TetherCity.Engine.Platform;

namespace TetherCity.App;

/// <summary>
/// Runs the game in a window: the backend samples the devices, the game runs a frame, the backend draws it.
/// A scripted run uses the fixed frame interval so it repeats itself exactly; a player's run uses the real time
/// that passed. It ends when the window is closed, the game quits or the script is over.
/// </summary>
public sealed class WindowedRunner
{
    private readonly GameHost _host;
    private readonly IFrameBackend _backend;
    private readonly ScriptRunner? _script;
    private readonly float _frameInterval;

    public WindowedRunner(GameHost host, IFrameBackend backend, ScriptRunner? script, float frameInterval)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(backend);
        if (!(frameInterval > 0f) || !float.IsFinite(frameInterval)) throw new ArgumentOutOfRangeException(nameof(frameInterval));
        _host = host;
        _backend = backend;
        _script = script;
        _frameInterval = frameInterval;
    }

    public RunEnd Run()
    {
        while (true)
        {
            float elapsed = _backend.BeginFrame(_host);
            if (_backend.CloseRequested)
            {
                _host.Log.Info("Window closed");
                return RunEnd.WindowClosed;
            }
            if (_host.Application.QuitRequested) return RunEnd.GameQuit;
            // After sampling, so commands aim at the window's current size; before the frame, so their input counts.
            if (_script is not null && !_script.PrepareFrame()) return _script.Outcome;
            _host.Frame(_script is not null ? _frameInterval : elapsed);
            _backend.Render(_host);
        }
    }
}
