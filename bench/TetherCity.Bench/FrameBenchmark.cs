using System.Diagnostics;
using TetherCity.Engine.Desktop;
using TetherCity.Kits.Traffic;

namespace TetherCity.Bench;

/// <summary>
/// Whole frames in a real window: the Test scene with full traffic, walked along a seeded route at a fixed
/// frame interval, uncapped; then, in the same window, the bare loop replaying the draws recorded on the way.
/// </summary>
public static class FrameBenchmark
{
    public const float FrameInterval = 1f / 60f;

    /// <summary>Frames the game runs before the bare loop takes its turn.</summary>
    private const int Block = 60;

    public static int Run(BenchOptions options, TextWriter output)
    {
        using var bench = BenchSession.Create(headless: false, options.Seed, options.Quality, options.Width, options.Height);
        var host = bench.Host;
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
        using (backend)
        {
            backend.FrameRateCap = 0;
            backend.Attach(host);
            bench.Start("Test");
            var traffic = TrafficSystem.For(host);
            var walk = new CityWalk(host, options.Seed);
            var recording = new DrawRecording();
            backend.Scene.Observer = recording;
            using var replay = new BareReplay(log.Add);

            // Warm-up: the walk gets going and traffic fills up; the bare loop's shader and the driver warm too.
            for (int i = 0; i < options.WarmupFrames; i++)
            {
                if (i >= options.WarmupFrames - Block && i % options.SampleEvery == 0) recording.Record();
                GameFrame(backend, host, walk);
                recording.Stop();
            }
            foreach (var frame in recording.Frames) replay.Draw(frame);
            recording.Clear();

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int n = options.Frames;
            var total = new double[n];
            var update = new double[n];
            var draw = new double[n];
            var present = new double[n];
            var ui = new double[n];
            var bare = new double[n];
            double drawCalls = 0, triangles = 0, culled = 0, cars = 0, people = 0;
            long allocated = 0, drawAllocated = 0;
            int unrecorded = 0;
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            // Game and bare loop take turns a block at a time, so whatever else the machine is doing weighs on
            // both alike; each block's bare frames replay that block's recordings, each as often as frames
            // went by between two recordings.
            for (int blockStart = 0; blockStart < n; blockStart += Block)
            {
                int blockEnd = Math.Min(n, blockStart + Block);
                recording.Clear();
                for (int i = blockStart; i < blockEnd; i++)
                {
                    bool record = (i - blockStart) % options.SampleEvery == 0;
                    if (record) recording.Record();
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    total[i] = GameFrame(backend, host, walk);
                    if (record) recording.Stop();
                    var stats = backend.LastFrame;
                    // Keeping a recorded frame allocates the bench's own lists; only the other frames say what the game allocates.
                    if (!record)
                    {
                        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                        drawAllocated += stats.DrawAllocatedBytes;
                        unrecorded++;
                    }
                    update[i] = stats.UpdateMilliseconds;
                    draw[i] = stats.DrawMilliseconds;
                    present[i] = stats.PresentMilliseconds;
                    ui[i] = stats.UiMilliseconds;
                    drawCalls += stats.MeshDrawCalls;
                    triangles += stats.Triangles;
                    culled += stats.CulledObjects;
                    cars += traffic.VehicleCount;
                    people += traffic.HumanCount;
                }
                var frames = recording.Frames;
                for (int i = blockStart; i < blockEnd; i++)
                    bare[i] = replay.Draw(frames[Math.Min((i - blockStart) / options.SampleEvery, frames.Count - 1)]);
            }
            int collections0 = GC.CollectionCount(0) - gen0, collections1 = GC.CollectionCount(1) - gen1, collections2 = GC.CollectionCount(2) - gen2;
            backend.Scene.Observer = null;
            if (options.Screenshot is { } shot && !backend.TrySaveScreenshot(shot, out var shotError))
                Console.Error.WriteLine($"frame: no screenshot: {shotError}");

            var game = Percentiles.Of(total);
            var bareStats = Percentiles.Of(bare);
            var u = Percentiles.Of(update);
            var d = Percentiles.Of(draw);
            var p = Percentiles.Of(present);
            var uiStats = Percentiles.Of(ui);
            double ratio = game.Median / bareStats.Median;

            output.WriteLine($"## frame — Test scene, {options.Width} x {options.Height}, quality {options.Quality}, uncapped, seed {options.Seed}");
            output.WriteLine();
            output.WriteLine($"{n} measured frames after {options.WarmupFrames} warm-up frames at a fixed {FrameInterval * 1000:0.00} ms of game time each, game and bare loop taking turns every {Block} frames, every {options.SampleEvery}th game frame recorded for the bare loop; "
                + $"the civilian walked {walk.Distance:0} m over {walk.RoutesWalked} routes. Traffic {traffic.MaxVehicles} cars / {traffic.MaxHumans} people at most, "
                + $"{cars / n:0.0} / {people / n:0.0} on average. Per frame: {drawCalls / n:0} mesh draws, {triangles / n:0} triangles, {culled / n:0} culled; "
                + $"{allocated / (double)Math.Max(1, unrecorded) / 1024:0.0} KiB allocated ({drawAllocated / (double)Math.Max(1, unrecorded) / 1024:0.0} KiB of it drawing) on frames not recorded; GC during the run: {collections0} gen0, {collections1} gen1, {collections2} gen2.");
            output.WriteLine();
            output.WriteLine(new MarkdownTable("loop", "median", "p99", "mean", "max")
                .Row("game: whole frame", MarkdownTable.Ms(game.Median), MarkdownTable.Ms(game.P99), MarkdownTable.Ms(game.Mean), MarkdownTable.Ms(game.Max))
                .Row("  update (host frame)", MarkdownTable.Ms(u.Median), MarkdownTable.Ms(u.P99), MarkdownTable.Ms(u.Mean), MarkdownTable.Ms(u.Max))
                .Row("  draw (cull, sort, submit, UI)", MarkdownTable.Ms(d.Median), MarkdownTable.Ms(d.P99), MarkdownTable.Ms(d.Mean), MarkdownTable.Ms(d.Max))
                .Row("    of which UI", MarkdownTable.Ms(uiStats.Median), MarkdownTable.Ms(uiStats.P99), MarkdownTable.Ms(uiStats.Mean), MarkdownTable.Ms(uiStats.Max))
                .Row("  present (finish, swap)", MarkdownTable.Ms(p.Median), MarkdownTable.Ms(p.P99), MarkdownTable.Ms(p.Mean), MarkdownTable.Ms(p.Max))
                .Row("bare raylib loop, same draws", MarkdownTable.Ms(bareStats.Median), MarkdownTable.Ms(bareStats.P99), MarkdownTable.Ms(bareStats.Mean), MarkdownTable.Ms(bareStats.Max)));
            output.WriteLine(new MarkdownTable("target", "wanted", "measured", "met")
                .Row("game / bare, median", "≤ 1.30", MarkdownTable.Number(ratio), Met(ratio <= 1.3))
                .Row("game median", "≤ 16.7 ms", MarkdownTable.Ms(game.Median), Met(game.Median <= 16.7))
                .Row("game p99", "≤ 25 ms", MarkdownTable.Ms(game.P99), Met(game.P99 <= 25)));
        }
        return 0;
    }

    /// <summary>One whole frame as the windowed runner does it, with the walk's keys in; its wall time in ms.</summary>
    private static double GameFrame(DesktopBackend backend, TetherCity.Engine.Platform.GameHost host, CityWalk walk)
    {
        long start = Stopwatch.GetTimestamp();
        walk.Steer(FrameInterval);
        backend.BeginFrame(host);
        host.Frame(FrameInterval);
        backend.Render(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    internal static string Met(bool met) => met ? "yes" : "**no**";
}
