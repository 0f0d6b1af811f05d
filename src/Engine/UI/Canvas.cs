using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout happens at the reference size of 1920 × 1080 and the result is scaled so that
/// the whole reference rectangle fits in the window: a 16:9 window shows it exactly, a wider one gets more
/// canvas width and a squarer one (4:3, 16:10) more canvas height, never less of either. Screens are laid out
/// for 1920 units across, so a window that is not as wide as 16:9 must not take canvas width away from them.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>
    /// Canvases draw in ascending order; a higher order is on top and is hit first. Equal orders draw in the order
    /// of the root objects. A canvas belongs on a root object; one nested in another tree draws in place within it.
    /// </summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to window pixels for a window of this size.</summary>
    public static float ScaleFor(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return 1f;
        return MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);
    }

    /// <summary>The canvas size in canvas units for a window of this size.</summary>
    public static Vector2 SizeFor(Vector2 window) => window.X <= 0 || window.Y <= 0 ? ReferenceSize : window / ScaleFor(window);

    /// <summary>A window pixel (y down) as a canvas point (canvas units, y up).</summary>
    public static Vector2 WindowToCanvas(Vector2 pixel, Vector2 window)
    {
        float s = ScaleFor(window);
        return new Vector2(pixel.X / s, (window.Y - pixel.Y) / s);
    }

    /// <summary>A canvas point (canvas units, y up) as a window pixel (y down).</summary>
    public static Vector2 CanvasToWindow(Vector2 point, Vector2 window)
    {
        float s = ScaleFor(window);
        return new Vector2(point.X * s, window.Y - point.Y * s);
    }

    internal static Vector2 SizeOf(RectTransform _) => SizeFor(GameHost.Current.Screen.Size);

    // The canvas is the whole window: its own rectangle is not the builder's to place.
    protected override void Awake() => GameObject.RectTransform?.Stretch();
}
