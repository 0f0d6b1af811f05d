using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// Draws the parts of one model (a car, a person, a helicopter) as one mesh. It sits on the model's root and
/// lays out the triangles of the plain-coloured lit and emissive parts under it in the root's own space, each
/// vertex with its part's colour and glow, so a backend draws the whole model in one call at the root's
/// matrix. The parts stay ordinary renderers that game code colours, hides, fades and moves as before: every
/// frame the batch reads them again, and writes into the backend's buffers only what changed (a spinning
/// wheel, a turned bone, a brake light). A part that is textured, blended or faded, on another layer, or no
/// longer under the root is drawn on its own for as long as that lasts. The batch keeps no vertices itself:
/// a run without a window pays for nothing but the bookkeeping.
/// </summary>
public sealed class MeshBatch : Behaviour
{
    private const int Detached = -2;
    private const int RootNode = -1;

    private readonly List<Part> _parts = new();
    private readonly List<Node> _nodes = new();
    private int _vertexCount;
    private int _indexCapacity;
    private int _indexCount;
    private bool _nodesBroken;
    private bool _boundsStale = true;
    private bool _indicesStale = true;
    private BoundingBox _bounds;
    private int _firstDrawn = -1;

    /// <summary>Takes the parts under <paramref name="root"/> into its batch, adding the batch if it has none.</summary>
    public static MeshBatch Of(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var batch = root.GetComponent<MeshBatch>() ?? root.AddComponent<MeshBatch>();
        batch.Collect();
        return batch;
    }

