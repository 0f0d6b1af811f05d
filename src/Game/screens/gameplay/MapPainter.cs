using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Draws the city as a map onto the map plane: flat shapes in a map's palette taken from the city's own plan,
/// lying at the streets' x and z, so a point of the city and its place on the map differ in height only. Roads
/// are white (the avenues pale yellow) between their kerbs, buildings are their footprints shaded by height and
/// stepped by their tiers with a short shadow to the south-east, and the park, the plaza, the car park, the quay,
/// the piers and the sea each have their colour. Everything is unlit and on the map's layer; the city part is cut
/// into the city's draw chunks so a map camera only draws the chunks in its view.
/// </summary>
internal static class MapPainter
{
    /// <summary>How far the map reaches from the city's centre: past anything a drag is likely to bring into view.</summary>
    public const float Reach = 2000f;

    // Heights above the plane, bottom to top: a top-down camera shows the higher of two shapes.
    private const float CountryLevel = 0f;
    private const float ShoreLevel = 0.02f;
    private const float LandLevel = 0.05f;
    private const float QuayLevel = 0.06f;
    private const float PierLevel = 0.08f;
    private const float CasingLevel = 0.1f;
    private const float RoadLevel = 0.12f;
    private const float BlockLevel = 0.14f;
    private const float DetailLevel = 0.16f;
    private const float FeatureLevel = 0.18f;
    private const float TreeLevel = 0.3f;
    private const float ShadowLevel = 0.38f;
    private const float BuildingLevel = 0.4f;
    private const float TierStep = 0.04f;
    private const float PadLevel = 0.6f;

    private const float CasingWidth = 1.2f;
    private const float BuildingEdge = 0.9f;

    /// <summary>Builds the plane's shapes under <paramref name="plane"/>, on <paramref name="layer"/>; returns the triangle count.</summary>
    public static int Paint(Transform plane, CityLayout city, int layer)
    {
        var chunks = new Dictionary<(int X, int Z), MeshBuilder>();
        MeshBuilder At(float x, float z)
        {
            var key = CityGrid.ChunkOf(x, z);
            if (!chunks.TryGetValue(key, out var m)) chunks[key] = m = new MeshBuilder(Vector3.Zero);
            return m;
        }

        var surroundings = new MeshBuilder(Vector3.Zero);
        Surroundings(surroundings);
        Land(At, city);
        Roads(At, city);
        foreach (var block in city.Blocks) Block(At(block.Rect.CenterX, block.Rect.CenterZ), block);
        foreach (var tree in city.Trees) Tree(At(tree.Base.X, tree.Base.Z), tree);
        foreach (var building in city.Buildings) Building(At(building.Footprint.CenterX, building.Footprint.CenterZ), building);
        foreach (var (center, radius) in city.GroundPads) Pad(At(center.X, center.Z), center, radius);

        int triangles = Emit(plane, "MapSurroundings", surroundings, layer);
        foreach (var ((x, z), m) in chunks.OrderBy(c => c.Key.Z).ThenBy(c => c.Key.X)) triangles += Emit(plane, $"MapChunk_{x}_{z}", m, layer);
        return triangles;
    }

    private static int Emit(Transform plane, string name, MeshBuilder builder, int layer)
    {
        foreach (var mesh in builder.Build(name))
        {
            var obj = new GameObject(mesh.Name) { Layer = layer };
            obj.Transform.SetParent(plane, worldPositionStays: false);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Color = Color.White;
            // A map has no light and no shade: each shape shows its own colour.
            renderer.Surface = SurfaceKind.Emissive;
            renderer.CastShadows = false;
        }
        return builder.TriangleCount;
    }

    // ---- the country and the sea ----

    private static void Surroundings(MeshBuilder m)
    {
        float shore = CityGrid.ShoreZ;
        m.Ground(new CityRect(-Reach, -Reach, Reach, shore), CountryLevel, V(MapPalette.Country));
        m.Ground(new CityRect(-Reach, shore, Reach, Reach), CountryLevel, V(MapPalette.Sea));
        // Shallow water along the coast, paler than the open sea.
        m.Ground(new CityRect(-Reach, shore, Reach, shore + 26f), ShoreLevel, V(MapPalette.Shallows));
        m.Ground(new CityRect(-Reach, shore, Reach, shore + 1.6f), ShoreLevel + 0.01f, V(MapPalette.Coastline));
    }

