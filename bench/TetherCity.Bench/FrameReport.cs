/*
 * Turns the measured scenes into markdown. Write prints the run's conditions, then a detailed
 * section per scene through Scene, then two tables that set the scenes side by side for the game
 * and the bare replay, and last a table of targets for the missions alone. The figures are derived
 * here from the per-frame samples and run totals in SceneFrames, with small helpers for medians,
 * means, shares and formatting so that the tables agree with one another. Nothing is measured or
 * changed.
 */
using TetherCity.Game.Missions;

namespace TetherCity.Bench;

/// <summary>The frame benchmark's markdown: a table per scene, one line per scene side by side, and the targets.</summary>
public static class FrameReport
{
    /// <summary>
    /// The load text is put into a sentence after "The machine's", so it has to read on from there.
    /// </summary>
    public static void Write(TextWriter output, BenchOptions options, IReadOnlyList<SceneFrames> scenes, string load)
    {
        output.WriteLine($"## frame — {options.Width} x {options.Height}, quality {options.Quality}, uncapped, seed {options.Seed}");
        output.WriteLine();
        // The 60 is written out and has to follow the block length in FrameBenchmark; the frame
        // interval is taken from its constant, about 16.67 ms.
        output.WriteLine($"Per scene {options.Frames} measured frames after {options.WarmupFrames} warm-up frames at a fixed {FrameBenchmark.FrameInterval * 1000:0.00} ms of game time each, "
            + $"game and bare loop taking turns every 60 frames, every {options.SampleEvery}th game frame recorded for the bare loop. CPU is per frame, on average: "
            + $"the main thread's own clock, and /proc for the rest (llvmpipe's rasteriser threads, and the others: .NET's GC, JIT and pool threads, audio). The machine's {load}.");
        output.WriteLine();
        foreach (var s in scenes) Scene(output, s);

        // Cells are matched to headings by position alone, so a new column needs its cell at the
        // same place in the Row calls below.
        var game = new MarkdownTable("game", "frame, median (p99)", "of it: update / 3D / UI / present", "main-thread CPU", "rasteriser CPU", "other threads' CPU", "draws");
        var bare = new MarkdownTable("bare replay", "frame, median (p99)", "main-thread CPU", "rasteriser CPU", "other threads' CPU", "game / bare: frame", "main-thread CPU", "rasteriser CPU");
        foreach (var s in scenes)
        {
            var g = Percentiles.Of(s.Total);
            var b = Percentiles.Of(s.Bare);
            // Two kinds of figures meet in this row. Stage times are medians, each taken on its
            // own, so the four need not add up to the whole frame's median. Thread CPU and draws
            // are totals over the run, divided by the number of frames.
            game.Row(Name(s), $"{g.Median:0.0} ms ({g.P99:0.0})",
                $"{Median(s.Update):0.0} / {Median(s.Scene3D):0.0} / {Median(s.Ui):0.0} / {Median(s.Present):0.0} ms",
                $"{Mean(s.GameCpu):0.0} ms", $"{s.GameThreads.Rasteriser / s.Count:0.0} ms", $"{s.GameThreads.Other / s.Count:0.0} ms", $"{s.Draws / s.Count:0}");
            // Ratios put the game over the bare loop: medians of 12 ms and 10 ms give 1.2, meaning
            // the game's frame takes 20% longer. The rasteriser totals are divided directly, since
            // both loops ran the same number of frames.
            bare.Row(Name(s), $"{b.Median:0.0} ms ({b.P99:0.0})", $"{Mean(s.BareCpu):0.0} ms", $"{s.BareThreads.Rasteriser / s.Count:0.0} ms", $"{s.BareThreads.Other / s.Count:0.0} ms",
                MarkdownTable.Number(g.Median / b.Median), MarkdownTable.Number(Mean(s.GameCpu) / Mean(s.BareCpu)), MarkdownTable.Number(s.GameThreads.Rasteriser / s.BareThreads.Rasteriser));
        }
        output.WriteLine(game);
        output.WriteLine(bare);

        // The Test scene has no mission and is held to no targets; a run of it alone ends the
        // report here.
        var missions = scenes.Where(s => s.Mission is not null).ToList();
        if (missions.Count == 0) return;
        var headings = new List<string> { "target, every mission", "wanted" };
        headings.AddRange(missions.Select(Name));
        // Two fixed columns and one per mission. Target fills its cells from the same list in the
        // same order, which keeps the values under the right heading.
        var targets = new MarkdownTable(headings.ToArray());
        // The limit appears twice in each call, as text for the reader and as the number compared;
        // change both together.
        Target(targets, missions, "median frame", "≤ 16.7 ms", s => Percentiles.Of(s.Total).Median, 16.7, Ms);
        Target(targets, missions, "p99 frame", "≤ 25 ms", s => Percentiles.Of(s.Total).P99, 25, Ms);
        Target(targets, missions, "main-thread CPU a frame", "≤ 8 ms", s => Mean(s.GameCpu), 8, Ms);
        Target(targets, missions, "game / bare replay, median", "≤ 1.15", s => Percentiles.Of(s.Total).Median / Percentiles.Of(s.Bare).Median, 1.15, v => MarkdownTable.Number(v));
        Target(targets, missions, "HUD and UI (lay out, submit), median", "≤ 1 ms", s => Median(s.Ui), 1, Ms);
        output.WriteLine(targets);
    }

