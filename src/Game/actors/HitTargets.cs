using TetherCity.Engine.Physics;
using TetherCity.Game.Core;

namespace TetherCity.Game.Actors;

/// <summary>
/// What the rope pulls and the beam burns, found from the collider a ray hit: by the collider's tag, on its
/// object or the nearest one above it that has the actor's component. The helicopter is looked for on the
/// collider's own object only, where its collider sits.
/// </summary>
public static class HitTargets
{
    /// <summary>What a rope hit on a pulled tag pulls; null when the scene left nothing pullable there.</summary>
    public static IRopePulled? Pulled(RaycastHit hit) => hit.Tag switch
    {
        Tags.Car => hit.GameObject.GetComponentInParent<MoveTowardsPlayer>(),
        Tags.GangsterCar => hit.GameObject.GetComponentInParent<WayPointsMovement>(),
        Tags.Helicopter => hit.GameObject.GetComponent<HelicopterMoving>(),
        _ => null,
    };

    /// <summary>What the beam burns where it hits; null for what it does not burn.</summary>
    public static IBurnable? Burnt(RaycastHit hit) => hit.Tag switch
    {
        Tags.Car => hit.GameObject.GetComponentInParent<DestroyGameObject>(),
        Tags.GangsterCar => hit.GameObject.GetComponentInParent<WayPointsMovement>(),
        Tags.Enemy => hit.GameObject.GetComponent<DestroyHuman>(),
        Tags.Helicopter => hit.GameObject.GetComponent<HelicopterMoving>(),
        _ => null,
    };
}
