/*
 * Fills the plan's lists of lights, trees and props, reading its blocks, buildings and helicopter
 * pads, which must already be there. Plan walks the blocks, dressing the four sides of each and
 * then the inside according to its kind, and finishes with the quay and the outskirts. Random
 * choices come from generators derived from the city's seed, so the order and number of draws are
 * part of the result. Scattered items are placed by trial: a random point is drawn, tested against
 * paths, walls, pads or earlier trees, and dropped if it fails.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Lamp posts, trees and loose props. Along every block side the kerb carries lamps at fixed stations, with
/// trees and clutter between them, so people on the walkway's middle line never walk into anything; parks,
/// the plaza, courtyards, the quay and the edge of town get their own.
/// </summary>
internal static class StreetscapePlanner
{
    /// <summary>
    /// The insets are distances from the block's edge inward, away from the road. Benches sit much
    /// deeper than the rest, at 3.4.
    /// </summary>
    private const float LampInset = 0.6f;
    private const float TreeInset = 1.3f;
    private const float ClutterInset = 0.8f;
    private const float BenchInset = 3.4f;
    private static float Ground => CityGrid.KerbHeight;

    public static void Plan(CityPlan plan)
    {
        foreach (var block in plan.Blocks)
        {
            // Each block has its own generator, keyed by column and row, so an extra draw in one
            // block does not shift the sequence of the next.
            var random = CityRandom.For(plan.Seed, 401, block.Column, block.Row);
            // The sides come first, so the street trees are already in the plan when PlanPark and
            // PlanYard check spacing against it.
            for (int side = 0; side < 4; side++) PlanSide(plan, block, side, random);
            switch (block.Kind)
            {
                case BlockKind.Park: PlanPark(plan, block, random); break;
                case BlockKind.Plaza: PlanPlaza(plan, block, random); break;
                case BlockKind.Buildings: PlanYard(plan, block, random); break;
            }
        }
        PlanQuay(plan, CityRandom.For(plan.Seed, 402));
        PlanOutskirts(plan, CityRandom.For(plan.Seed, 403));
    }

    /// <summary>A block side: its start corner, the direction along it, and the outward normal toward the road.</summary>
    public static (Vector3 Start, Vector3 Along, Vector3 Out) Side(CityRect r, int side) => side switch
    {
        0 => (new Vector3(r.MinX, 0f, r.MinZ), Vector3.UnitX, -Vector3.UnitZ),
        1 => (new Vector3(r.MaxX, 0f, r.MinZ), Vector3.UnitZ, Vector3.UnitX),
        2 => (new Vector3(r.MaxX, 0f, r.MaxZ), -Vector3.UnitX, Vector3.UnitZ),
        _ => (new Vector3(r.MinX, 0f, r.MaxZ), -Vector3.UnitZ, -Vector3.UnitX),
    };

    /// <summary>
    /// Places items at fixed distances t from the side's start corner: lamps at 8, 30 and 52, trees
    /// at 19 and 41, and clutter in the gaps between them. A new station has to keep clear of
    /// these, since nothing here tests one item against another.
    /// </summary>
    private static void PlanSide(CityPlan plan, CityBlock block, int side, CityRandom random)
    {
        var (start, along, outward) = Side(block.Rect, side);
        Vector3 At(float t, float inset) => start + along * t - outward * inset + new Vector3(0f, Ground, 0f);
        var entrance = block.Kind == BlockKind.ParkingLot ? CitySites.LotEntrance : (CityRect?)null;
        // A negative inset grows the entrance rectangle, so the margin keeps items clear of the
        // driveway's edges too. Blocks other than the parking lot have no entrance, and the test
        // is then false.
        bool Blocked(Vector3 p, float margin) => entrance is { } e && e.Inset(-margin).Contains(p.X, p.Z);

        foreach (float t in (ReadOnlySpan<float>)[8f, 30f, 52f])
        {
            var p = At(t, LampInset);
            if (!Blocked(p, 1.5f)) plan.Lights.Add(new StreetLight(p, outward));
        }

        float treeChance = block.Kind switch
        {
            BlockKind.Park or BlockKind.Plaza => 1f,
            BlockKind.ParkingLot => 0.5f,
            _ => block.District switch
            {
                District.Residential or District.Campus => 0.9f,
                District.Midtown => 0.6f,
                District.Downtown => 0.45f,
                District.OldTown => 0.3f,
                _ => 0.15f,
            },
        };
        foreach (float t in (ReadOnlySpan<float>)[19f, 41f])
        {
            var p = At(t, TreeInset);
            // The entrance test comes first, so a blocked tree takes no draw from the generator.
            if (!Blocked(p, 2f) && random.Chance(treeChance)) plan.Trees.Add(StreetTree(p, random));
        }

        foreach (float t in (ReadOnlySpan<float>)[13f, 24.5f, 35.5f, 47f])
        {
            // Each station is filled one time in five, which averages 0.8 pieces a side before
            // blocked ones are dropped.
            if (!random.Chance(0.2f)) continue;
            // Comparing floats exactly works here because t is taken straight from the same
            // literals.
            bool corner = t is 13f or 47f;
            var kind = ClutterFor(block, corner, random);
            float inset = kind == PropKind.Bench ? BenchInset : ClutterInset;
            var p = At(t, inset);
            if (Blocked(p, 1f)) continue;
            // A bench looks out at the road, while other clutter is turned along the kerb.
            plan.Props.Add(new PropSpot(kind, p, YawFacing(kind == PropKind.Bench ? outward : along)));
        }
    }

    /// <summary>
    /// The tests run in order and each rolls only if the earlier ones failed, so the chances
    /// multiply. Away from the corners of an industrial block, crates and barrels get 0.25 each,
    /// cones 0.5 × 0.15 = 0.075 and bins the remaining 0.425.
    /// </summary>
    private static PropKind ClutterFor(CityBlock block, bool corner, CityRandom random)
    {
        if (corner && random.Chance(0.45f)) return PropKind.Hydrant;
        bool benches = block.Kind is BlockKind.Park or BlockKind.Plaza || block.District is District.Residential or District.Campus;
        if (benches && random.Chance(0.4f)) return PropKind.Bench;
        if (block.District is District.Industrial or District.OldTown && random.Chance(0.5f))
            return random.Chance(0.5f) ? PropKind.Crate : PropKind.Barrel;
        return random.Chance(0.15f) ? PropKind.Cone : PropKind.Bin;
    }

    private static void PlanPark(CityPlan plan, CityBlock block, CityRandom random)
    {
        var r = block.Rect;
        float cx = r.CenterX, cz = r.CenterZ;
        var inner = block.Interior.Inset(1.5f);
        var pads = plan.GroundPads;
        int placed = 0;
        // Up to 34 trees are wanted, but the 400 attempts bound the loop, so a crowded park may
        // simply end up with fewer.
        for (int attempt = 0; attempt < 400 && placed < 34; attempt++)
        {
            float x = random.Range(inner.MinX, inner.MaxX), z = random.Range(inner.MinZ, inner.MaxZ);
            // Keeps trees 2 beyond the edge of both paths, that is, at least 4 from either centre
            // line.
            if (MathF.Abs(x - cx) < ParkLayout.PathHalfWidth + 2f || MathF.Abs(z - cz) < ParkLayout.PathHalfWidth + 2f) continue;
            // The path test alone would let trees into the corners of the square: a point 6 away
            // on both axes passes it, yet lies within the 11 kept free here.
            if (MathF.Abs(x - cx) < ParkLayout.SquareHalf + 2f && MathF.Abs(z - cz) < ParkLayout.SquareHalf + 2f) continue;
            var p = new Vector3(x, Ground, z);
            if (NearPad(pads, p, 2f) || TooClose(plan.Trees, p, 5f)) continue;
            plan.Trees.Add(ParkTree(p, random));
            placed++;
        }
        // Benches along the paths, facing across them, and around the fountain square.
        foreach (float d in (ReadOnlySpan<float>)[-19f, 19f])
        {
            // Benches stand 0.6 outside the path's edge, on the north side of one path and the
            // west side of the other.
            float off = ParkLayout.PathHalfWidth + 0.6f;
            plan.Props.Add(new PropSpot(PropKind.Bench, new Vector3(cx + d, Ground, cz - off), YawFacing(Vector3.UnitZ)));
            plan.Props.Add(new PropSpot(PropKind.Bench, new Vector3(cx - off, Ground, cz + d), YawFacing(Vector3.UnitX)));
        }
        foreach (var dir in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // A quarter turn of dir, 5 long, shifts the bench sideways out of the path's mouth.
            // For +X the bench lands at (7.8, -5) from the centre, outside the fountain's radius
            // of 6, and faces -X.
            var side = new Vector3(dir.Z, 0f, -dir.X) * 5f;
            var p = new Vector3(cx, Ground, cz) + dir * (ParkLayout.SquareHalf - 1.2f) + side;
            plan.Props.Add(new PropSpot(PropKind.Bench, p, YawFacing(-dir)));
        }
        plan.Props.Add(new PropSpot(PropKind.Bin, new Vector3(cx + ParkLayout.PathHalfWidth + 0.6f, Ground, cz + 16f), 0f));
        plan.Props.Add(new PropSpot(PropKind.Bin, new Vector3(cx - ParkLayout.PathHalfWidth - 0.6f, Ground, cz - 16f), 0f));
    }

    private static void PlanPlaza(CityPlan plan, CityBlock block, CityRandom random)
    {
        var c = block.Rect.CenterAt(Ground);
        // The trees are rooted at the top of the planters, so their base is raised by
        // PlanterHeight.
        foreach (var q in PlazaLayout.Planters)
            plan.Trees.Add(new TreeSpot(c + q + new Vector3(0f, PlazaLayout.PlanterHeight, 0f), TreeShape.Round, random.Range(1.05f, 1.25f), random.Pick(CityPalette.TreeGreens)));
        foreach (var dir in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var side = new Vector3(dir.Z, 0f, -dir.X) * 2.2f;
            // Two benches on each of the four sides, 2.2 to either side of the axis, face the
            // centre from 8 away.
            plan.Props.Add(new PropSpot(PropKind.Bench, c + dir * 8f + side, YawFacing(-dir)));
            plan.Props.Add(new PropSpot(PropKind.Bench, c + dir * 8f - side, YawFacing(-dir)));
        }
        foreach (var q in PlazaLayout.Planters)
            plan.Props.Add(new PropSpot(PropKind.Bin, c + q * 0.55f, 0f));
        // Cones around the pad, as if it had been set up for today's landing.
        var pad = plan.GroundPads.FirstOrDefault(p => block.Rect.Contains(p.Center.X, p.Center.Z));
        // With no pad in this block, FirstOrDefault returns a default tuple whose radius is 0, and
        // the cones are left out.
        if (pad.Radius > 0f)
            for (int i = 0; i < 4; i++)
            {
                // The half step puts the cones on the diagonals, at 45, 135, 225 and 315 degrees.
                float a = MathF.Tau * (i + 0.5f) / 4f;
                plan.Props.Add(new PropSpot(PropKind.Cone, pad.Center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (pad.Radius + 1f), 0f));
            }
    }

    /// <summary>Courtyards and lawns get trees, industrial yards get crates and barrels; nothing within reach of a wall.</summary>
    private static void PlanYard(CityPlan plan, CityBlock block, CityRandom random)
    {
        // Districts that fall to the default get a count of 0, so the loop below ends at once.
        var (count, clutter) = block.District switch
        {
            District.Residential => (random.Range(3, 7), false),
            District.OldTown => (random.Range(1, 3), false),
            District.Campus => (random.Range(5, 9), false),
            District.Industrial => (random.Range(4, 8), true),
            _ => (0, false),
        };
        var inner = block.Interior.Inset(1f);
        int placed = 0;
        for (int attempt = 0; attempt < 120 && placed < count; attempt++)
        {
            var p = new Vector3(random.Range(inner.MinX, inner.MaxX), Ground, random.Range(inner.MinZ, inner.MaxZ));
            float margin = clutter ? 1.2f : 2.2f;
            // The footprints are grown by the margin, so a point just outside a wall is refused as
            // well; trees need 2.2, crates and barrels 1.2.
            if (block.Buildings.Any(b => b.Footprint.Inset(-margin).Contains(p.X, p.Z))) continue;
            if (NearPad(plan.GroundPads, p, 1.5f)) continue;
            if (clutter)
            {
                var kind = random.Chance(0.5f) ? PropKind.Crate : PropKind.Barrel;
                plan.Props.Add(new PropSpot(kind, p, random.Range(0f, 90f)));
            }
            else
            {
                // Skipping here leaves placed unchanged, so a refused tree costs an attempt but
                // not a place in the count.
                if (TooClose(plan.Trees, p, 4.5f)) continue;
                plan.Trees.Add(ParkTree(p, random));
            }
            placed++;
        }
    }

    private static void PlanQuay(CityPlan plan, CityRandom random)
    {
        float z0 = CityGrid.QuayStartZ;
        for (int c = 0; c < CityGrid.Columns; c++)
        {
            var b = CityGrid.Block(c, CityGrid.Rows - 1);
            // Quay lamps take their X from the last row of blocks and use the same stations as the
            // block sides, facing north over the road.
            foreach (float t in (ReadOnlySpan<float>)[8f, 30f, 52f])
                plan.Lights.Add(new StreetLight(new Vector3(b.MinX + t, Ground, z0 + LampInset), -Vector3.UnitZ));
        }
        // Lamps down the harbour pier, on alternate sides.
        var pier = CitySites.HarborPier;
        for (int i = 0; i < 4; i++)
        {
            bool east = i % 2 == 0;
            float x = east ? pier.MaxX - 0.4f : pier.MinX + 0.4f;
            // The lamps stand 10, 23, 36 and 49 from the pier's north end, the even ones on the
            // east edge, and each faces inward across the deck.
            plan.Lights.Add(new StreetLight(new Vector3(x, CitySites.PierDeckTop, pier.MinZ + 10f + i * 13f), east ? -Vector3.UnitX : Vector3.UnitX));
        }

        // The promenade: a row of trees and benches looking out to sea.
        float px = CitySites.PromenadeX;
        // Trees stand 14 apart with a bench halfway between. The jitter of ±1 leaves at least 6
        // along X between a tree and the bench after it.
        for (float x = px - 84f; x <= px + 84f; x += 14f)
        {
            var tree = new Vector3(x + random.Range(-1f, 1f), Ground, z0 + 9f);
            if (!NearPad(plan.GroundPads, tree, 2.5f)) plan.Trees.Add(StreetTree(tree, random));
            var bench = new Vector3(x + 7f, Ground, CityGrid.ShoreZ - 3f);
            if (!NearPad(plan.GroundPads, bench, 1.5f)) plan.Props.Add(new PropSpot(PropKind.Bench, bench, YawFacing(Vector3.UnitZ)));
        }

        // Freight waiting on the quay in front of the warehouses, and on the dock.
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(random.Range(CitySites.DocksX - 70f, CityGrid.Edge - 8f), Ground, random.Range(z0 + 5f, CityGrid.ShoreZ - 3f));
            // Keeps the quay open for 22 on either side of the dock's centre line. A skipped point
            // is not drawn again, so there may be fewer than 14 clusters.
            if (MathF.Abs(p.X - CitySites.DocksX) < 22f) continue;
            AddCluster(plan, p, random);
        }
        var dock = CitySites.DocksPier;
        for (int i = 0; i < 4; i++)
        {
            // Either side of the walkway down the dock's middle.
            float x = i % 2 == 0 ? random.Range(dock.MinX + 3f, CitySites.DocksX - 6f) : random.Range(CitySites.DocksX + 4f, dock.MaxX - 4f);
            // AddCluster grows toward +X by up to 1.4, so a western cluster that starts 6 short of
            // DocksX still has its centres at least 4.6 from it.
            AddCluster(plan, new Vector3(x, CitySites.PierDeckTop, dock.MinZ + random.Range(3f, 7f)), random);
        }
        plan.Props.Add(new PropSpot(PropKind.Crate, new Vector3(pier.MaxX - 1.5f, CitySites.PierDeckTop, pier.MaxZ - 6f), 12f));
        plan.Props.Add(new PropSpot(PropKind.Barrel, new Vector3(pier.MinX + 1.2f, CitySites.PierDeckTop, pier.MinZ + 20f), 0f));
    }

    private static void AddCluster(CityPlan plan, Vector3 p, CityRandom random)
    {
        int n = random.Range(1, 4);
        for (int k = 0; k < n; k++)
        {
            var kind = random.Chance(0.55f) ? PropKind.Crate : PropKind.Barrel;
            // Integer division and remainder fill a grid two wide: k = 0, 1, 2 gives (0, 0), (1.4,
            // 0) and (0, 1.4) in X and Z.
            var offset = new Vector3((k % 2) * 1.4f, 0f, (k / 2) * 1.4f);
            plan.Props.Add(new PropSpot(kind, p + offset, random.Range(0f, 90f)));
        }
    }

    /// <summary>A ragged belt of trees just outside the ring roads, so the town does not end at a painted line.</summary>
    private static void PlanOutskirts(CityPlan plan, CityRandom random)
    {
        float e = CityGrid.Edge;
        // Walks from one end to the other in uneven steps, planting a tree off the line at each
        // and, half the time, a pine farther out. The ends must differ, since the direction is
        // divided by their distance.
        void Belt(Vector3 from, Vector3 to, Vector3 outward)
        {
            float length = Vector3.Distance(from, to);
            var dir = (to - from) / length;
            for (float t = 0f; t <= length; t += random.Range(10f, 16f))
            {
                var p = from + dir * t + outward * random.Range(6f, 14f);
                plan.Trees.Add(new TreeSpot(p, random.Chance(0.6f) ? TreeShape.Pine : TreeShape.Round, random.Range(1.1f, 1.6f), random.Pick(CityPalette.TreeGreens)));
                if (random.Chance(0.5f))
                {
                    // Measured from the first tree, so the second row lies between 13 and 28
                    // outside the line.
                    var q = p + outward * random.Range(7f, 14f) + dir * random.Range(-4f, 4f);
                    plan.Trees.Add(new TreeSpot(q, TreeShape.Pine, random.Range(1.2f, 1.8f), random.Pick(CityPalette.TreeGreens)));
                }
            }
        }
        Belt(new Vector3(-e, 0f, -e), new Vector3(e, 0f, -e), -Vector3.UnitZ);
        // The west and east belts start 8 south of the corners, where the north belt already
        // stands, and stop 6 short of the shore. The seaward side has no belt.
        Belt(new Vector3(-e, 0f, -e + 8f), new Vector3(-e, 0f, CityGrid.ShoreZ - 6f), -Vector3.UnitX);
        Belt(new Vector3(e, 0f, -e + 8f), new Vector3(e, 0f, CityGrid.ShoreZ - 6f), Vector3.UnitX);
    }

    private static TreeSpot StreetTree(Vector3 p, CityRandom random) =>
        new(p, TreeShape.Round, random.Range(0.85f, 1.1f), random.Pick(CityPalette.TreeGreens));

    /// <summary>
    /// Arguments are evaluated left to right and each one draws from random, so reordering them
    /// changes which trees a given seed produces.
    /// </summary>
    private static TreeSpot ParkTree(Vector3 p, CityRandom random) =>
        new(p, random.Chance(0.3f) ? TreeShape.Pine : TreeShape.Round, random.Range(0.95f, 1.45f), random.Pick(CityPalette.TreeGreens));

    /// <summary>
    /// Distance is measured on the ground plane, so a pad's height does not matter; an empty list
    /// gives false.
    /// </summary>
    private static bool NearPad(List<(Vector3 Center, float Radius)> pads, Vector3 p, float margin) =>
        pads.Any(pad => Vector2.Distance(new Vector2(pad.Center.X, pad.Center.Z), new Vector2(p.X, p.Z)) < pad.Radius + margin);

    private static bool TooClose(List<TreeSpot> trees, Vector3 p, float spacing)
    {
        // Squared distances give the same answer without a square root, as long as spacing is not
        // negative.
        foreach (var t in trees)
            if (Vector2.DistanceSquared(new Vector2(t.Base.X, t.Base.Z), new Vector2(p.X, p.Z)) < spacing * spacing) return true;
        return false;
    }

    /// <summary>The yaw (degrees) that turns a prop's front (−Z) toward <paramref name="forward"/>.</summary>
    public static float YawFacing(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z) * MathUtil.Rad2Deg;
}
