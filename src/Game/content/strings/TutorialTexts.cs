/*
 * Pairs the tutorial's text keys with their translations, from the first movement prompt to the
 * buttons of the closing screen. Callers use the constants, which the rows use as well, so key and
 * row cannot drift apart. No text has a placeholder, so Strings.Get or Localize without arguments
 * is enough. Nothing here decides when a prompt appears; the table only supplies its words.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// Tutorial mode: what each prompt asks of the player, the typed messages of the car and parking steps, and the
/// tutorial-complete screen. Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class TutorialTexts
{
    /// <summary>
    /// The constants are compile-time values, so the Table initialiser can use them wherever they
    /// are declared. A new prompt needs both a constant here and a row below, as a constant without
    /// a row still compiles.
    /// </summary>
    public const string Joystick = "Tutorial.Joystick";
    public const string Sprint = "Tutorial.Sprint";
    public const string Jump = "Tutorial.Jump";
    public const string Convert = "Tutorial.Convert";
    public const string Attack = "Tutorial.Attack";
    public const string Map = "Tutorial.Map";
    public const string Rope = "Tutorial.Rope";
    public const string EyeFire = "Tutorial.EyeFire";
    /// <summary>
    /// Praises the player and introduces the car, so it has to be shown before CarParking.
    /// </summary>
    public const string CarPick = "Tutorial.CarPick";
    /// <summary>
    /// Refers to the car only by a pronoun, "Drive it", so it makes sense only once CarPick has
    /// named the car. The pronoun also agrees with that message's noun, as in French "la" for "une
    /// voiture" and Spanish "lo" for "un coche", so changing the noun there means changing this
    /// text too.
    /// </summary>
    public const string CarParking = "Tutorial.CarParking";
    public const string CompleteTitle = "Tutorial.CompleteTitle";
    /// <summary>
    /// Holds one line break in each language, which splits the praise from the call to the
    /// missions.
    /// </summary>
    public const string CompleteMessage = "Tutorial.CompleteMessage";
    public const string Home = "Tutorial.Home";
    public const string Replay = "Tutorial.Replay";
    public const string Missions = "Tutorial.Missions";
    /// <summary>
    /// Has the same wording as Result.RateUsPrompt, and RateUs the same as Result.RateUs. They are
    /// separate rows, so an edit to one does not reach the other.
    /// </summary>
    public const string RatePrompt = "Tutorial.RatePrompt";
    public const string RateUs = "Tutorial.RateUs";

    /// <summary>
    /// The columns are matched by position, whether a row is written on one line or spread over
    /// several. The texts speak to the player informally, with "tu" in French and "du" in German,
    /// and a new prompt should do the same. Sprint and EyeFire say to hold, where the other action
    /// prompts ask for a single act, so their wording has to change if the control stops being
    /// held.
    /// </summary>
    public static readonly StringTable Table = new("Tutorial")
    {
        { Joystick, "Déplace-toi", "Lauf los", "Muévete", "Walk around", "Movimente-se" },
        { Sprint, "Maintiens pour sprinter", "Halten zum Sprinten", "Mantén para esprintar", "Hold to sprint", "Segure para correr" },
        { Jump, "Maintenant, saute !", "Jetzt spring!", "¡Ahora salta!", "Now jump!", "Agora pule!" },
        { Convert, "Transforme-toi en héros", "Verwandle dich in den Helden", "Conviértete en el héroe", "Turn into the hero", "Transforme-se no herói" },
        { Attack, "Donne un coup de poing", "Schlag zu", "Da un puñetazo", "Throw a punch", "Dê um soco" },
        { Map, "Ouvre le plan de la ville", "Öffne den Stadtplan", "Abre el mapa de la ciudad", "Open the city map", "Abra o mapa da cidade" },
        {
            Rope,
            "Lance la corde et vole jusqu'au point de passage",
            "Wirf das Seil und flieg zum Kontrollpunkt",
            "Lanza la cuerda y vuela al punto de control",
            "Throw the rope and fly to the checkpoint",
            "Lance a corda e voe até o ponto de controle"
        },
        {
            EyeFire,
            "Maintiens pour brûler une voiture avec ton rayon",
            "Halten, um ein Auto mit dem Augenstrahl zu verbrennen",
            "Mantén para quemar un coche con tu rayo",
            "Hold to burn a car with your eye beam",
            "Segure para queimar um carro com seu raio"
        },
        {
            CarPick,
            "Bravo ! Une voiture t'attend. Suis la flèche jusqu'à elle et monte dedans.",
            "Super! Ein Auto wartet auf dich. Folge dem Pfeil und steig ein.",
            "¡Genial! Un coche te espera. Sigue la flecha hasta él y súbete.",
            "Great! A car is waiting for you. Follow the arrow to it and get in.",
            "Ótimo! Um carro está esperando por você. Siga a seta até ele e entre."
        },
        {
            CarParking,
            "Conduis-la jusqu'au parking d'à côté et gare-toi sur la place lumineuse.",
            "Fahr es zum Parkplatz nebenan und park in der leuchtenden Lücke.",
            "Llévalo al aparcamiento de al lado y aparca en la plaza iluminada.",
            "Drive it to the parking lot next door and park in the glowing bay.",
            "Dirija até o estacionamento ao lado e pare na vaga iluminada."
        },
        { CompleteTitle, "TUTORIEL TERMINÉ !", "TUTORIAL GESCHAFFT!", "¡TUTORIAL COMPLETADO!", "TUTORIAL COMPLETE!", "TUTORIAL CONCLUÍDO!" },
        {
            CompleteMessage,
            "Tu connais tous les gestes.\nLa ville a besoin de son héros : place aux missions !",
            "Du kennst jetzt alle Moves.\nDie Stadt braucht ihren Helden: auf zu den Missionen!",
            "Ya conoces todos los movimientos.\nLa ciudad necesita a su héroe: ¡a las misiones!",
            "You know all the moves now.\nThe city needs its hero: on to the missions!",
            "Agora você conhece todos os movimentos.\nA cidade precisa do seu herói: às missões!"
        },
        { Home, "ACCUEIL", "MENÜ", "INICIO", "HOME", "INÍCIO" },
        { Replay, "REJOUER", "NOCHMAL", "REPETIR", "REPLAY", "REPETIR" },
        { Missions, "MISSIONS", "EINSÄTZE", "MISIONES", "MISSIONS", "MISSÕES" },
        {
            RatePrompt,
            "Tether City te plaît ? Note-nous !",
            "Gefällt dir Tether City? Bewerte uns!",
            "¿Te gusta Tether City? ¡Valóranos!",
            "Enjoying Tether City? Rate us!",
            "Curtindo Tether City? Avalie-nos!"
        },
        { RateUs, "NOTER", "BEWERTEN", "VALORAR", "RATE US", "AVALIAR" },
    };
}
