using System.Numerics;
using TetherCity.Engine.Rendering;
using Ring = TetherCity.Engine.Animation.ShapeBuilder.Ring;

namespace TetherCity.Engine.Animation;

/// <summary>
/// The body parts every figure is made of, generated once and shared by every person in the game: a renderer
/// points at one of these and its figure's look colours, sizes or hides it. Sizes are in metres for a figure of
/// height 1 (about 1.85 m), each in its joint's space: limbs hang down (-Y) from their joint, the face looks
/// along -Z.
/// </summary>
internal static class FigureMeshes
{
    private const int Round = 10;
    private const int Limb = 7;
    private const int Leg = 8;

    /// <summary>Chest and shoulders, from below the ribs to the neck (torso joint).</summary>
    public static readonly Ring[] ChestRings =
    [
        new(0.1f, 0f, 0f),
        new(0.11f, 0.07f, 0.05f),
        new(0.16f, 0.11f, 0.075f, -0.004f),
        new(0.23f, 0.165f, 0.105f, -0.01f),
        new(0.32f, 0.192f, 0.117f, -0.014f),
        new(0.41f, 0.2f, 0.114f, -0.01f),
        new(0.47f, 0.196f, 0.104f, 0f),
        new(0.515f, 0.168f, 0.088f, 0.004f),
        new(0.55f, 0.11f, 0.068f, 0.004f),
        new(0.568f, 0.055f, 0.048f, 0.004f),
        new(0.575f, 0f, 0f, 0.004f),
    ];

    public static readonly Mesh Chest = new ShapeBuilder().Lathe(ChestRings, 10).Build("FigureChest");

    /// <summary>Belly and waist (torso joint), scaled in and out by the build's waist; its top is tucked under the ribs.</summary>
    public static readonly Mesh Abdomen = new ShapeBuilder().Lathe(
    [
        new(-0.07f, 0f, 0f),
        new(-0.065f, 0.146f, 0.098f),
        new(0.0f, 0.138f, 0.092f, -0.003f),
        new(0.07f, 0.132f, 0.09f, -0.005f),
        new(0.15f, 0.14f, 0.092f, -0.006f),
        new(0.2f, 0.132f, 0.086f, -0.008f),
        new(0.25f, 0.1f, 0.066f, -0.008f),
        new(0.28f, 0f, 0f, -0.008f),
    ], 10).Build("FigureAbdomen");

    /// <summary>Hips and seat (hips joint), rounding in between the legs, where the thighs' balls take over the hips' outline.</summary>
    public static readonly Mesh Pelvis = new ShapeBuilder().Lathe(
    [
        new(-0.135f, 0f, 0f, 0.006f),
        new(-0.125f, 0.07f, 0.05f, 0.006f),
        new(-0.095f, 0.13f, 0.085f, 0.006f),
        new(-0.045f, 0.163f, 0.102f, 0.006f),
        new(0.02f, 0.17f, 0.105f, 0.004f),
        new(0.08f, 0.16f, 0.101f),
        new(0.12f, 0f, 0f),
    ], 10).Build("FigurePelvis");

    /// <summary>A belt round the top of the trousers (hips joint).</summary>
    public static readonly Mesh Belt = new ShapeBuilder().Lathe(
    [
        new(0.055f, 0.166f, 0.105f, 0.002f),
        new(0.058f, 0.172f, 0.11f, 0.002f),
        new(0.092f, 0.167f, 0.108f, 0.002f),
        new(0.095f, 0.16f, 0.102f, 0.002f),
    ], 10).Build("FigureBelt");

    public static readonly Mesh Buckle = new ShapeBuilder().Box(new Vector3(0f, 0.075f, -0.113f), new Vector3(0.028f, 0.02f, 0.006f)).Build("FigureBuckle");

