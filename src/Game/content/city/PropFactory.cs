using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Loose props: each its own object tagged "Props", with a renderer, a box collider and a kinematic body, so
/// it stands still until the eye beam makes it dynamic and throws it. Each kind shares one low-poly mesh per
/// city; crates, barrels, bins and cones are white and take their paint from the renderer's colour.
/// </summary>
internal sealed class PropFactory
{
    private readonly Transform _parent;
    private readonly Dictionary<PropKind, Mesh> _meshes = new();
    private readonly Dictionary<PropKind, int> _counts = new();

    public PropFactory(Transform parent)
    {
        _parent = parent;
        foreach (var kind in Enum.GetValues<PropKind>()) _meshes[kind] = MeshFor(kind);
    }

    public int Count { get; private set; }

    /// <summary>Triangles of all props' meshes together.</summary>
    public int Triangles { get; private set; }

    /// <summary>The collider box of each kind; its mesh is centred on the same box.</summary>
    public static Vector3 SizeOf(PropKind kind) => kind switch
    {
        PropKind.Crate => new Vector3(1.2f),
        PropKind.Barrel => new Vector3(0.75f, 1.1f, 0.75f),
        PropKind.Bin => new Vector3(0.6f, 1f, 0.6f),
        PropKind.Cone => new Vector3(0.5f, 0.8f, 0.5f),
        PropKind.Bench => new Vector3(1.9f, 1f, 0.7f),
        _ => new Vector3(0.5f, 0.9f, 0.5f),
    };

    public GameObject Spawn(PropSpot spot, CityRandom random)
    {
        var (color, mass) = spot.Kind switch
        {
            PropKind.Crate => (CityPalette.Shade(CityPalette.Wood, random.Range(0.85f, 1.1f)), 25f),
            PropKind.Barrel => (random.Pick(CityPalette.BarrelColors), 40f),
            PropKind.Bin => (CityPalette.BinGreen, 15f),
            PropKind.Cone => (CityPalette.ConeOrange, 3f),
            PropKind.Bench => (Color.White, 50f),
            _ => (Color.White, 60f),
        };
        var size = SizeOf(spot.Kind);
        var mesh = _meshes[spot.Kind];
        int n = _counts.GetValueOrDefault(spot.Kind);
        _counts[spot.Kind] = n + 1;
        var obj = new GameObject($"Prop_{spot.Kind}_{n}") { Tag = Tags.Props };
        obj.Transform.SetParent(_parent, false);
        obj.Transform.LocalPosition = spot.Position + new Vector3(0f, size.Y / 2f, 0f);
        obj.Transform.LocalRotation = MathUtil.Euler(0f, spot.Yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        Count++;
        Triangles += mesh.Indices!.Length / 3;
        return obj;
    }

    private static Mesh MeshFor(PropKind kind) => kind switch
    {
        PropKind.Bench => BenchMesh(),
        PropKind.Hydrant => HydrantMesh(),
        _ => Plain(kind),
    };

    /// <summary>Crates, barrels, bins and cones: white geometry the renderer's colour paints.</summary>
    private static Mesh Plain(PropKind kind)
    {
        var m = new MeshBuilder(Vector3.Zero);
        var size = SizeOf(kind);
        var foot = new Vector3(0f, -size.Y / 2f, 0f);
        var white = Color32.White;
        var shade = new Color32(200, 200, 200);
        switch (kind)
        {
            case PropKind.Crate:
                m.Box(-size / 2f, size / 2f, white, BoxFaces.All);
                break;
            case PropKind.Barrel:
                m.Prism(foot, size.X / 2f, size.X / 2f, size.Y, 8, white);
                break;
            case PropKind.Bin:
                m.Prism(foot, size.X / 2f, size.X / 2f * 0.92f, size.Y - 0.1f, 6, white, cap: false);
                m.Prism(foot + new Vector3(0f, size.Y - 0.1f, 0f), size.X / 2f + 0.03f, size.X / 2f, 0.1f, 6, shade);
                break;
            default:
                m.Prism(foot, size.X / 2f, 0f, size.Y, 6, white);
                break;
        }
        return m.Build(kind.ToString())[0];
    }

    /// <summary>A park bench, 1.9 long, its seat facing −Z, centred on its collider's box.</summary>
    private static Mesh BenchMesh()
    {
        var m = new MeshBuilder(Vector3.Zero);
        var wood = CityPalette.ToVertex(CityPalette.Wood);
        var iron = CityPalette.ToVertex(CityPalette.DarkMetal);
        float y0 = -0.5f;
        foreach (float x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            m.Box(new Vector3(x - 0.05f, y0, -0.3f), new Vector3(x + 0.05f, y0 + 0.42f, 0.3f), iron, BoxFaces.Sides);
        m.Box(new Vector3(-0.95f, y0 + 0.42f, -0.32f), new Vector3(0.95f, y0 + 0.5f, 0.2f), wood, BoxFaces.All);
        m.Box(new Vector3(-0.95f, y0 + 0.55f, 0.22f), new Vector3(0.95f, y0 + 1f, 0.3f), wood, BoxFaces.All);
        return m.Build("Bench")[0];
    }

    /// <summary>A fire hydrant, 0.9 tall, centred on its box.</summary>
    private static Mesh HydrantMesh()
    {
        var m = new MeshBuilder(Vector3.Zero);
        var red = CityPalette.ToVertex(CityPalette.HydrantRed);
        var cap = CityPalette.ToVertex(CityPalette.Shade(CityPalette.HydrantRed, 0.75f));
        var foot = new Vector3(0f, -0.45f, 0f);
        m.Prism(foot, 0.17f, 0.15f, 0.68f, 6, red, cap: false);
        m.Prism(foot + new Vector3(0f, 0.68f, 0f), 0.19f, 0f, 0.22f, 6, cap);
        m.OrientedBox(foot + new Vector3(0f, 0.48f, 0f), new Vector3(0.26f, 0f, 0f), new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0f, 0.06f), cap,
            BoxFaces.Sides | BoxFaces.Top);
        return m.Build("Hydrant")[0];
    }
}
