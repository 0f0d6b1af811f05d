/*
 * Holds the sandbox's on-screen help as finished texts without placeholders. The key letters are
 * part of the wording, so the texts do not follow a change of controls.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>The sandbox scene's hints and its card of controls. Columns: French, German, Spanish, English, Portuguese.</summary>
public static class SandboxTexts
{
    /// <summary>
    /// G appears in DriveHint, EnterHint and Controls, and W A S D in the first and last, so a
    /// changed key means editing those rows in all five columns. Controls is one text of three
    /// lines laid out with spaces alone: two between a key and its action, five between one pair
    /// and the next. Trimming them would run the pairs together.
    /// </summary>
    public static readonly StringTable Table = new("Sandbox")
    {
        { "Sandbox.DriveHint", "W A S D pour conduire · G pour descendre", "W A S D zum Fahren · G zum Aussteigen", "W A S D para conducir · G para bajar",
            "W A S D to drive · G to get out", "W A S D para dirigir · G para sair" },
        { "Sandbox.EnterHint", "G pour monter dans la voiture", "G zum Einsteigen", "G para subir al coche", "G to get in the car", "G para entrar no carro" },
        { "Sandbox.Controls",
            "W A S D  bouger     Maj  courir     Espace  sauter\nGlisser clic droit  caméra     Clic gauche  frapper\nMarche contre un mur pour grimper     G  monter ou descendre",
            "W A S D  laufen     Shift  sprinten     Leertaste  springen\nRechts ziehen  Kamera     Linksklick  schlagen\nGegen eine Wand laufen zum Klettern     G  ein- oder aussteigen",
            "W A S D  moverse     Mayús  correr     Espacio  saltar\nArrastrar clic der.  cámara     Clic izq.  golpear\nCamina contra un muro para trepar     G  subir o bajar",
            "W A S D  move     Shift  sprint     Space  jump\nRight drag  camera     Left click  punch\nWalk into a wall to climb     G  get in or out of a car",
            "W A S D  mover     Shift  correr     Espaço  pular\nArrastar botão dir.  câmera     Clique esq.  socar\nAnde contra uma parede para escalar     G  entrar ou sair" },
    };
}
