using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Actors;

/// <summary>The tutorial car: driving it onto the parking spot (a trigger tagged "Parking") ends the tutorial.</summary>
public sealed class PlayerCar : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Parking)) PlayUI.Instance?.GetComponent<ITutorialSteps>()?.SetTutorialComplete();
    }
}
