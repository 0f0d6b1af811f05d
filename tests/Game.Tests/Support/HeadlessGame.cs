using TetherCity.App;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Game.Content;

namespace TetherCity.Game.Tests.Support;

/// <summary>
/// The game as `tether-city --headless` builds it (data folder, store, host, the game installed, the first
/// scene started), held in-process so a test can run scripts and frames against it and look inside. Without
/// --data-dir it gets a fresh temporary folder, removed again on dispose. Dispose shuts the game down as the
/// executable does (the store is saved).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string? _ownedFolder;
    private readonly StringWriter _errors;

    private HeadlessGame(GameSession session, string? ownedFolder, StringWriter errors)
    {
        Session = session;
        _ownedFolder = ownedFolder;
        _errors = errors;
    }

    public GameSession Session { get; }
    public GameHost Host => Session.Host;
    public LaunchOptions Options => Session.Options;

    /// <summary>The data folder in use; null when the run fell back to memory.</summary>
    public string? DataDirectory => Session.Data.Path;

    /// <summary>What the game wrote to standard error while being set up.</summary>
    public string Errors => _errors.ToString();

    /// <summary>Starts the real game with these command-line options (--headless is implied).</summary>
    public static HeadlessGame Start(params string[] args) => Start(args, install: null);

    /// <summary>Starts with another installer than the game's, for tests that bring their own scenes.</summary>
    public static HeadlessGame Start(IReadOnlyList<string> args, Action<GameHost>? install)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) throw new ArgumentException($"bad options: {parsed.Error ?? "--help"}", nameof(args));
        options = options with { Headless = true };

        string? owned = null;
        if (options.DataDirectory is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "tether-city-tests", Guid.NewGuid().ToString("N"));
            options = options with { DataDirectory = owned };
        }

        var errors = new StringWriter();
        var session = GameSession.Create(options, install ?? GameBuild.Install, errors, _ => null);
        var game = new HeadlessGame(session, owned, errors);
        var scene = session.ResolveStartScene(out var error);
        if (scene is null)
        {
            game.Dispose();
            throw new InvalidOperationException(error);
        }
        session.Start(scene);
        return game;
    }

    /// <summary>Runs a script, given as text, to its end, the way --script does.</summary>
    public ScriptOutcome Run(string scriptText)
    {
        if (!Script.TryParse(scriptText, ScriptCommandTable.CreateStandard(), out var script, out var parseError))
            return new ScriptOutcome(RunEnd.ScriptFailed, parseError, Array.Empty<string>());
        var output = new StringWriter();
        var runner = new ScriptRunner(script, Host, null, output, Options.FrameInterval);
        var end = new HeadlessRunner(Host, Options.FrameInterval, runner).Run();
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new ScriptOutcome(end, runner.Error, lines);
    }

    /// <summary>Runs frames at the fixed interval without a script.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Host.Application.QuitRequested; i++) Host.Frame(Options.FrameInterval);
    }

    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds / Options.FrameInterval - 1e-4));

    public void Dispose()
    {
        Session.Dispose();
        if (_ownedFolder is null) return;
        try { Directory.Delete(_ownedFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
