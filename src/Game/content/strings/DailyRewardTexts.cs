/*
 * Supplies the words of the daily-reward calendar, with a constant for each key and one Table that
 * holds the translations. The table reaches the game through GameTexts.Tables, which Install walks
 * to fill the Localization. Texts with {0} need a value when they are shown; the others are
 * complete as they stand.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>The daily-reward calendar and its menu button. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class DailyRewardTexts
{
    public const string Title = "DailyReward.Title";
    /// <summary>
    /// The 7 is written into all five sentences rather than passed in, so a calendar of another
    /// length means editing each column.
    /// </summary>
    public const string Invite = "DailyReward.Invite";
    /// <summary>
    /// {0} takes the number of the day to return for: with 3, the English text is "Come back
    /// tomorrow for day 3!". The caller has to pass the coming day, since the text does no
    /// counting.
    /// </summary>
    public const string ComeBack = "DailyReward.ComeBack";
    public const string Day = "DailyReward.Day";
    public const string Today = "DailyReward.Today";
    public const string Claim = "DailyReward.Claim";
    public const string Double = "DailyReward.Double";
    /// <summary>
    /// {0} stands for what was claimed; any unit must be part of the value, as the row has none.
    /// </summary>
    public const string Claimed = "DailyReward.Claimed";
    public const string Button = "DailyReward.Button";
    public const string NoInternet = "DailyReward.NoInternet";

    /// <summary>
    /// Rows start with the constants above, so a key's spelling lives in one place and renaming it
    /// there changes the row as well.
    /// </summary>
    public static readonly StringTable Table = new("DailyReward")
    {
        { Title, "RÉCOMPENSE DU JOUR", "TAGESBELOHNUNG", "PREMIO DIARIO", "DAILY REWARD", "PRÊMIO DIÁRIO" },
        {
            Invite,
            "Reviens chaque jour : les prix grossissent jusqu'au 7e jour !",
            "Komm jeden Tag wieder: Die Preise wachsen bis zum 7. Tag!",
            "¡Vuelve cada día: los premios crecen hasta el día 7!",
            "Come back every day: the prizes grow up to day 7!",
            "Volte todo dia: os prêmios crescem até o 7º dia!"
        },
        {
            ComeBack,
            "Reviens demain pour le jour {0} !",
            "Komm morgen wieder für Tag {0}!",
            "¡Vuelve mañana para el día {0}!",
            "Come back tomorrow for day {0}!",
            "Volte amanhã para o dia {0}!"
        },
        { Day, "JOUR {0}", "TAG {0}", "DÍA {0}", "DAY {0}", "DIA {0}" },
        { Today, "AUJOURD'HUI", "HEUTE", "HOY", "TODAY", "HOJE" },
        { Claim, "RÉCUPÉRER", "ABHOLEN", "RECOGER", "CLAIM", "RESGATAR" },
        { Double, "DOUBLER", "VERDOPPELN", "DUPLICAR", "DOUBLE IT", "DOBRAR" },
        { Claimed, "Récupéré : {0}", "Abgeholt: {0}", "Recogido: {0}", "Claimed: {0}", "Resgatado: {0}" },
        { Button, "CADEAU DU JOUR", "TAGESGESCHENK", "REGALO DIARIO", "DAILY GIFT", "PRESENTE DIÁRIO" },
        { NoInternet, "Pas de connexion Internet", "Keine Internetverbindung", "Sin conexión a Internet", "No Internet Connection", "Sem conexão com a Internet" },
    };
}
