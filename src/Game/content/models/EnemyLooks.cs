using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.Models;

/// <summary>
/// What each kind of enemy wears, so a player tells them from the passers-by at a glance: dark clothes, masks
/// or hoods, and what they carry (the robber's sack, the guns, the terrorist's vest of charges).
/// </summary>
public static class EnemyLooks
{
    /// <summary>A street soldier of the gangs: black jacket over a red shirt, a red bandana, a black beanie.</summary>
    public static readonly FigureLook Gangster = new()
    {
        Skin = Color.Hex("#C68E5F"),
        Shirt = Color.Hex("#9C1C1C"),
        Jacket = Color.Hex("#1C1D21"),
        Trousers = Color.Hex("#2C2F36"),
        Shoes = Color.Hex("#101012"),
        Hair = Color.Hex("#151515"),
        Mask = Color.Hex("#8E1B1B"),
        MaskStyle = FigureMask.Bandana,
        Headwear = FigureHeadwear.Beanie,
        HeadwearColor = Color.Hex("#17181B"),
        Build = FigureBuild.Heavy with { Waist = 1.08f },
    };

    /// <summary>A gangster with a gun drawn: a red cap instead of the beanie.</summary>
    public static readonly FigureLook ArmedGangster = Gangster with
    {
        Skin = Color.Hex("#8D5A3B"),
        Headwear = FigureHeadwear.Cap,
        HeadwearColor = Color.Hex("#8E1B1B"),
        Gear = FigureGear.Pistol,
        Build = FigureBuild.Athletic,
    };

    /// <summary>The robber: a black balaclava, a striped-grey long-sleeved top, gloves, and the loot in a sack over his back.</summary>
    public static readonly FigureLook Robber = new()
    {
        Skin = Color.Hex("#E0B48E"),
        Shirt = Color.Hex("#4A4E57"),
        LongSleeves = true,
        Trousers = Color.Hex("#1F2126"),
        Shoes = Color.Hex("#121212"),
        Mask = Color.Hex("#141416"),
        MaskStyle = FigureMask.Balaclava,
        Accent = Color.Hex("#141416"),
        Gloves = true,
        Gear = FigureGear.Sack,
        Build = FigureBuild.Slight with { Limbs = 0.95f },
    };

    /// <summary>The killer: hood up under a long dark coat, a blood-red shirt, gloves and a pistol.</summary>
    public static readonly FigureLook Killer = new()
    {
        Skin = Color.Hex("#D9A77F"),
        Shirt = Color.Hex("#6E1010"),
        Jacket = Color.Hex("#24262B"),
        Trousers = Color.Hex("#16171A"),
        Shoes = Color.Hex("#0E0E0F"),
        Hair = Color.Hex("#1A1410"),
        Headwear = FigureHeadwear.Hood,
        HeadwearColor = Color.Hex("#2A2C31"),
        Accent = Color.Hex("#0E0E0F"),
        Gloves = true,
        Gear = FigureGear.Pistol,
        Build = FigureBuild.Lean,
        Height = 1.04f,
    };

    /// <summary>The terrorist: a grey hoodie, a black mask and a vest of red charges with a blinking light.</summary>
    public static readonly FigureLook Terrorist = new()
    {
        Skin = Color.Hex("#C99A78"),
        Shirt = Color.Hex("#5E6166"),
        LongSleeves = true,
        Trousers = Color.Hex("#3E4236"),
        Shoes = Color.Hex("#2A241C"),
        Mask = Color.Hex("#141416"),
        MaskStyle = FigureMask.Balaclava,
        Headwear = FigureHeadwear.Hood,
        HeadwearColor = Color.Hex("#55585D"),
        Gear = FigureGear.BombVest,
    };
}
