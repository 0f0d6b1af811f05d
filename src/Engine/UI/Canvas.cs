using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout happens at the reference size of 1920 × 1080 and the result is scaled to the
/// window, matching width and height equally, so a wider window gets more canvas width rather than smaller text.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>Canvases draw in ascending order; a higher order is on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to window pixels for a window of this size.</summary>
    public static float ScaleFor(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return 1f;
        float lw = MathF.Log2(window.X / ReferenceSize.X), lh = MathF.Log2(window.Y / ReferenceSize.Y);
        return MathF.Pow(2f, (lw + lh) / 2f);
    }

    /// <summary>The canvas size in canvas units for a window of this size.</summary>
    public static Vector2 SizeFor(Vector2 window) => window.X <= 0 || window.Y <= 0 ? ReferenceSize : window / ScaleFor(window);

    internal static Vector2 SizeOf(RectTransform _) => SizeFor(GameHost.Current.Screen.Size);
}
