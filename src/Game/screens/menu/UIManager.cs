using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Shows and hides one panel; the panel starts hidden.</summary>
public sealed class UIManager : Behaviour
{
    private GameObject? panelMenu;

    /// <summary>Scene configuration: the panel to switch.</summary>
    public GameObject? PanelMenu { get => panelMenu; set => panelMenu = value; }

    protected override void Awake() => panelMenu?.SetActive(false);

    public void ShowMenu() => panelMenu?.SetActive(true);
    public void HideMenu() => panelMenu?.SetActive(false);
}
