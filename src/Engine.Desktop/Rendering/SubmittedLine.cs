using System.Numerics;
using TetherCity.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>One rope, beam or band exactly as it went to the <see cref="LineDrawer"/>, in submission order.</summary>
public readonly record struct SubmittedLine
{
    public LineStyle Style { get; init; }
    public Vector3 Start { get; init; }
    public Vector3 End { get; init; }
    public float Width { get; init; }
    public RayColor Color { get; init; }

    /// <summary>Where the camera stood: the strip is turned to face it.</summary>
    public Vector3 CameraPosition { get; init; }
}