    /// <summary>
    /// Takes every renderer under this object (inactive ones too) that no other batch has and that can join:
    /// a plain lit or emissive surface. Parts added to the model later stay out unless this is called again.
    /// </summary>
    public void Collect()
    {
        int before = _parts.Count;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Batch is not null || !CanJoin(renderer)) continue;
            renderer.Batch = this;
            var mesh = renderer.Mesh;
            _parts.Add(new Part(renderer, mesh, _vertexCount, mesh.Positions.Length));
            _vertexCount += mesh.Positions.Length;
            _indexCapacity += mesh.Indices.Length;
        }
        if (_parts.Count == before) return;
        if (_vertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"A batch holds at most {ushort.MaxValue + 1} vertices; \"{Name}\" has {_vertexCount}");
        LayoutVersion++;
        // Laid out now, while the model is being built, so drawing it allocates nothing.
        BuildNodes();
    }

    /// <summary>The renderers this batch may draw, in the order their vertices are laid out.</summary>
    public IEnumerable<MeshRenderer> Parts => _parts.Select(p => p.Renderer);

    /// <summary>Vertices of every part, drawn or not: how many a backend's buffers hold.</summary>
    public int VertexCapacity => _vertexCount;

    /// <summary>Indices of every part's triangles, drawn or not.</summary>
    public int IndexCapacity => _indexCapacity;

    /// <summary>Triangles of the parts the batch draws now, first in its index buffer.</summary>
    public int Triangles => _indexCount / 3;

    /// <summary>Root-space box around the parts the batch draws now (empty when there are none).</summary>
    public BoundingBox Bounds => _bounds;

    /// <summary>The first part the batch draws now, or null: it stands for the batch where one renderer is wanted.</summary>
    public MeshRenderer? FirstDrawnPart => _firstDrawn >= 0 ? _parts[_firstDrawn].Renderer : null;

    /// <summary>Goes up when parts join, and with it <see cref="VertexCapacity"/>: the buffers must be made anew.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>
    /// Reads the parts again: which the batch draws, where each is relative to the root, their colours, the
    /// triangles and the bounds. Cheap when nothing changed; what did change is written by <see cref="Write"/>,
    /// which a backend calls once it sees the batch.
    /// </summary>
    public void Refresh()
    {
        UpdateNodes();
        int layer = GameObject.Layer;
        int indexCount = 0;
        int firstDrawn = -1;
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var renderer = part.Renderer;
            bool drawn = part.Node != Detached && Fits(renderer, layer) && Adopt(part, renderer.Mesh);
            renderer.InBatch = drawn;
            if (drawn != part.Drawn)
            {
                part.Drawn = drawn;
                _indicesStale = true;
                _boundsStale = true;
                // Parts out of the batch are not kept up to date.
                part.Moved = true;
                part.Recoloured = true;
            }
            if (!drawn) continue;
            if (firstDrawn < 0) firstDrawn = i;
            indexCount += part.Mesh.Indices.Length;
            if (part.Node >= 0 && _nodes[part.Node].Changed)
            {
                part.Moved = true;
                _boundsStale = true;
            }
            var color = renderer.Color;
            float glow = renderer.Surface == SurfaceKind.Emissive ? 1f : 0f;
            if (color != part.Color || glow != part.Glow)
            {
                part.Color = color;
                part.Glow = glow;
                part.Recoloured = true;
            }
        }
        _indexCount = indexCount;
        _firstDrawn = firstDrawn;
        if (_boundsStale) UpdateBounds();
    }

    /// <summary>
    /// Writes into <paramref name="buffers"/> what changed since the last write: the vertices of parts that
    /// moved, the colours and glow of parts recoloured, the indices when parts came or went. Fresh buffers get
    /// everything. Returns what was written, for the backend to send on.
    /// </summary>
    public MeshBatchChanges Write(in MeshBatchBuffers buffers, bool fresh)
    {
        if (buffers.Positions.Length < _vertexCount || buffers.Normals.Length < _vertexCount || buffers.Colors.Length < _vertexCount
            || buffers.Glow.Length < _vertexCount || buffers.Indices.Length < _indexCapacity)
            throw new ArgumentException($"The buffers of \"{Name}\" need {_vertexCount} vertices and {_indexCapacity} indices", nameof(buffers));
        int movedFrom = int.MaxValue, movedTo = 0, recolouredFrom = int.MaxValue, recolouredTo = 0;
        foreach (var part in _parts)
        {
            if (!part.Drawn) continue;
            int at = part.FirstVertex, end = at + part.VertexCount;
            if (part.Moved || fresh)
            {
                part.Moved = false;
                WriteVertices(part, buffers.Positions[at..end], buffers.Normals[at..end]);
                movedFrom = Math.Min(movedFrom, at);
                movedTo = Math.Max(movedTo, end);
            }
            if (part.Recoloured || fresh)
            {
                part.Recoloured = false;
                WriteColors(part, buffers.Colors[at..end], buffers.Glow[at..end]);
                recolouredFrom = Math.Min(recolouredFrom, at);
                recolouredTo = Math.Max(recolouredTo, end);
            }
        }
        bool indices = _indicesStale || fresh;
        if (indices) WriteIndices(buffers.Indices);
        return new MeshBatchChanges(Range(movedFrom, movedTo), Range(recolouredFrom, recolouredTo), indices);
    }

    private static (int Start, int Count) Range(int from, int to) => from < to ? (from, to - from) : (0, 0);

    private void WriteVertices(Part part, Span<Vector3> positions, Span<Vector3> normals)
    {
        var toRoot = ToRoot(part.Node);
        // Normals take the inverse transpose, so a squashed box still shades square to its faces.
        var toRootNormal = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
        var source = part.Mesh.Positions;
        var sourceNormals = part.Mesh.Normals;
        for (int v = 0; v < source.Length; v++)
        {
            positions[v] = Vector3.Transform(source[v], toRoot);
            normals[v] = Vector3.TransformNormal(sourceNormals[v], toRootNormal);
        }
    }

    private static bool CanJoin(MeshRenderer renderer) =>
        renderer.Texture is null && renderer.Surface is SurfaceKind.Lit or SurfaceKind.Emissive;

    /// <summary>Whether the batch can draw the part this frame as the part itself would be drawn.</summary>
    private static bool Fits(MeshRenderer renderer, int layer) =>
        renderer.IsDrawn && renderer.Opacity >= 1f && CanJoin(renderer) && renderer.GameObject.Layer == layer;

    /// <summary>Takes a part's new mesh if it fits the room the old one had; a bigger one is drawn on its own.</summary>
    private bool Adopt(Part part, Mesh mesh)
    {
        if (ReferenceEquals(mesh, part.Mesh)) return true;
        if (mesh.Positions.Length != part.VertexCount || mesh.Indices.Length != part.Mesh.Indices.Length) return false;
        part.Mesh = mesh;
        part.Moved = true;
        part.Recoloured = true;
        _indicesStale = true;
        _boundsStale = true;
        return true;
    }

    private static void WriteColors(Part part, Span<Color32> colors, Span<Vector2> glow)
    {
        var own = part.Mesh.Colors;
        var color = Color32.From(part.Color);
        for (int v = 0; v < colors.Length; v++) colors[v] = own is null ? color : Multiply(color, own[v]);
        glow.Fill(new Vector2(part.Glow, 0f));
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private void WriteIndices(Span<ushort> target)
    {
        _indicesStale = false;
        int count = 0;
        foreach (var part in _parts)
        {
            if (!part.Drawn) continue;
            var indices = part.Mesh.Indices;
            for (int k = 0; k < indices.Length; k++) target[count + k] = (ushort)(part.FirstVertex + indices[k]);
            count += indices.Length;
        }
    }

    private void UpdateBounds()
    {
        _boundsStale = false;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var part in _parts)
        {
            if (!part.Drawn) continue;
            var box = part.Mesh.Bounds.Transformed(ToRoot(part.Node));
            min = any ? Vector3.Min(min, box.Min) : box.Min;
            max = any ? Vector3.Max(max, box.Max) : box.Max;
            any = true;
        }
        _bounds = any ? new BoundingBox(min, max) : default;
    }

    private Matrix4x4 ToRoot(int node) => node >= 0 ? _nodes[node].ToRoot : Matrix4x4.Identity;

    /// <summary>
    /// Every transform between a part and the root, parents first, with its matrix into the root's space;
    /// a node is marked changed when its own placement or any parent's changed since the last frame.
    /// </summary>
    private void UpdateNodes()
    {
        if (!_nodesBroken)
        {
            for (int i = 0; i < _nodes.Count && !_nodesBroken; i++)
            {
                var node = _nodes[i];
                var expected = node.Parent >= 0 ? _nodes[node.Parent].Transform : Transform;
                if (!ReferenceEquals(node.Transform.Parent, expected)) _nodesBroken = true;
            }
        }
        if (_nodesBroken) BuildNodes();

        var nodes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nodes);
        for (int i = 0; i < nodes.Length; i++)
        {
            ref var node = ref nodes[i];
            var t = node.Transform;
            bool parentChanged = node.Parent >= 0 && nodes[node.Parent].Changed;
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            var scale = t.LocalScale;
            node.Changed = node.Fresh || parentChanged || position != node.Position || rotation != node.Rotation || scale != node.Scale;
            node.Fresh = false;
            if (!node.Changed) continue;
            node.Position = position;
            node.Rotation = rotation;
            node.Scale = scale;
            var local = t.LocalMatrix;
            node.ToRoot = node.Parent >= 0 ? local * nodes[node.Parent].ToRoot : local;
        }
    }

    private void BuildNodes()
    {
        _nodesBroken = false;
        _nodes.Clear();
        // A part's own object and the joints above it: about two nodes a part at most.
        _nodes.EnsureCapacity(_parts.Count * 2);
        foreach (var part in _parts)
        {
            int node = part.Renderer.IsDestroyed ? Detached : NodeOf(part.Renderer.Transform);
            if (node != part.Node) part.Moved = true;
            part.Node = node;
        }
        _boundsStale = true;
    }

    private int NodeOf(Transform t)
    {
        if (ReferenceEquals(t, Transform)) return RootNode;
        // A few dozen nodes: a search is cheaper than keeping a map.
        for (int i = 0; i < _nodes.Count; i++)
            if (ReferenceEquals(_nodes[i].Transform, t)) return i;
        if (t.Parent is not { } parent) return Detached;
        int parentNode = NodeOf(parent);
        if (parentNode == Detached) return Detached;
        _nodes.Add(new Node { Transform = t, Parent = parentNode, Fresh = true });
        return _nodes.Count - 1;
    }

    private sealed class Part(MeshRenderer renderer, Mesh mesh, int firstVertex, int vertexCount)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Mesh Mesh = mesh;
        public int FirstVertex { get; } = firstVertex;
        public int VertexCount { get; } = vertexCount;
        public int Node = Detached;
        public bool Drawn;
        public bool Moved = true;
        public bool Recoloured = true;
        public Mathematics.Color Color;
        public float Glow;
    }

    private struct Node
    {
        public Transform Transform;
        public int Parent;
        public bool Fresh;
        public bool Changed;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public Matrix4x4 ToRoot;
    }
}

/// <summary>
/// Where a backend keeps a batch's geometry: per vertex of every part a root-space position, a normal (not
/// normalised), a colour and a glow (in x: 1 for an emissive part, 0 for a lit one; y stays 0), and room for every
/// part's indices.
/// </summary>
public readonly ref struct MeshBatchBuffers(Span<Vector3> positions, Span<Vector3> normals, Span<Color32> colors, Span<Vector2> glow, Span<ushort> indices)
{
    public Span<Vector3> Positions { get; } = positions;
    public Span<Vector3> Normals { get; } = normals;
    public Span<Color32> Colors { get; } = colors;
    public Span<Vector2> Glow { get; } = glow;
    public Span<ushort> Indices { get; } = indices;
}

/// <summary>What one <see cref="MeshBatch.Write"/> wrote: ranges of vertices, and whether the indices (the first <see cref="MeshBatch.Triangles"/> × 3) were.</summary>
public readonly record struct MeshBatchChanges((int Start, int Count) Vertices, (int Start, int Count) Colors, bool Indices);