    public static readonly Mesh Neck = new ShapeBuilder().Lathe(
    [
        new(-0.04f, 0f, 0f),
        new(-0.035f, 0.056f, 0.052f),
        new(0.06f, 0.05f, 0.05f),
        new(0.1f, 0.046f, 0.048f, 0.004f),
        new(0.105f, 0f, 0f, 0.004f),
    ], Limb).Build("FigureNeck");

    /// <summary>The head's own outline (head joint at the base of the neck); hair, masks and hats follow it.</summary>
    public static readonly Ring[] HeadRings =
    [
        new(0.045f, 0f, 0f, -0.03f),
        new(0.05f, 0.045f, 0.04f, -0.035f, 0.82f),
        new(0.075f, 0.075f, 0.085f, -0.016f, 0.9f),
        new(0.11f, 0.097f, 0.107f, -0.006f),
        new(0.15f, 0.107f, 0.117f, 0f),
        new(0.19f, 0.111f, 0.121f, 0.005f),
        new(0.23f, 0.105f, 0.115f, 0.01f),
        new(0.265f, 0.08f, 0.09f, 0.012f),
        new(0.29f, 0.042f, 0.05f, 0.012f),
        new(0.298f, 0f, 0f, 0.012f),
    ];

    public static readonly Mesh Head = new ShapeBuilder().Lathe(HeadRings, 12).Build("FigureHead");

    public static readonly Mesh Nose = new ShapeBuilder()
        .Ellipsoid(new Vector3(0f, 0.135f, -0.117f), new Vector3(0.015f, 0.026f, 0.02f), 6, 4).Build("FigureNose");

    public static readonly Mesh Ears = new ShapeBuilder()
        .Ellipsoid(new Vector3(-0.108f, 0.158f, 0.008f), new Vector3(0.014f, 0.03f, 0.02f), 6, 4)
        .Ellipsoid(new Vector3(0.108f, 0.158f, 0.008f), new Vector3(0.014f, 0.03f, 0.02f), 6, 4).Build("FigureEars");

    /// <summary>Both eyes, at the place each sits in the face.</summary>
    public static readonly Mesh Eyes = new ShapeBuilder()
        .Ellipsoid(new Vector3(-0.04f, 0.168f, -0.107f), new Vector3(0.017f, 0.019f, 0.011f), 6, 4)
        .Ellipsoid(new Vector3(0.04f, 0.168f, -0.107f), new Vector3(0.017f, 0.019f, 0.011f), 6, 4).Build("FigureEyes");

    /// <summary>A hero's lenses: wider, slanted, white.</summary>
    public static readonly Mesh Lenses = new ShapeBuilder()
        .Ellipsoid(new Vector3(-0.043f, 0.17f, -0.118f), new Vector3(0.03f, 0.017f, 0.012f), 6, 4, Slant(-0.043f, 12f))
        .Ellipsoid(new Vector3(0.043f, 0.17f, -0.118f), new Vector3(0.03f, 0.017f, 0.012f), 6, 4, Slant(0.043f, -12f)).Build("FigureLenses");

    public static readonly Mesh Brows = new ShapeBuilder()
        .Ellipsoid(new Vector3(-0.042f, 0.197f, -0.111f), new Vector3(0.024f, 0.006f, 0.008f), 6, 3)
        .Ellipsoid(new Vector3(0.042f, 0.197f, -0.111f), new Vector3(0.024f, 0.006f, 0.008f), 6, 3).Build("FigureBrows");

    /// <summary>Hair cut short: a cap over the head, higher at the brow than at the nape.</summary>
    public static readonly Mesh HairCap = new ShapeBuilder().Wrap(10, 4, (u, v) => HeadShell(u, v, back => 0.16f - 0.075f * back, 0.012f)).Build("FigureHairCap");

    /// <summary>Long hair: cut at the brow, over the ears, falling down the back to the shoulders.</summary>
    public static readonly Mesh HairLong = new ShapeBuilder().Wrap(12, 5, (u, v) => HeadShell(u, v,
        back => float.Lerp(0.05f - 0.16f * MathF.Max(0f, back), 0.215f, Step(-0.4f, -0.8f, back)), 0.016f, minHalf: 0.1f)).Build("FigureHairLong");

