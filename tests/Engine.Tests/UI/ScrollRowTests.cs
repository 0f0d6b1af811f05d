/*
 * Tests a horizontal ScrollRow holding ten level buttons by feeding it pointer and wheel input,
 * one frame per sample. The constructor builds the same row for every test, and the shared rig,
 * levels and click log belong to that one test instance. Positions are canvas x values: level i
 * starts at 480 + 220 × i while the row is unscrolled. Scrolling moves the content's left edge
 * from 460 down to 460 - Range, which NormalizedPosition reports as 0 to 1.
 */
using System.Numerics;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class ScrollRowTests
{
    // A 1000-wide viewport (canvas x 460..1460) over ten 200-wide levels 20 apart with 20 of padding:
    // the content is 2220 wide, so it can travel 1220.
    private const float Range = 1220f;

    private readonly UiRig _rig = new();
    private readonly ScrollRow _row;
    private readonly List<Button> _levels = new();
    private readonly List<string> _log = new();

    public ScrollRowTests()
    {
        _row = UiFactory.ScrollRow(_rig.Canvas, "LevelRow").At(UiAnchors.Center, Vector2.Zero, new(1000f, 300f));
        for (int i = 0; i < 10; i++)
            _levels.Add(UiRig.CountingButton(_row.Content!, $"LevelButton{i}", _log).At(UiAnchors.Left, Vector2.Zero, new(200f, 200f)));
        // Runs after the buttons exist, since they were all added at the same spot and get their
        // places in the row here.
        UiFactory.ArrangeRow(_row, spacing: 20f, padding: 20f);
    }

    private float ContentLeft => _row.Content!.CanvasRect.X;
    /// <summary>
    /// A window pixel on the row's horizontal centre line, so only x matters to the caller.
    /// </summary>
    private Vector2 Canvas(float x) => _rig.Px(x, 540f);

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_either_end()
    {
        _rig.Down(Canvas(1000f));
        _rig.MoveTo(Canvas(980f));
        // Measured after the first 20 units of travel have started the drag, so the check below
        // covers only the 130 units from 980 to 850, whatever the threshold does to the first
        // step.
        float before = ContentLeft;
        _rig.MoveTo(Canvas(900f));
        _rig.MoveTo(Canvas(850f));
        Assert.Equal(before - 130f, ContentLeft, 2);

        // A move 550 to the right is far more than the row has scrolled, so the content stops with
        // its left edge on the viewport's.
        _rig.MoveTo(Canvas(1400f));
        Assert.Equal(460f, ContentLeft, 2);
        Assert.Equal(0f, _row.NormalizedPosition);

        _rig.MoveTo(Canvas(-4000f));
        Assert.Equal(1f, _row.NormalizedPosition);
        Assert.Equal(1460f, _row.Content!.CanvasRect.XMax, 2);
        _rig.Up(Canvas(-4000f));
        _rig.Lift();
        _rig.Frame(30);
        Assert.Equal(1f, _row.NormalizedPosition);
        // The press began on level 2 (920..1120), yet the drag must not end in a click on it.
        Assert.Empty(_log);
    }

    /// <summary>
    /// The threshold lies somewhere between 9 and 40 units. At 40 the pointer is at 840, still over
    /// level 1 (700..900), so it is the drag that cancels the click and not leaving the button.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(9f, true)]
    [InlineData(40f, false)]
    [InlineData(-120f, false)]
    public void A_press_on_a_level_clicks_unless_the_pointer_travelled_past_the_drag_threshold(float travel, bool clicks)
    {
        var level = _levels[1];
        bool released = false;
        level.OnRelease.AddListener(() => released = true);
        var start = _rig.Px(level);

        _rig.Down(start);
        _rig.MoveTo(start + new Vector2(travel * Scale, 0f));
        // Checked before the pointer goes up: the button has to be let go when the row takes over
        // the gesture, not at the end of it.
        if (!clicks) Assert.True(released, "a drag that takes the gesture lets the button go at once");
        _rig.Up(start + new Vector2(travel * Scale, 0f));
        _rig.Lift();

        Assert.Equal(clicks ? "LevelButton1" : "", string.Join(",", _log));
        Assert.False(level.IsPressed);
        Assert.False(_row.IsDragging);
    }

    /// <summary>
    /// The type name is written in full because the Canvas method of this class hides it.
    /// </summary>
    private float Scale => TetherCity.Engine.UI.Canvas.ScaleFor(_rig.Host.Screen.Size);

    [Fact]
    public void A_flick_glides_on_after_release_slows_down_and_stays_in_bounds()
    {
        _rig.Down(Canvas(1300f));
        // Six steps of 40 units, one per frame, give the row its speed. They use 240 of the 1220
        // units of travel, which leaves room to glide.
        for (int i = 1; i <= 6; i++) _rig.MoveTo(Canvas(1300f - 40f * i));
        _rig.Up(Canvas(1060f));
        float atRelease = ContentLeft;
        _rig.Lift();

        _rig.Frame(5);
        float gliding = ContentLeft;
        Assert.True(gliding < atRelease - 20f, $"still moving left after release ({atRelease} → {gliding})");

        var steps = new List<float>();
        // Each entry is how far the content moved left in one frame, so it is positive while
        // gliding. The 300 frames are five seconds, enough for the speed to reach exactly zero.
        for (int i = 0; i < 300; i++) { float x = ContentLeft; _rig.Frame(); steps.Add(x - ContentLeft); }
        Assert.True(steps[0] > steps[30], "slowing down");
        Assert.Equal(0f, _row.Velocity);
        Assert.InRange(ContentLeft, 460f - Range, 460f);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_row_it_is_over()
    {
        var input = _rig.Host.Input;
        input.SetDeviceMouse(Canvas(1000f), false, false, false);
        input.DeviceScroll = -2f;
        _rig.Frame();
        // Put back to zero so that the next frame brings no further wheel movement.
        input.DeviceScroll = 0f;
        _rig.Frame();
        Assert.Equal(2f * _row.ScrollSensitivity / Range, _row.NormalizedPosition, 3);

        // The row covers canvas y 390..690, so y 100 is below it and the position has to stay as
        // the first turn left it.
        input.SetDeviceMouse(_rig.Px(1000f, 100f), false, false, false);
        input.DeviceScroll = -2f;
        _rig.Frame();
        input.DeviceScroll = 0f;
        _rig.Frame();
        Assert.Equal(2f * _row.ScrollSensitivity / Range, _row.NormalizedPosition, 3);
    }

    [Fact]
    public void The_viewport_clips_drawing_and_pointers_to_itself()
    {
        var draw = _rig.Draw().Commands.ToList();
        int push = draw.FindIndex(c => c.Kind == UiDrawKind.PushClip);
        int pop = draw.FindIndex(c => c.Kind == UiDrawKind.PopClip);
        var viewport = UiQuery.WindowRect(_row.GameObject, _rig.Host.Screen);

        UiAssert.Near(viewport, draw[push].Rect);
        // The pop command carries the clip in force after it, here none, as no outer clip
        // surrounds the row.
        Assert.False(draw[pop].HasClip);
        Assert.Contains(draw[push..pop], c => c.Source == _levels[3].GameObject);
        Assert.Contains(draw[push..pop], c => c.Source == _levels[4].GameObject);
        Assert.DoesNotContain(draw, c => c.Source == _levels[6].GameObject);

        // Level 4 shows only its left part (canvas x 1360..1460); level 6 lies wholly outside.
        Assert.True(UiQuery.TryGetClickPoint(_levels[4].GameObject, _rig.Host.Screen, out var partial));
        // The click point is the middle of the visible strip, not the level's own centre at 1460,
        // on the viewport's edge.
        Assert.Equal(_rig.Px(1410f, 540f).X, partial.X, 2);
        Assert.False(UiQuery.TryGetClickPoint(_levels[6].GameObject, _rig.Host.Screen, out _));
        // Level 6 is centred on x 1900, inside the window but outside the viewport, so this tap
        // reaches the screen and still must not click.
        _rig.Tap(UiQuery.WindowRect(_levels[6].GameObject, _rig.Host.Screen).Center);
        _rig.Tap(partial);
        Assert.Equal(["LevelButton4"], _log);
    }

    [Fact]
    public void Scrolling_to_a_level_centres_it_as_far_as_the_bounds_allow()
    {
        _row.ScrollTo(_levels[5].Rect());
        // Level 5 starts centred on 1680 and needs 720 units of scrolling, which the range allows.
        Assert.Equal(960f, _levels[5].Rect().CanvasRect.Center.X, 2);

        // Level 9 is centred on 2560 and would need 1600 units, more than 1220, so the row stops
        // at its end.
        _row.ScrollTo(_levels[9].Rect());
        Assert.Equal(1f, _row.NormalizedPosition);

        _row.NormalizedPosition = 0.5f;
        Assert.Equal(460f - Range / 2f, ContentLeft, 2);
    }
}
