/*
 * Drives UiFocus through a UiRig, which feeds injected keys, pad buttons, sticks and pointer moves
 * to a UI host and advances it frame by frame. Tests build the grid or a layout of their own, give
 * input, run frames and then check two things: the name under the visible ring, read through
 * Shown, and _log, where buttons record their clicks. Frames have to run between input and
 * assertion, which Tap and FocusOn take care of. Towards the end, one test calls the focus steps
 * directly to measure allocation, and another uses a BatcherRig to check redrawing.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

/// <summary>
/// The keyboard focus driven as a player drives it: keys and pad buttons going down and up, the stick leaning,
/// the mouse moving, one frame at a time. The grid is three rows of three buttons, "B{row}{column}", row 0 on top.
/// </summary>
public sealed class FocusTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the rig, the log and the
    /// grid start fresh and no focus carries over.
    /// </summary>
    private readonly UiRig _rig = new();
    /// <summary>
    /// Buttons from UiRig.CountingButton add their name here when clicked, in click order, so an
    /// empty log proves that moving the focus pressed nothing.
    /// </summary>
    private readonly List<string> _log = new();
    /// <summary>
    /// Keyed by button name. Add puts its extra buttons here too, so FocusOn can start from them.
    /// </summary>
    private readonly Dictionary<string, Button> _grid = new();

    /// <summary>
    /// The keys only find buttons inside an enabled FocusScope; without this one the grid could not
    /// be navigated at all.
    /// </summary>
    public FocusTests() => _rig.Canvas.GameObject.AddComponent<FocusScope>();

    private UiFocus Focus => UiFocus.For(_rig.Host);
    /// <summary>
    /// Null while the ring is hidden, even when UiFocus still remembers a button in Focused; the
    /// mouse test relies on that difference.
    /// </summary>
    private string? Shown => Focus.Shown?.Name;

    private void Grid()
    {
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var name = $"B{row}{col}";
                var b = UiRig.CountingButton(_rig.Canvas, name, _log);
                // Column centres fall at x -360, 0 and 360, row centres at y 200, 0 and -200, with
                // y pointing up. Buttons of 300 by 100 leave gaps of 60 across and 100 down.
                b.At(UiAnchors.Center, new Vector2(-360f + 360f * col, 200f - 200f * row), new Vector2(300f, 100f));
                _grid[name] = b;
            }
    }

    /// <summary>
    /// Runs two frames so that both the press and the release are handled before the caller looks.
    /// </summary>
    private void Tap(Key key)
    {
        _rig.Host.Input.TapKey(key);
        _rig.Frame(2);
    }

    /// <summary>
    /// Sets the focus by call, which shows the ring at once, so the next Tap moves the focus
    /// instead of only revealing it. The assertion stops a test early if its starting button could
    /// not take the focus.
    /// </summary>
    private void FocusOn(string name)
    {
        Focus.Focus(_grid[name].GameObject);
        _rig.Frame();
        Assert.Equal(name, Shown);
    }

    /// <summary>
    /// A misspelt direction in an InlineData row throws instead of quietly testing the wrong arrow.
    /// </summary>
    private static Key KeyFor(string direction) => direction switch
    {
        "up" => Key.Up, "down" => Key.Down, "left" => Key.Left, "right" => Key.Right,
        _ => throw new ArgumentException(direction),
    };

    [Theory]
    [InlineData("B11", "up", "B01")]
    [InlineData("B11", "down", "B21")]
    [InlineData("B11", "left", "B10")]
    [InlineData("B11", "right", "B12")]
    [InlineData("B00", "right", "B01")]
    [InlineData("B20", "up", "B10")]
    [InlineData("B02", "right", "B02")] // the edge: nothing further, the focus stays
    [InlineData("B00", "up", "B00")]
    [InlineData("B22", "down", "B22")]
    [InlineData("B10", "left", "B10")]
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way(string from, string direction, string to)
    {
        Grid();
        FocusOn(from);

        Tap(KeyFor(direction));

        Assert.Equal(to, Shown);
        Assert.Empty(_log);
    }

    [Theory]
    // A wide button under a row of three goes up to the middle one, and back down to itself from any of them.
    [InlineData("wide", "Wide", "up", "B21")]
    [InlineData("wide", "B20", "down", "Wide")]
    // Left and right keep to the row, even past a nearer button just above it; up takes that one, being much nearer.
    [InlineData("tucked", "B10", "right", "B12")]
    [InlineData("tucked", "B10", "up", "Tucked")]
    // A small button low on the right is reached going down, but going right from the top row it is out of the cone.
    [InlineData("far", "B22", "down", "Far")]
    [InlineData("far", "B02", "right", "B02")]
    public void Uneven_layouts_move_within_the_row_or_the_cone(string layout, string from, string direction, string to)
    {
        Grid();
        switch (layout)
        {
            // Wide spans x -510 to 510, under all three columns, with its centre at 0, which is
            // why up from it lands on B21.
            case "wide": Add("Wide", new Vector2(0f, -400f), new Vector2(1020f, 100f)); break;
            case "tucked":
                // With B11 gone, Tucked covers x -120 to -60 and y 70 to 110. B10 ends at y 50, so
                // Tucked shares no height with that row and B12 wins going right. Going up, its
                // gap is 20 against 100 for B00.
                _grid["B11"].GameObject.SetActive(false);
                Add("Tucked", new Vector2(-90f, 90f), new Vector2(60f, 40f));
                break;
            // From B22 at (360, -200) Far is 240 across and 280 down, near enough to straight
            // down. From B02 at (360, 200) it is 240 across and 680 down, too steep for a press to
            // the right.
            case "far": Add("Far", new Vector2(600f, -480f), new Vector2(40f, 40f)); break;
        }
        FocusOn(from);

        Tap(KeyFor(direction));

        Assert.Equal(to, Shown);
    }

    private void Add(string name, Vector2 at, Vector2 size)
    {
        var b = UiRig.CountingButton(_rig.Canvas, name, _log);
        b.At(UiAnchors.Center, at, size);
        _grid[name] = b;
    }

    [Fact]
    public void The_first_press_shows_the_focus_on_the_default_and_does_not_move_it()
    {
        Grid();
        _rig.Frame();
        Assert.Null(Shown);

        Tap(Key.Down);
        Assert.Equal("B00", Shown); // nothing marked: the top-left one
        Tap(Key.Down);
        Assert.Equal("B10", Shown);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_marked_default_wins_over_a_button_enter_works_which_wins_over_the_top_left()
    {
        // The action table ties Enter to "Next", so giving B21 that id makes it the button Enter
        // works.
        InputActions.For(_rig.Host).Install(
            [new InputAction("Next", "next", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Enter)))], "Input.");
        Grid();
        _grid["B21"].ActionId = "Next";

        Tap(Key.Right);
        Assert.Equal("B21", Shown);

        _grid["B12"].IsDefaultFocus = true;
        // Making the focused button non-interactable takes the focus off it on the next frame, so
        // the Up press below reveals a default again instead of moving.
        _grid["B21"].Interactable = false;
        _rig.Frame();
        Assert.Null(Shown); // the focused button went grey: the ring goes with it
        Tap(Key.Up);
        Assert.Equal("B12", Shown);
    }

    [Fact]
    public void Buttons_under_a_pop_ups_dimmer_or_behind_another_panel_are_skipped()
    {
        Grid();
        // An opaque panel over the middle button: only its corner would still show.
        UiFactory.Image(_rig.Canvas, "Sheet", Color.White).At(UiAnchors.Center, Vector2.Zero, new Vector2(320f, 120f));
        FocusOn("B10");
        // The sheet was created after the grid and lies in front of B11, so the search passes on
        // to B12.
        Tap(Key.Right);
        Assert.Equal("B12", Shown);

        // Sort order 5 puts this canvas above the rig's own, so its dimmer covers the whole grid.
        var popCanvas = UiFactory.Canvas("PopUpCanvas", sortOrder: 5);
        popCanvas.GameObject.AddComponent<FocusScope>();
        UiFactory.Dimmer(popCanvas, "Dim");
        UiRig.CountingButton(popCanvas, "Yes", _log).At(UiAnchors.Center, new Vector2(-200f, 0f), new Vector2(300f, 100f));
        UiRig.CountingButton(popCanvas, "No", _log).At(UiAnchors.Center, new Vector2(200f, 0f), new Vector2(300f, 100f));
        _rig.Frame();
        Assert.Null(Shown); // B12 is under the dimmer now

        // The first press only reveals the ring; the others try all four directions. The set has
        // to equal Yes and No exactly, so a single null or grid name picked up on the way fails
        // the test.
        var seen = new HashSet<string?>();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Up, Key.Left, Key.Left, Key.Down, Key.Right, Key.Right })
        {
            Tap(key);
            seen.Add(Shown);
        }
        Assert.Equal(new HashSet<string?> { "Yes", "No" }, seen);

        // A pop-up without a scope of its own leaves nothing to focus: the keys do nothing at all.
        popCanvas.GetComponent<FocusScope>()!.Enabled = false;
        // The dimmer still covers the grid, so the keys cannot fall back to the buttons below.
        Tap(Key.Down);
        Assert.Null(Shown);
        Assert.Empty(_log);
    }

    [Fact]
    public void Disabled_hidden_and_greyed_out_buttons_are_skipped()
    {
        Grid();
        FocusOn("B10");
        _grid["B11"].Interactable = false;
        Tap(Key.Right);
        Assert.Equal("B12", Shown);

        FocusOn("B10");
        _grid["B12"].GameObject.SetActive(false);
        Tap(Key.Right);
        // B01 and B21 are equally far from B10, 360 across and 200 up or down. The test settles
        // the tie for B01, which the grid creates first.
        Assert.Equal("B01", Shown); // the row is empty that way: the nearest is up the diagonal

        FocusOn("B10");
        // Below, a switched-off button gives way to the next one that way; above, a greyed-out group does.
        _grid["B20"].Enabled = false;
        Tap(Key.Down);
        Assert.Equal("B21", Shown);

        FocusOn("B10");
        var group = UiFactory.Container(_rig.Canvas, "Group").GameObject.AddComponent<CanvasGroup>();
        // Under the group, B00 comes under the group's Interactable flag. Its place is set again
        // after the move because the anchors now refer to the new parent.
        _grid["B00"].Transform.SetParent(group.Transform, worldPositionStays: false);
        _grid["B00"].At(UiAnchors.Center, new Vector2(-360f, 200f), new Vector2(300f, 100f));
        group.Interactable = false;
        Tap(Key.Up);
        Assert.Equal("B01", Shown);
    }

    [Fact]
    public void Enter_keypad_enter_and_the_pads_south_button_press_the_focused_button_as_its_own_key_would()
    {
        Grid();
        var b = _grid["B11"];
        // These listeners make the order visible: press, then the click that logs B11, both on key
        // down, and release only on key up.
        b.OnPress.AddListener(() => _log.Add("press"));
        b.OnRelease.AddListener(() => _log.Add("release"));
        FocusOn("B11");

        _rig.Host.Input.InjectKey(Key.Enter, true);
        _rig.Frame();
        Assert.Equal(["press", "B11"], _log);
        Assert.True(b.IsPressed);
        // Five more frames with Enter still down add nothing: a held Enter does not repeat the
        // click, unlike a held direction.
        _rig.Frame(5);
        Assert.Equal(["press", "B11"], _log);
        _rig.Host.Input.InjectKey(Key.Enter, false);
        _rig.Frame();
        Assert.Equal(["press", "B11", "release"], _log);

        _log.Clear();
        Tap(Key.KeypadEnter);
        _rig.Host.Input.TapPadButton(PadButton.South);
        _rig.Frame(2);
        Assert.Equal(["press", "B11", "release", "press", "B11", "release"], _log);
    }

    [Fact]
    public void A_shown_focus_takes_enter_from_the_button_bound_to_it_and_a_hidden_one_leaves_it()
    {
        InputActions.For(_rig.Host).Install(
            [new InputAction("Next", "next", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Enter)))], "Input.");
        Grid();
        _grid["B22"].ActionId = "Next";

        // Nothing shows: Enter is the Next button's key, and it stays that.
        Tap(Key.Enter);
        Assert.Equal(["B22"], _log);
        Assert.Null(Shown);

        FocusOn("B00");
        // The same key now goes to the focused B00 alone: the log gains one entry, and B22 stays
        // silent.
        Tap(Key.Enter);
        Assert.Equal(["B22", "B00"], _log);
    }

    [Fact]
    public void Enter_with_nothing_focused_shows_the_focus_without_pressing_anything()
    {
        Grid();
        // No action owns Enter here, so the first press reveals the ring on the default and the
        // second clicks it.
        Tap(Key.Enter);
        Assert.Equal("B00", Shown);
        Assert.Empty(_log);
        Tap(Key.Enter);
        Assert.Equal(["B00"], _log);
    }

    [Fact]
    public void A_key_a_visible_button_shows_on_its_badge_keeps_working_that_button()
    {
        InputActions.For(_rig.Host).Install(
            [new InputAction("NextHero", "next hero", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Right)))], "Input.");
        Grid();
        _grid["B02"].ActionId = "NextHero";
        FocusOn("B10");

        // Without the binding, Right would move the focus to B11. The bound action clicks B02
        // instead and the focus stays, while Down, which no action uses, still navigates.
        Tap(Key.Right);
        Assert.Equal(["B02"], _log);
        Assert.Equal("B10", Shown);
        Tap(Key.Down);
        Assert.Equal("B20", Shown);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_up_and_down_leave_it()
    {
        Grid();
        // The range is 80 wide, so the default key step is 80 / 20 = 4: from -40 two presses right
        // give -36 and -32, and one left returns to -36.
        var slider = UiFactory.Slider(_rig.Canvas, "Volume", -80f, 0f, -40f, wholeNumbers: true);
        slider.At(UiAnchors.Center, new Vector2(0f, -420f), new Vector2(600f, 64f));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Focus.Focus(slider.GameObject);
        _rig.Frame();
        Assert.Equal("Volume", Shown);

        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Left);
        Assert.Equal([-36f, -32f, -36f], values); // a twentieth of the range a press
        // A KeyStep that is set replaces the twentieth: -36 - 10 = -46.
        slider.KeyStep = 10f;
        Tap(Key.Left);
        Assert.Equal(-46f, slider.Value);
        Assert.Equal("Volume", Shown);

        Tap(Key.Up);
        Assert.Equal("B21", Shown);
        // With B21 focused, Left belongs to navigation again, so the slider has to keep its value.
        Tap(Key.Left);
        Assert.Equal(-46f, slider.Value);
    }

    [Fact]
    public void A_held_d_pad_or_a_leaning_stick_repeats_after_a_delay_and_a_light_lean_does_nothing()
    {
        var column = new List<Button>();
        // Fourteen rows leave the repeats room to run. At the last row the focus would stay put
        // and hide a step too many.
        for (int i = 0; i < 14; i++)
            column.Add(UiRig.CountingButton(_rig.Canvas, $"Row{i}", _log).At(UiAnchors.Top, new Vector2(0f, -20f - 76f * i), new Vector2(300f, 60f)));
        Focus.Focus(column[0].GameObject);
        _rig.Frame();
        // Gives -1 when the ring is hidden or outside the column, so a lost focus fails the index
        // checks as well.
        int Index() => column.FindIndex(b => b.GameObject == Focus.Shown);

        var input = _rig.Host.Input;
        input.InjectPadButton(PadButton.DpadDown, true);
        _rig.Frame(18); // 0.3 s: the press, and no repeat yet
        Assert.Equal(1, Index());
        _rig.Frame(12); // 0.5 s: the delay is over, the first repeat came
        Assert.Equal(2, Index());
        _rig.Frame(22); // 0.37 s more: three more at 0.12 s
        Assert.Equal(5, Index());
        input.InjectPadButton(PadButton.DpadDown, false);
        // Half a second after the release, long enough for a repeat that was not cancelled to
        // show.
        _rig.Frame(30);
        Assert.Equal(5, Index());

        // This lean is about 0.32 long, too light to count as a direction even when held for 40
        // frames.
        input.InjectLeftStick(new Vector2(0.1f, -0.3f));
        _rig.Frame(40);
        Assert.Equal(5, Index());
        // Mostly down, so the slight sideways part does not matter. The stick follows the d-pad's
        // timing: one step at once and the first repeat by 0.5 s.
        input.InjectLeftStick(new Vector2(0.2f, -0.9f));
        _rig.Frame(18);
        Assert.Equal(6, Index());
        _rig.Frame(12);
        Assert.Equal(7, Index());
        // Swinging straight to the other side counts as a new press: it moves within two frames,
        // with no stop in the middle and no wait for the repeat delay.
        input.InjectLeftStick(new Vector2(0f, 0.95f));
        _rig.Frame(2);
        Assert.Equal(6, Index());
        input.InjectLeftStick(Vector2.Zero);
        _rig.Frame(2);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_takes_the_focus_to_what_it_hovers()
    {
        Grid();
        FocusOn("B00");
        // The pointer first lands 20 pixels beside the button's centre and then moves onto it, so
        // the second frame sees real movement over B12.
        _rig.Host.Input.InjectPointer(UiRig.Automation, _rig.Px(_grid["B12"]) + new Vector2(-20f, 0f), pressed: false);
        _rig.Frame();
        _rig.Host.Input.InjectPointer(UiRig.Automation, _rig.Px(_grid["B12"]), pressed: false);
        _rig.Frame();
        Assert.Null(Shown);
        // Focused keeps the hovered button although no ring shows, which gives the next key its
        // starting place.
        Assert.Equal("B12", Focus.Focused?.Name);

        // The first key shows the ring where the mouse was; the next moves it.
        Tap(Key.Down);
        Assert.Equal("B12", Shown);
        Tap(Key.Down);
        Assert.Equal("B22", Shown);

        // A click is the mouse's too: the ring hides on the button clicked.
        _rig.Tap(_grid["B01"]);
        Assert.Equal(["B01"], _log);
        Assert.Null(Shown);
        // Left only brings the ring back on B01; had it also moved, B00 would show.
        Tap(Key.Left);
        Assert.Equal("B01", Shown);
    }

    [Fact]
    public void Keys_leave_the_focus_alone_while_the_cursor_is_held_or_outside_any_scope()
    {
        Grid();
        _rig.Host.Application.CursorHeld = true;
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Null(Shown);

        _rig.Host.Application.CursorHeld = false;
        _rig.Canvas.GetComponent<FocusScope>()!.Enabled = false;
        Tap(Key.Down);
        Assert.Null(Shown);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_key_already_held_when_the_focus_became_possible_waits_to_be_let_go()
    {
        Grid();
        _rig.Host.Application.CursorHeld = true;
        // Down is pressed while the focus is still shut out, so the later frames see a key that is
        // held but not newly pressed.
        _rig.Host.Input.InjectKey(Key.Down, true);
        _rig.Frame(3);
        _rig.Host.Application.CursorHeld = false;
        // A full second, well past the repeat delay, so a held key that was picked up late would
        // show the ring here.
        _rig.Frame(60);
        Assert.Null(Shown);
        _rig.Host.Input.InjectKey(Key.Down, false);
        _rig.Frame();
        Tap(Key.Down);
        Assert.Equal("B00", Shown);
    }

    [Fact]
    public void Focusing_a_level_out_of_its_rows_view_scrolls_it_in()
    {
        var row = UiFactory.ScrollRow(_rig.Canvas, "Levels").At(UiAnchors.Center, Vector2.Zero, new Vector2(1000f, 260f));
        var levels = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var level = UiRig.CountingButton(row.Content!, $"Level{i + 1}", _log);
            // Ten levels of 200 need at least 2000 in a view of 1000, so Level10 cannot be in view
            // until the row has scrolled.
            level.Rect().SizeDelta = new Vector2(200f, 200f);
            levels.Add(level);
        }
        UiFactory.ArrangeRow(row);
        _rig.Frame();

        Tap(Key.Right);
        Assert.Equal("Level1", Shown);
        // The tap above only revealed Level1, so nine moves lead to Level10.
        for (int i = 0; i < 9; i++) Tap(Key.Right);
        Assert.Equal("Level10", Shown);

        var view = row.Rect().CanvasRect;
        var shown = levels[9].Rect().CanvasRect;
        Assert.True(shown.X >= view.X && shown.XMax <= view.XMax, $"Level10 at {shown} is not inside the row's view {view}");
        Assert.True(row.NormalizedPosition > 0.99f);

        Tap(Key.Enter);
        Assert.Equal(["Level10"], _log);
    }

    [Fact]
    public void The_ring_draws_around_the_focused_button_under_its_badge_and_pulses()
    {
        InputActions.For(_rig.Host).Install(
            [new InputAction("Retry", "retry", InputActionKind.Press, new InputBinding(InputSource.Of(Key.R)))], "Input.");
        var retry = UiFactory.Button(_rig.Canvas, "RetryButton", "RETRY", action: "Retry").At(UiAnchors.Center, Vector2.Zero, new Vector2(300f, 110f));
        // Ring and face carry the same source, so the outline width tells them apart. Each call
        // draws again and returns the current state.
        List<UiDrawCommand> Rings() => _rig.Draw().Commands.Where(c => c.Source == retry.GameObject && c.OutlineWidth > 0f).ToList();
        Assert.Empty(Rings());

        Focus.Focus(retry.GameObject);
        _rig.Frame();
        // Commands are drawn in list order, so a lower index lies underneath.
        var commands = _rig.Draw().Commands.ToList();
        int firstRing = commands.FindIndex(c => c.Source == retry.GameObject && c.OutlineWidth > 0f);
        int face = commands.FindIndex(c => c.Source == retry.GameObject && c.OutlineWidth == 0f);
        int badge = commands.FindIndex(c => c.Source?.Name == "RetryButtonKey");
        var rings = Rings();
        Assert.Equal(2, rings.Count);
        Assert.True(firstRing < face && face < badge, "the ring draws under the button's face, and the key badge over both");
        var button = UiQuery.WindowRect(retry.GameObject, _rig.Host.Screen);
        foreach (var ring in rings)
        {
            Assert.True(ring.Rect.X < button.X && ring.Rect.XMax > button.XMax && ring.Rect.Y < button.Y && ring.Rect.YMax > button.YMax,
                $"the ring {ring.Rect} does not go round the button {button}");
            // The fill is fully transparent, which leaves the outline as the only visible part.
            Assert.Equal(0f, ring.Color.A);
        }
        // The edge is drawn first and the ring proper over it, hence index 0 for the edge and 1
        // for the ring.
        Assert.Equal(UiTheme.Neutral.FocusRing.R, rings[1].OutlineColor.R, 3);
        Assert.Equal(UiTheme.Neutral.FocusRingEdge.R, rings[0].OutlineColor.R, 3);

        _rig.Frame(20);
        // The older list was taken one frame after the focus appeared, so comparing widths shows
        // the change over 20 frames.
        Assert.True(Rings()[1].Rect.Width < rings[1].Rect.Width, "the ring breathes in after it appears");

        // The mouse moving hides it.
        _rig.Host.Input.InjectPointer(UiRig.Automation, _rig.Px(100f, 100f), pressed: false);
        _rig.Frame();
        // Both positions are far from the button, so movement alone is enough to hide the ring.
        _rig.Host.Input.InjectPointer(UiRig.Automation, _rig.Px(120f, 100f), pressed: false);
        _rig.Frame();
        Assert.Empty(Rings());
    }

    [Fact]
    public void Following_and_drawing_a_shown_focus_allocates_nothing_while_no_key_is_pressed()
    {
        Grid();
        FocusOn("B11");
        var list = new UiDrawList();
        IHostSystem focus = Focus;
        // Warm-up passes let one-time costs, such as JIT compiling and growing lists, fall outside
        // the count.
        for (int i = 0; i < 3; i++) { Focus.Step(_rig.Events); focus.LateUpdate(); list.Build(_rig.Host); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the three steps directly instead of _rig.Frame, so that nothing else a frame does
        // enters the measurement.
        for (int i = 0; i < 10; i++) { Focus.Step(_rig.Events); focus.LateUpdate(); list.Build(_rig.Host); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("B11", Shown);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_games_table_of_menu_actions_replaces_the_arrows_and_enter_and_follows_rebinding()
    {
        // The ids name directions, not keys: action "D" is bound to key S, and action "R" to key
        // D.
        static InputAction Press(string id, params InputSource[] sources) => new(id, id, InputActionKind.Press, new InputBinding(sources));
        var actions = InputActions.For(_rig.Host);
        actions.Install(
        [
            new InputAction("Nav", "nav", InputActionKind.Axis, new InputBinding(InputSource.Of(PadStick.Right))) { Parts = new AxisParts("R", "L", "U", "D") },
            Press("U", InputSource.Of(Key.W)), Press("D", InputSource.Of(Key.S)), Press("L", InputSource.Of(Key.A)), Press("R", InputSource.Of(Key.D)),
            Press("Ok", InputSource.Of(Key.Space)),
        ], "Input.", navigation: "Nav", submit: "Ok");
        // Navigation has to name an axis action; "Ok" is a press action, so Install refuses the
        // table.
        Assert.Throws<ArgumentException>(() => actions.Install([Press("Ok", InputSource.Of(Key.Space))], "Input.", navigation: "Ok"));
        actions.Install(
        [
            new InputAction("Nav", "nav", InputActionKind.Axis, new InputBinding(InputSource.Of(PadStick.Right))) { Parts = new AxisParts("R", "L", "U", "D") },
            Press("U", InputSource.Of(Key.W)), Press("D", InputSource.Of(Key.S)), Press("L", InputSource.Of(Key.A)), Press("R", InputSource.Of(Key.D)),
            Press("Ok", InputSource.Of(Key.Space)),
        ], "Input.", navigation: "Nav", submit: "Ok");
        Grid();

        // The arrows, Enter and the left stick are absent from the installed table, so none of
        // them may bring up the ring.
        Tap(Key.Down);
        Tap(Key.Enter);
        _rig.Host.Input.InjectLeftStick(new Vector2(0f, -1f));
        _rig.Frame(2);
        _rig.Host.Input.InjectLeftStick(Vector2.Zero);
        _rig.Frame();
        Assert.Null(Shown);

        Tap(Key.S);
        Assert.Equal("B00", Shown);
        Tap(Key.D);
        Assert.Equal("B01", Shown);
        // Nav has the right stick as its own binding, beside the four keys of its parts.
        _rig.Host.Input.DeviceRightStick = new Vector2(0f, -1f);
        _rig.Frame(2);
        _rig.Host.Input.DeviceRightStick = Vector2.Zero;
        _rig.Frame();
        Assert.Equal("B11", Shown);

        // Moves the down action from S to the Down key. S then leaves the focus on B11, and Down,
        // which did nothing earlier, reaches B21.
        actions.Rebind("D", new InputBinding(InputSource.Of(Key.Down)));
        Tap(Key.S);
        Assert.Equal("B11", Shown);
        Tap(Key.Down);
        Assert.Equal("B21", Shown);
        Tap(Key.Space);
        Assert.Equal(["B21"], _log);
    }

    [Fact]
    public void The_batcher_keeps_the_ring_in_step_as_it_moves_and_breathes()
    {
        var rig = new BatcherRig();
        rig.Ui.Canvas.GameObject.AddComponent<FocusScope>();
        for (int i = 0; i < 3; i++)
            UiFactory.Button(rig.Ui.Canvas, $"Item{i}", $"Item {i}").At(UiAnchors.Center, new Vector2(-400f + 400f * i, 0f), new Vector2(300f, 100f));
        rig.Frame();
        rig.AssertDrawsAFreshBuild();

        // The first press reveals the ring on Item0, the leftmost button, so the batcher has to
        // take in elements that were not there before.
        rig.Ui.Host.Input.TapKey(Key.Right);
        rig.Frame();
        rig.AssertDrawsAFreshBuild();
        Assert.Equal("Item0", UiFocus.For(rig.Ui.Host).Shown?.Name);

        // While only the ring breathes, its two elements are built again and patched in place.
        var breathing = rig.Frame();
        Assert.False(breathing.Relaid);
        Assert.Equal(2, breathing.Rebuilt);
        rig.AssertDrawsAFreshBuild();

        // This press moves the ring to Item1, and the patched batches must still match a build
        // from scratch.
        rig.Ui.Host.Input.TapKey(Key.Right);
        rig.Frame();
        rig.Frame();
        rig.AssertDrawsAFreshBuild();
        Assert.Equal("Item1", UiFocus.For(rig.Ui.Host).Shown?.Name);
    }
}
