using System.Diagnostics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Builds Tether City into the current scene: the same city for the same seed on every run. Drawing is merged
/// into a few meshes per chunk; collision is invisible boxes; loose props are objects of their own.
/// </summary>
public static class CityBuilder
{
    public const int DefaultSeed = 2024;

    /// <summary>
    /// Creates every city object under a root named "City", fills the scene's navigation graph and sets the
    /// scene's lighting. Call it from a scene builder (inside <see cref="World.Build"/>), with
    /// <paramref name="host"/> the current host.
    /// </summary>
    public static CityLayout Build(GameHost host, int seed = DefaultSeed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var clock = Stopwatch.StartNew();
        var plan = CityPlanner.Plan(seed);
        var graph = NavGraph.Current(host);
        CityNavigation.Build(plan, graph);

        var root = new GameObject("City");
        var collidersRoot = new GameObject("CityColliders");
        collidersRoot.Transform.SetParent(root.Transform, false);
        var colliders = new CityColliders(collidersRoot.Transform);
        var meshes = new ChunkMeshes();
        RoadPainter.Paint(plan, meshes);
        BlockPainter.Paint(plan, meshes, colliders);
        BuildingPainter.Paint(plan, meshes, colliders);
        LandmarkPainter.Paint(plan, meshes, colliders);
        FurniturePainter.Paint(plan, meshes, colliders);

        var byLayer = new Dictionary<string, int>(StringComparer.Ordinal);
        var byChunk = new Dictionary<string, int>(StringComparer.Ordinal);
        int renderers = meshes.Emit(root.Transform, byLayer, byChunk);
        renderers += Surroundings.Paint(root.Transform, colliders, byLayer);

        var propsRoot = new GameObject("CityProps");
        propsRoot.Transform.SetParent(root.Transform, false);
        var props = new PropFactory(propsRoot.Transform);
        var random = CityRandom.For(seed, 601);
        foreach (var spot in plan.Props) props.Spawn(spot, random);
        byLayer["Props"] = props.Triangles;

        CityLighting.Create(root.Transform);

        int triangles = byLayer.Values.Sum();
        var stats = new CityStats(triangles, byLayer, byChunk, renderers, props.Count, colliders.Count, clock.Elapsed.TotalMilliseconds);
        return new CityLayout(seed, root, graph, plan, stats);
    }
}