    public static readonly Mesh HairBun = new ShapeBuilder()
        .Ellipsoid(new Vector3(0f, 0.265f, 0.105f), new Vector3(0.052f, 0.048f, 0.05f), 8, 4).Build("FigureHairBun");

    /// <summary>A peaked cap's crown and its peak.</summary>
    public static readonly Mesh Cap = new ShapeBuilder()
        .Wrap(12, 4, (u, v) => HeadShell(u, v, back => 0.205f - 0.015f * back, 0.018f))
        .Ellipsoid(new Vector3(0f, 0.222f, -0.135f), new Vector3(0.095f, 0.009f, 0.07f), 8, 3).Build("FigureCap");

    public static readonly Mesh Beanie = new ShapeBuilder().Wrap(12, 5, (u, v) => HeadShell(u, v, back => 0.19f - 0.03f * back, 0.022f, peak: 0.03f)).Build("FigureBeanie");

    /// <summary>A hood drawn up: deep round the back and the sides, open at the face.</summary>
    public static readonly Mesh Hood = new ShapeBuilder().Wrap(14, 5,
        (u, v) => HeadShell(u, v, back => float.Lerp(-0.035f - 0.02f * back, 0.235f, Step(-0.2f, -0.66f, back)), 0.026f, minHalf: 0.085f, peak: 0.02f, flare: 1f), lined: true).Build("FigureHood");

    /// <summary>A hero's band across the eyes.</summary>
    public static readonly Mesh EyeMask = new ShapeBuilder().Lathe(
    [
        new(0.14f, 0.108f, 0.118f, 0.001f),
        new(0.145f, 0.113f, 0.124f, 0.001f),
        new(0.195f, 0.116f, 0.127f, 0.005f),
        new(0.2f, 0.111f, 0.121f, 0.005f),
    ], Round).Build("FigureEyeMask");

    /// <summary>A hero's cowl: the head covered smoothly from the nose up, round the back to the nape.</summary>
    public static readonly Mesh Cowl = new ShapeBuilder()
        .Wrap(12, 4, (u, v) => HeadShell(u, v, back => 0.11f - 0.035f * back - 0.1f * Step(0.3f, 1f, back), 0.013f, minHalf: 0.085f), lined: true).Build("FigureCowl");

    /// <summary>A cloth over the nose and mouth.</summary>
    public static readonly Mesh Bandana = new ShapeBuilder().Lathe(
    [
        new(0.035f, 0.06f, 0.06f, -0.03f),
        new(0.05f, 0.062f, 0.062f, -0.045f),
        new(0.08f, 0.088f, 0.104f, -0.025f),
        new(0.12f, 0.108f, 0.126f, -0.012f),
        new(0.15f, 0.116f, 0.13f, -0.006f),
        new(0.153f, 0.11f, 0.12f, -0.006f),
    ], Round + 2).Build("FigureBandana");

    /// <summary>Skin round the eyes where a balaclava is cut open.</summary>
    public static readonly Mesh EyeSlit = new ShapeBuilder()
        .Ellipsoid(new Vector3(0f, 0.168f, -0.102f), new Vector3(0.072f, 0.024f, 0.014f), 8, 3).Build("FigureEyeSlit");

    // Every limb ends in a ball centred on its joint, of the same size as the ball of the part it meets, so an
    // elbow or a knee stays one closed surface however far it bends (and a shoulder or a hip rounds into the
    // body); between the balls the limb tapers, thick at the top.
    private const float ElbowRadius = 0.043f, KneeRadius = 0.057f;
    private const float ElbowY = -0.28f, KneeY = -0.44f;

