using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TetherCity.Engine.Platform;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop;

/// <summary>
/// The game's window: raylib opens it, samples keyboard, mouse, touch and the first gamepad into the host's
/// input before each frame, reports the window size, and draws and presents after it. This first version only
/// clears the frame; the scene and UI drawing goes in <see cref="Draw"/>.
/// </summary>
public sealed class DesktopBackend : IFrameBackend
{
    private const float StickDeadZone = 0.2f;

    // A gamepad drives the same keys the keyboard does (the move and camera sticks go in as sticks).
    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Space), (GamepadButton.RightFaceRight, Key.C),
        (GamepadButton.RightFaceLeft, Key.E), (GamepadButton.RightFaceUp, Key.F),
        (GamepadButton.LeftTrigger1, Key.Q), (GamepadButton.RightTrigger1, Key.G),
        (GamepadButton.LeftThumb, Key.LeftShift), (GamepadButton.MiddleRight, Key.P),
        (GamepadButton.MiddleLeft, Key.Escape),
    ];

    private readonly Action<string> _log;
    private readonly Key[] _keys;
    private GameHost? _lastDrawn;
    private bool _open;

    public DesktopBackend(int width, int height, string title, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // raylib crashes the process, rather than failing, when it finds no display; ask first.
        if (NoDisplayReason() is { } reason) throw new InvalidOperationException(reason);
        // raylib prints to standard output, which carries the snapshot lines of scripted runs.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("raylib could not open a window (no display, or no OpenGL)");
        _open = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _log($"Window opened at {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
    }

    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    public float BeginFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var input = host.Input;
        input.BeginDeviceSample();

        foreach (var key in _keys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)key)) input.SetDeviceKey(key);

        var mouse = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetDeviceMouse(mouse, left, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.DeviceScroll = Raylib.GetMouseWheelMove();

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // On the desktop raylib also reports the held left button as touch 0; the mouse is already a pointer.
            if (left && Vector2.DistanceSquared(position, mouse) < 1f) continue;
            input.AddDeviceTouch(Raylib.GetTouchPointId(i), position);
        }

        SampleGamepad(input);
        return Raylib.GetFrameTime();
    }

    public void Render(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Raylib.BeginDrawing();
        Draw(host);
        Raylib.EndDrawing();
        _lastDrawn = host;
    }

    /// <summary>
    /// Saves the frame last presented as a PNG at <paramref name="path"/> (made absolute). The frame is drawn
    /// once more and read back before it is presented, because what is left in the back buffer after a swap
    /// is undefined.
    /// </summary>
    public bool TrySaveScreenshot(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        error = null;
        if (_lastDrawn is null)
        {
            error = "nothing has been drawn yet";
            return false;
        }
        var fullPath = Path.GetFullPath(path);
        Raylib.BeginDrawing();
        Draw(_lastDrawn);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                error = $"raylib could not write \"{fullPath}\"";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
        _log("Window closed");
    }

    /// <summary>Draws one frame of the host between BeginDrawing and EndDrawing.</summary>
    private static void Draw(GameHost host)
    {
        _ = host;
        Raylib.ClearBackground(new RayColor(24, 28, 36, 255));
    }

    private static void SampleGamepad(InputState input)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            input.DeviceLeftStick = Vector2.Zero;
            input.DeviceRightStick = Vector2.Zero;
            return;
        }
        // Sticks report y down; the game's move axis has y forward.
        input.DeviceLeftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        input.DeviceRightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        foreach (var (button, key) in PadKeys)
            if (Raylib.IsGamepadButtonDown(pad, button)) input.SetDeviceKey(key);
    }

    /// <summary>Why no window can open here, or null when a display answers (or the system is not one raylib needs X for).</summary>
    private static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display: DISPLAY is not set (xvfb-run -a gives a virtual one)";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display \"{display}\" does not answer";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is not installed ({e.Message})";
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private static Vector2 DeadZone(Vector2 stick) => stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : stick;
}
