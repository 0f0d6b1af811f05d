namespace TetherCity.Game.Content.City;

/// <summary>
/// Where a mission area is: on a block, or on the quay at <see cref="QuayX"/> in front of the block it names
/// (whose roads and roofs it borrows).
/// </summary>
internal sealed record AreaSite(string Name, int Column, int Row, float? QuayX = null)
{
    public bool OnQuay => QuayX is not null;

    public static IReadOnlyList<AreaSite> All { get; } =
    [
        new(CityAreaNames.Downtown, 3, 3),
        new(CityAreaNames.Plaza, CitySites.Plaza.Column, CitySites.Plaza.Row),
        new(CityAreaNames.Park, CitySites.Park.Column, CitySites.Park.Row),
        new(CityAreaNames.Harbor, 4, CityGrid.Rows - 1, CitySites.HarborPierX),
        new(CityAreaNames.Docks, 6, CityGrid.Rows - 1, CitySites.DocksX),
        new(CityAreaNames.Promenade, 1, CityGrid.Rows - 1, CitySites.PromenadeX),
        new(CityAreaNames.OldTown, 1, 5),
        new(CityAreaNames.Market, 3, 5),
        new(CityAreaNames.Financial, 4, 2),
        new(CityAreaNames.Midtown, 5, 3),
        new(CityAreaNames.Uptown, 5, 1),
        new(CityAreaNames.Northgate, 3, 0),
        new(CityAreaNames.WestEnd, 0, 3),
        new(CityAreaNames.EastSide, 7, 3),
        new(CityAreaNames.Suburbs, 0, 0),
        new(CityAreaNames.Campus, 7, 0),
        new(CityAreaNames.Industrial, 7, 5),
    ];
}
