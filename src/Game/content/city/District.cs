namespace TetherCity.Game.Content.City;

/// <summary>The character of a block's buildings: how tall, how dense, which facades.</summary>
public enum District
{
    Downtown,
    Midtown,
    Residential,
    OldTown,
    Industrial,
    Campus,
}
