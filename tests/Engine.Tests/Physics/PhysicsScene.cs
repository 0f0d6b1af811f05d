using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them one 0.02 s physics step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>A host whose faults fly, its physics world made by the scene builder the way the game does.</summary>
    public static GameHost Start(Action build) => TestHost.Start(host => { PhysicsWorld.For(host); build(); });

    public static void Steps(this GameHost host, int count) => host.Frames(count, Step);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool gravity = true)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var rb = obj.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public static Probe Probe(this Component c) => c.GameObject.GetComponent<Probe>() ?? c.GameObject.AddComponent<Probe>();
}
