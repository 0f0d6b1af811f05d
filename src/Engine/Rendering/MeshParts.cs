using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// The two pieces every generated model is put together from: a visible primitive placed, turned and sized in
/// its parent's space, and an empty placed object (a joint, a pivot, a muzzle, a seat).
/// </summary>
public static class MeshParts
{
    /// <summary>A primitive of <paramref name="size"/> at <paramref name="at"/> under <paramref name="parent"/>, a cube unless another mesh is given.</summary>
    public static MeshRenderer Part(Transform parent, string name, Color color, Vector3 at, Vector3 size,
        Quaternion? rotation = null, Mesh? mesh = null, SurfaceKind surface = SurfaceKind.Lit)
    {
        var obj = Anchor(parent, name, at, rotation).GameObject;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Mesh.Cube;
        renderer.Color = color;
        renderer.Surface = surface;
        // Glows and see-through pieces throw no shadow.
        if (surface is SurfaceKind.Emissive or SurfaceKind.Additive or SurfaceKind.Transparent) renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>An empty object placed (and turned) in <paramref name="parent"/>'s space.</summary>
    public static Transform Anchor(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        return obj.Transform;
    }
}