    /// <summary>The upper arm from the shoulder's ball (its joint) to the elbow's.</summary>
    public static readonly Ring[] UpperArmRings = Capsule(0.06f, ElbowY, ElbowRadius,
    [
        new(-0.19f, 0.049f, 0.049f, 0.002f),
        new(-0.07f, 0.058f, 0.057f, 0.001f),
    ]);

    public static readonly Mesh UpperArm = new ShapeBuilder().Lathe(UpperArmRings, Limb).Build("FigureUpperArm");

    /// <summary>A short sleeve over the top of the upper arm.</summary>
    public static readonly Mesh Sleeve = new ShapeBuilder().Lathe(Cover(UpperArmRings, -0.14f, 1f, 0.007f), Limb).Build("FigureSleeve");

    /// <summary>The forearm from the elbow's ball (its joint) to the wrist, a little flat and thickest below the elbow.</summary>
    public static readonly Ring[] ForearmRings = Capsule(ElbowRadius, -0.275f, 0.024f,
    [
        new(-0.25f, 0.029f, 0.026f),
        new(-0.15f, 0.039f, 0.035f),
        new(-0.06f, 0.047f, 0.043f),
    ]);

    public static readonly Mesh Forearm = new ShapeBuilder().Lathe(ForearmRings, Limb).Build("FigureForearm");

    /// <summary>A glove's cuff over the wrist.</summary>
    public static readonly Mesh Cuff = new ShapeBuilder().Lathe(Cover(ForearmRings, -0.17f, -0.27f, 0.008f), Limb).Build("FigureCuff");

    /// <summary>
    /// A mitten of a hand, fingers together and a little curled, the thumb apart toward the front (hand anchor
    /// at the wrist); flat across the palm, wide front to back, as a hand hangs at the side.
    /// </summary>
    public static readonly Mesh Hand = new ShapeBuilder().Lathe(
    [
        new(-0.168f, 0f, 0f, -0.012f),
        new(-0.16f, 0.013f, 0.022f, -0.01f, 0.92f),
        new(-0.13f, 0.018f, 0.035f, -0.006f),
        new(-0.075f, 0.022f, 0.04f),
        new(-0.03f, 0.022f, 0.036f, 0.002f),
        new(-0.005f, 0.02f, 0.028f, 0.002f),
        new(0.008f, 0f, 0f, 0.002f),
    ], Limb)
        .Ellipsoid(new Vector3(0f, -0.05f, -0.035f), new Vector3(0.012f, 0.032f, 0.013f), 5, 3, Lean(0f, -0.025f, 0f, 18f)).Build("FigureHand");

    /// <summary>The thigh from the hip's ball (its joint, inside the seat) to the knee's.</summary>
    public static readonly Ring[] ThighRings = Capsule(0.082f, KneeY, KneeRadius,
    [
        new(-0.33f, 0.066f, 0.068f, -0.002f),
        new(-0.15f, 0.084f, 0.087f, -0.004f),
    ]);

    public static readonly Mesh Thigh = new ShapeBuilder().Lathe(ThighRings, Leg).Build("FigureThigh");

    /// <summary>The shin from the knee's ball (its joint) to the ankle, the calf swelling at the back.</summary>
    public static readonly Ring[] ShinRings = Capsule(KneeRadius, -0.41f, 0.032f,
    [
        new(-0.31f, 0.039f, 0.041f, 0.004f),
        new(-0.17f, 0.054f, 0.06f, 0.01f),
        new(-0.07f, 0.058f, 0.062f, 0.006f),
    ]);

    public static readonly Mesh Shin = new ShapeBuilder().Lathe(ShinRings, Leg).Build("FigureShin");

    /// <summary>A tall boot over the shin, its top turned over.</summary>
    public static readonly Mesh Boot = new ShapeBuilder().Lathe(Cover(ShinRings, -0.14f, -0.5f, 0.009f), Leg).Build("FigureBoot");

