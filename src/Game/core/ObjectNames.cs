namespace TetherCity.Game.Core;

/// <summary>
/// Object names that mean something beyond the object itself: the kill count knows its enemies by name, the HUD
/// knows the tutorial's car by its root's name, and the scene finds the city's parking bay by name.
/// </summary>
public static class ObjectNames
{
    /// <summary>A gang soldier standing his ground.</summary>
    public const string Enemy = "Enemy";

    /// <summary>A gang soldier on a patrol route.</summary>
    public const string EnemyWalking = "EnemyWalking";

    /// <summary>The root of the tutorial's car.</summary>
    public const string PlayerCar = "PlayerCar";

    /// <summary>The trigger of the tutorial car's parking bay in the city.</summary>
    public const string ParkingSpot = "ParkingSpot";

    /// <summary>
    /// Only people named exactly so are enemies and count toward the kills goal; passers-by, and a copy such
    /// as "Enemy (2)", never do.
    /// </summary>
    public static bool IsEnemy(string name) => name is Enemy or EnemyWalking;
}
