/*
 * Keeps a plain record of physics callbacks in arrival order, which a test reads once it has
 * stepped the scene; every "hit" line in Log has its Collision at the same rank in Collisions.
 */
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object gets.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Log { get; } = new();
    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}
