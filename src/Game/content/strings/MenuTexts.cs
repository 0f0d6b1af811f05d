/*
 * Supplies the main menu's texts, from the front buttons to the settings, the language list, the
 * pop-ups and the loading panel. The second part of a key names the panel it belongs to, as in
 * "Menu.Quit.Yes", while texts of the menu itself have just one name after "Menu.". Keys are
 * literals, so renaming one means changing the code that asks for it too. GameTexts lists the
 * table and loads it with the others, and its rows follow the column order of GameTexts.Languages.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The main menu's texts: its buttons, the settings, the language list, the pop-ups and the loading panel.
/// Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class MenuTexts
{
    /// <summary>
    /// The endings of the language-name keys match the entries of GameTexts.Languages, so "German"
    /// goes with "Menu.Language.German". Another language therefore needs a new row here as well as
    /// a new column in every table. Percent and Metres take a bare number and add the unit: 80
    /// gives "80 %" in French, German and Spanish, and "80%" in English and Portuguese.
    /// Menu.Tagline is a row apart from Common.Tagline, and the French and Spanish wordings differ
    /// between them, so edit each on its own. The privacy text makes statements about stored
    /// progress, play counts and ads, which must stay true in all five languages.
    /// </summary>
    public static readonly StringTable Table = new("Menu")
    {
        { "Menu.Tagline", "Balance-toi. Tire. Sauve la ville.", "Schwingen. Ziehen. Die Stadt retten.", "Balancéate. Tira. Salva la ciudad.", "Swing. Pull. Save the city.", "Balance. Puxe. Salve a cidade." },
        { "Menu.Play", "JOUER", "SPIELEN", "JUGAR", "PLAY", "JOGAR" },
        { "Menu.PlayHint", "Touche pour jouer !", "Tippe zum Spielen!", "¡Toca para jugar!", "Tap to play!", "Toque para jogar!" },
        { "Menu.RateUs", "NOTER", "BEWERTEN", "VALORAR", "RATE US", "AVALIAR" },
        { "Menu.MoreGames", "PLUS DE JEUX", "MEHR SPIELE", "MÁS JUEGOS", "MORE GAMES", "MAIS JOGOS" },
        { "Menu.Privacy", "CONFIDENTIALITÉ", "DATENSCHUTZ", "PRIVACIDAD", "PRIVACY", "PRIVACIDADE" },
        { "Menu.Exit", "QUITTER", "BEENDEN", "SALIR", "EXIT", "SAIR" },

        { "Menu.Settings.Title", "PARAMÈTRES", "EINSTELLUNGEN", "AJUSTES", "SETTINGS", "CONFIGURAÇÕES" },
        { "Menu.Settings.Music", "Musique", "Musik", "Música", "Music", "Música" },
        { "Menu.Settings.Sound", "Effets sonores", "Soundeffekte", "Efectos de sonido", "Sound effects", "Efeitos sonoros" },
        { "Menu.Settings.ViewDistance", "Distance de vue", "Sichtweite", "Distancia de visión", "View distance", "Distância de visão" },
        { "Menu.Settings.Graphics", "Graphismes", "Grafik", "Gráficos", "Graphics", "Gráficos" },
        { "Menu.Settings.Low", "BAS", "NIEDRIG", "BAJO", "LOW", "BAIXO" },
        { "Menu.Settings.Medium", "MOYEN", "MITTEL", "MEDIO", "MEDIUM", "MÉDIO" },
        { "Menu.Settings.High", "ÉLEVÉ", "HOCH", "ALTO", "HIGH", "ALTO" },
        { "Menu.Settings.Language", "LANGUE", "SPRACHE", "IDIOMA", "LANGUAGE", "IDIOMA" },
        { "Menu.Settings.Save", "ENREGISTRER", "SPEICHERN", "GUARDAR", "SAVE", "SALVAR" },
        { "Menu.Settings.Percent", "{0} %", "{0} %", "{0} %", "{0}%", "{0}%" },
        { "Menu.Settings.Metres", "{0} m", "{0} m", "{0} m", "{0} m", "{0} m" },

        { "Menu.Language.Title", "CHOISIS TA LANGUE", "WÄHLE DEINE SPRACHE", "ELIGE TU IDIOMA", "CHOOSE YOUR LANGUAGE", "ESCOLHA SEU IDIOMA" },
        // Each language is listed in its own words, whatever the current one.
        { "Menu.Language.French", "Français", "Français", "Français", "Français", "Français" },
        { "Menu.Language.German", "Deutsch", "Deutsch", "Deutsch", "Deutsch", "Deutsch" },
        { "Menu.Language.Spanish", "Español", "Español", "Español", "Español", "Español" },
        { "Menu.Language.English", "English", "English", "English", "English", "English" },
        { "Menu.Language.Portuguese", "Português", "Português", "Português", "Português", "Português" },
        { "Menu.Language.Done", "OK", "OK", "OK", "OK", "OK" },

        { "Menu.Privacy.Title", "Ta vie privée compte", "Deine Privatsphäre zählt", "Tu privacidad importa", "Your privacy matters", "Sua privacidade importa" },
        {
            "Menu.Privacy.Body",
            "Nous gardons ta progression sur cet ordinateur, comptons comment le jeu est joué et montrons des publicités adaptées. Lis notre politique de confidentialité pour en savoir plus.",
            "Wir speichern deinen Fortschritt auf diesem Computer, zählen, wie das Spiel gespielt wird, und zeigen passende Werbung. Lies unsere Datenschutzerklärung, um mehr zu erfahren.",
            "Guardamos tu progreso en este ordenador, contamos cómo se juega y mostramos anuncios adecuados. Lee nuestra política de privacidad para saber más.",
            "We keep your progress on this computer, count how the game is played and show ads that fit. Read our privacy policy to learn more.",
            "Guardamos seu progresso neste computador, contamos como o jogo é jogado e mostramos anúncios adequados. Leia nossa política de privacidade para saber mais."
        },
        { "Menu.Privacy.Policy", "Politique de confidentialité", "Datenschutzerklärung", "Política de privacidad", "Privacy Policy", "Política de privacidade" },
        { "Menu.Privacy.Accept", "ACCEPTER", "AKZEPTIEREN", "ACEPTAR", "ACCEPT", "ACEITAR" },

        { "Menu.WatchAd.Title", "ARGENT GRATUIT", "GRATIS-GELD", "DINERO GRATIS", "FREE CASH", "DINHEIRO GRÁTIS" },
        {
            "Menu.WatchAd.Body",
            "Regarde une courte vidéo et gagne de l'argent gratuit !",
            "Sieh dir ein kurzes Video an und erhalte Gratis-Geld!",
            "¡Mira un vídeo corto y gana dinero gratis!",
            "Watch a short video and earn free cash!",
            "Assista a um vídeo curto e ganhe dinheiro grátis!"
        },
        { "Menu.WatchAd.Yes", "REGARDER", "ANSEHEN", "VER", "WATCH", "ASSISTIR" },
        { "Menu.WatchAd.No", "NON MERCI", "NEIN DANKE", "NO, GRACIAS", "NO THANKS", "NÃO, OBRIGADO" },
        { "Menu.NoInternet", "Pas de connexion Internet", "Keine Internetverbindung", "Sin conexión a Internet", "No Internet Available", "Sem conexão com a Internet" },

        { "Menu.Quit.Title", "QUITTER LE JEU ?", "SPIEL BEENDEN?", "¿SALIR DEL JUEGO?", "QUIT THE GAME?", "SAIR DO JOGO?" },
        {
            "Menu.Quit.Body",
            "La ville a encore besoin de toi. Tu pars vraiment ?",
            "Die Stadt braucht dich noch. Willst du wirklich gehen?",
            "La ciudad aún te necesita. ¿Seguro que te vas?",
            "The city still needs you. Do you really want to leave?",
            "A cidade ainda precisa de você. Quer mesmo sair?"
        },
        { "Menu.Quit.Yes", "QUITTER", "BEENDEN", "SALIR", "QUIT", "SAIR" },
        { "Menu.Quit.No", "RESTER", "BLEIBEN", "QUEDARSE", "STAY", "FICAR" },
        {
            "Menu.PressAgain",
            "Appuie encore sur retour pour quitter",
            "Drücke noch einmal Zurück zum Beenden",
            "Pulsa atrás otra vez para salir",
            "Press back again to quit",
            "Pressione voltar de novo para sair"
        },

        { "Menu.Loading", "CHARGEMENT…", "LADEN…", "CARGANDO…", "LOADING…", "CARREGANDO…" },
        {
            "Menu.LoadingHint",
            "Prépare ta corde : la ville t'attend.",
            "Mach dein Seil bereit: Die Stadt wartet.",
            "Prepara tu cuerda: la ciudad te espera.",
            "Get your rope ready: the city is waiting.",
            "Prepare sua corda: a cidade espera."
        },
    };
}
