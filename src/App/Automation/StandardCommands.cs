using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.App.Automation;

/// <summary>The commands every script can use: time, the pointer on named UI objects, keys, the gamepad, the mouse, snapshots, screenshots, quitting.</summary>
public static class StandardCommands
{
    // Real time in the clock is a sum of float frame intervals; without some slack, 3.2 s at 60 fps could
    // come up one frame short or long depending on rounding.
    private const double TimeSlack = 1e-6;

    public static void AddTo(ScriptCommandTable table)
    {
        table
            .Add(new ScriptCommand("wait", "wait SECONDS", 1, 1, args => { var s = args.Seconds(0); return c => Wait(c, s); }))
            .Add(new ScriptCommand("click", "click NAME", 1, 1, args => { var n = args[0]; return c => Click(c, n); }))
            .Add(new ScriptCommand("press", "press NAME", 1, 1, args => { var n = args[0]; return c => Press(c, n); }))
            .Add(new ScriptCommand("release", "release NAME", 1, 1, args => { var n = args[0]; return c => Release(c, n); }))
            .Add(new ScriptCommand("drag", "drag NAME DX DY SECONDS", 4, 4, ParseDrag))
            .Add(new ScriptCommand("key-down", "key-down KEY", 1, 1, args => { var k = args.Key(0); return c => KeyDown(c, k); }))
            .Add(new ScriptCommand("key-up", "key-up KEY", 1, 1, args => { var k = args.Key(0); return c => KeyUp(c, k); }))
            .Add(new ScriptCommand("tap", "tap KEY", 1, 1, args => { var k = args.Key(0); return c => Tap(c, k); }))
            .Add(new ScriptCommand("pad-down", "pad-down BUTTON", 1, 1, args => { var b = args.PadButton(0); return c => PadDown(c, b); }))
            .Add(new ScriptCommand("pad-up", "pad-up BUTTON", 1, 1, args => { var b = args.PadButton(0); return c => PadUp(c, b); }))
            .Add(new ScriptCommand("pad-tap", "pad-tap BUTTON", 1, 1, args => { var b = args.PadButton(0); return c => PadTap(c, b); }))
            .Add(new ScriptCommand("stick", "stick X Y", 2, 2, ParseStick))
            .Add(new ScriptCommand("mouse-move", "mouse-move DX DY", 2, 2, ParseMouseMove))
            .Add(new ScriptCommand("snapshot", "snapshot [LABEL]", 0, ScriptCommand.Unlimited, args => { var l = args.Rest(0); return c => TakeSnapshot(c, l); }))
            .Add(new ScriptCommand("screenshot", "screenshot FILE.png", 1, 1, ParseScreenshot))
            .Add(new ScriptCommand("quit", "quit", 0, 0, _ => Quit));
    }

    private static IEnumerable<ScriptStep> Wait(ScriptContext c, float seconds)
    {
        var clock = c.Host.Clock;
        // The wall clock, so a script can wait through an ad that holds the game's own clocks.
        double end = clock.WallTime + seconds;
        while (clock.WallTime + TimeSlack < end) yield return ScriptStep.NextFrame;
    }

    private static IEnumerable<ScriptStep> Click(ScriptContext c, string name)
    {
        var at = c.AimAt(c.FindUi(name, interactable: true));
        c.MovePointer(at, pressed: true);
        yield return ScriptStep.NextFrame;
        c.MovePointer(at, pressed: false);
        yield return ScriptStep.NextFrame;
        c.LiftPointer();
    }

    private static IEnumerable<ScriptStep> Press(ScriptContext c, string name)
    {
        var at = c.AimAt(c.FindUi(name, interactable: true));
        c.MovePointer(at, pressed: true);
        yield return ScriptStep.NextFrame;
    }

    private static IEnumerable<ScriptStep> Release(ScriptContext c, string name)
    {
        if (!c.PointerPressed) throw new ScriptException($"release {name}: the pointer is not pressed (press it first)");
        var target = UiQuery.FindTopmost(c.Host.World, name);
        Vector2 at;
        if (target is not null && UiQuery.TryGetClickPoint(target, c.Host.Screen, out var point)) at = point;
        else
        {
            // A held button may close its own panel; letting go must still be possible.
            at = c.PointerPosition;
            c.Log($"release {name}: it is no longer visible, so the pointer is released where it is");
        }
        c.MovePointer(at, pressed: false);
        yield return ScriptStep.NextFrame;
        c.LiftPointer();
    }

    private static ScriptAction ParseDrag(ScriptArguments args)
    {
        var name = args[0];
        var delta = new Vector2(args.Number(1, "DX"), args.Number(2, "DY"));
        var seconds = args.Seconds(3);
        return c => Drag(c, name, delta, seconds);
    }

