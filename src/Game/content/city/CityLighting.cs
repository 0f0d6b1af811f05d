using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.City;

/// <summary>A late-afternoon light: a warm low sun from the south-west, a soft blue sky fading to a hazy horizon.</summary>
internal static class CityLighting
{
    public static SceneLighting Create(Transform parent)
    {
        var obj = new GameObject("CityLighting");
        obj.Transform.SetParent(parent, false);
        var lighting = obj.AddComponent<SceneLighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.72f, -0.42f));
        lighting.SunColor = new Color(1f, 0.9f, 0.74f);
        lighting.AmbientColor = new Color(0.44f, 0.47f, 0.56f);
        lighting.SkyTop = Color.Hex("#4F8FD8");
        lighting.SkyHorizon = Color.Hex("#EEDCC6");
        lighting.FogColor = Color.Hex("#E2D9CC");
        lighting.Fog = true;
        lighting.FogStartFraction = 0.5f;
        return lighting;
    }
}
