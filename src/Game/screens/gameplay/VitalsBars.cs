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

    protected override void Update()
    {
        var levels = LevelManager.Instance;
        var character = levels?.ThirdPersonHeroCombatAndShooter is { ActiveInHierarchy: true } hero ? hero : levels?.ThirdPersonCivilian;
        if (character is null) return;
        if (StaminaFill is not null && character.GetComponent<CharacterMotor>() is { } motor) StaminaFill.FillAmount = motor.Stamina;
        var health = character.GetComponent<Health>();
        if (HealthBar is not null && HealthBar.ActiveSelf != (health is not null)) HealthBar.SetActive(health is not null);
        if (health is not null && HealthFill is not null) HealthFill.FillAmount = health.Fraction;
    }
}
