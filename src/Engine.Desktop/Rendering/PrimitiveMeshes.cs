using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using EngineMesh = TetherCity.Engine.Rendering.Mesh;
using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the generated shapes (<see cref="PrimitiveGeometry"/>), uploaded once on first use and
/// kept until Dispose. Vertex colours are white so the draw tint and texture decide the colour. Needs a window.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Dictionary<string, Mesh> _built = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Flat-shaded faces, each face mapping the whole texture 0..1 (top of the texture up on walls).</summary>
    public Mesh Cube => Get(nameof(Cube), () => EngineMesh.Cube);

    /// <summary>
    /// The cube for buildings: walls map the whole facade texture, while top and bottom sample the facade's
    /// roof band at <see cref="ProceduralTextures.FacadeRoofUv"/>, so roofs show no windows.
    /// </summary>
    public Mesh FacadeCube => Get(nameof(FacadeCube), () => PrimitiveGeometry.CubeWithPlainCaps(nameof(FacadeCube), ProceduralTextures.FacadeRoofUv));

    /// <summary>1×1 in XZ at y = 0, facing +Y.</summary>
    public Mesh Plane => Get(nameof(Plane), () => EngineMesh.Plane);

    /// <summary>Diameter 1, 12 segments around and 8 rings, smooth normals.</summary>
    public Mesh Sphere => Get(nameof(Sphere), () => EngineMesh.Sphere);

    /// <summary>Height 1 (y −0.5..0.5), diameter 1, smooth sides and flat caps.</summary>
    public Mesh Cylinder => Get(nameof(Cylinder), () => EngineMesh.Cylinder);

    /// <summary>Base of diameter 1 at y = −0.5, apex at y = 0.5.</summary>
    public Mesh Cone => Get(nameof(Cone), () => EngineMesh.Cone);

    /// <summary>Height 1 overall with radius 0.25 (the 2:1 proportions of a character capsule).</summary>
    public Mesh Capsule => Get(nameof(Capsule), () => EngineMesh.Capsule);

    /// <summary>
    /// Uploads custom geometry. Arrays need one entry per position (colours may be null for white), indices come
    /// in counter-clockwise triples. The caller owns the result and frees it with <c>Raylib.UnloadMesh</c>.
    /// </summary>
    public static unsafe Mesh BuildMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, ushort[] indices)
    {
        var count = positions.Length;
        if (count == 0) throw new ArgumentException("A mesh needs at least one vertex", nameof(positions));
        if (count > ushort.MaxValue) throw new ArgumentException($"A mesh holds at most {ushort.MaxValue} vertices, not {count}", nameof(positions));
        if (normals.Length != count || uvs.Length != count || (colors is not null && colors.Length != count))
            throw new ArgumentException("Every vertex array of a mesh must have one entry per position");
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException($"Indices come in triangles; {indices.Length} is not a positive multiple of 3", nameof(indices));
        foreach (var index in indices)
            if (index >= count) throw new ArgumentException($"Index {index} is past the {count} vertices", nameof(indices));

        // raylib frees these with its own allocator in UnloadMesh, so they must come from MemAlloc.
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            Colors = Allocate<byte>(count * 4),
            Indices = Allocate<ushort>(indices.Length),
        };
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            var n = normals[i];
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uvs[i].X; mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
            var c = colors?[i] ?? Color.White;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe T* Allocate<T>(int count) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        if (p == null) throw new OutOfMemoryException("raylib could not allocate mesh memory");
        return p;
    }

    private Mesh Get(string name, Func<EngineMesh> source)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_built.TryGetValue(name, out var mesh)) return mesh;
        var m = source();
        mesh = BuildMesh(m.Positions, m.Normals, m.Uvs, null, m.Indices);
        _built[name] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var mesh in _built.Values) Raylib.UnloadMesh(mesh);
        _built.Clear();
    }
}
