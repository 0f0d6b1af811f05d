using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The first mission's help card, and the words that key badges show for keys and buttons with a name
/// ("Space", "Click"); keys with a letter show it in every language. Columns: French, German, Spanish,
/// English, Portuguese.
/// </summary>
public static class ControlTexts
{
    /// <summary>The key of a badge's word, or of nothing when the word is in no table.</summary>
    public static string BadgeKey(string word) => "Key." + word.Replace("-", "", StringComparison.Ordinal);

    public static readonly StringTable Table = new("Controls")
    {
        // ---- the help card ----
        { "Help.Title", "COMMENT JOUER", "SO GEHT'S", "CÓMO JUGAR", "HOW TO PLAY", "COMO JOGAR" },
        { "Help.Skip", "PASSER", "WEITER", "SALTAR", "SKIP", "PULAR" },
        { "Help.Jump", "Sauter", "Springen", "Saltar", "Jump", "Pular" },
        { "Help.ConvertHero", "Se transformer en héros", "In den Helden verwandeln", "Convertirse en héroe", "Turn into the hero", "Virar o herói" },
        { "Help.Sprint", "Courir", "Sprinten", "Correr", "Sprint", "Correr" },
        { "Help.JoyStick", "Se déplacer avec le stick", "Mit dem Stick bewegen", "Moverse con el stick", "Move with the stick", "Mover com o analógico" },
        { "Help.MissionTime", "Gagne avant la fin du chrono", "Gewinne, bevor die Zeit abläuft", "Gana antes de que acabe el tiempo",
            "Win before the clock runs out", "Vença antes que o tempo acabe" },
        { "Help.Map", "Ouvrir la carte", "Karte öffnen", "Abrir el mapa", "Open the map", "Abrir o mapa" },
        { "Help.Stamina", "Courir use ton endurance", "Sprinten kostet Ausdauer", "Correr gasta resistencia", "Sprinting uses up stamina",
            "Correr gasta energia" },
        { "Help.Health", "Plus de vie, mission ratée", "Keine Gesundheit mehr: verloren", "Sin salud, pierdes la misión",
            "Lose all health and you fail", "Sem vida, você perde a missão" },
        { "Help.Pause", "Mettre en pause", "Spiel pausieren", "Pausar el juego", "Pause the game", "Pausar o jogo" },

        // ---- key badges ----
        { BadgeKey("Space"), "Espace", "Leertaste", "Espacio", "Space", "Espaço" },
        { BadgeKey("Enter"), "Entrée", "Enter", "Intro", "Enter", "Enter" },
        { BadgeKey("Esc"), "Échap", "Esc", "Esc", "Esc", "Esc" },
        { BadgeKey("Shift"), "Maj", "Shift", "Mayús", "Shift", "Shift" },
        { BadgeKey("Ctrl"), "Ctrl", "Strg", "Ctrl", "Ctrl", "Ctrl" },
        { BadgeKey("Click"), "Clic", "Klick", "Clic", "Click", "Clique" },
        { BadgeKey("R-Click"), "Clic D", "R-Klick", "Clic D", "R-Click", "Clique D" },
        { BadgeKey("M-Click"), "Clic M", "M-Klick", "Clic C", "M-Click", "Clique M" },
    };
}
