using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace TetherCity.Desktop.Tests;

/// <summary>
/// The real executable, headless, saving its store over and over, killed outright (SIGKILL, nothing runs after
/// it) at seeded random moments: before, during and after its saves. After every kill prefs.json must be one
/// whole store, the one before the kill or one the game saved since, never torn and never gone once it existed;
/// a temporary file left behind must not get in the way of the next start.
/// </summary>
public sealed class StoreKillTests
{
    private const int Rounds = 40;
    private const int SavesPerRound = 200;
    private const int Seed = 20261223;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    // Enough for a save to take a moment of its own, so kills land inside writes too.
    private static readonly string Filler = string.Concat(Enumerable.Range(0, 160).Select(i => $"{i:x3}abcdefghijklmnopqrstuvwxyz"));

    private readonly ITestOutputHelper _output;

    public StoreKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_game_killed_around_its_saves_leaves_the_old_store_or_a_new_one_whole()
    {
        var folder = Directory.CreateTempSubdirectory("tether-city-kill-").FullName;
        var random = new Random(Seed);
        var prefs = Path.Combine(folder, "prefs.json");
        int onDisk = 0, inside = 0, leftovers = 0;
        HashSet<string> keys = [];
        bool kept = false;
        try
        {
            // The first round runs to its end: how long its saves take sets the window the kills are spread over.
            var burst = Round(folder, onDisk, kill: null, out var startPrefs);
            Assert.Equal(ExitCode.Quit, burst.Exit);
            onDisk = Check(prefs, onDisk, SavesPerRound, keys, 0);
            Assert.Equal(SavesPerRound, onDisk);
            Assert.False(startPrefs.TryGetProperty("Counter", out _), "a fresh folder's store has a counter already");
            var window = burst.Saving;
            _output.WriteLine($"{SavesPerRound} saves took {window.TotalMilliseconds:0} ms");

            for (int round = 1; round <= Rounds; round++)
            {
                // Mostly somewhere in the saves; now and then anywhere from the launch on, start-up included.
                bool early = random.Next(4) == 0;
                var delay = TimeSpan.FromMilliseconds(random.NextDouble() * (early ? 500 : window.TotalMilliseconds * 1.2));
                int before = onDisk;
                var run = Round(folder, before, new Kill(early, delay), out var seen);
                // A round that outlived its kill says how long the saves take now; the machine may have sped up.
                if (run.Saving > TimeSpan.Zero) window = run.Saving;
                if (seen.ValueKind == JsonValueKind.Object)
                {
                    // The start read the store the last kill left, whatever temporary file lay beside it.
                    Assert.True(seen.TryGetProperty("Counter", out var counter) && counter.GetInt32() == before,
                        $"round {round}: the game started with {seen} instead of the counter at {before}");
                }
                if (File.Exists(prefs + ".tmp")) leftovers++;
                onDisk = Check(prefs, before, before + SavesPerRound, keys, round);
                if (onDisk > before && onDisk < before + SavesPerRound) inside++;
                _output.WriteLine($"round {round}: killed {(early ? "after launch" : "in the saves")} at {delay.TotalMilliseconds:0} ms ({run.Exit}), counter {before} -> {onDisk}");
            }

            var last = Round(folder, onDisk, kill: null, out var final, saves: 0);
            Assert.Equal(ExitCode.Quit, last.Exit);
            Assert.Equal(onDisk, final.GetProperty("Counter").GetInt32());
            Assert.False(File.Exists(prefs + ".tmp"), "a clean run left the temporary file behind");
            Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
            _output.WriteLine($"{inside} of {Rounds} kills fell between two saves of one run; {leftovers} left a temporary file");
            // Were the kills all to miss the saves, the test would prove nothing.
            Assert.True(inside >= Rounds / 8, $"only {inside} of {Rounds} kills fell among the saves");
        }
        catch
        {
            kept = true;
            _output.WriteLine($"the data folder is kept: {folder}");
            throw;
        }
        finally
        {
            if (!kept) Directory.Delete(folder, recursive: true);
        }
    }

    private static string Payload(int counter) => $"{counter}-{Filler}-{counter}";

