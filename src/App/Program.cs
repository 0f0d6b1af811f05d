using TetherCity.App.Automation;
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content;

namespace TetherCity.App;

/// <summary>
/// The tether-city executable: read the command line, open the data folder, build the host, install the game,
/// start the first scene and run it in a window or headless. Exit codes: 0 a normal end, 2 a bad command line
/// or script, 1 a crash.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The whole program with its surroundings passed in, so tests can run it in-process: the game to install
    /// (the real one by default), the environment variables, and the window to open.
    /// </summary>
    public static int Run(
        IReadOnlyList<string> args,
        TextWriter output,
        TextWriter errors,
        Action<GameHost>? install = null,
        Func<string, string?>? environment = null,
        Func<LaunchOptions, GameHost, IFrameBackend>? createWindow = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);

        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (parsed.Options is not { } options) return UsageError(errors, parsed.Error!);

        Script? script = null;
        if (options.ScriptPath is { } scriptPath && !Script.TryLoad(scriptPath, ScriptCommandTable.CreateStandard(), out script, out var scriptError))
        {
            errors.WriteLine(scriptError);
            return ExitCodes.Usage;
        }

        GameSession session;
        try
        {
            session = GameSession.Create(options, install ?? GameBuild.Install, errors, environment ?? Environment.GetEnvironmentVariable);
        }
        catch (Exception e)
        {
            errors.WriteLine($"tether-city: the game could not be set up: {e}");
            return ExitCodes.Crash;
        }

        // Only the real process listens for signals (a test running the program in-process keeps its own), and
        // it listens until after the session has shut down, so a second signal cannot cut the final save short.
        using var signals = ReferenceEquals(output, Console.Out) ? new QuitSignals(session.Host.Application) : null;
        using (session)
        {
            var host = session.Host;
            var scene = session.ResolveStartScene(out var sceneError);
            if (scene is null)
            {
                host.Log.Error(sceneError!);
                // A name the build does not have is the caller's mistake; a build with no scenes is ours.
                if (options.Scene is null)
                {
                    errors.WriteLine("tether-city: " + sceneError);
                    return ExitCodes.Crash;
                }
                return UsageError(errors, sceneError!);
            }

            try
            {
                return RunSession(session, scene, script, output, errors, createWindow ?? CreateDesktopWindow);
            }
            catch (Exception e)
            {
                host.Log.Error($"Crash: {e}");
                errors.WriteLine($"tether-city: crashed: {e}");
                return ExitCodes.Crash;
            }
        }
    }

    private static int RunSession(GameSession session, SceneEntry scene, Script? script, TextWriter output, TextWriter errors,
        Func<LaunchOptions, GameHost, IFrameBackend> createWindow)
    {
        var options = session.Options;
        var host = session.Host;
        RunEnd end;
        ScriptRunner? runner;
        if (options.Headless)
        {
            session.Start(scene);
            runner = script is null ? null : new ScriptRunner(script, host, null, output, options.FrameInterval);
            end = new HeadlessRunner(host, options.FrameInterval, runner).Run();
        }
        else
        {
            IFrameBackend window;
            try
            {
                window = createWindow(options, host);
            }
            catch (Exception e)
            {
                host.Log.Error($"Opening the window failed: {e.Message}");
                errors.WriteLine($"tether-city: could not open the window: {e.Message}. --headless runs without one.");
                return ExitCodes.Crash;
            }
            using (window)
            {
                session.Start(scene);
                runner = script is null ? null : new ScriptRunner(script, host, window, output, options.FrameInterval);
                end = new WindowedRunner(host, window, runner, options.FrameInterval).Run();
            }
        }

        if (host.Application.QuitSignal is { } signal) host.Log.Info($"Quit requested by {signal}");
        host.Log.Info($"Run ended: {end}");
        if (runner?.Error is { } failure) errors.WriteLine(failure);
        return ExitCodes.For(end);
    }

    private static IFrameBackend CreateDesktopWindow(LaunchOptions options, GameHost host)
    {
        var backend = new DesktopBackend(options.Width, options.Height, GameSession.WindowTitle, host.Log.Info);
        // Fonts first, so the first scene is laid out with the real glyph widths.
        backend.Attach(host);
        return backend;
    }

    private static int UsageError(TextWriter errors, string problem)
    {
        errors.WriteLine("tether-city: " + problem);
        errors.WriteLine(CommandLine.Usage);
        return ExitCodes.Usage;
    }
}
