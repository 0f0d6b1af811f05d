using System.Numerics;

namespace TetherCity.Engine.Rendering;

/// <summary>The generated shapes every renderer knows; their size is 1 along each axis, centred on the origin.</summary>
public enum PrimitiveShape
{
    Custom,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}

/// <summary>
/// Geometry of a renderer: a shared primitive or custom triangles. The backend uploads each mesh once and
/// keeps it while the mesh object lives, so build custom meshes once and share them. Primitives carry their
/// generated triangles too; their bounds are the unit box whatever the shape.
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Cube = new(PrimitiveShape.Cube);
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);
    public static readonly Mesh Cone = new(PrimitiveShape.Cone);

    private Mesh(PrimitiveShape shape)
    {
        Shape = shape;
        Name = shape.ToString();
        var g = PrimitiveGeometry.Of(shape);
        Positions = [.. g.Positions]; Normals = [.. g.Normals]; Uvs = [.. g.Uvs]; Indices = [.. g.Indices];
        Bounds = new BoundingBox(new Vector3(-0.5f), new Vector3(0.5f));
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[]? colors, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException("Every vertex array of a mesh must have one entry per position");
        Shape = PrimitiveShape.Custom;
        Name = name;
        Positions = positions; Normals = normals; Uvs = uvs; Colors = colors; Indices = indices;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }
    public PrimitiveShape Shape { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours, multiplied with the renderer's; null is white.</summary>
    public Color32[]? Colors { get; }

    /// <summary>Counter-clockwise triangles, three indices each.</summary>
    public ushort[] Indices { get; }
    public BoundingBox Bounds { get; }

    public override string ToString() => Name;
}

/// <summary>A vertex colour of four bytes.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static Color32 From(Mathematics.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return new BoundingBox(min, max);
    }

    /// <summary>The box around this box after a transform.</summary>
    public BoundingBox Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Size / 2f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - ext, c + ext);
    }
}
