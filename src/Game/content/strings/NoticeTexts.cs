/*
 * Holds the messages shown when saving goes wrong, keyed by what failed and how certain the loss
 * is. They are templates, so a caller goes through Strings.Format with the cause as the single
 * argument, not through Strings.Get.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// Toasts about the player's saved data. The {0} is the cause as the system gives it, which stays as it is.
/// Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class NoticeTexts
{
    /// <summary>
    /// Each translation carries {0} exactly once, and a new one must too, or players in that
    /// language lose the cause. SaveFailed puts it in brackets in mid-sentence and promises another
    /// try, while the other two end with it after a colon and speak of the whole session.
    /// </summary>
    public static readonly StringTable Table = new("Notices")
    {
        { "Notice.SaveFailed",
            "Impossible d'enregistrer la progression ({0}) ; le jeu réessaiera.",
            "Der Fortschritt konnte nicht gespeichert werden ({0}); das Spiel versucht es erneut.",
            "No se pudo guardar el progreso ({0}); el juego lo volverá a intentar.",
            "Progress could not be saved ({0}); the game will try again.",
            "Não foi possível salvar o progresso ({0}); o jogo tentará de novo." },
        { "Notice.SettingsNotSaved",
            "Les réglages ne seront pas enregistrés pendant cette session : {0}",
            "Einstellungen werden in dieser Sitzung nicht gespeichert: {0}",
            "Los ajustes no se guardarán en esta sesión: {0}",
            "Settings will not be saved this session: {0}",
            "As configurações não serão salvas nesta sessão: {0}" },
        { "Notice.ProgressMayNotBeSaved",
            "La progression risque de ne pas être enregistrée pendant cette session : {0}",
            "Der Fortschritt wird in dieser Sitzung eventuell nicht gespeichert: {0}",
            "Puede que el progreso no se guarde en esta sesión: {0}",
            "Progress may not be saved this session: {0}",
            "O progresso pode não ser salvo nesta sessão: {0}" },
    };
}
