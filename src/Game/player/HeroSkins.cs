using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Player;

/// <summary>
/// The four heroes' suits, by hero Id − 1: the rope hero's red, then the dearer suits of the shop, each with a
/// build, mask, emblem and trim of its own.
/// </summary>
public static class HeroSkins
{
    /// <summary>The rope hero.</summary>
    public static readonly FigureLook RopeHero = PlayerRigBuilder.DefaultHeroLook;

    /// <summary>The strong man: broad in a blue suit with a gold cape and bolt, cowled.</summary>
    public static readonly FigureLook StrongMan = PlayerRigBuilder.DefaultHeroLook with
    {
        Shirt = Color.Hex("#1F6FEB"),
        Trousers = Color.Hex("#0B2A5B"),
        Shoes = Color.Hex("#0B2A5B"),
        Cape = Color.Hex("#F2C230"),
        Mask = Color.Hex("#0B2A5B"),
        MaskStyle = FigureMask.Cowl,
        Accent = Color.Hex("#F2C230"),
        Gloves = true,
        Emblem = FigureEmblem.Bolt,
        EmblemColor = Color.Hex("#F2C230"),
        Build = FigureBuild.Brawny,
        Height = 1.04f,
    };

    /// <summary>The night hero: lean and tall, dark from head to foot under a purple cape, a purple disc on the chest, hooded and masked.</summary>
    public static readonly FigureLook NightHero = PlayerRigBuilder.DefaultHeroLook with
    {
        Shirt = Color.Hex("#1E1E24"),
        Trousers = Color.Hex("#121216"),
        Shoes = Color.Hex("#0E0E11"),
        Cape = Color.Hex("#6A0DAD"),
        Mask = Color.Hex("#2B2B33"),
        MaskStyle = FigureMask.EyeMask,
        Headwear = FigureHeadwear.Hood,
        HeadwearColor = Color.Hex("#1E1E24"),
        Accent = Color.Hex("#6A0DAD"),
        Gloves = true,
        Emblem = FigureEmblem.Disc,
        EmblemColor = Color.Hex("#8E2BD6"),
        Build = FigureBuild.Lean,
        Height = 1.05f,
    };

    /// <summary>The quick one: compact, yellow and green, a green star and mask, hair in a bun.</summary>
    public static readonly FigureLook Sprinter = PlayerRigBuilder.DefaultHeroLook with
    {
        Shirt = Color.Hex("#F5C518"),
        Trousers = Color.Hex("#1B5E20"),
        Shoes = Color.Hex("#1B5E20"),
        Hair = Color.Hex("#6B3A1E"),
        HairStyle = FigureHair.Bun,
        Cape = Color.Hex("#2E7D32"),
        Mask = Color.Hex("#1B5E20"),
        MaskStyle = FigureMask.EyeMask,
        Accent = Color.Hex("#1B5E20"),
        Gloves = true,
        Emblem = FigureEmblem.Star,
        EmblemColor = Color.Hex("#1B5E20"),
        Build = FigureBuild.Lean with { Shoulders = 0.96f, Limbs = 0.92f },
        Height = 0.96f,
        Skin = Color.Hex("#C68E5F"),
    };

    public static readonly FigureLook[] All = { RopeHero, StrongMan, NightHero, Sprinter };
}
