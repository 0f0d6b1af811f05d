using System.Numerics;

namespace TetherCity.Engine.Physics;

/// <summary>
/// A contact that began during a step, copied out of the engine while it still held the pre-impact
/// velocities. <see cref="Normal"/> points from the first collider towards the second.
/// </summary>
internal readonly record struct ContactRecord(Collider First, Collider Second, Vector3 Point, Vector3 Normal,
    Vector3 FirstVelocity, Vector3 SecondVelocity);