    private static void Land(Func<float, float, MeshBuilder> at, CityLayout city)
    {
        var land = city.Bounds;
        var quay = CityGrid.Quay;
        // The pavement under the whole town, a chunk at a time so it culls with the rest.
        for (int cx = 0; cx < CityGrid.ChunksPerSide; cx++)
            for (int cz = 0; cz < CityGrid.ChunksPerSide; cz++)
            {
                var (x, z) = CityGrid.ChunkCenter(cx, cz);
                float half = CityGrid.ChunkSize / 2f;
                var cell = new CityRect(MathF.Max(land.MinX, x - half), MathF.Max(land.MinZ, z - half),
                    MathF.Min(land.MaxX, x + half), MathF.Min(quay.MinZ, z + half));
                if (cell.Width > 0f && cell.Depth > 0f) at(x, z).Ground(cell, LandLevel, V(MapPalette.Pavement));
            }
        for (int i = 0; i < CityGrid.Columns; i++)
        {
            var strip = new CityRect(CityGrid.Line(i), quay.MinZ, CityGrid.Line(i + 1), quay.MaxZ);
            if (i == 0) strip = strip with { MinX = land.MinX };
            if (i == CityGrid.Columns - 1) strip = strip with { MaxX = land.MaxX };
            at(strip.CenterX, strip.CenterZ).Ground(strip, QuayLevel, V(MapPalette.Quay));
        }
        foreach (var pier in new[] { CitySites.HarborPier, CitySites.HarborPlatform, CitySites.DocksPier })
        {
            var m = at(pier.CenterX, pier.CenterZ);
            m.Ground(pier.Inset(-0.8f), PierLevel, V(MapPalette.PierEdge));
            m.Ground(pier, PierLevel + 0.01f, V(MapPalette.Pier));
        }
    }

    // ---- streets ----

    private static void Roads(Func<float, float, MeshBuilder> at, CityLayout city)
    {
        foreach (var road in city.Roads)
        {
            var r = road.Rect;
            var m = at(r.CenterX, r.CenterZ);
            m.Ground(Widen(r, road.Axis, CasingWidth), CasingLevel, V(MapPalette.RoadCasing));
            m.Ground(r, RoadLevel, V(road.IsAvenue ? MapPalette.Avenue : MapPalette.Street));
        }
        for (int i = 0; i <= CityGrid.Columns; i++)
            for (int j = 0; j <= CityGrid.Rows; j++)
            {
                var r = CityGrid.Intersection(i, j);
                var m = at(r.CenterX, r.CenterZ);
                m.Ground(r.Inset(-CasingWidth), CasingLevel, V(MapPalette.RoadCasing));
                bool avenue = CityGrid.IsAvenueAlongZ(i) || CityGrid.IsAvenueAlongX(j);
                m.Ground(r, RoadLevel, V(avenue ? MapPalette.Avenue : MapPalette.Street));
            }
    }

    // The kerb lines run along the road's sides only; its ends join the crossings.
    private static CityRect Widen(CityRect r, RoadAxis axis, float by) =>
        axis == RoadAxis.AlongX ? r with { MinZ = r.MinZ - by, MaxZ = r.MaxZ + by } : r with { MinX = r.MinX - by, MaxX = r.MaxX + by };

    // ---- blocks ----

    private static void Block(MeshBuilder m, CityBlock block)
    {
        var inner = block.Interior;
        switch (block.Kind)
        {
            case BlockKind.Park: Park(m, inner); break;
            case BlockKind.Plaza: Plaza(m, inner); break;
            case BlockKind.ParkingLot: CarPark(m, inner); break;
            default:
                var ground = block.District is District.Residential or District.OldTown or District.Campus ? MapPalette.Courtyard : MapPalette.BlockGround;
                m.Ground(inner, BlockLevel, V(ground));
                break;
        }
    }

