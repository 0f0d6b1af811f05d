/*
 * Compares rectangles within a tolerance wide enough for expected values written to three
 * decimals; a NaN in any component fails the check.
 */
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Tests.UI;

internal static class UiAssert
{
    public static void Near(PixelRect expected, PixelRect actual, float tolerance = 0.02f)
    {
        bool ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
