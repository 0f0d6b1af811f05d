using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Tests.Hud;

/// <summary>Stands in for the city map and remembers whom it follows and each call to open or close it.</summary>
public sealed class MapProbe : Behaviour, IMapView
{
    public Transform? player { get; set; }

    public List<bool> BigMapCalls { get; } = new();

    public void ShowBigMap(bool active) => BigMapCalls.Add(active);
}