    private static void Park(MeshBuilder m, CityRect inner)
    {
        float cx = inner.CenterX, cz = inner.CenterZ, p = ParkLayout.PathHalfWidth, s = ParkLayout.SquareHalf;
        m.Ground(inner, BlockLevel, V(MapPalette.Lawn));
        m.Ground(new CityRect(cx - p, inner.MinZ, cx + p, inner.MaxZ), DetailLevel, V(MapPalette.ParkPath));
        m.Ground(new CityRect(inner.MinX, cz - p, inner.MaxX, cz + p), DetailLevel, V(MapPalette.ParkPath));
        m.Ground(CityRect.Around(cx, cz, 2f * s, 2f * s), DetailLevel + 0.01f, V(MapPalette.ParkPath));
        Disc(m, new Vector3(cx, 0f, cz), ParkLayout.FountainRadius + 0.8f, FeatureLevel, V(MapPalette.FountainEdge), 24);
        Disc(m, new Vector3(cx, 0f, cz), ParkLayout.FountainRadius, FeatureLevel + 0.01f, V(MapPalette.Fountain), 24);
    }

    private static void Plaza(MeshBuilder m, CityRect inner)
    {
        m.Ground(inner, BlockLevel, V(MapPalette.Plaza));
        // A ring of paving round the monument, and the planted tubs.
        var c = new Vector3(inner.CenterX, 0f, inner.CenterZ);
        Disc(m, c, 14f, DetailLevel, V(MapPalette.PlazaRing), 32);
        Disc(m, c, 12.5f, DetailLevel + 0.01f, V(MapPalette.Plaza), 32);
        var half = PlazaLayout.MonumentBase / 2f;
        m.Ground(CityRect.Around(c.X, c.Z, 2f * half + 1.2f, 2f * half + 1.2f), FeatureLevel, V(MapPalette.MonumentEdge));
        m.Ground(CityRect.Around(c.X, c.Z, 2f * half, 2f * half), FeatureLevel + 0.01f, V(MapPalette.Monument));
        foreach (var planter in PlazaLayout.Planters)
            m.Ground(CityRect.Around(c.X + planter.X, c.Z + planter.Z, PlazaLayout.PlanterSize, PlazaLayout.PlanterSize), DetailLevel, V(MapPalette.Lawn));
    }

    private static void CarPark(MeshBuilder m, CityRect inner)
    {
        m.Ground(inner, BlockLevel, V(MapPalette.CarPark));
        for (int row = 0; row < ParkingLayout.Rows.Count; row++)
            for (int i = 0; i < ParkingLayout.StallsPerRow; i++)
            {
                if (!ParkingLayout.StallExists(row, i)) continue;
                m.Ground(ParkingLayout.Stall(row, i).Inset(0.3f), DetailLevel, V(MapPalette.Stall));
            }
        m.Ground(ParkingLayout.MarkedStall.Inset(0.3f), DetailLevel + 0.01f, V(MapPalette.MarkedStall));
    }

    // ---- trees, buildings, pads ----

    private static void Tree(MeshBuilder m, TreeSpot tree)
    {
        float radius = (tree.Shape == TreeShape.Pine ? 1.6f : 2.2f) * tree.Scale;
        var crown = Color.Lerp(MapPalette.Tree, tree.Crown, 0.25f);
        Disc(m, tree.Base, radius + 0.45f, TreeLevel, V(CityPalette.Shade(crown, 0.82f)), 10);
        Disc(m, tree.Base, radius, TreeLevel + 0.01f, V(crown), 10);
    }

    private static void Building(MeshBuilder m, CityBuilding building)
    {
        // Taller reads darker, as on a printed city plan; a touch of the real roof's colour tells blocks apart.
        float k = Math.Clamp(building.Height / 90f, 0f, 1f);
        var fill = Color.Lerp(Color.Lerp(MapPalette.BuildingLow, MapPalette.BuildingHigh, k), building.RoofColor, 0.18f);
        var foot = building.Footprint;
        float shadow = Math.Clamp(building.Height * 0.05f, 0.8f, 4f);
        m.Ground(new CityRect(foot.MinX + shadow, foot.MinZ + shadow, foot.MaxX + shadow, foot.MaxZ + shadow), ShadowLevel, V(MapPalette.BuildingShadow));
        for (int i = 0; i < building.Tiers.Count; i++)
        {
            var tier = building.Tiers[i].Footprint;
            var shade = Color.Lerp(fill, Color.White, 0.07f * i);
            float y = BuildingLevel + i * TierStep;
            m.Ground(tier, y, V(CityPalette.Shade(shade, 0.8f)));
            m.Ground(tier.Inset(BuildingEdge), y + 0.01f, V(shade));
        }
        if (building.IsHelipad) Pad(m, building.RoofCenter, CitySites.PadRadius);
    }

