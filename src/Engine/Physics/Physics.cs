/*
 * Forwards static calls to the PhysicsWorld of GameHost.Current, which is looked up on each call
 * and created on first use, so no world is held here.
 */
using System.Numerics;
using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Physics;

/// <summary>The current host's physics queries, the way components reach them.</summary>
public static class Physics
{
    private static PhysicsWorld World => PhysicsWorld.For(GameHost.Current);

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The nearest collider along the ray; with <paramref name="ignoring"/>, colliders under that transform are looked through.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false, Scene.Transform? ignoring = null) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignoring);

    /// <summary>
    /// The world normalises the direction, so (0, 0, 5) with maxDistance 10 reaches 10 units, not
    /// 50; a zero direction hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Radius 0 still tests a ball of 0.0001; a negative or non-finite radius gives an empty array.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = false) =>
        World.OverlapSphere(center, radius, layerMask, hitTriggers);

    /// <summary>
    /// Queries poll transforms at most once a frame, so call this after moving an object later in
    /// that frame, or the next query meets its old pose.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
