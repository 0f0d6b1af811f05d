using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Tests.Support;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

/// <summary>A flat street (ground top at y = 0) to put characters, walls and cars on.</summary>
internal static class Street
{
    public const float Frame = KitHost.Frame60;

    public static GameHost Start(Action build) => KitHost.Start(host =>
    {
        PhysicsWorld.For(host);
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        build();
    });

    /// <summary>A solid box by its centre and full size.</summary>
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A character standing at <paramref name="feet"/>, steered in world axes (input y walks toward -Z).</summary>
    public static CharacterMotor Character(string name, Vector3 feet, string tag = "Untagged")
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = feet;
        var motor = obj.AddComponent<CharacterMotor>();
        motor.Space = MovementSpace.World;
        return motor;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true if it held.</summary>
    public static bool RunUntil(this GameHost host, Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            host.Frame(Frame);
            if (done()) return true;
        }
        return false;
    }

    public static void Run(this GameHost host, float seconds) => host.Frames((int)MathF.Round(seconds / Frame));
}