    /// <summary>
    /// Reads prefs.json after a round: one whole store, its counter between the last one on disk and the newest
    /// this round saved, its payload the one saved with that counter, every key that was there still there.
    /// </summary>
    private static int Check(string prefs, int before, int newest, HashSet<string> keys, int round)
    {
        Assert.True(File.Exists(prefs) || keys.Count == 0, $"round {round}: prefs.json is gone");
        if (!File.Exists(prefs)) return before;
        var text = File.ReadAllText(prefs);
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"round {round}: prefs.json is torn ({e.Message}); it holds {text.Length} characters, ending \"{text[^Math.Min(80, text.Length)..]}\"");
        }
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        var names = root.EnumerateObject().Select(p => p.Name).ToHashSet();
        Assert.True(keys.IsSubsetOf(names), $"round {round}: keys went missing: {string.Join(", ", keys.Except(names))}");
        keys.UnionWith(names);
        int counter = root.GetProperty("Counter").GetProperty("int").GetInt32();
        Assert.InRange(counter, before, newest);
        Assert.Equal(Payload(counter), root.GetProperty("Payload").GetProperty("string").GetString());
        return counter;
    }

    private enum ExitCode { Quit, Killed, Other }

    private sealed record Kill(bool FromLaunch, TimeSpan After);

    private sealed record RoundEnd(ExitCode Exit, TimeSpan Saving);

    /// <summary>
    /// One launch: a snapshot (the store as the start read it), then <paramref name="saves"/> saves counting on
    /// from <paramref name="from"/>, each writing the counter and its payload together, a second snapshot, then
    /// quit. With a kill it is killed that long after the launch or after the first snapshot; without one, the
    /// time between the snapshots is how long the saves took.
    /// </summary>
    private static RoundEnd Round(string folder, int from, Kill? kill, out JsonElement startPrefs, int saves = SavesPerRound)
    {
        var script = new StringBuilder("snapshot start\n");
        for (int k = from + 1; k <= from + saves; k++)
            script.Append(CultureInfo.InvariantCulture, $"store-set Counter int {k} Payload string {Payload(k)}\n");
        script.Append("snapshot saved\nquit\n");
        var scriptPath = Path.Combine(folder, "saves.script");
        File.WriteAllText(scriptPath, script.ToString());

        var start = new ProcessStartInfo(GameRun.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var a in new[] { Path.Combine(GameRun.AppDirectory(), "tether-city.dll"), "--headless", "--data-dir", folder, "--script", scriptPath })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game's process did not start");
        var launched = Stopwatch.StartNew();
        var errors = process.StandardError.ReadToEndAsync();
        var firstLine = process.StandardOutput.ReadLineAsync();
        startPrefs = default;
        TimeSpan saving = default;
        bool killed = false;

        if (kill is { FromLaunch: true })
        {
            Sleep(kill.After - launched.Elapsed);
            killed = KillNow(process);
            process.WaitForExit();
            // A kill in the middle of writing the first snapshot leaves half a line, which tells nothing of the store.
            if (firstLine.Wait(Limit) && firstLine.Result is { } early && TryPrefsOf(early, out var seen)) startPrefs = seen;
        }
        if (!killed && firstLine.Wait(Limit) && firstLine.Result is { } line)
        {
            var sawStart = Stopwatch.StartNew();
            startPrefs = PrefsOf(line);
            // Stamped as it arrives: a kill that came too late must not make the saves look as slow as its delay.
            var secondLine = process.StandardOutput.ReadLineAsync();
            var secondAt = secondLine.ContinueWith(_ => sawStart.Elapsed, TaskContinuationOptions.ExecuteSynchronously);
            if (kill is { FromLaunch: false })
            {
                Sleep(kill.After - sawStart.Elapsed);
                killed = KillNow(process);
            }
            if (!killed)
            {
                if (secondLine.Wait(Limit) && secondLine.Result is not null) saving = secondAt.Result;
                if (!process.WaitForExit(Limit)) throw new TimeoutException($"the game did not end within {Limit}");
            }
        }
        process.WaitForExit();
        if (kill is null && process.ExitCode != 0)
            throw new Xunit.Sdk.XunitException($"the game ended with exit code {process.ExitCode}: {errors.Result}");
        var exit = killed && process.ExitCode == 137 ? ExitCode.Killed : process.ExitCode == 0 ? ExitCode.Quit : ExitCode.Other;
        if (exit == ExitCode.Other) throw new Xunit.Sdk.XunitException($"the game ended with exit code {process.ExitCode}: {errors.Result}");
        return new RoundEnd(exit, saving);
    }

    private static bool TryPrefsOf(string snapshot, out JsonElement prefs)
    {
        try
        {
            prefs = PrefsOf(snapshot);
            return true;
        }
        catch (JsonException)
        {
            prefs = default;
            return false;
        }
    }

    private static JsonElement PrefsOf(string snapshot)
    {
        using var json = JsonDocument.Parse(snapshot);
        return json.RootElement.GetProperty("prefs").Clone();
    }

    private static void Sleep(TimeSpan time)
    {
        if (time > TimeSpan.Zero) Thread.Sleep(time);
    }

    // SIGKILL: no handler, no finally, no flush runs in the game after this.
    private static bool KillNow(Process process)
    {
        try
        {
            process.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
            return false;
        }
    }
}
