/*
 * Turns the lamp posts and trees listed in a plan into triangles and colliders. Paint walks the
 * lights, then the trees, asks ChunkMeshes for the builder that serves a layer at each base point,
 * and adds shapes to it. Heights are measured up from that base. Collider names carry the list
 * index, so reordering the plan's lists renames them.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>Lamp posts (the lamp heads glow, on their own emissive layer) and trees, each with a slim collider.</summary>
internal static class FurniturePainter
{
    private const float PoleHeight = 7f;
    private const float ArmLength = 1.7f;

    public static void Paint(CityPlan plan, ChunkMeshes meshes, CityColliders colliders)
    {
        var pole = CityPalette.ToVertex(CityPalette.Pole);
        var lamp = CityPalette.ToVertex(CityPalette.Lamp);
        for (int i = 0; i < plan.Lights.Count; i++)
        {
            var light = plan.Lights[i];
            var p = light.Base;
            var m = meshes.At(CityLayer.Furniture, p);
            m.Prism(p, 0.15f, 0.1f, PoleHeight, 4, pole, cap: false, turn: MathF.PI / 4f);
            // Facing turned a quarter round in the ground plane: (1, 0, 0) gives (0, 0, -1).
            // Facing must be level and of unit length, or the arm's size changes with it.
            var side = new Vector3(light.Facing.Z, 0f, -light.Facing.X);
            var armFrom = p + new Vector3(0f, PoleHeight - 0.25f, 0f);
            var armTo = armFrom + light.Facing * ArmLength;
            m.OrientedBox((armFrom + armTo) / 2f + new Vector3(0f, 0.06f, 0f), light.Facing * (ArmLength / 2f), new Vector3(0f, 0.06f, 0f), side * 0.06f, pole,
                BoxFaces.Bottom | BoxFaces.Top | BoxFaces.North | BoxFaces.South);
            var head = armTo + new Vector3(0f, -0.05f, 0f);
            // Looked up by the pole's base and not by the head's own place, so lamp and pole stay
            // with the same chunk when the arm reaches over a border.
            meshes.At(CityLayer.Lamps, p).OrientedBox(head, light.Facing * 0.45f, new Vector3(0f, 0.1f, 0f), side * 0.24f, lamp,
                BoxFaces.Bottom | BoxFaces.North | BoxFaces.South | BoxFaces.East);
            colliders.Box("StreetLights", $"StreetLight_{i}", p + new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.3f, PoleHeight, 0.3f));
        }

        var trunk = CityPalette.ToVertex(CityPalette.Trunk);
        for (int i = 0; i < plan.Trees.Count; i++)
        {
            var tree = plan.Trees[i];
            var p = tree.Base;
            float s = tree.Scale;
            var m = meshes.At(CityLayer.Trees, p);
            var crown = CityPalette.ToVertex(tree.Crown);
            var light = CityPalette.ToVertex(CityPalette.Shade(tree.Crown, 1.12f));
            if (tree.Shape == TreeShape.Pine)
            {
                m.Prism(p, 0.2f * s, 0.14f * s, 1.6f * s, 4, trunk, cap: false);
                // This cone starts at 1.2 s, below the trunk's top at 1.6 s, and so hides its
                // uncapped end; the next starts at 3.0 s, below this one's tip at 4.4 s.
                m.Prism(p + new Vector3(0f, 1.2f * s, 0f), 1.7f * s, 0f, 3.2f * s, 6, crown);
                m.Prism(p + new Vector3(0f, 3.0f * s, 0f), 1.25f * s, 0f, 2.8f * s, 6, light, turn: 0.5f);
            }
            else
            {
                m.Prism(p, 0.2f * s, 0.15f * s, 2.8f * s, 4, trunk, cap: false);
                m.Ball(p + new Vector3(0f, 3.6f * s, 0f), 1.8f * s, crown, 0.85f);
                // Bigger trees get a second, lighter tuft; it is cheap, but not free on a software renderer.
                if (s >= 1.1f) m.Diamond(p + new Vector3(0.7f * s, 4.6f * s, -0.4f * s), 1.1f * s, light);
            }
            // Reaches from the ground to 3 s but is just 0.45 s wide, so the crown's spread does
            // not collide.
            colliders.Box("Trees", $"Tree_{i}", p + new Vector3(0f, 1.5f * s, 0f), new Vector3(0.45f * s, 3f * s, 0.45f * s));
        }
    }
}
