using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using Texts = TetherCity.Game.Content.Strings.Strings;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Content.Sandbox;

/// <summary>
/// The sandbox's small HUD: health and stamina bars, a hint for the nearest car, and the camera that follows
/// the civilian on foot and the car once he drives.
/// </summary>
public sealed class SandboxHud : Behaviour
{
    public CharacterMotor? Motor;
    public Health? Health;
    public Image? StaminaFill;
    public Image? HealthFill;
    public Text? Hint;
    public FollowCamera? FootCamera;
    public DrivingCamera? CarCamera;

    protected override void Update()
    {
        if (Motor is not null && StaminaFill is not null) StaminaFill.FillAmount = Motor.Stamina;
        if (Health is not null && HealthFill is not null) HealthFill.FillAmount = Health.Fraction;

        var driving = TrafficManager.PlayerCar;
        if (FootCamera is not null && CarCamera is not null)
        {
            FootCamera.Enabled = driving is null;
            CarCamera.Enabled = driving is not null;
            if (driving is not null) CarCamera.Target = driving.Transform;
        }
        if (Hint is null) return;
        if (driving is not null) { Hint.Content = Texts.Get("Sandbox.DriveHint"); return; }
        // The traffic keeps the cars one can get into; searching the whole city for them every frame cost more
        // than the rest of the HUD together.
        Hint.Content = Motor is not null && TrafficSystem.For(Host).FindEnterableCar(Motor.GameObject) is not null ? Texts.Get("Sandbox.EnterHint") : "";
    }
}
