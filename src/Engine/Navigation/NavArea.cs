namespace TetherCity.Engine.Navigation;

/// <summary>Who may use a node of the navigation graph: people on the walkways, cars on the lanes, or both.</summary>
[Flags]
public enum NavArea
{
    None = 0,
    Walk = 1,
    Drive = 2,
}
