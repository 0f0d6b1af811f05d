/*
 * Pairs the pause panel's text keys with their translations. The keys are constants used by the
 * rows themselves, so code that names PauseTexts.Resume cannot drift from the table, and a
 * misspelt name fails to compile.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>The pause panel and the HUD's pause button. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class PauseTexts
{
    public const string Title = "Pause.Title";
    public const string Resume = "Pause.Resume";
    public const string Restart = "Pause.Restart";
    public const string Home = "Pause.Home";
    /// <summary>
    /// Needs the mission number as its argument: with 4, the Spanish text reads "Misión 4".
    /// FreeRoam and Tutorial are complete as they stand.
    /// </summary>
    public const string Mission = "Pause.Mission";
    public const string FreeRoam = "Pause.FreeRoam";
    public const string Tutorial = "Pause.Tutorial";
    /// <summary>
    /// The {0} has no format of its own, so the caller passes the time already written the way it
    /// should look.
    /// </summary>
    public const string TimeLeft = "Pause.TimeLeft";

    public static readonly StringTable Table = new("Pause")
    {
        { Title, "PAUSE", "PAUSE", "PAUSA", "PAUSED", "PAUSA" },
        { Resume, "REPRENDRE", "WEITER", "CONTINUAR", "RESUME", "CONTINUAR" },
        { Restart, "REJOUER", "NEUSTART", "REINICIAR", "RESTART", "REINICIAR" },
        { Home, "ACCUEIL", "MENÜ", "INICIO", "HOME", "INÍCIO" },
        { Mission, "Mission {0}", "Mission {0}", "Misión {0}", "Mission {0}", "Missão {0}" },
        { FreeRoam, "Exploration libre", "Freies Spiel", "Modo libre", "Free roam", "Modo livre" },
        { Tutorial, "Tutoriel", "Tutorial", "Tutorial", "Tutorial", "Tutorial" },
        { TimeLeft, "Temps restant : {0}", "Restzeit: {0}", "Tiempo restante: {0}", "Time left: {0}", "Tempo restante: {0}" },
    };
}
