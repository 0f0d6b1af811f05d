using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view, taken from its view-projection matrix (System.Numerics' row-vector
/// convention, depth 0..1), normals pointing inwards. Boxes are tested whole: a box that is only near a corner
/// may pass, one outside any plane never does.
/// </summary>
internal readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Column j of the matrix is what multiplies the point for clip coordinate j.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c3);
        _far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float length = n.Length();
        return length > 1e-12f ? new Plane(n / length, v.W / length) : new Plane(Vector3.Zero, 1f);
    }

    public bool Intersects(in BoundingBox box)
    {
        var center = box.Center;
        var extent = box.Size * 0.5f;
        return Inside(_left, center, extent) && Inside(_right, center, extent) && Inside(_bottom, center, extent)
            && Inside(_top, center, extent) && Inside(_near, center, extent) && Inside(_far, center, extent);
    }

    private static bool Inside(in Plane p, Vector3 center, Vector3 extent)
    {
        float reach = extent.X * MathF.Abs(p.Normal.X) + extent.Y * MathF.Abs(p.Normal.Y) + extent.Z * MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, center) + p.D + reach >= 0f;
    }
}
