/*
 * Holds the texts of three menu screens in one table, grouped by screen under a shared "Shop."
 * prefix. Most are finished labels read with Strings.Get; HeroCount and MissionNumber are
 * templates that need Strings.Format with their numbers.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The hero shop, mode selection and mission selection. Columns: French, German, Spanish, English, Portuguese.
/// "Completed" and "NEW" are the mission row's labels exactly as the game has always shown them.
/// </summary>
public static class ShopTexts
{
    /// <summary>
    /// HeroCount takes the hero's position first and the total second, so 2 and 4 give "HERO 2 OF
    /// 4" or "HELD 2 VON 4". Hero names are numbered from 1, and a further hero needs a HeroName
    /// row of its own. ModeCareerHint spells out the number of missions in words, fifteen, to match
    /// the briefings in MissionTexts, so adding or removing a mission means rewording it in five
    /// languages. Completed and New are feminine in Spanish and Portuguese because they describe a
    /// mission; they would read wrongly beside a hero. Mission is the bare word, while
    /// MissionNumber includes the number. Reward is in mixed case here, unlike the capitals of
    /// Result.Reward, so the two rows are not interchangeable.
    /// </summary>
    public static readonly StringTable Table = new("Shop")
    {
        // ---- hero shop ----
        { "Shop.HeroHeading", "CHOISIS TON HÉROS", "WÄHLE DEINEN HELDEN", "ELIGE TU HÉROE", "CHOOSE YOUR HERO", "ESCOLHA SEU HERÓI" },
        { "Shop.HeroName1", "ÉCARLATE", "KARMESIN", "CARMESÍ", "CRIMSON", "CARMESIM" },
        { "Shop.HeroName2", "SAPHIR", "SAPHIR", "ZAFIRO", "SAPPHIRE", "SAFIRA" },
        { "Shop.HeroName3", "OMBRE", "SCHATTEN", "SOMBRA", "SHADOW", "SOMBRA" },
        { "Shop.HeroName4", "JADE", "JADE", "JADE", "JADE", "JADE" },
        { "Shop.HeroCount", "HÉROS {0} SUR {1}", "HELD {0} VON {1}", "HÉROE {0} DE {1}", "HERO {0} OF {1}", "HERÓI {0} DE {1}" },
        { "Shop.Stamina", "Endurance", "Ausdauer", "Resistencia", "Stamina", "Resistência" },
        { "Shop.Power", "Puissance", "Kraft", "Poder", "Power", "Poder" },
        { "Shop.Health", "Santé", "Gesundheit", "Salud", "Health", "Saúde" },
        { "Shop.Owned", "ACQUIS", "IM BESITZ", "ADQUIRIDO", "OWNED", "ADQUIRIDO" },
        { "Shop.Locked", "VERROUILLÉ", "GESPERRT", "BLOQUEADO", "LOCKED", "BLOQUEADO" },
        { "Shop.Price", "PRIX", "PREIS", "PRECIO", "PRICE", "PREÇO" },
        { "Shop.Buy", "ACHETER", "KAUFEN", "COMPRAR", "BUY", "COMPRAR" },
        { "Shop.Play", "JOUER", "SPIELEN", "JUGAR", "PLAY", "JOGAR" },
        { "Shop.NewHeroTitle", "NOUVEAU HÉROS DÉBLOQUÉ !", "NEUER HELD FREIGESCHALTET!", "¡NUEVO HÉROE DESBLOQUEADO!", "NEW HERO UNLOCKED!", "NOVO HERÓI DESBLOQUEADO!" },
        { "Shop.NewHeroBody", "Ton nouveau héros est prêt à jouer.", "Dein neuer Held ist spielbereit.", "Tu nuevo héroe está listo para jugar.", "Your new hero is ready to play.", "Seu novo herói está pronto para jogar." },

        // ---- mode selection ----
        { "Shop.ModeHeading", "CHOISIS UN MODE", "WÄHLE EINEN MODUS", "ELIGE UN MODO", "CHOOSE A MODE", "ESCOLHA UM MODO" },
        { "Shop.ModeTutorial", "TUTORIEL", "TUTORIAL", "TUTORIAL", "TUTORIAL", "TUTORIAL" },
        { "Shop.ModeTutorialHint", "Apprends la corde, le rayon et la voiture.", "Lerne Seil, Strahl und Auto kennen.", "Aprende la cuerda, el rayo y el coche.", "Learn the rope, the beam and the car.", "Aprenda a corda, o raio e o carro." },
        { "Shop.ModeFree", "MODE LIBRE", "FREIES SPIEL", "MODO LIBRE", "FREE MODE", "MODO LIVRE" },
        { "Shop.ModeFreeHint", "Parcours la ville sans chrono.", "Streife ohne Zeitlimit durch die Stadt.", "Recorre la ciudad sin reloj.", "Roam the city with no clock.", "Explore a cidade sem relógio." },
        { "Shop.ModeCareer", "CARRIÈRE", "KARRIERE", "CARRERA", "CAREER", "CARREIRA" },
        { "Shop.ModeCareerHint", "Quinze missions chronométrées.", "Fünfzehn Missionen auf Zeit.", "Quince misiones contrarreloj.", "Fifteen timed missions.", "Quinze missões cronometradas." },

        // ---- mission selection ----
        { "Shop.LevelsHeading", "CHOISIS UNE MISSION", "WÄHLE EINE MISSION", "ELIGE UNA MISIÓN", "SELECT A MISSION", "ESCOLHA UMA MISSÃO" },
        { "Shop.Mission", "MISSION", "MISSION", "MISIÓN", "MISSION", "MISSÃO" },
        { "Shop.MissionNumber", "MISSION {0}", "MISSION {0}", "MISIÓN {0}", "MISSION {0}", "MISSÃO {0}" },
        { "Shop.Completed", "Terminée", "Geschafft", "Completada", "Completed", "Concluída" },
        { "Shop.New", "NOUVEAU", "NEU", "NUEVA", "NEW", "NOVA" },
        { "Shop.Reward", "Récompense", "Belohnung", "Recompensa", "Reward", "Recompensa" },
    };
}
