using TetherCity.Engine.Platform;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Actors;

/// <summary>
/// How the world's actors count toward the mission goals: the record of the mission being played (which says
/// which kinds of hit count there), and the counting itself (indicator first, then the level manager's tally,
/// then completion when the tally reaches the mission's target). The HUD ignores a completion after the
/// mission has ended, so callers never check.
/// </summary>
public static class MissionTally
{
    /// <summary>The mission being played; 0 in free and tutorial mode, and with no level manager in the scene.</summary>
    public static int Level => LevelManager.Instance?.Level ?? 0;

    /// <summary>The record of the mission being played, which says which hits count; null when none is.</summary>
    public static MissionRecord? Mission => MissionCatalog.Find(Level);

    /// <summary>One more car hit: the indicator, the tally, and the mission when the tally reaches its car goal.</summary>
    public static void CountCarHit()
    {
        var levels = LevelManager.Instance;
        if (levels is null) return;
        var ui = PlayUI.Instance;
        ui?.UpdateCarsHitText();
        levels.TotalCarsHitted++;
        if (levels.TotalCarsHitted == GameManager.Instance?.SelectedLevel?.TotalCarsToHit) ui?.LevelComplete();
    }

    /// <summary>The helicopter is down: the indicator, and the mission is won.</summary>
    public static void CountHelicopterHit()
    {
        var ui = PlayUI.Instance;
        ui?.UpdateHelicopterHitText();
        ui?.LevelComplete();
    }

    /// <summary>
    /// One more enemy killed: the indicator, the tally and its log lines, and the mission when the tally reaches
    /// its kill goal. Only a mission being played can be completed: free and tutorial mode (where the last
    /// chosen mission, if any, is not the one being played) and a run with no mission chosen only count.
    /// </summary>
    public static void CountEnemyKill()
    {
        var levels = LevelManager.Instance;
        if (levels is null) return;
        var ui = PlayUI.Instance;
        ui?.UpdateEnemiesHitText();
        levels.TotalEnemiesKilled++;
        Debug.Log("EemiesKilled" + levels.TotalEnemiesKilled);
        var game = GameManager.Instance;
        if (game?.SelectedLevel is not { } level) return;
        Debug.Log("TotalPeopleToHit" + level.TotalPeopleToHit);
        bool playingIt = !game.IsFreeMode && !game.IsTutorialMode;
        if (playingIt && levels.TotalEnemiesKilled == level.TotalPeopleToHit) ui?.LevelComplete();
    }
}
