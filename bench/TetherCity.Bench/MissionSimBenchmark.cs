/*
 * Measures how many seconds of game time a headless mission gets through per second of wall time.
 * Run plays the whole list of missions twice, collects one MissionRun per play, and only then
 * writes a results table and a table of targets. Play builds a fresh session for each run, steps
 * it until the scripted player is ready, and then times the play on its own. Game time is worked
 * out from the number of frames stepped, wall time from the stopwatch.
 */
using System.Diagnostics;
using TetherCity.Engine.Audio;

namespace TetherCity.Bench;

/// <summary>
/// Headless speed over whole missions: from building the session (the install, the gameplay scene) through the
/// intro, the transformation and the play by <see cref="MissionPlay"/> until the mission's clock runs out (or
/// <see cref="BenchOptions.Seconds"/> of play), at 1/60 s frames back to back; each mission twice, the first run
/// of the process paying for the JIT.
/// </summary>
public static class MissionSimBenchmark
{
    private sealed record MissionRun(int Mission, int Round, double StartSeconds, double GameSeconds, double WallSeconds, double PlaySeconds, double PlayWallSeconds, string Account);

    /// <summary>
    /// Needs at least one scene, each a whole number, since the first run is read as the cold one.
    /// Returns 1 as soon as a mission fails to get into play, before any report is written.
    /// </summary>
    public static int Run(BenchOptions options, TextWriter output)
    {
        string loadBefore = FrameBenchmark.LoadAverage();
        var runs = new List<MissionRun>();
        // Rounds are the outer loop, so all missions have run once before any runs again, and the
        // second round is the warm one.
        for (int round = 1; round <= 2; round++)
            foreach (var scene in options.Scenes)
            {
                var run = Play(options, int.Parse(scene, System.Globalization.CultureInfo.InvariantCulture), round);
                if (run is null) return 1;
                runs.Add(run);
            }

        output.WriteLine($"## missions — headless, from building the session to the end of the mission's clock (at most {options.Seconds:0} s of play after the intro and the transformation), 1/60 s frames back to back, quality {options.Quality}, seed {options.Seed}");
        output.WriteLine();
        output.WriteLine($"The machine's load average (1, 5, 15 min): {loadBefore} before, {FrameBenchmark.LoadAverage()} after.");
        output.WriteLine();
        var table = new MarkdownTable("mission", "run", "session and scene built", "game s", "wall s", "game s per wall s, all", "play only", "what the play did");
        foreach (var r in runs)
            table.Row(r.Mission, r.Round == 1 && r == runs[0] ? "1st (cold JIT)" : r.Round == 1 ? "1st" : "2nd", $"{r.StartSeconds * 1000:0} ms",
                MarkdownTable.Number(r.GameSeconds, "0.0"), MarkdownTable.Number(r.WallSeconds), MarkdownTable.Number(r.GameSeconds / r.WallSeconds, "0.0"),
                MarkdownTable.Number(r.PlaySeconds / r.PlayWallSeconds, "0.0"), r.Account);
        output.WriteLine(table);
        var targets = new MarkdownTable("target", "wanted", "measured", "met");
        // Only the very first run pays the full JIT cost, so it alone is held to the lower target;
        // 120 game seconds in 2 wall seconds is a rate of 60 and just meets it.
        var cold = runs[0];
        double coldRate = cold.GameSeconds / cold.WallSeconds;
        targets.Row($"mission {cold.Mission}, whole run including start, cold", "≥ 60 game s per wall s", MarkdownTable.Number(coldRate, "0.0"), FrameBenchmark.Met(coldRate >= 60));
        foreach (var warm in runs.Where(r => r.Round == 2))
        {
            double rate = warm.GameSeconds / warm.WallSeconds;
            targets.Row($"mission {warm.Mission}, whole run, warm", "≥ 100 game s per wall s", MarkdownTable.Number(rate, "0.0"), FrameBenchmark.Met(rate >= 100));
        }
        output.WriteLine(targets);
        return 0;
    }

    /// <summary>
    /// Returns null, after a message on the error stream, when the mission never becomes ready.
    /// </summary>
    private static MissionRun? Play(BenchOptions options, int mission, int round)
    {
        const float dt = FrameBenchmark.FrameInterval;
        // Taken before the session is created, so the wall time of the run includes building it.
        long start = Stopwatch.GetTimestamp();
        using var bench = BenchSession.Create(headless: true, options.Seed, options.Quality, mission: mission);
        var host = bench.Host;
        AudioSystem.For(host).ReportNoDevice("benchmark");
        bench.Start("GamePlay");
        double built = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var player = new MissionPlay(host, options.Seed);
        int frames = 0;
        for (; !player.Ready; frames++)
        {
            // Gives up after 3600 frames, which is 60 s of game time at 1/60 s a frame, so a stuck
            // intro cannot loop forever.
            if (frames == 3600)
            {
                Console.Error.WriteLine($"missions: mission {mission} never got into play");
                return null;
            }
            // Steer goes first so that the host's frame sees the keys and view set for it.
            player.Steer(dt);
            host.Frame(dt);
        }
        long playStart = Stopwatch.GetTimestamp();
        int playFrames = 0;
        // Rounded because the division may land just under a whole number; 30 s gives 1800 frames.
        // The mission's own end can stop the loop sooner.
        for (int limit = (int)Math.Round(options.Seconds / dt); playFrames < limit && !player.Ended; playFrames++)
        {
            player.Steer(dt);
            host.Frame(dt);
        }
        double playWall = Stopwatch.GetElapsedTime(playStart).TotalSeconds;
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Game seconds cover the frames before and during play, while the play figures leave out
        // the build, the intro and the transformation.
        return new MissionRun(mission, round, built, (frames + playFrames) * dt, wall, playFrames * dt, playWall, player.Account);
    }
}
