using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.Actors;

/// <summary>The primitive pieces actors and their remains are put together from.</summary>
internal static class ActorParts
{
    /// <summary>A visible piece under <paramref name="parent"/>: a primitive of the given size, placed and turned in the parent's space.</summary>
    public static MeshRenderer Part(Transform parent, string name, Color color, Vector3 at, Vector3 size,
        Quaternion? rotation = null, Mesh? mesh = null, SurfaceKind surface = SurfaceKind.Lit)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Mesh.Cube;
        renderer.Color = color;
        renderer.Surface = surface;
        if (surface is SurfaceKind.Emissive or SurfaceKind.Additive or SurfaceKind.Transparent) renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>An empty placed object (a pivot, a muzzle, a seat).</summary>
    public static Transform Anchor(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        return obj.Transform;
    }

    /// <summary>A wheel that rolls about its axle: a tyre and a hub on a spinning pivot.</summary>
    public static Spinner Wheel(Transform parent, string name, Vector3 at, float radius, float thickness, Color tyre, Color hub)
    {
        var pivot = Anchor(parent, name, at);
        var spinner = pivot.GameObject.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitX;
        spinner.Radius = radius;
        // Cylinders stand along Y; laid on their side they turn about the axle.
        var side = MathUtil.Euler(0f, 0f, 90f);
        Part(pivot, name + "Tyre", tyre, Vector3.Zero, new(radius * 2f, thickness, radius * 2f), side, Mesh.Cylinder);
        Part(pivot, name + "Hub", hub, Vector3.Zero, new(radius * 1.1f, thickness + 0.02f, radius * 1.1f), side, Mesh.Cylinder);
        return spinner;
    }

    /// <summary>A burnt-out wheel: the tyre gone, a blackened rim on the ground.</summary>
    public static void BurntWheel(Transform parent, string name, Vector3 at, float radius, float thickness)
    {
        var side = MathUtil.Euler(0f, 0f, 90f);
        Part(parent, name, ActorPalette.CharredMetal, at, new(radius * 1.3f, thickness * 0.7f, radius * 1.3f), side, Mesh.Cylinder);
    }
}
