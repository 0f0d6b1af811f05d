using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Physics;

/// <summary>What a collision-enter callback learns about the contact: the other collider and how hard it was.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; }
    public float RelativeSpeed => RelativeVelocity.Length();
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
