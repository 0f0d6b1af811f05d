/*
 * Tells apart the objects a RoofProp can stand on a roof.
 */
namespace TetherCity.Game.Content.City;

public enum RoofPropKind
{
    AirConditioner,
    WaterTank,
    Antenna,
    StairHousing,
}
