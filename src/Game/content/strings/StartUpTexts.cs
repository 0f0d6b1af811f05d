/*
 * Holds the consent card's heading, its explanation and the labels for reading the policy and
 * accepting it, all finished texts without placeholders.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>The start-up scene's privacy consent. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class StartUpTexts
{
    /// <summary>
    /// Each PrivacyBody text is two literals joined by a plus sign, and the first ends in a space
    /// that keeps the sentences apart. A comma in place of the plus would turn the second half into
    /// a column of its own and shift the languages after it. The body tells players what is stored,
    /// measured and advertised, so a change in any of these has to be reworded in all five
    /// languages together.
    /// </summary>
    public static readonly StringTable Table = new("StartUp")
    {
        { "StartUp.PrivacyHeading", "Ta vie privée compte", "Deine Privatsphäre zählt", "Tu privacidad importa",
            "Your privacy matters", "Sua privacidade importa" },
        { "StartUp.PrivacyBody",
            "Nous gardons ta progression sur cet ordinateur, mesurons comment le jeu est joué et affichons des publicités adaptées. " +
            "Lis notre politique de confidentialité et accepte-la pour commencer à jouer.",
            "Wir speichern deinen Fortschritt auf diesem Computer, werten aus, wie gespielt wird, und zeigen passende Werbung. " +
            "Bitte lies unsere Datenschutzerklärung und stimme ihr zu, um loszulegen.",
            "Guardamos tu progreso en este ordenador, medimos cómo se juega y mostramos anuncios a tu medida. " +
            "Lee nuestra política de privacidad y acéptala para empezar a jugar.",
            "We keep your progress on this computer, count how the game is played and show ads that fit. " +
            "Please read our privacy policy and accept it to start playing.",
            "Guardamos seu progresso neste computador, medimos como o jogo é jogado e mostramos anúncios do seu interesse. " +
            "Leia nossa política de privacidade e aceite-a para começar a jogar." },
        { "StartUp.PrivacyPolicy", "Confidentialité", "Datenschutz", "Privacidad", "Privacy Policy", "Privacidade" },
        { "StartUp.Accept", "Accepter", "Akzeptieren", "Aceptar", "Accept", "Aceitar" },
    };
}
