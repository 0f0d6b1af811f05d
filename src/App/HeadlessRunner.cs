using TetherCity.App.Automation;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;

namespace TetherCity.App;

/// <summary>
/// Runs the game with no window, audio device or GPU: every frame lasts the same fixed interval and follows
/// the previous one at once, so a run is as fast as the machine and the same inputs give the same result.
/// It ends with the script, or when the game quits; without a script it also stops after
/// <see cref="UnscriptedLimitSeconds"/> of real game time, so a forgotten run in CI cannot hang it.
/// </summary>
public sealed class HeadlessRunner
{
    public const double UnscriptedLimitSeconds = 600;

    private readonly GameHost _host;
    private readonly float _frameInterval;
    private readonly ScriptRunner? _script;

    public HeadlessRunner(GameHost host, float frameInterval, ScriptRunner? script)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!(frameInterval > 0f) || !float.IsFinite(frameInterval)) throw new ArgumentOutOfRangeException(nameof(frameInterval));
        _host = host;
        _frameInterval = frameInterval;
        _script = script;
    }

    public RunEnd Run()
    {
        AudioSystem.For(_host).ReportNoDevice("headless run");
        while (true)
        {
            if (_host.Application.QuitRequested) return RunEnd.GameQuit;
            if (_script is not null)
            {
                if (!_script.PrepareFrame()) return _script.Outcome;
            }
            else if (_host.Clock.RealTime >= UnscriptedLimitSeconds)
            {
                _host.Log.Info($"Headless run without a script stopped after {UnscriptedLimitSeconds:0} s of real time");
                return RunEnd.TimeLimit;
            }
            _host.Frame(_frameInterval);
        }
    }
}
