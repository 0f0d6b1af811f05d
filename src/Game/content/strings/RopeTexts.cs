/*
 * Gives the aim cursor one short word or phrase per kind of target, looked up by key.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The aim cursor's word for what a rope throw would catch now. Columns: French, German, Spanish, English,
/// Portuguese.
/// </summary>
public static class RopeTexts
{
    /// <summary>
    /// Having nothing to catch is a row like the others, so the cursor can show a text in that case
    /// too and needs no empty label. Roof and RoofEdge are separate rows, so the player can tell
    /// the two catches apart.
    /// </summary>
    public static readonly StringTable Table = new("Rope")
    {
        { "Rope.Wall", "MUR", "WAND", "PARED", "WALL", "PAREDE" },
        { "Rope.RoofEdge", "BORD DU TOIT", "DACHKANTE", "BORDE DEL TEJADO", "ROOF EDGE", "BEIRA DO TELHADO" },
        { "Rope.Roof", "TOIT", "DACH", "TEJADO", "ROOF", "TELHADO" },
        { "Rope.Ground", "SOL", "BODEN", "SUELO", "GROUND", "CHÃO" },
        { "Rope.Car", "VOITURE", "AUTO", "COCHE", "CAR", "CARRO" },
        { "Rope.Helicopter", "HÉLICOPTÈRE", "HUBSCHRAUBER", "HELICÓPTERO", "HELICOPTER", "HELICÓPTERO" },
        { "Rope.Person", "PERSONNE", "PERSON", "PERSONA", "PERSON", "PESSOA" },
        { "Rope.Object", "OBJET", "OBJEKT", "OBJETO", "OBJECT", "OBJETO" },
        { "Rope.Nothing", "RIEN À PORTÉE", "NICHTS IN REICHWEITE", "NADA AL ALCANCE", "NOTHING IN RANGE", "NADA AO ALCANCE" },
    };
}
