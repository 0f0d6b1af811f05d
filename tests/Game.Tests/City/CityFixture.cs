/*
 * Builds the city scene in a headless host for the tests to share. The constructor calls Build
 * with the default seed and steps one frame; CityCollection then gives that single host to the
 * classes that join it.
 */
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

/// <summary>A headless host whose only scene is the city of the default seed, built once and stepped one frame.</summary>
public sealed class CityFixture
{
    public CityFixture()
    {
        (Host, Layout) = Build(CityBuilder.DefaultSeed);
        Host.Frame(1f / 60f);
    }

    public GameHost Host { get; }
    public CityLayout Layout { get; }
    public PhysicsWorld Physics => PhysicsWorld.For(Host);

    public static (GameHost Host, CityLayout Layout) Build(int seed)
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        PhysicsWorld.For(host);
        CityLayout? layout = null;
        var entry = host.World.Scenes.Add("City", h => layout = CityBuilder.Build(h, seed));
        host.Start(entry);
        // The scene callback sets layout, so this relies on Start having run it before returning.
        return (host, layout ?? throw new InvalidOperationException("The scene did not build the city"));
    }
}

[CollectionDefinition(Name)]
public sealed class CityCollection : ICollectionFixture<CityFixture>
{
    public const string Name = "City";
}
