using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.App.Automation;

/// <summary>
/// What a running command works with: the game, the window (null headless), where snapshots go, the frame
/// interval, and the one automation pointer that click, press, release and drag share.
/// </summary>
public sealed class ScriptContext
{
    public ScriptContext(GameHost host, IFrameBackend? backend, TextWriter output, float frameInterval)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(output);
        if (!(frameInterval > 0f) || !float.IsFinite(frameInterval)) throw new ArgumentOutOfRangeException(nameof(frameInterval));
        Host = host;
        Backend = backend;
        Output = output;
        FrameInterval = frameInterval;
    }

    public GameHost Host { get; }
    public IFrameBackend? Backend { get; }
    public TextWriter Output { get; }

    /// <summary>Real seconds one frame of this run lasts.</summary>
    public float FrameInterval { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the automation pointer is held down now.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Where the automation pointer is, window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void Log(string line) => Host.Log.Info("Script: " + line);

    public void MovePointer(Vector2 windowPixel, bool pressed)
    {
        PointerPosition = windowPixel;
        PointerPressed = pressed;
        Host.Input.InjectPointer(InputState.AutomationPointerId, windowPixel, pressed);
    }

    /// <summary>Takes the automation pointer away, so it hovers nothing between commands.</summary>
    public void LiftPointer()
    {
        PointerPressed = false;
        Host.Input.RemovePointer(InputState.AutomationPointerId);
    }

    /// <summary>
    /// The topmost visible UI object named <paramref name="name"/>, interactable too when asked; otherwise a
    /// script error that says whether it is missing, hidden or not interactable.
    /// </summary>
    public GameObject FindUi(string name, bool interactable)
    {
        var world = Host.World;
        var target = interactable ? UiQuery.FindTopmostInteractable(world, name) : UiQuery.FindTopmost(world, name);
        if (target is not null) return target;
        if (interactable && UiQuery.FindTopmost(world, name) is not null)
            throw new ScriptException($"\"{name}\" is visible but not interactable");
        if (world.FindIncludingInactive(name) is not null)
            throw new ScriptException($"\"{name}\" is not visible (inactive, hidden at scale 0 or off every canvas)");
        throw new ScriptException($"there is no visible object named \"{name}\"");
    }

    /// <summary>
    /// Where a pointer aimed at the object lands, window pixels, y down. A player could not reach an object
    /// that something else covers there, so neither may a script: that is an error, not a click on the cover.
    /// </summary>
    public Vector2 AimAt(GameObject target)
    {
        if (!UiQuery.TryGetClickPoint(target, Host.Screen, out var point))
            throw new ScriptException($"\"{target.Name}\" is masked away; nothing of it can be pointed at");
        if (Host.GetSystem<EventSystem>() is { } events)
        {
            var hit = events.RaycastWindow(point);
            if (hit is null) throw new ScriptException($"\"{target.Name}\" does not take the pointer (nothing there is a raycast target)");
            if (!IsSelfOrInside(hit, target)) throw new ScriptException($"\"{target.Name}\" is covered by \"{hit.Name}\" where a pointer would land");
        }
        return point;
    }

    private static bool IsSelfOrInside(GameObject hit, GameObject target)
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    /// <summary>A movement in reference pixels (canvas units, y up) as window pixels (y down).</summary>
    public Vector2 CanvasDeltaToWindow(Vector2 canvasDelta)
    {
        float scale = Canvas.ScaleFor(Host.Screen.Size);
        return new Vector2(canvasDelta.X * scale, -canvasDelta.Y * scale);
    }

    /// <summary>How many frames of this run make up <paramref name="seconds"/> of real time, at least one.</summary>
    public int FramesFor(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds / FrameInterval - 1e-4));
}
