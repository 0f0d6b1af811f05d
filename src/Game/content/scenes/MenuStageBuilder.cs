/*
 * Builds the backdrop of the main menu out of simple shapes and returns the camera that looks at
 * it. Build makes a root object, hangs the lighting, the hero's rooftop and the skyline under it,
 * and creates the camera outside that root. Rooftop pieces are separate objects made through Box,
 * measured up from MenuStage.RoofHeight. Skyline towers instead append their geometry to shared
 * mesh builders, which Emit turns into scene meshes only after the last tower is in. One seeded
 * random generator runs through the whole skyline, so the order of its draws is part of the
 * result.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Content.City;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Core;
using TetherCity.Game.Screens;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The menu's stage: a rooftop at dusk high over the city, the hero's spot on it, the skyline behind with its
/// windows coming on, and the menu camera. The towers are merged into a few meshes (walls per facade, roofs,
/// lit windows), so the whole view is a handful of draws behind the menus.
/// </summary>
public static class MenuStageBuilder
{
    /// <summary>
    /// The side of one window cell, used both as column width and as floor height. A facade texture
    /// repeats every four cells, that is every 12 units.
    /// </summary>
    private const float Cell = 3f;
    private static readonly Color Sunset = Color.Hex("#F28C62");
    /// <summary>
    /// Built on first use and kept, so building the menu again reuses the same ring mesh.
    /// </summary>
    private static readonly Lazy<Mesh> PadRing = new(() => RingMesh.Build(0.5f, 0.02f, 48, 6));

    /// <summary>Builds the stage and returns the menu camera, tagged "MainCamera", whose animator carries "ZoomIn".</summary>
    public static GameObject Build(GameHost host)
    {
        var root = new GameObject("MenuStage");
        Lighting(root.Transform);
        Rooftop(root.Transform);
        // The same seed gives the same skyline each time. An extra random draw anywhere in Skyline
        // or Tower shifts the towers and windows that come after it.
        Skyline(root.Transform, new Random(host.Options.Seed * 17 + 3));
        return Camera();
    }

    private static GameObject Camera()
    {
        var obj = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        obj.Transform.Position = MenuStage.WideCameraPosition;
        obj.Transform.LookAt(MenuStage.WideCameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.2f;
        camera.FarClip = 420f;
        // The animator starts with ZoomIn off, which matches the wide position and target set
        // above.
        obj.AddComponent<Animator>().SetBool(MenuStage.ZoomIn, false);
        obj.AddComponent<MenuCamera>();
        return obj;
    }

    private static void Lighting(Transform parent)
    {
        var obj = new GameObject("MenuLighting");
        obj.Transform.SetParent(parent, false);
        var lighting = obj.AddComponent<SceneLighting>();
        // A low sun from over the viewer's left shoulder, so the hero and the towers' faces catch its last light.
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.32f, -0.78f));
        lighting.SunColor = Color.Hex("#FFB486");
        lighting.AmbientColor = Color.Hex("#5A5C8C");
        lighting.SkyTop = Theme.SkyTop;
        lighting.SkyHorizon = Sunset;
        lighting.FogColor = Color.Hex("#B2667A");
        lighting.Fog = true;
        lighting.FogStartFraction = 0.35f;
    }

    // ---- the hero's roof ----

    private static void Rooftop(Transform parent)
    {
        var roof = new GameObject("MenuRooftop");
        roof.Transform.SetParent(parent, false);
        var t = roof.Transform;
        // The level of the roof surface; the parapets and the props standing on the roof are
        // placed from it.
        float y = MenuStage.RoofHeight;

        // Centred at half its height, so the building runs from ground level up to y. Its
        // footprint spans x from -11 to 11 and z from -14 to 10.
        var building = Box(t, "RooftopBuilding", new Vector3(0f, y / 2f, -2f), new Vector3(22f, y, 24f), Color.Hex("#8C8FA6"), "facade:3");
        // One repeat per 12 units, the same density as the skyline's walls.
        building.TextureTiling = new Vector2(22f / 12f, y / 12f);
        // The deck's top ends at y + 0.01, just above the building's own top, so the two surfaces
        // do not flicker. It is slightly narrower so that its sides stay inside the walls.
        var deck = Box(t, "RooftopDeck", new Vector3(0f, y - 0.1f, -2f), new Vector3(21.9f, 0.22f, 23.9f), Color.Hex("#6C6680"));

        // Parapets on all four sides; the front one is the sill the wide view looks over.
        var ledge = Color.Hex("#9A8F9C");
        // Each parapet's outer face is flush with the building: this one is 0.4 deep around z =
        // 9.8 and so ends at 10. A change to the building's size must be carried into all four.
        Box(t, "ParapetFront", new Vector3(0f, y + 0.4f, 9.8f), new Vector3(22f, 0.8f, 0.4f), ledge);
        Box(t, "ParapetBack", new Vector3(0f, y + 0.4f, -13.8f), new Vector3(22f, 0.8f, 0.4f), ledge);
        Box(t, "ParapetLeft", new Vector3(-10.8f, y + 0.4f, -2f), new Vector3(0.4f, 0.8f, 24f), ledge);
        Box(t, "ParapetRight", new Vector3(10.8f, y + 0.4f, -2f), new Vector3(0.4f, 0.8f, 24f), ledge);

        // The hero's pad: a dark disc with a glowing gold ring, like a landing mark.
        var spot = MenuStage.HeroDisplaySpot;
        var pad = Box(t, "HeroPad", spot + new Vector3(0f, 0.01f, 0f), new Vector3(1.9f, 0.03f, 1.9f), Color.Hex("#2A2C3A"));
        // Box leaves the mesh alone, so round shapes are made by replacing it on the returned
        // renderer.
        pad.Mesh = Mesh.Cylinder;
        var ring = Box(t, "HeroPadRing", spot + new Vector3(0f, 0.07f, 0f), new Vector3(1.9f, 1.9f, 1.9f), Theme.Gold);
        ring.Mesh = PadRing.Value;
        ring.Surface = SurfaceKind.Emissive;

        AirConditioner(t, "AirConditioner1", new Vector3(-6.4f, y, -2.5f));
        AirConditioner(t, "AirConditioner2", new Vector3(-6.4f, y, -5.4f));
        WaterTank(t, new Vector3(7.4f, y, -10.4f));
        StairHousing(t, new Vector3(-3.5f, y, -10.6f));
        Antenna(t, new Vector3(8.6f, y, 2.2f), 7f);

        // A string of warm bulbs from the stair housing to the antenna, over the back of the roof.
        var from = new Vector3(-1.8f, y + 2.9f, -9.2f);
        // This end lies on the antenna's axis, 4.6 up its 7-unit mast, so it has to move with the
        // antenna placed above.
        var to = new Vector3(8.6f, y + 4.6f, 2.2f);
        // Runs from 1 to 11, which leaves both ends of the string without a bulb.
        for (int i = 1; i < 12; i++)
        {
            float k = i / 12f;
            // A straight line with a sine sag that is zero at the ends. At i = 6 the line is at y
            // + 3.75 and the sag is 0.9, so that bulb hangs at y + 2.85.
            var at = Vector3.Lerp(from, to, k) - new Vector3(0f, MathF.Sin(k * MathF.PI) * 0.9f, 0f);
            var bulb = Box(t, $"Bulb{i}", at, new Vector3(0.16f), Color.Hex("#FFD98A"));
            bulb.Mesh = Mesh.Sphere;
            bulb.Surface = SurfaceKind.Emissive;
            bulb.CastShadows = false;
        }
    }

    /// <summary>
    /// The foot is the middle of the base, as in the other prop methods. The casing is 1.2 high,
    /// and the fan disc starts at 1.19, sunk a little into it.
    /// </summary>
    private static void AirConditioner(Transform parent, string name, Vector3 foot)
    {
        Box(parent, name, foot + new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.6f), Color.Hex("#8E93A6"));
        var fan = Box(parent, name + "Fan", foot + new Vector3(0.3f, 1.22f, 0f), new Vector3(1.1f, 0.06f, 1.1f), Color.Hex("#3C3F4C"));
        fan.Mesh = Mesh.Cylinder;
    }

    private static void WaterTank(Transform parent, Vector3 foot)
    {
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the x side and the half of the range picks the z side, giving (-1, -1),
            // (1, -1), (-1, 1) and (1, 1).
            var offset = new Vector3(i % 2 == 0 ? -1f : 1f, 0f, i < 2 ? -1f : 1f);
            Box(parent, $"WaterTankLeg{i}", foot + offset + new Vector3(0f, 1f, 0f), new Vector3(0.18f, 2f, 0.18f), Color.Hex("#4A4146"));
        }
        // The legs reach 2 units up and the tank spans 2 to 4.8, so it rests exactly on them.
        var tank = Box(parent, "WaterTank", foot + new Vector3(0f, 3.4f, 0f), new Vector3(2.8f, 2.8f, 2.8f), Color.Hex("#8E5E44"));
        tank.Mesh = Mesh.Cylinder;
        var cap = Box(parent, "WaterTankRoof", foot + new Vector3(0f, 5.3f, 0f), new Vector3(3f, 1f, 3f), Color.Hex("#5C3E34"));
        cap.Mesh = Mesh.Cone;
    }

    private static void StairHousing(Transform parent, Vector3 foot)
    {
        Box(parent, "StairHousing", foot + new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 3f, 3f), Color.Hex("#A69CA8"));
        Box(parent, "StairHousingRoof", foot + new Vector3(0f, 3.05f, 0f), new Vector3(3.7f, 0.12f, 3.3f), Color.Hex("#5E5A66"));
        // The housing's front face is at 1.5, and the door reaches 1.53, so it shows instead of
        // being buried in the wall.
        Box(parent, "StairHousingDoor", foot + new Vector3(0.4f, 1.05f, 1.51f), new Vector3(1.1f, 2.1f, 0.04f), Color.Hex("#3A4A6A"));
        var lamp = Box(parent, "StairHousingLamp", foot + new Vector3(0.4f, 2.35f, 1.56f), new Vector3(0.3f, 0.14f, 0.1f), Color.Hex("#FFE3A0"));
        lamp.Surface = SurfaceKind.Emissive;
    }

    private static void Antenna(Transform parent, Vector3 foot, float height)
    {
        var mast = Box(parent, "AntennaMast", foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.16f, height, 0.16f), Color.Hex("#3B3E4A"));
        mast.Mesh = Mesh.Cylinder;
        Box(parent, "AntennaBar", foot + new Vector3(0f, height * 0.75f, 0f), new Vector3(1.6f, 0.08f, 0.08f), Color.Hex("#3B3E4A"));
        // The sphere's radius is 0.15 and its centre is 0.12 above the mast, so it overlaps the
        // tip and leaves no gap at any height.
        var light = Box(parent, "AntennaLight", foot + new Vector3(0f, height + 0.12f, 0f), new Vector3(0.3f), Color.Hex("#FF4040"));
        light.Mesh = Mesh.Sphere;
        light.Surface = SurfaceKind.Emissive;
    }

    // ---- the skyline ----

    private static void Skyline(Transform parent, Random random)
    {
        var root = new GameObject("MenuSkyline");
        root.Transform.SetParent(parent, false);
        // One builder per facade texture; the index is also the number in the texture name when
        // they are emitted.
        var walls = new MeshBuilder[4];
        for (int i = 0; i < walls.Length; i++) walls[i] = new MeshBuilder(Vector3.Zero);
        var roofs = new MeshBuilder(Vector3.Zero);
        var windows = new MeshBuilder(Vector3.Zero);

        // Rows of towers, nearer ones lower so the farther ones show above them; the gap in front of the
        // hero's roof stays open so the view reaches the sunset.
        (float z0, float z1, float hMin, float hMax, float spread)[] rows =
        [
            (-40f, -60f, 8f, 24f, 90f),
            (-70f, -100f, 18f, 44f, 130f),
            (-110f, -150f, 34f, 80f, 190f),
            (-160f, -210f, 50f, 110f, 260f),
        ];
        foreach (var (z0, z1, hMin, hMax, spread) in rows)
        {
            // Walks from left to right, with x as the next tower's left edge. Only that edge is
            // tested, so the last tower may reach past the spread.
            float x = -spread;
            while (x < spread)
            {
                // Sizes are snapped to whole cells so that windows fill the walls evenly; widths
                // come out between 9 and 24.
                float w = Snap(9f + (float)random.NextDouble() * 14f);
                float d = Snap(9f + (float)random.NextDouble() * 12f);
                float z = z0 + (float)random.NextDouble() * (z1 - z0);
                float h = Snap(hMin + (float)random.NextDouble() * (hMax - hMin));
                // Next(3) yields 0 to 2, so the rows do not use facade 3.
                Tower(walls[random.Next(3)], roofs, windows, random, new Vector3(x + w / 2f, 0f, z), w, d, h);
                // Leaves a gap of 4 to 14 units before the next tower.
                x += w + 4f + (float)random.NextDouble() * 10f;
            }
        }

        // The blocks either side of the hero's roof, framing the view.
        Tower(walls[1], roofs, windows, random, new Vector3(-26f, 0f, -4f), 15f, 18f, 24f);
        // The sizes of these framing towers bypass Snap, so they should stay multiples of Cell, as
        // 18, 15 and 36 are.
        Tower(walls[0], roofs, windows, random, new Vector3(27f, 0f, -8f), 18f, 15f, 36f);
        Tower(walls[2], roofs, windows, random, new Vector3(-34f, 0f, 22f), 15f, 15f, 48f);
        Tower(walls[3], roofs, windows, random, new Vector3(30f, 0f, 20f), 12f, 15f, 27f);

        for (int i = 0; i < walls.Length; i++)
            Emit(root.Transform, $"SkylineWalls{i}", walls[i], $"facade:{i}", SurfaceKind.Lit);
        Emit(root.Transform, "SkylineRoofs", roofs, null, SurfaceKind.Lit);
        Emit(root.Transform, "SkylineWindows", windows, null, SurfaceKind.Emissive);

        // The slab is 1 thick and centred at -0.5, which puts its top at height 0, where the
        // towers stand.
        var ground = Box(root.Transform, "MenuGround", new Vector3(0f, -0.5f, -60f), new Vector3(700f, 1f, 500f), Color.Hex("#1E2034"));
        ground.CastShadows = false;
    }

    /// <summary>A tower on <paramref name="foot"/> (the middle of its base): walls in cells of windows, a roof, and some windows lit.</summary>
    private static void Tower(MeshBuilder walls, MeshBuilder roofs, MeshBuilder windows, Random random, Vector3 foot, float w, float d, float h)
    {
        var tint = CityPalette.ToVertex(Color.Lerp(Color.Hex("#8A8FB8"), Color.Hex("#C9A0A0"), (float)random.NextDouble() * 0.6f));
        float x0 = foot.X - w / 2f, x1 = foot.X + w / 2f, z0 = foot.Z - d / 2f, z1 = foot.Z + d / 2f;
        // Texture v falls from 0 at the foot to this value at the top: a tower 24 high gives -2,
        // two repeats.
        float v = -h / (4f * Cell);
        // Each pair runs from left to right as seen from outside, so that the direction from A to
        // B crossed with up gives N. Swapping a pair would turn the face's winding against its
        // normal.
        Span<(Vector3 A, Vector3 B, Vector3 N)> faces =
        [
            (new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), Vector3.UnitZ),
            (new Vector3(x1, 0f, z0), new Vector3(x0, 0f, z0), -Vector3.UnitZ),
            (new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), -Vector3.UnitX),
            (new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), Vector3.UnitX),
        ];
        var lit = CityPalette.ToVertex(Color.Hex("#FFD37A"));
        var warm = CityPalette.ToVertex(Color.Hex("#FFB25C"));
        foreach (var (a, b, n) in faces)
        {
            float width = Vector3.Distance(a, b);
            float u = width / (4f * Cell);
            walls.Wall(a, b, 0f, h, n, tint, new Vector2(0f, 0f), new Vector2(u, 0f), new Vector2(u, v), new Vector2(0f, v));
            // Lit windows a hair in front of the wall, in the middle of each cell, where the facades paint theirs.
            int columns = (int)(width / Cell), floors = (int)(h / Cell);
            var along = Vector3.Normalize(b - a);
            var off = n * 0.06f;
            // Starts at 1, so the ground floor stays dark. A tower 24 high has 8 floors, and
            // floors 1 to 7 can be lit.
            for (int f = 1; f < floors; f++)
                for (int c = 0; c < columns; c++)
                {
                    // About three windows in ten are lit; the colour draw below happens only for
                    // those.
                    if (random.NextDouble() > 0.3) continue;
                    // For the first column on floor 1 this is 1.5 along the wall, 4.5 up and 0.06
                    // out from it.
                    var centre = a + along * ((c + 0.5f) * Cell) + new Vector3(0f, (f + 0.5f) * Cell, 0f) + off;
                    // Half extents: the lit pane is 1.62 wide and 1.68 high within its 3-unit
                    // cell.
                    var hx = along * (Cell * 0.27f);
                    var hy = new Vector3(0f, Cell * 0.28f, 0f);
                    windows.Quad(centre - hx - hy, centre + hx - hy, centre + hx + hy, centre - hx + hy, n, random.NextDouble() < 0.7 ? lit : warm);
                }
        }
        roofs.Box(new Vector3(x0, h, z0), new Vector3(x1, h + 0.6f, z1), CityPalette.ToVertex(Color.Hex("#4B4C5E")), BoxFaces.All);
        // The height test comes first, so lower towers use no random draw here.
        if (h > 60f && random.NextDouble() < 0.6)
        {
            roofs.Box(new Vector3(foot.X - 0.2f, h + 0.6f, foot.Z - 0.2f), new Vector3(foot.X + 0.2f, h + 8f, foot.Z + 0.2f), CityPalette.ToVertex(Color.Hex("#3B3E4A")));
            // The beacon goes into the windows builder because that mesh is emitted as emissive,
            // while the mast is part of the lit roofs.
            windows.Box(new Vector3(foot.X - 0.4f, h + 8f, foot.Z - 0.4f), new Vector3(foot.X + 0.4f, h + 8.8f, foot.Z + 0.4f), CityPalette.ToVertex(Color.Hex("#FF5050")), BoxFaces.All);
        }
    }

    /// <summary>
    /// Rounds to the nearest multiple of Cell and never goes below one cell: 10 becomes 9, 11
    /// becomes 12 and 1 becomes 3.
    /// </summary>
    private static float Snap(float units) => MathF.Max(Cell, MathF.Round(units / Cell) * Cell);

    /// <summary>
    /// An empty builder produces no object. Only lit surfaces cast shadows, so the glowing windows
    /// do not.
    /// </summary>
    private static void Emit(Transform parent, string name, MeshBuilder builder, string? texture, SurfaceKind surface)
    {
        if (builder.IsEmpty) return;
        ChunkMeshes.Emit(parent, name, builder, texture, surface, shadows: surface == SurfaceKind.Lit);
    }

    /// <summary>
    /// The position is the box's centre in the parent's space and the size becomes its scale. The
    /// parents used here are never moved, so callers can pass stage coordinates directly.
    /// </summary>
    private static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, string? texture = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.Texture = texture;
        return renderer;
    }
}
