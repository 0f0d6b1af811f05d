using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>One camera's pass as the renderer set it up: the view, the clear, and the lit shader's uniforms.</summary>
public readonly record struct CameraPass
{
    public Camera3D View { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>False for a camera drawing into a picture (a map) rather than the window.</summary>
    public bool IntoWindow { get; init; }

    /// <summary>Whether the pass began with the sky (the colours below), rather than a plain or depth-only clear.</summary>
    public bool Sky { get; init; }
    public RayColor SkyTop { get; init; }
    public RayColor SkyHorizon { get; init; }

    public Vector3 SunDirection { get; init; }
    public RayColor SunColor { get; init; }
    public RayColor Ambient { get; init; }

    /// <summary>Null when the scene has fog switched off.</summary>
    public (RayColor Color, float Start, float End)? Fog { get; init; }
}
