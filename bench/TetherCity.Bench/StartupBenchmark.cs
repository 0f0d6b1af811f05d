using System.Diagnostics;
using System.Globalization;
using TetherCity.App;
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Platform;
using TetherCity.Game.Content;

namespace TetherCity.Bench;

/// <summary>
/// Start-up: from launch to the first frame of the start-up scene, in a fresh process (what a player waits
/// for: the runtime, the JIT, the window, the first scene) and in this one from <see cref="Program.Run"/>'s
/// entry; then the load of each scene in one running game, cold (its code and GPU resources new) and again warm.
/// </summary>
public static class StartupBenchmark
{
    private static readonly string[] Scenes = [GameBuild.StartUpScene, GameBuild.LoadingScene, GameBuild.MainMenuScene, GameBuild.GamePlayScene, GameBuild.TestScene];

    public static int Run(BenchOptions options, TextWriter output)
    {
        bool windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        output.WriteLine($"## startup — {(windowed ? "windowed (and headless)" : "headless only: no DISPLAY")}, seed {options.Seed}");
        output.WriteLine();

        // In-process first, while this process's JIT has seen none of the game.
        var inProcess = new MarkdownTable("in this process, from Program.Run entry", "to first frame");
        MarkdownTable? phases = null;
        if (windowed)
        {
            var (total, windowedPhases) = InProcess(headless: false);
            phases = windowedPhases;
            inProcess.Row("windowed, start-up scene (cold JIT)", MarkdownTable.Ms(total));
        }
        inProcess.Row(windowed ? "headless, start-up scene (JIT warm from the run above)" : "headless, start-up scene (cold JIT)",
            MarkdownTable.Ms(InProcess(headless: true).Total));

        var launches = new MarkdownTable("fresh process, launch to first frame", "median", "min", "max", "runs", "failed launches");
        foreach (bool headless in windowed ? new[] { false, true } : new[] { true })
        {
            var times = new List<double>();
            var failures = new List<string>();
            // A launch that dies before its first frame is counted and said, not timed; too many end the bench.
            while (times.Count < options.Runs)
            {
                try { times.Add(Launch(headless)); }
                catch (InvalidOperationException e) when (failures.Count < options.Runs)
                {
                    failures.Add(e.Message);
                    Console.Error.WriteLine($"startup: a {(headless ? "headless" : "windowed")} launch failed: {e.Message}");
                }
            }
            var stats = Percentiles.Of(times);
            launches.Row(headless ? "headless" : "windowed 1280 x 720", MarkdownTable.Ms(stats.Median), MarkdownTable.Ms(stats.Min), MarkdownTable.Ms(stats.Max),
                times.Count, failures.Count == 0 ? "0" : $"{failures.Count} ({string.Join("; ", failures.Distinct())})");
        }
        output.WriteLine(launches);
        output.WriteLine(inProcess);
        if (phases is not null) output.WriteLine(phases);

        // raylib cannot be trusted to open a second window in one process (the GL entry points it loaded for
        // the first context may be stale), so the scene loads run in a process of their own.
        output.Write(SceneLoadsInChild(options));
        return 0;
    }

    /// <summary>The hidden command the start-up bench runs itself with: the scene-load table alone.</summary>
    public const string SceneLoadsCommand = "scene-loads";

