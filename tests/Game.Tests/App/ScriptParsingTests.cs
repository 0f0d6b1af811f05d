/*
 * Pins down how Script.TryParse turns script text into numbered instructions or into one
 * ScriptError with a line and a reason. Those tests need no running game: they parse against a
 * shared command table and look at the result. The last test goes further, because a command added
 * to a table shows its effect only when a ScriptRunner on a headless host works through its steps.
 */
using TetherCity.App.Automation;
using TetherCity.Game.Tests.App.Fixtures;

namespace TetherCity.Game.Tests.App;

public sealed class ScriptParsingTests
{
    /// <summary>
    /// The parsing tests only read this table. The test that adds a command asks for a table of its
    /// own, since the unknown-command case below spells out the full list of names.
    /// </summary>
    private static readonly ScriptCommandTable Commands = ScriptCommandTable.CreateStandard();

    [Theory]
    [InlineData("wait 1\nbogus 3", 2, "unknown command \"bogus\" (commands: bring, click, drag, draws, key-down, key-up, look-at, mouse-move, pad-down, pad-tap, pad-up, press, quit, release, screenshot, snapshot, stick, store-set, tap, teleport, wait)")]
    [InlineData("# settle\n\n   \nwait abc", 4, "wait: seconds \"abc\" is not a number")]
    [InlineData("wait NaN", 1, "wait: seconds \"NaN\" is not a number")]
    [InlineData("wait -1", 1, "wait: seconds must not be negative, got -1")]
    [InlineData("wait", 1, "wait takes 1 argument: wait SECONDS")]
    [InlineData("wait 1 2", 1, "wait takes 1 argument: wait SECONDS")]
    [InlineData("click", 1, "click takes 1 argument: click NAME")]
    [InlineData("quit now", 1, "quit takes no arguments: quit")]
    [InlineData("drag Pad 10 20", 1, "drag takes 4 arguments: drag NAME DX DY SECONDS")]
    [InlineData("drag Pad 10 up 1", 1, "drag: DY \"up\" is not a number")]
    [InlineData("key-down W\nkey-up NOPE", 2, "key-up: \"NOPE\" is not a key name (examples: W, SPACE, ESCAPE, LEFT_SHIFT)")]
    [InlineData("tap", 1, "tap takes 1 argument: tap KEY")]
    [InlineData("pad-tap SOUTH\npad-down Z", 2, "pad-down: \"Z\" is not a gamepad button (examples: SOUTH, EAST, DPAD_DOWN, START)")]
    [InlineData("pad-up NONE", 1, "pad-up: \"NONE\" is not a gamepad button (examples: SOUTH, EAST, DPAD_DOWN, START)")]
    [InlineData("stick 0.5", 1, "stick takes 2 arguments: stick X Y")]
    [InlineData("stick 0 1.5", 1, "stick: X and Y go from -1 to 1, got 0 1.5")]
    [InlineData("mouse-move 40", 1, "mouse-move takes 2 arguments: mouse-move DX DY")]
    [InlineData("mouse-move 40 up", 1, "mouse-move: DY \"up\" is not a number")]
    [InlineData("bring TrafficCar near", 1, "bring: distance \"near\" is not a number")]
    [InlineData("bring TrafficCar 5000", 1, "bring: the distance must be within 1000 metres, got 5000")]
    [InlineData("look-at PlayerCar high", 1, "look-at: height \"high\" is not a number")]
    [InlineData("screenshot shot.jpg", 1, "screenshot: \"shot.jpg\" must be a .png file")]
    [InlineData("wait 1\r\nclick \"Ok Button", 2, "a quote is not closed")]
    [InlineData("store-set Cash int", 1, "store-set takes at least 3 arguments: store-set KEY int|float|string VALUE [KEY int|float|string VALUE ...]")]
    [InlineData("store-set Cash int 5 Level2", 1, "store-set takes a key, a type and a value for each entry: store-set KEY int|float|string VALUE [KEY int|float|string VALUE ...]")]
    [InlineData("store-set Cash int 5.5", 1, "store-set Cash: \"5.5\" is not an int")]
    [InlineData("store-set Far FLOAT far", 1, "store-set Far: \"far\" is not a float")]
    [InlineData("store-set Cash bool 1", 1, "store-set Cash: unknown type \"bool\" (int, float or string)")]
    public void A_bad_line_is_reported_with_its_number_before_anything_runs(string text, int line, string reason)
    {
        Assert.False(Script.TryParse(text, Commands, out _, out var error));

        // The expected error is a new object, so this rests on ScriptError comparing by value, and
        // the reason must match to the letter.
        Assert.Equal(new ScriptError(line, reason), error);
        Assert.Equal($"script line {line}: {reason}", error!.ToString());
    }

    [Fact]
    public void Comments_blank_lines_quotes_and_any_case_are_understood()
    {
        const string text = """
            # start-up
            WAIT 0.5   # let it settle

            click "Main Panel"
            key-down left_shift
            tap Space
            tap KEYPAD_ENTER
            pad-tap dpad_down
            stick -0.5 1
            snapshot after the menu
            quit
            """;

        Assert.True(Script.TryParse(text, Commands, out var script, out var error), error?.ToString());

        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 10, 11], script.Instructions.Select(i => i.Line));
        Assert.Equal("click \"Main Panel\"", script.Instructions[1].Text);
    }

    [Fact]
    public void Later_work_can_add_a_command_to_the_table()
    {
        var table = ScriptCommandTable.CreateStandard();
        var seen = new List<string>();
        // A command works in two stages: the outer function gets the arguments, here one at least
        // and one at most, and returns the function that yields the steps at run time.
        table.Add(new ScriptCommand("cheat", "cheat WHAT", 1, 1, args => { var what = args[0]; return _ => Record(seen, what); }));

        Assert.True(Script.TryParse("cheat cash", table, out var script, out _));
        // Names are unique without regard to case, so CLICK collides with the standard click.
        Assert.Throws<InvalidOperationException>(() => table.Add(new ScriptCommand("CLICK", "", 0, 0, _ => _ => [])));

        using var game = HeadlessProbe.Start();
        var runner = new ScriptRunner(script, game.Host, null, TextWriter.Null, game.Options.FrameInterval);
        // False means the script has nothing left that needs a frame: cheat yields no step, so it
        // runs to its end within this one call.
        Assert.False(runner.PrepareFrame());
        Assert.Equal(["cash"], seen);
    }

    /// <summary>
    /// An iterator body runs only when it is enumerated, so a name in the list proves that the
    /// runner walked the steps and did not merely create them.
    /// </summary>
    private static IEnumerable<ScriptStep> Record(List<string> seen, string what)
    {
        seen.Add(what);
        yield break;
    }
}
