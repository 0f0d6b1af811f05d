using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using UiCanvas = TetherCity.Engine.UI.Canvas;

namespace TetherCity.Engine.Tests.UI;

/// <summary>
/// A fresh host with an event system and one canvas, driven through real pointer samples: what the backend or
/// the automation driver would feed it, one frame at a time.
/// </summary>
internal sealed class UiRig
{
    public const int Automation = InputState.AutomationPointerId;

    public UiRig(int width = 1920, int height = 1080)
    {
        Host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        Host.Screen.Resize(width, height);
        Events = EventSystem.For(Host);
        Canvas = UiFactory.Canvas("Canvas");
    }

    public GameHost Host { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public World World => Host.World;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.Frame(1f / 60f);
    }

    /// <summary>A canvas point (y up) in window pixels.</summary>
    public Vector2 Px(float x, float y) => UiCanvas.CanvasToWindow(new Vector2(x, y), Host.Screen.Size);

    public Vector2 Px(Component c) => UiQuery.CenterInWindowPixels(c.GameObject, Host.Screen);

    public void Down(Vector2 pixel, int id = Automation) { Host.Input.InjectPointer(id, pixel, true); Frame(); }
    public void MoveTo(Vector2 pixel, int id = Automation) { Host.Input.InjectPointer(id, pixel, true); Frame(); }
    public void Up(Vector2 pixel, int id = Automation) { Host.Input.InjectPointer(id, pixel, false); Frame(); }
    public void Lift(int id = Automation) { Host.Input.RemovePointer(id); Frame(); }

    /// <summary>Down and up at one spot, then the pointer goes away, as the script command does.</summary>
    public void Tap(Vector2 pixel, int id = Automation) { Down(pixel, id); Up(pixel, id); Lift(id); }

    public void Tap(Component c) => Tap(Px(c));

    /// <summary>Press, move in <paramref name="steps"/> equal steps by a canvas-unit offset, release there.</summary>
    public void Drag(Vector2 fromPixel, Vector2 canvasDelta, int steps = 6, int id = Automation)
    {
        float s = UiCanvas.ScaleFor(Host.Screen.Size);
        var pixelDelta = new Vector2(canvasDelta.X, -canvasDelta.Y) * s;
        Down(fromPixel, id);
        for (int i = 1; i <= steps; i++) MoveTo(fromPixel + pixelDelta * i / steps, id);
        Up(fromPixel + pixelDelta, id);
        Lift(id);
    }

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        list.Build(Host);
        return list;
    }

    public static Button CountingButton(Component parent, string name, List<string> log)
    {
        var b = UiFactory.Button(parent, name, name);
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }
}
