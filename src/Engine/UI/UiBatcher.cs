using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Turns the frame's draw list into one vertex buffer, one index buffer and a few draws, keeping the triangles
/// of every element (one draw command of a UI object) from frame to frame. An element is built again only when
/// its command changes (a text, a fill, a colour, a rectangle, a picture's size); an element that did not
/// change costs a comparison. When nothing came, went or changed its number of vertices, only the rebuilt
/// elements' stretches of the buffers change (<see cref="ChangedVertices"/>, <see cref="ChangedIndices"/>);
/// otherwise the buffers are laid out again from the kept triangles. Draws follow the commands' order, and
/// neighbours that share a texture, a clip and a shader are drawn together.
/// <para>Indices are 16-bit, as the backend draws them: the vertex buffer is cut into segments of at most 65 536
/// vertices, and each draw counts its indices from its segment's first vertex.</para>
/// </summary>
public sealed class UiBatcher
{
    /// <summary>Vertices one 16-bit index can reach.</summary>
    public const int SegmentVertices = ushort.MaxValue + 1;

    private const int SpareElements = 64;

    private readonly UiCommandMesher _mesher;
    private readonly IUiTextureSource _textures;
    private readonly Dictionary<ElementKey, Element> _elements = new(new ElementKeyComparer());
    private readonly Stack<Element> _spare = new();
    private readonly List<ElementKey> _stale = new();
    private List<Slot> _slots = new();
    private List<Slot> _previous = new();
    private readonly List<Segment> _segments = new();
    private readonly List<UiBatch> _batches = new();
    private readonly List<UiBufferRange> _changedVertices = new();
    private readonly List<UiBufferRange> _changedIndices = new();
    private UiVertex[] _vertices = new UiVertex[1024];
    private ushort[] _indices = new ushort[4096];
    private int _vertexCount;
    private int _indexCount;
    private int _frame;
    private bool _laidOut;

