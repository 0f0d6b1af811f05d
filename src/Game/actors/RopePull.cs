using System.Numerics;
using TetherCity.Engine.Physics;

namespace TetherCity.Game.Actors;

/// <summary>
/// The throw every pulled actor gets: a blast from where the rope caught it, which lifts it, and an impulse
/// toward the hero. A body still moved by code is let go first, keeping none of the speed its scripted moves
/// gave it, since a kinematic body ignores impulses.
/// </summary>
internal static class RopePull
{
    public static void Throw(Rigidbody body, Vector3 hit, Vector3 hero, float blastForce, float blastRadius, float upwardsModifier, float pullStrength)
    {
        if (body.IsKinematic)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        body.UseGravity = true;
        body.AddExplosionForce(blastForce, hit, blastRadius, upwardsModifier, ForceMode.Impulse);
        body.AddForce((hero - body.Transform.Position) * pullStrength, ForceMode.Impulse);
    }
}
