/*
 * Checks how injected input and sampled device input become per-frame key, button, pointer and
 * motion state. Each test queues input on the host's InputState, runs a frame and then reads the
 * queries, so an answer reflects what was queued before the last Frame call. Device keys and
 * buttons must be set again after each BeginDeviceSample, whereas injected keys and pad buttons
 * hold until they are injected as up.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Platform;

public sealed class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host and
    /// no held key carries over.
    /// </summary>
    private readonly GameHost _host = TestHost.Start(_ => { });
    private InputState Input => _host.Input;

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_the_next()
    {
        Input.TapKey(Key.E);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKeyDown(Key.E));
        Assert.True(Input.GetKey(Key.E));

        // Nothing releases the key here: a tap ends by itself, giving the up edge on the second
        // frame and nothing on the third.
        _host.Frame(TestHost.Frame60);
        Assert.False(Input.GetKey(Key.E));
        Assert.True(Input.GetKeyUp(Key.E));

        _host.Frame(TestHost.Frame60);
        Assert.False(Input.GetKeyUp(Key.E));
    }

    [Fact]
    public void An_injected_key_is_held_until_released_and_pressed_only_once()
    {
        Input.InjectKey(Key.Space, true);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKeyDown(Key.Space));
        // With no further injection the hold carries over, but the down edge must not repeat.
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyDown(Key.Space));

        Input.InjectKey(Key.Space, false);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Device_keys_last_one_sample_and_the_mouse_is_pointer_zero()
    {
        Input.BeginDeviceSample();
        Input.SetDeviceKey(Key.W);
        Input.SetDeviceMouse(new Vector2(10, 20), left: true, right: false, middle: false);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal([new PointerSample(InputState.MousePointerId, new Vector2(10, 20), true)], Input.Pointers);

        // The new sample leaves W unset and passes left as false, and that absence is what
        // produces the two up edges below. The delta is taken between samples: (15, 20) minus (10,
        // 20) gives (5, 0).
        Input.BeginDeviceSample();
        Input.SetDeviceMouse(new Vector2(15, 20), left: false, right: false, middle: false);
        Input.InjectPointer(InputState.AutomationPointerId, new Vector2(5, 5), pressed: true);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(5, 0), Input.MouseDelta);
        Assert.Contains(new PointerSample(InputState.AutomationPointerId, new Vector2(5, 5), true), Input.Pointers);
    }

    [Fact]
    public void The_mouse_motion_is_the_devices_plus_what_was_injected_and_lasts_one_frame_without_moving_the_pointer()
    {
        Input.BeginDeviceSample();
        Input.SetDeviceMouse(new Vector2(640, 360), left: false, right: false, middle: false);
        // Device and injected motion add up: (4, -2) + (10, 0) + (0, 30) = (14, 28). The position
        // still comes from SetDeviceMouse alone.
        Input.DeviceMouseMotion = new Vector2(4, -2);
        Input.InjectMouseMotion(new Vector2(10, 0));
        Input.InjectMouseMotion(new Vector2(0, 30));
        _host.Frame(TestHost.Frame60);
        Assert.Equal(new Vector2(14, 28), Input.MouseMotion);
        Assert.Equal(new Vector2(640, 360), Input.MousePosition);

        // No motion is set or injected for this frame, so a zero result shows that both sources
        // were used up by the last one.
        Input.BeginDeviceSample();
        Input.SetDeviceMouse(new Vector2(640, 360), left: false, right: false, middle: false);
        _host.Frame(TestHost.Frame60);
        Assert.Equal(Vector2.Zero, Input.MouseMotion);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
    }

    [Fact]
    public void Gamepad_buttons_are_reported_raw_and_injected_ones_stay_until_released()
    {
        Input.BeginDeviceSample();
        Input.SetDevicePadButton(PadButton.South);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetPadButtonDown(PadButton.South));
        // South must not show up as a Space press, so any mapping from pad to keys has to live
        // outside these queries.
        Assert.False(Input.GetKey(Key.Space));

        Input.BeginDeviceSample();
        Input.InjectPadButton(PadButton.West, down: true);
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetPadButtonUp(PadButton.South));
        Assert.True(Input.GetPadButtonDown(PadButton.West));
        // No new injection comes before this frame; West stays held and only its down edge goes.
        _host.Frame(TestHost.Frame60);
        Assert.True(Input.GetPadButton(PadButton.West));
        Assert.False(Input.GetPadButtonDown(PadButton.West));
    }
}
