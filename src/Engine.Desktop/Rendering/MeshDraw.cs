using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>One mesh renderer that passed culling for the camera being drawn, with what its draw needs.</summary>
internal struct MeshDraw
{
    public MeshRenderer Renderer;
    public GpuMeshes.Entry Mesh;
    public Texture2D? Texture;
    public Matrix4x4 World;

    /// <summary>Squared distance from the camera to the middle of the world bounds.</summary>
    public float DistanceSquared;

    /// <summary>Texture and mesh packed in the high 32 bits, for opaque draws to sort on.</summary>
    public ulong StateKey;
}
