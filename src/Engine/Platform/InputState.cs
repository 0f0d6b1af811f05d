using System.Numerics;

namespace TetherCity.Engine.Platform;

/// <summary>One finger, the mouse's left button or an automation pointer: where it is and whether it presses.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Pressed);

/// <summary>
/// Input for one frame, as the devices give it. The backend reports keys, mouse, touches and the gamepad before
/// each frame; automation injects keys, gamepad buttons and pointers that stay until released. What an input
/// means to the game is the business of <see cref="InputActions"/>.
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = 0;
    public const int AutomationPointerId = 1000;

    private readonly HashSet<Key> _deviceKeys = new();
    private readonly HashSet<Key> _injectedKeys = new();
    private readonly HashSet<Key> _tapKeys = new();
    private HashSet<Key> _held = new();
    private HashSet<Key> _previous = new();
    private readonly HashSet<PadButton> _devicePad = new();
    private readonly HashSet<PadButton> _injectedPad = new();
    private readonly HashSet<PadButton> _tapPad = new();
    private Vector2 _injectedLeftStick;
    private HashSet<PadButton> _padHeld = new();
    private HashSet<PadButton> _padPrevious = new();
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mousePrevious = new bool[3];
    private readonly bool[] _mouseDevice = new bool[3];
    private readonly List<PointerSample> _devicePointers = new();
    private readonly Dictionary<int, PointerSample> _injectedPointers = new();
    private readonly List<PointerSample> _pointers = new();
    private Vector2 _mouseDevicePosition;
    private Vector2 _lastMousePosition;
    private Vector2 _injectedMotion;
    private bool _hasMouseSample;

    // ---- written by the backend, once per frame ----

    public void BeginDeviceSample()
    {
        _deviceKeys.Clear();
        _devicePad.Clear();
        _devicePointers.Clear();
        Array.Clear(_mouseDevice);
        DeviceScroll = 0f;
        DeviceMouseMotion = Vector2.Zero;
    }

    public void SetDeviceKey(Key key) => _deviceKeys.Add(key);
    public void SetDevicePadButton(PadButton button) { if (button != PadButton.None) _devicePad.Add(button); }
    public void SetDeviceMouse(Vector2 position, bool left, bool right, bool middle)
    {
        _mouseDevicePosition = position;
        _mouseDevice[0] = left; _mouseDevice[1] = right; _mouseDevice[2] = middle;
        _hasMouseSample = true;
    }
    public void AddDeviceTouch(int id, Vector2 position) => _devicePointers.Add(new PointerSample(id + 1, position, true));
    public float DeviceScroll { get; set; }

    /// <summary>How far the mouse itself moved since the last sample, in pixels, even while the cursor is held in place.</summary>
    public Vector2 DeviceMouseMotion { get; set; }
    public Vector2 DeviceLeftStick { get; set; }
    public Vector2 DeviceRightStick { get; set; }

    // ---- written by automation; stays until changed ----

    public void InjectKey(Key key, bool down) { if (down) _injectedKeys.Add(key); else _injectedKeys.Remove(key); }

    public void InjectPadButton(PadButton button, bool down) { if (down) _injectedPad.Add(button); else _injectedPad.Remove(button); }

    /// <summary>Holds the gamepad button for exactly one frame.</summary>
    public void TapPadButton(PadButton button) { if (button != PadButton.None) _tapPad.Add(button); }

    /// <summary>Leans the left stick (each axis -1..1, y up) on top of the device's, until changed; zero lets it go.</summary>
    public void InjectLeftStick(Vector2 position) => _injectedLeftStick = Vector2.Clamp(position, -Vector2.One, Vector2.One);

    /// <summary>Holds the key for exactly one frame.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    public void InjectPointer(int id, Vector2 position, bool pressed) => _injectedPointers[id] = new PointerSample(id, position, pressed);
    public void RemovePointer(int id) => _injectedPointers.Remove(id);

    /// <summary>Moves the mouse by <paramref name="pixels"/> in the next frame, as its own motion (not a pointer's).</summary>
    public void InjectMouseMotion(Vector2 pixels) => _injectedMotion += pixels;

    // ---- the frame's view ----

    internal void BeginFrame()
    {
        (_previous, _held) = (_held, _previous);
        _held.Clear();
        _held.UnionWith(_deviceKeys);
        _held.UnionWith(_injectedKeys);
        _held.UnionWith(_tapKeys);
        _tapKeys.Clear();
        (_padPrevious, _padHeld) = (_padHeld, _padPrevious);
        _padHeld.Clear();
        _padHeld.UnionWith(_devicePad);
        _padHeld.UnionWith(_injectedPad);
        _padHeld.UnionWith(_tapPad);
        _tapPad.Clear();
        Array.Copy(_mouse, _mousePrevious, 3);
        Array.Copy(_mouseDevice, _mouse, 3);
        var mousePos = _hasMouseSample ? _mouseDevicePosition : _lastMousePosition;
        MouseDelta = mousePos - _lastMousePosition;
        _lastMousePosition = mousePos;
        MousePosition = mousePos;
        ScrollDelta = DeviceScroll;
        MouseMotion = DeviceMouseMotion + _injectedMotion;
        _injectedMotion = Vector2.Zero;
        LeftStick = Vector2.Clamp(DeviceLeftStick + _injectedLeftStick, -Vector2.One, Vector2.One);
        RightStick = DeviceRightStick;
        _pointers.Clear();
        if (_hasMouseSample) _pointers.Add(new PointerSample(MousePointerId, mousePos, _mouse[0]));
        _pointers.AddRange(_devicePointers);
        _pointers.AddRange(_injectedPointers.Values);
    }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _held.Contains(key) && !_previous.Contains(key);
    public bool GetKeyUp(Key key) => !_held.Contains(key) && _previous.Contains(key);
    public IReadOnlyCollection<Key> HeldKeys => _held;

    /// <summary>Adds every key and gamepad button that went down this frame to <paramref name="into"/>, without allocating.</summary>
    public void AddWentDown(List<InputSource> into)
    {
        foreach (var key in _held) if (!_previous.Contains(key)) into.Add(InputSource.Of(key));
        foreach (var pad in _padHeld) if (!_padPrevious.Contains(pad)) into.Add(InputSource.Of(pad));
    }

    public bool GetPadButton(PadButton button) => _padHeld.Contains(button);
    public bool GetPadButtonDown(PadButton button) => _padHeld.Contains(button) && !_padPrevious.Contains(button);
    public bool GetPadButtonUp(PadButton button) => !_padHeld.Contains(button) && _padPrevious.Contains(button);
    public IReadOnlyCollection<PadButton> HeldPadButtons => _padHeld;

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => _mouse[button];
    public bool GetMouseButtonDown(int button) => _mouse[button] && !_mousePrevious[button];
    public bool GetMouseButtonUp(int button) => !_mouse[button] && _mousePrevious[button];

    /// <summary>Window pixels, y down.</summary>
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }

    /// <summary>
    /// How far the mouse moved this frame, in pixels (y down), whether or not the cursor moved with it: while the
    /// cursor is held (see <see cref="Application.CursorHeld"/>) this is what turns the view.
    /// </summary>
    public Vector2 MouseMotion { get; private set; }
    public float ScrollDelta { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    /// <summary>Every pointer this frame: the mouse, each touch and each automation pointer, in window pixels.</summary>
    public IReadOnlyList<PointerSample> Pointers => _pointers;

    /// <summary>Whether the input is held now; a stick counts as held while it is pushed out of its dead zone.</summary>
    public bool IsHeld(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => GetKey(source.Key),
        InputSourceKind.Mouse => (uint)source.Code < 3 && GetMouseButton(source.Code),
        InputSourceKind.Pad => GetPadButton(source.Pad),
        _ => GetStick(source.Stick) != Vector2.Zero,
    };

    /// <summary>Whether the input went down this frame (sticks never do).</summary>
    public bool WentDown(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => GetKeyDown(source.Key),
        InputSourceKind.Mouse => (uint)source.Code < 3 && GetMouseButtonDown(source.Code),
        InputSourceKind.Pad => GetPadButtonDown(source.Pad),
        _ => false,
    };

    /// <summary>Whether the input was held in the frame before this one.</summary>
    public bool WasHeld(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => _previous.Contains(source.Key),
        InputSourceKind.Mouse => (uint)source.Code < 3 && _mousePrevious[source.Code],
        InputSourceKind.Pad => _padPrevious.Contains(source.Pad),
        _ => false,
    };

    public Vector2 GetStick(PadStick stick) => stick == PadStick.Left ? LeftStick : RightStick;
}
