using System.Diagnostics;
using System.Text.Json;
using TetherCity.App;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

/// <summary>The real executable, in a process of its own, asked to stop by the system while the player's choice is still unsaved.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("QUIT")]
    public async Task A_stop_signal_ends_the_run_the_normal_way_and_the_store_is_saved(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dataDir = _folder.File("data");
        // Accepting the privacy notice sets a key and nothing saves it until the game ends.
        var script = _folder.Write("run.txt", "click AcceptPrivacyButton\nsnapshot accepted\nwait 100000\n");

        using var game = StartGame("--headless", "--data-dir", dataDir, "--script", script);
        var errors = game.StandardError.ReadToEndAsync();
        var accepted = await WaitForSnapshot(game, "accepted")
            ?? throw new Xunit.Sdk.XunitException("the game never got to the snapshot; errors:\n" + await errors);
        Assert.Equal(1, accepted.GetProperty("prefs").GetProperty("PrivacyPanel").GetInt32());

        Send(signal, game.Id);

        try
        {
            await game.WaitForExitAsync().WaitAsync(Patience);
        }
        catch (TimeoutException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"SIG{signal} did not end the run");
        }
        Assert.Equal(ExitCodes.Success, game.ExitCode);
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, DataFolder.PrefsFileName)));
        Assert.Equal(1, saved.RootElement.GetProperty("PrivacyPanel").GetProperty("int").GetInt32());
        var log = File.ReadAllText(Path.Combine(dataDir, DataFolder.LogFileName));
        Assert.Contains($"Quit requested by SIG{signal}", log);
        Assert.Contains("Preferences saved", log);
    }

    private static Process StartGame(params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "tether-city.dll");
        // A test runner started in the background hands its children SIGINT and SIGQUIT ignored, as shells do;
        // a player's terminal does not, so the game starts with them back at their defaults.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--default-signal=INT,QUIT", DotnetHost(), dll }) start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the game's process did not start");
    }

    /// <summary>Reads standard output up to the snapshot with this label; null when the game ends or takes too long first.</summary>
    private static async Task<JsonElement?> WaitForSnapshot(Process game, string label)
    {
        try
        {
            return await Task.Run(async () =>
            {
                while (await game.StandardOutput.ReadLineAsync() is { } line)
                {
                    if (!line.StartsWith('{')) continue;
                    using var json = JsonDocument.Parse(line);
                    if (json.RootElement.GetProperty("label").GetString() == label) return json.RootElement.Clone();
                }
                return (JsonElement?)null;
            }).WaitAsync(Patience);
        }
        catch (TimeoutException)
        {
            game.Kill(entireProcessTree: true);
            return null;
        }
    }

    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start("kill", ["-s", signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The dotnet host running these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
