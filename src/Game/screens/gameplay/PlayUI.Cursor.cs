using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The mouse look of the desktop: while the gameplay controls are live the game asks for the cursor to be held,
/// so the mouse turns the view as in any third-person game on a computer (the drag area does the turning). It is
/// free while Alt is held (to click the HUD), before the controls are handed over, while a result or the help
/// card shows, while the game stands still, and off this screen. On a phone it is never held.
/// </summary>
public sealed partial class PlayUI
{
    /// <summary>The player's controls are in play: shown, the game running, no result or help card over them.</summary>
    public bool AreControlsLive =>
        Time.TimeScale > 0f
        && GameManager.Instance is not { IsGameEnded: true }
        && !IsShown(TutorialPanel)
        && (IsShown(PlayerControls) || IsShown(CarControls));

    private static bool IsShown(GameObject? panel) => panel is not null && UiQuery.IsVisible(panel);

    private void HoldCursorWhilePlaying()
    {
        bool freed = InputActions.For(Host).IsHeld(GameControls.FreeCursor);
        Host.Application.CursorHeld = !Host.Application.IsMobilePlatform && !freed && AreControlsLive;
    }

    private void FreeCursor() => Host.Application.CursorHeld = false;
}
