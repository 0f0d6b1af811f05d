using System.Diagnostics;
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Platform;
using TetherCity.Game.Missions;

namespace TetherCity.Bench;

/// <summary>
/// Whole frames in a real window, scene after scene: each mission played busily (<see cref="MissionPlay"/>), the
/// Test scene walked (<see cref="CityWalk"/>), at a fixed frame interval, uncapped; in the same window and
/// taking turns with the game, the bare loop replaying the draws and UI recorded on the way.
/// </summary>
public static class FrameBenchmark
{
    public const float FrameInterval = 1f / 60f;

    /// <summary>Frames the game runs before the bare loop takes its turn.</summary>
    private const int Block = 60;

    /// <summary>A mission's intro and transformation must be over within this many frames (a minute of game time).</summary>
    private const int ReadyLimit = 3600;

    public static int Run(BenchOptions options, TextWriter output)
    {
        var log = new List<string>();
        DesktopBackend backend;
        try
        {
            backend = new DesktopBackend(options.Width, options.Height, "Tether City bench", log.Add);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"frame: no window: {e.Message} (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        var results = new List<SceneFrames>();
        string loadBefore = LoadAverage();
        using (backend)
        {
            backend.FrameRateCap = 0;
            using var replay = new BareReplay(log.Add);
            var threads = new ThreadCpu();
            foreach (var scene in options.Scenes)
            {
                Console.Error.WriteLine($"frame: {Label(scene)}");
                var result = RunScene(backend, replay, threads, options, scene);
                if (result is null) return 1;
                results.Add(result);
            }
        }
        FrameReport.Write(output, options, results, $"load average (1, 5, 15 min) {loadBefore} before, {LoadAverage()} after");
        return 0;
    }

    public static string Label(string scene) =>
        scene == BenchOptions.TestScene ? "Test scene" : $"mission {scene}";

    private static SceneFrames? RunScene(DesktopBackend backend, BareReplay replay, ThreadCpu threads, BenchOptions options, string scene)
    {
        int? mission = scene == BenchOptions.TestScene ? null : int.Parse(scene, System.Globalization.CultureInfo.InvariantCulture);
        using var bench = BenchSession.Create(headless: false, options.Seed, options.Quality, options.Width, options.Height, mission);
        var host = bench.Host;
        backend.Attach(host);
        bench.Start(mission is null ? "Test" : "GamePlay");
        IBenchPlayer player = mission is not null ? new MissionPlay(host, options.Seed) : new CityWalk(host, options.Seed);
        var recording = new DrawRecording(backend.Scene);
        backend.Scene.Observer = recording;
        try
        {
            int readyFrames = 0;
            for (; !player.Ready; readyFrames++)
            {
                if (readyFrames == ReadyLimit)
                {
                    Console.Error.WriteLine($"frame: {Label(scene)} never got into play ({player.Account})");
                    return null;
                }
                GameFrame(backend, host, player);
            }

            // Warm-up: the play gets going and traffic fills up; the bare loop's shaders and the driver warm too.
            for (int i = 0; i < options.WarmupFrames; i++)
            {
                bool record = i >= options.WarmupFrames - Block && i % options.SampleEvery == 0;
                if (record) recording.Record();
                GameFrame(backend, host, player);
                if (record) recording.Stop(host);
            }
            foreach (var frame in recording.Frames) replay.Draw(frame);
            recording.Clear();

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var m = new SceneFrames(Label(scene), mission is { } n ? MissionCatalog.Find(n) : null, options.Frames) { ReadyFrames = readyFrames };
            int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
            RecordedFrame? last = null;
            threads.Lap();
            // Game and bare loop take turns a block at a time, so whatever else the machine is doing weighs on
            // both alike; each block's bare frames replay that block's recordings, each as often as frames
            // went by between two recordings.
            for (int blockStart = 0; blockStart < m.Count; blockStart += Block)
            {
                int blockEnd = Math.Min(m.Count, blockStart + Block);
                recording.Clear();
                for (int i = blockStart; i < blockEnd; i++)
                {
                    bool record = (i - blockStart) % options.SampleEvery == 0;
                    if (record) recording.Record();
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    (m.Total[i], m.GameCpu[i]) = GameFrame(backend, host, player);
                    // Keeping a recorded frame allocates the bench's own lists; only the other frames say what the game allocates.
                    if (record) recording.Stop(host);
                    else m.CountAllocation(GC.GetAllocatedBytesForCurrentThread() - bytes, backend.LastFrame.DrawAllocatedBytes);
                    m.Add(i, backend.LastFrame);
                    if (player is MissionPlay { Ended: true }) m.EndedFrames++;
                }
                m.AddGameThreads(threads.Lap());
                var frames = recording.Frames;
                foreach (var frame in frames) m.Look(frame);
                for (int i = blockStart; i < blockEnd; i++)
                {
                    double cpu = ThreadCpu.CurrentThreadMs();
                    m.Bare[i] = replay.Draw(frames[Math.Min((i - blockStart) / options.SampleEvery, frames.Count - 1)]);
                    m.BareCpu[i] = ThreadCpu.CurrentThreadMs() - cpu;
                }
                m.AddBareThreads(threads.Lap());
                last = frames.Count > 0 ? frames[^1] : last;
            }
            m.Gen0 = GC.CollectionCount(0) - gen0;
            m.Gen2 = GC.CollectionCount(2) - gen2;
            m.Account = player.Account;
            if (options.Screenshot is { } shot)
            {
                // The game's last measured frame, and the bare loop's replay of the last one recorded.
                var stem = Path.ChangeExtension(shot, null) + "-" + Label(scene).Replace(' ', '-');
                if (!backend.TrySaveScreenshot(stem + Path.GetExtension(shot), out var shotError)) Console.Error.WriteLine($"frame: no screenshot: {shotError}");
                if (last is not null) replay.Draw(last, stem + "-bare" + Path.GetExtension(shot));
            }
            return m;
        }
        finally
        {
            backend.Scene.Observer = null;
        }
    }

    /// <summary>
    /// One whole frame as the windowed runner does it, after the player has set the keys: its wall time and the
    /// main thread's CPU time, in ms.
    /// </summary>
    private static (double Wall, double Cpu) GameFrame(DesktopBackend backend, GameHost host, IBenchPlayer player)
    {
        player.Steer(FrameInterval);
        double cpu = ThreadCpu.CurrentThreadMs();
        long start = Stopwatch.GetTimestamp();
        backend.BeginFrame(host);
        host.Frame(FrameInterval);
        backend.Render(host);
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadCpu.CurrentThreadMs() - cpu);
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, as the kernel counts them.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(" / ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    internal static string Met(bool met) => met ? "yes" : "**no**";
}
