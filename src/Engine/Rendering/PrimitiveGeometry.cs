using System.Numerics;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// The triangles of the generated shapes, low-poly, 1 along each axis and centred on the origin. The shared
/// primitive meshes carry them, so a backend uploads them and a <see cref="MeshBatch"/> copies them into a model.
/// </summary>
public static class PrimitiveGeometry
{
    private const int RoundSegments = 12;
    private const int SphereRings = 8;
    private const int CapsuleCapRings = 4;
    private const float CapsuleRadius = 0.25f;

    /// <summary>
    /// A cube whose walls map the whole texture while top and bottom sample the single point
    /// <paramref name="capUv"/> of it: a building's roof shows no windows of its facade.
    /// </summary>
    public static Mesh CubeWithPlainCaps(string name, Vector2 capUv) => ToMesh(name, BuildCube(capUv));

    internal static MeshGeometry Of(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => BuildCube(capUv: null),
        PrimitiveShape.Sphere => BuildSphere(),
        PrimitiveShape.Cylinder => BuildCylinder(),
        PrimitiveShape.Capsule => BuildCapsule(),
        PrimitiveShape.Plane => BuildPlane(),
        PrimitiveShape.Cone => BuildCone(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Only the generated shapes have geometry of their own"),
    };

    private static Mesh ToMesh(string name, MeshGeometry g) => new(name, [.. g.Positions], [.. g.Normals], [.. g.Uvs], null, [.. g.Indices]);

    /// <summary>Flat-shaded faces, each wall mapping the whole texture 0..1 (top of the texture up).</summary>
    private static MeshGeometry BuildCube(Vector2? capUv)
    {
        var g = new MeshGeometry();
        Vector2 tl = Vector2.Zero, br = Vector2.One;
        const float h = 0.5f;
        g.AddQuad(new(0, 0, h), new(h, 0, 0), new(0, h, 0), tl, br);
        g.AddQuad(new(0, 0, -h), new(-h, 0, 0), new(0, h, 0), tl, br);
        g.AddQuad(new(h, 0, 0), new(0, 0, -h), new(0, h, 0), tl, br);
        g.AddQuad(new(-h, 0, 0), new(0, 0, h), new(0, h, 0), tl, br);
        var capTl = capUv ?? tl;
        var capBr = capUv ?? br;
        g.AddQuad(new(0, h, 0), new(h, 0, 0), new(0, 0, -h), capTl, capBr);
        g.AddQuad(new(0, -h, 0), new(h, 0, 0), new(0, 0, h), capTl, capBr);
        return g;
    }

    /// <summary>1×1 in XZ at y = 0, facing +Y.</summary>
    private static MeshGeometry BuildPlane()
    {
        var g = new MeshGeometry();
        g.AddQuad(Vector3.Zero, new(0.5f, 0, 0), new(0, 0, -0.5f), Vector2.Zero, Vector2.One);
        return g;
    }

    /// <summary>Diameter 1, 12 segments around and 8 rings, smooth normals.</summary>
    private static MeshGeometry BuildSphere()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, SphereRings, (u, row) =>
        {
            var n = OnSphere(u, MathF.PI * row / SphereRings);
            return (n * 0.5f, n);
        });
        return g;
    }

    /// <summary>Height 1 (y −0.5..0.5), diameter 1, smooth sides and flat caps.</summary>
    private static MeshGeometry BuildCylinder()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, 1, (u, row) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            return (new Vector3(c * 0.5f, 0.5f - row, s * 0.5f), new Vector3(c, 0, s));
        });
        g.AddDisc(0.5f, 0.5f, RoundSegments, Vector3.UnitY);
        g.AddDisc(-0.5f, 0.5f, RoundSegments, -Vector3.UnitY);
        return g;
    }

    /// <summary>Base of diameter 1 at y = −0.5, apex at y = 0.5.</summary>
    private static MeshGeometry BuildCone()
    {
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, 1, (u, row) =>
        {
            var (s, c) = MathF.SinCos(u * MathF.Tau);
            // Slope normal of a cone of radius 0.5 over height 1.
            var normal = Vector3.Normalize(new Vector3(c, 0.5f, s));
            return (new Vector3(c * 0.5f * row, 0.5f - row, s * 0.5f * row), normal);
        });
        g.AddDisc(-0.5f, 0.5f, RoundSegments, -Vector3.UnitY);
        return g;
    }

    /// <summary>Height 1 overall with radius 0.25 (the 2:1 proportions of a character capsule).</summary>
    private static MeshGeometry BuildCapsule()
    {
        // Rows 0..CapRings are the top cap down to its equator, the rest the bottom cap from its equator; the
        // step between the two equators is the straight middle.
        const int rows = CapsuleCapRings * 2 + 1;
        const float halfStraight = 0.5f - CapsuleRadius;
        var g = new MeshGeometry();
        g.AddGrid(RoundSegments, rows, (u, row) =>
        {
            var top = row <= CapsuleCapRings;
            var polar = top
                ? MathF.PI / 2 * row / CapsuleCapRings
                : MathF.PI / 2 * (1 + (float)(row - CapsuleCapRings - 1) / CapsuleCapRings);
            var n = OnSphere(u, polar);
            return (n * CapsuleRadius + new Vector3(0, top ? halfStraight : -halfStraight, 0), n);
        });
        return g;
    }

    /// <summary>Unit vector at azimuth u (0..1 around Y) and polar angle from +Y.</summary>
    private static Vector3 OnSphere(float u, float polar)
    {
        var (sa, ca) = MathF.SinCos(u * MathF.Tau);
        var (sp, cp) = MathF.SinCos(polar);
        return new Vector3(sp * ca, cp, sp * sa);
    }
}