    private static void Pad(MeshBuilder m, Vector3 center, float radius)
    {
        float y = PadLevel;
        Disc(m, center, radius, y, V(MapPalette.Pad), 20);
        Disc(m, center, radius * 0.72f, y + 0.01f, V(MapPalette.PadInner), 20);
        // The H.
        float h = radius * 0.42f, bar = radius * 0.13f;
        m.Ground(CityRect.Around(center.X - h * 0.55f, center.Z, bar, 2f * h), y + 0.02f, V(MapPalette.Pad));
        m.Ground(CityRect.Around(center.X + h * 0.55f, center.Z, bar, 2f * h), y + 0.02f, V(MapPalette.Pad));
        m.Ground(CityRect.Around(center.X, center.Z, h * 1.1f, bar), y + 0.02f, V(MapPalette.Pad));
    }

    /// <summary>A flat, upward-facing disc at <paramref name="y"/> above the plane.</summary>
    public static void Disc(MeshBuilder m, Vector3 center, float radius, float y, Color32 color, int sides)
    {
        var c = new Vector3(center.X, y, center.Z);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = c + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = c + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            m.Triangle(c, p0, p1, Vector3.UnitY, color);
        }
    }

    private static Color32 V(Color c) => Color32.From(c);
}

/// <summary>The city map's colours: a printed street plan's, light and calm under the HUD's markers.</summary>
internal static class MapPalette
{
    public static readonly Color Country = Color.Hex("#D7E8C2");
    public static readonly Color Sea = Color.Hex("#8EC8EE");
    public static readonly Color Shallows = Color.Hex("#A9D6F3");
    public static readonly Color Coastline = Color.Hex("#7DB5DC");
    public static readonly Color Pavement = Color.Hex("#ECE8E0");
    public static readonly Color Quay = Color.Hex("#E2D8C5");
    public static readonly Color Pier = Color.Hex("#D6BC93");
    public static readonly Color PierEdge = Color.Hex("#B39570");
    public static readonly Color RoadCasing = Color.Hex("#D2CABC");
    public static readonly Color Street = Color.Hex("#FFFFFF");
    public static readonly Color Avenue = Color.Hex("#FFE9A8");
    public static readonly Color BlockGround = Color.Hex("#E3DED4");
    public static readonly Color Courtyard = Color.Hex("#DCE7CC");
    public static readonly Color BuildingLow = Color.Hex("#D8D0C3");
    public static readonly Color BuildingHigh = Color.Hex("#ADA294");
    public static readonly Color BuildingShadow = Color.Hex("#C9C1B3");
    public static readonly Color Lawn = Color.Hex("#B5DC97");
    public static readonly Color ParkPath = Color.Hex("#F4ECD8");
    public static readonly Color Fountain = Color.Hex("#8ECDF0");
    public static readonly Color FountainEdge = Color.Hex("#C9C0AE");
    public static readonly Color Plaza = Color.Hex("#F1E3C3");
    public static readonly Color PlazaRing = Color.Hex("#E2CFA5");
    public static readonly Color Monument = Color.Hex("#CDB78C");
    public static readonly Color MonumentEdge = Color.Hex("#A8926A");
    public static readonly Color CarPark = Color.Hex("#D0D3DA");
    public static readonly Color Stall = Color.Hex("#DDE0E6");
    public static readonly Color MarkedStall = Color.Hex("#5B8CFF");
    public static readonly Color Tree = Color.Hex("#95C97C");
    public static readonly Color Pad = Color.Hex("#F2B53A");
    public static readonly Color PadInner = Color.Hex("#FFF3D6");
}
