namespace TetherCity.Bench;

/// <summary>
/// The game's own performance harness: whole frames in a window against a bare draw of the same geometry,
/// headless simulation speed as traffic grows, and start-up. Each prints a markdown table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("TetherCity.Bench: " + error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        return options.Command switch
        {
            "frame" => FrameBenchmark.Run(options, Console.Out),
            "sim" => SimBenchmark.Run(options, Console.Out),
            Showroom.Command => Showroom.Run(options),
            BenchOptions.MissionsCommand => MissionSimBenchmark.Run(options, Console.Out),
            StartupBenchmark.SceneLoadsCommand => StartupBenchmark.RunSceneLoads(options, Console.Out),
            _ => StartupBenchmark.Run(options, Console.Out),
        };
    }
}
