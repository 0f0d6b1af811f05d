/*
 * Turns a seed into a CityPlan, pure data from which objects are built later. Steps run in order
 * on one shared plan: the mission area and streetscape planners receive it with roads, blocks and
 * buildings already filled in. Traffic and pedestrian spawns are added later by CityNavigation.
 */
using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>Decides the whole city from a seed: roads, blocks, buildings, mission areas, then the clutter around them.</summary>
internal static class CityPlanner
{
    public static CityPlan Plan(int seed)
    {
        var plan = new CityPlan(seed);
        // Seven rows of blocks lie between eight roads, hence <=; the last, j = Rows, is the
        // harbour road.
        for (int j = 0; j <= CityGrid.Rows; j++)
            for (int i = 0; i < CityGrid.Columns; i++)
                plan.Segments.Add(new RoadSegment(RoadAxis.AlongX, j, i, CityGrid.IsAvenueAlongX(j)));
        for (int i = 0; i <= CityGrid.Columns; i++)
            for (int j = 0; j < CityGrid.Rows; j++)
                plan.Segments.Add(new RoadSegment(RoadAxis.AlongZ, i, j, CityGrid.IsAvenueAlongZ(i)));

        // Rows must stay the outer loop, because CityPlan.Block indexes by row * Columns + column:
        // block (3, 2) is entry 19.
        for (int r = 0; r < CityGrid.Rows; r++)
            for (int c = 0; c < CityGrid.Columns; c++)
                plan.Blocks.Add(new CityBlock(c, r, CitySites.KindOf(c, r), CitySites.DistrictOf(c, r)));

        var buildings = new BuildingPlanner(seed);
        foreach (var block in plan.Blocks)
            if (block.Kind == BlockKind.Buildings)
                buildings.Plan(block, MissionAreaPlanner.WantsRoofPad(block.Column, block.Row));
        plan.Buildings.AddRange(buildings.All);

        MissionAreaPlanner.Plan(plan);
        StreetscapePlanner.Plan(plan);
        // Parking is null until here, so the planners above cannot read it.
        plan.Parking = ParkingBay();

        var plaza = CityGrid.Block(CitySites.Plaza.Column, CitySites.Plaza.Row);
        plan.PlayerSpawn = new SpawnPoint(new Vector3(plaza.MinX + 9f, CityGrid.KerbHeight, plaza.CenterZ), Vector3.UnitX);
        return plan;
    }

    private static ParkingSpot ParkingBay()
    {
        var stall = ParkingLayout.MarkedStall;
        var center = stall.CenterAt(0f);
        // The bay is 0.4 smaller than the painted stall in width and depth; the last point lies 6
        // units north of it.
        return new ParkingSpot(center, new Vector3(stall.Width - 0.4f, 2f, stall.Depth - 0.4f), Vector3.UnitZ,
            new Vector3(center.X, 0f, stall.MinZ - 6f));
    }
}
