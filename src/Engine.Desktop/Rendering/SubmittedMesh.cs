using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>One mesh draw exactly as it went to <see cref="LitShader.Draw"/>, in submission order.</summary>
public readonly record struct SubmittedMesh
{
    /// <summary>
    /// The renderer it came from (for a batch, the first part it drew); holding it keeps a custom mesh's or the
    /// batch's GPU copy from being swept.
    /// </summary>
    public MeshRenderer Renderer { get; init; }

    /// <summary>The batch drawn, when the draw is a whole model.</summary>
    public MeshBatch? Batch { get; init; }
    public Raylib_cs.Mesh Mesh { get; init; }
    public Matrix4x4 World { get; init; }
    public RayColor Tint { get; init; }
    public Texture2D? Texture { get; init; }
    public Vector2 Tiling { get; init; }
    public float Emission { get; init; }

    /// <summary>Lit and emissive surfaces draw opaque; the rest blend (additive or by alpha) without writing depth.</summary>
    public SurfaceKind Surface { get; init; }
}
