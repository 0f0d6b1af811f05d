using System.Globalization;
using System.Text;
using TetherCity.App.Automation;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Monkey;

/// <summary>
/// Plays the headless game with random input from one seed, from one start, and checks the game after every
/// move (see <see cref="MonkeyWatch"/>). Every move is a script line carried out the way --script does, so a
/// failing run writes out a script that replays it in the executable. The same start and seed make the same
/// moves.
/// </summary>
public sealed class Monkey
{
    private const int RecentMoves = 25;

    private readonly MonkeyStart _start;
    private readonly int _seed;
    private readonly Action<GameHost>? _install;

    /// <param name="install">Another build than the game's, for testing the monkey itself.</param>
    public Monkey(MonkeyStart start, int seed, Action<GameHost>? install = null)
    {
        _start = start;
        _seed = seed;
        _install = install;
    }

    /// <summary>Where the last <see cref="Play"/> went and what it did, for the test's output.</summary>
    public string Summary { get; private set; } = "";

    /// <summary>The script of every move up to the fault, written by a failing <see cref="Play"/>.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>Moves made by the last <see cref="Play"/>.</summary>
    public int Moves { get; private set; }

    /// <summary>Real game seconds played by the last <see cref="Play"/>.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// Plays in a fresh data folder until <paramref name="seconds"/> of the game's real time have gone by;
    /// throws <see cref="MonkeyFault"/> at the first move after which something is wrong.
    /// </summary>
    public void Play(double seconds)
    {
        using var game = HeadlessGame.Start(LaunchArguments, _install);
        if (game.Errors.Length > 0) throw new InvalidOperationException($"the game did not start cleanly: {game.Errors}");
        var host = game.Host;
        var commands = ScriptCommandTable.CreateStandard();
        var context = new ScriptContext(host, null, TextWriter.Null, game.Options.FrameInterval);
        var moves = new MonkeyMoves(MovesSeed(), context);
        var watch = new MonkeyWatch(host);
        var played = new List<string>();
        // The executable's headless loop says this first; the replay then logs the same lines.
        AudioSystem.For(host).ReportNoDevice("headless run");

        double start = host.Clock.RealTime;
        var scenes = new List<string>();
        Moves = 0;
        while (host.Clock.RealTime - start < seconds && !host.Application.QuitRequested && !watch.FrozenForGood)
        {
            if (host.World.ActiveScene?.Name is { } scene && (scenes.Count == 0 || scenes[^1] != scene)) scenes.Add(scene);
            var line = moves.Next();
            played.Add(line);
            Moves++;
            watch.BeforeMove();
            string? fault;
            try
            {
                Carry(line, commands, context, game.Options.FrameInterval);
                fault = watch.AfterMove();
            }
            catch (Exception e) when (e is not MonkeyFault)
            {
                fault = $"the move threw {e}";
            }
            if (fault is not null) throw new MonkeyFault(Report(fault, played, watch, host.World.ActiveScene?.Name, host.Clock.RealTime));
        }
        Seconds = host.Clock.RealTime - start;
        Summary = $"through {string.Join(", ", scenes)}; game time {host.Clock.GameTime:0.0} s; "
            + string.Join(", ", played.GroupBy(l => l.Split(' ')[0]).Select(g => $"{g.Key} {g.Count()}"))
            + "; clicked " + string.Join(" ", played.Where(l => l.StartsWith("click ", StringComparison.Ordinal)).Select(l => l[6..]).Distinct());
    }

    private static readonly string[] Platforms = ["desktop", "desktop", "desktop", "android", "ios"];
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1024, 768), (800, 600), (2560, 1080), (720, 1280), (320, 240)];
    private static readonly int[] FrameRates = [60, 60, 30, 144, 20];

    /// <summary>
    /// The start's command line with the seed, so the city's traffic differs from seed to seed, and a device the
    /// seed picks: platform, window size (wide, square-ish, tall, tiny) and frame rate.
    /// </summary>
    private IReadOnlyList<string> LaunchArguments
    {
        get
        {
            var device = new Random(_seed);
            var (width, height) = Windows[device.Next(Windows.Length)];
            return
            [
                .. _start.Arguments,
                "--seed", Text(_seed),
                "--platform", Platforms[device.Next(Platforms.Length)],
                "--width", Text(width), "--height", Text(height),
                "--frames-per-second", Text(FrameRates[device.Next(FrameRates.Length)]),
            ];
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Mixed with the start, so one seed does not make the same moves on every mission's identical HUD.
    private int MovesSeed()
    {
        uint hash = 2166136261;
        foreach (char c in _start.Name) hash = (hash ^ c) * 16777619;
        return (int)(hash ^ (uint)_seed * 2654435761u);
    }

    private static void Carry(string line, ScriptCommandTable commands, ScriptContext context, float frameInterval)
    {
        if (!Script.TryParse(line, commands, out var script, out var error))
            throw new InvalidOperationException($"the monkey wrote a line the script reader refuses: {line} ({error})");
        foreach (var _ in script.Instructions[0].Action(context)) context.Host.Frame(frameInterval);
    }

    private string Report(string fault, List<string> played, MonkeyWatch watch, string? scene, double realTime)
    {
        var file = ReplayFile = WriteReplay(played);
        var text = new StringBuilder();
        text.AppendLine($"The monkey found a fault: {fault}");
        text.AppendLine($"start \"{_start.Name}\" ({string.Join(' ', LaunchArguments)}), seed {_seed}, move {played.Count} ({played[^1]}), scene {scene ?? "none"}, real time {realTime:0.00} s");
        text.AppendLine($"the last {Math.Min(RecentMoves, played.Count)} moves:");
        foreach (var line in played.TakeLast(RecentMoves)) text.AppendLine("  " + line);
        if (watch.StepLog.Count > 0)
        {
            text.AppendLine("the log during the last move:");
            foreach (var line in watch.StepLog.TakeLast(20)) text.AppendLine("  " + line);
        }
        text.AppendLine($"again in-process: TETHER_MONKEY_START=\"{_start.Name}\" TETHER_MONKEY_SEED={_seed} (see the README's Reliability part)");
        text.Append($"in the executable: tether-city --headless --data-dir \"$(mktemp -d)\" {string.Join(' ', LaunchArguments)} --script {file}");
        return text.ToString();
    }

    private string WriteReplay(List<string> played)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-city-monkey");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"{_start.FileName}-seed{_seed}.script");
        var text = new StringBuilder();
        text.AppendLine($"# The monkey's moves from \"{_start.Name}\" with seed {_seed}, up to the one after which it found a fault.");
        text.AppendLine($"# tether-city --headless --data-dir \"$(mktemp -d)\" {string.Join(' ', LaunchArguments)} --script {file}");
        foreach (var line in played) text.AppendLine(line);
        text.AppendLine("snapshot fault");
        File.WriteAllText(file, text.ToString());
        return file;
    }
}

/// <summary>A monkey run found the game in a wrong state; the message has all it takes to replay it.</summary>
public sealed class MonkeyFault(string message) : Xunit.Sdk.XunitException(message);
