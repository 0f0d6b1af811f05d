using TetherCity.Engine.Rendering;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// A map camera's picture on the HUD, kept on two drawing surfaces: the camera draws into one while the HUD shows
/// the other, and the new picture takes the screen the next frame. A picture shown in the very frame it is drawn
/// makes a software renderer finish the whole frame's drawing before it can show it, which costs a map's redraw
/// many times its own drawing; one frame later it is long finished.
/// </summary>
public sealed class MapPicture
{
    private readonly RenderTarget?[] _surfaces = new RenderTarget?[2];
    private int _back;
    private bool _fresh;

    public MapPicture(Camera camera, Image? image)
    {
        Camera = camera;
        Image = image;
    }

    public Camera Camera { get; }
    public Image? Image { get; }

    /// <summary>The view of the picture being drawn, or drawn last.</summary>
    public MapView? Drawn { get; private set; }

    /// <summary>The view of the picture on the screen; until one is shown, the one being drawn.</summary>
    public MapView? Shown { get; private set; }

    /// <summary>How many pictures have been asked for.</summary>
    public int Redraws { get; private set; }

    public int Width => _surfaces[0]?.Width ?? 0;
    public int Height => _surfaces[0]?.Height ?? 0;

    /// <summary>Two surfaces of this size for the camera to draw into (the old ones are let go); the next frame draws anew.</summary>
    public void Resize(string name, int width, int height)
    {
        _surfaces[0] = new RenderTarget(name, width, height);
        _surfaces[1] = new RenderTarget(name + "Back", width, height);
        _back = 0;
        Camera.TargetTexture = _surfaces[1];
        Drawn = Shown = null;
        _fresh = false;
    }

    /// <summary>Once a frame, before anything is drawn: the picture drawn the frame before takes the screen.</summary>
    public void Present()
    {
        if (!_fresh) return;
        _fresh = false;
        if (Image is not null) Image.RenderTarget = Camera.TargetTexture;
        Shown = Drawn;
    }

    /// <summary>The camera draws a new picture from <paramref name="view"/> this frame, on the surface not on the screen.</summary>
    public void Draw(in MapView view)
    {
        if (_surfaces[_back] is { } surface) Camera.TargetTexture = surface;
        _back ^= 1;
        Camera.KeepPicture = false;
        Drawn = view;
        Shown ??= view;
        _fresh = true;
        Redraws++;
    }

    /// <summary>
    /// The camera draws a new picture and the screen shows it this same frame: for the first frame a map shows,
    /// when the picture kept from its last showing is out of date, at the cost of that one wait.
    /// </summary>
    public void DrawNow(in MapView view)
    {
        var surface = _surfaces[_back];
        if (surface is not null) Camera.TargetTexture = surface;
        _back ^= 1;
        Camera.KeepPicture = false;
        if (Image is not null) Image.RenderTarget = surface;
        Drawn = Shown = view;
        _fresh = false;
        Redraws++;
    }

    /// <summary>The camera draws nothing this frame; the screen keeps its picture.</summary>
    public void Keep() => Camera.KeepPicture = true;

    /// <summary>The view the marks over the picture go by.</summary>
    public MapView? View => Shown ?? Drawn;
}
