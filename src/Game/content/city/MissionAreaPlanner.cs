using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Turns each <see cref="AreaSite"/> into a <see cref="MissionArea"/>: start marker, roof and street
/// checkpoints, a patrol loop on the roads around the area's block, a helicopter pad and a flight loop.
/// </summary>
internal static class MissionAreaPlanner
{
    private const float QuayMiddleZ = CityGrid.QuayDepth / 2f;
    private const float StartOffCentre = 6f;

    /// <summary>Whether the block should keep one roof clear for a helicopter pad.</summary>
    public static bool WantsRoofPad(int column, int row) =>
        AreaSite.All.Any(s => !s.OnQuay && s.Column == column && s.Row == row) &&
        !BuildingPlanner.HasCourtyard(CitySites.DistrictOf(column, row));

    public static void Plan(CityPlan plan)
    {
        for (int i = 0; i < AreaSite.All.Count; i++)
            plan.MissionAreas.Add(PlanArea(plan, AreaSite.All[i], CityRandom.For(plan.Seed, 301, i)));
    }

    private static MissionArea PlanArea(CityPlan plan, AreaSite site, CityRandom random)
    {
        var block = plan.Block(site.Column, site.Row);
        var rect = block.Rect;
        float quayZ = CityGrid.QuayStartZ + QuayMiddleZ;
        var center = site.QuayX is { } qx ? new Vector3(qx, 0f, quayZ) : rect.CenterAt(0f);

        var start = site.QuayX is { } sx
            ? new SpawnPoint(new Vector3(sx, CityGrid.KerbHeight, CityGrid.QuayStartZ + 2f), Vector3.UnitZ)
            // Off the middle of the side, where a street lamp stands: a start against its pole hides half the view.
            : new SpawnPoint(new Vector3(rect.CenterX + StartOffCentre, CityGrid.KerbHeight, rect.MaxZ - CityGrid.SidewalkWidth / 2f), -Vector3.UnitZ);

        var (pad, padOnRoof) = PlacePad(site, block);
        if (!padOnRoof) plan.GroundPads.Add((pad, CitySites.PadRadius));

        var roofs = RoofCheckpoints(plan, site, center, random);
        var streets = StreetCheckpoints(plan, site, random);
        var route = CarLoop(plan, site.Column, site.Row);
        var loop = HelicopterLoop(plan, center);
        return new MissionArea(site.Name, center, start, roofs, streets, route, pad, padOnRoof, loop);
    }

    private static (Vector3 Pad, bool OnRoof) PlacePad(AreaSite site, CityBlock block)
    {
        float y = CityGrid.KerbHeight;
        var r = block.Rect;
        if (site.Name == CityAreaNames.Harbor) return (CitySites.HarborPlatform.CenterAt(CitySites.PierDeckTop), false);
        if (site.Name == CityAreaNames.Docks) return (new Vector3(CitySites.DocksX, CitySites.PierDeckTop, CitySites.DocksPier.MaxZ - 11f), false);
        if (site.OnQuay) return (new Vector3(site.QuayX!.Value, y, CityGrid.QuayStartZ + QuayMiddleZ), false);
        if (block.Kind == BlockKind.Park) return (new Vector3(r.CenterX + 15f, y, r.CenterZ - 15f), false);
        if (block.Kind == BlockKind.Plaza) return (new Vector3(r.CenterX + 13f, y, r.CenterZ + 13f), false);
        if (BuildingPlanner.HasCourtyard(block.District) || block.Buildings.Count == 0) return (r.CenterAt(y), false);

        var pad = block.Buildings.FirstOrDefault(b => b.IsHelipad);
        if (pad is null)
        {
            // No lot came out square enough: clear the roof with the most room instead.
            pad = block.Buildings.OrderByDescending(b => MathF.Min(b.TopTier.Footprint.Width, b.TopTier.Footprint.Depth)).First();
            pad.IsHelipad = true;
        }
        pad.ClearRoofProps();
        return (pad.RoofCenter, true);
    }

    /// <summary>Roofs nearest the area, the pad's roof left out, three of the six nearest picked by the seed.</summary>
    private static List<Vector3> RoofCheckpoints(CityPlan plan, AreaSite site, Vector3 center, CityRandom random)
    {
        var near = plan.Buildings
            .Where(b => !b.IsHelipad && Math.Abs(b.Column - site.Column) <= 1 && Math.Abs(b.Row - site.Row) <= 1)
            .OrderBy(b => Vector2.DistanceSquared(new Vector2(b.RoofCenter.X, b.RoofCenter.Z), new Vector2(center.X, center.Z)))
            .ThenBy(b => b.Id)
            .Take(6)
            .ToList();
        var picked = new List<Vector3>();
        while (near.Count > 0 && picked.Count < 3)
        {
            int i = random.Range(0, near.Count);
            picked.Add(ClearRoofSpot(near[i]));
            near.RemoveAt(i);
        }
        return picked;
    }

