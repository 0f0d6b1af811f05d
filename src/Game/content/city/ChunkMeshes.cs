/*
 * Collects geometry from the painters and turns it into scene objects in one go. Painters call At
 * for the builder of a layer at a point and append to it. The instance Emit then merges each
 * chunk's layers into batches and passes every batch to the static Emit, which creates the
 * renderers. Geometry added after that call does not reach the scene, and a second call would
 * create the objects again.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.City;

/// <summary>
/// The city's static geometry sorted into 4 × 4 chunks by layer, drawn as one merged mesh per batch. Each chunk
/// becomes an object named "Chunk_X_Z" at the chunk's centre, with children "Chunk_X_Z_Solids" and so on, so a
/// renderer can drop far chunks whole.
/// </summary>
internal sealed class ChunkMeshes
{
    /// <summary>
    /// One builder for each chunk and layer, made on first request; some may stay empty.
    /// </summary>
    private readonly Dictionary<(int X, int Z, CityLayer Layer), MeshBuilder> _builders = new();

    public MeshBuilder At(CityLayer layer, Vector3 point) => At(layer, point.X, point.Z);

    public MeshBuilder At(CityLayer layer, float x, float z)
    {
        var (cx, cz) = CityGrid.ChunkOf(x, z);
        if (_builders.TryGetValue((cx, cz, layer), out var builder)) return builder;
        var (ox, oz) = CityGrid.ChunkCenter(cx, cz);
        // The chunk's centre is used here, for the merged builder and for the chunk object's
        // position. These must agree, or the geometry would be shifted.
        builder = new MeshBuilder(new Vector3(ox, 0f, oz));
        _builders[(cx, cz, layer)] = builder;
        return builder;
    }

    public static string ChunkName(int cx, int cz) => $"Chunk_{cx}_{cz}";

    /// <summary>Makes the chunk objects under <paramref name="parent"/>; counts triangles by layer and chunk.</summary>
    public int Emit(Transform parent, Dictionary<string, int> byLayer, Dictionary<string, int> byChunk)
    {
        int renderers = 0;
        // Skips builders that were requested but never filled. Sorting by chunk, batch and layer
        // gives a stable object order, since a dictionary promises none.
        foreach (var group in _builders.Where(b => !b.Value.IsEmpty).GroupBy(b => (b.Key.X, b.Key.Z)).OrderBy(g => g.Key.Z).ThenBy(g => g.Key.X))
        {
            var (cx, cz) = group.Key;
            var name = ChunkName(cx, cz);
            var chunk = new GameObject(name);
            chunk.Transform.SetParent(parent, false);
            var (ox, oz) = CityGrid.ChunkCenter(cx, cz);
            chunk.Transform.LocalPosition = new Vector3(ox, 0f, oz);
            foreach (var batch in group.GroupBy(g => CityLayers.BatchOf(g.Key.Layer)).OrderBy(g => g.Key))
            {
                var merged = new MeshBuilder(new Vector3(ox, 0f, oz));
                foreach (var (key, builder) in batch.OrderBy(g => g.Key.Layer))
                {
                    merged.Absorb(builder);
                    // Adds to what the caller's dictionary already holds, because the same layer
                    // turns up in many chunks.
                    byLayer[key.Layer.ToString()] = byLayer.GetValueOrDefault(key.Layer.ToString()) + builder.TriangleCount;
                }
                renderers += Emit(chunk.Transform, $"{name}_{batch.Key}", merged, CityLayers.Texture(batch.Key), CityLayers.Surface(batch.Key),
                    CityLayers.CastsShadows(batch.Key));
                byChunk[name] = byChunk.GetValueOrDefault(name) + merged.TriangleCount;
            }
        }
        return renderers;
    }

    public static int Emit(Transform parent, string name, MeshBuilder builder, string? texture, SurfaceKind surface, bool shadows)
    {
        // Build can return more than one mesh for a batch, so the result counts renderers and not
        // batches.
        var meshes = builder.Build(name);
        foreach (var mesh in meshes)
        {
            var obj = new GameObject(mesh.Name);
            obj.Transform.SetParent(parent, false);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Color = Color.White;
            r.Texture = texture;
            r.Surface = surface;
            r.CastShadows = shadows;
        }
        return meshes.Count;
    }
}
