using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using static TetherCity.Engine.Rendering.MeshParts;

namespace TetherCity.Game.Content.Models;

/// <summary>The pieces vehicles and their remains share beyond the plain mesh parts.</summary>
internal static class ActorParts
{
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
