/*
 * Supplies the advertising texts in the game's five languages, together with the keys that code
 * uses to ask for them. The keys are compile-time constants, and Table pairs each of them with one
 * row of translations. GameTexts.Tables lists this table and GameTexts.Install adds it to the
 * Localization it creates, which puts the rows within reach of a lookup by key. A new text needs
 * both a constant and a row: the compiler does not tie the two together, so a constant without a
 * row still builds.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// Advertising: the free-cash button's toast, the timed ads' countdown badge and the developers' ad panel
/// (the ads-debug switch). Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class AdTexts
{
    /// <summary>
    /// Holds a key, not words to show; the words are in the row that starts with this constant. The
    /// menu and the daily reward have rows of their own for a missing connection, so rewording this
    /// one leaves theirs as they are.
    /// </summary>
    public const string NoInternet = "Ads.NoInternet";
    /// <summary>
    /// The text has one gap, {0}, for the time left. With 5 in it the badge reads "Pub dans 5" in
    /// French and "Ad in 5" in English. The row adds no unit, so one shows only if it comes with
    /// the value.
    /// </summary>
    public const string AdIn = "Ads.AdIn";
    /// <summary>
    /// Menu.WatchAd.Title in MenuTexts has the same words in capitals, as a separate row, so a new
    /// wording has to be made in both to keep them alike.
    /// </summary>
    public const string FreeCash = "Ads.FreeCash";

    // The developers' panel: one label per operation it offers.
    public const string PanelToggle = "Ads.Debug.Toggle";
    public const string ClearLog = "Ads.Debug.ClearLog";
    /// <summary>
    /// The seven banner positions are top and bottom, each also with a left and a right corner, and
    /// the centre. Each has its own key and a full label, because word order and abbreviations
    /// differ by language and a label can't be joined from parts.
    /// </summary>
    public const string BannerTop = "Ads.Debug.BannerTop";
    public const string BannerTopLeft = "Ads.Debug.BannerTopLeft";
    public const string BannerTopRight = "Ads.Debug.BannerTopRight";
    public const string BannerBottom = "Ads.Debug.BannerBottom";
    public const string BannerBottomLeft = "Ads.Debug.BannerBottomLeft";
    public const string BannerBottomRight = "Ads.Debug.BannerBottomRight";
    public const string BannerCenter = "Ads.Debug.BannerCenter";
    /// <summary>
    /// Names no position: this one label stands against the seven that place a banner.
    /// </summary>
    public const string HideBanner = "Ads.Debug.HideBanner";
    public const string ShowSquare = "Ads.Debug.ShowSquare";
    public const string HideSquare = "Ads.Debug.HideSquare";
    public const string ShowNative = "Ads.Debug.ShowNative";
    public const string HideNative = "Ads.Debug.HideNative";
    public const string ShowLoading = "Ads.Debug.ShowLoading";
    public const string HideLoading = "Ads.Debug.HideLoading";
    /// <summary>
    /// The numbers in the labels follow the key names, not the order of declaration: Primary is
    /// "Net 1", Secondary is "Net 2" and Third is "Net 3", although the Secondary keys come first
    /// here.
    /// </summary>
    public const string SecondaryInterstitial = "Ads.Debug.SecondaryInterstitial";
    public const string SecondaryVideo = "Ads.Debug.SecondaryVideo";
    public const string PrimaryInterstitial = "Ads.Debug.PrimaryInterstitial";
    public const string PrimaryVideo = "Ads.Debug.PrimaryVideo";
    /// <summary>
    /// Of the numbered networks, only the third has a banner label; the position labels above carry
    /// no network number.
    /// </summary>
    public const string ThirdBanner = "Ads.Debug.ThirdBanner";
    public const string ThirdInterstitial = "Ads.Debug.ThirdInterstitial";
    public const string ThirdVideo = "Ads.Debug.ThirdVideo";
    /// <summary>
    /// From here the labels name a moment in the game and, where there is a choice, what the player
    /// picked, as in "Pause: home" against "Pause: restart".
    /// </summary>
    public const string PauseHome = "Ads.Debug.PauseHome";
    public const string PauseRestart = "Ads.Debug.PauseRestart";
    public const string GameOverScreen = "Ads.Debug.GameOverScreen";
    public const string RestartTimer = "Ads.Debug.RestartTimer";

    /// <summary>
    /// The initializer makes one Add call per row, with the key first and then the five texts. The
    /// texts are plain strings, so two swapped columns still compile and show one language's words
    /// under another.
    /// </summary>
    public static readonly StringTable Table = new("Ads")
    {
        { NoInternet, "Pas de connexion Internet..", "Kein Internet verfügbar..", "Internet no disponible..", "No Internet Available..", "Internet indisponível.." },
        { AdIn, "Pub dans {0}", "Werbung in {0}", "Anuncio en {0}", "Ad in {0}", "Anúncio em {0}" },
        { FreeCash, "Argent gratuit", "Gratis-Geld", "Dinero gratis", "Free cash", "Dinheiro grátis" },
        { PanelToggle, "Pubs", "Werbung", "Anuncios", "Ads", "Anúncios" },
        { ClearLog, "Effacer", "Leeren", "Borrar", "Clear", "Limpar" },
        { BannerTop, "Bannière haut", "Banner oben", "Banner arriba", "Banner top", "Banner topo" },
        { BannerTopLeft, "Bannière haut g.", "Banner oben l.", "Banner arr. izq.", "Banner top left", "Banner topo esq." },
        { BannerTopRight, "Bannière haut d.", "Banner oben r.", "Banner arr. der.", "Banner top right", "Banner topo dir." },
        { BannerBottom, "Bannière bas", "Banner unten", "Banner abajo", "Banner bottom", "Banner base" },
        { BannerBottomLeft, "Bannière bas g.", "Banner unten l.", "Banner ab. izq.", "Banner bottom left", "Banner base esq." },
        { BannerBottomRight, "Bannière bas d.", "Banner unten r.", "Banner ab. der.", "Banner bottom right", "Banner base dir." },
        { BannerCenter, "Bannière centre", "Banner Mitte", "Banner centro", "Banner centre", "Banner centro" },
        { HideBanner, "Cacher bannière", "Banner aus", "Ocultar banner", "Hide banner", "Ocultar banner" },
        { ShowSquare, "Carré : montrer", "Quadrat zeigen", "Cuadrado: ver", "Square: show", "Quadrado: ver" },
        { HideSquare, "Carré : cacher", "Quadrat aus", "Cuadrado: ocultar", "Square: hide", "Quadrado: ocultar" },
        { ShowNative, "Native : montrer", "Native zeigen", "Nativo: ver", "Native: show", "Nativo: ver" },
        { HideNative, "Native : cacher", "Native aus", "Nativo: ocultar", "Native: hide", "Nativo: ocultar" },
        { ShowLoading, "Pub chargement", "Ladewerbung", "Anuncio de carga", "Loading ad", "Anúncio de carga" },
        { HideLoading, "Cacher chargement", "Ladewerbung aus", "Ocultar carga", "Hide loading ad", "Ocultar carga" },
        { SecondaryInterstitial, "Réseau 2 : inter.", "Netz 2: Inter.", "Red 2: inter.", "Net 2: interstitial", "Rede 2: inter." },
        { SecondaryVideo, "Réseau 2 : vidéo", "Netz 2: Video", "Red 2: vídeo", "Net 2: video", "Rede 2: vídeo" },
        { PrimaryInterstitial, "Réseau 1 : inter.", "Netz 1: Inter.", "Red 1: inter.", "Net 1: interstitial", "Rede 1: inter." },
        { PrimaryVideo, "Réseau 1 : vidéo", "Netz 1: Video", "Red 1: vídeo", "Net 1: video", "Rede 1: vídeo" },
        { ThirdBanner, "Réseau 3 : bannière", "Netz 3: Banner", "Red 3: banner", "Net 3: banner", "Rede 3: banner" },
        { ThirdInterstitial, "Réseau 3 : inter.", "Netz 3: Inter.", "Red 3: inter.", "Net 3: interstitial", "Rede 3: inter." },
        { ThirdVideo, "Réseau 3 : vidéo", "Netz 3: Video", "Red 3: vídeo", "Net 3: video", "Rede 3: vídeo" },
        { PauseHome, "Pause : accueil", "Pause: Menü", "Pausa: inicio", "Pause: home", "Pausa: início" },
        { PauseRestart, "Pause : rejouer", "Pause: neu", "Pausa: reiniciar", "Pause: restart", "Pausa: reiniciar" },
        { GameOverScreen, "Fin : écran titre", "Ende: Startbild", "Fin: pantalla inicio", "Game over: start", "Fim: tela inicial" },
        { RestartTimer, "Relancer minuteur", "Timer neu", "Reiniciar temporizador", "Restart timer", "Reiniciar cronômetro" },
    };
}
