using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Missions;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The health and stamina bars of whoever the player controls: the civilian first, the hero once converted.
/// Sprinting uses stamina up and the eye beam stops without it, and health running out loses the mission, so
/// both are worth a glance. A character with no health to lose shows no health bar.
/// </summary>
public sealed class VitalsBars : Behaviour
{
    public Image? HealthFill;
    public Image? StaminaFill;
    public GameObject? HealthBar;

    private GameObject? _character;
    private CharacterMotor? _motor;
    private Health? _health;

    protected override void Update()
    {
        var levels = LevelManager.Instance;
        var character = levels?.ThirdPersonHeroCombatAndShooter is { ActiveInHierarchy: true } hero ? hero : levels?.ThirdPersonCivilian;
        if (character is null) return;
        if (character != _character)
        {
            // Looked up once a change of character, not every frame.
            _character = character;
            _motor = character.GetComponent<CharacterMotor>();
            _health = character.GetComponent<Health>();
            HealthBar?.SetActive(_health is not null);
        }
        if (StaminaFill is not null && _motor is not null) StaminaFill.FillAmount = _motor.Stamina;
        if (HealthFill is not null && _health is not null) HealthFill.FillAmount = _health.Fraction;
    }
}