    /// <summary>A shoe under the shin, its sole on the ground (lower leg joint at the knee): a heel, an instep, a toe, and a darker sole.</summary>
    public static readonly Mesh Shoe = new ShapeBuilder().LatheAlongZ(ShoeRings(), 6).LatheAlongZ(SoleRings(), 6).Build("FigureShoe");

    /// <summary>A cape's upper half, from the shoulders (cape joint) to the small of the back: a curved cloth with a thickness, its edges drawn round the shoulders.</summary>
    public static readonly Mesh CapeUpper = new ShapeBuilder().Slab(6, 2,
        (u, v) => CapePoint(u, v, 0.17f, 0.25f, 0f, -0.5f, 0f, 0.5f), Vector3.UnitZ, 0.016f).Build("FigureCapeUpper");

    /// <summary>Its lower half, hinged at the cape's tip joint, its folds deepening to the hem.</summary>
    public static readonly Mesh CapeLower = new ShapeBuilder().Slab(6, 2,
        (u, v) => CapePoint(u, v, 0.25f, 0.31f, 0f, -0.46f, 0.5f, 1f), Vector3.UnitZ, 0.016f).Build("FigureCapeLower");

    /// <summary>The strip of shirt an open jacket shows down the chest.</summary>
    public static readonly Mesh ShirtFront = new ShapeBuilder().Sheet(2, 5, (u, v) =>
    {
        float y = 0.545f - v * 0.39f;
        float half = 0.062f - 0.022f * v;
        float z = FrontOf(ChestRings, y) - 0.002f;
        return new Vector3((u * 2f - 1f) * half, y, z);
    }, -Vector3.UnitZ, 0.002f).Build("FigureShirtFront");

    public static readonly Mesh Pistol = new ShapeBuilder()
        .Box(new Vector3(0f, -0.085f, -0.03f), new Vector3(0.014f, 0.085f, 0.02f))
        .Box(new Vector3(0f, -0.055f, 0.01f), new Vector3(0.012f, 0.02f, 0.035f)).Build("FigurePistol");

    /// <summary>A loot sack slung over the back, tied at the neck.</summary>
    public static readonly Mesh Sack = new ShapeBuilder()
        .Ellipsoid(new Vector3(0.03f, 0.3f, 0.21f), new Vector3(0.16f, 0.19f, 0.11f), 8, 4, Lean(0.03f, 0.3f, -14f))
        .Ellipsoid(new Vector3(0.1f, 0.5f, 0.19f), new Vector3(0.035f, 0.045f, 0.035f), 6, 3).Build("FigureSack");

    /// <summary>A vest of pouches round the chest.</summary>
    public static readonly Mesh Vest = new ShapeBuilder().Lathe(
    [
        new(0.17f, 0.168f, 0.118f, -0.006f),
        new(0.175f, 0.18f, 0.128f, -0.006f),
        new(0.32f, 0.205f, 0.137f, -0.014f),
        new(0.44f, 0.213f, 0.131f, -0.01f),
        new(0.45f, 0.2f, 0.12f, -0.01f),
    ], 12).Build("FigureVest");

    /// <summary>The charges taped across the vest's front.</summary>
    public static readonly Mesh Charges = BuildCharges();

    public static readonly Mesh SignalLight = new ShapeBuilder().Box(new Vector3(0.06f, 0.41f, -0.148f), new Vector3(0.014f, 0.012f, 0.008f)).Build("FigureSignal");

    /// <summary>Emblems for a hero's chest, facing forward, centred on the origin.</summary>
    public static Mesh EmblemMesh(FigureEmblem emblem) => emblem switch
    {
        FigureEmblem.Diamond => DiamondEmblem,
        FigureEmblem.Bolt => BoltEmblem,
        FigureEmblem.Disc => DiscEmblem,
        FigureEmblem.Star => StarEmblem,
        _ => DiamondEmblem,
    };

