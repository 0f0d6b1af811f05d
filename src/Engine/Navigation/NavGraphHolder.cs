using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Navigation;

/// <summary>
/// Carries the scene's <see cref="NavGraph"/>, so the graph lives and dies with the scene that built it.
/// Game code reaches it through <see cref="NavGraph.Current"/>, which makes one when the scene has none.
/// </summary>
public sealed class NavGraphHolder : Behaviour
{
    public NavGraph Graph { get; set; } = new();
}
