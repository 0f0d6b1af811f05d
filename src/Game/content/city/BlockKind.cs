/*
 * Decides how BlockPainter fills a block and shapes its colliders; Buildings takes the default
 * branch.
 */
namespace TetherCity.Game.Content.City;

public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    ParkingLot,
}
