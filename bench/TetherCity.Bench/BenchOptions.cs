using System.Globalization;

namespace TetherCity.Bench;

/// <summary>The bench's command line: which measurement, and how long to run it.</summary>
public sealed record BenchOptions
{
    public const string Usage = """
        usage: TetherCity.Bench frame|sim|startup [options]
          frame    window at 1280 x 720, uncapped: the Test scene with full traffic at medium quality, walked
                   along a seeded route, against a bare raylib loop replaying the same draws
                   --frames N (600)  --warmup N (300)  --sample-every K (4)  --width W  --height H
                   --screenshot FILE.png (the last measured frame, to see what was drawn)
          sim      headless: 60 s of game time of the Test scene at 1/60 s, traffic x1, x2 and x4
                   --seconds S (60)  --warmup-seconds S (5)  --traffic LIST (1,2,4)
          startup  launch to first frame (a fresh process, and in-process from Program.Run), and scene loads
                   --runs N (5)
          --seed N (7)  --quality Q (1)
        """;

    public string Command { get; init; } = "";
    public int Frames { get; init; } = 600;
    public int WarmupFrames { get; init; } = 300;
    public int SampleEvery { get; init; } = 4;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public double Seconds { get; init; } = 60;
    public double WarmupSeconds { get; init; } = 5;
    public int Runs { get; init; } = 5;
    public int Seed { get; init; } = 7;
    public int Quality { get; init; } = 1;
    public IReadOnlyList<int> Traffic { get; init; } = [1, 2, 4];
    public string? Screenshot { get; init; }

    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0 || args[0] is not ("frame" or "sim" or "startup" or StartupBenchmark.SceneLoadsCommand))
        {
            error = args.Count == 0 ? "no command" : $"unknown command \"{args[0]}\"";
            return null;
        }
        var options = new BenchOptions { Command = args[0] };
        for (int i = 1; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--screenshot" && i + 1 < args.Count)
            {
                options = options with { Screenshot = args[++i] };
                continue;
            }
            if (name == "--traffic" && i + 1 < args.Count)
            {
                var parts = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var list = new List<int>();
                foreach (var part in parts)
                {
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
            if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0)
            {
                error = $"{name} needs a number";
                return null;
            }
            i++;
            int whole = (int)value;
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
