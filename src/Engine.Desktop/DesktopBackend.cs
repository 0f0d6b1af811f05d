using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Desktop.Audio;
using TetherCity.Engine.Desktop.Platform;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Desktop.Ui;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Desktop;

/// <summary>
/// The game's window: raylib opens it, samples keyboard, mouse, touch and the first gamepad (its raw buttons and
/// sticks) into the host's input before each frame, holds or frees the cursor as the game asks, reports the window
/// size, and after the frame draws the cameras and the UI, presents, and tops up the sound card. <see cref="LastFrame"/>
/// says what the last frame cost.
/// </summary>
public sealed class DesktopBackend : IFrameBackend
{
    private const float StickDeadZone = 0.2f;

    // Every button the engine names; its numbers are raylib's, so each passes straight through.
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    private const int AudioSampleRate = 44100;

    private readonly Action<string> _log;
    private readonly Key[] _keys;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AudioOutput? _audio;
    private readonly string? _noAudioReason;
    private readonly Action<float[], int> _fillAudio;
    private AudioSystem? _audioSystem;
    private GameHost? _attached;
    private GameHost? _lastDrawn;
    private int _frameRateCap = 60;
    private long _frameStarted;
    private long _frames;
    private bool _open;
    private bool _cursorHeld;

    public DesktopBackend(int width, int height, string title, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        using (var probe = DisplayProbe.Open(Environment.GetEnvironmentVariable, out var noDisplay))
        {
            if (noDisplay is not null) throw new InvalidOperationException(noDisplay);
            // raylib prints to standard output, which carries the snapshot lines of scripted runs.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(width, height, title);
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("raylib could not open a window (no display, or no OpenGL)");
        _open = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_frameRateCap);
        _log($"Window opened at {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");

        try
        {
            _scene = new SceneRenderer(log);
            _ui = new UiRenderer(_scene, log);
        }
        catch (Exception e) when (e is not InvalidOperationException)
        {
            Raylib.CloseWindow();
            _open = false;
            throw new InvalidOperationException($"The renderer could not start: {e.Message}", e);
        }
        catch
        {
            Raylib.CloseWindow();
            _open = false;
            throw;
        }

        string? audioProblem = null;
        AlsaMessages.Silence();
        _audio = AudioOutput.TryOpen(AudioSampleRate, line => audioProblem = line);
        if (_audio is null)
            _noAudioReason = audioProblem is not null && audioProblem.Contains("stream", StringComparison.Ordinal)
                ? "the output stream could not be created"
                : "the sound system offered none";
        _fillAudio = (buffer, frames) => _audioSystem?.Mix(buffer, frames, AudioSampleRate);
    }

    /// <summary>The window's 3D renderer (benchmarks watch what it submits through its observer).</summary>
    public SceneRenderer Scene => _scene;

    /// <summary>What the last presented frame cost (see <see cref="FrameStats"/>), for benchmarks.</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>
    /// Frames per second the loop is held to (60 by default, the wait happening as the frame is presented); 0
    /// lets it run as fast as the machine can, which is what benchmarks want.
    /// </summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set
        {
            _frameRateCap = Math.Max(0, value);
            Raylib.SetTargetFPS(_frameRateCap);
        }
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

