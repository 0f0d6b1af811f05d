/*
 * Gives the mission areas' lookup keys as constants, so that a mistyped name fails to compile.
 * Some are spelled like District members, such as Campus, but they are plain strings. As public
 * constants they are copied into calling assemblies, which need rebuilding after a change.
 */
namespace TetherCity.Game.Content.City;

/// <summary>The names of the city's mission areas, for content that asks <see cref="CityLayout.Area"/> for one.</summary>
public static class CityAreaNames
{
    public const string Downtown = "Downtown";
    public const string Plaza = "Plaza";
    public const string Park = "Park";
    public const string Harbor = "Harbor";
    public const string Docks = "Docks";
    public const string Promenade = "Promenade";
    public const string OldTown = "OldTown";
    public const string Market = "Market";
    public const string Financial = "Financial";
    public const string Midtown = "Midtown";
    public const string Uptown = "Uptown";
    public const string Northgate = "Northgate";
    public const string WestEnd = "WestEnd";
    public const string EastSide = "EastSide";
    public const string Suburbs = "Suburbs";
    public const string Campus = "Campus";
    public const string Industrial = "Industrial";
}