    private static IEnumerable<ScriptStep> Drag(ScriptContext c, string name, Vector2 canvasDelta, float seconds)
    {
        // Drag areas (joysticks, the camera pad) need not be buttons, so being visible is enough here.
        var start = c.AimAt(c.FindUi(name, interactable: false));
        var end = start + c.CanvasDeltaToWindow(canvasDelta);
        c.MovePointer(start, pressed: true);
        yield return ScriptStep.NextFrame;
        int frames = c.FramesFor(seconds);
        for (int i = 1; i <= frames; i++)
        {
            c.MovePointer(Vector2.Lerp(start, end, i / (float)frames), pressed: true);
            yield return ScriptStep.NextFrame;
        }
        c.MovePointer(end, pressed: false);
        yield return ScriptStep.NextFrame;
        c.LiftPointer();
    }

    private static IEnumerable<ScriptStep> KeyDown(ScriptContext c, Key key)
    {
        c.Host.Input.InjectKey(key, down: true);
        yield break;
    }

    private static IEnumerable<ScriptStep> KeyUp(ScriptContext c, Key key)
    {
        c.Host.Input.InjectKey(key, down: false);
        yield break;
    }

    // A tap holds the key for one frame and lets it go for the next, so two taps in a row are two presses.
    private static IEnumerable<ScriptStep> Tap(ScriptContext c, Key key)
    {
        c.Host.Input.TapKey(key);
        yield return ScriptStep.NextFrame;
        yield return ScriptStep.NextFrame;
    }

    private static IEnumerable<ScriptStep> PadDown(ScriptContext c, PadButton button)
    {
        c.Host.Input.InjectPadButton(button, down: true);
        yield break;
    }

    private static IEnumerable<ScriptStep> PadUp(ScriptContext c, PadButton button)
    {
        c.Host.Input.InjectPadButton(button, down: false);
        yield break;
    }

    // As a key tap: one frame down, one frame up.
    private static IEnumerable<ScriptStep> PadTap(ScriptContext c, PadButton button)
    {
        c.Host.Input.TapPadButton(button);
        yield return ScriptStep.NextFrame;
        yield return ScriptStep.NextFrame;
    }

    private static ScriptAction ParseStick(ScriptArguments args)
    {
        var lean = new Vector2(args.Number(0, "X"), args.Number(1, "Y"));
        if (MathF.Abs(lean.X) > 1f || MathF.Abs(lean.Y) > 1f)
            throw new ScriptException($"stick: X and Y go from -1 to 1, got {args[0]} {args[1]}");
        return c => Stick(c, lean);
    }

    private static IEnumerable<ScriptStep> Stick(ScriptContext c, Vector2 lean)
    {
        c.Host.Input.InjectLeftStick(lean);
        yield break;
    }

    private static ScriptAction ParseMouseMove(ScriptArguments args)
    {
        var pixels = new Vector2(args.Number(0, "DX"), args.Number(1, "DY"));
        return c => MouseMove(c, pixels);
    }

    // The mouse's own motion within one frame, as a mouse reports it: with the cursor held it turns the view.
    private static IEnumerable<ScriptStep> MouseMove(ScriptContext c, Vector2 pixels)
    {
        c.Host.Input.InjectMouseMotion(pixels);
        yield return ScriptStep.NextFrame;
    }

    private static IEnumerable<ScriptStep> TakeSnapshot(ScriptContext c, string? label)
    {
        c.Output.WriteLine(Snapshot.ToJson(c.Host, label));
        c.Output.Flush();
        yield break;
    }

    private static ScriptAction ParseScreenshot(ScriptArguments args)
    {
        var file = args[0];
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ScriptException($"screenshot: \"{file}\" must be a .png file");
        return c => Screenshot(c, file);
    }

    private static IEnumerable<ScriptStep> Screenshot(ScriptContext c, string file)
    {
        if (c.Backend is null)
        {
            // The same script runs headless and in a window; headless there is simply nothing to capture.
            c.Log($"screenshot {file} skipped: a headless run has no window");
            yield break;
        }
        string path;
        try
        {
            path = Path.GetFullPath(file);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"screenshot: cannot write \"{file}\" ({e.Message})");
        }
        if (!c.Backend.TrySaveScreenshot(path, out var error))
            throw new ScriptException($"screenshot: saving \"{path}\" failed ({error ?? "no reason given"})");
        c.Log($"screenshot saved to {path}");
    }

    private static IEnumerable<ScriptStep> Quit(ScriptContext c)
    {
        c.Log("quit");
        c.RequestQuit();
        yield break;
    }
}
