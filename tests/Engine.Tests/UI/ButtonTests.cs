/*
 * Checks when a button reports press, release and click, whether the input is a finger, a key or a
 * pad button. Tests place buttons on canvases, drive input through the shared rig, and have
 * listeners append to one string log. Comparing the whole log pins down order and duplicates as
 * well as presence, so a listener added to a test changes what that test must expect. xUnit
 * creates a new instance for each test case, so the rig and the log start fresh every time.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly UiRig _rig = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Maps a row's word to a point. "A" and "B" are the centres of the two buttons placed by the
    /// click test: 960 - 360 = 600 and 960 + 360 = 1320. Any other word, such as "empty", lands
    /// near y = 100, clear of both buttons, which span y 440 to 640.
    /// </summary>
    private Vector2 Spot(string where) => where switch
    {
        "A" => _rig.Px(600f, 540f),
        "B" => _rig.Px(1320f, 540f),
        _ => _rig.Px(960f, 100f),
    };

    /// <summary>
    /// Each row gives the press point, an optional point to slide through, the release point and
    /// the expected log. The last two rows leave A and come back before releasing, and still expect
    /// a click: only the two ends of the gesture decide.
    /// </summary>
    [Theory]
    [InlineData("A", "", "A", "A")]
    [InlineData("A", "", "B", "")]
    [InlineData("B", "", "A", "")]
    [InlineData("empty", "", "A", "")]
    [InlineData("A", "", "empty", "")]
    [InlineData("A", "B", "A", "A")]
    [InlineData("A", "empty", "A", "A")]
    public void A_click_needs_the_press_and_the_release_over_the_same_button(string down, string via, string up, string clicked)
    {
        // These offsets must stay in step with the points in Spot, or the rows would press beside
        // the buttons.
        UiRig.CountingButton(_rig.Canvas, "A", _log).At(UiAnchors.Center, new(-360f, 0f), new(300f, 200f));
        UiRig.CountingButton(_rig.Canvas, "B", _log).At(UiAnchors.Center, new(360f, 0f), new(300f, 200f));

        _rig.Down(Spot(down));
        if (via != "") _rig.MoveTo(Spot(via));
        _rig.MoveTo(Spot(up));
        _rig.Up(Spot(up));
        _rig.Lift();

        // An empty log joins to "", which is how a row says that no click is expected.
        Assert.Equal(clicked, string.Join(",", _log));
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_presses_nor_clicks()
    {
        var button = UiRig.CountingButton(_rig.Canvas, "PlayButton", _log);
        int presses = 0;
        button.OnPress.AddListener(() => presses++);
        button.Interactable = false;

        _rig.Tap(button);
        Assert.Empty(_log);
        Assert.Equal(0, presses);

        // Enabling the same button and repeating the same tap shows that the tap does reach it, so
        // the silence above came from Interactable alone.
        button.Interactable = true;
        _rig.Tap(button);
        Assert.Equal(["PlayButton"], _log);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_held_button_reports_one_press_while_held_and_one_release()
    {
        var rope = UiFactory.Button(_rig.Canvas, "RopeButton", null, icon: IconShape.Rope, keyHint: "Q");
        rope.OnPress.AddListener(() => _log.Add("press"));
        rope.OnRelease.AddListener(() => _log.Add("release"));
        rope.OnClick.AddListener(() => _log.Add("click"));
        var at = _rig.Px(rope);

        _rig.Down(at);
        // Thirty frames with the finger down must not repeat the press.
        _rig.Frame(30);
        Assert.Equal(["press"], _log);
        Assert.True(rope.IsPressed);

        _rig.Up(at);
        // The release is reported before the click, so a click listener already runs after the
        // hold has ended.
        Assert.Equal(["press", "release", "click"], _log);
        Assert.False(rope.IsPressed);
    }

    [Fact]
    public void Two_fingers_on_one_button_hold_it_until_the_last_lifts_and_a_third_finger_works_elsewhere()
    {
        var rope = UiFactory.Button(_rig.Canvas, "RopeButton", "ROPE").At(UiAnchors.Center, new(-300f, 0f), new(300f, 200f));
        var jump = UiRig.CountingButton(_rig.Canvas, "JumpButton", _log).At(UiAnchors.Center, new(300f, 0f), new(300f, 200f));
        rope.OnPress.AddListener(() => _log.Add("press"));
        rope.OnRelease.AddListener(() => _log.Add("release"));

        _rig.Down(_rig.Px(rope), id: 1);
        // The second finger lands 20 to the right of centre, well inside the button's half width
        // of 150, so both fingers hold the same button.
        _rig.Down(_rig.Px(rope) + new Vector2(20f, 0f), id: 2);
        _rig.Tap(_rig.Px(jump), id: 3);
        // One "press" for two fingers: the second joins the existing hold. The tap on the other
        // button clicks while that hold goes on.
        Assert.Equal(["press", "JumpButton"], _log);

        _rig.Lift(1);
        Assert.True(rope.IsPressed);
        _rig.Lift(2);
        Assert.Equal(["press", "JumpButton", "release"], _log);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it_once_and_the_later_lift_does_not_click()
    {
        var panel = UiFactory.Container(_rig.Canvas, "HudPanel");
        var rope = UiRig.CountingButton(panel, "RopeButton", _log);
        rope.OnPress.AddListener(() => _log.Add("press"));
        rope.OnRelease.AddListener(() => _log.Add("release"));
        var at = _rig.Px(rope);

        _rig.Down(at);
        // Hiding the parent, not the button itself, must also end the hold; the frame that follows
        // runs while the panel is hidden.
        panel.GameObject.SetActive(false);
        _rig.Frame();
        // The panel returns before the finger lifts, so the lift happens over a visible button
        // again. It must still not click, because the hold it belonged to has already ended.
        panel.GameObject.SetActive(true);
        _rig.Up(at);
        _rig.Lift();

        Assert.Equal(["press", "release"], _log);
    }

    [Fact]
    public void A_click_that_swaps_panels_clicks_once_and_the_next_tap_reaches_the_new_panel()
    {
        var main = UiFactory.Container(_rig.Canvas, "MainPanel");
        var settings = UiFactory.Container(_rig.Canvas, "SettingsPanel");
        var open = UiRig.CountingButton(main, "SettingsButton", _log);
        var back = UiRig.CountingButton(settings, "BackButton", _log);
        settings.GameObject.SetActive(false);
        open.OnClick.AddListener(() => { main.GameObject.SetActive(false); settings.GameObject.SetActive(true); });
        back.OnClick.AddListener(() => { settings.GameObject.SetActive(false); main.GameObject.SetActive(true); });
        // One point serves all three taps, since both buttons occupy the same place in their
        // panels.
        var at = _rig.Px(open);

        _rig.Tap(at);
        // The click puts BackButton under the finger that is just lifting; the same tap must not
        // carry on into it.
        Assert.Equal(["SettingsButton"], _log);
        _rig.Tap(at);
        _rig.Tap(at);
        Assert.Equal(["SettingsButton", "BackButton", "SettingsButton"], _log);
    }

    [Fact]
    public void A_click_may_destroy_its_button_and_build_a_new_screen_in_its_place()
    {
        var popup = UiFactory.Canvas("Popup", sortOrder: 2);
        var ok = UiRig.CountingButton(popup, "OkButton", _log);
        ok.OnClick.AddListener(() =>
        {
            // The popup goes away from inside its own button's click, and the replacement appears
            // at the same spot, so the second tap at the saved point must find NextButton.
            GameObject.Destroy(popup.GameObject);
            var next = UiFactory.Canvas("Next", sortOrder: 2);
            UiRig.CountingButton(next, "NextButton", _log);
        });
        var at = _rig.Px(ok);

        _rig.Tap(at);
        _rig.Tap(at);

        Assert.Equal(["OkButton", "NextButton"], _log);
        Assert.True(popup.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_actions_key_works_the_topmost_visible_button_bound_to_it_when_it_goes_down()
    {
        // Escape belongs to both actions, so the key alone can't decide which button reacts; the
        // canvas order does. Select is bound only to "Back".
        InputActions.For(_rig.Host).Install(
        [
            new InputAction("Pause", "pause", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Escape))),
            new InputAction("Back", "back", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Escape), InputSource.Of(PadButton.Select))),
        ], "Input.");
        var hud = UiRig.CountingButton(_rig.Canvas, "PauseButton", _log);
        hud.ActionId = "Pause";
        var pauseCanvas = UiFactory.Canvas("PauseCanvas", sortOrder: 4);
        var resume = UiFactory.Button(pauseCanvas, "ResumeButton", "RESUME", action: "Back");
        resume.OnClick.AddListener(() => _log.Add("ResumeButton"));
        // The badge shows the key from the binding, not the pad button listed after it.
        Assert.Equal("Esc", resume.Transform.FindDeep("ResumeButtonKeyLabel")!.GameObject.GetComponent<Text>()!.Content);
        resume.OnPress.AddListener(() => _log.Add("press"));
        resume.OnRelease.AddListener(() => _log.Add("release"));

        // The click comes with the key going down; holding adds nothing, letting go only releases.
        _rig.Host.Input.InjectKey(Key.Escape, true);
        _rig.Frame();
        Assert.Equal(["press", "ResumeButton"], _log);
        Assert.True(resume.IsPressed);
        _rig.Frame(3);
        Assert.Equal(["press", "ResumeButton"], _log);
        _rig.Host.Input.InjectKey(Key.Escape, false);
        _rig.Frame();
        Assert.Equal(["press", "ResumeButton", "release"], _log);
        Assert.False(resume.IsPressed);

        _rig.Host.Input.InjectPadButton(PadButton.Select, true);
        _rig.Frame();
        _rig.Host.Input.InjectPadButton(PadButton.Select, false);
        _rig.Frame();
        // The second source of the binding gives the same press, click and release sequence as the
        // first.
        Assert.Equal(["press", "ResumeButton", "release", "press", "ResumeButton", "release"], _log);

        // A button scaled to zero no longer counts as visible, so Escape passes to PauseButton
        // beneath it, although ResumeButton was never deactivated.
        resume.Scaled(0f);
        _log.Clear();
        _rig.Host.Input.TapKey(Key.Escape);
        _rig.Frame(2);
        Assert.Equal(["PauseButton"], _log);
    }

    [Fact]
    public void A_badge_follows_its_action_when_it_is_rebound()
    {
        var actions = InputActions.For(_rig.Host);
        actions.Install([new InputAction("Rope", "rope", InputActionKind.Press, new InputBinding(InputSource.Of(Key.E)))], "Input.");
        var rope = UiFactory.Button(_rig.Canvas, "RopeButton", "ROPE", action: "Rope");
        var label = rope.Transform.FindDeep("RopeButtonKeyLabel")!.GameObject.GetComponent<Text>()!;
        var badge = rope.Transform.FindDeep("RopeButtonKey")!.GameObject.RectTransform!;
        Assert.Equal("E", label.Content);
        // Width is read before the rebind, as the badge is resized in place.
        float narrow = badge.SizeDelta.X;

        actions.Rebind("Rope", new InputBinding(InputSource.Of(Key.LeftControl)));
        Assert.Equal("Ctrl", label.Content);
        Assert.True(badge.SizeDelta.X > narrow, "the badge did not widen for the longer key");

        int clicks = 0;
        rope.OnClick.AddListener(() => clicks++);
        // The old key is tapped first and the new one second; a button that answered both would
        // count two clicks.
        _rig.Host.Input.TapKey(Key.E);
        _rig.Frame(2);
        _rig.Host.Input.TapKey(Key.LeftControl);
        _rig.Frame(2);
        Assert.Equal(1, clicks);
    }
}
