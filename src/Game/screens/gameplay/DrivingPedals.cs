using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The driving panel's held buttons: while they are pressed (by pointer or by their keys) they work the pedals,
/// the steering and the handbrake of the car the player drives. The car's own keys add to them.
/// </summary>
public sealed class DrivingPedals : Behaviour
{
    public Button? Accelerate;
    public Button? Brake;
    public Button? SteerLeft;
    public Button? SteerRight;
    public Button? Handbrake;

    protected override void Update()
    {
        if (TrafficSystem.For(Host).PlayerCar?.Controller is not { } car) return;
        car.ThrottleInput = Held(Accelerate) - Held(Brake);
        car.SteerInput = Held(SteerRight) - Held(SteerLeft);
        car.HandbrakeInput = Held(Handbrake) > 0f;
    }

    private static float Held(Button? button) => button is { IsPressed: true } ? 1f : 0f;
}
