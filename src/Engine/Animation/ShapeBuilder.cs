using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.Animation;

/// <summary>
/// Puts together the rounded meshes of the figures: lathes (rings of ellipses stacked along an axis), sheets
/// and flat badges. Normals are smoothed over every vertex that shares a place, so a lathe's seam and its poles
/// shade as one soft surface; a per-vertex shade (darker under the chin, at the cuffs) is baked into the colours.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<float> _shades = [];
    private readonly List<int> _indices = [];
    private readonly List<bool> _flat = [];

    /// <summary>One ring of a lathe: its height along the axis, half widths across (x) and deep (z), and a shift forward/back (z).</summary>
    public readonly record struct Ring(float Y, float Rx, float Rz, float Z = 0f, float Shade = 1f);

    /// <summary>
    /// A closed lathe along Y from the first ring to the last; a ring of zero width closes an end to a point.
    /// <paramref name="transform"/> places the finished shape (a tilt, a turn onto another axis).
    /// </summary>
    public ShapeBuilder Lathe(IReadOnlyList<Ring> rings, int segments, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        // A ring of no width is a pole: one vertex rather than a ring of them all in one place.
        var starts = new int[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            starts[r] = _positions.Count;
            bool pole = ring.Rx == 0f && ring.Rz == 0f;
            for (int s = 0; s < (pole ? 1 : segments); s++)
            {
                float a = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(a);
                Add(Vector3.Transform(new Vector3(ring.Rx * cos, ring.Y, ring.Z + ring.Rz * sin), m), ring.Shade);
            }
        }
        int At(int r, int s) => rings[r].Rx == 0f && rings[r].Rz == 0f ? starts[r] : starts[r] + s % segments;
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = At(r, s), b = At(r, s + 1);
                int c = At(r + 1, s), d = At(r + 1, s + 1);
                var axis = Vector3.Transform(new Vector3(0f, (rings[r].Y + rings[r + 1].Y) * 0.5f, (rings[r].Z + rings[r + 1].Z) * 0.5f), m);
                Outward(a, b, d, axis);
                Outward(a, d, c, axis);
            }
        }
        return this;
    }

    /// <summary>
    /// A surface closed round the Y axis: <paramref name="point"/>(u, v) for u once round (0..1) and v over the
    /// rows; triangles face away from the axis, and a <paramref name="lined"/> one has an inside too.
    /// </summary>
    public ShapeBuilder Wrap(int columns, int rows, Func<float, float, Vector3> point, bool lined = false)
    {
        // A lining, a shade darker, facing in: the inside of a hood shows where it is open.
        // Lined near its edge only: deeper in, the inside is hidden behind the head.
        if (lined) WrapSide(columns, 2, (u, v) => point(u, v * 2f / rows) * new Vector3(0.985f, 1f, 0.985f), inward: true);
        return WrapSide(columns, rows, point, inward: false);
    }

    private ShapeBuilder WrapSide(int columns, int rows, Func<float, float, Vector3> point, bool inward)
    {
        int first = _positions.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c < columns; c++)
                Add(point((float)c / columns, (float)r / rows), inward ? 0.55f : r == 0 ? 0.85f : 1f, flatGroup: inward);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = first + r * columns + c, b = first + r * columns + (c + 1) % columns;
                int d = b + columns, e = a + columns;
                var mid = (_positions[a] + _positions[d]) * 0.5f;
                var axis = new Vector3(0f, mid.Y, 0f);
                if (inward)
                {
                    Facing(a, b, d, axis - mid);
                    Facing(a, d, e, axis - mid);
                }
                else
                {
                    Outward(a, b, d, axis);
                    Outward(a, d, e, axis);
                }
            }
        return this;
    }

    /// <summary>A lathe turned to lie along Z (a shoe, a visor): rings go from the back (+Z) to the front (-Z).</summary>
    public ShapeBuilder LatheAlongZ(IReadOnlyList<Ring> rings, int segments, Matrix4x4? transform = null) =>
        Lathe(rings, segments, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * (transform ?? Matrix4x4.Identity));

    /// <summary>An ellipsoid of the given half sizes at <paramref name="center"/>.</summary>
    public ShapeBuilder Ellipsoid(Vector3 center, Vector3 half, int segments = 8, int rings = 5, Matrix4x4? transform = null)
    {
        var list = new List<Ring>(rings + 1);
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * i / rings;
            float y = -MathF.Cos(polar), w = MathF.Sin(polar);
            list.Add(new Ring(y * half.Y, w * half.X, w * half.Z));
        }
        return Lathe(list, segments, Matrix4x4.CreateTranslation(center) * (transform ?? Matrix4x4.Identity));
    }

    /// <summary>
    /// A sheet seen from both sides: <paramref name="point"/>(u, v) over a grid of columns × rows (u across, v
    /// down); the back is a shade darker so the inside of a cape reads as its lining.
    /// </summary>
    public ShapeBuilder Sheet(int columns, int rows, Func<float, float, Vector3> point, Vector3 frontHint, float thickness = 0.008f)
    {
        for (int side = 0; side < 2; side++)
        {
            int first = _positions.Count;
            float shade = side == 0 ? 1f : 0.72f;
            for (int r = 0; r <= rows; r++)
                for (int c = 0; c <= columns; c++)
                {
                    var p = point((float)c / columns, (float)r / rows);
                    Add(p + frontHint * (side == 0 ? thickness : -thickness) * 0.5f, shade, flatGroup: true);
                }
            var facing = side == 0 ? frontHint : -frontHint;
            int stride = columns + 1;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int a = first + r * stride + c, b = a + 1, d = a + stride + 1, e = a + stride;
                    Facing(a, b, d, facing);
                    Facing(a, d, e, facing);
                }
        }
        return this;
    }

    /// <summary>
    /// A <see cref="Sheet"/> with a thickness: both faces and the rim round its edge, so a cape seen edge-on is a
    /// cloth and not a line.
    /// </summary>
    public ShapeBuilder Slab(int columns, int rows, Func<float, float, Vector3> point, Vector3 frontHint, float thickness)
    {
        Sheet(columns, rows, point, frontHint, thickness);
        var border = new List<Vector3>(2 * (columns + rows));
        for (int c = 0; c < columns; c++) border.Add(point((float)c / columns, 0f));
        for (int r = 0; r < rows; r++) border.Add(point(1f, (float)r / rows));
        for (int c = columns; c > 0; c--) border.Add(point((float)c / columns, 1f));
        for (int r = rows; r > 0; r--) border.Add(point(0f, (float)r / rows));
        var middle = point(0.5f, 0.5f);
        var offset = frontHint * thickness * 0.5f;
        int first = _positions.Count;
        // Its own vertices, a front and a back one at each point of the edge, so the rim shades apart from the faces.
        foreach (var p in border)
        {
            Add(p + offset, 0.85f, flatGroup: true);
            Add(p - offset, 0.85f, flatGroup: true);
        }
        for (int i = 0; i < border.Count; i++)
        {
            int j = (i + 1) % border.Count;
            int a = first + 2 * i, b = first + 2 * j;
            var outward = (border[i] + border[j]) * 0.5f - middle;
            Facing(a, b, b + 1, outward);
            Facing(a, b + 1, a + 1, outward);
        }
        return this;
    }

    /// <summary>A flat badge facing <paramref name="normal"/>: a fan from its centre over <paramref name="outline"/> (in its own plane's x, y).</summary>
    public ShapeBuilder Badge(IReadOnlyList<Vector2> outline, Vector3 center, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        if (right.LengthSquared() < 1e-6f) right = Vector3.UnitX;
        var up = Vector3.Cross(n, right);
        int c = _positions.Count;
        Add(center, 1f, flatGroup: true);
        foreach (var p in outline) Add(center + right * p.X + up * p.Y, 1f, flatGroup: true);
        for (int i = 0; i < outline.Count; i++) Facing(c, c + 1 + i, c + 1 + (i + 1) % outline.Count, n);
        return this;
    }

    /// <summary>A box with bevel-free faces, for small hard pieces (a gun, a buckle, a light).</summary>
    public ShapeBuilder Box(Vector3 center, Vector3 half, Matrix4x4? transform = null)
    {
        var m = Matrix4x4.CreateTranslation(center) * (transform ?? Matrix4x4.Identity);
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int k = 0; k < 3; k++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[k] * sign;
                var u = axes[(k + 1) % 3];
                var v = axes[(k + 2) % 3];
                var o = n * half;
                var du = u * half;
                var dv = v * half;
                int first = _positions.Count;
                Add(Vector3.Transform(o - du - dv, m), 1f, flatGroup: true);
                Add(Vector3.Transform(o + du - dv, m), 1f, flatGroup: true);
                Add(Vector3.Transform(o + du + dv, m), 1f, flatGroup: true);
                Add(Vector3.Transform(o - du + dv, m), 1f, flatGroup: true);
                var world = Vector3.TransformNormal(n, m);
                Facing(first, first + 1, first + 2, world);
                Facing(first, first + 2, first + 3, world);
            }
        }
        return this;
    }

    /// <summary>The finished mesh, shades baked into white vertex colours (the part's colour tints them).</summary>
    public Mesh Build(string name)
    {
        var normals = SmoothNormals();
        var colors = new Color32[_positions.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            byte g = (byte)Math.Clamp((int)MathF.Round(_shades[i] * 255f), 0, 255);
            colors[i] = new Color32(g, g, g);
        }
        var indices = new ushort[_indices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)_indices[i];
        return new Mesh(name, [.. _positions], normals, new Vector2[_positions.Count], colors, indices);
    }

    private void Add(Vector3 p, float shade, bool flatGroup = false)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A figure part holds at most 65535 vertices");
        _positions.Add(p);
        _shades.Add(shade);
        _flat.Add(flatGroup);
    }

    private void Outward(int a, int b, int c, Vector3 axisPoint)
    {
        var centroid = (_positions[a] + _positions[b] + _positions[c]) / 3f;
        Facing(a, b, c, centroid - axisPoint);
    }

    // Counter-clockwise seen from the side the hint points to; slivers (at a closed pole) are dropped.
    private void Facing(int a, int b, int c, Vector3 hint)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, hint) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    // Area-weighted face normals summed over every vertex at the same place, so seams and poles shade smoothly;
    // sheets, badges and boxes keep their own (their two faces must not blend).
    private Vector3[] SmoothNormals()
    {
        var sum = new Vector3[_positions.Count];
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            sum[a] += n; sum[b] += n; sum[c] += n;
        }
        var welded = new Dictionary<(int, int, int), Vector3>();
        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 2000f), (int)MathF.Round(p.Y * 2000f), (int)MathF.Round(p.Z * 2000f));
        for (int i = 0; i < sum.Length; i++)
        {
            if (_flat[i]) continue;
            var k = Key(_positions[i]);
            welded[k] = welded.TryGetValue(k, out var s) ? s + sum[i] : sum[i];
        }
        var normals = new Vector3[sum.Length];
        for (int i = 0; i < sum.Length; i++)
        {
            var n = _flat[i] ? sum[i] : welded[Key(_positions[i])];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return normals;
    }
}
