using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>How hard a pull throws its actor: the blast from where the rope caught it, and the tug toward the hero.</summary>
internal readonly record struct PullForce(float Blast, float Radius, float Lift, float Strength);

/// <summary>
/// A pulled actor's side of the rope, the same for traffic cars, gangster cars and the helicopter: the throw
/// (a blast from where the rope caught it, which lifts it, and an impulse toward the hero), the count at the
/// first pull only for an actor that counts once, and the rope line, which stays drawn to the actor until its
/// <c>ResetRope</c> half a second later, or until the actor is destroyed, whichever comes first.
/// </summary>
internal sealed class RopePull
{
    public const float ResetRopeDelay = 0.5f;

    // The line of a pull is still drawn to the actor: its collapse is due.
    private bool _ropeDrawn;

    /// <summary>
    /// Throws <paramref name="body"/> (when the actor has one) and leaves the line drawn to the actor, whose
    /// <paramref name="resetRope"/> collapses it after <see cref="ResetRopeDelay"/>.
    /// </summary>
    public void Pull(Behaviour actor, Rigidbody? body, Vector3 hit, Vector3 hero, PullForce force, Action resetRope)
    {
        if (body is not null) Throw(body, hit, hero, force);
        _ropeDrawn = true;
        actor.Invoke(resetRope, ResetRopeDelay);
    }

    /// <summary>The actor's <c>ResetRope</c>: the line collapses.</summary>
    public void CollapseLine()
    {
        _ropeDrawn = false;
        PlayerRope.Reset();
    }

    /// <summary>The actor is going (burnt, culled): a line still drawn to where it was collapses now.</summary>
    public void ActorGone()
    {
        if (_ropeDrawn) CollapseLine();
    }

    /// <summary>
    /// Counts a pulled actor at its first pull only: <paramref name="count"/> runs while <paramref name="counted"/>
    /// is still false, which it then becomes.
    /// </summary>
    public static void CountFirst(ref bool counted, Action count)
    {
        if (counted) return;
        count();
        counted = true;
    }

    /// <summary>
    /// The throw. A body still moved by code is let go first, keeping none of the speed its scripted moves gave
    /// it, since a kinematic body ignores impulses.
    /// </summary>
    public static void Throw(Rigidbody body, Vector3 hit, Vector3 hero, PullForce force)
    {
        if (body.IsKinematic)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        body.UseGravity = true;
        body.AddExplosionForce(force.Blast, hit, force.Radius, force.Lift, ForceMode.Impulse);
        body.AddForce((hero - body.Transform.Position) * force.Strength, ForceMode.Impulse);
    }
}
