using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>Words every screen uses. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class CommonTexts
{
    public static readonly StringTable Table = new("Common")
    {
        { "Common.CashUnit", " xp", " xp", " xp", " xp", " xp" },
        { "Common.SecondsUnit", " s", " Sek.", " s", " Sec", " s" },
        { "Common.Back", "Retour", "Zurück", "Atrás", "Back", "Voltar" },
        { "Common.Close", "Fermer", "Schließen", "Cerrar", "Close", "Fechar" },
        { "Common.Yes", "Oui", "Ja", "Sí", "Yes", "Sim" },
        { "Common.No", "Non", "Nein", "No", "No", "Não" },
        // Under the game's name on the start-up, loading and menu screens.
        { "Common.Tagline", "Balance-toi. Attire. Sauve la ville.", "Schwingen. Ziehen. Die Stadt retten.", "Balancéate. Atrae. Salva la ciudad.",
            "Swing. Pull. Save the city.", "Balance. Puxe. Salve a cidade." },
    };
}
