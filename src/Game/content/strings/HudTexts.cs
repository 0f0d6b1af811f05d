/*
 * Supplies the short captions of the gameplay screen, grouped by where the player meets them: the
 * goal indicator, the controls on foot and those for driving. Keys are string literals that
 * callers must repeat exactly, capitals included, as in "Hud.CheckPoints". GameTexts.Install loads
 * the table along with the others.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The gameplay HUD: the goal indicator's captions and the words under the control buttons.
/// Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class HudTexts
{
    /// <summary>
    /// No row has a {0}, so a count or a time beside a caption has to be drawn apart from it. The
    /// capitals are part of the stored text, so a new row needs them typed in, accents too, to
    /// match its neighbours. ControlTexts words some of the same actions separately for the help
    /// card.
    /// </summary>
    public static readonly StringTable Table = new("Hud")
    {
        // ---- the goal indicator ----
        { "Hud.CheckPoints", "BALISES", "CHECKPOINTS", "PUNTOS DE CONTROL", "CHECKPOINTS", "CHECKPOINTS" },
        { "Hud.CarsHit", "VOITURES TOUCHÉES", "GETROFFENE AUTOS", "COCHES ALCANZADOS", "CARS HIT", "CARROS ATINGIDOS" },
        { "Hud.Enemies", "ENNEMIS", "FEINDE", "ENEMIGOS", "ENEMIES", "INIMIGOS" },
        { "Hud.Helicopter", "HÉLICOPTÈRE", "HUBSCHRAUBER", "HELICÓPTERO", "HELICOPTER", "HELICÓPTERO" },

        // ---- on foot ----
        { "Hud.Convert", "TRANSFORMER", "VERWANDELN", "TRANSFORMAR", "CONVERT", "TRANSFORMAR" },
        { "Hud.Attack", "ATTAQUER", "ANGRIFF", "ATACAR", "ATTACK", "ATACAR" },
        { "Hud.Shoot", "TIRER", "SCHIESSEN", "DISPARAR", "SHOOT", "ATIRAR" },
        { "Hud.Jump", "SAUTER", "SPRINGEN", "SALTAR", "JUMP", "PULAR" },
        { "Hud.Sprint", "COURIR", "SPRINTEN", "CORRER", "SPRINT", "CORRER" },
        { "Hud.GetIn", "MONTER", "EINSTEIGEN", "SUBIR", "GET IN", "ENTRAR" },
        { "Hud.Rope", "CORDE", "SEIL", "CUERDA", "ROPE", "CORDA" },
        { "Hud.Fly", "VOLER", "FLIEGEN", "VOLAR", "FLY", "VOAR" },
        { "Hud.EyeFire", "RAYON", "AUGENSTRAHL", "RAYO OCULAR", "EYE FIRE", "RAIO OCULAR" },
        { "Hud.Guns", "ARMES", "WAFFEN", "ARMAS", "GUNS", "ARMAS" },

        // ---- driving ----
        { "Hud.SteerLeft", "GAUCHE", "LINKS", "IZQUIERDA", "LEFT", "ESQUERDA" },
        { "Hud.SteerRight", "DROITE", "RECHTS", "DERECHA", "RIGHT", "DIREITA" },
        { "Hud.Gas", "ACCÉLÉRER", "GAS", "ACELERAR", "GAS", "ACELERAR" },
        { "Hud.Brake", "FREIN", "BREMSE", "FRENO", "BRAKE", "FREIO" },
        { "Hud.Handbrake", "FREIN À MAIN", "HANDBREMSE", "FRENO DE MANO", "HANDBRAKE", "FREIO DE MÃO" },
        { "Hud.GetOut", "DESCENDRE", "AUSSTEIGEN", "BAJAR", "GET OUT", "SAIR" },
    };
}
