using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Low-poly shapes, 1 along each axis and centred on the origin, generated and uploaded once on first use and
/// kept until Dispose. Vertex colours are white so the draw tint and texture decide the colour. Needs a window.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private const int RoundSegments = 12;
    private const int SphereRings = 8;
    private const int CapsuleCapRings = 4;
    private const float CapsuleRadius = 0.25f;

    private readonly Dictionary<string, Mesh> _built = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Flat-shaded faces, each face mapping the whole texture 0..1 (top of the texture up on walls).</summary>
    public Mesh Cube => Get(nameof(Cube), () => BuildCube(roofUv: null));

    /// <summary>
    /// The cube for buildings: walls map the whole facade texture, while top and bottom sample the facade's
    /// roof band at <see cref="ProceduralTextures.FacadeRoofUv"/>, so roofs show no windows.
    /// </summary>
    public Mesh FacadeCube => Get(nameof(FacadeCube), () => BuildCube(ProceduralTextures.FacadeRoofUv));

    /// <summary>1×1 in XZ at y = 0, facing +Y.</summary>
    public Mesh Plane => Get(nameof(Plane), BuildPlane);

    /// <summary>Diameter 1, 12 segments around and 8 rings, smooth normals.</summary>
    public Mesh Sphere => Get(nameof(Sphere), BuildSphere);

    /// <summary>Height 1 (y −0.5..0.5), diameter 1, smooth sides and flat caps.</summary>
    public Mesh Cylinder => Get(nameof(Cylinder), BuildCylinder);

    /// <summary>Base of diameter 1 at y = −0.5, apex at y = 0.5.</summary>
    public Mesh Cone => Get(nameof(Cone), BuildCone);

    /// <summary>Height 1 overall with radius 0.25 (the 2:1 proportions of a character capsule).</summary>
    public Mesh Capsule => Get(nameof(Capsule), BuildCapsule);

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

    private Mesh Get(string name, Func<MeshGeometry> build)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_built.TryGetValue(name, out var mesh)) return mesh;
        var g = build();
        mesh = BuildMesh([.. g.Positions], [.. g.Normals], [.. g.Uvs], null, [.. g.Indices]);
        _built[name] = mesh;
        return mesh;
    }

    private static MeshGeometry BuildCube(Vector2? roofUv)
    {
        var g = new MeshGeometry();
        Vector2 tl = Vector2.Zero, br = Vector2.One;
        const float h = 0.5f;
        g.AddQuad(new(0, 0, h), new(h, 0, 0), new(0, h, 0), tl, br);
        g.AddQuad(new(0, 0, -h), new(-h, 0, 0), new(0, h, 0), tl, br);
        g.AddQuad(new(h, 0, 0), new(0, 0, -h), new(0, h, 0), tl, br);
        g.AddQuad(new(-h, 0, 0), new(0, 0, h), new(0, h, 0), tl, br);
        var capTl = roofUv ?? tl;
        var capBr = roofUv ?? br;
        g.AddQuad(new(0, h, 0), new(h, 0, 0), new(0, 0, -h), capTl, capBr);
        g.AddQuad(new(0, -h, 0), new(h, 0, 0), new(0, 0, h), capTl, capBr);
        return g;
    }

    private static MeshGeometry BuildPlane()
    {
        var g = new MeshGeometry();
        g.AddQuad(Vector3.Zero, new(0.5f, 0, 0), new(0, 0, -0.5f), Vector2.Zero, Vector2.One);
        return g;
    }

    private static MeshGeometry BuildSphere()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, SphereRings, (u, row) =>
        {
            var n = OnSphere(u, MathF.PI * row / SphereRings);
            return (n * 0.5f, n);
        });
        return g;
    }

    private static MeshGeometry BuildCylinder()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, 1, (u, row) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            return (new Vector3(c * 0.5f, 0.5f - row, s * 0.5f), new Vector3(c, 0, s));
        });
        g.AddDisc(0.5f, 0.5f, RoundSegments, Vector3.UnitY);
        g.AddDisc(-0.5f, 0.5f, RoundSegments, -Vector3.UnitY);
        return g;
    }

    private static MeshGeometry BuildCone()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, 1, (u, row) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            // Slope normal of a cone of radius 0.5 over height 1.
            var normal = Vector3.Normalize(new Vector3(c, 0.5f, s));
            return (new Vector3(c * 0.5f * row, 0.5f - row, s * 0.5f * row), normal);
        });
        g.AddDisc(-0.5f, 0.5f, RoundSegments, -Vector3.UnitY);
        return g;
    }

    private static MeshGeometry BuildCapsule()
    {
        // Rows 0..CapRings are the top cap down to its equator, the rest the bottom cap from its equator; the
        // step between the two equators is the straight middle.
        const int rows = CapsuleCapRings * 2 + 1;
        const float halfStraight = 0.5f - CapsuleRadius;
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, rows, (u, row) =>
        {
            var top = row <= CapsuleCapRings;
            var polar = top
                ? MathF.PI / 2 * row / CapsuleCapRings
                : MathF.PI / 2 * (1 + (float)(row - CapsuleCapRings - 1) / CapsuleCapRings);
            var n = OnSphere(u, polar);
            return (n * CapsuleRadius + new Vector3(0, top ? halfStraight : -halfStraight, 0), n);
        });
        return g;
    }

    /// <summary>Unit vector at azimuth u (0..1 around Y) and polar angle from +Y.</summary>
    private static Vector3 OnSphere(float u, float polar)
    {
        var (sa, ca) = MathF.SinCos(u * MathF.Tau);
        var (sp, cp) = MathF.SinCos(polar);
        return new Vector3(sp * ca, cp, sp * sa);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var mesh in _built.Values) Raylib.UnloadMesh(mesh);
        _built.Clear();
    }
}
