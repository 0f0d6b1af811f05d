/*
 * Checks that city generation is repeatable, stays within its mesh budget and splits cleanly into
 * chunks. The tests read the shared fixture's layout, and the repeatability test builds two
 * further cities to compare with it. Renderers and Triangles gather what is drawn and what it
 * costs, while Fingerprint folds a whole layout into one number so that two cities can be compared
 * at once.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.City;

namespace TetherCity.Game.Tests.City;

[Collection(CityCollection.Name)]
public sealed class CityGenerationTests(CityFixture city)
{
    private const int TriangleBudget = 150_000;

    [Fact]
    public void TheSameSeedBuildsTheSameCityAndAnotherSeedAnother()
    {
        var (_, again) = CityFixture.Build(CityBuilder.DefaultSeed);
        var (_, other) = CityFixture.Build(7);

        Assert.Equal(Fingerprint(city.Layout), Fingerprint(again));
        Assert.Equal(city.Layout.Stats.Triangles, again.Stats.Triangles);
        Assert.NotEqual(Fingerprint(city.Layout), Fingerprint(other));
    }

    [Fact]
    public void TheCityIsDrawnByAFewWhiteMergedMeshesWithinTheTriangleBudget()
    {
        var renderers = Renderers(city.Layout.Root).ToList();
        // Summing through Triangles also asserts that each mesh is a custom one.
        int triangles = renderers.Sum(r => Triangles(r.Mesh));
        // Props count towards the triangles above but are left out here, so the mesh count, colour
        // and texture rules below bind only the rest.
        var merged = renderers.Where(r => r.Mesh.Shape == PrimitiveShape.Custom && r.GameObject.Tag != "Props").ToList();

        Assert.InRange(triangles, 30_000, TriangleBudget);
        Assert.Equal(triangles, city.Layout.Stats.Triangles);
        Assert.InRange(merged.Count, 16, 250);
        Assert.All(merged, r => Assert.Equal(Color.White, r.Color));
        Assert.All(merged, r => Assert.True(r.Mesh.Colors is not null, $"{r.Mesh.Name} has no vertex colours"));
        Assert.Contains(merged, r => r.Texture == "asphalt");
        for (int f = 0; f < 4; f++) Assert.Contains(merged, r => r.Texture == $"facade:{f}");
    }

    [Fact]
    public void EveryChunkHoldsOnlyGeometryAroundItsOwnSquare()
    {
        var chunks = city.Layout.Root.Transform.Children.Where(t => t.GameObject.Name.StartsWith("Chunk_", StringComparison.Ordinal)).ToList();
        Assert.Equal(16, chunks.Count);
        // Four chunks a side over a 606 unit square centred on the origin make each 151.5 wide,
        // with 45 allowed for overhang. Chunk_0_0 may therefore span -348 to -106.5 on both axes.
        const float size = 606f / 4f, margin = 45f;
        foreach (var chunk in chunks)
        {
            var parts = chunk.GameObject.Name.Split('_');
            int cx = int.Parse(parts[1]), cz = int.Parse(parts[2]);
            // The Y of these two vectors holds world Z.
            var min = new Vector2(-303f + cx * size - margin, -303f + cz * size - margin);
            // The last row gets 30 more units towards positive Z, so its limit there is 303 + 45 +
            // 30 = 378.
            var max = new Vector2(-303f + (cx + 1) * size + margin, -303f + (cz + 1) * size + margin + (cz == 3 ? 30f : 0f));
            foreach (var r in Renderers(chunk.GameObject))
            {
                var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld);
                Assert.True(b.Min.X >= min.X && b.Min.Z >= min.Y && b.Max.X <= max.X && b.Max.Z <= max.Y,
                    $"{r.Mesh.Name} spans {b.Min}..{b.Max}, outside its chunk");
            }
        }
    }

    private static IEnumerable<MeshRenderer> Renderers(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The city brings all its own meshes, so what it costs is known without asking a renderer.</summary>
    private static int Triangles(Mesh mesh)
    {
        // Must come before the count, which reads Indices without a null check.
        Assert.Equal(PrimitiveShape.Custom, mesh.Shape);
        return mesh.Indices!.Length / 3;
    }

    /// <summary>The buildings' boxes and roof clutter, the navigation graph and the mission areas, hashed.</summary>
    private static ulong Fingerprint(CityLayout layout)
    {
        // An FNV-1a hash taken over 32-bit words instead of bytes; the product relies on ulong
        // arithmetic wrapping.
        ulong h = 14695981039346656037UL;
        // Hashes the exact bits, so the smallest drift in a value, or the same values in another
        // order, changes the result.
        void Add(float v) { h = (h ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL; }
        void AddPoint(Vector3 p) { Add(p.X); Add(p.Y); Add(p.Z); }
        foreach (var b in layout.Buildings)
        {
            Add((float)b.Facade);
            foreach (var t in b.Tiers) { Add(t.Footprint.MinX); Add(t.Footprint.MinZ); Add(t.Footprint.MaxX); Add(t.Footprint.MaxZ); Add(t.Top); }
            foreach (var p in b.RoofProps) AddPoint(p.Position);
        }
        var graph = layout.Navigation;
        for (int n = 0; n < graph.NodeCount; n++)
        {
            AddPoint(graph.NodePosition(n));
            foreach (int m in graph.Neighbours(n)) Add(m);
        }
        foreach (var area in layout.MissionAreas)
        {
            foreach (var p in area.Checkpoints) AddPoint(p);
            AddPoint(area.Helipad);
        }
        foreach (var prop in layout.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Tag == "Props"))
            AddPoint(prop.Transform.Position);
        return h;
    }
}