    /// <summary>The roof's middle, or the middle of a quarter of it, whichever has no rooftop clutter on it.</summary>
    private static Vector3 ClearRoofSpot(CityBuilding building)
    {
        var roof = building.TopTier.Footprint;
        float y = building.TopTier.Top;
        Span<Vector2> spots =
        [
            roof.Center,
            new((roof.MinX + roof.CenterX) / 2f, (roof.MinZ + roof.CenterZ) / 2f), new((roof.MaxX + roof.CenterX) / 2f, (roof.MinZ + roof.CenterZ) / 2f),
            new((roof.MinX + roof.CenterX) / 2f, (roof.MaxZ + roof.CenterZ) / 2f), new((roof.MaxX + roof.CenterX) / 2f, (roof.MaxZ + roof.CenterZ) / 2f),
        ];
        foreach (var spot in spots)
        {
            bool clear = building.RoofProps.All(p =>
                MathF.Abs(p.Position.X - spot.X) > p.Size.X / 2f + 1f || MathF.Abs(p.Position.Z - spot.Y) > p.Size.Z / 2f + 1f);
            if (clear) return new Vector3(spot.X, y, spot.Y);
        }
        // Clutter everywhere: stand on whatever is in the middle.
        return building.RoofCenter;
    }

    private static List<Vector3> StreetCheckpoints(CityPlan plan, AreaSite site, CityRandom random)
    {
        var sides = BlockSides(plan, site.Column, site.Row).Select(s => s.Segment.Point(RoadSegment.Length / 2f, 0f)).ToList();
        var picked = new List<Vector3>();
        if (site.QuayX is { } x)
        {
            // On the quay the harbour road in front comes first, then the quay to either side.
            picked.Add(new Vector3(x, 0f, CityGrid.Line(CityGrid.Rows)));
            picked.Add(new Vector3(x - 24f, CityGrid.KerbHeight, CityGrid.QuayStartZ + 6f));
            picked.Add(new Vector3(x + 24f, CityGrid.KerbHeight, CityGrid.QuayStartZ + 6f));
            return picked;
        }
        while (sides.Count > 0 && picked.Count < 3)
        {
            int i = random.Range(0, sides.Count);
            picked.Add(sides[i]);
            sides.RemoveAt(i);
        }
        return picked;
    }

    /// <summary>The four segments around a block, each with the direction that keeps the block on the right, in loop order.</summary>
    public static IEnumerable<(RoadSegment Segment, bool Forward)> BlockSides(CityPlan plan, int column, int row)
    {
        yield return (Find(plan, RoadAxis.AlongX, row, column), true);
        yield return (Find(plan, RoadAxis.AlongZ, column + 1, row), true);
        yield return (Find(plan, RoadAxis.AlongX, row + 1, column), false);
        yield return (Find(plan, RoadAxis.AlongZ, column, row), false);
    }

    private static RoadSegment Find(CityPlan plan, RoadAxis axis, int line, int from) =>
        plan.Segments.First(s => s.Axis == axis && s.Line == line && s.From == from);

    private static List<Vector3> CarLoop(CityPlan plan, int column, int row)
    {
        var route = new List<Vector3>();
        foreach (var (segment, forward) in BlockSides(plan, column, row))
            for (int station = 0; station < Lanes.Stations.Length; station++)
                route.Add(Lanes.Point(segment, forward, station));
        return route;
    }

    private static List<Vector3> HelicopterLoop(CityPlan plan, Vector3 center)
    {
        const float radius = 50f;
        float tallest = 0f;
        foreach (var b in plan.Buildings)
        {
            var c = b.Footprint.Center;
            if (Vector2.Distance(c, new Vector2(center.X, center.Z)) < radius + 25f) tallest = MathF.Max(tallest, b.Height);
        }
        float altitude = MathF.Max(40f, tallest + 20f);
        var loop = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            loop.Add(new Vector3(center.X + MathF.Cos(a) * radius, altitude, center.Z + MathF.Sin(a) * radius));
        }
        return loop;
    }
}
