namespace TetherCity.Game.Content.City;

/// <summary>
/// The parking lot: asphalt sunk to road level inside its sidewalk ring, entered from the north. Four rows of
/// 3 × 5.5 stalls with aisles between; one stall in the middle row is the marked bay.
/// </summary>
internal static class ParkingLayout
{
    public const float StallWidth = 3f;
    public const float StallDepth = 5.5f;
    public const int StallsPerRow = 15;
    public const int MarkedIndex = 7;
    public const float Surface = 0.02f;

    private static CityRect Lot => CityGrid.Block(CitySites.ParkingLot.Column, CitySites.ParkingLot.Row).Inset(CityGrid.SidewalkWidth);

    public static float RowStartX => Lot.CenterX - StallsPerRow * StallWidth / 2f;

    /// <summary>The rows as their z bands and which end of the band the stall's back line is on (true: at MaxZ).</summary>
    public static IReadOnlyList<(float MinZ, float MaxZ, bool BackAtMax)> Rows
    {
        get
        {
            var lot = Lot;
            float mid = lot.CenterZ;
            return
            [
                (lot.MinZ, lot.MinZ + StallDepth, false),
                (mid - StallDepth, mid, true),
                (mid, mid + StallDepth, false),
                (lot.MaxZ - StallDepth, lot.MaxZ, true),
            ];
        }
    }

    /// <summary>The first row has no stalls in front of the driveway.</summary>
    public static bool StallExists(int row, int index)
    {
        if (row != 0) return true;
        float x0 = RowStartX + index * StallWidth;
        var gate = CitySites.LotEntrance;
        return x0 + StallWidth <= gate.MinX - 1f || x0 >= gate.MaxX + 1f;
    }

    public static CityRect Stall(int row, int index)
    {
        var (minZ, maxZ, _) = Rows[row];
        float x0 = RowStartX + index * StallWidth;
        return new CityRect(x0, minZ, x0 + StallWidth, maxZ);
    }

    /// <summary>The bay the tutorial parks in: middle row facing south, entered from the northern aisle.</summary>
    public static CityRect MarkedStall => Stall(1, MarkedIndex);
}
