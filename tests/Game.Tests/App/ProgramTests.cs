/*
 * Drives Program.Run as the command line would, with the probe scenes installed and string writers
 * for standard output and error. The Run helper supplies a data folder, writes the script text to
 * a file and appends the options; the tests then judge the exit code, the printed snapshots, the
 * error text and the files left behind. Those files are read after Program.Run returns, when the
 * log and the store have been written. Tests that need another window, script path or data folder
 * call Program.Run themselves.
 */
using System.Text.Json;
using TetherCity.App;
using TetherCity.Game.Tests.App.Fixtures;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

/// <summary>The executable end to end, in-process, on the probe build: exit codes, what goes where, and that the store is always saved.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null script leaves --script out altogether. The window factory throws, so a run without
    /// "--headless" in args ends as a window that could not open.
    /// </summary>
    private int Run(string? script, params string[] args)
    {
        var all = new List<string> { "--data-dir", _folder.File("data") };
        if (script is not null) all.AddRange(["--script", _folder.Write("script.txt", script)]);
        all.AddRange(args);
        return TetherCity.App.Program.Run(all, _output, _errors, ProbeScene.Install, _ => null, (_, _) => throw new InvalidOperationException("no window in tests"));
    }

    private string LogText => File.ReadAllText(Path.Combine(_folder.File("data"), DataFolder.LogFileName));

    /// <summary>
    /// Each output line is one JSON document. Every access parses the output again, so a test that
    /// looks at several snapshots keeps the list in a local.
    /// </summary>
    private List<JsonElement> Snapshots =>
        _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void A_headless_script_runs_from_the_first_scene_and_quits_with_0()
    {
        // Nothing after quit is carried out, so the label "never" must not turn up in the output.
        int code = Run("snapshot start\nclick OkButton\nsnapshot after\nquit\nsnapshot never", "--headless");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal("", _errors.ToString());
        var snapshots = Snapshots;
        Assert.Equal(["start", "after"], snapshots.Select(s => s.GetProperty("label").GetString()));
        Assert.Equal("Probe", snapshots[0].GetProperty("scene").GetString());
        Assert.Equal(1, snapshots[1].GetProperty("singletons").GetProperty("ProbeState").GetProperty("Clicks").GetInt32());
    }

    [Fact]
    public void A_named_scene_is_found_in_any_case()
    {
        int code = Run("snapshot s\nquit", "--headless", "--scene", "second");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal("Second", Snapshots[0].GetProperty("scene").GetString());
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_that_lists_the_scenes()
    {
        int code = Run("quit", "--headless", "--scene", "Nowhere");

        Assert.Equal(ExitCodes.Usage, code);
        // The usage text follows the message, so only the first line is compared, with line
        // endings normalised because they differ by platform.
        var first = _errors.ToString().ReplaceLineEndings("\n").Split('\n')[0];
        Assert.Equal("tether-city: --scene: there is no scene named \"Nowhere\" (known scenes: Probe, Second)", first);
        Assert.Contains("usage: tether-city", _errors.ToString());
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error_before_anything_starts()
    {
        var missing = _folder.File("nope.txt");

        // Called directly because Run would write the script file, and here it must not exist.
        int code = TetherCity.App.Program.Run(["--headless", "--data-dir", _folder.File("data"), "--script", missing], _output, _errors, ProbeScene.Install, _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"the script file \"{missing}\" does not exist", _errors.ToString().Trim());
        Assert.False(Directory.Exists(_folder.File("data")), "a run that never started must not touch the data folder");
    }

    [Fact]
    public void A_script_line_that_cannot_be_carried_out_exits_2_with_its_line_number_and_still_saves()
    {
        int code = Run("# try the pop-up\nsnapshot before\n\nclick PopupButton\nsnapshot never", "--headless");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("script line 4: \"PopupButton\" is not visible (inactive, hidden at scale 0 or off every canvas)", _errors.ToString().Trim());
        Assert.Single(Snapshots);
        Assert.Contains(ProbeScene.StartedKey, File.ReadAllText(Path.Combine(_folder.File("data"), DataFolder.PrefsFileName)));
    }

    [Fact]
    public void The_game_quitting_ends_a_script_run_with_0()
    {
        int code = Run("click QuitButton\nwait 1\nsnapshot never", "--headless");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Empty(Snapshots);
        Assert.Contains("Quit requested", LogText);
    }

    [Fact]
    public void A_headless_run_without_a_script_stops_itself_after_ten_minutes_of_game_time()
    {
        // At 4 frames a second, 600 s of game time takes about 2400 frames, which keeps the test
        // short.
        int code = Run(null, "--headless", "--frames-per-second", "4");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("Headless run without a script stopped after 600 s of real time", LogText);
        Assert.Contains("Preferences saved", LogText);
    }

    [Fact]
    public void A_crash_exits_1_logs_it_and_still_shuts_down_and_saves()
    {
        // Two renders succeed before the third throws. By then the scene has set StartedKey, so
        // the save after the crash has something to show.
        var window = new FakeWindow { ThrowOnRender = 3 };
        var data = _folder.File("data");

        int code = TetherCity.App.Program.Run(["--data-dir", data], _output, _errors, ProbeScene.Install, _ => null, (_, _) => window);

        Assert.Equal(ExitCodes.Crash, code);
        Assert.Contains("tether-city: crashed: System.InvalidOperationException: the fake window broke", _errors.ToString());
        Assert.True(window.Disposed);
        Assert.Contains("Crash: System.InvalidOperationException: the fake window broke", LogText);
        Assert.Contains(ProbeScene.StartedKey, File.ReadAllText(Path.Combine(data, DataFolder.PrefsFileName)));
    }

    [Fact]
    public void A_window_that_cannot_open_exits_1_with_a_hint()
    {
        // Without "--headless" the window factory is called, and the message of its exception is
        // quoted in the error.
        int code = Run("quit");

        Assert.Equal(ExitCodes.Crash, code);
        Assert.Equal("tether-city: could not open the window: no window in tests. --headless runs without one.", _errors.ToString().Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_falls_back_to_memory_and_the_game_still_runs()
    {
        // A file in place of the parent directory makes the folder impossible to create.
        var blocker = _folder.Write("in-the-way", "a file, not a folder");
        var wanted = Path.Combine(blocker, "data");

        int code = TetherCity.App.Program.Run(["--headless", "--data-dir", wanted, "--script", _folder.Write("s.txt", "snapshot s\nquit")],
            _output, _errors, ProbeScene.Install, _ => null);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains($"tether-city: the data folder \"{wanted}\" cannot be used", _errors.ToString());
        // With no usable folder there is no prefs.json or log.txt to read, so the stored key and
        // the warning are looked up in the snapshot.
        var snapshot = Snapshots.Single();
        Assert.Equal("Yes", snapshot.GetProperty("prefs").GetProperty(ProbeScene.StartedKey).GetString());
        Assert.Contains(snapshot.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("Warning: Settings will not be saved this session"));
    }
}
