/*
 * Decides where a block's buildings stand, how tall they are, how they look and what sits on their
 * roofs. Plan cuts the block's interior into lots with PerimeterLots or SplitLots, and
 * MakeBuilding turns each usable lot into stacked tiers. Helipad choice and roof props follow once
 * the whole block has its buildings. One random stream per block passes through all these steps,
 * so the order of draws is part of the result: an added or moved draw changes what comes after it
 * in that block. Buildings also collect in a list shared by all blocks, which supplies their ids.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Fills a block's interior with buildings. Tall districts split the block into a few large lots; houses and
/// the old town line the block's edges around a courtyard. Floors are 3.5 units, so the facade's four floors
/// per texture tile line up with every roof.
/// </summary>
internal sealed class BuildingPlanner
{
    public const float FloorHeight = 3.5f;
    /// <summary>
    /// Side of the square lot before Shrink trims it. On Campus it loses 4 at the street and 3.5 on
    /// the inner side, which leaves 14.5, just above MinPadSide; a smaller lot could lose its pad
    /// there.
    /// </summary>
    public const float HelipadLot = 22f;

    /// <summary>The smallest roof a helicopter pad is painted on.</summary>
    public const float MinPadSide = 14f;

    private readonly int _seed;
    /// <summary>
    /// Buildings of every planned block in creation order. A building's position in this list
    /// equals its id.
    /// </summary>
    private readonly List<CityBuilding> _all = new();

    public BuildingPlanner(int seed) => _seed = seed;

    public IReadOnlyList<CityBuilding> All => _all;

    /// <summary>Whether the block's houses ring a courtyard (where a helicopter can set down) instead of filling it.</summary>
    public static bool HasCourtyard(District district) => district is District.Residential or District.OldTown;

    public void Plan(CityBlock block, bool wantsHelipadRoof)
    {
        // The stream depends on the seed and the block's column and row, so a block's layout does
        // not change with the order in which blocks are planned. Building ids do, since they count
        // on across blocks.
        var random = CityRandom.For(_seed, 101, block.Column, block.Row);
        var interior = block.Interior;
        var lots = HasCourtyard(block.District)
            ? PerimeterLots(interior, block.District, random)
            : SplitLots(interior, block.District, wantsHelipadRoof, random);

        CityBuilding? helipad = null;
        foreach (var lot in lots)
        {
            var building = MakeBuilding(block, lot, random);
            if (building is null) continue;
            block.Add(building);
            _all.Add(building);
            // The first building that qualifies wins. In SplitLots the reserved corner lot stays
            // first in the list and is held to one tier, so it is the usual choice.
            if (wantsHelipadRoof && helipad is null && !HasCourtyard(block.District) && building.Tiers.Count == 1 &&
                MathF.Min(lot.Rect.Width, lot.Rect.Depth) >= MinPadSide)
                helipad = building;
        }
        // The flag must be set before the props loop below, which skips the helipad so that
        // nothing stands on the landing area.
        if (helipad is not null) helipad.IsHelipad = true;
        foreach (var building in block.Buildings)
            if (!building.IsHelipad) AddRoofProps(building, block.District, random);
    }

    /// <summary>A building's lot, already pulled in from its neighbours and the sidewalk; some must stay one box high.</summary>
    private readonly record struct Lot(CityRect Rect, bool SingleTier = false);

    private static List<Lot> SplitLots(CityRect interior, District district, bool helipad, CityRandom random)
    {
        var (minLot, minCount, maxCount) = district switch
        {
            District.Downtown => (18f, 2, 5),
            District.Midtown => (14f, 2, 6),
            District.Industrial => (18f, 1, 4),
            _ => (16f, 2, 5),
        };
        // The target counts rectangles, including the three that a helipad block starts with, so a
        // target of 2 or 3 there causes no further cuts.
        int target = random.Range(minCount, maxCount);
        var rects = new List<(CityRect Rect, bool Single)>();
        if (helipad)
        {
            // A square corner lot kept whole, and the L-shaped rest as two rectangles.
            bool east = random.Chance(0.5f), south = random.Chance(0.5f);
            // cx and cz are the cut lines that part the corner lot from the rest. With east and
            // south both true, the corner lies at MaxX and MaxZ, the second rectangle fills the
            // same Z band to its west, and the third takes the full width of what remains.
            float cx = east ? interior.MaxX - HelipadLot : interior.MinX + HelipadLot;
            float cz = south ? interior.MaxZ - HelipadLot : interior.MinZ + HelipadLot;
            var corner = new CityRect(east ? cx : interior.MinX, south ? cz : interior.MinZ, east ? interior.MaxX : cx, south ? interior.MaxZ : cz);
            var beside = new CityRect(east ? interior.MinX : cx, corner.MinZ, east ? cx : interior.MaxX, corner.MaxZ);
            var rest = new CityRect(interior.MinX, south ? interior.MinZ : cz, interior.MaxX, south ? cz : interior.MaxZ);
            rects.Add((corner, true));
            rects.Add((beside, false));
            rects.Add((rest, false));
        }
        else rects.Add((interior, false));

        // Each pass halves roughly the largest lot that can still be cut, the earlier one on a
        // tie. It stops at the target, or sooner when no lot is large enough, so the target is an
        // upper aim and not a promise.
        while (rects.Count < target)
        {
            int pick = -1;
            for (int i = 0; i < rects.Count; i++)
            {
                if (rects[i].Single || !CanSplit(rects[i].Rect, minLot)) continue;
                if (pick < 0 || rects[i].Rect.Area > rects[pick].Rect.Area) pick = i;
            }
            if (pick < 0) break;
            var r = rects[pick].Rect;
            rects.RemoveAt(pick);
            // Cuts across the longer side, unless only the shorter one has room for two minimum
            // lots.
            bool alongX = r.Width >= 2f * minLot && (r.Width >= r.Depth || r.Depth < 2f * minLot);
            float length = alongX ? r.Width : r.Depth;
            // Keeps both parts at least minLot long. With a length of 40 and a minLot of 18 the
            // cut falls between 0.45 and 0.55, giving parts of 18 to 22. The chosen length is at
            // least twice minLot, so the lower bound cannot pass the upper one, which would make
            // Clamp throw.
            float t = Math.Clamp(random.Range(0.36f, 0.64f), minLot / length, 1f - minLot / length);
            if (alongX)
            {
                float x = r.MinX + length * t;
                rects.Add((r with { MaxX = x }, false));
                rects.Add((r with { MinX = x }, false));
            }
            else
            {
                float z = r.MinZ + length * t;
                rects.Add((r with { MaxZ = z }, false));
                rects.Add((r with { MinZ = z }, false));
            }
        }

        float gap = district switch { District.Downtown => 3f, District.Industrial => 6f, District.Campus => 7f, _ => 2f };
        float setback = district switch { District.Downtown => 0f, District.Industrial => 2f, District.Campus => 4f, _ => 0.5f };
        var lots = new List<Lot>();
        foreach (var (r, single) in rects) lots.Add(new Lot(Shrink(r, interior, gap, setback), single));
        return lots;
    }

    /// <summary>
    /// The splitting loop relies on this test: at least one side must hold two minimum lots before
    /// a cut direction is chosen.
    /// </summary>
    private static bool CanSplit(CityRect r, float minLot) => r.Width >= 2f * minLot || r.Depth >= 2f * minLot;

    /// <summary>Houses along the four edges, each strip cut into frontages, around an open courtyard.</summary>
    private static List<Lot> PerimeterLots(CityRect interior, District district, CityRandom random)
    {
        bool old = district == District.OldTown;
        float depth = old ? random.Range(13f, 17f) : random.Range(11f, 14f);
        float minWidth = old ? 8f : 10f, maxWidth = old ? 13f : 16f;
        float gap = old ? 0.4f : random.Range(1.2f, 2.5f);
        float setback = old ? 0f : 1.5f;
        // The first two strips take the full width, corners included, and the other two fit
        // between them, so no two strips overlap.
        var strips = new[]
        {
            new CityRect(interior.MinX, interior.MinZ, interior.MaxX, interior.MinZ + depth),
            new CityRect(interior.MinX, interior.MaxZ - depth, interior.MaxX, interior.MaxZ),
            new CityRect(interior.MinX, interior.MinZ + depth, interior.MinX + depth, interior.MaxZ - depth),
            new CityRect(interior.MaxX - depth, interior.MinZ + depth, interior.MaxX, interior.MaxZ - depth),
        };
        var lots = new List<Lot>();
        foreach (var strip in strips)
        {
            bool alongX = strip.Width >= strip.Depth;
            float length = alongX ? strip.Width : strip.Depth;
            // Aims at a random frontage width but rounds to a whole number of lots, at least one.
            // A strip of 50 with a drawn width of 12 gives 4 lots averaging 12.5.
            int count = Math.Max(1, (int)MathF.Round(length / random.Range(minWidth, maxWidth)));
            float start = 0f;
            for (int i = 0; i < count; i++)
            {
                // Each frontage varies by 15% either way and the last takes the remainder, so the
                // strip is filled exactly. With five lots on 50 units the last can be anywhere
                // from 4 to 16 wide; one that ends up under 5 is dropped by MakeBuilding.
                float end = i == count - 1 ? length : start + length / count * random.Range(0.85f, 1.15f);
                var r = alongX
                    ? new CityRect(strip.MinX + start, strip.MinZ, strip.MinX + end, strip.MaxZ)
                    : new CityRect(strip.MinX, strip.MinZ + start, strip.MaxX, strip.MinZ + end);
                // Now and then a gap in the row: a yard, a lane into the courtyard.
                if (old || !random.Chance(0.12f)) lots.Add(new Lot(Shrink(r, interior, gap, setback)));
                // Moves on even when the lot was left out, which is what keeps the yard open.
                start = end;
            }
        }
        return lots;
    }

    /// <summary>Pulls a lot's sides in: by the setback where it meets the sidewalk, by half the gap elsewhere.</summary>
    private static CityRect Shrink(CityRect r, CityRect interior, float gap, float setback)
    {
        // Tolerance for edges rebuilt by adding lengths to a corner, which may miss the interior's
        // edge by a rounding error.
        const float eps = 0.01f;
        // Two neighbours each give up half the gap, so the full gap lies between them. On Campus
        // that is 3.5 from each side, against a setback of 4 at the sidewalk.
        float Side(float a, float b) => MathF.Abs(a - b) < eps ? setback : gap / 2f;
        return new CityRect(
            r.MinX + Side(r.MinX, interior.MinX), r.MinZ + Side(r.MinZ, interior.MinZ),
            r.MaxX - Side(r.MaxX, interior.MaxX), r.MaxZ - Side(r.MaxZ, interior.MaxZ));
    }

    private CityBuilding? MakeBuilding(CityBlock block, Lot lot, CityRandom random)
    {
        var rect = lot.Rect;
        // Lots under 5 units on either side after shrinking stay empty. They use no id and draw no
        // random numbers.
        if (rect.Width < 5f || rect.Depth < 5f) return null;
        int floors = Floors(block, random);
        float ground = CityGrid.KerbHeight;
        var tiers = new List<BuildingTier>();
        float top = ground + floors * FloorHeight;
        // Only Downtown and Midtown reach 9 floors, so the lower chance is Midtown's. The 18-unit
        // minimum leaves a tower at least 8 wide after insets of up to 5 on each side.
        bool tiered = !lot.SingleTier && floors >= 9 && MathF.Min(rect.Width, rect.Depth) >= 18f && random.Chance(block.District == District.Downtown ? 0.7f : 0.35f);
        if (tiered)
        {
            int podium = random.Range(2, 5);
            float podiumTop = ground + podium * FloorHeight;
            // Tiers are added from the ground up, each starting where the one below ends. The
            // lowest starts at 0, below the kerb, while floors are counted from the kerb.
            tiers.Add(new BuildingTier(rect, 0f, podiumTop));
            var tower = rect.Inset(random.Range(2.5f, 5f), random.Range(2.5f, 5f), random.Range(2.5f, 5f), random.Range(2.5f, 5f));
            if (floors - podium >= 8 && MathF.Min(tower.Width, tower.Depth) >= 14f && random.Chance(0.45f))
            {
                // The crown is taken out of the building's floors, not added to them. With at
                // least 8 floors above the podium and at most 5 in the crown, the middle tier
                // keeps 3 or more.
                int crownFloors = random.Range(2, 5);
                float towerTop = top - crownFloors * FloorHeight;
                tiers.Add(new BuildingTier(tower, podiumTop, towerTop));
                tiers.Add(new BuildingTier(tower.Inset(random.Range(2f, 4f)), towerTop, top));
            }
            else tiers.Add(new BuildingTier(tower, podiumTop, top));
        }
        else tiers.Add(new BuildingTier(rect, 0f, top));

        var facade = PickFacade(block.District, floors, random);
        var tint = random.Pick(CityPalette.TintsFor(facade));
        var roof = random.Pick(CityPalette.Roofs);
        // The count serves as the next id, so Plan has to add this building to the list before it
        // makes another.
        return new CityBuilding(_all.Count, block.Column, block.Row, tiers, facade, tint, roof);
    }

    /// <summary>Floor counts by district; the three blocks round the central crossing carry the tallest towers.</summary>
    private static int Floors(CityBlock block, CityRandom random)
    {
        // Measured from the world origin to the block's centre; only Downtown uses it.
        var c = block.Rect.Center;
        return block.District switch
        {
            District.Downtown => c.Length() < 60f ? random.Range(13, 20) : random.Range(8, 15),
            District.Midtown => random.Range(4, 10),
            District.Residential => random.Range(2, 4),
            District.OldTown => random.Range(2, 6),
            District.Industrial => random.Range(2, 4),
            _ => random.Range(3, 7),
        };
    }

    private static FacadeKind PickFacade(District district, int floors, CityRandom random)
    {
        // One roll is compared with rising limits, so each share is the step between two limits:
        // Downtown gets 55% glass, 35% office and 10% concrete. Midtown buildings under 9 floors
        // cannot be glass, and their rolls below 0.3 fall through to office, which then has 55%.
        float r = random.NextFloat();
        return district switch
        {
            District.Downtown => r < 0.55f ? FacadeKind.Glass : r < 0.9f ? FacadeKind.Office : FacadeKind.Concrete,
            District.Midtown => floors >= 9 && r < 0.3f ? FacadeKind.Glass : r < 0.55f ? FacadeKind.Office : r < 0.8f ? FacadeKind.Concrete : FacadeKind.Brick,
            District.Residential => r < 0.5f ? FacadeKind.Brick : FacadeKind.Concrete,
            District.OldTown => r < 0.8f ? FacadeKind.Brick : FacadeKind.Concrete,
            District.Industrial => r < 0.75f ? FacadeKind.Concrete : FacadeKind.Brick,
            _ => r < 0.5f ? FacadeKind.Concrete : r < 0.8f ? FacadeKind.Brick : FacadeKind.Office,
        };
    }

    private static void AddRoofProps(CityBuilding building, District district, CityRandom random)
    {
        var top = building.TopTier;
        // Props keep 1.4 units from the roof's edge, which clears the parapet; a roof with less
        // than 3 units left stays bare.
        var roof = top.Footprint.Inset(1.4f);
        if (roof.Width < 3f || roof.Depth < 3f) return;
        var taken = new List<CityRect>();
        float y = top.Top;

        // Tries up to eight random spots and gives up quietly if all are taken or the prop does
        // not fit. The reserved area is 0.8 larger than the prop in each direction, which leaves
        // walking room. Larger props are placed first, while there is still space.
        bool Place(RoofPropKind kind, Vector3 size)
        {
            for (int attempt = 0; attempt < 8; attempt++)
            {
                if (roof.Width <= size.X || roof.Depth <= size.Z) return false;
                float x = random.Range(roof.MinX + size.X / 2f, roof.MaxX - size.X / 2f);
                float z = random.Range(roof.MinZ + size.Z / 2f, roof.MaxZ - size.Z / 2f);
                var area = CityRect.Around(x, z, size.X + 0.8f, size.Z + 0.8f);
                if (taken.Any(t => t.Overlaps(area))) continue;
                taken.Add(area);
                building.AddRoofProp(new RoofProp(kind, new Vector3(x, y, z), size));
                return true;
            }
            return false;
        }

        if (MathF.Min(roof.Width, roof.Depth) >= 7f && random.Chance(0.45f)) Place(RoofPropKind.StairHousing, new Vector3(3f, 2.8f, 3.6f));
        // The pattern binds before the &&, so the 30% chance applies to all three districts, and
        // the others make no draw.
        if (district is District.Residential or District.OldTown or District.Midtown && random.Chance(0.3f))
            Place(RoofPropKind.WaterTank, new Vector3(2.8f, 4f, 2.8f));
        if (district is District.Downtown or District.Midtown && building.Height > 25f && random.Chance(0.45f))
            Place(RoofPropKind.Antenna, new Vector3(0.5f, random.Range(5f, 10f), 0.5f));
        // One unit for each full 90 square units, at most three: 200 gives two tries and anything
        // under 90 none. Each try has a 60% chance.
        int units = Math.Min(3, (int)(roof.Area / 90f));
        for (int i = 0; i < units; i++)
            if (random.Chance(0.6f)) Place(RoofPropKind.AirConditioner, new Vector3(1.8f, 1.2f, 1.4f));
    }
}
