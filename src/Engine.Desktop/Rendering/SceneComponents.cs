using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The world's cameras, mesh renderers and batches, line renderers, contact shadows and lighting, kept up to date from the world's component events
/// rather than searched for every frame. Destroyed components drop out when the lists are next read.
/// </summary>
internal sealed class SceneComponents : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<MeshBatch> _batches = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SceneLighting> _lighting = new();
    private readonly List<ContactShadow> _shadows = new();
    private World? _world;

    public List<Camera> Cameras => Pruned(_cameras);
    public List<MeshRenderer> Meshes => Pruned(_meshes);
    public List<MeshBatch> Batches => Pruned(_batches);
    public List<LineRenderer> Lines => Pruned(_lines);
    public List<ContactShadow> Shadows => Pruned(_shadows);

    /// <summary>The first active, enabled lighting of the scene, or null.</summary>
    public SceneLighting? Lighting
    {
        get
        {
            foreach (var l in Pruned(_lighting))
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>Follows <paramref name="world"/> from now on: picks up what it holds already, then listens for more.</summary>
    public void Track(World world)
    {
        if (ReferenceEquals(world, _world)) return;
        Detach();
        _world = world;
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (int c = 0; c < components.Count; c++) Add(components[c]);
        }
        world.ComponentAdded += Add;
    }

    private void Add(Component component)
    {
        switch (component)
        {
            case MeshRenderer m: _meshes.Add(m); break;
            case MeshBatch b: _batches.Add(b); break;
            case LineRenderer l: _lines.Add(l); break;
            case Camera c: _cameras.Add(c); break;
            case SceneLighting s: _lighting.Add(s); break;
            case ContactShadow s: _shadows.Add(s); break;
        }
    }

    // Order does not matter to the renderer (it sorts), so a destroyed entry is swapped out for the last one.
    private static List<T> Pruned<T>(List<T> list) where T : Component
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsDestroyed) continue;
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }
        return list;
    }

    private void Detach()
    {
        if (_world is not null) _world.ComponentAdded -= Add;
        _world = null;
        _cameras.Clear();
        _meshes.Clear();
        _batches.Clear();
        _lines.Clear();
        _lighting.Clear();
        _shadows.Clear();
    }

    public void Dispose() => Detach();
}
