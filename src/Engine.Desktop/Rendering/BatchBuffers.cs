using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using Color32 = TetherCity.Engine.Rendering.Color32;
using RayMesh = Raylib_cs.Mesh;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copy of one <see cref="MeshBatch"/>: dynamic buffers as large as all its parts, which the batch writes
/// into raylib's own copy of the mesh, and of which only what changed is sent again; the draw covers the
/// triangles of the parts drawn now. A part's glow goes in the second texture coordinate, which the lit shader
/// reads as per-vertex emission. Needs a window.
/// </summary>
internal static class BatchBuffers
{
    /// <summary>Makes the buffers for the batch as it is now and fills them.</summary>
    public static unsafe RayMesh Create(MeshBatch batch)
    {
        int count = batch.VertexCapacity;
        int indexCount = batch.IndexCapacity;
        if (count == 0 || indexCount == 0) throw new ArgumentException($"The batch \"{batch.Name}\" has no parts to draw");
        // raylib frees these with its own allocator in UnloadMesh, so they must come from MemAlloc (which zeroes them).
        var mesh = new RayMesh
        {
            VertexCount = count,
            TriangleCount = indexCount / 3,
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            TexCoords2 = Allocate<float>(count * 2),
            Colors = Allocate<byte>(count * 4),
            Indices = Allocate<ushort>(indexCount),
        };
        batch.Write(Over(mesh, batch), fresh: true);
        Raylib.UploadMesh(ref mesh, true);
        mesh.TriangleCount = batch.Triangles;
        return mesh;
    }

    /// <summary>Has the batch write what changed into raylib's copy and sends those ranges to the GPU.</summary>
    public static unsafe void Update(ref RayMesh mesh, MeshBatch batch)
    {
        var changes = batch.Write(Over(mesh, batch), fresh: false);
        var (moved, movedCount) = changes.Vertices;
        if (movedCount > 0)
        {
            Send(mesh, RayMesh.VboIdIndexVertices, mesh.Vertices, moved, movedCount, 3 * sizeof(float));
            Send(mesh, RayMesh.VboIdIndexNormals, mesh.Normals, moved, movedCount, 3 * sizeof(float));
        }
        var (recoloured, recolouredCount) = changes.Colors;
        if (recolouredCount > 0)
        {
            Send(mesh, RayMesh.VboIdIndexColors, mesh.Colors, recoloured, recolouredCount, 4);
            Send(mesh, RayMesh.VboIdIndexTexCoords2, mesh.TexCoords2, recoloured, recolouredCount, 2 * sizeof(float));
        }
        if (changes.Indices && batch.Triangles > 0)
            Raylib.UpdateMeshBuffer(mesh, RayMesh.VboIdIndexIndices, mesh.Indices, batch.Triangles * 3 * sizeof(ushort), 0);
        mesh.TriangleCount = batch.Triangles;
    }

    /// <summary>raylib's copy of the mesh, made for the batch's layout as it still is (the index buffer holds every part's triangles).</summary>
    private static unsafe MeshBatchBuffers Over(RayMesh mesh, MeshBatch batch) => new(
        new Span<Vector3>(mesh.Vertices, mesh.VertexCount),
        new Span<Vector3>(mesh.Normals, mesh.VertexCount),
        new Span<Color32>(mesh.Colors, mesh.VertexCount),
        new Span<Vector2>(mesh.TexCoords2, mesh.VertexCount),
        new Span<ushort>(mesh.Indices, batch.IndexCapacity));

    private static unsafe void Send(RayMesh mesh, int buffer, void* copy, int first, int count, int stride) =>
        Raylib.UpdateMeshBuffer(mesh, buffer, (byte*)copy + first * stride, count * stride, first * stride);

    private static unsafe T* Allocate<T>(int count) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        if (p == null) throw new OutOfMemoryException("raylib could not allocate mesh memory");
        return p;
    }
}
