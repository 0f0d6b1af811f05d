using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Builds a passer-by: a low-poly figure in random everyday clothes with an animator, a kinematic body and a
/// standing capsule (so rays and the rope find them), and the <see cref="Pedestrian"/> that walks them about.
/// </summary>
public static class PedestrianBuilder
{
    private static readonly Color[] Skins = { Color.Hex("#F1C7A5"), Color.Hex("#E0B48E"), Color.Hex("#C68E5F"), Color.Hex("#8D5A3B"), Color.Hex("#5E3B26") };
    private static readonly Color[] Shirts =
    {
        Color.Hex("#E53935"), Color.Hex("#1E88E5"), Color.Hex("#43A047"), Color.Hex("#FDD835"), Color.Hex("#FFFFFF"),
        Color.Hex("#8E24AA"), Color.Hex("#FB8C00"), Color.Hex("#546E7A"), Color.Hex("#F06292"), Color.Hex("#26A69A"),
    };
    private static readonly Color[] Trousers = { Color.Hex("#2E3440"), Color.Hex("#3E4C6B"), Color.Hex("#5D4037"), Color.Hex("#9E9E9E"), Color.Hex("#1B1B1B"), Color.Hex("#C2B280") };
    private static readonly Color[] Hair = { Color.Hex("#1C140F"), Color.Hex("#3B2A1E"), Color.Hex("#6D4C33"), Color.Hex("#C9A25A"), Color.Hex("#9E9E9E") };

    /// <summary>A random everyday look.</summary>
    public static FigureLook RandomLook(Random random) => new()
    {
        Skin = Skins[random.Next(Skins.Length)],
        Shirt = Shirts[random.Next(Shirts.Length)],
        Trousers = Trousers[random.Next(Trousers.Length)],
        Hair = Hair[random.Next(Hair.Length)],
        Height = 0.92f + random.NextSingle() * 0.16f,
    };

    /// <summary>Builds the person (callbacks wait until they are whole) standing at a place.</summary>
    public static Pedestrian Build(FigureLook look, Vector3 position, Quaternion rotation, string name = "Pedestrian")
    {
        var world = GameHost.Current.World;
        return world.Build(() =>
        {
            var root = new GameObject(name);
            root.Transform.SetPositionAndRotation(position, rotation);
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 70f;
            var capsule = root.AddComponent<CapsuleCollider>();
            float height = 1.8f * look.Height;
            capsule.Radius = 0.3f;
            capsule.Height = height;
            capsule.Center = new Vector3(0f, height * 0.5f, 0f);
            root.AddComponent<Animator>();
            FigureRig.Build(root, look);
            return root.AddComponent<Pedestrian>();
        });
    }
}
