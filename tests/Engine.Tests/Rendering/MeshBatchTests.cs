/*
 * Compares a MeshBatch, which gathers the meshes of a model's parts into shared vertex and index
 * arrays, with what the parts' own transforms, meshes and colours say it should hold. A test
 * changes the model, calls Draw on a BatchCopy to refresh the batch and write it into plain
 * arrays, and then AssertMatchesParts works out the expected content from the parts. The copy
 * holds only what the last Draw wrote, so a Draw must come between a change and its check. The
 * MeshBatchChanges that Draw returns show how much was rewritten. The subjects are a small
 * hand-built model and an animated figure.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Animation;
using TetherCity.Engine.Tests.Support;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Engine.Tests.Rendering;

public sealed class MeshBatchTests
{
    /// <summary>
    /// A small vehicle-like model on a turned, scaled root: a body, a lamp, a spinning wheel of two cylinders,
    /// an arm two joints deep, and two parts a batch cannot draw (a textured decal and an additive glow).
    /// </summary>
    private sealed class Model
    {
        public required GameHost Host { get; init; }
        public required MeshBatch Batch { get; init; }
        public required MeshRenderer Body { get; init; }
        public required MeshRenderer Lamp { get; init; }
        public required Spinner Wheel { get; init; }
        public required MeshRenderer Hub { get; init; }
        public required Transform Arm { get; init; }
        public required MeshRenderer Glove { get; init; }
        public required MeshRenderer Decal { get; init; }
        public required MeshRenderer Glow { get; init; }
        public BatchCopy Copy { get; } = new();

        /// <summary>
        /// Builds the parts inside the host's start callback, then runs one frame and one draw, so
        /// the returned model already has a filled Copy to compare or change.
        /// </summary>
        public static Model Build()
        {
            Model? model = null;
            var host = TestHost.Start(h =>
            {
                var root = new GameObject("Model");
                // The root is moved, turned and scaled so that mixing up root space and world
                // space cannot pass unnoticed, as it would with an identity transform.
                root.Transform.LocalPosition = new Vector3(12f, 0.5f, -30f);
                root.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
                root.Transform.LocalScale = new Vector3(1.2f);
                var body = Part(root.Transform, "Body", Color.Hex("#3366CC"), new(0f, 0.7f, 0f), new(1.9f, 0.6f, 4.2f));
                var lamp = Part(root.Transform, "Lamp", Color.Hex("#8A1010"), new(0.6f, 0.8f, 2.12f), new(0.3f, 0.15f, 0.05f), surface: SurfaceKind.Emissive);
                var pivot = Anchor(root.Transform, "Wheel", new(-0.8f, 0.36f, -1.3f));
                var spinner = pivot.GameObject.AddComponent<Spinner>();
                spinner.Axis = Vector3.UnitX;
                // Half the tyre's 0.72 width.
                spinner.Radius = 0.36f;
                // A quarter turn about Z swings the cylinders' local Y onto X, the spinner's axis,
                // so they roll about their own length.
                var side = MathUtil.Euler(0f, 0f, 90f);
                Part(pivot, "Tyre", Color.Hex("#18181A"), Vector3.Zero, new(0.72f, 0.26f, 0.72f), side, Mesh.Cylinder);
                var hub = Part(pivot, "Hub", Color.Hex("#C9CDD2"), Vector3.Zero, new(0.4f, 0.28f, 0.4f), side, Mesh.Cylinder);
                var arm = Anchor(root.Transform, "Arm", new(0f, 1.2f, 0f), MathUtil.Euler(20f, 0f, 0f));
                // Arm and Hand turn about different axes, so the glove lands correctly only if the
                // whole chain of parents is applied in order.
                var hand = Anchor(arm, "Hand", new(0f, 0f, -0.5f), MathUtil.Euler(0f, 0f, 30f));
                var glove = Part(hand, "Glove", Color.Hex("#E0C090"), new(0f, 0.1f, 0f), new(0.2f, 0.4f, 0.2f), mesh: Mesh.Capsule);
                var decal = Part(root.Transform, "Decal", Color.White, new(0.96f, 0.7f, 0f), new(0.01f, 0.3f, 1f));
                decal.Texture = "asphalt";
                var glow = Part(root.Transform, "Glow", Color.Hex("#FF7A45"), new(0f, 2f, 0f), new(0.5f), mesh: Mesh.Sphere, surface: SurfaceKind.Additive);
                model = new Model
                {
                    Host = h, Batch = MeshBatch.Of(root), Body = body, Lamp = lamp, Wheel = spinner, Hub = hub, Arm = arm,
                    Glove = glove, Decal = decal, Glow = glow,
                };
            });
            host.Frame(TestHost.Frame60);
            model!.Draw();
            return model;
        }

        public MeshBatchChanges Draw() => Copy.Draw(Batch);
    }

    [Fact]
    public void Holds_its_parts_where_they_are_in_their_colours_and_leaves_to_them_what_it_cannot_draw()
    {
        var m = Model.Build();

        AssertMatchesParts(m.Batch, m.Copy);
        // The order matters as well as the names: VertexRange and AssertMatchesParts find a part's
        // vertices by adding up the parts before it.
        Assert.Equal(["Body", "Lamp", "Tyre", "Hub", "Glove"], m.Batch.Parts.Select(p => p.Name));
        Assert.Null(m.Decal.Batch);
        Assert.Null(m.Glow.Batch);
        Assert.False(m.Decal.IsDrawnByBatch);
        Assert.True(m.Body.IsDrawnByBatch && m.Glove.IsDrawnByBatch && m.Lamp.IsDrawnByBatch);
        // The X of the glow channel is 1 for an emissive part and 0 for the rest, so the first
        // vertex of each part is enough to tell them apart.
        Assert.Equal(1f, m.Copy.Glow[VertexRange(m.Batch, m.Lamp).Start].X);
        Assert.Equal(0f, m.Copy.Glow[VertexRange(m.Batch, m.Body).Start].X);
    }

    [Fact]
    public void Follows_what_the_game_does_to_its_parts_and_moving_the_whole_model_rewrites_nothing()
    {
        var m = Model.Build();
        var batch = m.Batch;
        var hubRange = VertexRange(batch, m.Hub);
        var copy = m.Copy;
        // ToArray takes a copy because later draws can write into the same Positions array, which
        // would make before and after identical.
        var hubBefore = copy.Positions.AsSpan(hubRange.Start, hubRange.Count).ToArray();

        // The wheel rolls: its hub's vertices turn about the axle, and stay on the part.
        m.Wheel.Speed = 3f;
        m.Host.Frames(10);
        m.Draw();
        AssertMatchesParts(batch, copy);
        // The largest distance is used because vertices close to the axle hardly move, however far
        // the wheel turns.
        float moved = hubBefore.Select((p, i) => Vector3.Distance(p, copy.Positions[hubRange.Start + i])).Max();
        Assert.True(moved > 0.05f, $"the hub turned only {moved} m at its rim");

        // A brake light comes on: only its own colours go to the backend again.
        m.Lamp.Color = Color.Hex("#FF2A1A");
        // The wheel still has a speed, but no host frame has run since the last draw, so nothing
        // has moved and the vertex count can be zero.
        var recoloured = m.Draw();
        AssertMatchesParts(batch, copy);
        Assert.Equal(VertexRange(batch, m.Lamp), recoloured.Colors);
        Assert.Equal(0, recoloured.Vertices.Count);

        // Hidden, faded and moved-away parts leave the batch (the renderer then draws the faded one alone); back, they return.
        int whole = batch.Triangles;
        m.Glove.GameObject.SetActive(false);
        m.Body.Opacity = 0.5f;
        m.Draw();
        Assert.False(m.Glove.IsDrawnByBatch || m.Body.IsDrawnByBatch);
        // Both parts leave the triangle count but stay in batch.Parts with their vertex slots
        // kept, which is why the comparison below still skips past their vertices.
        Assert.Equal(whole - Triangles(m.Glove) - Triangles(m.Body), batch.Triangles);
        AssertMatchesParts(batch, copy);
        m.Glove.GameObject.SetActive(true);
        m.Body.Opacity = 1f;
        m.Draw();
        Assert.Equal(whole, batch.Triangles);
        AssertMatchesParts(batch, copy);

        var elsewhere = new GameObject("Elsewhere");
        // Keeping the world position means the glove has not moved; it leaves the batch only
        // because its arm is no longer under the model's root.
        m.Arm.SetParent(elsewhere.Transform, worldPositionStays: true);
        m.Draw();
        Assert.False(m.Glove.IsDrawnByBatch);
        Assert.Equal(whole - Triangles(m.Glove), batch.Triangles);
        AssertMatchesParts(batch, copy);

        // Driving the model about touches none of its vertices: they are kept in its own space.
        m.Wheel.Speed = 0f;
        m.Host.Frame(TestHost.Frame60);
        // This draw takes in the stopped wheel and anything else pending, so the changes read
        // after the move can come only from the move.
        m.Draw();
        batch.Transform.Position += new Vector3(40f, 0f, 5f);
        batch.Transform.Rotation = MathUtil.Euler(0f, 120f, 0f);
        m.Host.Frame(TestHost.Frame60);
        var changes = m.Draw();
        Assert.Equal(0, changes.Vertices.Count);
        Assert.Equal(0, changes.Colors.Count);
        // Unchanged indices matter too: a move of the root must leave the set of drawn parts as it
        // was.
        Assert.False(changes.Indices);
        AssertMatchesParts(batch, copy);
    }

    [Fact]
    public void A_persons_batch_follows_the_bones_as_they_turn()
    {
        var (host, animator, rig) = FigureScene.Start();
        host.Frame(TestHost.Frame60);
        var batch = rig.GetComponent<MeshBatch>()!;
        var copy = new BatchCopy();
        copy.Draw(batch);
        AssertMatchesParts(batch, copy);
        var forearm = Renderer(rig, "ForearmRight");
        var shin = Renderer(rig, "ShinLeft");
        var forearmRange = VertexRange(batch, forearm);
        var shinRange = VertexRange(batch, shin);
        // Vector3 is a value type, so these two stay as they were when the arrays are rewritten.
        var forearmBefore = copy.Positions[forearmRange.Start];
        var shinBefore = copy.Positions[shinRange.Start];

        // A raised arm: the forearm two joints down goes with the shoulder, the leg stays.
        animator.Enabled = false;
        // The bone is turned directly and no host frame follows, so Draw by itself has to notice
        // the new transform.
        rig.Bone(FigureBone.UpperArmRight)!.LocalRotation = MathUtil.Euler(-150f, 0f, 0f);
        copy.Draw(batch);
        AssertMatchesParts(batch, copy);
        Assert.True(Vector3.Distance(forearmBefore, copy.Positions[forearmRange.Start]) > 0.3f, "the forearm did not follow the shoulder");
        // Compared without a tolerance: a bone outside the turned chain must leave its vertices
        // exactly as they were.
        Assert.Equal(shinBefore, copy.Positions[shinRange.Start]);

        // A whole pose, and a new look that puts the cape on.
        animator.Enabled = true;
        animator.SetBool("CanFly", true);
        rig.ApplyLook(new FigureLook { Shirt = Color.Hex("#C62828"), Cape = Color.Hex("#B71C1C") });
        host.Frames(20);
        copy.Draw(batch);
        Assert.True(Renderer(rig, "CapeCloth").IsDrawnByBatch);
        AssertMatchesParts(batch, copy);
    }

    /// <summary>
    /// Every part the batch draws is in it exactly where the engine's own transforms put the part, facing the same
    /// way, in the part's colour and glow; the triangles are those parts' triangles; the bounds are theirs.
    /// </summary>
    private static void AssertMatchesParts(MeshBatch batch, BatchCopy copy)
    {
        // Both sides are compared in world space: a part's vertices go through its own matrix, the
        // batch's through the root's, since the batch stores them relative to the root.
        var root = batch.Transform.LocalToWorld;
        var rootNormals = NormalMatrix(root);
        Assert.True(Matrix4x4.Invert(root, out var toRoot));
        var expectedTriangles = new List<(int, int, int)>();
        Vector3? min = null, max = null;
        // Index of the current part's first vertex. It moves on for undrawn parts as well, because
        // their slots stay reserved.
        int first = 0;
        foreach (var part in batch.Parts)
        {
            var mesh = part.Mesh;
            int count = mesh.Positions.Length;
            if (part.IsDrawnByBatch)
            {
                var world = part.Transform.LocalToWorld;
                var partNormals = NormalMatrix(world);
                var color = Color32.From(part.Color);
                for (int v = 0; v < count; v++)
                {
                    var expected = Vector3.Transform(mesh.Positions[v], world);
                    var actual = Vector3.Transform(copy.Positions[first + v], root);
                    // Positions may differ by under a thousandth of a unit, to allow for rounding
                    // on the trip through root space.
                    Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{part.Name} vertex {v}: {actual}, the part has it at {expected}");
                    var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], partNormals));
                    var batchN = Vector3.Normalize(Vector3.TransformNormal(copy.Normals[first + v], rootNormals));
                    // A dot product above 0.9999 between unit vectors allows an angle of about 0.8
                    // degrees.
                    Assert.True(Vector3.Dot(n, batchN) > 0.9999f, $"{part.Name} normal {v}: {batchN}, the part faces {n}");
                    // Tinted multiplies each channel and adds 127 before dividing by 255, so it
                    // rounds to nearest: 51 times 128 is 6528, and 6655 / 255 gives 26 where plain
                    // division gives 25. A batch that rounds differently fails this exact
                    // comparison.
                    Assert.Equal(Tinted(color, mesh.Colors, v), copy.Colors[first + v]);
                    Assert.Equal(part.Surface == SurfaceKind.Emissive ? 1f : 0f, copy.Glow[first + v].X);
                }
                // Mesh indices count from the part's own first vertex, so each is shifted by the
                // part's place in the batch.
                for (int k = 0; k < mesh.Indices.Length; k += 3)
                    expectedTriangles.Add((first + mesh.Indices[k], first + mesh.Indices[k + 1], first + mesh.Indices[k + 2]));
                // System.Numerics applies the left matrix first, so this goes from part to world
                // and then to root space. The mesh's box is transformed rather than its vertices,
                // so the result can be looser than a tight fit.
                var box = mesh.Bounds.Transformed(world * toRoot);
                min = min is { } a ? Vector3.Min(a, box.Min) : box.Min;
                max = max is { } b ? Vector3.Max(b, box.Max) : box.Max;
            }
            first += count;
        }
        // The array is sized to the batch's capacity, so only the first three entries per drawn
        // triangle count; what lies beyond is not compared.
        var indices = copy.Indices.AsSpan(0, batch.Triangles * 3);
        var triangles = new List<(int, int, int)>();
        for (int k = 0; k < indices.Length; k += 3) triangles.Add((indices[k], indices[k + 1], indices[k + 2]));
        // Sorting lets the batch order its triangles freely, but the corners within each must
        // match: (0, 1, 2) and (1, 2, 0) count as different.
        Assert.Equal(expectedTriangles.Order(), triangles.Order());
        // Needs at least one drawn part; with none, min and max are still null and reading Value
        // throws.
        Assert.True(Vector3.Distance(min!.Value, batch.Bounds.Min) < 1e-3f && Vector3.Distance(max!.Value, batch.Bounds.Max) < 1e-3f,
            $"bounds {batch.Bounds}, the parts' {min}..{max}");
    }

    /// <summary>A backend's copy of a batch, as a renderer keeps it: refreshed, then written into, before each draw.</summary>
    private sealed class BatchCopy
    {
        /// <summary>
        /// Starts at -1 so that a batch whose layout version is zero or more counts as fresh on the
        /// first draw.
        /// </summary>
        private int _layout = -1;
        public Vector3[] Positions { get; private set; } = [];
        public Vector3[] Normals { get; private set; } = [];
        public Color32[] Colors { get; private set; } = [];
        public Vector2[] Glow { get; private set; } = [];
        public ushort[] Indices { get; private set; } = [];

        public MeshBatchChanges Draw(MeshBatch batch)
        {
            // Must come first, so that the layout version and capacities read below already
            // reflect changes to the parts.
            batch.Refresh();
            bool fresh = _layout != batch.LayoutVersion;
            if (fresh)
            {
                _layout = batch.LayoutVersion;
                // A new layout replaces all five arrays together. They start out blank, so Write
                // is told through fresh that nothing in them can be kept.
                Positions = new Vector3[batch.VertexCapacity];
                Normals = new Vector3[batch.VertexCapacity];
                Colors = new Color32[batch.VertexCapacity];
                Glow = new Vector2[batch.VertexCapacity];
                Indices = new ushort[batch.IndexCapacity];
            }
            return batch.Write(new MeshBatchBuffers(Positions, Normals, Colors, Glow, Indices), fresh);
        }
    }

    /// <summary>
    /// The inverse transpose keeps normals at right angles to their surface under uneven scaling,
    /// such as the body's 1.9 by 0.6 by 4.2. A matrix with no inverse, for example one with a zero
    /// scale, is used as it is.
    /// </summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    private static int Triangles(MeshRenderer part) => part.Mesh.Indices.Length / 3;

    /// <summary>
    /// Throws if the rig has no object of that name, which fails the test at the lookup.
    /// </summary>
    private static MeshRenderer Renderer(FigureRig rig, string name) => rig.Transform.FindDeep(name)!.GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>Where a part's vertices are kept: after those of the parts before it, each as many as its mesh has.</summary>
    private static (int Start, int Count) VertexRange(MeshBatch batch, MeshRenderer part)
    {
        int first = 0;
        foreach (var p in batch.Parts)
        {
            if (ReferenceEquals(p, part)) return (first, p.Mesh.Positions.Length);
            // Counts parts that are currently not drawn too, so a range stays the same when a part
            // before it is hidden.
            first += p.Mesh.Positions.Length;
        }
        // Reached for a part the batch never took in, such as the model's decal.
        throw new InvalidOperationException($"{part.Name} is not in the batch");
    }

    /// <summary>The part's colour as the batch writes it: times the mesh's own shade at that vertex, if it has one.</summary>
    private static Color32 Tinted(Color32 c, Color32[]? own, int v) => own is null ? c
        : new((byte)((c.R * own[v].R + 127) / 255), (byte)((c.G * own[v].G + 127) / 255), (byte)((c.B * own[v].B + 127) / 255), (byte)((c.A * own[v].A + 127) / 255));
}
