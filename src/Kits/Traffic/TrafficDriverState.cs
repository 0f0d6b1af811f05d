namespace TetherCity.Kits.Traffic;

/// <summary>What a traffic driver is doing.</summary>
public enum TrafficDriverState
{
    /// <summary>Following the lanes (which includes waiting in a queue or for someone to cross).</summary>
    Driving,

    /// <summary>Switched back on after physics had the car: waiting for it to settle, then rejoining the nearest lane.</summary>
    Rejoining,

    /// <summary>No lane to follow (none near, or a dead end): the car stands.</summary>
    Parked,
}
