using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace TetherCity.Desktop.Tests;

/// <summary>
/// One run of the real tether-city executable in a window, driven by a script, in a data folder of its own.
/// The folder is removed on <see cref="Dispose"/> unless <see cref="Keep"/> asks otherwise (a failing test
/// leaves its screenshots to look at).
/// </summary>
public sealed class GameRun : IDisposable
{
    // The round-the-game runs take about a minute of real time; a hung game is still caught.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private GameRun(string folder) => Folder = folder;

    /// <summary>The data folder, which also holds the script and the screenshots.</summary>
    public string Folder { get; }

    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    /// <summary>Leave the folder behind after the test.</summary>
    public bool Keep { get; set; }

    public string PathOf(string file) => Path.Combine(Folder, file);

    /// <summary>
    /// Starts the game with <paramref name="script"/> (where "{dir}" stands for the run's folder) and the extra
    /// command line <paramref name="arguments"/>, and waits for it to end.
    /// </summary>
    public static GameRun Start(string script, params string[] arguments) => StartOn(null, script, arguments);

    /// <summary>
    /// The same on the X display <paramref name="display"/> (":99"), or, when it is null, on the machine's
    /// display or a virtual one of the run's own.
    /// </summary>
    public static GameRun StartOn(string? display, string script, params string[] arguments) => Launch(display, null, script, arguments);

    /// <summary>The same with <paramref name="prefsJson"/> as the store the game finds at start.</summary>
    public static GameRun StartWithStore(string prefsJson, string script, params string[] arguments) => Launch(null, prefsJson, script, arguments);

    private static GameRun Launch(string? display, string? prefsJson, string script, string[] arguments)
    {
        var folder = Directory.CreateTempSubdirectory("tether-city-desktop-").FullName;
        var run = new GameRun(folder);
        if (prefsJson is not null) File.WriteAllText(Path.Combine(folder, "prefs.json"), prefsJson);
        var scriptPath = Path.Combine(folder, "run.script");
        File.WriteAllText(scriptPath, script.Replace("{dir}", folder, StringComparison.Ordinal));

        var dll = Path.Combine(AppDirectory(), "tether-city.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"The game is not built where the tests look for it: {dll}");

        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        if (display is not null)
        {
            start.FileName = DotnetHost();
            start.Environment["DISPLAY"] = display;
        }
        else if (WindowHost.UseXvfb)
        {
            start.FileName = WindowHost.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {WindowHost.VirtualScreen}" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add(DotnetHost());
        }
        else
        {
            start.FileName = DotnetHost();
        }
        start.ArgumentList.Add(dll);
        foreach (var a in new[] { "--data-dir", folder, "--script", scriptPath, "--frames-per-second", "30" }) start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game's process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            run.Keep = true;
            throw new TimeoutException($"the game did not end within {Timeout.TotalSeconds} s; its folder is {folder}; errors so far:\n{errors.Result}");
        }
        run.ExitCode = process.ExitCode;
        run.Output = output.Result;
        run.Errors = errors.Result;
        return run;
    }

    /// <summary>The scene named by the snapshot line with <paramref name="label"/>, or null when there is none.</summary>
    public string? SceneAt(string label)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty("label", out var l) && l.GetString() == label)
                return json.RootElement.GetProperty("scene").GetString();
        }
        return null;
    }

    /// <summary>The log lines carried by the snapshot line with <paramref name="label"/> (empty when there is none).</summary>
    public IReadOnlyList<string> LogAt(string label)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty("label", out var l) && l.GetString() == label)
                return json.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        }
        return [];
    }

    /// <summary>What the text object <paramref name="name"/> showed in the snapshot with <paramref name="label"/> (null when it was not visible).</summary>
    public string? TextAt(string label, string name)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (!json.RootElement.TryGetProperty("label", out var l) || l.GetString() != label) continue;
            return json.RootElement.GetProperty("uiTexts").TryGetProperty(name, out var text) ? text.GetString() : null;
        }
        return null;
    }

    /// <summary>The int the store held under <paramref name="key"/> in the snapshot with <paramref name="label"/> (null when it held none).</summary>
    public int? PrefIntAt(string label, string key)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (!json.RootElement.TryGetProperty("label", out var l) || l.GetString() != label) continue;
            return json.RootElement.GetProperty("prefs").TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : null;
        }
        return null;
    }

    /// <summary>
    /// The value at a dotted <paramref name="path"/> of the snapshot with <paramref name="label"/>
    /// ("timeScale", "singletons.GameManager.IsGameEnded"), as JSON text; null when the snapshot or the value is not there.
    /// </summary>
    public string? ValueAt(string label, string path)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (!json.RootElement.TryGetProperty("label", out var l) || l.GetString() != label) continue;
            var at = json.RootElement;
            foreach (var part in path.Split('.'))
                if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(part, out at)) return null;
            return at.GetRawText();
        }
        return null;
    }

    /// <summary>Everything a failure message needs to be understood without rerunning.</summary>
    public string Describe() => $"exit code {ExitCode}; folder {Folder}\nstandard error:\n{Errors}";

    internal static string AppDirectory() =>
        typeof(GameRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "TetherCityAppDirectory").Value!;

    /// <summary>The dotnet host running these tests, so the game runs on the same runtime.</summary>
    internal static string DotnetHost()
    {
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    public void Dispose()
    {
        if (Keep) return;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
