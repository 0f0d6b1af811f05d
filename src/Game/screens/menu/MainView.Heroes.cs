using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The hero shop: the hero on display, switching between heroes, buying one and taking it.</summary>
public sealed partial class MainView
{
    /// <summary>One display object per catalogue hero, in catalogue order; the first child of each carries its figure.</summary>
    public List<GameObject> Heros = new();

    /// <summary>A hero switch is running; the arrows wait for it.</summary>
    public bool IsHeroVisible;

    /// <summary>The first figure of this visit has flown in; later ones wait before they set off.</summary>
    public bool IsCharacterDisplayed;

    /// <summary>Puts the chosen hero on display.</summary>
    public void SetHeroDefaults() { }

    /// <summary>Refreshes the hero shop's bars, marks and buttons for the hero on display.</summary>
    public void SetHeroProperties() { }
}
