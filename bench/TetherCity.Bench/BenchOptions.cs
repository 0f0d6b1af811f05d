/*
 * Turns the command line into one immutable set of settings for the benchmarks. Parse checks the
 * command word first, builds a record with the defaults that suit that command, then walks the
 * remaining arguments in name and value pairs, replacing the record with a changed copy for each
 * option. The first thing it can't accept ends the parse with null and a message, so a caller gets
 * either a complete record or an error. Options aren't checked against the command: a setting the
 * chosen command doesn't use is still accepted.
 */
using System.Globalization;

namespace TetherCity.Bench;

/// <summary>The bench's command line: which measurement, and how long to run it.</summary>
public sealed record BenchOptions
{
    /// <summary>
    /// Defaults and limits are repeated here by hand, so a change to a property's initial value or
    /// to a default in Parse has to be made in this text too.
    /// </summary>
    public const string Usage = """
        usage: TetherCity.Bench frame|sim|missions|startup|showroom [options]
          frame    window at 1280 x 720, uncapped, medium quality: each scene played (a mission after its intro
                   and the transformation, the Test scene's civilian walked along a seeded route), against a
                   bare raylib loop replaying the same draws and UI in the same window
                   --scenes LIST (1,2,10,test: mission numbers and/or test)
                   --frames N (1200 per scene)  --warmup N (300)  --sample-every K (4)  --width W  --height H
                   --screenshot FILE.png (each scene's last measured frame, the scene's name added)
          sim      headless: 60 s of game time of the Test scene at 1/60 s, traffic x1, x2 and x4
                   --seconds S (60)  --warmup-seconds S (5)  --traffic LIST (1,2,4)
          missions headless: each mission played from building the session until its clock runs out (at
                   most S s of play), twice in this process (the first run of the process pays for the JIT)
                   --scenes LIST (10)  --seconds S (150)
          startup  launch to first frame (a fresh process, and in-process from Program.Run), and scene loads
                   --runs N (5)
          showroom pictures of every vehicle and wreck, parked in the Test scene's city (not a measurement)
                   --screenshot FOLDER (showroom)
          --seed N (7)  --quality Q (1)
        """;

    public string Command { get; init; } = "";
    public int Frames { get; init; } = 1200;
    /// <summary>
    /// Zero is allowed. The frame benchmark records only within the last 60 of these frames, to
    /// warm the bare loop with.
    /// </summary>
    public int WarmupFrames { get; init; } = 300;
    /// <summary>
    /// Serves as a modulus and a divisor in the frame benchmark, hence at least 1. With 4, a block
    /// of 60 frames gives 15 recordings, each replayed four times.
    /// </summary>
    public int SampleEvery { get; init; } = 4;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Parse overrides this initial value, with 150 for the missions command and 60 otherwise.
    /// </summary>
    public double Seconds { get; init; } = 60;
    public double WarmupSeconds { get; init; } = 5;
    public int Runs { get; init; } = 5;
    public int Seed { get; init; } = 7;
    public int Quality { get; init; } = 1;
    public IReadOnlyList<int> Traffic { get; init; } = [1, 2, 4];

    /// <summary>What the frame and missions commands play: mission numbers, or <see cref="TestScene"/>.</summary>
    public IReadOnlyList<string> Scenes { get; init; } = [];

    /// <summary>
    /// Compared with lower-cased input in Parse, so it has to stay lower case itself.
    /// </summary>
    public const string TestScene = "test";
    public const string MissionsCommand = "missions";
    public string? Screenshot { get; init; }

    /// <summary>
    /// Returns null exactly when error is set. The command must come first; options may follow in
    /// any order, and a repeated one takes its last value.
    /// </summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0 || args[0] is not ("frame" or "sim" or MissionsCommand or "startup" or StartupBenchmark.SceneLoadsCommand or Showroom.Command))
        {
            error = args.Count == 0 ? "no command" : $"unknown command \"{args[0]}\"";
            return null;
        }
        // Command-dependent defaults are set before the loop so that explicit options can still
        // override them. The missions command gets one scene and a longer limit, the others the
        // four-scene list.
        var options = new BenchOptions
        {
            Command = args[0],
            Scenes = args[0] == MissionsCommand ? ["10"] : ["1", "2", "10", TestScene],
            Seconds = args[0] == MissionsCommand ? 150 : 60,
        };
        for (int i = 1; i < args.Count; i++)
        {
            string name = args[i];
            // Options with text values are handled before the numeric ones, because the general
            // path below would reject a path or a list as not a number. The increment inside the
            // index consumes the value, so the loop's own step lands on the next name.
            if (name == "--screenshot" && i + 1 < args.Count)
            {
                options = options with { Screenshot = args[++i] };
                continue;
            }
            if (name == "--scenes" && i + 1 < args.Count)
            {
                // Empty entries are dropped and case is folded: "1, ,Test" becomes 1 and test.
                var scenes = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p => p.ToLowerInvariant()).ToList();
                // The missions command plays numbered missions only, so the Test scene is refused
                // for it.
                bool testAllowed = options.Command != MissionsCommand;
                // Digits only, without sign or inner spaces, and within 1 to 15, so the later
                // int.Parse of a scene that isn't the Test scene can't fail. One bad entry rejects
                // the whole list.
                if (scenes.Count == 0 || !scenes.All(p => (testAllowed && p == TestScene) || (int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m is >= 1 and <= 15)))
                {
                    error = testAllowed ? "--scenes needs a list of mission numbers 1..15 and/or test, such as 1,2,10,test" : "--scenes needs a list of mission numbers 1..15";
                    return null;
                }
                options = options with { Scenes = scenes };
                continue;
            }
            if (name == "--traffic" && i + 1 < args.Count)
            {
                var parts = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var list = new List<int>();
                foreach (var part in parts)
                {
                    // A multiplier below 1 or with a fraction stops the parse; "1,2.5" is an
                    // error, not rounded.
                    if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) || k < 1)
                    {
                        error = "--traffic needs a list of whole multipliers, such as 1,2,4";
                        return null;
                    }
                    list.Add(k);
                }
                options = options with { Traffic = list };
                continue;
            }
            // What remains takes a non-negative number. The invariant culture makes "1.5" mean the
            // same under any regional setting.
            if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0)
            {
                error = $"{name} needs a number";
                return null;
            }
            i++;
            // Whole-number options drop the fraction: 2.9 becomes 2, and 0.5 becomes 0 before the
            // minimum below is applied.
            int whole = (int)value;
            // Values out of range are pulled to the nearest limit without an error, so --quality 7
            // runs at 2 and --width 10 at 64. The two durations use the unrounded value and keep
            // their fraction.
            switch (name)
            {
                case "--frames": options = options with { Frames = Math.Max(1, whole) }; break;
                case "--warmup": options = options with { WarmupFrames = whole }; break;
                case "--sample-every": options = options with { SampleEvery = Math.Max(1, whole) }; break;
                case "--width": options = options with { Width = Math.Max(64, whole) }; break;
                case "--height": options = options with { Height = Math.Max(64, whole) }; break;
                case "--seconds": options = options with { Seconds = Math.Max(1, value) }; break;
                case "--warmup-seconds": options = options with { WarmupSeconds = value }; break;
                case "--runs": options = options with { Runs = Math.Max(1, whole) }; break;
                case "--seed": options = options with { Seed = whole }; break;
                case "--quality": options = options with { Quality = Math.Clamp(whole, 0, 2) }; break;
                default:
                    error = $"unknown option \"{name}\"";
                    return null;
            }
        }
        return options;
    }
}
