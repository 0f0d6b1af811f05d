/*
 * Builds the landmarks from fixed measurements and the places given by CitySites, writing
 * triangles to the Furniture layer and boxes to the colliders. Paint runs one method per landmark;
 * the harbour pier and the dock share Deck for their slab and posts. Drawn shapes and colliders
 * are separate calls with separately written sizes, so a change to one must be carried over to the
 * other. The seed affects just the container stacks.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// The one-off pieces: the park's fountain, the plaza's monument and planters, the two piers, the container
/// dock with its gantry crane, and the bollards along the quay. Each solid piece gets its collider here too.
/// </summary>
internal static class LandmarkPainter
{
    private const string Group = "Landmarks";
    private static float Top => CityGrid.KerbHeight;

    public static void Paint(CityPlan plan, ChunkMeshes meshes, CityColliders colliders)
    {
        // Docks alone draws from this generator, so reordering the calls below does not change the
        // city.
        var random = CityRandom.For(plan.Seed, 501);
        Fountain(meshes, colliders, CityGrid.Block(CitySites.Park.Column, CitySites.Park.Row).CenterAt(Top));
        Plaza(meshes, colliders, CityGrid.Block(CitySites.Plaza.Column, CitySites.Plaza.Row).CenterAt(Top));
        HarborPier(meshes, colliders);
        Docks(meshes, colliders, random);
        Bollards(meshes);
    }

    private static void Fountain(ChunkMeshes meshes, CityColliders colliders, Vector3 c)
    {
        var m = meshes.At(CityLayer.Furniture, c);
        var stone = CityPalette.ToVertex(CityPalette.Stone);
        var water = CityPalette.ToVertex(CityPalette.FountainWater);
        float r = ParkLayout.FountainRadius, rim = 0.6f, h = 0.7f;
        // The outer wall and the loop below must use the same number of sides, or the rim no
        // longer meets the wall.
        const int sides = 10;
        m.Prism(c, r, r, h, sides, stone, cap: false);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var y = new Vector3(0f, h, 0f);
            m.Quad(c + y + d0 * (r - rim), c + y + d0 * r, c + y + d1 * r, c + y + d1 * (r - rim), Vector3.UnitY, stone);
            // The sum of the two corner directions points at the middle of this side; negated, it
            // faces the basin's centre.
            var inward = -Vector3.Normalize(d0 + d1);
            // The inner wall starts at the water level, 0.6 of the wall's height (0.42 of 0.7),
            // since nothing below it shows.
            m.Quad(c + d0 * (r - rim) + y * 0.6f, c + d1 * (r - rim) + y * 0.6f, c + d1 * (r - rim) + y, c + d0 * (r - rim) + y, inward, stone);
            m.Triangle(c + y * 0.6f, c + d0 * (r - rim) + y * 0.6f, c + d1 * (r - rim) + y * 0.6f, Vector3.UnitY, water);
        }
        m.Prism(c, 0.7f, 0.55f, 2.6f, 8, stone);
        // The bowl widens upward from 0.6 to 2 and stands on the column's top at 2.6; the water
        // ball and jet rise out of it.
        m.Prism(c + new Vector3(0f, 2.6f, 0f), 0.6f, 2f, 0.5f, 10, stone);
        m.Ball(c + new Vector3(0f, 3.4f, 0f), 0.55f, water);
        m.Prism(c + new Vector3(0f, 3.1f, 0f), 0.3f, 0.1f, 1.2f, 6, water);
        // A square stands in for the round basin: with sides of 1.7 r its faces lie 0.85 r from
        // the centre and its corners about 1.2 r. It is solid up to the rim, so bodies rest above
        // the water and not in it.
        colliders.Box(Group, "Fountain", c + new Vector3(0f, h / 2f, 0f), new Vector3(r * 1.7f, h, r * 1.7f));
        colliders.Box(Group, "FountainColumn", c + new Vector3(0f, 1.6f, 0f), new Vector3(1.4f, 3.2f, 1.4f));
    }

    private static void Plaza(ChunkMeshes meshes, CityColliders colliders, Vector3 c)
    {
        var m = meshes.At(CityLayer.Furniture, c);
        var stone = CityPalette.ToVertex(CityPalette.Stone);
        var step = CityPalette.ToVertex(CityPalette.Shade(CityPalette.Stone, 0.9f));
        var bronze = CityPalette.ToVertex(CityPalette.Bronze);
        float b = PlazaLayout.MonumentBase;
        m.Box(c - new Vector3(b / 2f, 0f, b / 2f), c + new Vector3(b / 2f, 0.4f, b / 2f), step);
        // Subtracting a negative Y raises the lower corner: this step runs from 0.4 to 0.8, on top
        // of the first and 1.2 in from each of its sides. The pedestal below uses the same form to
        // start at 0.8.
        m.Box(c - new Vector3(b / 2f - 1.2f, -0.4f, b / 2f - 1.2f), c + new Vector3(b / 2f - 1.2f, 0.8f, b / 2f - 1.2f), stone);
        m.Box(c - new Vector3(1.6f, -0.8f, 1.6f), c + new Vector3(1.6f, 3.8f, 1.6f), stone);
        // The shaft runs from 3.8 to 12.8, where the bronze collar begins; the ball's underside,
        // at 12.4, sinks over its top.
        m.Prism(c + new Vector3(0f, 3.8f, 0f), 0.9f, 0.6f, 9f, 8, stone);
        m.Ball(c + new Vector3(0f, 13.6f, 0f), 1.2f, bronze);
        m.Prism(c + new Vector3(0f, 12.8f, 0f), 0.5f, 0.5f, 0.6f, 8, bronze);
        colliders.Box(Group, "MonumentBase", c + new Vector3(0f, 0.4f, 0f), new Vector3(b, 0.8f, b));
        // One box as wide as the pedestal runs from the plaza floor to 14, so climbers on the
        // narrower shaft touch the box and not the drawn stone.
        colliders.Box(Group, "Monument", c + new Vector3(0f, 7f, 0f), new Vector3(3.2f, 14f, 3.2f), Tags.FreeClimb);

        var soil = CityPalette.ToVertex(CityPalette.Trunk);
        float s = PlazaLayout.PlanterSize, h = PlazaLayout.PlanterHeight;
        foreach (var q in PlazaLayout.Planters)
        {
            var p = c + q;
            // The top is left out because the soil quad covers it at the same height.
            m.Box(p - new Vector3(s / 2f, 0f, s / 2f), p + new Vector3(s / 2f, h, s / 2f), step, BoxFaces.Sides);
            m.Ground(CityRect.Around(p.X, p.Z, s, s), p.Y + h, soil);
            colliders.Box(Group, "Planter", p + new Vector3(0f, h / 2f, 0f), new Vector3(s, h, s));
        }
    }

    private static void HarborPier(ChunkMeshes meshes, CityColliders colliders)
    {
        foreach (var deck in (ReadOnlySpan<CityRect>)[CitySites.HarborPier, CitySites.HarborPlatform])
            Deck(meshes, colliders, deck, "HarborPier");
        var pad = CitySites.HarborPlatform;
        var m = meshes.At(CityLayer.Furniture, pad.CenterX, pad.CenterZ);
        // A low railing round the platform's three sea sides.
        var rail = CityPalette.ToVertex(CityPalette.Metal);
        float y = CitySites.PierDeckTop;
        // The side at MinZ gets no rail, as the pier joins the platform there.
        m.Box(new Vector3(pad.MinX, y, pad.MaxZ - 0.15f), new Vector3(pad.MaxX, y + 1f, pad.MaxZ), rail);
        m.Box(new Vector3(pad.MinX, y, pad.MinZ), new Vector3(pad.MinX + 0.15f, y + 1f, pad.MaxZ), rail);
        m.Box(new Vector3(pad.MaxX - 0.15f, y, pad.MinZ), new Vector3(pad.MaxX, y + 1f, pad.MaxZ), rail);
    }

    /// <summary>A timber deck at quay height on rows of posts standing in the water.</summary>
    private static void Deck(ChunkMeshes meshes, CityColliders colliders, CityRect deck, string name)
    {
        var m = meshes.At(CityLayer.Furniture, deck.CenterX, deck.CenterZ);
        var wood = CityPalette.ToVertex(CityPalette.PierWood);
        var post = CityPalette.ToVertex(CityPalette.PierPost);
        float top = CitySites.PierDeckTop;
        m.Box(new Vector3(deck.MinX, top - 0.45f, deck.MinZ), new Vector3(deck.MaxX, top, deck.MaxZ), wood, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.East | BoxFaces.West | BoxFaces.South);
        // Posts stand roughly 8 apart: a width of 10 gives 2 columns, 22 gives 4 and 40 gives 6.
        // The minimum of 2 also keeps the division by columns - 1 below from being by zero.
        int columns = Math.Max(2, (int)MathF.Round(deck.Width / 8f) + 1);
        for (float z = deck.MinZ + 3f; z < deck.MaxZ; z += 6f)
            for (int c = 0; c < columns; c++)
            {
                // Spreads the columns evenly between points 0.6 in from either edge; on a deck 10
                // wide, two columns stand at 0.6 and 9.4.
                float x = deck.MinX + 0.6f + (deck.Width - 1.2f) * c / (columns - 1);
                m.Box(new Vector3(x - 0.25f, CityGrid.WaterLevel - 4f, z - 0.25f), new Vector3(x + 0.25f, top - 0.45f, z + 0.25f), post, BoxFaces.Sides);
            }
        // The slab alone collides; the posts are just drawn.
        colliders.Span(Group, name, new Vector3(deck.MinX, top - 0.45f, deck.MinZ), new Vector3(deck.MaxX, top, deck.MaxZ));
    }

    private static void Docks(ChunkMeshes meshes, CityColliders colliders, CityRandom random)
    {
        var dock = CitySites.DocksPier;
        Deck(meshes, colliders, dock, "DocksPier");
        var m = meshes.At(CityLayer.Furniture, dock.CenterX, dock.CenterZ);
        float y = CitySites.PierDeckTop;

        // Stacks of containers on the dock's two sides, leaving its middle and the landing square free.
        var size = new Vector3(12f, 2.6f, 2.5f);
        // Counts on across both sides, so the twelve stacks get distinct names, Container_0 to
        // Container_11.
        int n = 0;
        foreach (float x in (ReadOnlySpan<float>)[dock.MinX + 7.5f, dock.MaxX - 7.5f])
            for (int row = 0; row < 6; row++)
            {
                // Rows are 3.1 apart for containers 2.5 deep, leaving gaps of 0.6. The last row
                // ends 26.75 from the shore, short of the landing pad, which begins at 30 on this
                // dock of 48.
                float z = dock.MinZ + 10f + row * 3.1f;
                // The upper bound is exclusive, so a stack has 1 to 3 containers. Heights and
                // colours come from one sequence: an added or dropped draw changes the stacks
                // after it.
                int stack = random.Range(1, 4);
                for (int level = 0; level < stack; level++)
                {
                    var foot = new Vector3(x, y + level * size.Y, z);
                    var paint = random.Pick(CityPalette.ContainerColors);
                    m.Box(foot - new Vector3(size.X / 2f, 0f, size.Z / 2f), foot + new Vector3(size.X / 2f, size.Y, size.Z / 2f), CityPalette.ToVertex(paint));
                    // Darker doors at one end, so a stack reads as containers and not as bricks.
                    var doors = CityPalette.ToVertex(CityPalette.Shade(paint, 0.7f));
                    // Set 0.02 outside the container's east end, so the doors do not flicker
                    // against the face behind them.
                    m.Wall(foot + new Vector3(size.X / 2f + 0.02f, 0f, -size.Z / 2f + 0.2f), foot + new Vector3(size.X / 2f + 0.02f, 0f, size.Z / 2f - 0.2f),
                        foot.Y + 0.2f, foot.Y + size.Y - 0.2f, Vector3.UnitX, doors);
                }
                // One collider serves the whole stack: three levels make a box 7.8 tall, centred
                // 3.9 above the deck.
                colliders.Box(Group, $"Container_{n++}", new Vector3(x, y + stack * size.Y / 2f, z), new Vector3(size.X, stack * size.Y, size.Z), Tags.FreeClimb);
            }

        // A gantry crane straddling the dock's inner end.
        var yellow = CityPalette.ToVertex(CityPalette.CraneYellow);
        // With legs 2 to either side and 0.6 in half-width, the crane ends 6.6 from the shore,
        // clear of the first containers at 8.75.
        float cz = dock.MinZ + 4f, height = 22f;
        foreach (float x in (ReadOnlySpan<float>)[dock.MinX + 1.5f, dock.MaxX - 1.5f])
            foreach (float dz in (ReadOnlySpan<float>)[-2f, 2f])
            {
                m.Box(new Vector3(x - 0.6f, y, cz + dz - 0.6f), new Vector3(x + 0.6f, y + height, cz + dz + 0.6f), yellow, BoxFaces.Sides);
                colliders.Box(Group, "CraneLeg", new Vector3(x, y + height / 2f, cz + dz), new Vector3(1.2f, height, 1.2f), Tags.FreeClimb);
            }
        m.Box(new Vector3(dock.MinX, y + height, cz - 2.8f), new Vector3(dock.MaxX, y + height + 2.2f, cz + 2.8f), yellow, BoxFaces.All);
        m.Box(new Vector3(dock.CenterX - 3f, y + height - 2.5f, cz - 2f), new Vector3(dock.CenterX + 3f, y + height, cz + 2f), CityPalette.ToVertex(CityPalette.DarkMetal), BoxFaces.All);
        // The boom lies on the main beam and overhangs the dock's east side by 18.
        m.Box(new Vector3(dock.MinX, y + height + 2.2f, cz - 1f), new Vector3(dock.MaxX + 18f, y + height + 3.4f, cz + 1f), yellow, BoxFaces.All);
        // Covers beam and boom in one box: 2.2 + 1.2 gives the height of 3.4, and the centre moves
        // east by 9, half the overhang. It keeps the beam's depth of 5.6 along the narrower boom
        // too.
        colliders.Box(Group, "CraneBeam", new Vector3(dock.CenterX + 9f, y + height + 1.7f, cz), new Vector3(dock.Width + 18f, 3.4f, 5.6f), Tags.FreeClimb);
    }

    private static void Bollards(ChunkMeshes meshes)
    {
        var iron = CityPalette.ToVertex(CityPalette.DarkMetal);
        float z = CityGrid.ShoreZ - 0.9f;
        for (float x = -CityGrid.Edge + 4f; x < CityGrid.Edge; x += 9f)
        {
            // A negative inset grows the deck by 1, so bollards also keep clear of its corners:
            // the harbour pier, 10 wide, blocks 6 to either side of its axis.
            if (CitySites.HarborPier.Inset(-1f).Contains(x, CityGrid.ShoreZ) || CitySites.DocksPier.Inset(-1f).Contains(x, CityGrid.ShoreZ)) continue;
            var m = meshes.At(CityLayer.Furniture, x, z);
            m.Prism(new Vector3(x, Top, z), 0.28f, 0.22f, 0.6f, 6, iron);
        }
    }
}
