using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Builds a passer-by: a low-poly figure in random everyday clothes with an animator, a kinematic body and a
/// standing capsule (so rays and the rope find them), and the <see cref="Pedestrian"/> that walks them about.
/// </summary>
public static class PedestrianBuilder
{
    private static readonly Color[] Skins =
    {
        Color.Hex("#F3CDB0"), Color.Hex("#E8B996"), Color.Hex("#D9A077"), Color.Hex("#C68E5F"), Color.Hex("#A8714A"),
        Color.Hex("#8D5A3B"), Color.Hex("#6E4429"), Color.Hex("#4F3020"),
    };
    private static readonly Color[] Shirts =
    {
        Color.Hex("#D64541"), Color.Hex("#2E7BCF"), Color.Hex("#3E9B55"), Color.Hex("#E9C46A"), Color.Hex("#F2F2EE"),
        Color.Hex("#7B4BA8"), Color.Hex("#E07A2E"), Color.Hex("#5A6E7A"), Color.Hex("#E58FB0"), Color.Hex("#2A9D8F"),
        Color.Hex("#B5838D"), Color.Hex("#264653"), Color.Hex("#C9B79C"), Color.Hex("#9D2F3A"),
    };
    private static readonly Color[] Jackets =
    {
        Color.Hex("#2B2D33"), Color.Hex("#4B5A3C"), Color.Hex("#7A5230"), Color.Hex("#2F4060"), Color.Hex("#8C8C88"),
        Color.Hex("#A0303A"), Color.Hex("#C2A878"),
    };
    private static readonly Color[] Trousers =
    {
        Color.Hex("#2E3440"), Color.Hex("#3E4C6B"), Color.Hex("#55627F"), Color.Hex("#5D4037"), Color.Hex("#8E8E8A"),
        Color.Hex("#1B1B1B"), Color.Hex("#C2B280"), Color.Hex("#6B4E3D"),
    };
    private static readonly Color[] Shoes = { Color.Hex("#1C1C1C"), Color.Hex("#EDEBE6"), Color.Hex("#5B3A24"), Color.Hex("#3A4150"), Color.Hex("#8A1E1E") };
    private static readonly Color[] Hair = { Color.Hex("#1C140F"), Color.Hex("#3B2A1E"), Color.Hex("#6D4C33"), Color.Hex("#B08850"), Color.Hex("#D9C08C"), Color.Hex("#9E9E9E"), Color.Hex("#7A2E18") };
    private static readonly Color[] Hats = { Color.Hex("#1F2A44"), Color.Hex("#B23A3A"), Color.Hex("#2F2F2F"), Color.Hex("#D8CFC0"), Color.Hex("#3D6B4F") };
    private static readonly FigureBuild[] Builds = { FigureBuild.Average, FigureBuild.Average, FigureBuild.Slight, FigureBuild.Heavy, FigureBuild.Athletic };

    /// <summary>
    /// A random everyday look, all of it from <paramref name="random"/> so a seed gives the same crowd: skin,
    /// hair and its cut, a shirt, maybe a jacket or a hat, trousers, shoes, a build and a height.
    /// </summary>
    public static FigureLook RandomLook(Random random)
    {
        // Five draws from the caller's sequence, as a look always took, so whatever the caller draws next (the
        // traffic's next car, the next spawn point) stays as it was however much goes into a look.
        // (Not HashCode, which differs from run to run: the same seed must give the same crowd.)
        int seed = unchecked(random.Next() * 73856093 ^ random.Next() * 19349663 ^ random.Next() * 83492791 ^ random.Next());
        float tall = random.NextSingle();
        var own = new Random(seed);
        T Pick<T>(T[] from) => from[own.Next(from.Length)];
        var hairStyle = own.Next(10) switch { < 5 => FigureHair.Short, < 7 => FigureHair.Long, 7 => FigureHair.Bun, _ => FigureHair.Bald };
        bool slight = hairStyle is FigureHair.Long or FigureHair.Bun;
        var build = slight ? (own.Next(3) == 0 ? FigureBuild.Slight : FigureBuild.Curved) : Pick(Builds);
        bool jacket = own.Next(3) == 0;
        var headwear = own.Next(7) switch { 0 => FigureHeadwear.Cap, 1 => FigureHeadwear.Beanie, _ => FigureHeadwear.None };
        return new FigureLook
        {
            Skin = Pick(Skins),
            Shirt = Pick(Shirts),
            Jacket = jacket ? Pick(Jackets) : null,
            LongSleeves = !jacket && own.Next(3) == 0,
            Trousers = Pick(Trousers),
            Shoes = Pick(Shoes),
            Hair = Pick(Hair),
            HairStyle = hairStyle == FigureHair.Bald && headwear != FigureHeadwear.None ? FigureHair.Short : hairStyle,
            Headwear = headwear,
            HeadwearColor = Pick(Hats),
            Build = build,
            Height = (slight ? 0.9f : 0.95f) + tall * 0.12f,
        };
    }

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
            ContactShadow.UnderFigure(root, look.Height);
            return root.AddComponent<Pedestrian>();
        });
    }
}
