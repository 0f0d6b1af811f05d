/*
 * Builds the table that maps a mission's key to its briefing in five languages. The French,
 * German, Spanish and Portuguese texts are written here, while the English one is read from
 * MissionCatalog through English, so the wording the catalogue holds is not typed twice. Missions
 * with a briefing of their own list their five texts in the row; those that share one call a
 * helper that returns the five as an array. All of this runs once, when the static Table is
 * initialised, so the catalogue must be able to answer Find by then.
 */
using TetherCity.Game.Missions;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The missions' briefings, typed out at the start of a mission and shown by level selection. The English
/// entries are the catalogue's own texts, misspellings and all; the others keep their shape: the heading, then
/// two lines, each after a line break and a space. Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class MissionTexts
{
    /// <summary>The key of mission <paramref name="number"/>'s briefing.</summary>
    public static string DescriptionKey(int number) => "Missions.Description" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows fill the columns by position, so a text in the wrong place shows up under another
    /// language with no error. The mission number appears in the key and again in the call that
    /// fetches the English, and the two must agree: the row for mission 7 passes 7 to
    /// DescriptionKey and 7 to Helicopter, and a slip would pair one mission's English with
    /// another's translations. The headings are typed by hand with two digits, while the key has no
    /// leading zero: "MISSION 07" sits under "Missions.Description7".
    /// </summary>
    public static readonly StringTable Table = new("Missions")
    {
        { DescriptionKey(1),
            "MISSION 01\n Salut, c'est ton entraînement : transforme-toi\n en héros à la corde et récupère les balises !",
            "MISSION 01\n Hi, das ist dein Training: Verwandle dich\n in einen Seilhelden und hol dir die Checkpoints!",
            "MISIÓN 01\n ¡Hola! Es tu entrenamiento: conviértete en\n héroe de la cuerda y alcanza los puntos de control.",
            English(1),
            "MISSÃO 01\n Oi, é o seu treino: transforme-se\n em herói da corda e pegue os checkpoints!" },
        { DescriptionKey(2),
            "MISSION 02\n Découvre ta puissance : lance ta corde sur\n deux voitures au hasard et regarde !",
            "MISSION 02\n Teste deine Kraft: Triff zwei beliebige Autos\n mit dem Seil und sieh selbst!",
            "MISIÓN 02\n Comprueba tu fuerza: engancha con la cuerda\n dos coches cualesquiera y ¡ya verás!",
            English(2),
            "MISSÃO 02\n Veja quanta força você tem: acerte a corda\n em dois carros quaisquer e confira!" },
        { DescriptionKey(3), Robber("MISSION 03", "MISSION 03", "MISIÓN 03", "MISSÃO 03", 3) },
        { DescriptionKey(4), Gang("MISSION 04", "MISSION 04", "MISIÓN 04", "MISSÃO 04", 4) },
        { DescriptionKey(5),
            "MISSION 05\n Un tueur veut assassiner quelqu'un,\n fais vite et élimine-le !",
            "MISSION 05\n Ein Killer will jemanden ermorden,\n beeil dich und schalte ihn aus!",
            "MISIÓN 05\n Un asesino va a matar a una persona,\n ¡date prisa y acaba con él!",
            English(5),
            "MISSÃO 05\n Um assassino vai matar uma pessoa,\n seja rápido e acabe com ele!" },
        { DescriptionKey(6),
            "MISSION 06\n C'est ta ville, il est temps de l'explorer.\n Lance ta corde et récupère les balises !",
            "MISSION 06\n Das ist deine Stadt, Zeit, sie zu erkunden!\n Wirf dein Seil und hol dir die Checkpoints!",
            "MISIÓN 06\n Esta es tu ciudad, es hora de explorarla.\n ¡Lanza la cuerda y alcanza los puntos de control!",
            English(6),
            "MISSÃO 06\n Esta é a sua cidade, hora de explorá-la.\n Lance a corda e pegue os checkpoints!" },
        { DescriptionKey(7), Helicopter("MISSION 07", "MISSION 07", "MISIÓN 07", "MISSÃO 07", 7) },
        { DescriptionKey(8), Gunmen("MISSION 08", "MISSION 08", "MISIÓN 08", "MISSÃO 08", 8) },
        { DescriptionKey(9),
            "MISSION 09\n Un terroriste porte une ceinture d'explosifs,\n arrête-le avant qu'il ne saute !",
            "MISSION 09\n Ein Terrorist trägt eine Sprengstoffweste,\n schnapp ihn, bevor er sich in die Luft jagt!",
            "MISIÓN 09\n Un terrorista lleva un chaleco bomba,\n ¡atrápalo antes de que explote!",
            English(9),
            "MISSÃO 09\n Um terrorista está com um colete-bomba,\n pegue-o antes que ele exploda!" },
        { DescriptionKey(10),
            "MISSION 10\n Un camion suspect chargé d'armes roule en ville,\n va le détruire !",
            "MISSION 10\n Ein verdächtiger Waffenlaster ist in der Stadt,\n zerstöre ihn!",
            "MISIÓN 10\n Un camión sospechoso con armas recorre la ciudad,\n ¡destrúyelo!",
            English(10),
            "MISSÃO 10\n Um caminhão suspeito com armas circula pela cidade,\n vá destruí-lo!" },
        { DescriptionKey(11), Robber("MISSION 11", "MISSION 11", "MISIÓN 11", "MISSÃO 11", 11) },
        { DescriptionKey(12), Helicopter("MISSION 12", "MISSION 12", "MISIÓN 12", "MISSÃO 12", 12) },
        { DescriptionKey(13),
            "MISSION 13\n Explore ta ville, lance ta corde\n et récupère les balises !",
            "MISSION 13\n Erkunde deine Stadt, wirf dein Seil\n und hol dir die Checkpoints!",
            "MISIÓN 13\n Explora tu ciudad, lanza la cuerda\n y ¡alcanza los puntos de control!",
            English(13),
            "MISSÃO 13\n Explore sua cidade, lance a corda\n e pegue os checkpoints!" },
        { DescriptionKey(14), Gang("MISSION 14", "MISSION 14", "MISIÓN 14", "MISSÃO 14", 14) },
        { DescriptionKey(15), Gunmen("MISSION 15", "MISSION 15", "MISIÓN 15", "MISSÃO 15", 15) },
    };

    /// <summary>
    /// Returns the catalogue's description whole, with its heading, which is why the helpers below
    /// add no heading to it and take none for English. A mission that is missing, or has a null
    /// description, throws. As this runs inside Table's initialiser, the caller sees a
    /// TypeInitializationException around that message, and Table stays unusable for the rest of
    /// the run. Rewording the catalogue changes the English here at once, but the four translations
    /// have to be edited by hand.
    /// </summary>
    private static string English(int number) =>
        MissionCatalog.Find(number)?.Description ?? throw new InvalidOperationException($"The catalogue has no mission {number}");

    // Missions that send the hero after the same crime twice share their briefing but for the heading.

    private static string[] Robber(string fr, string de, string es, string pt, int number) =>
    [
        fr + "\n Un homme a volé un sac et s'enfuit,\n va l'attraper !",
        de + "\n Ein Mann hat eine Tasche geklaut und flieht,\n schnapp ihn dir!",
        es + "\n Un hombre ha robado un bolso y huye,\n ¡ve a atraparlo!",
        English(number),
        pt + "\n Um homem roubou uma bolsa e está fugindo,\n vá pegá-lo!",
    ];

    /// <summary>
    /// Serves missions 4 and 14. The array goes to the table as it is, so its elements must keep
    /// the column order, with English fourth even though number is the last parameter. For mission
    /// 14 the German entry becomes "MISSION 14", a line break, a space and then the shared text.
    /// </summary>
    private static string[] Gang(string fr, string de, string es, string pt, int number) =>
    [
        fr + "\n Des gangsters partent vendre de la drogue,\n va les frapper !",
        de + "\n Gangster sind unterwegs, um Drogen zu verkaufen,\n erwisch sie!",
        es + "\n Unos gánsteres van a vender droga,\n ¡ve a por ellos!",
        English(number),
        pt + "\n Gângsteres estão indo vender drogas,\n vá acertá-los!",
    ];

    /// <summary>
    /// Serves missions 7 and 12, whose translations differ only in the heading passed in. The
    /// English is fetched by number, so the catalogue may word the two missions differently while
    /// the other four languages stay the same.
    /// </summary>
    private static string[] Helicopter(string fr, string de, string es, string pt, int number) =>
    [
        fr + "\n Des criminels fuient avec des documents secrets,\n attrape l'hélico à la corde avant leur départ !",
        de + "\n Verbrecher fliehen mit geheimen Dokumenten,\n hol den Hubschrauber per Seil, bevor sie abheben!",
        es + "\n Unos criminales huyen con documentos secretos.\n ¡Atrapa el helicóptero con la cuerda a tiempo!",
        English(number),
        pt + "\n Criminosos fogem com documentos secretos,\n pegue o helicóptero com a corda antes que partam!",
    ];

    /// <summary>
    /// Serves missions 8 and 15. An edit to a text here changes both briefings; if one of them
    /// needs its own wording, give its row five separate texts, as mission 5 has.
    /// </summary>
    private static string[] Gunmen(string fr, string de, string es, string pt, int number) =>
    [
        fr + "\n Les gangsters les plus recherchés sont en ville,\n va les éliminer avec ton arme !",
        de + "\n Die meistgesuchten Gangster sind in der Stadt,\n schalte sie mit deiner Waffe aus!",
        es + "\n Los gánsteres más buscados andan por la ciudad,\n ¡acaba con ellos con tu arma!",
        English(number),
        pt + "\n Os gângsteres mais procurados estão na cidade,\n vá eliminá-los com sua arma!",
    ];
}
