using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Physics;

/// <summary>
/// What a collision-enter callback learns about the contact: the other collider and how hard it was. Reported
/// when a contact begins between two bodies of which at least one is simulated (not kinematic, not static).
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>
    /// How fast the other side came at this one at the contact point, just before they met (the other's
    /// velocity less this one's): a ball landing on the ground sees the ground coming up at it.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
    public float RelativeSpeed => RelativeVelocity.Length();

    /// <summary>Where they touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }
}
