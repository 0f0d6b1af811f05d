/*
 * Measures how fast the simulation runs with no window, at several traffic multipliers. Run makes
 * one Simulate call whose result is dropped, then one for each multiplier, and prints a results
 * table, a census of each city and a table of targets. Each Simulate call builds its own session,
 * plays an untimed warm-up, then times frame after frame through Step and hands its figures back
 * as a Result. The runs follow one another in one process, so compiled code and garbage left by
 * one could colour the next; the discarded run and the collections before timing are there for
 * that.
 */
using System.Diagnostics;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Platform;
using TetherCity.Kits.Traffic;

namespace TetherCity.Bench;

/// <summary>
/// Headless simulation speed: the Test scene with the civilian walking, 1/60 s frames back to back, at the
/// traffic of the quality level and with its car and pedestrian maxima doubled and doubled again.
/// </summary>
public static class SimBenchmark
{
    private const float FrameInterval = 1f / 60f;

    /// <summary>
    /// Cars and People are means per measured frame, Wall is seconds for the whole measured
    /// stretch, and Spread is in milliseconds per frame. Gen0 also includes the Gen2 collections,
    /// as .NET counts a collection for every younger generation too.
    /// </summary>
    private sealed record Result(int K, int MaxCars, int MaxPeople, double Cars, double People, double Wall, double KiBPerFrame, int Gen0, int Gen2, string Census, Percentiles Spread);

    public static int Run(BenchOptions options, TextWriter output)
    {
        // The JIT settles first (a new method anywhere restarts its wait before promoting hot code), so the
        // first multiplier measured is not also the one that paid for compiling.
        Simulate(options, options.Traffic.Max(), 30, options.WarmupSeconds);
        // ToList runs the simulations here, once and in list order; a lazy query would simulate
        // again on each later pass over the rows.
        var rows = options.Traffic.Select(k => Simulate(options, k, options.Seconds, options.WarmupSeconds)).ToList();

        output.WriteLine($"## sim — Test scene headless, {options.Seconds:0} s of game time at 1/60 s after {options.WarmupSeconds:0} s of warm-up, quality {options.Quality}, seed {options.Seed}");
        output.WriteLine();
        var table = new MarkdownTable("traffic", "max cars / people", "live cars / people (mean)", "wall time", "game s per wall s", "ms per frame", "cost vs first", "frame median / p99 / max", "KiB allocated per frame", "GC gen0 / gen2");
        // The first multiplier listed is the baseline, whatever its value, so its own row shows a
        // ratio of 1.
        double baseWall = rows[0].Wall;
        foreach (var r in rows)
            table.Row($"×{r.K}", $"{r.MaxCars} / {r.MaxPeople}", $"{r.Cars:0.0} / {r.People:0.0}", $"{r.Wall:0.00} s",
                MarkdownTable.Number(options.Seconds / r.Wall, "0.0"), MarkdownTable.Number(r.Wall * 1000 / (options.Seconds / FrameInterval), "0.000"),
                MarkdownTable.Number(r.Wall / baseWall), $"{r.Spread.Median:0.000} / {r.Spread.P99:0.000} / {r.Spread.Max:0.0} ms", MarkdownTable.Number(r.KiBPerFrame, "0.0"), $"{r.Gen0} / {r.Gen2}");
        output.WriteLine(table);
        foreach (var r in rows) output.WriteLine($"×{r.K} at the end: {r.Census}.");
        output.WriteLine();
        var targets = new MarkdownTable("target", "wanted", "measured", "met");
        // The speed target is set for ×1 only, so its row is left out when 1 is not among the
        // multipliers.
        if (rows.FirstOrDefault(r => r.K == 1) is { } single)
        {
            double speed = options.Seconds / single.Wall;
            targets.Row("game s per wall s at ×1", "≥ 50", MarkdownTable.Number(speed, "0.0"), FrameBenchmark.Met(speed >= 50));
        }
        // Each run is held against the one before it: cost may grow no faster than traffic. For ×2
        // followed by ×4, the wall time may at most double.
        for (int i = 1; i < rows.Count; i++)
        {
            double step = rows[i].Wall / rows[i - 1].Wall;
            double wanted = (double)rows[i].K / rows[i - 1].K;
            targets.Row($"cost ×{rows[i].K} / ×{rows[i - 1].K}", $"≤ {wanted:0.00}", MarkdownTable.Number(step), FrameBenchmark.Met(step <= wanted));
        }
        output.WriteLine(targets);
        return 0;
    }

    private static Result Simulate(BenchOptions options, int k, double seconds, double warmupSeconds)
    {
        using var bench = BenchSession.Create(headless: true, options.Seed, options.Quality);
        var host = bench.Host;
        AudioSystem.For(host).ReportNoDevice("benchmark");
        bench.Start("Test");
        var traffic = TrafficSystem.For(host);
        traffic.MaxVehicles = GraphicsQuality.For(options.Quality).TrafficCars * k;
        traffic.MaxHumans = GraphicsQuality.For(options.Quality).TrafficPeople * k;
        var walk = new CityWalk(host, options.Seed);

        // Rounding matters because 1/60 as a float is slightly too large: 10 s divides to just
        // under 600, which a plain cast would cut to 599.
        int warmup = (int)Math.Round(warmupSeconds / FrameInterval);
        for (int i = 0; i < warmup; i++) Step(host, walk);

        // The previous run's city is garbage by now; it is collected here rather than inside this measurement.
        GC.Collect();
        // Objects with finalizers outlive the first collection; once those have run, the second
        // can free them.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        int frames = (int)Math.Round(seconds / FrameInterval);
        double cars = 0, people = 0;
        // Read after the forced collections, so the differences taken at the end leave those out.
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        // Counts this thread's allocations only; whatever other threads allocate is not in the
        // figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var frameMs = new double[frames];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // Times the step alone, while the outer clock also covers the loop's own bookkeeping.
            long t = Stopwatch.GetTimestamp();
            Step(host, walk);
            frameMs[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cars += traffic.VehicleCount;
            people += traffic.HumanCount;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var spread = Percentiles.Of(frameMs);
        double kib = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0 / frames;
        var physics = PhysicsWorld.For(host);
        int behaviours = host.World.AllObjects.Sum(o => o.Components.Count(c => c is Behaviour));
        string census = $"{host.World.AllObjects.Count} objects, {behaviours} behaviours, {physics.StaticBodyCount} static bodies, {physics.MovingBodyCount} rigid bodies";
        return new Result(k, traffic.MaxVehicles, traffic.MaxHumans, cars / frames, people / frames, wall, kib,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2, census, spread);
    }

    private static void Step(GameHost host, CityWalk walk)
    {
        walk.Steer(FrameInterval);
        host.Frame(FrameInterval);
    }
}
