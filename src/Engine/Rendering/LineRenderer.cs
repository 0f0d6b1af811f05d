using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

public enum LineStyle
{
    Plain,
    /// <summary>A twisted rope with a little sag.</summary>
    Rope,
    /// <summary>A glowing core with a soft halo <see cref="LineRenderer.BeamHaloScale"/> times as wide, added over the scene.</summary>
    Beam,
}

/// <summary>A line between two world points (the rope, the eye beam), drawn as a band facing the camera.</summary>
public sealed class LineRenderer : Behaviour
{
    public Vector3 StartPosition { get; set; }
    public Vector3 EndPosition { get; set; }
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public LineStyle Style { get; set; } = LineStyle.Plain;

    /// <summary>How much wider than the line a beam's halo is drawn.</summary>
    public const float BeamHaloScale = 4f;

    /// <summary>The width the line covers on screen, halo included.</summary>
    public float DrawnWidth => Style == LineStyle.Beam ? Width * BeamHaloScale : Width;

    public void SetPositions(Vector3 start, Vector3 end) { StartPosition = start; EndPosition = end; }
}
