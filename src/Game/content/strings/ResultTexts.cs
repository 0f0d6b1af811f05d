/*
 * Holds the wording of the result screens, for a win, for a loss and for the buttons that lead on.
 * No row has a placeholder, so Strings.Get is enough, and the reward and the time used need a text
 * of their own beside their captions. The keys are plain literals here, so a misspelt one is not
 * caught by the compiler.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>The mission result screens. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class ResultTexts
{
    /// <summary>
    /// MissionFailedMessage and TimesUpMessage hold one line break in each language, which keeps
    /// them at two lines before any wrapping; the Drowned and Defeated texts are single lines. The
    /// Home and RateUs words and the rating prompt are repeated word for word in TutorialTexts, and
    /// Home in PauseTexts as well, so a change of wording has to be made in each of those tables to
    /// stay consistent.
    /// </summary>
    public static readonly StringTable Table = new("Results")
    {
        // ---- a won mission ----
        { "Result.LevelComplete", "NIVEAU TERMINÉ !", "LEVEL GESCHAFFT!", "¡NIVEL COMPLETADO!", "LEVEL COMPLETE!", "NÍVEL CONCLUÍDO!" },
        { "Result.Reward", "RÉCOMPENSE", "BELOHNUNG", "RECOMPENSA", "REWARD", "RECOMPENSA" },
        { "Result.TimeUsed", "TEMPS UTILISÉ", "BENÖTIGTE ZEIT", "TIEMPO EMPLEADO", "TIME USED", "TEMPO GASTO" },
        { "Result.RateUsPrompt", "Tu aimes Tether City ? Note-nous !", "Gefällt dir Tether City? Bewerte uns!", "¿Te gusta Tether City? ¡Valóranos!",
            "Enjoying Tether City? Rate us!", "Curtindo Tether City? Avalie-nos!" },
        { "Result.RateUs", "NOTER", "BEWERTEN", "VALORAR", "RATE US", "AVALIAR" },

        // ---- a lost one ----
        { "Result.MissionFailed", "MISSION ÉCHOUÉE", "MISSION GESCHEITERT", "MISIÓN FALLIDA", "MISSION FAILED", "MISSÃO FRACASSADA" },
        { "Result.MissionFailedMessage",
            "Cette fois, la mission est perdue.\nRelève-toi et réessaie !",
            "Diesmal ist die Mission verloren.\nKopf hoch und versuch es noch mal!",
            "Esta vez has perdido la misión.\n¡Levántate y vuelve a intentarlo!",
            "The mission is lost this time.\nShake it off and try again!",
            "Desta vez a missão foi perdida.\nLevante a cabeça e tente de novo!" },
        { "Result.Drowned", "Tu es tombé à l'eau !", "Du bist ins Wasser gefallen!", "¡Te has caído al agua!", "You fell into the water!", "Você caiu na água!" },
        { "Result.Defeated", "Tu t'es fait abattre !", "Du wurdest ausgeschaltet!", "¡Te han derribado!", "You were taken down!", "Você foi derrubado!" },
        { "Result.TimesUp", "TEMPS ÉCOULÉ !", "ZEIT ABGELAUFEN!", "¡SE ACABÓ EL TIEMPO!", "TIME'S UP!", "TEMPO ESGOTADO!" },
        { "Result.TimesUpMessage",
            "Le chrono a été plus rapide.\nFonce et réessaie !",
            "Die Uhr war schneller.\nBeeil dich und versuch es noch mal!",
            "El reloj fue más rápido.\n¡Date prisa y vuelve a intentarlo!",
            "The clock beat you to it.\nMove faster and try again!",
            "O relógio foi mais rápido.\nAcelere e tente de novo!" },

        // ---- the way on ----
        { "Result.Home", "ACCUEIL", "MENÜ", "INICIO", "HOME", "INÍCIO" },
        { "Result.Retry", "REJOUER", "ERNEUT", "REPETIR", "RETRY", "REPETIR" },
        { "Result.Next", "SUIVANT", "WEITER", "SEGUIR", "NEXT", "PRÓXIMO" },
    };
}
