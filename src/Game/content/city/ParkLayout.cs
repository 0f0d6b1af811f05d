namespace TetherCity.Game.Content.City;

/// <summary>The park: lawns quartered by two paths that meet at a paved square around the fountain.</summary>
internal static class ParkLayout
{
    public const float PathHalfWidth = 2f;
    public const float SquareHalf = 9f;
    public const float FountainRadius = 6f;
    public const float PathLift = 0.04f;
}
