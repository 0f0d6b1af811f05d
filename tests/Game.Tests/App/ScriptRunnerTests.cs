/*
 * Runs short scripts against the probe scene and checks what they did to the game, how the run
 * ended and how many frames it took. Most tests start a HeadlessProbe, pass the script to game.Run
 * and read the outcome: labelled snapshots, the end reason, the exit code and the error. Where a
 * window or a single frame matters, the test parses the script itself and drives a ScriptRunner,
 * alone or inside a WindowedRunner with a FakeWindow. Frame counts are exact because scripted runs
 * advance by a fixed interval, so a command that takes one frame more or less breaks these tests.
 */
using System.Numerics;
using System.Text.Json;
using TetherCity.App;
using TetherCity.App.Automation;
using TetherCity.Engine.Platform;
using TetherCity.Game.Tests.App.Fixtures;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

/// <summary>The script commands against the probe scene, through the same pointer and key paths a player uses.</summary>
public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Digs the probe component's public state out of a snapshot; GetProperty throws if a level is
    /// missing, which fails the test at once.
    /// </summary>
    private static JsonElement State(JsonElement snapshot) => snapshot.GetProperty("singletons").GetProperty("ProbeState");

    [Fact]
    public void Click_presses_and_releases_on_the_button_and_it_counts_once()
    {
        using var game = HeadlessProbe.Start();
        // The count is taken before the script so that the check below measures only the frames
        // the script used.
        long before = game.Host.Clock.FrameCount;

        var outcome = game.Run("click OkButton\nsnapshot one\nclick OkButton\nclick OkButton\nsnapshot three\nquit");

        Assert.Equal(RunEnd.ScriptQuit, outcome.End);
        Assert.Equal(1, State(outcome.Snapshot("one")).GetProperty("Clicks").GetInt32());
        Assert.Equal(3, State(outcome.Snapshot("three")).GetProperty("Clicks").GetInt32());
        // A click costs two frames, one with the pointer down and one with it up, and the snapshot
        // itself costs none.
        Assert.Equal(2, outcome.Snapshot("one").GetProperty("frame").GetInt64() - before);
        // A pointer left pressed after the script would go on acting on the scene, so the last
        // click must have let go.
        Assert.DoesNotContain(game.Host.Input.Pointers, p => p.Id == InputState.AutomationPointerId && p.Pressed);
    }

    [Fact]
    public void A_click_that_lands_on_a_child_of_the_button_still_clicks_it()
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run("click IconButton\nsnapshot s");

        // One click here adds 10 where OkButton adds 1, so the total also tells which button took
        // the click.
        Assert.Equal(10, State(outcome.Snapshot("s")).GetProperty("Clicks").GetInt32());
    }

    [Fact]
    public void Of_two_objects_with_one_name_the_topmost_is_clicked()
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run("click Shared\nsnapshot s");

        var state = State(outcome.Snapshot("s"));
        // Each of the two objects has its own counter, so a click that reached the lower one, or
        // both, would show.
        Assert.Equal(1, state.GetProperty("TopClicks").GetInt32());
        Assert.Equal(0, state.GetProperty("BottomClicks").GetInt32());
        Assert.Equal(RunEnd.ScriptFinished, outcome.End);
    }

    [Theory]
    [InlineData("click PopupButton", "\"PopupButton\" is not visible (inactive, hidden at scale 0 or off every canvas)")]
    [InlineData("press PopupButton", "\"PopupButton\" is not visible (inactive, hidden at scale 0 or off every canvas)")]
    [InlineData("click DisabledButton", "\"DisabledButton\" is visible but not interactable")]
    [InlineData("click CoveredButton", "\"CoveredButton\" is covered by \"Cover\" where a pointer would land")]
    [InlineData("click NoSuchThing", "there is no visible object named \"NoSuchThing\"")]
    [InlineData("drag NoSuchThing 1 1 1", "there is no visible object named \"NoSuchThing\"")]
    [InlineData("release OkButton", "release OkButton: the pointer is not pressed (press it first)")]
    public void A_pointer_command_that_cannot_be_carried_out_stops_the_script_at_its_line(string command, string reason)
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run($"wait 0.1\n{command}\nsnapshot never");

        Assert.Equal(RunEnd.ScriptFailed, outcome.End);
        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Equal(new ScriptError(2, reason), outcome.Error);
        Assert.Empty(outcome.OutputLines);
        // Without a snapshot to read, the state comes straight from the live component.
        var state = game.Host.Instances.Get<ProbeState>()!;
        Assert.Equal((0, 0), (state.PopupClicks, state.Clicks));
    }

    [Fact]
    public void Press_holds_until_release_and_a_held_press_does_not_click()
    {
        using var game = HeadlessProbe.Start();

        // The snapshot between press and release is what proves the hold: half a second passes
        // with one press and no release counted.
        var outcome = game.Run("press HoldButton\nwait 0.5\nsnapshot held\nrelease HoldButton\nsnapshot released");

        var held = State(outcome.Snapshot("held"));
        Assert.Equal((1, 0), (held.GetProperty("Presses").GetInt32(), held.GetProperty("Releases").GetInt32()));
        var released = State(outcome.Snapshot("released"));
        Assert.Equal((1, 1), (released.GetProperty("Presses").GetInt32(), released.GetProperty("Releases").GetInt32()));
    }

    /// <summary>
    /// The distances are in units of the reference canvas, not window pixels. At 1280 x 720 one
    /// unit is two thirds of a pixel, so 200 units are about 133 pixels of pointer travel, yet the
    /// probe must report 200 at each size. The third argument of the travel checks is a tolerance
    /// that absorbs rounding.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Drag_moves_by_reference_pixels_with_y_up_whatever_the_window_size(int width, int height)
    {
        using var game = HeadlessProbe.Start("--width", width.ToString(), "--height", height.ToString());
        long before = game.Host.Clock.FrameCount;

        var outcome = game.Run("drag Pad 200 -100 0.5\nsnapshot s");

        var state = game.Host.Instances.Get<ProbeState>()!;
        Assert.Equal(1, state.DragEnds);
        Assert.Equal(200f, state.DragTravel.X, 0.5f);
        Assert.Equal(-100f, state.DragTravel.Y, 0.5f);
        // One frame down, 30 frames of movement at 60 fps, one frame up.
        Assert.Equal(32, outcome.Snapshot("s").GetProperty("frame").GetInt64() - before);
    }

    [Fact]
    public void Wait_runs_that_many_seconds_of_real_time_at_the_fixed_frame_rate()
    {
        using var game = HeadlessProbe.Start("--frames-per-second", "20");

        // At 20 frames per second a frame lasts 0.05 s: wait 1 gives 20 frames, wait 0 none and
        // wait 3.2 gives 64. The last is a value binary fractions cannot hold exactly, so a
        // careless rounding up or down would show as 65 or 63.
        var outcome = game.Run("snapshot a\nwait 1\nsnapshot b\nwait 0\nsnapshot c\nwait 3.2\nsnapshot d");

        long Frame(string label) => outcome.Snapshot(label).GetProperty("frame").GetInt64();
        Assert.Equal(20, Frame("b") - Frame("a"));
        Assert.Equal(0, Frame("c") - Frame("b"));
        Assert.Equal(64, Frame("d") - Frame("c"));
        // All 84 frames of 0.05 s add up to 4.2 s; the last argument is the number of decimal
        // places compared.
        Assert.Equal(4.2, outcome.Snapshot("d").GetProperty("realTime").GetDouble(), 4);
    }

    [Fact]
    public void Keys_held_by_the_script_reach_the_input_until_released_and_taps_are_separate_presses()
    {
        using var game = HeadlessProbe.Start();

        // w and W name the same key, so the second command releases what the first pressed. The
        // waits give the scene frames in which to notice each change before the snapshot.
        var outcome = game.Run("key-down w\nwait 0.1\nsnapshot down\nkey-up W\nwait 0.1\nsnapshot up\ntap SPACE\ntap space\nsnapshot taps");

        Assert.True(State(outcome.Snapshot("down")).GetProperty("HeldW").GetBoolean());
        Assert.False(State(outcome.Snapshot("up")).GetProperty("HeldW").GetBoolean());
        // Two taps in a row count as two only if the key is seen up between them; otherwise they
        // would merge into one long press.
        Assert.Equal(2, State(outcome.Snapshot("taps")).GetProperty("SpaceDowns").GetInt32());
        Assert.False(game.Host.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_script_that_runs_out_without_quit_ends_the_run_normally()
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run("wait 0.05");

        // Running out of lines and an explicit quit are told apart by RunEnd, but running out is
        // still a success for the exit code.
        Assert.Equal(RunEnd.ScriptFinished, outcome.End);
        Assert.Equal(ExitCodes.Success, outcome.ExitCode);
    }

    [Fact]
    public void A_headless_screenshot_is_skipped_with_a_log_line()
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run("screenshot out/shot.png\nsnapshot s");

        Assert.Equal(RunEnd.ScriptFinished, outcome.End);
        // A snapshot carries the log lines gathered so far, so the skipped picture can be checked
        // from the script's own output.
        Assert.Contains("Script: screenshot out/shot.png skipped: a headless run has no window",
            outcome.Snapshot("s").GetProperty("log").EnumerateArray().Select(l => l.GetString()));
    }

    [Fact]
    public void A_windowed_screenshot_goes_to_the_window_as_an_absolute_path_and_a_failure_stops_the_script()
    {
        using var folder = new TempFolder();
        using var game = HeadlessProbe.Start();
        var window = new FakeWindow();
        // The shots folder does not exist yet, so the check further down proves that the command
        // creates it.
        var target = Path.Combine(folder.Path, "shots", "menu.png");
        // The path is quoted in the script because a temporary folder's path may contain spaces.
        Assert.True(Script.TryParse($"wait 0.1\nscreenshot \"{target}\"", ScriptCommandTable.CreateStandard(), out var script, out _));

        // The host stays headless; the fake window goes both to the frame loop and to the script
        // runner, which asks it for the picture.
        var end = new WindowedRunner(game.Host, window, new ScriptRunner(script, game.Host, window, TextWriter.Null, 1 / 60f), 1 / 60f).Run();

        Assert.Equal(RunEnd.ScriptFinished, end);
        Assert.Equal([target], window.Screenshots);
        Assert.True(Directory.Exists(Path.GetDirectoryName(target)), "the folder for the picture is made");

        var broken = new FakeWindow { ScreenshotFailure = "nothing has been drawn yet" };
        // The parsed script is reused, but progress and the error belong to the runner, so the
        // second run needs a new one.
        var runner = new ScriptRunner(script, game.Host, broken, TextWriter.Null, 1 / 60f);
        Assert.Equal(RunEnd.ScriptFailed, new WindowedRunner(game.Host, broken, runner, 1 / 60f).Run());
        Assert.Equal(new ScriptError(2, $"screenshot: saving \"{target}\" failed (nothing has been drawn yet)"), runner.Error);
    }

    [Fact]
    public void A_scripted_window_runs_at_the_fixed_interval_and_a_player_s_window_at_the_time_that_passed()
    {
        using var game = HeadlessProbe.Start();
        // The reported 0.2 s must be ignored while a script runs: wait 1 takes 60 frames at 1/60
        // s, where the reported time would need only 5.
        var window = new FakeWindow { ReportedFrameTime = 0.2f };
        Assert.True(Script.TryParse("wait 1\nquit", ScriptCommandTable.CreateStandard(), out var script, out _));

        var end = new WindowedRunner(game.Host, window, new ScriptRunner(script, game.Host, window, TextWriter.Null, 1 / 60f), 1 / 60f).Run();

        Assert.Equal(RunEnd.ScriptQuit, end);
        Assert.Equal(60, window.Renders);
        Assert.Equal(1.0, game.Host.Clock.RealTime, 4);

        var player = new FakeWindow { ReportedFrameTime = 0.2f, CloseAfterFrames = 5 };
        // Without a script runner the reported time counts. The same host's clock carries on from
        // 1.0, and 5 frames of 0.2 s bring it to 2.0.
        Assert.Equal(RunEnd.WindowClosed, new WindowedRunner(game.Host, player, null, 1 / 60f).Run());
        Assert.Equal(5, player.Renders);
        Assert.Equal(2.0, game.Host.Clock.RealTime, 4);
    }

    [Fact]
    public void A_link_opened_in_a_headless_run_is_only_logged()
    {
        using var game = HeadlessProbe.Start();

        var outcome = game.Run("click LinkButton\nsnapshot s");

        var log = outcome.Snapshot("s").GetProperty("log").EnumerateArray().Select(l => l.GetString()).ToList();
        Assert.Contains("Open link: https://example.com/help%20me (headless run, nothing opened)", log);
        // The cast doubles as a check that the headless session uses the recording opener; with
        // another type it would throw.
        Assert.Equal(["https://example.com/help%20me"], ((RecordingLinkOpener)game.Session.LinkOpener).Opened);
    }

    [Fact]
    public void Store_set_writes_its_entries_together_and_saves_them_at_once()
    {
        using var folder = new TempFolder();
        // Declared after the folder, the game is disposed first, while its data folder still
        // exists.
        using var game = HeadlessProbe.Start("--data-dir", folder.Path);

        // Three entries of key, type and value; the quotes let a key or a value contain a space.
        var outcome = game.Run("store-set Cash int 500 \"View Far\" float 90.5 Hero string \"Ann Lee\"\nsnapshot s");

        Assert.Equal(RunEnd.ScriptFinished, outcome.End);
        // The snapshot shows bare values, while the file read below wraps each one in an object
        // named after its type.
        var prefs = outcome.Snapshot("s").GetProperty("prefs");
        Assert.Equal(500, prefs.GetProperty("Cash").GetInt32());
        Assert.Equal(90.5, prefs.GetProperty("View Far").GetDouble());
        Assert.Equal("Ann Lee", prefs.GetProperty("Hero").GetString());
        // On disk while the game still runs: the quit's save has not happened yet.
        using var file = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal(500, file.RootElement.GetProperty("Cash").GetProperty("int").GetInt32());
        Assert.Equal("Ann Lee", file.RootElement.GetProperty("Hero").GetProperty("string").GetString());
        Assert.False(game.Host.Prefs.IsDirty);
    }

    [Fact]
    public void The_automation_pointer_lands_on_the_centre_of_the_named_object()
    {
        using var game = HeadlessProbe.Start("--width", "1920", "--height", "1080");
        Assert.True(Script.TryParse("press OkButton", ScriptCommandTable.CreateStandard(), out var script, out _));
        var runner = new ScriptRunner(script, game.Host, null, TextWriter.Null, 1 / 60f);

        // Called directly, without running the frame, so the pointer can be examined just as the
        // press has placed it. True means there is a frame to run.
        Assert.True(runner.PrepareFrame());

        // OkButton sits 600 left of and 300 above the centre of a 1920 x 1080 canvas, drawn 1:1 at this size.
        Assert.Equal(new Vector2(960 - 600, 540 - 300), runner.Context.PointerPosition);
        Assert.True(runner.Context.PointerPressed);
    }
}