    private static readonly Mesh DiamondEmblem = new ShapeBuilder()
        .Badge([new(0f, 0.075f), new(0.06f, 0f), new(0f, -0.075f), new(-0.06f, 0f)], Vector3.Zero, -Vector3.UnitZ).Build("FigureEmblemDiamond");

    private static readonly Mesh BoltEmblem = new ShapeBuilder()
        .Badge([new(0.01f, 0.08f), new(0.05f, 0.08f), new(0.0f, 0.0f), new(-0.04f, 0.0f)], Vector3.Zero, -Vector3.UnitZ)
        .Badge([new(-0.02f, 0.012f), new(0.045f, 0.012f), new(-0.03f, -0.085f)], Vector3.Zero, -Vector3.UnitZ).Build("FigureEmblemBolt");

    private static readonly Mesh DiscEmblem = new ShapeBuilder().Badge(Circle(0.058f, 12), Vector3.Zero, -Vector3.UnitZ).Build("FigureEmblemDisc");

    private static readonly Mesh StarEmblem = new ShapeBuilder().Badge(StarOutline(0.075f, 0.032f), Vector3.Zero, -Vector3.UnitZ).Build("FigureEmblemStar");

    /// <summary>How far forward (-Z) the surface of <paramref name="rings"/> reaches at height <paramref name="y"/>.</summary>
    public static float FrontOf(IReadOnlyList<Ring> rings, float y)
    {
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            var a = rings[i];
            var b = rings[i + 1];
            if (y < a.Y || y > b.Y) continue;
            float t = (y - a.Y) / MathF.Max(1e-5f, b.Y - a.Y);
            return float.Lerp(a.Z - a.Rz, b.Z - b.Rz, t);
        }
        return 0f;
    }

    private const float Sole = -0.045f, SoleThickness = 0.013f;

    private static Ring[] ShoeRings()
    {
        // Along the foot from the heel (+Z) to the toe, each ring standing on the sole (0.045 below the ankle
        // point): a rounded heel, the instep high under the ankle, falling to a low round toe.
        (float Along, float Half, float Height)[] profile =
        [
            (-0.082f, 0f, 0.026f), (-0.072f, 0.032f, 0.04f), (-0.025f, 0.04f, 0.047f),
            (0.05f, 0.044f, 0.038f), (0.13f, 0.047f, 0.026f), (0.185f, 0.036f, 0.019f), (0.205f, 0f, 0.012f),
        ];
        var rings = new Ring[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var (along, half, height) = profile[i];
            rings[i] = new Ring(along, half, height, Sole + SoleThickness + height * 0.92f, i == 0 || i == profile.Length - 1 ? 0.85f : 1f);
        }
        return rings;
    }

    // The sole under the shoe, a little wider, a shade darker and thicker under the heel.
    private static Ring[] SoleRings()
    {
        (float Along, float Half, float Height)[] profile =
        [
            (-0.084f, 0f, 0.011f), (-0.074f, 0.036f, 0.011f), (0.13f, 0.05f, 0.008f), (0.207f, 0f, 0.008f),
        ];
        var rings = new Ring[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var (along, half, height) = profile[i];
            rings[i] = new Ring(along, half, height, Sole + height, 0.55f);
        }
        return rings;
    }

    /// <summary>
    /// A limb's rings, bottom to top: a ball of <paramref name="bottomRadius"/> round the lower joint at
    /// <paramref name="bottomY"/>, <paramref name="between"/> (bottom to top), and a ball of
    /// <paramref name="topRadius"/> round the limb's own joint at the origin.
    /// </summary>
    private static Ring[] Capsule(float topRadius, float bottomY, float bottomRadius, Ring[] between)
    {
        var rings = new List<Ring>(between.Length + 8);
        foreach (float deg in new[] { 90f, 45f }) rings.Add(Ball(bottomY, bottomRadius, -deg));
        rings.Add(new Ring(bottomY, bottomRadius, bottomRadius));
        rings.AddRange(between);
        rings.Add(new Ring(0f, topRadius, topRadius));
        foreach (float deg in new[] { 45f, 90f }) rings.Add(Ball(0f, topRadius, deg));
        return [.. rings];
    }

    private static Ring Ball(float y, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float r = MathF.Abs(cos) < 1e-4f ? 0f : radius * cos;
        return new Ring(y + radius * sin, r, r);
    }

    /// <summary>
    /// Clothing over part of a limb (a sleeve, a cuff, a boot): the limb's rings from <paramref name="from"/> to
    /// <paramref name="to"/> (either order), <paramref name="gap"/> further out; an end that stops short of the
    /// limb's tip is turned in to the limb, so no open tube shows.
    /// </summary>
    private static Ring[] Cover(Ring[] limb, float from, float to, float gap)
    {
        float low = MathF.Min(from, to), high = MathF.Max(from, to);
        var rings = new List<Ring>();
        if (low > limb[0].Y)
        {
            var at = RingAt(limb, low);
            rings.Add(at with { Rx = at.Rx + gap * 0.2f, Rz = at.Rz + gap * 0.2f });
            rings.Add(at with { Y = low + gap * 0.4f, Rx = at.Rx + gap, Rz = at.Rz + gap, Shade = 0.85f });
        }
        foreach (var ring in limb)
        {
            if (ring.Y <= low + gap * 0.4f || ring.Y >= high - gap * 0.4f) continue;
            bool tip = ring.Rx <= 0f;
            rings.Add(ring with
            {
                Y = ring.Y + (tip ? (ring.Y > 0f ? gap : -gap) : 0f),
                Rx = tip ? 0f : ring.Rx + gap,
                Rz = tip ? 0f : ring.Rz + gap,
            });
        }
        if (high < limb[^1].Y)
        {
            var at = RingAt(limb, high);
            rings.Add(at with { Y = high - gap * 0.4f, Rx = at.Rx + gap, Rz = at.Rz + gap, Shade = 0.85f });
            rings.Add(at with { Rx = at.Rx + gap * 0.2f, Rz = at.Rz + gap * 0.2f });
        }
        return [.. rings];
    }

    private static Ring RingAt(Ring[] rings, float y)
    {
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            var a = rings[i];
            var b = rings[i + 1];
            if (y < a.Y || y > b.Y) continue;
            float t = (y - a.Y) / MathF.Max(1e-5f, b.Y - a.Y);
            return new Ring(y, float.Lerp(a.Rx, b.Rx, t), float.Lerp(a.Rz, b.Rz, t), float.Lerp(a.Z, b.Z, t));
        }
        return rings[y < rings[0].Y ? 0 : ^1];
    }

    /// <summary>
    /// A point of a shell over the head (hair, a cowl, a hat): u once round, v from its lower edge (0) to the
    /// crown (1). The edge's height follows <paramref name="edge"/> of how far toward the back (1) or the face
    /// (-1) a point is, so a hairline sits high on the brow and low at the nape. Below the widest of the head it
    /// hangs at least <paramref name="minHalf"/> out, widening by <paramref name="flare"/> a metre down.
    /// </summary>
    private static Vector3 HeadShell(float u, float v, Func<float, float> edge, float gap, float minHalf = 0f, float peak = 0f, float flare = 0f)
    {
        float a = MathF.Tau * u;
        var (sin, cos) = MathF.SinCos(a);
        const float crown = 0.298f;
        float from = edge(sin);
        // Rows close in on the crown faster than they climb, so the top stays round.
        float y = float.Lerp(from, crown, MathF.Sin(v * MathF.PI / 2f));
        var (rx, rz, z) = HeadAt(y);
        // Hair or a hood hangs straight down from the widest of the head rather than following the neck in; above
        // it, it follows the head round to the crown.
        if (y < 0.15f)
        {
            // A hood widens below the jaw onto the shoulders, as cloth falls, so its sides meet the body.
            float spread = minHalf + flare * MathF.Max(0f, 0.06f - y);
            rx = MathF.Max(rx, spread);
            rz = MathF.Max(rz, spread);
        }
        if (v >= 1f) { rx = 0f; rz = 0f; }
        return new Vector3((rx + gap) * cos * (v >= 1f ? 0f : 1f), y + gap * MathF.Sin(v * MathF.PI / 2f) + peak * v * v, z + (rz + gap) * sin * (v >= 1f ? 0f : 1f));
    }

    /// <summary>The head's half widths and forward shift at height <paramref name="y"/> (its neck's below the chin).</summary>
    private static (float Rx, float Rz, float Z) HeadAt(float y)
    {
        var rings = HeadRings;
        if (y <= rings[2].Y) return (rings[2].Rx * 0.9f, rings[2].Rz * 0.9f, rings[2].Z);
        for (int i = 2; i + 1 < rings.Length; i++)
        {
            var a = rings[i];
            var b = rings[i + 1];
            if (y > b.Y) continue;
            float t = (y - a.Y) / MathF.Max(1e-5f, b.Y - a.Y);
            // Round toward the crown rather than straight between rings.
            return (float.Lerp(a.Rx, b.Rx, t), float.Lerp(a.Rz, b.Rz, t), float.Lerp(a.Z, b.Z, t));
        }
        return (0f, 0f, rings[^1].Z);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/> (either way round), eased between.</summary>
    private static float Step(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Matrix4x4 Slant(float x, float degrees) =>
        Matrix4x4.CreateTranslation(-x, -0.17f, 0.112f) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0.17f, -0.112f);

    private static Matrix4x4 Lean(float x, float y, float roll, float pitch = 0f) =>
        Matrix4x4.CreateTranslation(-x, -y, 0f) * Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f) * Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(x, y, 0f);

    /// <summary>
    /// A point of the cape for u across (0..1) and v down this half (0..1); <paramref name="from"/> and
    /// <paramref name="to"/> say where the half lies between the shoulders (0) and the hem (1).
    /// </summary>
    private static Vector3 CapePoint(float u, float v, float topHalf, float bottomHalf, float top, float bottom, float from, float to)
    {
        float across = u * 2f - 1f;
        float down = float.Lerp(from, to, v);
        float half = float.Lerp(topHalf, bottomHalf, v);
        // Curved round the back, the edges drawn forward round the shoulders at the top and less so lower down;
        // soft folds grow toward the hem.
        float wrap = float.Lerp(0.1f, 0.05f, MathF.Sqrt(down));
        float folds = 0.03f * down * MathF.Cos(across * MathF.PI * 1.5f);
        float z = 0.05f - wrap * across * across + folds;
        return new Vector3(across * half, float.Lerp(top, bottom, v), z);
    }

    private static List<Vector2> Circle(float radius, int n)
    {
        var list = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / n);
            list.Add(new Vector2(c * radius, s * radius));
        }
        return list;
    }

    private static List<Vector2> StarOutline(float outer, float inner)
    {
        var list = new List<Vector2>(10);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + MathF.Tau * i / 10f;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return list;
    }

    private static Mesh BuildCharges()
    {
        var b = new ShapeBuilder();
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 0.05f;
            float z = FrontOf(ChestRings, 0.3f) - 0.035f + MathF.Abs(x) * 0.22f;
            b.Lathe(
            [
                new(0.2f, 0f, 0f),
                new(0.2f, 0.018f, 0.018f),
                new(0.36f, 0.018f, 0.018f),
                new(0.36f, 0f, 0f),
            ], 6, Matrix4x4.CreateTranslation(x, 0f, z));
        }
        // The tape round them.
        b.Box(new Vector3(0f, 0.3f, FrontOf(ChestRings, 0.3f) - 0.05f), new Vector3(0.125f, 0.012f, 0.006f));
        return b.Build("FigureCharges");
    }
}
