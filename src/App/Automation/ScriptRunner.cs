using TetherCity.Engine.Platform;

namespace TetherCity.App.Automation;

/// <summary>
/// Carries out a script against a running game, between frames. The host loop asks <see cref="PrepareFrame"/>
/// before every frame: the runner does the commands that take no time and sets up this frame's input, and says
/// whether a frame should run now or the script is over (finished, quit or failed).
/// </summary>
public sealed class ScriptRunner
{
    private readonly Script _script;
    private readonly ScriptContext _context;
    private int _next;
    private ScriptInstruction? _running;
    private IEnumerator<ScriptStep>? _steps;

    public ScriptRunner(Script script, GameHost host, IFrameBackend? backend, TextWriter output, float frameInterval)
    {
        ArgumentNullException.ThrowIfNull(script);
        _script = script;
        _context = new ScriptContext(host, backend, output, frameInterval);
    }

    public ScriptContext Context => _context;

    /// <summary>True once the script has nothing more to do: it ran out, quit, or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The quit command was reached.</summary>
    public bool Quit => _context.QuitRequested;

    /// <summary>Why the script stopped early; null unless a line could not be carried out.</summary>
    public ScriptError? Error { get; private set; }

    /// <summary>How the script ended, for the host loop that stops with it.</summary>
    public RunEnd Outcome => Error is not null ? RunEnd.ScriptFailed : Quit ? RunEnd.ScriptQuit : RunEnd.ScriptFinished;

    /// <summary>The line being carried out now, 0 before the first.</summary>
    public int CurrentLine => _running?.Line ?? 0;

    /// <summary>
    /// Runs commands up to the point where one needs a frame. True: run one frame now and call again before the
    /// next. False: the script is over and the run should end.
    /// </summary>
    public bool PrepareFrame()
    {
        while (!IsFinished)
        {
            if (_steps is null)
            {
                if (_next >= _script.Instructions.Count)
                {
                    _context.Log("finished without quit; ending the run");
                    IsFinished = true;
                    break;
                }
                _running = _script.Instructions[_next++];
                _steps = _running.Action(_context).GetEnumerator();
            }

            bool wantsFrame;
            try
            {
                wantsFrame = _steps.MoveNext();
            }
            catch (ScriptException e)
            {
                Error = new ScriptError(_running!.Line, e.Message);
                _context.Host.Log.Error(Error.ToString());
                End();
                break;
            }
            if (wantsFrame) return true;

            _steps.Dispose();
            _steps = null;
            if (_context.QuitRequested) End();
        }
        return false;
    }

    private void End()
    {
        _steps?.Dispose();
        _steps = null;
        IsFinished = true;
    }
}
