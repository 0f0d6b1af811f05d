using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using RayMesh = Raylib_cs.Mesh;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Every contact shadow of a camera pass as one mesh: a quad per shadow in a dynamic buffer, textured with the
/// soft blots (each quad takes the half of the texture its shape asks for) and darkened by its vertex colour's
/// alpha, drawn in one go. Only the corners, their texture coordinates and colours are sent each pass; normals
/// and indices are written once per size. The buffer grows (by
/// doubling) when a pass has more shadows than it holds, and never shrinks. Needs a window.
/// </summary>
internal sealed class ContactShadowBuffer : IDisposable
{
    private const int FirstCapacity = 128;

    /// <summary>
    /// Lift off the surface, in metres, plus a share of the distance from the camera: enough that the street,
    /// a roof or a sidewalk never wins the depth test against its own shadow, too little to see it float.
    /// </summary>
    private const float Lift = 0.025f, LiftPerMetre = 0.0008f;

    // A cool near-black, the shade of a clear day under a blue sky, not a hole.
    private static readonly Vector3 Shade = new(14f, 18f, 30f);

    private RayMesh _mesh;
    private int _capacity;
    private int _count;
    private bool _disposed;

    /// <summary>Quads written since <see cref="Begin"/>.</summary>
    public int Count => _count;

    /// <summary>The buffer as last drawn (for an observer replaying the pass).</summary>
    public RayMesh Mesh => _mesh;

    public void Begin() => _count = 0;

    /// <summary>Adds the quad of one shadow, lifted towards <paramref name="camera"/>'s side of the surface.</summary>
    public unsafe void Add(in ShadowPlacement shadow, Vector3 camera)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_count == _capacity) Grow();
        float lift = Lift + LiftPerMetre * Vector3.Distance(camera, shadow.Center);
        var c = shadow.Center + shadow.Normal * lift;
        var x = shadow.AxisX;
        var z = shadow.AxisZ;
        // Counter-clockwise seen from the side the normal points to (the placement's Z is X × normal).
        var v = (Vector3*)_mesh.Vertices + _count * 4;
        v[0] = c - x - z;
        v[1] = c - x + z;
        v[2] = c + x + z;
        v[3] = c + x - z;
        float u = shadow.Shape == ContactShadowShape.Box ? 0.5f : 0f;
        var uv = (Vector2*)_mesh.TexCoords + _count * 4;
        uv[0] = new Vector2(u, 0f);
        uv[1] = new Vector2(u, 1f);
        uv[2] = new Vector2(u + 0.5f, 1f);
        uv[3] = new Vector2(u + 0.5f, 0f);
        byte alpha = (byte)Math.Clamp(shadow.Alpha * 255f + 0.5f, 0f, 255f);
        var colors = _mesh.Colors + _count * 16;
        for (int i = 0; i < 4; i++)
        {
            colors[i * 4] = (byte)Shade.X;
            colors[i * 4 + 1] = (byte)Shade.Y;
            colors[i * 4 + 2] = (byte)Shade.Z;
            colors[i * 4 + 3] = alpha;
        }
        _count++;
    }

    /// <summary>
    /// Sends what was added and draws it with <paramref name="shader"/>: blended by alpha over the scene,
    /// depth-tested against it, writing no depth. Returns the triangles drawn (0 when nothing was added).
    /// </summary>
    public unsafe int Draw(ContactShadowShader shader, Texture2D texture)
    {
        if (_count == 0) return 0;
        Raylib.UpdateMeshBuffer(_mesh, RayMesh.VboIdIndexVertices, _mesh.Vertices, _count * 4 * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RayMesh.VboIdIndexTexCoords, _mesh.TexCoords, _count * 4 * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RayMesh.VboIdIndexColors, _mesh.Colors, _count * 4 * 4, 0);
        _mesh.TriangleCount = _count * 2;
        shader.Draw(_mesh, texture);
        return _count * 2;
    }

    private unsafe void Grow()
    {
        int capacity = _capacity == 0 ? FirstCapacity : _capacity * 2;
        // 65 536 corners is what 16-bit indices reach.
        if (capacity * 4 > ushort.MaxValue + 1) throw new InvalidOperationException($"More than {_capacity} contact shadows in one pass");
        var old = _mesh;
        int vertices = capacity * 4;
        var mesh = new RayMesh
        {
            VertexCount = vertices,
            TriangleCount = capacity * 2,
            Vertices = Allocate<float>(vertices * 3),
            Normals = Allocate<float>(vertices * 3),
            TexCoords = Allocate<float>(vertices * 2),
            Colors = Allocate<byte>(vertices * 4),
            Indices = Allocate<ushort>(capacity * 6),
        };
        for (int q = 0; q < capacity; q++)
        {
            for (int i = 0; i < 4; i++)
            {
                int k = q * 4 + i;
                mesh.Normals[k * 3 + 1] = 1f;
            }
            var index = mesh.Indices + q * 6;
            ushort first = (ushort)(q * 4);
            index[0] = first;
            index[1] = (ushort)(first + 1);
            index[2] = (ushort)(first + 2);
            index[3] = first;
            index[4] = (ushort)(first + 2);
            index[5] = (ushort)(first + 3);
        }
        // What this pass added already carries over into the larger buffer.
        if (_capacity > 0)
        {
            Buffer.MemoryCopy(old.Vertices, mesh.Vertices, vertices * 3 * sizeof(float), _count * 4 * 3 * sizeof(float));
            Buffer.MemoryCopy(old.TexCoords, mesh.TexCoords, vertices * 2 * sizeof(float), _count * 4 * 2 * sizeof(float));
            Buffer.MemoryCopy(old.Colors, mesh.Colors, vertices * 4, _count * 4 * 4);
            Raylib.UnloadMesh(old);
        }
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }

    private static unsafe T* Allocate<T>(int count) where T : unmanaged
    {
        // raylib frees these with its own allocator in UnloadMesh, so they must come from MemAlloc (which zeroes them).
        var p = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        if (p == null) throw new OutOfMemoryException("raylib could not allocate mesh memory");
        return p;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }
}
