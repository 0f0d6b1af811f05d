using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>
/// Whether any camera would draw a renderer now: an active, enabled camera whose culling mask takes the
/// renderer's layer, with the renderer's box inside its view and nearer than its far clip. A box that only
/// touches a corner of the view may count as seen; one wholly outside never does.
/// </summary>
public static class RendererVisibility
{
    public static bool IsVisible(MeshRenderer? renderer)
    {
        if (renderer is null || !renderer.IsActiveAndEnabled) return false;
        var obj = renderer.GameObject;
        var box = renderer.Mesh.Bounds.Transformed(obj.Transform.LocalToWorld);
        foreach (var camera in obj.World.FindObjectsOfType<Camera>(includeInactive: false))
        {
            if (!camera.IsActiveAndEnabled || (camera.CullingMask & (1 << (obj.Layer & 31))) == 0) continue;
            if (Sees(camera.ViewMatrix * camera.ProjectionMatrix, box)) return true;
        }
        return false;
    }

    // The six planes of the view, from the view-projection matrix (row vectors, depth 0..1), normals inward.
    private static bool Sees(Matrix4x4 m, BoundingBox box)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var center = box.Center;
        var extent = box.Size * 0.5f;
        return Inside(c4 + c1, center, extent) && Inside(c4 - c1, center, extent)
            && Inside(c4 + c2, center, extent) && Inside(c4 - c2, center, extent)
            && Inside(c3, center, extent) && Inside(c4 - c3, center, extent);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extent)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = extent.X * MathF.Abs(n.X) + extent.Y * MathF.Abs(n.Y) + extent.Z * MathF.Abs(n.Z);
        return Vector3.Dot(n, center) + plane.W + reach >= 0f;
    }
}
