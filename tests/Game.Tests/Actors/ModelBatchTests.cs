/*
 * Checks that each vehicle, person and wreck is drawn as one mesh batch that matches its separate
 * parts. Build creates a model by name, the scene runs long enough for its parts to move, and the
 * batch is written into plain arrays that are compared with the parts vertex by vertex. FlushFaces
 * then looks through the same parts for overlapping faces that lie in one plane. Parts sit in the
 * batch one after another in the order of batch.Parts, and the comparison relies on that order to
 * find each part's vertices.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;
using TetherCity.Game.Actors.Effects;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Actors;

public sealed class ModelBatchTests
{
    /// <summary>
    /// Plain names are resolved by the arms of Build; the ActorTemplates entries fall through to
    /// its last arm and are instantiated as templates. A new body or wreck is checked only once it
    /// is added here.
    /// </summary>
    public static TheoryData<string> Models => new()
    {
        "traffic car", "traffic truck", "gang SUV", "armed truck", "helicopter", "passer-by", "enemy",
        ActorTemplates.Wreck, ActorTemplates.TruckWreck, ActorTemplates.GangsterCarWreck, ActorTemplates.ArmedTruckWreck,
        ActorTemplates.HelicopterWreck, ActorTemplates.BurntBody,
        "traffic Hatchback", "traffic Van", "traffic Pickup", "traffic Flatbed",
        ActorTemplates.WreckOf(CarBody.Hatchback), ActorTemplates.WreckOf(CarBody.Van), ActorTemplates.WreckOf(CarBody.Pickup),
        ActorTemplates.WreckOf(CarBody.Flatbed), "gang muscle", "gang van",
        ActorTemplates.GangsterCarWreckOf(GangCarBody.Muscle), ActorTemplates.GangsterCarWreckOf(GangCarBody.PanelVan),
    };

    /// <summary>
    /// Every vehicle, person and wreck is drawn as one batch holding all its plain parts, while its wheels,
    /// rotors, gun and limbs move: each part's vertices are where the part is, in its colour, and the batch's
    /// box is the parts' box. No two parts of different colours lie flush, which would flicker through each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_is_one_batch_that_keeps_up_with_its_moving_parts(string model)
    {
        var s = ActorScene.Start(3);
        var root = Build(s, model, new Vector3(6f, 0f, -14f));
        // Gives wheels, rotors and limbs time to leave their starting pose, so a batch that kept
        // its first vertices would fail.
        s.RunFor(0.7);
        var batch = root.GetComponentInChildren<MeshBatch>()!;
        Assert.NotNull(batch);
        // Refresh comes before the capacities are read, because the arrays below are sized from
        // them.
        batch.Refresh();
        var positions = new Vector3[batch.VertexCapacity];
        var colors = new Color32[batch.VertexCapacity];
        batch.Write(new MeshBatchBuffers(positions, new Vector3[batch.VertexCapacity], colors, new Vector2[batch.VertexCapacity],
            new ushort[batch.IndexCapacity]), fresh: true);

        // A wreck's fire and debris are effects of their own, not parts of the model.
        var parts = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsDrawn && r.Texture is null && r.Surface is SurfaceKind.Lit or SurfaceKind.Emissive
                && r.GetComponentInParent<ParticleEmitter>() is null).ToList();
        Assert.True(parts.Count >= 10, $"{model} has {parts.Count} parts");
        var alone = parts.Where(p => !p.IsDrawnByBatch).Select(p => p.Name).ToList();
        Assert.True(alone.Count == 0, $"{model}: drawn on their own: {string.Join(", ", alone)}");
        // Three indices make one triangle, so a part left out of the batch or added twice changes
        // this sum.
        Assert.Equal(parts.Sum(p => p.Mesh.Indices.Length / 3), batch.Triangles);

        // The batch stores vertices in its own space. toWorld brings them out for comparison with
        // the parts, and its inverse brings the parts' boxes in.
        var toWorld = batch.Transform.LocalToWorld;
        Assert.True(Matrix4x4.Invert(toWorld, out var toRoot));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // Index in the batch of the current part's first vertex.
        int first = 0;
        foreach (var part in batch.Parts)
        {
            // A hidden part keeps its room in the vertex array, so the offset must still step over
            // it or each later part would be compared with the wrong vertices.
            if (!part.IsDrawnByBatch)
            {
                // A hero's cape and mask wait hidden on every person.
                first += part.Mesh.Positions.Length;
                continue;
            }
            var world = part.Transform.LocalToWorld;
            var color = Color32.From(part.Color);
            for (int v = 0; v < part.Mesh.Positions.Length; v++)
            {
                var expected = Vector3.Transform(part.Mesh.Positions[v], world);
                var actual = Vector3.Transform(positions[first + v], toWorld);
                Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{model}: {part.Name} vertex {v} is at {actual}, the part at {expected}");
                // A mesh's own vertex colours (a body's darker sill, a wheel's spokes) shade the part's colour.
                var shaded = part.Mesh.Colors is { } own ? Shade(color, own[v]) : color;
                Assert.Equal(shaded, colors[first + v]);
            }
            // The matrices apply from left to right: part to world, then world to batch, the space
            // in which batch.Bounds is given.
            var box = part.Mesh.Bounds.Transformed(world * toRoot);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
            first += part.Mesh.Positions.Length;
        }
        Assert.True(Vector3.Distance(min, batch.Bounds.Min) < 1e-3f && Vector3.Distance(max, batch.Bounds.Max) < 1e-3f,
            $"{model}: the batch's box {batch.Bounds}, the parts' {min}..{max}");

        var flush = FlushFaces.Between(parts);
        Assert.True(flush.Count == 0, $"{model}: flush faces of different colours: {string.Join(", ", flush)}");
    }

    /// <summary>
    /// Multiplies two colours channel by channel, with 255 standing for one. Adding 127 before
    /// dividing rounds to the nearest value: 90 * 200 is 18000, and 18127 / 255 gives 71 where
    /// plain division would give 70. The colours are compared exactly, so the rounding has to agree
    /// with the batch's.
    /// </summary>
    private static Color32 Shade(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private static GameObject Build(ActorScene s, string model, Vector3 at)
    {
        // The second point lies 60 ahead, so a vehicle given this route is still driving, with its
        // wheels turning, when the batch is read.
        var route = new[] { at, at + new Vector3(0f, 0f, -60f) };
        // The arms are tried in order, so "traffic car" and "traffic truck" must stay above the
        // general "traffic " arm, which parses the rest of the name as a CarBody and throws if
        // there is none of that name.
        return model switch
        {
            "traffic car" => s.TrafficCar(at).GameObject,
            "traffic truck" => s.TrafficCar(at, CarKind.Truck).GameObject,
            "gang SUV" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route)).GameObject,
            "gang muscle" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route, body: GangCarBody.Muscle)).GameObject,
            "gang van" => s.Add(() => ActorBuilders.GangsterCar(at, Quaternion.Identity, route, body: GangCarBody.PanelVan)).GameObject,
            "armed truck" => s.Add(() => ActorBuilders.ArmedTruck(at, Quaternion.Identity, route)).GameObject,
            "helicopter" => s.Add(() => ActorBuilders.Helicopter(at, Quaternion.Identity)).GameObject,
            _ when model.StartsWith("traffic ", StringComparison.Ordinal) => s.TrafficCar(at, Enum.Parse<CarBody>(model["traffic ".Length..])).GameObject,
            "passer-by" => s.Passerby(at).GameObject,
            "enemy" => s.Add(() => ActorBuilders.Enemy(at, Quaternion.Identity)).GameObject,
            _ => s.Add(() => GameObject.Instantiate(model, at, Quaternion.Identity)),
        };
    }

    /// <summary>Same-facing triangles of two differently coloured parts that lie in one plane and overlap.</summary>
    private static class FlushFaces
    {
        /// <summary>
        /// How far a corner may lie from the other triangle's plane and still count as flush: 0.3
        /// millimetres, in the metres that the area limit below implies.
        /// </summary>
        private const float PlaneTolerance = 3e-4f;
        private const double MinimumArea = 1e-4; // a square centimetre

        /// <summary>
        /// Compares each pair of parts once and adds up the overlap of all their triangles, so many
        /// small slivers can together pass the limit. The work grows with the product of the
        /// triangle counts, which suits small models only.
        /// </summary>
        public static List<string> Between(List<MeshRenderer> parts)
        {
            var triangles = parts.Select(WorldTriangles).ToList();
            var found = new List<string>();
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                {
                    // Parts of one colour may lie flush, since flicker between them would not
                    // show.
                    if (Color32.From(parts[i].Color) == Color32.From(parts[j].Color)) continue;
                    double area = 0;
                    foreach (var a in triangles[i])
                        foreach (var b in triangles[j])
                            area += Overlap(a, b);
                    // The factor of 1e4 turns square metres into square centimetres for the
                    // message.
                    if (area > MinimumArea) found.Add($"{parts[i].Name}/{parts[j].Name} {area * 1e4:0} cm²");
                }
            return found;
        }

        /// <summary>
        /// Takes the indices three at a time and moves each corner to world space, so that parts
        /// with different transforms can be compared.
        /// </summary>
        private static List<Vector3[]> WorldTriangles(MeshRenderer part)
        {
            var world = part.Transform.LocalToWorld;
            var mesh = part.Mesh;
            var list = new List<Vector3[]>();
            for (int k = 0; k < mesh.Indices.Length; k += 3)
                list.Add([.. Enumerable.Range(k, 3).Select(i => Vector3.Transform(mesh.Positions[mesh.Indices[i]], world))]);
            return list;
        }

        /// <summary>
        /// Area shared by two triangles, or 0 unless they face the same way and lie in one plane.
        /// The cheap tests come first, so the clipping runs only for the few pairs that pass them.
        /// </summary>
        private static double Overlap(Vector3[] a, Vector3[] b)
        {
            var na = Vector3.Cross(a[1] - a[0], a[2] - a[0]);
            var nb = Vector3.Cross(b[1] - b[0], b[2] - b[0]);
            // A triangle with almost no area has no dependable normal, and normalizing a zero
            // vector would give NaN.
            if (na.LengthSquared() < 1e-12f || nb.LengthSquared() < 1e-12f) return 0;
            na = Vector3.Normalize(na);
            // 0.9995 is the cosine of about 1.8 degrees. Faces turned away from each other give
            // about -1 and are dropped here too.
            if (Vector3.Dot(na, Vector3.Normalize(nb)) < 0.9995f) return 0;
            foreach (var p in b)
                if (MathF.Abs(Vector3.Dot(na, p - a[0])) > PlaneTolerance) return 0;
            // Clip b by a's three edges in the plane and measure what is left.
            var u = Vector3.Normalize(a[1] - a[0]);
            // With v taken as na cross u, triangle a runs counter-clockwise in the flat
            // coordinates, so its inside is to the left of each edge. The sign tests below depend
            // on this.
            var v = Vector3.Cross(na, u);
            Vector2 Flat(Vector3 p) => new(Vector3.Dot(p - a[0], u), Vector3.Dot(p - a[0], v));
            var clip = a.Select(Flat).ToArray();
            var shape = b.Select(Flat).ToList();
            // Each pass cuts the remaining shape by one edge of a, and the result feeds the next
            // pass. The loop stops early once nothing is left.
            for (int e = 0; e < 3 && shape.Count > 0; e++)
            {
                Vector2 s0 = clip[e], s1 = clip[(e + 1) % 3];
                var kept = new List<Vector2>();
                for (int k = 0; k < shape.Count; k++)
                {
                    Vector2 p = shape[k], q = shape[(k + 1) % shape.Count];
                    // Positive when the point is on the inner side of the edge, and proportional
                    // to its distance from it.
                    float dp = Cross(s1 - s0, p - s0), dq = Cross(s1 - s0, q - s0);
                    if (dp >= 0) kept.Add(p);
                    // When just one of the two ends is inside, the crossing point is added. With
                    // dp 3 and dq -1 it lies 3 / 4 of the way from p to q. The signs differ here,
                    // so the divisor cannot be zero.
                    if (dp >= 0 != dq >= 0) kept.Add(p + (q - p) * (dp / (dp - dq)));
                }
                shape = kept;
            }
            // The shoelace sum gives twice the polygon's area: 2 for a unit square, halved to 1.
            // An empty shape skips the loop and gives 0.
            double twice = 0;
            for (int k = 0; k < shape.Count; k++) twice += Cross(shape[k], shape[(k + 1) % shape.Count]);
            return Math.Abs(twice) / 2;
        }

        /// <summary>
        /// Positive when b lies counter-clockwise from a, which both the inside test and the area
        /// sum use.
        /// </summary>
        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
