/*
 * Turns a finished city plan into building geometry and colliders, reading the plan without
 * changing it. Paint walks the buildings and asks ChunkMeshes for two mesh builders per building,
 * one for the facade's layer and one for roofs. Walls, Roof and RoofProp then append to those
 * builders, tier by tier and prop by prop. Nothing becomes a scene object here, so Paint has to
 * run before ChunkMeshes.Emit.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Buildings as merged geometry: textured walls grouped by facade, flat roofs with parapets and the rooftop
/// clutter; and for each box of a building one climbable collider. Facade UVs count windows: one texture tile
/// is four window columns by four floors, so every wall shows whole windows whatever its size.
/// </summary>
internal static class BuildingPainter
{
    public const string Group = "Buildings";
    private const float WindowWidth = 3.5f;
    /// <summary>
    /// Four floors of 3.5 make a tile 14 units high. It is derived from the planner's floor height
    /// so that window rows keep step with the tier tops if that height changes.
    /// </summary>
    private const float TileHeight = 4f * BuildingPlanner.FloorHeight;
    private const float ParapetHeight = 0.9f;
    private const float ParapetThickness = 0.35f;

    public static void Paint(CityPlan plan, ChunkMeshes meshes, CityColliders colliders)
    {
        foreach (var building in plan.Buildings)
        {
            var c = building.Footprint.Center;
            // Both builders are picked by the footprint's centre, so a building that straddles a
            // chunk border still goes whole into one chunk.
            var facade = meshes.At(CityLayers.Facade(building.Facade), c.X, c.Y);
            var roofs = meshes.At(CityLayer.Roofs, c.X, c.Y);
            var parapet = CityPalette.Shade(building.Tint, LedgeShade(building.Facade));
            for (int k = 0; k < building.Tiers.Count; k++)
            {
                var tier = building.Tiers[k];
                Walls(facade, tier, CityPalette.ToVertex(building.Tint));
                Roof(roofs, tier, building.RoofColor, parapet);
                // Tier 0 takes the plain name and higher tiers add their index, as in Building_7
                // and Building_7_1. The box spans the tier from Bottom to Top, so it ends at the
                // roof surface and the parapet above is drawn only.
                colliders.Box(Group, k == 0 ? $"Building_{building.Id}" : $"Building_{building.Id}_{k}", tier.Center, tier.Size, Tags.FreeClimb);
            }
            var top = building.TopTier;
            if (building.IsHelipad)
            {
                // The pad shrinks to stay inside the parapet with 0.8 to spare. A roof 14 units on
                // its short side allows 7 - 0.35 - 0.8 = 5.85, unless PadRadius is smaller.
                float radius = MathF.Min(CitySites.PadRadius, MathF.Min(top.Footprint.Width, top.Footprint.Depth) / 2f - ParapetThickness - 0.8f);
                PadPainter.Paint(roofs, top.RoofCenter, radius);
            }
            for (int i = 0; i < building.RoofProps.Count; i++)
                RoofProp(roofs, colliders, building, i, parapet);
        }
    }

    /// <summary>How dark the painted ledge of each facade is, for parapets that have to match it in plain colour.</summary>
    private static float LedgeShade(FacadeKind kind) => kind switch
    {
        FacadeKind.Brick => 0.47f,
        FacadeKind.Glass => 0.26f,
        FacadeKind.Office => 0.67f,
        _ => 0.55f,
    };

    private static void Walls(MeshBuilder m, BuildingTier tier, Color32 tint)
    {
        var r = tier.Footprint;
        // The lowest tier starts at 0, but its visible wall starts at kerb height; upper tiers
        // start at the roof of the tier below.
        float y0 = MathF.Max(tier.Bottom, CityGrid.KerbHeight), y1 = tier.Top;
        // V is measured from the kerb, not from the tier's own bottom, so the window rows run on
        // unbroken from podium to tower. It grows more negative upward: a roof ten floors up gives
        // -35 / 14 = -2.5 tiles.
        float vBottom = -(y0 - CityGrid.KerbHeight) / TileHeight, vTop = -(y1 - CityGrid.KerbHeight) / TileHeight;
        // Corners seen from outside, bottom-left to bottom-right, for the four faces.
        Span<(Vector3 A, Vector3 B, Vector3 N)> faces =
        [
            (new Vector3(r.MaxX, 0f, r.MinZ), new Vector3(r.MinX, 0f, r.MinZ), -Vector3.UnitZ),
            (new Vector3(r.MinX, 0f, r.MaxZ), new Vector3(r.MaxX, 0f, r.MaxZ), Vector3.UnitZ),
            (new Vector3(r.MinX, 0f, r.MinZ), new Vector3(r.MinX, 0f, r.MaxZ), -Vector3.UnitX),
            (new Vector3(r.MaxX, 0f, r.MaxZ), new Vector3(r.MaxX, 0f, r.MinZ), Vector3.UnitX),
        ];
        foreach (var (a, b, n) in faces)
        {
            float width = Vector3.Distance(a, b);
            // Rounds to whole window columns, at least one, then converts to tiles of four. A wall
            // 20 wide gives 5.71, so 6 columns and u = 1.5, each window being stretched slightly
            // to 3.33.
            float u = MathF.Max(1f, MathF.Round(width / WindowWidth)) / 4f;
            m.Wall(a, b, y0, y1, n, tint, new Vector2(0f, vBottom), new Vector2(u, vBottom), new Vector2(u, vTop), new Vector2(0f, vTop));
            // The parapet's outer face samples the texture's ledge corner, so it reads as the facade's own coping.
            m.Wall(a, b, y1, y1 + ParapetHeight, n, tint);
        }
    }

    private static void Roof(MeshBuilder m, BuildingTier tier, Color roof, Color parapet)
    {
        var r = tier.Footprint;
        float y = tier.Top, yp = y + ParapetHeight, t = ParapetThickness;
        m.Ground(r, y, CityPalette.ToVertex(roof));
        var top = CityPalette.ToVertex(CityPalette.Shade(parapet, 1.08f));
        var inner = CityPalette.ToVertex(CityPalette.Shade(parapet, 0.9f));
        // The first two coping strips run the full width and the other two stop short by the
        // parapet's thickness, so the corners are covered once and no coplanar faces overlap.
        m.Ground(new CityRect(r.MinX, r.MinZ, r.MaxX, r.MinZ + t), yp, top);
        m.Ground(new CityRect(r.MinX, r.MaxZ - t, r.MaxX, r.MaxZ), yp, top);
        m.Ground(new CityRect(r.MinX, r.MinZ + t, r.MinX + t, r.MaxZ - t), yp, top);
        m.Ground(new CityRect(r.MaxX - t, r.MinZ + t, r.MaxX, r.MaxZ - t), yp, top);
        // The inner faces stand on the footprint inset by the parapet's thickness and face the
        // roof's middle, in a slightly darker shade than the coping.
        var i = r.Inset(t);
        m.Wall(new Vector3(i.MinX, 0f, i.MinZ), new Vector3(i.MaxX, 0f, i.MinZ), y, yp, Vector3.UnitZ, inner);
        m.Wall(new Vector3(i.MinX, 0f, i.MaxZ), new Vector3(i.MaxX, 0f, i.MaxZ), y, yp, -Vector3.UnitZ, inner);
        m.Wall(new Vector3(i.MinX, 0f, i.MinZ), new Vector3(i.MinX, 0f, i.MaxZ), y, yp, Vector3.UnitX, inner);
        m.Wall(new Vector3(i.MaxX, 0f, i.MinZ), new Vector3(i.MaxX, 0f, i.MaxZ), y, yp, -Vector3.UnitX, inner);
    }

    private static void RoofProp(MeshBuilder m, CityColliders colliders, CityBuilding building, int index, Color parapet)
    {
        var prop = building.RoofProps[index];
        var p = prop.Position;
        var s = prop.Size;
        var metal = CityPalette.ToVertex(CityPalette.Metal);
        var dark = CityPalette.ToVertex(CityPalette.DarkMetal);
        string name = $"Building_{building.Id}_Roof_{index}";
        switch (prop.Kind)
        {
            case RoofPropKind.AirConditioner:
                m.Box(p - new Vector3(s.X / 2f, 0f, s.Z / 2f), p + new Vector3(s.X / 2f, s.Y, s.Z / 2f), metal);
                // The dark panel floats 0.02 above the casing because two faces at the same height
                // would flicker.
                m.Ground(CityRect.Around(p.X, p.Z, s.X * 0.6f, s.Z * 0.6f), p.Y + s.Y + 0.02f, dark);
                break;
            case RoofPropKind.WaterTank:
            {
                // Legs, barrel and conical lid add up to the prop's full height, which the
                // collider also uses: at a height of 4 they are 1.4, 2.0 and 0.6.
                float radius = s.X / 2f, legs = 1.4f, body = s.Y - legs - 0.6f;
                m.Prism(p, 0.45f, 0.45f, legs, 4, dark, cap: false);
                m.Prism(p + new Vector3(0f, legs, 0f), radius, radius, body, 8, CityPalette.ToVertex(CityPalette.Wood), cap: false);
                m.Prism(p + new Vector3(0f, legs + body, 0f), radius + 0.1f, 0f, 0.6f, 8, dark);
                colliders.Box(BuildingPainter.Group, name, p + new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X, s.Y, s.Z), Tags.FreeClimb);
                break;
            }
            case RoofPropKind.Antenna:
                m.Box(p - new Vector3(0.12f, 0f, 0.12f), p + new Vector3(0.12f, s.Y, 0.12f), dark);
                // The crossbar hangs free at 70% of the mast's height, so its underside can be
                // seen and every face is asked for.
                m.Box(p + new Vector3(-0.9f, s.Y * 0.7f, -0.06f), p + new Vector3(0.9f, s.Y * 0.7f + 0.12f, 0.06f), dark, BoxFaces.All);
                m.Box(p - new Vector3(0.5f, 0f, 0.5f), p + new Vector3(0.5f, 0.3f, 0.5f), metal);
                break;
            case RoofPropKind.StairHousing:
                m.Box(p - new Vector3(s.X / 2f, 0f, s.Z / 2f), p + new Vector3(s.X / 2f, s.Y, s.Z / 2f), CityPalette.ToVertex(CityPalette.Shade(parapet, 1.15f)));
                // The door is a flat 1.1 by 2.1 panel set 0.02 in front of the +Z wall, so that it
                // does not share the wall's plane.
                m.Wall(p + new Vector3(-0.55f, 0f, s.Z / 2f + 0.02f), p + new Vector3(0.55f, 0f, s.Z / 2f + 0.02f), p.Y, p.Y + 2.1f, Vector3.UnitZ, dark);
                colliders.Box(BuildingPainter.Group, name, p + new Vector3(0f, s.Y / 2f, 0f), s, Tags.FreeClimb);
                break;
        }
    }
}
