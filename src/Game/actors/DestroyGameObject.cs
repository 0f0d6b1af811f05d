using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Actors;

/// <summary>
/// On the traffic's cars and passers-by: takes them away once they are far from the player and out of every
/// camera's sight (and out of the traffic's counts), and blows up a car that eye fire has set alight, half a
/// second after the hit, leaving a wreck. A burnt traffic car counts toward no goal; in the tutorial it moves
/// the lesson on to picking up a car.
/// </summary>
public sealed class DestroyGameObject : Behaviour, IBurnable
{
    public const float ExplodeDelay = 0.5f;

    /// <summary>Farther than this from the player, and unseen, the actor is removed.</summary>
    public float clearDistance = 150f;

    /// <summary>What culling removes: the actor's root (this object when unset).</summary>
    public GameObject? myRoot;

    /// <summary>The visible body whose being on screen keeps the actor.</summary>
    public MeshRenderer? myBody;

    /// <summary>Name of the template of the wreck a burnt car leaves.</summary>
    public string? explodedBody;

    public bool human;
    public bool vehicle;

    /// <summary>Set alight: the explosion is on its way.</summary>
    public bool isDestroyed;

    private bool _culled;

    protected override void Update()
    {
        if (_culled || TrafficManager.PlayerAnchor is not { } player) return;
        if (Vector3.Distance(Transform.Position, player.Position) <= clearDistance) return;
        if (RendererVisibility.IsVisible(myBody)) return;
        _culled = true;
        var root = myRoot ?? GameObject;
        if (human && root.GetComponent<Pedestrian>() is { } person) TrafficManager.Unregister(person);
        if (vehicle && root.GetComponent<TrafficCar>() is { } car) TrafficManager.Unregister(car);
        Destroy(root);
    }

    /// <summary>Eye fire set the car alight; it blows up half a second later, whatever hits it meanwhile.</summary>
    public void DestroyCar()
    {
        if (Burning.Mark(ref isDestroyed)) Invoke(ExplodeCar, ExplodeDelay);
    }

    void IBurnable.Burn() => DestroyCar();

    /// <summary>The car blows up: the wreck takes its place and it leaves the traffic.</summary>
    public void ExplodeCar()
    {
        Burning.Replace(GameObject, explodedBody, () =>
        {
            if (GetComponent<TrafficCar>() is { } car) TrafficManager.Unregister(car);
            if (GameManager.Instance is { IsTutorialMode: true }) PlayUI.Instance?.GetComponent<ITutorialSteps>()?.SetCarPickTutorial();
        });
    }
}
