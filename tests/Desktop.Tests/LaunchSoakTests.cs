using System.Collections.Concurrent;

namespace TetherCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class LaunchSoakTests
{
    /// <summary>
    /// Window starts on a busy machine: launches four at a time on one long-lived display while every core is
    /// kept busy, each of which must reach its first frame. A race in how the window opens showed up here as
    /// about one crash in ten launches. TETHER_LAUNCHES sets the count (the default keeps CI short; 200 is the
    /// soak).
    /// </summary>
    [WindowFact]
    public void Every_launch_on_a_busy_machine_reaches_its_first_frame()
    {
        int launches = int.TryParse(Environment.GetEnvironmentVariable("TETHER_LAUNCHES"), out var n) && n > 0 ? n : 40;
        using var display = VirtualDisplay.Start();
        using var load = new BusyCores();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, launches, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var run = GameRun.StartOn(display.Name, """
                snapshot first
                quit
                """);
            if (run.ExitCode != 0 || run.SceneAt("first") != "StartUp")
            {
                run.Keep = true;
                failures.Add($"launch {i}: {run.Describe()}");
            }
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} of {launches} launches did not reach their first frame:\n" + string.Join("\n", failures.Take(3)));
    }

    /// <summary>A spinning thread per core for as long as it lives.</summary>
    private sealed class BusyCores : IDisposable
    {
        private volatile bool _stop;
        private readonly Thread[] _threads;

        public BusyCores()
        {
            _threads = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(Spin) { IsBackground = true }).ToArray();
            foreach (var t in _threads) t.Start();
        }

        private void Spin()
        {
            while (!_stop) Thread.SpinWait(1000);
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var t in _threads) t.Join();
        }
    }
}
