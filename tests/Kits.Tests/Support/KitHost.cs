using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Tests.Support;

/// <summary>Starting a host on a one-scene build and stepping it at 60 frames a second.</summary>
public static class KitHost
{
    public const float Frame60 = 1f / 60f;

    /// <summary>A host whose faults fly, started on a scene built by <paramref name="build"/>.</summary>
    public static GameHost Start(Action<GameHost> build)
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        host.Start(host.World.Scenes.Add("Kit", build));
        return host;
    }

    public static void Frames(this GameHost host, int count, float delta = Frame60)
    {
        for (int i = 0; i < count; i++) host.Frame(delta);
    }

    /// <summary>A builder's object with one component, fields set by <paramref name="setUp"/> before it wakes.</summary>
    public static T Spawn<T>(string name, Action<T>? setUp = null) where T : Behaviour, new()
    {
        var c = new GameObject(name).AddComponent<T>();
        setUp?.Invoke(c);
        return c;
    }
}