    public UiBatcher(IUiTextMesher text, IUiTextureSource textures)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(textures);
        _mesher = new UiCommandMesher(text);
        _textures = textures;
    }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The draws of the frame, back to front.</summary>
    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    /// <summary>What changed in <see cref="Vertices"/> since the last update (all of it when <see cref="UiBatchStats.Relaid"/>).</summary>
    public ReadOnlySpan<UiBufferRange> ChangedVertices => CollectionsMarshal.AsSpan(_changedVertices);

    /// <summary>What changed in <see cref="Indices"/> since the last update (all of it when <see cref="UiBatchStats.Relaid"/>).</summary>
    public ReadOnlySpan<UiBufferRange> ChangedIndices => CollectionsMarshal.AsSpan(_changedIndices);

    public UiBatchStats Stats { get; private set; }

    /// <summary>Brings the buffers and draws up to <paramref name="commands"/> (a frame's draw list, in order).</summary>
    public void Update(ReadOnlySpan<UiDrawCommand> commands)
    {
        _frame++;
        (_slots, _previous) = (_previous, _slots);
        _slots.Clear();
        _changedVertices.Clear();
        _changedIndices.Clear();

        int rebuilt = Collect(commands);
        Evict();
        bool relaid = !_laidOut || !SameLayout();
        if (relaid) LayOut();
        else Patch();
        _laidOut = true;
        Batch();

        Stats = new UiBatchStats
        {
            Elements = _elements.Count,
            Rebuilt = rebuilt,
            Relaid = relaid,
            Vertices = _vertexCount,
            Indices = _indexCount,
            ChangedVertices = Sum(_changedVertices),
            ChangedIndices = Sum(_changedIndices),
            Batches = _batches.Count,
        };
    }

    // ---- elements ----

    /// <summary>Finds or makes every command's element, rebuilding those whose command changed; the number rebuilt.</summary>
    private int Collect(ReadOnlySpan<UiDrawCommand> commands)
    {
        int rebuilt = 0;
        GameObject? source = null;
        int ordinal = -1;
        foreach (ref readonly var command in commands)
        {
            if (command.Kind is UiDrawKind.PushClip or UiDrawKind.PopClip)
            {
                _slots.Add(new Slot(null, command.Kind == UiDrawKind.PushClip || command.HasClip, command.Rect));
                continue;
            }
            // An object's commands come together (its shadow, its face, its text's lines): the n-th of them is
            // the same element as the n-th last frame.
            ordinal = ReferenceEquals(command.Source, source) && ordinal >= 0 ? ordinal + 1 : 0;
            source = command.Source;
            var element = Find(source, ref ordinal);
            UiTexture? texture = command.Kind == UiDrawKind.Texture && _textures.TryGet(command, out var t) ? t : null;
            if (!element.Built || element.Texture != texture || !element.Command.DrawsSameAs(command))
            {
                _mesher.Build(element.Geometry, command, texture);
                element.Command = command;
                element.Texture = texture;
                element.Built = true;
                element.BuiltIn = _frame;
                rebuilt++;
            }
            _slots.Add(new Slot(element, false, default));
        }
        return rebuilt;
    }

    private Element Find(GameObject? source, ref int ordinal)
    {
        while (true)
        {
            var key = new ElementKey(source, ordinal);
            if (!_elements.TryGetValue(key, out var element))
            {
                element = _spare.Count > 0 ? _spare.Pop() : new Element();
                element.Built = false;
                _elements.Add(key, element);
            }
            // Commands of one object that are not together would meet their own earlier element: take the next.
            if (element.UsedIn == _frame)
            {
                ordinal++;
                continue;
            }
            element.UsedIn = _frame;
            return element;
        }
    }

    /// <summary>Drops the elements no command asked for this frame, keeping a few to build in again.</summary>
    private void Evict()
    {
        int used = 0;
        foreach (var slot in _slots) if (slot.Element is not null) used++;
        if (_elements.Count == used) return;
        _stale.Clear();
        foreach (var (key, element) in _elements)
            if (element.UsedIn != _frame) _stale.Add(key);
        foreach (var key in _stale)
        {
            _elements.Remove(key, out var element);
            if (_spare.Count >= SpareElements) continue;
            // A spare keeps its arrays, not the object, texts and targets it last drew.
            element!.Command = default;
            element.Texture = null;
            _spare.Push(element);
        }
        _stale.Clear();
    }

    // ---- buffers ----

    /// <summary>The same elements in the same order as last frame, each with as many vertices and indices as where it was laid out.</summary>
    private bool SameLayout()
    {
        if (_slots.Count != _previous.Count) return false;
        for (int i = 0; i < _slots.Count; i++)
        {
            var now = _slots[i].Element;
            if (!ReferenceEquals(now, _previous[i].Element)) return false;
            if (now is null) continue;
            if (now.Geometry.VertexCount != now.VertexCount || now.Geometry.IndexCount != now.IndexCount) return false;
            // An element split over segments is laid out triangle by triangle; it does not patch in place.
            if (now.BuiltIn == _frame && now.SpansSegments) return false;
        }
        return true;
    }

    /// <summary>Every element's triangles one after the other, in drawing order.</summary>
    private void LayOut()
    {
        int vertices = 0, indices = 0;
        foreach (var slot in _slots)
            if (slot.Element is { } e)
            {
                vertices += e.Geometry.VertexCount;
                indices += e.Geometry.IndexCount;
            }
        if (_vertices.Length < vertices) _vertices = new UiVertex[Math.Max(vertices, _vertices.Length * 2)];
        if (_indices.Length < indices) _indices = new ushort[Math.Max(indices, _indices.Length * 2)];

        _vertexCount = 0;
        _indexCount = 0;
        _segments.Clear();
        _segments.Add(new Segment(0, 0));
        foreach (var slot in _slots)
        {
            if (slot.Element is not { } e) continue;
            var geometry = e.Geometry;
            int count = geometry.VertexCount;
            var segment = _segments[^1];
            // An element starts a new segment when it would not fit in this one, unless it fits in none.
            if (_vertexCount + count - segment.BaseVertex > SegmentVertices && _vertexCount > segment.BaseVertex)
                _segments.Add(segment = new Segment(_vertexCount, _indexCount));
            e.VertexStart = _vertexCount;
            e.IndexStart = _indexCount;
            e.VertexCount = count;
            e.IndexCount = geometry.IndexCount;
            e.Segment = _segments.Count - 1;
            geometry.Vertices.CopyTo(_vertices.AsSpan(_vertexCount));
            _vertexCount += count;
            if (e.VertexStart + count - segment.BaseVertex <= SegmentVertices)
            {
                WriteIndices(geometry.Indices, _indices.AsSpan(_indexCount), e.VertexStart - segment.BaseVertex);
                _indexCount += geometry.IndexCount;
                e.SpansSegments = false;
            }
            else
            {
                SplitIndices(e);
            }
        }
        if (_vertexCount > 0) _changedVertices.Add(new UiBufferRange(0, _vertexCount));
        if (_indexCount > 0) _changedIndices.Add(new UiBufferRange(0, _indexCount));
    }

    /// <summary>An element too large for one segment: triangle by triangle, a new segment where one would reach too far.</summary>
    private void SplitIndices(Element e)
    {
        var local = e.Geometry.Indices;
        var segment = _segments[^1];
        for (int i = 0; i + 2 < local.Length; i += 3)
        {
            int a = e.VertexStart + local[i], b = e.VertexStart + local[i + 1], c = e.VertexStart + local[i + 2];
            int low = Math.Min(a, Math.Min(b, c)), high = Math.Max(a, Math.Max(b, c));
            if (high - segment.BaseVertex >= SegmentVertices || low < segment.BaseVertex)
                _segments.Add(segment = new Segment(low, _indexCount));
            _indices[_indexCount++] = (ushort)(a - segment.BaseVertex);
            _indices[_indexCount++] = (ushort)(b - segment.BaseVertex);
            _indices[_indexCount++] = (ushort)(c - segment.BaseVertex);
        }
        e.SpansSegments = true;
    }

    private static void WriteIndices(ReadOnlySpan<int> local, Span<ushort> into, int offset)
    {
        for (int i = 0; i < local.Length; i++) into[i] = (ushort)(local[i] + offset);
    }

    /// <summary>Writes the rebuilt elements over their old triangles, which have the same size and place.</summary>
    private void Patch()
    {
        foreach (var slot in _slots)
        {
            if (slot.Element is not { } e || e.BuiltIn != _frame) continue;
            var geometry = e.Geometry;
            geometry.Vertices.CopyTo(_vertices.AsSpan(e.VertexStart));
            WriteIndices(geometry.Indices, _indices.AsSpan(e.IndexStart), e.VertexStart - _segments[e.Segment].BaseVertex);
            Extend(_changedVertices, e.VertexStart, e.VertexCount);
            Extend(_changedIndices, e.IndexStart, e.IndexCount);
        }
    }

    private static void Extend(List<UiBufferRange> ranges, int start, int count)
    {
        if (count == 0) return;
        if (ranges.Count > 0 && ranges[^1].End == start) ranges[^1] = ranges[^1] with { Count = ranges[^1].Count + count };
        else ranges.Add(new UiBufferRange(start, count));
    }

    private static int Sum(List<UiBufferRange> ranges)
    {
        int total = 0;
        foreach (var r in ranges) total += r.Count;
        return total;
    }

    // ---- draws ----

    /// <summary>The draws, in order: a new one where the texture, the clip or the segment changes.</summary>
    private void Batch()
    {
        _batches.Clear();
        bool hasClip = false;
        PixelRect clip = default;
        int segment = 0;
        foreach (var slot in _slots)
        {
            if (slot.Element is not { } e)
            {
                hasClip = slot.HasClip;
                clip = slot.Clip;
                continue;
            }
            var parts = e.Geometry.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                int first = e.IndexStart + part.FirstIndex, end = first + part.IndexCount;
                while (first < end)
                {
                    while (segment + 1 < _segments.Count && _segments[segment + 1].FirstIndex <= first) segment++;
                    int stop = segment + 1 < _segments.Count ? Math.Min(end, _segments[segment + 1].FirstIndex) : end;
                    Draw(part.Texture, part.Shading, _segments[segment].BaseVertex, first, stop - first, hasClip, clip);
                    first = stop;
                }
            }
        }
    }

    private void Draw(uint texture, UiShading shading, int baseVertex, int first, int count, bool hasClip, PixelRect clip)
    {
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (last.Texture == texture && last.BaseVertex == baseVertex && last.FirstIndex + last.IndexCount == first
                && last.HasClip == hasClip && (!hasClip || last.Clip == clip) && Together(last.Shading, shading) is { } together)
            {
                _batches[^1] = last with { Shading = together, IndexCount = last.IndexCount + count };
                return;
            }
        }
        _batches.Add(new UiBatch(texture, shading, baseVertex, first, count, hasClip, hasClip ? clip : default));
    }

    /// <summary>The shading of a draw of runs shaded <paramref name="a"/> and <paramref name="b"/>, or null when no one shader does both.</summary>
    private static UiShading? Together(UiShading a, UiShading b) =>
        a == b || b == UiShading.Either ? a
        : a == UiShading.Either ? b
        : null;

    // ---- bookkeeping ----

    private sealed class Element
    {
        public readonly UiGeometry Geometry = new();
        public UiDrawCommand Command;
        public UiTexture? Texture;
        public bool Built;
        public int BuiltIn;
        public int UsedIn;

        // Where it was last laid out.
        public int VertexStart, VertexCount, IndexStart, IndexCount, Segment;
        public bool SpansSegments;
    }

    /// <summary>An element, or (without one) a clip command: what clip holds from here on.</summary>
    private readonly record struct Slot(Element? Element, bool HasClip, PixelRect Clip);

    private readonly record struct Segment(int BaseVertex, int FirstIndex);

    private readonly record struct ElementKey(GameObject? Source, int Ordinal);

    private sealed class ElementKeyComparer : IEqualityComparer<ElementKey>
    {
        public bool Equals(ElementKey x, ElementKey y) => ReferenceEquals(x.Source, y.Source) && x.Ordinal == y.Ordinal;
        public int GetHashCode(ElementKey key) => HashCode.Combine(key.Source is null ? 0 : RuntimeHelpers.GetHashCode(key.Source), key.Ordinal);
    }
}
