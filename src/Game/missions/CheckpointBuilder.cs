/*
 * Builds a checkpoint as one root object that carries the trigger box, with the rings, the column
 * of light and the ground pad as its children. Build does the assembly and calls Ring for the two
 * hoops. No state is kept here, so the returned root is the caller's handle for moving, showing or
 * hiding the whole checkpoint.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Content.Models;

namespace TetherCity.Game.Missions;

/// <summary>
/// A checkpoint: a trigger tagged "CheckPoint" the hero runs or flies into, shown as glowing rings over a soft
/// column of light that can be seen from streets away.
/// </summary>
public static class CheckpointBuilder
{
    public static readonly Color Glow = Color.Hex("#35E0FF");

    public static GameObject Build(Transform parent, string name, Vector3 position, bool visible)
    {
        var root = new GameObject(name) { Tag = Tags.CheckPoint };
        root.Transform.SetParent(parent, worldPositionStays: false);
        // Set in world space after parenting, so the parent's own offset does not shift the
        // checkpoint.
        root.Transform.Position = position;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 4f, 4f);
        // Raised by half the box's height of 4, so it spans 0 to 4 above the root instead of
        // reaching 2 below it.
        trigger.Center = new Vector3(0f, 2f, 0f);

        var rings = new GameObject(name + "Rings");
        rings.Transform.SetParent(root.Transform, worldPositionStays: false);
        rings.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // Takes the local height set above as its rest level, so the rings bob between 1.35 and
        // 1.85; moving this holder keeps both in step.
        rings.AddComponent<CheckpointGlow>();
        Ring(rings.Transform, "Outer", 3.4f, 0f, Glow);
        Ring(rings.Transform, "Inner", 2.4f, 0.5f, Glow.WithAlpha(0.85f));

        var column = new GameObject(name + "Column");
        column.Transform.SetParent(root.Transform, worldPositionStays: false);
        column.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        column.Transform.LocalScale = new Vector3(2.2f, 24f, 2.2f);
        var light = column.AddComponent<MeshRenderer>();
        light.Mesh = Mesh.Cylinder;
        light.Color = Glow.WithAlpha(0.22f);
        light.Surface = SurfaceKind.Additive;
        light.CastShadows = false;

        var pad = new GameObject(name + "Pad");
        pad.Transform.SetParent(root.Transform, worldPositionStays: false);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        pad.Transform.LocalScale = new Vector3(4f, 0.02f, 4f);
        var disc = pad.AddComponent<MeshRenderer>();
        disc.Mesh = Mesh.Cylinder;
        disc.Color = Glow.WithAlpha(0.35f);
        disc.Surface = SurfaceKind.Additive;

        // Switching the root covers the trigger and all the visuals together.
        root.SetActive(visible);
        return root;
    }

    /// <summary>
    /// The height y is relative to the rings' holder: the inner ring's 0.5 puts it 2.1 above the
    /// root at rest.
    /// </summary>
    private static void Ring(Transform parent, string name, float size, float y, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        obj.Transform.LocalScale = new Vector3(size, size, size);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = RingMesh.Unit;
        r.Color = color;
        r.Surface = SurfaceKind.Emissive;
        r.CastShadows = false;
    }
}
