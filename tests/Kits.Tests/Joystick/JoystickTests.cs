/*
 * Tests the on-screen joystick in a host that is stepped frame by frame. The constructor builds
 * the stick on a canvas, gives it a radius of 100 and counts its Pressed and Released events;
 * xUnit repeats this for each test case, so the counts start at zero. The tests inject a pointer,
 * keys or a device's left stick, run a frame so that the input is read, then check the axes and
 * the knob. Pointer positions go through Pixel, which turns canvas offsets into window pixels.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Kits.Joystick;
using Stick = TetherCity.Kits.Joystick.Joystick;
using UiCanvas = TetherCity.Engine.UI.Canvas;

namespace TetherCity.Kits.Tests.Joystick;

public sealed class JoystickTests
{
    private const int Finger = InputState.AutomationPointerId;

    private readonly GameHost _host;
    private readonly Stick _stick;
    private int _pressed, _released;

    public JoystickTests()
    {
        _host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        _host.Screen.Resize(1600, 900);
        EventSystem.For(_host);
        var canvas = UiFactory.Canvas("Hud");
        _stick = JoystickFactory.Build(canvas.Transform, "JoyStick");
        _stick.Radius = 100f;
        _stick.Pressed += () => _pressed++;
        _stick.Released += () => _released++;
        Frame();
    }

    private RectTransform Knob => _stick.KnobRect!;

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) _host.Frame(1f / 60f);
    }

    /// <summary>The ring's centre in window pixels, moved by an offset in canvas units (y up).</summary>
    private Vector2 Pixel(Vector2 canvasOffset)
    {
        // Measures from the knob's parent, since the knob itself moves with the finger. Below, y
        // is negated because window pixels count downwards.
        var centre = UiQuery.CenterInWindowPixels(Knob.Parent!.GameObject, _host.Screen);
        float scale = UiCanvas.ScaleFor(_host.Screen.Size);
        return centre + new Vector2(canvasOffset.X, -canvasOffset.Y) * scale;
    }

    private void Press(Vector2 offset) { _host.Input.InjectPointer(Finger, Pixel(offset), true); Frame(); }
    /// <summary>
    /// The lifted pointer stays for one frame before it is removed, so that the stick sees the
    /// release itself; the second frame runs with the pointer gone.
    /// </summary>
    private void Release(Vector2 offset) { _host.Input.InjectPointer(Finger, Pixel(offset), false); Frame(); _host.Input.RemovePointer(Finger); Frame(); }

    [Theory]
    // where the finger goes from the centre (canvas units; the radius is 100), the axes expected there
    [InlineData(40f, 0f, 0.4f, 0f)]
    [InlineData(0f, -60f, 0f, -0.6f)]
    [InlineData(0f, 900f, 0f, 1f)]
    [InlineData(-500f, -500f, -0.7071f, -0.7071f)]
    [InlineData(4f, 3f, 0f, 0f)]
    public void Dragging_sets_the_axes_and_keeps_the_knob_within_its_radius(float dx, float dy, float expectX, float expectY)
    {
        float r = _stick.Radius;
        Press(Vector2.Zero);
        for (int i = 1; i <= 4; i++) { _host.Input.InjectPointer(Finger, Pixel(new Vector2(dx, dy) * i / 4f), true); Frame(); }

        // The offset is divided by the radius and cut to length 1, so (-500, -500) gives -0.7071
        // on both axes. The offset (4, 3) is 5 long, only 0.05 of the radius, and must read as
        // zero.
        Assert.Equal(expectX, _stick.Horizontal, 2);
        Assert.Equal(expectY, _stick.Vertical, 2);
        Assert.InRange(_stick.Direction.Length(), 0f, 1.0001f);
        Assert.InRange(Knob.AnchoredPosition.Length(), 0f, r + 0.01f);
        Assert.Equal(_stick.Direction.X * r, Knob.AnchoredPosition.X, 1);
        Assert.Equal(_stick.Direction.Y * r, Knob.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Letting_go_puts_the_knob_back_at_rest_and_each_event_fires_once()
    {
        Press(Vector2.Zero);
        _host.Input.InjectPointer(Finger, Pixel(new Vector2(70f, 20f)), true);
        Frame(3);
        Assert.True(_stick.IsHeld);
        Assert.NotEqual(Vector2.Zero, Knob.AnchoredPosition);

        Release(new Vector2(70f, 20f));

        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, Knob.AnchoredPosition);
        Assert.Equal((1, 1), (_pressed, _released));
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.S, Key.D }, 0.7071f, -0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void The_movement_keys_feed_the_same_axes(Key[] keys, float x, float y)
    {
        // S with D is a diagonal brought to length 1, about 0.7071 on each axis, while A and D
        // together cancel out.
        foreach (var key in keys) _host.Input.InjectKey(key, true);
        Frame();

        Assert.Equal(x, _stick.Horizontal, 3);
        Assert.Equal(y, _stick.Vertical, 3);
        Assert.Equal(new Vector2(x, y) * _stick.Radius, Knob.AnchoredPosition, new Vector2Comparer(0.01f));

        foreach (var key in keys) _host.Input.InjectKey(key, false);
        Frame();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, Knob.AnchoredPosition);
    }

    [Fact]
    public void The_left_stick_feeds_the_axes_and_a_finger_on_the_stick_wins_over_it()
    {
        _host.Input.DeviceLeftStick = new Vector2(0.5f, -0.25f);
        Frame();
        Assert.Equal(new Vector2(0.5f, -0.25f), _stick.Direction, new Vector2Comparer(1e-4f));

        Press(Vector2.Zero);
        // The device's stick is still pushed to (0.5, -0.25), so a result of (-1, 0) means that
        // the finger replaces it and is not added to it.
        _host.Input.InjectPointer(Finger, Pixel(new Vector2(-1000f, 0f)), true);
        Frame();
        Assert.Equal(new Vector2(-1f, 0f), _stick.Direction, new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void A_closed_gate_reads_zero_and_holds_the_knob_at_rest_until_it_opens()
    {
        _stick.CanUseJoyStick = false;
        _host.Input.InjectKey(Key.W, true);
        Press(Vector2.Zero);
        _host.Input.InjectPointer(Finger, Pixel(new Vector2(60f, 60f)), true);
        Frame(2);

        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, Knob.AnchoredPosition);
        Assert.Equal(0, _pressed);

        // Nothing new is injected: W and the finger are both still down when the gate opens.
        // Vertical is then 1, the full value of W, where the finger's 60 out of 100 would give
        // 0.6.
        _stick.CanUseJoyStick = true;
        Frame();
        Assert.Equal(1f, _stick.Vertical, 3);
        Assert.Equal(1, _pressed);
    }

    [Fact]
    public void Closing_the_gate_while_held_lets_go_and_returns_to_rest()
    {
        Press(Vector2.Zero);
        _host.Input.InjectPointer(Finger, Pixel(new Vector2(0f, 80f)), true);
        Frame();
        Assert.True(_stick.Vertical > 0.5f);

        // The finger stays down, so it is the closing gate that raises Released, and just once.
        _stick.CanUseJoyStick = false;
        Frame();

        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, Knob.AnchoredPosition);
        Assert.Equal((1, 1), (_pressed, _released));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
