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
    public System.Numerics.Vector2 TextureTiling { get; set; } = System.Numerics.Vector2.One;

    public SurfaceKind Surface { get; set; } = SurfaceKind.Lit;
    public bool CastShadows { get; set; } = true;
}
