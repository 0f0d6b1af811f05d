using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// What lies around the streets: open country to the north, east and west, the sea to the south; the ground
/// and sea-bed colliders, the "Water" trigger just under the sea's surface, and an invisible fence that keeps
/// everyone within reach of the town.
/// </summary>
internal static class Surroundings
{
    public const float Reach = 900f;
    public const float FenceDistance = 420f;
    public const float WaterTriggerTop = CityGrid.WaterLevel - 0.3f;
    public const float SeaBed = -12f;

    public static int Paint(Transform parent, CityColliders colliders, Dictionary<string, int> byLayer)
    {
        float e = CityGrid.Edge, shore = CityGrid.ShoreZ;
        var land = new MeshBuilder(Vector3.Zero);
        var grass = CityPalette.ToVertex(CityPalette.FarGrass);
        land.Ground(new CityRect(-Reach, -Reach, Reach, -e), 0f, grass);
        land.Ground(new CityRect(-Reach, -e, -e, shore), 0f, grass);
        land.Ground(new CityRect(e, -e, Reach, shore), 0f, grass);
        var wall = CityPalette.ToVertex(CityPalette.Shade(CityPalette.QuayWall, 0.9f));
        land.Wall(new Vector3(-Reach, 0f, shore), new Vector3(-e, 0f, shore), CityGrid.WaterLevel - 5f, 0f, Vector3.UnitZ, wall);
        land.Wall(new Vector3(e, 0f, shore), new Vector3(Reach, 0f, shore), CityGrid.WaterLevel - 5f, 0f, Vector3.UnitZ, wall);

        // The sea in bands, deeper blue further out; the fog takes it before its far edge.
        var sea = new MeshBuilder(Vector3.Zero);
        const int bands = 6;
        float y = CityGrid.WaterLevel;
        for (int i = 0; i < bands; i++)
        {
            float z0 = shore + (Reach - shore) * i / bands, z1 = shore + (Reach - shore) * (i + 1) / bands;
            var near = CityPalette.ToVertex(Color.Lerp(CityPalette.Water, CityPalette.DeepWater, (float)i / bands));
            var far = CityPalette.ToVertex(Color.Lerp(CityPalette.Water, CityPalette.DeepWater, (float)(i + 1) / bands));
            AddSeaBand(sea, -Reach, Reach, z0, z1, y, near, far);
        }

        int renderers = ChunkMeshes.Emit(parent, "Surroundings_Land", land, null, SurfaceKind.Lit, shadows: false);
        renderers += ChunkMeshes.Emit(parent, "Surroundings_Sea", sea, null, SurfaceKind.Lit, shadows: false);
        byLayer["Surroundings"] = land.TriangleCount + sea.TriangleCount;

        colliders.Span("Ground", "Ground", new Vector3(-Reach, SeaBed, -Reach), new Vector3(Reach, 0f, shore));
        colliders.Span("Ground", "SeaBed", new Vector3(-Reach, SeaBed - 2f, shore), new Vector3(Reach, SeaBed, Reach));
        colliders.Box("Water", "Water", new Vector3(0f, (WaterTriggerTop + SeaBed) / 2f, (shore + Reach) / 2f),
            new Vector3(2f * Reach, WaterTriggerTop - SeaBed, Reach - shore), Tags.Water, trigger: true);

        float f = FenceDistance, height = 400f;
        colliders.Span("Boundary", "FenceNorth", new Vector3(-f, 0f, -f - 2f), new Vector3(f, height, -f));
        colliders.Span("Boundary", "FenceSouth", new Vector3(-f, SeaBed, f), new Vector3(f, height, f + 2f));
        colliders.Span("Boundary", "FenceWest", new Vector3(-f - 2f, SeaBed, -f), new Vector3(-f, height, f));
        colliders.Span("Boundary", "FenceEast", new Vector3(f, SeaBed, -f), new Vector3(f + 2f, height, f));
        return renderers;
    }

    private static void AddSeaBand(MeshBuilder m, float x0, float x1, float z0, float z1, float y, Color32 near, Color32 far)
    {
        // Two quads across so no triangle spans the whole width; the colours step toward the horizon.
        float xm = (x0 + x1) / 2f;
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(x0, xm), (xm, x1)])
        {
            m.QuadColored(new Vector3(a, y, z0), new Vector3(b, y, z0), new Vector3(b, y, z1), new Vector3(a, y, z1), Vector3.UnitY, near, near, far, far);
        }
    }
}
