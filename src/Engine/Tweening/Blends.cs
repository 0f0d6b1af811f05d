/*
 * Blends values axis by axis for the tween tracks; u is not clamped, so an overshooting ease
 * carries the result past either end.
 */
using System.Numerics;

namespace TetherCity.Engine.Tweening;

internal static class Blends
{
    // Written as a·(1-u) + b·u rather than a + (b-a)·u so that u = 1 lands on b exactly.
    public static float Float(float a, float b, float u, bool snap) => Snap(a * (1f - u) + b * u, snap);

    public static Vector2 Vector2(Vector2 a, Vector2 b, float u, bool snap) =>
        new(Float(a.X, b.X, u, snap), Float(a.Y, b.Y, u, snap));

    public static Vector3 Vector3(Vector3 a, Vector3 b, float u, bool snap) =>
        new(Float(a.X, b.X, u, snap), Float(a.Y, b.Y, u, snap), Float(a.Z, b.Z, u, snap));

    /// <summary>
    /// Halves round away from zero: 2.5 gives 3 and -2.5 gives -3, where the default rounding gives
    /// 2 and -2.
    /// </summary>
    public static float Snap(float v, bool snap) => snap ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;

    public static Vector3 Snap(Vector3 v, bool snap) => snap ? new(Snap(v.X, true), Snap(v.Y, true), Snap(v.Z, true)) : v;
}
