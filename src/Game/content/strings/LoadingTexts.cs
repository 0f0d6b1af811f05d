/*
 * Supplies the loading screen's progress label and its tips. Tips lists the keys that may be
 * picked, and Table holds the words for those keys, so a pick gives a key that still has to be
 * looked up in the current language. The table becomes part of the game's Localization through
 * GameTexts.Install.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The loading screen's label and tips. A tip's {0} is the key of the action it talks about, as bound now.
/// Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class LoadingTexts
{
    /// <summary>The tips, one of which the loading screen shows.</summary>
    public static readonly string[] Tips = ["Loading.Tip1", "Loading.Tip2", "Loading.Tip3", "Loading.Tip4", "Loading.Tip5"];

    /// <summary>
    /// A new tip needs a row here and its key in Tips: without the key it is not among the tips to
    /// pick from, and without the row the key has no words. Only Tip3 has a gap, where {0} takes a
    /// key's name; with E bound, the English text begins "Tip: hold E in hero form". Progress takes
    /// the bare number, as the percent sign is in the text and its spacing differs: 40 gives
    /// "Chargement 40 %" in French but "Loading 40%" in English.
    /// </summary>
    public static readonly StringTable Table = new("Loading")
    {
        { "Loading.Progress", "Chargement {0} %", "Laden {0} %", "Cargando {0} %", "Loading {0}%", "Carregando {0}%" },
        { "Loading.Tip1",
            "Astuce : lance ta corde sur un toit pour t'y envoler.",
            "Tipp: Wirf dein Seil auf ein Dach, um hinaufzufliegen.",
            "Consejo: lanza la cuerda a un tejado para subir volando.",
            "Tip: throw your rope at a roof to fly up to it.",
            "Dica: lance a corda num telhado para voar até ele." },
        { "Loading.Tip2",
            "Astuce : lance ta corde sur une voiture pour l'attirer à toi.",
            "Tipp: Triff ein Auto mit dem Seil, um es zu dir zu ziehen.",
            "Consejo: engancha un coche con la cuerda para atraerlo.",
            "Tip: rope a car to pull it toward you.",
            "Dica: acerte um carro com a corda para puxá-lo até você." },
        { "Loading.Tip3",
            "Astuce : en héros, maintiens {0} pour lancer le rayon de tes yeux.",
            "Tipp: Halte als Held {0} gedrückt, um den Augenstrahl abzufeuern.",
            "Consejo: en forma de héroe, mantén {0} para lanzar el rayo de tus ojos.",
            "Tip: hold {0} in hero form to fire the beam from your eyes.",
            "Dica: na forma de herói, segure {0} para soltar o raio dos olhos." },
        { "Loading.Tip4",
            "Astuce : évite l'eau, même les héros coulent.",
            "Tipp: Bleib aus dem Wasser, auch Helden gehen unter.",
            "Consejo: no te metas en el agua, los héroes también se hunden.",
            "Tip: stay out of the water: heroes sink too.",
            "Dica: fique longe da água: heróis também afundam." },
        { "Loading.Tip5",
            "Astuce : finis une mission en avance pour gagner plus d'étoiles.",
            "Tipp: Schaffe Missionen mit Zeit übrig, um mehr Sterne zu verdienen.",
            "Consejo: acaba una misión con tiempo de sobra para ganar más estrellas.",
            "Tip: finish a mission with time to spare to earn more stars.",
            "Dica: termine uma missão com tempo de sobra para ganhar mais estrelas." },
    };
}
