using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

/// <summary>How a surface takes light.</summary>
public enum SurfaceKind
{
    /// <summary>Lit by the sun and the ambient light, fogged with distance.</summary>
    Lit,
    /// <summary>Its own colour at full strength, still fogged: lit windows, signs, checkpoint rings.</summary>
    Emissive,
    /// <summary>Added on top of what is behind it, ignoring depth writes: glows, flares, speed lines.</summary>
    Additive,
    /// <summary>Blended by its alpha: smoke, glass, shadows.</summary>
    Transparent,
}

/// <summary>Draws a mesh at its object's transform with a colour and, optionally, a generated texture.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a generated texture the backend knows ("facade:2", "asphalt"); null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>How often the texture repeats across each face.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;

    public SurfaceKind Surface { get; set; } = SurfaceKind.Lit;
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// How much of the surface shows, 0 to 1, on top of its colour's own alpha: below 1 an opaque surface is
    /// drawn blended, at 0 it is not drawn at all. A camera fades what it follows this way when it comes too close.
    /// </summary>
    public float Opacity { get => _opacity; set => _opacity = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether a camera draws it: active, enabled, with a mesh and something left to show.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Mesh is not null && _opacity > 0f;

    /// <summary>The batch that draws this part together with the rest of its model, if it is in one.</summary>
    public MeshBatch? Batch { get; internal set; }

    /// <summary>True while its batch draws it (as of the batch's last refresh); otherwise it is drawn on its own.</summary>
    public bool IsDrawnByBatch => InBatch && Batch is { IsActiveAndEnabled: true };

    internal bool InBatch;

    /// <summary>
    /// How far <paramref name="point"/> is from the mesh's own box, turned and scaled with the object (0 inside
    /// it): a close bound on how near the point is to the surface drawn.
    /// </summary>
    public float DistanceTo(Vector3 point)
    {
        var world = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(world, out var inverse)) return Vector3.Distance(point, world.Translation);
        var bounds = Mesh.Bounds;
        var local = Vector3.Clamp(Vector3.Transform(point, inverse), bounds.Min, bounds.Max);
        return Vector3.Distance(point, Vector3.Transform(local, world));
    }

    private float _opacity = 1f;
}
