using System.Runtime.CompilerServices;
using TetherCity.Engine.Rendering;
using EngineMesh = TetherCity.Engine.Rendering.Mesh;
using RayColor = Raylib_cs.Color;
using RayMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copy of each engine mesh: the shared primitives, custom meshes uploaded the first time they are
/// drawn, and each <see cref="MeshBatch"/>'s buffers, kept up to date as its parts move. A custom mesh's copy
/// lives as long as the mesh object does, a batch's until the batch is destroyed; copies of what the game has let
/// go of are freed on the render thread by <see cref="Sweep"/>, everything at Dispose. Needs a window.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>One uploaded mesh; <see cref="Id"/> orders draws so equal meshes come together.</summary>
    public sealed class Entry
    {
        public RayMesh Mesh;
        public int Id;
        public bool Valid;
        public int Triangles;
    }

    private readonly PrimitiveMeshes _primitives = new();
    private readonly Action<string> _log;
    private readonly ConditionalWeakTable<EngineMesh, Entry> _custom = new();
    private readonly List<(WeakReference<EngineMesh> Owner, Entry Entry)> _uploaded = new();
    private readonly ConditionalWeakTable<MeshBatch, BatchCopy> _batches = new();
    private readonly List<(WeakReference<MeshBatch> Owner, BatchCopy Copy)> _batchCopies = new();
    private readonly Entry[] _shapes = new Entry[Enum.GetValues<PrimitiveShape>().Length + 1];
    private int _nextId = 100;
    private bool _disposed;

    public GpuMeshes(Action<string> log) => _log = log;

    /// <summary>The GPU mesh for <paramref name="mesh"/>; buildings (a cube with a facade) get the cube whose roof has no windows.</summary>
    public Entry Get(EngineMesh mesh, bool facade)
    {
        if (mesh.Shape != PrimitiveShape.Custom) return Primitive(mesh.Shape, facade);
        if (_custom.TryGetValue(mesh, out var entry)) return entry;
        entry = Upload(mesh);
        _custom.Add(mesh, entry);
        _uploaded.Add((new WeakReference<EngineMesh>(mesh), entry));
        return entry;
    }

    /// <summary>The GPU copy of <paramref name="batch"/>, first brought up to date with what changed in it.</summary>
    public Entry Get(MeshBatch batch)
    {
        if (!_batches.TryGetValue(batch, out var copy))
        {
            copy = new BatchCopy(new Entry { Id = _nextId++ });
            _batches.Add(batch, copy);
            _batchCopies.Add((new WeakReference<MeshBatch>(batch), copy));
        }
        var entry = copy.Entry;
        try
        {
            if (copy.Layout != batch.LayoutVersion)
            {
                // A recorded frame may still draw the old buffers, so they go with the batch, not now.
                if (entry.Valid) (copy.Retired ??= new()).Add(entry.Mesh);
                entry.Valid = false;
                copy.Layout = batch.LayoutVersion;
                entry.Mesh = BatchBuffers.Create(batch);
                entry.Valid = true;
            }
            else if (entry.Valid)
            {
                BatchBuffers.Update(ref entry.Mesh, batch);
            }
        }
        catch (ArgumentException e)
        {
            // Said once: the layout is marked as seen, so the batch stays undrawn until its parts change.
            _log($"Batch \"{batch.Name}\" cannot be drawn: {e.Message}");
        }
        entry.Triangles = batch.Triangles;
        return entry;
    }

    private Entry Primitive(PrimitiveShape shape, bool facade)
    {
        int slot = facade && shape == PrimitiveShape.Cube ? _shapes.Length - 1 : (int)shape;
        if (_shapes[slot] is { } known) return known;
        var mesh = shape switch
        {
            PrimitiveShape.Cube => facade ? _primitives.FacadeCube : _primitives.Cube,
            PrimitiveShape.Sphere => _primitives.Sphere,
            PrimitiveShape.Cylinder => _primitives.Cylinder,
            PrimitiveShape.Capsule => _primitives.Capsule,
            PrimitiveShape.Plane => _primitives.Plane,
            PrimitiveShape.Cone => _primitives.Cone,
            _ => _primitives.Cube,
        };
        var entry = new Entry { Mesh = mesh, Id = slot + 1, Valid = true, Triangles = mesh.TriangleCount };
        _shapes[slot] = entry;
        return entry;
    }

    private Entry Upload(EngineMesh mesh)
    {
        var entry = new Entry { Id = _nextId++ };
        try
        {
            RayColor[]? colors = null;
            if (mesh.Colors is { } source)
            {
                colors = new RayColor[source.Length];
                for (int i = 0; i < source.Length; i++) colors[i] = new RayColor(source[i].R, source[i].G, source[i].B, source[i].A);
            }
            entry.Mesh = PrimitiveMeshes.BuildMesh(mesh.Positions, mesh.Normals, mesh.Uvs, colors, mesh.Indices);
            entry.Valid = true;
            entry.Triangles = entry.Mesh.TriangleCount;
        }
        catch (ArgumentException e)
        {
            // Said once: the entry stays, invalid, so the mesh is skipped quietly from then on.
            _log($"Mesh \"{mesh.Name}\" cannot be drawn: {e.Message}");
        }
        return entry;
    }

    /// <summary>Frees the GPU copies of custom meshes nothing refers to any more. Call between frames.</summary>
    public void Sweep()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (owner, entry) = _uploaded[i];
            if (owner.TryGetTarget(out _)) continue;
            if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
            entry.Valid = false;
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
        for (int i = _batchCopies.Count - 1; i >= 0; i--)
        {
            var (owner, copy) = _batchCopies[i];
            if (owner.TryGetTarget(out var batch) && !batch.IsDestroyed) continue;
            // A destroyed car's buffers go without waiting for the collector (they are not managed memory), but only
            // at the sweep after the one that found it gone, so a frame a benchmark recorded can still be replayed.
            if (!copy.Gone)
            {
                copy.Gone = true;
                continue;
            }
            copy.Unload();
            _batchCopies[i] = _batchCopies[^1];
            _batchCopies.RemoveAt(_batchCopies.Count - 1);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (_, entry) in _uploaded)
            if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
        _uploaded.Clear();
        _custom.Clear();
        foreach (var (_, copy) in _batchCopies) copy.Unload();
        _batchCopies.Clear();
        _batches.Clear();
        _primitives.Dispose();
    }

    private sealed class BatchCopy(Entry entry)
    {
        public Entry Entry { get; } = entry;
        public int Layout = -1;
        public bool Gone;
        public List<RayMesh>? Retired;

        public void Unload()
        {
            if (Entry.Valid) Raylib.UnloadMesh(Entry.Mesh);
            Entry.Valid = false;
            if (Retired is null) return;
            foreach (var mesh in Retired) Raylib.UnloadMesh(mesh);
            Retired = null;
        }
    }
}
