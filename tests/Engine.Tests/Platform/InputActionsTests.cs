/*
 * Tests named input actions from their text form up to their per-frame state. Host() builds a host
 * with a small action table and, if asked, stored bindings; tests then inject device input, run a
 * frame and ask InputActions what is pressed, held or released. Injected input shows in the
 * actions only after a frame has run. Bindings live in the preferences under Prefix plus the
 * action's name, and a missing or unreadable entry leaves the table's default in force.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Platform;

public sealed class InputActionsTests
{
    private const string Prefix = "Input.";

    private static readonly InputAction[] Table =
    [
        new("Move", "move", InputActionKind.Axis, new InputBinding(InputSource.Of(PadStick.Left)))
        {
            // These are names of other actions in the table, so rebinding one of them changes the
            // axis. The entry's own binding adds the stick.
            Parts = new AxisParts("Right", "Left", "Forward", "Back"),
        },
        new("Forward", "forward", InputActionKind.Held, new InputBinding(InputSource.Of(Key.W), InputSource.Of(Key.Up))),
        new("Back", "back", InputActionKind.Held, new InputBinding(InputSource.Of(Key.S))),
        new("Left", "left", InputActionKind.Held, new InputBinding(InputSource.Of(Key.A))),
        new("Right", "right", InputActionKind.Held, new InputBinding(InputSource.Of(Key.D))),
        new("Rope", "rope", InputActionKind.Press, new InputBinding(InputSource.Of(Key.E), InputSource.Of(PadButton.West))),
        new("Attack", "attack", InputActionKind.Press, new InputBinding(InputSource.Of(MouseButton.Left))),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so this holds the lines of one test only.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Order matters: the store is filled before Install reads it, and the listener is added before
    /// that so a complaint about a bad binding is caught.
    /// </summary>
    private GameHost Host(Action<PreferencesStore>? stored = null)
    {
        var prefs = new PreferencesStore();
        stored?.Invoke(prefs);
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false, Prefs = prefs });
        host.Log.AddListener(_log.Add);
        host.Start(host.World.Scenes.Add("A", _ => { }));
        InputActions.For(host).Install(Table, Prefix, movement: "Move");
        return host;
    }

    /// <summary>
    /// Case, spaces and underscores are forgiven on reading, while writing gives a single form: "e
    /// , pad:west" becomes "E, Pad:West". Parsing the written form must give an equal binding, or a
    /// saved one would change on loading.
    /// </summary>
    [Theory]
    [InlineData("E", "E")]
    [InlineData("e , pad:west", "E, Pad:West")]
    [InlineData("left_shift, Mouse:right, Stick:Left", "LeftShift, Mouse:Right, Stick:Left")]
    [InlineData("", "")]
    public void A_binding_reads_its_text_form_in_any_case_and_writes_it_back_plainly(string text, string written)
    {
        Assert.True(InputBinding.TryParse(text, out var binding, out var error), error);
        Assert.Equal(written, binding.ToString());
        Assert.True(InputBinding.TryParse(written, out var again, out _));
        Assert.Equal(binding, again);
    }

    /// <summary>
    /// Numbers need refusing on purpose, since .NET's enum parsing accepts them. Keys are written
    /// bare, so "Key:" is no known prefix, and a gap between commas spoils the whole text.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("E,,F")]
    [InlineData("Pad:7")]
    [InlineData("Pad:None")]
    [InlineData("Mouse:4")]
    [InlineData("Stick:Middle")]
    [InlineData("Key:E")]
    public void Text_that_names_no_input_is_refused(string text)
    {
        Assert.False(InputBinding.TryParse(text, out _, out var error));
        Assert.NotNull(error);
    }

    /// <summary>
    /// E goes down in frame 1, West joins in 3, E lets go in 4 and West in 5. The action is held
    /// from 1 to 4 without a break, so it is pressed in frame 1 and released in frame 5 only.
    /// </summary>
    [Fact]
    public void An_action_goes_down_once_however_many_of_its_inputs_join_and_up_when_the_last_lets_go()
    {
        var host = Host();
        var actions = InputActions.For(host);
        var pressed = new List<int>();
        var released = new List<int>();
        // Presses and releases show for one frame, so both must be read after each frame or an
        // edge would be missed.
        void Step(int frame)
        {
            host.Frame(TestHost.Frame60);
            if (actions.WasPressed("Rope")) pressed.Add(frame);
            if (actions.WasReleased("Rope")) released.Add(frame);
        }

        host.Input.InjectKey(Key.E, true);
        Step(1);
        Step(2);
        host.Input.InjectPadButton(PadButton.West, true);
        Step(3);
        host.Input.InjectKey(Key.E, false);
        Step(4);
        Assert.True(actions.IsHeld("Rope"));
        host.Input.InjectPadButton(PadButton.West, false);
        Step(5);
        Step(6);

        Assert.Equal([1], pressed);
        Assert.Equal([5], released);
    }

    /// <summary>
    /// Attack is bound to the mouse alone, so leaving the mouse out leaves nothing to press it.
    /// </summary>
    [Fact]
    public void The_mouse_counts_for_an_action_unless_asked_for_keys_and_gamepad_only()
    {
        var host = Host();
        var actions = InputActions.For(host);
        host.Input.SetDeviceMouse(Vector2.Zero, left: true, right: false, middle: false);
        host.Frame(TestHost.Frame60);

        Assert.True(actions.WasPressed("Attack"));
        Assert.False(actions.WasPressed("Attack", withMouse: false));
    }

    [Fact]
    public void Bindings_come_from_the_store_and_a_bad_one_keeps_the_default_with_one_log_line()
    {
        var host = Host(prefs =>
        {
            prefs.SetString(Prefix + "Rope", "R, Pad:North");
            prefs.SetString(Prefix + "Forward", "Pad:Banana");
        });
        var actions = InputActions.For(host);

        Assert.Equal("R, Pad:North", actions.BindingOf("Rope").ToString());
        Assert.Equal("W, Up", actions.BindingOf("Forward").ToString());
        // The bad entry is named once; the good one for Rope causes no complaint.
        Assert.Single(_log, line => line.Contains("Input.Forward", StringComparison.Ordinal));
        // What the player wrote is left for them to see and mend.
        Assert.Equal("Pad:Banana", host.Prefs.GetString(Prefix + "Forward"));

        host.Input.InjectKey(Key.R, true);
        host.Frame(TestHost.Frame60);
        Assert.True(actions.WasPressed("Rope"));
        // E was Rope's default. It is down while R is up and the action isn't held, so a stored
        // binding replaces the default and isn't added to it.
        host.Input.InjectKey(Key.E, true);
        host.Input.InjectKey(Key.R, false);
        host.Frame(TestHost.Frame60);
        Assert.False(actions.IsHeld("Rope"));
    }

    /// <summary>
    /// Reset removes the stored key instead of writing the default into it. The event is raised
    /// once for each of the two calls.
    /// </summary>
    [Fact]
    public void Rebinding_keeps_the_binding_in_the_store_and_says_so_and_a_reset_forgets_it()
    {
        var host = Host();
        var actions = InputActions.For(host);
        int changes = 0;
        actions.BindingsChanged += () => changes++;

        actions.Rebind("Rope", new InputBinding(InputSource.Of(Key.R)));
        Assert.Equal("R", host.Prefs.GetString(Prefix + "Rope"));
        Assert.Equal("R", actions.BadgeText("Rope"));

        actions.ResetToDefault("Rope");
        Assert.False(host.Prefs.HasKey(Prefix + "Rope"));
        // The default is E and Pad:West, but the badge shows the key alone.
        Assert.Equal("E", actions.BadgeText("Rope"));
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// W and D add up to (1, 1), which is scaled to length 1: 1/√2 ≈ 0.7071 each. A and D cancel
    /// out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)] // diagonals are no faster
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Without_a_table_the_move_axis_is_the_usual_keys_at_most_unit_length(Key[] keys, float x, float y)
    {
        // Uses TestHost and not Host(), so no action table is installed.
        var host = TestHost.Start(_ => { });
        foreach (var k in keys) host.Input.InjectKey(k, true);
        host.Frame(TestHost.Frame60);

        var move = InputActions.For(host).MoveAxis;
        Assert.Equal(x, move.X, 5);
        Assert.Equal(y, move.Y, 5);
    }

    [Fact]
    public void With_a_table_the_move_axis_follows_its_direction_actions_and_stick()
    {
        var host = Host();
        var actions = InputActions.For(host);
        actions.Rebind("Forward", new InputBinding(InputSource.Of(Key.Z)));
        host.Input.InjectKey(Key.W, true);
        host.Frame(TestHost.Frame60);
        // W is down but Forward now listens to Z, so the axis must not fall back to the usual
        // keys.
        Assert.Equal(Vector2.Zero, actions.MoveAxis);

        host.Input.InjectKey(Key.Z, true);
        host.Input.DeviceLeftStick = new Vector2(1f, 0f);
        host.Frame(TestHost.Frame60);
        // Z gives (0, 1) and the stick (1, 0); their sum is cut to unit length just as with two
        // keys.
        Assert.Equal(0.70710677f, actions.MoveAxis.X, 5);
        Assert.Equal(0.70710677f, actions.MoveAxis.Y, 5);
        // The badge is put together from the direction actions' present keys, forward, left, back,
        // right, so it shows the rebound Z.
        Assert.Equal("Z A S D", actions.BadgeText("Move"));
    }
}