        bool justHeld = HoldCursor(host.Application.CursorHeld);
        var mouse = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        // A held cursor points at the middle of the window (the aim), wherever the hidden one has wandered.
        var pointer = _cursorHeld ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / 2f : mouse;
        input.SetDeviceMouse(pointer, left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right), Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.DeviceScroll = Raylib.GetMouseWheelMove();
        // Holding the cursor moves it to the middle; that jump is not the player's.
        input.DeviceMouseMotion = justHeld ? Vector2.Zero : Raylib.GetMouseDelta();

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // On the desktop raylib also reports the held left button as touch 0; the mouse is already a pointer.
            if (left && Vector2.DistanceSquared(position, mouse) < 1f) continue;
            input.AddDeviceTouch(Raylib.GetTouchPointId(i), position);
        }

        SampleGamepad(input);
        Attach(host);
        _frameStarted = Stopwatch.GetTimestamp();
        return Raylib.GetFrameTime();
    }

    public void Render(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Attach(host);
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        _scene.Draw(host);
        long sceneDone = Stopwatch.GetTimestamp();
        _ui.Draw(host);
        long submitted = Stopwatch.GetTimestamp();
        long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        _lastDrawn = host;
        _audio?.Pump(_fillAudio);

        var counts = _scene.LastCounts;
        LastFrame = new FrameStats
        {
            Frame = ++_frames,
            UpdateMilliseconds = _frameStarted == 0 ? 0 : Stopwatch.GetElapsedTime(_frameStarted, start).TotalMilliseconds,
            DrawMilliseconds = Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds,
            UiMilliseconds = Stopwatch.GetElapsedTime(sceneDone, submitted).TotalMilliseconds,
            PresentMilliseconds = Stopwatch.GetElapsedTime(submitted, presented).TotalMilliseconds,
            MeshDrawCalls = counts.MeshDrawCalls,
            Triangles = counts.Triangles,
            CulledObjects = counts.CulledObjects,
            Lines = counts.Lines,
            Cameras = counts.Cameras,
            UiCommands = _ui.LastCommandCount,
            UiDraws = _ui.LastSubmission.Batching.Batches,
            UiTriangles = _ui.LastSubmission.Batching.Indices / 3,
            UiRebuilt = _ui.LastSubmission.Batching.Rebuilt,
            UiRelaid = _ui.LastSubmission.Batching.Relaid,
            DrawAllocatedBytes = allocatedAfter - allocated,
        };
    }

    // Hides and locks the cursor, or frees it, when the game's wish changes; true on the frame it becomes held.
    private bool HoldCursor(bool held)
    {
        if (held == _cursorHeld) return false;
        _cursorHeld = held;
        if (held) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        return held;
    }

    /// <summary>
    /// Connects <paramref name="host"/> to this window: its layout measures with the real fonts, and its sound
    /// finds the device (or hears there is none). Happens by itself at the host's first frame; call it before
    /// the first scene is built so that scene's text is never laid out with the fontless estimate.
    /// </summary>
    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (ReferenceEquals(host, _attached)) return;
        _attached = host;
        _ui.Install(host);
        _audioSystem = AudioSystem.For(host);
        if (_audio is not null) _audioSystem.ReportDeviceOpened($"output at {_audio.SampleRate} Hz, stereo");
        else _audioSystem.ReportNoDevice(_noAudioReason ?? "the sound system offered none");
    }

    /// <summary>
    /// Saves the frame last presented as a PNG at <paramref name="path"/> (made absolute); before the first frame,
    /// the first frame as it will look. The frame is drawn once more and read back before it is presented,
    /// because what is left in the back buffer after a swap is undefined.
    /// </summary>
    public bool TrySaveScreenshot(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        error = null;
        if ((_lastDrawn ?? _attached) is not { } host)
        {
            error = "there is no game to draw yet";
            return false;
        }
        var fullPath = Path.GetFullPath(path);
        Raylib.BeginDrawing();
        Draw(host);
        // What is still queued in the batch is not in the framebuffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                error = "the window's picture could not be read back";
                return false;
            }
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
        // GPU resources go while their context still exists.
        _audio?.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
        _log("Window closed");
    }

    /// <summary>Draws one frame of the host between BeginDrawing and EndDrawing: the cameras, then the UI over them.</summary>
    private void Draw(GameHost host)
    {
        _scene.Draw(host);
        _ui.Draw(host);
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
        // Raw buttons: what each one does is the game's controls table's business.
        foreach (var button in PadButtons)
            if (Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)button)) input.SetDevicePadButton(button);
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : stick;
}
