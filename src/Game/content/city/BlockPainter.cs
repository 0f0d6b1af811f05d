/*
 * Turns the blocks of a CityPlan into ground geometry and matching colliders, with Paint as the
 * entry point. Each block gets its sidewalk ring first, then an interior chosen by its kind, then
 * its colliders; the quay and the ground pads follow once, after the loop. No state is kept here:
 * results go into the ChunkMeshes and CityColliders passed in. Meshes and colliders are built
 * separately from the same rectangles, so a change to a block's outline, the lot entrance or the
 * quay has to be made on both sides.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// The ground of every block: a raised sidewalk ring with its kerb, and inside it paving, lawn, the park's
/// paths, the plaza's flagstones or the sunken parking lot. Also the quay along the shore and the ground pads.
/// </summary>
internal static class BlockPainter
{
    /// <summary>
    /// Width of the kerb-coloured strip along the road edge, used by the block rings and the quay
    /// alike.
    /// </summary>
    private const float KerbBand = 0.3f;
    /// <summary>
    /// A target rather than an exact size: Ring stretches or shrinks its slabs to fit a whole
    /// number into each strip.
    /// </summary>
    private const float SlabLength = 10f;
    /// <summary>
    /// Height of the raised ground. The colliders rise to this same value, which keeps the visible
    /// surface and the solid one level.
    /// </summary>
    private static float Top => CityGrid.KerbHeight;

    /// <summary>
    /// Writes each block into the chunk found at its centre, so a block's sidewalk is never split
    /// between chunks.
    /// </summary>
    public static void Paint(CityPlan plan, ChunkMeshes meshes, CityColliders colliders)
    {
        foreach (var block in plan.Blocks)
        {
            var r = block.Rect;
            var m = meshes.At(CityLayer.Sidewalks, r.CenterX, r.CenterZ);
            // Only a parking lot has a driveway; for other kinds the null gap makes Ring close all
            // four sides.
            CityRect? gap = block.Kind == BlockKind.ParkingLot ? CitySites.LotEntrance : null;
            Ring(m, r, gap);
            string name = $"Sidewalk_{block.Column}_{block.Row}";
            switch (block.Kind)
            {
                case BlockKind.Park: Park(m, block); break;
                case BlockKind.Plaza: Plaza(m, block); break;
                case BlockKind.ParkingLot: Lot(meshes, block); break;
                // Ordinary building blocks land here, and the district alone picks the colour of
                // their interior.
                default: m.Ground(block.Interior, Top, CityPalette.ToVertex(InteriorColor(block.District))); break;
            }
            if (block.Kind == BlockKind.ParkingLot)
            {
                // One box over the whole block would fill the sunken lot with solid ground, so its
                // ring is built from separate pieces.
                LotColliders(colliders, block, name);
                var bay = plan.Parking;
                // A trigger marks the bay without blocking it. Adding half the height to the
                // centre treats bay.Center as a point on the floor, so the volume stands on it
                // instead of being half buried.
                colliders.Box("Parking", ObjectNames.ParkingSpot, bay.Center + new Vector3(0f, bay.Size.Y / 2f, 0f), bay.Size, Tags.Parking, trigger: true);
            }
            else colliders.Span("Sidewalks", name, new Vector3(r.MinX, 0f, r.MinZ), new Vector3(r.MaxX, Top, r.MaxZ));
        }
        Quay(meshes, colliders);
        foreach (var (center, radius) in plan.GroundPads)
            PadPainter.Paint(meshes.At(CityLayer.Markings, center), center, radius);
    }

    private static Color InteriorColor(District district) => district switch
    {
        District.Residential or District.OldTown or District.Campus => CityPalette.Courtyard,
        District.Industrial => Color.Hex("#A9A59C"),
        _ => CityPalette.SidewalkDark,
    };

    /// <summary>Four strips of paving slabs with a kerb band and kerb wall on the road side; an optional driveway gap.</summary>
    private static void Ring(MeshBuilder m, CityRect r, CityRect? gap)
    {
        // Side 0 is the north side and the only one that can hold the gap. The gap arithmetic
        // below takes its start as the west corner, with distance growing along X.
        float w = CityGrid.SidewalkWidth;
        for (int side = 0; side < 4; side++)
        {
            var (start, along, outward) = StreetscapePlanner.Side(r, side);
            var inward = -outward;
            // North and south strips run the full side; east and west ones fit between them.
            float from = side % 2 == 0 ? 0f : w, to = side % 2 == 0 ? CityGrid.BlockSize : CityGrid.BlockSize - w;
            // Rounding gives whole slabs that fill the strip exactly: a strip of 44 gives 4 slabs
            // of 11. The strip must be longer than half a SlabLength, because zero slabs would
            // make the cut positions divide by zero.
            int slabs = (int)MathF.Round((to - from) / SlabLength);
            // Room for slabs + 1 joints plus the two edges of the gap.
            var cuts = new List<float>(slabs + 3);
            for (int k = 0; k <= slabs; k++) cuts.Add(from + (to - from) * k / slabs);
            if (gap is { } g && side == 0)
            {
                // The gap's edges become extra cuts, so no piece straddles them. With joints at 0,
                // 10, 20, 30, 40 and a gap from 17 to 23, sorting gives 0, 10, 17, 20, 23, 30, 40,
                // and the pieces 17 to 20 and 20 to 23 are dropped below. Sorting matters because
                // the loop pairs neighbouring cuts.
                cuts.Add(g.MinX - start.X);
                cuts.Add(g.MaxX - start.X);
                cuts.Sort();
            }
            for (int k = 0; k + 1 < cuts.Count; k++)
            {
                float t0 = cuts[k], t1 = cuts[k + 1];
                // A gap edge that falls on a slab joint leaves a piece of almost no length; it is
                // skipped.
                if (t1 - t0 < 0.01f) continue;
                var a = start + along * t0;
                var b = start + along * t1;
                var mid = (a + b) / 2f;
                // Testing the midpoint is enough, since the cuts at the gap's edges put each piece
                // wholly inside or wholly outside.
                if (gap is { } gate && side == 0 && mid.X > gate.MinX && mid.X < gate.MaxX) continue;
                var paving = CityPalette.ToVertex(k % 2 == 0 ? CityPalette.Sidewalk : CityPalette.Shade(CityPalette.Sidewalk, 0.95f));
                var kerb = CityPalette.ToVertex(CityPalette.Kerb);
                TopQuad(m, a, b, inward, 0f, KerbBand, kerb);
                TopQuad(m, a, b, inward, KerbBand, w, paving);
            }
            // One kerb face per side; the driveway's stretch of it is left out.
            var kerbFace = CityPalette.ToVertex(CityPalette.Shade(CityPalette.Kerb, 0.85f));
            // The face spans the full side even where the paving strip was shortened, so the four
            // faces meet at the block's corners.
            var end = start + along * CityGrid.BlockSize;
            if (gap is { } cut && side == 0)
            {
                m.Wall(start, new Vector3(cut.MinX, 0f, start.Z), 0f, Top, outward, kerbFace);
                m.Wall(new Vector3(cut.MaxX, 0f, start.Z), end, 0f, Top, outward, kerbFace);
            }
            else m.Wall(start, end, 0f, Top, outward, kerbFace);
        }
    }

    private static void TopQuad(MeshBuilder m, Vector3 a, Vector3 b, Vector3 inward, float d0, float d1, Color32 c)
    {
        // The points a and b lie on the kerb line; d0 and d1 are distances inward from it, so
        // strips sharing a distance join without a seam.
        var y = new Vector3(0f, Top, 0f);
        m.Quad(a + inward * d0 + y, b + inward * d0 + y, b + inward * d1 + y, a + inward * d1 + y, Vector3.UnitY, c);
    }

    private static void Park(MeshBuilder m, CityBlock block)
    {
        var inner = block.Interior;
        float cx = inner.CenterX, cz = inner.CenterZ, p = ParkLayout.PathHalfWidth, s = ParkLayout.SquareHalf;
        var grass = CityPalette.ToVertex(CityPalette.Grass);
        // Four lawns around the cross of paths.
        m.Ground(new CityRect(inner.MinX, inner.MinZ, cx - p, cz - p), Top, grass);
        m.Ground(new CityRect(cx + p, inner.MinZ, inner.MaxX, cz - p), Top, grass);
        m.Ground(new CityRect(inner.MinX, cz + p, cx - p, inner.MaxZ), Top, grass);
        m.Ground(new CityRect(cx + p, cz + p, inner.MaxX, inner.MaxZ), Top, grass);
        var path = CityPalette.ToVertex(CityPalette.Path);
        // The north-south path runs the whole depth and the east-west one is split around it,
        // because two quads at the same height would flicker where they crossed.
        m.Ground(new CityRect(cx - p, inner.MinZ, cx + p, inner.MaxZ), Top, path);
        m.Ground(new CityRect(inner.MinX, cz - p, cx - p, cz + p), Top, path);
        m.Ground(new CityRect(cx + p, cz - p, inner.MaxX, cz + p), Top, path);
        // The central square lies over the crossing already painted, so it is lifted by PathLift
        // to stay visible.
        m.Ground(CityRect.Around(cx, cz, 2f * s, 2f * s), Top + ParkLayout.PathLift, CityPalette.ToVertex(CityPalette.PlazaLight));
    }

    private static void Plaza(MeshBuilder m, CityBlock block)
    {
        var inner = block.Interior;
        const int tiles = 8;
        // The tile size comes from the width and is used along Z as well, so the pattern fits only
        // a square interior.
        float size = inner.Width / tiles;
        var light = CityPalette.ToVertex(CityPalette.PlazaLight);
        var dark = CityPalette.ToVertex(CityPalette.PlazaDark);
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var tile = new CityRect(inner.MinX + i * size, inner.MinZ + j * size, inner.MinX + (i + 1) * size, inner.MinZ + (j + 1) * size);
                // Neighbouring tiles differ by one in i + j, so the parity gives a checkerboard.
                m.Ground(tile, Top, (i + j) % 2 == 0 ? light : dark);
            }
    }

    private static void Lot(ChunkMeshes meshes, CityBlock block)
    {
        var inner = block.Interior;
        var gap = CitySites.LotEntrance;
        var roads = meshes.At(CityLayer.Roads, inner.CenterX, inner.CenterZ);
        var tone = CityPalette.ToVertex(CityPalette.Shade(Color.White, 0.92f));
        roads.Ground(inner, ParkingLayout.Surface, tone, 1f / 8f);
        // The driveway is laid at the same height as the lot, so the two surfaces meet without a
        // step.
        roads.Ground(gap, ParkingLayout.Surface, tone, 1f / 8f);

        // The sidewalk ring's inner kerb, down to the lot, and the driveway's two sides.
        var side = meshes.At(CityLayer.Sidewalks, inner.CenterX, inner.CenterZ);
        var kerb = CityPalette.ToVertex(CityPalette.Shade(CityPalette.Kerb, 0.85f));
        float lo = ParkingLayout.Surface;
        // Each inner kerb faces into the lot. The north one is built in two parts to leave the
        // entrance open.
        side.Wall(new Vector3(inner.MinX, 0f, inner.MinZ), new Vector3(gap.MinX, 0f, inner.MinZ), lo, Top, Vector3.UnitZ, kerb);
        side.Wall(new Vector3(gap.MaxX, 0f, inner.MinZ), new Vector3(inner.MaxX, 0f, inner.MinZ), lo, Top, Vector3.UnitZ, kerb);
        side.Wall(new Vector3(inner.MinX, 0f, inner.MaxZ), new Vector3(inner.MaxX, 0f, inner.MaxZ), lo, Top, -Vector3.UnitZ, kerb);
        side.Wall(new Vector3(inner.MinX, 0f, inner.MinZ), new Vector3(inner.MinX, 0f, inner.MaxZ), lo, Top, Vector3.UnitX, kerb);
        side.Wall(new Vector3(inner.MaxX, 0f, inner.MinZ), new Vector3(inner.MaxX, 0f, inner.MaxZ), lo, Top, -Vector3.UnitX, kerb);
        // The driveway's sides face each other across the gap and start at 0, as the kerb faces on
        // the road side do.
        side.Wall(new Vector3(gap.MinX, 0f, gap.MinZ), new Vector3(gap.MinX, 0f, gap.MaxZ), 0f, Top, Vector3.UnitX, kerb);
        side.Wall(new Vector3(gap.MaxX, 0f, gap.MinZ), new Vector3(gap.MaxX, 0f, gap.MaxZ), 0f, Top, -Vector3.UnitX, kerb);

        var paint = meshes.At(CityLayer.Markings, inner.CenterX, inner.CenterZ);
        var white = CityPalette.ToVertex(CityPalette.LineWhite);
        // Paint is raised a little above the asphalt so the two surfaces don't fight for the same
        // depth.
        float y = ParkingLayout.Surface + RoadPainter.PaintLift;
        for (int row = 0; row < ParkingLayout.Rows.Count; row++)
        {
            var (minZ, maxZ, backAtMax) = ParkingLayout.Rows[row];
            // The back line goes at the closed end of the stalls, which is the high-Z edge in some
            // rows and the low-Z edge in others.
            float backZ = backAtMax ? maxZ : minZ;
            for (int i = 0; i < ParkingLayout.StallsPerRow; i++)
            {
                if (!ParkingLayout.StallExists(row, i)) continue;
                var stall = ParkingLayout.Stall(row, i);
                paint.Patch(new Vector3(stall.MinX, y, stall.CenterZ), new Vector3(0.07f, 0f, 0f), new Vector3(0f, 0f, stall.Depth / 2f), white);
                // The high-X line is added only where no next stall will paint it. If stall 2 of a
                // row is missing, stall 1 closes itself here, while stall 0 relies on stall 1's
                // line.
                if (i == ParkingLayout.StallsPerRow - 1 || !ParkingLayout.StallExists(row, i + 1))
                    paint.Patch(new Vector3(stall.MaxX, y, stall.CenterZ), new Vector3(0.07f, 0f, 0f), new Vector3(0f, 0f, stall.Depth / 2f), white);
                paint.Patch(new Vector3(stall.CenterX, y, backZ), new Vector3(stall.Width / 2f, 0f, 0f), new Vector3(0f, 0f, 0.07f), white);
            }
        }
        // Raised a further 0.02, so the bay's own markings show above the white stall lines.
        MarkedBay(paint, ParkingLayout.MarkedStall, y + 0.02f);
    }

    /// <summary>The tutorial's bay: a yellow frame round a blue square with a white P.</summary>
    private static void MarkedBay(MeshBuilder m, CityRect stall, float y)
    {
        var yellow = CityPalette.ToVertex(CityPalette.LineYellow);
        var blue = CityPalette.ToVertex(CityPalette.ParkingBlue);
        var white = CityPalette.ToVertex(CityPalette.LineWhite);
        var c = stall.CenterAt(y);
        // The 0.25 inset keeps the frame off the white lines: its outer edge is 0.13 inside the
        // stall, while the white reaches in only 0.07.
        float hw = stall.Width / 2f - 0.25f, hd = stall.Depth / 2f - 0.25f;
        m.Patch(c + new Vector3(-hw, 0f, 0f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, 0f, hd), yellow);
        m.Patch(c + new Vector3(hw, 0f, 0f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, 0f, hd), yellow);
        m.Patch(c + new Vector3(0f, 0f, -hd), new Vector3(hw, 0f, 0f), new Vector3(0f, 0f, 0.12f), yellow);
        m.Patch(c + new Vector3(0f, 0f, hd), new Vector3(hw, 0f, 0f), new Vector3(0f, 0f, 0.12f), yellow);
        m.Patch(c, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f), blue);
        // The letter sits 0.01 above the blue square it is painted on.
        var p = c + new Vector3(0f, 0.01f, 0f);
        // The P, read by a driver pulling in heading south.
        m.Patch(p + new Vector3(0.35f, 0f, 0f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, 0f, 0.7f), white);
        // The centre at 0.58 plus the half-width of 0.12 gives 0.70, flush with the end of the
        // stem.
        m.Patch(p + new Vector3(0f, 0f, 0.58f), new Vector3(0.35f, 0f, 0f), new Vector3(0f, 0f, 0.12f), white);
        m.Patch(p + new Vector3(0f, 0f, 0.05f), new Vector3(0.35f, 0f, 0f), new Vector3(0f, 0f, 0.12f), white);
        // Closes the bowl: it runs from 0.02 to 0.62, joining the bars at 0.05 and 0.58.
        m.Patch(p + new Vector3(-0.35f, 0f, 0.32f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, 0f, 0.3f), white);
    }

    /// <summary>
    /// West and east pieces take the full depth, and the others fit between them without
    /// overlapping. The two north pieces stop at the gap, which leaves the driveway and the lot
    /// clear of raised boxes.
    /// </summary>
    private static void LotColliders(CityColliders colliders, CityBlock block, string name)
    {
        var r = block.Rect;
        var inner = block.Interior;
        var gap = CitySites.LotEntrance;
        colliders.Span("Sidewalks", name + "_W", new Vector3(r.MinX, 0f, r.MinZ), new Vector3(inner.MinX, Top, r.MaxZ));
        colliders.Span("Sidewalks", name + "_E", new Vector3(inner.MaxX, 0f, r.MinZ), new Vector3(r.MaxX, Top, r.MaxZ));
        colliders.Span("Sidewalks", name + "_S", new Vector3(inner.MinX, 0f, inner.MaxZ), new Vector3(inner.MaxX, Top, r.MaxZ));
        colliders.Span("Sidewalks", name + "_NW", new Vector3(inner.MinX, 0f, r.MinZ), new Vector3(gap.MinX, Top, inner.MinZ));
        colliders.Span("Sidewalks", name + "_NE", new Vector3(gap.MaxX, 0f, r.MinZ), new Vector3(inner.MaxX, Top, inner.MinZ));
    }

    /// <summary>The quay: a paved apron at sidewalk height from the harbour road to the stone wall at the water.</summary>
    private static void Quay(ChunkMeshes meshes, CityColliders colliders)
    {
        var q = CityGrid.Quay;
        var kerb = CityPalette.ToVertex(CityPalette.Kerb);
        var kerbWall = CityPalette.ToVertex(CityPalette.Shade(CityPalette.Kerb, 0.85f));
        var wall = CityPalette.ToVertex(CityPalette.QuayWall);
        var coping = CityPalette.ToVertex(CityPalette.Stone);
        const float slab = 8f;
        // The step is recomputed from the rounded count so the slabs end exactly at the quay's
        // edge: a width of 70 gives 9 slabs of about 7.78.
        int count = (int)MathF.Round(q.Width / slab);
        float step = q.Width / count;
        for (int k = 0; k < count; k++)
        {
            float x0 = q.MinX + k * step, x1 = x0 + step;
            // Each slab goes to the chunk at its own centre, so a long quay is spread over the
            // chunks it passes through.
            var m = meshes.At(CityLayer.Sidewalks, (x0 + x1) / 2f, q.CenterZ);
            var stone = CityPalette.ToVertex(k % 2 == 0 ? CityPalette.QuayStone : CityPalette.Shade(CityPalette.QuayStone, 0.95f));
            m.Ground(new CityRect(x0, q.MinZ, x1, q.MinZ + KerbBand), Top, kerb);
            // The paving stops 0.6 short of the water, where the coping strip takes over; the
            // three bands meet edge to edge at one height.
            m.Ground(new CityRect(x0, q.MinZ + KerbBand, x1, q.MaxZ - 0.6f), Top, stone);
            m.Ground(new CityRect(x0, q.MaxZ - 0.6f, x1, q.MaxZ), Top, coping);
            m.Wall(new Vector3(x0, 0f, q.MinZ), new Vector3(x1, 0f, q.MinZ), 0f, Top, -Vector3.UnitZ, kerbWall);
            // The wall on the water side reaches 5 below the water level, so its foot stays
            // submerged.
            m.Wall(new Vector3(x0, 0f, q.MaxZ), new Vector3(x1, 0f, q.MaxZ), CityGrid.WaterLevel - 5f, Top, Vector3.UnitZ, wall);
        }
        // The end faces are built once, outside the loop, in the chunks at the quay's two ends.
        var west = meshes.At(CityLayer.Sidewalks, q.MinX, q.CenterZ);
        west.Wall(new Vector3(q.MinX, 0f, q.MinZ), new Vector3(q.MinX, 0f, q.MaxZ), 0f, Top, -Vector3.UnitX, kerbWall);
        var east = meshes.At(CityLayer.Sidewalks, q.MaxX, q.CenterZ);
        east.Wall(new Vector3(q.MaxX, 0f, q.MinZ), new Vector3(q.MaxX, 0f, q.MaxZ), 0f, Top, Vector3.UnitX, kerbWall);
        // One box covers the whole apron because its top is flat; it goes down to 0, not to the
        // foot of the water wall.
        colliders.Span("Sidewalks", "Quay", new Vector3(q.MinX, 0f, q.MinZ), new Vector3(q.MaxX, Top, q.MaxZ));
    }
}
