using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.Animation;

/// <summary>
/// How a figure is dressed and built: the colours of skin and clothes, the cut (sleeves, an open jacket, hair,
/// headwear, a mask), what it carries, and its build. A hero adds a cape, a mask, an emblem and the suit's
/// trim. Re-dressing a built figure in another look (<see cref="FigureRig.ApplyLook"/>) changes all of it.
/// </summary>
public sealed record FigureLook
{
    public Color Skin { get; init; } = Color.Hex("#E0B48E");
    public Color Shirt { get; init; } = Color.Hex("#3D6FB6");
    public Color Trousers { get; init; } = Color.Hex("#2E3440");
    public Color Shoes { get; init; } = Color.Hex("#1C1C1C");
    public Color Hair { get; init; } = Color.Hex("#3B2A1E");

    /// <summary>Null for no cape.</summary>
    public Color? Cape { get; init; }

    /// <summary>Null for no mask; <see cref="MaskStyle"/> says which.</summary>
    public Color? Mask { get; init; }

    public FigureMask MaskStyle { get; init; } = FigureMask.EyeMask;

    /// <summary>Uniform scale of the whole figure; 1 stands about 1.85 units tall.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Broad or slight, heavy or lean.</summary>
    public FigureBuild Build { get; init; } = FigureBuild.Average;

    /// <summary>An open jacket over the shirt (long sleeves); null for none.</summary>
    public Color? Jacket { get; init; }

    /// <summary>Sleeves to the wrist (a jacket always has them).</summary>
    public bool LongSleeves { get; init; }

    public FigureHair HairStyle { get; init; } = FigureHair.Short;
    public FigureHeadwear Headwear { get; init; }

    /// <summary>The headwear's colour; the hair's when null.</summary>
    public Color? HeadwearColor { get; init; }

    /// <summary>A suit's trim: the belt, and the gloves and boots when it has them; null for a plain belt of the trousers' colour.</summary>
    public Color? Accent { get; init; }

    public bool Gloves { get; init; }
    public bool Boots { get; init; }

    public FigureEmblem Emblem { get; init; }
    public Color EmblemColor { get; init; } = Color.Hex("#F2C230");

    /// <summary>What the figure carries or wears over its clothes.</summary>
    public FigureGear Gear { get; init; }

    public Color Eyes { get; init; } = Color.Hex("#231A15");

    /// <summary>The colour a part wearing <paramref name="surface"/> takes in this look.</summary>
    public Color ColorOf(FigureSurface surface) => surface switch
    {
        FigureSurface.Skin => Skin,
        FigureSurface.Shirt => Shirt,
        FigureSurface.Trousers => Trousers,
        FigureSurface.Shoes => Shoes,
        FigureSurface.Hair => Hair,
        FigureSurface.Cape => Cape ?? Shirt,
        FigureSurface.Mask => Mask ?? Skin,
        FigureSurface.Jacket => Jacket ?? Shirt,
        FigureSurface.Accent => Accent ?? Trousers * 0.6f,
        FigureSurface.Headwear => HeadwearColor ?? Hair,
        FigureSurface.Emblem => EmblemColor,
        FigureSurface.Eyes => Eyes,
        FigureSurface.Lens => Lens,
        FigureSurface.Metal => Metal,
        FigureSurface.Canvas => Canvas,
        FigureSurface.Charge => Charge,
        FigureSurface.Signal => SignalLit,
        _ => Skin,
    };

    // The same on every figure; parsed once, not each time a part (or a vest's blinking light) asks.
    private static readonly Color Lens = Color.Hex("#F4F6F8"), Metal = Color.Hex("#2A2C30"), Canvas = Color.Hex("#8A7A56"),
        Charge = Color.Hex("#B3261E");

    /// <summary>The vest's signal light, lit and between blinks.</summary>
    public static readonly Color SignalLit = Color.Hex("#FF3B1F"), SignalDark = Color.Hex("#3A0B06");
}

/// <summary>The proportions of a figure, each 1 for an average person; <paramref name="Hips"/> widens the seat beyond what the waist gives.</summary>
public readonly record struct FigureBuild(float Shoulders, float Girth, float Waist, float Limbs, float Hips = 1f)
{
    public static readonly FigureBuild Average = new(1f, 1f, 1f, 1f);
    public static readonly FigureBuild Slight = new(0.9f, 0.92f, 0.88f, 0.88f);

    /// <summary>Narrow shoulders and waist over wider hips: a woman's figure.</summary>
    public static readonly FigureBuild Curved = new(0.88f, 0.92f, 0.8f, 0.86f, Hips: 1.12f);
    public static readonly FigureBuild Heavy = new(1.04f, 1.16f, 1.28f, 1.1f);

    /// <summary>A hero's V: broad shoulders and chest over a narrow waist.</summary>
    public static readonly FigureBuild Athletic = new(1.1f, 1.06f, 0.9f, 1.08f);
    public static readonly FigureBuild Brawny = new(1.2f, 1.16f, 0.98f, 1.22f);
    public static readonly FigureBuild Lean = new(1.02f, 0.96f, 0.84f, 0.94f);
}

public enum FigureHair
{
    Short,
    Long,
    Bun,
    Bald,
}

public enum FigureHeadwear
{
    None,
    Cap,
    Beanie,
    Hood,
}

/// <summary>What a <see cref="FigureLook.Mask"/> is.</summary>
public enum FigureMask
{
    /// <summary>A hero's band across the eyes, with white lenses.</summary>
    EyeMask,

    /// <summary>A hero's cowl over the head down to the nose, with white lenses.</summary>
    Cowl,

    /// <summary>A cloth over the nose and mouth.</summary>
    Bandana,

    /// <summary>A knitted mask over the whole head but for the eyes.</summary>
    Balaclava,
}

/// <summary>The shape of a hero's chest emblem.</summary>
public enum FigureEmblem
{
    None,
    Diamond,
    Bolt,
    Disc,
    Star,
}

[Flags]
public enum FigureGear
{
    None = 0,

    /// <summary>A pistol in the right hand.</summary>
    Pistol = 1,

    /// <summary>A loot sack over the back.</summary>
    Sack = 2,

    /// <summary>A vest of charges strapped over the chest, its light blinking.</summary>
    BombVest = 4,
}
