using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>One mesh renderer or batch that passed culling for the camera being drawn, with what its draw needs.</summary>
internal struct MeshDraw
{
    /// <summary>The renderer drawn, or for a batch the first of its parts.</summary>
    public MeshRenderer Renderer;

    /// <summary>The batch drawn, when this draws a whole model: plain white tint, colours and glow per vertex.</summary>
    public MeshBatch? Batch;
    public GpuMeshes.Entry Mesh;
    public Texture2D? Texture;
    public Matrix4x4 World;

    /// <summary>Squared distance from the camera to the middle of the world bounds.</summary>
    public float DistanceSquared;

    /// <summary>Texture and mesh packed in the high 32 bits, for opaque draws to sort on.</summary>
    public ulong StateKey;
}
