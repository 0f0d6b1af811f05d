namespace TetherCity.Game.Screens.Menu;

/// <summary>Mode selection and the row of mission buttons.</summary>
public sealed partial class MainView
{
    /// <summary>Turns on the buttons of the unlocked missions and labels them.</summary>
    public void CheckLevelsStatus() { }

    /// <summary>Finds, marks and chooses the newest open mission and scrolls the row to it.</summary>
    public void GetMaxLevelUnlockedIndex() { }
}