    private static void Scene(TextWriter output, SceneFrames s)
    {
        output.WriteLine($"### {Name(s)}");
        output.WriteLine();
        // A double, so that the whole-number totals below divide with their fraction kept.
        var n = (double)s.Count;
        string start = s.Mission is null ? "" : $"After {s.ReadyFrames} frames of the intro and the transformation, ";
        string ended = s.EndedFrames > 0 ? $" **The mission had ended on {s.EndedFrames} of the frames.**" : "";
        // Two different bases are used: totals go by all measured frames, while the rope, beam and
        // blur shares go by the recorded frames only, because those were found by looking through
        // the recordings.
        output.WriteLine($"{start}{s.Account}. Per frame: {s.Draws / n:0} mesh draws, {s.Triangles / n:0} triangles, {s.Lines / n:0.0} lines, "
            + $"{s.UiCommands / n:0} UI commands ({s.UiRebuilt / n:0.0} rebuilt, the buffers laid out anew on {Share(s.UiRelaid, s.Count)} of the frames), {s.Culled / n:0} renderers culled; of the recorded frames {Share(s.WithRope, s.Looked)} show a rope, "
            + $"{Share(s.WithBeam, s.Looked)} a beam, {Share(s.WithBlur, s.Looked)} the blur. {s.KiBAllocated:0.0} KiB allocated a frame "
            + $"({s.KiBAllocatedDrawing:0.0} KiB of it drawing) on frames not recorded; GC during the run: {s.Gen0} gen0, {s.Gen2} gen2.{ended}");
        output.WriteLine();
        var game = Percentiles.Of(s.Total);
        var bare = Percentiles.Of(s.Bare);
        var table = new MarkdownTable("loop", "median", "p99", "mean", "main-thread CPU", "rasteriser CPU", "other threads' CPU")
            .Row("game: whole frame", Ms(game.Median), Ms(game.P99), Ms(game.Mean), Ms(Mean(s.GameCpu)), Ms(s.GameThreads.Rasteriser / n), Ms(s.GameThreads.Other / n));
        // These stages are parts of the whole frame above. Their CPU cells stay empty because CPU
        // time is taken around the entire frame and not per stage.
        foreach (var (name, samples) in new[] { ("· update (the host's frame)", s.Update), ("· 3D (cull, sort, submit)", s.Scene3D), ("· UI (lay out, submit)", s.Ui), ("· present (finish, swap)", s.Present) })
        {
            var p = Percentiles.Of(samples);
            table.Row(name, Ms(p.Median), Ms(p.P99), Ms(p.Mean), "", "", "");
        }
        table.Row("bare replay, same draws and UI", Ms(bare.Median), Ms(bare.P99), Ms(bare.Mean), Ms(Mean(s.BareCpu)), Ms(s.BareThreads.Rasteriser / n), Ms(s.BareThreads.Other / n));
        // Each ratio compares two finished statistics, not frame with frame: p99 here is the
        // game's p99 over the replay's p99. The last cell is left empty, with no ratio for the
        // other threads.
        table.Row("game / bare", MarkdownTable.Number(game.Median / bare.Median), MarkdownTable.Number(game.P99 / bare.P99), MarkdownTable.Number(game.Mean / bare.Mean),
            MarkdownTable.Number(Mean(s.GameCpu) / Mean(s.BareCpu)), MarkdownTable.Number(s.GameThreads.Rasteriser / s.BareThreads.Rasteriser), "");
        output.WriteLine(table);
    }

    /// <summary>
    /// Adds one row, with a miss in bold. The unrounded value is compared, so 16.72 against 16.7 is
    /// a miss even if it prints as 16.7; exactly the limit passes. A ratio that isn't a number
    /// fails the comparison and turns bold too.
    /// </summary>
    private static void Target(MarkdownTable table, List<SceneFrames> missions, string name, string wanted, Func<SceneFrames, double> measure, double limit, Func<double, string> format)
    {
        var cells = new List<object> { name, wanted };
        foreach (var s in missions)
        {
            double v = measure(s);
            cells.Add(v <= limit ? format(v) : $"**{format(v)}**");
        }
        table.Row(cells.ToArray());
    }

    /// <summary>
    /// Falls back to the label whenever no mission is attached, as for the Test scene.
    /// </summary>
    private static string Name(SceneFrames s) => s.Mission is { } m ? $"mission {m.Number} ({m.Area}, {Cast(m.Cast)})" : s.Label;

    /// <summary>
    /// Casts without a phrase of their own appear under their enum name, so a new one still prints.
    /// </summary>
    private static string Cast(MissionCast cast) => cast switch
    {
        MissionCast.Checkpoints => "checkpoints",
        MissionCast.PulledTraffic => "pulled traffic",
        MissionCast.ArmedTruck => "armed truck",
        _ => cast.ToString(),
    };

    /// <summary>
    /// 3 of 15 gives 20%. An empty base gives "none" and avoids a division by zero.
    /// </summary>
    private static string Share(int part, int whole) => whole == 0 ? "none" : $"{100.0 * part / whole:0}%";
    private static string Ms(double v) => MarkdownTable.Ms(v);
    private static double Median(double[] v) => Percentiles.Of(v).Median;
    /// <summary>
    /// Average throws on an empty array, hence the zero.
    /// </summary>
    private static double Mean(double[] v) => v.Length == 0 ? 0 : v.Average();
}
