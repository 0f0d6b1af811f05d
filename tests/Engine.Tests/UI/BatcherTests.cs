/*
 * Compares what the UI batcher draws with a reference built from scratch. BatcherRig runs a UI
 * host, turns its screen into a command list, updates the batcher and copies just the reported
 * changes into arrays that play the GPU's buffers. Drawn reads triangles from those arrays and
 * FreshBuild meshes each command anew; AssertDrawsAFreshBuild matches the two in order. Screen
 * supplies a varied layout and named changes to it, while FakeGlyphs and FakePictures give text
 * and textures predictable geometry. Two further tests check the vertex memory layout and the
 * command comparison that the reuse of geometry depends on.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.UI;
using GameObject = TetherCity.Engine.Scene.GameObject;

namespace TetherCity.Engine.Tests.UI;

/// <summary>
/// The UI batcher keeps each element's triangles between frames. Whatever it keeps, patches or lays out again,
/// the frame must draw exactly what building every command afresh would draw, in the same order, and the
/// stretches it says changed must be all that a GPU copy of its buffers needs to catch up.
/// </summary>
public sealed class BatcherTests
{
    /// <summary>
    /// xUnit makes a new test instance per case, so each starts with an empty batcher.
    /// </summary>
    private readonly BatcherRig _rig = new();

    /// <summary>
    /// Buffers can be patched while the element keeps its vertex count: "02:28" to "02:27" is five
    /// glyphs both times, but "1:59:59" has seven and pushes everything behind it along. A clip
    /// change builds no element, since the clip belongs to the draw and not to the vertices.
    /// </summary>
    public static TheoryData<string, int, bool> Changes() => new()
    {
        // change, elements built again, buffers laid out again
        { "label of the same length", 1, false },
        { "label of another length", 1, true },
        { "fill", 1, false },
        { "colour", 1, false },
        { "rectangle", 1, false },
        { "picture's size", 1, false },
        { "clip", 0, false },
        { "new element between others", 1, true },
        { "element hidden", 0, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_the_next_frame_by_building_only_what_changed(string change, int rebuilt, bool relaid)
    {
        var screen = new Screen(_rig);
        // The first frame lays everything out; the second leaves the batcher settled, so the next
        // statistics show the change alone.
        _rig.Frame();
        _rig.Frame();

        screen.Apply(change);
        var stats = _rig.Frame();

        Assert.Equal((rebuilt, relaid), (stats.Rebuilt, stats.Relaid));
        _rig.AssertDrawsAFreshBuild();
        // The clip case must be kept from VerticesOf, which throws for changes that rebuild no
        // element.
        if (!relaid)
        {
            // Patched in place: only the rebuilt element's own vertices went up.
            Assert.Equal(rebuilt == 0 ? 0 : screen.VerticesOf(change), stats.ChangedVertices);
        }
    }

    [Fact]
    public void An_unchanged_screen_builds_uploads_and_allocates_nothing()
    {
        // The constructor fills the rig's canvas, which is all that is needed of the object.
        _ = new Screen(_rig);
        _rig.Frame();
        _rig.Frame();

        // The steps of BatcherRig.Frame are spelled out so that Batcher.Update alone lies between
        // the two allocation readings; layout and list building may allocate. The copy to the GPU
        // arrays is left out, which is fine as long as nothing changed.
        _rig.Ui.Frame();
        _rig.List.Build(_rig.Ui.Host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Batcher.Update(_rig.List.AsSpan());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var stats = _rig.Batcher.Stats;

        Assert.Equal((0, false, 0, 0), (stats.Rebuilt, stats.Relaid, stats.ChangedVertices, stats.ChangedIndices));
        // Guards against the zeros above being met by an empty screen.
        Assert.True(stats.Elements >= 8, $"the screen has {stats.Elements} elements");
        Assert.Equal(0, allocated);
        _rig.AssertDrawsAFreshBuild();
    }

    [Fact]
    public void Draws_keep_the_order_of_the_commands_and_merge_only_neighbours_with_one_texture_and_clip()
    {
        var canvas = _rig.Ui.Canvas;
        UiFactory.Image(canvas, "Back", Color.Red).At(UiAnchors.Center, Vector2.Zero, new(240f, 240f));
        UiFactory.Image(canvas, "Middle", Color.Green).At(UiAnchors.Center, Vector2.Zero, new(200f, 200f));
        UiFactory.Text(canvas, "Label", "over both").At(UiAnchors.Center, Vector2.Zero, new(300f, 60f));
        var front = UiFactory.Image(canvas, "Front", Color.Blue).At(UiAnchors.Center, Vector2.Zero, new(100f, 100f));
        var masked = UiFactory.Image(canvas, "Window", Color.White).At(UiAnchors.TopLeft, new(100f, -100f), new(200f, 200f));
        // The mask clips its children without drawing its own white rectangle, so Window adds no
        // triangles.
        masked.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UiFactory.Image(masked, "Inside", Color.Gray).Stretched();
        UiFactory.Image(canvas, "After", Color.Gray).At(UiAnchors.TopLeft, new(400f, -100f), new(50f, 50f));
        // The five draws are Back with Middle, the label, Front, Inside under the window's clip,
        // and After. After shares Inside's texture but not its clip, so the two cannot merge.
        _rig.Frame();

        // The label's glyphs sit between the shapes under it and the one over it: four draws, not two.
        Assert.Equal([(0u, false), (FakeGlyphs.Regular, false), (0u, false), (0u, true), (0u, false)],
            _rig.Batcher.Batches.ToArray().Select(b => (b.Texture, b.HasClip)));
        _rig.AssertDrawsAFreshBuild();

        // A rebuilt element between kept ones stays where it was.
        front.Color = Color.Yellow;
        _rig.Frame();
        _rig.AssertDrawsAFreshBuild();
    }

    /// <summary>
    /// Parts marked UiShading.Either can go through both shaders, so the batcher is free to place
    /// them in a neighbour's draw; DrawnTriangle.DrawnAs allows for that choice.
    /// </summary>
    [Fact]
    public void A_large_middle_gets_a_draw_of_the_plain_shader_and_small_whole_parts_go_with_their_neighbours()
    {
        var canvas = _rig.Ui.Canvas;
        var card = UiFactory.Image(canvas, "Card", Color.White, cornerRadius: 30f).At(UiAnchors.Center, Vector2.Zero, new(900f, 600f));
        UiFactory.Image(card, "Button", Color.Blue, cornerRadius: 20f).At(UiAnchors.Center, Vector2.Zero, new(200f, 80f));
        UiFactory.Icon(card, "Star", IconShape.Star, Color.Yellow).At(UiAnchors.Center, Vector2.Zero, new(60f, 60f));
        _rig.Frame();

        // The card's middle, then its rim with the button (its middle is small) and the star's polygons.
        Assert.Equal([UiShading.Plain, UiShading.Measured], _rig.Batcher.Batches.ToArray().Select(b => b.Shading));
        _rig.AssertDrawsAFreshBuild();
    }

    [Fact]
    public void A_screen_beyond_the_reach_of_16_bit_indices_is_drawn_in_segments()
    {
        var canvas = _rig.Ui.Canvas;
        UiFactory.Image(canvas, "Under", Color.Red, cornerRadius: 20f).At(UiAnchors.Center, Vector2.Zero, new(400f, 400f));
        // FakeGlyphs makes four vertices per letter, so 20,000 letters give 80,000, beyond the
        // 65,536 a ushort index can address. The shapes before and after it show that order holds
        // across segments.
        var text = UiFactory.Text(canvas, "Wall", new string('x', 20_000)).At(UiAnchors.TopLeft, Vector2.Zero, new(200f, 40f));
        text.Wrap = false;
        UiFactory.Image(canvas, "Over", Color.Blue, cornerRadius: 20f).At(UiAnchors.Center, Vector2.Zero, new(100f, 100f));

        var stats = _rig.Frame();

        Assert.True(stats.Vertices > UiBatcher.SegmentVertices, $"{stats.Vertices} vertices");
        // Different base vertices prove that the draws really use more than one segment.
        Assert.True(_rig.Batcher.Batches.ToArray().Select(b => b.BaseVertex).Distinct().Count() > 1);
        _rig.AssertDrawsAFreshBuild();

        // Recolouring rewrites the whole wall of text, which tests updating an element that spans
        // segments.
        text.Color = Color.Green;
        _rig.Frame();
        _rig.AssertDrawsAFreshBuild();
    }

    [Fact]
    public void A_vertex_lies_in_memory_where_the_backend_tells_the_gpu_to_read_it()
    {
        // Each component has its own number, so two swapped fields or a wrong offset show up as a
        // wrong value.
        var vertex = new UiVertex(new(1f, 2f), new(3f, 4f), new Rgba32(5, 6, 7, 8), new(9f, 10f), new(11f, 12f, 13f, 14f), 15f);
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<UiVertex>(in vertex)).ToArray();

        Assert.Equal(UiVertex.Size, bytes.Length);
        float At(int offset) => BitConverter.ToSingle(bytes, offset);
        // The position has no offset constant: it is expected at the very start of the vertex.
        Assert.Equal((1f, 2f), (At(0), At(4)));
        Assert.Equal((3f, 4f), (At(UiVertex.UvOffset), At(UiVertex.UvOffset + 4)));
        Assert.Equal([5, 6, 7, 8], bytes[UiVertex.ColorOffset..(UiVertex.ColorOffset + 4)]);
        Assert.Equal((9f, 10f), (At(UiVertex.LocalOffset), At(UiVertex.LocalOffset + 4)));
        Assert.Equal((11f, 12f, 13f, 14f), (At(UiVertex.ShapeOffset), At(UiVertex.ShapeOffset + 4), At(UiVertex.ShapeOffset + 8), At(UiVertex.ShapeOffset + 12)));
        Assert.Equal(15f, At(UiVertex.CoverageOffset));
    }

    [Fact]
    public void Commands_that_differ_in_anything_but_their_source_do_not_draw_the_same()
    {
        // Text and TextureName must be set: Other has no answer for a null string and would throw.
        var baseline = new UiDrawCommand { Kind = UiDrawKind.Rect, Text = "a", TextureName = "t" };
        // Reflection picks up properties added later, so one that DrawsSameAs forgets fails here
        // instead of leaving stale geometry on screen.
        var properties = typeof(UiDrawCommand).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.Name != nameof(UiDrawCommand.Source))
            .ToList();

        // Without this, a filter that matched nothing would let the loop pass without a check.
        Assert.True(properties.Count > 20);
        foreach (var property in properties)
        {
            // Boxing copies the struct. SetValue then changes the copy in the box, and the
            // baseline stays as it was for the next property.
            object changed = baseline;
            property.SetValue(changed, Other(property.GetValue(baseline), property.PropertyType));
            Assert.False(baseline.DrawsSameAs((UiDrawCommand)changed), $"a command with another {property.Name} draws the same");
        }
        // The source says which object a command came from, not how it looks, so a different one
        // must still compare as equal.
        object moved = baseline;
        typeof(UiDrawCommand).GetProperty(nameof(UiDrawCommand.Source))!.SetValue(moved, new GameObject("Elsewhere"));
        Assert.True(baseline.DrawsSameAs((UiDrawCommand)moved));
    }

    /// <summary>
    /// Gives a value that differs from the one passed in, by type. An unknown type, or a null that
    /// is not a render target, throws, so a new kind of property cannot slip by unchecked.
    /// </summary>
    private static object? Other(object? value, Type type) => value switch
    {
        float f => f + 1f,
        bool b => !b,
        string s => s + "!",
        Color c => c with { G = c.G + 0.5f },
        PixelRect r => r with { Width = r.Width + 1f },
        Vector2 v => v + Vector2.One,
        Enum e => Enum.GetValues(type).Cast<object>().First(x => !x.Equals(e)),
        null when type == typeof(RenderTarget) => new RenderTarget("other", 4, 4),
        _ => throw new InvalidOperationException($"no other value for {type.Name}: add one, and compare it in DrawsSameAs"),
    };

    /// <summary>A small screen of every kind of element, and the changes the theory makes to it.</summary>
    private sealed class Screen
    {
        private readonly BatcherRig _rig;
        /// <summary>
        /// The elements that Apply changes are kept in fields; the coin and the inside of the
        /// window are needed only as neighbours that must stay intact.
        /// </summary>
        private readonly Text _label;
        private readonly Image _bar;
        private readonly Image _panel;
        private readonly Image _picture;
        private readonly Image _window;
        private readonly Image _badge;

        public Screen(BatcherRig rig)
        {
            _rig = rig;
            var canvas = rig.Ui.Canvas;
            _panel = UiFactory.Image(canvas, "Panel", Color.White, cornerRadius: 30f).At(UiAnchors.Center, Vector2.Zero, new(800f, 600f));
            _panel.Gradient = Color.Gray;
            _panel.OutlineColor = Color.Black;
            _panel.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
            _bar = UiFactory.Image(_panel, "Bar", Color.Red, cornerRadius: 10f).At(UiAnchors.TopLeft, new(40f, -40f), new(300f, 30f), new(0f, 1f));
            _bar.FillMethod = FillMethod.Horizontal;
            _bar.FillAmount = 0.7f;
            UiFactory.Icon(_panel, "Coin", IconShape.Coin, Color.Yellow).At(UiAnchors.TopRight, new(-60f, -60f), new(80f, 80f));
            _label = UiFactory.Text(_panel, "Clock", "02:28").At(UiAnchors.Top, new(0f, -120f), new(300f, 60f));
            _label.OutlineColor = Color.Black;
            _picture = UiFactory.Image(_panel, "Art", Color.White, cornerRadius: 12f).At(UiAnchors.Center, Vector2.Zero, new(200f, 120f));
            _picture.TextureName = "art";
            // This makes the drawn picture depend on the texture's size, which is not part of the
            // command; a new FakePictures.Size must therefore rebuild it.
            _picture.PreserveAspect = true;
            _window = UiFactory.Image(_panel, "Window", Color.White).At(UiAnchors.Bottom, new(0f, 150f), new(300f, 100f), new(0.5f, 0.5f));
            _window.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
            // At 280 by 80 it fits the window's 300 by 100 but not the 150 by 60 of the clip
            // change, so that change really cuts it.
            UiFactory.Image(_window, "Inside", Color.Blue, cornerRadius: 8f).At(UiAnchors.Center, Vector2.Zero, new(280f, 80f));
            _badge = UiFactory.Image(_panel, "Badge", Color.Green, cornerRadius: 20f).At(UiAnchors.BottomRight, new(-40f, 40f), new(60f, 60f), new(1f, 0f));
        }

        /// <summary>
        /// Only alters the elements or the fake pictures; the batcher sees it in the next
        /// BatcherRig.Frame. The names must match those in Changes, and an unknown one throws.
        /// </summary>
        public void Apply(string change)
        {
            switch (change)
            {
                case "label of the same length": _label.Content = "02:27"; break;
                case "label of another length": _label.Content = "1:59:59"; break;
                case "fill": _bar.FillAmount = 0.4f; break;
                case "colour": _badge.Color = Color.Red; break;
                case "rectangle": _badge.Rect().AnchoredPosition += new Vector2(-30f, 12f); break;
                // No element is touched: the batcher has to notice that the texture source now
                // reports another size.
                case "picture's size": _rig.Pictures.Size = (32, 64); break;
                // The window narrows round its middle; what it holds stays put, only less of it shows.
                case "clip": _window.Rect().SizeDelta = new Vector2(150f, 60f); break;
                // Moving the sticker ahead of existing siblings forces a place in the middle of
                // the buffers, where appending at the end would draw it in the wrong order.
                case "new element between others": UiFactory.Image(_panel, "Sticker", Color.Yellow).At(UiAnchors.Center, new(120f, 0f), new(40f, 40f)).Rect().SetSiblingIndex(2); break;
                case "element hidden": _bar.GameObject.SetActive(false); break;
                default: throw new ArgumentException(change);
            }
        }

        /// <summary>Vertices of the element the change rebuilds.</summary>
        public int VerticesOf(string change) => change switch
        {
            "label of the same length" => _rig.VerticesOf(_label.GameObject),
            "fill" => _rig.VerticesOf(_bar.GameObject),
            "colour" or "rectangle" => _rig.VerticesOf(_badge.GameObject),
            "picture's size" => _rig.VerticesOf(_picture.GameObject),
            _ => throw new ArgumentException(change),
        };
    }
}

/// <summary>
/// A host's UI fed frame by frame to a <see cref="UiBatcher"/> with stand-in glyphs and pictures, and a copy of
/// its buffers kept up to date only from the stretches each update reports, as the GPU's is.
/// </summary>
internal sealed class BatcherRig
{
    /// <summary>
    /// Stand for the GPU's buffers. Upload alone writes them, so a change the batcher fails to
    /// report stays out of date here and shows up in Drawn.
    /// </summary>
    private UiVertex[] _gpuVertices = [];
    private ushort[] _gpuIndices = [];

    public BatcherRig()
    {
        // Property initializers run before the constructor body, so the glyphs and pictures exist
        // by now.
        Batcher = new UiBatcher(Glyphs, Pictures);
    }

    public UiRig Ui { get; } = new(1280, 720);
    public FakeGlyphs Glyphs { get; } = new();
    public FakePictures Pictures { get; } = new();
    public UiBatcher Batcher { get; }
    public UiDrawList List { get; } = new();

    /// <summary>
    /// The order matters: the UI frame brings the elements up to date, the list is built from them,
    /// the batcher reads the list, and the upload follows at once because the reported stretches
    /// describe this update.
    /// </summary>
    public UiBatchStats Frame()
    {
        Ui.Frame();
        List.Build(Ui.Host);
        Batcher.Update(List.AsSpan());
        Upload();
        return Batcher.Stats;
    }

    private void Upload()
    {
        var stats = Batcher.Stats;
        // After a new layout the sizes and positions may all differ, so both buffers are replaced
        // whole. This is also how the arrays get their first contents.
        if (stats.Relaid)
        {
            _gpuVertices = Batcher.Vertices.ToArray();
            _gpuIndices = Batcher.Indices.ToArray();
            return;
        }
        // Source and target share the same start, because a patch leaves everything in its place.
        foreach (var r in Batcher.ChangedVertices) Batcher.Vertices.Slice(r.Start, r.Count).CopyTo(_gpuVertices.AsSpan(r.Start));
        foreach (var r in Batcher.ChangedIndices) Batcher.Indices.Slice(r.Start, r.Count).CopyTo(_gpuIndices.AsSpan(r.Start));
    }

    /// <summary>What the GPU draws from its copy of the buffers: every triangle in order, with its texture and clip.</summary>
    public List<DrawnTriangle> Drawn()
    {
        var drawn = new List<DrawnTriangle>();
        // Indices count from the batch's base vertex: index 3 in a batch based at 60,000 means
        // vertex 60,003. Every three indices make a triangle.
        foreach (var b in Batcher.Batches)
            for (int i = b.FirstIndex; i < b.FirstIndex + b.IndexCount; i += 3)
                drawn.Add(new DrawnTriangle(b.Texture, b.Shading == UiShading.Measured, b.HasClip ? b.Clip : null,
                    _gpuVertices[b.BaseVertex + _gpuIndices[i]], _gpuVertices[b.BaseVertex + _gpuIndices[i + 1]], _gpuVertices[b.BaseVertex + _gpuIndices[i + 2]]));
        return drawn;
    }

    /// <summary>Every command of the list built on its own, in order: what the frame must draw.</summary>
    public List<DrawnTriangle> FreshBuild()
    {
        // A new mesher and new geometry keep the reference free of anything the batcher has
        // cached.
        var mesher = new UiCommandMesher(Glyphs);
        var geometry = new UiGeometry();
        var drawn = new List<DrawnTriangle>();
        PixelRect? clip = null;
        foreach (var command in List.Commands)
        {
            // No stack is needed: a push carries the clip to use, and a pop carries the one to
            // return to, or HasClip false when there is none.
            if (command.Kind == UiDrawKind.PushClip) { clip = command.Rect; continue; }
            if (command.Kind == UiDrawKind.PopClip) { clip = command.HasClip ? command.Rect : null; continue; }
            // The geometry object is reused, and all its parts are read after each call, so Build
            // has to start it over for each command.
            mesher.Build(geometry, command, Pictures.TryGet(command, out var t) ? t : null);
            var v = geometry.Vertices;
            var idx = geometry.Indices;
            foreach (var part in geometry.Parts)
                for (int i = part.FirstIndex; i < part.FirstIndex + part.IndexCount; i += 3)
                    drawn.Add(new DrawnTriangle(part.Texture, part.Shading == UiShading.Measured, clip, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]], part.Shading == UiShading.Either));
        }
        return drawn;
    }

    /// <summary>
    /// Call after Frame, since both sides read the list and batches of the latest update.
    /// </summary>
    public void AssertDrawsAFreshBuild()
    {
        var expected = FreshBuild();
        var actual = Drawn();
        // Two empty lists would match and prove nothing.
        Assert.NotEmpty(expected);
        // The common stretch is compared before the counts, so that a failure names the first
        // triangle that differs instead of just two totals.
        int n = Math.Min(expected.Count, actual.Count);
        for (int i = 0; i < n; i++)
            Assert.True(expected[i].DrawnAs(actual[i]), $"triangle {i} of {expected.Count} differs:\nexpected {expected[i]}\ndrawn    {actual[i]}");
        Assert.Equal(expected.Count, actual.Count);
    }

    /// <summary>Vertices the commands of <paramref name="source"/> build into.</summary>
    public int VerticesOf(GameObject source)
    {
        // Measures the commands of the last list built, so a frame must have run after the change.
        // An element may have several commands; their vertices are summed.
        var mesher = new UiCommandMesher(Glyphs);
        var geometry = new UiGeometry();
        int count = 0;
        foreach (var command in List.Commands)
        {
            // Clip commands carry a source but have no geometry of their own.
            if (command.Source != source || command.Kind is UiDrawKind.PushClip or UiDrawKind.PopClip) continue;
            mesher.Build(geometry, command, Pictures.TryGet(command, out var t) ? t : null);
            count += geometry.VertexCount;
        }
        return count;
    }
}

/// <summary>A triangle with what it is drawn with; one that either shader can draw (<paramref name="EitherShader"/>) matches a draw by any.</summary>
internal readonly record struct DrawnTriangle(uint Texture, bool Measured, PixelRect? Clip, UiVertex A, UiVertex B, UiVertex C, bool EitherShader = false)
{
    /// <summary>
    /// Call it on the expected triangle. The first half compares everything but the shader; the
    /// second demands the same shader unless the expected one may use either. An expected Either
    /// triangle thus matches a Measured draw, but a Measured one does not match a plain draw.
    /// </summary>
    public bool DrawnAs(DrawnTriangle drawn) =>
        this with { Measured = drawn.Measured, EitherShader = false } == drawn with { EitherShader = false } && (EitherShader || Measured == drawn.Measured);
}

/// <summary>Glyphs half as wide as they are tall, one quad each, from one atlas per weight.</summary>
internal sealed class FakeGlyphs : IUiTextMesher
{
    /// <summary>
    /// Different from each other, from the 0 of plain shapes and from the 9 and 10 of FakePictures,
    /// so text cannot merge with any of them by accident.
    /// </summary>
    public const uint Regular = 5, Bold = 6;

    public uint TextureFor(float size, bool bold) => bold ? Bold : Regular;

    public void AppendLine(UiGeometry into, string text, Vector2 topLeft, float size, bool bold, Rgba32 color)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A space adds no vertices but keeps its width, because positions come from the index.
            if (text[i] == ' ') continue;
            // Glyphs advance by half the size: at size 40 the letter at index 3 starts 60 to the
            // right.
            var at = topLeft + new Vector2(i * size / 2f, 0f);
            // Corners run top left, bottom left, bottom right, top right. The character's code
            // picks the texture column, 'x' (120) spanning 120/256 to 121/256, so another letter
            // gives other vertices even at the same place.
            into.Quad(
                into.Vertex(at, new Vector2(text[i] / 256f, 0f), color),
                into.Vertex(at + new Vector2(0f, size), new Vector2(text[i] / 256f, 1f), color),
                into.Vertex(at + new Vector2(size / 2f, size), new Vector2((text[i] + 1) / 256f, 1f), color),
                into.Vertex(at + new Vector2(size / 2f, 0f), new Vector2((text[i] + 1) / 256f, 0f), color));
        }
    }
}

/// <summary>Every named picture is texture 9 of <see cref="Size"/>; render targets are texture 10, upside down.</summary>
internal sealed class FakePictures : IUiTextureSource
{
    /// <summary>
    /// Settable so that a test can change a picture's size without touching any command.
    /// </summary>
    public (int Width, int Height) Size { get; set; } = (64, 32);

    public bool TryGet(in UiDrawCommand command, out UiTexture texture)
    {
        // A render target wins over a texture name when a command has both; with neither, the
        // default texture has id 0, which is reported as not found.
        texture = command.RenderTarget is { } target ? new UiTexture(10, target.Width, target.Height, true)
            : command.TextureName is not null ? new UiTexture(9, Size.Width, Size.Height, false)
            : default;
        return texture.Id != 0;
    }
}
