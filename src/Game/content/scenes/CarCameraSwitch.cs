using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Content.Scenes;

/// <summary>Wakes the driving camera behind whichever car the player drives, and puts it away when he walks.</summary>
public sealed class CarCameraSwitch : Behaviour
{
    public DrivingCamera? CarCamera;

    protected override void LateUpdate()
    {
        if (CarCamera is null) return;
        var car = TrafficManager.PlayerCar;
        var holder = CarCamera.GameObject;
        if (car is null)
        {
            if (holder.ActiveSelf) holder.SetActive(false);
            return;
        }
        if (!holder.ActiveSelf) holder.SetActive(true);
        if (CarCamera.Target != car.Transform)
        {
            CarCamera.Target = car.Transform;
            CarCamera.Snap();
        }
    }
}
