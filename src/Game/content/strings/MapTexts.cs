/*
 * Supplies the words drawn on and around the city map: the heading and hint, the compass and
 * player marks, the names of targets and the names of places. Code asks for them by literal keys
 * that begin with "Map.", which keeps them apart from other tables' rows once GameTexts.Install
 * has put them into one Localization.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The city map's texts: the big map's title and hint, what the marker of the arrow's target is, and the names
/// of the places written on the map. Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class MapTexts
{
    /// <summary>
    /// Tell entries apart by key, not by text, because different keys can share a translation:
    /// Map.Parking and Map.CarPark are both "PARKPLATZ" in German. Map.North and Map.ParkingSign
    /// are the same letter in every language but still fill all five columns, as each row gives one
    /// text per language. The goal indicator's captions are separate rows in HudTexts, so renaming
    /// a target here doesn't rename it there.
    /// </summary>
    public static readonly StringTable Table = new("Map")
    {
        { "Map.Title", "PLAN DE LA VILLE", "STADTPLAN", "MAPA DE LA CIUDAD", "CITY MAP", "MAPA DA CIDADE" },
        { "Map.Hint", "Faites glisser la carte pour l'explorer", "Ziehe die Karte, um dich umzusehen", "Arrastra el mapa para explorarlo",
            "Drag the map to look around", "Arraste o mapa para explorá-lo" },
        { "Map.North", "N", "N", "N", "N", "N" },
        { "Map.You", "VOUS", "DU", "TÚ", "YOU", "VOCÊ" },

        // What the guide arrow points at.
        { "Map.Checkpoint", "POINT DE CONTRÔLE", "KONTROLLPUNKT", "PUNTO DE CONTROL", "CHECKPOINT", "PONTO DE CONTROLE" },
        { "Map.Car", "VOITURE CIBLE", "ZIELAUTO", "COCHE OBJETIVO", "TARGET CAR", "CARRO ALVO" },
        { "Map.Enemy", "ENNEMI", "FEIND", "ENEMIGO", "ENEMY", "INIMIGO" },
        { "Map.Helicopter", "HÉLICOPTÈRE", "HUBSCHRAUBER", "HELICÓPTERO", "HELICOPTER", "HELICÓPTERO" },
        { "Map.TutorialCar", "VOTRE VOITURE", "DEIN AUTO", "TU COCHE", "YOUR CAR", "SEU CARRO" },
        { "Map.Parking", "PLACE DE PARKING", "PARKPLATZ", "PLAZA DE APARCAMIENTO", "PARKING SPOT", "VAGA" },
        { "Map.Target", "CIBLE", "ZIEL", "OBJETIVO", "TARGET", "ALVO" },
        { "Map.ParkingSign", "P", "P", "P", "P", "P" },

        // Places.
        { "Map.Downtown", "CENTRE-VILLE", "INNENSTADT", "CENTRO", "DOWNTOWN", "CENTRO" },
        { "Map.Plaza", "PLACE CENTRALE", "HAUPTPLATZ", "PLAZA CENTRAL", "CENTRAL PLAZA", "PRAÇA CENTRAL" },
        { "Map.Park", "PARC", "PARK", "PARQUE", "PARK", "PARQUE" },
        { "Map.OldTown", "VIEILLE VILLE", "ALTSTADT", "CASCO ANTIGUO", "OLD TOWN", "CIDADE VELHA" },
        { "Map.Industrial", "ZONE INDUSTRIELLE", "INDUSTRIEGEBIET", "ZONA INDUSTRIAL", "INDUSTRIAL ZONE", "ZONA INDUSTRIAL" },
        { "Map.Campus", "CAMPUS", "CAMPUS", "CAMPUS", "CAMPUS", "CAMPUS" },
        { "Map.Harbour", "PORT", "HAFEN", "PUERTO", "HARBOUR", "PORTO" },
        { "Map.Docks", "DOCKS", "DOCKS", "MUELLES", "DOCKS", "DOCAS" },
        { "Map.CarPark", "PARKING", "PARKPLATZ", "APARCAMIENTO", "CAR PARK", "ESTACIONAMENTO" },
        { "Map.Bay", "LA BAIE", "DIE BUCHT", "LA BAHÍA", "THE BAY", "A BAÍA" },
    };
}
