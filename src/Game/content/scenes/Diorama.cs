/*
 * Builds a small static city from scaled boxes: ground, two crossing roads, a grid of buildings
 * and a row of lamps, seen by a camera that carries SlowOrbit. Box makes each piece, and the
 * caller then swaps its mesh, surface or tiling where a plain box will not do. Sizes, colours and
 * facades come from one random sequence seeded by the host's options, so the same seed gives the
 * same city.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.Scenes;

/// <summary>A few city blocks under an orbiting camera: a 3D view for scenes that have no world of their own yet.</summary>
public static class Diorama
{
    public static void Build(GameHost host)
    {
        var lighting = new GameObject("SceneLighting").AddComponent<SceneLighting>();
        lighting.SkyTop = Color.Hex("#4A86D8");
        lighting.SkyHorizon = Color.Hex("#CFE3F2");

        var camObj = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 220f;
        cam.FieldOfView = 55f;
        camObj.AddComponent<SlowOrbit>();

        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f), Color.Hex("#5E6B5A"));
        Box("RoadX", new Vector3(0f, 0.02f, 0f), new Vector3(240f, 0.05f, 12f), Color.Hex("#3A3D44"), "asphalt");
        // Lies 0.01 above RoadX, so the two surfaces do not flicker where they cross.
        Box("RoadZ", new Vector3(0f, 0.03f, 0f), new Vector3(12f, 0.05f, 240f), Color.Hex("#3A3D44"), "asphalt");

        // The draws run in a fixed order for each building: height, colour, width, depth, facade.
        // One draw more or less changes everything that follows it, even with the same seed.
        var random = new Random(host.Options.Seed * 31 + 5);
        var palette = new[] { "#C9B79C", "#9DB4C0", "#D98E73", "#8A9BA8", "#E3D5B8", "#7D8CA3" };
        for (int gx = -3; gx <= 3; gx++)
            for (int gz = -3; gz <= 3; gz++)
            {
                // The middle row and column stay free for the roads, which leaves 36 buildings.
                // The nearest walls stand at least 18 - 7.5 = 10.5 from the centre line, clear of
                // the road's edge at 6.
                if (gx == 0 || gz == 0) continue;
                // Blocks near the centre rise from 8 to under 42, the others to under 26. Block
                // (1, 2) sums to 3 and counts as near; (2, 2) sums to 4 and does not.
                float h = 8f + (float)random.NextDouble() * (MathF.Abs(gx) + MathF.Abs(gz) < 4 ? 34f : 18f);
                var color = Color.Hex(palette[random.Next(palette.Length)]);
                var size = new Vector3(11f + (float)random.NextDouble() * 4f, h, 11f + (float)random.NextDouble() * 4f);
                var building = Box($"Building{gx}_{gz}", new Vector3(gx * 18f, h / 2f, gz * 18f), size, color, $"facade:{random.Next(4)}");
                // One facade tile holds 4 × 4 windows; a window every 3 units reads as a real storey.
                building.GetComponent<MeshRenderer>()!.TextureTiling = new Vector2(MathF.Max(1f, size.X / 12f), MathF.Max(1f, h / 12f));
                building.Tag = Tags.FreeClimb;
            }

        for (int i = -5; i <= 5; i++)
        {
            // The lamp at 0 would stand in the road that crosses here. The ten others stand 20
            // apart at z 7.5, which is 1.5 beyond the kerb of RoadX.
            if (i == 0) continue;
            var pole = Box($"Lamp{i}", new Vector3(i * 20f, 3f, 7.5f), new Vector3(0.3f, 6f, 0.3f), Color.Hex("#2E3138"));
            pole.GetComponent<MeshRenderer>()!.Mesh = Mesh.Cylinder;
            // Centred at 6.2 with a size of 0.8, the bulb reaches down to 5.8 and so overlaps the
            // top of the pole at 6.
            var bulb = Box($"LampLight{i}", new Vector3(i * 20f, 6.2f, 7.5f), new Vector3(0.8f), Color.Hex("#FFE8A3"));
            var r = bulb.GetComponent<MeshRenderer>()!;
            r.Mesh = Mesh.Sphere;
            r.Surface = SurfaceKind.Emissive;
        }
    }

    /// <summary>
    /// The position is the box's centre, so a piece that stands on the ground needs half its height
    /// as Y. A MeshRenderer is added each time, which is why callers can fetch it without a null
    /// check.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color, string? texture = null)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.Texture = texture;
        return obj;
    }
}