    public static int RunSceneLoads(BenchOptions options, TextWriter output)
    {
        output.WriteLine(SceneLoads(options, windowed: !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))));
        return 0;
    }

    private static string SceneLoadsInChild(BenchOptions options)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet TetherCity.Bench.dll" the host needs the assembly again; started by its own launcher, not.
        var host = Environment.ProcessPath ?? "dotnet";
        start.FileName = host;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        foreach (var a in (string[])[SceneLoadsCommand, "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--quality", options.Quality.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the scene-load run did not start");
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the scene-load run failed with exit code {process.ExitCode}");
        return text;
    }

    /// <summary>Runs <see cref="Program.Run"/> here until the first frame; the total, and the phases of a windowed run.</summary>
    private static (double Total, MarkdownTable? Phases) InProcess(bool headless)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-city-bench", Guid.NewGuid().ToString("N"));
        FirstFrameProbe? probe = null;
        FirstFrameMark? mark = null;
        long installBegan = 0, installEnded = 0, windowBegan = 0, windowEnded = 0;
        var args = new List<string> { "--data-dir", folder };
        if (headless) args.Add("--headless");
        long start = Stopwatch.GetTimestamp();
        int code = TetherCity.App.Program.Run(args, TextWriter.Null, TextWriter.Null,
            install: host =>
            {
                installBegan = Stopwatch.GetTimestamp();
                GameBuild.Install(host);
                if (headless) mark = host.AddSystem(new FirstFrameMark(host));
                installEnded = Stopwatch.GetTimestamp();
            },
            environment: _ => null,
            createWindow: (launch, host) =>
            {
                windowBegan = Stopwatch.GetTimestamp();
                var backend = new DesktopBackend(launch.Width, launch.Height, GameSession.WindowTitle, host.Log.Info);
                backend.Attach(host);
                windowEnded = Stopwatch.GetTimestamp();
                return probe = new FirstFrameProbe(backend);
            });
        TryDelete(folder);
        long end = headless ? mark?.FirstFrameDone ?? 0 : probe?.FirstFramePresented ?? 0;
        if (code != 0 || end == 0) throw new InvalidOperationException($"the in-process run ended with code {code} before a first frame");
        double total = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        if (probe is null) return (total, null);
        static string Span(long from, long to) => MarkdownTable.Ms(Stopwatch.GetElapsedTime(from, to).TotalMilliseconds);
        var phases = new MarkdownTable("windowed start, cold, phase", "time")
            .Row("command line, data folder, store, host", Span(start, installBegan))
            .Row("installing the game (scenes, systems)", Span(installBegan, installEnded))
            .Row("window, shaders, fonts, audio device", Span(windowBegan, windowEnded))
            .Row("building the start-up scene", Span(windowEnded, probe.FirstFrameBegan))
            .Row("first host frame (Awake/Start, Update)", Span(probe.FirstFrameBegan, probe.FirstRenderBegan))
            .Row("first draw and present", Span(probe.FirstRenderBegan, probe.FirstFramePresented))
            .Row("total", MarkdownTable.Ms(total));
        return (total, phases);
    }

    /// <summary>Starts the real executable with a script that prints a snapshot after its first frame, and times until it does.</summary>
    private static double Launch(bool headless)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-city-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "first-frame.txt");
        File.WriteAllText(script, "wait 0.001\nsnapshot first-frame\nquit\n");

        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "tether-city.exe" : "tether-city");
        if (File.Exists(apphost)) start.FileName = apphost;
        else
        {
            start.FileName = Environment.ProcessPath ?? "dotnet";
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tether-city.dll"));
        }
        foreach (var a in (string[])["--data-dir", Path.Combine(folder, "data"), "--script", script]) start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");

        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double elapsed = -1;
        while (process.StandardOutput.ReadLine() is { } line)
            if (elapsed < 0 && line.Contains("\"first-frame\"", StringComparison.Ordinal)) elapsed = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        process.WaitForExit();
        TryDelete(folder);
        if (elapsed < 0) throw new InvalidOperationException($"the game printed no first-frame snapshot (exit code {process.ExitCode})");
        return elapsed;
    }

    private static MarkdownTable SceneLoads(BenchOptions options, bool windowed)
    {
        using var bench = BenchSession.Create(headless: !windowed, options.Seed, options.Quality);
        var host = bench.Host;
        DesktopBackend? backend = windowed ? new DesktopBackend(1280, 720, "Tether City bench", _ => { }) : null;
        try
        {
            if (backend is not null)
            {
                backend.FrameRateCap = 0;
                backend.Attach(host);
            }
            else
            {
                TetherCity.Engine.Audio.AudioSystem.For(host).ReportNoDevice("benchmark");
            }
            // A load takes the previous scene's objects away and builds the new one; its first frame wakes them and,
            // in a window, uploads their meshes and textures.
            var table = new MarkdownTable("scene (loaded in this order, twice)", "load, cold", "first frame, cold", "load, warm", "first frame, warm", "objects");
            var cold = new Dictionary<string, (double Build, double Frame)>();
            foreach (int pass in (int[])[0, 1])
            {
                foreach (var name in Scenes)
                {
                    long start = Stopwatch.GetTimestamp();
                    host.Start(bench.Scene(name));
                    double build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    start = Stopwatch.GetTimestamp();
                    backend?.BeginFrame(host);
                    host.Frame(1f / 60f);
                    backend?.Render(host);
                    double frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (pass == 0) cold[name] = (build, frame);
                    else table.Row(name, MarkdownTable.Ms(cold[name].Build), MarkdownTable.Ms(cold[name].Frame), MarkdownTable.Ms(build), MarkdownTable.Ms(frame),
                        host.World.AllObjects.Count);
                }
            }
            return table;
        }
        finally
        {
            backend?.Dispose();
        }
    }

    private static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
