using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The one draw of a pass's contact shadows as it went to the GPU: the shared quad buffer (holding
/// <see cref="Count"/> quads at world positions), drawn by the contact shadow shader, blended by alpha with the blot texture, without depth writes.
/// </summary>
public readonly record struct SubmittedShadows
{
    public Mesh Mesh { get; init; }
    public Texture2D Texture { get; init; }
    public int Count { get; init; }
}
