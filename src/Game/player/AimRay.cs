using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Player;

/// <summary>
/// The rope's and the beam's aim: a ray from the camera along its view. The camera sits just behind the hero's
/// shoulder, so the ray can pass through the hero's own capsule; that hit is never what the player aimed at.
/// </summary>
internal static class AimRay
{
    /// <summary>The nearest collider along the ray that is not part of <paramref name="self"/>.</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, Transform? self, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, maxDistance, ignoring: self);
}
