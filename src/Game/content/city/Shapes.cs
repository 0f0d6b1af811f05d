using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>The low-poly pieces the city is made of, added to a <see cref="MeshBuilder"/>. North is −Z.</summary>
internal static class Shapes
{
    /// <summary>An axis-aligned box between two corners.</summary>
    public static void Box(this MeshBuilder m, Vector3 min, Vector3 max, Color32 color, BoxFaces faces = BoxFaces.NoBottom)
    {
        var c = (min + max) / 2f;
        var h = (max - min) / 2f;
        m.OrientedBox(c, new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, h.Z), color, faces);
    }

    /// <summary>A box standing on <paramref name="foot"/>, turned <paramref name="yawRadians"/> about Y.</summary>
    public static void Box(this MeshBuilder m, Vector3 foot, Vector3 size, float yawRadians, Color32 color, BoxFaces faces = BoxFaces.NoBottom)
    {
        var (s, c) = MathF.SinCos(yawRadians);
        var ax = new Vector3(c, 0f, -s) * (size.X / 2f);
        var az = new Vector3(s, 0f, c) * (size.Z / 2f);
        m.OrientedBox(foot + new Vector3(0f, size.Y / 2f, 0f), ax, new Vector3(0f, size.Y / 2f, 0f), az, color, faces);
    }

    /// <summary>A box around <paramref name="center"/> with half-axes <paramref name="ax"/>, <paramref name="ay"/>, <paramref name="az"/>.</summary>
    public static void OrientedBox(this MeshBuilder m, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Color32 color, BoxFaces faces = BoxFaces.All)
    {
        void Face(BoxFaces flag, Vector3 n, Vector3 u, Vector3 v)
        {
            if ((faces & flag) == 0) return;
            var f = center + n;
            m.Quad(f - u - v, f + u - v, f + u + v, f - u + v, Vector3.Normalize(n), color,
                new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        }
        Face(BoxFaces.Top, ay, ax, az);
        Face(BoxFaces.Bottom, -ay, ax, az);
        Face(BoxFaces.South, az, ax, ay);
        Face(BoxFaces.North, -az, ax, ay);
        Face(BoxFaces.East, ax, az, ay);
        Face(BoxFaces.West, -ax, az, ay);
    }

    /// <summary>An upward-facing rectangle at height <paramref name="y"/>; UVs are world X and Z times <paramref name="uvScale"/>.</summary>
    public static void Ground(this MeshBuilder m, CityRect r, float y, Color32 color, float uvScale = 0f)
    {
        Vector2 Uv(float x, float z) => new(x * uvScale, z * uvScale);
        m.Quad(new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MaxX, y, r.MinZ), new Vector3(r.MaxX, y, r.MaxZ), new Vector3(r.MinX, y, r.MaxZ),
            Vector3.UnitY, color, Uv(r.MinX, r.MinZ), Uv(r.MaxX, r.MinZ), Uv(r.MaxX, r.MaxZ), Uv(r.MinX, r.MaxZ));
    }

    /// <summary>An upward-facing quad from a centre and two half-extents on the ground plane (a dash, a stripe).</summary>
    public static void Patch(this MeshBuilder m, Vector3 center, Vector3 halfAlong, Vector3 halfAcross, Color32 color) =>
        m.Quad(center - halfAlong - halfAcross, center + halfAlong - halfAcross, center + halfAlong + halfAcross, center - halfAlong + halfAcross,
            Vector3.UnitY, color);

    /// <summary>A vertical wall over the ground line <paramref name="a"/>→<paramref name="b"/>, from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static void Wall(this MeshBuilder m, Vector3 a, Vector3 b, float y0, float y1, Vector3 normal, Color32 color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        a.Y = b.Y = 0f;
        m.Quad(a + Vector3.UnitY * y0, b + Vector3.UnitY * y0, b + Vector3.UnitY * y1, a + Vector3.UnitY * y1, normal, color, uvA, uvB, uvC, uvD);
    }

    /// <summary>
    /// A faceted column, frustum or cone (<paramref name="radiusTop"/> 0) standing on <paramref name="foot"/>;
    /// a flat cap closes a column's top. No bottom: it always stands on something.
    /// </summary>
    public static void Prism(this MeshBuilder m, Vector3 foot, float radius, float radiusTop, float height, int sides, Color32 color,
        bool cap = true, float turn = 0f)
    {
        var top = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + MathF.Tau * i / sides, a1 = turn + MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            float slope = (radius - radiusTop) / height;
            var normal = Vector3.Normalize(mid + new Vector3(0f, slope, 0f));
            if (radiusTop <= 0f)
                m.Triangle(foot + d0 * radius, foot + d1 * radius, top, normal, color);
            else
                m.Quad(foot + d0 * radius, foot + d1 * radius, top + d1 * radiusTop, top + d0 * radiusTop, normal, color);
            if (cap && radiusTop > 0f) m.Triangle(top, top + d0 * radiusTop, top + d1 * radiusTop, Vector3.UnitY, color);
        }
    }

    /// <summary>A faceted lump of eight faces: an octahedron turned a little so no face lines up with the light.</summary>
    public static void Diamond(this MeshBuilder m, Vector3 center, float radius, Color32 color)
    {
        var top = center + new Vector3(0f, radius, 0f);
        var bottom = center - new Vector3(0f, radius * 0.8f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float a0 = 0.4f + MathF.Tau * i / 4f, a1 = 0.4f + MathF.Tau * (i + 1) / 4f;
            var p0 = center + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = center + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            m.Triangle(p0, p1, top, Outward(p0, p1, top, center), color);
            m.Triangle(p0, p1, bottom, Outward(p0, p1, bottom, center), color);
        }
    }

    /// <summary>The normal of a face of a convex shape, pointing away from the shape's centre.</summary>
    private static Vector3 Outward(Vector3 a, Vector3 b, Vector3 c, Vector3 center)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return Vector3.Dot(n, (a + b + c) / 3f - center) < 0f ? -n : n;
    }

    private static readonly float Golden = (1f + MathF.Sqrt(5f)) / 2f;

    /// <summary>A faceted ball: an icosahedron of twenty flat faces.</summary>
    public static void Ball(this MeshBuilder m, Vector3 center, float radius, Color32 color, float squash = 1f)
    {
        ReadOnlySpan<int> faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        float t = Golden;
        Span<Vector3> v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        var scale = new Vector3(radius, radius * squash, radius);
        for (int i = 0; i < v.Length; i++) v[i] = center + Vector3.Normalize(v[i]) * scale;
        for (int f = 0; f < faces.Length; f += 3)
        {
            var a = v[faces[f]]; var b = v[faces[f + 1]]; var c = v[faces[f + 2]];
            var n = Vector3.Normalize((a + b + c) / 3f - center);
            m.Triangle(a, b, c, n, color);
        }
    }
}
