namespace TetherCity.Game.Content.City;

/// <summary>
/// Where the city's fixed landmarks are. They do not move with the seed, so mission content and the map can
/// rely on them; only the buildings, trees and clutter around them are drawn from the seed.
/// </summary>
internal static class CitySites
{
    public static (int Column, int Row) Park => (2, 1);
    public static (int Column, int Row) Plaza => (4, 4);
    public static (int Column, int Row) ParkingLot => (5, 4);

    /// <summary>The lot's driveway: a gap in its northern sidewalk, flush with the road.</summary>
    public const float LotEntranceWidth = 12f;

    public static CityRect LotEntrance
    {
        get
        {
            var b = CityGrid.Block(ParkingLot.Column, ParkingLot.Row);
            return CityRect.Around(b.CenterX, b.MinZ + CityGrid.SidewalkWidth / 2f, LotEntranceWidth, CityGrid.SidewalkWidth);
        }
    }

    /// <summary>The harbour pier runs out to sea on the central avenue's axis and ends in a square platform.</summary>
    public static float HarborPierX => CityGrid.Line(4);
    public static CityRect HarborPier => new(HarborPierX - 5f, CityGrid.ShoreZ, HarborPierX + 5f, CityGrid.ShoreZ + 54f);
    public static CityRect HarborPlatform => new(HarborPierX - 11f, CityGrid.ShoreZ + 54f, HarborPierX + 11f, CityGrid.ShoreZ + 76f);

    /// <summary>The container dock in front of the industrial blocks.</summary>
    public static float DocksX => CityGrid.Block(6, CityGrid.Rows - 1).CenterX;
    public static CityRect DocksPier => new(DocksX - 20f, CityGrid.ShoreZ, DocksX + 20f, CityGrid.ShoreZ + 48f);

    /// <summary>The promenade's open stretch of quay, in front of the old town.</summary>
    public static float PromenadeX => CityGrid.Block(1, CityGrid.Rows - 1).CenterX;

    public const float PierDeckTop = CityGrid.KerbHeight;
    public const float PadRadius = 7f;

    public static District DistrictOf(int column, int row)
    {
        if (row >= 5 && column <= 2) return District.OldTown;
        if ((row >= 5 && column >= 6) || (row == 6 && column == 5)) return District.Industrial;
        if (row == 0 && column >= 6) return District.Campus;
        float d = CityGrid.Block(column, row).Center.Length();
        return d < 125f ? District.Downtown : d < 200f ? District.Midtown : District.Residential;
    }

    public static BlockKind KindOf(int column, int row) =>
        (column, row) == Park ? BlockKind.Park
        : (column, row) == Plaza ? BlockKind.Plaza
        : (column, row) == ParkingLot ? BlockKind.ParkingLot
        : BlockKind.Buildings;
}
