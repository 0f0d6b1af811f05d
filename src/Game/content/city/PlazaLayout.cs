using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>The plaza: a monument in the middle, planted tubs in three quarters and the helicopter pad in the fourth.</summary>
internal static class PlazaLayout
{
    public const float PlanterSize = 6f;
    public const float PlanterHeight = 0.8f;
    public const float MonumentBase = 10f;

    /// <summary>Planter centres relative to the block's centre.</summary>
    public static IReadOnlyList<Vector3> Planters { get; } = [new(-13f, 0f, -13f), new(13f, 0f, -13f), new(-13f, 0f, 13f)];
}
