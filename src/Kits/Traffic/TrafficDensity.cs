namespace TetherCity.Kits.Traffic;

/// <summary>How many cars and people the streets hold at each graphics quality level (0 low, 1 medium, 2 high).</summary>
public static class TrafficDensity
{
    private static readonly int[] Vehicles = { 8, 16, 24 };
    private static readonly int[] Humans = { 10, 20, 30 };

    public static int VehiclesFor(int qualityLevel) => Vehicles[Math.Clamp(qualityLevel, 0, Vehicles.Length - 1)];

    public static int HumansFor(int qualityLevel) => Humans[Math.Clamp(qualityLevel, 0, Humans.Length - 1)];
}
