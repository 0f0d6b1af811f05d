namespace TetherCity.Game.Content.City;

public enum TreeShape
{
    /// <summary>A round leafy crown of two faceted balls.</summary>
    Round,
    /// <summary>A conifer of two stacked cones.</summary>
    Pine,
}
