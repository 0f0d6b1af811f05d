using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>Puts what is left of a destroyed actor (a wreck, a burnt body) where the actor was.</summary>
public static class Remains
{
    /// <summary>
    /// A copy of the template named <paramref name="template"/> at <paramref name="actor"/>'s position and
    /// rotation; null (and a log line) when there is no such template. A wreck with a physics body carries on
    /// the way the actor was flying, so a car burnt in mid-pull falls where it was heading.
    /// </summary>
    public static GameObject? Leave(string? template, GameObject actor)
    {
        if (string.IsNullOrEmpty(template)) return null;
        var world = actor.World;
        if (!world.Templates.Contains(template))
        {
            Debug.LogWarning($"No template \"{template}\" for what is left of {actor.Name}");
            return null;
        }
        var t = actor.Transform;
        var left = world.Instantiate(template, t.Position, t.Rotation, null);
        if (actor.GetComponent<Rigidbody>() is { IsKinematic: false, Enabled: true } flying &&
            left.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = flying.Velocity;
            body.AngularVelocity = flying.AngularVelocity;
        }
        return left;
    }
}
