using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;

namespace TetherCity.Game.Core;

/// <summary>The graphics quality the player saved, put to the platform.</summary>
public static class SavedQuality
{
    /// <summary>
    /// Sets the platform's level to the stored one. Done as the game is installed, before any scene is built, so
    /// the first frame of whichever scene the run starts at is drawn, peopled and filled with particles at the
    /// player's level. A stored value that is no level leaves the level as it is.
    /// </summary>
    public static void Apply(GameHost host)
    {
        if (SavedValues.Quality.TryRead(SavedValues.QualityLevels, out var level))
        {
            host.Application.SetQualityLevel(level);
            host.Log.Info($"Graphics quality {level}");
            return;
        }
        int stored = PlayerPrefs.GetInt(SavedValues.Quality.Key, SavedValues.Quality.Default);
        host.Log.Info($"Graphics quality: the stored {stored} is no level (0 to {SavedValues.QualityLevels - 1}); quality stays {host.Application.QualityLevel}");
    }
}
