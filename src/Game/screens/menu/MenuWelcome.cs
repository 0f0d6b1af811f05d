using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Audio;

namespace TetherCity.Game.Screens.Menu;

/// <summary>What every visit of the main menu starts with: game time running again and the menu music.</summary>
public sealed class MenuWelcome : Behaviour
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        var sound = SoundManager.Instance;
        sound?.StopGamePlayLoop();
        sound?.StartMainMenuLoop();
    }
}
