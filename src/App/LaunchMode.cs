namespace TetherCity.App;

/// <summary>Which kind of play a run asks to go straight into.</summary>
public enum LaunchMode
{
    Mission,
    Free,
    Tutorial,
}
