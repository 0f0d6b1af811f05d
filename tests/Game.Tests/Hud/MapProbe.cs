using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Hud;

/// <summary>Stands in for the city map and remembers whom it follows.</summary>
public sealed class MapProbe : Behaviour, IMapView
{
    public Transform? player { get; set; }
}
