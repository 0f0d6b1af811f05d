using System.Numerics;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The measures of the mission row and where it scrolls to for the newest open mission. The builder lays the
/// tiles out with these numbers and the menu scrolls by them, so a change of tile size moves both.
/// </summary>
public static class LevelRowLayout
{
    public const float ViewWidth = 1800f;
    public const float ViewHeight = 400f;
    public const float TileWidth = 300f;
    public const float TileHeight = 340f;
    public const float Spacing = 30f;
    public const float Padding = 30f;

    /// <summary>
    /// The newest missions are shown in groups, so the row settles in one of four places whichever mission of a
    /// group is new: 1 to 4 at the left end, then 5 to 8, 9 to 11 and 12 to 15. Each group past the first is
    /// centred in the view (as far as the row's end allows).
    /// </summary>
    private static readonly (int First, int Last)[] Groups = [(0, 3), (4, 7), (8, 10), (11, 14)];

    public static float ContentWidth(int tiles) => 2f * Padding + tiles * TileWidth + Math.Max(0, tiles - 1) * Spacing;

    public static float TileLeft(int index) => Padding + index * (TileWidth + Spacing);

    /// <summary>
    /// The row content's anchored position that keeps the mission at <paramref name="index"/> (0-based) in view,
    /// for a row of <paramref name="tiles"/>; null leaves the row where it is (an index past the groups).
    /// </summary>
    public static Vector2? ScrollFor(int index, int tiles)
    {
        foreach (var (first, last) in Groups)
        {
            if (index < first || index > last) continue;
            if (first == 0) return Vector2.Zero;
            float centre = (TileLeft(first) + TileLeft(last) + TileWidth) / 2f;
            float farthest = Math.Min(0f, ViewWidth - ContentWidth(tiles));
            return new Vector2(Math.Clamp(ViewWidth / 2f - centre, farthest, 0f), 0f);
        }
        return null;
    }
}
