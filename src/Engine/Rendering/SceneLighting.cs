using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

/// <summary>A scene's sun, ambient light, sky and fog. One per scene; without it the renderer uses these defaults.</summary>
public sealed class SceneLighting : Behaviour
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f);
    public Color SkyTop { get; set; } = Color.Hex("#5C9BE0");
    public Color SkyHorizon { get; set; } = Color.Hex("#CFE3F2");
    public Color FogColor { get; set; } = Color.Hex("#C4D8EA");
    public bool Fog { get; set; } = true;

    /// <summary>Where fog starts, as a fraction of the camera's far distance; it is complete at the far distance.</summary>
    public float FogStartFraction { get; set; } = 0.55f;
}
