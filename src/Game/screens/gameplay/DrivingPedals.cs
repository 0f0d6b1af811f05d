using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The driving panel's held buttons: while they are pressed (by pointer or by their actions' keys) they work the
/// pedals, the steering and the handbrake of the car the player drives, and the movement stick adds to them. The
/// car's own fixed keys stay off, so a rebound key is the only one that drives.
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
        car.UseKeys = false;
        // Off the screen (behind a result, or popped out) the panel drives nothing, its keys and the stick included.
        if (!UiQuery.IsVisible(GameObject))
        {
            car.ThrottleInput = car.SteerInput = 0f;
            car.HandbrakeInput = false;
            return;
        }
        var stick = InputActions.For(Host).MoveAxis;
        car.ThrottleInput = Math.Clamp(Held(Accelerate) - Held(Brake) + stick.Y, -1f, 1f);
        car.SteerInput = Math.Clamp(Held(SteerRight) - Held(SteerLeft) + stick.X, -1f, 1f);
        car.HandbrakeInput = Held(Handbrake) > 0f;
    }

    private static float Held(Button? button) => button is { IsPressed: true } ? 1f : 0f;
}
